/*
 * Copies a mesh into GPU buffers once and draws it from there as indexed triangles. Upload binds a
 * new vertex array before it loads the buffers, because OpenGL records attribute layouts and the
 * index buffer in the bound array; Draw then restores all of that by binding the array alone.
 * These calls need a current OpenGL context, and the holder must call Dispose, since no finalizer
 * frees the buffers.
 */
using System.Numerics;
using Raylib_cs;
using EngineColor = HurdleHeat.Engine.Mathematics.Color;
using EngineMesh = HurdleHeat.Engine.Rendering.Mesh;

namespace HurdleHeat.Desktop.Rendering.Gl;

/// <summary>
/// A mesh in GPU memory: one vertex array with 16-bit indices. Attribute slots follow Raylib's shader
/// defaults (position 0, uv 1, normal 2, colour 3); meshes without colours get white.
/// </summary>
public sealed unsafe class GpuMesh : IDisposable
{
    private uint _vao;
    /// <summary>
    /// Held in the order positions, normals, uvs, colours, indices, which differs from the
    /// attribute slots: normals sit at index 1 but feed slot 2.
    /// </summary>
    private readonly uint[] _buffers = new uint[5];

    private GpuMesh() { }

    public int IndexCount { get; private set; }
    public int VertexCount { get; private set; }

    public static GpuMesh Upload(EngineMesh mesh) =>
        Upload(mesh.Vertices, mesh.Normals, mesh.Uvs, mesh.Colors, mesh.Indices);

    public static GpuMesh Upload(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals, ReadOnlySpan<Vector2> uvs,
        ReadOnlySpan<EngineColor> colors, ReadOnlySpan<ushort> indices)
    {
        int count = positions.Length;
        var gpu = new GpuMesh { IndexCount = indices.Length, VertexCount = count };
        gpu._vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(gpu._vao);
        gpu._buffers[0] = Attribute(0, positions, 3, Rlgl.FLOAT, false);
        // A span whose length differs from the vertex count is treated as absent and replaced
        // whole, here by normals pointing up, so that the attribute has a value for every vertex.
        gpu._buffers[1] = normals.Length == count ? Attribute(2, normals, 3, Rlgl.FLOAT, false) : Filled(2, count, Vector3.UnitY, 3, Rlgl.FLOAT);
        gpu._buffers[2] = uvs.Length == count ? Attribute(1, uvs, 2, Rlgl.FLOAT, false) : Filled(1, count, Vector2.Zero, 2, Rlgl.FLOAT);
        var packed = new uint[count];
        if (colors.Length == count) for (int i = 0; i < count; i++) packed[i] = Pack(colors[i]);
        else Array.Fill(packed, 0xFFFFFFFFu);
        gpu._buffers[3] = Attribute<uint>(3, packed, 4, Rlgl.UNSIGNED_BYTE, true);
        fixed (ushort* ip = indices)
            gpu._buffers[4] = Rlgl.LoadVertexBufferElement(ip, Math.Max(indices.Length, 1) * sizeof(ushort), false);
        Rlgl.DisableVertexArray();
        return gpu;
    }

    /// <summary>RGBA bytes in memory order, the layout the colour attribute reads.</summary>
    public static uint Pack(EngineColor c) =>
        Byte(c.R) | (uint)Byte(c.G) << 8 | (uint)Byte(c.B) << 16 | (uint)Byte(c.A) << 24;

    /// <summary>
    /// Out-of-range channels clamp instead of spilling into the neighbouring byte: 1.2 gives 306,
    /// then 255. Ties round to even, so 0.5 gives 127.5, then 128.
    /// </summary>
    private static uint Byte(float v) => (uint)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    /// <summary>
    /// Loading leaves the buffer bound, and the layout call ties the slot to that bound buffer, so
    /// the two must stay together. Stride 0 means tightly packed.
    /// </summary>
    private static uint Attribute<T>(uint slot, ReadOnlySpan<T> data, int components, int type, bool normalized) where T : unmanaged
    {
        uint id;
        fixed (T* ptr = data) id = Rlgl.LoadVertexBuffer(ptr, Math.Max(data.Length, 1) * sizeof(T), false);
        Rlgl.SetVertexAttribute(slot, components, type, normalized, 0, 0);
        Rlgl.EnableVertexAttribute(slot);
        return id;
    }

    private static uint Filled<T>(uint slot, int count, T value, int components, int type) where T : unmanaged
    {
        var data = new T[count];
        Array.Fill(data, value);
        return Attribute<T>(slot, data, components, type, false);
    }

    /// <summary>Draws the mesh with whatever program and uniforms are bound.</summary>
    public void Draw()
    {
        if (IndexCount == 0) return;
        Rlgl.EnableVertexArray(_vao);
        Rlgl.DrawVertexArrayElements(0, IndexCount, null);
    }

    public void Dispose()
    {
        if (_vao == 0) return;
        foreach (uint b in _buffers) if (b != 0) Rlgl.UnloadVertexBuffer(b);
        Rlgl.UnloadVertexArray(_vao);
        _vao = 0;
    }
}
