using System.Numerics;
using HurdleHeat.Engine.Animation;
using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Physics;
using HurdleHeat.Foundation;
using HurdleHeat.Obstacles;
using HurdleHeat.Race;
using static HurdleHeat.Content.Parts;
using static HurdleHeat.Content.RidePieces;

namespace HurdleHeat.Content;

/// <summary>
/// The stations where the runner hangs on over a gap in a raised deck and the path carries it: the zip rail
/// (three rails 1.1 apart, a wheel waiting at each one's start, hammers dropping 1.6 into the hanging
/// runners' way), the cable ride (the same rails, carried at a fixed speed, nothing to time) and the scissors
/// (a pole per lane at hand height over the gap, a pair of blades snapping shut across it).
/// </summary>
public static class RailTemplates
{
    public const float Rise = 1.5f;
    public const float Ramp = 4f;
    public const float EnterAt = 8f;
    /// <summary>Height above the path of the rails the pulleys roll on.</summary>
    public const float RailHeight = 2.6f;
    /// <summary>A hanging runner's trigger capsule: centre above the path (both bodies), and how far ahead of the root (between the two bodies' offsets).</summary>
    public static readonly RunnerBody Hanging = new(1.4f, new Vector3(0.21f, 0.7f, 0.33f), 0.385f, 0.5f, Character.RailLaneWidth);
    public static readonly RunnerBody OnPole = new(1.44f, new Vector3(0.21f, 0.7f, 0.21f), 0.48f, 0.5f, Character.LaneWidth);
    public const float CheckPointLead = 2.8f;

    public const float ZipRailLength = 14f;
    public static readonly float[] HammersAt = { 5f, 10f };
    public const float CableLength = 16f;
    public const float PoleLength = 8f;
    public const float BladesAt = 4.5f;

    public static StationKind ZipRail => Kind("HuaGuiGroup", ZipRailLength, typeof(HuaGuiChui), BuildZipRail, PrepareZipRail);
    public static StationKind CableRide => Kind("SaoDaoGroup", CableLength, typeof(SaoDaoGroup), BuildCableRide, _ => { });
    public static StationKind Scissors => Kind("JianDaoGroup", PoleLength, typeof(JianDao), BuildScissors, PrepareScissors);

    private static float LengthFor(float ride) => EnterAt + ride + 3f + Ramp;

    private static StationKind Kind(string name, float ride, Type values, Func<SceneObject> build, Action<SceneObject> prepare)
    {
        float length = LengthFor(ride);
        return new StationKind
        {
            Name = name,
            Length = length,
            Profile = RaisedDeck(length, Ramp, Rise),
            // The deck goes on under the grip and comes back under the drop at the end.
            Gaps = new[] { (EnterAt + 1f, EnterAt + ride - 0.4f) },
            ValueTarget = values,
            Template = build,
            Prepare = prepare,
        };
    }

    private static float Z(float length, float d) => d - length * 0.5f;

    // ---------------------------------------------------------------- zip rail and cable ride

    private static SceneObject BuildZipRail()
    {
        float length = LengthFor(ZipRailLength);
        var root = Rails<HuaGuiGroup>("HuaGuiGroup", length, ZipRailLength, (g, b, e, x) => { g.before = b; g.enter = e; g.exit = x; });
        for (int i = 0; i < HammersAt.Length; i++)
        {
            var hammer = Hammer(root, Z(length, EnterAt + HammersAt[i]), i);
            hammer.delay = i * 1f;
            for (int lane = -1; lane <= 1; lane++)
                CheckPoint(root, $"CheckPoint{i}{lane}", new Vector3(lane * Character.RailLaneWidth, Rise + 0.8f, Z(length, EnterAt + HammersAt[i] - CheckPointLead)),
                    Vector3.UnitZ, Vector3.UnitY, 0.5f, hammer, HammersAt.Length);
        }
        return root;
    }

    private static SceneObject BuildCableRide() =>
        Rails<SaoDaoGroup>("SaoDaoGroup", LengthFor(CableLength), CableLength, (g, b, e, x) => { g.before = b; g.enter = e; g.exit = x; });

    /// <summary>The rails over the gap, a wheel and its binder at each one's start, and the group's three triggers.</summary>
    private static SceneObject Rails<T>(string name, float length, float ride, Action<T, TriggerListener, TriggerListener, TriggerListener> wire) where T : BaseBehaviour, new()
    {
        var root = new SceneObject(name);
        var group = root.AddComponent<T>();
        float start = Z(length, EnterAt), end = Z(length, EnterAt + ride);
        float railY = Rise + RailHeight;
        foreach (float x in new[] { -1.9f, 1.9f })
            foreach (float z in new[] { start - 0.8f, end + 0.8f })
                Static(Box(root, $"Tower{x}{z}", Palette.Dark, new Vector3(x, railY * 0.5f, z), new Vector3(0.25f, railY + 0.3f, 0.25f)));
        foreach (float z in new[] { start - 0.8f, end + 0.8f })
            Static(Box(root, "Gantry" + z, Palette.Orange, new Vector3(0, railY + 0.2f, z), new Vector3(4.05f, 0.22f, 0.25f)));
        for (int lane = -1; lane <= 1; lane++)
        {
            float x = lane * Character.RailLaneWidth;
            Static(Box(root, "Rail" + lane, Palette.Dark, new Vector3(x, railY + 0.1f, (start + end) * 0.5f), new Vector3(0.05f, 0.05f, end - start + 1.6f)));
            var wheel = Wheel(root, new Vector3(x, Rise + 1.33f, start + 0.3f), railY);
            TriggerBox(root, "Binder" + lane, new Vector3(lane * Character.LaneWidth, Rise + 1f, Z(length, EnterAt - 3.4f)), new Vector3(0.5f, 2f, 0.3f))
                .AddComponent<HuaGuiBinder>(b => b.huaGuiLun = wheel);
        }
        var before = Trigger(root, "Before", new Vector3(0, Rise, Z(length, EnterAt - 2.8f)), new Vector3(2.6f, 2f, 0.3f));
        var enter = Trigger(root, "Enter", new Vector3(0, Rise, start), new Vector3(3f, 2f, 0.3f));
        var exit = Trigger(root, "Exit", new Vector3(0, Rise, end), new Vector3(3f, 2.5f, 0.3f));
        wire(group, before, enter, exit);
        PitGround(root, Z(length, EnterAt + 1f), Z(length, EnterAt + ride - 0.4f));
        return root;
    }

    /// <summary>A wheel: the handle at its origin (where the hands go), a strap up to the pulley on the rail.</summary>
    private static HuaGuiLun Wheel(SceneObject root, Vector3 at, float railY)
    {
        var go = Node(root, "HuaGuiLun", at);
        Cylinder(go, "Handle", Palette.Red, Vector3.Zero, 0.05f, 0.6f, new Vector3(0, 0, 90));
        var strap = Cylinder(go, "Strap", Palette.Dark, new Vector3(0, (railY - at.Y) * 0.5f, 0), 0.03f, railY - at.Y);
        var pulley = Node(go, "Pulley", new Vector3(0, railY - at.Y, 0));
        Cylinder(pulley, "Disc", Palette.Yellow, Vector3.Zero, 0.16f, 0.1f, new Vector3(0, 0, 90));
        Box(pulley, "Spoke", Palette.Dark, Vector3.Zero, new Vector3(0.11f, 0.28f, 0.05f));
        var anim = go.AddComponent<Animator>(a => a.AddFloat("Speed"));
        return go.AddComponent<HuaGuiLun>(w => { w.anim = anim; w.pulley = pulley.Transform; w.strap = strap.SceneObject.Transform; });
    }

    /// <summary>A hammer across the three rails, hanging under a beam above them; it drops into the hanging runners' way.</summary>
    private static HuaGuiChui Hammer(SceneObject root, float z, int i)
    {
        float top = Rise + RailHeight + 0.6f;
        foreach (float x in new[] { -1.9f, 1.9f })
            Static(Box(root, $"HammerPost{i}{x}", Palette.Dark, new Vector3(x, top * 0.5f, z), new Vector3(0.22f, top, 0.22f)));
        Static(Box(root, "HammerBeam" + i, Palette.Dark, new Vector3(0, top, z), new Vector3(4.0f, 0.22f, 0.3f)));
        // At rest the head hangs just under the rails, clear of a hanging runner.
        var part = MovingPart(root, "Hammer" + i, new Vector3(0, Rise + 2.4f, z));
        var hammer = part.AddComponent<HuaGuiChui>(h => h.localDir = -Vector3.UnitY);
        foreach (float x in new[] { -1.4f, 1.4f })
            Cylinder(part, "Rod" + x, Palette.Steel, new Vector3(x, 0.9f, 0), 0.05f, 1.8f);
        Box(part, "Head", i % 2 == 0 ? Palette.Purple : Palette.Red, Vector3.Zero, new Vector3(3.4f, 0.45f, 0.5f));
        Box(part, "Stripe", Palette.White, new Vector3(0, -0.1f, 0), new Vector3(3.42f, 0.1f, 0.52f));
        Danger(hammer, part, Vector3.Zero, new Vector3(1.7f, 0.23f, 0.25f));
        return hammer;
    }

    private static void PrepareZipRail(SceneObject section)
    {
        foreach (var cp in section.GetComponentsInChildren<AICheckPoint>())
        {
            var hammer = (HuaGuiChui)cp.targetProp!;
            int lane = (int)MathF.Round(cp.Transform.LocalPosition.X / Character.RailLaneWidth);
            float near = cp.Transform.LocalPosition.Z - CheckPoints.Depth * 0.5f - CheckPoints.SensorRadius;
            SetWindows(cp, PassWindows.Compute(hammer, section.Transform, lane, near, Hanging with { CenterY = Rise + Hanging.CenterY }));
        }
    }

    // ---------------------------------------------------------------- scissors

    private static SceneObject BuildScissors()
    {
        const string name = "JianDaoGroup";
        float length = LengthFor(PoleLength);
        var root = new SceneObject(name);
        var group = root.AddComponent<JianDaoGroup>();
        float start = Z(length, EnterAt), end = Z(length, EnterAt + PoleLength);
        float poleY = Rise + 2.75f;
        for (int lane = -1; lane <= 1; lane++)
            Static(Cylinder(root, "Pole" + lane, Palette.Dark, new Vector3(lane * Character.LaneWidth, poleY, (start + end) * 0.5f), 0.035f, end - start + 1f, new Vector3(90, 0, 0)));
        foreach (float x in new[] { -1.9f, 1.9f })
            foreach (float z in new[] { start - 0.5f, end + 0.5f })
                Static(Box(root, $"Stand{x}{z}", Palette.Dark, new Vector3(x, poleY * 0.5f, z), new Vector3(0.22f, poleY + 0.2f, 0.22f)));
        foreach (float z in new[] { start - 0.5f, end + 0.5f })
            Static(Box(root, "Cross" + z, Palette.Dark, new Vector3(0, poleY + 0.1f, z), new Vector3(4.0f, 0.2f, 0.22f)));
        float bladeZ = Z(length, EnterAt + BladesAt);
        foreach (float side in new[] { -1f, 1f }) Blade(root, side, bladeZ);
        group.enter = Trigger(root, "Enter", new Vector3(0, Rise, start), new Vector3(2.6f, 2f, 0.3f));
        group.exit = Trigger(root, "Exit", new Vector3(0, Rise, end), new Vector3(2.6f, 2.8f, 0.3f));
        var blades = root.GetComponentsInChildren<JianDao>();
        for (int lane = -1; lane <= 1; lane++)
            CheckPoint(root, "CheckPoint" + lane, new Vector3(lane * Character.LaneWidth, Rise + 0.85f, bladeZ - 3.2f),
                Vector3.UnitZ, Vector3.UnitY, 0.5f, blades[0], 1);
        PitGround(root, Z(length, EnterAt + 1f), Z(length, EnterAt + PoleLength - 0.4f));
        return root;
    }

    /// <summary>One blade on a post beside the gap: open along the course, it turns 45 degrees in across the lanes.</summary>
    private static void Blade(SceneObject root, float side, float z)
    {
        float y = Rise + 1.45f;
        Static(Cylinder(root, "BladePost" + side, Palette.Dark, new Vector3(side * 1.9f, y * 0.5f, z), 0.14f, y + 0.4f));
        var part = MovingPart(root, "Blade" + side, new Vector3(side * 1.9f, y, z));
        var blade = part.AddComponent<JianDao>(b => b.localAxis = side < 0 ? -Vector3.UnitY : Vector3.UnitY);
        Box(part, "Steel", Palette.Silver, new Vector3(0, 0, -1.3f), new Vector3(0.08f, 0.9f, 2.6f));
        Box(part, "Edge", Palette.Red, new Vector3(0, 0.48f, -1.3f), new Vector3(0.1f, 0.08f, 2.6f));
        Cylinder(part, "Screw", Palette.Yellow, Vector3.Zero, 0.18f, 0.2f);
        Danger(blade, part, new Vector3(0, 0, -1.3f), new Vector3(0.05f, 0.45f, 1.3f));
    }

    private static void PrepareScissors(SceneObject section)
    {
        var blades = section.GetComponentsInChildren<JianDao>();
        foreach (var cp in section.GetComponentsInChildren<AICheckPoint>())
        {
            int lane = (int)MathF.Round(cp.Transform.LocalPosition.X / Character.LaneWidth);
            float near = cp.Transform.LocalPosition.Z - CheckPoints.Depth * 0.5f - CheckPoints.SensorRadius;
            var schedules = blades.Select(b => PassWindows.Compute(b, section.Transform, lane, near, OnPole with { CenterY = Rise + OnPole.CenterY })).ToArray();
            SetWindows(cp, PassWindows.Intersect(schedules));
        }
    }
}
