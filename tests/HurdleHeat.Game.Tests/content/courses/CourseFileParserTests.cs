/*
 * Fixes how course JSON is read and how faults are reported. Most tests pass text to
 * CourseFileParser.Parse under a chosen file name, because the name decides the course's kind,
 * number and some of the rules. Faults must surface as CourseFormatException with a message that
 * starts with the file, then the section and field where known. Two tests go further, into
 * CourseBuilder for paths that are too long, and into CourseLibrary and CourseCheck for whole
 * folders of files.
 */
using HurdleHeat.Content;
using HurdleHeat.Obstacles;

namespace HurdleHeat.Game.Tests.Content;

public class CourseFileParserTests
{
    /// <summary>
    /// The number matters, since course 9 is tied to the meadow theme in one case below. This name
    /// also hides System.IO.File inside the class, which is why the folder test writes that one out
    /// in full.
    /// </summary>
    private const string File = "level09.json";

    /// <summary>A course whose section 1 is <paramref name="section"/>, between a straight and the finish.</summary>
    private static string Course(string section) =>
        "{ \"sections\": [ {\"type\":\"straight\",\"length\":5}, " + section + ", {\"type\":\"finish\"} ] }";

    /// <summary>
    /// Each case puts one faulty section between two good ones, so the fault is section 1, counted
    /// from 0. The turn '3' is there because .NET enum parsing accepts digits as a value, while a
    /// course must name its turn. Where a section gives no readable type, the message has the index
    /// alone.
    /// </summary>
    [Theory]
    [InlineData("{\"type\":\"straight\"}", "section 1 (straight): field 'length': missing")]
    [InlineData("{\"type\":\"straight\",\"length\":-2}", "section 1 (straight): field 'length': must be greater than 0")]
    [InlineData("{\"type\":\"straight\",\"length\":5,\"lenght\":3}", "section 1 (straight): field 'lenght': unknown field")]
    [InlineData("{\"type\":\"slope\",\"length\":5,\"rise\":\"up\"}", "section 1 (slope): field 'rise': not a number")]
    [InlineData("{\"type\":\"bend\",\"turn\":\"sideways\"}", "section 1 (bend): field 'turn': unknown turn 'sideways'")]
    [InlineData("{\"type\":\"bend\",\"turn\":\"3\"}", "section 1 (bend): field 'turn': unknown turn '3'")]
    [InlineData("{\"type\":\"bend\",\"turn\":\"left\",\"radius\":0.8}", "section 1 (bend): field 'radius': must be at least 1.5")]
    [InlineData("{\"type\":\"station\",\"obstacle\":\"BaiQiu\"}", "section 1 (station): field 'obstacle': obstacle kind 'BaiQiu' is no station kind a course can place")]
    [InlineData("{\"type\":\"station\",\"obstacle\":\"FengChe\",\"values\":{\"speed\":3}}", "section 1 (station): field 'values.speed': FengChe has no designer value 'speed'")]
    [InlineData("{\"type\":\"station\",\"obstacle\":\"FengChe\",\"values\":{\"period\":0}}", "section 1 (station): field 'values.period': must be greater than 0")]
    [InlineData("{\"type\":\"station\",\"obstacle\":\"ShengQuan\",\"values\":{\"animTime\":0}}", "section 1 (station): field 'values.animTime': must be greater than 0")]
    [InlineData("{\"type\":\"station\",\"obstacle\":\"ZhuanMen\",\"values\":{\"rollingTime\":0}}", "section 1 (station): field 'values.rollingTime': must be greater than 0")]
    [InlineData("{\"type\":\"station\",\"obstacle\":\"JieTiGroup\",\"values\":{\"moveTime\":-1}}", "section 1 (station): field 'values.moveTime': must be greater than 0")]
    [InlineData("{\"type\":\"station\",\"obstacle\":\"BaiChui\",\"values\":{\"delay\":-1}}", "section 1 (station): field 'values.delay': must be at least 0")]
    [InlineData("{\"type\":\"diamonds\",\"lanes\":[0,2]}", "section 1 (diamonds): field 'lanes': a lane is -1, 0 or 1")]
    [InlineData("{\"type\":\"key\",\"lane\":1.5}", "section 1 (key): field 'lane': a lane is -1, 0 or 1")]
    [InlineData("{\"type\":\"checkpoint\",\"totalTime\":2,\"windows\":[[1,0.5]]}", "section 1 (checkpoint): field 'windows': windows open before they close")]
    [InlineData("{\"type\":\"checkpoint\",\"totalTime\":2,\"windows\":[[0.2,0.8],[0.5,1]]}", "section 1 (checkpoint): field 'windows': windows must ascend")]
    [InlineData("{\"type\":\"camera\",\"offset\":[1,2]}", "section 1 (camera): field 'offset': not a list of three numbers")]
    [InlineData("{\"type\":\"enter\"}", "section 1 (enter): field 'propName': missing or empty")]
    [InlineData("{\"type\":\"decor\",\"prop\":\"castle\"}", "section 1 (decor): field 'prop': unknown decoration 'castle'")]
    [InlineData("{\"type\":\"decor\",\"prop\":\"tree\",\"side\":\"above\"}", "section 1 (decor): field 'side': one of left, right, both")]
    [InlineData("{\"type\":\"teleport\"}", "section 1 (teleport): field 'type': unknown section kind")]
    [InlineData("{\"length\":4}", "section 1: field 'type': missing")]
    [InlineData("{\"type\":\"finish\"}", "section 1 (finish): field 'type': the finish must be the last section")]
    // Sizes a slip of the keyboard makes: refused by name before they can eat the memory or the track.
    [InlineData("{\"type\":\"decor\",\"prop\":\"tree\",\"count\":100000000}", "section 1 (decor): field 'count': must be at most 200")]
    [InlineData("{\"type\":\"diamonds\",\"count\":5000}", "section 1 (diamonds): field 'count': must be at most 200")]
    [InlineData("{\"type\":\"straight\",\"length\":1e30}", "section 1 (straight): field 'length': must be at most 200")]
    [InlineData("{\"type\":\"slope\",\"length\":5,\"rise\":-1e9}", "section 1 (slope): field 'rise': must be at least -100")]
    [InlineData("{\"type\":\"bend\",\"turn\":\"left\",\"radius\":500}", "section 1 (bend): field 'radius': must be at most 50")]
    [InlineData("{\"type\":\"key\",\"ahead\":1e20}", "section 1 (key): field 'ahead': must be at most 1000")]
    [InlineData("{\"type\":\"station\",\"obstacle\":\"FengChe\",\"values\":{\"period\":1e30}}", "section 1 (station): field 'values.period': must be at most 10000")]
    [InlineData("{\"type\":\"camera\",\"offset\":[0,1e12,0]}", "section 1 (camera): field 'offset': must be at most 10000")]
    [InlineData("{\"type\":\"checkpoint\",\"totalTime\":2,\"windows\":[[0,1]],\"groupCount\":99999}", "section 1 (checkpoint): field 'groupCount': must be at most 10")]
    public void A_malformed_section_is_named_by_file_section_and_field(string section, string expected)
    {
        var e = Assert.Throws<CourseFormatException>(() => CourseFileParser.Parse(File, Course(section)));
        // Only the start is compared, so the parser may add detail after the expected text.
        Assert.StartsWith(File + ": " + expected, e.Message);
    }

    /// <summary>
    /// Some cases hold an empty section list as well as another fault, and expect the other one.
    /// That fixes the order of checks: unknown fields and the look are judged before the sections.
    /// A lone finish is refused because it lays no path.
    /// </summary>
    [Theory]
    [InlineData("{ \"sections\": [ {\"type\":\"straight\",\"length\":5} ] }", "level09.json: section 0 (straight): field 'type': a course ends with a finish section")]
    [InlineData("{ \"sections\": [ {\"type\":\"finish\"} ] }", "level09.json: section 0 (finish): field 'type': the course has no path")]
    [InlineData("{ \"sections\": [] }", "level09.json: field 'sections': the list is empty")]
    [InlineData("{ \"name\": \"x\" }", "level09.json: field 'sections': missing or not a list")]
    [InlineData("{ \"colour\": 1, \"sections\": [] }", "level09.json: field 'colour': unknown field")]
    [InlineData("{ \"look\": {\"track\": \"red\"}, \"sections\": [] }", "level09.json: field 'look.track': not a colour")]
    [InlineData("{ \"look\": {\"theme\": \"moon\"}, \"sections\": [] }", "level09.json: field 'look.theme': unknown theme 'moon'")]
    // Course 9 is raced in the first game scene: its look is the meadow's.
    [InlineData("{ \"look\": {\"theme\": \"snow\"}, \"sections\": [] }", "level09.json: field 'look.theme': this course is raced in the meadow scene, so its theme is meadow, not snow")]
    [InlineData("{ \"sections\": [ {\"type\":\"straight\" ", "level09.json: not valid JSON")]
    [InlineData("[1, 2]", "level09.json: the file must hold one object")]
    public void Whole_file_faults_name_the_file_and_the_field(string json, string expected)
    {
        var e = Assert.Throws<CourseFormatException>(() => CourseFileParser.Parse(File, json));
        Assert.StartsWith(expected, e.Message);
    }

    /// <summary>
    /// Two limits are met at different stages. The number of sections is checked by Parse, but the
    /// number of path points is known only once the path is laid, so that error comes from Build.
    /// </summary>
    [Fact]
    public void Too_many_sections_or_a_path_too_long_to_draw_is_refused_naming_where()
    {
        // The finish is added to a full set of straights, which makes the list exactly one section
        // too long.
        string many = "{ \"sections\": [ " + string.Concat(Enumerable.Repeat("{\"type\":\"straight\",\"length\":5}, ", CourseLimits.MaxSections)) + "{\"type\":\"finish\"} ] }";
        var e = Assert.Throws<CourseFormatException>(() => CourseFileParser.Parse(File, many));
        Assert.StartsWith($"{File}: field 'sections': {CourseLimits.MaxSections + 1} sections, at most {CourseLimits.MaxSections}", e.Message);

        // Spirals lay 64 new points each: the one that crosses the limit is named, not a mesh deep inside the builder.
        int spirals = CourseLimits.MaxWaypoints / 64 + 1;
        // Whole division plus one gives the smallest number of spirals that crosses the limit. If
        // the limit were 1000, 1000 / 64 is 15, so 16 spirals lay 1024 points while 15 lay 960.
        string tall = "{ \"sections\": [ " + string.Concat(Enumerable.Repeat("{\"type\":\"bend\",\"turn\":\"xz\"}, ", spirals)) + "{\"type\":\"finish\"} ] }";
        // Parsing has to succeed here, so this many spirals must also stay within MaxSections.
        var course = CourseFileParser.Parse(File, tall);
        e = Assert.Throws<CourseFormatException>(() => CourseBuilder.Build(course));
        // Counting from 0, the last spiral has index spirals - 1, and it is the one that goes
        // over.
        Assert.StartsWith($"{File}: section {spirals - 1} (bend): field 'type': the path has more than {CourseLimits.MaxWaypoints} points", e.Message);

        // One spiral fewer stays within what the track mesh holds, and builds.
        string fits = "{ \"sections\": [ " + string.Concat(Enumerable.Repeat("{\"type\":\"bend\",\"turn\":\"xz\"}, ", spirals - 1)) + "{\"type\":\"finish\"} ] }";
        Assert.NotNull(CourseBuilder.Build(CourseFileParser.Parse(File, fits)));
    }

    /// <summary>
    /// Runs the same folder through registration, loading and the course check. Registration only
    /// logs what is wrong with the folder; the exception comes when a bad course is loaded, so one
    /// bad file doesn't keep the others from being registered.
    /// </summary>
    [Fact]
    public void A_course_folder_loads_course_files_only_names_both_files_of_one_course_and_a_missing_folder_plainly()
    {
        // A fresh name for each run keeps parallel or repeated runs out of each other's files.
        string folder = Path.Combine(Path.GetTempPath(), "hh-folder-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            const string good = "{ \"sections\": [ {\"type\":\"straight\",\"length\":5}, {\"type\":\"finish\"} ] }";
            // The first two names both mean level 2, bonus01.json is the one usable course,
            // notes.json has a name no course can have, and the .bak file must not be picked up as
            // a course.
            foreach (var name in new[] { "level02.json", "level2.json", "bonus01.json", "notes.json", "level07.json.bak" })
                System.IO.File.WriteAllText(Path.Combine(folder, name), good);

            var log = new Engine.Core.Log { Sink = null };
            var resources = new Engine.Resources.ResourceRegistry();
            var paths = CourseLibrary.Register(resources, folder, log);
            // The returned list leaves out Level2, since neither of its two files can be
            // preferred.
            Assert.Equal(new[] { "Game/Level/Bonus1" }, paths);
            Assert.Contains(log.Entries, e => e.Level == Engine.Core.LogLevel.Warning && e.Message.Contains("notes.json is not a course file"));
            Assert.Contains(log.Errors, m => m.Contains("level02.json and level2.json are both course Level2"));
            // Loading the doubled course must name both files, not act as if the resource were
            // unknown.
            var twice = Assert.Throws<CourseFormatException>(() => resources.Load<Engine.Core.SceneObject>("Game/Level/Level2"));
            Assert.Contains("level02.json and level2.json", twice.Message);
            // Level 10 was never in the folder, yet its path answers with a message that names the
            // expected file and the folder.
            var missing = Assert.Throws<CourseFormatException>(() => resources.Load<Engine.Core.SceneObject>("Game/Level/Level10"));
            Assert.StartsWith("level10.json: there is no such course file in " + folder, missing.Message);

            var check = new StringWriter();
            // The check returns 1 for a folder with a doubled course, and prints the stray file as
            // a warning only.
            Assert.Equal(1, CourseCheck.Run(check, folder));
            Assert.Contains("warning: notes.json is not a course file", check.ToString());
            Assert.Contains("course FAIL level02.json and level2.json are both course Level2", check.ToString());

            // A new registry, so that nothing registered from the first folder can answer. The log
            // is shared and still holds the earlier entries, which is why the next assertion
            // searches it for the folder message.
            var none = new Engine.Resources.ResourceRegistry();
            CourseLibrary.Register(none, Path.Combine(folder, "gone"), log);
            Assert.Contains(log.Entries, e => e.Message.Contains("the course folder") && e.Message.Contains("does not exist"));
            Assert.Throws<CourseFormatException>(() => none.Load<Engine.Core.SceneObject>("Game/Level/Level1"));
            // A new writer, because the assertion below looks at the very start of the output.
            check = new StringWriter();
            Assert.Equal(1, CourseCheck.Run(check, Path.Combine(folder, "gone")));
            Assert.StartsWith("courses failed: no course folder", check.ToString());
        }
        finally
        {
            // Runs after a failed assertion too, so no folder is left behind.
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// The same JSON is parsed under two names. Lane 1 is refused for the bonus course and accepted
    /// for the level, which shows that the rule comes from the kind in the file name.
    /// </summary>
    [Fact]
    public void A_bonus_course_keeps_its_diamonds_in_the_runners_lane()
    {
        const string json = "{ \"sections\": [ {\"type\":\"diamonds\",\"lanes\":[0,1]}, {\"type\":\"straight\",\"length\":5}, {\"type\":\"finish\"} ] }";
        var e = Assert.Throws<CourseFormatException>(() => CourseFileParser.Parse("bonus02.json", json));
        // The whole message is compared here, not only its start. The diamonds are the first
        // section, hence section 0.
        Assert.Equal("bonus02.json: section 0 (diamonds): field 'lanes': on a bonus course the runner keeps to lane 0", e.Message);
        Assert.Equal(2, CourseFileParser.Parse("level02.json", json).Sections.OfType<DiamondsSection>().Single().Lanes.Count);
    }

    /// <summary>
    /// Leading zeros are dropped, so level07.json is number 7. That is also how level02.json and
    /// level2.json come to claim the same course.
    /// </summary>
    [Theory]
    [InlineData("level07.json", CourseKind.Level, 7)]
    [InlineData("level42.json", CourseKind.Level, 42)]
    [InlineData("bonus02.json", CourseKind.Bonus, 2)]
    public void The_file_name_gives_the_course_id(string file, CourseKind kind, int number)
    {
        Assert.Equal((kind, number), CourseFileParser.Identity(file));
    }

    /// <summary>
    /// In turn: an unknown prefix, no number at all, the number zero, and a sign before the number.
    /// </summary>
    [Theory]
    [InlineData("course1.json")]
    [InlineData("level.json")]
    [InlineData("level00.json")]
    [InlineData("bonus-1.json")]
    public void Other_file_names_are_refused(string file)
    {
        var e = Assert.Throws<CourseFormatException>(() => CourseFileParser.Identity(file));
        Assert.StartsWith(file + ": a course file is named", e.Message);
    }

    /// <summary>
    /// Reads one course with a mix of given and omitted fields, so the assertions cover both the
    /// values taken over and the defaults filled in.
    /// </summary>
    [Fact]
    public void Sections_read_with_their_values_and_defaults()
    {
        // The text also proves that the reader allows // comments and a comma after the last
        // section, neither of which strict JSON permits.
        var course = CourseFileParser.Parse("level03.json", """
            // a comment is allowed
            { "name": "Test", "look": { "theme": "meadow", "track": "#102030" },
              "sections": [
                { "type": "bend", "turn": "right180" },
                { "type": "station", "obstacle": "BaiChui", "values": { "angle": 70, "delay": 0.5 }, "propName": "Swing" },
                { "type": "diamonds", "count": 4, "lanes": [-1, 1], "arc": 1.5 },
                { "type": "finish" },
              ] }
            """);
        // Id and resource path follow from the file name level03.json; the name "Test" inside the
        // file has no effect on them.
        Assert.Equal((CourseKind.Level, 3, "Level3", "Game/Level/Level3"), (course.Kind, course.Number, course.Id, course.ResourcePath));
        Assert.Equal("meadow", course.Look.Theme);
        var bend = Assert.IsType<BendSection>(course.Sections[0]);
        // The bend gives no radius, so 2.55 is the default.
        Assert.Equal((PointCreater.TurnType.right180, 2.55f), (bend.Turn, bend.Radius));
        var station = Assert.IsType<StationSection>(course.Sections[1]);
        Assert.Equal(70f, station.Values["angle"]);
        // Respawn is on unless a station switches it off, as the course in CourseAidTests does.
        Assert.True(station.Respawn);
        Assert.Equal("Swing", station.PropName);
        var row = Assert.IsType<DiamondsSection>(course.Sections[2]);
        // Count is read from the JSON; spacing and height are not given there, so 1.5 and 0.8 are
        // defaults.
        Assert.Equal((4, 1.5f, 0.8f), (row.Count, row.Spacing, row.Height));
        Assert.Equal(new[] { -1, 1 }, row.Lanes);
    }
}
