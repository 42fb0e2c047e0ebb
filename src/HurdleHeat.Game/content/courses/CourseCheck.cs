using System.Globalization;

namespace HurdleHeat.Content;

/// <summary>The outcome of checking one course file.</summary>
public sealed record CourseCheckResult(string File, bool Passed, string Line)
{
    /// <summary>The autopilot's time on a passed course.</summary>
    public float AutopilotTime { get; init; } = float.NaN;
    /// <summary>The states the autopilot's runner and the strength-20 rival went through (masks of <see cref="HurdleHeat.Race.Character.StatesEntered"/>).</summary>
    public uint AutopilotStates { get; init; }
    public uint RivalStates { get; init; }
}

/// <summary>
/// Checks every course file: it loads and builds; its path has a respawn anchor before the first
/// obstacle; the autopilot runs it to the end without a knock-down (bonus courses inside their clock);
/// and a strength-20 computer runner finishes within three times the autopilot's time. The line of a
/// course names its stations and the states its two runners went through.
/// </summary>
public static class CourseCheck
{
    /// <summary>How many times the autopilot's time a strength-20 rival may take.</summary>
    public const float SlowFactor = 3f;
    /// <summary>Longest autopilot run before the course is called unfinishable.</summary>
    public const float AutopilotLimit = 180f;
    public const float BonusClock = 75f;

    /// <summary>The one-call entry: checks the whole course library (default: assets/courses), see <see cref="LibraryCheck"/>.</summary>
    public static int Run(TextWriter output, string? folder = null) => LibraryCheck.Run(output, folder);

    /// <summary>Reads, builds and checks one course file.</summary>
    public static CourseCheckResult CheckFile(string file) => Load(file, out var course, out _) ?? Check(course!);

    /// <summary>Reads and builds a course file; the failed check when it does not load, else null.</summary>
    public static CourseCheckResult? Load(string file, out CourseFile? course, out HurdleHeat.Engine.Core.SceneObject? built)
    {
        string name = Path.GetFileName(file);
        (course, built) = (null, null);
        try
        {
            course = CourseFileParser.ParseFile(file);
            built = CourseBuilder.Build(course);
            return null;
        }
        catch (Exception e) when (e is CourseFormatException or IOException or InvalidOperationException or UnauthorizedAccessException)
        {
            course = null;
            return Fail(name, name, e.Message);
        }
    }

    /// <summary>Checks a course that has been read.</summary>
    public static CourseCheckResult Check(CourseFile course)
    {
        string label = $"{course.Id} ({course.FileName})";
        var layout = CourseLayout.Lay(course);
        if (FirstUnguardedStation(layout) is { } bare)
            return Fail(course.FileName, label, $"{bare.Label}: no respawn anchor before the first obstacle");

        bool bonus = course.Kind == CourseKind.Bonus;
        // The autopilot runs alone (a bonus course is raced so; on a race course a rival who got home first would end
        // its run); the rival's pace is measured in a duel on the course.
        var run = CheckRace.Run(course, CheckRace.BonusLevel, measureRival: false, rivalLimit: float.NaN);
        if (run.Error != null)
            return Fail(course.FileName, label, $"{SectionAt(layout, run.PlayerStuckAt)}: the race raised an error: {run.Error}");
        if (run.PlayerFinished)
        {
            var duel = CheckRace.Run(course, CheckRace.DuelLevel, measureRival: true, rivalLimit: run.PlayerTime * SlowFactor);
            if (duel.Error != null)
                return Fail(course.FileName, label, $"{SectionAt(layout, duel.AIStuckAt)}: the race raised an error: {duel.Error}");
            run = run with { AIFinished = duel.AIFinished, AITime = duel.AITime, AIStuckAt = duel.AIStuckAt, RivalStates = duel.RivalStates };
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
        string line = string.Create(CultureInfo.InvariantCulture,
            $"course {label}: ok stations={stations} length={layout.TotalLength:0.0} autopilot={run.PlayerTime:0.00}s knockdowns=0 ai20={run.AITime:0.00}s limit={limit:0.00}s");
        if (bonus) line += $" diamonds={DiamondCount(course)}";
        line += $" | {string.Join(' ', Obstacles(course))} | autopilot: {StateMask.Describe(run.PlayerStates)} | ai20: {StateMask.Describe(run.RivalStates)}";
        return new CourseCheckResult(course.FileName, true, line) { AutopilotTime = run.PlayerTime, AutopilotStates = run.PlayerStates, RivalStates = run.RivalStates };
    }

    /// <summary>The obstacle of every station, in path order.</summary>
    public static IEnumerable<string> Obstacles(CourseFile course) => course.Sections.OfType<StationSection>().Select(s => s.Obstacle);

    public static int DiamondCount(CourseFile course) => course.Sections.OfType<DiamondsSection>().Sum(d => d.Count);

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
        var before = layout.Stations.Where(s => s.Distance <= distance).OrderBy(s => s.Distance).LastOrDefault();
        return before.Section != null ? before.Section.Label + " (after it)" : "section 0";
    }
}
