using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Rendering;

namespace HurdleHeat.Content;

/// <summary>
/// One one-shot particle system of an effect, as data: its bursts, where and how fast the particles leave,
/// how big and what colour they are, and how they grow, fade and fall over their life.
/// </summary>
public sealed record ParticleLayer(ParticleBurst[] Bursts, float Duration, ParticleShape Shape, float Radius,
    FloatRange Lifetime, FloatRange Speed, FloatRange Size, ColorRange Color, Material Material)
{
    /// <summary>Half-angle of a cone, degrees.</summary>
    public float Angle { get; init; } = 25f;
    public float Gravity { get; init; }
    public float Drag { get; init; }
    public LifeCurve Grow { get; init; } = LifeCurve.One;
    public LifeGradient Fade { get; init; } = LifeGradient.White;
    public SimulationSpace Space { get; init; } = SimulationSpace.World;

    public ParticleSystem AddTo(SceneObject go) => go.AddComponent<ParticleSystem>(ps =>
    {
        ps.Duration = Duration;
        ps.Looping = false;
        ps.EmissionRate = 0;
        ps.Bursts = new List<ParticleBurst>(Bursts);
        ps.Shape = Shape;
        ps.ShapeAngle = Angle;
        ps.ShapeRadius = Radius;
        ps.StartLifetime = Lifetime;
        ps.StartSpeed = Speed;
        ps.StartSize = Size;
        ps.StartColor = Color;
        ps.GravityModifier = Gravity;
        ps.Drag = Drag;
        ps.SizeOverLifetime = Grow;
        ps.ColorOverLifetime = Fade;
        ps.SimulationSpace = Space;
        ps.Material = Material;
    });
}
