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
/// The swinging-board zone: a plank on two arms swings over the lanes from the entry side to the exit side and,
/// a cycle later, back. A crouching runner's low capsule stays under it; a standing one is swept down. The front
/// gate lets runners in while the plank rests at the entry side, the back gate lets them out while it rests at the
/// exit side; lamps on the gates show which is open. One check point before the front gate, one inside it.
/// </summary>
public static class UBanTemplate
{
    public const string Name = "UBanGroup";
    public const float Length = 9f;
    public const float EnterZ = -3.6f;
    public const float ExitZ = 3.4f;
    public const float FrontZ = -3.0f;
    public const float BackZ = 2.9f;
    public const float AxleY = 2.0f;
    public const float Arm = 1.05f;
    /// <summary>Half the stretch the plank sweeps at the runners' height.</summary>
    public const float SweepHalf = 1.3f;
    public const float OuterCheckPointZ = -4.2f;
    public const float InnerCheckPointZ = -2.2f;
    private static readonly Vector3 PlankHalf = new(1.4f, 0.08f, 0.15f);

    public static StationKind Kind => new()
    {
        Name = Name,
        Length = Length,
        ValueTarget = typeof(UBan),
        Template = Build,
        Prepare = Prepare,
    };

    /// <summary>+1 when a positive turn about x carries a point below the axle towards +z.</summary>
    private static readonly float Forward = Vector3.Transform(-Vector3.UnitY, Mathx.AngleAxis(10f, Vector3.UnitX)).Z > 0 ? 1f : -1f;

    /// <summary>The plank's angle from hanging straight down (−90: lying towards the entry, +90: towards the exit)
    /// <paramref name="g"/> seconds into its two cycles.</summary>
    public static float Swing(UBan board, float g)
    {
        float r = board.rollingTime, half = board.rollingTime + board.passTime;
        float c = AICheckPoint.Repeat(g, 2f * half);
        if (c < r) return -90f + 180f * Eases.Evaluate(Ease.InOutQuad, c / r);
        if (c < half) return 90f;
        if (c < half + r) return 90f - 180f * Eases.Evaluate(Ease.InOutQuad, (c - half) / r);
        return -90f;
    }

    private static SceneObject Build()
    {
        var root = new SceneObject(Name);
        Zone<UBanPropGroup>(root, EnterZ, ExitZ);
        Band(root, "Zone", Palette.Orange, FrontZ, BackZ + TriggerDepth);

        var holder = Node(root, "Board", new Vector3(0, AxleY, 0));
        var pivot = AnimatedPart(holder, "Pivot", Vector3.Zero);
        var board = pivot.AddComponent<UBan>();
        var plank = new Vector3(0, -Arm, 0);
        Box(pivot, "Plank", Palette.Orange, plank, PlankHalf * 2);
        Box(pivot, "PlankStripe", Palette.White, plank, new Vector3(PlankHalf.X * 2 + 0.02f, PlankHalf.Y * 2 + 0.02f, 0.1f));
        Trigger(pivot, "Danger", plank, PlankHalf * 2);
        foreach (float x in new[] { -1.45f, 1.45f })
            RidePieces.Rod(pivot, "Arm" + x, Palette.Yellow, new Vector3(x, 0, 0), new Vector3(x, -Arm, 0), 0.06f);
        Cylinder(pivot, "Axle", Palette.Steel, Vector3.Zero, 0.07f, 3.2f, new Vector3(0, 0, 90));
        foreach (float x in new[] { -1.62f, 1.62f })
            Static(Box(root, "Post" + x, Palette.Dark, new Vector3(x, (AxleY + 0.2f) * 0.5f, 0), new Vector3(0.22f, AxleY + 0.2f, 0.22f)));

        var gates = root.AddComponent<UBanGroup>(g => g.uBan = board);
        gates.front = Gate(root, "Front", FrontZ);
        gates.back = Gate(root, "Back", BackZ);
        GateArch(root, "FrontArch", FrontZ, gates, front: true);
        GateArch(root, "BackArch", BackZ, gates, front: false);

        LaneCheckPoints(root, "Outer", OuterCheckPointZ, 0f, PassWindows.LaneX, null, 2);
        LaneCheckPoints(root, "Inner", InnerCheckPointZ, 0f, PassWindows.LaneX, null, 2);
        return root;
    }

    /// <summary>An arch over a gate with a lamp that is green while the gate lets runners through.</summary>
    private static void GateArch(SceneObject root, string name, float z, UBanGroup gates, bool front)
    {
        var arch = Node(root, name, new Vector3(0, 0, z + TriggerDepth * 0.5f));
        foreach (float x in new[] { -1.5f, 1.5f })
            Static(Box(arch, "Post" + x, Palette.White, new Vector3(x, 1.2f, 0), new Vector3(0.16f, 2.4f, 0.16f)));
        Static(Box(arch, "Top", Palette.White, new Vector3(0, 2.45f, 0), new Vector3(3.16f, 0.16f, 0.16f)));
        var open = Sphere(arch, "Open", Lamp.Green, new Vector3(0, 2.7f, 0), 0.16f);
        var shut = Sphere(arch, "Shut", Lamp.Red, new Vector3(0, 2.7f, 0), 0.16f);
        arch.AddComponent<UBanGateLamp>(l =>
        {
            l.gates = gates;
            l.front = front;
            l.open = open;
            l.shut = shut;
        });
    }

    /// <summary>The plank's swing from the board's times, at rest where it starts; then the check points' windows.</summary>
    public static void Prepare(SceneObject section)
    {
        var pivot = section.Transform.Find("Board")!.Find("Pivot")!;
        var board = pivot.SceneObject.GetComponent<UBan>()!;
        var gates = section.GetComponent<UBanGroup>()!;
        float cycle = 2f * (board.rollingTime + board.passTime);
        var clip = SampledClip("Run", cycle, "Pivot", g => (Vector3.Zero, Rotation(Swing(board, g))));
        pivot.LocalRotation = Rotation(Swing(board, 0f));
        ZonePieces.Controller(pivot.Parent!.SceneObject, clip);

        const float m = 0.05f;
        var swinging = Widened(m, new Vector2(board.passOffset, board.rollingTime - board.passOffset),
            new Vector2(gates.halfPeriod + board.passOffset, gates.halfPeriod + board.rollingTime - board.passOffset));
        var frontOpen = new[] { new Vector2(gates.period - board.passTime - UBanGroup.offset + m, gates.period + UBanGroup.offset - m) };
        var backOpen = new[] { new Vector2(gates.halfPeriod - board.passTime - UBanGroup.offset + m, gates.halfPeriod + UBanGroup.offset - m) };
        foreach (var cp in LaneCheckPointsOf(section, "Outer"))
        {
            float start = StartZ(cp);
            RidePieces.SetWindows(cp, ZoneWindows.Compute(cycle, 1f, Array.Empty<ZoneStretch>(),
                new[] { new ZoneGate(FrontZ - CapsuleRadius - start, frontOpen) }));
        }
        foreach (var cp in LaneCheckPointsOf(section, "Inner"))
        {
            float start = StartZ(cp);
            RidePieces.SetWindows(cp, ZoneWindows.Compute(cycle, 1f,
                new[] { new ZoneStretch(-SweepHalf - start, SweepHalf - start, swinging) },
                new[] { new ZoneGate(BackZ - CapsuleRadius - start, backOpen) }));
        }
    }

    private static Quaternion Rotation(float swing) => Mathx.AngleAxis(Forward * swing, Vector3.UnitX);
}

/// <summary>Lamp colours that glow.</summary>
public static class Lamp
{
    public static readonly Material Green = new("Lamp Green", Color.Hex("#3BEA6B")) { Emission = Color.Hex("#1C7A36") };
    public static readonly Material Red = new("Lamp Red", Color.Hex("#FF4A4A")) { Emission = Color.Hex("#7A1C1C") };
}

/// <summary>Shows a gate's green lamp while the gate lets runners through and its red one otherwise.</summary>
public sealed class UBanGateLamp : Behaviour
{
    public UBanGroup? gates;
    public bool front;
    public MeshRenderer? open;
    public MeshRenderer? shut;

    protected override void Update()
    {
        if (gates == null) return;
        float g = gates.Phase;
        bool isOpen = front ? gates.FrontOpen(g) : gates.BackOpen(g);
        if (open != null) open.Enabled = isOpen;
        if (shut != null) shut.Enabled = !isOpen;
    }
}
