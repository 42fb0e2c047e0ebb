using System.Numerics;
using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Mathematics;
using HurdleHeat.Engine.Physics;
using HurdleHeat.Obstacles;
using static HurdleHeat.Content.Parts;
using static HurdleHeat.Content.ZonePieces;

namespace HurdleHeat.Content;

/// <summary>
/// The climbs: a steep staircase of big steps climbed on hands and feet, two of whose steps tip up now and then
/// (a lane check point waits before each, in the wide lanes of the climb), and an escalator that carries its
/// riders slowly up as long as they hold.
/// </summary>
public static class ClimbTemplates
{
    // ---------------------------------------------------------------- flipping steps

    public const float StairLength = 16f;
    public const float StairRise = 2.5f;
    /// <summary>The climb runs from here to the top, in the station's frame, in steep steps.</summary>
    public const float ClimbFromZ = -5f, ClimbToZ = 0f;
    public const int StepCount = 8;
    public const float StepDepth = (ClimbToZ - ClimbFromZ) / StepCount;
    public static readonly int[] FlapSteps = { 3, 6 };
    public const float FlapStagger = 1f;
    public const float FlapThickness = 0.12f;
    /// <summary>How far past a tipped step's far edge its flap still reaches a climber.</summary>
    public const float FlapReachAhead = 0.4f;
    /// <summary>How far before a tipped step's far edge its standing flap reaches a climber.</summary>
    public const float FlapReachBehind = 0.4f;

    private static readonly (float, float)[] StairProfile = { (3f, 0f), (8f, StairRise), (11.5f, StairRise) };

    public static StationKind StairKind => new()
    {
        Name = "LouTiGroup",
        Length = StairLength,
        Profile = StairProfile,
        Gaps = new[] { (3f, 8f) },
        ValueTarget = typeof(LouTi),
        Template = BuildStairs,
        Prepare = PrepareStairs,
    };

    private static float StepRise => StairRise / StepCount;
    private static float StepFront(int k) => ClimbFromZ + k * StepDepth;
    private static float StepTop(int k) => k * StepRise;

    /// <summary>The path's height at <paramref name="z"/> of the stair station's frame.</summary>
    public static float StairHeight(float z) => Shape.HeightAt(z + StairLength * 0.5f);

    private static readonly StationKind Shape = new()
    {
        Name = "LouTiGroup",
        Length = StairLength,
        Profile = StairProfile,
        ValueTarget = typeof(LouTi),
        Template = () => new SceneObject("LouTiGroup"),
    };

    /// <summary>Path length between two points of the stair station's frame (along the climb it is longer than the ground).</summary>
    public static float StairDistance(float fromZ, float toZ)
    {
        const int n = 200;
        float sum = 0, step = (toZ - fromZ) / n;
        for (int i = 0; i < n; i++)
        {
            float a = fromZ + i * step, b = a + step;
            sum += MathF.Sign(step) * MathF.Sqrt(step * step + MathF.Pow(StairHeight(b) - StairHeight(a), 2));
        }
        return sum;
    }

    /// <summary>+1 when a positive turn about x lifts a point in front of the hinge (towards −z) up.</summary>
    private static readonly float TipUp = Vector3.Transform(-Vector3.UnitZ, Mathx.AngleAxis(10f, Vector3.UnitX)).Y > 0 ? 1f : -1f;

    private static SceneObject BuildStairs()
    {
        var root = new SceneObject("LouTiGroup");
        var group = root.AddComponent<LouTiGroup>();
        group.enter = Gate(root, "Enter", ClimbFromZ - 0.3f);
        group.mid = Gate(root, "Mid", ClimbToZ + 0.15f, StairRise);
        group.exit = Gate(root, "Exit", 2.6f, StairRise);
        for (int k = 0; k < StepCount; k++)
        {
            float front = StepFront(k), top = StepTop(k);
            bool flap = FlapSteps.Contains(k);
            float solidTop = flap ? top - FlapThickness : top;
            var tread = Static(Box(root, "Step" + k, k % 2 == 0 ? Palette.White : Palette.Silver,
                new Vector3(0, (solidTop - 0.2f) * 0.5f, front + StepDepth * 0.5f), new Vector3(2.6f, solidTop + 0.2f, StepDepth)));
            var solid = Node(root, "StepSolid" + k, tread.Transform.LocalPosition);
            solid.IsStatic = true;
            solid.AddComponent<BoxCollider>(c => c.Size = new Vector3(2.6f, solidTop + 0.2f, StepDepth));
            Static(Box(root, "Nose" + k, Palette.Dark, new Vector3(0, solidTop - 0.02f, front + 0.03f), new Vector3(2.62f, 0.05f, 0.07f)));
            if (!flap) continue;
            var hinge = MovingPart(root, "Flap" + k, new Vector3(0, top, front + StepDepth));
            var step = hinge.AddComponent<LouTi>(l =>
            {
                l.localAxis = TipUp * Vector3.UnitX;
                l.delay = Array.IndexOf(FlapSteps, k) * FlapStagger;
            });
            var plate = new Vector3(0, -FlapThickness * 0.5f, -StepDepth * 0.5f);
            Box(hinge, "Plate", Palette.Red, plate, new Vector3(2.6f, FlapThickness, StepDepth));
            foreach (float x in new[] { -0.9f, 0f, 0.9f })
                Box(hinge, "Warn" + x, Palette.Yellow, plate + new Vector3(x, 0.005f, 0), new Vector3(0.3f, FlapThickness, StepDepth - 0.1f));
            // Just under the plate's top: a climber on the flat step stays clear of it; a tipping plate sweeps through the climber.
            Trigger(hinge, "Danger", new Vector3(0, -0.07f, -StepDepth * 0.5f), new Vector3(2.6f, 0.1f, StepDepth));
            LaneCheckPoints(root, $"Flap{k}CP", front - 0.7f, StairHeight(front - 0.7f), WideLane, step, FlapSteps.Length);
        }
        foreach (float x in new[] { -1.42f, 1.42f })
        {
            RidePieces.Rod(root, "Rail" + x, Palette.Dark, new Vector3(x, 1.0f, ClimbFromZ - 0.4f), new Vector3(x, StairRise + 1.0f, ClimbToZ + 0.2f), 0.05f);
            for (int k = 0; k <= StepCount; k += 2)
            {
                float z = StepFront(k);
                Static(Box(root, $"Baluster{x}{k}", Palette.Dark, new Vector3(x, StairHeight(z) + 0.5f, z), new Vector3(0.06f, 1.0f, 0.06f)));
            }
        }
        RidePieces.PitGround(root, ClimbFromZ, ClimbToZ);
        return root;
    }

    private static float WideLane(int lane) => lane * Race.Character.WideLaneWidth;

    /// <summary>
    /// Each flap's check points: a climber must be off the whole step while the flap tips up or back (it sweeps
    /// through the step), and off its far edge (and the front of the step above) all the time it stands.
    /// </summary>
    public static void PrepareStairs(SceneObject section)
    {
        foreach (int k in FlapSteps)
        {
            var flap = section.Transform.Find("Flap" + k)!.SceneObject.GetComponent<LouTi>()!;
            var sweeping = Widened(0.05f, new Vector2(0, flap.rollTime), new Vector2(flap.rollingTime - flap.rollTime, flap.rollingTime));
            var standing = Widened(0.05f, new Vector2(0, flap.rollingTime));
            float front = StepFront(k), back = front + StepDepth;
            foreach (var cp in LaneCheckPointsOf(section, $"Flap{k}CP"))
            {
                float start = StartZ(cp);
                var whole = new ZoneStretch(StairDistance(start, front - RunnerBody.Standing.Half.Z), StairDistance(start, back + FlapReachAhead), sweeping);
                var edge = new ZoneStretch(StairDistance(start, back - FlapReachBehind), StairDistance(start, back + FlapReachAhead), standing);
                RidePieces.SetWindows(cp, ZoneWindows.Compute(flap.CycleLength, Race.Character.PaTiZiSpeed, new[] { whole, edge }));
            }
        }
    }

    // ---------------------------------------------------------------- escalator

    public const float EscalatorLength = 18f;
    public const float EscalatorRise = 2.5f;
    public const float RideFromZ = -7f, RideToZ = 2f;
    public const float TreadSpacing = 0.45f;

    public static StationKind EscalatorKind => new()
    {
        Name = "GunTi",
        Length = EscalatorLength,
        Profile = new[] { (2f, 0f), (11f, EscalatorRise), (13f, EscalatorRise) },
        ValueTarget = typeof(GunTi),
        Template = BuildEscalator,
        Prepare = PrepareEscalator,
    };

    private static SceneObject BuildEscalator()
    {
        var root = new SceneObject("GunTi");
        var along = Vector3.Normalize(new Vector3(0, EscalatorRise, RideToZ - RideFromZ));
        float length = (RideToZ - RideFromZ) / along.Z;
        var normal = Vector3.Normalize(Vector3.Cross(along, Vector3.UnitX)) * MathF.Sign(Vector3.Cross(along, Vector3.UnitX).Y);
        var turn = Mathx.LookRotation(along, normal);
        var start = new Vector3(0, 0, RideFromZ);

        var ride = Node(root, "Ride", start + along * (length * 0.5f) + normal * 1.0f);
        ride.Transform.LocalRotation = turn;
        ride.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(2.6f, 2.0f, length + 0.1f); });
        ride.AddComponent<GunTi>();

        var belt = Node(root, "Treads", start);
        belt.Transform.LocalRotation = turn;
        int count = (int)(length / TreadSpacing);
        for (int k = 0; k < count; k++)
        {
            var tread = Node(belt, "Tread" + k, new Vector3(0, -0.03f, k * TreadSpacing));
            Box(tread, "Plate", Palette.Dark, Vector3.Zero, new Vector3(2.4f, 0.06f, TreadSpacing - 0.05f));
            Box(tread, "Edge", Palette.Yellow, new Vector3(0, 0.005f, -(TreadSpacing - 0.05f) * 0.5f + 0.03f), new Vector3(2.4f, 0.065f, 0.05f));
        }

        foreach (float x in new[] { -1.38f, 1.38f })
        {
            var side = Node(root, "Side" + x, start + along * (length * 0.5f) + normal * 0.5f + Vector3.UnitX * x);
            side.Transform.LocalRotation = turn;
            Box(side, "Glass", Palette.Water, Vector3.Zero, new Vector3(0.05f, 1.0f, length));
            Box(side, "Skirt", Palette.Steel, new Vector3(0, -0.45f, 0), new Vector3(0.08f, 0.12f, length));
            RidePieces.Rod(root, "Handrail" + x, Palette.Dark, start + Vector3.UnitX * x + normal * 1.05f, start + along * length + Vector3.UnitX * x + normal * 1.05f, 0.05f);
        }
        return root;
    }

    /// <summary>The treads move one tread along in the time a rider takes for it, so they keep pace with the riders.</summary>
    public static void PrepareEscalator(SceneObject section)
    {
        var belt = section.Transform.Find("Treads")!;
        float cycle = TreadSpacing / (Race.Character.SPEED * MathF.Max(section.GetComponentInChildren<GunTi>()!.gunTiSpeed, 0.05f));
        var tracks = new (string, Func<float, (Vector3, Quaternion)>)[belt.ChildCount];
        for (int k = 0; k < tracks.Length; k++)
        {
            int i = k;
            tracks[k] = ("Tread" + k, t => (new Vector3(0, -0.03f, (i + t / cycle) * TreadSpacing), Quaternion.Identity));
        }
        var clip = SampledClip("Run", cycle, true, tracks);
        belt.SceneObject.AddComponent<Engine.Animation.Animator>(a => a.AddState("Run", clip));
    }
}
