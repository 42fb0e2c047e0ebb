using System.Numerics;
using HurdleHeat.Desktop.Rendering;
using HurdleHeat.Engine.Mathematics;

namespace HurdleHeat.Desktop.Tests.Rendering;

public class ShadowBoxTests
{
    private const int FrameSize = 1024, CacheSize = 2048;
    private const float Texel = 0.0654f;

    private static (ShadowBox Cache, ShadowBox Frame) Boxes(Vector3 lightDir, Vector3 cacheCenter, Vector3 frameCenter)
    {
        var rotation = ShadowBox.LightRotation(lightDir);
        var cache = ShadowBox.Around(rotation, ShadowBox.ToLightSpace(rotation, cacheCenter), Texel, CacheSize, -200f, 150f);
        var frame = ShadowBox.Around(rotation, ShadowBox.ToLightSpace(rotation, frameCenter), Texel, FrameSize, -200f, 150f);
        return (cache, frame);
    }

    /// <summary>Map coordinates in texels (0..size) and depth (0..1) of a world point.</summary>
    private static Vector3 MapPoint(in ShadowBox box, Vector3 world)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), box.ViewProjection());
        return new Vector3((clip.X * 0.5f + 0.5f) * box.Size, (clip.Y * 0.5f + 0.5f) * box.Size, clip.Z * 0.5f + 0.5f);
    }

    [Theory]
    [InlineData(0.4f, -0.77f, 0.5f, 0f, 0f, 0f, 12f, 1f, 20f)]
    [InlineData(-0.2f, -0.9f, -0.3f, -130.3f, 2f, -251.7f, -150.9f, 0f, -240.2f)]
    [InlineData(0f, -1f, 0f, 55f, 0f, 310f, 40f, 3f, 330f)]
    public void A_frame_copied_out_of_the_cache_sees_every_point_at_the_same_texel_and_depth(
        float dx, float dy, float dz, float cx, float cy, float cz, float fx, float fy, float fz)
    {
        var (cache, frame) = Boxes(new Vector3(dx, dy, dz), new Vector3(cx, cy, cz), new Vector3(fx, fy, fz));
        Assert.True(cache.Contains(frame));
        var (ox, oy) = cache.OffsetOf(frame);
        Assert.InRange(ox, 0, CacheSize - FrameSize);
        Assert.InRange(oy, 0, CacheSize - FrameSize);
        foreach (var offset in new[] { Vector3.Zero, new Vector3(7.3f, 0.5f, -11f), new Vector3(-20f, 4f, 9f) })
        {
            var world = new Vector3(fx, fy, fz) + offset;
            var inFrame = MapPoint(frame, world);
            var inCache = MapPoint(cache, world);
            Assert.Equal(inCache.X, inFrame.X + ox, 2);
            Assert.Equal(inCache.Y, inFrame.Y + oy, 2);
            Assert.Equal(inCache.Z, inFrame.Z, 5);
        }
    }

    [Fact]
    public void The_cache_stops_covering_a_frame_one_texel_past_its_edge_or_beyond_its_depth()
    {
        var rotation = ShadowBox.LightRotation(new Vector3(0.3f, -0.8f, 0.5f));
        var cache = ShadowBox.Around(rotation, new Vector3(10f, -4f, 30f), Texel, CacheSize, -200f, 150f);
        var edge = cache with { Size = FrameSize, CenterX = cache.CenterX + (CacheSize - FrameSize) / 2 };
        Assert.True(cache.Contains(edge));
        Assert.Equal((CacheSize - FrameSize, (CacheSize - FrameSize) / 2), cache.OffsetOf(edge));
        Assert.False(cache.Contains(edge with { CenterX = edge.CenterX + 1 }));
        Assert.False(cache.Contains(edge with { CenterY = edge.CenterY - (CacheSize - FrameSize) / 2 - 1 }));
        Assert.False(cache.Contains(edge with { Near = -201f }));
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
        for (float t = 0f; t <= 1f; t += 0.25f)
            foreach (var (x, y) in new[] { (1f, 1f), (-1f, 1f), (1f, -1f), (0f, 0f) })
                Assert.True(Vector3.Distance(center, new Vector3(x * halfWidth * t, y * halfHeight * t, reach * t)) <= radius * 1.0001f);
        Assert.Equal(radius, Vector3.Distance(center, new Vector3(halfWidth, halfHeight, reach)), 3);
        Assert.True(radius < MathF.Sqrt(reach * reach * 0.25f + cornerSq), "tighter than the sphere around the view's middle");
    }
}
