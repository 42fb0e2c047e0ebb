using System.Numerics;
using System.Runtime.InteropServices;
using HurdleHeat.Engine.Mathematics;

namespace HurdleHeat.Engine.UI;

/// <summary>One corner of an interface triangle, in the graphic's own space.</summary>
public struct UiVertex
{
    public Vector2 Position;
    /// <summary>Texture coordinates, origin top-left.</summary>
    public Vector2 Uv;
    /// <summary>Multiplied with the draw item's colour.</summary>
    public Color Color;
}

/// <summary>
/// The triangles of one graphic in its own space (units of its rectangle). Interface triangles are
/// drawn without face culling, so their winding carries no meaning.
/// </summary>
public sealed class UiMesh
{
    private readonly List<UiVertex> _vertices = new();
    private readonly List<ushort> _indices = new();

    public ReadOnlySpan<UiVertex> Vertices => CollectionsMarshal.AsSpan(_vertices);
    public ReadOnlySpan<ushort> Indices => CollectionsMarshal.AsSpan(_indices);
    public int VertexCount => _vertices.Count;

    /// <summary>Bumped whenever the triangles are rebuilt.</summary>
    public int Version { get; private set; }

    public void Clear()
    {
        _vertices.Clear();
        _indices.Clear();
        Version++;
    }

    public int AddVertex(Vector2 position, Vector2 uv, Color? color = null)
    {
        _vertices.Add(new UiVertex { Position = position, Uv = uv, Color = color ?? Color.White });
        return _vertices.Count - 1;
    }

    public void AddTriangle(int a, int b, int c)
    {
        _indices.Add((ushort)a);
        _indices.Add((ushort)b);
        _indices.Add((ushort)c);
    }

    /// <summary>A rectangle with its texture coordinates (uv min = top-left texel side).</summary>
    public void AddQuad(Vector2 min, Vector2 max, Vector2 uvMin, Vector2 uvMax)
    {
        // Rectangle y grows upwards, texture v downwards: the top edge takes uvMin.Y.
        int a = AddVertex(new Vector2(min.X, min.Y), new Vector2(uvMin.X, uvMax.Y));
        int b = AddVertex(new Vector2(min.X, max.Y), new Vector2(uvMin.X, uvMin.Y));
        int c = AddVertex(new Vector2(max.X, max.Y), new Vector2(uvMax.X, uvMin.Y));
        int d = AddVertex(new Vector2(max.X, min.Y), new Vector2(uvMax.X, uvMax.Y));
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }
}
