using HurdleHeat.Progress;
using HurdleHeat.Race;

namespace HurdleHeat.Content;

/// <summary>
/// Which course file each level races, and in which game scene. Levels 1 to 48 come once; then a cycle of
/// 44 levels repeats, and its first pass differs from the later ones (levels 54–59 take courses of their
/// own), so levels 1 to <see cref="LastDistinctLevel"/> are every case there is: each level above it races
/// the course of the level 44 below.
/// </summary>
public static class CourseSequence
{
    public const int CycleLength = Global.LastUniqueLevel - Global.CycleStart + 1;
    public const int LastDistinctLevel = Global.LastUniqueLevel + 2 * CycleLength;

    /// <summary>The course a level races: a bonus course every fourth level, else a normal one.</summary>
    public static (CourseKind Kind, int Number) CourseOf(int level) =>
        level % 4 == 0 ? (CourseKind.Bonus, GameManager.BonusCourseID(level)) : (CourseKind.Level, GameManager.LevelCourseID(level));

    public static IEnumerable<int> DistinctLevels => Enumerable.Range(1, LastDistinctLevel);

    private static readonly Dictionary<(CourseKind, int), int[]> Levels = DistinctLevels
        .GroupBy(CourseOf)
        .ToDictionary(g => g.Key, g => g.ToArray());

    /// <summary>Every course some level races.</summary>
    public static IEnumerable<(CourseKind Kind, int Number)> Courses => Levels.Keys.OrderBy(k => k.Item1).ThenBy(k => k.Item2);

    /// <summary>The levels (up to <see cref="LastDistinctLevel"/>) that race a course; none for a course no level races.</summary>
    public static IReadOnlyList<int> LevelsOf(CourseKind kind, int number) =>
        Levels.TryGetValue((kind, number), out var levels) ? levels : Array.Empty<int>();

    /// <summary>The race scene index (0 to 3) a course is raced in, or null when no level races it.
    /// Every course is raced in one scene only.</summary>
    public static int? SceneOf(CourseKind kind, int number) =>
        LevelsOf(kind, number) is { Count: > 0 } levels ? Global.GetSceneIndex(levels[0]) : null;
}
