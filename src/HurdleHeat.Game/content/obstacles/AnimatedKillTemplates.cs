/*
 * Builds three hazard stations whose moving part runs on a loop from creation, with no code to
 * start it. Each builder lays static scenery on a section root, hangs danger triggers with their
 * kill behaviour on one kinematic part, and puts a controller on the root whose clip finds that
 * part by its name. Lane check points are added last. When a station is prepared, the reader given
 * in the kind table takes the clip and triggers back out of the finished section, and the check
 * points' windows are set from them, so retiming a clip retimes the windows too.
 */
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
/// Stations of the plain kill triggers on parts their animation moves from the moment the course is made:
/// the fan's blades, the rocket and the springing board. They take no designer values.
/// </summary>
public static class AnimatedKillTemplates
{
    public static readonly AnimatedKind[] Kinds =
    {
        Kind("ShanYe", typeof(ShanYe), ShanYe, OfSelfPlaying),
        Kind("HuoJian", typeof(HuoJian), HuoJian, OfSelfPlaying),
        Kind("ShengBan", typeof(ShengBan), ShengBan, OfSelfPlaying),
    };

    /// <summary>
    /// Seconds for a full turn; with two opposite blades, one points straight down every 1.5 s.
    /// </summary>
    public const float FanPeriod = 3f;
    public const float FanHub = 2.4f;
    /// <summary>
    /// Blades start 0.25 from the hub's centre, so a tip reaches 0.25 + 2.25 = 2.5 out and,
    /// pointing down, ends at 2.4 - 2.5 = -0.1, just under the floor. Change this together with
    /// FanHub or a gap opens below the blade.
    /// </summary>
    public const float BladeLength = 2.25f;

    /// <summary>A big standing fan over the track: two blades turning in the plane across the lanes, reaching down to the floor.</summary>
    private static SceneObject ShanYe()
    {
        var root = Section("ShanYe", Palette.Teal);
        foreach (float x in new[] { -2.6f, 2.6f })
            Static(Box(root, "Leg" + x, Palette.Dark, new Vector3(x, 1.35f, 0.45f), new Vector3(0.2f, 2.7f, 0.2f)));
        Static(Box(root, "Brace", Palette.Dark, new Vector3(0, 2.7f + 0.1f, 0.45f), new Vector3(5.4f, 0.2f, 0.2f)));
        Static(Box(root, "Motor", Palette.Steel, new Vector3(0, FanHub, 0.4f), new Vector3(0.5f, 0.5f, 0.35f)));
        var rotor = Animated(root, "Rotor", new Vector3(0, FanHub, 0));
        Cylinder(rotor, "Hub", Palette.Blue, Vector3.Zero, 0.3f, 0.3f, new Vector3(90, 0, 0));
        for (int i = 0; i < 2; i++)
        {
            var euler = new Vector3(0, 0, i * 180f);
            // The blade's centre is 0.25 + 1.125 = 1.375 from the hub: straight down for blade 0,
            // turned 180 degrees to straight up for blade 1.
            var along = Vector3.Transform(new Vector3(0, -(0.25f + BladeLength * 0.5f), 0), Mathx.Euler(euler));
            // The extra 15 degrees twist only the drawn blade; its trigger stays square to the
            // lanes and is thicker, 0.2 against 0.06.
            Box(rotor, "Blade" + i, i == 0 ? Palette.Red : Palette.Teal, along, new Vector3(0.5f, BladeLength, 0.06f), euler + new Vector3(0, 15, 0));
            DangerBox(rotor, along, new Vector3(0.5f, BladeLength, 0.2f), euler).AddComponent<Obstacles.ShanYe>();
        }
        // The last key, -360 degrees, is the same pose as the first, so the loop closes without a
        // jump.
        Controller(root, new AnimationClip("Spin", FanPeriod, loop: true)
            .AddEulerRotation("Rotor", (0f, Vector3.Zero), (FanPeriod, new Vector3(0, 0, -360))), runFirst: true);
        AnimHazardTemplates.CheckPointsBefore(root, CheckPoints.NearFaceZ);
        return root;
    }

    /// <summary>
    /// Must stay above 1.9, the fixed time in the clip at which the new rocket starts to slide out.
    /// </summary>
    public const float RocketPeriod = 2.4f;

    /// <summary>A rocket shot across the lanes at head height from its tube into a catcher; a new one slides out of the tube.</summary>
    private static SceneObject HuoJian()
    {
        var root = Section("HuoJian", Palette.Red);
        Static(Cylinder(root, "Tube", Palette.Dark, new Vector3(-4.0f, 1.1f, 0), 0.32f, 1.0f, new Vector3(0, 0, 90)));
        Static(Box(root, "TubeStand", Palette.Steel, new Vector3(-4.0f, 0.55f, 0), new Vector3(0.3f, 1.1f, 0.3f)));
        Static(Box(root, "Catcher", Palette.Dark, new Vector3(4.3f, 1.1f, 0), new Vector3(0.6f, 1.0f, 1.0f)));
        Static(Box(root, "CatcherStand", Palette.Steel, new Vector3(4.3f, 0.3f, 0), new Vector3(0.3f, 0.6f, 0.3f)));
        var launch = new Vector3(-3.8f, 1.1f, 0);
        var caught = new Vector3(4.0f, 1.1f, 0);
        var rocket = Animated(root, "Rocket", launch);
        Cylinder(rocket, "Body", Palette.White, Vector3.Zero, 0.2f, 1.0f, new Vector3(0, 0, 90));
        Sphere(rocket, "Nose", Palette.Red, new Vector3(0.5f, 0, 0), 0.2f);
        foreach (float a in new[] { 0f, 120f, 240f })
            Box(rocket, "Fin" + a, Palette.Red, Vector3.Transform(new Vector3(-0.4f, 0.22f, 0), Mathx.Euler(new Vector3(a, 0, 0))), new Vector3(0.25f, 0.2f, 0.04f), new Vector3(a, 0, 0));
        var flame = Node(rocket, "Flame", new Vector3(-0.6f, 0, 0), new Vector3(0, 0, 90));
        flame.AddComponent<ParticleSystem>(ps =>
        {
            ps.Shape = ParticleShape.Cone;
            ps.ShapeAngle = 12f;
            ps.ShapeRadius = 0.08f;
            ps.EmissionRate = 60f;
            ps.StartLifetime = new FloatRange(0.15f, 0.3f);
            ps.StartSpeed = new FloatRange(2f, 3.5f);
            ps.StartSize = new FloatRange(0.12f, 0.24f);
            ps.StartColor = new ColorRange(Color.Hex("#FFD23F"), Color.Hex("#FF6A2A"));
            ps.SizeOverLifetime = new LifeCurve(1f, 0.2f);
            // Particles already emitted stay where they are in the world, so the flame trails
            // behind the moving rocket.
            ps.SimulationSpace = SimulationSpace.World;
            ps.Material = new Material("Flame", Color.White) { Unlit = true, Transparent = true };
        });
        // Spans heights 0.85 to 1.35 at full size, leaving the space below 0.85 clear.
        DangerBox(rocket, new Vector3(0.05f, 0, 0), new Vector3(1.2f, 0.5f, 0.5f)).AddComponent<Obstacles.HuoJian>();
        // The rocket crosses in 0.75 s, then shrinks to nothing in the catcher by 0.9. The jump
        // back to x = -4.7 falls between 0.9 and 0.91, while its scale is zero, so it is not seen
        // flying backwards. It is full size again at 1.9 and slides 0.9 forward to the launch
        // pose, where the loop restarts.
        Controller(root, new AnimationClip("Fly", RocketPeriod, loop: true)
            .AddPosition("Rocket", Join(Eased(0, launch, 0.75f, caught, Ease.InQuad), Hold(0.75f, 0.9f, caught), Hold(0.91f, 1.9f, launch - new Vector3(0.9f, 0, 0)),
                Eased(1.9f, launch - new Vector3(0.9f, 0, 0), RocketPeriod, launch)))
            .AddScale("Rocket", (0f, Vector3.One), (0.75f, Vector3.One), (0.9f, Vector3.Zero), (1.85f, Vector3.Zero), (1.9f, Vector3.One), (RocketPeriod, Vector3.One)), runFirst: true);
        AnimHazardTemplates.CheckPointsBefore(root, CheckPoints.NearFaceZ);
        return root;
    }

    /// <summary>
    /// Must stay above 2.3, when the board is flat again; the clip's inner times do not scale with
    /// it.
    /// </summary>
    public const float BoardPeriod = 2.5f;
    public const float BoardDepth = 1.2f;

    /// <summary>A board across the lanes, flush with the floor, that springs up on its far hinge and lies down again.</summary>
    private static SceneObject ShengBan()
    {
        var root = Section("ShengBan", Palette.Green);
        Static(Box(root, "Slot", Palette.Dark, new Vector3(0, 0.005f, 0), new Vector3(2.5f, 0.01f, BoardDepth + 0.1f)));
        // The pivot sits on the far edge, so parts centred half a depth back from it lie around
        // the station's centre.
        var hinge = Animated(root, "Hinge", new Vector3(0, 0, BoardDepth * 0.5f));
        Cylinder(hinge, "Pin", Palette.Steel, Vector3.Zero, 0.06f, 2.4f, new Vector3(0, 0, 90));
        Box(hinge, "Board", Palette.Green, new Vector3(0, 0.01f, -BoardDepth * 0.5f), new Vector3(2.3f, 0.08f, BoardDepth));
        for (int i = 0; i < 3; i++)
            Box(hinge, "Arrow" + i, Palette.Yellow, new Vector3(-0.7f + i * 0.7f, 0.02f, -BoardDepth * 0.5f), new Vector3(0.3f, 0.08f, 0.5f), new Vector3(0, 45, 0));
        // Flat, the trigger lies below the floor, clear of a runner's feet.
        DangerBox(hinge, new Vector3(0, -0.1f, -BoardDepth * 0.5f), new Vector3(2.3f, 0.1f, BoardDepth)).AddComponent<Obstacles.ShengBan>();
        // Positive, so the near edge rises: at 80 degrees it stands about 1.2 × sin 80° = 1.18
        // above the floor. A negative angle would swing it down through the floor.
        var up = new Vector3(80, 0, 0);
        // Up in 0.18 s, held until 1.7, down by 2.3. The flat holds at both ends join across the
        // loop into 0.2 + 1.2 = 1.4 s of rest.
        Controller(root, new AnimationClip("Spring", BoardPeriod, loop: true)
            .AddEulerRotation("Hinge", Join(Hold(0, 1.2f, Vector3.Zero), Eased(1.2f, Vector3.Zero, 1.38f, up, Ease.OutQuad), Hold(1.38f, 1.7f, up),
                Eased(1.7f, up, 2.3f, Vector3.Zero, Ease.InQuad), Hold(2.3f, BoardPeriod, Vector3.Zero))), runFirst: true);
        AnimHazardTemplates.CheckPointsBefore(root, CheckPoints.NearFaceZ);
        return root;
    }
}
