using HurdleHeat.Effects;
using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Mathematics;
using HurdleHeat.Engine.Rendering;

namespace HurdleHeat.Content;

/// <summary>
/// The splash of a knocked-down runner falling into water: a crown of droplets thrown up and falling back,
/// a column of big drops, a ring of spray spreading over the surface and a white flash of foam. It plays when created and keeps
/// real time, so a slide's slow motion does not drag it out.
/// </summary>
public static class WaterSplash
{
    public const string Name = "effect_ShuiHua 1";

    private static readonly Lazy<SceneObject> Shared = new(Create);
    private static readonly Material Droplet = new("Splash Droplet", Color.Hex("#E4F7FF")) { Unlit = true, Transparent = true };
    private static readonly Material Spray = new("Splash Spray", Color.White.WithAlpha(0.7f)) { Unlit = true, Transparent = true };

    /// <summary>The splash template water surfaces create their splashes from.</summary>
    public static SceneObject Template => Shared.Value;

    private static SceneObject Create()
    {
        var root = new SceneObject(Name);
        // The crown: droplets thrown up and out, deep blue to white so they read over pale water and track.
        root.AddComponent<ParticleSystem>(ps =>
        {
            ps.Duration = 0.9f;
            ps.Looping = false;
            ps.EmissionRate = 0;
            ps.Bursts = new List<ParticleBurst> { new(0f, 56), new(0.1f, 20) };
            ps.Shape = ParticleShape.Cone;
            ps.ShapeAngle = 30f;
            ps.ShapeRadius = 0.35f;
            ps.StartLifetime = new FloatRange(0.5f, 0.9f);
            ps.StartSpeed = new FloatRange(2.4f, 4.6f);
            ps.StartSize = new FloatRange(0.14f, 0.28f);
            ps.StartColor = new ColorRange(Color.Hex("#1F8FE0"), Color.Hex("#E8F8FF"));
            ps.GravityModifier = 1.3f;
            ps.ColorOverLifetime = new LifeGradient(Color.White, Color.White.WithAlpha(0.25f));
            ps.SimulationSpace = SimulationSpace.World;
            ps.Material = Droplet;
        });
        // The column: a few big drops straight up from the middle.
        var column = new SceneObject("Column", root);
        column.AddComponent<ParticleSystem>(ps =>
        {
            ps.Duration = 0.6f;
            ps.Looping = false;
            ps.EmissionRate = 0;
            ps.Bursts = new List<ParticleBurst> { new(0.03f, 14) };
            ps.Shape = ParticleShape.Cone;
            ps.ShapeAngle = 8f;
            ps.ShapeRadius = 0.12f;
            ps.StartLifetime = new FloatRange(0.55f, 0.8f);
            ps.StartSpeed = new FloatRange(4f, 6f);
            ps.StartSize = new FloatRange(0.24f, 0.36f);
            ps.StartColor = new ColorRange(Color.Hex("#6CC4FF"), Color.White);
            ps.GravityModifier = 1.4f;
            ps.SimulationSpace = SimulationSpace.World;
            ps.Material = Droplet;
        });
        // The ring: spray spreading low over the surface.
        var ring = new SceneObject("Ring", root);
        ring.AddComponent<ParticleSystem>(ps =>
        {
            ps.Duration = 0.7f;
            ps.Looping = false;
            ps.EmissionRate = 0;
            ps.Bursts = new List<ParticleBurst> { new(0f, 24) };
            ps.Shape = ParticleShape.Cone;
            ps.ShapeAngle = 86f;
            ps.ShapeRadius = 0.3f;
            ps.StartLifetime = new FloatRange(0.5f, 0.75f);
            ps.StartSpeed = new FloatRange(1.2f, 2f);
            ps.StartSize = new FloatRange(0.32f, 0.5f);
            ps.StartColor = new ColorRange(Color.Hex("#9ADCFF"), Color.White);
            ps.Drag = 2f;
            ps.SizeOverLifetime = new LifeCurve(0.8f, 1.8f);
            ps.ColorOverLifetime = new LifeGradient(Color.White, Color.White.WithAlpha(0f));
            ps.SimulationSpace = SimulationSpace.World;
            ps.Material = Spray;
        });
        // The foam: a white flash on the surface where the body went in.
        var foam = new SceneObject("Foam", root);
        foam.AddComponent<ParticleSystem>(ps =>
        {
            ps.Duration = 0.6f;
            ps.Looping = false;
            ps.EmissionRate = 0;
            ps.Bursts = new List<ParticleBurst> { new(0f, 1) };
            ps.Shape = ParticleShape.Point;
            ps.StartLifetime = 0.5f;
            ps.StartSpeed = 0f;
            ps.StartSize = 1.1f;
            ps.StartColor = Color.White;
            ps.SizeOverLifetime = new LifeCurve(0.6f, 2.2f);
            ps.ColorOverLifetime = new LifeGradient(Color.White.WithAlpha(0.9f), Color.White.WithAlpha(0f));
            ps.Material = Spray;
        });
        root.AddComponent<TimeIgnoreEffect>();
        return root;
    }
}
