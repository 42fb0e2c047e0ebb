/*
 * Builds five hazard stations and lists them in one table for the animated station code. Each
 * builder creates a section with static scenery, puts the visible shapes and danger volumes under
 * shared moving nodes, and makes clips that find those nodes by name, so a node and its clip path
 * must be renamed together. Four stations run one looping clip through a controller on the section
 * root, and their hazard component is given that controller. The pillars instead switch between
 * two clips on a bool, so OfPillars rebuilds their motion as a function of time.
 */
using System.Numerics;
using HurdleHeat.Engine.Animation;
using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Tweening;
using HurdleHeat.Foundation;
using HurdleHeat.Obstacles;
using static HurdleHeat.Content.AnimatedStations;
using static HurdleHeat.Content.ClipKeys;
using static HurdleHeat.Content.Parts;

namespace HurdleHeat.Content;

/// <summary>
/// Stations of the hazards that knock down on every touch while their animation carries them through the
/// lanes: the pushing block, the ball on its spring, the swinging plate, the clamp and the telescopic pillars.
/// </summary>
public static class TouchHazardTemplates
{
    /// <summary>
    /// Each entry pairs a component type with its builder and with the function that describes its
    /// danger over time. Static fields initialise in textual order, so this table is filled before
    /// PillarsUp and PillarsDown are set; a builder that reads them must run after the type has
    /// initialised.
    /// </summary>
    public static readonly AnimatedKind[] Kinds =
    {
        Kind("TuiKuai", typeof(TuiKuai), TuiKuai, OfHazard),
        Kind("TanQiu", typeof(TanQiu), TanQiu, OfHazard),
        Kind("SwingPlane", typeof(SwingPlane), SwingPlane, OfHazard),
        Kind("JiaZiCtrl", typeof(JiaZiCtrl), JiaZiCtrl, OfHazard),
        Kind("ShenSuoZhu", typeof(ShenSuoZhu), ShenSuoZhu, OfPillars),
    };

    /// <summary>A block on a pillar that rams across the lanes from its housing and draws back slowly.</summary>
    private static SceneObject TuiKuai()
    {
        var root = Section("TuiKuai", Palette.Red);
        Static(Box(root, "Housing", Palette.Dark, new Vector3(3.9f, 0.95f, 0), new Vector3(0.9f, 1.9f, 1.5f)));
        Static(Box(root, "Lip", Palette.Yellow, new Vector3(3.42f, 1.95f, 0), new Vector3(0.12f, 0.12f, 1.5f)));
        // The pad reaches from 0.5 before the pusher's origin up to the origin, so it covers x 2.5
        // to 3.0 at rest and −1.1 to −0.6 when rammed.
        var rest = new Vector3(3.0f, 0, 0);
        var rammed = new Vector3(-0.6f, 0, 0);
        var pusher = Animated(root, "Pusher", rest);
        Box(pusher, "Pad", Palette.Red, new Vector3(-0.25f, 0.8f, 0), new Vector3(0.5f, 1.3f, 1.2f));
        Box(pusher, "Face", Palette.White, new Vector3(-0.51f, 0.8f, 0), new Vector3(0.04f, 0.9f, 0.8f));
        Box(pusher, "Arm", Palette.Steel, new Vector3(0.2f, 0.8f, 0), new Vector3(0.5f, 0.25f, 0.25f));
        // Same centre and size as the pad, so a change to one needs the same change to the other.
        DangerBox(pusher, new Vector3(-0.25f, 0.8f, 0), new Vector3(0.5f, 1.3f, 1.2f));
        // The pillar that carries the block is a part of its own, with its own trigger.
        var pillarRest = rest + new Vector3(0.6f, 0, 0);
        var pillar = Animated(root, "Pillar", pillarRest);
        Cylinder(pillar, "Column", Palette.Steel, new Vector3(0, 0.9f, 0), 0.2f, 1.8f);
        Cylinder(pillar, "Cap", Palette.Yellow, new Vector3(0, 1.83f, 0), 0.24f, 0.08f);
        // The listener sits on the pillar's own danger box and is handed to the TuiKuai component
        // on the pusher, which is how that component gets at a trigger outside its own node.
        var zhuZi = DangerBox(pillar, new Vector3(0, 0.9f, 0), new Vector3(0.4f, 1.8f, 0.4f)).AddComponent<TriggerListener>();
        var clip = new AnimationClip("Ram", 3f, loop: true);
        foreach (var (path, from) in new[] { ("Pusher", rest), ("Pillar", pillarRest) })
        {
            // Both parts get the same shift of −3.6 in x, which keeps the pillar 0.6 behind the
            // pusher throughout: 3.0 goes to −0.6 and 3.6 to 0.
            var to = from + (rammed - rest);
            // The ram takes 0.3 s, the stay 0.4 s, the way back 1 s and the rest 1.3 s. The track
            // ends where it began, so the loop has no jump.
            clip.AddPosition(path, Join(Eased(0, from, 0.3f, to, Ease.InQuad), Hold(0.3f, 0.7f, to), Eased(0.7f, to, 1.7f, from), Hold(1.7f, 3f, from)));
        }
        var anim = Controller(root, clip);
        pusher.AddComponent<TuiKuai>(h => { h.target = anim; h.zhuZi = zhuZi; });
        AnimHazardTemplates.CheckPointsBefore(root, CheckPoints.NearFaceZ);
        return root;
    }

    /// <summary>
    /// These lengths place the ball in BallAt. At spring scale 1 its centre is at 3.9 − 4.6 − 0.45
    /// = −1.15, and at scale 0.2 at 3.9 − 0.92 − 0.45 = 2.53.
    /// </summary>
    public const float SpringAnchor = 3.9f;
    public const float SpringLength = 4.6f;
    public const float BallRadius = 0.45f;
    public const float SpringPeriod = 3f;

    /// <summary>A ball on a long spring from the side: the spring is squeezed back to a fifth and let out again, the ball at its tip.</summary>
    private static SceneObject TanQiu()
    {
        var root = Section("TanQiu", Palette.Blue);
        Static(Box(root, "Plate", Palette.Dark, new Vector3(SpringAnchor + 0.15f, 0.8f, 0), new Vector3(0.3f, 1.4f, 1.2f)));
        // The spring's local z points across the track, towards −x.
        var spring = Node(root, "Spring", new Vector3(SpringAnchor, 0.8f, 0), new Vector3(0, -90, 0));
        var sheng = spring.AddComponent<TanQiuSheng>();
        const int coils = 14;
        // Coils are centred in 14 equal slices of the spring, from about 0.16 to 4.44 along local
        // z, so at scale 1 they fill exactly the length BallAt counts on.
        for (int i = 0; i < coils; i++)
            Cylinder(spring, "Coil" + i, i % 2 == 0 ? Palette.Steel : Palette.Silver, new Vector3(0, 0, (i + 0.5f) * SpringLength / coils), 0.22f, 0.05f, new Vector3(90, 0, 0));
        Box(spring, "Core", Palette.Steel, new Vector3(0, 0, SpringLength * 0.5f), new Vector3(0.06f, 0.06f, SpringLength));
        var ball = Animated(root, "Ball", BallAt(0));
        Sphere(ball, "Shell", Palette.Blue, Vector3.Zero, BallRadius);
        Sphere(ball, "Spot", Palette.White, new Vector3(0, 0.25f, -0.28f), 0.12f);
        DangerBall(ball, Vector3.Zero, BallRadius);
        // The ball's track is sampled from TanQiuSheng.ScaleAt over one SpringPeriod, so ball and
        // spring agree only while the spring follows the same function and period.
        var clip = new AnimationClip("Bounce", SpringPeriod, loop: true)
            .AddPosition("Ball", Sampled(0, SpringPeriod, BallAt, 30).ToArray());
        var anim = Controller(root, clip);
        ball.AddComponent<TanQiu>(h => { h.target = anim; h.sheng = sheng; });
        AnimHazardTemplates.CheckPointsBefore(root, CheckPoints.NearFaceZ);
        return root;
    }

    /// <summary>The ball rides the spring's tip.</summary>
    private static Vector3 BallAt(float t) => new(SpringAnchor - SpringLength * TanQiuSheng.ScaleAt(t, SpringPeriod) - BallRadius, 0.8f, 0);

    /// <summary>
    /// The plate's centre hangs 0.5 below the arm's end, 3.9 under the pivot. At the bottom it is
    /// 0.7 above the floor with its lower edge at 0.15; at 60 degrees it is about 3.4 to the side
    /// and 2.65 up.
    /// </summary>
    public const float SwingPivot = 4.6f;
    public const float SwingArm = 3.4f;
    public const float SwingAngle = 60f;
    public const float SwingPeriod = 3f;

    /// <summary>A plate on two rods that swings across the lanes like a pendulum, released from the top of its swing.</summary>
    private static SceneObject SwingPlane()
    {
        var root = Section("SwingPlane", Palette.Orange);
        float top = CrossBeam(root, Palette.Dark, SwingPivot + 0.1f, 2.19f, 0.4f);
        // The plate swings out past x = 2.2, so the posts stand at z 0.4, clear of its path.
        foreach (float x in new[] { -2.2f, 2.2f })
            Static(Box(root, "Post" + x, Palette.Dark, new Vector3(x, top * 0.5f, 0.4f), new Vector3(0.22f, top, 0.22f)));
        // The node's origin is the hinge, so a single turn about z carries rods, plate and danger
        // box together.
        var pivot = Animated(root, "Pivot", new Vector3(0, SwingPivot, 0));
        foreach (float x in new[] { -0.45f, 0.45f })
            Cylinder(pivot, "Rod" + x, Palette.Steel, new Vector3(x, -SwingArm * 0.5f, 0), 0.05f, SwingArm);
        Box(pivot, "Plate", Palette.Orange, new Vector3(0, -SwingArm - 0.5f, 0), new Vector3(1.3f, 1.1f, 0.2f));
        Box(pivot, "Band", Palette.Dark, new Vector3(0, -SwingArm - 0.5f, 0), new Vector3(1.32f, 0.22f, 0.22f));
        // Slightly deeper than plate and band, and limited to the plate: the rods carry no danger
        // volume.
        DangerBox(pivot, new Vector3(0, -SwingArm - 0.5f, 0), new Vector3(1.3f, 1.1f, 0.24f));
        // The sine starts with the plate hanging straight down, reaches +60 degrees at 0.75 s,
        // passes the middle at 1.5 s and reaches −60 at 2.25 s.
        var clip = new AnimationClip("Swing", SwingPeriod, loop: true)
            .AddEulerRotation("Pivot", Sampled(0, SwingPeriod, t => new Vector3(0, 0, SwingAngle * MathF.Sin(MathF.Tau * t / SwingPeriod)), 36).ToArray());
        var anim = Controller(root, clip);
        pivot.AddComponent<SwingPlane>(h => h.target = anim);
        AnimHazardTemplates.CheckPointsBefore(root, CheckPoints.NearFaceZ);
        return root;
    }

    /// <summary>
    /// Distance of a jaw's centre from the middle. A danger box reaches 1.05 inwards, so shut jaws
    /// overlap by 0.06 in the middle and leave no gap, while open ones keep 2.55 clear on each
    /// side.
    /// </summary>
    public const float JawOpen = 3.6f;
    public const float JawShut = 1.02f;

    /// <summary>Two jaws that snap shut across the lanes from the sides and open again slowly.</summary>
    private static SceneObject JiaZiCtrl()
    {
        var root = Section("JiaZiCtrl", Palette.Purple);
        Static(Box(root, "Track", Palette.Dark, new Vector3(0, 0.01f, 0), new Vector3(9f, 0.03f, 1.1f)));
        var clip = new AnimationClip("Snap", 3f, loop: true);
        foreach (int side in new[] { -1, 1 })
        {
            string name = side < 0 ? "JawL" : "JawR";
            var open = new Vector3(side * JawOpen, 0.8f, 0);
            var shut = new Vector3(side * JawShut, 0.8f, 0);
            var jaw = Animated(root, name, open);
            Box(jaw, "Block", Palette.Purple, Vector3.Zero, new Vector3(2.0f, 1.6f, 1.0f));
            for (int i = 0; i < 4; i++)
                Box(jaw, "Tooth" + i, Palette.White, new Vector3(-side * 1.05f, -0.6f + i * 0.4f, 0), new Vector3(0.12f, 0.2f, 0.9f));
            DangerBox(jaw, Vector3.Zero, new Vector3(2.1f, 1.6f, 1.0f)).AddComponent<JiaZi>();
            // Both jaws add a track with equal times to the one clip, so they meet at 0.25 s, stay
            // shut until 0.55 s and are open again from 1.5 s to the end.
            clip.AddPosition(name, Join(Eased(0, open, 0.25f, shut, Ease.InQuad), Hold(0.25f, 0.55f, shut), Eased(0.55f, shut, 1.5f, open), Hold(1.5f, 3f, open)));
        }
        var anim = Controller(root, clip);
        root.AddComponent<JiaZiCtrl>(h => h.target = anim);
        AnimHazardTemplates.CheckPointsBefore(root, CheckPoints.NearFaceZ);
        return root;
    }

    /// <summary>
    /// Used by the animator's clips and by the pose in OfPillars alike; easing and end positions
    /// are written out in both places and must stay equal.
    /// </summary>
    public const float PillarRise = 0.2f;
    public const float PillarSink = 0.3f;
    private static readonly Vector3 PillarsUp = Vector3.Zero;
    /// <summary>
    /// Low enough to hide everything: the caps' top at 1.55 ends up 0.05 below the floor.
    /// </summary>
    private static readonly Vector3 PillarsDown = new(0, -1.6f, 0);

    /// <summary>Three pillars across the lanes that shoot up out of the floor and sink back, told by the pillar's clock.</summary>
    private static SceneObject ShenSuoZhu()
    {
        var root = Section("ShenSuoZhu", Palette.Yellow);
        Static(Box(root, "Frame", Palette.Dark, new Vector3(0, 0.005f, 0), new Vector3(2.3f, 0.02f, 0.8f)));
        var rig = Node(root, "Rig", Vector3.Zero);
        var pillars = Animated(rig, "Pillars", PillarsUp);
        for (int lane = -1; lane <= 1; lane++)
        {
            float x = PassWindows.LaneX(lane);
            Box(pillars, "Pillar" + lane, lane == 0 ? Palette.Yellow : Palette.Orange, new Vector3(x, 0.75f, 0), new Vector3(0.55f, 1.5f, 0.55f));
            Box(pillars, "Cap" + lane, Palette.Dark, new Vector3(x, 1.52f, 0), new Vector3(0.6f, 0.06f, 0.6f));
        }
        // One box spans all three pillars, so the spaces between them are dangerous too.
        DangerBox(pillars, new Vector3(0, 0.75f, 0), new Vector3(1.8f, 1.5f, 0.55f));
        pillars.AddComponent<ShenSuoZhu>();
        // The animator sits on the rig, the parent of the pillars, because its clips look for the
        // path "Pillars" from there.
        rig.AddComponent<Animator>(a =>
        {
            a.UpdateMode = AnimatorUpdateMode.AnimatePhysics;
            a.AddState("Up", new AnimationClip("Rise", PillarRise).AddPosition("Pillars", Eased(0, PillarsDown, PillarRise, PillarsUp, Ease.OutQuad).ToArray()));
            a.AddState("Down", new AnimationClip("Sink", PillarSink).AddPosition("Pillars", Eased(0, PillarsUp, PillarSink, PillarsDown, Ease.InQuad).ToArray()));
            // The qualified name is needed because the plain one means the builder method here.
            // The bool starts true, in keeping with the pillars' raised starting position.
            a.AddBool(Obstacles.ShenSuoZhu.IsUpParameter, true);
            a.AddTransition("Up", "Down", AnimatorCondition.IfNot(Obstacles.ShenSuoZhu.IsUpParameter), 0f);
            a.AddTransition("Down", "Up", AnimatorCondition.If(Obstacles.ShenSuoZhu.IsUpParameter), 0f);
        });
        AnimHazardTemplates.CheckPointsBefore(root, CheckPoints.NearFaceZ);
        return root;
    }

    /// <summary>Up for passTime from each switch (rising first), down for upDownTime (sinking first).</summary>
    private static (AnimatedDanger, float) OfPillars(SceneObject section)
    {
        var pillar = section.GetComponentInChildren<ShenSuoZhu>(true)!;
        var part = pillar.Transform;
        // Fixed when this method runs, whereas the pose reads passTime anew on each call, so
        // passTime and upDownTime must be settled beforehand.
        float cycle = pillar.passTime + pillar.upDownTime;
        return (new AnimatedDanger
        {
            Cycle = cycle,
            Pose = t =>
            {
                float c = AICheckPoint.Repeat(t, cycle);
                // Min holds the end position once a move is done. Halfway through the rise, at 0.1
                // s, OutQuad gives 0.75 and a height of −0.4. A passTime under PillarRise or an
                // upDownTime under PillarSink would cut the move short and make the pose jump.
                part.LocalPosition = c < pillar.passTime
                    ? Vector3.Lerp(PillarsDown, PillarsUp, Eases.Evaluate(Ease.OutQuad, MathF.Min(c / PillarRise, 1)))
                    : Vector3.Lerp(PillarsUp, PillarsDown, Eases.Evaluate(Ease.InQuad, MathF.Min((c - pillar.passTime) / PillarSink, 1)));
            },
            Dangers = AnimatedDanger.DangersBelow(section),
        }, pillar.delay);
    }
}
