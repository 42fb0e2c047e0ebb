using System.Numerics;
using HurdleHeat.Engine.Animation;
using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Mathematics;
using HurdleHeat.Engine.Physics;
using HurdleHeat.Obstacles;
using static HurdleHeat.Content.Parts;
using static HurdleHeat.Content.RidePieces;

namespace HurdleHeat.Content;

/// <summary>
/// The earlier turntable station: a high deck with a gap over a wheel of three level platforms, whose top
/// platform bridges the gap once a third of a turn. The group stands 2.65 below the deck, so a runner that
/// reaches the landing behind the gap on a platform (or the deck) is high enough and one that fell is not.
/// The decks around the gap and the platforms are ground the runner's feet look for.
/// </summary>
public static class TurntableTemplate
{
    public const string Name = "ZhuanTaiGroup";
    public const float Rise = 2.8f;
    public const float Ramp = 6f;
    public const float Length = 20.5f;
    public const float EnterAt = 8f;
    public const float GapFrom = 9f;
    public const float GapTo = 11.4f;
    public const float LandAt = 11.7f;
    public const float ExitAt = 12.5f;
    public const float Radius = 1.4f;
    public const float PlatformLength = 1.8f;
    public const float StandHeight = 0.23f;
    public const float BoardingCheckPoint = 2.6f;

    public static StationKind Kind => new()
    {
        Name = Name,
        Length = Length,
        Profile = RaisedDeck(Length, Ramp, Rise),
        Gaps = new[] { (GapFrom, GapTo) },
        ValueTarget = typeof(ZhuanTaiGroup),
        Template = Build,
        Prepare = Prepare,
    };

    private static float Z(float d) => d - Length * 0.5f;

    private static Vector3 Centre => new(0, Rise - StandHeight - Radius, Z((GapFrom + GapTo) * 0.5f));

    public static SceneObject Build()
    {
        var root = new SceneObject(Name);
        var groupObject = Node(root, "Group", new Vector3(0, Rise - 2.65f, 0));
        var group = groupObject.AddComponent<ZhuanTaiGroup>();
        var wheel = Node(groupObject, "Wheel", Centre - groupObject.Transform.LocalPosition);
        foreach (float x in new[] { -1.2f, 1.2f })
            Static(Rod(root, "Leg" + x, Palette.Dark, new Vector3(x * 1.35f, -0.3f, Centre.Z), Centre with { X = x * 1.35f }, 0.12f));
        for (int i = 0; i < 3; i++)
        {
            var offset = Vector3.Transform(new Vector3(0, Radius, 0), Mathx.AngleAxis(-120f * i, Vector3.UnitX));
            foreach (float x in new[] { -1.2f, 1.2f })
                Rod(wheel, $"Spoke{i}{x}", Palette.Steel, new Vector3(x, 0, 0), new Vector3(x, offset.Y, offset.Z), 0.06f);
            var part = MovingPart(wheel, "Platform" + i, offset);
            part.Transform.LocalRotation = CarrierFrame;
            part.AddComponent<ZhuanTai>(p => p.localAxis = -Vector3.UnitX);
            Platform(part, i);
        }
        group.group = wheel.Transform;
        group.enter = Trigger(root, "Enter", new Vector3(0, Rise, Z(EnterAt)), new Vector3(2.6f, 2f, 0.3f));
        group.land = Trigger(root, "Land", new Vector3(0, Rise - 3f, Z(LandAt)), new Vector3(2.6f, 5f, 0.3f));
        group.exit = Trigger(root, "Exit", new Vector3(0, Rise, Z(ExitAt)), new Vector3(2.6f, 2f, 0.3f));
        Ground(root, Z(EnterAt - 0.5f), Z(GapFrom));
        Ground(root, Z(GapTo), Z(ExitAt + 0.5f));
        LaneCheckPoints(root, Z(EnterAt - BoardingCheckPoint), Rise, null, 1);
        PitGround(root, Z(GapFrom), Z(GapTo));
        return root;
    }

    /// <summary>A level platform (walk −y, up +z, top at 0.23): its deck on the ground layer, a knock-down volume round it, a shaking animator.</summary>
    private static void Platform(SceneObject part, int i)
    {
        var colour = i switch { 0 => Palette.Orange, 1 => Palette.Teal, _ => Palette.Pink };
        var centre = new Vector3(0, 0, StandHeight - 0.06f);
        var deck = Node(part, "Deck", Vector3.Zero);
        Box(deck, "Top", colour, centre, new Vector3(2.2f, PlatformLength, 0.12f));
        Box(deck, "Band", Palette.White, centre + new Vector3(0, 0, -0.05f), new Vector3(2.24f, PlatformLength + 0.04f, 0.04f));
        var solid = Node(part, "Solid", centre);
        solid.Layer = ZhuanTaiGroup.GroundLayer;
        solid.AddComponent<BoxCollider>(c => c.Size = new Vector3(2.2f, PlatformLength, 0.12f));
        part.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Center = centre; c.Size = new Vector3(2.2f, PlatformLength, 0.3f); });
        var shake = new AnimationClip("Shake", 0.3f, loop: false)
            .AddPosition("Deck", (0f, Vector3.Zero), (0.1f, new Vector3(0, 0, -0.06f)), (0.3f, Vector3.Zero));
        deck.AddComponent<Animator>(a =>
        {
            a.UpdateMode = AnimatorUpdateMode.AnimatePhysics;
            a.AddState("Idle");
            a.AddState("Shake", shake);
            a.AddTrigger("Shake");
            a.AddTransition(null, "Shake", AnimatorCondition.Trigger("Shake"), 0.05f);
            a.AddExitTransition("Shake", "Idle");
        });
    }

    /// <summary>Ground the runner's feet find around the gap (the track's own floor is not on the ground layer).</summary>
    private static void Ground(SceneObject root, float from, float to)
    {
        var go = Node(root, "Ground", new Vector3(0, Rise - 0.06f, (from + to) * 0.5f));
        go.IsStatic = true;
        go.Layer = ZhuanTaiGroup.GroundLayer;
        go.AddComponent<BoxCollider>(c => c.Size = new Vector3(2.8f, 0.12f, to - from));
    }

    public static void Prepare(SceneObject section)
    {
        float period = ZhuanTaiGroup.Period;
        foreach (var cp in section.GetComponentsInChildren<AICheckPoint>())
        {
            float near = cp.Transform.LocalPosition.Z - CheckPoints.Depth * 0.5f - CheckPoints.SensorRadius + Length * 0.5f;
            int n = (int)MathF.Round(ZhuanTaiGroup.Period / PassWindows.Step);
            float dt = ZhuanTaiGroup.Period / n;
            var safe = new bool[n];
            for (int i = 0; i < n; i++) safe[i] = Crosses(near, i * dt, false, period) && Crosses(near, i * dt, true, period);
            SetWindows(cp, new PassSchedule(ZhuanTaiGroup.Period, PassWindows.Runs(safe, dt, ZhuanTaiGroup.Period)));
        }
    }

    /// <summary>Follows the group's rule for a runner setting off at <paramref name="start"/> from <paramref name="near"/> (distance into the station).</summary>
    private static bool Crosses(float near, float start, bool standing, float platformPeriod)
    {
        const float step = 0.02f;
        float groupY = Rise - 2.65f, y = Rise, ySpeed = 0, drop = 0;
        bool ground = true;
        for (float tau = 0; tau < 3f; tau += step)
        {
            float d = near + (standing ? PassWindows.StandingTravel(tau) : 6f * tau);
            if (d >= LandAt - CapsuleRadius) return y - groupY >= ZhuanTaiGroup.LandHeight;
            if (d < EnterAt - CapsuleRadius) continue;
            if (ground) ySpeed = 0;
            else { ySpeed += ZhuanTaiGroup.gravity * step; drop += ySpeed * step; }
            y = Rise - drop;
            if (y < groupY) return false;
            float? top = TopUnder(d, y, start + tau, platformPeriod);
            ground = top.HasValue;
            if (ground) { y = top!.Value + 0.02f; ySpeed = 0; drop = Rise - y; }
        }
        return false;
    }

    /// <summary>The top of the ground a foot ray at <paramref name="d"/> (±0.15) finds from <paramref name="y"/>, if any.</summary>
    private static float? TopUnder(float d, float y, float t, float period)
    {
        float? best = null;
        foreach (float probe in new[] { d + 0.15f, d - 0.15f })
        {
            if (probe < GapFrom || probe > GapTo) { if (Rise <= y + 0.1f && Rise >= y - 0.05f) best = Math.Max(best ?? float.MinValue, Rise); continue; }
            float turn = 360f * AICheckPoint.Repeat(t, ZhuanTaiGroup.Period) / ZhuanTaiGroup.Period;
            for (int i = 0; i < 3; i++)
            {
                var at = Centre + Vector3.Transform(new Vector3(0, Radius, 0), Mathx.AngleAxis(turn - 120f * i, Vector3.UnitX));
                float top = at.Y + StandHeight;
                if (MathF.Abs(probe - (at.Z + Length * 0.5f)) <= PlatformLength * 0.5f && top <= y + 0.1f && top >= y - 0.05f)
                    best = Math.Max(best ?? float.MinValue, top);
            }
            if (best.HasValue) return best;
        }
        _ = period;
        return best;
    }
}
