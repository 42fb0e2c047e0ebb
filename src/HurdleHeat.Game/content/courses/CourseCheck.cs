using System.Globalization;

namespace HurdleHeat.Content;

/// <summary>The outcome of checking one course file.</summary>
public sealed record CourseCheckResult(string File, bool Passed, string Line)
{
    /// <summary>The autopilot's time on a passed course.</summary>
    public float AutopilotTime { get; init; } = float.NaN;
}

/// <summary>
/// Checks every course file: it loads and builds; its path has a respawn anchor before the first
/// obstacle; the autopilot runs it to the end without a knock-down (bonus courses inside their clock);
/// and a strength-20 computer runner finishes within three times the autopilot's time. One line per
/// course; the result is non-zero when any course fails.
/// </summary>
public static class CourseCheck
{
    /// <summary>How many times the autopilot's time a strength-20 rival may take.</summary>
    public const float SlowFactor = 3f;
    /// <summary>Longest autopilot run before the course is called unfinishable.</summary>
    public const float AutopilotLimit = 180f;
    public const float BonusClock = 75f;

    /// <summary>The one-call entry: checks the course folder (default: assets/courses) and prints one line per course.</summary>
    public static int Run(TextWriter output, string? folder = null)
    {
        folder ??= CourseLibrary.TryFindFolder();
        if (folder is null || !Directory.Exists(folder))
        {
            output.WriteLine($"courses failed: no course folder ({folder ?? $"no assets/{CourseLibrary.FolderName} above {AppContext.BaseDirectory}"})");
            return 1;
        }
        var found = CourseFolder.Scan(folder);
        foreach (var stray in found.Strays) output.WriteLine("warning: " + stray);
        var files = found.Courses.Values.Order(StringComparer.Ordinal).ToArray();
        int failed = 0;
        foreach (var file in files)
        {
            var result = CheckFile(file);
            output.WriteLine(result.Line);
            if (!result.Passed) failed++;
        }
        foreach (var problem in found.Duplicates.Values)
        {
            output.WriteLine($"course FAIL {problem}");
            failed++;
        }
        int total = files.Length + found.Duplicates.Count;
        output.WriteLine(failed == 0 ? $"courses ok: {total}" : $"courses failed: {failed} of {total}");
        return failed == 0 && total > 0 ? 0 : 1;
    }

    /// <summary>Reads, builds and checks one course file.</summary>
    public static CourseCheckResult CheckFile(string file)
    {
        string name = Path.GetFileName(file);
        CourseFile course;
        try
        {
            course = CourseFileParser.ParseFile(file);
            CourseBuilder.Build(course);
        }
        catch (Exception e) when (e is CourseFormatException or IOException or InvalidOperationException or UnauthorizedAccessException)
        {
            return Fail(name, name, e.Message);
        }
        return Check(course);
    }

    /// <summary>Checks a course that has been read.</summary>
    public static CourseCheckResult Check(CourseFile course)
    {
        string label = $"{course.Id} ({course.FileName})";
        var layout = CourseLayout.Lay(course);
        if (FirstUnguardedStation(layout) is { } bare)
            return Fail(course.FileName, label, $"{bare.Label}: no respawn anchor before the first obstacle");

        bool bonus = course.Kind == CourseKind.Bonus;
        // A bonus course is run alone, the way it is raced; the rival's pace is measured in a duel on it.
        var run = CheckRace.Run(course, bonus ? CheckRace.BonusLevel : CheckRace.DuelLevel, measureRival: !bonus, rivalLimit: float.NaN);
        if (run.Error != null)
            return Fail(course.FileName, label, $"{SectionAt(layout, run.PlayerStuckAt)}: the race raised an error: {run.Error}");
        if (run.PlayerFinished && bonus)
        {
            var duel = CheckRace.Run(course, CheckRace.DuelLevel, measureRival: true, rivalLimit: run.PlayerTime * SlowFactor);
            if (duel.Error != null)
                return Fail(course.FileName, label, $"{SectionAt(layout, duel.AIStuckAt)}: the race raised an error: {duel.Error}");
            run = run with { AIFinished = duel.AIFinished, AITime = duel.AITime, AIStuckAt = duel.AIStuckAt };
        }
        if (!run.PlayerFinished)
            return Fail(course.FileName, label, $"{SectionAt(layout, run.PlayerStuckAt)}: the autopilot did not reach the end within {Seconds(AutopilotLimit)}");
        if (run.Knockdowns.Count > 0)
            return Fail(course.FileName, label, $"{SectionAt(layout, run.Knockdowns[0])}: the autopilot was knocked down {run.Knockdowns.Count} time(s), first at distance {Num(run.Knockdowns[0])}");
        if (bonus && run.PlayerTime >= BonusClock)
            return Fail(course.FileName, label, $"{course.Sections[^1].Label}: the autopilot needs {Seconds(run.PlayerTime)}, over the bonus clock of {Seconds(BonusClock)}");
        if (run.MissedDiamondRow is { } row)
            return Fail(course.FileName, label, $"{course.Sections[row].Label}: the autopilot could not collect {run.MissedDiamonds} diamond(s) of this row");
        float limit = run.PlayerTime * SlowFactor;
        if (!run.AIFinished)
            return Fail(course.FileName, label, $"{SectionAt(layout, run.AIStuckAt)}: a strength-20 computer runner did not finish within {Seconds(limit)} (three times the autopilot's {Seconds(run.PlayerTime)})");

        int stations = layout.Stations.Count;
        int diamonds = course.Sections.OfType<DiamondsSection>().Sum(d => d.Count);
        string line = string.Create(CultureInfo.InvariantCulture,
            $"course {label}: ok stations={stations} length={layout.TotalLength:0.0} autopilot={run.PlayerTime:0.00}s knockdowns=0 ai20={run.AITime:0.00}s limit={limit:0.00}s");
        if (bonus) line += $" diamonds={diamonds}";
        return new CourseCheckResult(course.FileName, true, line) { AutopilotTime = run.PlayerTime };
    }

    private static CourseCheckResult Fail(string file, string label, string reason) => new(file, false, $"course {label}: FAIL {reason}");

    private static string Num(float x) => x.ToString("0.0", CultureInfo.InvariantCulture);
    private static string Seconds(float x) => x.ToString("0.00", CultureInfo.InvariantCulture) + " s";

    /// <summary>The first station that no respawn anchor precedes (the anchor at the start counts).</summary>
    public static Section? FirstUnguardedStation(CourseLayout layout)
    {
        if (layout.Stations.Count == 0) return null;
        var first = layout.Stations.MinBy(s => s.Distance);
        float hazardStart = first.Distance - CourseLayout.LengthOf(first) * 0.5f;
        var w = layout.Waypoints;
        for (int i = 0; i < w.Count - 1; i++)
            if (w[i].Spawn && w[i].Distance <= hazardStart + 1e-3f) return null;
        return first.Section;
    }

    /// <summary>The section a path distance falls in: the obstacle station around it, else the last section begun before it.</summary>
    public static string SectionAt(CourseLayout layout, float distance)
    {
        foreach (var s in layout.Stations)
            if (MathF.Abs(distance - s.Distance) <= CourseLayout.LengthOf(s) * 0.5f + 0.5f) return s.Section.Label;
        var before = layout.Stations.Where(s => s.Distance <= distance).MaxBy(s => s.Distance);
        return before.Section != null ? before.Section.Label + " (after it)" : "section 0";
    }
}
