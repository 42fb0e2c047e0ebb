/*
 * Tests the smaller pieces around a course: components that act on their own in a scene, and the
 * reports of the course check. The component tests add objects to a GameHarness world, run one
 * frame and read the result from the log, the children or the renderer. The check tests call
 * CourseCheck on a parsed course or on a temporary folder and compare its printed lines, so the
 * wording and order of those lines are fixed here.
 */
using HurdleHeat.Content;
using HurdleHeat.Engine.Rendering;
using HurdleHeat.Game.Tests.Harness;
using HurdleHeat.Obstacles;
using HurdleHeat.PlatformServices;
using HurdleHeat.Race;

namespace HurdleHeat.Game.Tests.Content;

public class CourseAidTests
{
    [Fact]
    public void The_level_order_aid_logs_each_of_the_levels_10_to_36_once_shuffled_within_its_block()
    {
        // The seed makes the shuffle repeatable; the assertions hold for any order inside a block.
        using var h = new GameHarness(seed: 5);
        h.Add<LevelCreater>();
        h.Frames(1);
        var text = Assert.Single(h.World.Log.Entries).Message;
        Assert.EndsWith(",", text);
        // The logged list ends with a comma, and without the trim the split would give an empty
        // last entry that int.Parse throws on.
        var numbers = text.TrimEnd(',').Split(',').Select(int.Parse).ToArray();
        Assert.Equal(27, numbers.Length);
        // Three blocks of nine: 10 to 18, 19 to 27 and 28 to 36. Sorting each slice ignores the
        // shuffle but still catches a number that left its block.
        for (int block = 0; block < 3; block++)
            Assert.Equal(Enumerable.Range(10 + 9 * block, 9), numbers.Skip(9 * block).Take(9).Order());
    }

    [Fact]
    public void Decoration_for_fast_devices_is_not_created_on_a_slower_one()
    {
        using var h = new GameHarness();
        Phone.Init(); // no host: the default device, which is not of the fastest tier
        Assert.NotEqual(PhoneLevel.Good, Phone.Level);
        var spawner = h.Add<DecorSpawner>("Spot");
        spawner.decoration = new Engine.Core.SceneObject("Balloon");
        h.Frames(1);
        Assert.Equal(0, spawner.Transform.ChildCount);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void The_track_takes_its_other_material_only_in_the_first_race_scene(int sceneIndex, bool changed)
    {
        using var h = new GameHarness();
        h.Add<GameManager>("GameManager").sceneIndex = sceneIndex;
        var original = new Material("Track");
        var other = new Material("Track Alt");
        var go = h.World.CreateObject("Track");
        var renderer = go.AddComponent<MeshRenderer>(r => r.SharedMaterial = original);
        // Target and materials are set in the callback, before the frame below in which the swap
        // is expected.
        go.AddComponent<SaiDao>(s => { s.target = renderer; s.changeMat = new[] { other }; });
        h.Frames(1);
        Assert.Same(changed ? other : original, renderer.SharedMaterial);
    }

    [Fact]
    public void The_check_names_the_station_that_no_respawn_anchor_guards()
    {
        // The station turns its own respawn off, and the respawn section comes only after it, too
        // late to guard it. Sections count from 0, so the station is section 1.
        var course = CourseFileParser.Parse("level05.json",
            "{ \"sections\": [ {\"type\":\"straight\",\"length\":6}, {\"type\":\"station\",\"obstacle\":\"FengChe\",\"respawn\":false}, {\"type\":\"respawn\"}, {\"type\":\"finish\"} ] }");
        var result = CourseCheck.Check(course);
        Assert.False(result.Passed);
        Assert.Equal("course Level5 (level05.json): FAIL section 1 (station): no respawn anchor before the first obstacle", result.Line);
    }

    [Fact]
    public void The_check_prints_a_line_per_course_and_fails_when_one_course_does()
    {
        string dir = Path.Combine(Path.GetTempPath(), "hh-courses-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            File.WriteAllText(Path.Combine(dir, "level01.json"), LibraryCheckTests.Course(stations: 8));
            // The turn 'up' makes this file fail to parse, so its line below starts with the file
            // name and has no course id.
            File.WriteAllText(Path.Combine(dir, "level02.json"), "{ \"sections\": [ {\"type\":\"straight\",\"length\":8}, {\"type\":\"bend\",\"turn\":\"up\"}, {\"type\":\"finish\"} ] }");
            var output = new StringWriter();
            Assert.Equal(1, CourseCheck.Run(output, dir));
            var lines = output.ToString().TrimEnd().Split(Environment.NewLine);
            Assert.StartsWith("course Level1 (level01.json): ok stations=8 ", lines[0]);
            Assert.Contains(" | ChiLun ChiLun ChiLun ChiLun ChiLun ChiLun ChiLun ChiLun | autopilot: Idle Run Win ZhongDian | ai20: Idle Run", lines[0]);
            Assert.StartsWith("course level02.json: FAIL level02.json: section 1 (bend): field 'turn': unknown turn 'up'", lines[1]);
            Assert.Contains("levels FAIL: level02.json does not load; level 2 races it", lines);
            Assert.Contains("levels FAIL: level03.json is missing; level 3 races it", lines);
            Assert.Contains("obstacle kinds FAIL: placed in no course: FengChe, FengShan", lines.Single(l => l.StartsWith("obstacle kinds", StringComparison.Ordinal)));
            Assert.Contains("courses failed: 1 of 2", lines);
            // The runner state summary takes the last two lines, so these are indexed from the end
            // however many problems are listed before them.
            Assert.StartsWith("runner states not reached: ", lines[^2]);
            Assert.Contains(" Swing ", lines[^2]);
            Assert.Matches(@"^runner states reached: \d+/29$", lines[^1]);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
