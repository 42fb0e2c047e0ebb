/*
 * Checks the way from world to picture and from window to game without opening a window. The first
 * two tests set up a camera with RaceCamera and take points through its view and projection into
 * normalized device coordinates, where x grows to the right and y upwards. The other two take
 * window sizes and pointer positions through Letterbox and compare the results with fixed pixel
 * numbers.
 */
using System.Numerics;
using HurdleHeat.Desktop.Input;
using HurdleHeat.Desktop.Rendering.Gl;
using HurdleHeat.Desktop.Window;
using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Mathematics;
using HurdleHeat.Engine.Rendering;

namespace HurdleHeat.Desktop.Tests;

/// <summary>What ends up where on the screen: the left-handed world through OpenGL, and the pointer through the letterbox.</summary>
public class ScreenSpaceTests
{
    private static Camera RaceCamera(World world, float yaw = 0f)
    {
        var go = world.CreateObject("Camera");
        var rot = Mathx.Euler(0f, yaw, 0f);
        // The race camera's offset: above and behind the runner, looking ahead.
        go.Transform.SetPositionAndRotation(Vector3.Transform(new Vector3(0f, 4.87f, -9.13f), rot),
            Mathx.LookRotation(Vector3.Transform(new Vector3(0f, -0.35f, 1f), rot)));
        return go.AddComponent<Camera>();
    }

    /// <summary>
    /// System.Numerics treats vectors as rows, so the product reads from left to right: view first,
    /// then projection.
    /// </summary>
    private static Vector3 Ndc(Camera camera, Vector3 world) =>
        GlSpace.ToNdc(world, camera.ViewMatrix * camera.ProjectionMatrix(720f / 1280f));

    [Fact]
    public void Lane_minus_one_is_left_and_a_right_turn_goes_right()
    {
        var world = new World();
        var camera = RaceCamera(world);
        Assert.True(Ndc(camera, new Vector3(-1.8f, 0f, 3f)).X < -0.05f, "lane −1 should be left of the middle");
        Assert.True(Ndc(camera, new Vector3(1.8f, 0f, 3f)).X > 0.05f, "lane 1 should be right of the middle");
        // A path bending right (towards +x as it goes forward) runs off to the right of the picture.
        var bend = Vector3.Transform(new Vector3(0f, 0f, 30f), Mathx.Euler(0f, 25f, 0f));
        // A yaw of 25° turns (0, 0, 30) into about (12.7, 0, 27.2), so the point must land right
        // of the middle.
        Assert.True(Ndc(camera, bend).X > 0.1f);
        Assert.True(Ndc(camera, new Vector3(0f, 3f, 10f)).Y > Ndc(camera, new Vector3(0f, 0f, 10f)).Y, "up is up");
    }

    [Fact]
    public void Front_faces_wind_clockwise_on_screen_so_OpenGL_culls_its_front_side()
    {
        var world = new World();
        var camera = RaceCamera(world);
        var box = Mesh.Primitives.Box;
        var model = Matrix4x4.CreateTranslation(0f, 0.5f, 4f);
        var vp = camera.ViewMatrix * camera.ProjectionMatrix(720f / 1280f);
        int facing = 0, clockwise = 0;
        var idx = box.Indices;
        for (int t = 0; t + 2 < idx.Length; t += 3)
        {
            var a = Vector3.Transform(box.Vertices[idx[t]], model);
            var b = Vector3.Transform(box.Vertices[idx[t + 1]], model);
            var c = Vector3.Transform(box.Vertices[idx[t + 2]], model);
            var normal = Vector3.Cross(b - a, c - a);
            // A normal at 90° or more to the line towards the camera means a triangle seen from
            // behind or edge-on; its winding on screen proves nothing here.
            if (Vector3.Dot(normal, camera.Transform.Position - a) <= 0f) continue;
            facing++;
            var (pa, pb, pc) = (GlSpace.ToNdc(a, vp), GlSpace.ToNdc(b, vp), GlSpace.ToNdc(c, vp));
            // This is twice the triangle's area, and with y upwards it is negative when a, b, c
            // run clockwise.
            float signedArea = (pb.X - pa.X) * (pc.Y - pa.Y) - (pc.X - pa.X) * (pb.Y - pa.Y);
            if (signedArea < 0f) clockwise++;
        }
        // Without this, a box with no facing triangles would pass the next check as 0 equals 0.
        // The camera looks at the near side and the top, two triangles each.
        Assert.True(facing >= 4);
        Assert.Equal(facing, clockwise);
        Assert.True(GlSpace.FrontFacesAreClockwise);
    }

    /// <summary>
    /// The view is 9:16 and limited by the tighter side. At 1920 by 1080 the width is 1080 * 9 / 16
    /// = 607.5, rounded to 608, and (1920 - 608) / 2 = 656 is left on either side.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]
    [InlineData(1920, 1080, 656, 0, 608, 1080)]
    [InlineData(800, 900, 147, 0, 506, 900)]
    [InlineData(600, 2000, 0, 466, 600, 1067)]
    public void The_game_view_keeps_its_portrait_shape_centred(int w, int h, int x, int y, int vw, int vh)
    {
        Assert.Equal(new Letterbox(x, y, vw, vh), Letterbox.Fit(w, h));
    }

    [Fact]
    public void The_pointer_maps_through_the_letterbox_into_screen_pixels_from_the_bottom_left()
    {
        var box = Letterbox.Fit(1920, 1080);
        var topLeft = WindowInput.ToScreen(box.ToViewFraction(new Vector2(box.X, box.Y)), 720, 1280);
        var bottomRight = WindowInput.ToScreen(box.ToViewFraction(new Vector2(box.X + box.Width, box.Y + box.Height)), 720, 1280);
        var middle = WindowInput.ToScreen(box.ToViewFraction(new Vector2(960, 540)), 720, 1280);
        // Window y grows downwards and game y upwards, so the top edge of the box becomes 1280 and
        // the bottom edge 0.
        Assert.Equal(new Vector2(0, 1280), topLeft);
        Assert.Equal(new Vector2(720, 0), bottomRight);
        Assert.Equal(360f, middle.X, 1f);
        Assert.Equal(640f, middle.Y, 1f);
        Assert.False(box.Contains(new Vector2(100, 500)));
    }
}
