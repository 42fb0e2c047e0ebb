using System.Numerics;
using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Physics;
using HurdleHeat.Engine.Rendering;
using HurdleHeat.Obstacles;
using static HurdleHeat.Content.Parts;
using static HurdleHeat.Content.RidePieces;

namespace HurdleHeat.Content;

/// <summary>
/// The sliding floor station: four jigsaw pieces over a gap in a raised deck. A piece reaches 1.3 ahead of
/// its origin on its middle tab and 0.8 at its sides, and as far back on the other side, so two pieces at
/// rest fit together 2.1 apart. Pieces go in pairs: the two of a pair fit together at rest and part when
/// they slide out, while the gap of 3.4 between pairs closes; the first piece slides back to the boarding
/// spot and the last one forward to the deck behind the gap. The exit lies 22 along the path from where a
/// runner meets the boarding trigger.
/// </summary>
public static class SlidingFloorTemplate
{
    public const string Name = "PinTuGroup";
    public const float Rise = 1.5f;
    public const float Ramp = 4f;
    public const float Length = 35f;
    public const float EnterAt = 8f;
    public const float PieceSpacing = 2.1f;
    public const float PairGap = 2 * PinTuGroup.Slide;
    public const int PieceCount = 4;
    public const float HalfWidth = 1.1f;
    public const float TabHalfWidth = 0.3f;
    public const float Thickness = 0.18f;
    /// <summary>Check points on a piece stand this far before its far edge in their lane.</summary>
    public const float PieceCheckPoint = 0.7f;
    public const float BoardingCheckPoint = 2.6f;
    public const int CheckPointsPerPassage = PieceCount + 1;

    /// <summary>The group's origin: the end of the boarding zone, just past the boarding trigger.</summary>
    public const float GroupAt = EnterAt + 0.3f;
    /// <summary>Where the runner's root is when it meets the boarding trigger.</summary>
    public const float BoardAt = EnterAt - CapsuleRadius;
    /// <summary>The first piece's origin at rest: slid back, its back edge reaches the boarding spot.</summary>
    public const float FirstPieceAt = GroupAt - 0.5f + PinTuGroup.Slide + 1.3f;
    public const float GapFrom = GroupAt - 0.5f;
    /// <summary>The deck behind the gap begins where the last piece's front reaches when it slides out.</summary>
    public static float GapTo => PieceAt(PieceCount - 1) + 0.8f + PinTuGroup.Slide;

    public static StationKind Kind => new()
    {
        Name = Name,
        Length = Length,
        Profile = RaisedDeck(Length, Ramp, Rise),
        Gaps = new[] { (GapFrom, GapTo) },
        ValueTarget = typeof(PinTuGroup),
        Template = Build,
        Prepare = Prepare,
    };

    private static float Z(float d) => d - Length * 0.5f;

    /// <summary>Rest origin of piece <paramref name="i"/> from the station's start.</summary>
    public static float PieceAt(int i) => FirstPieceAt + i * PieceSpacing + i / 2 * PairGap;

    public static SceneObject Build()
    {
        var root = new SceneObject(Name);
        var groupObject = Node(root, "Group", new Vector3(0, Rise, Z(GroupAt)));
        var group = groupObject.AddComponent<PinTuGroup>();
        var pieces = new Rigidbody[PieceCount];
        for (int i = 0; i < PieceCount; i++)
        {
            var part = MovingPart(root, "Piece" + i, new Vector3(0, Rise, Z(PieceAt(i))));
            part.Transform.LocalRotation = CarrierFrame;
            part.AddComponent<PinTu>();
            pieces[i] = part.GetComponent<Rigidbody>()!;
            Piece(part, i);
            for (int lane = -1; lane <= 1; lane++)
            {
                float edge = (lane != 0 ? PinTuGroup.LaneMargin : 0f) + PinTuGroup.FarEdge;
                CheckPoint(part, "PieceCheckPoint" + lane, new Vector3(lane * HurdleHeat.Race.Character.PinTuLaneWidth, edge + PieceCheckPoint, 0),
                    -Vector3.UnitY, Vector3.UnitZ, 0.5f, null, CheckPointsPerPassage);
            }
        }
        group.pinTus = pieces;
        group.before = Trigger(root, "Before", new Vector3(0, Rise, Z(EnterAt - 3.5f)), new Vector3(2.6f, 2f, 0.3f));
        group.enter = Trigger(root, "Enter", new Vector3(0, Rise, Z(EnterAt)), new Vector3(2.6f, 2f, 0.3f));
        group.exit = Trigger(root, "Exit", new Vector3(0, Rise, Z(EnterAt + PinTuGroup.ExitLength)), new Vector3(2.6f, 2f, 0.3f));
        LaneCheckPoints(root, Z(EnterAt - BoardingCheckPoint), Rise, null, CheckPointsPerPassage);
        PitGround(root, Z(GapFrom), Z(GapTo));
        return root;
    }

    /// <summary>A jigsaw piece in its own frame (walk along −y, up +z, top at z 0): two side blocks and the middle tab.</summary>
    private static void Piece(SceneObject part, int i)
    {
        var colour = (i % 4) switch { 0 => Palette.Yellow, 1 => Palette.Teal, 2 => Palette.Pink, _ => Palette.Green };
        float side = HalfWidth - TabHalfWidth;
        foreach (float x in new[] { -1f, 1f })
            Block(part, "Side" + x, colour, new Vector3(x * (TabHalfWidth + side * 0.5f), 0.25f, -Thickness * 0.5f), new Vector3(side, PieceSpacing, Thickness));
        Block(part, "Tab", colour, new Vector3(0, -0.25f, -Thickness * 0.5f), new Vector3(TabHalfWidth * 2, PieceSpacing, Thickness));
        Cylinder(part, "Knob", Palette.White, new Vector3(0, PinTuGroup.FarEdge + 0.2f, 0.005f), 0.2f, 0.01f, new Vector3(90, 0, 0));
    }

    private static void Block(SceneObject part, string name, Material m, Vector3 centre, Vector3 size)
    {
        Box(part, name, m, centre, size);
        var solid = Node(part, name + "Solid", centre);
        solid.AddComponent<BoxCollider>(c => c.Size = size);
    }

    public static void Prepare(SceneObject section)
    {
        var group = section.GetComponentInChildren<PinTuGroup>()!;
        foreach (var cp in section.Transform.Children.Select(c => c.SceneObject.GetComponent<AICheckPoint>()).OfType<AICheckPoint>())
            SetWindows(cp, ArrivalWindows.Compute(group.period, new[] { group.RightWindow(0) }, DistanceTo(cp, Z(BoardAt)), 1f));
        for (int i = 0; i < group.pinTus.Length; i++)
            foreach (var cp in group.pinTus[i].SceneObject.GetComponentsInChildren<AICheckPoint>())
                SetWindows(cp, ArrivalWindows.Compute(group.period, new[] { group.RightWindow(i + 1) }, PieceCheckPoint + CheckPoints.SensorRadius, PinTuGroup.WalkShare));
    }
}
