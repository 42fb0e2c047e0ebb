/*
 * Checks that StaticBatcher.Combine merges the static, opaque props under a root into batches by
 * material and takes the merged props off the render list. The first test mixes static, moving and
 * transparent props and compares counts, bounds and listing before and after. The second adds more
 * spheres than one mesh can hold, so the batch has to split.
 */
using System.Numerics;
using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Rendering;

namespace HurdleHeat.Engine.Tests.Rendering;

public class StaticBatcherTests
{
    private static MeshRenderer Add(World world, SceneObject parent, Mesh mesh, Material material, Vector3 position, bool isStatic)
    {
        var go = world.CreateObject("prop", parent.Transform);
        go.IsStatic = isStatic;
        go.Transform.LocalPosition = position;
        // The turn depends on the position, so props stand at different angles and a merge that
        // ignored rotation would give other bounds.
        go.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(position.X, 0, 0);
        return go.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.SharedMaterial = material; });
    }

    [Fact]
    public void Static_renderers_merge_into_one_batch_per_material_and_dynamic_ones_stay_listed()
    {
        var world = new World { ThrowExceptions = true };
        var root = world.CreateObject("course");
        // The root is moved off the origin so that local and world positions differ.
        root.Transform.Position = new Vector3(10f, 0f, 5f);
        var wood = new Material("Wood");
        var stone = new Material("Stone");
        var glass = new Material("Glass") { Transparent = true };
        var woods = Enumerable.Range(0, 5).Select(i => Add(world, root, Mesh.Primitives.Box, wood, new Vector3(i * 2f, 0, 0), true)).ToList();
        var stones = Enumerable.Range(0, 3).Select(i => Add(world, root, Mesh.Primitives.Cylinder, stone, new Vector3(i * 2f, 0, 4f), true)).ToList();
        var moving = Add(world, root, Mesh.Primitives.Box, wood, new Vector3(0, 3f, 0), false);
        var clear = Enumerable.Range(0, 2).Select(i => Add(world, root, Mesh.Primitives.Sphere, glass, new Vector3(i, 6f, 0), true)).ToList();
        // Bounds are taken before the merge, as the reference for where the batch has to draw.
        var expectedWood = woods.Select(r => r.Bounds).Aggregate((a, b) => a.Encapsulate(b));

        var batches = StaticBatcher.Combine(root);

        // One batch for the five wooden boxes and one for the three stone cylinders; the moving
        // box and the transparent glass are left out.
        Assert.Equal(2, batches.Count);
        var woodBatch = batches.Single(b => b.SharedMaterial == wood);
        var stoneBatch = batches.Single(b => b.SharedMaterial == stone);
        Assert.Equal(5 * Mesh.Primitives.Box.VertexCount, woodBatch.Mesh!.VertexCount);
        Assert.Equal(3 * Mesh.Primitives.Cylinder.TriangleCount, stoneBatch.Mesh!.TriangleCount);
        // The batch draws the props where they stood.
        Assert.True(Vector3.Distance(expectedWood.Min, woodBatch.Bounds.Min) < 1e-3f && Vector3.Distance(expectedWood.Max, woodBatch.Bounds.Max) < 1e-3f);

        var listed = world.Rendering.Renderers;
        Assert.All(woods.Concat(stones), r => Assert.DoesNotContain(r, listed));
        Assert.Contains(moving, listed);
        // Glass stays listed prop by prop although it is static.
        Assert.All(clear, r => Assert.Contains(r, listed));
        Assert.Contains(woodBatch, listed);
        Assert.Contains(stoneBatch, listed);

        // Merging again finds nothing new; re-enabling a merged prop does not list it twice over.
        Assert.Empty(StaticBatcher.Combine(root));
        // Switching a renderer off and on could put it back on the list, and the prop would then
        // be drawn both by itself and in the batch.
        woods[0].Enabled = false;
        woods[0].Enabled = true;
        Assert.DoesNotContain(woods[0], world.Rendering.Renderers);
    }

    [Fact]
    public void A_batch_splits_before_its_mesh_would_pass_the_16_bit_vertex_limit()
    {
        var world = new World { ThrowExceptions = true };
        var root = world.CreateObject("forest");
        var leaves = new Material("Leaves");
        int perSphere = Mesh.Primitives.Sphere.VertexCount;
        // Five spheres more than fit in one mesh, which makes a second batch necessary and a third
        // needless.
        int count = Mesh.MaxVertices / perSphere + 5;
        for (int i = 0; i < count; i++) Add(world, root, Mesh.Primitives.Sphere, leaves, new Vector3(i, 0, 0), true);

        var batches = StaticBatcher.Combine(root);

        Assert.Equal(2, batches.Count);
        Assert.All(batches, b => Assert.True(b.Mesh!.VertexCount <= Mesh.MaxVertices));
        // The split may neither drop nor repeat a sphere, so the vertex counts add up to the full
        // number.
        Assert.Equal(count * perSphere, batches.Sum(b => b.Mesh!.VertexCount));
    }
}
