/*
 * Fixes the points PointCreater.Offsets gives for each turn type, then checks that what is built
 * from them agrees. The first tests read the static table alone, as named offsets from the
 * creator's position. The last two use that same table as the expected result, once for the Point
 * objects a creator makes in a world and once for the waypoints CourseLayout lays for a bend.
 */
using System.Numerics;
using HurdleHeat.Content;
using HurdleHeat.Game.Tests.Harness;
using HurdleHeat.Obstacles;
using HurdleHeat.Race;
using T = HurdleHeat.Obstacles.PointCreater.TurnType;

namespace HurdleHeat.Game.Tests.Obstacles;

public class PointCreaterTests
{
    /// <summary>
    /// Must match the radius that the creator and the course layout use by themselves: the last two
    /// tests give them none, yet compare their points with Offsets at R.
    /// </summary>
    private const float R = 2.55f;

    private static void Near(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"{expected} != {actual}");

    /// <summary>
    /// Names number the points without gaps, so count and ends must agree: -2 to 18 makes 21, -2 to
    /// 34 makes 37, 0 to 64 makes 65.
    /// </summary>
    [Theory]
    [InlineData(T.left, 21, "Point -2", "Point 18")]
    [InlineData(T.right, 21, "Point -2", "Point 18")]
    [InlineData(T.left180, 37, "Point -2", "Point 34")]
    [InlineData(T.right180, 37, "Point -2", "Point 34")]
    [InlineData(T.xz, 65, "Point 0", "Point 64")]
    [InlineData(T.left360, 65, "Point 0", "Point 64")]
    [InlineData(T.right360, 65, "Point 0", "Point 64")]
    public void Each_turn_type_makes_its_number_of_points(T type, int count, string first, string last)
    {
        var points = PointCreater.Offsets(type, R);
        Assert.Equal(count, points.Length);
        Assert.Equal((first, last), (points[0].Name, points[^1].Name));
    }

    [Fact]
    public void A_left_turn_arrives_along_z_quarters_the_circle_and_leaves_along_minus_x()
    {
        var p = PointCreater.Offsets(T.left, R).ToDictionary(x => x.Name, x => x.Offset);
        Near(new Vector3(R, 0, -1.15f), p["Point -2"]);
        Near(new Vector3(R, 0, -0.25f), p["Point -1"]);
        Near(new Vector3(R, 0, 0), p["Point 0"]);
        Near(new Vector3(0, 0, R), p["Point 16"]);
        Near(new Vector3(-0.25f, 0, R), p["Point 17"]);
        Near(new Vector3(-1.15f, 0, R), p["Point 18"]);
        // Radians between neighbouring points. Point 0 lies on x and Point 16 on z, so even steps
        // over the quarter are 90 / 16 = 5.625 degrees.
        float step = 90f / PointCreater.count * MathF.PI / 180f;
        Near(new Vector3(R * MathF.Cos(step), 0, R * MathF.Sin(step)), p["Point 1"]);
    }

    /// <summary>
    /// Left and right are compared index by index, so they must list their points in the same
    /// order. The right half turn ends at x = R and leaves along minus z.
    /// </summary>
    [Fact]
    public void Mirrored_types_negate_x_and_the_half_turns_come_back_the_way_they_came()
    {
        var left = PointCreater.Offsets(T.left, R);
        var right = PointCreater.Offsets(T.right, R);
        for (int i = 0; i < left.Length; i++) Near(left[i].Offset * new Vector3(-1, 1, 1), right[i].Offset);
        var u = PointCreater.Offsets(T.right180, R).ToDictionary(x => x.Name, x => x.Offset);
        Near(new Vector3(R, 0, 0), u["Point 32"]);
        Near(new Vector3(R, 0, -0.25f), u["Point 33"]);
        Near(new Vector3(R, 0, -1.15f), u["Point 34"]);
    }

    /// <summary>
    /// Sixteen of the 64 steps are a quarter turn, and the climb is even: 7.3 / 4 = 1.825.
    /// </summary>
    [Fact]
    public void The_spiral_climbs_seven_point_three_in_one_full_turn_and_the_circles_close()
    {
        var xz = PointCreater.Offsets(T.xz, R);
        Near(new Vector3(-R, 0, 0), xz[0].Offset);
        Near(new Vector3(0, 1.825f, R), xz[16].Offset);
        Near(new Vector3(-R, 7.3f, 0), xz[^1].Offset);
        var circle = PointCreater.Offsets(T.left360, R);
        Near(circle[0].Offset, circle[^1].Offset);
        Assert.All(circle, p => Assert.Equal(0f, p.Offset.Y));
    }

    /// <summary>
    /// Full circles and the spiral keep their points as children of the creator; quarter and half
    /// turns leave them without a parent.
    /// </summary>
    [Theory]
    [InlineData(T.left, false)]
    [InlineData(T.right180, false)]
    [InlineData(T.xz, true)]
    [InlineData(T.right360, true)]
    public void When_first_enabled_the_creator_places_point_objects_around_itself(T type, bool children)
    {
        using var h = new GameHarness();
        var go = h.World.CreateObject("Creator");
        go.Transform.Position = new Vector3(10, 2, 5);
        var creator = go.AddComponent<PointCreater>(c => c.turnType = type);
        h.Frames(1);
        var offsets = PointCreater.Offsets(type, R);
        var made = h.World.FindObjectsOfType<Point>();
        Assert.Equal(offsets.Length, made.Count);
        foreach (var (name, offset) in offsets.Select(o => (o.Name, o.Offset)))
        {
            var p = made.Single(m => m.SceneObject.Name == name);
            Near(new Vector3(10, 2, 5) + offset, p.Transform.Position);
            Assert.Equal(children ? go.Transform : null, p.Transform.Parent);
        }
        // Enabling the creator a second time must not make a second set of points.
        go.SetActive(false);
        go.SetActive(true);
        Assert.Equal(offsets.Length, h.World.FindObjectsOfType<Point>().Count);
    }

    /// <summary>
    /// The bend follows a straight of 4, so its first point lies at (0, 0, 4), which puts the
    /// creator at that point less the first offset. For a left turn that is (-2.55, 0, 5.15). The
    /// straight of 2 behind the bend shows the direction of leaving.
    /// </summary>
    [Theory]
    [InlineData(T.left, -1, 0)]
    [InlineData(T.right, 1, 0)]
    [InlineData(T.left180, 0, -1)]
    [InlineData(T.xz, 0, 1)]
    public void The_course_layout_lays_bends_with_the_creators_geometry(T type, int hx, int hz)
    {
        string json = "{ \"sections\": [ {\"type\":\"straight\",\"length\":4}, {\"type\":\"bend\",\"turn\":\"" + type + "\"}, {\"type\":\"straight\",\"length\":2}, {\"type\":\"finish\"} ] }";
        var layout = CourseLayout.Lay(CourseFileParser.Parse("level01.json", json));
        var offsets = PointCreater.Offsets(type, R);
        var bend = layout.Waypoints.Where(w => w.Name.StartsWith("Point ", StringComparison.Ordinal)).ToList();
        // The first bend point falls on the straight's end and is shared with it.
        Assert.Equal(offsets.Length - 1, bend.Count);
        var creator = new Vector3(0, 0, 4) - offsets[0].Offset;
        // Shifted by one, because the first offset is the shared point and is not among the bend's
        // own waypoints.
        for (int i = 0; i < bend.Count; i++) Near(creator + offsets[i + 1].Offset, bend[i].Position);
        var after = layout.Waypoints[layout.Waypoints.IndexOf(bend[^1]) + 1].Position - bend[^1].Position;
        Near(new Vector3(hx, 0, hz) * 2, after);
    }
}
