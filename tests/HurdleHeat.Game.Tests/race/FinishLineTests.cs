/*
 * Covers the last part of a race: taking lanes before the ropes, climbing, the podium and the
 * message that ends the race, followed by the ropes themselves. The finish tests call the runner's
 * methods directly in the order a race would need and let time pass between them, since slides,
 * locks and effects take a while to complete. The rope tests build a rope of ten loose segments
 * and check which segment a climber lines up with and how a grabbed rope is pushed.
 */
using System.Numerics;
using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Tweening;
using HurdleHeat.Game.Tests.Harness;
using HurdleHeat.Race;
using static HurdleHeat.Game.Tests.Race.PathFixture;

namespace HurdleHeat.Game.Tests.Race;

public class FinishLineTests
{
    [Fact]
    public void The_leader_takes_the_middle_and_the_middle_runner_moves_to_the_lane_it_left()
    {
        using var h = new GameHarness();
        var path = Straight(h);
        // The array order is the order of arrival: lane 1 reports first and leads, then lane −1,
        // then the player in the middle.
        var runners = new[] { 1, -1, 0 }.Select(i => Runner(h, path, player: i == 0, index: i)).ToArray();
        h.Steps(1);
        foreach (var r in runners) r.ReadyForEnd(1);
        h.Seconds(0.5f);
        // The leader goes from 1 to 0, lane −1 stays, and the middle runner takes the 1 that has
        // become free, so no two runners share a lane.
        Assert.Equal(new[] { 0f, -1f, 1f }, runners.Select(r => MathF.Round(r.PlayerTrans.LocalPosition.X, 4)));
        Assert.Equal(new[] { true, false, false }, runners.Select(r => r.isWin));
        Assert.All(runners, r => Assert.True(r.isLockState));
        // At 0.5 s the runners are still locked although their lane changes are complete; by 2.1 s
        // the locks have ended.
        h.Seconds(1.6f);
        Assert.All(runners, r => Assert.False(r.isLockState));
    }

    [Fact]
    public void Climbing_slides_onto_the_rope_and_the_top_puts_the_runner_back_in_its_lane_at_a_quarter_speed()
    {
        using var h = new GameHarness();
        var c = Runner(h, Straight(h), index: -1);
        var rope = h.Add<Ropes>("rope");
        h.Steps(1);
        c.StartRun();
        c.Move();
        c.EnterZhongDian(rope);
        Assert.True(c.isClamb);
        Assert.Equal(1f, c.zhongDianSpeedMultiple);
        h.Seconds(0.5f);
        Assert.True(c.animComplete);
        Assert.Equal(-1f, c.PlayerTrans.LocalPosition.X, 4); // rope without segments: offset 0, plus the lane

        c.ExitZhongDian();
        // Leaving the rope ends the climb, marks the final run and cuts the speed multiple from 1
        // to 0.25, while the state changes to Run only with ZhongDianToRun.
        Assert.False(c.isClamb);
        Assert.True(c.isFinalRun);
        Assert.Equal(0.25f, c.zhongDianSpeedMultiple);
        c.ZhongDianToRun();
        Assert.Equal(CharacterState.Run, c.CurState);
        c.ExitZhongDian(); // not in ZhongDian any more: ignored
        Assert.Equal(0.25f, c.zhongDianSpeedMultiple);
    }

    /// <summary>
    /// At level 1 the winner and loser stand on either side, at level 3 the winner is in the
    /// middle. The last row has lost set to false but a lane other than the winner's, and it
    /// expects the same place as the losing row above it.
    /// </summary>
    public static IEnumerable<object[]> Podium() => new[]
    {
        // level, runner lane, winner lane, lost → local position of the model holder
        new object[] { 1, 1, 1, false, new Vector3(0.63f, 1.32f, 0) },
        new object[] { 1, -1, 1, true, new Vector3(-0.72f, 0.92f, 0) },
        new object[] { 3, 1, 1, false, new Vector3(0, 1.05f, 0) },
        new object[] { 3, -1, 1, true, new Vector3(-1.06f, 0.74f, 0) },
        new object[] { 3, 0, 1, false, new Vector3(-1.06f, 0.74f, 0) },
    };

    [Theory]
    [MemberData(nameof(Podium))]
    public void Podium_places(int level, int lane, int winner, bool lost, Vector3 expected)
    {
        using var h = new GameHarness();
        var gm = h.Add<GameManager>("GameManager");
        var c = Runner(h, Straight(h), index: lane);
        h.Steps(1);
        // The level and the winning lane decide the place, so both are set before SetLast.
        gm.LevelID = level;
        gm.SetWinIndex(winner);
        c.SetLast(new Vector3(0, 0, 100), new Vector3(0, 0, 1), lost);
        Assert.Equal(expected, c.PlayerTrans.LocalPosition);
        // The runner itself goes to the exact point given; the place on the podium is only an
        // offset of the model holder below it.
        Assert.Equal(new Vector3(0, 0, 100), c.Transform.Position);
        Assert.Equal(CharacterState.Idle, c.CurState);
    }

    [Fact]
    public void A_runner_caught_stepping_onto_a_carrier_stays_on_the_podium()
    {
        using var h = new GameHarness();
        var gm = h.Add<GameManager>("GameManager");
        var c = Runner(h, Straight(h), index: 1);
        var platform = h.Add<Ropes>("platform");
        platform.Transform.Position = new Vector3(0, 3, 40);
        h.Steps(1);
        gm.SetWinIndex(-1);
        c.SetParent(platform.Transform);
        // The move would take 0.3 s and only 0.04 s of it has run when SetLast comes. If the
        // parent or the move stayed in force, the runner would be carried off the podium during
        // the half second that follows.
        c.Transform.LocalMoveZTo(0.23f, 0.3f).SetUpdate(TweenUpdate.Fixed);
        h.Steps(2);
        c.SetLast(new Vector3(0, 5, 100), Vector3.UnitZ, false);
        h.Seconds(0.5f);
        Assert.Equal(new Vector3(0, 5, 100), c.Transform.Position);
    }

    [Fact]
    public void The_loser_gets_its_water_half_a_second_after_the_pose_and_keeps_it_for_the_next_race()
    {
        using var h = new GameHarness();
        // Empty objects stand under the names the runner loads, so the test can see when each is
        // created without any real content.
        h.World.Resources.Register("Game/Effect/effect_ChengFaXiaoGuo 1", () => new SceneObject("effect_ChengFaXiaoGuo 1"));
        h.World.Resources.Register("Game/Checkpoint_shuiTong 1", () => new SceneObject("Checkpoint_shuiTong 1"));
        var gm = h.Add<GameManager>("GameManager");
        var c = Runner(h, Straight(h), index: -1);
        h.Steps(1);
        gm.SetWinIndex(1);
        c.SetLast(Vector3.Zero, Vector3.UnitZ, true);
        Assert.NotNull(c.bucket);
        // Checked at 0.45 s and again at 0.55 s, on either side of the half second; the bucket is
        // there from the start.
        h.Seconds(0.45f);
        Assert.Null(c.loseEffect);
        h.Seconds(0.1f);
        Assert.NotNull(c.loseEffect);
        Assert.Same(c.PlayerTrans, c.loseEffect!.Transform.Parent);

        c.Init();
        // Init hides both objects but keeps the references, so they remain available for the next
        // race.
        Assert.False(c.loseEffect.ActiveSelf);
        Assert.False(c.bucket!.ActiveSelf);
    }

    [Theory]
    [InlineData(true, false, true)]   // the player still racing stops and ignores holds
    [InlineData(true, true, false)]   // the player on its final run carries on
    [InlineData(false, false, false)] // computer runners carry on
    public void Race_over_message(bool player, bool finalRun, bool stops)
    {
        using var h = new GameHarness();
        var c = Runner(h, Straight(h), player: player);
        h.Steps(1);
        c.StartRun();
        c.Move();
        // Set directly to put the runner on its final run without climbing a rope first.
        c.isFinalRun = finalRun;
        HurdleHeat.Foundation.MsgCenter.SendMsg(HurdleHeat.Foundation.Msg.GameLose);
        Assert.True(c.isLose);
        // isLose is set in all three cases, but only the player that is still racing is locked;
        // the Move that follows checks that the lock also refuses a new hold.
        Assert.Equal(stops, c.lockMove);
        Assert.Equal(!stops, c.mIsMoving);
        c.Move();
        Assert.Equal(!stops, c.mIsMoving);
    }
}

/// <summary>
/// Tests a rope whose segments are placed by hand, so the expected segment and push can be worked
/// out from their index.
/// </summary>
public class RopeTests
{
    /// <summary>
    /// Segment i hangs at height 10 − i and 0.1 × i to the side, so a sideways offset tells which
    /// segment was chosen. The segments are kinematic unless hanging is set, in which case they can
    /// take a push; gravity is off, so a push is the only thing that gives them speed.
    /// </summary>
    private static Ropes Rope(GameHarness h, bool hanging = false)
    {
        var root = new SceneObject("Rope");
        // The rope stands 5 to the side, yet the expected offsets leave that out: they are
        // measured within the rope.
        root.Transform.LocalPosition = new Vector3(5, 0, 0);
        var segments = new List<Engine.Physics.Rigidbody>();
        for (int i = 0; i < 10; i++)
        {
            var s = new SceneObject("Segment" + i, root);
            s.Transform.LocalPosition = new Vector3(i * 0.1f, 10 - i, 0);
            segments.Add(s.AddComponent<Engine.Physics.Rigidbody>(b => { b.IsKinematic = !hanging; b.UseGravity = false; b.Mass = 0.5f; }));
        }
        var rope = root.AddComponent<Ropes>(r => r.ropes = segments.ToArray());
        h.World.Add(root);
        h.Frames(1);
        return rope;
    }

    /// <summary>
    /// The hands are 0.7 above the feet. At 8.2 they lie between segment 1, at height 9, and
    /// segment 2, at 8; the upper one is taken although the lower is nearer, which gives an offset
    /// of −0.1.
    /// </summary>
    [Theory]
    [InlineData(12f, 0)]  // hands above the top: the top segment
    [InlineData(7.5f, 1)] // hands at 8.2: the segment just above them
    [InlineData(-5f, 7)]  // below the rope: the walk stops at the second-to-last, one above is taken
    public void Closest_offset_is_the_negated_lane_of_the_segment_at_the_hands(float feet, int segment)
    {
        using var h = new GameHarness();
        var rope = Rope(h);
        Assert.Equal(-segment * 0.1f, rope.GetClosestOffset(new Vector3(0, feet, 0)), 4);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_grabbed_rope_is_pushed_sideways_at_its_fourth_segment_from_the_bottom_a_moment_later(int seed)
    {
        using var h = new GameHarness(seed);
        var rope = Rope(h, hanging: true);
        rope.AddForce();
        h.Seconds(0.25f);
        // Nothing has moved 0.25 s after the grab, and the push has arrived by 0.35 s.
        Assert.All(rope.ropes, s => Assert.Equal(Vector3.Zero, s.Velocity));
        h.Seconds(0.1f);
        for (int i = 0; i < rope.ropes.Length; i++)
        {
            var v = rope.ropes[i].Velocity;
            // With ten segments this is index 6. The segments are not joined to each other here,
            // so the others must stay at rest.
            if (i != rope.ropes.Length - 4) { Assert.Equal(Vector3.Zero, v); continue; }
            // An impulse of 2.5 × u (u from 0.6 to 1) along the swing direction on a 0.5 mass.
            Assert.InRange(v.X, 0.6f * 2.5f / 0.5f - 0.01f, 2.5f / 0.5f + 0.01f);
            Assert.Equal(0f, v.Y, 3);
            Assert.Equal(0f, v.Z, 3);
        }
    }

    [Fact]
    public void A_rope_facing_along_z_swings_sideways_only()
    {
        using var h = new GameHarness();
        var rope = Rope(h);
        Assert.Equal(Vector3.UnitX, rope.dir);
        // Each segment is held along z, which leaves x as the direction of the swing.
        Assert.All(rope.ropes, s => Assert.True(s.Constraints.HasFlag(Engine.Physics.RigidbodyConstraints.FreezePositionZ)));
    }
}
