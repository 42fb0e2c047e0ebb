/*
 * Tests the jump ring's timing at two levels. GetJumpTime is called directly and its wait is
 * projected onto the ring's cycle; Hop then runs a whole computer runner up to the ring and
 * reports the phase and wait of its hop. The phase decides the outcome: 2.0 to 2.5 is the passable
 * band, 0.5 to 1.0 the blocked one.
 */
using HurdleHeat.Content;
using HurdleHeat.Game.Tests.Harness;
using HurdleHeat.Obstacles;
using HurdleHeat.Race;

namespace HurdleHeat.Game.Tests.Obstacles;

/// <summary>When a jump ring says to hop, and when computer runners do.</summary>
public class JumpRingTimingTests
{
    /// <summary>
    /// Pairs both kinds of request with five phases, ten cases in all, including phases inside and
    /// after the passable band.
    /// </summary>
    public static TheoryData<bool, float> Phases()
    {
        var data = new TheoryData<bool, float>();
        foreach (bool canPass in new[] { true, false })
            foreach (float phase in new[] { 0f, 0.7f, 1.9f, 2.2f, 2.9f })
                data.Add(canPass, phase);
        return data;
    }

    [Theory]
    [MemberData(nameof(Phases))]
    public void GetJumpTime_waits_for_a_moment_of_the_passable_phase_or_of_the_blocked_one(bool canPass, float phase)
    {
        using var h = new GameHarness(seed: 3);
        var ring = h.Add<ShengQuan>("Ring");
        h.Frames(1);
        ring.startTime = h.World.Time.Now - phase;
        var (from, to) = canPass ? (2.0f, 2.5f) : (0.5f, 1.0f);
        // Repeats the call because the wait can vary within the band; each answer has to land in
        // it.
        for (int i = 0; i < 40; i++)
        {
            float wait = ring.GetJumpTime(canPass);
            Assert.InRange(wait, 0f, ring.Period);
            // Wraps the hop moment into the cycle: with a period of 3, phase 2.9 plus a wait of
            // 2.2 is 5.1, which is phase 2.1.
            float at = AICheckPoint.Repeat(phase + wait, ring.Period);
            Assert.InRange(at, from - 1e-4f, to + 1e-4f);
        }
    }

    /// <summary>A computer runner of a strength reaches the ring; the ring's phase when it hops and how long it waited.</summary>
    private static (float Phase, float Waited) Hop(float power, int seed)
    {
        using var rig = new CarrierRig(JumpRingTemplate.Name, lane: 1, seed: seed);
        var ring = rig.Part<ShengQuan>();
        var ai = rig.Runner.GetComponent<AICtrl>()!;
        ai.Init(1, rig.Points, 1);
        ai.AIPower = power;
        rig.MoveTo(CarrierRig.StationStart - 1f);
        rig.Steps(1);
        ai.StartRun();
        rig.StepUntil(() => rig.Runner.CurState == CharacterState.ShengQuan);
        // The wait is counted from entering the ring's state, so the run-up is not part of it.
        float entered = rig.World.Time.Now;
        rig.StepUntil(() => rig.Runner.shengQuanStep == 2, 20f);
        return (ring.Phase, rig.World.Time.Now - entered);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_full_strength_runner_hops_in_the_passable_phase_of_the_first_cycle(int seed)
    {
        var (phase, waited) = Hop(100f, seed);
        // The 0.03 of slack covers the phase being read only after the step in which the hop
        // began.
        Assert.InRange(phase, 2.0f - 0.03f, 2.5f + 0.03f);
        Assert.True(waited < 3f, $"waited {waited} s");
    }

    [Fact]
    public void A_weak_runner_often_hops_into_the_blocked_phase_and_lets_whole_cycles_go_by()
    {
        // Eight fixed seeds stand in for chance, so the checks below give the same result on each
        // run.
        var hops = Enumerable.Range(1, 8).Select(seed => Hop(20f, seed)).ToList();
        foreach (var (phase, _) in hops)
            Assert.True(phase is >= 2.0f - 0.03f and <= 2.5f + 0.03f || phase is >= 0.5f - 0.03f and <= 1.0f + 0.03f, $"hopped at phase {phase}");
        // 1.5 lies between the two bands, so a smaller phase means a hop into the blocked one.
        Assert.Contains(hops, h => h.Phase < 1.5f);
        Assert.Contains(hops, h => h.Waited > 3f);
        // Waiting has a limit even for a weak runner: less than 3 + 4 × 3 = 15 seconds.
        Assert.All(hops, h => Assert.True(h.Waited < 3f + 4 * 3f, $"waited {h.Waited} s"));
    }
}
