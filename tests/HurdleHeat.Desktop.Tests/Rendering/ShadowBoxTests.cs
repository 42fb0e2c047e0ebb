/*
 * Tests the geometry behind shadow maps, from placing the map to choosing what is redrawn in it.
 * ShadowBox is a square of texels seen along the light: it must give each moving caster a block
 * that holds it, and tell when a cached map no longer covers a frame. The sphere tests check the
 * ball put around the camera's view. The piece tests check how TexelRects merges blocks and how
 * ShadowCasterMeshes thins out a detailed mesh.
 */
using System.Numerics;
using HurdleHeat.Desktop.Rendering;
using HurdleHeat.Engine.Mathematics;

namespace HurdleHeat.Desktop.Tests.Rendering;

public class ShadowBoxTests
{
    private const int FrameSize = 1024, CacheSize = 2048;
    private const float Texel = 0.0654f;

    /// <summary>Map coordinates in texels (0..size) and depth (0..1) of a world point.</summary>
    private static Vector3 MapPoint(in ShadowBox box, Vector3 world)
    {
        // W is not divided out, which is right only while the projection leaves it at 1, as an
        // orthographic one does.
        var clip = Vector4.Transform(new Vector4(world, 1f), box.ViewProjection());
        // Clip space runs from -1 to 1, so 0 falls on the middle of the map, texel 1024 of 2048.
        return new Vector3((clip.X * 0.5f + 0.5f) * box.Size, (clip.Y * 0.5f + 0.5f) * box.Size, clip.Z * 0.5f + 0.5f);
    }

    [Theory]
    [InlineData(0.4f, -0.77f, 0.5f, 0f, 0f, 0f)]
    [InlineData(-0.2f, -0.9f, -0.3f, -130.3f, 2f, -251.7f)]
    [InlineData(0f, -1f, 0f, 55f, 0f, 310f)]
    public void A_moving_casters_block_of_texels_holds_every_texel_its_box_falls_on(float dx, float dy, float dz, float cx, float cy, float cz)
    {
        var rotation = ShadowBox.LightRotation(new Vector3(dx, dy, dz));
        var cache = ShadowBox.Around(rotation, ShadowBox.ToLightSpace(rotation, new Vector3(cx, cy, cz)), Texel, CacheSize, -200f, 150f);
        // A fixed seed gives the same 50 boxes on each run.
        var random = new Random(3);
        for (int n = 0; n < 50; n++)
        {
            // Centres stay within 57 units of the map's middle and the map reaches about 67 each
            // way, so no box is clipped at the edge.
            var center = new Vector3(cx, cy, cz) + new Vector3(R(random, 40f), R(random, 3f), R(random, 40f));
            var extents = new Vector3(0.2f, 0.9f, 0.3f) + new Vector3(MathF.Abs(R(random, 2f)), MathF.Abs(R(random, 1f)), MathF.Abs(R(random, 2f)));
            var box = new HurdleHeat.Engine.Rendering.Bounds(center, extents);
            var rect = cache.TexelRectOf(box, margin: 0);
            Assert.True(rect.Width > 0 && rect.Height > 0);
            for (int i = 0; i < 8; i++)
            {
                // The three low bits of i pick the sign on each axis, giving all eight corners.
                var corner = box.Center + box.Extents * new Vector3((i & 1) == 0 ? -1 : 1, (i & 2) == 0 ? -1 : 1, (i & 4) == 0 ? -1 : 1);
                var p = MapPoint(cache, corner);
                // Right and Top are exclusive, so the last texel of the block is one less.
                Assert.InRange((int)MathF.Floor(p.X), rect.X, rect.Right - 1);
                Assert.InRange((int)MathF.Floor(p.Y), rect.Y, rect.Top - 1);
            }
            // Not much bigger than the box: two texels of rounding at most on each side.
            var grown = cache.TexelRectOf(box, margin: 2);
            // A margin of 2 moves the near edges out by 2 and adds 4 to each size; clipping would
            // break this equality.
            Assert.Equal(rect with { X = rect.X - 2, Y = rect.Y - 2, Width = rect.Width + 4, Height = rect.Height + 4 }, grown);
        }
    }

    [Fact]
    public void Blocks_far_outside_the_map_are_empty_and_blocks_at_its_edge_are_clipped()
    {
        var rotation = ShadowBox.LightRotation(new Vector3(0f, -1f, 0f));
        var cache = ShadowBox.Around(rotation, Vector3.Zero, Texel, CacheSize, -200f, 150f);
        float half = cache.HalfSize;
        var outside = cache.TexelRectOf(new HurdleHeat.Engine.Rendering.Bounds(new Vector3(half * 3f, 0, 0), Vector3.One), 2);
        Assert.True(outside.Width == 0 || outside.Height == 0);
        // Centred on the map's edge, the box lies half inside, so a clipped block must remain.
        var edge = cache.TexelRectOf(new HurdleHeat.Engine.Rendering.Bounds(new Vector3(half, 0, 0), Vector3.One), 2);
        Assert.True(edge.Right <= CacheSize && edge.X >= 0 && edge.Width > 0);
    }

    /// <summary>
    /// A random value from -range up to range.
    /// </summary>
    private static float R(Random r, float range) => ((float)r.NextDouble() * 2f - 1f) * range;

    [Fact]
    public void The_cache_stops_covering_a_frame_one_texel_past_its_edge_or_beyond_its_depth()
    {
        var rotation = ShadowBox.LightRotation(new Vector3(0.3f, -0.8f, 0.5f));
        var cache = ShadowBox.Around(rotation, new Vector3(10f, -4f, 30f), Texel, CacheSize, -200f, 150f);
        // The smaller frame is shifted by (2048 - 1024) / 2 = 512 texels, so its edge lies exactly
        // on the cache's edge and still counts as covered.
        var edge = cache with { Size = FrameSize, CenterX = cache.CenterX + (CacheSize - FrameSize) / 2 };
        Assert.True(cache.Contains(edge));
        Assert.False(cache.Contains(edge with { CenterX = edge.CenterX + 1 }));
        // From the middle, 513 texels the other way is one too many.
        Assert.False(cache.Contains(edge with { CenterY = edge.CenterY - (CacheSize - FrameSize) / 2 - 1 }));
        Assert.False(cache.Contains(edge with { Near = -201f }));
        // Another texel size or rotation means another grid, so the cached texels cannot stand in,
        // wherever the frame lies.
        Assert.False(cache.Contains(edge with { Texel = Texel * 2f }));
        Assert.False(cache.Contains(edge with { Rotation = Mathx.Euler(50f, 31f, 0f) }));
    }
}

public class ShadowSphereTests
{
    [Theory]
    [InlineData(40f, 23.1f, 13f)]   // a tall phone view
    [InlineData(40f, 23.1f, 41f)]   // a wide landscape view
    [InlineData(5f, 30f, 30f)]      // wider than deep
    public void The_sphere_holds_the_whole_view_and_touches_its_far_corners(float reach, float halfHeight, float halfWidth)
    {
        float cornerSq = halfHeight * halfHeight + halfWidth * halfWidth;
        var (along, radius) = HurdleHeat.Desktop.Rendering.ShadowPass.EnclosingSphere(reach, cornerSq);
        var center = new Vector3(0f, 0f, along);
        // The view is a pyramid with its tip at the origin: t = 0 is the tip and t = 1 the far
        // plane. By symmetry three corners do for four.
        for (float t = 0f; t <= 1f; t += 0.25f)
            foreach (var (x, y) in new[] { (1f, 1f), (-1f, 1f), (1f, -1f), (0f, 0f) })
                Assert.True(Vector3.Distance(center, new Vector3(x * halfWidth * t, y * halfHeight * t, reach * t)) <= radius * 1.0001f);
        Assert.Equal(radius, Vector3.Distance(center, new Vector3(halfWidth, halfHeight, reach)), 3);
        // The rival sphere sits at half the reach. For the third view it measures 42.50, while
        // half the far plane's diagonal, the least possible radius, is 42.43.
        Assert.True(radius < MathF.Sqrt(reach * reach * 0.25f + cornerSq), "tighter than the sphere around the view's middle");
    }
}

public class ShadowPieceTests
{
    [Fact]
    public void Touching_blocks_merge_into_one_and_a_long_list_into_their_bounding_block()
    {
        var rects = new TexelRects();
        rects.Add(new TexelRect(0, 0, 10, 10));
        rects.Add(new TexelRect(30, 30, 5, 5));
        // Only touches the first block, along x = 10, and that is enough to merge.
        rects.Add(new TexelRect(10, 5, 4, 4));
        // Bridges the first two: all three become one.
        rects.Add(new TexelRect(12, 8, 20, 23));
        Assert.Equal(new[] { new TexelRect(0, 0, 35, 35) }, rects.Rects.ToArray());

        rects.Clear();
        // One block more than the limit, with gaps of 5 texels between them, so only the overflow
        // can join them.
        for (int i = 0; i <= TexelRects.MaxRects; i++) rects.Add(new TexelRect(i * 10, 0, 5, 5));
        Assert.Equal(new[] { new TexelRect(0, 0, TexelRects.MaxRects * 10 + 5, 5) }, rects.Rects.ToArray());
        // An empty block must add nothing and leave the count at 1.
        rects.Add(new TexelRect(0, 0, 0, 7));
        Assert.Equal(1, rects.Count);
    }

    [Theory]
    [InlineData(0.03f, 0.5f)]
    [InlineData(0.015f, 0.85f)]
    public void A_detailed_limb_casts_with_a_fraction_of_its_triangles_and_inside_its_own_shape(float cell, float mostKept)
    {
        var b = new HurdleHeat.Engine.Rendering.MeshBuilder();
        var capsule = HurdleHeat.Engine.Rendering.Mesh.Primitives.Capsule;
        b.Append(capsule, Matrix4x4.CreateScale(0.1f, 0.15f, 0.1f), HurdleHeat.Engine.Mathematics.Color.White);
        b.Append(HurdleHeat.Engine.Rendering.Mesh.Primitives.Sphere, Matrix4x4.CreateScale(0.12f) * Matrix4x4.CreateTranslation(0, -0.2f, 0), HurdleHeat.Engine.Mathematics.Color.White);
        var limb = b.ToMesh("Limb");
        var standIn = ShadowCasterMeshes.Simplify(limb, cell);
        // The lower bound catches a mesh that has collapsed; the upper one is looser for the
        // smaller cell, which keeps more detail.
        Assert.InRange(standIn.TriangleCount, limb.TriangleCount / 8, (int)(limb.TriangleCount * mostKept));
        var bounds = limb.Bounds;
        foreach (var v in standIn.Vertices)
            Assert.True(bounds.Contains(v), $"{v} outside the limb's box");
        // Still a closed shape seen from every side: its box is nearly the limb's.
        Assert.True(Vector3.Distance(standIn.Bounds.Size, bounds.Size) < cell * 2f);
        var fewTriangles = HurdleHeat.Engine.Rendering.Mesh.Primitives.Box;
        Assert.Same(fewTriangles, new ShadowCasterMeshes().For(fewTriangles));
    }
}
