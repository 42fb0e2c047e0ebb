/*
 * Drives a runner through the leaps of single-station courses and compares where it ends up with
 * readings taken at the moment of entry. Each test builds and disposes its own rig, and most call
 * RunInto to reach the leap's state before stepping on. World position and path distance (CurDst)
 * are checked separately, because a leap moves the body by its own motion and settles CurDst by
 * its own rule. Entry readings have to be taken straight after RunInto, since any further step
 * already belongs to the leap.
 */
using System.Numerics;
using HurdleHeat.Content;
using HurdleHeat.Engine.Core;
using HurdleHeat.Obstacles;
using HurdleHeat.Race;

namespace HurdleHeat.Game.Tests.Obstacles;

/// <summary>The leaps on their stations: the trampoline's throw, the hop through a jump ring, the pole vault and the rope swing.</summary>
public class LeapTests
{
    /// <summary>
    /// Turns a distance measured along the station into a distance on the course, so it can be
    /// compared with CurDst.
    /// </summary>
    private static float OnFlat(float d) => CarrierRig.StationStart + d;

    /// <summary>Runs the runner from just before the station until it is in <paramref name="state"/>.</summary>
    private static void RunInto(CarrierRig rig, CharacterState state)
    {
        // One unit short of the station, so the run itself carries the runner into the leap
        // instead of the test setting the state.
        rig.MoveTo(CarrierRig.StationStart - 1f);
        rig.Runner.Move();
        rig.StepUntil(() => rig.Runner.CurState == state);
    }

    // ---------------------------------------------------------------- trampoline

    [Fact]
    public void The_mat_dips_the_runner_0_2_then_throws_it_5_up_and_7_92_on_and_it_lands_9_2_along_the_path()
    {
        // The dip and the throw are measured apart: entry to step 2 gives 0.2 down and 1.2 on,
        // step 2 to landing gives 7.92 on. Straight along z that makes 9.12, while the path
        // distance is held to BengChuangDst on its own.
        using var rig = new CarrierRig(TrampolineTemplate.Name);
        var runner = rig.Runner;
        RunInto(rig, CharacterState.BengChuang);
        float entryDst = runner.CurDst;
        var touch = runner.Transform.Position;
        rig.StepUntil(() => runner.step == 2);
        var launch = runner.Transform.Position;
        Assert.Equal(-0.2f, launch.Y - touch.Y, 3);
        Assert.Equal(1.2f, launch.Z - touch.Z, 3);

        float apex = float.MinValue;
        // The cap of 200 steps ends the loop for a runner that never lands; the state check below
        // then fails instead of the test hanging.
        for (int i = 0; i < 200 && runner.CurState == CharacterState.BengChuang; i++)
        {
            rig.Steps(1);
            apex = MathF.Max(apex, runner.Transform.Position.Y);
        }
        var landing = runner.Transform.Position;
        Assert.Equal(5f, apex - launch.Y, 3);
        Assert.Equal(7.92f, landing.Z - launch.Z, 3);
        // The landing all but undoes the dip: -0.2 + 0.198 leaves the runner 0.002 below the
        // height at which it touched the mat.
        Assert.Equal(0.198f, landing.Y - launch.Y, 3);
        Assert.Equal(CharacterState.Run, runner.CurState);
        Assert.Equal(entryDst + Character.BengChuangDst, runner.CurDst, 4);
    }

    /// <summary>
    /// RunInto has called Move, so the holding case simply leaves that in force. The other case
    /// calls Stop in mid-throw, which must neither cut the throw short nor keep the runner from
    /// landing in a run.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_runner_lands_running_and_stops_after_the_short_lock_unless_its_driver_holds(bool holding)
    {
        using var rig = new CarrierRig(TrampolineTemplate.Name);
        var runner = rig.Runner;
        RunInto(rig, CharacterState.BengChuang);
        if (!holding) runner.Stop();
        rig.StepUntil(() => runner.CurState == CharacterState.Run);
        Assert.True(runner.IsRun());
        // One step fewer than the whole 0.02 s steps in the lock, so the runner is still inside
        // it; the two steps after that carry it past the end, where only a held run goes on.
        rig.Steps((int)(Character.BengChuangLock / 0.02f) - 1);
        Assert.True(runner.IsRun());
        rig.Steps(2);
        Assert.Equal(holding, runner.IsRun());
    }

    /// <summary>
    /// Entering the mat must restart the throw from any of these states, with step 1 and a start
    /// position taken from where the runner is now.
    /// </summary>
    [Theory]
    [InlineData(CharacterState.Idle)]
    [InlineData(CharacterState.Run)]
    [InlineData(CharacterState.BengChuang)]
    public void The_trampoline_throws_a_runner_whatever_it_was_doing(CharacterState before)
    {
        using var rig = new CarrierRig(TrampolineTemplate.Name);
        var runner = rig.Runner;
        var mat = rig.Part<BengChuang>();
        // The Run case needs no preparation: the rig hands over a running runner, which the check
        // of the state before the throw confirms.
        if (before == CharacterState.Idle) runner.Init();
        if (before == CharacterState.BengChuang)
        {
            // Twenty steps into a first throw the runner is away from its first start position, so
            // a second entry that kept the old start would show.
            runner.EnterBengChuang(mat);
            rig.Steps(20);
        }
        Assert.Equal(before, runner.CurState);
        var at = runner.Transform.Position;

        runner.EnterBengChuang(mat);
        Assert.Equal(CharacterState.BengChuang, runner.CurState);
        Assert.Same(mat, runner.Motion);
        Assert.Equal(1, runner.step);
        Assert.Equal(at, runner.startPos);
    }

    // ---------------------------------------------------------------- jump ring

    public static TheoryData<string, float, bool> RingPresses => new()
    {
        // Defaults: blocked 1.5 s then passable 1.5 s, the hoops moving 0.5 s at the start of each.
        { "{}", 2.0f, true }, { "{}", 2.25f, true }, { "{}", 2.5f, true },
        { "{}", 0.5f, false }, { "{}", 0.75f, false }, { "{}", 1.0f, false },
        // A course's own cycle: blocked 1 s, passable 2 s, moving 0.3 s.
        { "{\"passTime\":2,\"notPassTime\":1,\"animTime\":0.3}", 1.3f, true },
        { "{\"passTime\":2,\"notPassTime\":1,\"animTime\":0.3}", 2.7f, true },
        { "{\"passTime\":2,\"notPassTime\":1,\"animTime\":0.3}", 0.5f, false },
    };

    /// <summary>
    /// The phases sit at the edges of each window. With the defaults, 2.0 is 1.5 s blocked plus 0.5
    /// s of moving hoops, the first moment the ring stands open, and 2.5 leaves half a second of
    /// the 3 s cycle for the hop. In the course's own cycle the same edge is 1 + 0.3 = 1.3.
    /// </summary>
    [Theory]
    [MemberData(nameof(RingPresses))]
    public void A_hop_started_in_the_passable_phase_clears_the_ring_and_one_started_in_the_blocked_phase_is_knocked_down(string values, float phase, bool clears)
    {
        using var rig = new CarrierRig(JumpRingTemplate.Name, values, lane: 1);
        var runner = rig.Runner;
        var ring = rig.Part<ShengQuan>();
        RunInto(rig, CharacterState.ShengQuan);
        float entryDst = runner.CurDst;
        var waiting = runner.Transform.Position;
        rig.StepUntilPhase(() => ring.Phase, phase);
        // Waiting at the ring must not drift, however long the phase takes to come round; the
        // runner stays in step 1 until Jump is called.
        Assert.Equal(waiting, runner.Transform.Position);
        Assert.Equal(1, runner.shengQuanStep);

        runner.Jump();
        rig.StepUntil(() => runner.CurState != CharacterState.ShengQuan);
        Assert.Equal(clears ? CharacterState.Run : CharacterState.Dead, runner.CurState);
        // Path distance is checked for a cleared hop alone, as a knocked-down runner does not
        // complete the leap.
        if (clears) Assert.Equal(entryDst + runner.shengQuanDst, runner.CurDst, 4);
    }

    /// <summary>
    /// The lane shows as the sideways offset of PlayerTrans under the runner: JumpLaneWidth while
    /// waiting at the ring, LaneWidth again once past it. The outer lanes are used because the
    /// middle one has offset 0 at either width.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(1)]
    public void The_lanes_spread_before_the_ring_and_come_back_together_behind_it(int lane)
    {
        using var rig = new CarrierRig(JumpRingTemplate.Name, lane: lane);
        var runner = rig.Runner;
        var ring = rig.Part<ShengQuan>();
        RunInto(rig, CharacterState.ShengQuan);
        Assert.Equal(lane * Character.JumpLaneWidth, runner.PlayerTrans.LocalPosition.X, 3);
        rig.StepUntil(ring.IsJumpTime);
        runner.Jump();
        // Past the joining point the slide back takes LaneSlideTime, in which the runner covers
        // SPEED times that; the extra 0.5 makes sure the slide is over before the lane is read.
        rig.StepUntil(() => runner.CurDst > OnFlat(JumpRingTemplate.JoinAt) + Character.SPEED * Character.LaneSlideTime + 0.5f);
        Assert.Equal(lane * Character.LaneWidth, runner.PlayerTrans.LocalPosition.X, 3);
    }

    // ---------------------------------------------------------------- pole vault and rope swing

    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    public void The_vault_keeps_the_root_on_the_ground_and_lands_it_on_the_landing_point_back_in_its_lane(float further)
    {
        using var rig = new CarrierRig(PoleVaultTemplate.Name, lane: -1);
        LeapTemplates.Register(rig.World.Resources);
        var runner = rig.Runner;
        // A landing point further than the vault's curve reaches: the second part of the vault stretches to it.
        var endPoint = rig.Part<PaoLanGroup>().endPoint!;
        // Moved before the runner enters, so the vault works with the further point from its
        // start.
        endPoint.Position += Vector3.UnitZ * further;
        RunInto(rig, CharacterState.PaoLan);
        var start = runner.Transform.Position;
        var end = endPoint.Position;
        float entryDst = runner.CurDst, highest = 0f, time = 0f;
        // At most 250 steps of 0.02 s, or 5 s, so a vault that never ends fails on its time below.
        for (int i = 0; i < 250 && runner.CurState == CharacterState.PaoLan; i++)
        {
            rig.Steps(1);
            time += 0.02f;
            highest = MathF.Max(highest, MathF.Abs(runner.Transform.Position.Y - start.Y));
        }
        Assert.Equal(runner.paoLanTotalTime, time, 1);
        Assert.True(highest < 1e-4f, $"the root rose {highest}");
        Assert.True(Vector3.Distance(end, runner.Transform.Position) < 0.05f, $"landed {Vector3.Distance(end, runner.Transform.Position)} from the landing point");
        // The path distance grows by the straight line between take-off and landing, not by a
        // fixed length, so it follows a moved landing point.
        Assert.Equal(entryDst + Vector3.Distance(runner.Transform.Position, start), runner.CurDst, 3);
        // Half a second on the ground for the sideways slide back to the lane.
        rig.Steps(25);
        Assert.Equal(-Character.LaneWidth, runner.PlayerTrans.LocalPosition.X, 3);
    }

    /// <summary>
    /// Step changes are logged with the time and the runner's parent at that moment. By the times
    /// in the name they fall at about 0.6, 2.0 and 2.6 s. The runner hangs under the rope's target
    /// from step 2 and must be let go at step 3, or it would go on swinging with the rope.
    /// </summary>
    [Fact]
    public void The_rope_swing_leaps_for_0_6_s_swings_1_4_s_drops_0_6_s_and_sets_the_path_distance_at_the_landing_point()
    {
        using var rig = new CarrierRig(RopeSwingTemplate.Name, lane: 1);
        var runner = rig.Runner;
        var group = rig.Part<DangShengGroup>();
        RunInto(rig, CharacterState.DangSheng);
        var start = runner.Transform.Position;
        float entryDst = runner.CurDst;
        var rope = runner.dangSheng!;
        var seen = new List<(int Step, float Time, Transform? Parent)>();
        float time = 0f;
        for (int i = 0; i < 250 && runner.CurState == CharacterState.DangSheng; i++)
        {
            rig.Steps(1);
            time += 0.02f;
            // An empty log counts as step 1, the step a swing begins in, so that step itself is
            // not recorded.
            if ((seen.Count == 0 ? 1 : seen[^1].Step) != runner.dangShengStep) seen.Add((runner.dangShengStep, time, runner.Transform.Parent));
        }
        Assert.Equal(new[] { 2, 3, 4 }, seen.Select(s => s.Step));
        Assert.Equal(Character.LeapToRopeTime, seen[0].Time, 1);
        Assert.Equal(rope.target, seen[0].Parent);
        Assert.Equal(Character.LeapToRopeTime + Character.RopeSwingTime, seen[1].Time, 1);
        Assert.Null(seen[1].Parent);
        Assert.Equal(Character.LeapToRopeTime + Character.RopeSwingTime + Character.RopeDropTime, seen[2].Time, 1);
        Assert.Equal(entryDst + Vector3.Distance(group.endPoint!.Position, start), runner.CurDst, 3);
    }

    /// <summary>
    /// The rope is swung without a runner. The check after 40 steps proves it has moved more than 1
    /// from rest; without it, a rope that never moved would pass the check after the restart
    /// message.
    /// </summary>
    [Fact]
    public void A_new_race_puts_the_rope_back_at_rest()
    {
        using var rig = new CarrierRig(RopeSwingTemplate.Name);
        var rope = rig.Part<DangSheng>();
        var rest = rope.target!.Position;
        rope.DangShengStart();
        rig.Steps(40);
        Assert.True(Vector3.Distance(rest, rope.target.Position) > 1f);
        HurdleHeat.Foundation.MsgCenter.SendMsg(HurdleHeat.Foundation.Msg.GameRestart);
        rig.Steps(2);
        Assert.True(Vector3.Distance(rest, rope.target.Position) < 1e-3f);
    }
}
