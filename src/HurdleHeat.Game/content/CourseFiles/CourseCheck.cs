using System.Globalization;
using HurdleHeat.Content.Courses;
using HurdleHeat.Engine.Core;
using HurdleHeat.Race;

namespace HurdleHeat.Content.CourseFiles;

/// <summary>The outcome of checking one course file.</summary>
public sealed record CourseCheckResult(string File, bool Passed, string Line);

/// <summary>
/// Checks every course file: it loads and builds; its path has a respawn anchor before the first
/// obstacle; the autopilot runs it to the end without a knock-down (bonus courses inside their clock);
/// and a strength-20 computer runner finishes within three times the autopilot's time. One line per
/// course; the result is non-zero when any course fails.
/// </summary>
public static class CourseCheck
{
    /// <summary>Frame length of the checked runs (the fixed step stays 0.02 s).</summary>
    public const float Step = 1f / 30f;
    public const float WeakAIPower = 20f;
    public const float SlowFactor = 3f;
    /// <summary>Longest autopilot run before the course is called unfinishable.</summary>
    public const float AutopilotLimit = 180f;
    public const float BonusClock = 75f;
    public const int Seed = 7;

    /// <summary>The one-call entry: checks the course folder (default: assets/courses) and prints one line per course.</summary>
    public static int Run(TextWriter output, string? folder = null)
    {
        var files = CourseLibrary.Files(folder ?? CourseLibrary.FindFolder());
        int failed = 0;
        foreach (var file in files)
        {
            var result = CheckFile(file);
            output.WriteLine(result.Line);
            if (!result.Passed) failed++;
        }
        output.WriteLine(failed == 0 ? $"courses ok: {files.Length}" : $"courses failed: {failed} of {files.Length}");
        return failed == 0 && files.Length > 0 ? 0 : 1;
    }

    public static CourseCheckResult CheckFile(string file)
    {
        string name = Path.GetFileName(file);
        CourseFile course;
        try
        {
            course = CourseFileParser.ParseFile(file);
            CourseBuilder.Build(course);
        }
        catch (Exception e) when (e is CourseFormatException or IOException or InvalidOperationException)
        {
            return Fail(name, name, e.Message);
        }
        return Check(course);
    }

    public static CourseCheckResult Check(CourseFile course)
    {
        string label = $"{course.Id} ({course.FileName})";
        var layout = CourseLayout.Lay(course);
        if (FirstUnguardedStation(layout) is { } bare)
            return Fail(course.FileName, label, $"{bare.Label}: no respawn anchor before the first obstacle");

        var run = Race(course);
        if (run.Error != null)
            return Fail(course.FileName, label, $"{SectionAt(layout, run.PlayerStuckAt)}: the race raised an error: {run.Error}");
        if (!run.PlayerFinished)
            return Fail(course.FileName, label, $"{SectionAt(layout, run.PlayerStuckAt)}: the autopilot did not reach the end within {Seconds(AutopilotLimit)}");
        if (run.Knockdowns.Count > 0)
            return Fail(course.FileName, label, $"{SectionAt(layout, run.Knockdowns[0])}: the autopilot was knocked down {run.Knockdowns.Count} time(s), first at distance {Num(run.Knockdowns[0])}");
        if (course.Kind == CourseKind.Bonus && run.PlayerTime >= BonusClock)
            return Fail(course.FileName, label, $"{course.Sections[^1].Label}: the autopilot needs {Seconds(run.PlayerTime)}, over the bonus clock of {Seconds(BonusClock)}");
        float limit = run.PlayerTime * SlowFactor;
        if (!run.AIFinished)
            return Fail(course.FileName, label, $"{SectionAt(layout, run.AIStuckAt)}: a strength-20 computer runner did not finish within {Seconds(limit)} (three times the autopilot's {Seconds(run.PlayerTime)})");

        int stations = layout.Stations.Count;
        int diamonds = course.Sections.OfType<DiamondsSection>().Sum(d => d.Count);
        string line = string.Create(CultureInfo.InvariantCulture,
            $"course {label}: ok stations={stations} length={layout.TotalLength:0.0} autopilot={run.PlayerTime:0.00}s knockdowns=0 ai20={run.AITime:0.00}s limit={limit:0.00}s");
        if (course.Kind == CourseKind.Bonus) line += $" diamonds={diamonds}";
        return new CourseCheckResult(course.FileName, true, line);
    }

    private static CourseCheckResult Fail(string file, string label, string reason) => new(file, false, $"course {label}: FAIL {reason}");

    private static string Num(float x) => x.ToString("0.0", CultureInfo.InvariantCulture);
    private static string Seconds(float x) => x.ToString("0.00", CultureInfo.InvariantCulture) + " s";

    /// <summary>The first station that no respawn anchor precedes (the anchor at the start counts).</summary>
    public static Section? FirstUnguardedStation(CourseLayout layout)
    {
        if (layout.Stations.Count == 0) return null;
        var first = layout.Stations.MinBy(s => s.Distance);
        float hazardStart = first.Distance - Obstacles.HazardTemplates.SectionLength * 0.5f;
        var w = layout.Waypoints;
        for (int i = 0; i < w.Count - 1; i++)
            if (w[i].Spawn && w[i].Distance <= hazardStart + 1e-3f) return null;
        return first.Section;
    }

    /// <summary>The section a path distance falls in: the obstacle station around it, else the last section begun before it.</summary>
    public static string SectionAt(CourseLayout layout, float distance)
    {
        foreach (var s in layout.Stations)
            if (MathF.Abs(distance - s.Distance) <= Obstacles.HazardTemplates.SectionLength * 0.5f + 0.5f) return s.Section.Label;
        var before = layout.Stations.Where(s => s.Distance <= distance).MaxBy(s => s.Distance);
        return before.Section != null ? before.Section.Label + " (after it)" : "section 0";
    }

    /// <summary>What one checked race measured.</summary>
    public sealed record RunResult(bool PlayerFinished, float PlayerTime, float PlayerStuckAt, List<float> Knockdowns, bool AIFinished, float AITime, float AIStuckAt)
    {
        /// <summary>The first error the world logged during the race, if any.</summary>
        public string? Error { get; init; }
    }

    /// <summary>
    /// A duel on the course, headless: the autopilot drives the player, the computer runner has strength 20.
    /// Runs until the player reaches the end, then on until the computer runner does or its time is up.
    /// </summary>
    public static RunResult Race(CourseFile course)
    {
        var world = new World(Seed);
        world.Log.Sink = null;
        try
        {
            RaceScene.RegisterContent(world.Resources);
            PickupTemplates.Register(world.Resources);
            world.Resources.Register(CourseLibrary.ResourcePath(CourseKind.Level, 1), () => CourseBuilder.Build(course));
            world.AddSystem(new Autopilot.Autopilot(world));
            var gm = RaceScene.Build(world);
            world.Step(Step);
            foreach (var ai in gm.ai) if (ai != null) ai.AIPower = WeakAIPower;
            gm.onRoundEnd = () => { };
            gm.LevelID = 1;
            gm.PlayGame(false, false, false, false);
            gm.SetStartCam();
            gm.GameStart();

            var player = gm.player!.Target!;
            var rival = gm.ai[0]!.Target!;
            float total = gm.points!.TotalLen;
            float start = world.Time.Now;
            var knockdowns = new List<float>();
            bool wasDead = false;
            float playerTime = float.NaN;
            float aiTime = float.NaN;
            float lastAliveDst = 0;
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
                if (float.IsNaN(aiTime) && rival.CurDst >= total - 0.01f) aiTime = t;
                if (error == null && world.Log.Entries.Count != seenEntries)
                {
                    seenEntries = world.Log.Entries.Count;
                    error = world.Log.Errors.FirstOrDefault()?.Split('\n')[0];
                }
                if (float.IsNaN(playerTime) && (t > AutopilotLimit || error != null))
                    return new RunResult(false, t, player.CurDst, knockdowns, false, float.NaN, rival.CurDst) { Error = error };
                if (!float.IsNaN(playerTime) && !float.IsNaN(aiTime))
                    return new RunResult(true, playerTime, total, knockdowns, aiTime <= playerTime * SlowFactor, aiTime, total) { Error = error };
                if (!float.IsNaN(playerTime) && t > playerTime * SlowFactor)
                    return new RunResult(true, playerTime, total, knockdowns, false, float.NaN, rival.CurDst) { Error = error };
            }
        }
        finally
        {
            world.Shutdown();
        }
    }
}
