using System.Numerics;
using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Tweening;

namespace HurdleHeat.Foundation;

/// <summary>The tweens the screens and props start most; each sets the start value, starts one tween and returns it.</summary>
public static partial class TweenExtension
{
    public static Tween TweenScale(this Transform t, float start, float end, float duration)
    {
        t.LocalScale = new Vector3(start);
        return t.ScaleTo(end, duration);
    }

    public static Tween TweenLocalMoveY(this Transform t, float start, float end, float duration)
    {
        t.LocalPosition = t.LocalPosition with { Y = start };
        return t.LocalMoveYTo(end, duration);
    }

    /// <summary>The pop-in most screens use: scale 0.5 to 1, back-out.</summary>
    public static Tween TweenScaleBig(this Transform t, float duration) => t.TweenScale(0.5f, 1f, duration).SetEase(Ease.OutBack);

    /// <summary>Quadratic in-out, <paramref name="loops"/> loops back and forth (−1: for ever).</summary>
    public static T SetYoyo<T>(this T tween, int loops) where T : Tween =>
        tween.SetEase(Ease.InOutQuad).SetLoops(loops, LoopType.Yoyo);
}
