using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Curves;

namespace HurdleHeat.Engine.Tweening;

/// <summary>Fluent set-up of tweens and sequences; each returns the same tween with its own type.</summary>
public static class TweenSetters
{
    public static T SetEase<T>(this T tween, Ease ease, float overshoot = Eases.DefaultOvershoot, float period = 0f) where T : Tween
    {
        tween.ConfigureEase(ease, overshoot, period);
        return tween;
    }

    /// <summary>Eases by a curve from normalised time (0..1) to normalised progress.</summary>
    public static T SetEase<T>(this T tween, KeyframeCurve curve) where T : Tween
    {
        tween.ConfigureEase(curve);
        return tween;
    }

    /// <summary>Seconds to wait before the tween starts (and reads its start value).</summary>
    public static T SetDelay<T>(this T tween, float seconds) where T : Tween
    {
        tween.ConfigureDelay(seconds);
        return tween;
    }

    /// <summary><paramref name="loops"/> loops (−1: for ever). The completion callback runs after the last one only.</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType type = LoopType.Restart) where T : Tween
    {
        tween.ConfigureLoops(loops, type);
        return tween;
    }

    public static T SetUpdate<T>(this T tween, TweenUpdate mode) where T : Tween
    {
        tween.ConfigureUpdate(mode);
        return tween;
    }

    /// <summary>
    /// Ties the tween to a scene object: it is killed when the object is destroyed and does not advance while
    /// the object is inactive in the hierarchy. Only the link of an outermost tween or sequence counts.
    /// </summary>
    public static T SetLink<T>(this T tween, SceneObject? link) where T : Tween
    {
        tween.ConfigureLink(link);
        return tween;
    }

    public static T SetTarget<T>(this T tween, object? target) where T : Tween
    {
        tween.ConfigureTarget(target);
        return tween;
    }

    /// <summary>Runs after every change of the value.</summary>
    public static T OnUpdate<T>(this T tween, Action? action) where T : Tween
    {
        tween.ConfigureOnUpdate(action);
        return tween;
    }

    /// <summary>Runs when the tween ends by playing to its end or by being completed; never for an endless tween that is only killed.</summary>
    public static T OnComplete<T>(this T tween, Action? action) where T : Tween
    {
        tween.ConfigureOnComplete(action);
        return tween;
    }
}
