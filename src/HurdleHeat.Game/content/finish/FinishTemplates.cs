using System.Numerics;
using HurdleHeat.Engine.Animation;
using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Mathematics;
using HurdleHeat.Engine.Physics;
using HurdleHeat.Engine.Rendering;
using HurdleHeat.Engine.Resources;
using HurdleHeat.Foundation;
using HurdleHeat.Race;
using static HurdleHeat.Content.Parts;

namespace HurdleHeat.Content;

/// <summary>
/// The pieces every course ends with: the finish section (entry arch, lane ropes, stage and
/// fireworks), the rope segment, the podiums and the loser's water bucket.
/// </summary>
public static class FinishTemplates
{

    /// <summary>Height of the stage the runners climb to.</summary>
    public const float StageHeight = 5f;
    public const int RopeSegments = 6;
    /// <summary>Height of the rope's top once it hangs; its foot is just above the track.</summary>
    public const float RopeTop = RopeSegments + 0.2f;
    /// <summary>Lane ropes hang one unit apart: the climbers' lane offset is their lane index.</summary>
    public const float RopeSpacing = 1f;

    /// <summary>Waypoints of the finish in the section's frame (the entry at the origin), in path order.</summary>
    public static readonly Vector3[] PathPoints =
    {
        new(0, 0, 3.0f),
        new(0, StageHeight, 3.3f),
        new(0, StageHeight, 4.2f),
        new(0, StageHeight, 14f),
    };

    /// <summary>Framing of the last waypoint, used once the runner has left the rope: ahead of the runner
    /// over the stage, looking back at it with the rope gantry behind it (from behind, the camera
    /// would pass through the gantry as the runner crosses the stage).</summary>
    public static readonly Vector3 EndCameraOffset = new(0f, 2.3f, 5.2f);
    public static readonly Vector3 EndCameraAngle = new(14f, 180f, 0f);

    public static void Register(ResourceRegistry resources)
    {
        resources.Register(ResPath.FinishSection, FinishSection);
        resources.Register(ResPath.Rope, RopeSegment);
        resources.Register(ResPath.Bucket, Bucket);
        resources.Register(ResPath.TwoPlacePodium, () => Podium(three: false));
        resources.Register(ResPath.ThreePlacePodium, () => Podium(three: true));
        FinishParticles.Register(resources);
    }

    // ---------------------------------------------------------------- finish section

    /// <summary>
    /// Ends a course template with the finish: extends its path <paramref name="runUp"/> units along
    /// the last segment to the finish entry, then over the ropes and the stage, and places the section there.
    /// </summary>
    public static SceneObject AppendTo(SceneObject course, float runUp = 3f)
    {
        var path = course.GetComponentInChildren<Points>(true)!.SceneObject;
        int n = path.Transform.ChildCount;
        var last = path.Transform.GetChild(n - 1).LocalPosition;
        var before = path.Transform.GetChild(n - 2).LocalPosition;
        var d = new Vector3(last.X - before.X, 0, last.Z - before.Z);
        d = d.LengthSquared() > 1e-6f ? Vector3.Normalize(d) : Vector3.UnitZ;
        var rotation = Mathx.LookRotation(d, Vector3.UnitY);
        var entry = last + d * runUp;
        AddWaypoint(path, entry);
        Point end = null!;
        foreach (var p in PathPoints) end = AddWaypoint(path, entry + Vector3.Transform(p, rotation));
        // The camera takes the end waypoint's framing when a runner leaves its rope.
        end.offset = EndCameraOffset;
        end.angle = EndCameraAngle;
        var finish = FinishSection();
        finish.Transform.SetParent(course.Transform, false);
        finish.Transform.SetLocalPositionAndRotation(entry, rotation);
        return course;
    }

    private static Point AddWaypoint(SceneObject path, Vector3 local)
    {
        var go = new SceneObject("Point" + path.Transform.ChildCount, path);
        go.Transform.LocalPosition = local;
        return go.AddComponent<Point>();
    }

    public static SceneObject FinishSection()
    {
        var root = new SceneObject("ZhongDian");
        Arch(root);

        TriggerBox(root, "Entry", new Vector3(0, 1.2f, 0), new Vector3(3.6f, 2.4f, 0.3f)).AddComponent<ZhongDianEnter>();

        var group = Node(root, "Ropes", Vector3.Zero).AddComponent<ZhongDianGroup>();
        group.enter = Trigger(group.SceneObject, "Enter", new Vector3(0, 0.8f, 2.8f), new Vector3(3.6f, 1.6f, 0.3f));
        group.mid = Trigger(group.SceneObject, "Mid", new Vector3(0, StageHeight + 0.6f, 3.8f), new Vector3(3.6f, 1.2f, 0.3f));
        group.exit = Trigger(group.SceneObject, "Exit", new Vector3(0, StageHeight + 0.6f, 5.0f), new Vector3(3.6f, 1.2f, 0.3f));
        // On the stage past the top of the ropes: the end framing reaches a runner that did not leave a rope there.
        TriggerBox(root, "EndCam", new Vector3(0, StageHeight + 0.6f, 4.4f), new Vector3(3.6f, 1.2f, 0.3f)).AddComponent<ZhongDianCam>();

        Static(Box(root, "Gantry", Palette.Dark, new Vector3(0, RopeTop + 1.15f, 3.0f), new Vector3(3.4f, 0.25f, 0.25f)));
        Static(Box(root, "GantryPostL", Palette.Dark, new Vector3(-1.7f, (RopeTop + 1.15f) * 0.5f, 3.0f), new Vector3(0.2f, RopeTop + 1.15f, 0.2f)));
        Static(Box(root, "GantryPostR", Palette.Dark, new Vector3(1.7f, (RopeTop + 1.15f) * 0.5f, 3.0f), new Vector3(0.2f, RopeTop + 1.15f, 0.2f)));
        for (int lane = -1; lane <= 1; lane++)
        {
            // The segments settle one unit below the spawner (each joint hangs a unit under the piece above).
            var rope = Node(root, "Rope" + (lane + 1), new Vector3(lane * RopeSpacing, RopeTop + 1f, 3.0f));
            rope.AddComponent<Rigidbody>(b => { b.IsKinematic = true; b.UseGravity = false; });
            rope.AddComponent<RopeSpawn>(s => s.ropeCount = RopeSegments);
            group.ropes[lane + 1] = rope.AddComponent<Ropes>();
            Static(Box(root, "Hook" + (lane + 1), Palette.Yellow, rope.Transform.LocalPosition - new Vector3(0, 0.5f, 0), new Vector3(0.08f, 1f, 0.08f)));
        }

        Stage(root);
        Fireworks(root, group);
        return root;
    }

    private static TriggerListener Trigger(SceneObject parent, string name, Vector3 position, Vector3 size) =>
        TriggerBox(parent, name, position, size).AddComponent<TriggerListener>();

    /// <summary>A chequered arch over the finish entry.</summary>
    private static void Arch(SceneObject root)
    {
        var checkerDark = Palette.Dark;
        Static(Box(root, "ArchL", Palette.Red, new Vector3(-2.0f, 1.6f, 0), new Vector3(0.35f, 3.2f, 0.35f)));
        Static(Box(root, "ArchR", Palette.Red, new Vector3(2.0f, 1.6f, 0), new Vector3(0.35f, 3.2f, 0.35f)));
        for (int i = 0; i < 12; i++)
            for (int row = 0; row < 2; row++)
                Static(Box(root, $"Check{row}_{i}", (i + row) % 2 == 0 ? Palette.White : checkerDark,
                    new Vector3(-1.925f + i * 0.35f, 3.1f + row * 0.3f, 0), new Vector3(0.35f, 0.3f, 0.3f)));
        Static(Box(root, "StartLine", Palette.White, new Vector3(0, 0.01f, 0), new Vector3(3.6f, 0.02f, 0.25f)));
    }

    /// <summary>The raised stage at the top of the ropes, where the race ends and the podium stands.</summary>
    private static void Stage(SceneObject root)
    {
        Static(Box(root, "Stage", Palette.Blue, new Vector3(0, StageHeight - 0.25f, 10f), new Vector3(5.0f, 0.5f, 13.0f)));
        Static(Box(root, "Carpet", Palette.Red, new Vector3(0, StageHeight + 0.01f, 10f), new Vector3(2.2f, 0.02f, 13.0f)));
        Static(Box(root, "StageFront", Palette.White, new Vector3(0, StageHeight * 0.5f, 3.55f), new Vector3(5.0f, StageHeight, 0.2f)));
        foreach (float x in new[] { -2.2f, 2.2f })
            for (int i = 0; i < 4; i++)
                Static(Box(root, $"Post{x}_{i}", i % 2 == 0 ? Palette.Yellow : Palette.Pink,
                    new Vector3(x, StageHeight + 0.6f, 6f + i * 2.6f), new Vector3(0.18f, 1.2f, 0.18f)));
    }

    private static void Fireworks(SceneObject root, ZhongDianGroup group)
    {
        var colours = new[] { Color.Hex("#FF4F79"), Color.Hex("#FFD23F"), Color.Hex("#47C9FF"), Color.Hex("#9B5DE5") };
        var anchors = new List<Transform>();
        int k = 0;
        foreach (float x in new[] { -2.2f, 2.2f })
            foreach (float z in new[] { 8.6f, 13.8f })
            {
                var a = Node(root, "Firework" + k, new Vector3(x, StageHeight + 1.3f, z));
                a.SetActive(false);
                anchors.Add(a.Transform);
                k++;
            }
        group.pss = anchors.ToArray();
        group.effect = FinishParticles.Firework(colours[0]);
        var ps2 = Node(root, "ConfettiAnchor", new Vector3(0, StageHeight + 5f, 11f));
        ps2.SetActive(false);
        group.ps2 = ps2.Transform;
        group.effect2 = FinishParticles.Confetti();
        var ps3 = Node(root, "ArchBurst", new Vector3(0, 3.6f, 0));
        ps3.SetActive(false);
        group.ps3 = ps3.Transform;
        group.effect3 = FinishParticles.Firework(colours[1]);
    }

    // ---------------------------------------------------------------- rope segment

    /// <summary>One unit of rope hanging below its origin, jointed at its top to the piece above.</summary>
    public static SceneObject RopeSegment()
    {
        var go = new SceneObject("Rope");
        go.AddComponent<Rigidbody>(b =>
        {
            b.Mass = 0.4f;
            b.Drag = 0.3f;
            b.AngularDrag = 0.5f;
        });
        go.AddComponent<CapsuleCollider>(c =>
        {
            c.Center = new Vector3(0, -0.5f, 0);
            c.Radius = 0.06f;
            c.Height = 1f;
        });
        go.AddComponent<BallSocketJoint>(j =>
        {
            j.AutoConfigureConnectedAnchor = false;
            j.Anchor = Vector3.Zero;
            j.ConnectedAnchor = new Vector3(0, -1, 0);
        });
        Cylinder(go, "Strand", Palette.Wood, new Vector3(0, -0.5f, 0), 0.06f, 1.02f);
        return go;
    }

    // ---------------------------------------------------------------- podiums

    /// <summary>Steps of gold, silver and bronze; runners stand on the step tops given by the finish poses.</summary>
    public static SceneObject Podium(bool three)
    {
        var root = new SceneObject(three ? "JiangTai_3" : "JiangTai_2");
        var steps = three
            ? new[] { (0f, 1.05f, Palette.Gold, 1), (-1.06f, 0.74f, Palette.Silver, 2), (1.06f, 0.53f, Palette.Bronze, 3) }
            : new[] { (0.63f, 1.32f, Palette.Gold, 1), (-0.72f, 0.92f, Palette.Silver, 2) };
        Static(Box(root, "Base", Palette.Dark, new Vector3(0, 0.04f, 0), new Vector3(three ? 3.4f : 2.8f, 0.08f, 1.5f)));
        foreach (var (x, top, material, place) in steps)
        {
            Static(Box(root, "Step" + place, material, new Vector3(x, top * 0.5f, 0), new Vector3(1.0f, top, 1.0f)));
            Static(Box(root, "Trim" + place, Palette.White, new Vector3(x, top - 0.03f, 0), new Vector3(1.04f, 0.06f, 1.04f)));
            // Place marks on the front (the side the runners and the camera face): one bar per place.
            for (int i = 0; i < place; i++)
                Static(Box(root, $"Mark{place}_{i}", Palette.White,
                    new Vector3(x + (i - (place - 1) * 0.5f) * 0.16f, top * 0.5f, -0.51f), new Vector3(0.08f, 0.3f, 0.02f)));
        }
        return root;
    }

    // ---------------------------------------------------------------- bucket

    /// <summary>A bucket held over the loser's head that tips over when its animation plays.</summary>
    public static SceneObject Bucket()
    {
        var root = new SceneObject("Checkpoint_shuiTong 1");
        var pivot = Node(root, "Pivot", new Vector3(0, 2.2f, 0.2f));
        Cylinder(pivot, "Pail", Palette.Blue, new Vector3(0, 0.2f, 0), 0.22f, 0.4f);
        Cylinder(pivot, "Rim", Palette.Steel, new Vector3(0, 0.41f, 0), 0.24f, 0.04f);
        Cylinder(pivot, "Water", Palette.Water, new Vector3(0, 0.36f, 0), 0.2f, 0.02f);
        var clip = new AnimationClip("Pour", 1.4f, loop: false)
            .AddEulerRotation("Pivot", (0f, Vector3.Zero), (0.35f, new Vector3(0, 0, 20)), (0.7f, new Vector3(0, 0, 135)), (1.4f, new Vector3(0, 0, 135)))
            .AddPosition("Pivot", (0f, new Vector3(0, 2.6f, 0.2f)), (0.35f, new Vector3(0, 2.2f, 0.2f)), (1.4f, new Vector3(0, 2.2f, 0.2f)));
        root.AddComponent<Animator>(a => a.AddState("Pour", clip));
        return root;
    }
}
