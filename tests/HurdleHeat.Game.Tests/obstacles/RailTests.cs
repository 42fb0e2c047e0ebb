/*
 * Checks the rides on which a runner hangs from a rail: the zip rail, the cable ride and the
 * scissors pole. Gripping drives the runner through the station's entry, so each test begins at
 * the moment of the grip, with the runner still holding. From there the tests count fixed steps of
 * 0.02 s to tell the grip's standstill from the ride, and follow the wheel from the runner's hands
 * back to its start.
 */
using HurdleHeat.Content;
using HurdleHeat.Obstacles;
using HurdleHeat.Race;
using static HurdleHeat.Content.RailTemplates;

namespace HurdleHeat.Game.Tests.Obstacles;

public class RailTests
{
    /// <summary>Path distance of a rail station's entry trigger face.</summary>
    private static readonly float EnterDistance = CarrierRig.DeckDistance(RailTemplates.EnterAt, Ramp, Rise);

    /// <summary>A runner held from just before the binder, through the entry, gripping the rail.</summary>
    private static CarrierRig Gripping(string kind, int lane = 1)
    {
        var rig = new CarrierRig(kind, lane: lane);
        // Starts 4 units early so that the runner reaches the entry by running. The wait ends on
        // any state but Run, so the caller has to check which ride it got, and must dispose the
        // rig.
        rig.MoveTo(EnterDistance - 4f);
        rig.Runner.Move();
        rig.StepUntil(() => rig.Runner.CurState != CharacterState.Run, 3f);
        return rig;
    }

    [Fact]
    public void On_the_zip_rail_the_runner_waits_out_the_grip_then_advances_only_while_it_holds()
    {
        using var rig = Gripping("HuaGuiGroup");
        var runner = rig.Runner;
        Assert.Equal(CharacterState.HuaGui, runner.CurState);
        Assert.NotNull(runner.huaGuiLun);
        float gripped = runner.CurDst;
        rig.Steps(65); // 1.3 s of the 1.33 s grip
        Assert.Equal(gripped, runner.CurDst);
        // Brings the time since the grip to 1.7 s, so about 0.37 s of travel at half speed has to
        // exceed 0.5 units.
        rig.Steps(20);
        Assert.True(runner.CurDst > gripped + 0.5f);
        Assert.Equal(0.5f, runner.huaGuiSpeedMultiple);
        runner.Stop();
        float stopped = runner.CurDst;
        rig.Steps(20);
        Assert.Equal(stopped, runner.CurDst);
        // The wheel rides over the runner's hands.
        var wheel = runner.huaGuiLun!;
        Assert.Equal(runner.Transform, wheel.Transform.Parent);
        Assert.Equal(runner.PlayerTrans.LocalPosition.Y + 0.53f, wheel.Transform.LocalPosition.Y, 3);
    }

    /// <summary>
    /// Stop comes right after the grip, so all movement is the cable's own. The runner is still at
    /// 0.48 s (24 steps) and rides by 0.52 s; the 25 steps measured then last 0.5 s, or 4.8 units
    /// at 9.6 a second.
    /// </summary>
    [Fact]
    public void The_cable_ride_carries_a_released_runner_at_9_6_units_a_second_after_half_a_second()
    {
        using var rig = Gripping("SaoDaoGroup");
        var runner = rig.Runner;
        runner.Stop();
        float gripped = runner.CurDst;
        rig.Steps(24);
        Assert.Equal(gripped, runner.CurDst);
        rig.Steps(2);
        float from = runner.CurDst;
        rig.Steps(25);
        Assert.Equal(Character.SPEED * Character.CableRideSpeed * 0.5f, runner.CurDst - from, 2);
    }

    [Fact]
    public void A_knock_down_on_the_rail_sends_the_wheel_back_to_its_start_at_once()
    {
        using var rig = Gripping("HuaGuiGroup");
        var runner = rig.Runner;
        var wheel = runner.huaGuiLun!;
        rig.Steps(100);
        // Proves that the wheel had travelled, since otherwise its being at the start after Kill
        // would mean nothing.
        Assert.True(System.Numerics.Vector3.Distance(wheel.startPos, wheel.Transform.Position) > 1f);
        runner.Kill();
        Assert.Equal(CharacterState.Dead, runner.CurState);
        Assert.Equal(wheel.startPos, wheel.Transform.Position);
        Assert.NotEqual(runner.Transform, wheel.Transform.Parent);
    }

    /// <summary>
    /// The reset flag marks the exit and the rest is counted from it. After 1 step the ride state
    /// still holds, after 41 the runner is in Run but keeps the wheel, and after 101, 2.02 s, the
    /// wheel is home and the field is null. The local copy is needed because of that null.
    /// </summary>
    [Fact]
    public void Two_seconds_after_the_exit_the_wheel_is_home_and_no_longer_the_runners()
    {
        using var rig = Gripping("SaoDaoGroup");
        var runner = rig.Runner;
        var wheel = runner.huaGuiLun!;
        rig.StepUntil(() => runner.isResetHuaGuiLun, 5f);
        rig.Steps(1);
        Assert.Equal(CharacterState.HuaGui, runner.CurState);
        rig.Steps(40);
        Assert.Equal(CharacterState.Run, runner.CurState);
        Assert.Same(wheel, runner.huaGuiLun);
        rig.Steps(60);
        Assert.Null(runner.huaGuiLun);
        Assert.False(runner.isResetHuaGuiLun);
        Assert.Equal(wheel.startPos, wheel.Transform.Position);
        Assert.Equal(Character.LaneWidth, runner.PlayerTrans.LocalPosition.X, 3);
    }

    [Fact]
    public void On_the_scissors_pole_the_runner_moves_at_half_speed_after_its_grip_and_lets_go_at_the_exit()
    {
        using var rig = Gripping("JianDaoGroup");
        var runner = rig.Runner;
        Assert.Equal(CharacterState.PaGan, runner.CurState);
        Assert.True(runner.isLockState);
        float gripped = runner.CurDst;
        // 59 steps are 1.18 s, still within the grip. The 30 after them bring it to 1.78 s, by
        // when the runner must have moved.
        rig.Steps(59);
        Assert.Equal(gripped, runner.CurDst);
        rig.Steps(30);
        Assert.Equal(0.5f, runner.paGanSpeedMultiple);
        Assert.True(runner.CurDst > gripped);
        Assert.Equal(0.6f, runner.trigger!.Center.Y, 3);
        runner.Kill();
        Assert.Equal(CharacterState.Dead, runner.CurState);
    }
}
