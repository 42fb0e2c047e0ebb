using System.Numerics;
using HurdleHeat.Engine.Tweening;
using HurdleHeat.Foundation;

namespace HurdleHeat.Obstacles;

/// <summary>A spring that is squeezed to a fifth of its length and let out again, without end.</summary>
public sealed class TanQiuSheng : BaseBehaviour
{
    public const float Squeezed = 0.2f;

    /// <summary>Squeezes the spring (its local z) in half a period and lets it out in the other half.</summary>
    public void StartRun(float period)
    {
        var s = Trans.LocalScale;
        Trans.ScaleTo(new Vector3(s.X, s.Y, Squeezed), period * 0.5f)
            .SetUpdate(TweenUpdate.Fixed)
            .SetLoops(-1, LoopType.Yoyo)
            .SetLink(GO);
    }

    /// <summary>The spring's z scale <paramref name="t"/> seconds after <see cref="StartRun"/>: the tween's default easing,
    /// played backwards on the way out.</summary>
    public static float ScaleAt(float t, float period)
    {
        float half = period * 0.5f;
        float c = AICheckPoint.Repeat(t, period);
        float k = c < half ? c / half : 1f - (c - half) / half;
        return 1f + (Squeezed - 1f) * Eases.Evaluate(TweenService.DefaultEase, k);
    }
}
