/*
 * Checks the floor of sliding pieces: boarding the first, riding, hopping on at a far edge, and
 * leaving. While on the floor the runner is a child of its piece, so tests set its local Y to
 * place it at an edge and read its parent to see which piece holds it. Since the pieces keep
 * moving, each test first waits for a phase of the group and then acts. A wrong moment shows as
 * the Dead state.
 */
using HurdleHeat.Content;
using HurdleHeat.Obstacles;
using HurdleHeat.Race;
using static HurdleHeat.Content.SlidingFloorTemplate;

namespace HurdleHeat.Game.Tests.Obstacles;

public class SlidingFloorTests
{
    /// <summary>Path distance of the boarding spot: the run-up, the ramp's slant and the deck before it.</summary>
    private static readonly float BoardDistance = CarrierRig.DeckDistance(SlidingFloorTemplate.BoardAt, Ramp, Rise);

    /// <summary>
    /// The caller owns the rig and disposes it, which is why the tests bind it to a using variable
    /// after taking the tuple apart.
    /// </summary>
    private static (CarrierRig Rig, PinTuGroup Group) Station(int lane = 0)
    {
        var rig = new CarrierRig(Name, lane: lane);
        return (rig, rig.Part<PinTuGroup>());
    }

    /// <summary>
    /// The runner waits 1 unit short of the boarding spot for the phase and is then put 0.05 past
    /// it, so the phase at contact is close to the one asked for.
    /// </summary>
    private static void Board(CarrierRig rig, PinTuGroup group, float phase) =>
        rig.Board(BoardDistance - 1f, () => group.Phase, phase, BoardDistance + 0.05f, steps: 2);

    [Theory]
    [InlineData(0.8f, true)]
    [InlineData(0.5f, true)]
    [InlineData(1.5f, false)]
    [InlineData(0.2f, false)]
    public void The_first_piece_is_boarded_while_it_has_slid_back_and_at_any_other_moment_the_zone_drops_the_runner(float phase, bool boards)
    {
        var (rig, group) = Station();
        using var _ = rig;
        Board(rig, group, phase);
        var runner = rig.Runner;
        Assert.Equal(boards ? CharacterState.PinTu : CharacterState.Dead, runner.CurState);
        if (boards) Assert.Equal(group.pinTus[0].Transform, runner.Transform.Parent);
    }

    /// <summary>
    /// 200 steps are 4 s, so the first piece slides about while the runner stands 1 unit away.
    /// </summary>
    [Fact]
    public void A_released_runner_short_of_the_zone_is_never_dropped()
    {
        using var rig = Station().Rig;
        var runner = rig.Runner;
        rig.MoveTo(BoardDistance - 1f);
        rig.Steps(4 * 50);
        Assert.Equal(CharacterState.Run, runner.CurState);
        Assert.Null(runner.Transform.Parent);
    }

    /// <summary>
    /// Forward on a piece is negative local Y. The rows lie 0.01 on either side of the edge, which
    /// is at -1.3 in the middle lane and at -0.8 in the side lanes.
    /// </summary>
    [Theory]
    [InlineData(0, -1.29f, false)]
    [InlineData(0, -1.31f, true)]
    [InlineData(1, -0.79f, false)]
    [InlineData(1, -0.81f, true)]
    [InlineData(-1, -0.81f, true)]
    public void The_hop_comes_at_the_middle_lanes_tab_or_the_side_lanes_shorter_edge(int lane, float localY, bool atEdge)
    {
        var (rig, group) = Station(lane);
        using var _ = rig;
        Board(rig, group, 0.8f);
        var runner = rig.Runner;
        // A moment the second piece may not be stepped on: at the far edge the runner falls.
        rig.StepUntilPhase(() => group.Phase, 0.8f);
        // Only Y is replaced, so the runner keeps its lane, and no walking time lets the phase
        // drift on.
        runner.Transform.LocalPosition = runner.Transform.LocalPosition with { Y = localY };
        rig.Steps(1);
        Assert.Equal(atEdge ? CharacterState.Dead : CharacterState.PinTu, runner.CurState);
    }

    /// <summary>
    /// At 1.8 the next piece is in reach and becomes the parent. At 0.8 it is not, and the runner
    /// ends up dead and without a parent.
    /// </summary>
    [Theory]
    [InlineData(1.8f, true)]
    [InlineData(0.8f, false)]
    public void At_a_far_edge_the_runner_hops_to_the_next_piece_while_the_two_meet(float phase, bool hops)
    {
        var (rig, group) = Station();
        using var _ = rig;
        Board(rig, group, 0.8f);
        var runner = rig.Runner;
        rig.StepUntilPhase(() => group.Phase, phase);
        runner.Transform.LocalPosition = runner.Transform.LocalPosition with { Y = PinTuGroup.FarEdge - 0.01f };
        rig.Steps(1);
        Assert.Equal(hops ? group.pinTus[1].Transform : null, runner.Transform.Parent);
        Assert.Equal(hops ? CharacterState.PinTu : CharacterState.Dead, runner.CurState);
    }

    /// <summary>
    /// The local position stays fixed while the world position moves more than 1 unit, and CurDst
    /// must not count that ride as progress.
    /// </summary>
    [Fact]
    public void A_released_runner_rides_its_piece_back_and_forth_without_walking()
    {
        var (rig, group) = Station();
        using var _ = rig;
        Board(rig, group, 0.8f);
        var runner = rig.Runner;
        var onPiece = runner.Transform.LocalPosition;
        float z = runner.Transform.Position.Z, dst = runner.CurDst;
        rig.Steps(40);
        Assert.True(System.Numerics.Vector3.Distance(onPiece, runner.Transform.LocalPosition) < 1e-3f);
        Assert.True(runner.Transform.Position.Z > z + 1f, "the piece slides forward to its rest");
        Assert.Equal(dst, runner.CurDst);
    }

    [Fact]
    public void Leaving_the_floor_puts_the_runner_back_on_its_lane_and_the_floors_length_past_its_entry()
    {
        var (rig, group) = Station(lane: 1);
        using var _ = rig;
        var runner = rig.Runner;
        rig.MoveTo(BoardDistance - 3.7f);
        runner.Move();
        // The held approach gives the runner 0.6 s to shift to the floor's own lane width before
        // it boards.
        rig.Steps(30);
        Assert.Equal(Character.PinTuLaneWidth, runner.PlayerTrans.LocalPosition.X, 2);
        runner.Stop();
        rig.StepUntilPhase(() => group.Phase, 0.7f);
        Board(rig, group, 0.8f);
        float entry = runner.enterPinTuDst;
        // Past the last piece, on the deck behind the gap, then on to the exit.
        runner.SetParent(null);
        runner.Transform.Position = group.pinTus[^1].Transform.Position + group.Transform.Forward * 4f;
        runner.Move();
        rig.StepUntil(() => runner.CurState == CharacterState.Run, 5f);
        // The runner was set down past the pieces without walking them, so this distance can only
        // come from the entry distance plus the fixed length, not from the steps taken.
        Assert.Equal(entry + PinTuGroup.ExitLength, runner.CurDst, 3);
        rig.Steps(25);
        Assert.Equal(Character.LaneWidth, runner.PlayerTrans.LocalPosition.X, 3);
    }
}
