/*
 * Checks how obstacle zones change a runner's state, animator posture, capsule and pace, and how
 * the runner gets out of them or is knocked down. Some tests call a zone's enter and exit methods
 * straight on the runner, mostly through the Enter and Exit tables, and read the result back.
 * Others put the runner on a station by path distance, wait for a phase of the moving part and let
 * the triggers act. In both, Move stands for a held run and Stop for a release, and time passes
 * only through the rig's fixed steps of 0.02 s.
 */
using System.Numerics;
using HurdleHeat.Content;
using HurdleHeat.Obstacles;
using HurdleHeat.Race;

namespace HurdleHeat.Game.Tests.Obstacles;

public class PostureZoneTests
{
    /// <summary>
    /// Keyed by the zone names in the InlineData rows, so a row with an unknown name throws instead
    /// of failing an assertion. FuQiang, DuMuQiao and ZhuanKuai all go through GoMid and differ
    /// only in the state and pace handed to it.
    /// </summary>
    private static readonly Dictionary<string, Action<Character>> Enter = new()
    {
        ["HuanDai"] = c => c.EnterHuanDai(),
        ["YuanZhu"] = c => c.EnterYuanZhu(),
        ["YuanHuan"] = c => c.EnterYuanHuan(),
        ["UBan"] = c => c.EnterUBan(),
        ["QiangBi"] = c => c.EnterQiangBi(),
        ["FuQiang"] = c => c.GoMid(CharacterState.FuQiang, 0.5f),
        ["DuMuQiao"] = c => c.GoMid(CharacterState.DuMuQiao, 0.5f),
        ["ZhuanKuai"] = c => c.GoMid(CharacterState.ZhuanKuai, 0.3f),
        ["PuFu"] = c => c.EnterPufu(),
        ["PaTiZi"] = c => c.EnterPaTiZi(),
        ["GunTi"] = c => c.EnterGunTi(0.4f),
    };

    /// <summary>
    /// The model is requested for every rig here because the tests read the ragdoll's animator and
    /// materials. The station kind hardly matters to tests that call the enter methods directly, so
    /// it has a default.
    /// </summary>
    private static CarrierRig Rig(string kind = "HuanDaiGroup", int lane = 0, bool player = false) => new(kind, lane: lane, withModel: true, player: player);

    private static bool Pose(Character c, string name) => c.mRagdoll!.animator!.GetBool(name);

    /// <summary>
    /// Direction is the index of the capsule's long axis: 1 is upright, 2 lies along the run. The
    /// radius is not compared, so a test that cares about it has to check it separately.
    /// </summary>
    private static void AssertCapsule(Character c, Vector3 center, float height, int direction)
    {
        Assert.Equal(direction, c.trigger!.Direction);
        Assert.True(Vector3.Distance(center, c.trigger.Center) < 1e-4f, $"capsule centre {c.trigger.Center}");
        Assert.Equal(height, c.trigger.Height, 4);
    }

    /// <summary>
    /// Compares with the runner's own center and height fields, so retuning the standing capsule
    /// does not break the tests.
    /// </summary>
    private static void AssertStanding(Character c) => AssertCapsule(c, c.center, c.height, 1);

    /// <summary>
    /// The runner enters while holding, so the posture must be off at first, come with Stop and go
    /// again with Move, all without a change of state. UBan is the one row here whose release also
    /// lowers the capsule.
    /// </summary>
    [Theory]
    [InlineData("HuanDai", CharacterState.HuanDai, "Squat", false)]
    [InlineData("YuanZhu", CharacterState.YuanZhu, "Squat", false)]
    [InlineData("YuanHuan", CharacterState.YuanHuan, "Squat", false)]
    [InlineData("UBan", CharacterState.UBan, "Squat", true)]
    [InlineData("QiangBi", CharacterState.QiangBi, "QiangBi", false)]
    public void Inside_a_ducking_or_wall_zone_a_release_takes_the_posture_and_a_hold_gives_it_up(string zone, CharacterState state, string posture, bool lowCapsule)
    {
        using var rig = Rig();
        var runner = rig.Runner;
        runner.Move();
        rig.Steps(2);
        Enter[zone](runner);
        Assert.Equal(state, runner.CurState);
        Assert.False(Pose(runner, posture));

        runner.Stop();
        Assert.True(Pose(runner, posture));
        if (lowCapsule) AssertCapsule(runner, runner.squatCenter, runner.squatHeight, 1);
        else AssertStanding(runner);
        // AssertCapsule leaves the radius out, so it is compared here: the squat radius for UBan,
        // the normal one for the other rows.
        Assert.Equal(lowCapsule ? runner.squatRadius : runner.radius, runner.trigger!.Radius);

        runner.Move();
        Assert.False(Pose(runner, posture));
        AssertStanding(runner);
        Assert.Equal(state, runner.CurState);
    }

    /// <summary>Entry posture and capsule, and the share of the run a step covers once the zone's pace has set in.</summary>
    [Theory]
    [InlineData("HuanDai", CharacterState.HuanDai, "", "standing", 1f)]
    [InlineData("FuQiang", CharacterState.FuQiang, "FuQiang", "standing", 0.5f)]
    [InlineData("DuMuQiao", CharacterState.DuMuQiao, "DuMuQiao", "standing", 0.5f)]
    [InlineData("ZhuanKuai", CharacterState.ZhuanKuai, "DuMuQiao", "standing", 0.3f)]
    [InlineData("PuFu", CharacterState.PuFu, "", "crawling", 0.5f)]
    [InlineData("PaTiZi", CharacterState.PaTiZi, "", "climbing", 0.5f)]
    [InlineData("GunTi", CharacterState.GunTi, "", "standing", 0.4f)]
    public void Each_zone_sets_its_posture_capsule_and_pace_on_entry(string zone, CharacterState state, string posture, string capsule, float pace)
    {
        using var rig = Rig();
        var runner = rig.Runner;
        runner.Move();
        rig.Steps(16);
        Enter[zone](runner);
        Assert.Equal(state, runner.CurState);
        // An empty posture means the row makes no claim about animator flags.
        if (posture != "") Assert.True(Pose(runner, posture));
        switch (capsule)
        {
            // The crawl lays the capsule along the run, hence direction 2. The climb keeps it
            // upright but raises the centre by 0.1 and cuts the height to 90 percent.
            case "crawling": AssertCapsule(runner, runner.puFuCenter, runner.puFuHeight, 2); break;
            case "climbing": AssertCapsule(runner, runner.center + new Vector3(0, 0.1f, 0), runner.height * 0.9f, 1); break;
            default: AssertStanding(runner); break;
        }
        // These 25 steps stay out of the measurement because a zone's final pace need not hold
        // from the first step: the crawl begins at its slow speed. The next 10 steps last 0.2 s,
        // so a pace of 0.5 must cover SPEED * 0.1.
        rig.Steps(25);
        float before = runner.CurDst;
        rig.Steps(10);
        Assert.Equal(10 * Character.SPEED * rig.World.Time.FixedDeltaTime * pace, runner.CurDst - before, 3);
    }

    /// <summary>
    /// After 21 steps, 0.42 s, the slow start is over. If the second EnterPufu were not ignored,
    /// the multiple would drop back to PuFuSlowSpeed.
    /// </summary>
    [Fact]
    public void A_crawl_starts_slow_and_a_second_entry_changes_nothing()
    {
        using var rig = Rig();
        var runner = rig.Runner;
        runner.Move();
        rig.Steps(16);
        runner.EnterPufu();
        Assert.Equal(Character.PuFuSlowSpeed, runner.puFuSpeedMultiple);
        rig.Steps(21);
        Assert.Equal(Character.PuFuSpeed, runner.puFuSpeedMultiple);
        runner.EnterPufu();
        Assert.Equal(Character.PuFuSpeed, runner.puFuSpeedMultiple);
        AssertCapsule(runner, runner.puFuCenter, runner.puFuHeight, 2);
    }

    /// <summary>
    /// ExitMid appears once, under DuMuQiao, although three entries use the middle lane. A test row
    /// for FuQiang or ZhuanKuai would therefore throw at Exit[zone].
    /// </summary>
    private static readonly Dictionary<string, Action<Character>> Exit = new()
    {
        ["HuanDai"] = c => c.ExitHuanDai(),
        ["YuanZhu"] = c => c.ExitYuanZhu(),
        ["YuanHuan"] = c => c.ExitYuanHuan(),
        ["UBan"] = c => c.ExitUBan(),
        ["QiangBi"] = c => c.ExitQiangBi(),
        ["DuMuQiao"] = c => c.ExitMid(),
        ["PuFu"] = c => c.ExitPufu(),
        ["PaTiZi"] = c => c.ExitPaTiZi(),
        ["GunTi"] = c => c.ExitGunTi(),
    };

    /// <summary>
    /// Every foreign exit and then every foreign entry is called while the runner is in the zone,
    /// and the state is compared after both loops. For DuMuQiao the foreign entries include the two
    /// other GoMid states, which must not replace it either.
    /// </summary>
    [Theory]
    [InlineData("HuanDai")]
    [InlineData("UBan")]
    [InlineData("QiangBi")]
    [InlineData("DuMuQiao")]
    [InlineData("PuFu")]
    [InlineData("PaTiZi")]
    [InlineData("GunTi")]
    public void Only_a_zones_own_exit_gives_the_runner_back_and_no_entry_works_outside_Run(string zone)
    {
        using var rig = Rig();
        var runner = rig.Runner;
        Enter[zone](runner);
        var state = runner.CurState;
        foreach (var (other, exit) in Exit)
            if (other != zone) exit(runner);
        foreach (var (other, enter) in Enter)
            if (other != zone) enter(runner);
        Assert.Equal(state, runner.CurState);
        Exit[zone](runner);
        // The crawl needs this wait of 0.22 s, since its exit keeps the PuFu state while the
        // runner gets up.
        rig.Steps(11);
        Assert.Equal(CharacterState.Run, runner.CurState);
    }

    /// <summary>
    /// The rows form the full truth table of "holding or closed": only a released runner at open
    /// walls stays up.
    /// </summary>
    [Theory]
    [InlineData(true, false, true)]
    [InlineData(false, false, false)]
    [InlineData(false, true, true)]
    [InlineData(true, true, true)]
    public void At_the_wall_only_the_wall_knocks_down_a_holding_runner_or_any_runner_while_it_is_closed(bool holding, bool closed, bool knocked)
    {
        using var rig = Rig();
        var runner = rig.Runner;
        runner.EnterQiangBi();
        if (holding) runner.Move();
        // An ordinary Kill must have no effect between the walls. Without this check, the
        // knock-down asserted below could not be credited to QiangBiKill alone.
        runner.Kill(true);
        Assert.Equal(CharacterState.QiangBi, runner.CurState);
        runner.QiangBiKill(closed);
        Assert.Equal(knocked ? CharacterState.Dead : CharacterState.QiangBi, runner.CurState);
    }

    /// <summary>With the walls' period of 10 the closed phase runs from 2.2 s to 7.5 s of their cycle.</summary>
    [Theory]
    [InlineData(2.19f, false)]
    [InlineData(2.21f, true)]
    [InlineData(7.49f, true)]
    [InlineData(7.51f, false)]
    public void The_walls_are_closed_from_22_to_75_percent_of_their_period(float phase, bool closed) =>
        Assert.Equal(closed, new QiangBi().IsForce(phase));

    /// <summary>Path distance of a spot of a flat station of the carrier rig (z in the station's frame).</summary>
    private static float At(string kind, float z) => CarrierRig.StationStart + StationKinds.Of(kind).Length * 0.5f + z;

    /// <summary>
    /// Two separate rigs run the same approach up to phase 1.7, so the second runner meets the
    /// walls in the same position as the first. Only the call to Move differs, and it brings the
    /// fall forward from the closing at 2.2 to the next step.
    /// </summary>
    [Fact]
    public void Between_the_walls_a_flat_runner_lives_through_their_brush_but_not_their_closing_and_a_holding_one_falls_at_once()
    {
        const string kind = "QiangBiGroup";
        using var rig = Rig(kind, lane: 1);
        var runner = rig.Runner;
        var wall = rig.Part<QiangBi>();
        // Stopping 0.1 short of the entry and taking one step lets the trigger put the runner into
        // the zone. Only then is it moved on to the middle of the station.
        rig.MoveTo(At(kind, WallTemplates.EnterZ) - 0.1f);
        rig.Steps(1);
        Assert.Equal(CharacterState.QiangBi, runner.CurState);
        rig.MoveTo(At(kind, 0f));
        // The walls reach the outer lanes before they close.
        rig.StepUntilPhase(() => wall.Phase, 1.7f, 12f);
        // Five steps carry the phase from about 1.7 to 1.8, with the walls already at the outer
        // lane but not yet closed.
        rig.Steps(5);
        Assert.Equal(CharacterState.QiangBi, runner.CurState);
        // From about 1.8 the limit of 0.7 s reaches 2.5, beyond the closing. The range check
        // afterwards ties the fall to the closing itself.
        rig.StepUntil(() => runner.CurState == CharacterState.Dead, 0.7f);
        Assert.InRange(wall.Phase, 2.2f, 2.3f);

        using var second = Rig(kind, lane: 1);
        var holder = second.Runner;
        var wall2 = second.Part<QiangBi>();
        second.MoveTo(At(kind, WallTemplates.EnterZ) - 0.1f);
        second.Steps(1);
        second.MoveTo(At(kind, 0f));
        second.StepUntilPhase(() => wall2.Phase, 1.7f, 12f);
        holder.Move();
        second.Steps(1);
        Assert.Equal(CharacterState.Dead, holder.CurState);
    }

    /// <summary>
    /// The released runner spends a whole belt cycle under the first belt, so every cleat has
    /// passed it before the state is checked. The hold is then timed to a cleat's passage, because
    /// holding between two cleats would prove nothing.
    /// </summary>
    [Fact]
    public void A_crouching_runner_under_a_belt_stays_up_and_one_that_holds_there_is_knocked_down()
    {
        const string kind = "HuanDaiGroup";
        using var rig = Rig(kind);
        var runner = rig.Runner;
        rig.MoveTo(At(kind, ZonePieces.ZoneEnterZ) - 0.1f);
        rig.Steps(1);
        Assert.Equal(CharacterState.HuanDai, runner.CurState);
        rig.MoveTo(At(kind, DuckingTemplates.BeltZ[0]));
        rig.Steps(Steps(rig, DuckingTemplates.BeltCycle));
        Assert.Equal(CharacterState.HuanDai, runner.CurState);
        // A cleat comes down through the lanes every half turn.
        float half = DuckingTemplates.BeltCycle * 0.5f;
        // The remainder of the elapsed time over half a cycle falls to nearly zero whenever a
        // cleat arrives. The window of 0.03 s is wider than one 0.02 s step, so stepping cannot
        // jump over it.
        rig.StepUntil(() => AICheckPoint.Repeat(rig.World.Time.Now - StartOf(rig), half) < 0.03f, 5f);
        runner.Move();
        rig.Steps(2);
        Assert.Equal(CharacterState.Dead, runner.CurState);
    }

    /// <summary>
    /// Rounds because a float quotient can land just under the whole number: 1.3 s at 0.02 s must
    /// give 65 steps, not 64.
    /// </summary>
    private static int Steps(CarrierRig rig, float seconds) => (int)MathF.Round(seconds / rig.World.Time.FixedDeltaTime);

    /// <summary>The course's creation, when the belts' animations began.</summary>
    private static float StartOf(CarrierRig rig) => rig.Course.GetComponentInChildren<AICheckPoint>()!.mStartTime;

    /// <summary>
    /// Starts in lane 1, so the move to X = 0 and the return to LaneWidth are both visible. Each
    /// change of lane gets 21 steps, 0.42 s, to finish.
    /// </summary>
    [Fact]
    public void The_middle_lane_takes_every_runner_and_gives_it_back_to_its_lane()
    {
        using var rig = Rig(lane: 1);
        var runner = rig.Runner;
        runner.ResetOffset();
        // Kept from before the entry so that the exit can be checked for the very same material
        // object; an equal-looking copy would fail Assert.Same.
        var mat = runner.mRagdoll!.skinRenderer!.SharedMaterial;
        runner.GoMid(CharacterState.DuMuQiao, 0.5f);
        Assert.Equal(CharacterState.DuMuQiao, runner.CurState);
        Assert.True(runner.mRagdoll.isTransparent);
        rig.Steps(21);
        Assert.Equal(0f, runner.PlayerTrans.LocalPosition.X, 4);

        runner.ExitMid();
        Assert.Equal(CharacterState.Run, runner.CurState);
        Assert.False(Pose(runner, "DuMuQiao"));
        Assert.Same(mat, runner.mRagdoll.skinRenderer.SharedMaterial);
        rig.Steps(21);
        Assert.Equal(Character.LaneWidth, runner.PlayerTrans.LocalPosition.X, 4);

        // Outside Run only the lane changes; the wall edge's early trigger does only that too.
        runner.EnterHuanDai();
        runner.GoMid(CharacterState.FuQiang, 0.5f);
        Assert.Equal(CharacterState.HuanDai, runner.CurState);
        Assert.False(Pose(runner, "FuQiang"));
        runner.ExitMid();
        runner.ExitHuanDai();
        rig.Steps(21);
        runner.JustGoMid();
        rig.Steps(21);
        Assert.Equal(CharacterState.Run, runner.CurState);
        Assert.Equal(0f, runner.PlayerTrans.LocalPosition.X, 4);
        Assert.True(runner.mRagdoll.isTransparent);
    }

    /// <summary>
    /// Makes the same GoMid call that turns the computer runner transparent, with player as the
    /// only difference.
    /// </summary>
    [Fact]
    public void The_player_turns_see_through_never_and_keeps_its_material_in_the_middle_lane()
    {
        using var rig = Rig(player: true);
        rig.Runner.GoMid(CharacterState.DuMuQiao, 0.5f);
        Assert.False(rig.Runner.mRagdoll!.isTransparent);
    }

    /// <summary>
    /// The exit works in two stages: stars and capsule are reset within ExitPufu, while the PuFu
    /// state and the slow pace last until some steps later. The second half kills the runner
    /// between the stages, and the pending return to Run must not revive it.
    /// </summary>
    [Fact]
    public void Getting_up_from_the_crawl_takes_a_slow_moment_the_dizzy_stars_go_back_over_the_head_and_a_knock_down_then_stays()
    {
        using var rig = Rig(player: true);
        var runner = rig.Runner;
        var stars = runner.GetComponent<PlayerCtrl>()!.dizzy!;
        // Moved away from the head by hand, so the position found after the exit must have been
        // set during the crawl or by its exit.
        stars.LocalPosition = new Vector3(0, 0.3f, 0.5f);
        runner.EnterPufu();
        rig.Steps(21);
        runner.ExitPufu();
        Assert.Equal(new Vector3(0, 1.5f, 0), stars.LocalPosition);
        AssertStanding(runner);
        Assert.Equal(CharacterState.PuFu, runner.CurState);
        Assert.Equal(Character.PuFuSlowSpeed, runner.puFuSpeedMultiple);
        rig.Steps(11);
        Assert.Equal(CharacterState.Run, runner.CurState);

        runner.EnterPufu();
        rig.Steps(21);
        runner.ExitPufu();
        runner.Kill();
        rig.Steps(11);
        Assert.Equal(CharacterState.Dead, runner.CurState);
    }

    /// <summary>
    /// A release during a lock is kept and takes effect when the lock ends. After the entry that
    /// happens between 0.2 s and 0.32 s (10 and 16 steps), at the top between 0.9 s and 1.02 s (45
    /// and 51 steps).
    /// </summary>
    [Fact]
    public void On_the_ladder_a_release_waits_out_the_entry_lock_and_the_top_lock_and_the_way_off_restores_the_runner()
    {
        using var rig = Rig(lane: 1);
        var runner = rig.Runner;
        runner.Move();
        rig.Steps(16);
        runner.EnterPaTiZi();
        runner.Stop();
        rig.Steps(10);
        Assert.True(runner.mIsMoving);
        rig.Steps(6);
        Assert.False(runner.mIsMoving);
        rig.Steps(5);
        Assert.Equal(Character.WideLaneWidth, runner.PlayerTrans.LocalPosition.X, 3);

        runner.Move();
        runner.MidPaTiZi();
        runner.Stop();
        rig.Steps(45);
        Assert.True(runner.mIsMoving);
        rig.Steps(6);
        Assert.False(runner.mIsMoving);

        runner.ExitPaTiZi();
        Assert.Equal(CharacterState.Run, runner.CurState);
        AssertStanding(runner);
        rig.Steps(21);
        Assert.Equal(Character.LaneWidth, runner.PlayerTrans.LocalPosition.X, 3);
    }

    /// <summary>
    /// The state is read right after Stop with no step between, so the knock-down has to happen
    /// inside that call. The ragdoll is then followed for 40 steps, 0.8 s.
    /// </summary>
    [Fact]
    public void Releasing_on_the_escalator_knocks_down_at_once_and_the_escalator_carries_the_fallen_runner_up()
    {
        const string kind = "GunTi";
        using var rig = Rig(kind);
        var runner = rig.Runner;
        var escalator = rig.Part<GunTi>();
        // Onto the escalator's foot: the ride trigger takes the runner in.
        rig.MoveTo(CarrierRig.StationStart + 3f);
        runner.Move();
        rig.Steps(3);
        Assert.Equal(CharacterState.GunTi, runner.CurState);
        Assert.Equal(escalator.gunTiSpeed, runner.gunTiSpeedMultiple);
        runner.Stop();
        Assert.Equal(CharacterState.Dead, runner.CurState);

        var hips = runner.mRagdoll!.bones[0];
        // Projects onto the escalator's direction, so sideways tumbling of the ragdoll does not
        // count as being carried.
        float along(Vector3 p) => Vector3.Dot(p, escalator.Transform.Forward);
        float start = along(hips.Position);
        rig.Steps(40);
        Assert.True(along(hips.Position) > start + 0.3f, $"carried {along(hips.Position) - start}");
    }

    /// <summary>
    /// The front gate is open at 0.1 and 5.0 and knocks down at 0.35 and 4.6; the back gate is open
    /// at 1.9 and 3.05 and knocks down at 1.55 and 3.4. The rows sit close to each change, so a
    /// shifted board cycle shows up here.
    /// </summary>
    [Theory]
    [InlineData(true, 0.1f, false)]
    [InlineData(true, 0.35f, true)]
    [InlineData(true, 4.6f, true)]
    [InlineData(true, 5.0f, false)]
    [InlineData(false, 1.9f, false)]
    [InlineData(false, 3.05f, false)]
    [InlineData(false, 1.55f, true)]
    [InlineData(false, 3.4f, true)]
    public void The_board_zones_gates_let_runners_through_only_while_the_board_rests_on_the_far_side(bool front, float phase, bool knocked)
    {
        const string kind = UBanTemplate.Name;
        using var rig = Rig(kind);
        var gates = rig.Part<UBanGroup>();
        // The capsule touches the gate when the runner's centre is still a radius away, so the
        // radius is taken off. The runner waits 0.3 before that point and is then put 0.05 past
        // it, so it meets the gate at the chosen phase.
        float gate = At(kind, front ? UBanTemplate.FrontZ : UBanTemplate.BackZ) - ZonePieces.CapsuleRadius;
        rig.MoveTo(gate - 0.3f);
        rig.Steps(1);
        rig.StepUntilPhase(() => gates.Phase, phase, 8f);
        rig.MoveTo(gate + 0.05f);
        rig.Steps(1);
        Assert.Equal(knocked, rig.Runner.CurState == CharacterState.Dead);
    }
}
