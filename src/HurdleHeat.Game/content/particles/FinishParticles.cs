/*
 * Builds one-shot particle effects in code: a pickup sparkle, a pour of water, a firework and a
 * confetti shower. Each builder returns a fresh object tree whose systems do not loop, so an
 * effect runs out by itself and has to be replayed to be seen again. Register hands the sparkle
 * and the water to the resource registry as factories, while the firework and the confetti are
 * built by calling their methods directly. Timings inside one effect are matched by hand between
 * its systems, so a delay changed in one may need changing in its partner.
 */
using System.Numerics;
using HurdleHeat.Effects;
using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Mathematics;
using HurdleHeat.Engine.Rendering;
using HurdleHeat.Engine.Resources;
using HurdleHeat.Foundation;

namespace HurdleHeat.Content;

/// <summary>The particle effects of the finish and of pickups.</summary>
public static class FinishParticles
{
    public static void Register(ResourceRegistry resources)
    {
        resources.Register(ResPath.DiamondSparkle, DiamondSparkle);
        resources.Register(ResPath.LoseWater, WaterPour);
    }

    /// <summary>Plays every particle system of the effect again from its start.</summary>
    public static void Replay(SceneObject effect)
    {
        // Activation comes first, so an effect that was left inactive is live by the time its
        // systems are restarted.
        effect.SetActive(true);
        TimeIgnoreEffect.Replay(effect);
    }

    /// <summary>
    /// Transparent, because the effects using it fade through the alpha of their particle colours,
    /// which an opaque material would not show. Every call makes a new material, so changing one
    /// effect's glow leaves the others alone.
    /// </summary>
    private static Material Glow(string name, Color color) => new(name, color) { Unlit = true, Transparent = true };

    /// <summary>A one-shot burst of <paramref name="count"/> sparks from a small sphere, shrinking as they fade.</summary>
    public static ParticleSystem Burst(SceneObject go, int count, float radius, FloatRange lifetime, FloatRange speed,
        FloatRange size, ColorRange color, float gravity, Material material) =>
        new ParticleLayer([new(0, count)], 0.6f, ParticleShape.Sphere, radius, lifetime, speed, size, color, material)
            { Gravity = gravity, Grow = new LifeCurve(1f, 0f) }.AddTo(go);

    /// <summary>A burst of cyan and white sparkles rising from a picked-up diamond.</summary>
    public static SceneObject DiamondSparkle()
    {
        var root = new SceneObject("effect_GainZuanSHi 1");
        // The negative gravity makes the sparks drift upwards instead of falling. All 24 leave at
        // time zero and are gone after at most 0.8 seconds.
        var sparkle = Burst(root, 24, 0.25f, new FloatRange(0.4f, 0.8f), new FloatRange(1.5f, 3.5f), new FloatRange(0.08f, 0.2f),
            new ColorRange(Color.Hex("#6FF3FF"), Color.White), -0.2f, Glow("Sparkle", Color.White));
        // Burst sets the shrinking but no fade, so the fade to clear is put on the returned system
        // here.
        sparkle.ColorOverLifetime = new LifeGradient(Color.White, Color.White.WithAlpha(0));
        // The player's pickup keeps its pace through a slide's slow motion.
        root.AddComponent<TimeIgnoreEffect>();
        // The ring is a single motionless particle that swells from 0.4 to 1.2 units (0.4 times 3)
        // while it fades over 0.35 seconds, which reads as a flash spreading from the diamond.
        var ring = new SceneObject("Ring", root);
        ring.AddComponent<ParticleSystem>(ps =>
        {
            ps.Duration = 0.4f;
            ps.Looping = false;
            ps.EmissionRate = 0;
            ps.Bursts = new List<ParticleBurst> { new(0, 1) };
            ps.Shape = ParticleShape.Point;
            ps.StartLifetime = 0.35f;
            ps.StartSpeed = 0f;
            ps.StartSize = 0.4f;
            ps.StartColor = Color.Hex("#9CF6FF");
            ps.SizeOverLifetime = new LifeCurve(1f, 3f);
            ps.ColorOverLifetime = new LifeGradient(Color.White, Color.White.WithAlpha(0));
            ps.Material = Glow("Flash", Color.White);
        });
        return root;
    }

    /// <summary>Water pouring from the bucket over the loser's head and splashing at its feet.</summary>
    public static SceneObject WaterPour()
    {
        var root = new SceneObject("effect_ChengFaXiaoGuo 1");
        var stream = new SceneObject("Stream", root);
        stream.Transform.LocalPosition = new Vector3(0, 2.2f, 0.15f);
        // A quarter turn about X points the local forward axis straight down, so the cone pours
        // towards the feet from 2.2 units up.
        stream.Transform.LocalEulerAngles = new Vector3(90, 0, 0);
        stream.AddComponent<ParticleSystem>(ps =>
        {
            ps.Duration = 0.9f;
            ps.Looping = false;
            // A steady rate rather than a burst makes a continuous stream: 120 a second over 0.9
            // seconds is about 108 drops.
            ps.EmissionRate = 120;
            ps.Shape = ParticleShape.Cone;
            ps.ShapeAngle = 12f;
            ps.ShapeRadius = 0.15f;
            ps.StartLifetime = new FloatRange(0.5f, 0.7f);
            ps.StartSpeed = new FloatRange(1.0f, 2.0f);
            ps.StartSize = new FloatRange(0.08f, 0.16f);
            ps.StartColor = new ColorRange(Color.Hex("#5BC0FF"), Color.Hex("#B8E8FF"));
            ps.GravityModifier = 1f;
            ps.ColorOverLifetime = new LifeGradient(Color.White, Color.White.WithAlpha(0.3f));
            // Drops already in the air stay on their own course in the world if the runner they
            // were poured over moves.
            ps.SimulationSpace = SimulationSpace.World;
            ps.Material = Palette.Water;
        });
        var splash = new SceneObject("Splash", root);
        splash.Transform.LocalPosition = new Vector3(0, 0.05f, 0);
        splash.AddComponent<ParticleSystem>(ps =>
        {
            ps.Duration = 1.2f;
            ps.Looping = false;
            ps.EmissionRate = 0;
            // Two bursts, 30 drops at 0.35 seconds and 20 at 0.7, both fall while the stream is
            // still pouring. The duration of 1.2 has to stay beyond the later one, or that burst
            // would not be reached.
            ps.Bursts = new List<ParticleBurst> { new(0.35f, 30), new(0.7f, 20) };
            ps.Shape = ParticleShape.Cone;
            ps.ShapeAngle = 60f;
            ps.ShapeRadius = 0.3f;
            ps.StartLifetime = new FloatRange(0.3f, 0.6f);
            ps.StartSpeed = new FloatRange(1.5f, 3f);
            ps.StartSize = new FloatRange(0.06f, 0.12f);
            ps.StartColor = Color.Hex("#8FD6FF");
            ps.GravityModifier = 1.2f;
            ps.SimulationSpace = SimulationSpace.World;
            ps.Material = Palette.Water;
        });
        return root;
    }

    /// <summary>A firework: a rocket streak followed by a coloured burst.</summary>
    public static SceneObject Firework(Color color)
    {
        var root = new SceneObject("Firework");
        root.AddComponent<ParticleSystem>(ps =>
        {
            ps.Duration = 1.6f;
            ps.Looping = false;
            // Neither this system nor the rocket starts by itself, so a firework can be built
            // ahead of time and shows nothing until it is played. Both must be started together to
            // keep their timing.
            ps.PlayOnAwake = false;
            ps.EmissionRate = 0;
            // The burst waits 0.45 seconds, exactly the rocket's duration, so the sparks open as
            // the streak stops emitting. Change the two numbers together.
            ps.Bursts = new List<ParticleBurst> { new(0.45f, 60) };
            ps.Shape = ParticleShape.Sphere;
            ps.ShapeRadius = 0.1f;
            ps.StartLifetime = new FloatRange(0.8f, 1.2f);
            ps.StartSpeed = new FloatRange(3f, 5f);
            ps.StartSize = new FloatRange(0.1f, 0.2f);
            ps.StartColor = new ColorRange(color, Color.White);
            ps.GravityModifier = 0.4f;
            // Drag takes the speed off the sparks soon after they leave, so the ball opens fast
            // and then hangs while the light gravity pulls it down.
            ps.Drag = 1.5f;
            ps.ColorOverLifetime = new LifeGradient(Color.White, Color.White.WithAlpha(0));
            ps.SimulationSpace = SimulationSpace.World;
            ps.Material = Glow("Spark", Color.White);
        });
        root.Transform.LocalPosition = Vector3.Zero;
        var trail = new SceneObject("Rocket", root);
        trail.AddComponent<ParticleSystem>(ps =>
        {
            ps.Duration = 0.45f;
            ps.Looping = false;
            ps.PlayOnAwake = false;
            // Over its 0.45 seconds this gives about 18 streak particles, each travelling up to
            // 2.4 units (8 times 0.3) before it goes out.
            ps.EmissionRate = 40;
            ps.Shape = ParticleShape.Point;
            ps.StartLifetime = 0.3f;
            ps.StartSpeed = 8f;
            ps.StartSize = 0.1f;
            ps.StartColor = Color.Hex("#FFE9A0");
            ps.ColorOverLifetime = new LifeGradient(Color.White, Color.White.WithAlpha(0));
            ps.Material = Glow("Streak", Color.White);
        });
        // The opposite turn to the water stream's: local forward now points straight up.
        trail.Transform.LocalEulerAngles = new Vector3(-90, 0, 0);
        return root;
    }

    /// <summary>Confetti raining over the finish stage.</summary>
    public static SceneObject Confetti()
    {
        var root = new SceneObject("Confetti");
        root.AddComponent<ParticleSystem>(ps =>
        {
            ps.Duration = 3f;
            ps.Looping = false;
            // Sixty a second for 3 seconds gives about 180 pieces. The last ones live up to 3
            // seconds more, so the effect needs about 6 seconds before it can be removed without
            // cutting it short.
            ps.EmissionRate = 60;
            ps.Shape = ParticleShape.Box;
            // A wide, thin slab centred on the object, so the caller has to place the object above
            // the stage for the pieces to rain down on it.
            ps.ShapeBoxSize = new Vector3(5, 0.2f, 3);
            ps.StartLifetime = new FloatRange(2f, 3f);
            ps.StartSpeed = new FloatRange(0.2f, 0.8f);
            ps.StartSize = new FloatRange(0.08f, 0.14f);
            ps.StartColor = new ColorRange(Color.Hex("#FF4F79"), Color.Hex("#FFD23F"));
            ps.StartRotation = new FloatRange(0, 360);
            ps.AngularVelocity = new FloatRange(-180, 180);
            ps.GravityModifier = 0.15f;
            ps.SimulationSpace = SimulationSpace.World;
            // Double-sided, so a piece seen from behind is still drawn.
            ps.Material = new Material("Confetti", Color.White) { Unlit = true, DoubleSided = true };
        });
        return root;
    }
}
