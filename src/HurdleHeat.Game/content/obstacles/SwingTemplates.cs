using System.Numerics;
using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Mathematics;
using HurdleHeat.Obstacles;
using static HurdleHeat.Content.Parts;
using static HurdleHeat.Content.ZonePieces;

namespace HurdleHeat.Content;

/// <summary>
/// The grab-and-swing stations over a pit in a raised deck: a row of swinging balls, one per lane, and a swinging
/// bar across the lanes. The runner stops at the take-off edge; the first tap leaps onto the ball or bar as it
/// swings in, the second lets go as it swings forward through the middle and the runner flies onto the far deck.
/// Phase 0 of a swing is its far end (over the landing side), half a period its near end (over the take-off).
/// </summary>
public static class SwingTemplates
{
    public const float Length = 16f;
    public const float DeckRise = 1.5f;
    public const float Ramp = 3.5f;
    public const float TakeOffZ = -2.4f;
    public const float PitFromZ = -2.35f;
    /// <summary>Default cycle the default windows are set for; other periods scale them.</summary>
    public const float DefaultPeriod = 3f;
    public static readonly Vector2 DefaultJump = new(0.15f, 0.55f);
    public static readonly Vector2 DefaultRelease = new(2.05f, 2.45f);

    /// <summary>+1 when a positive turn about x swings a point under the pivot towards +z (the landing side).</summary>
    private static readonly float TowardsLanding = Vector3.Transform(-Vector3.UnitY, Mathx.AngleAxis(10f, Vector3.UnitX)).Z > 0 ? 1f : -1f;

    private static Quaternion Tilt(float degreesTowardsLanding) => Mathx.AngleAxis(degreesTowardsLanding * TowardsLanding, Vector3.UnitX);

    // ---------------------------------------------------------------- swinging balls

    public const float BallPivotZ = -1.0f;
    public const float BallPivotHeight = 5.0f;
    public const float Rope = 1.8f;
    public const float BallRadius = 0.28f;
    /// <summary>Where a hanging runner's feet are, below the pivot (its hands just under the ball).</summary>
    public const float BallHang = 4.0f;
    public const float BallPitToZ = 1.2f;
    public const float BallLandingZ = 1.6f;

    public static StationKind BallKind => new()
    {
        Name = "BaiQiuGroup",
        Length = Length,
        Profile = RaisedDeck(Length, Ramp, DeckRise),
        Gaps = new[] { (PitFromZ + Length * 0.5f, BallPitToZ + Length * 0.5f) },
        ValueTarget = typeof(BaiQiu),
        Template = BuildBalls,
        Prepare = PrepareBalls,
    };

    private static SceneObject BuildBalls()
    {
        var root = new SceneObject("BaiQiuGroup");
        var group = root.AddComponent<BaiQiuGroup>();
        group.enter = Gate(root, "TakeOff", TakeOffZ, DeckRise);
        group.exit = Node(root, "Landing", new Vector3(0, DeckRise, BallLandingZ)).Transform;
        var balls = new BaiQiu[3];
        var colours = new[] { Palette.Red, Palette.Yellow, Palette.Blue };
        for (int lane = -1; lane <= 1; lane++)
        {
            float x = PassWindows.LaneX(lane);
            var part = MovingPart(root, "Ball" + lane, new Vector3(x, DeckRise + BallPivotHeight, BallPivotZ));
            var ball = part.AddComponent<BaiQiu>(b => b.localAxis = -TowardsLanding * Vector3.UnitX);
            RidePieces.Rod(part, "Rope", Palette.Steel, Vector3.Zero, new Vector3(0, -Rope + BallRadius, 0), 0.03f);
            Sphere(part, "Ball", colours[lane + 1], new Vector3(0, -Rope, 0), BallRadius);
            Cylinder(part, "Band", Palette.White, new Vector3(0, -Rope, 0), BallRadius + 0.01f, 0.08f);
            // The runner's root hangs on the lane's middle line, its model (offset by its lane) under the ball.
            var grip = Node(part, "Grip", new Vector3(-x, -BallHang, 0));
            ball.target = grip.Transform;
            balls[lane + 1] = ball;
        }
        group.baiQius = balls;
        Gantry(root, BallPivotZ, DeckRise + BallPivotHeight);
        Edges(root, BallPitToZ);
        ExitTrigger(root, BallLandingZ + 1.2f);
        RidePieces.PitGround(root, PitFromZ, BallPitToZ);
        return root;
    }

    /// <summary>Rest at the far end of the swing, turning towards the take-off by the amplitude; the windows follow the period.</summary>
    public static void PrepareBalls(SceneObject section)
    {
        foreach (var ball in section.GetComponent<BaiQiuGroup>()!.baiQius)
        {
            ball.Transform.LocalRotation = Tilt(ball.angle * 0.5f);
            ScaleWindows(ball);
        }
    }

    // ---------------------------------------------------------------- swinging bar

    public const float BarPivotZ = -0.6f;
    public const float BarPivotHeight = 5.2f;
    public const float BarRope = 2.6f;
    public const float BarHang = 4.55f;
    public const float BarPitToZ = 1.4f;
    public const float BarLandingZ = 2.0f;

    public static StationKind BarKind => new()
    {
        Name = "DanGang",
        Length = Length,
        Profile = RaisedDeck(Length, Ramp, DeckRise),
        Gaps = new[] { (PitFromZ + Length * 0.5f, BarPitToZ + Length * 0.5f) },
        ValueTarget = typeof(DanGang),
        Template = BuildBar,
        Prepare = PrepareBar,
    };

    private static SceneObject BuildBar()
    {
        var root = new SceneObject("DanGang");
        var frame = Node(root, "Bar", Vector3.Zero);
        var swing = AnimatedPart(frame, "Swing", new Vector3(0, DeckRise + BarPivotHeight, BarPivotZ));
        var bar = frame.AddComponent<DanGang>(d => d.localAxis = -TowardsLanding * Vector3.UnitX);
        bar.enter = Gate(root, "TakeOff", TakeOffZ, DeckRise);
        bar.exit = Node(frame, "Landing", new Vector3(0, DeckRise, BarLandingZ)).Transform;
        foreach (float x in new[] { -1.3f, 1.3f })
            RidePieces.Rod(swing, "Rope" + x, Palette.Steel, new Vector3(x, 0, 0), new Vector3(x, -BarRope, 0), 0.03f);
        Cylinder(swing, "Bar", Palette.Orange, new Vector3(0, -BarRope, 0), 0.07f, 2.7f, new Vector3(0, 0, 90));
        foreach (float x in new[] { -1.0f, 0f, 1.0f })
            Cylinder(swing, "Tape" + x, Palette.White, new Vector3(x, -BarRope, 0), 0.075f, 0.12f, new Vector3(0, 0, 90));
        Cylinder(swing, "Axle", Palette.Dark, Vector3.Zero, 0.08f, 2.9f, new Vector3(0, 0, 90));
        bar.target = Node(swing, "Grip", new Vector3(0, -BarHang, 0)).Transform;
        Gantry(root, BarPivotZ, DeckRise + BarPivotHeight);
        Edges(root, BarPitToZ);
        ExitTrigger(root, BarLandingZ + 1.2f);
        RidePieces.PitGround(root, PitFromZ, BarPitToZ);
        return root;
    }

    /// <summary>Tilt of the bar towards the landing side <paramref name="c"/> seconds into its animation (it starts a quarter in, at the far end).</summary>
    public static float BarTilt(DanGang bar, float c) => bar.angle * 0.5f * MathF.Sin(MathF.Tau * c / bar.period);

    /// <summary>The bar's animation from its period and amplitude; the windows follow the period.</summary>
    public static void PrepareBar(SceneObject section)
    {
        var bar = section.GetComponentInChildren<DanGang>()!;
        var swing = bar.Transform.Find("Swing")!;
        var at = swing.LocalPosition;
        bar.anim = Controller(bar.SceneObject, SampledClip("Swing", bar.period, "Swing", c => (at, Tilt(BarTilt(bar, c)))), "Swing");
        ScaleWindows(bar);
    }

    private static void ScaleWindows(BaiQiu swing)
    {
        float k = swing.period / DefaultPeriod;
        swing.jumpInterval = DefaultJump * k;
        swing.releaseInterval = DefaultRelease * k;
    }

    // ---------------------------------------------------------------- shared

    /// <summary>Two posts and a beam over the pit, carrying the pivots.</summary>
    private static void Gantry(SceneObject root, float z, float top)
    {
        foreach (float x in new[] { -1.85f, 1.85f }) Post(root, "Gantry" + x, Palette.Steel, x, z, top + 0.2f, half: 0.08f);
        Static(Box(root, "GantryBeam", Palette.Steel, new Vector3(0, top + 0.12f, z), new Vector3(3.86f, 0.16f, 0.16f)));
    }

    /// <summary>Warning stripes along the take-off and landing edges of the pit.</summary>
    private static void Edges(SceneObject root, float pitTo)
    {
        foreach (float z in new[] { PitFromZ - 0.12f, pitTo + 0.12f })
            for (int k = 0; k < 6; k++)
                Static(Box(root, $"Edge{z}{k}", k % 2 == 0 ? Palette.Yellow : Palette.Dark,
                    new Vector3(-1.1f + k * 0.44f, DeckRise + 0.004f, z), new Vector3(0.44f, 0.01f, 0.2f)));
    }

    /// <summary>Past the landing the runners slide back to their own lanes.</summary>
    private static void ExitTrigger(SceneObject root, float z)
    {
        TriggerBox(root, "ExitBaiQiu", new Vector3(0, DeckRise + TriggerHeight * 0.5f, z + TriggerDepth * 0.5f), new Vector3(2.8f, TriggerHeight, TriggerDepth))
            .AddComponent<ExitBaiQiu>();
    }
}
