/*
 * Builds fifteen obstacle sections in code and offers them by name through one table. Each builder
 * follows the same path: Section makes the root and pad, MovingPart places the moving node at its
 * pivot, a component is added to that node with its axis or direction, visible shapes and Danger
 * boxes are attached, and Finish adds the check points. Shapes and Danger boxes are placed
 * relative to the pivot, so world height is pivot height plus local y. Shapes take full sizes and
 * Danger takes half sizes, so a change to one usually needs the matching change to the other.
 * Finish comes last because it is handed the configured hazard.
 */
using System.Numerics;
using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Curves;
using HurdleHeat.Engine.Rendering;
using HurdleHeat.Engine.Resources;
using HurdleHeat.Foundation;
using HurdleHeat.Obstacles;
using static HurdleHeat.Content.Parts;

namespace HurdleHeat.Content;

/// <summary>
/// Templates of the simple hazards, one course section each: +z runs along the path, the hazard
/// stands at z = 0 across the three lanes, and a check point per lane waits in front of it with the
/// pass windows worked out from the hazard's own cycle. Registered as "Game/Prop/" + class name.
/// </summary>
public static class HazardTemplates
{
    /// <summary>Length of a hazard section along the path.</summary>
    public const float SectionLength = 6f;

    /// <summary>
    /// Each builder shares its name with the component it adds: here the name means the method,
    /// while inside AddComponent's angle brackets it means the type. A new hazard needs a row here
    /// to be listed, registered and found by name.
    /// </summary>
    private static readonly (string Name, Func<SceneObject> Build)[] Table =
    {
        ("FengChe", FengChe), ("FengShan", FengShan), ("WanGuan", WanGuan), ("ZhuanBang", ZhuanBang),
        ("ZhuanCha", ZhuanCha), ("ZhuanHuan", ZhuanHuan), ("ZhuanPan", ZhuanPan), ("ZhuanU", ZhuanU),
        ("BaiChui", BaiChui), ("ZhuanTong", ZhuanTong), ("ZhuanBan", ZhuanBan), ("ChiLun", ChiLun),
        ("PaoDan", PaoDan), ("XuanZhuan", XuanZhuan), ("UpDownPlane", UpDownPlane),
    };

    /// <summary>
    /// Runs lazily over the table, so names come out in table order.
    /// </summary>
    public static IEnumerable<string> Names => Table.Select(t => t.Name);

    /// <summary>
    /// Hands over the builder delegates without calling them, so registering creates no scene
    /// objects.
    /// </summary>
    public static void Register(ResourceRegistry resources)
    {
        foreach (var (name, build) in Table) resources.Register(ResPath.PropFolder + name, build);
    }

    /// <summary>
    /// Takes the first row whose name matches exactly, case included, and runs its builder, so each
    /// call gives a new section. An unknown name makes First throw InvalidOperationException.
    /// </summary>
    public static SceneObject Build(string name) => Table.First(t => t.Name == name).Build();

    // ---------------------------------------------------------------- spinning hazards

    private static SceneObject FengChe()
    {
        var root = Section("FengChe", Palette.Yellow);
        // The frame height equals the pivot height below it; change both together or the axle no
        // longer meets the rotor.
        Frame(root, 2.3f, Palette.Dark);
        var part = MovingPart(root, "Rotor", new Vector3(0, 2.3f, 0));
        var h = part.AddComponent<FengChe>(r => r.localAxis = Vector3.UnitZ);
        Cylinder(part, "Hub", Palette.Dark, Vector3.Zero, 0.28f, 0.5f, new Vector3(90, 0, 0));
        for (int i = 0; i < 3; i++)
        {
            float a = i * 120f;
            // Turns the downward direction by the blade's angle, and euler turns the box by the
            // same angle, so each blade lies along its own radius. For i = 1 the angle is 120
            // degrees and the direction points 0.5 up and about 0.87 sideways.
            var dir = Vector3.Transform(-Vector3.UnitY, Engine.Mathematics.Mathx.AngleAxis(a, Vector3.UnitZ));
            var euler = new Vector3(0, 0, a);
            Box(part, "Blade" + i, i == 0 ? Palette.Red : i == 1 ? Palette.White : Palette.Blue, dir * 1.2f, new Vector3(0.2f, 2.2f, 0.12f), euler);
            // Centre 1.2 and half length 1.1 cover 0.1 to 2.3 from the hub; with the pivot at 2.3,
            // a blade pointing straight down just reaches the floor at y = 0.
            Danger(h, part, dir * 1.2f, new Vector3(0.1f, 1.1f, 0.06f), euler);
        }
        return Finish(root, h);
    }

    /// <summary>
    /// A paddle on a long arm turns level around a post at the side of the track. One box from 0 to
    /// 3.4 along the arm covers both spar and paddle, and the counterweight behind the pivot has no
    /// danger box.
    /// </summary>
    private static SceneObject FengShan()
    {
        var root = Section("FengShan", Palette.Teal);
        Static(Cylinder(root, "Post", Palette.Dark, new Vector3(-2.6f, 0.4f, 0), 0.2f, 0.8f));
        var part = MovingPart(root, "Fan", new Vector3(-2.6f, 0.8f, 0));
        var h = part.AddComponent<FengShan>(r => r.localAxis = Vector3.UnitY);
        Cylinder(part, "Motor", Palette.Blue, Vector3.Zero, 0.35f, 0.3f);
        Box(part, "Spar", Palette.Steel, new Vector3(1.2f, 0, 0), new Vector3(2.4f, 0.08f, 0.12f));
        Box(part, "Paddle", Palette.Teal, new Vector3(2.8f, 0, 0), new Vector3(1.2f, 0.1f, 0.5f), new Vector3(12, 0, 0));
        Box(part, "Counterweight", Palette.Dark, new Vector3(-0.5f, 0, 0), new Vector3(0.4f, 0.3f, 0.3f));
        Danger(h, part, new Vector3(1.7f, 0, 0), new Vector3(1.7f, 0.12f, 0.26f));
        // The arm sweeps along the path as well as across it, 3.4 from its pivot, so the check
        // points use the far face instead of the default near one.
        return Finish(root, h, CheckPoints.FarFaceZ);
    }

    private static SceneObject WanGuan()
    {
        var root = Section("WanGuan", Palette.Green);
        Static(Cylinder(root, "Pillar", Palette.Dark, new Vector3(2.2f, 0.5f, 0), 0.25f, 1.0f));
        var part = MovingPart(root, "Pipe", new Vector3(2.2f, 0.5f, 0));
        // Turning about the vertical axis keeps the arm at height 0.5 while its far end swings
        // round to both sides of z = 0.
        var h = part.AddComponent<WanGuan>(r => r.localAxis = Vector3.UnitY);
        Cylinder(part, "Arm", Palette.Green, new Vector3(-1.5f, 0, 0), 0.12f, 3.0f, new Vector3(0, 0, 90));
        Sphere(part, "Elbow", Palette.Yellow, new Vector3(-3.0f, 0, 0), 0.16f);
        Cylinder(part, "Riser", Palette.Green, new Vector3(-3.0f, 0.35f, 0), 0.12f, 0.7f);
        Danger(h, part, new Vector3(-1.5f, 0, 0), new Vector3(1.5f, 0.13f, 0.13f));
        // Covers elbow and riser together: local y runs from -0.15 to 0.75, which is 0.35 to 1.25
        // above the floor, so the arm's end stands higher than the rest of it.
        Danger(h, part, new Vector3(-3.0f, 0.3f, 0), new Vector3(0.14f, 0.45f, 0.14f));
        return Finish(root, h, CheckPoints.FarFaceZ);
    }

    private static SceneObject ZhuanBang()
    {
        var root = Section("ZhuanBang", Palette.Purple);
        Frame(root, 1.9f, Palette.Dark);
        var part = MovingPart(root, "Bar", new Vector3(0, 1.9f, 0));
        var h = part.AddComponent<ZhuanBang>(r => r.localAxis = Vector3.UnitZ);
        // Eight stripes of 0.5 with centres from -1.75 to 1.75 join into one bar from -2 to 2,
        // which is the half length of 2.0 in the danger box. Changing the count or the stripe
        // length means changing that box and the first offset.
        for (int i = 0; i < 8; i++)
            Cylinder(part, "Stripe" + i, i % 2 == 0 ? Palette.Purple : Palette.White, new Vector3(0, -1.75f + i * 0.5f, 0), 0.14f, 0.5f);
        Cylinder(part, "Hub", Palette.Yellow, Vector3.Zero, 0.25f, 0.4f, new Vector3(90, 0, 0));
        Danger(h, part, Vector3.Zero, new Vector3(0.15f, 2.0f, 0.15f));
        return Finish(root, h);
    }

    /// <summary>
    /// A level fork turning around a side pillar. Handle, bridge and prongs have separate boxes so
    /// that the danger follows the outline and leaves the spaces between the prongs out.
    /// </summary>
    private static SceneObject ZhuanCha()
    {
        var root = Section("ZhuanCha", Palette.Orange);
        Static(Cylinder(root, "Pillar", Palette.Dark, new Vector3(-2.3f, 0.3f, 0), 0.25f, 0.6f));
        var part = MovingPart(root, "Fork", new Vector3(-2.3f, 0.6f, 0));
        var h = part.AddComponent<ZhuanCha>(r => r.localAxis = Vector3.UnitY);
        Box(part, "Handle", Palette.Orange, new Vector3(0.9f, 0, 0), new Vector3(1.8f, 0.18f, 0.18f));
        Box(part, "Bridge", Palette.Orange, new Vector3(1.8f, 0, 0), new Vector3(0.2f, 0.18f, 1.2f));
        Danger(h, part, new Vector3(0.9f, 0, 0), new Vector3(0.9f, 0.1f, 0.1f));
        Danger(h, part, new Vector3(1.8f, 0, 0), new Vector3(0.1f, 0.1f, 0.6f));
        foreach (float z in new[] { -0.5f, 0f, 0.5f })
        {
            // Prongs run from 1.8, the bridge's centre, to 3.2, which sets the fork's reach and is
            // why this section also uses the far check point face.
            Box(part, "Prong" + z, Palette.White, new Vector3(2.5f, 0, z), new Vector3(1.4f, 0.14f, 0.14f));
            Danger(h, part, new Vector3(2.5f, 0, z), new Vector3(0.7f, 0.08f, 0.08f));
        }
        return Finish(root, h, CheckPoints.FarFaceZ);
    }

    private static SceneObject ZhuanHuan()
    {
        var root = Section("ZhuanHuan", Palette.Pink);
        // The rim's outer edge is about 2.7 from the pivot, so the wider frame keeps the posts'
        // inner faces, at 2.79, outside it.
        Frame(root, 2.3f, Palette.Dark, halfWidth: 2.9f);
        var part = MovingPart(root, "Hoop", new Vector3(0, 2.3f, 0));
        var h = part.AddComponent<ZhuanHuan>(r => r.localAxis = Vector3.UnitZ);
        const int segments = 16;
        for (int i = 0; i < segments; i++)
        {
            float a = i * MathF.Tau / segments;
            // Angle 0 is the bottom of the hoop and the angle grows towards +x. Segments of 1.05
            // are slightly longer than the 1.02 of arc each one stands for at radius 2.6, so
            // neighbours overlap and the rim shows no gaps.
            var c = new Vector3(MathF.Sin(a), -MathF.Cos(a), 0) * 2.6f;
            // The angle is in radians for the sine and cosine above, but box rotations are in
            // degrees, hence the conversion.
            Box(part, "Rim" + i, i % 2 == 0 ? Palette.Pink : Palette.White, c, new Vector3(1.05f, 0.2f, 0.2f), new Vector3(0, 0, a * 180f / MathF.PI));
        }
        Box(part, "Spoke", Palette.Yellow, Vector3.Zero, new Vector3(0.3f, 5.0f, 0.3f));
        // Only the spoke has a danger box; the rim is purely visual.
        Danger(h, part, Vector3.Zero, new Vector3(0.15f, 2.5f, 0.15f));
        return Finish(root, h);
    }

    private static SceneObject ZhuanPan()
    {
        var root = Section("ZhuanPan", Palette.Blue);
        var part = MovingPart(root, "Table", new Vector3(0, 0.02f, 0));
        var h = part.AddComponent<ZhuanPan>(r => r.localAxis = Vector3.UnitY);
        Cylinder(part, "Disc", Palette.Blue, Vector3.Zero, 1.6f, 0.05f);
        Cylinder(part, "Ring", Palette.White, new Vector3(0, 0.02f, 0), 1.2f, 0.05f);
        for (int i = 0; i < 3; i++)
        {
            float a = i * MathF.Tau / 3f;
            // Pegs stand a third of a turn apart at radius 1.1, the first towards +z. They alone
            // get danger boxes, so the disc and ring do not count as a hit.
            var peg = new Vector3(MathF.Sin(a) * 1.1f, 0.6f, MathF.Cos(a) * 1.1f);
            Cylinder(part, "Peg" + i, i == 0 ? Palette.Red : Palette.Yellow, peg, 0.14f, 1.1f);
            Danger(h, part, peg, new Vector3(0.14f, 0.55f, 0.14f));
        }
        // The pegs reach only about 1.24 along the path, so the near face is used although the
        // table turns level.
        return Finish(root, h);
    }

    private static SceneObject ZhuanU()
    {
        var root = Section("ZhuanU", Palette.Red);
        Frame(root, 1.9f, Palette.Dark, halfWidth: 2.2f);
        // The pivot is the middle of the base, not of the whole shape: at rest the arms hang 1.6
        // below it and end 0.3 above the floor, but their outer corners circle at about 2.2.
        var part = MovingPart(root, "U", new Vector3(0, 1.9f, 0));
        var h = part.AddComponent<ZhuanU>(r => r.localAxis = Vector3.UnitZ);
        Box(part, "Base", Palette.Red, Vector3.Zero, new Vector3(2.9f, 0.22f, 0.22f));
        Box(part, "ArmL", Palette.Yellow, new Vector3(-1.4f, -0.8f, 0), new Vector3(0.22f, 1.6f, 0.22f));
        Box(part, "ArmR", Palette.Yellow, new Vector3(1.4f, -0.8f, 0), new Vector3(0.22f, 1.6f, 0.22f));
        Danger(h, part, Vector3.Zero, new Vector3(1.45f, 0.11f, 0.11f));
        Danger(h, part, new Vector3(-1.4f, -0.8f, 0), new Vector3(0.11f, 0.8f, 0.11f));
        Danger(h, part, new Vector3(1.4f, -0.8f, 0), new Vector3(0.11f, 0.8f, 0.11f));
        return Finish(root, h);
    }

    // ---------------------------------------------------------------- swinging hazards

    private static SceneObject BaiChui()
    {
        var root = Section("BaiChui", Palette.Red);
        Frame(root, 4.4f, Palette.Dark, halfWidth: 2.6f);
        // The start tilt is half of the angle given below, to one side: -30 for 60, as ZhuanTong
        // has -15 for 30. Keep the two in step when changing either.
        var part = MovingPart(root, "Pendulum", new Vector3(0, 4.4f, 0), new Vector3(0, 0, -30));
        var h = part.AddComponent<BaiChui>(r => { r.localAxis = Vector3.UnitZ; r.angle = 60; r.period = 2; });
        Cylinder(part, "Rod", Palette.Steel, new Vector3(0, -1.7f, 0), 0.07f, 3.4f);
        Box(part, "Head", Palette.Red, new Vector3(0, -3.8f, 0), new Vector3(0.8f, 0.9f, 0.7f));
        Box(part, "Band", Palette.White, new Vector3(0, -3.8f, 0), new Vector3(0.84f, 0.25f, 0.74f));
        Danger(h, part, new Vector3(0, -1.7f, 0), new Vector3(0.07f, 1.7f, 0.07f));
        // The head's lower face is 4.25 from the pivot, which leaves 0.15 above the floor when it
        // hangs straight down.
        Danger(h, part, new Vector3(0, -3.8f, 0), new Vector3(0.4f, 0.45f, 0.35f));
        return Finish(root, h);
    }

    private static SceneObject ZhuanTong()
    {
        var root = Section("ZhuanTong", Palette.Wood);
        Frame(root, 4.6f, Palette.Dark, halfWidth: 2.2f);
        var part = MovingPart(root, "Swing", new Vector3(0, 4.6f, 0), new Vector3(0, 0, -15));
        var h = part.AddComponent<ZhuanTong>(r => { r.localAxis = Vector3.UnitZ; r.angle = 30; r.period = 4; });
        Cylinder(part, "ChainL", Palette.Steel, new Vector3(0, -1.95f, -0.3f), 0.04f, 3.9f);
        Cylinder(part, "ChainR", Palette.Steel, new Vector3(0, -1.95f, 0.3f), 0.04f, 3.9f);
        Cylinder(part, "Barrel", Palette.Wood, new Vector3(0, -3.9f, 0), 0.4f, 0.9f, new Vector3(90, 0, 0));
        Cylinder(part, "Hoop", Palette.Dark, new Vector3(0, -3.9f, 0), 0.42f, 0.12f, new Vector3(90, 0, 0));
        // Only the barrel is dangerous, not the chains. Its cylinder is turned to lie along the
        // path, so its 0.9 length becomes the 0.45 half depth here, and its lowest point hangs 0.3
        // above the floor.
        Danger(h, part, new Vector3(0, -3.9f, 0), new Vector3(0.4f, 0.4f, 0.45f));
        return Finish(root, h);
    }

    private static SceneObject ZhuanBan()
    {
        var root = Section("ZhuanBan", Palette.Green);
        Frame(root, 2.0f, Palette.Dark);
        var part = MovingPart(root, "Board", new Vector3(0, 2.0f, 0));
        var h = part.AddComponent<ZhuanBan>(r => r.localAxis = Vector3.UnitX);
        Cylinder(part, "Axle", Palette.Steel, Vector3.Zero, 0.08f, 3.6f, new Vector3(0, 0, 90));
        Box(part, "Panel", Palette.Green, Vector3.Zero, new Vector3(2.4f, 0.12f, 1.6f));
        Box(part, "Stripe", Palette.Yellow, new Vector3(0, 0.01f, 0), new Vector3(2.42f, 0.13f, 0.3f));
        // The board turns about the axis across the track, so its 0.8 half depth becomes its reach
        // downwards: standing upright it comes down to about 1.2 above the floor.
        Danger(h, part, Vector3.Zero, new Vector3(1.2f, 0.06f, 0.8f));
        return Finish(root, h);
    }

    // ---------------------------------------------------------------- sliding and flying hazards

    private static SceneObject ChiLun()
    {
        var root = Section("ChiLun", Palette.Orange);
        Static(Box(root, "Rail", Palette.Dark, new Vector3(-0.9f, 0.03f, 0), new Vector3(4.0f, 0.06f, 0.5f)));
        // Starts at the left part of the rail and moves towards +x; how far it goes is left to the
        // component's own settings.
        var part = MovingPart(root, "Gear", new Vector3(-2.2f, 0.95f, 0));
        var h = part.AddComponent<ChiLun>(r => r.localDir = Vector3.UnitX);
        Cylinder(part, "Wheel", Palette.Orange, Vector3.Zero, 0.8f, 0.3f, new Vector3(90, 0, 0));
        for (int i = 0; i < 8; i++)
        {
            float a = i * 45f;
            float r = a * MathF.PI / 180f;
            // Teeth are laid clockwise from the top, and the negative angle turns each to face
            // outwards: at 90 degrees the tooth sits at +x.
            Box(part, "Tooth" + i, Palette.Yellow, new Vector3(MathF.Sin(r), MathF.Cos(r), 0) * 0.85f, new Vector3(0.22f, 0.22f, 0.28f), new Vector3(0, 0, -a));
        }
        Danger(h, part, Vector3.Zero, new Vector3(0.9f, 0.9f, 0.15f));
        return Finish(root, h);
    }

    private static SceneObject PaoDan()
    {
        var root = Section("PaoDan", Palette.Dark);
        Static(Cylinder(root, "Barrel", Palette.Dark, new Vector3(-4.0f, 0.7f, 0), 0.4f, 1.2f, new Vector3(0, 0, 90)));
        Static(Box(root, "Carriage", Palette.Wood, new Vector3(-4.1f, 0.3f, 0), new Vector3(1.0f, 0.4f, 0.9f)));
        // The barrel is centred at -4.0 and 1.2 long, so its mouth is at -3.4, where the shell
        // starts. Move the two together, and keep both at height 0.7.
        var part = MovingPart(root, "Shell", new Vector3(-3.4f, 0.7f, 0));
        var h = part.AddComponent<PaoDan>(r => r.localDir = Vector3.UnitX);
        Sphere(part, "Ball", Palette.Dark, Vector3.Zero, 0.32f);
        Sphere(part, "Fuse", Palette.Orange, new Vector3(-0.2f, 0.22f, 0), 0.08f);
        Danger(h, part, Vector3.Zero, new Vector3(0.3f, 0.3f, 0.3f));
        return Finish(root, h);
    }

    private static SceneObject XuanZhuan()
    {
        var root = Section("XuanZhuan", Palette.Steel);
        Static(Box(root, "Launcher", Palette.Blue, new Vector3(-4.0f, 0.5f, 0), new Vector3(0.8f, 1.0f, 0.6f)));
        var part = MovingPart(root, "Saw", new Vector3(-3.4f, 0.75f, 0));
        // Needs both vectors, since the saw travels across the track along x while it spins about
        // z.
        var h = part.AddComponent<XuanZhuan>(r => { r.localDir = Vector3.UnitX; r.localAxis = Vector3.UnitZ; });
        Cylinder(part, "Blade", Palette.Silver, Vector3.Zero, 0.55f, 0.06f, new Vector3(90, 0, 0));
        for (int i = 0; i < 6; i++)
        {
            float a = i * 60f * MathF.PI / 180f;
            // The extra 45 degrees sets each square tooth on its corner so that a point sticks out
            // of the blade.
            Box(part, "Tooth" + i, Palette.Red, new Vector3(MathF.Sin(a), MathF.Cos(a), 0) * 0.58f, new Vector3(0.12f, 0.12f, 0.07f), new Vector3(0, 0, -i * 60f + 45));
        }
        Danger(h, part, Vector3.Zero, new Vector3(0.55f, 0.55f, 0.06f));
        return Finish(root, h);
    }

    private static SceneObject UpDownPlane()
    {
        var root = Section("UpDownPlane", Palette.Yellow);
        // The slab is 1.2 high, so with its centre at -0.65 its top starts 0.05 below the pad's
        // surface and the block is hidden until it rises. A taller slab needs a lower start.
        var part = MovingPart(root, "Block", new Vector3(0, -0.65f, 0));
        var h = part.AddComponent<UpDownPlane>(r => r.localDir = Vector3.UnitY);
        Box(part, "Slab", Palette.Yellow, Vector3.Zero, new Vector3(2.6f, 1.2f, 0.9f));
        for (int i = 0; i < 5; i++)
            Box(part, "Chevron" + i, Palette.Dark, new Vector3(-1.04f + i * 0.52f, 0.2f, -0.46f), new Vector3(0.22f, 0.7f, 0.02f), new Vector3(0, 0, 30));
        Danger(h, part, Vector3.Zero, new Vector3(1.3f, 0.6f, 0.45f));
        return Finish(root, h);
    }

    // ---------------------------------------------------------------- section parts

    /// <summary>The section root with its coloured floor pad.</summary>
    private static SceneObject Section(string name, Material pad)
    {
        var root = new SceneObject(name);
        // The centre is half the thickness below zero, which puts the pad's top at y = 0, the
        // level that the heights in the builders are measured from.
        Static(Box(root, "Pad", pad, new Vector3(0, -0.03f, 0), new Vector3(2.4f, 0.06f, 3.2f)));
        return root;
    }

    /// <summary>Two posts and a beam that carry an overhead pivot.</summary>
    private static void Frame(SceneObject root, float height, Material m, float halfWidth = 2.0f)
    {
        // The beam goes 0.3 above the pivot, and the height it returns sets the posts' length so
        // that they meet it. Beam and posts are set back at z = 0.45, behind parts that turn in
        // the plane z = 0.
        float top = CrossBeam(root, m, height + 0.3f, halfWidth, 0.45f);
        Static(Box(root, "PostL", m, new Vector3(-halfWidth, top * 0.5f, 0.45f), new Vector3(0.22f, top, 0.22f)));
        Static(Box(root, "PostR", m, new Vector3(halfWidth, top * 0.5f, 0.45f), new Vector3(0.22f, top, 0.22f)));
        // Spans z from 0.11 to 0.45, joining the set-back posts' plane to the pivot.
        Static(Box(root, "Axle", Palette.Steel, new Vector3(0, height, 0.28f), new Vector3(0.12f, 0.12f, 0.34f)));
    }

    /// <summary>
    /// The near face is the default; the three hazards whose long arms sweep level pass the far
    /// face instead.
    /// </summary>
    private static SceneObject Finish(SceneObject root, Prop hazard, float checkPointZ = CheckPoints.NearFaceZ)
    {
        CheckPoints.AddLaneCheckPoints(root, hazard, checkPointZ);
        return root;
    }
}
