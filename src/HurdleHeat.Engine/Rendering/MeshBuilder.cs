using System.Numerics;
using System.Runtime.InteropServices;
using HurdleHeat.Engine.Mathematics;

namespace HurdleHeat.Engine.Rendering;

/// <summary>Collects vertices and triangles for a generated mesh.</summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Vector2> _uvs = new();
    private readonly List<Color> _colors = new();
    private readonly List<ushort> _indices = new();
    private bool _hasColors;

    public int VertexCount => _positions.Count;
    public int IndexCount => _indices.Count;

    public void Clear()
    {
        _positions.Clear(); _normals.Clear(); _uvs.Clear(); _colors.Clear(); _indices.Clear();
        _hasColors = false;
    }

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        if (_positions.Count >= Mesh.MaxVertices) throw new InvalidOperationException($"a mesh holds at most {Mesh.MaxVertices} vertices");
        _positions.Add(position);
        _normals.Add(normal);
        _uvs.Add(uv);
        _colors.Add(Color.White);
        return _positions.Count - 1;
    }

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv, Color color)
    {
        int i = AddVertex(position, normal, uv);
        _colors[i] = color;
        _hasColors = true;
        return i;
    }

    /// <summary>Adds a triangle as given: clockwise seen from its front.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        _indices.Add((ushort)a);
        _indices.Add((ushort)b);
        _indices.Add((ushort)c);
    }

    /// <summary>Adds a triangle wound so that its front faces along its vertices' normals; degenerate ones are dropped.</summary>
    public void AddTriangleFacingNormals(int a, int b, int c)
    {
        var pa = _positions[a];
        var cross = Vector3.Cross(_positions[b] - pa, _positions[c] - pa);
        if (cross.LengthSquared() < 1e-14f) return;
        var n = _normals[a] + _normals[b] + _normals[c];
        if (Vector3.Dot(cross, n) < 0) AddTriangle(a, c, b);
        else AddTriangle(a, b, c);
    }

    /// <summary>Adds the quad a-b-c-d, corners given clockwise seen from the front.</summary>
    public void AddQuad(int a, int b, int c, int d)
    {
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }

    /// <summary>A flat quad with its own four vertices; corners clockwise seen from the front (uv (0,1), (0,0), (1,0), (1,1)).</summary>
    public void AddQuad(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Color? color = null)
    {
        var n = Mathx.SafeNormalize(Vector3.Cross(p1 - p0, p2 - p0));
        int a = Vertex(p0, n, new Vector2(0, 1), color);
        int b = Vertex(p1, n, new Vector2(0, 0), color);
        int c = Vertex(p2, n, new Vector2(1, 0), color);
        int d = Vertex(p3, n, new Vector2(1, 1), color);
        AddQuad(a, b, c, d);
    }

    /// <summary>A box with flat faces, centred at <paramref name="center"/>, turned by <paramref name="rotation"/>.</summary>
    public void AddBox(Vector3 center, Vector3 size, Quaternion? rotation = null, Color? color = null)
    {
        var q = rotation ?? Quaternion.Identity;
        var h = size * 0.5f;
        Vector3 P(float x, float y, float z) => center + Vector3.Transform(new Vector3(x * h.X, y * h.Y, z * h.Z), q);
        // Each face: corners clockwise seen from outside (bottom-left, top-left, top-right, bottom-right).
        AddQuad(P(-1, -1, -1), P(-1, 1, -1), P(1, 1, -1), P(1, -1, -1), color); // back (-z)
        AddQuad(P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1), P(-1, -1, 1), color);     // front (+z)
        AddQuad(P(-1, -1, 1), P(-1, 1, 1), P(-1, 1, -1), P(-1, -1, -1), color); // left (-x)
        AddQuad(P(1, -1, -1), P(1, 1, -1), P(1, 1, 1), P(1, -1, 1), color);     // right (+x)
        AddQuad(P(-1, 1, -1), P(-1, 1, 1), P(1, 1, 1), P(1, 1, -1), color);     // top (+y)
        AddQuad(P(-1, -1, 1), P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1), color); // bottom (-y)
    }

    /// <summary>Appends another mesh carried through <paramref name="transform"/> (normals follow; mirrored transforms keep fronts facing out).</summary>
    public void Append(Mesh mesh, in Matrix4x4 transform, Color? color = null)
    {
        int start = _positions.Count;
        int count = mesh.VertexCount;
        if (start + count > Mesh.MaxVertices) throw new InvalidOperationException($"a mesh holds at most {Mesh.MaxVertices} vertices");
        Matrix4x4.Invert(transform, out var inv);
        var normalMatrix = Matrix4x4.Transpose(inv);
        // Courses and runners are built from thousands of appended primitives: the vertices are written in
        // place rather than added one at a time.
        var positions = Grow(_positions, count);
        var normals = Grow(_normals, count);
        var uvs = Grow(_uvs, count);
        var colors = Grow(_colors, count);
        var from = mesh.Vertices; var fromNormals = mesh.Normals;
        for (int i = 0; i < from.Length; i++)
        {
            positions[i] = Vector3.Transform(from[i], transform);
            normals[i] = Mathx.SafeNormalize(Vector3.TransformNormal(fromNormals[i], normalMatrix));
        }
        mesh.Uvs.CopyTo(uvs);
        if (mesh.HasColors) mesh.Colors.CopyTo(colors);
        else colors.Fill(Color.White);
        if (color is { } tint)
            for (int i = 0; i < colors.Length; i++) colors[i] *= tint;
        if (mesh.HasColors || color.HasValue) _hasColors = true;
        bool mirrored = transform.GetDeterminant() < 0;
        var idx = mesh.Indices;
        var indices = Grow(_indices, idx.Length);
        for (int i = 0; i < idx.Length; i += 3)
        {
            indices[i] = (ushort)(start + idx[i]);
            indices[i + 1] = (ushort)(start + idx[mirrored ? i + 2 : i + 1]);
            indices[i + 2] = (ushort)(start + idx[mirrored ? i + 1 : i + 2]);
        }
    }

    /// <summary>Lengthens the list by <paramref name="count"/> items and gives the new ones to write.</summary>
    private static Span<T> Grow<T>(List<T> list, int count)
    {
        int start = list.Count;
        CollectionsMarshal.SetCount(list, start + count);
        return CollectionsMarshal.AsSpan(list).Slice(start, count);
    }

    /// <summary>
    /// A surface of revolution about the y axis: <paramref name="profile"/> lists (radius, height) points
    /// from top to bottom with their outward 2D normals (radial, vertical).
    /// </summary>
    public void AddRevolution(ReadOnlySpan<(Vector2 Point, Vector2 Normal)> profile, int segments, Color? color = null)
    {
        int rings = profile.Length;
        int start = _positions.Count;
        float totalLength = 0f;
        Span<float> along = rings <= 128 ? stackalloc float[rings] : new float[rings];
        for (int k = 1; k < rings; k++)
        {
            totalLength += Vector2.Distance(profile[k].Point, profile[k - 1].Point);
            along[k] = totalLength;
        }
        for (int k = 0; k < rings; k++)
        {
            var (p, n) = profile[k];
            float v = totalLength > 0 ? along[k] / totalLength : 0f;
            for (int j = 0; j <= segments; j++)
            {
                float phi = MathF.Tau * j / segments;
                float cos = MathF.Cos(phi), sin = MathF.Sin(phi);
                Vertex(new Vector3(p.X * cos, p.Y, p.X * sin), Mathx.SafeNormalize(new Vector3(n.X * cos, n.Y, n.X * sin)), new Vector2((float)j / segments, v), color);
            }
        }
        int row = segments + 1;
        for (int k = 0; k < rings - 1; k++)
            for (int j = 0; j < segments; j++)
            {
                int a = start + k * row + j, b = start + (k + 1) * row + j, c = b + 1, d = a + 1;
                AddTriangleFacingNormals(a, b, c);
                AddTriangleFacingNormals(a, c, d);
            }
    }

    /// <summary>A flat disc in the xz plane at height <paramref name="y"/>, facing up or down.</summary>
    public void AddDisc(float radius, float y, bool facingUp, int segments, Color? color = null)
    {
        var n = facingUp ? Vector3.UnitY : -Vector3.UnitY;
        int centre = Vertex(new Vector3(0, y, 0), n, new Vector2(0.5f, 0.5f), color);
        int first = _positions.Count;
        for (int j = 0; j <= segments; j++)
        {
            float phi = MathF.Tau * j / segments;
            float cos = MathF.Cos(phi), sin = MathF.Sin(phi);
            Vertex(new Vector3(radius * cos, y, radius * sin), n, new Vector2(0.5f + 0.5f * cos, 0.5f - 0.5f * sin), color);
        }
        for (int j = 0; j < segments; j++) AddTriangleFacingNormals(centre, first + j, first + j + 1);
    }

    public Mesh ToMesh(string name = "Mesh")
    {
        var mesh = new Mesh(name);
        mesh.SetData(_positions.ToArray(), _normals.ToArray(), _uvs.ToArray(), _indices.ToArray(), _hasColors ? _colors.ToArray() : null);
        return mesh;
    }

    private int Vertex(Vector3 p, Vector3 n, Vector2 uv, Color? color) =>
        color is { } c ? AddVertex(p, n, uv, c) : AddVertex(p, n, uv);
}
