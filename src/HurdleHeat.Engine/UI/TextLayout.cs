using System.Numerics;

namespace HurdleHeat.Engine.UI;

public enum TextAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

/// <summary>How a text that does not fit its box is treated.</summary>
public enum TextOverflow
{
    /// <summary>Only explicit line breaks; lines may run past the box.</summary>
    Overflow,
    /// <summary>Words wrap at the box width; the block may run past the bottom.</summary>
    Wrap,
    /// <summary>Only explicit line breaks; the size shrinks until the block fits.</summary>
    Shrink,
    /// <summary>Words wrap and the size shrinks until the block fits (never leaves the box).</summary>
    WrapShrink,
}

/// <summary>One laid-out line: its text, width and the top-left corner of its glyph box in the element's space (y up).</summary>
public readonly record struct TextLine(string Text, float Width, Vector2 Position);

/// <summary>Lines of a text placed in a box at the size that was chosen for them.</summary>
public sealed class TextLayout
{
    private TextLayout(float fontSize, float lineHeight, IReadOnlyList<TextLine> lines, Vector2 size)
    {
        FontSize = fontSize;
        LineHeight = lineHeight;
        Lines = lines;
        Size = size;
    }

    /// <summary>The size used (smaller than asked when the text was shrunk to fit).</summary>
    public float FontSize { get; }
    public float LineHeight { get; }
    public IReadOnlyList<TextLine> Lines { get; }
    /// <summary>Width of the widest line and height of the block.</summary>
    public Vector2 Size { get; }

    public static TextLayout Build(string text, float fontSize, Rect box, TextAnchor alignment, TextOverflow overflow,
        float minFontSize, float lineSpacing, ITextMeasurer measurer)
    {
        bool wrap = overflow is TextOverflow.Wrap or TextOverflow.WrapShrink;
        bool shrink = overflow is TextOverflow.Shrink or TextOverflow.WrapShrink;
        float size = shrink ? FitFontSize(text, fontSize, minFontSize, box.Size, wrap, lineSpacing, measurer) : fontSize;
        var lines = wrap ? Wrap(text, size, box.Width, measurer) : SplitLines(text);
        float lineHeight = measurer.LineHeight(size) * lineSpacing;
        float blockHeight = lines.Count * lineHeight;

        int column = (int)alignment % 3, row = (int)alignment / 3;
        float top = row switch
        {
            0 => box.YMax,
            1 => box.Center.Y + blockHeight * 0.5f,
            _ => box.Y + blockHeight,
        };
        // The glyph box (font size high) sits in the middle of its line box.
        float glyphInset = (lineHeight - size) * 0.5f;
        var placed = new TextLine[lines.Count];
        float widest = 0f;
        for (int i = 0; i < lines.Count; i++)
        {
            float w = measurer.MeasureWidth(lines[i], size);
            widest = MathF.Max(widest, w);
            float x = column switch { 0 => box.X, 1 => box.Center.X - w * 0.5f, _ => box.XMax - w };
            placed[i] = new TextLine(lines[i], w, new Vector2(x, top - i * lineHeight - glyphInset));
        }
        return new TextLayout(size, lineHeight, placed, new Vector2(widest, blockHeight));
    }

    /// <summary>Explicit lines only.</summary>
    public static List<string> SplitLines(string text) => new(text.Replace("\r\n", "\n").Split('\n'));

    /// <summary>Greedy word wrap at <paramref name="maxWidth"/>; a word longer than a line is broken between letters.</summary>
    public static List<string> Wrap(string text, float fontSize, float maxWidth, ITextMeasurer measurer)
    {
        var result = new List<string>();
        foreach (var paragraph in SplitLines(text))
        {
            if (paragraph.Length == 0) { result.Add(""); continue; }
            var line = new System.Text.StringBuilder();
            foreach (var word in paragraph.Split(' '))
            {
                string candidate = line.Length == 0 ? word : line + " " + word;
                if (measurer.MeasureWidth(candidate, fontSize) <= maxWidth + 1e-3f) { line.Clear().Append(candidate); continue; }
                if (line.Length > 0) { result.Add(line.ToString()); line.Clear(); }
                // The word alone: break it between letters where it is wider than a line.
                foreach (var c in word)
                {
                    if (line.Length > 0 && measurer.MeasureWidth(line + c.ToString(), fontSize) > maxWidth + 1e-3f)
                    {
                        result.Add(line.ToString());
                        line.Clear();
                    }
                    line.Append(c);
                }
            }
            result.Add(line.ToString());
        }
        return result;
    }

    /// <summary>The largest whole size from <paramref name="maxSize"/> down to <paramref name="minSize"/> at which the text fits <paramref name="box"/>.</summary>
    public static float FitFontSize(string text, float maxSize, float minSize, Vector2 box, bool wrap, float lineSpacing, ITextMeasurer measurer)
    {
        if (Fits(text, maxSize, box, wrap, lineSpacing, measurer)) return maxSize;
        int lo = (int)MathF.Ceiling(MathF.Max(1f, minSize)), hi = (int)MathF.Floor(maxSize);
        if (hi <= lo) return MathF.Min(maxSize, lo);
        if (!Fits(text, lo, box, wrap, lineSpacing, measurer)) return lo;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) / 2;
            if (Fits(text, mid, box, wrap, lineSpacing, measurer)) lo = mid; else hi = mid;
        }
        return lo;
    }

    /// <summary>Whether the text fits the box at a size.</summary>
    public static bool Fits(string text, float fontSize, Vector2 box, bool wrap, float lineSpacing, ITextMeasurer measurer)
    {
        var lines = wrap ? Wrap(text, fontSize, box.X, measurer) : SplitLines(text);
        if (lines.Count * measurer.LineHeight(fontSize) * lineSpacing > box.Y + 1e-3f) return false;
        foreach (var line in lines)
            if (measurer.MeasureWidth(line, fontSize) > box.X + 1e-3f) return false;
        return true;
    }
}
