/*
 * Starts tweens on interface components. Each method writes the start value at once, then has the
 * current world's tween service move it to the end value through a getter and setter, so a current
 * world is required. Each tween takes the animated component as its target and is linked to that
 * component's scene object.
 */
using HurdleHeat.Engine.Tweening;
using HurdleHeat.Engine.UI;

namespace HurdleHeat.Foundation;

public static partial class TweenExtension
{
    private static TweenService Tweens => HurdleHeat.Engine.Core.World.Current!.Tweens;

    public static Tween TweenAlpha(this Graphic graphic, float start, float end, float duration)
    {
        graphic.SetAlpha(start);
        // No ease is set here, unlike the counter, fill and slider tweens, so callers choose their
        // own on the returned tween.
        return Tweens.To(() => graphic.Color.A, a => graphic.SetAlpha(a), end, duration).SetTarget(graphic).SetLink(graphic.SceneObject);
    }

    /// <summary>An integer counter shown on the label, linear; it dies with the label's object.</summary>
    public static Tween TweenNumber(this Text label, int start, int end, float duration)
    {
        label.SetText(start);
        // The label holds only text, so the running number lives in this captured local: the
        // getter reads it, and the setter updates it before the text.
        int current = start;
        return Tweens.To(() => current, v => { current = v; label.SetText(v); }, end, duration)
            .SetEase(Ease.Linear).SetTarget(label).SetLink(label.SceneObject);
    }

    public static Tween TweenFill(this Image image, float start, float end, float duration)
    {
        image.FillAmount = start;
        return Tweens.To(() => image.FillAmount, v => image.FillAmount = v, end, duration)
            .SetEase(Ease.Linear).SetTarget(image).SetLink(image.SceneObject);
    }

    public static Tween TweenValue(this Slider slider, float start, float end, float duration)
    {
        slider.Value = start;
        return Tweens.To(() => slider.Value, v => slider.Value = v, end, duration)
            .SetEase(Ease.Linear).SetTarget(slider).SetLink(slider.SceneObject);
    }

    public static Tween TweenAnchorPosX(this RectTransform rect, float start, float end, float duration)
    {
        rect.SetAnchoredPosX(start);
        // Each step rewrites X and keeps the Y it finds, so a TweenAnchorPosY can run on the same
        // rect at the same time.
        return Tweens.To(() => rect.AnchoredPosition.X, x => rect.SetAnchoredPosX(x), end, duration).SetTarget(rect).SetLink(rect.SceneObject);
    }

    public static Tween TweenAnchorPosY(this RectTransform rect, float start, float end, float duration)
    {
        rect.SetAnchoredPosY(start);
        return Tweens.To(() => rect.AnchoredPosition.Y, y => rect.SetAnchoredPosY(y), end, duration).SetTarget(rect).SetLink(rect.SceneObject);
    }
}
