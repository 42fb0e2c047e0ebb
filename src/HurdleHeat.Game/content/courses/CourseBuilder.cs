using System.Numerics;
using HurdleHeat.Effects;
using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Mathematics;
using HurdleHeat.Engine.Physics;
using HurdleHeat.Obstacles;
using HurdleHeat.PlatformServices;
using HurdleHeat.Race;

namespace HurdleHeat.Content;

/// <summary>
/// Turns a course file into the course template race control instantiates: the path (a <see cref="Points"/>
/// on the root with its waypoints under "Path"), the track, the obstacle stations with their lane check
/// points, the analytics gates, extra check points, keys, diamonds, the finish and the scenery.
/// </summary>
public static class CourseBuilder
{
    public const float GateWidth = 3.6f;
    public const float GateHeight = 2.4f;
    public const float GateDepth = 0.3f;
    public const float KeyTriggerWidth = 3 * PassWindows.LaneSpacing + 0.2f;

    /// <summary>The group holding the stations, one child per station in path order.</summary>
    public const string StationsName = "Stations";

    public static SceneObject Build(CourseFile course)
    {
        var layout = CourseLayout.Lay(course);
        var root = new SceneObject(course.Id);
        Path(root, layout);
        TrackGeometry.Build(root, layout, course.Look);
        Scenery.Apron(root, layout, course.Look);
        Stations(root, layout);
        Finish(root, layout);
        var pickups = new SceneObject("Pickups", root);
        var gates = new SceneObject("Gates", root);
        var scenery = new SceneObject("Scenery", root);
        var extras = new Extras(new SceneObject("Water", root), course.FileName);
        foreach (var m in layout.Markers) Marker(m, layout, pickups, gates, scenery, course.Look, extras);
        extras.Finish(scenery);
        // The path sits on the root so that the gates and stations are below it.
        root.AddComponent<Points>();
        return root;
    }

    private static void Path(SceneObject root, CourseLayout layout)
    {
        var path = new SceneObject("Path", root);
        Point? last = null;
        foreach (var w in layout.Waypoints)
        {
            var go = new SceneObject(w.Name, path);
            go.Transform.LocalPosition = w.Position;
            last = go.AddComponent<Point>(p =>
            {
                p.isSpawnPoint = w.Spawn;
                if (w.Camera is not { } cam) return;
                p.isCamPoint = true;
                p.offset = cam.Offset;
                p.angle = cam.Angle;
                p.smooth = cam.Smooth;
            });
        }
        // The end waypoint frames the last stretch once a runner has left its rope.
        if (last is { offset: var o } && o == Vector3.Zero)
        {
            last.offset = FinishTemplates.EndCameraOffset;
            last.angle = FinishTemplates.EndCameraAngle;
        }
    }

    private static void Stations(SceneObject root, CourseLayout layout)
    {
        var stations = new SceneObject(StationsName, root);
        int n = 0;
        foreach (var p in layout.Stations)
        {
            var s = (StationSection)p.Section;
            var section = StationKinds.Build(s.Obstacle, s.Values);
            section.Name = $"{s.Obstacle} {n++}";
            section.Transform.SetParent(stations.Transform, false);
            section.Transform.LocalPosition = p.Position;
            section.Transform.LocalRotation = Mathx.LookRotation(p.Heading, Mathx.Up);
        }
    }

    private static void Finish(SceneObject root, CourseLayout layout)
    {
        var f = layout.FinishPlacement;
        var finish = FinishTemplates.FinishSection();
        finish.Transform.SetParent(root.Transform, false);
        finish.Transform.LocalPosition = layout.Waypoints[layout.FinishEntryIndex].Position;
        finish.Transform.LocalRotation = Mathx.LookRotation(f.Heading, Mathx.Up);
    }

    private static void Marker(CourseLayout.Placement m, CourseLayout layout, SceneObject pickups, SceneObject gates, SceneObject scenery, CourseLook look, Extras extras)
    {
        switch (m.Section)
        {
            case KeySection k:
                KeySpot(pickups, layout, m.Distance, k);
                break;
            case DiamondsSection d:
                DiamondRow(pickups, layout, m.Distance, d);
                break;
            case GateSection g:
                Gate(gates, layout, m.Distance, g);
                break;
            case CheckPointSection c:
                ExtraCheckPoints(gates, layout, m.Distance, c);
                break;
            case DecorSection d:
                extras.Decor(d, Scenery.Place(scenery, layout, m.Distance, d, look));
                break;
            case WaterSection w:
                WaterBuilder.Place(extras.Water, layout, m.Distance, w, extras.File);
                break;
        }
    }

    /// <summary>A pose on the path: the distance's point moved sideways to the lane and up.</summary>
    private static (Vector3 Position, Quaternion Rotation) Pose(CourseLayout layout, float distance, float lane, float height)
    {
        var (pos, heading) = layout.At(distance);
        return (pos + CourseLayout.RightOf(heading) * lane * PassWindows.LaneSpacing + Vector3.UnitY * height, Mathx.LookRotation(heading, Mathx.Up));
    }

    private static SceneObject Placed(SceneObject parent, string name, (Vector3 Position, Quaternion Rotation) pose)
    {
        var go = new SceneObject(name, parent);
        go.Transform.LocalPosition = pose.Position;
        go.Transform.LocalRotation = pose.Rotation;
        return go;
    }

    private static void KeySpot(SceneObject parent, CourseLayout layout, float distance, KeySection k)
    {
        var go = Placed(parent, "Key", Pose(layout, distance, k.Lane, k.Height));
        // The key shows in its lane but its trigger spans all three, so the first runner past takes it whatever lane it runs in.
        go.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Center = new Vector3(-k.Lane * PassWindows.LaneSpacing, 0, 0);
            c.Size = new Vector3(KeyTriggerWidth, 1.6f, 0.6f);
        });
        go.AddComponent<Key>(key => key.key = PickupTemplates.KeyModel());
    }

    /// <summary>Name prefix of a diamond row's group; the section index follows.</summary>
    public const string DiamondRowPrefix = "Diamonds ";

    /// <summary>
    /// A row of diamonds: marked places that the row's <see cref="DiamondCopy"/> fills with copies of one diamond
    /// when the course comes alive. Neighbours start a little turned against each other, so the row does not spin in step.
    /// </summary>
    private static void DiamondRow(SceneObject pickups, CourseLayout layout, float distance, DiamondsSection d)
    {
        var row = new SceneObject(DiamondRowPrefix + d.Index, pickups);
        var places = new SceneObject("Places", row);
        for (int i = 0; i < d.Count; i++)
        {
            // The arc lifts the row's middle: a half sine over the row's length.
            float lift = d.Count > 1 ? d.Arc * MathF.Sin(MathF.PI * i / (d.Count - 1)) : d.Arc;
            var (position, rotation) = Pose(layout, distance + i * d.Spacing, d.Lanes[i % d.Lanes.Count], d.Height + lift);
            Placed(places, "Place", (position, rotation * Mathx.AngleAxis(-22.5f * (i % 4), Vector3.UnitY)));
        }
        row.AddComponent<DiamondCopy>(c => { c.diamondTemplate = DiamondSpot.Value; c.diamonds = places.Transform; });
    }

    /// <summary>The diamond every row copies: a spinning model with the trigger that collects it.</summary>
    private static readonly Lazy<SceneObject> DiamondSpot = new(() =>
    {
        var go = new SceneObject("Diamond");
        go.AddComponent<SphereCollider>(c => { c.IsTrigger = true; c.Radius = 0.35f; });
        go.AddComponent<Diamond>();
        PickupTemplates.DiamondModel().Transform.SetParent(go.Transform, false);
        return go;
    });

    /// <summary>What the markers add beyond pickups and gates: water, the scenery's two alternative sets, and the merge of still scenery.</summary>
    private sealed class Extras(SceneObject water, string file)
    {
        private readonly List<SceneObject> _a = new(), _b = new();

        public SceneObject Water { get; } = water;
        public string File { get; } = file;

        public void Decor(DecorSection d, SceneObject group)
        {
            if (d.Helpers.Variant == "a") _a.Add(group);
            else if (d.Helpers.Variant == "b") _b.Add(group);
        }

        public void Finish(SceneObject scenery)
        {
            if (_a.Count + _b.Count > 0)
                scenery.AddComponent<NewABCtrl>(ab => { ab.a = _a.ToArray(); ab.b = _b.ToArray(); });
            // Still props are merged into a few meshes once the course is in the scene.
            scenery.AddComponent<StaticGO>();
        }
    }

    private static void Gate(SceneObject parent, CourseLayout layout, float distance, GateSection g)
    {
        var go = Placed(parent, (g.IsExit ? "FlurryExit " : "FlurryEnter ") + g.PropName, Pose(layout, distance, 0, GateHeight * 0.5f));
        go.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(GateWidth, GateHeight, GateDepth); });
        if (g.IsExit) go.AddComponent<FlurryExit>(e => e.propName = g.PropName);
        else go.AddComponent<FlurryEnter>(e => e.propName = g.PropName);
    }

    private static void ExtraCheckPoints(SceneObject parent, CourseLayout layout, float distance, CheckPointSection c)
    {
        foreach (int lane in c.Lanes)
        {
            var go = Placed(parent, "CheckPoint " + lane, Pose(layout, distance + 0.2f, lane, 1f));
            go.Tag = AICheckPoint.CheckPointTag;
            go.AddComponent<BoxCollider>(b => { b.IsTrigger = true; b.Size = new Vector3(0.5f, 2f, 0.4f); });
            go.AddComponent<AICheckPoint>(cp =>
            {
                cp.totalTime = c.TotalTime;
                cp.passInterval = c.Windows.ToArray();
                cp.groupCount = c.GroupCount;
                cp.waitTime = c.WaitTime;
            });
        }
    }
}
