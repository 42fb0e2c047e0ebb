/*
 * Checks the camera's conversions between world, viewport and screen, for perspective and
 * orthographic views, plain and mirrored. Points are projected and compared with values worked out
 * by hand, or projected and sent back as a ray that must meet the point again. This way the
 * matrices, the rays and the frustum are held to the same convention: viewport positions run from
 * 0 to 1, and the third component is the depth along the view axis.
 */
using System.Numerics;
using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Mathematics;
using HurdleHeat.Engine.Rendering;

namespace HurdleHeat.Engine.Tests.Rendering;

public class CameraTests
{
    /// <summary>
    /// Near and far are fixed at 0.5 and 100, which the depth checks read back from the camera.
    /// </summary>
    private static Camera MakeCamera(World world, Vector3 position, Vector3 euler, float fov = 90f)
    {
        var go = world.CreateObject("cam");
        go.Transform.Position = position;
        go.Transform.EulerAngles = euler;
        return go.AddComponent<Camera>(c => { c.FieldOfView = fov; c.Near = 0.5f; c.Far = 100f; });
    }

    [Theory]
    // Square screen, 90° field of view: tan(45°) = 1, so at depth 5 the picture spans −5..5.
    [InlineData(0f, 0f, 0f, 0f, 0f, 5f, 0.5f, 0.5f, 5f)]
    [InlineData(0f, 0f, 0f, 5f, 5f, 5f, 1f, 1f, 5f)]
    [InlineData(0f, 0f, 0f, -2.5f, 0f, 10f, 0.375f, 0.5f, 10f)]
    // Turned to look along +x (yaw 90°): world +z lies to the camera's left.
    [InlineData(0f, 90f, 0f, 4f, 0f, 2f, 0.25f, 0.5f, 4f)]
    // Behind the camera: negative depth.
    [InlineData(0f, 0f, 0f, 0f, 0f, -3f, 0.5f, 0.5f, -3f)]
    public void Known_points_project_to_the_expected_viewport_position(float ex, float ey, float ez, float px, float py, float pz, float vx, float vy, float depth)
    {
        var world = new World { ThrowExceptions = true };
        // A square display makes the horizontal span equal the vertical one, so the same tangent
        // serves both axes.
        world.Display.SetSize(800, 800);
        var cam = MakeCamera(world, Vector3.Zero, new Vector3(ex, ey, ez));

        var v = cam.WorldToViewportPoint(new Vector3(px, py, pz));

        // For x = −2.5 at depth 10 the half span is 10, so the result is 0.5 + (−2.5 / 10) / 2 =
        // 0.375.
        Assert.Equal(vx, v.X, 4);
        Assert.Equal(vy, v.Y, 4);
        // Depth comes back in world units and keeps its sign, so callers can tell a point behind
        // the camera from one in front.
        Assert.Equal(depth, v.Z, 4);
    }

    [Fact]
    public void Matrices_rays_and_frustum_agree_for_a_turned_camera_on_a_portrait_screen()
    {
        var world = new World { ThrowExceptions = true };
        var cam = MakeCamera(world, new Vector3(0f, 4.87f, -9.13f), new Vector3(22.2f, 30f, 0f), fov: 65f);
        var point = new Vector3(2f, 0.5f, 3f);

        // Depth range in OpenGL convention: the near plane maps to −1 and the far plane to +1.
        var proj = cam.ProjectionMatrix(cam.Aspect);
        var nearClip = Vector4.Transform(new Vector4(0, 0, cam.Near, 1), proj);
        var farClip = Vector4.Transform(new Vector4(0, 0, cam.Far, 1), proj);
        // A perspective projection leaves the depth in W, so Z must be divided by it before
        // comparing.
        Assert.Equal(-1f, nearClip.Z / nearClip.W, 4);
        Assert.Equal(1f, farClip.Z / farClip.W, 4);

        // View space: in front means positive z.
        Assert.True(Vector3.Transform(point, cam.ViewMatrix).Z > 0);

        // The ray through the point's screen position passes through the point.
        var screen = cam.WorldToScreenPoint(point);
        var ray = cam.ScreenPointToRay(new Vector2(screen.X, screen.Y));
        // Drops the point perpendicularly onto the ray, which relies on the direction having
        // length 1.
        var closest = ray.Origin + ray.Direction * Vector3.Dot(point - ray.Origin, ray.Direction);
        Assert.True(Vector3.Distance(closest, point) < 1e-3f, $"ray misses by {Vector3.Distance(closest, point)}");

        var frustum = cam.Frustum;
        Assert.True(frustum.Intersects(new Bounds(point, new Vector3(0.5f))));
        Assert.False(frustum.Intersects(new Bounds(cam.Transform.Position - cam.Transform.Forward * 5f, new Vector3(0.5f))));
        // At depth 5 with a 65 degree view the picture reaches only about 3.2 up and down, so 80
        // to the right is far outside the side plane.
        Assert.False(frustum.Intersects(new Bounds(cam.Transform.Position + cam.Transform.Right * 80f + cam.Transform.Forward * 5f, Vector3.One)));
    }

    [Fact]
    public void Mirroring_flips_the_picture_left_to_right()
    {
        var world = new World { ThrowExceptions = true };
        var cam = MakeCamera(world, Vector3.Zero, Vector3.Zero);
        var p = new Vector3(1f, 0.5f, 4f);
        var plain = cam.WorldToViewportPoint(p);
        cam.MirrorX = true;
        var mirrored = cam.WorldToViewportPoint(p);
        Assert.Equal(1f - plain.X, mirrored.X, 4);
        Assert.Equal(plain.Y, mirrored.Y, 4);
        // The ray must undo the mirroring: built from the mirrored position it has to lead to the
        // real point, not to its reflection.
        var ray = cam.ViewportPointToRay(new Vector2(mirrored.X, mirrored.Y));
        Assert.True(Vector3.Distance(ray.GetPoint(Vector3.Distance(ray.Origin, p)), p) < 1e-3f);
    }

    [Theory]
    // 800 × 400 picture, half height 2: the picture spans −4..4 across and −2..2 up, at any depth.
    [InlineData(0f, 0f, 5f, 0.5f, 0.5f, false)]
    [InlineData(4f, 2f, 5f, 1f, 1f, false)]
    [InlineData(-2f, -1f, 90f, 0.25f, 0.25f, false)]
    [InlineData(-2f, -1f, 90f, 0.75f, 0.25f, true)]
    public void An_orthographic_camera_shows_its_size_whatever_the_depth(float px, float py, float pz, float vx, float vy, bool mirror)
    {
        var world = new World { ThrowExceptions = true };
        world.Display.SetSize(800, 400);
        // Placed away from the origin, so that a result which ignored the camera's position would
        // fail.
        var cam = MakeCamera(world, new Vector3(10f, 20f, -30f), Vector3.Zero);
        cam.Orthographic = true;
        cam.OrthographicSize = 2f;
        cam.MirrorX = mirror;
        var point = new Vector3(10f + px, 20f + py, -30f + pz);

        var v = cam.WorldToViewportPoint(point);
        // For x = −2 the half span of 4 gives 0.5 + (−2 / 4) / 2 = 0.25, and mirroring turns it
        // into 0.75. Depth 90 must not change that.
        Assert.Equal(vx, v.X, 4);
        Assert.Equal(vy, v.Y, 4);
        Assert.Equal(pz, v.Z, 4);

        var proj = cam.ProjectionMatrix(cam.Aspect);
        // An orthographic projection keeps W at 1, so no division is needed here.
        Assert.Equal(-1f, Vector4.Transform(new Vector4(0, 0, cam.Near, 1), proj).Z, 4);
        Assert.Equal(1f, Vector4.Transform(new Vector4(0, 0, cam.Far, 1), proj).Z, 4);

        // Rays run parallel to the view axis from the near plane, through the point.
        var ray = cam.ViewportPointToRay(new Vector2(v.X, v.Y));
        Assert.Equal(Vector3.UnitZ, ray.Direction);
        // The camera stands at z = −30, so adding 30 turns the origin's z into its distance from
        // the camera.
        Assert.Equal(cam.Near, ray.Origin.Z + 30f, 4);
        // The ray starts at the near plane, so the point lies pz − 0.5 along it, for example 4.5
        // at depth 5.
        Assert.True(Vector3.Distance(ray.GetPoint(pz - cam.Near), point) < 1e-3f);

        Assert.True(cam.Frustum.Intersects(new Bounds(point, new Vector3(0.1f))));
        // 2.5 above the centre is beyond the half height of 2. A 90 degree perspective frustum
        // would reach 5 up at depth 5 and still include it, so this also shows that the frustum
        // follows the orthographic setting.
        Assert.False(cam.Frustum.Intersects(new Bounds(new Vector3(10f, 20f + 2.5f, -30f + pz), new Vector3(0.1f))));
    }
}
