namespace HurdleHeat.Engine.Core;

/// <summary>The one seeded random source of a run, so that a seeded headless run replays exactly.</summary>
public sealed class RandomSource
{
    private Random _random;

    public RandomSource(int seed) { Seed = seed; _random = new Random(seed); }

    public int Seed { get; private set; }

    public void Reseed(int seed) { Seed = seed; _random = new Random(seed); }

    /// <summary>Uniform in [0, 1).</summary>
    public float Value => (float)_random.NextDouble();

    /// <summary>Uniform in [min, max] for floats (either order).</summary>
    public float Range(float min, float max) => min + (max - min) * (float)_random.NextDouble();

    /// <summary>Uniform integer in [min, max); min when the range is empty.</summary>
    public int Range(int min, int max) => max <= min ? min : _random.Next(min, max);

    public bool Chance(float probability) => _random.NextDouble() < probability;
}
