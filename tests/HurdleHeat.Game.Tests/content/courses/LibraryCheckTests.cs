/*
 * Tests the rules that a course of the game must keep beyond being readable, and the record of
 * states kept by a check race. Course writes the text of a course, and the rows of Rules vary its
 * stations, key and extra sections; the theory parses and builds it, then compares the rule
 * reported as broken. The file name matters, as level and bonus files are held to different rules.
 */
using HurdleHeat.Content;
using HurdleHeat.Race;

namespace HurdleHeat.Game.Tests.Content;

public class LibraryCheckTests
{
    /// <summary>A course of the game's shape: a run of gear stations, each with its gates, and a key spot.</summary>
    public static string Course(int stations, string station = "{\"type\":\"station\",\"obstacle\":\"ChiLun\",\"propName\":\"ChiLun_T\"}",
        string key = "{\"type\":\"key\"},", string extra = "") =>
        "{ \"sections\": [ {\"type\":\"respawn\"}, " + key + " {\"type\":\"straight\",\"length\":10}, " + extra
        + string.Concat(Enumerable.Repeat(station + ", {\"type\":\"straight\",\"length\":6}, ", stations)) + "{\"type\":\"finish\"} ] }";

    /// <summary>
    /// One more station with its straight, for use in extra. It fills sections 3 and 4, after the
    /// respawn, key and straight at 0 to 2, so the station that follows it is section 5.
    /// </summary>
    private const string Gear = "{\"type\":\"station\",\"obstacle\":\"ChiLun\",\"propName\":\"ChiLun_T\"}, {\"type\":\"straight\",\"length\":6}, ";

    /// <summary>
    /// The third value is the start of the expected message, or null when the course passes. A row
    /// with one extra station lowers the count to 7, so 7 + 1 = 8 still meets the minimum and the
    /// station count does not hide the rule under test.
    /// </summary>
    public static TheoryData<string, string, string?> Rules => new()
    {
        { "level05.json", Course(8), null },
        { "level05.json", Course(7), "7 stations; a course of the game has 8 to 16" },
        { "level05.json", Course(17), "17 stations; a course of the game has 8 to 16" },
        { "level05.json", Course(7, extra: "{\"type\":\"station\",\"obstacle\":\"ChiLun\"}, {\"type\":\"straight\",\"length\":6}, "), "section 3 (station): no propName (every station has its analytics gates)" },
        { "level05.json", Course(8, key: ""), "no key spot (every normal course has one)" },
        { "level05.json", Course(7, extra: Gear + "{\"type\":\"station\",\"obstacle\":\"ChiLun\",\"propName\":\"ChiLun_U\",\"respawn\":false}, {\"type\":\"straight\",\"length\":6}, "),
            "section 5 (station): no respawn anchor between it and the station before it" },
        // A fan turning every 2 s leaves no moment to pass: its check points have no window.
        { "level05.json", Course(7, extra: "{\"type\":\"station\",\"obstacle\":\"FengShan\",\"propName\":\"FengShan_T\",\"values\":{\"period\":2}}, {\"type\":\"straight\",\"length\":6}, "),
            "section 3 (station): FengShan's check point" },
        { "level05.json", Course(8, extra: "{\"type\":\"bend\",\"turn\":\"right\",\"radius\":3}, {\"type\":\"straight\",\"length\":15}, {\"type\":\"bend\",\"turn\":\"left\",\"radius\":3}, "),
            "section 4 (straight): the path runs 19.2 from the scene's middle line, into its scenery (at most 12)" },
        // A tight hairpin brings the way back along the way out.
        { "level05.json", Course(8, extra: "{\"type\":\"bend\",\"turn\":\"left180\",\"radius\":2}, "), "section 5 (straight): the path at distance 30.6 comes within 4.5 of itself at distance 0.0 (section 2 (straight))" },
        { "bonus05.json", Course(8, key: "", extra: "{\"type\":\"diamonds\",\"count\":29}, "), "29 diamonds; a bonus course holds at least 30" },
        { "bonus05.json", Course(8, key: "", extra: "{\"type\":\"diamonds\",\"count\":30}, "), null },
    };

    [Theory]
    [MemberData(nameof(Rules))]
    public void A_course_of_the_game_keeps_the_library_rules(string file, string json, string? broken)
    {
        var course = CourseFileParser.Parse(file, json);
        var rule = LibraryCheck.RuleBroken(course, CourseBuilder.Build(course));
        // Only the start is compared, so a row may leave out the tail of a message. No message at
        // all fails as well, since a null rule does not compare equal to true.
        if (broken is null) Assert.Null(rule);
        else Assert.True(rule?.StartsWith(broken, StringComparison.Ordinal) == true, rule);
    }

    [Fact]
    public void A_runner_remembers_every_state_it_went_through()
    {
        var course = CourseFileParser.Parse("level05.json", Course(1));
        // No rival is measured here, so there is no real limit to give.
        var run = CheckRace.Run(course, CheckRace.BonusLevel, measureRival: false, rivalLimit: float.NaN);
        Assert.True(run.PlayerFinished);
        Assert.Equal(new[] { CharacterState.Idle, CharacterState.Run, CharacterState.Win, CharacterState.ZhongDian }, StateMask.In(run.PlayerStates));
        Assert.Equal("Idle Run Win ZhongDian", StateMask.Describe(run.PlayerStates));
        Assert.Equal(29, StateMask.Count(StateMask.Every));
    }
}
