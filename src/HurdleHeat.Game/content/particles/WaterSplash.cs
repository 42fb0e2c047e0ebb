using HurdleHeat.Effects;
using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Mathematics;
using HurdleHeat.Engine.Rendering;

namespace HurdleHeat.Content;

/// <summary>
/// The splash of a knocked-down runner falling into water: a crown of droplets thrown up and falling back,
/// a ring of spray spreading over the surface and a white flash of foam. It plays when created and keeps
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
        root.AddComponent<ParticleSystem>(ps =>
        {
            ps.Duration = 0.9f;
            ps.Looping = false;
            ps.EmissionRate = 0;
            ps.Bursts = new List<ParticleBurst> { new(0f, 36), new(0.08f, 14) };
            ps.Shape = ParticleShape.Cone;
            ps.ShapeAngle = 28f;
            ps.ShapeRadius = 0.3f;
            ps.StartLifetime = new FloatRange(0.45f, 0.8f);
            ps.StartSpeed = new FloatRange(2.4f, 4.4f);
            ps.StartSize = new FloatRange(0.07f, 0.15f);
            ps.StartColor = new ColorRange(Color.Hex("#7FD3FF"), Color.White);
            ps.GravityModifier = 1.3f;
            ps.ColorOverLifetime = new LifeGradient(Color.White, Color.White.WithAlpha(0.2f));
            ps.SimulationSpace = SimulationSpace.World;
            ps.Material = Droplet;
        });
        var ring = new SceneObject("Ring", root);
        ring.AddComponent<ParticleSystem>(ps =>
        {
            ps.Duration = 0.7f;
            ps.Looping = false;
            ps.EmissionRate = 0;
            ps.Bursts = new List<ParticleBurst> { new(0f, 18) };
            ps.Shape = ParticleShape.Cone;
            ps.ShapeAngle = 86f;
            ps.ShapeRadius = 0.25f;
            ps.StartLifetime = new FloatRange(0.45f, 0.65f);
            ps.StartSpeed = new FloatRange(0.9f, 1.6f);
            ps.StartSize = new FloatRange(0.22f, 0.36f);
            ps.StartColor = Color.Hex("#CFF1FF");
            ps.Drag = 2f;
            ps.SizeOverLifetime = new LifeCurve(0.8f, 1.8f);
            ps.ColorOverLifetime = new LifeGradient(Color.White, Color.White.WithAlpha(0f));
            ps.SimulationSpace = SimulationSpace.World;
            ps.Material = Spray;
        });
        var foam = new SceneObject("Foam", root);
        foam.AddComponent<ParticleSystem>(ps =>
        {
            ps.Duration = 0.5f;
            ps.Looping = false;
            ps.EmissionRate = 0;
            ps.Bursts = new List<ParticleBurst> { new(0f, 1) };
            ps.Shape = ParticleShape.Point;
            ps.StartLifetime = 0.4f;
            ps.StartSpeed = 0f;
            ps.StartSize = 0.9f;
            ps.StartColor = Color.White;
            ps.SizeOverLifetime = new LifeCurve(0.6f, 1.9f);
            ps.ColorOverLifetime = new LifeGradient(Color.White.WithAlpha(0.9f), Color.White.WithAlpha(0f));
            ps.Material = Spray;
        });
        root.AddComponent<TimeIgnoreEffect>();
        return root;
    }
}
