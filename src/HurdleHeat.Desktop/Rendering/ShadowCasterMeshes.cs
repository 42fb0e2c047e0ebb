using System.Numerics;
using System.Runtime.CompilerServices;
using HurdleHeat.Engine.Rendering;

namespace HurdleHeat.Desktop.Rendering;

/// <summary>
/// Coarse stand-ins for detailed meshes in the shadow map. A shadow texel spans several centimetres, so
/// the sixteen-sided limbs of a runner cast the same shadow with a fraction of their triangles: the
/// vertices are snapped into cells of half a texel (an eighth of a smaller mesh), each cell's vertices
/// become one at their average (inside the surface, so the stand-in never shades the model itself), and
/// triangles that collapse are dropped. Meshes with few triangles are kept as they are.
/// </summary>
internal sealed class ShadowCasterMeshes
{
    /// <summary>Meshes with at most this many triangles cast as they are.</summary>
    public const int KeepBelow = 200;
    /// <summary>At least this many cells across the largest side of a mesh.</summary>
    public const int MinCellsAcross = 8;

    private sealed class Entry
    {
        public required Mesh StandIn;
        public int Version;
        public float Cell;
    }

    private readonly ConditionalWeakTable<Mesh, Entry> _standIns = new();

    /// <summary>Size of the cells in mesh units: the model's metres (the game's models are drawn at about their own size).</summary>
    public float Cell { get; set; } = 0.03f;

    /// <summary>The mesh to draw into the shadow map in place of <paramref name="mesh"/>.</summary>
    public Mesh For(Mesh mesh)
    {
        if (mesh.TriangleCount <= KeepBelow) return mesh;
        if (_standIns.TryGetValue(mesh, out var e) && e.Version == mesh.Version && e.Cell == Cell) return e.StandIn;
        var standIn = Simplify(mesh, Cell);
        _standIns.AddOrUpdate(mesh, new Entry { StandIn = standIn, Version = mesh.Version, Cell = Cell });
        return standIn;
    }

    /// <summary>Vertex clustering on a grid of cells of <paramref name="cellSize"/> (smaller for small meshes).</summary>
    public static Mesh Simplify(Mesh mesh, float cellSize)
    {
        var bounds = mesh.Bounds;
        float cell = MathF.Min(cellSize, MathF.Max(MathF.Max(bounds.Size.X, bounds.Size.Y), bounds.Size.Z) / MinCellsAcross);
        if (cell <= 0f) return mesh;
        var vertices = mesh.Vertices;
        var indices = mesh.Indices;
        var cellOf = new Dictionary<(int, int, int), int>();
        var remap = new int[vertices.Length];
        var sums = new List<Vector3>();
        var counts = new List<int>();
        var origin = bounds.Min;
        for (int i = 0; i < vertices.Length; i++)
        {
            var q = (vertices[i] - origin) / cell;
            var key = ((int)MathF.Floor(q.X), (int)MathF.Floor(q.Y), (int)MathF.Floor(q.Z));
            if (!cellOf.TryGetValue(key, out int slot))
            {
                slot = sums.Count;
                cellOf[key] = slot;
                sums.Add(Vector3.Zero);
                counts.Add(0);
            }
            sums[slot] += vertices[i];
            counts[slot]++;
            remap[i] = slot;
        }

        var kept = new List<ushort>(indices.Length / 2);
        var seen = new HashSet<(int, int, int)>();
        for (int t = 0; t + 2 < indices.Length; t += 3)
        {
            int a = remap[indices[t]], b = remap[indices[t + 1]], c = remap[indices[t + 2]];
            if (a == b || b == c || a == c) continue;
            // The same triangle twice (two sides of a thin part collapsing onto each other) is drawn once.
            if (!seen.Add(Canonical(a, b, c))) continue;
            kept.Add((ushort)a);
            kept.Add((ushort)b);
            kept.Add((ushort)c);
        }

        var positions = new Vector3[sums.Count];
        for (int i = 0; i < positions.Length; i++) positions[i] = sums[i] / counts[i];
        var standIn = new Mesh(mesh.Name + " (shadow)");
        standIn.SetData(positions, new Vector3[positions.Length], new Vector2[positions.Length], kept.ToArray());
        return standIn;
    }

    /// <summary>A triangle's corners rotated so the smallest comes first, winding kept.</summary>
    private static (int, int, int) Canonical(int a, int b, int c) =>
        a < b && a < c ? (a, b, c) : b < c ? (b, c, a) : (c, a, b);
}
