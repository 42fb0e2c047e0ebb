using System.Numerics;
using HurdleHeat.Desktop.Rendering.Gl;
using HurdleHeat.Engine.Rendering;
using EngineColor = HurdleHeat.Engine.Mathematics.Color;

namespace HurdleHeat.Desktop.Rendering;

/// <summary>
/// An engine mesh on the GPU. Big meshes (static batches of a whole course) are cut into square cells
/// across the ground, each with its own bounds, so the parts out of view are never sent down the
/// pipeline; a software rasteriser transforms every vertex of a draw, seen or not.
/// </summary>
public sealed class GpuModel : IDisposable
{
    /// <summary>Meshes above this many vertices are cut into cells of <see cref="CellSize"/> units.</summary>
    public const int ChunkAbove = 2048;
    public const float CellSize = 32f;

    private readonly GpuMesh[] _chunks;
    private readonly Bounds[] _bounds;

    private GpuModel(GpuMesh[] chunks, Bounds[] bounds)
    {
        _chunks = chunks;
        _bounds = bounds;
    }

    public int ChunkCount => _chunks.Length;

    public static GpuModel Upload(Mesh mesh)
    {
        if (mesh.VertexCount <= ChunkAbove) return new GpuModel(new[] { GpuMesh.Upload(mesh) }, new[] { mesh.Bounds });
        var cells = Split(mesh);
        var chunks = new GpuMesh[cells.Count];
        var bounds = new Bounds[cells.Count];
        for (int i = 0; i < cells.Count; i++)
        {
            var c = cells[i];
            chunks[i] = GpuMesh.Upload(c.Positions.ToArray(), c.Normals.ToArray(), c.Uvs.ToArray(), c.Colors.ToArray(), c.Indices.ToArray());
            bounds[i] = c.Bounds;
        }
        return new GpuModel(chunks, bounds);
    }

    /// <summary>Draws the cells that <paramref name="frustum"/> sees (every cell when there is just one).</summary>
    public int Draw(in Matrix4x4 model, in Frustum frustum)
    {
        if (_chunks.Length == 1) { _chunks[0].Draw(); return 1; }
        int drawn = 0;
        for (int i = 0; i < _chunks.Length; i++)
        {
            if (!frustum.Intersects(_bounds[i].TransformBy(model))) continue;
            _chunks[i].Draw();
            drawn++;
        }
        return drawn;
    }

    /// <summary>Draws everything, for passes that cull by other means (the shadow map).</summary>
    public void DrawAll()
    {
        foreach (var c in _chunks) c.Draw();
    }

    private sealed class Cell
    {
        public readonly List<Vector3> Positions = new();
        public readonly List<Vector3> Normals = new();
        public readonly List<Vector2> Uvs = new();
        public readonly List<EngineColor> Colors = new();
        public readonly List<ushort> Indices = new();
        public readonly Dictionary<int, ushort> Remap = new();
        public Bounds Bounds;
    }

    /// <summary>Sorts the triangles into ground cells by their centres and gives each cell its own vertices.</summary>
    private static List<Cell> Split(Mesh mesh)
    {
        var cells = new Dictionary<(int, int), Cell>();
        var order = new List<Cell>();
        var v = mesh.Vertices;
        var n = mesh.Normals;
        var uv = mesh.Uvs;
        var col = mesh.Colors;
        var idx = mesh.Indices;
        for (int t = 0; t + 2 < idx.Length; t += 3)
        {
            var centre = (v[idx[t]] + v[idx[t + 1]] + v[idx[t + 2]]) / 3f;
            var key = ((int)MathF.Floor(centre.X / CellSize), (int)MathF.Floor(centre.Z / CellSize));
            if (!cells.TryGetValue(key, out var cell))
            {
                cells[key] = cell = new Cell { Bounds = new Bounds(v[idx[t]], Vector3.Zero) };
                order.Add(cell);
            }
            for (int k = 0; k < 3; k++)
            {
                int src = idx[t + k];
                if (!cell.Remap.TryGetValue(src, out ushort dst))
                {
                    dst = (ushort)cell.Positions.Count;
                    cell.Remap[src] = dst;
                    cell.Positions.Add(v[src]);
                    cell.Normals.Add(n[src]);
                    cell.Uvs.Add(uv[src]);
                    if (mesh.HasColors) cell.Colors.Add(col[src]);
                    cell.Bounds = cell.Bounds.Encapsulate(v[src]);
                }
                cell.Indices.Add(dst);
            }
        }
        return order;
    }

    public void Dispose()
    {
        foreach (var c in _chunks) c.Dispose();
    }
}
