using System.Numerics;
using HurdleHeat.Content;
using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Rendering;
using HurdleHeat.Game.Tests.Harness;
using HurdleHeat.Obstacles;

namespace HurdleHeat.Game.Tests.Content;

public class CameraViewTests
{
    /// <summary>How close to a part the camera's eye may come before the part fills the picture.</summary>
    private const float Near = 0.3f;

    /// <summary>
    /// A runner waits before a check point for its window; the follow camera comes to rest behind it. Resting inside
    /// a frame's beam (a swinging hazard's frame stands about as high as the camera), the beam covers the picture
    /// and the runner with it for as long as the runner waits.
    /// </summary>
    [Theory]
    [MemberData(nameof(CourseBuildTests.Files), MemberType = typeof(CourseBuildTests))]
    public void The_camera_behind_a_runner_waiting_at_a_check_point_rests_inside_no_part_of_the_course(string file)
    {
        using var h = new GameHarness();
        var (root, layout) = Build(h, file);
        var track = root.Transform.Find("Track")!;
        // Parts, not the track or the merged scenery (whose boxes span much of the course).
        var parts = root.GetComponentsInChildren<MeshRenderer>()
            .Where(r => !r.Transform.IsChildOf(track) && !r.IsStaticBatch)
            .Select(r => (Renderer: r, Box: r.Bounds)).ToList();
        var inside = new HashSet<string>();
        foreach (var cp in root.GetComponentsInChildren<AICheckPoint>())
        {
            float waitAt = NearestDistance(layout, cp.Transform.Position) - RunnerBody.Standing.Half.Z;
            var anchor = layout.Waypoints.LastOrDefault(w => w.Camera != null && w.Distance <= waitAt)?.Camera;
            if (anchor is null) continue;
            var (p, heading) = layout.At(waitAt);
            var eye = p + CourseLayout.Turn(heading, anchor.Offset);
            foreach (var (r, b) in parts)
                if (Vector3.Clamp(eye, b.Min - new Vector3(Near), b.Max + new Vector3(Near)) == eye)
                    inside.Add($"{r.SceneObject.Name} of {r.Transform.Parent?.SceneObject.Name} (waiting at {waitAt:0.0})");
        }
        Assert.True(inside.Count == 0, $"{file}: the camera rests in " + string.Join(", ", inside));
    }

    private static (SceneObject Root, CourseLayout Layout) Build(GameHarness h, string file)
    {
        var course = CourseFileParser.ParseFile(Path.Combine(CourseLibrary.FindFolder(), file));
        return (h.World.Add(CourseBuilder.Build(course)), CourseLayout.Lay(course));
    }

    private static float NearestDistance(CourseLayout layout, Vector3 at)
    {
        float best = float.MaxValue, found = 0;
        for (float s = 0; s <= layout.TotalLength; s += 0.05f)
        {
            float e = Vector3.DistanceSquared(layout.At(s).Position, at);
            if (e < best) (best, found) = (e, s);
        }
        return found;
    }

    /// <summary>
    /// The camera follows the runner along the whole course, at its eye height over the track, and passes every
    /// obstacle's frame. A still beam across the lanes at that height fills the picture while the camera goes through.
    /// </summary>
    [Theory]
    [MemberData(nameof(CourseBuildTests.Files), MemberType = typeof(CourseBuildTests))]
    public void The_camera_following_the_path_goes_through_no_beam_across_the_lanes(string file)
    {
        using var h = new GameHarness();
        var (root, layout) = Build(h, file);
        var beams = root.Transform.Find("Stations")!.SceneObject.GetComponentsInChildren<MeshRenderer>()
            .Where(r => r.SceneObject.IsStatic)
            .Select(r => (Renderer: r, Box: r.Bounds))
            .Where(x => MathF.Max(x.Box.Max.X - x.Box.Min.X, x.Box.Max.Z - x.Box.Min.Z) > 2f).ToList();
        var met = new Dictionary<string, float>();
        // Along the track and the simple obstacles: a carrier moves its runner off the path, and at the finish the
        // camera takes its own framing.
        bool followed(float s) => layout.SectionLaying(s) switch
        {
            FinishSection => false,
            StationSection st => StationKinds.Of(st.Obstacle).Length == HazardTemplates.SectionLength,
            _ => true,
        };
        for (float s = 0; s <= layout.TotalLength; s += 0.05f)
        {
            if (!followed(s)) continue;
            var anchor = layout.Waypoints.LastOrDefault(w => w.Camera != null && w.Distance <= s)?.Camera;
            if (anchor is null) continue;
            var (p, heading) = layout.At(s);
            var eye = p + CourseLayout.Turn(heading, anchor.Offset);
            foreach (var (r, b) in beams)
                if (Vector3.Clamp(eye, b.Min - new Vector3(Near), b.Max + new Vector3(Near)) == eye)
                    met.TryAdd($"{r.SceneObject.Name} of {r.Transform.Parent?.SceneObject.Name}", s);
        }
        Assert.True(met.Count == 0, $"{file}: the camera goes through " + string.Join(", ", met.Select(m => $"{m.Key} ({m.Value:0.0} along)")));
    }
}
