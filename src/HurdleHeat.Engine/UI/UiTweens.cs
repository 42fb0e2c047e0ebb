/*
 * Extension methods start tweens that animate one property of an interface component. Each one
 * fetches the tween service from the component's world, passes it a getter, a setter, an end value
 * and a duration, then hands the new tween to Bind, which attaches it to the component. The
 * component must already be in a world, or the call throws before a tween is made. KillTweens
 * finds tweens by that same target, so it cannot pick out a single property.
 */
using System.Numerics;
using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Mathematics;
using HurdleHeat.Engine.Tweening;

namespace HurdleHeat.Engine.UI;

/// <summary>
/// Tweens of interface values. Each has the component as its target (so killing the component's tweens
/// stops it) and is tied to the component's scene object.
/// </summary>
public static class UiTweens
{
    /// <summary>
    /// The setter replaces the whole colour, alpha included, so a FadeTo running on the same
    /// graphic would compete with it for alpha.
    /// </summary>
    public static Tween ColorTo(this Graphic graphic, Color end, float duration) =>
        Bind(graphic, Service(graphic).To(() => graphic.Color, c => graphic.Color = c, end, duration));

    /// <summary>Tweens the graphic's alpha, keeping its colour.</summary>
    public static Tween FadeTo(this Graphic graphic, float alpha, float duration) =>
        Bind(graphic, Service(graphic).To(() => graphic.Color.A, a => graphic.Color = graphic.Color.WithAlpha(a), alpha, duration));

    public static Tween FadeTo(this CanvasGroup group, float alpha, float duration) =>
        Bind(group, Service(group).To(() => group.Alpha, a => group.Alpha = a, alpha, duration));

    public static Tween FillTo(this Image image, float amount, float duration) =>
        Bind(image, Service(image).To(() => image.FillAmount, f => image.FillAmount = f, amount, duration));

    public static Tween ValueTo(this Slider slider, float value, float duration) =>
        Bind(slider, Service(slider).To(() => slider.Value, v => slider.Value = v, value, duration));

    /// <summary>
    /// The position travels as a Vector3 with z at 0, which the setter drops. Both axes are
    /// written, so it overrides a single-axis tween on the same rect.
    /// </summary>
    public static Tween AnchorPosTo(this RectTransform rect, Vector2 end, float duration) =>
        Bind(rect, Service(rect).To(() => new Vector3(rect.AnchoredPosition, 0f), v => rect.AnchoredPosition = new Vector2(v.X, v.Y), new Vector3(end, 0f), duration));

    /// <summary>
    /// The setter rereads the current position and replaces X only, so a simultaneous AnchorPosYTo
    /// keeps its progress.
    /// </summary>
    public static Tween AnchorPosXTo(this RectTransform rect, float end, float duration) =>
        Bind(rect, Service(rect).To(() => rect.AnchoredPosition.X, x => rect.AnchoredPosition = rect.AnchoredPosition with { X = x }, end, duration));

    public static Tween AnchorPosYTo(this RectTransform rect, float end, float duration) =>
        Bind(rect, Service(rect).To(() => rect.AnchoredPosition.Y, y => rect.AnchoredPosition = rect.AnchoredPosition with { Y = y }, end, duration));

    /// <summary>Kills the tweens targeting this component.</summary>
    public static void KillTweens(this Component component, bool complete = false) => Service(component).Kill(component, complete);

    /// <summary>
    /// A missing world or a missing tween service ends in the same exception, and KillTweens throws
    /// it too.
    /// </summary>
    private static TweenService Service(Component c) =>
        c.World?.Tweens ?? throw new InvalidOperationException($"{c.Name} is not in a world, so it has no tweens");

    /// <summary>
    /// The target is what KillTweens matches on, so a tween that skips this step would not be
    /// stopped by it.
    /// </summary>
    private static Tween Bind(Component c, Tween tween) => tween.SetTarget(c).SetLink(c.SceneObject);
}
