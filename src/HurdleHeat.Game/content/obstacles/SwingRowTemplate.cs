using System.Numerics;
using HurdleHeat.Content;
using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Mathematics;
using HurdleHeat.Engine.Physics;
using HurdleHeat.Obstacles;
using static HurdleHeat.Content.Parts;
using static HurdleHeat.Content.RidePieces;

namespace HurdleHeat.Content;

/// <summary>
/// The swing row station: the track climbs to a raised deck, three swings hang over a gap in it, and the
/// deck goes on behind them. Each swing's pivot is 4.3 above its seat; a seat reaches 1.5 either side of
/// its pivot along the walk; pivots stand 3.4 apart, so a runner who boards at the first seat's near edge
/// walks the row's 10 units to the last seat's far edge. The swings are staggered by the time a runner
/// needs to cross one, so a well-timed runner flows from seat to seat and waits on the last one.
/// </summary>
public static class SwingRowTemplate
{
    public const string Name = "QiuQianGroup";
    public const float Rise = 1.5f;
    public const float Ramp = 4f;
    public const float Length = 23f;
    /// <summary>Distances from the station's start: the boarding trigger's near face and the deck's end of the gap.</summary>
    public const float BoardAt = 7.5f;
    public const float GapEnd = 17.2f;
    public const float FirstPivot = 9.25f;
    public const float PivotSpacing = 3.4f;
    public const int SwingCount = 3;
    public const float SeatWidth = 2f;
    public const float SeatThickness = 0.14f;
    /// <summary>Delay between neighbouring swings: the time a runner at full speed needs from one seat's far edge to the next one's.</summary>
    public const float Stagger = PivotSpacing / (HurdleHeat.Race.Character.SPEED * 0.75f);
    /// <summary>Check points on a seat: their near face this far from the pivot (before it, along the walk).</summary>
    public const float SeatCheckPoint = 0.9f;
    public const float BoardingCheckPoint = 2.6f;
    public const int CheckPointsPerPassage = SwingCount + 1;

    public static StationKind Kind => new()
    {
        Name = Name,
        Length = Length,
        Profile = RaisedDeck(Length, Ramp, Rise),
        Gaps = new[] { (BoardAt, GapEnd) },
        ValueTarget = typeof(QiuQian),
        Template = Build,
        Prepare = Prepare,
    };

    private static float Z(float d) => d - Length * 0.5f;

    private static readonly Quaternion SwingFrame = CarrierFrame;

    public static SceneObject Build()
    {
        var root = new SceneObject(Name);
        var group = root.AddComponent<QiuQianGroup>();
        float pivotY = Rise - QiuQianGroup.SeatDepth;
        var swings = new QiuQian[SwingCount];
        for (int i = 0; i < SwingCount; i++)
        {
            float z = Z(FirstPivot + i * PivotSpacing);
            Frame(root, i, z, pivotY);
            var part = MovingPart(root, "Swing" + i, new Vector3(0, pivotY, z));
            part.Transform.LocalRotation = SwingFrame;
            swings[i] = part.AddComponent<QiuQian>(q => { q.localAxis = -Vector3.UnitX; q.delay = i * Stagger; });
            Seat(part, i);
        }
        group.qiuQians = swings;
        group.enter = Trigger(root, "Enter", new Vector3(0, Rise, Z(BoardAt)), new Vector3(2.6f, 2f, 0.3f));
        LaneCheckPoints(root, Z(BoardAt - BoardingCheckPoint), Rise, swings[0], CheckPointsPerPassage);
        for (int i = 0; i < SwingCount; i++)
        {
            // On the seat, in the swing's frame: walk along −y, up along +z.
            var clock = i < SwingCount - 1 ? swings[i + 1] : swings[i];
            CheckPoint(swings[i].SceneObject, "SeatCheckPoint", new Vector3(0, SeatCheckPoint, QiuQianGroup.SeatDepth), -Vector3.UnitY, Vector3.UnitZ,
                SeatWidth, clock, CheckPointsPerPassage);
        }
        PitGround(root, Z(BoardAt), Z(GapEnd));
        return root;
    }

    private static void Frame(SceneObject root, int i, float z, float pivotY)
    {
        var post = i % 2 == 0 ? Palette.Red : Palette.Yellow;
        // Two legs a side meeting at the pivot, and no beam across: the follow camera passes above the pivots.
        foreach (float x in new[] { -1.75f, 1.75f })
        {
            foreach (float dz in new[] { -1.1f, 1.1f })
                Static(Rod(root, $"Leg{i}{x}{dz}", post, new Vector3(x, 0, z + dz), new Vector3(x, pivotY + 0.15f, z), 0.1f));
            Static(Sphere(root, $"Cap{i}{x}", Palette.Dark, new Vector3(x, pivotY + 0.15f, z), 0.17f));
        }
    }

    /// <summary>The seat plank on four ropes; drawn in the swing's frame.</summary>
    private static void Seat(SceneObject part, int i)
    {
        float depth = QiuQianGroup.SeatDepth;
        Cylinder(part, "Axle", Palette.Steel, Vector3.Zero, 0.06f, 3.5f, new Vector3(0, 0, 90));
        Box(part, "Plank", Palette.Wood, new Vector3(0, 0, depth - SeatThickness * 0.5f), new Vector3(SeatWidth, 3f, SeatThickness));
        var stripe = i % 2 == 0 ? Palette.Orange : Palette.Teal;
        foreach (float y in new[] { -1.35f, 1.35f })
            Box(part, "Edge" + y, stripe, new Vector3(0, y, depth - SeatThickness * 0.5f + 0.005f), new Vector3(SeatWidth + 0.04f, 0.3f, SeatThickness + 0.02f));
        foreach (float x in new[] { -0.95f, 0.95f })
            foreach (float y in new[] { -1.25f, 1.25f })
                Rod(part, $"Rope{x}{y}", Palette.Steel, new Vector3(x, 0, 0), new Vector3(x, y, depth), 0.035f);
        // A runner who is knocked down on the seat lands on it.
        var solid = Node(part, "SeatSolid", new Vector3(0, 0, depth - SeatThickness * 0.5f));
        solid.AddComponent<BoxCollider>(c => c.Size = new Vector3(SeatWidth, 3f, SeatThickness));
    }

    /// <summary>Rest tilt from each swing's amplitude (it passes upright in the middle of its swing), then the check points' windows.</summary>
    public static void Prepare(SceneObject section)
    {
        var group = section.GetComponent<QiuQianGroup>()!;
        var swings = group.qiuQians;
        foreach (var q in swings) q.Transform.LocalRotation = SwingFrame * Mathx.AngleAxis(-q.angle * 0.5f, q.localAxis);

        var first = swings[0];
        foreach (var cp in section.Transform.Children.Select(c => c.SceneObject.GetComponent<AICheckPoint>()).OfType<AICheckPoint>())
        {
            // The capsule meets the boarding trigger a radius before its face.
            float distance = DistanceTo(cp, Z(BoardAt) - CapsuleRadius);
            SetWindows(cp, ArrivalWindows.Compute(first.period, new[] { first.Window(boarding: true) }, distance, 1f));
        }
        for (int i = 0; i < swings.Length; i++)
        {
            var cp = swings[i].GetComponentInChildren<AICheckPoint>()!;
            bool last = i == swings.Length - 1;
            var target = last ? swings[i] : swings[i + 1];
            float distance = SeatCheckPoint + CheckPoints.SensorRadius + QiuQianGroup.MAX_OFFSET;
            SetWindows(cp, ArrivalWindows.Compute(target.period, new[] { target.Window(boarding: !last) }, distance, group.speedAmplitude));
        }
    }
}
