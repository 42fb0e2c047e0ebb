using HurdleHeat.Engine.Core;
using HurdleHeat.Race;

namespace HurdleHeat.Content;

/// <summary>
/// One headless race on a course for the course check: the autopilot drives the player, the computer
/// runners have strength 20. Runs until the player reaches the end of the path, then (when the rival is
/// measured) on until the first computer runner does or its time is up.
/// </summary>
public static class CheckRace
{
    /// <summary>Frame length of the checked runs (the fixed step stays 0.02 s).</summary>
    public const float Step = 1f / 30f;
    public const float WeakAIPower = 20f;
    public const int Seed = 7;
    /// <summary>Level 1 races its course as a duel; level 4 runs a course alone, as a bonus course is run.</summary>
    public const int DuelLevel = 1;
    public const int BonusLevel = 4;

    /// <summary>What one checked race measured. A missed diamond row is given by its section index; the states
    /// are masks of <see cref="Character.StatesEntered"/> (the rival's is 0 when it is not measured).</summary>
    public sealed record Result(bool PlayerFinished, float PlayerTime, float PlayerStuckAt, List<float> Knockdowns,
        bool AIFinished, float AITime, float AIStuckAt, int? MissedDiamondRow, int MissedDiamonds, string? Error,
        uint PlayerStates, uint RivalStates);

    /// <param name="rivalLimit">How long the rival may take; NaN: three times the player's time.</param>
    /// <param name="seed">The race's random seed (the course check races with <see cref="Seed"/>).</param>
    public static Result Run(CourseFile course, int level, bool measureRival, float rivalLimit, int seed = Seed)
    {
        var world = new World(seed);
        world.Log.Sink = null;
        try
        {
            RaceScene.RegisterContent(world.Resources);
            PickupTemplates.Register(world.Resources);
            world.Resources.Register(CourseLibrary.ResourcePath(CourseKind.Level, 1), () => CourseBuilder.Build(course));
            world.Resources.Register(CourseLibrary.ResourcePath(CourseKind.Bonus, 1), () => CourseBuilder.Build(course));
            world.AddSystem(new HurdleHeat.Autopilot.Autopilot(world));
            var gm = RaceScene.Build(world);
            world.Step(Step);
            foreach (var ai in gm.ai) if (ai != null) ai.AIPower = WeakAIPower;
            gm.podiumAtRoundEnd = false;
            gm.LevelID = level;
            gm.PlayGame(false, false, false, false);
            gm.SetStartCam();
            gm.GameStart();
            return Simulate(world, gm, measureRival, rivalLimit);
        }
        finally
        {
            world.Shutdown();
        }
    }

    private static Result Simulate(World world, GameManager gm, bool measureRival, float rivalLimit)
    {
        var player = gm.player!.Target!;
        var rival = measureRival ? gm.ai[0]?.Target : null;
        float total = gm.points!.TotalLen;
        var diamonds = world.FindObjectsOfType<Diamond>();
        float start = world.Time.Now;
        var knockdowns = new List<float>();
        bool wasDead = false;
        float playerTime = float.NaN, aiTime = float.NaN, lastAliveDst = 0;
        int seenEntries = 0;
        string? error = null;
        while (true)
        {
            world.Step(Step);
            float t = world.Time.Now - start;
            bool dead = player.CurState == CharacterState.Dead;
            if (dead && !wasDead) knockdowns.Add(lastAliveDst);
            if (!dead) lastAliveDst = player.CurDst;
            wasDead = dead;
            if (float.IsNaN(playerTime) && player.CurDst >= total - 0.01f) playerTime = t;
            if (rival != null && float.IsNaN(aiTime) && rival.CurDst >= total - 0.01f) aiTime = t;
            if (error == null && world.Log.Entries.Count != seenEntries)
            {
                seenEntries = world.Log.Entries.Count;
                error = world.Log.Errors.FirstOrDefault()?.Split('\n')[0];
            }
            bool playerDone = !float.IsNaN(playerTime);
            float limit = float.IsNaN(rivalLimit) ? playerTime * CourseCheck.SlowFactor : rivalLimit;
            bool finished = error != null
                || (!playerDone && t > CourseCheck.AutopilotLimit)
                || (playerDone && (rival == null || !float.IsNaN(aiTime) || t > limit));
            if (!finished) continue;
            var (row, missed) = MissedDiamonds(diamonds);
            return new Result(playerDone, playerDone ? playerTime : t, player.CurDst, knockdowns,
                !float.IsNaN(aiTime) && aiTime <= limit, aiTime, rival?.CurDst ?? 0, row, missed, error,
                player.StatesEntered, rival?.StatesEntered ?? 0);
        }
    }

    /// <summary>The first diamond row with diamonds left on the course, and how many it has left.</summary>
    private static (int? Row, int Missed) MissedDiamonds(List<Diamond> diamonds)
    {
        var left = diamonds.Where(d => d.SceneObject.ActiveSelf).Select(RowOf).ToList();
        if (left.Count == 0) return (null, 0);
        int row = left.Min();
        return (row, left.Count(r => r == row));
    }

    private static int RowOf(Diamond d)
    {
        string name = d.Transform.Parent?.SceneObject.Name ?? "";
        return name.StartsWith(CourseBuilder.DiamondRowPrefix, StringComparison.Ordinal)
            && int.TryParse(name.AsSpan(CourseBuilder.DiamondRowPrefix.Length), out int row) ? row : -1;
    }
}
