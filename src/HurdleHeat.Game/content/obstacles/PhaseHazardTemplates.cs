using System.Numerics;
using HurdleHeat.Engine.Animation;
using HurdleHeat.Engine.Core;
using HurdleHeat.Obstacles;
using static HurdleHeat.Content.AnimatedStations;
using static HurdleHeat.Content.ClipKeys;
using static HurdleHeat.Content.Parts;

namespace HurdleHeat.Content;

/// <summary>
/// Stations of the hazards dangerous in one phase window of their cycle: their part rolls in the first (the
/// wheel) or last (doors, plate) stretch of a clip one period long and stands still the rest of it, where a
/// runner may pass. The clips follow the period and rolling time a course gives.
/// </summary>
public static class PhaseHazardTemplates
{
    public static readonly AnimatedKind[] Kinds =
    {
        Kind("ZhuanLun", typeof(ZhuanLun), ZhuanLun, OfHazard),
        Kind("ZhuanMenGroup", typeof(ZhuanMenGroup), ZhuanMenGroup, OfHazard, layOut: s => DoorClip(s.GetComponentInChildren<ZhuanMenGroup>(true)!)),
        Kind("RollingPlane", typeof(RollingPlane), RollingPlane, OfHazard, layOut: s => PlaneClip(s.GetComponentInChildren<RollingPlane>(true)!)),
    };

    public const float WheelRadius = 0.9f;
    public const float WheelRest = 3.4f;

    /// <summary>A cartwheel that rolls across the lanes in 1.4 s and rests beside the track, then rolls back: two periods a clip.</summary>
    private static SceneObject ZhuanLun()
    {
        var root = Section("ZhuanLun", Palette.Red);
        Static(Box(root, "Groove", Palette.Dark, new Vector3(0, 0.01f, 0), new Vector3(8.4f, 0.03f, 0.6f)));
        foreach (float x in new[] { -4.5f, 4.5f })
            Static(Box(root, "Buffer" + x, Palette.Yellow, new Vector3(x, 0.45f, 0), new Vector3(0.25f, 0.9f, 0.8f)));
        var wheel = Animated(root, "Wheel", new Vector3(-WheelRest, WheelRadius, 0));
        Cylinder(wheel, "Tyre", Palette.Dark, Vector3.Zero, WheelRadius, 0.36f, new Vector3(90, 0, 0));
        Cylinder(wheel, "Rim", Palette.Red, new Vector3(0, 0, -0.01f), WheelRadius * 0.8f, 0.38f, new Vector3(90, 0, 0));
        for (int i = 0; i < 4; i++)
            Box(wheel, "Spoke" + i, Palette.Yellow, new Vector3(0, 0, -0.2f), new Vector3(0.12f, WheelRadius * 1.6f, 0.06f), new Vector3(0, 0, i * 45f));
        Cylinder(wheel, "Hub", Palette.White, new Vector3(0, 0, -0.22f), 0.16f, 0.1f, new Vector3(90, 0, 0));
        DangerBox(wheel, Vector3.Zero, new Vector3(WheelRadius * 2, WheelRadius * 2, 0.36f));
        var left = new Vector3(-WheelRest, WheelRadius, 0);
        var right = new Vector3(WheelRest, WheelRadius, 0);
        float p = Obstacles.ZhuanLun.period, roll = Obstacles.ZhuanLun.rollingTime;
        float turn = -2 * WheelRest / WheelRadius * 180f / MathF.PI;
        var clip = new AnimationClip("Roll", 2 * p, loop: true)
            .AddPosition("Wheel", Join(Eased(0, left, roll, right), Hold(roll, p, right), Eased(p, right, p + roll, left), Hold(p + roll, 2 * p, left)))
            .AddEulerRotation("Wheel", Join(Eased(0, Vector3.Zero, roll, new Vector3(0, 0, turn)), Hold(roll, p, new Vector3(0, 0, turn)),
                Eased(p, new Vector3(0, 0, turn), p + roll, Vector3.Zero), Hold(p + roll, 2 * p, Vector3.Zero)));
        var anim = Controller(root, clip);
        wheel.AddComponent<Obstacles.ZhuanLun>(h => h.target = anim);
        AnimHazardTemplates.CheckPointsBefore(root, CheckPoints.NearFaceZ);
        return root;
    }

    /// <summary>Door panels x apart, standing along the path between the lanes; each turns half round about its post.</summary>
    public static readonly float[] DoorX = { -0.9f, -0.3f, 0.3f, 0.9f };
    public const float DoorHalfDepth = 0.45f;

    private static SceneObject ZhuanMenGroup()
    {
        var root = Section("ZhuanMenGroup", Palette.Teal);
        Static(Box(root, "Beam", Palette.Dark, new Vector3(0, 2.25f, 0), new Vector3(2.4f, 0.2f, 0.3f)));
        foreach (float x in new[] { -1.35f, 1.35f })
            Static(Box(root, "Post" + x, Palette.Dark, new Vector3(x, 1.15f, 0), new Vector3(0.2f, 2.3f, 0.3f)));
        var anim = Controller(root, new AnimationClip("Turn", 1f, loop: true));
        // One body carries every door, so the group hears each door's trigger.
        var doors = Animated(root, "Doors", Vector3.Zero);
        var group = doors.AddComponent<Obstacles.ZhuanMenGroup>(h => h.target = anim);
        for (int i = 0; i < DoorX.Length; i++)
        {
            var door = Node(doors, "Door" + i, new Vector3(DoorX[i], 0.05f, 0));
            Cylinder(door, "Axle", Palette.Steel, new Vector3(0, 1.05f, 0), 0.04f, 2.1f);
            Box(door, "Panel", i % 2 == 0 ? Palette.Teal : Palette.Yellow, new Vector3(0, 1f, 0), new Vector3(0.06f, 1.9f, DoorHalfDepth * 2));
            DangerBox(door, new Vector3(0, 1f, 0), new Vector3(0.06f, 1.9f, DoorHalfDepth * 2));
        }
        DoorClip(group);
        AnimHazardTemplates.CheckPointsBefore(root, CheckPoints.NearFaceZ);
        return root;
    }

    /// <summary>The doors' clip, one period long: standing, then a half turn in the last rolling time.</summary>
    private static void DoorClip(Obstacles.ZhuanMenGroup group)
    {
        // A roll longer than the period takes the whole of it.
        float p = group.period, roll = MathF.Min(group.rollingTime, p);
        var clip = new AnimationClip("Turn", p, loop: true);
        for (int i = 0; i < DoorX.Length; i++)
            clip.AddEulerRotation("Doors/Door" + i, Join(Hold(0, p - roll, Vector3.Zero), Eased(p - roll, Vector3.Zero, p, new Vector3(0, 180, 0))));
        SetRunClip(group.target!, clip);
    }

    public const float PlaneAxleHeight = 2.3f;
    public const float PlaneHalfDepth = 1.2f;

    /// <summary>A plate on an axle across the track over the runners' heads, rolling over once per period.</summary>
    private static SceneObject RollingPlane()
    {
        var root = Section("RollingPlane", Palette.Pink);
        foreach (float x in new[] { -1.7f, 1.7f })
            Static(Box(root, "Post" + x, Palette.Dark, new Vector3(x, PlaneAxleHeight * 0.5f, 0), new Vector3(0.22f, PlaneAxleHeight + 0.2f, 0.22f)));
        var anim = Controller(root, new AnimationClip("Roll", 1f, loop: true));
        var axle = Animated(root, "Axle", new Vector3(0, PlaneAxleHeight, 0));
        Cylinder(axle, "Shaft", Palette.Steel, Vector3.Zero, 0.08f, 3.4f, new Vector3(0, 0, 90));
        Box(axle, "Plate", Palette.Pink, Vector3.Zero, new Vector3(2.8f, 0.12f, PlaneHalfDepth * 2));
        foreach (float z in new[] { -0.8f, 0f, 0.8f })
            Box(axle, "Stripe" + z, Palette.White, new Vector3(0, 0, z), new Vector3(2.82f, 0.13f, 0.16f));
        DangerBox(axle, Vector3.Zero, new Vector3(2.8f, 0.14f, PlaneHalfDepth * 2));
        var plane = axle.AddComponent<Obstacles.RollingPlane>(h => h.target = anim);
        PlaneClip(plane);
        AnimHazardTemplates.CheckPointsBefore(root, CheckPoints.NearFaceZ);
        return root;
    }

    private static void PlaneClip(Obstacles.RollingPlane plane)
    {
        float p = plane.period, roll = MathF.Min(plane.rollingTime, p);
        var clip = new AnimationClip("Roll", p, loop: true)
            .AddEulerRotation("Axle", Join(Hold(0, p - roll, Vector3.Zero), Eased(p - roll, Vector3.Zero, p, new Vector3(180, 0, 0))));
        SetRunClip(plane.target!, clip);
    }

    /// <summary>Puts a new clip on the controller's "Run" state (the template's own controller).</summary>
    public static void SetRunClip(Animator animator, AnimationClip clip) =>
        animator.Controller.FindState(Animator.StringToHash(AnimHazard.RunState))!.Clip = clip;
}
