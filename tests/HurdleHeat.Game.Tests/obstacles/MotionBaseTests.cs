/*
 * Checks that hazards' moving parts start, move, count cycles and reset as their settings say.
 * Tests of one component build a bare object through Hazard, while tests of whole templates go
 * through RunTemplate, which records the rest pose, and AssertPose, which compares the pose
 * reached with an expected travel and turn. Nearly all run one frame first, because that is when a
 * hazard initialises and, without a delay, starts. Expected poses are mostly worked out from the
 * world's fixed time rather than from the seconds asked for, since bodies move in whole fixed
 * steps.
 */
using System.Numerics;
using HurdleHeat.Content;
using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Curves;
using HurdleHeat.Engine.Headless;
using HurdleHeat.Engine.Physics;
using HurdleHeat.Game.Tests.Harness;
using HurdleHeat.Game.Tests.Race;
using HurdleHeat.Obstacles;
using HurdleHeat.Race;

namespace HurdleHeat.Game.Tests.Obstacles;

public class MotionBaseTests
{
    /// <summary>
    /// Builds the object completely, with its body first and its fields set by the callback, before
    /// adding it to the world, so the hazard already has its settings when it first runs. The
    /// hazard returned is the one on the object added, so tests can read its state directly.
    /// </summary>
    private static T Hazard<T>(World world, Vector3 position, Action<T> configure) where T : Prop, new()
    {
        var template = new SceneObject("Hazard");
        template.Transform.LocalPosition = position;
        template.AddComponent<Rigidbody>(b => b.UseGravity = false);
        var hazard = template.AddComponent(configure);
        world.Add(template);
        return hazard;
    }

    /// <summary>
    /// Both cases are initialised after one frame, but only the one without a delay has started.
    /// With 0.5 s the flag is read at about 0.45 s and 0.55 s, either side of the callback.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    public void Motion_starts_in_the_first_enable_step_without_a_delay_and_by_a_timed_callback_with_one(float delay)
    {
        using var h = new GameHarness();
        var fan = Hazard<FengChe>(h.World, Vector3.Zero, f => f.delay = delay);
        h.Frames(1);
        Assert.True(fan.hasInit);
        Assert.Equal(delay == 0, fan.isStart);
        if (delay == 0) return;
        h.Seconds(delay - 0.05f);
        Assert.False(fan.isStart);
        h.Seconds(0.1f);
        Assert.True(fan.isStart);
    }

    /// <summary>
    /// A direction of (0.7, 0.7, 0) matches no single axis, and the result is z left free although
    /// the direction has no z part. Gravity is already off from Hazard, so that check shows only
    /// that the hazard leaves it off.
    /// </summary>
    [Fact]
    public void Mover_off_the_main_axes_keeps_only_z_translation_free()
    {
        using var h = new GameHarness();
        var mover = Hazard<ChiLun>(h.World, Vector3.Zero, m => m.localDir = new Vector3(0.7f, 0.7f, 0));
        h.Frames(1);
        Assert.Equal(RigidbodyConstraints.FreezeAll & ~RigidbodyConstraints.FreezePositionZ, mover.body!.Constraints);
        Assert.True(float.IsPositiveInfinity(mover.body.Mass));
        Assert.False(mover.body.UseGravity);
    }

    /// <summary>
    /// A period of 3 s is 120 degrees a second, so 0.75 s comes to about 90 degrees. The 4 degrees
    /// allowed equal a thirtieth of a second of spin, room for the body's pose being that of the
    /// last fixed step.
    /// </summary>
    [Fact]
    public void Spinning_hazard_turns_once_per_period_about_its_axis()
    {
        using var h = new GameHarness();
        var fan = Hazard<FengChe>(h.World, Vector3.Zero, f => { f.localAxis = Vector3.UnitZ; f.period = 3; });
        h.Frames(1);
        var start = fan.body!.Rotation;
        h.Seconds(0.75f);
        fan.PoseAt(0.75f, out _, out float turn);
        var expected = start * Engine.Mathematics.Mathx.AngleAxis(turn, Vector3.UnitZ);
        Assert.True(Engine.Mathematics.Mathx.Angle(fan.body.Rotation, expected) < 4f,
            $"off by {Engine.Mathematics.Mathx.Angle(fan.body.Rotation, expected)} degrees");
    }

    /// <summary>
    /// Compares the real part with the hazard's own PoseAt, which shows that the two agree but not
    /// that either is right; the test on KindMotions holds the same parts to independent numbers.
    /// </summary>
    [Theory]
    [InlineData("BaiChui", 1.3f)]
    [InlineData("ZhuanBan", 2.1f)]
    [InlineData("ChiLun", 1.7f)]
    [InlineData("UpDownPlane", 0.9f)]
    [InlineData("XuanZhuan", 0.55f)]
    public void Moving_part_follows_the_pose_its_pass_windows_are_worked_out_from(string name, float seconds)
    {
        using var h = new GameHarness();
        var run = RunTemplate(h, name, seconds);
        run.Timed.PoseAt(run.T, out float travel, out float turn);
        AssertPose(run, travel, turn);
    }

    /// <summary>
    /// What AssertPose needs after a run: the hazard, the world pose its part had after the first
    /// frame, and the seconds of motion its present pose stands for.
    /// </summary>
    private readonly record struct TemplateRun(ITimedHazard Timed, Vector3 RestPos, Quaternion RestRot, float T);

    /// <summary>Runs a hazard template for a while; T is the time of the last fixed step, which wrote the pose.</summary>
    private static TemplateRun RunTemplate(GameHarness h, string name, float seconds)
    {
        var section = h.World.Instantiate(HazardTemplates.Build(name));
        // Takes the first Prop found in the template; the cast throws if that one is not a timed
        // hazard.
        var timed = (ITimedHazard)section.GetComponentInChildren<Prop>()!;
        h.Frames(1);
        var part = timed.MovingPart!;
        // Read before the run goes on, because travel and turn are both measured from this pose.
        var (restPos, restRot) = (part.Position, part.Rotation);
        float start = h.World.Time.FrameTime;
        h.Seconds(seconds);
        return new TemplateRun(timed, restPos, restRot, h.World.Time.FixedTime - start);
    }

    /// <summary>
    /// Travel is turned into world space by the rest rotation, and the turn is multiplied on the
    /// right of it, so both directions are local to the part at rest. A hazard that only travels
    /// has a zero turn axis; up stands in for it, which changes nothing at a turn of 0. At 10 units
    /// a second, the 0.15 allowed is 0.015 s of travel.
    /// </summary>
    private static void AssertPose(TemplateRun run, float travel, float turn)
    {
        var part = run.Timed.MovingPart!;
        var expectedPos = run.RestPos + Vector3.Transform(run.Timed.TravelDir, run.RestRot) * travel;
        var expectedRot = run.RestRot * Engine.Mathematics.Mathx.AngleAxis(turn, run.Timed.TurnAxis == Vector3.Zero ? Vector3.UnitY : run.Timed.TurnAxis);
        Assert.True(Vector3.Distance(expectedPos, part.Position) < 0.15f, $"at {part.Position}, expected {expectedPos}");
        Assert.True(Engine.Mathematics.Mathx.Angle(expectedRot, part.Rotation) < 6f, $"off by {Engine.Mathematics.Mathx.Angle(expectedRot, part.Rotation)} degrees");
    }

    /// <summary>Each template's motion at one moment, worked out from its kind's rule and designer values (t: seconds into the motion).</summary>
    public static TheoryData<string, float, Func<float, (float Travel, float Turn)>> KindMotions() => new()
    {
        { "FengChe", 0.75f, t => (0f, 360f * t / 3f) },          // constant spin, one turn per 3 s
        { "BaiChui", 1.0f, _ => (0f, 60f) },                     // top of the 60 degree swing at half its 2 s period
        { "ZhuanBan", 1.5f, _ => (0f, 180f) },                   // half a turn in half its 3 s period
        { "ChiLun", 2.0f, _ => (2.6f, 0f) },                     // 2.6 out in half its 4 s period
        { "PaoDan", 0.5f, t => (10f * t, 0f) },                  // 10 units a second
        { "XuanZhuan", 0.5f, t => (10f * t, 360f * t / 2f) },    // 10 units a second, a turn per 2 s
        { "UpDownPlane", 0.5f, _ => (1.2f, 0f) },                // raised 1.2 for its 1 s up time
        { "UpDownPlane", 1.5f, _ => (0f, 0f) },                  // down for its 1 s pass time
    };

    /// <summary>
    /// The motion is given the time really simulated, not the nominal seconds. If the last fixed
    /// step fell at 0.48 s, a shell moving 10 units a second would be expected at 4.8, not 5. Rows
    /// that ignore the time give a fixed pose for their moment.
    /// </summary>
    [Theory]
    [MemberData(nameof(KindMotions))]
    public void Moving_parts_follow_the_motion_of_their_kind(string name, float seconds, Func<float, (float Travel, float Turn)> motion)
    {
        using var h = new GameHarness();
        var run = RunTemplate(h, name, seconds);
        var (travel, turn) = motion(run.T);
        AssertPose(run, travel, turn);
    }

    /// <summary>
    /// With a reset count of 3, the middle of cycle 4 expects 4 % 3 + 0.5 = 1.5 cycles, or 135
    /// degrees; with 1 it is 45 degrees in each cycle.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void A_curve_driven_rotater_turns_by_its_curve_and_is_turned_back_every_reset_count_cycles(int resetCount)
    {
        using var h = new GameHarness();
        // A linear curve never returns: each cycle turns the part a further 90 degrees, until a reset.
        var rotater = Hazard<PhysicsRotater>(h.World, Vector3.Zero, r =>
            { r.localAxis = Vector3.UnitY; r.period = 1f; r.angle = 90f; r.resetCount = resetCount; r.curve = KeyframeCurve.Linear(0, 0, 1, 1); });
        h.Frames(1);
        var body = rotater.body!;
        float start = h.World.Time.FixedTime;
        for (int cycle = 0; cycle < 6; cycle++)
        {
            // Runs only what is missing up to the middle of the cycle, so rounding to fixed steps
            // does not add up over six cycles, and the reading stays clear of the moment of a
            // reset.
            h.Seconds(cycle + 0.5f - (h.World.Time.FixedTime - start));
            float turns = cycle % resetCount + (h.World.Time.FixedTime - start - cycle);
            float off = Engine.Mathematics.Mathx.Angle(Engine.Mathematics.Mathx.AngleAxis(90f * turns, Vector3.UnitY), body.Rotation);
            Assert.True(off < 3f, $"cycle {cycle}: {off} degrees off {90f * turns}");
        }
    }

    /// <summary>
    /// A period of 0.015 s ends within a single fixed step. The clock then moves its start on by
    /// one period per step rather than by as many as have passed, so after ten steps the start has
    /// moved 0.15 s, the count is 10 % 4 = 2 and the cycle time has grown beyond the period.
    /// </summary>
    [Fact]
    public void A_cycle_shorter_than_a_fixed_step_moves_on_by_one_period_per_step()
    {
        using var h = new GameHarness();
        var mover = Hazard<PhysicsMover>(h.World, Vector3.Zero, m => { m.localDir = Vector3.UnitX; m.period = 0.015f; m.resetCount = 4; });
        h.Frames(1);
        float began = mover.clock.startTime;
        int steps = 0;
        // Fifty frames leave slack for frames in which the start does not move; those must leave
        // it exactly as it was.
        for (int frame = 0; frame < 50 && steps < 10; frame++)
        {
            float before = mover.clock.startTime;
            h.World.RunFrames(1, h.World.Time.FixedDeltaTime);
            if (mover.clock.startTime != before) steps++;
            Assert.Equal(before == mover.clock.startTime ? 0f : 0.015f, mover.clock.startTime - before, 4);
        }
        Assert.Equal(10 * 0.015f, mover.clock.startTime - began, 3);
        Assert.Equal(10 % 4, mover.clock.curCount);
        Assert.True(mover.clock.curTime > mover.period, "the cycle falls behind instead of skipping periods");
    }

    /// <summary>
    /// With a period of 2 s the shell shows for the first 0.4 s. Times are taken from the driver's
    /// own start, and 2.2 s lies 0.2 s into the next cycle, which proves the shell comes back.
    /// </summary>
    [Fact]
    public void The_cannon_shell_vanishes_whole_for_the_last_four_fifths_of_its_cycle_while_its_trigger_stays()
    {
        using var h = new GameHarness();
        var section = h.World.Instantiate(HazardTemplates.Build("PaoDan"));
        var shell = section.GetComponentInChildren<PaoDan>()!;
        h.Frames(1);
        var renderers = shell.MovingPart!.GetComponentsInChildren<Engine.Rendering.MeshRenderer>(true);
        var triggers = shell.MovingPart.GetComponentsInChildren<Collider>(true).Where(c => c.IsTrigger).ToArray();
        // More than one renderer is required, or hiding the shell whole would not be put to the
        // test.
        Assert.True(renderers.Length > 1);
        Assert.NotEmpty(triggers);
        // Seconds into the cycle (period 2): shown, hidden, hidden, shown again in the next cycle.
        foreach (var (until, shown) in new[] { (0.2f, true), (1.0f, false), (1.9f, false), (2.2f, true) })
        {
            h.Seconds(until - (h.World.Time.FixedTime - shell.driver.StartTime));
            Assert.All(renderers, r => Assert.Equal(shown, r.Enabled));
            Assert.All(triggers, c => Assert.True(c.Enabled && c.SceneObject.ActiveInHierarchy));
        }
    }

    /// <summary>
    /// The readings fall 1.1, 1.8 and 2.15 s after the plane is added. The race starts only once
    /// the plane is down, so the runner still running at 1.8 s proves that the trigger does no harm
    /// in that phase, and the knock-down by 2.15 s comes with the plane raised.
    /// </summary>
    [Fact]
    public void Up_down_plane_knocks_down_only_while_raised_even_with_the_runner_inside_throughout()
    {
        using var f = new RaceFixture();
        f.Gm.LevelID = 1;
        f.Gm.PlayGame(false, false, false, false);
        f.Gm.SetStartCam();
        var at = f.Player.Trans.Position;
        var plane = Hazard<UpDownPlane>(f.World, at + new Vector3(0, -3, 0), p => p.localDir = Vector3.UnitY);
        // A tall trigger that holds the runner whether the plane is up or down.
        var trigger = new SceneObject("Zone", plane.SceneObject);
        trigger.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(4, 8, 2); });
        f.Harness.Seconds(1.1f);
        Assert.False(plane.isUp);

        f.Gm.GameStart();
        f.Harness.Seconds(0.7f);
        Assert.Equal(CharacterState.Run, f.Player.CurState);
        f.Harness.Seconds(0.35f);
        Assert.True(plane.isUp);
        Assert.Equal(CharacterState.Dead, f.Player.CurState);
    }

    /// <summary>
    /// Readings fall in the middle of a cycle. With a reset count of 3 the counts run 1, 2, 0 and
    /// the mover stands at z = 3, 5, 1; with a count of 1 it is back at z = 1 each time with a
    /// count of 0. The two hazards stand apart on x and share the same timing.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void Curve_driven_bases_snap_back_to_their_start_pose_every_reset_count_cycles(int resetCount)
    {
        using var h = new GameHarness();
        var mover = Hazard<PhysicsMover>(h.World, new Vector3(1, 0, 0), m => { m.period = 1f; m.dst = 2f; m.resetCount = resetCount; });
        var rotater = Hazard<PhysicsRotater>(h.World, new Vector3(-1, 0, 0), r => { r.period = 1f; r.angle = 90f; r.resetCount = resetCount; });
        h.Frames(1);
        Assert.True(mover.clock.isStart && rotater.clock.isStart);
        // Mid-cycle the curve's slope drives the body along the free axis only.
        h.Seconds(0.5f);
        Assert.True(mover.body!.Velocity.Z > 1f);
        Assert.Equal(0f, mover.body.Velocity.X, 3);
        Assert.True(rotater.body!.AngularVelocity.Y > 0.5f);
        // A step past each whole cycle counts it; the count reaching resetCount puts the body back.
        for (int cycle = 1; cycle <= 3; cycle++)
        {
            h.Seconds(1f);
            Assert.Equal(cycle % resetCount, mover.clock.curCount);
            Assert.Equal(cycle % resetCount, rotater.clock.curCount);
            // Each cycle carries the mover one dst along; a reset takes back what the cycles since the last one added.
            Assert.Equal(2f * (cycle % resetCount + 0.5f), mover.body.Position.Z, 0.25f);
        }
    }
}
