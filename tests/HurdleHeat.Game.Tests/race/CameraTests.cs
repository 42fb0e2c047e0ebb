/*
 * Drives the follow camera of a race through fixed steps and compares where it comes to rest with
 * expected positions, angles and fields of view. Most tests get a runner and a camera that already
 * follows it from Following, then change the path, the runner or the camera's mode and step the
 * harness until the motion has settled. The podium test builds its camera from the content rig
 * instead, because it needs the parent object and the animation. Distances are compared within a
 * tolerance, through Near or an explicit limit, as the camera approaches its goal by fractions.
 */
using System.Numerics;
using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Mathematics;
using HurdleHeat.Engine.Rendering;
using HurdleHeat.Game.Tests.Harness;
using HurdleHeat.Race;
using static HurdleHeat.Game.Tests.Race.PathFixture;

namespace HurdleHeat.Game.Tests.Race;

public class CameraTests
{
    /// <summary>
    /// Returns a camera already initialised on the runner and started. StartRun is called on the
    /// camera only, so the runner stays where it is until a test starts it.
    /// </summary>
    private static (CamFollow cam, Character runner) Following(GameHarness h, Points path)
    {
        var runner = Runner(h, path);
        var cam = h.Create("Camera").AddComponent<CamFollow>();
        h.Steps(1);
        cam.Init(runner.GetComponent<PlayerCtrl>()!, path);
        cam.StartRun();
        return (cam, runner);
    }

    [Fact]
    public void Each_fixed_step_at_rate_3_closes_6_percent_of_the_gap()
    {
        using var h = new GameHarness();
        var (cam, _) = Following(h, Straight(h));
        // The camera already stands on its default framing here, so this position serves as the
        // goal from which the later gap is measured.
        var wanted = cam.Transform.Position;
        Assert.True(Vector3.Distance(new Vector3(0, 4.87f, -9.13f), wanted) < 1e-4f, $"camera at {wanted}");
        cam.Transform.Position = wanted + new Vector3(10, 0, 0);
        h.Steps(1);
        // A fixed step lasts 0.02 s, so rate 3 closes 3 × 0.02 = 0.06 of the gap: 10 becomes 9.4,
        // and the next step takes 6 percent of what is left, giving 8.836.
        Assert.Equal(9.4f, cam.Transform.Position.X - wanted.X, 3);
        h.Steps(1);
        Assert.Equal(9.4f * 0.94f, cam.Transform.Position.X - wanted.X, 3);
    }

    [Fact]
    public void A_camera_anchor_frames_from_its_offset_unless_the_offset_is_zero()
    {
        using var h = new GameHarness();
        var path = Path(h, new Wp(0, 0, 0, Cam: true), new Wp(0, 0, 10, Cam: true), new Wp(0, 0, 30));
        // The anchor at index 0 keeps a zero offset and the one at z = 10 gets its own, so one
        // path covers both cases as the runner passes from the first to the second.
        path.mPoints[1].offset = new Vector3(0, 2, -3);
        path.mPoints[1].angle = new Vector3(10, 0, 0);
        var (cam, runner) = Following(h, path);
        var start = cam.Transform.Position;
        h.Steps(50);
        Assert.Equal(start, cam.Transform.Position, new Near()); // zero-offset anchor: default framing, already there

        // Twelve units along puts the runner beyond the anchor at z = 10, which makes that
        // anchor's offset the one in force. No hold is given, so the runner stands still while the
        // camera settles.
        runner.AddDst(12f);
        runner.StartRun();
        h.Steps(400);
        Assert.Equal(runner.Transform.Position + new Vector3(0, 2, -3), cam.Transform.Position, new Near(1e-3f));
    }

    public enum Framing { Default, Lose, EndPoint, EndPointLost, EndFocus, EndFocusLost }

    /// <summary>
    /// Each row gives the offset from the runner in the runner's own heading, then the pitch and
    /// the yaw added to the runner's. The two EndPoint rows repeat the numbers written into the end
    /// point below; the Lost rows equal their plain rows, which shows that an end framing wins over
    /// the lose framing.
    /// </summary>
    [Theory]
    [InlineData(Framing.Default, 0f, 4.87f, -9.13f, 22.2f, 0f)]
    [InlineData(Framing.Lose, 0f, 2.84f, 4.33f, 16.65f, 180f)]
    [InlineData(Framing.EndPoint, 0f, 1f, 2f, 5f, 90f)]
    [InlineData(Framing.EndPointLost, 0f, 1f, 2f, 5f, 90f)]
    [InlineData(Framing.EndFocus, 0f, 1.71f, 3.87f, 7.132f, 180f)]
    [InlineData(Framing.EndFocusLost, 0f, 1.71f, 3.87f, 7.132f, 180f)]
    public void The_camera_settles_on_the_framing_of_its_mode_turned_with_the_runner(Framing mode, float x, float y, float z, float pitch, float yaw)
    {
        using var h = new GameHarness();
        // The runner stands on the second leg, turned away from +z: every framing turns with it.
        var path = Path(h, new Wp(0, 0, 0), new Wp(0, 0, 10), new Wp(40, 0, 10));
        var (cam, runner) = Following(h, path);
        // The first leg is 10 long, so 30 units along the path is 20 units into the second leg,
        // which runs along +x.
        runner.AddDst(30f);
        runner.StartRun();
        h.Steps(1);
        var end = path.mPoints[1];
        end.offset = new Vector3(0, 1, 2);
        end.angle = new Vector3(5, 90, 0);
        // The lose mode is set before the end mode, so the Lost cases check that a later end
        // framing replaces it.
        if (mode is Framing.Lose or Framing.EndPointLost or Framing.EndFocusLost) cam.SetLose();
        if (mode is Framing.EndPoint or Framing.EndPointLost) cam.SetEnd(end);
        if (mode is Framing.EndFocus or Framing.EndFocusLost) cam.EndFocus();
        // Eight seconds of steps: at 6 percent a step, a gap shrinks to 0.94 to the power 400, far
        // below the tolerances used here.
        h.Steps(400);
        var heading = Mathx.Euler(0, runner.Transform.EulerAngles.Y, 0);
        float runnerYaw = runner.Transform.EulerAngles.Y;
        // Guards the test itself: with a heading near zero, a framing that failed to turn with the
        // runner would still match.
        Assert.True(runnerYaw > 30f, $"runner heading {runnerYaw}");
        var expected = runner.Transform.Position + Vector3.Transform(new Vector3(x, y, z), heading);
        Assert.True(Vector3.Distance(expected, cam.Transform.Position) < 1e-3f, $"camera at {cam.Transform.Position}, expected {expected}");
        var turn = Mathx.Euler(pitch, runnerYaw + yaw, 0);
        Assert.True(Mathx.Angle(turn, cam.Transform.Rotation) < 0.1f, $"off by {Mathx.Angle(turn, cam.Transform.Rotation)} degrees");
    }

    [Fact]
    public void End_framing_is_set_once_and_a_flight_owns_the_camera()
    {
        using var h = new GameHarness();
        var path = Straight(h);
        var (cam, _) = Following(h, path);
        path.mPoints[1].offset = new Vector3(0, 1, 1);
        path.mPoints[2].offset = new Vector3(0, 9, 9);
        cam.SetEnd(path.mPoints[1]);
        var first = cam.Transform.Position;
        // The second call must change neither the position nor the stored end point, although its
        // offset is far from the first.
        cam.SetEnd(path.mPoints[2]);
        Assert.Equal(first, cam.Transform.Position);
        Assert.Same(path.mPoints[1], cam.endPoint);

        // The end mode is cleared and the lose mode set, so only isPaoLan can be what keeps the
        // camera still; otherwise the lose framing would pull it away from the shifted position.
        cam.isEnd = false;
        cam.isPaoLan = true;
        cam.isLose = true;
        cam.Transform.Position += new Vector3(5, 5, 5);
        var held = cam.Transform.Position;
        h.Steps(20);
        Assert.Equal(held, cam.Transform.Position);
    }

    [Fact]
    public void At_the_podium_the_rig_is_placed_behind_the_runner_and_plays_its_move()
    {
        using var h = new GameHarness();
        var path = Straight(h);
        var runner = Runner(h, path);
        // The animation belongs to the rig built here; it stays disabled until SetLast, so it
        // cannot move the camera during the race.
        var cam = HurdleHeat.Content.FollowCameraRig.Create(h.World);
        h.Steps(1);
        cam.Init(runner.GetComponent<PlayerCtrl>()!, path);
        Assert.False(cam.anim!.Enabled);
        cam.StartRun();
        // The runner has to take its podium position first, since SetLast on the camera places the
        // rig relative to the runner's transform at that moment.
        runner.SetLast(new Vector3(0, 0, 100), new Vector3(-1, 0, 0), false);
        cam.SetLast();
        var rig = cam.Transform.Parent!;
        Assert.True(Vector3.Distance(runner.Transform.TransformPoint(cam.lastOffset), rig.Position) < 1e-4f);
        Assert.True(cam.anim.Enabled);
        Assert.Equal("Start", cam.anim.CurrentStateName);
        var before = cam.Transform.Position;
        h.Seconds(3f);
        Assert.True(Vector3.Distance(rig.Position, cam.Transform.Position) < 1e-3f, "the move ends on the rig's framing");
        // Shows that the animation really moved the camera; without this, a camera that sat on the
        // rig from the start would pass the check above.
        Assert.True(Vector3.Distance(before, cam.Transform.Position) > 0.5f);
    }

    [Fact]
    public void Tall_portrait_screen_widens_the_field_of_view()
    {
        using var h = new GameHarness();
        h.World.Display.SetSize(1080, 2340);
        var go = h.Create("Camera");
        var camera = go.AddComponent<Camera>();
        go.AddComponent<CamFollow>();
        // This camera has FOVAdjustor and no CamFollow, while the first has CamFollow and no
        // FOVAdjustor added here, so both ways of widening are covered.
        var other = h.Create("Other").AddComponent<Camera>(c => c.FieldOfView = 40f);
        other.SceneObject.AddComponent<FOVAdjustor>();
        h.Frames(1);
        // The factor is height / width × 9/16 = 1.21875, so 65 becomes about 79.22 and 40 becomes
        // 48.75.
        Assert.Equal(65f * 2340f / 1080f * 0.5625f, camera.FieldOfView, 3);
        Assert.InRange(camera.FieldOfView, 79.1f, 79.3f);
        Assert.Equal(40f * 2340f / 1080f * 0.5625f, other.FieldOfView, 3);
    }

    [Theory]
    [InlineData(720, 1280, 1f)]
    [InlineData(1920, 1080, 1f)]
    [InlineData(2400, 1080, 1f)] // wider than 16:9 in landscape: no correction
    [InlineData(1080, 2340, 1.21875f)]
    public void Tall_screen_factor(int w, int h, float expected)
    {
        float r = FOVAdjustor.TallScreenFactor(w, h, h < w);
        // The raw factor is raised to 1 before comparing, so a result below 1 counts as no
        // correction; only a screen taller than 16:9 goes above it.
        Assert.Equal(expected, MathF.Max(r, 1f), 4);
    }

    private sealed class Near(float eps = 1e-4f) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < eps;
        /// <summary>
        /// Vectors that count as equal within eps can differ in their bits, so a constant is the
        /// simple way to give equal values equal hashes.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
