namespace HurdleHeat.Engine.Tweening;

/// <summary>
/// Easing functions: progress (0 at t = 0, 1 at t = 1) as a function of normalised time. Each family is
/// written once as its "in" curve; "out" is its mirror and "in-out" the two halves joined at 0.5.
/// </summary>
public static class Eases
{
    public const float DefaultOvershoot = 1.70158f;
    /// <summary>Elastic period used when none is given (in and out curves).</summary>
    public const float DefaultElasticPeriod = 0.3f;
    /// <summary>Elastic period used when none is given for the in-out curve (each half is squeezed into half the time).</summary>
    public const float DefaultElasticInOutPeriod = 0.45f;
    /// <summary>The in-out back curve overshoots by this much more, so each half swings like a full back curve.</summary>
    private const float BackInOutScale = 1.525f;

    private enum Family { Sine, Quad, Cubic, Quart, Quint, Expo, Circ, Back, Elastic, Bounce }

    private const int FamilyCount = 10;

    /// <summary>
    /// The eased progress at normalised time <paramref name="t"/> (clamped to 0..1). <paramref name="overshoot"/>
    /// is the back overshoot or the elastic amplitude (an amplitude below 1 counts as 1);
    /// <paramref name="period"/> the elastic period (0 or less: the default).
    /// </summary>
    public static float Evaluate(Ease ease, float t, float overshoot = DefaultOvershoot, float period = 0f)
    {
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        if (ease == Ease.Linear) return t;
        int index = (int)ease - 1;
        if ((uint)index >= FamilyCount * 3) throw new ArgumentOutOfRangeException(nameof(ease), ease, "unknown ease");
        var family = (Family)(index / 3);
        return (index % 3) switch
        {
            0 => In(family, t, overshoot, period, inOut: false),
            1 => 1f - In(family, 1f - t, overshoot, period, inOut: false),
            _ => t < 0.5f
                ? 0.5f * In(family, 2f * t, overshoot, period, inOut: true)
                : 1f - 0.5f * In(family, 2f - 2f * t, overshoot, period, inOut: true),
        };
    }

    private static float In(Family family, float t, float overshoot, float period, bool inOut) => family switch
    {
        Family.Sine => 1f - MathF.Cos(t * MathF.PI * 0.5f),
        Family.Quad => t * t,
        Family.Cubic => t * t * t,
        Family.Quart => t * t * t * t,
        Family.Quint => t * t * t * t * t,
        Family.Expo => MathF.Pow(2f, 10f * (t - 1f)),
        Family.Circ => 1f - MathF.Sqrt(MathF.Max(0f, 1f - t * t)),
        Family.Back => BackIn(t, inOut ? overshoot * BackInOutScale : overshoot),
        Family.Elastic => ElasticIn(t, overshoot, period > 0f ? period : inOut ? DefaultElasticInOutPeriod : DefaultElasticPeriod),
        Family.Bounce => 1f - BounceOut(1f - t),
        _ => t,
    };

    private static float BackIn(float t, float s) => t * t * ((s + 1f) * t - s);

    private static float ElasticIn(float t, float amplitude, float period)
    {
        float phase;
        if (amplitude < 1f)
        {
            amplitude = 1f;
            phase = period / 4f;
        }
        else phase = period / (2f * MathF.PI) * MathF.Asin(1f / amplitude);
        float u = t - 1f;
        return -(amplitude * MathF.Pow(2f, 10f * u) * MathF.Sin((u - phase) * (2f * MathF.PI) / period));
    }

    private static float BounceOut(float t)
    {
        const float n = 7.5625f, d = 2.75f;
        if (t < 1f / d) return n * t * t;
        if (t < 2f / d) { t -= 1.5f / d; return n * t * t + 0.75f; }
        if (t < 2.5f / d) { t -= 2.25f / d; return n * t * t + 0.9375f; }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }
}
