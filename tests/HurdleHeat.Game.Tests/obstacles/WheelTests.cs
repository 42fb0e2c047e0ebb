/*
 * Tests the large wheel whose platforms lift a runner to a higher deck: boarding, riding, stepping
 * off at the far edge, and being knocked down. Station builds the rig, and Board holds the runner
 * short of the trigger until the wheel reaches a phase, then moves it in. Riding parents the
 * runner to a platform, so the tests read local positions on the platform and the parent to tell
 * riding from falling. Path distance stands still during the ride and is made up at the exit.
 */
using System.Numerics;
using HurdleHeat.Content;
using HurdleHeat.Obstacles;
using HurdleHeat.Race;
using static HurdleHeat.Content.WheelTemplate;

namespace HurdleHeat.Game.Tests.Obstacles;

public class WheelTests
{
    /// <summary>Path distance of the boarding spot (the track is flat up to it).</summary>
    private const float BoardDistance = CarrierRig.StationStart + WheelTemplate.BoardAt;

    /// <summary>
    /// The caller owns the rig and must dispose of it, which each test does with a using
    /// declaration straight after the call.
    /// </summary>
    private static (CarrierRig Rig, ZhuanTaiGroupNew Wheel) Station()
    {
        var rig = new CarrierRig(Name);
        return (rig, rig.Part<ZhuanTaiGroupNew>());
    }

    /// <summary>Waits (released, short of the trigger) for the wheel's phase, then steps into the trigger.</summary>
    private static void Board(CarrierRig rig, ZhuanTaiGroupNew wheel, float phase) =>
        rig.Board(BoardDistance - 3f, () => wheel.Phase, phase, BoardDistance + 0.05f);

    /// <summary>
    /// A platform of -1 stands for a fall. Phases 1.6, 3.6 and 5.6 meet platforms 1, 2 and 0 in
    /// turn, and 0.1 still meets platform 0, so its boarding span runs across the point where the
    /// phase wraps.
    /// </summary>
    [Theory]
    [InlineData(5.6f, 0)]
    [InlineData(0.1f, 0)]
    [InlineData(1.6f, 1)]
    [InlineData(3.6f, 2)]
    [InlineData(1.0f, -1)]
    [InlineData(0.4f, -1)]
    public void The_platform_boarded_follows_the_phase_and_between_platforms_the_runner_falls(float phase, int platform)
    {
        var (rig, wheel) = Station();
        using var _ = rig;
        Board(rig, wheel, phase);
        var runner = rig.Runner;
        if (platform < 0)
        {
            Assert.Equal(CharacterState.Dead, runner.CurState);
            return;
        }
        Assert.Equal(CharacterState.ZhuanTai, runner.CurState);
        Assert.Equal(wheel.zhuanTais[platform].Transform, runner.Transform.Parent);
        // Sixteen steps let the boarding move finish; only then is the runner at standing height,
        // which is the platform's local Z and not its Y.
        rig.Steps(16);
        Assert.Equal(ZhuanTaiGroupNew.StandHeight, runner.Transform.LocalPosition.Z, 3);
    }

    [Fact]
    public void A_released_runner_rides_the_platform_level_and_still_and_its_distance_waits_for_the_exit()
    {
        var (rig, wheel) = Station();
        using var _ = rig;
        Board(rig, wheel, 0f);
        var runner = rig.Runner;
        // The baseline is taken after the boarding move has ended, as the local position still
        // changes during it.
        rig.Steps(16);
        var onPlatform = runner.Transform.LocalPosition;
        float dst = runner.CurDst;
        float y = runner.Transform.Position.Y;
        rig.Steps(100);
        Assert.True(Vector3.Distance(onPlatform, runner.Transform.LocalPosition) < 1e-3f);
        Assert.True(runner.Transform.Position.Y > y + 1.5f, "the platform carries the runner up");
        Assert.True(MathF.Abs(Vector3.Dot(runner.Transform.Up, Vector3.UnitY) - 1f) < 1e-3f, "the platform stays level");
        Assert.Equal(dst, runner.CurDst);
    }

    [Theory]
    [InlineData(4.0f, true)]
    [InlineData(2.5f, false)]
    public void At_the_far_edge_the_runner_steps_onto_the_deck_inside_the_leaving_window_or_falls(float phase, bool leaves)
    {
        var (rig, wheel) = Station();
        using var _ = rig;
        Board(rig, wheel, 0f);
        var runner = rig.Runner;
        float entry = runner.CurDst;
        rig.StepUntilPhase(() => wheel.Phase, phase);
        // Puts the runner 0.01 short of the far edge, so the next step takes it over the edge
        // while the phase is still about the one waited for.
        runner.Transform.LocalPosition = runner.Transform.LocalPosition with { Y = ZhuanTaiGroupNew.FarEdge - 0.01f };
        rig.Steps(1);
        // The runner leaves the platform in both outcomes, so the parent alone does not tell a
        // step onto the deck from a fall; the state does.
        Assert.Null(runner.Transform.Parent);
        if (!leaves)
        {
            Assert.Equal(CharacterState.Dead, runner.CurState);
            return;
        }
        Assert.Equal(CharacterState.ZhuanTai, runner.CurState);
        rig.Steps(16);
        Assert.Equal(wheel.Transform.Position.Y + ZhuanTaiGroupNew.ExitHeight, runner.Transform.Position.Y, 3);
        // Walk on to the exit: back on the path 7.8 further than where it boarded.
        runner.Move();
        rig.StepUntil(() => runner.CurState == CharacterState.Run, 5f);
        // The distance at boarding is the base, since the ride adds nothing to it: the exit adds
        // the whole ExitLength at once.
        Assert.Equal(entry + ZhuanTaiGroupNew.ExitLength, runner.CurDst, 2);
    }

    [Fact]
    public void A_runner_knocked_down_on_a_platform_falls_off_and_respawns_before_the_wheel()
    {
        var (rig, wheel) = Station();
        using var _ = rig;
        Board(rig, wheel, 0f);
        var runner = rig.Runner;
        rig.Steps(50);
        runner.Kill();
        Assert.Null(runner.Transform.Parent);
        // The knock-down must also end any motion in progress, or it would go on moving a runner
        // who has left the platform.
        Assert.Null(runner.Motion);
        rig.Steps(61);
        Assert.Equal((CharacterState.Run, 0f), (runner.CurState, runner.CurDst));
    }

    [Theory]
    [InlineData(0.3f, true)]
    [InlineData(2.7f, false)]
    public void A_runner_standing_in_the_platforms_sweep_is_knocked_down_and_one_waiting_at_the_check_point_is_not(float shortOfBoarding, bool knocked)
    {
        var (rig, _) = Station();
        using var __ = rig;
        var runner = rig.Runner;
        int downs = 0;
        // The counter is attached before the runner is moved, so a knock-down in the very first
        // step counts too.
        runner.OnCharacterDead = () => downs++;
        rig.MoveTo(BoardDistance - shortOfBoarding);
        rig.Steps(6 * 50);
        // Checks only whether a knock-down happened: the runner respawns at the start, so how
        // often it is hit says nothing about the spot.
        Assert.Equal(knocked, downs > 0);
    }
}
