using System.Numerics;
using HurdleHeat.Engine.Animation;
using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Tweening;
using HurdleHeat.Obstacles;
using static HurdleHeat.Content.AnimatedStations;
using static HurdleHeat.Content.ClipKeys;
using static HurdleHeat.Content.Parts;

namespace HurdleHeat.Content;

/// <summary>
/// Stations of the animation-driven hazards: the moving part is posed by an animation controller whose state
/// "Run" loops a clip on the fixed step, and a check point per lane waits in front of it with the windows
/// worked out from the clip. Registered as "Game/Prop/" + class name.
/// </summary>
public static class AnimHazardTemplates
{
    public static readonly AnimatedKind[] Kinds =
    {
        Kind("ChiLunForAnim", typeof(ChiLunForAnim), ChiLunForAnim, OfHazard),
        Kind("WanGuanForAnim", typeof(WanGuanForAnim), WanGuanForAnim, OfHazard, length: SweepLength),
        Kind("XuanZhuanForAnim", typeof(XuanZhuanForAnim), XuanZhuanForAnim, OfHazard),
        Kind("ZhuanBanForAnim", typeof(ZhuanBanForAnim), ZhuanBanForAnim, OfHazard),
        Kind("ZhuanChaForAnimNew", typeof(ZhuanChaForAnimNew), ZhuanChaForAnimNew, OfHazard, length: SweepLength),
        // The fork plays on its own: no designer values.
        Kind("ZhuanChaForAnim", typeof(Animator), ZhuanChaForAnim, OfSelfPlaying, length: SweepLength),
    };

    /// <summary>Length of a station whose part sweeps round a pivot beside the track and reaches further along it: its
    /// check points stand after its start, where a knocked-down runner comes back.</summary>
    public const float SweepLength = 8f;

    /// <summary>A gear rolled across the lanes and back, easing at each end; the controller sits on the section.</summary>
    private static SceneObject ChiLunForAnim()
    {
        var root = Section("ChiLunForAnim", Palette.Orange);
        Static(Box(root, "Rail", Palette.Dark, new Vector3(0, 0.03f, 0), new Vector3(5.4f, 0.06f, 0.5f)));
        Static(Box(root, "StopL", Palette.Yellow, new Vector3(-2.75f, 0.3f, 0), new Vector3(0.2f, 0.6f, 0.6f)));
        Static(Box(root, "StopR", Palette.Yellow, new Vector3(2.75f, 0.3f, 0), new Vector3(0.2f, 0.6f, 0.6f)));
        var gear = Animated(root, "Gear", new Vector3(-1.9f, 0.85f, 0));
        Cylinder(gear, "Wheel", Palette.Orange, Vector3.Zero, 0.75f, 0.3f, new Vector3(90, 0, 0));
        for (int i = 0; i < 8; i++)
        {
            float a = i * 45f, r = a * MathF.PI / 180f;
            Box(gear, "Tooth" + i, Palette.Yellow, new Vector3(MathF.Sin(r), MathF.Cos(r), 0) * 0.8f, new Vector3(0.2f, 0.2f, 0.26f), new Vector3(0, 0, -a));
        }
        Sphere(gear, "Cap", Palette.Red, new Vector3(0, 0, -0.16f), 0.2f);
        DangerBox(gear, Vector3.Zero, new Vector3(1.7f, 1.7f, 0.3f));
        // Rolling: a turn of the wheel per 2π × 0.85 of travel.
        float turn = -3.8f / 0.85f * 180f / MathF.PI;
        var clip = new AnimationClip("Roll", 4f, loop: true)
            .AddPosition("Gear", Join(Eased(0, new Vector3(-1.9f, 0.85f, 0), 2, new Vector3(1.9f, 0.85f, 0)), Eased(2, new Vector3(1.9f, 0.85f, 0), 4, new Vector3(-1.9f, 0.85f, 0))))
            .AddEulerRotation("Gear", Join(Eased(0, Vector3.Zero, 2, new Vector3(0, 0, turn)), Eased(2, new Vector3(0, 0, turn), 4, Vector3.Zero)));
        var anim = Controller(root, clip);
        gear.AddComponent<ChiLunForAnim>(h => h.target = anim);
        CheckPointsBefore(root, CheckPoints.NearFaceZ);
        return root;
    }

    /// <summary>A bent pipe swept round a pillar by the animation on its own object.</summary>
    private static SceneObject WanGuanForAnim()
    {
        var root = Section("WanGuanForAnim", Palette.Green);
        Static(Cylinder(root, "Pillar", Palette.Dark, new Vector3(2.2f, 0.5f, 0), 0.25f, 1f));
        var pivot = Animated(root, "Pivot", new Vector3(2.2f, 0.5f, 0));
        var arm = Node(pivot, "Arm", Vector3.Zero);
        Cylinder(arm, "Pipe", Palette.Green, new Vector3(-1.5f, 0, 0), 0.12f, 3f, new Vector3(0, 0, 90));
        Sphere(arm, "Elbow", Palette.Yellow, new Vector3(-3f, 0, 0), 0.16f);
        Cylinder(arm, "Riser", Palette.Green, new Vector3(-3f, 0.35f, 0), 0.12f, 0.7f);
        DangerBox(arm, new Vector3(-1.5f, 0, 0), new Vector3(3f, 0.26f, 0.26f));
        DangerBox(arm, new Vector3(-3f, 0.3f, 0), new Vector3(0.28f, 0.9f, 0.28f));
        var clip = new AnimationClip("Sweep", 4f, loop: true)
            .AddEulerRotation("Arm", (0f, Vector3.Zero), (2f, new Vector3(0, 180, 0)), (4f, new Vector3(0, 360, 0)));
        Controller(pivot, clip);
        pivot.AddComponent<WanGuanForAnim>();
        CheckPointsBefore(root, CheckPoints.FarFaceZ);
        return root;
    }

    /// <summary>A spinning saw flung across the lanes from its launcher; it shrinks away at the far side and grows back in the launcher.</summary>
    private static SceneObject XuanZhuanForAnim()
    {
        var root = Section("XuanZhuanForAnim", Palette.Steel);
        Static(Box(root, "Launcher", Palette.Blue, new Vector3(-4.0f, 0.5f, 0), new Vector3(0.8f, 1.0f, 0.6f)));
        Static(Box(root, "Catcher", Palette.Blue, new Vector3(4.0f, 0.5f, 0), new Vector3(0.8f, 1.0f, 0.6f)));
        var holder = Animated(root, "Holder", Vector3.Zero);
        var saw = Node(holder, "Saw", new Vector3(-3.5f, 0.75f, 0));
        Cylinder(saw, "Blade", Palette.Silver, Vector3.Zero, 0.5f, 0.06f, new Vector3(90, 0, 0));
        for (int i = 0; i < 6; i++)
        {
            float a = i * 60f * MathF.PI / 180f;
            Box(saw, "Tooth" + i, Palette.Red, new Vector3(MathF.Sin(a), MathF.Cos(a), 0) * 0.53f, new Vector3(0.12f, 0.12f, 0.07f), new Vector3(0, 0, -i * 60f + 45));
        }
        DangerBox(saw, Vector3.Zero, new Vector3(1f, 1f, 0.12f));
        var from = new Vector3(-3.5f, 0.75f, 0);
        var to = new Vector3(3.5f, 0.75f, 0);
        var clip = new AnimationClip("Fling", 2.5f, loop: true)
            .AddPosition("Saw", Join(Eased(0, from, 1.2f, to, Ease.InQuad), Hold(1.2f, 1.45f, to), Hold(1.46f, 2.5f, from)))
            .AddEulerRotation("Saw", (0f, Vector3.Zero), (1.45f, new Vector3(0, 0, -900)), (1.46f, Vector3.Zero), (2.5f, new Vector3(0, 0, -360)))
            .AddScale("Saw", (0f, Vector3.One), (1.2f, Vector3.One), (1.45f, Vector3.Zero), (2.1f, Vector3.Zero), (2.5f, Vector3.One));
        Controller(holder, clip);
        holder.AddComponent<XuanZhuanForAnim>();
        CheckPointsBefore(root, CheckPoints.NearFaceZ);
        return root;
    }

    /// <summary>A board on an axle over the lanes, flipped over by its own animation and resting flat between flips.</summary>
    private static SceneObject ZhuanBanForAnim()
    {
        var root = Section("ZhuanBanForAnim", Palette.Purple);
        Static(Box(root, "PostL", Palette.Dark, new Vector3(-1.9f, 0.95f, 0), new Vector3(0.2f, 1.9f, 0.2f)));
        Static(Box(root, "PostR", Palette.Dark, new Vector3(1.9f, 0.95f, 0), new Vector3(0.2f, 1.9f, 0.2f)));
        var axle = Animated(root, "Axle", new Vector3(0, 1.75f, 0));
        Cylinder(axle, "Shaft", Palette.Steel, Vector3.Zero, 0.07f, 3.6f, new Vector3(0, 0, 90));
        var board = Node(axle, "Board", Vector3.Zero);
        Box(board, "Panel", Palette.Purple, Vector3.Zero, new Vector3(2.4f, 0.12f, 1.6f));
        Box(board, "Stripe", Palette.Yellow, new Vector3(0, 0.01f, 0), new Vector3(2.42f, 0.13f, 0.3f));
        DangerBox(board, Vector3.Zero, new Vector3(2.4f, 0.12f, 1.6f));
        var clip = new AnimationClip("Flip", 3f, loop: true)
            .AddEulerRotation("Board", Join(Hold(0, 1f, Vector3.Zero), Eased(1f, Vector3.Zero, 1.5f, new Vector3(180, 0, 0)),
                Hold(1.5f, 2.5f, new Vector3(180, 0, 0)), Eased(2.5f, new Vector3(180, 0, 0), 3f, new Vector3(360, 0, 0))));
        Controller(axle, clip);
        axle.AddComponent<ZhuanBanForAnim>();
        CheckPointsBefore(root, CheckPoints.NearFaceZ);
        return root;
    }

    /// <summary>A fork turned round a pillar; one behaviour starts the animation, the kill-only triggers ride on the prongs.</summary>
    private static SceneObject ZhuanChaForAnimNew()
    {
        var (root, anim) = Fork("ZhuanChaForAnimNew", runFirst: false);
        root.AddComponent<ZhuanChaForAnimNew>(h => h.target = anim);
        return root;
    }

    /// <summary>The same fork whose controller turns it from creation; only the kill-only triggers are code.</summary>
    private static SceneObject ZhuanChaForAnim() => Fork("ZhuanChaForAnim", runFirst: true).Root;

    private static (SceneObject Root, Animator Anim) Fork(string name, bool runFirst)
    {
        var root = Section(name, Palette.Orange);
        Static(Cylinder(root, "Pillar", Palette.Dark, new Vector3(-2.3f, 0.3f, 0), 0.25f, 0.6f));
        var pivot = Animated(root, "Pivot", new Vector3(-2.3f, 0.6f, 0));
        var fork = Node(pivot, "Fork", Vector3.Zero);
        Box(fork, "Handle", Palette.Orange, new Vector3(0.9f, 0, 0), new Vector3(1.8f, 0.18f, 0.18f));
        Box(fork, "Bridge", Palette.Orange, new Vector3(1.8f, 0, 0), new Vector3(0.2f, 0.18f, 1.2f));
        foreach (float z in new[] { -0.5f, 0f, 0.5f })
            Box(fork, "Prong" + z, Palette.White, new Vector3(2.5f, 0, z), new Vector3(1.4f, 0.14f, 0.14f));
        DangerBox(fork, new Vector3(0.9f, 0, 0), new Vector3(1.8f, 0.2f, 0.2f)).AddComponent<ZhuanChaForAnim>();
        DangerBox(fork, new Vector3(2.2f, 0, 0), new Vector3(1.8f, 0.2f, 1.2f)).AddComponent<ZhuanChaForAnim>();
        var clip = new AnimationClip("Turn", 4f, loop: true)
            .AddEulerRotation("Pivot/Fork", (0f, Vector3.Zero), (2f, new Vector3(0, 180, 0)), (4f, new Vector3(0, 360, 0)));
        var anim = Controller(root, clip, runFirst);
        CheckPointsBefore(root, CheckPoints.FarFaceZ);
        return (root, anim);
    }

    /// <summary>A check point per lane whose near face is <paramref name="nearFaceZ"/> before the hazard's centre.</summary>
    public static AICheckPoint[] CheckPointsBefore(SceneObject root, float nearFaceZ, Prop? clock = null) =>
        RidePieces.LaneCheckPoints(root, nearFaceZ, 0, clock, 1);
}
