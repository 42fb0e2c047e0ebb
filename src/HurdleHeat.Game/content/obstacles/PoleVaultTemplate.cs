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
/// The pole-vault station: the lanes spread onto a wide floor, each lane's pole stands in its box, the bar
/// is 2.8 high, and the landing mat lies behind it. A runner who reaches its pole vaults for 3.3 s along the
/// vault's distance curve (8 in all, the body's height in its animation) and lands on the landing point
/// 8 past where it took the pole; the player's camera drops low and level to watch.
/// </summary>
public static class PoleVaultTemplate
{
    public const string Name = "PaoLanGroup";
    public const float Length = 20f;
    public const float DeckFrom = 0.4f;
    public const float DeckTo = 19.6f;
    public const float SpreadAt = 0.5f;
    /// <summary>The poles' triggers (near face), the poles' boxes, the bar, the mat and the landing point, from the station's start.</summary>
    public const float TakeAt = 4f;
    public const float BoxAt = 5.2f;
    public const float BarAt = 8.5f;
    public const float BarHeight = 2.8f;
    public const float MatFrom = 9.6f;
    public const float MatTo = 14.8f;
    public const float MatHeight = 0.18f;
    /// <summary>The vault's length: where its distance curves end.</summary>
    public const float VaultLength = 8f;
    /// <summary>Where a runner's root is when its capsule meets the pole's trigger (half a step past, on average).</summary>
    public const float TakeRoot = TakeAt - RidePieces.CapsuleRadius + 0.06f;
    public const float LandAt = TakeRoot + VaultLength;
    public const float PoleLength = 3.4f;
    /// <summary>The pole lies in its lane pointing back at the runner until taken, so the lanes ahead stay clear to see.</summary>
    public const float PoleRest = -90f;
    /// <summary>Where the pole is when the runner has lifted it (leaning back towards the runner's hands).</summary>
    public const float PoleTaken = -20f;

    private static readonly Material PoleA = new("Pole", Color.Hex("#FFD23F"));
    private static readonly Material MatBlue = new("Landing Mat", Color.Hex("#22B8C7"));

    public static StationKind Kind => new()
    {
        Name = Name,
        Length = Length,
        Gaps = new[] { (DeckFrom, DeckTo) },
        ValueTarget = typeof(PaoLanGroup),
        Template = Build,
        PreparedByTemplate = true,
    };

    private static float Z(float d) => d - Length * 0.5f;

    public static SceneObject Build()
    {
        var root = new SceneObject(Name);
        LeapPieces.Deck(root, "Floor", Z(DeckFrom), Z(DeckTo));
        var group = root.AddComponent<PaoLanGroup>();
        group.before = RidePieces.Trigger(root, "Before", new Vector3(0, 0, Z(SpreadAt)), new Vector3(LeapPieces.DeckHalfWidth * 2, 2f, 0.3f));
        group.endPoint = Node(root, "EndPoint", new Vector3(0, 0, Z(LandAt))).Transform;
        for (int lane = -1; lane <= 1; lane++) Pole(root, lane);
        Bar(root);
        Mat(root);
        return root;
    }

    /// <summary>A lane's pole: the trigger the runner takes it at, and the pole tipping over its box as the runner rides it up.</summary>
    private static void Pole(SceneObject root, int lane)
    {
        float x = lane * HurdleHeat.Race.Character.VaultLaneWidth;
        var take = LeapPieces.TakeOff(root, "PaoLan" + lane, x, Z(TakeAt));
        var pivot = Node(take, "Pole", new Vector3(0, -1f, BoxAt - TakeAt - 0.15f), new Vector3(PoleRest, 0, 0));
        // Lifted a little off the floor so that, lying, it does not sink into it.
        Cylinder(pivot, "Shaft", PoleA, new Vector3(0, PoleLength * 0.5f, -0.06f), 0.045f, PoleLength);
        Sphere(pivot, "Tip", Palette.Red, new Vector3(0, PoleLength, -0.06f), 0.07f);
        Static(Box(root, "PlantBox" + lane, Palette.Dark, new Vector3(x, 0.01f, Z(BoxAt)), new Vector3(0.35f, 0.02f, 0.5f)));
        take.AddComponent<Animator>(a =>
        {
            a.UpdateMode = AnimatorUpdateMode.AnimatePhysics;
            a.AddState("Idle", new AnimationClip("Rest", 1f, loop: true).AddEulerRotation("Pole", (0f, new Vector3(PoleRest, 0, 0))));
            a.AddState(PaoLan.VaultState, VaultClip());
            a.Controller.SetDefaultState("Idle");
            a.AddExitTransition(PaoLan.VaultState, "Idle", 1f, 0f);
        });
        take.AddComponent<PaoLan>();
    }

    /// <summary>The pole is lifted, tips forward while the runner rides it up, drops ahead, and is laid back in its lane.</summary>
    private static AnimationClip VaultClip() =>
        new AnimationClip(PaoLan.VaultState, 3.3f).AddEulerRotation("Pole",
            (0f, new Vector3(PoleRest, 0, 0)), (0.2f, new Vector3(PoleTaken, 0, 0)), (0.75f, new Vector3(25, 0, 0)), (1.15f, new Vector3(55, 0, 0)),
            (1.7f, new Vector3(88, 0, 0)), (2.6f, new Vector3(88, 0, 0)), (3.3f, new Vector3(PoleRest, 0, 0)));

    /// <summary>The standards and the striped bar across all lanes.</summary>
    private static void Bar(SceneObject root)
    {
        float z = Z(BarAt), x = LeapPieces.DeckHalfWidth - 0.15f;
        foreach (float side in new[] { -1f, 1f })
        {
            Static(Box(root, "Standard" + side, Palette.Dark, new Vector3(side * x, (BarHeight + 0.4f) * 0.5f, z), new Vector3(0.12f, BarHeight + 0.4f, 0.12f)));
            Static(Box(root, "Foot" + side, Palette.Dark, new Vector3(side * x, 0.04f, z), new Vector3(0.5f, 0.08f, 0.6f)));
        }
        const int stripes = 8;
        float w = x * 2 / stripes;
        for (int i = 0; i < stripes; i++)
            Static(Cylinder(root, "Bar" + i, i % 2 == 0 ? Palette.Yellow : Palette.Dark, new Vector3(-x + w * (i + 0.5f), BarHeight, z), 0.04f, w, new Vector3(0, 0, 90)));
    }

    private static void Mat(SceneObject root)
    {
        float mid = Z((MatFrom + MatTo) * 0.5f), len = MatTo - MatFrom, w = LeapPieces.DeckHalfWidth * 2 - 0.3f;
        Static(Box(root, "Mat", MatBlue, new Vector3(0, MatHeight * 0.5f, mid), new Vector3(w, MatHeight, len)));
        Static(Box(root, "MatTop", Palette.White, new Vector3(0, MatHeight + 0.003f, mid), new Vector3(w - 0.3f, 0.006f, len - 0.3f)));
        Static(Box(root, "MatInner", MatBlue, new Vector3(0, MatHeight + 0.006f, mid), new Vector3(w - 0.5f, 0.006f, len - 0.5f)));
    }

    // ---------------------------------------------------------------- the vault's flight data

    /// <summary>The "Game/PaoLanCurve" resource: the vault's distance curves and the player's camera curves.</summary>
    public static SceneObject CurveResource()
    {
        var go = new SceneObject("PaoLanCurve");
        go.AddComponent<PaoLanCurve>(p =>
        {
            p.curve = new[] { MaleVault, FemaleVault };
            p.curveCamera = new[] { CameraHeight, CameraDepth, CameraPitch };
            p.curveY = Array.Empty<KeyframeCurve>();
        });
        return go;
    }

    /// <summary>Distance along the run over the vault's time: slow up the pole, fast over the bar, a short slide on the mat.</summary>
    public static readonly KeyframeCurve MaleVault = KeyframeCurve.FromPoints(
        (0f, 0f), (0.35f, 0.9f), (0.75f, 2f), (1.15f, 3.9f), (1.45f, 5.3f), (1.85f, 6.9f), (2.15f, 7.6f), (2.6f, 7.9f), (PaoLanCurve.CurveEnd, VaultLength));

    public static readonly KeyframeCurve FemaleVault = KeyframeCurve.FromPoints(
        (0f, 0f), (0.35f, 0.95f), (0.75f, 2.1f), (1.15f, 4f), (1.45f, 5.4f), (1.85f, 6.95f), (2.15f, 7.65f), (2.6f, 7.9f), (PaoLanCurve.CurveEnd, VaultLength));

    /// <summary>The player's camera over the vault: down to 2.8 and level as the runner goes up, back up behind as it lands.</summary>
    public static readonly KeyframeCurve CameraHeight = KeyframeCurve.FromPoints((0f, 4.87f), (0.15f, 2.8f), (0.5f, 3f), (0.8f, 4.2f), (1f, 4.87f));
    public static readonly KeyframeCurve CameraDepth = KeyframeCurve.FromPoints((0f, -9.13f), (0.15f, -7.5f), (0.5f, -8.5f), (0.8f, -9f), (1f, -9.13f));
    public static readonly KeyframeCurve CameraPitch = KeyframeCurve.FromPoints((0f, 22.2f), (0.15f, 4f), (0.45f, 8f), (0.8f, 18f), (1f, 22.2f));
}
