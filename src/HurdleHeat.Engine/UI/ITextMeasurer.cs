using System.Numerics;

namespace HurdleHeat.Engine.UI;

/// <summary>
/// Widths and heights of text at a font size, so that layouts computed headless match the window.
/// A font size is the height, in canvas units, of the font's ascent-to-descent box.
/// </summary>
public interface ITextMeasurer
{
    /// <summary>How far the pen moves after <paramref name="c"/>.</summary>
    float Advance(char c, float fontSize);

    /// <summary>Distance from one line's top to the next line's top.</summary>
    float LineHeight(float fontSize);

    float MeasureWidth(ReadOnlySpan<char> text, float fontSize)
    {
        float w = 0f;
        foreach (var c in text) w += Advance(c, fontSize);
        return w;
    }

    /// <summary>Width of the widest explicit line and height of all lines, unwrapped.</summary>
    Vector2 Measure(string text, float fontSize, float lineSpacing = 1f)
    {
        var lines = TextLayout.SplitLines(text);
        float w = 0f;
        foreach (var line in lines) w = MathF.Max(w, MeasureWidth(line, fontSize));
        return new Vector2(w, lines.Count * LineHeight(fontSize) * lineSpacing);
    }
}
