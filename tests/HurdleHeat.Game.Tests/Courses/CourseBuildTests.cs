/*
 * Checks the course files and the code that turns them into scene objects. The theory parses each
 * file in the library folder, builds it in a harness world, and compares the result with a layout
 * computed separately from the same file. Other tests look at the set as a whole, at how a
 * station's values reach its hazard and check points, and at the resource paths the library
 * registers.
 */
using HurdleHeat.Content.CourseFiles;
using HurdleHeat.Engine.Physics;
using HurdleHeat.Game.Tests.Harness;
using HurdleHeat.Obstacles;
using HurdleHeat.PlatformServices;
using HurdleHeat.Race;

namespace HurdleHeat.Game.Tests.Courses;

public class CourseBuildTests
{
    /// <summary>
    /// Yields bare file names, which Read joins to the folder again, so test names do not depend on
    /// where the folder lies.
    /// </summary>
    public static TheoryData<string> Files()
    {
        var data = new TheoryData<string>();
        foreach (var f in CourseLibrary.Files(CourseLibrary.FindFolder())) data.Add(Path.GetFileName(f));
        return data;
    }

    private static CourseFile Read(string file) => CourseFileParser.ParseFile(Path.Combine(CourseLibrary.FindFolder(), file));

    [Theory]
    [MemberData(nameof(Files))]
    public void Every_course_file_builds_into_a_raceable_course(string file)
    {
        var course = Read(file);
        using var h = new GameHarness();
        var root = h.World.Add(CourseBuilder.Build(course));
        var points = root.GetComponent<Points>()!;
        // Laid out from the parsed course, not read from the built objects, so it gives
        // independent numbers to compare with.
        var layout = CourseLayout.Lay(course);

        Assert.Equal(layout.Waypoints.Count, points.mPoints.Length);
        Assert.InRange(points.TotalLen, 120f, 320f);
        var stations = root.GetComponentsInChildren<Prop>();
        Assert.InRange(stations.Length, 6, 12);
        float firstHazard = layout.Stations.Min(s => s.Distance);
        // The first spawn point must lie before the nearest station, so a runner placed there
        // still has that hazard ahead.
        Assert.True(points.mSpawnPoints.size > 0 && points.mSpawnPoints[0].dst < firstHazard);

        // Every station times its own three lanes; windows are never empty.
        var checkPoints = root.GetComponentsInChildren<AICheckPoint>();
        // Three check points for each station, one per lane: 6 stations need 18.
        Assert.Equal(3 * stations.Length, checkPoints.Length);
        Assert.All(checkPoints, cp => Assert.True(cp.totalTime > 0 && cp.passInterval.Length > 0 && cp.targetProp != null));

        var exits = root.GetComponentsInChildren<FlurryExit>();
        Assert.Equal(stations.Length, exits.Length);
        Assert.Single(exits, e => e.isLast);
        // Together with the line above, this says that the one exit marked last is also the final
        // one in hierarchy order.
        Assert.True(exits[^1].isLast);
        Assert.Equal(stations.Length, root.GetComponentsInChildren<FlurryEnter>().Length);

        Assert.Single(root.GetComponentsInChildren<ZhongDianEnter>());
        Assert.Contains(root.GetComponentsInChildren<BoxCollider>(), c => !c.IsTrigger);
        Assert.NotNull(root.GetComponentInChildren<SaiDao>());

        int diamonds = root.GetComponentsInChildren<Diamond>().Length;
        // Diamonds belong to bonus courses: at least 30 there, and none on the other kinds.
        if (course.Kind == CourseKind.Bonus) Assert.True(diamonds >= 30, $"{diamonds} diamonds");
        else Assert.Equal(0, diamonds);
    }

    [Fact]
    public void Difficulty_rises_through_the_first_twelve_levels_and_keys_lie_on_some_courses()
    {
        // Courses in the order levels 1, 2, 3, 5, 6, 7, 9, 10 and 11 race them.
        var order = new[] { 1, 2, 3, 4, 5, 6, 7, 8, 42 }.Select(id => Read($"level{id:D2}.json")).ToList();
        var stations = order.Select(c => c.Sections.OfType<StationSection>().Count()).ToList();
        // A list equal to its sorted self does not fall anywhere; neighbours may tie, so the next
        // line also demands that the last course has more stations than the first.
        Assert.Equal(stations.OrderBy(n => n), stations);
        Assert.True(stations[^1] > stations[0]);
        // With nine courses the range is 3 to 8, so at least one course must have no keys.
        Assert.InRange(order.Count(c => c.Sections.OfType<KeySection>().Any()), 3, order.Count - 1);
        Assert.All(new[] { 1, 2, 3 }.Select(id => Read($"bonus{id:D2}.json")), b => Assert.Empty(b.Sections.OfType<KeySection>()));
    }

    [Fact]
    public void A_stations_values_reach_the_hazard_and_its_check_points_are_retimed_for_them()
    {
        // An empty value set leaves the hazard at its defaults, the baseline for the comparison
        // below.
        var plain = StationKinds.Build("FengChe", new Dictionary<string, float>());
        var fast = StationKinds.Build("FengChe", new Dictionary<string, float> { ["period"] = 2.2f, ["delay"] = 0.7f });
        var hazard = (FengChe)StationKinds.HazardOf(fast);
        Assert.Equal((2.2f, 0.7f), (hazard.period, hazard.delay));
        var before = plain.GetComponentsInChildren<AICheckPoint>();
        var after = fast.GetComponentsInChildren<AICheckPoint>();
        // The default period is 3 seconds, and a check point's total time follows the hazard's
        // period, so setting 2.2 must change both.
        Assert.All(before, cp => Assert.Equal(3f, cp.totalTime));
        Assert.All(after, cp => Assert.Equal(2.2f, cp.totalTime));
        // A window's Y is its end, which has to fall within one period; windows left over from the
        // 3 second cycle could reach past 2.2.
        Assert.All(after, cp => Assert.All(cp.passInterval, w => Assert.True(w.Y <= 2.2f)));
        // Arrays are compared by their elements, so this fails if the windows were merely copied
        // unchanged.
        Assert.NotEqual(before[0].passInterval, after[0].passInterval);
        Assert.All(after, cp => Assert.Same(hazard, cp.targetProp));
    }

    [Fact]
    public void Designer_values_are_each_hazards_public_numbers()
    {
        // The names are compared in order, so a public number added to or renamed on the hazard
        // changes this list.
        Assert.Equal(new[] { "angle", "delay", "period" }, StationKinds.ValueNames("BaiChui"));
        Assert.Equal(new[] { "delay", "passTime", "upDownTime" }, StationKinds.ValueNames("UpDownPlane"));
        Assert.False(StationKinds.IsKnown("BaiQiu"));
    }

    [Fact]
    public void Registering_the_library_makes_every_course_a_lazy_resource_under_race_controls_paths()
    {
        using var h = new GameHarness();
        var paths = CourseLibrary.Register(h.World.Resources);
        // The paths drop the zero padding of the file names, so level01.json is found as Level1,
        // while the order stays that of the padded names, with 42 last.
        Assert.Equal(
            new[] { "Game/Level/Bonus1", "Game/Level/Bonus2", "Game/Level/Bonus3", "Game/Level/Level1", "Game/Level/Level2", "Game/Level/Level3",
                    "Game/Level/Level4", "Game/Level/Level5", "Game/Level/Level6", "Game/Level/Level7", "Game/Level/Level8", "Game/Level/Level42" },
            paths);
        // Loading by path must give a scene object named after the last part of that path.
        var level = h.World.Resources.Load<Engine.Core.SceneObject>("Game/Level/Level42");
        Assert.Equal("Level42", level!.Name);
        // The diamond model and the key's pickup effect must also resolve by path once the library
        // is registered.
        Assert.True(h.World.Resources.Exists(Diamond.ModelPath) && h.World.Resources.Exists(Key.PickupEffectPath));
    }
}
