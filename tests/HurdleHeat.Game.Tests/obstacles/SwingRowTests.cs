/*
 * Checks the row of swings: boarding the first seat, walking it, hopping from seat to seat,
 * leaving the last one and being knocked off. A seated runner is a child of its swing, has the
 * group as its Motion and is listed in the group's chaInfo with the index of its seat. Tests wait
 * for a swing's phase, move the runner past a seat's edge by its local Y, and take one step for
 * the group to react. That a runner who has crossed stays in chaInfo matters for the respawn and
 * restart tests.
 */
using HurdleHeat.Content;
using HurdleHeat.Obstacles;
using HurdleHeat.Race;
using static HurdleHeat.Content.SwingRowTemplate;

namespace HurdleHeat.Game.Tests.Obstacles;

public class SwingRowTests
{
    /// <summary>Path distance of the boarding trigger's face: the run-up, the ramp's slant and the deck before it.</summary>
    private static readonly float BoardDistance = CarrierRig.DeckDistance(SwingRowTemplate.BoardAt, Ramp, Rise);

    private static (CarrierRig Rig, QiuQianGroup Group) Row()
    {
        var rig = new CarrierRig(Name);
        return (rig, rig.Part<QiuQianGroup>());
    }

    /// <summary>Waits (released, just before the trigger) until the first swing's phase, then steps into the trigger.</summary>
    private static void Board(CarrierRig rig, QiuQianGroup group, float phase) =>
        rig.Board(BoardDistance - 0.4f, () => group.qiuQians[0].Phase, phase, BoardDistance - 0.1f);

    /// <summary>
    /// The rows bracket the boarding window around phase 1.0: 0.62 and 1.38 are inside, 0.5 and 1.5
    /// outside.
    /// </summary>
    [Theory]
    [InlineData(0.62f, true)]
    [InlineData(1.0f, true)]
    [InlineData(1.38f, true)]
    [InlineData(0.5f, false)]
    [InlineData(1.5f, false)]
    [InlineData(3.0f, false)]
    public void The_first_swing_is_boarded_only_while_it_passes_the_middle_of_its_forward_swing(float phase, bool boards)
    {
        var (rig, group) = Row();
        using var _ = rig;
        Board(rig, group, phase);
        var runner = rig.Runner;
        Assert.Equal(boards ? CharacterState.Swing : CharacterState.Dead, runner.CurState);
        Assert.Equal(boards ? group.qiuQians[0].Transform : null, runner.Transform.Parent);
        if (!boards) return;
        Assert.Equal(QiuQianGroup.SeatDepth, runner.Transform.LocalPosition.Z, 3);
        Assert.Same(group, runner.Motion);
    }

    /// <summary>
    /// While released, the runner keeps its local position as the seat moves it through the world,
    /// and CurDst stays put. Once held, it walks towards negative local Y, and CurDst must grow by
    /// exactly the length walked on the seat.
    /// </summary>
    [Fact]
    public void A_released_runner_stands_still_on_the_swinging_seat_and_a_held_one_walks_it()
    {
        var (rig, group) = Row();
        using var _ = rig;
        Board(rig, group, 1f);
        var runner = rig.Runner;
        var seat = runner.Transform.LocalPosition;
        var world = runner.Transform.Position;
        float dst = runner.CurDst;
        rig.Steps(25);
        Assert.True(System.Numerics.Vector3.Distance(seat, runner.Transform.LocalPosition) < 1e-4f);
        Assert.True(System.Numerics.Vector3.Distance(world, runner.Transform.Position) > 0.05f);
        Assert.Equal(dst, runner.CurDst);

        runner.Move();
        rig.Steps(20);
        float walked = seat.Y - runner.Transform.LocalPosition.Y;
        Assert.True(walked > 0.8f);
        Assert.Equal(dst + walked, runner.CurDst, 3);
    }

    [Theory]
    [InlineData(1.0f, true)]
    [InlineData(2.0f, false)]
    public void At_a_seats_far_edge_the_runner_hops_to_the_next_swing_while_it_may_be_boarded_or_falls(float nextPhase, bool hops)
    {
        var (rig, group) = Row();
        using var _ = rig;
        Board(rig, group, 1f);
        var runner = rig.Runner;
        // The second swing's own phase is awaited, since the decision at the edge depends on the
        // swing ahead and not on the one the runner is standing on.
        rig.StepUntilPhase(() => group.qiuQians[1].Phase, nextPhase);
        // Just past the far edge, so the next step has to decide between a hop and a fall.
        runner.Transform.LocalPosition = runner.Transform.LocalPosition with { Y = -QiuQianGroup.MAX_OFFSET - 0.01f };
        rig.Steps(1);
        if (hops)
        {
            Assert.Equal(CharacterState.Swing, runner.CurState);
            Assert.Equal(group.qiuQians[1].Transform, runner.Transform.Parent);
            Assert.Equal(1, group.chaInfo[runner]);
            return;
        }
        Assert.Equal(CharacterState.Dead, runner.CurState);
        Assert.Null(runner.Transform.Parent);
        // A fallen runner must be taken off the list, or the row would go on treating it as seated
        // or crossed.
        Assert.False(group.chaInfo.ContainsKey(runner));
    }

    /// <summary>
    /// Leaving needs the backward swing, phase 3.0 here, while 1.0, which is right for boarding,
    /// drops the runner.
    /// </summary>
    [Theory]
    [InlineData(3.0f, true)]
    [InlineData(1.0f, false)]
    public void Leaving_the_last_swing_while_it_swings_back_sets_the_distance_to_the_entry_plus_the_rows_length(float phase, bool leaves)
    {
        var (rig, group) = Row();
        using var _ = rig;
        Board(rig, group, 1f);
        var runner = rig.Runner;
        float entry = runner.enterQiuQianDst;
        // The entry distance is where Board put the runner down, 0.1 before the trigger's face.
        Assert.Equal(BoardDistance - 0.1f, entry, 3);
        var last = group.qiuQians[^1];
        // Skips the seats between. The index and the parent must be changed together, because the
        // first tells the group which seat the runner is on and the second is what carries it.
        group.chaInfo[runner] = group.qiuQians.Length - 1;
        runner.SetParent(last.Transform);
        rig.StepUntilPhase(() => last.Phase, phase);
        runner.Transform.LocalPosition = runner.Transform.LocalPosition with { Y = -QiuQianGroup.MAX_OFFSET - 0.01f };
        rig.Steps(1);
        Assert.Null(runner.Transform.Parent);
        Assert.Null(runner.Motion);
        if (!leaves)
        {
            Assert.Equal(CharacterState.Dead, runner.CurState);
            return;
        }
        Assert.Equal(CharacterState.Run, runner.CurState);
        Assert.Equal(entry + group.qiuQianGroupLen, runner.CurDst, 3);
        // Crossed once: the row ignores the runner until the next race.
        Assert.True(group.chaInfo.ContainsKey(runner));
    }

    /// <summary>
    /// 61 steps, 1.22 s, cover the time until the respawn at distance 0. The second boarding works
    /// only if the knock-down cleared the runner's entry in chaInfo, since the row ignores a runner
    /// still listed as crossed.
    /// </summary>
    [Fact]
    public void A_runner_knocked_down_on_a_seat_falls_off_respawns_before_the_row_and_may_board_it_again()
    {
        var (rig, group) = Row();
        using var _ = rig;
        Board(rig, group, 1f);
        var runner = rig.Runner;
        runner.Kill();
        Assert.Equal(CharacterState.Dead, runner.CurState);
        Assert.Null(runner.Transform.Parent);
        Assert.Null(runner.Motion);
        rig.Steps(61);
        Assert.Equal(CharacterState.Run, runner.CurState);
        Assert.Equal(0f, runner.CurDst);
        Board(rig, group, 1f);
        Assert.Equal(CharacterState.Swing, runner.CurState);
    }

    /// <summary>
    /// The entry is written by hand instead of playing a crossing. No step follows the message, so
    /// the group must clear the list while the message is being sent.
    /// </summary>
    [Fact]
    public void A_new_race_forgets_who_crossed_the_row()
    {
        var (rig, group) = Row();
        using var _ = rig;
        group.chaInfo[rig.Runner] = 2;
        HurdleHeat.Foundation.MsgCenter.SendMsg(HurdleHeat.Foundation.Msg.GameRestart);
        Assert.Empty(group.chaInfo);
    }
}
