/*
 * Runs each hazard with a knock-out rule of its own through its cycle and checks who is put down
 * and when. Tests that need a victim use CarrierRig: wait for a moment in the hazard's cycle, move
 * the runner into place, step, and read its state. Tests of motion alone instantiate the section
 * in a GameHarness and sample positions or flags at set times, while a few call the timing
 * functions with no world running. The hazards are timed from their own start times, so moments
 * are computed relative to those and not to the world's clock.
 */
using System.Numerics;
using HurdleHeat.Content;
using HurdleHeat.Engine.Physics;
using HurdleHeat.Engine.Rendering;
using HurdleHeat.Foundation;
using HurdleHeat.Game.Tests.Harness;
using HurdleHeat.Game.Tests.Race;
using HurdleHeat.Obstacles;
using HurdleHeat.Race;

namespace HurdleHeat.Game.Tests.Obstacles;

/// <summary>The knock-out hazards with rules of their own: the revolving door, the pillars, the rolling balls, the cannon and the folding staircase.</summary>
public class KnockOutRuleTests
{
    private static readonly Dictionary<string, float> NoValues = new();

    /// <summary>
    /// Seconds into the hazard's current cycle, taken from fixed time because the rig advances by
    /// fixed steps. The value drops back to near 0 when a new cycle begins, which is how the door
    /// tests notice the next turn.
    /// </summary>
    private static float Phase(CarrierRig rig, float startTime, float cycle) => AICheckPoint.Repeat(rig.World.Time.FixedTime - startTime, cycle);

    // ---------------------------------------------------------------- revolving door

    private static float Doorway => CarrierRig.StationStart + HazardTemplates.SectionLength * 0.5f + (RevolvingDoorTemplate.Front + RevolvingDoorTemplate.Back) * 0.5f;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_runner_still_in_the_doorway_when_the_door_turns_again_is_knocked_down_and_one_that_left_is_not(bool stays)
    {
        // The door's cycle is a turn followed by a standstill. The runner enters during the
        // standstill and is recorded in players; the test then crosses into the next cycle and
        // looks just after ZhuanMen.offset, when those still recorded are knocked down and the
        // list is emptied.
        using var rig = new CarrierRig(RevolvingDoorTemplate.Name);
        var door = rig.Part<ZhuanMen>();
        float cycle = door.CycleLength;
        rig.MoveTo(CarrierRig.StationStart + 1f);
        // In when the door has swung back and stands.
        rig.StepUntil(() => Phase(rig, door.startTime, cycle) is >= 1.0f and < 1.03f);
        rig.MoveTo(Doorway);
        rig.Steps(2);
        Assert.Single(rig.Part<ZhuanMenCtrl>().players);
        if (!stays)
        {
            rig.StepUntil(() => Phase(rig, door.startTime, cycle) > 1.8f);
            // Puts the runner 0.2 short of the section's end, well past the doorway, before the
            // cycle wraps round.
            rig.MoveTo(CarrierRig.StationStart + HazardTemplates.SectionLength - 0.2f);
        }
        rig.StepUntil(() => Phase(rig, door.startTime, cycle) < 0.05f);
        // At the very start of the new cycle a runner inside is still on its feet; the knock comes
        // once ZhuanMen.offset has passed.
        Assert.Equal(CharacterState.Run, rig.Runner.CurState);
        rig.StepUntil(() => Phase(rig, door.startTime, cycle) > ZhuanMen.offset + 0.03f);
        Assert.Equal(stays ? CharacterState.Dead : CharacterState.Run, rig.Runner.CurState);
        Assert.Empty(rig.Part<ZhuanMenCtrl>().players);
    }

    /// <summary>
    /// Phase 0.5 falls in the turn and 1.3 in the standstill that follows it, so the same move into
    /// the doorway has opposite results.
    /// </summary>
    [Theory]
    [InlineData(0.5f, true)]
    [InlineData(1.3f, false)]
    public void A_runner_walking_into_the_doorway_while_the_door_turns_is_knocked_down_at_once(float phase, bool knocked)
    {
        using var rig = new CarrierRig(RevolvingDoorTemplate.Name);
        var door = rig.Part<ZhuanMen>();
        rig.MoveTo(CarrierRig.StationStart + 1f);
        rig.StepUntilPhase(() => Phase(rig, door.startTime, door.CycleLength), phase);
        rig.MoveTo(Doorway);
        rig.Steps(2);
        Assert.Equal(knocked ? CharacterState.Dead : CharacterState.Run, rig.Runner.CurState);
    }

    [Fact]
    public void The_doorway_forgets_who_is_inside_when_the_race_restarts()
    {
        using var rig = new CarrierRig(RevolvingDoorTemplate.Name);
        var door = rig.Part<ZhuanMen>();
        rig.StepUntil(() => Phase(rig, door.startTime, door.CycleLength) > 1.05f);
        rig.MoveTo(Doorway);
        rig.Steps(2);
        var ctrl = rig.Part<ZhuanMenCtrl>();
        Assert.Single(ctrl.players);
        MsgCenter.SendMsg(Msg.GameRestart);
        // Read straight after the message with no step between, so the list must be cleared by the
        // message handler itself and not by a later update.
        Assert.Empty(ctrl.players);
    }

    /// <summary>
    /// A window lets a runner setting off from the middle lane's check point (running or from a standstill) walk in
    /// after the door has swung back and be out before its next check: at 6 a second it is in the doorway from 1.36 to
    /// 4.24 beyond the check point's face, that is 0.23 to 0.71 s after setting off (0.38 to 0.86 s from a standstill).
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 0.673f, 1.243f)]
    [InlineData(1.4f, 1.6f, 1.073f, 2.243f)]
    public void The_doors_windows_let_a_runner_in_after_it_swung_back_and_out_before_it_turns_again(float rollingTime, float passTime, float from, float to)
    {
        var section = StationKinds.Build(RevolvingDoorTemplate.Name, new Dictionary<string, float> { ["rollingTime"] = rollingTime, ["passTime"] = passTime });
        var cp = AnimatedStations.LaneCheckPointsOf(section)[1];
        Assert.Equal(rollingTime + passTime, cp.totalTime);
        var w = Assert.Single(cp.passInterval);
        // The sampled rule keeps its margin inside the exact bounds.
        Assert.InRange(w.X - from, PassWindows.Margin, PassWindows.Margin + 2 * PassWindows.Step + 1e-3f);
        Assert.InRange(to - w.Y, PassWindows.Margin, PassWindows.Margin + 2 * PassWindows.Step + 1e-3f);
    }

    // ---------------------------------------------------------------- telescopic pillars

    [Fact]
    public void The_pillars_stay_up_for_their_pass_time_and_down_for_their_up_down_time_starting_up_and_tell_their_animation()
    {
        using var rig = new CarrierRig("ShenSuoZhu", "{\"passTime\":1.2,\"upDownTime\":0.8}");
        var pillar = rig.Part<ShenSuoZhu>();
        rig.Steps(1);
        // nextTime is the end of the first up phase, so taking passTime off gives the moment the
        // cycle began.
        float start = pillar.nextTime - pillar.passTime;
        // The cycle is 1.2 + 0.8 = 2 s, up for the first 1.2. So 1.6 and 1.9 are down, 2.3 and 3.1
        // are 0.3 and 1.1 into the second cycle and up, and 3.6 is 1.6 into it and down.
        foreach (var (t, up) in new[] { (0.5f, true), (1.6f, false), (1.9f, false), (2.3f, true), (3.1f, true), (3.6f, false) })
        {
            rig.StepUntil(() => rig.World.Time.FixedTime - start >= t);
            Assert.Equal(up, pillar.isUp);
            Assert.Equal(up, pillar.anim!.GetBool(ShenSuoZhu.IsUpParameter));
            // The animation has had the time to rise or sink.
            Assert.Equal(up ? 0f : -1.6f, pillar.Transform.LocalPosition.Y, 1);
        }
    }

    [Fact]
    public void A_runner_standing_over_the_sunk_pillars_is_safe_until_they_shoot_up()
    {
        using var rig = new CarrierRig("ShenSuoZhu");
        var pillar = rig.Part<ShenSuoZhu>();
        rig.StepUntil(() => !pillar.isUp);
        // isUp changes before the pillars have moved, so they get 25 steps to sink before the
        // runner is put over them.
        rig.Steps(25);
        rig.MoveTo(CarrierRig.StationStart + HazardTemplates.SectionLength * 0.5f);
        rig.Steps(10);
        Assert.Equal(CharacterState.Run, rig.Runner.CurState);
        rig.StepUntil(() => pillar.isUp);
        rig.Steps(5);
        Assert.Equal(CharacterState.Dead, rig.Runner.CurState);
    }

    // ---------------------------------------------------------------- rolling balls

    [Fact]
    public void The_rolling_balls_come_out_one_after_another_each_a_period_over_n_plus_one_after_the_last()
    {
        // The three releases are multiples of one gap: 2.1667, 4.3333 and 6.5. Four such gaps make
        // the period of about 8.667 s, so the last ball comes out one gap before the period ends.
        Assert.Equal(new[] { 2.1667f, 4.3333f, 6.5f }, Enumerable.Range(0, 3).Select(j => MathF.Round(GunQiuGroup.ReleaseTime(j, 3), 4)));
        using var h = new GameHarness();
        var section = h.World.Instantiate(StationKinds.Build("GunQiuGroup", NoValues));
        var balls = section.GetComponentInChildren<GunQiuGroup>()!.gunQius;
        // The samples straddle each release, one just before and one just after; the one at 12 s
        // shows that released balls stay active.
        foreach (var (t, out_) in new[] { (2.1f, 0), (2.25f, 1), (4.3f, 1), (4.4f, 2), (6.45f, 2), (6.55f, 3), (12f, 3) })
        {
            // t is a time since the world began, so only the part not yet run is added.
            h.Seconds(t - h.World.Time.Now);
            Assert.Equal(out_, balls.Count(b => b.SceneObject.ActiveSelf));
            // The one just out is still tiny: its clip swells it from nothing.
            if (out_ > 0 && t < 7f) Assert.True(balls[out_ - 1].LocalScale.X < 0.5f);
        }
    }

    [Fact]
    public void A_group_without_balls_does_nothing()
    {
        using var h = new GameHarness();
        h.Create("Balls").AddComponent<GunQiuGroup>();
        h.Seconds(10f);
        // The harness makes worlds throw, so an exception would already have ended the test; this
        // also catches errors that were merely logged.
        Assert.Empty(h.Errors);
    }

    // ---------------------------------------------------------------- cannon

    [Fact]
    public void The_cannon_restarts_its_barrel_then_fires_its_balls_in_turn_and_each_effect_every_two_seconds()
    {
        using var h = new GameHarness();
        var section = h.World.Instantiate(StationKinds.Build("PaoDan02", new Dictionary<string, float> { ["delay"] = 0.5f }));
        var cannon = section.GetComponentInChildren<PaoDan02>(true)!;
        // Three checks follow the start-up order with a delay of 0.5 s: at 0.45 nothing runs, at
        // 0.55 the barrel is on but the balls are not, and at 0.70 the first ball is out.
        h.Seconds(0.45f);
        Assert.False(cannon.pao!.Enabled);
        Assert.All(cannon.qius, q => Assert.False(q.SceneObject.ActiveSelf));
        h.Seconds(0.1f);
        Assert.True(cannon.pao.Enabled);
        Assert.False(cannon.isStart);
        h.Seconds(0.15f);
        Assert.True(cannon.isStart);
        // The schedule counts from the first ball's start (timed callbacks run on frames).
        float start = cannon.psTimes[0] - PaoDan02.FirstFire[0];
        Assert.InRange(start, 0.5f + PaoDan02.BallLead, 0.5f + PaoDan02.BallLead + 0.04f);
        Assert.True(cannon.qius[0].SceneObject.ActiveSelf);
        Assert.False(cannon.qius[1].SceneObject.ActiveSelf);

        var fired = cannon.pss.Select(_ => new List<float>()).ToArray();
        // A copy is needed because the cannon's own array changes as effects fire; comparing that
        // array with itself would show no firing.
        var last = (float[])cannon.psTimes.Clone();
        while (h.World.Time.Now < start + 6f)
        {
            h.Frames(1);
            for (int i = 0; i < 4; i++)
            {
                // A changed entry means the effect has just fired and been given its next time, so
                // the change serves as the firing signal.
                if (cannon.psTimes[i] == last[i]) continue;
                fired[i].Add(h.World.Time.Now - start);
                last[i] = cannon.psTimes[i];
                Assert.True(cannon.pss[i].SceneObject.ActiveSelf && cannon.pss[i].IsPlaying);
            }
        }
        Assert.True(cannon.qius[1].SceneObject.ActiveSelf);
        for (int i = 0; i < 4; i++)
        {
            // Lists the firings due in the six seconds watched, two seconds apart; a third one
            // that would fall at 6 s or later is left out. Firings happen on frames, so each may
            // be up to 0.05 s late but not early.
            var expected = Enumerable.Range(0, 3).Select(k => PaoDan02.FirstFire[i] + 2f * k).Where(x => x < 6f).ToArray();
            Assert.Equal(expected.Length, fired[i].Count);
            for (int k = 0; k < expected.Length; k++) Assert.InRange(fired[i][k], expected[k], expected[k] + 0.05f);
        }
    }

    // ---------------------------------------------------------------- folding staircase

    public static TheoryData<int, float, bool> Rows => new()
    {
        { 0, 0.5f, true },
        { 3, -0.2f, true },
        { 3, 0.05f, true },
        { 3, 0.3f, false },
        { 3, 0.85f, false },
        { 3, 0.95f, true },
        { 16, 0.5f, false },
        { 16, 2.5f, true },
    };

    /// <summary><paramref name="c"/>: seconds into the row's own fold (the wave reaches row r stepDelay × r late; negative: not yet).</summary>
    [Theory]
    [MemberData(nameof(Rows))]
    public void A_row_holds_a_runner_unless_it_is_folding_and_the_bottom_row_always(int row, float c, bool holds)
    {
        var group = StationKinds.Build(FoldingStairTemplate.Name, NoValues).GetComponentInChildren<JieTiGroup>(true)!;
        // Adding stepDelay × row undoes the wave's delay, so c means the same moment of the fold
        // for any row. In row 3 the cases at 0.05 and 0.95 still hold because they lie close to
        // the ends of the fold.
        Assert.Equal(holds, group.CanPass(row, c + group.stepDelay * row));
    }

    /// <summary>
    /// Base shifts the group's origin to the foot of row 0. So -Base is row 0, anything lower is
    /// -1, a little above five row heights is still row 5, and the full Rise is 17, the landing.
    /// </summary>
    public static TheoryData<float, int> Heights => new()
    {
        { -JieTiGroup.Base, 0 },
        { -JieTiGroup.Base - 0.5f, -1 },
        { 5 * FoldingStairTemplate.RowHeight - JieTiGroup.Base + 0.1f, 5 },
        { 16 * FoldingStairTemplate.RowHeight - JieTiGroup.Base, 16 },
        { JieTiGroup.Rise - JieTiGroup.Base, 17 },
    };

    [Theory]
    [MemberData(nameof(Heights))]
    public void A_height_in_the_groups_frame_names_its_row(float y, int row) => Assert.Equal(row, JieTiGroup.RowOf(y));

    [Fact]
    public void The_steps_fold_out_to_the_sides_and_back_in_a_wave_each_row_after_the_one_below()
    {
        using var h = new GameHarness();
        var section = h.World.Instantiate(StationKinds.Build(FoldingStairTemplate.Name, NoValues));
        var group = section.GetComponentInChildren<JieTiGroup>()!;
        h.Frames(1);
        float start = group.startTime;
        // Row 5 at the middle of its fold: its halves 2.2 out to their sides and shrunk to nothing; row 9 has barely begun.
        h.Seconds(start + group.moveTime * 0.5f + group.stepDelay * 5 - h.World.Time.FixedTime);
        var right = section.Transform.Right;
        // Each row has two halves, stored in order, so row r owns children 2r and 2r + 1: row 5
        // has 10 and 11, and row 9 starts at 18. The even half slides right and the odd one left.
        Assert.Equal(JieTiGroup.Slide, Vector3.Dot(group.children[10].Position - group.oriPos[10], right), 1);
        Assert.Equal(-JieTiGroup.Slide, Vector3.Dot(group.children[11].Position - group.oriPos[11], right), 1);
        Assert.True(group.children[10].Transform.LocalScale.X < 0.05f);
        Assert.True(Vector3.Dot(group.children[18].Position - group.oriPos[18], right) < JieTiGroup.Slide * 0.95f);
        // After its fold it rests where it was, whole.
        h.Seconds(group.moveTime * 0.5f + 0.1f);
        Assert.True(Vector3.Distance(group.children[10].Position, group.oriPos[10]) < 0.05f);
        Assert.True(group.children[10].Transform.LocalScale.X > 0.98f);
    }

    /// <summary>Path distance to the middle of a row (the path runs through each row's middle at its height).</summary>
    private static float RowDistance(int row)
    {
        // Measured from the middle of row 0, half a tread into the stairs. The path climbs at a
        // constant slope, so row r lies r times the slant of one step further on.
        float along = row * FoldingStairTemplate.StepDepth, up = row * FoldingStairTemplate.StepHeight;
        return CarrierRig.StationStart + FoldingStairTemplate.StairsFrom + FoldingStairTemplate.StepDepth * 0.5f + MathF.Sqrt(along * along + up * up);
    }

    [Theory]
    [InlineData(5, true)]
    [InlineData(0, false)]
    [InlineData(17, false)]
    public void A_runner_standing_on_a_row_is_knocked_down_when_it_folds_but_never_on_the_bottom_row_or_the_landing(int row, bool knocked)
    {
        using var rig = new CarrierRig(FoldingStairTemplate.Name);
        var group = rig.Part<JieTiGroup>();
        // Onto the row while it rests, then a whole cycle.
        rig.StepUntil(() => group.isStart);
        // The landing has no tread of its own to centre on, so the runner is set a further 0.6
        // along to stand clear of the last step.
        rig.MoveTo(RowDistance(row) + (row == 17 ? 0.6f : 0));
        rig.Steps(1);
        Assert.Equal(CharacterState.Run, rig.Runner.CurState);
        float period = group.moveTime + group.passTime;
        int steps = (int)(period / rig.World.Time.FixedDeltaTime);
        for (int i = 0; i < steps && rig.Runner.CurState != CharacterState.Dead; i++) rig.Steps(1);
        Assert.Equal(knocked ? CharacterState.Dead : CharacterState.Run, rig.Runner.CurState);
        if (!knocked) return;
        // The loop stops on the step that knocks the runner down, so this is the knock's moment in
        // the row's own fold. It must keep Grace away from both ends, where a row still holds.
        float c = Phase(rig, group.startTime + group.stepDelay * row, period);
        Assert.InRange(c, JieTiGroup.Grace, group.moveTime - JieTiGroup.Grace);
    }

    // ---------------------------------------------------------------- hits

    [Fact]
    public void A_knock_out_throws_the_limp_runner_away_from_the_part_and_only_when_it_put_it_down()
    {
        using var f = new RaceFixture();
        f.Gm.LevelID = 1;
        f.Gm.PlayGame(false, false, false, false);
        f.Gm.SetStartCam();
        f.Gm.GameStart();
        f.Harness.Frames(2);
        var runner = f.Player;
        var capsule = runner.PlayerTrans.SceneObject.GetComponent<CapsuleCollider>()!;
        var part = f.World.CreateObject("Part");
        // The part stands 1.5 to the runner's left, so a throw away from it must go to the right,
        // the direction measured below.
        part.Transform.Position = runner.PlayerTrans.Position - runner.Trans.Right * 1.5f;
        KnockOut.Hit(HitKind.Kill, capsule, part.Transform);
        Assert.Equal(CharacterState.Dead, runner.CurState);
        var bones = runner.mRagdoll!.bones;
        // Averages the velocity of the ragdoll's bones, since a limp body has no single speed and
        // one bone may swing against the rest.
        Vector3 Mean() => bones.Aggregate(Vector3.Zero, (s, b) => s + b.Velocity) / bones.Length;
        f.Harness.Steps(1);
        var v = Mean();
        Assert.True(Vector3.Dot(v, runner.Trans.Right) > 3f, $"thrown at {v}");
        Assert.True(v.Y > 2f, $"thrown at {v}");
        // Hit again while down: no second throw.
        KnockOut.Hit(HitKind.Kill, capsule, part.Transform);
        f.Harness.Steps(1);
        var again = Mean();
        // A second throw would add to the rightward speed; the 0.5 leaves room for the bones' own
        // movement between the two steps.
        Assert.True(Vector3.Dot(again, runner.Trans.Right) < Vector3.Dot(v, runner.Trans.Right) + 0.5f, $"thrown again at {again}");
    }

    [Fact]
    public void The_pushing_blocks_pillar_knocks_down_by_itself()
    {
        using var rig = new CarrierRig("TuiKuai");
        var pusher = rig.Part<TuiKuai>();
        // With the colliders found under the block switched off, contact with them cannot be what
        // puts the runner down; the knock has to come from the hazard's own rule. StepUntil holds
        // the assertion and fails if it has not happened within 3 s.
        foreach (var c in pusher.GetComponentsInChildren<Collider>()) c.Enabled = false;
        rig.MoveTo(CarrierRig.StationStart + HazardTemplates.SectionLength * 0.5f);
        rig.StepUntil(() => rig.Runner.CurState == CharacterState.Dead, 3f);
    }

    [Fact]
    public void The_spring_is_squeezed_and_let_out_in_step_with_its_ball()
    {
        using var h = new GameHarness();
        var section = h.World.Instantiate(StationKinds.Build("TanQiu", NoValues));
        var ball = section.GetComponentInChildren<TanQiu>()!;
        var spring = section.GetComponentInChildren<TanQiuSheng>()!;
        h.Frames(1);
        foreach (float t in new[] { 0.4f, 1.5f, 2.3f })
        {
            h.Seconds(ball.startTime + t - h.World.Time.FixedTime);
            // The time is read again because running whole frames may not land exactly on t; the
            // expected scale is worked out for the moment actually reached.
            float at = h.World.Time.FixedTime - ball.startTime;
            Assert.Equal(TanQiuSheng.ScaleAt(at, TouchHazardTemplates.SpringPeriod), spring.Transform.LocalScale.Z, 1);
            // The ball rides the tip.
            float tip = TouchHazardTemplates.SpringAnchor - TouchHazardTemplates.SpringLength * spring.Transform.LocalScale.Z;
            Assert.Equal(tip - TouchHazardTemplates.BallRadius, ball.Transform.LocalPosition.X, 0);
        }
    }
}
