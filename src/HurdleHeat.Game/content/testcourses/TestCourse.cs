using System.Numerics;
using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Mathematics;
using HurdleHeat.Engine.Physics;
using HurdleHeat.Engine.Rendering;
using HurdleHeat.Race;

namespace HurdleHeat.Content;

/// <summary>
/// The runners' own test course: a straight, a bend, a slope up to a flat top with a sweeping bar,
/// a slope down and a finish straight; respawn anchors at the start, after the bend and before the bar,
/// a camera anchor on the climb. The track is solid so knocked-down runners land on it.
/// </summary>
public static class TestCourse
{
    public const string Name = "TestCourse";
    public const float TrackWidth = 3.2f;

    /// <summary>A waypoint of the course and what it marks.</summary>
    public readonly record struct Waypoint(Vector3 Position, bool Spawn = false, bool Cam = false);

    public static readonly Waypoint[] Waypoints =
    {
        new(new Vector3(0, 0, 0), Spawn: true),
        new(new Vector3(0, 0, 20)),
        new(new Vector3(2.93f, 0, 27.07f)),
        new(new Vector3(10, 0, 30), Spawn: true),
        new(new Vector3(25, 3, 30), Cam: true),
        new(new Vector3(35, 3, 30), Spawn: true),
        new(new Vector3(50, 3, 30)),
        new(new Vector3(62, 0, 30)),
        new(new Vector3(78, 0, 30)),
    };

    /// <summary>Where the sweeping bar's post stands (beside the flat top, between its anchor and the drop).</summary>
    public static readonly Vector3 SweeperPost = new(42.5f, 3, 30 - TrackWidth / 2 - 0.4f);

    /// <summary>The course template: path, track and the bar.</summary>
    public static SceneObject Build()
    {
        var root = new SceneObject(Name);
        BuildPath(root);
        BuildTrack(root);
        BuildSweeper(root);
        return root;
    }

    public static Points BuildPath(SceneObject course)
    {
        var pathGo = new SceneObject("Points", course);
        for (int i = 0; i < Waypoints.Length; i++)
        {
            var w = Waypoints[i];
            var p = new SceneObject("Point" + i, pathGo);
            p.Transform.LocalPosition = w.Position;
            p.AddComponent<Point>(pt =>
            {
                pt.isSpawnPoint = w.Spawn;
                pt.isCamPoint = w.Cam;
                if (i == 0)
                {
                    // Start framing: in front of the runners, looking back at them.
                    pt.offset = new Vector3(0, 2.1f, 5.2f);
                    pt.angle = new Vector3(14, 180, 0);
                }
                if (w.Cam)
                {
                    // The climb: higher and further back so the bar on the top is in view.
                    pt.offset = new Vector3(0, 6.2f, -8.5f);
                    pt.angle = new Vector3(30, 0, 0);
                    pt.smooth = 2f;
                }
            });
        }
        return pathGo.AddComponent<Points>();
    }

    private static void BuildTrack(SceneObject course)
    {
        var track = new SceneObject("Track", course);
        var floorA = new Material("Track A", Color.Rgb(232, 112, 70));
        var floorB = new Material("Track B", Color.Rgb(244, 150, 90));
        var rail = new Material("Rail", Color.Rgb(250, 250, 250));
        var lane = new Material("Lane line", Color.Rgb(255, 255, 255)) { Unlit = true };
        var joint = new Material("Joint", Color.Rgb(232, 112, 70));

        for (int i = 0; i < Waypoints.Length - 1; i++)
        {
            var a = Waypoints[i].Position;
            var b = Waypoints[i + 1].Position;
            var d = b - a;
            float len = d.Length();
            var rot = Mathx.LookRotation(d / len, Mathx.Up);
            var mid = (a + b) * 0.5f;
            var down = Vector3.Transform(Mathx.Down, rot);

            Solid(track, "Floor" + i, Mesh.Primitives.Box, mid + down * 0.15f, rot, new Vector3(TrackWidth, 0.3f, len), i % 2 == 0 ? floorA : floorB);
            var right = Vector3.Transform(Mathx.Right, rot);
            foreach (float side in new[] { -1f, 1f })
                Solid(track, "Rail" + i, Mesh.Primitives.Box, mid + right * side * (TrackWidth / 2 + 0.08f) + Vector3.Transform(new Vector3(0, 0.12f, 0), rot),
                    rot, new Vector3(0.16f, 0.25f, len), rail);
            foreach (float x in new[] { -0.3f, 0.3f })
                Visual(track, "Lane" + i, Mesh.Primitives.Box, mid + right * x + Vector3.Transform(new Vector3(0, 0.005f, 0), rot), rot, new Vector3(0.05f, 0.01f, len), lane);
        }
        // Round pads fill the corners of the bend; slope joints need none.
        for (int i = 1; i < Waypoints.Length - 1; i++)
            if (TurnsAt(i)) Solid(track, "Pad" + i, Mesh.Primitives.Cylinder, Waypoints[i].Position + new Vector3(0, -0.151f, 0), Quaternion.Identity,
                new Vector3(TrackWidth, 0.15f, TrackWidth), joint);

        var start = new Material("Start line", Color.White) { Unlit = true };
        Visual(track, "StartLine", Mesh.Primitives.Box, new Vector3(0, 0.01f, 1.2f), Quaternion.Identity, new Vector3(TrackWidth, 0.02f, 0.25f), start);

        var end = Waypoints[^1].Position;
        var post = new Material("Finish post", Color.Rgb(60, 60, 70));
        var banner = new Material("Finish banner", Color.Rgb(255, 215, 40)) { Emission = Color.Rgb(90, 70, 10) };
        foreach (float z in new[] { -1f, 1f })
            Visual(track, "FinishPost", Mesh.Primitives.Cylinder, end + new Vector3(-1.5f, 1.4f, z * (TrackWidth / 2 + 0.2f)), Quaternion.Identity, new Vector3(0.18f, 1.4f, 0.18f), post);
        Visual(track, "FinishBanner", Mesh.Primitives.Box, end + new Vector3(-1.5f, 2.7f, 0), Quaternion.Identity, new Vector3(0.12f, 0.5f, TrackWidth + 0.6f), banner);

        var ground = new Material("Grass", Color.Rgb(120, 190, 110));
        Visual(track, "Ground", Mesh.Primitives.Plane, new Vector3(40, -1.2f, 20), Quaternion.Identity, new Vector3(180, 1, 140), ground);
    }

    private static bool TurnsAt(int i)
    {
        static Vector3 Flat(Vector3 v) => Vector3.Normalize(new Vector3(v.X, 0, v.Z));
        var before = Flat(Waypoints[i].Position - Waypoints[i - 1].Position);
        var after = Flat(Waypoints[i + 1].Position - Waypoints[i].Position);
        return Vector3.Dot(before, after) < 0.999f;
    }

    /// <summary>A bar on a post beside the flat top that sweeps across the track every 3 s; it knocks down whoever it touches.</summary>
    private static void BuildSweeper(SceneObject course)
    {
        var pivot = new SceneObject("Sweeper", course);
        pivot.Transform.LocalPosition = SweeperPost;
        var postMat = new Material("Sweeper post", Color.Rgb(70, 70, 80));
        var barMat = new Material("Sweeper bar", Color.Rgb(220, 30, 40));
        Visual(pivot, "Post", Mesh.Primitives.Cylinder, new Vector3(0, 0.5f, 0), Quaternion.Identity, new Vector3(0.3f, 0.5f, 0.3f), postMat);

        var arm = new SceneObject("Arm", pivot);
        arm.AddComponent<TestCourseSweeper>(s => s.period = 3f);
        var bar = new SceneObject("Bar", arm);
        bar.Transform.LocalPosition = new Vector3(0, 0.55f, 2.1f);
        bar.Transform.LocalScale = new Vector3(0.22f, 0.22f, 4.2f);
        bar.AddComponent<MeshRenderer>(r => { r.Mesh = Mesh.Primitives.Box; r.SharedMaterial = barMat; });
        bar.AddComponent<Rigidbody>(b => { b.IsKinematic = true; b.UseGravity = false; });
        bar.AddComponent<BoxCollider>(c => { c.Size = Vector3.One; c.IsTrigger = true; });
        bar.AddComponent<TestCourseKillZone>();
    }

    private static void Solid(SceneObject parent, string name, Mesh mesh, Vector3 at, Quaternion rot, Vector3 size, Material material)
    {
        var go = Visual(parent, name, mesh, at, rot, size, material);
        if (mesh == Mesh.Primitives.Cylinder) go.AddComponent<CylinderCollider>(c => { c.Radius = 0.5f; c.Height = 2f; });
        else go.AddComponent<BoxCollider>(c => c.Size = Vector3.One);
    }

    private static SceneObject Visual(SceneObject parent, string name, Mesh mesh, Vector3 at, Quaternion rot, Vector3 size, Material material)
    {
        var go = new SceneObject(name, parent) { IsStatic = true };
        go.Transform.SetLocalPositionAndRotation(at, rot);
        go.Transform.LocalScale = size;
        go.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.SharedMaterial = material; });
        return go;
    }
}
