/*
 * Tests how a computer runner picks its moment at a check point and how its strength changes. The
 * first test lets a full-strength runner decide repeatedly and checks the phase at which it moves;
 * the others follow AIPower through boosts, reverts, upgrades and the race-start formula. While a
 * boost is active preAIPower keeps the strength from before it, and -1 means there is none to go
 * back to.
 */
using System.Numerics;
using HurdleHeat.Game.Tests.Race;
using HurdleHeat.Obstacles;

namespace HurdleHeat.Game.Tests.Obstacles;

public class AIDecisionTests
{
    /// <summary>
    /// Builds a cycle of 5 with windows 1 to 2 and 3 to 4, then runs one frame before handing the
    /// check point over.
    /// </summary>
    private static AICheckPoint CheckPoint(RaceFixture f)
    {
        var cp = f.World.CreateObject("cp").AddComponent<AICheckPoint>(c =>
        {
            c.totalTime = 5f;
            c.passInterval = new[] { new Vector2(1, 2), new Vector2(3, 4) };
        });
        f.Harness.Frames(1);
        return cp;
    }

    private static bool InWindow(AICheckPoint cp)
    {
        float a = cp.Phase;
        // Allows 0.03 at either end, because the phase is read on a frame that may fall just past
        // the bound: 2.02 passes, 2.05 does not.
        return cp.passInterval.Any(w => a >= w.X - 0.03f && a <= w.Y + 0.03f);
    }

    [Fact]
    public void Full_strength_always_sets_off_inside_a_window()
    {
        using var f = new RaceFixture(seed: 3);
        // The runner stays at the start (no start signal), so only the hold and release matter.
        f.Gm.LevelID = 1;
        f.Gm.PlayGame(false, false, false, false);
        var ai = f.Gm.ai[0]!;
        var cp = CheckPoint(f);
        ai.cp = cp;
        ai.SetAIPower(100);
        for (int trial = 0; trial < 40; trial++)
        {
            // The 0.37 second shift makes the trials decide at different phases, inside windows
            // and between them.
            f.Harness.Seconds(0.37f);
            ai.AIDecision();
            Assert.True(f.World.RunUntilMoving(ai, 6f));
            Assert.True(InWindow(cp), $"set off at phase {cp.Phase}");
        }
    }

    [Fact]
    public void Boost_raises_once_and_reverting_without_a_boost_changes_nothing()
    {
        using var f = new RaceFixture();
        f.Play(1);
        var ai = f.Gm.ai[0]!;
        ai.AIPower = 30;
        ai.AddAIPower();
        ai.AddAIPower();
        // One boost adds 35, so 30 becomes 65; the second call finds a boost active and adds
        // nothing.
        Assert.Equal(65, ai.AIPower);
        ai.RevertAIPower();
        Assert.Equal(30, ai.AIPower);
        ai.RevertAIPower();
        Assert.Equal(30, ai.AIPower);
        Assert.Equal(-1, ai.preAIPower);

        ai.AIPower = 70;
        ai.AddAIPower();
        // Here 70 + 35 would be 105, but the result is held at 80.
        Assert.Equal(80, ai.AIPower);
    }

    [Fact]
    public void Race_control_upgrades_and_boosts_only_active_AIs()
    {
        using var f = new RaceFixture();
        f.Play(1);
        f.Gm.ai[0]!.AIPower = 40;
        f.Gm.ai[1]!.AIPower = 40;
        f.Gm.AddAIPower();
        f.Gm.AddAIPower();
        Assert.Equal(75, f.Gm.ai[0]!.AIPower);
        // Runner 1 is not active in this level, so it keeps its 40 while runner 0 goes to 75.
        Assert.Equal(40, f.Gm.ai[1]!.AIPower);
        f.Gm.UpgradeAI();
        Assert.Equal(100, f.Gm.ai[0]!.AIPower);
        // An upgrade also clears the stored strength, so a later revert cannot pull the runner
        // back down from 100.
        Assert.Equal(-1, f.Gm.ai[0]!.preAIPower);
    }

    [Theory]
    [InlineData(1, 20, 20f, false)]   // k = 1: the saved strength as it is
    [InlineData(3, 20, 34f, true)]    // k = 3: hard, ×1.7 at 20
    [InlineData(5, 20, 20f, false)]   // k = 0: easier, clamped at 20
    [InlineData(5, 80, 60f, false)]   // k = 0: ×0.75 at 80
    [InlineData(3, 80, 80f, true)]    // hard, capped by the level's range
    public void Race_start_strength_by_level_class(int level, int saved, float expected, bool hard)
    {
        // Scaling comes before clamping: at level 5 a saved 20 × 0.75 gives 15 and is raised to
        // 20, while at level 3 a saved 80 × 1.7 gives 136 and is cut to 80.
        float power = AICtrl.RaceStartPower(level, saved, AICtrl.MaxRange(level), out bool isB);
        Assert.Equal(expected, power, 2);
        Assert.Equal(hard, isB);
    }
}

internal static class MovingWait
{
    /// <summary>Runs frames until the AI's runner is moving again.</summary>
    public static bool RunUntilMoving(this Engine.Core.World world, AICtrl ai, float maxSeconds) =>
        Engine.Headless.HeadlessLoop.RunUntil(world, () => ai.Target!.mIsMoving && !ai.isDecision, maxSeconds);
}
