/*
 * Drives a bare runner onto a moving carriage and checks when it may board, when it may leave, and
 * what crouching does under the bars. Each test builds a station through CarrierRig, boards at a
 * chosen moment of the group's clock, then places the runner by hand and steps the physics. While
 * it rides, the runner is a child of the carriage, so its place is set in the carriage's local
 * frame, where Y runs along the ride.
 */
using HurdleHeat.Content;
using HurdleHeat.Obstacles;
using HurdleHeat.Race;
using static HurdleHeat.Content.CarriageTemplate;

namespace HurdleHeat.Game.Tests.Obstacles;

public class CarriageTests
{
    /// <summary>
    /// Path distance of the docking spot: the run-up, the slant of the ramp, then the flat deck
    /// from the ramp's end to DockAt.
    /// </summary>
    private static readonly float BoardDistance = CarrierRig.DeckDistance(DockAt, Ramp, Rise);

    private static (CarrierRig Rig, BanZhuGroup Group) Station()
    {
        var rig = new CarrierRig(Name);
        return (rig, rig.Part<BanZhuGroup>());
    }

    /// <summary>
    /// Waits one unit short of the dock until the clock reads the phase, then puts the runner 0.05
    /// past it and takes one step, in which boarding is decided.
    /// </summary>
    private static void Board(CarrierRig rig, BanZhuGroup group, float phase) =>
        rig.Board(BoardDistance - 1f, () => group.Phase, phase, BoardDistance + 0.05f);

    /// <summary>
    /// The cases lie 0.03 s inside the window and 0.05 s outside it, because the phase is matched
    /// to within 0.011 s and boarding takes a further step.
    /// </summary>
    [Theory]
    [InlineData(0.68f, true)]
    [InlineData(1.32f, true)]
    [InlineData(0.6f, false)]
    [InlineData(1.4f, false)]
    public void The_carriage_is_boarded_from_0_65_to_1_35_s_of_its_cycle(float phase, bool boards)
    {
        var (rig, group) = Station();
        using var _ = rig;
        Board(rig, group, phase);
        Assert.Equal(boards ? CharacterState.BanZhu : CharacterState.Dead, rig.Runner.CurState);
        Assert.Equal(boards ? group.child : null, rig.Runner.Transform.Parent);
    }

    [Theory]
    [InlineData(2.68f, true)]
    [InlineData(3.32f, true)]
    [InlineData(2.5f, false)]
    public void Leaving_at_the_far_end_in_its_window_adds_the_carriages_length_and_otherwise_drops_the_runner_two_steps_after_it_let_go(float phase, bool leaves)
    {
        var (rig, group) = Station();
        using var _ = rig;
        Board(rig, group, 1f);
        var runner = rig.Runner;
        // The distance kept at boarding is the base for the exit: leaving in the window sets
        // CurDst to this plus ExitLength, wherever the runner stood on the carriage.
        float entry = runner.enterBanZhuDst;
        rig.StepUntilPhase(() => group.Phase, phase);
        runner.Transform.LocalPosition = runner.Transform.LocalPosition with { Y = BanZhuGroup.FarEnd + 0.01f };
        rig.Steps(1);
        Assert.Null(runner.Transform.Parent);
        if (leaves)
        {
            Assert.Equal(CharacterState.Run, runner.CurState);
            Assert.Equal(entry + BanZhuGroup.ExitLength, runner.CurDst, 3);
            return;
        }
        // Let go now; down once the end of a fixed step has passed twice (this one's, then the next one's).
        Assert.Equal(CharacterState.BanZhu, runner.CurState);
        rig.Steps(1);
        Assert.Equal(CharacterState.Dead, runner.CurState);
    }

    [Fact]
    public void A_released_runner_crouches_and_rides_under_a_bar_but_a_standing_one_is_pushed_off()
    {
        var (rig, group) = Station();
        using var _ = rig;
        Board(rig, group, 1f);
        var runner = rig.Runner;
        int downs = 0;
        runner.OnCharacterDead = () => downs++;
        // Move followed by Stop is what makes the runner crouch; the trigger capsule shrinks to
        // squatHeight, and that capsule is what the bars meet.
        runner.Move();
        runner.Stop();
        Assert.Equal(runner.squatHeight, runner.trigger!.Height);
        // Carry the crouching runner into the first bar's sweep and let the bar go by.
        runner.Transform.LocalPosition = runner.Transform.LocalPosition with { Y = BarsAt[0] - DockAt - BanZhuGroup.CarriageAt(group.Phase) };
        rig.Steps(4 * 50);
        Assert.Equal(0, downs);

        // Crouched under the bar while it is out; standing up meets it.
        var bar = rig.Course.GetComponentsInChildren<BanZhu>()[0];
        rig.StepUntil(() => bar.TravelAt(rig.World.Time.Now - bar.driver.StartTime) > BanZhu.Reach - 0.01f);
        runner.Transform.Position = runner.Transform.Position with { Z = bar.Transform.Position.Z };
        rig.Steps(1);
        Assert.Equal(group.child, runner.Transform.Parent);
        runner.Move();
        Assert.Equal(runner.height, runner.trigger.Height);
        rig.Steps(1);
        Assert.Null(runner.Transform.Parent);
        Assert.Equal(0, downs);
        rig.Steps(1);
        Assert.Equal(1, downs);
    }
}
