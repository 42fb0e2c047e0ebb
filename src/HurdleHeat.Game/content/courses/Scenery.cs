/*
 * Sets up the scenery of a course: Apron lays a ground sheet under the whole layout, and Place
 * puts one decoration section's props along the path. Place works out a position, rotation and
 * variant number for each prop and hands them to Spot, which has Build look the prop's name up in
 * PropTable and run the matching builder. Builders add parts in the prop's own space, with y = 0
 * as the ground, so they know nothing of the course's path. The variant alone decides size, colour
 * and extras, so the same section comes out alike each time.
 */
using System.Numerics;
using HurdleHeat.Engine.Animation;
using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Mathematics;
using HurdleHeat.Engine.Rendering;
using HurdleHeat.Obstacles;
using static HurdleHeat.Content.Parts;

namespace HurdleHeat.Content;

/// <summary>
/// Course scenery: a ground apron in the colour of the course's theme under the course, and the props decoration
/// sections set along the path (trees, rocks, flags, balloons, arches over the track, …).
/// </summary>
public static partial class Scenery
{
    /// <summary>
    /// The variant must not be negative, since Bright uses its remainder as an array index.
    /// Builders without variations ignore it.
    /// </summary>
    private delegate void PropBuilder(SceneObject parent, CourseLook look, int variant);

    /// <summary>
    /// Names match by exact case, so "Tree" is not a prop. SpansTrack, StandsSquare and
    /// MovesByItself test the same names as literals, so a renamed or added prop may need a change
    /// there too.
    /// </summary>
    private static readonly Dictionary<string, PropBuilder> PropTable = new(StringComparer.Ordinal)
    {
        ["tree"] = Tree,
        ["pine"] = Pine,
        ["palm"] = Palm,
        ["rock"] = Rock,
        ["cactus"] = Cactus,
        ["flag"] = Flag,
        ["balloon"] = Balloon,
        ["cone"] = TrafficCone,
        ["crate"] = Crate,
        ["snowman"] = Snowman,
        ["lamp"] = Lamp,
        ["candy"] = CandyCane,
        ["arch"] = Arch,
        ["tunnel"] = Tunnel,
        ["belt"] = Belt,
        ["sign"] = Sign,
    };

    public static IEnumerable<string> Props => PropTable.Keys;
    public static bool IsProp(string name) => PropTable.ContainsKey(name);

    /// <summary>Least distance from a prop to the track's centre line.</summary>
    private const float Clearance = 2.2f;

    /// <summary>
    /// The props of one decoration section, grouped under one object. Arches and tunnels span the track; belts
    /// and signs stand beside it square to it; the others stand beside it on the ground, each turned its own way.
    /// </summary>
    public static SceneObject Place(SceneObject scenery, CourseLayout layout, float start, DecorSection d, CourseLook look)
    {
        var group = new SceneObject($"Decor {d.Index} {d.Prop}", scenery);
        // Spots start at the section's start and step by its spacing: start 20, spacing 5 and
        // count 3 give 20, 25 and 30. A count of zero leaves an empty group.
        for (int i = 0; i < d.Count; i++)
        {
            var (pos, heading) = layout.At(start + i * d.Spacing);
            var rotation = Mathx.LookRotation(heading, Mathx.Up);
            if (SpansTrack(d.Prop))
            {
                // A spanning prop keeps the height the layout gives and skips the side and
                // clearance checks, which would reject it for standing on the centre line.
                Spot(group, d, look, i, pos, rotation);
                continue;
            }
            var right = CourseLayout.RightOf(heading);
            foreach (float side in Sides(d.Side))
            {
                var at = pos + right * side * d.Distance;
                at.Y = 0;
                // This drops one side's prop, not the whole step. It tests against the full
                // course, so a prop well clear of its own stretch is still left out where another
                // stretch passes close by.
                if (NearTrack(layout, at)) continue;
                // The 47 degree step keeps neighbours from facing alike: 0, 47, 94 and so on. Both
                // sides of one step get the same turn.
                var turn = StandsSquare(d.Prop) ? rotation : rotation * Mathx.AngleAxis(i * 47f, Vector3.UnitY);
                // Adding 7 on the right flips odd and even and shifts the colour, so a pair
                // differs: at step 0 the left flag is variant 0, red, and the right one variant 7,
                // blue.
                Spot(group, d, look, i + (side > 0 ? 7 : 0), at, turn);
            }
        }
        SceneryHelpers.Attach(group, layout, start, d);
        return group;
    }

    /// <summary>The theme's ground apron: one flat sheet under the course's extent.</summary>
    public static void Apron(SceneObject root, CourseLayout layout, CourseLook look)
    {
        // The extremes start inverted so the first waypoint replaces both. The layout needs at
        // least one waypoint, or the size below comes out infinite.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var w in layout.Waypoints)
        {
            var p = new Vector2(w.Position.X, w.Position.Z);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        const float margin = 9f;
        // The margin is added on both sides: waypoints spanning 10 by 100 give a sheet of 28 by
        // 118. Dividing that size by the tile's units keeps the ground pattern equally large on
        // every course.
        var size = max - min + new Vector2(2 * margin);
        var centre = (min + max) * 0.5f;
        var material = new Material(look.Theme + " Apron", Themes.Named(look.Theme).Apron)
        {
            Texture = GroundTexture.Shared,
            TextureScale = size / GroundTexture.TileUnits,
        };
        // Centred at -0.04 and 0.02 thick, the sheet has its top at -0.03, just under the props'
        // ground level.
        var apron = Box(root, "Apron", material, new Vector3(centre.X, -0.04f, centre.Y), new Vector3(size.X, 0.02f, size.Y));
        apron.SceneObject.IsStatic = true;
    }

    private static float[] Sides(DecorSide side) => side switch
    {
        DecorSide.Left => new[] { -1f },
        DecorSide.Right => new[] { 1f },
        _ => new[] { -1f, 1f },
    };

    /// <summary>
    /// Measures on the ground plane, ignoring height, from the point to each segment between
    /// neighbouring waypoints. A distance of exactly Clearance counts as clear.
    /// </summary>
    private static bool NearTrack(CourseLayout layout, Vector3 at)
    {
        var w = layout.Waypoints;
        for (int i = 0; i < w.Count - 1; i++)
        {
            var a = new Vector2(w[i].Position.X, w[i].Position.Z);
            var b = new Vector2(w[i + 1].Position.X, w[i + 1].Position.Z);
            var p = new Vector2(at.X, at.Z);
            var ab = b - a;
            // t is the nearest point's place along the segment, clamped to its ends. For a segment
            // from (0, 0) to (0, 10) and a point at (2, 12), 1.2 becomes 1, and the distance to
            // that end is about 2.83, which is clear. Segments of almost no length use their
            // start, avoiding a division by zero.
            float t = ab.LengthSquared() > 1e-6f ? Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0, 1) : 0;
            if (Vector2.Distance(a + ab * t, p) < Clearance) return true;
        }
        return false;
    }

    private static SceneObject Spot(SceneObject group, DecorSection d, CourseLook look, int variant, Vector3 position, Quaternion rotation)
    {
        var spot = new SceneObject(d.Prop, group);
        spot.Transform.LocalPosition = position;
        spot.Transform.LocalRotation = rotation;
        if (!d.FastDevicesOnly)
        {
            // Still props merge into the course's static scenery; moving or swapped ones must stay their own.
            Build(spot, d, look, variant);
            if (!MovesByItself(d.Prop) && !d.Helpers.KeepsPropsLive)
                foreach (var part in spot.SelfAndDescendants()) part.IsStatic = true;
            return spot;
        }
        // For sections meant only for fast devices, the prop is built without a parent and handed
        // to the spawner on the otherwise empty spot. Its parts are not marked static.
        var decoration = new SceneObject(d.Prop);
        Build(decoration, d, look, variant);
        spot.AddComponent<DecorSpawner>(s => s.decoration = decoration);
        return spot;
    }

    private static void Build(SceneObject target, DecorSection d, CourseLook look, int variant)
    {
        // An unknown name throws here, so check names with IsProp first. Scrolling is set
        // afterwards because it searches for the components the builder has just added.
        PropTable[d.Prop](target, look, variant);
        if (StandsSquare(d.Prop)) ScrollWithCourse(target, d.Helpers.Scroll);
    }

    private static Material M(string name, string hex) => new(name, Color.Hex(hex));

    private static readonly Material Bark = M("Bark", "#7A5233");
    private static readonly Material Leaves = M("Leaves", "#3FA34D");
    private static readonly Material LeavesDark = M("Leaves Dark", "#2B7A3B");
    private static readonly Material Stone = M("Stone", "#8B8F99");
    private static readonly Material CactusGreen = M("Cactus", "#4C9A52");
    private static readonly Material Snow = M("Snow", "#FAFCFF");
    private static readonly Material Coal = M("Coal", "#2A2A2E");
    private static readonly Material Carrot = M("Carrot", "#FF8A2A");
    private static readonly Material White = M("White", "#F4F4F8");
    private static readonly Material Pole = M("Pole", "#C9CED6");
    private static readonly Material CrateWood = M("Crate", "#C58E50");
    private static readonly Material Glow = new("Lamp Glow", Color.Hex("#FFF1B0")) { Emission = Color.Hex("#806A20") };
    /// <summary>
    /// The order matters: Bright picks by position, and CandyCane takes the first entry for its
    /// stripes and hook.
    /// </summary>
    private static readonly Material[] Brights =
        { M("Bright Red", "#F2454B"), M("Bright Yellow", "#FFD23F"), M("Bright Blue", "#3A7BF2"), M("Bright Pink", "#FF6FB5"), M("Bright Purple", "#9B5DE5") };

    private static Material Bright(int variant) => Brights[variant % Brights.Length];
    /// <summary>
    /// Gives ten sizes from 0.85 to 1.21 in a scattered order: variants 0, 1 and 2 give 0.85, 1.13
    /// and 1.01. The cycle repeats every ten variants.
    /// </summary>
    private static float Size(int variant) => 0.85f + (variant * 37 % 10) * 0.04f;

    private static void Tree(SceneObject p, CourseLook look, int v)
    {
        float k = Size(v);
        Cylinder(p, "Trunk", Bark, new Vector3(0, 0.8f * k, 0), 0.18f * k, 1.6f * k);
        Sphere(p, "Crown", v % 2 == 0 ? Leaves : LeavesDark, new Vector3(0, 2.1f * k, 0), 1.0f * k);
    }

    private static void Pine(SceneObject p, CourseLook look, int v)
    {
        float k = Size(v);
        Cylinder(p, "Trunk", Bark, new Vector3(0, 0.4f * k, 0), 0.15f * k, 0.8f * k);
        for (int i = 0; i < 3; i++)
            Shape(p, "Tier" + i, Mesh.Primitives.Cone, LeavesDark, new Vector3(0, (1.2f + i * 0.8f) * k, 0), new Vector3(1.9f - i * 0.45f, 1.3f, 1.9f - i * 0.45f) * k);
    }

    private static void Palm(SceneObject p, CourseLook look, int v)
    {
        float k = Size(v);
        // Leaning 8 degrees about its middle, the trunk has its top near (0.4, 3.0) times k, which
        // is where the fronds are centred. Change the lean or length and the fronds must move too.
        Cylinder(p, "Trunk", Bark, new Vector3(0.2f * k, 1.5f * k, 0), 0.13f * k, 3f * k, new Vector3(0, 0, -8));
        for (int i = 0; i < 5; i++)
            Box(p, "Frond" + i, Leaves, new Vector3(0.4f * k, 3.0f * k, 0), new Vector3(0.35f, 0.06f, 1.8f) * k, new Vector3(25, i * 72f, 0));
    }

    private static void Rock(SceneObject p, CourseLook look, int v)
    {
        float k = Size(v);
        // The variant's yaw adds to the spot's own turn, so the two rocks of a pair, 7 variants
        // apart, lie 210 degrees apart.
        Shape(p, "Rock", Mesh.Primitives.Sphere, Stone, new Vector3(0, 0.35f * k, 0), new Vector3(1.4f, 0.8f, 1.1f) * k, new Vector3(0, v * 30f, 8));
        Shape(p, "Pebble", Mesh.Primitives.Sphere, Stone, new Vector3(0.8f * k, 0.15f * k, 0.3f * k), new Vector3(0.5f, 0.3f, 0.4f) * k);
    }

    private static void Cactus(SceneObject p, CourseLook look, int v)
    {
        float k = Size(v);
        Cylinder(p, "Stem", CactusGreen, new Vector3(0, 1.1f * k, 0), 0.25f * k, 2.2f * k);
        Cylinder(p, "ArmL", CactusGreen, new Vector3(-0.45f * k, 1.2f * k, 0), 0.15f * k, 0.7f * k);
        Cylinder(p, "ArmR", CactusGreen, new Vector3(0.45f * k, 1.5f * k, 0), 0.15f * k, 0.8f * k);
        // Each join runs from inside the stem to its arm's centre line, level with the arm's lower
        // end, to form an elbow.
        Box(p, "JoinL", CactusGreen, new Vector3(-0.3f * k, 0.95f * k, 0), new Vector3(0.35f, 0.22f, 0.22f) * k);
        Box(p, "JoinR", CactusGreen, new Vector3(0.3f * k, 1.2f * k, 0), new Vector3(0.35f, 0.22f, 0.22f) * k);
    }

    private static void Flag(SceneObject p, CourseLook look, int v)
    {
        Cylinder(p, "Pole", Pole, new Vector3(0, 1.5f, 0), 0.05f, 3f);
        Box(p, "Cloth", Bright(v), new Vector3(0.45f, 2.6f, 0), new Vector3(0.9f, 0.55f, 0.03f));
    }

    private static void Balloon(SceneObject p, CourseLook look, int v)
    {
        var body = Node(p, "Body", new Vector3(0, 2.6f, 0));
        Shape(body, "Envelope", Mesh.Primitives.Sphere, Bright(v), Vector3.Zero, new Vector3(0.9f, 1.1f, 0.9f));
        Cylinder(body, "String", Pole, new Vector3(0, -1.1f, 0), 0.01f, 1.2f);
        // The clip finds its target by the name "Body" and moves only that child, leaving the
        // spot's placement alone. Its first and last keys match the body's resting height, so the
        // loop has no jump.
        var bob = new AnimationClip("Bob", 3f, loop: true)
            .AddPosition("Body", (0f, new Vector3(0, 2.6f, 0)), (1.5f, new Vector3(0, 3.0f, 0)), (3f, new Vector3(0, 2.6f, 0)));
        p.AddComponent<Animator>(a => a.AddState("Bob", bob));
    }

    private static void TrafficCone(SceneObject p, CourseLook look, int v)
    {
        Shape(p, "Cone", Mesh.Primitives.Cone, Carrot, new Vector3(0, 0.35f, 0), new Vector3(0.45f, 0.7f, 0.45f));
        Cylinder(p, "Band", White, new Vector3(0, 0.38f, 0), 0.13f, 0.06f);
        Box(p, "Foot", Carrot, new Vector3(0, 0.02f, 0), new Vector3(0.55f, 0.04f, 0.55f));
    }

    private static void Crate(SceneObject p, CourseLook look, int v)
    {
        Box(p, "Crate", CrateWood, new Vector3(0, 0.45f, 0), new Vector3(0.9f, 0.9f, 0.9f));
        // Even variants get a second crate, resting on the first at 0.9. As a pair's variants
        // differ by 7, just one of the two is stacked.
        if (v % 2 == 0) Box(p, "Top", CrateWood, new Vector3(0.1f, 1.2f, 0), new Vector3(0.6f, 0.6f, 0.6f), new Vector3(0, 30, 0));
    }

    private static void Snowman(SceneObject p, CourseLook look, int v)
    {
        Sphere(p, "Base", Snow, new Vector3(0, 0.45f, 0), 0.5f);
        Sphere(p, "Middle", Snow, new Vector3(0, 1.1f, 0), 0.36f);
        Sphere(p, "Head", Snow, new Vector3(0, 1.6f, 0), 0.25f);
        Shape(p, "Nose", Mesh.Primitives.Cone, Carrot, new Vector3(0, 1.6f, -0.3f), new Vector3(0.08f, 0.25f, 0.08f), new Vector3(-90, 0, 0));
        Cylinder(p, "Hat", Coal, new Vector3(0, 1.9f, 0), 0.17f, 0.3f);
    }

    private static void Lamp(SceneObject p, CourseLook look, int v)
    {
        Cylinder(p, "Post", Coal, new Vector3(0, 1.6f, 0), 0.07f, 3.2f);
        Sphere(p, "Light", Glow, new Vector3(0, 3.3f, 0), 0.22f);
    }

    private static void CandyCane(SceneObject p, CourseLook look, int v)
    {
        // Six stripes of 0.4 stack without gaps from 0 to 2.4. The last is red, so it runs into
        // the red hook.
        for (int i = 0; i < 6; i++)
            Cylinder(p, "Stripe" + i, i % 2 == 0 ? White : Brights[0], new Vector3(0, 0.2f + i * 0.4f, 0), 0.12f, 0.4f);
        Shape(p, "Hook", Mesh.Primitives.Torus, Brights[0], new Vector3(0.3f, 2.45f, 0), new Vector3(0.6f), new Vector3(90, 0, 0));
    }

    /// <summary>An arch over the track in the course's accent colour.</summary>
    private static void Arch(SceneObject p, CourseLook look, int v)
    {
        var accent = new Material("Arch", look.Accent);
        var edge = new Material("Arch Trim", look.Edge);
        // The posts stand outside the track's edge, with 0.35 between that edge and their inner
        // faces. The beam's width follows from x, reaching 0.1 past each post, and its underside
        // sinks 0.1 into their tops.
        float x = TrackGeometry.HalfWidth + 0.5f;
        Box(p, "PostL", accent, new Vector3(-x, 1.6f, 0), new Vector3(0.3f, 3.2f, 0.3f));
        Box(p, "PostR", accent, new Vector3(x, 1.6f, 0), new Vector3(0.3f, 3.2f, 0.3f));
        Box(p, "Beam", edge, new Vector3(0, 3.3f, 0), new Vector3(2 * x + 0.5f, 0.4f, 0.35f));
    }
}
