using HurdleHeat.Engine.Tweening;

namespace HurdleHeat.Foundation;

public static partial class Tools
{
    /// <summary>Kills every live tween of the array without completing it; an empty or missing array does nothing.</summary>
    public static void KillTweens(Tween?[]? tweens)
    {
        if (tweens is null) return;
        foreach (var t in tweens) t?.Kill(false);
    }

    /// <summary>The named easing at fraction t of a unit duration, with overshoot/amplitude and period 0.</summary>
    public static float GetEaseVal(Ease ease, float t) => Eases.Evaluate(ease, t, 0f, 0f);
}
