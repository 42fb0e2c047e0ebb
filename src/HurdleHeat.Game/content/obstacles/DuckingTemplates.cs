using System.Numerics;
using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Mathematics;
using HurdleHeat.Engine.Rendering;
using HurdleHeat.Engine.Tweening;
using HurdleHeat.Obstacles;
using static HurdleHeat.Content.Parts;
using static HurdleHeat.Content.ZonePieces;

namespace HurdleHeat.Content;

/// <summary>
/// The ducking zones: belts turning over the lanes, a column swinging across them, a ring that swings down over
/// them. Each passes at head height, low enough to knock a running runner down and high enough to clear a
/// crouching one. A lane check point waits at the edge of each hazard's reach, timed from its motion.
/// </summary>
public static class DuckingTemplates
{

    /// <summary>The band over the zone in the hazard's colour, and chevrons at its entry.</summary>
    private static void ZoneFloor(SceneObject root, Material band)
    {
        Band(root, "Zone", band, ZoneEnterZ, ZoneExitZ + TriggerDepth);
        Chevrons(root, Palette.Yellow, ZoneEnterZ + 0.4f);
    }

    // ---------------------------------------------------------------- belts

    public const float BeltAxisY = 2.3f;
    public const float BeltReach = 1.1f;
    /// <summary>Length of one turn of a belt (its animation).</summary>
    public const float BeltCycle = 4.8f;
    public static readonly float[] BeltZ = { -1.3f, 1.6f };
    /// <summary>Check points stand this far before a belt: out of its reach with room for a runner who stops a little late.</summary>
    public const float BeltCheckPointLead = 1.55f;
    private static readonly Vector3 CleatHalf = new(1.35f, 0.15f, 0.07f);

    public static StationKind BeltKind => new()
    {
        Name = "HuanDaiGroup",
        Length = ZoneLength,
        ValueTarget = typeof(HuanDai),
        Template = BuildBelts,
        Prepare = PrepareBelts,
    };

    /// <summary>Turn of a belt (degrees about x) <paramref name="t"/> seconds into its animation: the cleats sweep back towards the runners at the bottom.</summary>
    public static float BeltTurn(float t) => SweepBack * 360f * t / BeltCycle;

    /// <summary>+1 when a positive turn about x carries the bottom of a wheel towards −z.</summary>
    private static readonly float SweepBack = Vector3.Transform(-Vector3.UnitY, Mathx.AngleAxis(10f, Vector3.UnitX)).Z < 0 ? 1f : -1f;

    private static SceneObject BuildBelts()
    {
        var root = new SceneObject("HuanDaiGroup");
        Zone<HuanDaiGroup>(root, ZoneEnterZ, ZoneExitZ);
        ZoneFloor(root, Palette.Purple);
        for (int i = 0; i < BeltZ.Length; i++)
        {
            float z = BeltZ[i];
            var holder = Node(root, "Belt" + i, new Vector3(0, BeltAxisY, z));
            var drum = AnimatedPart(holder, "Drum", Vector3.Zero);
            var clip = SampledClip("Turn", BeltCycle, "Drum", t => (Vector3.Zero, Mathx.AngleAxis(BeltTurn(t), Vector3.UnitX)));
            var animator = Controller(holder, clip);
            drum.AddComponent<HuanDai>(h => { h.target = animator; h.startOffset = i * 0.25f; });
            Cylinder(drum, "Roller", Palette.Dark, Vector3.Zero, 0.13f, 3.1f, new Vector3(0, 0, 90));
            for (int k = 0; k < 5; k++)
                Cylinder(drum, "Band" + k, k % 2 == 0 ? Palette.Purple : Palette.White, new Vector3(-1.2f + k * 0.6f, 0, 0), 0.15f, 0.3f, new Vector3(0, 0, 90));
            foreach (float side in new[] { -1f, 1f })
            {
                var at = new Vector3(0, side * -BeltReach, 0);
                Box(drum, "Cleat" + side, side < 0 ? Palette.Yellow : Palette.Orange, at, CleatHalf * 2);
                Box(drum, "CleatStripe" + side, Palette.Dark, at, new Vector3(CleatHalf.X * 2 + 0.02f, 0.08f, CleatHalf.Z * 2 + 0.02f));
                Trigger(drum, "Danger" + side, at, CleatHalf * 2);
                foreach (float x in new[] { -0.9f, 0.9f })
                    RidePieces.Rod(drum, $"Spoke{side}{x}", Palette.Steel, new Vector3(x, 0, 0), new Vector3(x, side * -BeltReach, 0), 0.05f);
            }
            Frame(root, z, BeltAxisY, Palette.Dark);
            LaneCheckPoints(root, $"Belt{i}CP", z - BeltCheckPointLead, 0f, PassWindows.LaneX, null, BeltZ.Length);
        }
        return root;
    }

    private static DangerBox[] Cleats => new[] { new DangerBox(new Vector3(0, -BeltReach, 0), CleatHalf), new DangerBox(new Vector3(0, BeltReach, 0), CleatHalf) };

    /// <summary>Each belt's check points, timed from the belt's turn and its start offset.</summary>
    public static void PrepareBelts(SceneObject section)
    {
        for (int i = 0; i < BeltZ.Length; i++)
        {
            var drum = section.Transform.Find("Belt" + i)!.Find("Drum")!;
            float offset = drum.SceneObject.GetComponent<HuanDai>()!.startOffset * BeltCycle;
            var timed = new TimedTurn(drum, Cleats, Vector3.UnitX, BeltCycle, t => BeltTurn(t + offset));
            TimeLaneCheckPoints(section, $"Belt{i}CP", timed, RunnerBody.Standing);
        }
    }

    /// <summary>Two posts carrying an overhead axle across the track.</summary>
    private static void Frame(SceneObject root, float z, float axleY, Engine.Rendering.Material m, float halfWidth = 1.62f)
    {
        foreach (float x in new[] { -halfWidth, halfWidth })
        {
            Static(Box(root, $"Post{z}{x}", m, new Vector3(x, (axleY + 0.3f) * 0.5f, z), new Vector3(0.2f, axleY + 0.3f, 0.2f)));
            Static(Sphere(root, $"Hub{z}{x}", Palette.Steel, new Vector3(x, axleY, z), 0.16f));
        }
    }

    // ---------------------------------------------------------------- swinging column

    public const float ColumnPivotY = 4.6f;
    public const float ColumnArm = 3.4f;
    public const float ColumnRadius = 0.28f;
    public const float ColumnHalfLength = 1.1f;
    public const float ColumnCheckPointZ = -1.8f;

    public static StationKind ColumnKind => new()
    {
        Name = "YuanZhu",
        Length = ZoneLength,
        ValueTarget = typeof(YuanZhu),
        Template = BuildColumn,
        Prepare = PrepareColumn,
    };

    private static SceneObject BuildColumn()
    {
        var root = new SceneObject("YuanZhu");
        ZoneFloor(root, Palette.Teal);
        // The column hangs along the path and swings across the lanes.
        var part = MovingPart(root, "Pivot", new Vector3(0, ColumnPivotY, 0));
        var column = part.AddComponent<YuanZhu>(y =>
        {
            y.localAxis = Vector3.UnitZ;
            y.enter = Gate(root, "Enter", ZoneEnterZ);
            y.exit = Gate(root, "Exit", ZoneExitZ);
        });
        var center = new Vector3(0, -ColumnArm, 0);
        Cylinder(part, "Column", Palette.Orange, center, ColumnRadius, ColumnHalfLength * 2, new Vector3(90, 0, 0));
        for (int k = 0; k < 3; k++)
            Cylinder(part, "Ring" + k, Palette.White, center + new Vector3(0, 0, -0.7f + k * 0.7f), ColumnRadius + 0.02f, 0.14f, new Vector3(90, 0, 0));
        foreach (float z in new[] { -0.85f, 0.85f })
            RidePieces.Rod(part, "Arm" + z, Palette.Steel, new Vector3(0, 0, z * 0.3f), center + new Vector3(0, 0, z), 0.05f);
        Cylinder(part, "Axle", Palette.Dark, Vector3.Zero, 0.12f, 0.9f, new Vector3(90, 0, 0));
        Danger(column, part, center, new Vector3(ColumnRadius, ColumnRadius, ColumnHalfLength));
        float top = CrossBeam(root, Palette.Dark, ColumnPivotY + 0.2f, 2.39f, 0f);
        foreach (float x in new[] { -2.4f, 2.4f })
            Static(Box(root, "Post" + x, Palette.Dark, new Vector3(x, (top + 0.1f) * 0.5f, 0), new Vector3(0.22f, top + 0.1f, 0.22f)));
        LaneCheckPoints(root, "CP", ColumnCheckPointZ, 0f, PassWindows.LaneX, column, 1);
        return root;
    }

    /// <summary>Rest tilt from the amplitude (the column hangs straight down in the middle of its swing), then the check points' windows.</summary>
    public static void PrepareColumn(SceneObject section)
    {
        var column = section.GetComponentInChildren<YuanZhu>()!;
        column.Transform.LocalRotation = Mathx.AngleAxis(-column.angle * 0.5f, column.localAxis);
        TimeLaneCheckPoints(section, "CP", column, RunnerBody.Standing);
    }

    // ---------------------------------------------------------------- dropping ring

    public const float RingHingeY = 4.15f;
    public const float RingRadius = 1.55f;
    public const float RingTube = 0.09f;
    public const float RingCycle = 3f;
    public const float RingCheckPointZ = -1.0f;
    private const int RingSegments = 20;
    /// <summary>Segments either side of the lowest one that reach into the runners' height.</summary>
    private const int LowSegments = 3;

    public static StationKind RingKind => new()
    {
        Name = "YuanHuan",
        Length = ZoneLength,
        ValueTarget = typeof(YuanHuan),
        Template = BuildRing,
        Prepare = PrepareRing,
    };

    /// <summary>Degrees the ring is lifted from hanging down, <paramref name="t"/> seconds into its cycle: up, falls, hangs, rises.</summary>
    public static float RingLift(float t)
    {
        float c = AICheckPoint.Repeat(t, RingCycle);
        if (c < 0.9f) return 90f;
        if (c < 1.3f) return 90f * (1f - Eases.Evaluate(Ease.InQuad, (c - 0.9f) / 0.4f));
        if (c < 2.1f) return 0f;
        if (c < 2.5f) return 90f * Eases.Evaluate(Ease.OutQuad, (c - 2.1f) / 0.4f);
        return 90f;
    }

    /// <summary>+1 when a positive turn about x lifts the bottom of the ring towards +z (away from the runners).</summary>
    private static readonly float LiftAway = -SweepBack;

    private static Quaternion RingRotation(float lift) => Mathx.AngleAxis(LiftAway * lift, Vector3.UnitX);

    private static SceneObject BuildRing()
    {
        var root = new SceneObject("YuanHuan");
        ZoneFloor(root, Palette.Blue);
        var hinge = AnimatedPart(root, "Hinge", new Vector3(0, RingHingeY, 0));
        var ring = hinge.AddComponent<YuanHuan>();
        ring.enter = Gate(root, "Enter", ZoneEnterZ);
        ring.exit = Gate(root, "Exit", ZoneExitZ);
        var hingeAt = hinge.Transform.LocalPosition;
        var lowered = SampledClip("Run", RingCycle, "", t => (hingeAt, RingRotation(RingLift(t))));
        var up = SampledClip("Up", 1f, "", _ => (hingeAt, RingRotation(90f)));
        hinge.AddComponent<Engine.Animation.Animator>(a =>
        {
            a.UpdateMode = Engine.Animation.AnimatorUpdateMode.AnimatePhysics;
            a.AddState("Idle", up);
            a.AddState(Obstacles.AnimHazard.RunState, lowered);
        });
        for (int k = 0; k < RingSegments; k++)
        {
            var (at, degrees) = RimSegment(k);
            var euler = new Vector3(0, 0, degrees);
            var size = new Vector3(RingRadius * MathF.Tau / RingSegments + 0.02f, RingTube * 2, RingTube * 2);
            Box(hinge, "Rim" + k, k % 2 == 0 ? Palette.Pink : Palette.White, at, size, euler);
            if (IsLowSegment(k)) Trigger(hinge, "Danger" + k, at, size, euler);
        }
        RidePieces.Rod(hinge, "Hanger", Palette.Steel, Vector3.Zero, RingCenter + new Vector3(0, RingRadius, 0), 0.05f);
        foreach (float x in new[] { -2.1f, 2.1f })
            Static(Box(root, "Post" + x, Palette.Dark, new Vector3(x, (RingHingeY + 0.3f) * 0.5f, 0), new Vector3(0.22f, RingHingeY + 0.3f, 0.22f)));
        Static(Box(root, "Beam", Palette.Dark, new Vector3(0, RingHingeY + 0.15f, 0), new Vector3(4.4f, 0.2f, 0.22f)));
        LaneCheckPoints(root, "CP", RingCheckPointZ, 0f, PassWindows.LaneX, null, 1);
        return root;
    }

    private static readonly Vector3 RingCenter = new(0, -RingRadius, 0);

    /// <summary>Where rim segment <paramref name="k"/> lies on the hinge (the lowest is 0), and its turn in degrees about z.</summary>
    private static (Vector3 At, float Degrees) RimSegment(int k)
    {
        float a = k * MathF.Tau / RingSegments;
        return (RingCenter + new Vector3(MathF.Sin(a), -MathF.Cos(a), 0) * RingRadius, a * 180f / MathF.PI);
    }

    private static bool IsLowSegment(int k) => k <= LowSegments || k >= RingSegments - LowSegments;

    private static DangerBox[] RingBoxes()
    {
        var boxes = new List<DangerBox>();
        for (int k = 0; k < RingSegments; k++)
        {
            if (!IsLowSegment(k)) continue;
            var (at, degrees) = RimSegment(k);
            var half = new Vector3(RingRadius * MathF.Tau / RingSegments * 0.5f + 0.01f, RingTube, RingTube);
            boxes.Add(new DangerBox(at, half, Mathx.Euler(0, 0, degrees)));
        }
        return boxes.ToArray();
    }

    /// <summary>The ring's check points, timed from its lift and its delay (the clock starts when the ring starts).</summary>
    public static void PrepareRing(SceneObject section)
    {
        var hinge = section.Transform.Find("Hinge")!;
        float delay = hinge.SceneObject.GetComponent<YuanHuan>()!.delay;
        var timed = new TimedTurn(hinge, RingBoxes(), Vector3.UnitX, RingCycle, t => LiftAway * RingLift(t));
        foreach (var cp in LaneCheckPointsOf(section, "CP")) cp.startDelay = delay;
        TimeLaneCheckPoints(section, "CP", timed, RunnerBody.Standing);
    }
}
