using System.Numerics;
using HurdleHeat.Engine.Animation;
using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Curves;
using HurdleHeat.Engine.Mathematics;
using HurdleHeat.Engine.Physics;
using HurdleHeat.Engine.Rendering;
using HurdleHeat.Obstacles;
using static HurdleHeat.Content.Parts;

namespace HurdleHeat.Content;

/// <summary>
/// The rope-swing station: the track climbs to a raised take-off deck where the lanes spread; a pit with a
/// pool follows, and each lane's rope hangs from a gantry over it, held back towards the deck. A runner at
/// the edge leaps 0.6 s for its rope's grip, swings 1.4 s across as the rope swings forward (38° either
/// side of hanging, 6 from the pivot to the runner's feet), lets go and drops 0.6 s onto the landing point
/// on the far deck. The player's camera watches from above and to the right meanwhile.
/// </summary>
public static class RopeSwingTemplate
{
    public const string Name = "DangShengGroup";
    public const float Rise = 1.6f;
    public const float Ramp = 4f;
    public const float Length = 29f;
    public const float DeckFrom = Ramp;
    public const float DeckTo = Length - Ramp - 1f;
    public const float SpreadAt = Ramp + 0.2f;
    /// <summary>From the station's start: the ropes' triggers (near face), the pit, the pivots and the landing point.</summary>
    public const float TakeAt = 8.5f;
    public const float PitFrom = 9.1f;
    public const float PitTo = 18.4f;
    public const float PivotAt = 14f;
    /// <summary>The pivots' height above the decks.</summary>
    public const float PivotHeight = 5.4f;
    public const float LandAt = 20.1f;
    public const float JoinAt = 22f;
    /// <summary>From the pivot down to the runner's feet on the grip, and how far the rope swings either side.</summary>
    public const float Reach = 6f;
    public const float Swing = 38f;
    /// <summary>Where the hands hold: this far above the feet.</summary>
    public const float HandHeight = 1.6f;
    public const float BackTime = 2.2f;

    private static readonly Material RopeMat = new("Rope", Color.Hex("#D9B77A"));
    private static readonly Material Handle = new("Rope Handle", Color.Hex("#F2454B"));

    public static StationKind Kind => new()
    {
        Name = Name,
        Length = Length,
        Profile = RaisedDeck(Length, Ramp, Rise),
        Gaps = new[] { (DeckFrom, DeckTo) },
        ValueTarget = typeof(DangShengGroup),
        Template = Build,
        PreparedByTemplate = true,
    };

    private static float Z(float d) => d - Length * 0.5f;

    /// <summary>The leap to the grip: most of the way early, settling onto it.</summary>
    public static readonly KeyframeCurve LeapCurve = KeyframeCurve.FromPoints((0f, 0f), (0.5f, 0.75f), (1f, 1f));

    public static SceneObject Build()
    {
        var root = new SceneObject(Name);
        LeapPieces.Deck(root, "TakeOff", Z(DeckFrom), Z(PitFrom), Rise);
        LeapPieces.Deck(root, "Landing", Z(PitTo), Z(DeckTo), Rise);
        LeapPieces.Pool(root, Z(PitFrom) + 0.4f, Z(PitTo) - 0.4f);
        Supports(root);
        Static(Box(root, "Edge", Palette.Yellow, new Vector3(0, Rise + 0.005f, Z(PitFrom) - 0.15f), new Vector3(LeapPieces.DeckHalfWidth * 2 - 0.3f, 0.012f, 0.3f)));
        var group = root.AddComponent<DangShengGroup>(g => g.curve = LeapCurve);
        group.before = RidePieces.Trigger(root, "Before", new Vector3(0, Rise, Z(SpreadAt)), new Vector3(LeapPieces.DeckHalfWidth * 2, 2f, 0.3f));
        group.endPoint = Node(root, "EndPoint", new Vector3(0, Rise, Z(LandAt))).Transform;
        for (int lane = -1; lane <= 1; lane++) Rope(root, lane);
        Gantry(root);
        LeapPieces.JoinLanes(root, Z(JoinAt), Rise);
        return root;
    }

    /// <summary>Legs under the raised decks' corners.</summary>
    private static void Supports(SceneObject root)
    {
        float x = LeapPieces.DeckHalfWidth - 0.3f;
        foreach (float d in new[] { DeckFrom + 0.3f, PitFrom - 0.3f, PitTo + 0.3f, DeckTo - 0.3f })
            foreach (float side in new[] { -1f, 1f })
                Static(Box(root, $"Leg{d}{side}", Palette.Dark, new Vector3(side * x, (Rise - 0.3f) * 0.5f, Z(d)), new Vector3(0.24f, Rise - 0.3f, 0.24f)));
    }

    /// <summary>
    /// A lane's rope. The grip sits on the path's centre line (the runner's lane offset puts it under its
    /// rope), so the rope's turn about the lane axis carries it along the same arc.
    /// </summary>
    private static void Rope(SceneObject root, int lane)
    {
        float x = lane * HurdleHeat.Race.Character.VaultLaneWidth;
        var take = LeapPieces.TakeOff(root, "DangSheng" + lane, x, Z(TakeAt), Rise);
        var rope = Node(take, "Rope", new Vector3(0, PivotHeight - 1f, PivotAt - TakeAt - 0.15f), new Vector3(Swing, 0, 0));
        float handY = -(Reach - HandHeight);
        RidePieces.Rod(rope, "Line", RopeMat, Vector3.Zero, new Vector3(0, handY - 0.1f, 0), 0.035f);
        Cylinder(rope, "Handle", Handle, new Vector3(0, handY, 0), 0.05f, 0.5f, new Vector3(0, 0, 90));
        Sphere(rope, "Knot", Handle, new Vector3(0, handY + 0.12f, 0), 0.08f);
        var grip = Node(rope, "Grip", new Vector3(-x, -Reach, 0));
        take.AddComponent<Animator>(a =>
        {
            a.UpdateMode = AnimatorUpdateMode.AnimatePhysics;
            a.AddState(DangSheng.RestState, Hold(Swing));
            a.AddState(DangSheng.SwingState, Pendulum(DangSheng.SwingState, Swing, -Swing, HurdleHeat.Race.Character.RopeSwingTime));
            a.AddState(DangSheng.BackState, Pendulum(DangSheng.BackState, -Swing, Swing, BackTime));
            a.Controller.SetDefaultState(DangSheng.RestState);
        });
        take.AddComponent<DangSheng>(d => d.target = grip.Transform);
    }

    /// <summary>The rope held at one angle (positive: its end back towards the take-off).</summary>
    private static AnimationClip Hold(float angle) =>
        new AnimationClip(DangSheng.RestState, 1f, loop: true).AddEulerRotation("Rope", (0f, new Vector3(angle, 0, 0)));

    /// <summary>Half a pendulum swing from one angle to the other, slow at both ends.</summary>
    private static AnimationClip Pendulum(string name, float from, float to, float time)
    {
        const int n = 10;
        var keys = new (float, Vector3)[n + 1];
        for (int i = 0; i <= n; i++)
        {
            float u = i / (float)n;
            float a = (from + to) * 0.5f + (from - to) * 0.5f * MathF.Cos(MathF.PI * u);
            keys[i] = (u * time, new Vector3(a, 0, 0));
        }
        return new AnimationClip(name, time).AddEulerRotation("Rope", keys);
    }

    /// <summary>
    /// The gantry stands on the left only and reaches over the lanes, so the player's camera, which watches
    /// the swing from the right, looks past it.
    /// </summary>
    private static void Gantry(SceneObject root)
    {
        float z = Z(PivotAt), x = -(LeapPieces.DeckHalfWidth + 0.35f), top = Rise + PivotHeight + 0.15f;
        float reach = HurdleHeat.Race.Character.VaultLaneWidth + 0.6f;
        Static(Box(root, "Tower", Palette.Dark, new Vector3(x, top * 0.5f, z), new Vector3(0.3f, top, 0.3f)));
        foreach (float dz in new[] { -2.2f, 2.2f })
            Static(RidePieces.Rod(root, $"Brace{dz}", Palette.Steel, new Vector3(x - 0.4f, 0, z + dz), new Vector3(x, top - 0.8f, z), 0.07f));
        Static(Box(root, "Beam", Palette.Orange, new Vector3((x + reach) * 0.5f, top, z), new Vector3(reach - x + 0.3f, 0.26f, 0.26f)));
        for (int lane = -1; lane <= 1; lane++)
            Static(Cylinder(root, "Hook" + lane, Palette.Steel, new Vector3(lane * HurdleHeat.Race.Character.VaultLaneWidth, top - 0.15f, z), 0.08f, 0.12f));
    }
}
