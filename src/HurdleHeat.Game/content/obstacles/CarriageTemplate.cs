using System.Numerics;
using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Mathematics;
using HurdleHeat.Engine.Physics;
using HurdleHeat.Obstacles;
using static HurdleHeat.Content.Parts;
using static HurdleHeat.Content.RidePieces;

namespace HurdleHeat.Content;

/// <summary>
/// The carriage station: a carriage 17.6 long shuttles 4 units along a gap in a raised deck, between the
/// near dock (where a runner boards it at its back end) and the far dock (where the runner leaves it at its
/// far end, 17.1 along it): 17.1 walked plus 4 carried are the 21.1 of path the exit adds. Two pushing bars,
/// one from each side at deck height plus a standing runner's chest, sweep across the carriage's path.
/// Check points ride on the carriage before each bar and before the far end; their windows come from
/// following a runner who sets off from them along the moving carriage past the bars.
/// </summary>
public static class CarriageTemplate
{
    public const string Name = "BanZhuGroup";
    public const float Rise = 1.5f;
    public const float Ramp = 4f;
    public const float Length = 36f;
    /// <summary>Where the runner's root is when it meets the boarding trigger (the carriage's back end at the near dock).</summary>
    public const float DockAt = 8f;
    public const float EnterAt = DockAt + CapsuleRadius;
    public const float CarriageLength = 17.6f;
    public const float CarriageWidth = 2.2f;
    public static readonly float[] BarsAt = { DockAt + 6f, DockAt + 12.5f };
    /// <summary>Check points on the carriage: their near faces along it (from its back end).</summary>
    public static readonly float[] RideCheckPoints = { 0.9f, 7f, 13.5f };
    public const float BarHeight = 1.1f;
    public const float BarLength = 3.6f;
    public const float BarDepth = 0.3f;
    public const float BarRest = 3.6f;
    public const float BoardingCheckPoint = 2.6f;
    public const int CheckPointsPerPassage = 4;
    public const float GapFrom = DockAt - 0.55f;
    public const float GapTo = DockAt + BanZhuGroup.Travel + CarriageLength + 0.1f;

    public static StationKind Kind => new()
    {
        Name = Name,
        Length = Length,
        Profile = RaisedDeck(Length, Ramp, Rise),
        Gaps = new[] { (GapFrom, GapTo) },
        ValueTarget = typeof(BanZhu),
        Template = Build,
        Prepare = Prepare,
    };

    private static float Z(float d) => d - Length * 0.5f;

    public static SceneObject Build()
    {
        var root = new SceneObject(Name);
        var groupObject = Node(root, "Group", new Vector3(0, Rise, Z(DockAt)));
        // The group faces back along the course: the carriage carries runners along its negative forward.
        groupObject.Transform.LocalRotation = Mathx.AngleAxis(180f, Vector3.UnitY);
        var group = groupObject.AddComponent<BanZhuGroup>();
        var carriage = new SceneObject("Carriage", groupObject);
        carriage.Transform.Rotation = Mathx.LookRotation(Vector3.UnitY, Vector3.UnitZ);
        carriage.Transform.Position = new Vector3(0, Rise - BanZhuGroup.StandHeight, Z(DockAt));
        carriage.AddComponent<Rigidbody>(b => { b.IsKinematic = true; b.UseGravity = false; });
        Carriage(carriage);
        foreach (float at in RideCheckPoints)
            CheckPoint(carriage, "RideCheckPoint" + at, new Vector3(0, at, BanZhuGroup.StandHeight), Vector3.UnitY, Vector3.UnitZ, CarriageWidth, null, CheckPointsPerPassage);
        group.child = carriage.Transform;
        group.enter = Trigger(root, "Enter", new Vector3(0, Rise, Z(EnterAt)), new Vector3(2.6f, 2f, 0.3f));
        for (int i = 0; i < BarsAt.Length; i++) Bar(root, i);
        LaneCheckPoints(root, Z(EnterAt - BoardingCheckPoint), Rise, null, CheckPointsPerPassage);
        PitGround(root, Z(GapFrom), Z(GapTo));
        return root;
    }

    /// <summary>The carriage in its own frame (along +y, up +z, deck top at 0.21): deck, rails, wheels and a solid.</summary>
    private static void Carriage(SceneObject carriage)
    {
        float top = BanZhuGroup.StandHeight;
        var centre = new Vector3(0, CarriageLength * 0.5f - 0.5f, top - 0.1f);
        Box(carriage, "Deck", Palette.Blue, centre, new Vector3(CarriageWidth, CarriageLength, 0.2f));
        foreach (float x in new[] { -1f, 1f })
            Box(carriage, "Rail" + x, Palette.Yellow, new Vector3(x * (CarriageWidth * 0.5f - 0.06f), centre.Y, top + 0.05f), new Vector3(0.12f, CarriageLength, 0.1f));
        for (int k = 0; k < 6; k++)
            foreach (float x in new[] { -0.85f, 0.85f })
                Cylinder(carriage, $"Wheel{k}{x}", Palette.Dark, new Vector3(x, 0.8f + k * 3.1f, top - 0.4f), 0.25f, 0.2f, new Vector3(0, 0, 90));
        var solid = Node(carriage, "Solid", centre);
        solid.AddComponent<BoxCollider>(c => c.Size = new Vector3(CarriageWidth, CarriageLength, 0.2f));
    }

    /// <summary>A bar on a housing beside the gap, from the left for even bars and the right for odd ones.</summary>
    private static void Bar(SceneObject root, int i)
    {
        float side = i % 2 == 0 ? -1f : 1f;
        float z = Z(BarsAt[i]);
        var restCentre = new Vector3(side * BarRest, Rise + BarHeight, z);
        Static(Box(root, "Housing" + i, Palette.Dark, new Vector3(side * (BarRest + BarLength * 0.5f + 0.2f), Rise + BarHeight, z), new Vector3(0.5f, 0.7f, 0.7f)));
        Static(Box(root, "Post" + i, Palette.Dark, new Vector3(side * (BarRest + BarLength * 0.5f + 0.2f), (Rise + BarHeight) * 0.5f - 0.2f, z), new Vector3(0.25f, Rise + BarHeight, 0.25f)));
        var part = MovingPart(root, "Bar" + i, restCentre);
        var bar = part.AddComponent<BanZhu>(b =>
        {
            b.localDir = new Vector3(-side, 0, 0);
            // One push per carriage cycle, so the bars keep step with it.
            b.passTime = BanZhuGroup.period - b.moveTime;
        });
        Box(part, "Beam", Palette.Red, Vector3.Zero, new Vector3(BarLength, 0.3f, BarDepth));
        Box(part, "Pad", Palette.White, new Vector3(-side * BarLength * 0.5f, 0, 0), new Vector3(0.2f, 0.36f, BarDepth + 0.06f));
        part.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(BarLength, 0.3f, BarDepth); });
        _ = bar;
    }

    public static void Prepare(SceneObject section)
    {
        var group = section.GetComponentInChildren<BanZhuGroup>()!;
        var bars = section.GetComponentsInChildren<BanZhu>();
        foreach (var cp in section.Transform.Children.Select(c => c.SceneObject.GetComponent<AICheckPoint>()).OfType<AICheckPoint>())
            SetWindows(cp, ArrivalWindows.Compute(BanZhuGroup.period, new[] { group.Window(true) }, DistanceTo(cp, Z(DockAt)), 1f));
        var ride = group.child!.SceneObject.GetComponentsInChildren<AICheckPoint>();
        for (int k = 0; k < ride.Length; k++)
            SetWindows(ride[k], RideWindows(group, bars, RideCheckPoints[k] + CheckPoints.SensorRadius, k));
    }

    /// <summary>
    /// Start moments (in the carriage's clock) from a check point on the carriage at <paramref name="along"/>,
    /// at full speed or from a standstill, that carry the runner past the next bar (or off the far end
    /// while it may be left) without a bar meeting it standing.
    /// </summary>
    private static PassSchedule RideWindows(BanZhuGroup group, BanZhu[] bars, float along, int k)
    {
        float cycle = Cycle(bars);
        int n = Math.Max(1, (int)MathF.Round(cycle / PassWindows.Step));
        float dt = cycle / n;
        var safe = new bool[n];
        for (int i = 0; i < n; i++)
            safe[i] = Passes(group, bars, along, k, i * dt, standing: false) && Passes(group, bars, along, k, i * dt, standing: true);
        return new PassSchedule(cycle, PassWindows.Runs(safe, dt, cycle));
    }

    /// <summary>The carriage's cycle, or a whole number of them that the bars' cycles also fit.</summary>
    private static float Cycle(BanZhu[] bars)
    {
        for (int m = 1; m <= 10; m++)
        {
            float c = BanZhuGroup.period * m;
            if (bars.All(b => MathF.Abs(c / b.CycleLength - MathF.Round(c / b.CycleLength)) < 1e-3f)) return c;
        }
        return BanZhuGroup.period;
    }

    private static bool Passes(BanZhuGroup group, BanZhu[] bars, float along, int k, float start, bool standing)
    {
        const float step = 0.02f, reach = BarDepth * 0.5f + CapsuleRadius + 0.06f;
        for (float tau = 0; tau < 12f; tau += step)
        {
            float walked = BanZhuGroup.WalkShare * (standing ? PassWindows.StandingTravel(tau) : 6f * tau);
            float y = along + walked, t = start + tau;
            float z = DockAt + BanZhuGroup.CarriageAt(AICheckPoint.Repeat(t, BanZhuGroup.period)) + y;
            for (int b = 0; b < bars.Length; b++)
                if (bars[b].TravelAt(t - bars[b].delay) > 0.5f && MathF.Abs(z - BarsAt[b]) < reach) return false;
            if (k < BarsAt.Length && z > BarsAt[k] + reach) return true;
            if (k >= BarsAt.Length && y > BanZhuGroup.FarEnd)
                return ArrivalWindows.Inside(t, BanZhuGroup.period, new[] { group.Window(false) });
        }
        return false;
    }
}
