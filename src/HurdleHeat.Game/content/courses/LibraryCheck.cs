using System.Globalization;
using HurdleHeat.Race;

namespace HurdleHeat.Content;

/// <summary>
/// Proves the game's whole course library, not just its files: every course file loads, keeps the library's
/// rules and passes <see cref="CourseCheck.Check"/>; every level from 1 to <see cref="CourseSequence.LastDistinctLevel"/>
/// (and so every level above, which repeats one of them) races a course file that loads; every obstacle kind
/// of the game stands in some course. One line per course, then a line each for the levels and the kinds, the
/// course count, and last the runner states the checked runners went through over the whole library.
/// </summary>
public static class LibraryCheck
{
    public const int MinStations = 8;
    public const int MaxStations = 16;
    /// <summary>Fewest diamonds a bonus course holds: a full run pays a fair handful of coins.</summary>
    public const int MinBonusDiamonds = 30;
    /// <summary>How far the path may stray from the scene's middle line: the game scenes line it with scenery from 16 units out.</summary>
    public const float MaxSideways = 12f;
    /// <summary>Two stretches of path farther apart along it than <see cref="ApartAlong"/> keep this far apart, unless one
    /// runs well above the other: hazards reach across, and the finish's triggers would catch a runner passing by.</summary>
    public const float MinRoom = 5f;
    public const float ApartAlong = 20f;
    public const float OverheadRoom = 2.5f;

    /// <summary>One course file's outcome; <see cref="Course"/> is null when the file did not load.</summary>
    private sealed record Outcome(string File, CourseFile? Course, CourseCheckResult Result);

    /// <summary>Checks the library and prints its report; 0 when it passed.</summary>
    public static int Run(TextWriter output, string? folder = null)
    {
        folder ??= CourseLibrary.TryFindFolder();
        if (folder is null || !Directory.Exists(folder))
        {
            output.WriteLine($"courses failed: no course folder ({folder ?? $"no assets/{CourseLibrary.FolderName} above {AppContext.BaseDirectory}"})");
            return 1;
        }
        var report = Check(folder);
        foreach (var line in report.Lines()) output.WriteLine(line);
        return report.Passed ? 0 : 1;
    }

    /// <summary>Checks every course file of a folder (side by side: each race has its own world) and the library as a whole.</summary>
    public static LibraryReport Check(string folder)
    {
        var found = CourseFolder.Scan(folder);
        var files = found.Courses.Values.Order(StringComparer.Ordinal).ToArray();
        var outcomes = new Outcome[files.Length];
        Parallel.For(0, files.Length, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount / 2) },
            i => outcomes[i] = CheckOne(files[i]));
        var loaded = outcomes.Where(o => o.Course != null).ToDictionary(o => o.Course!.ResourcePath, o => o.Course!);
        uint reached = outcomes.Where(o => o.Result.Passed).Aggregate(0u, (m, o) => m | o.Result.AutopilotStates | o.Result.RivalStates);
        return new LibraryReport(found.Strays, outcomes.Select(o => o.Result).ToArray(), found.Duplicates.Values.ToArray(),
            LevelProblems(found, loaded), Unraced(loaded.Values), Unplaced(loaded.Values), reached);
    }

    private static Outcome CheckOne(string file)
    {
        string name = Path.GetFileName(file);
        if (CourseCheck.Load(file, out var course, out var built) is { } failed) return new Outcome(name, null, failed);
        if (RuleBroken(course!, built!) is { } broken)
            return new Outcome(name, course, new CourseCheckResult(name, false, $"course {course!.Id} ({name}): FAIL {broken}"));
        return new Outcome(name, course, CourseCheck.Check(course!));
    }

    /// <summary>What a course of the game must have beyond racing well: 8 to 16 stations, each with its analytics
    /// gates, a respawn anchor since the station before it and a pass window at every check point (one with none reads
    /// as always open); a key spot on a normal course, enough diamonds on a bonus one.</summary>
    public static string? RuleBroken(CourseFile course, HurdleHeat.Engine.Core.SceneObject built)
    {
        var stations = course.Sections.OfType<StationSection>().ToArray();
        if (stations.Length is < MinStations or > MaxStations)
            return $"{stations.Length} stations; a course of the game has {MinStations} to {MaxStations}";
        if (stations.FirstOrDefault(s => s.PropName is null) is { } bare)
            return $"{bare.Label}: no propName (every station has its analytics gates)";
        if (ClosedCheckPoint(stations, built) is { } closed)
            return closed;
        var layout = CourseLayout.Lay(course);
        if (layout.Waypoints.FirstOrDefault(w => MathF.Abs(w.Position.X) > MaxSideways) is { } far)
            return $"{layout.SectionLaying(far.Distance)?.Label}: the path runs {MathF.Abs(far.Position.X).ToString("0.0", CultureInfo.InvariantCulture)} from the scene's middle line, into its scenery (at most {MaxSideways})";
        if (Crowded(layout) is { } crowded)
            return crowded;
        if (UnguardedStation(layout) is { } unguarded)
            return $"{unguarded.Label}: no respawn anchor between it and the station before it";
        if (course.Kind == CourseKind.Level && !course.Sections.OfType<KeySection>().Any())
            return "no key spot (every normal course has one)";
        if (course.Kind == CourseKind.Bonus && CourseCheck.DiamondCount(course) is var d && d < MinBonusDiamonds)
            return $"{d} diamonds; a bonus course holds at least {MinBonusDiamonds}";
        return null;
    }

    /// <summary>Two stretches of the path that come closer than <see cref="MinRoom"/> at about the same height.</summary>
    private static string? Crowded(CourseLayout layout)
    {
        var w = layout.Waypoints;
        for (int i = 0; i < w.Count - 1; i++)
            for (int j = i + 1; j < w.Count - 1; j++)
            {
                if (w[j].Distance - w[i + 1].Distance <= ApartAlong || Apart(w[i].Position, w[i + 1].Position, w[j].Position, w[j + 1].Position)) continue;
                var (a, b) = ClosestPoints(w[i].Position, w[i + 1].Position, w[j].Position, w[j + 1].Position);
                var gap = a - b;
                if (MathF.Abs(gap.Y) < OverheadRoom && new System.Numerics.Vector2(gap.X, gap.Z).Length() < MinRoom)
                {
                    float at = w[i].Distance + System.Numerics.Vector3.Distance(w[i].Position, a);
                    float back = w[j].Distance + System.Numerics.Vector3.Distance(w[j].Position, b);
                    return string.Create(CultureInfo.InvariantCulture,
                        $"{layout.SectionLaying(back)?.Label}: the path at distance {back:0.0} comes within {new System.Numerics.Vector2(gap.X, gap.Z).Length():0.0} of itself at distance {at:0.0} ({layout.SectionLaying(at)?.Label}); keep stretches {MinRoom} apart");
                }
            }
        return null;
    }

    /// <summary>Whether the ground boxes of two segments lie farther apart than <see cref="MinRoom"/>.</summary>
    private static bool Apart(System.Numerics.Vector3 p1, System.Numerics.Vector3 q1, System.Numerics.Vector3 p2, System.Numerics.Vector3 q2) =>
        MathF.Min(p1.X, q1.X) - MathF.Max(p2.X, q2.X) > MinRoom || MathF.Min(p2.X, q2.X) - MathF.Max(p1.X, q1.X) > MinRoom ||
        MathF.Min(p1.Z, q1.Z) - MathF.Max(p2.Z, q2.Z) > MinRoom || MathF.Min(p2.Z, q2.Z) - MathF.Max(p1.Z, q1.Z) > MinRoom;

    /// <summary>The closest points of two segments, measured on the ground (heights follow along).</summary>
    private static (System.Numerics.Vector3, System.Numerics.Vector3) ClosestPoints(System.Numerics.Vector3 p1, System.Numerics.Vector3 q1, System.Numerics.Vector3 p2, System.Numerics.Vector3 q2)
    {
        // Sampling is plenty for course-sized segments and keeps the arithmetic obvious.
        float best = float.MaxValue;
        (System.Numerics.Vector3, System.Numerics.Vector3) result = (p1, p2);
        int n1 = Math.Clamp((int)System.Numerics.Vector3.Distance(p1, q1) * 2, 1, 400), n2 = Math.Clamp((int)System.Numerics.Vector3.Distance(p2, q2) * 2, 1, 400);
        for (int s = 0; s <= n1; s++)
        {
            var a = System.Numerics.Vector3.Lerp(p1, q1, s / (float)n1);
            for (int t = 0; t <= n2; t++)
            {
                var b = System.Numerics.Vector3.Lerp(p2, q2, t / (float)n2);
                float dx = a.X - b.X, dz = a.Z - b.Z;
                float d = dx * dx + dz * dz;
                if (d < best && MathF.Abs(a.Y - b.Y) < OverheadRoom) { best = d; result = (a, b); }
            }
        }
        return result;
    }

    /// <summary>The first station (in file order, as the builder names them) with a check point that has no pass window.</summary>
    private static string? ClosedCheckPoint(StationSection[] stations, HurdleHeat.Engine.Core.SceneObject built)
    {
        var parent = built.Transform.Find(CourseBuilder.StationsName);
        if (parent == null) return null;
        for (int i = 0; i < parent.ChildCount && i < stations.Length; i++)
        {
            var station = parent.GetChild(i).SceneObject;
            foreach (var cp in station.GetComponentsInChildren<HurdleHeat.Obstacles.AICheckPoint>(includeInactive: true))
                if (cp.passInterval.Length == 0)
                    return $"{stations[i].Label}: {stations[i].Obstacle}'s check point {cp.SceneObject.Name} has no pass window with these values";
        }
        return null;
    }

    /// <summary>The first station with no respawn anchor between the end of the station before it (or the start) and its own start.</summary>
    public static Section? UnguardedStation(CourseLayout layout)
    {
        float from = 0;
        foreach (var s in layout.Stations.OrderBy(s => s.Distance))
        {
            float half = CourseLayout.LengthOf(s) * 0.5f;
            float start = s.Distance - half;
            if (!layout.Waypoints.Any(w => w.Spawn && w.Distance >= from - 1e-3f && w.Distance <= start + 1e-3f)) return s.Section;
            from = s.Distance + half;
        }
        return null;
    }

    /// <summary>Courses some level races whose file is missing or does not load, with the levels that race them.</summary>
    private static string[] LevelProblems(CourseFolder found, IReadOnlyDictionary<string, CourseFile> loaded)
    {
        var problems = new List<string>();
        foreach (var (kind, number) in CourseSequence.Courses)
        {
            string path = CourseLibrary.ResourcePath(kind, number);
            if (loaded.ContainsKey(path)) continue;
            string why = found.Courses.ContainsKey(path) || found.Duplicates.ContainsKey(path) ? "does not load" : "is missing";
            var levels = CourseSequence.LevelsOf(kind, number);
            string list = string.Join(", ", levels.Select(l => l.ToString(CultureInfo.InvariantCulture)));
            problems.Add($"{CourseLibrary.FileName(kind, number)} {why}; {(levels.Count == 1 ? "level" : "levels")} {list} {(levels.Count == 1 ? "races" : "race")} it");
        }
        return problems.ToArray();
    }

    /// <summary>Course files that no level races (only a warning).</summary>
    private static string[] Unraced(IEnumerable<CourseFile> courses) => courses
        .Where(c => CourseSequence.LevelsOf(c.Kind, c.Number).Count == 0)
        .Select(c => c.FileName).Order(StringComparer.Ordinal).ToArray();

    /// <summary>Obstacle kinds a station may name that no course places.</summary>
    private static string[] Unplaced(IEnumerable<CourseFile> courses)
    {
        var placed = courses.SelectMany(CourseCheck.Obstacles).ToHashSet(StringComparer.Ordinal);
        return StationKinds.Names.Where(k => !placed.Contains(k)).ToArray();
    }
}

/// <summary>What the library check found: a line per course, the levels without a course that loads, the obstacle
/// kinds no course places, and the runner states the checked runners went through.</summary>
public sealed record LibraryReport(IReadOnlyList<string> Strays, IReadOnlyList<CourseCheckResult> Courses, IReadOnlyList<string> Duplicates,
    IReadOnlyList<string> LevelProblems, IReadOnlyList<string> UnracedFiles, IReadOnlyList<string> UnplacedKinds, uint StatesReached)
{
    public int FailedCourses => Courses.Count(c => !c.Passed) + Duplicates.Count;

    public bool Passed => FailedCourses == 0 && LevelProblems.Count == 0 && UnplacedKinds.Count == 0 && Courses.Count > 0;

    public IEnumerable<CharacterState> StatesNotReached => StateMask.In(StateMask.Every & ~StatesReached);

    public IEnumerable<string> Lines()
    {
        foreach (var stray in Strays) yield return "warning: " + stray;
        foreach (var c in Courses) yield return c.Line;
        foreach (var problem in Duplicates) yield return $"course FAIL {problem}";
        foreach (var problem in LevelProblems) yield return "levels FAIL: " + problem;
        foreach (var file in UnracedFiles) yield return $"warning: {file}: no level races this course";
        if (LevelProblems.Count == 0)
            yield return $"levels ok: levels 1-{CourseSequence.LastDistinctLevel} (and the cycle above) race {CourseSequence.Courses.Count()} course files that load";
        yield return UnplacedKinds.Count == 0
            ? $"obstacle kinds ok: all {StationKinds.Names.Count()} placed"
            : $"obstacle kinds FAIL: placed in no course: {string.Join(", ", UnplacedKinds)}";
        int total = Courses.Count + Duplicates.Count;
        yield return FailedCourses == 0 ? $"courses ok: {total}" : $"courses failed: {FailedCourses} of {total}";
        var missing = StatesNotReached.ToArray();
        if (missing.Length > 0) yield return "runner states not reached: " + string.Join(' ', missing);
        yield return $"runner states reached: {StateMask.Count(StatesReached)}/{StateMask.All.Length}";
    }
}
