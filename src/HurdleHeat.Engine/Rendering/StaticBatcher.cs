using System.Numerics;
using HurdleHeat.Engine.Core;

namespace HurdleHeat.Engine.Rendering;

/// <summary>
/// Merges the static mesh renderers below a scene object that share a material into a few big meshes,
/// so the backend draws a handful of batches instead of hundreds of props. The batch meshes are
/// built in the space of the root (world space while the root sits at the origin) and hang below it,
/// so moving the root moves the batches. The merged renderers stay in the scene but are no longer listed.
/// </summary>
public static class StaticBatcher
{
    private readonly record struct BatchKey(Material Material, int Layer, bool CastShadows, bool ReceiveShadows);

    /// <summary>Builds the batches and returns their renderers (none when nothing could be merged).</summary>
    public static IReadOnlyList<MeshRenderer> Combine(SceneObject root)
    {
        var groups = new Dictionary<BatchKey, List<MeshRenderer>>();
        var order = new List<BatchKey>();
        foreach (var r in root.GetComponentsInChildren<MeshRenderer>())
        {
            if (!CanMerge(r)) continue;
            var key = new BatchKey(r.SharedMaterial!, r.SceneObject.Layer, r.CastShadows, r.ReceiveShadows);
            if (!groups.TryGetValue(key, out var list)) { groups[key] = list = new List<MeshRenderer>(); order.Add(key); }
            list.Add(r);
        }

        var batches = new List<MeshRenderer>();
        var toRoot = root.Transform.WorldToLocal;
        var builder = new MeshBuilder();
        foreach (var key in order)
        {
            var members = groups[key];
            if (members.Count < 2) continue;
            int part = 0;
            builder.Clear();
            foreach (var r in members)
            {
                var mesh = r.Mesh!;
                if (builder.VertexCount + mesh.VertexCount > Mesh.MaxVertices)
                    batches.Add(Emit(root, key, builder, part++));
                builder.Append(mesh, r.Transform.LocalToWorld * toRoot);
                r.IsBatched = true;
                r.Unlist();
            }
            if (builder.VertexCount > 0) batches.Add(Emit(root, key, builder, part));
        }
        return batches;
    }

    private static bool CanMerge(MeshRenderer r) =>
        r.Enabled && r.SceneObject.IsStatic && !r.IsBatched && !r.IsStaticBatch && r.Mesh is { VertexCount: > 0 } &&
        r.SharedMaterial is { Transparent: false, SeeThrough: false };

    private static MeshRenderer Emit(SceneObject root, BatchKey key, MeshBuilder builder, int part)
    {
        string name = $"Static Batch {key.Material.Name} {part}";
        var mesh = builder.ToMesh(name);
        builder.Clear();
        var go = new SceneObject(name, root) { IsStatic = true, Layer = key.Layer };
        go.Transform.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        return go.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.SharedMaterial = key.Material;
            r.CastShadows = key.CastShadows;
            r.ReceiveShadows = key.ReceiveShadows;
            r.IsStaticBatch = true;
        });
    }
}
