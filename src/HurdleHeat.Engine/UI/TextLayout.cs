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
    private TextLine[] _lines = Array.Empty<TextLine>();
    // Where each line lies in the text, gathered before the lines are made.
    private LineRanges _ranges;

    private TextLayout() { }

    /// <summary>The size used (smaller than asked when the text was shrunk to fit).</summary>
    public float FontSize { get; private set; }
    public float LineHeight { get; private set; }
    public IReadOnlyList<TextLine> Lines => _lines;
    /// <summary>Width of the widest line and height of the block.</summary>
    public Vector2 Size { get; private set; }

    public static TextLayout Build(string text, float fontSize, Rect box, TextAnchor alignment, TextOverflow overflow,
        float minFontSize, float lineSpacing, ITextMeasurer measurer) =>
        Rebuild(null, text, fontSize, box, alignment, overflow, minFontSize, lineSpacing, measurer);

    /// <summary>
    /// Lays the text out again into <paramref name="reuse"/> (a new layout when null). A label whose text
    /// changes every few frames (a race's percentages) is laid out without making garbage: its lines keep
    /// their storage, and a line whose characters did not change keeps its string.
    /// </summary>
    internal static TextLayout Rebuild(TextLayout? reuse, string text, float fontSize, Rect box, TextAnchor alignment, TextOverflow overflow,
        float minFontSize, float lineSpacing, ITextMeasurer measurer)
    {
        var layout = reuse ?? new TextLayout();
        bool wrap = overflow is TextOverflow.Wrap or TextOverflow.WrapShrink;
        bool shrink = overflow is TextOverflow.Shrink or TextOverflow.WrapShrink;
        float size = shrink ? FitFontSize(text, fontSize, minFontSize, box.Size, wrap, lineSpacing, measurer) : fontSize;
        layout._ranges.Count = 0;
        WalkLines(text, size, box.Width, wrap, measurer, ref layout._ranges);
        int count = layout._ranges.Count;
        float lineHeight = measurer.LineHeight(size) * lineSpacing;
        float blockHeight = count * lineHeight;

        int column = (int)alignment % 3, row = (int)alignment / 3;
        float top = row switch
        {
            0 => box.YMax,
            1 => box.Center.Y + blockHeight * 0.5f,
            _ => box.Y + blockHeight,
        };
        // The glyph box (font size high) sits in the middle of its line box.
        float glyphInset = (lineHeight - size) * 0.5f;
        var old = layout._lines;
        var placed = old.Length == count ? old : new TextLine[count];
        float widest = 0f;
        for (int i = 0; i < count; i++)
        {
            var (start, length) = layout._ranges.Items[i];
            var chars = text.AsSpan(start, length);
            string line = i < old.Length && chars.SequenceEqual(old[i].Text) ? old[i].Text : text.Substring(start, length);
            float w = measurer.MeasureWidth(chars, size);
            widest = MathF.Max(widest, w);
            float x = column switch { 0 => box.X, 1 => box.Center.X - w * 0.5f, _ => box.XMax - w };
            placed[i] = new TextLine(line, w, new Vector2(x, top - i * lineHeight - glyphInset));
        }
        layout._lines = placed;
        layout.FontSize = size;
        layout.LineHeight = lineHeight;
        layout.Size = new Vector2(widest, blockHeight);
        return layout;
    }

    /// <summary>Explicit lines only.</summary>
    public static List<string> SplitLines(string text)
    {
        var lines = new LineStrings(text);
        WalkLines(text, 0f, 0f, wrap: false, null!, ref lines);
        return lines.Result;
    }

    /// <summary>Greedy word wrap at <paramref name="maxWidth"/>; a word longer than a line is broken between letters.</summary>
    public static List<string> Wrap(string text, float fontSize, float maxWidth, ITextMeasurer measurer)
    {
        var lines = new LineStrings(text);
        WalkLines(text, fontSize, maxWidth, wrap: true, measurer, ref lines);
        return lines.Result;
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
        var block = new BlockSize(text, fontSize, box.X + 1e-3f, measurer);
        WalkLines(text, fontSize, box.X, wrap, measurer, ref block);
        return !(block.Count * measurer.LineHeight(fontSize) * lineSpacing > box.Y + 1e-3f) && !block.TooWide;
    }

    /// <summary>Takes the lines of a text as they are found: where each starts in the text and how many characters it has.</summary>
    private interface ILineSink
    {
        void Line(int start, int length);
    }

    /// <summary>
    /// Finds the lines of a text in order. Explicit lines end at '\n' (a '\r' before it belongs to the break);
    /// with <paramref name="wrap"/>, words (split at single spaces) fill each line greedily up to
    /// <paramref name="maxWidth"/> and a word wider than a line is broken between letters. Every line is
    /// one run of the text's characters, so nothing is copied to measure it.
    /// </summary>
    private static void WalkLines<TSink>(string text, float fontSize, float maxWidth, bool wrap, ITextMeasurer measurer, ref TSink sink)
        where TSink : struct, ILineSink
    {
        int from = 0;
        while (true)
        {
            int newline = text.IndexOf('\n', from);
            int end = newline < 0 ? text.Length : newline;
            if (newline >= 0 && end > from && text[end - 1] == '\r') end--;
            if (wrap) WrapParagraph(text, from, end, fontSize, maxWidth, measurer, ref sink);
            else sink.Line(from, end - from);
            if (newline < 0) return;
            from = newline + 1;
        }
    }

    private static void WrapParagraph<TSink>(string text, int from, int end, float fontSize, float maxWidth, ITextMeasurer measurer, ref TSink sink)
        where TSink : struct, ILineSink
    {
        float limit = maxWidth + 1e-3f;
        // The line being filled: text[lineStart .. lineStart + lineLength).
        int lineStart = from, lineLength = 0;
        int word = from;
        while (true)
        {
            int space = text.IndexOf(' ', word, end - word);
            int wordEnd = space < 0 ? end : space;
            // The line so far, the space and the word lie side by side in the text.
            int start = lineLength == 0 ? word : lineStart;
            if (measurer.MeasureWidth(text.AsSpan(start, wordEnd - start), fontSize) <= limit)
            {
                lineStart = start;
                lineLength = wordEnd - start;
            }
            else
            {
                if (lineLength > 0) { sink.Line(lineStart, lineLength); lineLength = 0; }
                // The word alone: break it between letters where it is wider than a line.
                for (int i = word; i < wordEnd; i++)
                {
                    if (lineLength > 0 && measurer.MeasureWidth(text.AsSpan(lineStart, lineLength + 1), fontSize) > limit)
                    {
                        sink.Line(lineStart, lineLength);
                        lineLength = 0;
                    }
                    if (lineLength == 0) lineStart = i;
                    lineLength++;
                }
            }
            if (space < 0) break;
            word = space + 1;
        }
        sink.Line(lineLength == 0 ? end : lineStart, lineLength);
    }

    /// <summary>Where each line lies; its storage is kept from one layout to the next.</summary>
    private struct LineRanges : ILineSink
    {
        public (int Start, int Length)[] Items;
        public int Count;

        public void Line(int start, int length)
        {
            Items ??= new (int, int)[4];
            if (Count == Items.Length) Array.Resize(ref Items, Count * 2);
            Items[Count++] = (start, length);
        }
    }

    private readonly struct LineStrings : ILineSink
    {
        private readonly string _text;
        public LineStrings(string text) { _text = text; Result = new List<string>(); }
        public List<string> Result { get; }
        public void Line(int start, int length) => Result.Add(_text.Substring(start, length));
    }

    /// <summary>How many lines a text takes and whether one is wider than the box.</summary>
    private struct BlockSize : ILineSink
    {
        private readonly string _text;
        private readonly float _fontSize, _maxWidth;
        private readonly ITextMeasurer _measurer;
        public int Count;
        public bool TooWide;

        public BlockSize(string text, float fontSize, float maxWidth, ITextMeasurer measurer)
        {
            _text = text;
            _fontSize = fontSize;
            _maxWidth = maxWidth;
            _measurer = measurer;
        }

        public void Line(int start, int length)
        {
            Count++;
            if (_measurer.MeasureWidth(_text.AsSpan(start, length), _fontSize) > _maxWidth) TooWide = true;
        }
    }
}
