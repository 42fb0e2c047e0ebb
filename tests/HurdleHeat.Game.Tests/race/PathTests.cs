/*
 * Checks how Points turns waypoints into a measured path, finds the place for a distance and puts
 * a runner there. Most tests build a small path with PathFixture, call GetCurMoveInfo for a
 * distance and pass the result to SetToDst or Spawn, then compare position and facing. The course
 * switch test builds its scene by hand because it needs nested waypoint sets and extra components.
 * The last test measures the memory allocated by lookup and placement.
 */
using System.Numerics;
using HurdleHeat.Engine.Core;
using HurdleHeat.Game.Tests.Harness;
using HurdleHeat.Race;
using static HurdleHeat.Game.Tests.Race.PathFixture;

namespace HurdleHeat.Game.Tests.Race;

public class PathTests
{
    /// <summary>
    /// Largest distance allowed between an expected and an actual direction vector, to absorb float
    /// rounding.
    /// </summary>
    private const float Eps = 1e-4f;

    /// <summary>A bend: 10 along +z, then 10 along +x.</summary>
    private static Points Bend(GameHarness h) => Path(h, new Wp(0, 0, 0), new Wp(0, 0, 10), new Wp(10, 0, 10));

    [Fact]
    public void Construction_chains_distances_and_skips_inactive_waypoints()
    {
        using var h = new GameHarness();
        // The inactive waypoint at (9, 9, 9) must be dropped before distances and indices are
        // given out: 0, then 3, then 3 + 4 = 7, with indices 0 to 2 and no gap.
        var p = Path(h, new Wp(0, 0, 0), new Wp(0, 0, 3), new Wp(9, 9, 9, Active: false), new Wp(4, 0, 3));
        Assert.Equal(3, p.mPoints.Length);
        Assert.Equal(new[] { 0f, 3f, 7f }, p.mPoints.Select(x => x.dst));
        Assert.Equal(new[] { 0, 1, 2 }, p.mPoints.Select(x => x.index));
        Assert.Equal(7f, p.TotalLen, 5);
        Assert.Equal(new Vector3(1, 0, 0), p.GetEndDir());
    }

    /// <summary>
    /// Distances outside the path clamp to its ends: -5 gives waypoint 0 and 500 gives waypoint 2.
    /// A distance exactly on a waypoint, such as 10, already belongs to that waypoint.
    /// </summary>
    [Theory]
    [InlineData(-5f, 0)]
    [InlineData(0f, 0)]
    [InlineData(9.999f, 0)]
    [InlineData(10f, 1)]
    [InlineData(15f, 1)]
    [InlineData(20f, 2)]
    [InlineData(500f, 2)]
    public void Lookup_gives_the_last_waypoint_not_beyond_the_distance(float distance, int expected)
    {
        using var h = new GameHarness();
        Assert.Equal(expected, Bend(h).GetCurMoveInfo(distance, false).curPoint!.index);
    }

    [Fact]
    public void Binary_search_agrees_with_a_scan_on_a_long_uneven_path()
    {
        using var h = new GameHarness();
        // The fixed seed keeps the spacing the same on each run, with gaps from 0.5 up to 4.5
        // units.
        var rnd = new Random(3);
        var wps = new List<Wp>();
        float z = 0;
        for (int i = 0; i < 37; i++) { wps.Add(new Wp(0, 0, z)); z += 0.5f + (float)rnd.NextDouble() * 4; }
        var p = Path(h, wps.ToArray());
        // Sampling starts before the path and runs past its end. The 0.37 step is shorter than the
        // smallest gap, so no segment is skipped.
        for (float d = -1; d < z + 1; d += 0.37f)
        {
            // The index test supplies the first waypoint for negative distances, where no waypoint
            // has dst <= d and Last would otherwise throw.
            var expected = p.mPoints.Last(x => x.dst <= d || x.index == 0);
            Assert.Same(expected, p.GetCurMoveInfo(d, false).curPoint);
        }
    }

    [Fact]
    public void Facing_blends_over_the_segment_after_a_corner_and_the_end_reports_true()
    {
        using var h = new GameHarness();
        var p = Bend(h);
        var t = h.Create("runner").Transform;

        Assert.False(Place(p, t, 10f));
        Assert.Equal(new Vector3(0, 0, 10), t.Position);
        AssertDir(new Vector3(0, 0, 1), t.Forward); // still the previous facing exactly at the corner

        Assert.False(Place(p, t, 15f));
        // At 15 the runner is halfway along the second segment, (15 - 10) / 10 = 0.5, so its
        // facing is midway between +z and +x.
        AssertDir(Vector3.Normalize(new Vector3(1, 0, 1)), t.Forward);
        Assert.Equal(new Vector3(5, 0, 10), t.Position);

        Assert.True(Place(p, t, 20f));
        Assert.Equal(new Vector3(10, 0, 10), t.Position);
        AssertDir(new Vector3(1, 0, 0), t.Forward);

        // Beyond the total length of 20 the position stays on the last waypoint and the result is
        // still true.
        Assert.True(Place(p, t, 25f));
        Assert.Equal(new Vector3(10, 0, 10), t.Position);
    }

    [Theory]
    [InlineData(0.05f, false)] // gentle slope: upright facing along the ground
    [InlineData(0.95f, true)]  // near-vertical: keeps the previous segment's facing
    [InlineData(0.01f, false)] // almost flat: exactly along the segment
    public void Segment_facing_follows_its_steepness(float verticalShare, bool keepsPrevious)
    {
        using var h = new GameHarness();
        // Keeps the second segment's direction at unit length: a vertical share of 0.95 leaves
        // about 0.31 horizontally. The first segment runs along +z and the second heads towards
        // +x, so a kept facing can be told from a new one.
        float horizontal = MathF.Sqrt(1 - verticalShare * verticalShare);
        var p = Path(h, new Wp(0, 0, 0), new Wp(0, 0, 10), new Wp(10 * horizontal, 10 * verticalShare, 10));
        var f = p.mLines[1].forward;
        if (keepsPrevious) AssertDir(new Vector3(0, 0, 1), f);
        else if (verticalShare <= 0.01f) AssertDir(p.mLines[1].dir, f);
        else AssertDir(new Vector3(1, 0, 0), f);
    }

    [Fact]
    public void Anchors_are_the_last_passed_and_the_final_waypoint_is_never_one()
    {
        using var h = new GameHarness();
        var p = Path(h, new Wp(0, 0, 0), new Wp(0, 0, 5, Spawn: true, Cam: true), new Wp(0, 0, 10, Spawn: true),
            new Wp(0, 0, 20, Spawn: true, Cam: true));
        // Three waypoints are flagged as spawn points and two as camera points, yet the counts are
        // 2 and 1 because the final waypoint is left out of both lists.
        Assert.Equal(2, p.mSpawnPoints.Count);
        Assert.Equal(1, p.mCamPoints.Count);

        var before = p.GetCurMoveInfo(4.9f, true);
        Assert.Null(before.curSpawnPoint);
        Assert.Null(before.curCamPoint);

        var mid = p.GetCurMoveInfo(12f, true);
        Assert.Equal(2, mid.curSpawnPoint!.index);
        Assert.Equal(1, mid.curCamPoint!.index);

        // At 30, past the end, the anchor is still the one at 10, not the flagged final waypoint
        // at 20.
        var end = p.GetCurMoveInfo(30f, true);
        Assert.Equal(2, end.curSpawnPoint!.index);
        // Passing false leaves the camera point null even though one lies behind the runner at 12.
        Assert.Null(p.GetCurMoveInfo(12f, false).curCamPoint);
    }

    [Fact]
    public void Spawn_faces_the_anchor_segment_without_blending()
    {
        using var h = new GameHarness();
        var p = Path(h, new Wp(0, 0, 0), new Wp(0, 0, 10, Spawn: true), new Wp(10, 0, 10));
        var t = h.Create("runner").Transform;
        // Distance 13 is past the anchor at 10, and Spawn goes back to the anchor. SetToDst at 10
        // would still face +z after this corner, whereas Spawn faces +x at once.
        p.Spawn(t, p.GetCurMoveInfo(13f, false));
        Assert.Equal(new Vector3(0, 0, 10), t.Position);
        AssertDir(new Vector3(1, 0, 0), t.Forward);
    }

    private sealed class ExitMarker : Behaviour, ICourseExitMarker
    {
        public bool isLast { get; set; }
    }

    [Fact]
    public void The_course_switch_picks_its_waypoints_first_and_the_last_exit_marker_is_marked()
    {
        using var h = new GameHarness();
        var root = new SceneObject("Path");
        SceneObject Wp(string name, float z, SceneObject parent)
        {
            var go = new SceneObject(name, parent);
            go.Transform.LocalPosition = new Vector3(0, 0, z);
            go.AddComponent<Point>();
            return go;
        }
        Wp("start", 0, root);
        var setA = new SceneObject("A", root);
        var setB = new SceneObject("B", root);
        // Set A starts inactive and B active, the reverse of the expected outcome. Had the path
        // gathered its waypoints before the switch acted, it would hold "b" instead of "a".
        setA.SetActive(false);
        Wp("a", 10, setA);
        Wp("b", 20, setB);
        Wp("end", 30, root);
        root.AddComponent<PlatformServices.NewABCtrl>(ab => { ab.a = new[] { setA }; ab.b = new[] { setB }; });
        var first = new SceneObject("exit1", root).AddComponent<ExitMarker>();
        var last = new SceneObject("exit2", root).AddComponent<ExitMarker>();
        var path = root.AddComponent<Points>();
        h.World.Add(root);

        Assert.Equal(new[] { "start", "a", "end" }, path.mPoints.Select(p => p.Name));
        Assert.Equal((false, true), (first.isLast, last.isLast));
    }

    [Fact]
    public void Lookups_and_placement_allocate_nothing()
    {
        using var h = new GameHarness();
        var p = Path(h, new Wp(0, 0, 0, Spawn: true, Cam: true), new Wp(0, 0, 10, Spawn: true), new Wp(10, 0, 10, Cam: true), new Wp(10, 2, 30));
        var t = h.Create("runner").Transform;
        void Work()
        {
            // The path is about 40.1 long, so the loop crosses the flat segments, the corner and
            // the slope, with camera lookup on.
            for (float d = 0; d < 40; d += 0.1f) p.SetToDst(t, p.GetCurMoveInfo(d, true), d);
        }
        // The smallest of up to three runs counts, because a first run may include one-time
        // allocations: 320 bytes and then 0 passes. The loop stops at the first run that allocates
        // nothing.
        long least = long.MaxValue;
        for (int i = 0; i < 3 && least != 0; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            Work();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, least);
    }

    private static bool Place(Points p, Transform t, float d) => p.SetToDst(t, p.GetCurMoveInfo(d, false), d);

    private static void AssertDir(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < Eps, $"expected {expected}, got {actual}");
}
