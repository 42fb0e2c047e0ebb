/*
 * Chainable setters for graphics, labels and rects: each writes one property and returns the
 * object it was given. The tween extensions use several of them to apply their start value and
 * every step.
 */
using System.Globalization;
using System.Numerics;
using HurdleHeat.Engine.UI;

namespace HurdleHeat.Foundation;

public static class UIExtension
{
    /// <summary>The graphic's colour with alpha <paramref name="a"/>.</summary>
    public static T SetAlpha<T>(this T graphic, float a) where T : Graphic
    {
        graphic.Color = graphic.Color.WithAlpha(a);
        return graphic;
    }
}

public static class TextExtension
{
    /// <summary>The label shows the text form of the value.</summary>
    public static Text SetText<T>(this Text label, T value)
    {
        // Formattable values use the invariant culture, so 1.5f shows as "1.5" whatever the
        // device's language; null gives an empty label.
        label.Value = value switch
        {
            null => "",
            IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
            _ => value.ToString() ?? "",
        };
        return label;
    }
}

public static class RectTransformExtension
{
    public static RectTransform SetAnchoredPos(this RectTransform rect, Vector2 p) { rect.AnchoredPosition = p; return rect; }
    /// <summary>
    /// Copies the whole position, replaces X and assigns it back, which leaves Y unchanged.
    /// </summary>
    public static RectTransform SetAnchoredPosX(this RectTransform rect, float x) { rect.AnchoredPosition = rect.AnchoredPosition with { X = x }; return rect; }
    public static RectTransform SetAnchoredPosY(this RectTransform rect, float y) { rect.AnchoredPosition = rect.AnchoredPosition with { Y = y }; return rect; }
}
