/*
 * Pins the tables that turn a level number into a race mode, a course and an analytics label,
 * along with the nickname list. Most cases call static GameManager or CourseSequence functions
 * with plain values, so no world is set up. One test also looks on disk for the course file behind
 * each distinct level. Expected values are written out as literals, so a change to the sequence
 * has to be made here too.
 */
using HurdleHeat.Content;
using HurdleHeat.Race;

namespace HurdleHeat.Game.Tests.Race;

public class LevelSequenceTests
{
    /// <summary>
    /// Bonus and ordinary courses are numbered separately: levels 1 and 4 both expect course 1, but
    /// level 4 is single-player and takes its number from BonusCourseID.
    /// </summary>
    [Theory]
    [InlineData(1, GameState.TwoPlayer, 1)]
    [InlineData(2, GameState.TwoPlayer, 2)]
    [InlineData(3, GameState.ThreePlayer, 3)]
    [InlineData(4, GameState.SinglePlayer, 1)]
    [InlineData(8, GameState.SinglePlayer, 2)]
    [InlineData(11, GameState.ThreePlayer, 42)]
    [InlineData(19, GameState.ThreePlayer, 41)]
    [InlineData(29, GameState.ThreePlayer, 43)]
    [InlineData(49, GameState.ThreePlayer, 37)]
    [InlineData(50, GameState.ThreePlayer, 38)]
    [InlineData(51, GameState.ThreePlayer, 39)]
    [InlineData(52, GameState.SinglePlayer, 2)]
    [InlineData(53, GameState.ThreePlayer, 40)]
    [InlineData(54, GameState.ThreePlayer, 9)]
    [InlineData(55, GameState.ThreePlayer, 44)]
    [InlineData(56, GameState.SinglePlayer, 3)]
    [InlineData(57, GameState.ThreePlayer, 45)]
    [InlineData(58, GameState.ThreePlayer, 46)]
    [InlineData(59, GameState.ThreePlayer, 47)]
    [InlineData(92, GameState.SinglePlayer, 12)]
    [InlineData(93, GameState.ThreePlayer, 37)]
    [InlineData(96, GameState.SinglePlayer, 2)]
    [InlineData(98, GameState.ThreePlayer, 5)]
    public void Level_gives_mode_and_course(int level, GameState mode, int course)
    {
        Assert.Equal(mode, GameManager.ChooseMode(level, isPromotion: false, isADRetry: false));
        int id = mode == GameState.SinglePlayer ? GameManager.BonusCourseID(level) : GameManager.LevelCourseID(level);
        Assert.Equal(course, id);
    }

    [Fact]
    public void Every_level_races_a_course_file_of_the_game()
    {
        string folder = CourseLibrary.FindFolder();
        // Missing files are collected as text instead of stopping at the first, so a failure lists
        // each level and file name at once.
        var missing = CourseSequence.DistinctLevels
            .Select(level => (level, file: CourseLibrary.FileName(CourseSequence.CourseOf(level).Kind, CourseSequence.CourseOf(level).Number)))
            .Where(x => !File.Exists(Path.Combine(folder, x.file)))
            .Select(x => $"level {x.level}: {x.file}")
            .ToArray();
        Assert.Empty(missing);
    }

    [Fact]
    public void Above_the_distinct_levels_every_level_races_the_course_of_the_level_a_cycle_below()
    {
        // Two cycles are walked. The first is compared with the distinct levels themselves, the
        // second with the first, which ties both to the distinct ones.
        for (int level = CourseSequence.LastDistinctLevel + 1; level <= CourseSequence.LastDistinctLevel + 2 * CourseSequence.CycleLength; level++)
            Assert.Equal(CourseSequence.CourseOf(level - CourseSequence.CycleLength), CourseSequence.CourseOf(level));
    }

    /// <summary>
    /// Level 3 is a three-player race by default, so either flag alone turns it into a duel. Level
    /// 4 stays a bonus race even when promoted.
    /// </summary>
    [Theory]
    [InlineData(3, true, false, GameState.TwoPlayer)]
    [InlineData(3, false, true, GameState.TwoPlayer)]
    [InlineData(4, true, false, GameState.SinglePlayer)]
    public void Promotion_and_rewarded_retry_give_a_duel(int level, bool promoted, bool adRetry, GameState mode) =>
        Assert.Equal(mode, GameManager.ChooseMode(level, promoted, adRetry));

    /// <summary>
    /// Upper bounds belong to the lower band: 15.0 falls in 0-15 and 15.1 in 15-30. Names count
    /// ordinary and bonus levels apart: level 24 is the sixth bonus, B6, and level 25 is 25 - 6 =
    /// 19, which also moves it to the 19-36 title.
    /// </summary>
    [Theory]
    [InlineData(5, 15.0f, "Level_Time 1-18", "4", "0-15")]
    [InlineData(5, 15.1f, "Level_Time 1-18", "4", "15-30")]
    [InlineData(24, 120f, "Level_Time 1-18", "B6", "90-120")]
    [InlineData(25, 121f, "Level_Time 19-36", "19", "120+")]
    public void Level_time_event_bands(int level, float seconds, string title, string name, string band) =>
        Assert.Equal((title, name, band), GameManager.LevelTimeEvent(level, seconds));

    [Fact]
    public void Nickname_list_has_its_fixed_shape()
    {
        var names = NickNames.All;
        Assert.Equal(299, names.Length);
        Assert.Equal(new[] { "3D Waffle", "57 Pixels", "101", "Accidental Genius", "Alpha" }, names[..5]);
        Assert.Equal(new[] { "Essex", "Noisy Girl", "Trixie" }, names[^3..]);
        // The duplicate is deliberate in this check: 299 entries with 298 distinct names, so
        // removing the repeat would fail it.
        Assert.Equal(2, names.Count(n => n == "Cool Whip"));
        Assert.Equal(298, names.Distinct().Count());
        // At least one name exceeds the drawn length, so code that draws names cannot assume they
        // fit.
        Assert.Contains(names, n => n.Length > NickNames.MaxDrawnLength);
    }
}
