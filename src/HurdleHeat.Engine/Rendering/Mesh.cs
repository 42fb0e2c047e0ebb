using System.Numerics;
using HurdleHeat.Engine.Mathematics;

namespace HurdleHeat.Engine.Rendering;

/// <summary>
/// Triangle mesh data on the CPU side. Triangles wind clockwise seen from their front in the engine's
/// left-handed world, so <c>Vector3.Cross(b - a, c - a)</c> points out of the front face. Indices are
/// 16-bit: a mesh holds at most <see cref="MaxVertices"/> vertices. Texture coordinates follow
/// <see cref="Texture"/> (origin top-left).
/// </summary>
public sealed partial class Mesh
{
    public const int MaxVertices = 65535;

    private Vector3[] _vertices = [];
    private Vector3[] _normals = [];
    private Vector2[] _uvs = [];
    private Color[]? _colors;
    private ushort[] _indices = [];

    public Mesh(string name = "Mesh") => Name = name;

    public string Name { get; set; }
    public ReadOnlySpan<Vector3> Vertices => _vertices;
    public ReadOnlySpan<Vector3> Normals => _normals;
    public ReadOnlySpan<Vector2> Uvs => _uvs;
    /// <summary>Per-vertex colours multiplied with the material colour; empty when the mesh has none.</summary>
    public ReadOnlySpan<Color> Colors => _colors;
    public bool HasColors => _colors != null;
    public ReadOnlySpan<ushort> Indices => _indices;
    public int VertexCount => _vertices.Length;
    public int TriangleCount => _indices.Length / 3;
    public Bounds Bounds { get; private set; }

    /// <summary>Bumped on every change, so a backend knows when to upload again.</summary>
    public int Version { get; private set; }

    /// <summary>Shared meshes (the primitives) refuse changes.</summary>
    public bool IsReadOnly { get; private set; }

    /// <summary>Replaces the whole mesh; the arrays are taken over, not copied.</summary>
    public void SetData(Vector3[] vertices, Vector3[] normals, Vector2[] uvs, ushort[] indices, Color[]? colors = null)
    {
        if (IsReadOnly) throw new InvalidOperationException($"mesh {Name} is shared and cannot change");
        if (vertices.Length > MaxVertices) throw new ArgumentException($"mesh {Name}: {vertices.Length} vertices, at most {MaxVertices}");
        if (normals.Length != vertices.Length || uvs.Length != vertices.Length || (colors != null && colors.Length != vertices.Length))
            throw new ArgumentException($"mesh {Name}: every vertex needs one normal, one uv{(colors != null ? " and one colour" : "")}");
        if (indices.Length % 3 != 0) throw new ArgumentException($"mesh {Name}: index count {indices.Length} is not a multiple of 3");
        foreach (var i in indices)
            if (i >= vertices.Length) throw new ArgumentException($"mesh {Name}: index {i} beyond {vertices.Length} vertices");
        _vertices = vertices;
        _normals = normals;
        _uvs = uvs;
        _indices = indices;
        _colors = colors;
        RecalculateBounds();
        Version++;
    }

    public void RecalculateBounds()
    {
        if (_vertices.Length == 0) { Bounds = default; return; }
        var min = _vertices[0]; var max = min;
        foreach (var v in _vertices) { min = Vector3.Min(min, v); max = Vector3.Max(max, v); }
        Bounds = Bounds.FromMinMax(min, max);
    }

    internal Mesh Freeze()
    {
        IsReadOnly = true;
        return this;
    }

    public override string ToString() => $"Mesh {Name} ({VertexCount} vertices, {TriangleCount} triangles)";
}
