/*
 * Builds courses into scene objects and checks the result against the parsed sections and the
 * computed path. Tests that run once per file read the real library through Files and Read, while
 * the others parse a small course or build a single station. CourseLayout.Lay gives the expected
 * distances and positions, and CourseBuilder.Build gives the objects that are searched for
 * components. The track test works on raw mesh data, asking FloorHeightsAt which floor triangles
 * lie over a point.
 */
using System.Numerics;
using HurdleHeat.Content;
using HurdleHeat.Engine.Physics;
using HurdleHeat.Engine.Rendering;
using HurdleHeat.Foundation;
using HurdleHeat.Game.Tests.Harness;
using HurdleHeat.Obstacles;
using HurdleHeat.PlatformServices;
using HurdleHeat.Race;

namespace HurdleHeat.Game.Tests.Content;

public class CourseBuildTests
{
    /// <summary>
    /// Gives bare file names, which keeps the test names short; Read joins the folder back on.
    /// CameraViewTests draws its cases from here too, so a new course file is covered by both
    /// classes without a code change.
    /// </summary>
    public static TheoryData<string> Files()
    {
        var data = new TheoryData<string>();
        foreach (var f in CourseLibrary.Files(CourseLibrary.FindFolder())) data.Add(Path.GetFileName(f));
        return data;
    }

    private static CourseFile Read(string file) => CourseFileParser.ParseFile(Path.Combine(CourseLibrary.FindFolder(), file));

    /// <summary>
    /// Lays the course twice, once inside the build and once directly, and holds the built
    /// components against the layout: as many points as waypoints, and one enter and one exit
    /// trigger per station.
    /// </summary>
    [Theory]
    [MemberData(nameof(Files))]
    public void Every_course_file_builds_into_a_raceable_course(string file)
    {
        var course = Read(file);
        using var h = new GameHarness();
        var root = h.World.Add(CourseBuilder.Build(course));
        var points = root.GetComponent<Points>()!;
        var layout = CourseLayout.Lay(course);

        Assert.Equal(layout.Waypoints.Count, points.mPoints.Length);
        // The game scenes line both sides of the course with scenery from 16 units out.
        Assert.All(layout.Waypoints, w => Assert.InRange(w.Position.X, -12f, 12f));
        Assert.InRange(points.TotalLen, 120f, 340f);
        int stations = layout.Stations.Count;
        Assert.InRange(stations, LibraryCheck.MinStations, LibraryCheck.MaxStations);
        float firstHazard = layout.Stations.Min(s => s.Distance);
        // The size is tested first because an empty list has no element 0. A runner who falls at
        // the nearest hazard needs an anchor behind it.
        Assert.True(points.mSpawnPoints.size > 0 && points.mSpawnPoints[0].dst < firstHazard);

        // Every simple hazard times its own three lanes; every check point has windows.
        var checkPoints = root.GetComponentsInChildren<AICheckPoint>();
        int simple = course.Sections.OfType<StationSection>().Count(s => HazardTemplates.Names.Contains(s.Obstacle));
        // A lower bound: two simple hazards ask for at least six timed check points, and other
        // stations may add more.
        Assert.True(checkPoints.Count(cp => cp.targetProp is TimedHazard) >= 3 * simple);
        Assert.All(checkPoints, cp => Assert.True(cp.totalTime > 0 && cp.passInterval.Length > 0));

        var exits = root.GetComponentsInChildren<FlurryExit>();
        Assert.Equal(stations, exits.Length);
        // Exactly one exit is marked last, and the next assertion requires it to be the final one
        // in the order the search returns them.
        Assert.Single(exits, e => e.isLast);
        Assert.True(exits[^1].isLast);
        Assert.Equal(stations, root.GetComponentsInChildren<FlurryEnter>().Length);

        Assert.Single(root.GetComponentsInChildren<ZhongDianEnter>());
        Assert.Contains(root.GetComponentsInChildren<BoxCollider>(), c => !c.IsTrigger);
        Assert.NotNull(root.GetComponentInChildren<SaiDao>());

        int diamonds = root.GetComponentsInChildren<Diamond>().Length;
        if (course.Kind == CourseKind.Bonus) Assert.True(diamonds >= LibraryCheck.MinBonusDiamonds, $"{diamonds} diamonds");
        else Assert.Equal(0, diamonds);
    }

    /// <summary>
    /// Both halves sample points against the floor mesh. A side quad with floor on just one side
    /// must face away from that floor, and a pillar must have floor at its top and none well below
    /// it.
    /// </summary>
    [Theory]
    [MemberData(nameof(Files))]
    public void The_raised_track_shows_its_cut_ends_to_a_pit_and_stands_on_pillars_only_under_its_floor(string file)
    {
        using var h = new GameHarness();
        var root = h.World.Add(CourseBuilder.Build(Read(file)));
        var track = root.Transform.Find("Track")!;
        // A missing child or renderer throws here, which fails the test, so Floor and Sides must
        // exist on every course. Pillars are looked up separately because they may be absent.
        Mesh Part(string name) => track.Find(name)!.SceneObject.GetComponent<MeshRenderer>()!.Mesh!;
        var floor = Part("Floor");

        // Where the slab stops at a pit, its end faces the pit (the camera comes from behind and sees it).
        var sides = Part("Sides");
        var sv = sides.Vertices;
        var sn = sides.Normals;
        // The side mesh is read as quads of four vertices in a row. The first normal stands for
        // the whole quad, and the midpoint of two opposite corners is its centre.
        for (int q = 0; q + 4 <= sv.Length; q += 4)
        {
            var n = sn[q];
            var centre = (sv[q] + sv[q + 2]) * 0.5f;
            // The tiny X keeps a quad that faces straight up or down from normalizing a zero
            // vector, which would give NaN.
            var flat = Vector3.Normalize(n with { Y = 0 } + new Vector3(1e-9f, 0, 0));
            // Side walls run along the path; an end face is crossed by it.
            bool over(Vector3 p) => UnderFloor(floor, p.X, p.Z, centre.Y);
            var front = centre + flat * 0.3f;
            var back = centre - flat * 0.3f;
            // Skips quads that face mostly up or down, and those with floor on both sides or on
            // neither, where front and back can't be told apart.
            if (MathF.Abs(n.Y) > 0.5f || over(front) == over(back)) continue;
            Assert.True(over(back) && !over(front), $"{file}: the slab's end at ({centre.X:0.00}, {centre.Z:0.00}) faces away from its pit");
        }

        var pillars = track.Find("Pillars")?.SceneObject.GetComponent<MeshRenderer>()!.Mesh;
        // A course may have no pillars, and then there is nothing more to check.
        if (pillars is null) return;
        var v = pillars.Vertices;
        // Each pillar is a box of 24 vertices: some part of its top must carry floor (a gap in a raised deck
        // has nothing for a pillar to hold up, and one standing there shows as a post in the pit).
        for (int box = 0; box + 24 <= v.Length; box += 24)
        {
            var corners = v.Slice(box, 24).ToArray();
            // Component-wise minimum and maximum over the 24 vertices give the pillar's bounding
            // box, whatever order the vertices come in.
            var min = corners.Aggregate(Vector3.Min);
            var max = corners.Aggregate(Vector3.Max);
            // The centre and the four corners seen from above. Only X and Z are read from these
            // points, so the Y values, including the zeros, don't matter.
            var spots = new[] { (min + max) * 0.5f, min, max, new Vector3(min.X, 0, max.Z), new Vector3(max.X, 0, min.Z) };
            string where = $"{file}: a pillar at ({(min.X + max.X) / 2:0.00}, {(min.Z + max.Z) / 2:0.00})";
            // One supported spot is enough, so a pillar may stick out past the edge of the floor.
            Assert.True(spots.Any(p => UnderFloor(floor, p.X, p.Z, max.Y)), where + " holds up no floor");
            // Nor may it stand on a lower stretch of the course, in the runners' way.
            var through = spots.SelectMany(p => FloorHeightsAt(floor, p.X, p.Z)).Where(y => y < max.Y - 0.5f).ToList();
            // With a top at height 3, floor found at 3 is the deck it carries, while floor at 1 is
            // below the 2.5 limit and fails.
            Assert.True(through.Count == 0, $"{where} stands on the floor at height {through.FirstOrDefault():0.00}");
        }
    }

    /// <summary>
    /// True when some floor over the point is at the given height or higher. The small tolerance
    /// lets a floor exactly level with a pillar's top count despite rounding.
    /// </summary>
    private static bool UnderFloor(Mesh floor, float x, float z, float above) => FloorHeightsAt(floor, x, z).Any(y => y >= above - 1e-3f);

    /// <summary>The heights of every stretch of floor over the point (x, z).</summary>
    private static IEnumerable<float> FloorHeightsAt(Mesh floor, float x, float z)
    {
        var v = floor.Vertices.ToArray();
        var idx = floor.Indices.ToArray();
        // Tests each triangle as seen from above, using barycentric weights. A point can yield
        // several heights where the course crosses over itself, and the same height twice on an
        // edge two triangles share; callers only look for a match, so repeats do no harm.
        for (int t = 0; t + 2 < idx.Length; t += 3)
        {
            Vector3 a = v[idx[t]], b = v[idx[t + 1]], c = v[idx[t + 2]];
            float d = (b.Z - c.Z) * (a.X - c.X) + (c.X - b.X) * (a.Z - c.Z);
            // A triangle that is upright or has no area covers nothing from above, and d would be
            // a division by zero.
            if (MathF.Abs(d) < 1e-9f) continue;
            // For a = (0, 0, 0), b = (2, 2, 0), c = (0, 0, 2) and the point x = 1, z = 0, d is 4
            // and both l1 and l2 are 0.5. The third weight is 0, so the height is 0.5 * 0 + 0.5 *
            // 2 = 1.
            float l1 = ((b.Z - c.Z) * (x - c.X) + (c.X - b.X) * (z - c.Z)) / d;
            float l2 = ((c.Z - a.Z) * (x - c.X) + (a.X - c.X) * (z - c.Z)) / d;
            // All three weights are non-negative inside the triangle; the slack keeps points on a
            // seam from falling between two triangles.
            if (l1 >= -1e-3f && l2 >= -1e-3f && 1 - l1 - l2 >= -1e-3f) yield return l1 * a.Y + l2 * b.Y + (1 - l1 - l2) * c.Y;
        }
    }

    [Fact]
    public void Difficulty_rises_through_the_first_twelve_levels_and_keys_lie_on_the_race_courses()
    {
        // Courses in the order levels 1, 2, 3, 5, 6, 7, 9, 10 and 11 race them.
        var order = new[] { 1, 2, 3, 4, 5, 6, 7, 8, 42 }.Select(id => Read($"level{id:D2}.json")).ToList();
        var stations = order.Select(c => c.Sections.OfType<StationSection>().Count()).ToList();
        // Equal to its own sorted copy means the counts never drop, though neighbours may tie. The
        // next assertion rules out a row of equal counts.
        Assert.Equal(stations.OrderBy(n => n), stations);
        Assert.True(stations[^1] > stations[0]);
        Assert.All(order, c => Assert.NotEmpty(c.Sections.OfType<KeySection>()));
        Assert.All(new[] { 1, 2, 3 }.Select(id => Read($"bonus{id:D2}.json")), b => Assert.Empty(b.Sections.OfType<KeySection>()));
    }

    [Fact]
    public void A_stations_values_reach_the_hazard_and_its_check_points_are_retimed_for_them()
    {
        // Built without values, this station shows the defaults: the cycle of 3 asserted below is
        // what the period of 2.2 replaces.
        var plain = StationKinds.Build("FengChe", new Dictionary<string, float>());
        var fast = StationKinds.Build("FengChe", new Dictionary<string, float> { ["period"] = 2.2f, ["delay"] = 0.7f });
        var hazard = (FengChe)StationKinds.HazardOf(fast);
        Assert.Equal((2.2f, 0.7f), (hazard.period, hazard.delay));
        var before = plain.GetComponentsInChildren<AICheckPoint>();
        var after = fast.GetComponentsInChildren<AICheckPoint>();
        Assert.All(before, cp => Assert.Equal(3f, cp.totalTime));
        Assert.All(after, cp => Assert.Equal(2.2f, cp.totalTime));
        Assert.All(after, cp => Assert.All(cp.passInterval, w => Assert.True(w.Y <= 2.2f)));
        Assert.NotEqual(before[0].passInterval, after[0].passInterval);
        // The check points must refer to the hazard inside their own station, or they would be
        // timed against another one.
        Assert.All(after, cp => Assert.Same(hazard, cp.targetProp));
    }

    /// <summary>
    /// Only straights, slopes and the like move the path on; markers sit at the distance reached so
    /// far plus their own ahead. After the straight of 10, the camera is at 10 and the exit, with
    /// ahead 3, at 13.
    /// </summary>
    [Fact]
    public void Marker_sections_become_anchors_gates_check_points_and_spots_at_their_path_distance()
    {
        var course = CourseFileParser.Parse("level02.json", CourseRace.Sections(
            "{\"type\":\"straight\",\"length\":10}",
            "{\"type\":\"camera\",\"offset\":[0,6,-8],\"angle\":[30,0,0],\"smooth\":2}",
            "{\"type\":\"checkpoint\",\"ahead\":1,\"totalTime\":2,\"windows\":[[0.2,0.9]],\"lanes\":[-1,1],\"groupCount\":2}",
            "{\"type\":\"exit\",\"propName\":\"Swing\",\"ahead\":3}",
            "{\"type\":\"decor\",\"prop\":\"balloon\",\"count\":2,\"fastDevicesOnly\":true}",
            "{\"type\":\"straight\",\"length\":6}",
            "{\"type\":\"slope\",\"length\":8,\"rise\":2}"));
        using var h = new GameHarness();
        var root = h.World.Add(CourseBuilder.Build(course));
        var points = root.GetComponent<Points>()!;

        var cam = Assert.Single(points.mCamPoints.ToArray());
        Assert.Equal((10f, new System.Numerics.Vector3(0, 6, -8), new System.Numerics.Vector3(30, 0, 0), 2f), (cam.dst, cam.offset, cam.angle, cam.smooth));
        // The course has no respawn section, yet an anchor is expected at the very start.
        Assert.Equal(0f, points.mSpawnPoints[0].dst);
        // The slope rises by 2 and the end point stands on the finish stage, so the stage height
        // is taken off before comparing to three decimals.
        Assert.Equal(2f, points.GetEndPoint().Pos.Y - HurdleHeat.Content.FinishTemplates.StageHeight, 3);

        var extra = root.GetComponentsInChildren<AICheckPoint>();
        Assert.Equal(2, extra.Length);
        Assert.All(extra, cp => Assert.Equal((2f, 2, new System.Numerics.Vector2(0.2f, 0.9f)), (cp.totalTime, cp.groupCount, cp.passInterval[0])));
        // Lanes -1 and 1 each get a check point of their own, 0.6 to either side of the path.
        Assert.Equal(new[] { -0.6f, 0.6f }, extra.Select(cp => MathF.Round(cp.Transform.Position.X, 3)).Order());
        Assert.All(extra, cp => Assert.Equal(11.2f, cp.Transform.Position.Z, 3));

        var exit = Assert.Single(root.GetComponentsInChildren<FlurryExit>());
        Assert.Equal(("Swing", true, 13f), (exit.propName, exit.isLast, MathF.Round(exit.Transform.Position.Z, 3)));
        // Two spots a side, each waiting for a fast device to create its balloon.
        Assert.Equal(4, root.GetComponentsInChildren<DecorSpawner>().Length);
    }

    [Fact]
    public void Designer_values_are_each_hazards_public_numbers()
    {
        // The names come back in alphabetical order, and the comparison depends on it.
        Assert.Equal(new[] { "angle", "delay", "period" }, StationKinds.ValueNames("BaiChui"));
        Assert.Equal(new[] { "delay", "passTime", "upDownTime" }, StationKinds.ValueNames("UpDownPlane"));
        Assert.False(StationKinds.IsKnown("BaiQiu"));
    }

    [Fact]
    public void Registering_the_library_makes_every_course_a_lazy_resource_under_race_controls_paths()
    {
        using var h = new GameHarness();
        var paths = CourseLibrary.Register(h.World.Resources);
        // Both lists are sorted the same way, so the order of registration is free but a missing,
        // extra or repeated path fails.
        Assert.Equal(
            CourseSequence.Courses.Select(c => CourseLibrary.ResourcePath(c.Kind, c.Number)).Order(StringComparer.Ordinal),
            paths.Order(StringComparer.Ordinal));
        var level = h.World.Resources.Load<Engine.Core.SceneObject>("Game/Level/Level42");
        Assert.Equal("Level42", level!.Name);
        Assert.Same(level, h.World.Resources.Load<Engine.Core.SceneObject>("Game/Level/Level42"));
        // Courses are raced one at a time: the registry keeps only the last one loaded, so memory stays flat over the levels.
        h.World.Resources.Load<Engine.Core.SceneObject>("Game/Level/Level1");
        Assert.NotSame(level, h.World.Resources.Load<Engine.Core.SceneObject>("Game/Level/Level42"));
        Assert.True(h.World.Resources.Exists(ResPath.Diamond) && h.World.Resources.Exists(ResPath.KeyPickup));
    }
}
