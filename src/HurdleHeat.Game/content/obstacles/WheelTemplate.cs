using System.Numerics;
using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Mathematics;
using HurdleHeat.Engine.Physics;
using HurdleHeat.Engine.Rendering;
using HurdleHeat.Obstacles;
using static HurdleHeat.Content.Parts;
using static HurdleHeat.Content.RidePieces;

namespace HurdleHeat.Content;

/// <summary>
/// The platform wheel station: a wheel of three level platforms stands in a gap of the track. A platform
/// passes its lowest point, level with the track, at its boarding moment, coming back towards the runner,
/// who steps on a unit behind that point; two thirds of a turn later it is level with the deck 2.65 higher,
/// just ahead, so the wheel's radius is 2.65 / 1.5. The path runs straight from the boarding spot up to the
/// deck's end, 7.8 units, where the exit puts the runner back on it.
/// </summary>
public static class WheelTemplate
{
    public const string Name = "ZhuanTaiGroupNew";
    public const float Length = 21.5f;
    /// <summary>Where the wheel's lowest point is (from the station's start).</summary>
    public const float LowestAt = 6f;
    public const float Radius = ZhuanTaiGroupNew.ExitHeight / 1.5f;
    public const float DeckEnd = 14.5f;
    public const float PlatformWidth = 2f;
    public const float PlatformLength = 2.1f;
    /// <summary>Check points on a platform: their near face this far ahead of its centre.</summary>
    public const float PlatformCheckPoint = -0.55f;
    /// <summary>Far enough before the boarding trigger that a waiting runner is out of the platforms' sweep.</summary>
    public const float BoardingCheckPoint = 2.79f;
    public const int CheckPointsPerPassage = 2;

    /// <summary>The boarding spot: where a runner's root is when it meets the boarding trigger.</summary>
    public const float BoardAt = LowestAt - 1f;
    public const float EnterAt = BoardAt + CapsuleRadius;
    /// <summary>The track stops short of the platforms' sweep under it.</summary>
    public const float GapFrom = LowestAt - 1.45f;
    /// <summary>Horizontal run of the path from the boarding spot to the exit: 7.8 along the slope up 2.65.</summary>
    public static readonly float ExitRun = MathF.Sqrt(ZhuanTaiGroupNew.ExitLength * ZhuanTaiGroupNew.ExitLength - ZhuanTaiGroupNew.ExitHeight * ZhuanTaiGroupNew.ExitHeight);

    public static StationKind Kind => new()
    {
        Name = Name,
        Length = Length,
        Profile = new[] { (BoardAt, 0f), (BoardAt + ExitRun, ZhuanTaiGroupNew.ExitHeight), (DeckEnd, ZhuanTaiGroupNew.ExitHeight) },
        Gaps = new[] { (GapFrom, BoardAt + ExitRun) },
        ValueTarget = typeof(ZhuanTaiGroupNew),
        Template = Build,
        Prepare = Prepare,
    };

    private static float Z(float d) => d - Length * 0.5f;

    private static Vector3 Centre => new(0, Radius - ZhuanTaiGroupNew.StandHeight, Z(LowestAt));

    public static SceneObject Build()
    {
        var root = new SceneObject(Name);
        var group = root.AddComponent<ZhuanTaiGroupNew>();
        Frame(root);
        var wheel = Node(root, "Wheel", Centre);
        Rims(wheel);
        var platforms = new ZhuanTaiNew[3];
        for (int i = 0; i < 3; i++)
        {
            var offset = Vector3.Transform(new Vector3(0, -Radius, 0), Mathx.AngleAxis(-120f * i, Vector3.UnitX));
            foreach (float x in new[] { -1.2f, 1.2f })
                Rod(wheel, $"Spoke{i}{x}", Palette.Steel, new Vector3(x, 0, 0), new Vector3(x, offset.Y, offset.Z), 0.06f);
            var part = MovingPart(wheel, "Platform" + i, offset);
            part.Transform.LocalRotation = CarrierFrame;
            platforms[i] = part.AddComponent<ZhuanTaiNew>(p => p.localAxis = -Vector3.UnitX);
            Platform(part, i);
            CheckPoint(part, "PlatformCheckPoint", new Vector3(0, PlatformCheckPoint, ZhuanTaiGroupNew.StandHeight), -Vector3.UnitY, Vector3.UnitZ,
                PlatformWidth, null, CheckPointsPerPassage);
        }
        group.group = wheel.Transform;
        group.zhuanTais = platforms;
        group.enter = Trigger(root, "Enter", new Vector3(0, 0, Z(EnterAt)), new Vector3(2.6f, 2f, 0.3f));
        group.exit = Trigger(root, "Exit", new Vector3(0, ZhuanTaiGroupNew.ExitHeight, Z(EnterAt + ExitRun)), new Vector3(2.6f, 2f, 0.3f));
        LaneCheckPoints(root, Z(EnterAt - BoardingCheckPoint), 0, null, CheckPointsPerPassage);
        Deck(root);
        PitGround(root, Z(GapFrom), Z(BoardAt + ExitRun));
        return root;
    }

    /// <summary>An A-frame each side carrying the axle.</summary>
    private static void Frame(SceneObject root)
    {
        var c = Centre;
        foreach (float x in new[] { -1.65f, 1.65f })
        {
            foreach (float dz in new[] { -1.3f, 1.3f })
                Static(Rod(root, $"Leg{x}{dz}", Palette.Dark, new Vector3(x, -0.3f, c.Z + dz), new Vector3(x, c.Y, c.Z), 0.1f));
            Static(Sphere(root, "Hub" + x, Palette.Yellow, new Vector3(x, c.Y, c.Z), 0.2f));
        }
        Static(Cylinder(root, "Axle", Palette.Steel, c, 0.1f, 3.3f, new Vector3(0, 0, 90)));
    }

    /// <summary>Two rims of the wheel, drawn in segments.</summary>
    private static void Rims(SceneObject wheel)
    {
        const int segments = 18;
        float chord = 2 * Radius * MathF.Sin(MathF.PI / segments) + 0.02f;
        foreach (float x in new[] { -1.2f, 1.2f })
            for (int k = 0; k < segments; k++)
            {
                float a = k * 360f / segments;
                var at = Vector3.Transform(new Vector3(0, -Radius, 0), Mathx.AngleAxis(a + 180f / segments, Vector3.UnitX));
                Box(wheel, $"Rim{x}{k}", k % 2 == 0 ? Palette.Blue : Palette.White, at, new Vector3(0.1f, 0.12f, chord), new Vector3(a + 180f / segments, 0, 0));
            }
    }

    /// <summary>The platform deck in the platform's frame (walk along −y, up +z), with its knock-down volume and a solid for falls.</summary>
    private static void Platform(SceneObject part, int i)
    {
        var colour = i switch { 0 => Palette.Orange, 1 => Palette.Green, _ => Palette.Purple };
        float top = ZhuanTaiGroupNew.StandHeight;
        var centre = new Vector3(0, 0.05f, top - 0.06f);
        Box(part, "Deck", colour, centre, new Vector3(PlatformWidth, PlatformLength, 0.12f));
        Box(part, "Lip", Palette.White, new Vector3(0, -1.0f + 0.06f, top - 0.055f), new Vector3(PlatformWidth + 0.02f, 0.12f, 0.13f));
        var solid = Node(part, "Solid", centre);
        solid.AddComponent<BoxCollider>(c => c.Size = new Vector3(PlatformWidth, PlatformLength, 0.12f));
        // The deck itself, just under its top: a runner standing on it or stepping off it is not inside.
        TriggerBox(part, "Danger", new Vector3(0, 0.05f, top - 0.1f), new Vector3(PlatformWidth, PlatformLength, 0.16f));
    }

    /// <summary>The deck the platforms are left onto, up to where the track goes on.</summary>
    private static void Deck(SceneObject root)
    {
        float from = Z(LowestAt) + Radius * 0.866f + 1.1f, to = Z(BoardAt + ExitRun);
        float y = ZhuanTaiGroupNew.ExitHeight;
        Static(Box(root, "Deck", Palette.Wood, new Vector3(0, y - 0.16f, (from + to) * 0.5f), new Vector3(2.9f, 0.3f, to - from)));
        foreach (float x in new[] { -1.2f, 1.2f })
            Static(Box(root, "DeckLeg" + x, Palette.Dark, new Vector3(x, (y - 0.3f) * 0.5f, (from + to) * 0.5f + 1f), new Vector3(0.25f, y - 0.3f, 0.25f)));
    }

    public static void Prepare(SceneObject section)
    {
        var group = section.GetComponent<ZhuanTaiGroupNew>()!;
        var rightTimes = group.RightTimes();
        foreach (var cp in section.Transform.Children.Select(c => c.SceneObject.GetComponent<AICheckPoint>()).OfType<AICheckPoint>())
            SetWindows(cp, ArrivalWindows.Compute(group.period, rightTimes, DistanceTo(cp, Z(BoardAt)), 1f));
        for (int i = 0; i < group.zhuanTais.Length; i++)
        {
            var cp = group.zhuanTais[i].GetComponentInChildren<AICheckPoint>()!;
            float distance = PlatformCheckPoint - ZhuanTaiGroupNew.FarEdge + CheckPoints.SensorRadius;
            SetWindows(cp, ArrivalWindows.Compute(group.period, new[] { group.LeaveWindow(i) }, distance, 0.5f));
        }
    }
}
