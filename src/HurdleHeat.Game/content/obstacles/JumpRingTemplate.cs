using System.Numerics;
using HurdleHeat.Engine.Animation;
using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Mathematics;
using HurdleHeat.Engine.Physics;
using HurdleHeat.Engine.Rendering;
using HurdleHeat.Obstacles;
using static HurdleHeat.Content.Parts;

namespace HurdleHeat.Content;

/// <summary>
/// The jump ring station: the lanes spread onto a wide floor, each runner stops at a line and waits for its
/// jump press, then hops 0.8 high and 3.3 on through its lane's hoop, whose plane stands where the hop is
/// at its height. The three hoops rise and sink together: they are up when a hop pressed in the ring's
/// passable phase gets there, and sunk (the top rim across the hop) when one pressed in the blocked phase
/// does. A lamp on each post shows green while a hop pressed now clears the ring.
/// </summary>
public static class JumpRingTemplate
{
    public const string Name = "ShengQuan";
    public const float Length = 14f;
    /// <summary>Distances from the station's start: the wide floor, the spread trigger, the waiting line, the hoops' plane, the lane join.</summary>
    public const float DeckFrom = 0.4f;
    public const float DeckTo = 13.6f;
    public const float SpreadAt = 0.5f;
    public const float LineAt = 4.5f;
    public const float RingAt = 6f;
    public const float JoinAt = 10f;
    /// <summary>The hoops' centre height when raised, their half-sizes, and how far they sink.</summary>
    public const float OpenCenter = 1.45f;
    public const float HalfWidth = 0.58f;
    public const float HalfHeight = 0.98f;
    public const float Sink = 1.3f;
    /// <summary>Kill boxes: the rim's top and bottom bars from this far out from the hoop's centre.</summary>
    public const float BarFrom = 0.85f;
    public const float BarDepth = 0.25f;
    public const float PlaneHalfDepth = 0.06f;
    public const string HoopsPath = "Hoops";

    private static readonly Material HoopA = new("Ring Orange", Color.Hex("#FF8A2A"));
    private static readonly Material HoopB = new("Ring White", Color.Hex("#F4F4F8"));
    private static readonly Material Line = new("Waiting Line", Color.Hex("#FFD23F"));

    public static StationKind Kind => new()
    {
        Name = Name,
        Length = Length,
        Gaps = new[] { (DeckFrom, DeckTo) },
        ValueTarget = typeof(ShengQuan),
        Template = Build,
        Prepare = Prepare,
    };

    private static float Z(float d) => d - Length * 0.5f;

    public static float LaneX(int lane) => lane * HurdleHeat.Race.Character.JumpLaneWidth;

    public static SceneObject Build()
    {
        var root = new SceneObject(Name);
        LeapPieces.Deck(root, "Floor", Z(DeckFrom), Z(RingAt) - 0.1f);
        LeapPieces.Deck(root, "FloorFar", Z(RingAt) + 0.1f, Z(DeckTo));
        Static(Box(root, "Slot", Palette.Dark, new Vector3(0, -0.2f, Z(RingAt)), new Vector3(LeapPieces.DeckHalfWidth * 2, 0.35f, 0.2f)));
        Static(Box(root, "Line", Line, new Vector3(0, 0.004f, Z(LineAt) - 0.1f), new Vector3(LeapPieces.DeckHalfWidth * 2 - 0.3f, 0.01f, 0.12f)));

        LeapPieces.AcrossFloor(root, "ReadyForJump", Z(SpreadAt)).AddComponent<ReadyForJump>();
        var enter = RidePieces.Trigger(root, "Enter", new Vector3(0, 0, Z(LineAt)), new Vector3(LeapPieces.DeckHalfWidth * 2, 2f, 0.3f));

        var ring = Node(root, "Ring", new Vector3(0, 0, Z(RingAt)));
        ring.AddComponent<Rigidbody>(b => { b.IsKinematic = true; b.UseGravity = false; });
        var hoops = Node(ring, HoopsPath, Vector3.Zero);
        for (int lane = -1; lane <= 1; lane++) Hoop(hoops, lane);
        ring.AddComponent<Animator>(a =>
        {
            a.UpdateMode = AnimatorUpdateMode.AnimatePhysics;
            a.AddState(ShengQuan.RunState);
        });
        var shengQuan = ring.AddComponent<ShengQuan>(s => s.enter = enter);
        Gantry(root, shengQuan);
        LeapPieces.JoinLanes(root, Z(JoinAt));
        Prepare(root);
        return root;
    }

    /// <summary>One lane's hoop with the kill boxes of its rim (its opening is free).</summary>
    private static void Hoop(SceneObject hoops, int lane)
    {
        var c = new Vector3(LaneX(lane), OpenCenter, 0);
        LeapPieces.Ellipse(hoops, "Hoop" + lane, HoopA, HoopB, c, HalfWidth, HalfHeight, 0.07f);
        foreach (float side in new[] { -1f, 1f })
        {
            Danger(hoops, $"Bar{lane}{side}", c + new Vector3(0, side * (BarFrom + BarDepth * 0.5f), 0), new Vector3(HalfWidth - 0.05f, BarDepth * 0.5f, PlaneHalfDepth));
            Danger(hoops, $"Side{lane}{side}", c + new Vector3(side * (HalfWidth - 0.02f), 0, 0), new Vector3(0.06f, BarFrom, PlaneHalfDepth));
        }
    }

    private static void Danger(SceneObject parent, string name, Vector3 center, Vector3 half) => TriggerBox(parent, name, center, half * 2);

    /// <summary>The posts and beam the hoops hang in, and a lamp on each post.</summary>
    private static void Gantry(SceneObject root, ShengQuan ring)
    {
        float z = Z(RingAt), x = LeapPieces.DeckHalfWidth - 0.12f, top = OpenCenter + HalfHeight + 0.6f;
        foreach (float side in new[] { -1f, 1f })
        {
            Static(Box(root, "Post" + side, Palette.Dark, new Vector3(side * x, top * 0.5f, z), new Vector3(0.2f, top, 0.2f)));
            var lamp = Sphere(root, "Lamp" + side, RingLamp.Closed, new Vector3(side * x, top + 0.2f, z), 0.2f);
            lamp.SceneObject.AddComponent<RingLamp>(l => l.ring = ring);
        }
        Static(Box(root, "Beam", Palette.Dark, new Vector3(0, top, z), new Vector3(x * 2 + 0.2f, 0.16f, 0.16f)));
        for (int lane = -1; lane <= 1; lane++)
            Static(Cylinder(root, "Guide" + lane, Palette.Steel, new Vector3(LaneX(lane), top - 0.25f, z), 0.03f, 0.5f));
    }

    /// <summary>The hoops' rise and sink worked out from the ring's phases.</summary>
    public static void Prepare(SceneObject section)
    {
        var ring = section.GetComponentInChildren<ShengQuan>(includeInactive: true)!;
        var animator = ring.GetComponent<Animator>()!;
        var state = animator.Controller.FindState(Animator.StringToHash(ShengQuan.RunState), 0)!;
        state.Clip = Clip(ring);
    }

    /// <summary>
    /// How long after the jump press a hop can touch the hoops' plane: a runner waits 0.07 to 0.19 past the
    /// line's face minus its capsule's radius, and the hop goes 3.3 on in 0.8 s; the capsule touches the plane
    /// within its radius and the plane's half-depth. A little margin either side.
    /// </summary>
    public const float HopSpeed = 3.3f / 0.8f;
    public const float ReachFrom = (RingAt - LineAt + 0.07f - RidePieces.CapsuleRadius - PlaneHalfDepth) / HopSpeed - 0.03f;
    public const float ReachTo = (RingAt - LineAt + 0.19f + RidePieces.CapsuleRadius + PlaneHalfDepth) / HopSpeed + 0.03f;

    /// <summary>
    /// The moments of the ring's cycle at which the hoops are sunk from and to, and raised from and to. A hop
    /// pressed in the passable part of the cycle reaches the hoops while they are up, one pressed in the
    /// blocked part while they are down; they move in between.
    /// </summary>
    public static (float SunkFrom, float SunkTo, float UpFrom, float UpTo) Poses(ShengQuan ring)
    {
        var (blockedFrom, blockedTo) = ring.JumpRange(false);
        var (passFrom, passTo) = ring.JumpRange(true);
        return (blockedFrom + ReachFrom, blockedTo + ReachTo, passFrom + ReachFrom, passTo + ReachTo);
    }

    /// <summary>The hoops' offset at a moment of the cycle: sunk, rising, raised, sinking.</summary>
    public static float HeightAt(ShengQuan ring, float c)
    {
        var (sunkFrom, sunkTo, upFrom, upTo) = Poses(ring);
        float period = ring.Period;
        c = sunkFrom + AICheckPoint.Repeat(c - sunkFrom, period);
        if (c <= sunkTo) return -Sink;
        if (c < upFrom) return -Sink * (1f - (c - sunkTo) / MathF.Max(upFrom - sunkTo, 1e-4f));
        if (c <= upTo) return 0f;
        return -Sink * (c - upTo) / MathF.Max(sunkFrom + period - upTo, 1e-4f);
    }

    /// <summary>
    /// The hoops' height over the ring's cycle. The clip is played from its middle when the ring starts, so a
    /// moment c of the cycle is the clip's time c + period / 2.
    /// </summary>
    public static AnimationClip Clip(ShengQuan ring)
    {
        float period = ring.Period, half = period * 0.5f;
        var (sunkFrom, sunkTo, upFrom, upTo) = Poses(ring);
        var keys = new[] { sunkFrom, sunkTo, upFrom, upTo }
            .Select(c => AICheckPoint.Repeat(c + half, period))
            .Append(0f).Append(period)
            .Distinct()
            .Order()
            .Select(k => (k, new Vector3(0, HeightAt(ring, k - half), 0)))
            .ToArray();
        return new AnimationClip(ShengQuan.RunState, period, loop: true).AddPosition(HoopsPath, keys);
    }
}
