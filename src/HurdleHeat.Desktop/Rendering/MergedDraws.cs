using System.Numerics;
using HurdleHeat.Desktop.Rendering.Gl;
using HurdleHeat.Engine.Rendering;

namespace HurdleHeat.Desktop.Rendering;

/// <summary>
/// Merges the small opaque meshes of a frame that share a material into one world-space mesh per
/// material, built on the CPU and drawn with a single call. A software rasteriser spends more on each
/// draw call than on transforming a few hundred vertices, so moving obstacles and runner parts are far
/// cheaper this way. Each group is drawn where its nearest member falls in the front-to-back order.
/// </summary>
internal sealed class MergedDraws : IDisposable
{
    /// <summary>Meshes up to this many vertices are merged; bigger ones are drawn on their own.</summary>
    public const int MaxMeshVertices = 512;

    private readonly record struct Key(Material Material, bool ReceiveShadows);

    internal sealed class Group
    {
        public Material Material = null!;
        public bool ReceiveShadows;
        public Vector3[] Positions = new Vector3[1024];
        public Vector3[] Normals = new Vector3[1024];
        public Vector2[] Uvs = new Vector2[1024];
        public uint[] Colors = new uint[1024];
        public ushort[] Indices = new ushort[2048];
        public int VertexCount, IndexCount;
        public bool Drawn;
        public readonly GpuStream Stream = new();

        public bool Fits(Mesh mesh) => VertexCount + mesh.VertexCount <= ushort.MaxValue;

        public void Append(Mesh mesh, in Matrix4x4 model)
        {
            int v0 = VertexCount, n = mesh.VertexCount;
            Grow(ref Positions, v0 + n); Grow(ref Normals, v0 + n); Grow(ref Uvs, v0 + n); Grow(ref Colors, v0 + n);
            var normalMatrix = GlSpace.NormalMatrix(model);
            var src = mesh.Vertices;
            var nrm = mesh.Normals;
            for (int i = 0; i < n; i++)
            {
                Positions[v0 + i] = Vector3.Transform(src[i], model);
                Normals[v0 + i] = Vector3.TransformNormal(nrm[i], normalMatrix);
            }
            mesh.Uvs.CopyTo(Uvs.AsSpan(v0));
            if (mesh.HasColors)
            {
                var colors = mesh.Colors;
                for (int i = 0; i < n; i++) Colors[v0 + i] = GpuMesh.Pack(colors[i]);
            }
            else Colors.AsSpan(v0, n).Fill(0xFFFFFFFFu);

            var indices = mesh.Indices;
            Grow(ref Indices, IndexCount + indices.Length);
            for (int i = 0; i < indices.Length; i++) Indices[IndexCount + i] = (ushort)(indices[i] + v0);
            // A mirrored model turns its triangles inside out; put their winding back.
            if (model.GetDeterminant() < 0f)
                for (int i = IndexCount; i + 2 < IndexCount + indices.Length; i += 3)
                    (Indices[i + 1], Indices[i + 2]) = (Indices[i + 2], Indices[i + 1]);
            VertexCount += n;
            IndexCount += indices.Length;
        }

        public void Upload() => Stream.Upload(Positions.AsSpan(0, VertexCount), Normals.AsSpan(0, VertexCount),
            Uvs.AsSpan(0, VertexCount), Colors.AsSpan(0, VertexCount), Indices.AsSpan(0, IndexCount));

        private static void Grow<T>(ref T[] array, int size)
        {
            if (array.Length < size) Array.Resize(ref array, Math.Max(size, array.Length * 2));
        }
    }

    private readonly Dictionary<Key, Group> _groups = new();
    private readonly List<Group> _active = new();

    /// <summary>The group an item joins, or null when it is drawn on its own.</summary>
    public Group? Add(in DrawItem item)
    {
        if (item.Mesh.VertexCount > MaxMeshVertices || item.Material.Texture is RenderTexture) return null;
        var key = new Key(item.Material, item.ReceiveShadows);
        if (!_groups.TryGetValue(key, out var group))
        {
            group = new Group { Material = item.Material, ReceiveShadows = item.ReceiveShadows };
            _groups[key] = group;
        }
        if (group.VertexCount == 0) _active.Add(group);
        if (!group.Fits(item.Mesh)) return null;
        group.Append(item.Mesh, item.Model);
        return group;
    }

    /// <summary>Sends every group built this pass to the GPU.</summary>
    public void Upload()
    {
        foreach (var g in _active) g.Upload();
    }

    /// <summary>Empties the groups for the next pass; groups unused for a pass are dropped with their buffers.</summary>
    public void Reset()
    {
        foreach (var g in _active) { g.VertexCount = 0; g.IndexCount = 0; g.Drawn = false; }
        if (_groups.Count > _active.Count * 2 + 16)
        {
            foreach (var (k, g) in _groups.ToArray())
                if (!_active.Contains(g)) { g.Stream.Dispose(); _groups.Remove(k); }
        }
        _active.Clear();
    }

    public void Dispose()
    {
        foreach (var g in _groups.Values) g.Stream.Dispose();
        _groups.Clear();
        _active.Clear();
    }
}
