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
}
