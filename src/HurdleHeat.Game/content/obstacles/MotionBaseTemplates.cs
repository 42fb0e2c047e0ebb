using System.Numerics;
using HurdleHeat.Engine.Animation;
using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Curves;
using HurdleHeat.Engine.Mathematics;
using HurdleHeat.Engine.Physics;
using HurdleHeat.Engine.Tweening;
using HurdleHeat.Obstacles;
using static HurdleHeat.Content.AnimatedStations;
using static HurdleHeat.Content.ClipKeys;
using static HurdleHeat.Content.Parts;

namespace HurdleHeat.Content;

/// <summary>
/// Stations of the bare motion bases. The base prepares its part's body (moved by code only, one axis free);
/// <see cref="Mover"/>, <see cref="Rotater"/> and <see cref="RotateMover"/> parts are then moved by a clip that
/// <see cref="AnimatedBase"/> starts after the base's delay, <see cref="PhysicsMover"/> and <see cref="PhysicsRotater"/>
/// parts by their own curve. Their check points' windows come from the clip or the curve.
/// </summary>
public static class MotionBaseTemplates
{
    public static readonly AnimatedKind[] Kinds =
    {
        Kind("Mover", typeof(Mover), Mover, OfAnimatedBase),
        Kind("Rotater", typeof(Rotater), Rotater, OfAnimatedBase, length: AnimHazardTemplates.SweepLength),
        Kind("RotateMover", typeof(RotateMover), RotateMover, OfAnimatedBase),
        Kind("PhysicsMover", typeof(PhysicsMover), PhysicsMover, OfPhysicsMover),
        Kind("PhysicsRotater", typeof(PhysicsRotater), PhysicsRotater, OfPhysicsRotater, length: AnimHazardTemplates.SweepLength),
    };

    /// <summary>A wall block that slides out across the lanes and back along the base's free axis.</summary>
    private static SceneObject Mover()
    {
        var root = Section("Mover", Palette.Teal);
        Static(Box(root, "Housing", Palette.Dark, new Vector3(3.4f, 0.8f, 0), new Vector3(1.0f, 1.6f, 1.1f)));
        var block = BasePart<Mover>(root, "Block", new Vector3(2.6f, 0.75f, 0), b => b.localDir = Vector3.UnitX);
        Box(block.SceneObject, "Face", Palette.Teal, Vector3.Zero, new Vector3(1.2f, 1.5f, 0.9f));
        Box(block.SceneObject, "Stripe", Palette.White, new Vector3(0, 0.45f, 0), new Vector3(1.22f, 0.2f, 0.92f));
        DangerBox(block.SceneObject, Vector3.Zero, new Vector3(1.2f, 1.5f, 0.9f));
        var rest = new Vector3(2.6f, 0.75f, 0);
        var out_ = new Vector3(-1.2f, 0.75f, 0);
        var clip = new AnimationClip("Push", 3f, loop: true)
            .AddPosition("Block", Join(Hold(0, 0.6f, rest), Eased(0.6f, rest, 1.1f, out_, Ease.OutQuad), Hold(1.1f, 1.5f, out_), Eased(1.5f, out_, 2.5f, rest), Hold(2.5f, 3f, rest)));
        Drive(root, block, clip);
        return root;
    }

    /// <summary>A striped arm on a post beside the track: it lies along the track, swings a half turn across the lanes, rests, and swings back.</summary>
    private static SceneObject Rotater()
    {
        var root = Section("Rotater", Palette.Red);
        Static(Cylinder(root, "Post", Palette.Dark, new Vector3(-2.4f, 0.45f, 0), 0.22f, 0.9f));
        var arm = BasePart<Rotater>(root, "Arm", new Vector3(-2.4f, 0.9f, 0), r => r.localAxis = Vector3.UnitY);
        Cylinder(arm.SceneObject, "Hub", Palette.Yellow, Vector3.Zero, 0.3f, 0.25f);
        for (int i = 0; i < 4; i++)
            Box(arm.SceneObject, "Bar" + i, i % 2 == 0 ? Palette.Red : Palette.White, new Vector3(0.2f + (i + 0.5f) * 0.8f, 0, 0), new Vector3(0.8f, 0.2f, 0.2f));
        DangerBox(arm.SceneObject, new Vector3(1.8f, 0, 0), new Vector3(3.2f, 0.26f, 0.26f));
        // Local x along the arm: at 90° it points back along the track, at −90° forward, at 0° across the lanes.
        var back = new Vector3(0, 90, 0);
        var ahead = new Vector3(0, -90, 0);
        var clip = new AnimationClip("Swing", 4f, loop: true)
            .AddEulerRotation("Arm", Join(Eased(0, back, 1.2f, ahead), Hold(1.2f, 2f, ahead), Eased(2f, ahead, 3.2f, back), Hold(3.2f, 4f, back)));
        arm.Transform.LocalEulerAngles = back;
        Drive(root, arm, clip);
        return root;
    }

    /// <summary>A spinning cross that sinks from above into the runners' way and rises again while it turns.</summary>
    private static SceneObject RotateMover()
    {
        var root = Section("RotateMover", Palette.Pink);
        foreach (float x in new[] { -2.3f, 2.3f })
            Static(Box(root, "Post" + x, Palette.Dark, new Vector3(x, 2.2f, 0.35f), new Vector3(0.22f, 4.4f, 0.22f)));
        Static(Box(root, "Beam", Palette.Dark, new Vector3(0, 4.45f, 0.35f), new Vector3(4.8f, 0.22f, 0.22f)));
        var high = new Vector3(0, 3.4f, 0);
        var low = new Vector3(0, 1.2f, 0);
        var cross = BasePart<RotateMover>(root, "Cross", high, r => { r.localDir = Vector3.UnitY; r.localAxis = Vector3.UnitZ; });
        Cylinder(cross.SceneObject, "Hub", Palette.Yellow, Vector3.Zero, 0.28f, 0.4f, new Vector3(90, 0, 0));
        for (int i = 0; i < 4; i++)
        {
            var euler = new Vector3(0, 0, i * 90f);
            var at = Vector3.Transform(new Vector3(0, 0.8f, 0), Mathx.Euler(euler));
            Box(cross.SceneObject, "Blade" + i, i % 2 == 0 ? Palette.Pink : Palette.White, at, new Vector3(0.3f, 1.6f, 0.14f), euler);
            DangerBox(cross.SceneObject, at, new Vector3(0.34f, 1.6f, 0.2f), euler);
        }
        Static(Cylinder(root, "Screw", Palette.Steel, new Vector3(0, 3.9f, 0), 0.06f, 1.1f));
        var clip = new AnimationClip("Drill", 4f, loop: true)
            .AddPosition("Cross", Join(Hold(0, 0.5f, high), Eased(0.5f, high, 1.5f, low), Hold(1.5f, 2f, low), Eased(2f, low, 3.2f, high), Hold(3.2f, 4f, high)))
            .AddEulerRotation("Cross", (0f, Vector3.Zero), (4f, new Vector3(0, 0, -720)));
        Drive(root, cross, clip);
        return root;
    }

    /// <summary>A block pushed out across the lanes and back by its curve (out, a short hold, back).</summary>
    private static SceneObject PhysicsMover()
    {
        var root = Section("PhysicsMover", Palette.Orange);
        Static(Box(root, "Housing", Palette.Dark, new Vector3(-3.5f, 0.7f, 0), new Vector3(1.0f, 1.4f, 1.0f)));
        var block = BasePart<PhysicsMover>(root, "Ram", new Vector3(-2.7f, 0.7f, 0), m =>
        {
            m.localDir = Vector3.UnitX;
            m.period = 3.5f;
            m.dst = 3.6f;
            m.curve = new KeyframeCurve(new Keyframe(0, 0), new Keyframe(0.25f, 1), new Keyframe(0.45f, 1), new Keyframe(0.8f, 0), new Keyframe(1, 0));
        });
        Box(block.SceneObject, "Face", Palette.Orange, Vector3.Zero, new Vector3(1.0f, 1.3f, 0.9f));
        Box(block.SceneObject, "Stripe", Palette.Dark, new Vector3(0, 0, -0.46f), new Vector3(1.02f, 0.25f, 0.02f));
        DangerBox(block.SceneObject, Vector3.Zero, new Vector3(1.0f, 1.3f, 0.9f)).AddComponent<PartKill>();
        CheckPointsBefore(root, CheckPoints.NearFaceZ, block);
        return root;
    }

    /// <summary>A long arm on a post beside the track that its curve turns once round per period, slowing where it points away.</summary>
    private static SceneObject PhysicsRotater()
    {
        var root = Section("PhysicsRotater", Palette.Blue);
        Static(Cylinder(root, "Post", Palette.Dark, new Vector3(2.5f, 0.4f, 0), 0.22f, 0.8f));
        var arm = BasePart<PhysicsRotater>(root, "Arm", new Vector3(2.5f, 0.8f, 0), r =>
        {
            r.localAxis = Vector3.UnitY;
            r.period = 4f;
            r.angle = 360f;
            r.curve = KeyframeCurve.EaseInOut(0, 0, 1, 1);
        });
        Cylinder(arm.SceneObject, "Hub", Palette.Blue, Vector3.Zero, 0.3f, 0.3f);
        Box(arm.SceneObject, "Bar", Palette.Blue, new Vector3(1.7f, 0, 0), new Vector3(3.4f, 0.22f, 0.22f));
        Box(arm.SceneObject, "Tip", Palette.Yellow, new Vector3(3.3f, 0, 0), new Vector3(0.3f, 0.3f, 0.3f));
        DangerBox(arm.SceneObject, new Vector3(1.75f, 0, 0), new Vector3(3.5f, 0.3f, 0.3f)).AddComponent<PartKill>();
        CheckPointsBefore(root, CheckPoints.FarFaceZ, arm);
        return root;
    }

    private static T BasePart<T>(SceneObject root, string name, Vector3 at, Action<T> configure) where T : Prop, new()
    {
        var part = MovingPart(root, name, at);
        return part.AddComponent(configure);
    }

    /// <summary>The section's controller plays the clip on the base's part, started after the base's delay.</summary>
    private static void Drive(SceneObject root, Prop part, AnimationClip clip)
    {
        var anim = Controller(root, clip);
        part.SceneObject.AddComponent<AnimatedBase>(a => { a.prop = part; a.target = anim; });
        CheckPointsBefore(root, part is Rotater ? CheckPoints.FarFaceZ : CheckPoints.NearFaceZ, part);
    }

    private static AICheckPoint[] CheckPointsBefore(SceneObject root, float nearFaceZ, Prop clock) => AnimHazardTemplates.CheckPointsBefore(root, nearFaceZ, clock);

    private static (AnimatedDanger, float) OfAnimatedBase(SceneObject section)
    {
        var (danger, _) = OfHazard(section);
        // The check points follow the base itself (their target), so its delay needs no copy.
        return (danger, 0f);
    }

    private static (AnimatedDanger, float) OfPhysicsMover(SceneObject section)
    {
        var m = section.GetComponentInChildren<PhysicsMover>(true)!;
        var part = m.Transform;
        var rest = part.LocalPosition;
        var dir = Vector3.Transform(m.localDir, part.LocalRotation);
        return (CurveDanger(section, m.curve, m.period, m.resetCount, k => part.LocalPosition = rest + dir * (m.dst * k)), 0f);
    }

    private static (AnimatedDanger, float) OfPhysicsRotater(SceneObject section)
    {
        var r = section.GetComponentInChildren<PhysicsRotater>(true)!;
        var part = r.Transform;
        var rest = part.LocalRotation;
        return (CurveDanger(section, r.curve, r.period, r.resetCount, k => part.LocalRotation = rest * Mathx.AngleAxis(r.angle * k, r.localAxis)), 0f);
    }

    /// <summary>The danger of a part its curve drives: <paramref name="poseAt"/> takes how far along the curve has carried it
    /// (in units of the whole displacement); each cycle adds the curve's whole rise until the reset takes it back.</summary>
    private static AnimatedDanger CurveDanger(SceneObject section, KeyframeCurve curve, float period, int resetCount, Action<float> poseAt)
    {
        float c0 = curve.Evaluate(0), gain = curve.Evaluate(1) - c0;
        return new AnimatedDanger
        {
            Cycle = period * resetCount,
            Pose = t =>
            {
                float cycles = MathF.Floor(t / period);
                poseAt(cycles * gain + curve.Evaluate(t / period - cycles) - c0);
            },
            Dangers = AnimatedDanger.DangersBelow(section),
        };
    }
}
