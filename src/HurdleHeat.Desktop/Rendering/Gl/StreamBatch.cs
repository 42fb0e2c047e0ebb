/*
 * Collects vertices and indices in growing CPU arrays and cuts the index list into runs, one for
 * each stretch of triangles that share a state. Begin empties the lists, AddVertex returns the
 * index that AddTriangle and AddQuad take, and SetState closes the current run when the state
 * really changes. End closes the last run, uploads both arrays once and walks the runs, sending
 * only the GL state that differs from the run before. The arrays and GL buffers are kept between
 * passes and only ever grow.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace HurdleHeat.Desktop.Rendering.Gl;

/// <summary>How a run of streamed triangles is drawn.</summary>
public readonly record struct StreamState(
    FlatProgram Program, uint Texture, BlendMode Blend, bool DepthTest,
    Vector4 OutlineColor = default, float OutlineEdge = 0.5f, float Grayscale = 0f,
    bool Clipped = false, int ClipX = 0, int ClipY = 0, int ClipWidth = 0, int ClipHeight = 0);

/// <summary>
/// Flat geometry (interface, sky, particles, blob shadows) collected on the CPU for a whole pass,
/// uploaded in one go and drawn run by run as the state changes. Rewriting a vertex buffer that
/// triangles still in the rasteriser refer to makes a software driver wait for them, so each stream
/// is written once per pass and only read afterwards.
/// </summary>
public sealed unsafe class StreamBatch : IDisposable
{
    /// <summary>
    /// The field order is the GPU layout: 12 bytes of position, 8 of texture coordinates and 4 of
    /// colour, 24 in all. Allocate repeats these offsets by hand, so change both together.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct Vertex
    {
        public Vector3 Position;
        public Vector2 Uv;
        public uint Color;
    }

    /// <summary>
    /// FirstIndex counts indices, not bytes or triangles.
    /// </summary>
    private readonly record struct Run(StreamState State, int FirstIndex, int IndexCount);

    private Vertex[] _vertices = new Vertex[4096];
    private ushort[] _indices = new ushort[6144];
    private readonly List<Run> _runs = new();
    private int _vertexCount, _indexCount;
    private StreamState _state;
    private int _runStart;
    private uint _vao, _vbo, _ebo;
    /// <summary>
    /// Sizes of the GL buffers in elements; they are separate from the CPU array lengths, which may
    /// be larger.
    /// </summary>
    private int _vertexCapacity, _indexCapacity;

    public int VertexCount => _vertexCount;

    /// <summary>Room left before the 16-bit indices run out.</summary>
    public bool HasRoom(int vertices) => _vertexCount + vertices <= ushort.MaxValue;

    /// <summary>
    /// Keeps the arrays, so a later pass of similar size allocates nothing.
    /// </summary>
    public void Begin(in StreamState state)
    {
        _vertexCount = _indexCount = 0;
        _runs.Clear();
        _state = state;
        _runStart = 0;
    }

    /// <summary>Triangles added from now on are drawn with <paramref name="state"/>.</summary>
    public void SetState(in StreamState state)
    {
        // An equal state keeps the run open, so neighbours that look alike share one draw call.
        if (state == _state) return;
        CloseRun();
        _state = state;
    }

    public int AddVertex(Vector3 position, Vector2 uv, Raylib_cs.Color color)
    {
        if (_vertexCount == _vertices.Length) Array.Resize(ref _vertices, _vertices.Length * 2);
        _vertices[_vertexCount] = new Vertex
        {
            Position = position,
            Uv = uv,
            Color = color.R | (uint)color.G << 8 | (uint)color.B << 16 | (uint)color.A << 24,
        };
        return _vertexCount++;
    }

    public void AddTriangle(int a, int b, int c)
    {
        // Doubling once is enough, as the array starts far longer than the three indices needed.
        if (_indexCount + 3 > _indices.Length) Array.Resize(ref _indices, _indices.Length * 2);
        // The cast keeps only 16 bits: index 65536 would become 0 and join the wrong vertex.
        // Callers ask HasRoom before adding.
        _indices[_indexCount++] = (ushort)a;
        _indices[_indexCount++] = (ushort)b;
        _indices[_indexCount++] = (ushort)c;
    }

    /// <summary>Two triangles over four corners given in order round the quad.</summary>
    public void AddQuad(int a, int b, int c, int d)
    {
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }

    /// <summary>Uploads everything added since <see cref="Begin"/> and draws it, run by run, through <paramref name="mvp"/>.</summary>
    public void End(FlatShaders programs, in Matrix4x4 mvp)
    {
        CloseRun();
        if (_indexCount == 0) return;
        // Flushes what raylib itself has queued, so that it is drawn before this geometry and
        // under its own state.
        Rlgl.DrawRenderBatchActive();
        Upload();
        Rlgl.EnableVertexArray(_vao);
        FlatShader? bound = null;
        // No real texture is expected to have this id, so the first run binds its texture even
        // when the id is 0.
        uint texture = uint.MaxValue;
        StreamState? last = null;
        // Indexed by the FlatProgram value, so it needs a slot for each program in use.
        Span<bool> mvpSet = stackalloc bool[5];
        foreach (var run in _runs)
        {
            var s = run.State;
            var program = programs[s.Program];
            if (!ReferenceEquals(program, bound))
            {
                program.Bind();
                bound = program;
                // A uniform stays with its program, so the matrix is sent once per program even if
                // runs switch back and forth.
                if (!mvpSet[(int)s.Program]) { ShaderProgram.Set(program.Mvp, mvp); mvpSet[(int)s.Program] = true; }
                // Outline and grayscale values also belong to the program. Forgetting the last
                // state makes the tests below send them again for the one just bound.
                last = null;
            }
            if (last is not { } l || l.OutlineColor != s.OutlineColor || l.OutlineEdge != s.OutlineEdge || l.Grayscale != s.Grayscale)
            {
                ShaderProgram.Set(program.OutlineColor, s.OutlineColor);
                ShaderProgram.Set(program.OutlineEdge, s.OutlineEdge);
                ShaderProgram.Set(program.Grayscale, s.Grayscale);
            }
            if (last is not { } b || b.Blend != s.Blend) Rlgl.SetBlendMode(s.Blend);
            if (last is not { } d || d.DepthTest != s.DepthTest)
            {
                if (s.DepthTest) Rlgl.EnableDepthTest(); else Rlgl.DisableDepthTest();
            }
            if (last is not { } c || c.Clipped != s.Clipped || c.ClipX != s.ClipX || c.ClipY != s.ClipY || c.ClipWidth != s.ClipWidth || c.ClipHeight != s.ClipHeight)
            {
                if (s.Clipped) { Rlgl.EnableScissorTest(); Rlgl.Scissor(s.ClipX, s.ClipY, s.ClipWidth, s.ClipHeight); }
                else Rlgl.DisableScissorTest();
            }
            if (s.Texture != texture)
            {
                Rlgl.ActiveTextureSlot(0);
                Rlgl.EnableTexture(s.Texture);
                texture = s.Texture;
            }
            last = s;
            Rlgl.DrawVertexArrayElements(run.FirstIndex, run.IndexCount, null);
        }
        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        Rlgl.DisableScissorTest();
        Rlgl.SetBlendMode(BlendMode.Alpha);
    }

    private void CloseRun()
    {
        // With 6 indices already closed off and 9 in the list, this adds a run starting at 6 with
        // 3 indices. A state that received no triangles leaves no run.
        if (_indexCount > _runStart) _runs.Add(new Run(_state, _runStart, _indexCount - _runStart));
        _runStart = _indexCount;
    }

    private void Upload()
    {
        // If either buffer is too small both are replaced, each at least doubling: 3000 vertices
        // against room for 1024 gives 3000, while 1100 gives 2048.
        if (_vertexCount > _vertexCapacity || _indexCount > _indexCapacity)
            Allocate(Math.Max(_vertexCount, _vertexCapacity * 2), Math.Max(_indexCount, _indexCapacity * 2));
        // The element buffer binding is part of the vertex array, so the array is bound before the
        // indices are written.
        Rlgl.EnableVertexArray(_vao);
        fixed (Vertex* v = _vertices) Rlgl.UpdateVertexBuffer(_vbo, v, _vertexCount * sizeof(Vertex), 0);
        fixed (ushort* i = _indices) Rlgl.UpdateVertexBufferElements(_ebo, i, _indexCount * sizeof(ushort), 0);
    }

    private void Allocate(int vertices, int indices)
    {
        Release();
        _vertexCapacity = Math.Max(vertices, 1024);
        _indexCapacity = Math.Max(indices, 1536);
        _vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_vao);
        _vbo = Rlgl.LoadVertexBuffer(null, _vertexCapacity * sizeof(Vertex), true);
        int stride = sizeof(Vertex);
        Rlgl.SetVertexAttribute(0, 3, Rlgl.FLOAT, false, stride, 0);
        Rlgl.EnableVertexAttribute(0);
        Rlgl.SetVertexAttribute(1, 2, Rlgl.FLOAT, false, stride, 12);
        Rlgl.EnableVertexAttribute(1);
        // Four bytes normalised to 0..1, so 255 reaches the shader as 1.
        Rlgl.SetVertexAttribute(3, 4, Rlgl.UNSIGNED_BYTE, true, stride, 20);
        Rlgl.EnableVertexAttribute(3);
        // Made while the vertex array is bound, which is how the array remembers its index buffer.
        _ebo = Rlgl.LoadVertexBufferElement(null, _indexCapacity * sizeof(ushort), true);
        Rlgl.DisableVertexArray();
    }

    private void Release()
    {
        // Zero means nothing was allocated yet, or it was already released, so a second call does
        // nothing.
        if (_vao == 0) return;
        Rlgl.UnloadVertexBuffer(_vbo);
        Rlgl.UnloadVertexBuffer(_ebo);
        Rlgl.UnloadVertexArray(_vao);
        _vao = _vbo = _ebo = 0;
    }

    public void Dispose() => Release();
}
