using System.Numerics;
using HurdleHeat.Engine.Animation;
using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Mathematics;
using HurdleHeat.Engine.Rendering;
using HurdleHeat.Engine.Tweening;
using HurdleHeat.Obstacles;
using static HurdleHeat.Content.AnimatedStations;
using static HurdleHeat.Content.ClipKeys;
using static HurdleHeat.Content.Parts;

namespace HurdleHeat.Content;

/// <summary>
/// Stations of the hazards that send balls across the lanes: a pillar that lets out rolling balls one after
/// another, and a cannon that fires its two balls in turn. Each ball plays its own clip from the moment it
/// is let out (or fired), so the windows add the balls up, each at its own offset.
/// </summary>
public static class BallHazardTemplates
{
    public static readonly AnimatedKind[] Kinds =
    {
        Kind("GunQiuGroup", typeof(GunQiuGroup), GunQiuGroup, OfRollingBalls),
        Kind("PaoDan02", typeof(PaoDan02), PaoDan02, OfCannon),
    };

    /// <summary>Hidden, a ball is this small (a collider of no size at all is not a shape).</summary>
    public static readonly Vector3 Tiny = new(0.001f);

    public const int BallCount = 3;
    public const float RollRadius = 0.5f;
    private static readonly Vector3 RollFrom = new(3.3f, RollRadius, 0);
    private static readonly Vector3 RollTo = new(-3.7f, RollRadius, 0);

    /// <summary>A pillar beside the track with a turning drum on top; its balls come out at its foot and roll across the lanes into a chute.</summary>
    private static SceneObject GunQiuGroup()
    {
        var root = Section("GunQiuGroup", Palette.Blue);
        var pillar = Node(root, "Pillar", new Vector3(3.9f, 0, 0));
        Static(Cylinder(pillar, "Column", Palette.Dark, new Vector3(0, 1.2f, 0), 0.5f, 2.4f));
        Static(Box(pillar, "Door", Palette.Yellow, new Vector3(-0.45f, 0.55f, 0), new Vector3(0.12f, 1.1f, 1.1f)));
        var drum = Node(pillar, "Drum", new Vector3(0, 2.55f, 0));
        Cylinder(drum, "Barrel", Palette.Red, Vector3.Zero, 0.6f, 0.3f);
        Box(drum, "Mark", Palette.White, new Vector3(0.45f, 0.16f, 0), new Vector3(0.25f, 0.04f, 0.12f));
        var zhuZi = Controller(pillar, new AnimationClip("Turn", 3f, loop: true).AddEulerRotation("Drum", (0f, Vector3.Zero), (3f, new Vector3(0, 360, 0))), runFirst: true);
        Static(Box(root, "Chute", Palette.Dark, new Vector3(-4.1f, -0.05f, 0), new Vector3(0.9f, 0.1f, 1.3f)));
        var group = root.AddComponent<Obstacles.GunQiuGroup>(g => g.zhuZi = zhuZi);
        var balls = new Transform[BallCount];
        var clip = BallClip();
        for (int j = 0; j < BallCount; j++)
        {
            var ball = Animated(root, "Ball" + j, RollFrom);
            ball.Transform.LocalScale = Tiny;
            Sphere(ball, "Shell", j % 2 == 0 ? Palette.Blue : Palette.Purple, Vector3.Zero, RollRadius);
            Box(ball, "Band", Palette.White, Vector3.Zero, new Vector3(0.1f, RollRadius * 2.02f, RollRadius * 2.02f));
            DangerBall(ball, Vector3.Zero, RollRadius).AddComponent<GunQiu>();
            // The ball's own controller plays its roll from the moment the group lets it out.
            Controller(ball, clip, runFirst: true);
            ball.SetActive(false);
            balls[j] = ball.Transform;
        }
        group.gunQius = balls;
        AnimHazardTemplates.CheckPointsBefore(root, CheckPoints.NearFaceZ);
        return root;
    }

    /// <summary>One ball's cycle: it swells at the pillar's foot, rolls across, drops into the chute and waits, hidden, for its next turn.</summary>
    private static AnimationClip BallClip()
    {
        const float p = Obstacles.GunQiuGroup.period;
        float turn = -(RollFrom.X - RollTo.X) / RollRadius * 180f / MathF.PI;
        var sunk = RollTo - new Vector3(0, 0.6f, 0);
        return new AnimationClip("Roll", p, loop: true)
            .AddPosition("", Join(Hold(0, 0.4f, RollFrom), Eased(0.4f, RollFrom, 1.6f, RollTo, Ease.InQuad), Eased(1.6f, RollTo, 1.9f, sunk, Ease.InQuad), Hold(1.91f, p, RollFrom)))
            .AddEulerRotation("", Join(Hold(0, 0.4f, Vector3.Zero), Eased(0.4f, Vector3.Zero, 1.6f, new Vector3(0, 0, turn), Ease.InQuad), Hold(1.6f, 1.9f, new Vector3(0, 0, turn)), Hold(1.91f, p, Vector3.Zero)))
            .AddScale("", (0f, Tiny), (0.4f, Vector3.One), (1.6f, Vector3.One), (1.9f, Tiny), (p, Tiny));
    }

    private static (AnimatedDanger, float) OfRollingBalls(SceneObject section)
    {
        var group = section.GetComponentInChildren<Obstacles.GunQiuGroup>(true)!;
        int n = group.gunQius.Length;
        var parts = group.gunQius.Select((b, j) =>
        {
            var a = b.SceneObject.GetComponent<Animator>()!;
            var clip = AnimatedDanger.RunClip(a);
            // Ball j's clip starts when it is let out.
            return (a, clip, -Obstacles.GunQiuGroup.ReleaseTime(j, n));
        }).ToArray();
        return (new AnimatedDanger { Cycle = Obstacles.GunQiuGroup.period, Pose = AnimatedDanger.Clips(parts), Dangers = AnimatedDanger.DangersBelow(section) }, 0f);
    }

    private const float ShotLength = 4f;
    private static readonly Vector3 Breech = new(-3.9f, 0.85f, 0);
    private static readonly Vector3 Muzzle = new(-3.2f, 0.85f, 0);
    private static readonly Vector3 Landing = new(3.6f, 0.45f, 0);
    private static readonly Vector3 Away = new(4.4f, 0.3f, 0);

    /// <summary>A cannon beside the track that fires a ball flat across the lanes every two seconds, its two balls in turn.</summary>
    private static SceneObject PaoDan02()
    {
        var root = Section("PaoDan02", Palette.Dark);
        Static(Box(root, "Carriage", Palette.Wood, new Vector3(-4.0f, 0.3f, 0), new Vector3(1.3f, 0.5f, 1.0f)));
        foreach (float z in new[] { -0.55f, 0.55f })
            Static(Cylinder(root, "Wheel" + z, Palette.Dark, new Vector3(-4.0f, 0.35f, z), 0.35f, 0.12f, new Vector3(90, 0, 0)));
        Static(Box(root, "Net", Palette.Steel, new Vector3(4.7f, 0.7f, 0), new Vector3(0.1f, 1.4f, 1.4f)));
        var cannon = Node(root, "Cannon", Vector3.Zero);
        var barrel = Node(cannon, "Barrel", new Vector3(-3.6f, 0.85f, 0));
        Cylinder(barrel, "Tube", Palette.Dark, Vector3.Zero, 0.36f, 1.1f, new Vector3(0, 0, 90));
        Cylinder(barrel, "Mouth", Palette.Red, new Vector3(0.5f, 0, 0), 0.4f, 0.12f, new Vector3(0, 0, 90));
        barrel.AddComponent<PaoDanTong>();
        var rest = new Vector3(-3.6f, 0.85f, 0);
        var kicked = rest - new Vector3(0.3f, 0, 0);
        // The barrel kicks back as each ball leaves (0.14 s before the first ball starts, plus its 0.83 s in the barrel).
        float kick = PaoDan02Schedule.Fire + Obstacles.PaoDan02.BallLead;
        var pao = Controller(cannon, new AnimationClip("Recoil", 2f, loop: true)
            .AddPosition("Barrel", Join(Hold(0, kick, rest), Eased(kick, rest, kick + 0.06f, kicked, Ease.OutQuad), Eased(kick + 0.06f, kicked, kick + 0.7f, rest), Hold(kick + 0.7f, 2f, rest))), runFirst: true);
        pao.Enabled = false;

        var qius = new Animator[2];
        var shot = ShotClip();
        for (int i = 0; i < 2; i++)
        {
            var ball = Animated(root, "Ball" + i, Breech);
            ball.Transform.LocalScale = Tiny;
            Sphere(ball, "Shot", Palette.Dark, Vector3.Zero, 0.42f);
            Sphere(ball, "Shine", Palette.Silver, new Vector3(-0.15f, 0.22f, -0.22f), 0.1f);
            DangerBall(ball, Vector3.Zero, 0.42f).AddComponent<PaoDanQiu>();
            qius[i] = Controller(ball, shot, runFirst: true);
            ball.SetActive(false);
        }
        var pss = new[]
        {
            Effect(root, "Flash", Muzzle + new Vector3(0.25f, 0, 0), new Vector3(0, 0, -90), Color.Hex("#FFE27A"), Color.Hex("#FF8A2A"), 18, 0.25f, 4f, 0f),
            Effect(root, "Dust", Landing - new Vector3(0, 0.4f, 0), Vector3.Zero, Color.Hex("#E8D9B8"), Color.Hex("#B9A27A"), 14, 0.5f, 1.6f, 0.4f),
            Effect(root, "Sparks", new Vector3(-4.05f, 1.25f, 0), Vector3.Zero, Color.Hex("#FFF2A8"), Color.Hex("#FF6A2A"), 10, 0.3f, 2.2f, 0.6f),
            Effect(root, "Smoke", Muzzle + new Vector3(0.3f, 0.1f, 0), Vector3.Zero, Color.Hex("#D0D4DA"), Color.Hex("#8C939C"), 8, 0.9f, 0.8f, -0.1f),
        };
        root.AddComponent<Obstacles.PaoDan02>(c => { c.pao = pao; c.qius = qius; c.pss = pss; });
        AnimHazardTemplates.CheckPointsBefore(root, CheckPoints.NearFaceZ);
        return root;
    }

    /// <summary>Timing of one ball's four-second clip.</summary>
    private static class PaoDan02Schedule
    {
        /// <summary>Seconds in the barrel before the shot (the flash's first time).</summary>
        public const float Fire = 0.8333333f;
        /// <summary>It lands on the far side (the dust's first time).</summary>
        public const float Land = 1.9f;
    }

    private static AnimationClip ShotClip()
    {
        const float fire = PaoDan02Schedule.Fire, land = PaoDan02Schedule.Land;
        float cross = fire + 0.62f;
        return new AnimationClip("Shot", ShotLength, loop: true)
            .AddPosition("", Join(Hold(0, fire, Breech), Eased(fire, Muzzle, cross, Landing, Ease.Linear, 8), Eased(cross, Landing, land, Away, Ease.OutQuad), Hold(land + 0.01f, ShotLength, Breech)))
            .AddScale("", (0f, Tiny), (fire - 0.2f, Tiny), (fire - 0.05f, Vector3.One), (land - 0.1f, Vector3.One), (land, Tiny), (ShotLength, Tiny));
    }

    /// <summary>A one-shot puff of <paramref name="count"/> billboards, started by the cannon's schedule.</summary>
    private static ParticleSystem Effect(SceneObject root, string name, Vector3 at, Vector3 euler, Color a, Color b, int count, float lifetime, float speed, float gravity)
    {
        var go = Node(root, name, at, euler);
        var ps = go.AddComponent<ParticleSystem>(ps =>
        {
            ps.Duration = lifetime;
            ps.Looping = false;
            ps.PlayOnAwake = false;
            ps.EmissionRate = 0;
            ps.Bursts = new List<ParticleBurst> { new(0, count) };
            ps.Shape = ParticleShape.Cone;
            ps.ShapeAngle = 35f;
            ps.ShapeRadius = 0.15f;
            ps.StartLifetime = new FloatRange(lifetime * 0.6f, lifetime);
            ps.StartSpeed = new FloatRange(speed * 0.5f, speed);
            ps.StartSize = new FloatRange(0.12f, 0.3f);
            ps.StartColor = new ColorRange(a, b);
            ps.GravityModifier = gravity;
            ps.SizeOverLifetime = new LifeCurve(1f, 0.3f);
            ps.ColorOverLifetime = new LifeGradient(Color.White, Color.White.WithAlpha(0));
            ps.SimulationSpace = SimulationSpace.World;
            ps.Material = new Material(name, Color.White) { Unlit = true, Transparent = true };
        });
        go.SetActive(false);
        return ps;
    }

    private static (AnimatedDanger, float) OfCannon(SceneObject section)
    {
        var cannon = section.GetComponentInChildren<Obstacles.PaoDan02>(true)!;
        var clip = AnimatedDanger.RunClip(cannon.qius[0]);
        var parts = cannon.qius.Select((q, i) => (q, clip, -i * Obstacles.PaoDan02.SecondBall)).ToArray();
        // One shot every two seconds, the balls in turn; the clock starts with the first ball.
        return (new AnimatedDanger { Cycle = Obstacles.PaoDan02.SecondBall, Pose = AnimatedDanger.Clips(parts), Dangers = AnimatedDanger.DangersBelow(section) }, cannon.BallStart);
    }
}
