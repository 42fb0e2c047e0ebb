/*
 * Builds the two markers shown over a runner from primitive meshes, and registers their builders
 * as resource factories. In both, the root stays still and a child carries BobAndSpin, which
 * rewrites that child's height and rotation as it runs. Whoever places a marker can therefore move
 * the root freely without disturbing the motion.
 */
using System.Numerics;
using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Mathematics;
using HurdleHeat.Engine.Rendering;
using HurdleHeat.Engine.Resources;
using HurdleHeat.Foundation;

namespace HurdleHeat.Content;

/// <summary>The effects that hang over a runner: the player's bobbing guide arrow and the dizzy stars.</summary>
public static class RunnerMarkers
{
    public static void Register(ResourceRegistry resources)
    {
        resources.Register(ResPath.GuideArrow, BuildArrow);
        resources.Register(ResPath.Dizzy, BuildDizzy);
    }

    /// <summary>A green arrow pointing down at the runner, bobbing and slowly turning.</summary>
    public static SceneObject BuildArrow()
    {
        var root = new SceneObject("effect_JianTou02Anim 1");
        var arrow = new SceneObject("Arrow", root);
        // One bob takes about 0.77 seconds (1 / 1.3) and one full turn 3 seconds (360 / 120).
        arrow.AddComponent<BobAndSpin>(m => { m.bobHeight = 0.1f; m.bobRate = 1.3f; m.spinSpeed = 120f; });
        var material = new Material("Guide arrow", Color.Rgb(110, 255, 60)) { Emission = Color.Rgb(60, 160, 30), Unlit = true };
        // The half turn about X puts the cone's tip at the bottom. The shaft's lower end, at 0.15,
        // sits just inside the cone's upturned base at 0.16, so the two leave no gap; move or
        // resize them together.
        Piece(arrow, Mesh.Primitives.Cone, new Vector3(0, 0.05f, 0), new Vector3(0.26f, 0.22f, 0.26f), Mathx.Euler(180, 0, 0), material);
        Piece(arrow, Mesh.Primitives.Box, new Vector3(0, 0.24f, 0), new Vector3(0.1f, 0.18f, 0.1f), Quaternion.Identity, material);
        return root;
    }

    /// <summary>Yellow stars circling above the head with a few sparkles.</summary>
    public static SceneObject BuildDizzy()
    {
        var root = new SceneObject("Effect_XuanYun 1");
        var ring = new SceneObject("Stars", root);
        ring.AddComponent<BobAndSpin>(m => { m.bobHeight = 0.03f; m.bobRate = 2f; m.spinSpeed = 240f; });
        var gold = new Material("Dizzy star", Color.Rgb(255, 225, 60)) { Emission = Color.Rgb(200, 160, 20), Unlit = true };
        for (int i = 0; i < 4; i++)
        {
            // Quarter-turn steps space the stars evenly on a circle of radius 0.24: star 1 has an
            // angle of 90 degrees and stands at (0.24, 0, 0). The spinning parent carries them
            // round.
            float a = i * MathF.PI / 2f;
            var star = new SceneObject("Star", ring);
            star.Transform.LocalPosition = new Vector3(MathF.Sin(a) * 0.24f, 0, MathF.Cos(a) * 0.24f);
            // Two thin squares, one turned by 45 degrees, overlap into an eight-pointed star.
            Piece(star, Mesh.Primitives.Box, Vector3.Zero, new Vector3(0.09f, 0.09f, 0.02f), Mathx.Euler(0, 0, 45), gold);
            Piece(star, Mesh.Primitives.Box, Vector3.Zero, new Vector3(0.09f, 0.09f, 0.02f), Quaternion.Identity, gold);
        }
        // The sparkles sit on the root rather than the ring, so they do not turn with the stars.
        // They loop for as long as the marker is shown.
        root.AddComponent<ParticleSystem>(p =>
        {
            p.Looping = true;
            p.Duration = 1f;
            p.EmissionRate = 8f;
            p.StartLifetime = new(0.4f, 0.7f);
            p.StartSpeed = new(0.1f, 0.3f);
            p.StartSize = new(0.03f, 0.06f);
            p.StartColor = new ColorRange(Color.Rgb(255, 240, 120), Color.White);
            p.Shape = ParticleShape.Sphere;
            p.ShapeRadius = 0.25f;
            p.SizeOverLifetime = new LifeCurve(1f, 0f);
            p.Material = new Material("Dizzy sparkle", Color.White) { Unlit = true, Transparent = true };
        });
        return root;
    }

    /// <summary>
    /// Adds one mesh as a child, with its size applied as scale. Pieces share the material they are
    /// given, so altering it recolours the whole marker, and they cast no shadow on the runner
    /// below.
    /// </summary>
    private static void Piece(SceneObject parent, Mesh mesh, Vector3 at, Vector3 size, Quaternion rotation, Material material)
    {
        var go = new SceneObject(mesh.Name, parent);
        go.Transform.SetLocalPositionAndRotation(at, rotation);
        go.Transform.LocalScale = size;
        go.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.SharedMaterial = material; r.CastShadows = false; });
    }
}
