using System.Numerics;
using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Mathematics;

namespace HurdleHeat.Engine.Rendering;

public enum ParticleShape { Point, Sphere, Cone, Box }
public enum SimulationSpace { Local, World }

/// <summary>A value drawn uniformly between two bounds for each new particle.</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    public FloatRange(float value) : this(value, value) { }
    public static implicit operator FloatRange(float value) => new(value);
    public float Sample(RandomSource random) => Min == Max ? Min : random.Range(Min, Max);
}

/// <summary>A colour drawn between two colours for each new particle.</summary>
public readonly record struct ColorRange(Color A, Color B)
{
    public ColorRange(Color color) : this(color, color) { }
    public static implicit operator ColorRange(Color color) => new(color);
    public Color Sample(RandomSource random) => A == B ? A : Color.Lerp(A, B, random.Value);
}

/// <summary>A multiplier over a particle's life: from <see cref="Start"/> to <see cref="End"/>, shaped by <see cref="Power"/>.</summary>
public readonly record struct LifeCurve(float Start, float End, float Power = 1f)
{
    public static readonly LifeCurve One = new(1f, 1f);
    public float Evaluate(float t) => Start + (End - Start) * (Power == 1f ? t : MathF.Pow(t, Power));
}

/// <summary>A colour multiplier over a particle's life.</summary>
public readonly record struct LifeGradient(Color Start, Color End)
{
    public static readonly LifeGradient White = new(Color.White, Color.White);
    public Color Evaluate(float t) => Color.Lerp(Start, End, t);
}

/// <summary>Emits <see cref="Count"/> particles at once <see cref="Time"/> seconds into each cycle, repeated <see cref="Cycles"/> times.</summary>
public readonly record struct ParticleBurst(float Time, int Count, int Cycles = 1, float Interval = 0.1f);

/// <summary>One live particle, in the system's simulation space.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public Color StartColor;
    public Color Color;
    public float StartSize;
    public float Size;
    /// <summary>Billboard turn about the view axis, degrees.</summary>
    public float Rotation;
    public float AngularVelocity;
    public float Lifetime;
    public float Age;

    public readonly float NormalizedAge => Lifetime <= 0 ? 1f : Age / Lifetime;
}
