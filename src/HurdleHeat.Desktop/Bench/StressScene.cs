/*
 * Assembles the benchmark world from one CoursePath and one StressPalette. Register hands Build to
 * the world's scene list under a fixed index; Build then lays out the static course, the
 * obstacles, the runners, light and camera, the particles and the interface. Course pieces and
 * obstacles are placed by sampling the path, and their variation comes from index arithmetic, not
 * random numbers, so the layout repeats from build to build. Order counts: static pieces are
 * combined before they join the world, and the camera, dust and interface need the runners'
 * transforms.
 */
using System.Numerics;
using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Mathematics;
using HurdleHeat.Engine.Rendering;

namespace HurdleHeat.Desktop.Bench;

/// <summary>
/// The window benchmark's scene, shaped like a race: a winding course of 400 static pieces (track
/// tiles, rails, trees) merged into static batches, 100 moving obstacles, three running primitive
/// runners followed by the race camera, sparkles and dust, and a full race interface.
/// </summary>
public static class StressScene
{
    public const int SceneIndex = 90;
    public const int Segments = 100;
    public const float SegmentLength = 4f;
    public const float TrackWidth = 6f;

    public static void Register(World world) => world.Scenes.Register(SceneIndex, Build);

    public static void Build(World world)
    {
        var path = new CoursePath(Segments, SegmentLength);
        var palette = new StressPalette();

        var course = new SceneObject("Course") { IsStatic = true };
        BuildStatic(course, path, palette);
        // Combine must come after BuildStatic has added the pieces, since it can merge only what
        // already hangs under the course.
        StaticBatcher.Combine(course);
        world.Add(course);

        var obstacles = new SceneObject("Obstacles");
        BuildObstacles(obstacles, path, palette);
        world.Add(obstacles);

        // Index 1 is the centre lane; the camera and the HUD's progress bar both rely on it.
        var runners = new Transform[3];
        float[] lanes = { -1.8f, 0f, 1.8f };
        // Runner1 starts furthest back but is the fastest: starts are 8, 9.2 and 10.4 units,
        // speeds 6.4, 6.15 and 5.9. It gains 0.25 units a second on Runner2 and draws level after
        // 1.2 / 0.25 = 4.8 seconds, so the order changes during the run.
        for (int i = 0; i < 3; i++)
            runners[i] = world.Add(StressRunner.Build($"Runner{i + 1}", path, lanes[i], 8f + i * 1.2f, 6.4f - i * 0.25f, palette.Runner(i))).Transform;

        var sun = world.CreateObject("Sun");
        sun.Transform.Rotation = Mathx.Euler(50f, 30f, 0f);
        sun.AddComponent<DirectionalLight>(l =>
        {
            l.Color = new Color(1f, 0.96f, 0.88f);
            l.Intensity = 1.05f;
            l.AmbientColor = new Color(0.5f, 0.55f, 0.65f);
            l.Shadows = LightShadows.None;
        });

        var cam = world.CreateObject("Main Camera");
        cam.AddComponent<Camera>(c =>
        {
            c.FieldOfView = 60f;
            c.Near = 0.3f;
            c.Far = 220f;
            c.Clear = CameraClear.Sky;
        });
        cam.AddComponent<ChaseCamera>(c => c.Target = runners[1]);

        BuildParticles(world, path, runners);
        StressHud.Build(world, runners);
    }

    private static void BuildStatic(SceneObject course, CoursePath path, StressPalette palette)
    {
        var box = Mesh.Primitives.Box;
        // Each segment gets one tile and two rails, and even segments a two-part tree: 100 + 200 +
        // 50 * 2 = 400 pieces, plus the ground.
        for (int i = 0; i < path.Segments; i++)
        {
            var (mid, rot) = path.Sample((i + 0.5f) * SegmentLength, 0f);
            var right = Vector3.Transform(Mathx.Right, rot);
            // The length is 4.05 for a 4-unit step, so neighbours overlap a little, which helps to
            // hide gaps at bends. The centre lies half the thickness down, which puts the top face
            // at path level.
            Piece(course, "Tile", box, i % 2 == 0 ? palette.TrackA : palette.TrackB, mid - Mathx.Up * 0.25f, rot, new Vector3(TrackWidth, 0.5f, SegmentLength + 0.05f));
            // Rail centres sit 3 + 0.2 units from the middle, so with a width of 0.4 the inner
            // face meets the tile's edge. Colours change every two segments, with left and right
            // opposite.
            Piece(course, "RailL", box, i % 4 < 2 ? palette.RailA : palette.RailB, mid - right * (TrackWidth * 0.5f + 0.2f) + Mathx.Up * 0.15f, rot, new Vector3(0.4f, 0.9f, SegmentLength + 0.05f));
            Piece(course, "RailR", box, i % 4 < 2 ? palette.RailB : palette.RailA, mid + right * (TrackWidth * 0.5f + 0.2f) + Mathx.Up * 0.15f, rot, new Vector3(0.4f, 0.9f, SegmentLength + 0.05f));
            if (i % 2 == 0)
            {
                // A tree beside the track, sides taking turns: a trunk and a crown.
                float side = (i / 2) % 2 == 0 ? -1f : 1f;
                // Remainders scatter the trees in a repeatable way: i = 2 gives 74 % 11 = 8, so
                // 7.5 + 4.8 = 12.3 units from the centre line. The range is 7.5 to 13.5, outside
                // the rails, which end at 3.4.
                float away = 7.5f + (i * 37 % 11) * 0.6f;
                var foot = mid + right * (side * away) - Mathx.Up * 0.5f;
                float h = 1.6f + (i * 13 % 7) * 0.25f;
                Piece(course, "Trunk", LowPolyMeshes.Cylinder, palette.Trunk, foot + Mathx.Up * (h * 0.5f), rot, new Vector3(0.45f, h * 0.5f, 0.45f));
                // As i is even here, i % 3 == 0 and (i / 2) % 3 == 0 pick the same trees (0, 6, 12
                // and so on), so sphere crowns get LeavesB and cones get LeavesA.
                Piece(course, "Crown", i % 3 == 0 ? LowPolyMeshes.Sphere : Mesh.Primitives.Cone, (i / 2) % 3 == 0 ? palette.LeavesB : palette.LeavesA,
                    foot + Mathx.Up * (h + 1.1f), rot, new Vector3(2.6f, 2.6f, 2.6f));
            }
        }
        // The ground lies 0.55 below the midpoint of the course's two ends, a little lower than
        // the 0.5 that tiles reach below the path, so on a level course the faces do not coincide.
        var center = (path.Point(0) + path.Point(path.Segments)) * 0.5f;
        Piece(course, "Ground", Mesh.Primitives.Plane, palette.Grass, center - Mathx.Up * 0.55f, Quaternion.Identity, new Vector3(900f, 1f, 900f));
    }

    private static void BuildObstacles(SceneObject root, CoursePath path, StressPalette palette)
    {
        for (int i = 0; i < 100; i++)
        {
            var kind = (ObstacleKind)(i % 4);
            // Spreads the hundred obstacles evenly from 14 units on; the last, i = 99, stays a
            // little over 16 units from the end. A path length of 400 would give a spacing of 3.7.
            float along = 14f + i * (path.Length - 30f) / 100f;
            var (pos, rot) = path.Sample(along, 0f);
            var go = new SceneObject($"{kind}{i}", root);
            // Kept in a variable because Slider and Coin still need Origin set below, the centre
            // their motion swings around. Phases are 0.37 seconds apart, so neighbouring obstacles
            // of a kind do not move in unison.
            var motion = go.AddComponent<ObstacleMotion>(m => { m.Kind = kind; m.Phase = i * 0.37f; m.BaseRotation = rot; });
            switch (kind)
            {
                case ObstacleKind.Spinner:
                    go.Transform.SetPositionAndRotation(pos + Mathx.Up * 0.7f, rot);
                    Child(go, LowPolyMeshes.Cylinder, palette.Hazard, Vector3.Zero, Mathx.Euler(0, 0, 90), new Vector3(0.28f, 2.7f, 0.28f));
                    Child(go, LowPolyMeshes.Cylinder, palette.Metal, Vector3.Zero, Quaternion.Identity, new Vector3(0.5f, 0.45f, 0.5f));
                    break;
                case ObstacleKind.Hammer:
                    // The object's origin is the pivot, 5.2 units up, so rotating it swings the
                    // head, which hangs 4.1 lower and at rest is 1.1 above the path.
                    go.Transform.SetPositionAndRotation(pos + Mathx.Up * 5.2f, rot);
                    Child(go, LowPolyMeshes.Cylinder, palette.Metal, Mathx.Down * 2f, Quaternion.Identity, new Vector3(0.18f, 2f, 0.18f));
                    Child(go, Mesh.Primitives.Box, palette.HazardB, Mathx.Down * 4.1f, Quaternion.Identity, new Vector3(1.6f, 0.9f, 0.9f));
                    break;
                case ObstacleKind.Slider:
                    motion.Origin = pos + Mathx.Up * 0.6f;
                    go.Transform.SetPositionAndRotation(motion.Origin, rot);
                    Child(go, Mesh.Primitives.Box, palette.Slider, Vector3.Zero, Quaternion.Identity, new Vector3(1.5f, 1.2f, 1.2f));
                    break;
                case ObstacleKind.Coin:
                    motion.Origin = pos + Mathx.Up * 1.3f;
                    go.Transform.SetPositionAndRotation(motion.Origin, rot);
                    // The tilt belongs to the child, so ObstacleMotion can overwrite the parent's
                    // rotation each frame without losing it.
                    Child(go, LowPolyMeshes.Torus, palette.Gold, Vector3.Zero, Mathx.Euler(90, 0, 0), new Vector3(1.1f, 1.1f, 1.1f));
                    break;
            }
        }
    }

    private static void BuildParticles(World world, CoursePath path, Transform[] runners)
    {
        var sparkle = new Material("Sparkle", new Color(1f, 0.9f, 0.45f)) { Unlit = true, Transparent = true, Emission = new Color(1f, 0.8f, 0.3f) };
        for (int i = 0; i < 8; i++)
        {
            var (pos, _) = path.Sample(20f + i * 45f, 0f);
            var go = world.CreateObject($"Sparkles{i}");
            go.Transform.Position = pos + Mathx.Up * 1.5f;
            go.AddComponent<ParticleSystem>(p =>
            {
                p.Shape = ParticleShape.Sphere;
                p.ShapeRadius = 1.4f;
                p.EmissionRate = 28f;
                p.StartLifetime = new FloatRange(0.6f, 1.2f);
                p.StartSpeed = new FloatRange(0.3f, 1.2f);
                p.StartSize = new FloatRange(0.15f, 0.35f);
                p.StartColor = new ColorRange(new Color(1f, 0.95f, 0.6f), new Color(1f, 0.7f, 0.25f));
                p.SizeOverLifetime = new LifeCurve(1f, 0f);
                p.SimulationSpace = SimulationSpace.World;
                p.Material = sparkle;
            });
        }

        var dust = new Material("Dust", new Color(0.85f, 0.8f, 0.72f)) { Transparent = true };
        foreach (var runner in runners)
        {
            // A child of the runner, so the emitter moves along with it; world-space simulation
            // leaves puffs already emitted behind on the track.
            var go = new SceneObject("Dust", runner.SceneObject);
            go.AddComponent<ParticleSystem>(p =>
            {
                p.Shape = ParticleShape.Cone;
                p.ShapeAngle = 35f;
                p.ShapeRadius = 0.2f;
                p.EmissionRate = 18f;
                p.StartLifetime = new FloatRange(0.5f, 0.9f);
                p.StartSpeed = new FloatRange(0.6f, 1.4f);
                p.StartSize = new FloatRange(0.3f, 0.55f);
                p.StartColor = new ColorRange(new Color(0.9f, 0.85f, 0.75f, 0.55f), new Color(0.8f, 0.75f, 0.65f, 0.35f));
                p.ColorOverLifetime = new LifeGradient(Color.White, new Color(1f, 1f, 1f, 0f));
                p.SizeOverLifetime = new LifeCurve(0.6f, 1.6f);
                p.GravityModifier = -0.05f;
                p.SimulationSpace = SimulationSpace.World;
                p.Material = dust;
            });
        }

        var confetti = new Material("Confetti", Color.White) { Transparent = true, DoubleSided = true };
        // Ten units before the end, a point the runners still pass, because RunnerDriver sends
        // them back only beyond length - 8.
        var (finish, _) = path.Sample(path.Length - 10f, 0f);
        var fx = world.CreateObject("Fireworks");
        fx.Transform.Position = finish + Mathx.Up * 6f;
        fx.AddComponent<ParticleSystem>(p =>
        {
            p.Shape = ParticleShape.Sphere;
            p.ShapeRadius = 0.3f;
            p.EmissionRate = 0f;
            p.Duration = 1.5f;
            p.Bursts = new List<ParticleBurst> { new(0f, 120) };
            p.StartLifetime = new FloatRange(1.2f, 1.8f);
            p.StartSpeed = new FloatRange(4f, 8f);
            p.StartSize = new FloatRange(0.25f, 0.45f);
            p.StartColor = new ColorRange(new Color(1f, 0.3f, 0.4f), new Color(0.3f, 0.7f, 1f));
            p.GravityModifier = 0.35f;
            p.Drag = 0.8f;
            p.SimulationSpace = SimulationSpace.World;
            p.Material = confetti;
        });
    }

    /// <summary>
    /// Position and rotation are world values, whereas Child takes them relative to its parent so
    /// that an obstacle's parts follow its motion.
    /// </summary>
    private static void Piece(SceneObject parent, string name, Mesh mesh, Material material, Vector3 position, Quaternion rotation, Vector3 scale)
    {
        var go = new SceneObject(name, parent) { IsStatic = true };
        go.Transform.SetPositionAndRotation(position, rotation);
        go.Transform.LocalScale = scale;
        go.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.SharedMaterial = material; });
    }

    private static void Child(SceneObject parent, Mesh mesh, Material material, Vector3 localPosition, Quaternion localRotation, Vector3 scale)
    {
        var go = new SceneObject(mesh.Name, parent);
        go.Transform.SetLocalPositionAndRotation(localPosition, localRotation);
        go.Transform.LocalScale = scale;
        go.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.SharedMaterial = material; });
    }
}

/// <summary>The stress scene's materials: bright, clearly separated colours like a toy course.</summary>
internal sealed class StressPalette
{
    /// <summary>
    /// One palette serves a whole Build call, so pieces of a colour share one Material object;
    /// static batching generally merges only pieces with the same material.
    /// </summary>
    public readonly Material TrackA = new("TrackA", Color.Hex("#F08A4B"));
    public readonly Material TrackB = new("TrackB", Color.Hex("#F6C26B"));
    public readonly Material RailA = new("RailA", Color.Hex("#FFFFFF"));
    public readonly Material RailB = new("RailB", Color.Hex("#3D7BE0"));
    public readonly Material Trunk = new("Trunk", Color.Hex("#8A5A3B"));
    public readonly Material LeavesA = new("LeavesA", Color.Hex("#4CB86A"));
    public readonly Material LeavesB = new("LeavesB", Color.Hex("#2F9A5B"));
    public readonly Material Grass = new("Grass", Color.Hex("#7CCB6B"));
    public readonly Material Hazard = new("Hazard", Color.Hex("#E8434D"));
    public readonly Material HazardB = new("HazardB", Color.Hex("#9B5DE5"));
    public readonly Material Metal = new("Metal", Color.Hex("#B8C2CC"));
    public readonly Material Slider = new("Slider", Color.Hex("#00B4D8"));
    public readonly Material Gold = new("Gold", Color.Hex("#FFC53D")) { Emission = new Color(0.25f, 0.18f, 0f) };
    public readonly Material Skin = new("Skin", Color.Hex("#F2C6A0"));

    private readonly Material[] _runners =
    {
        new("RunnerRed", Color.Hex("#E63946")),
        new("RunnerBlue", Color.Hex("#277DFF")),
        new("RunnerYellow", Color.Hex("#FFD23F")),
    };

    /// <summary>
    /// Wraps past the end, so index 3 gives red again; a negative index that is not a multiple of 3
    /// throws.
    /// </summary>
    public Material Runner(int i) => _runners[i % _runners.Length];
}
