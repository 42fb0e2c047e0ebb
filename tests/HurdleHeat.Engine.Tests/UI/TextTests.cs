/*
 * Checks text measuring, layout and line breaking against the default font. The first test pins
 * raw widths, and the layout tests build on them: a shrunk block is held to its box and to the
 * largest whole size that fits, and wrapping is checked at a width derived from the font itself.
 * The last test drives a Text component through its Value and GetLayout, and measures what a
 * repeated layout allocates.
 */
using System.Numerics;
using HurdleHeat.Engine.UI;

namespace HurdleHeat.Engine.Tests.UI;

public class TextTests
{
    private static readonly TrueTypeMetrics Font = TrueTypeMetrics.Default;

    [Theory]
    // Expected widths at size 100 from the font file's hmtx advances over (ascender − descender) = 1115 units.
    [InlineData("Hurdle Heat", 585.1121f)]
    [InlineData("W", 84.1256f)]
    [InlineData("i", 27.0852f)]
    [InlineData(" ", 26.2780f)]
    public void Widths_come_from_the_font_files_advances(string text, float width)
    {
        // An advance is scaled by size over 1115 units: "W" is 938 units wide, so 938 / 1115 * 100
        // gives 84.1256. The line height equals the size because ascender minus descender is the
        // same 1115.
        Assert.Equal(width, Font.MeasureWidth(text, 100f), 3);
        Assert.Equal(100f, Font.LineHeight(100f), 3);
        Assert.True(Font.HasGlyph('H'));
    }

    [Theory]
    [InlineData("Collect three keys to open a chest", 300f, 200f, TextOverflow.WrapShrink)]
    [InlineData("CONGRATULATIONS", 200f, 80f, TextOverflow.Shrink)]
    [InlineData("Supercalifragilisticexpialidocious", 150f, 400f, TextOverflow.WrapShrink)]
    public void Shrinking_layouts_never_leave_their_box(string value, float w, float h, TextOverflow overflow)
    {
        // The box is centred on the origin, so a 300 by 200 box runs from -150 to 150 and from
        // -100 to 100.
        var box = new Rect(-w / 2, -h / 2, w, h);
        var layout = TextLayout.Build(value, 80f, box, TextAnchor.MiddleCenter, overflow, 8f, 1f, Font);

        // Each case must really shrink from 80, or the bounds below would prove nothing about
        // shrinking.
        Assert.True(layout.FontSize < 80f);
        Assert.True(layout.Size.Y <= h + 1e-3f, $"block {layout.Size.Y} taller than {h}");
        foreach (var line in layout.Lines)
        {
            Assert.True(line.Width <= w + 1e-3f, $"'{line.Text}' is {line.Width} wide");
            Assert.True(line.Position.X >= box.X - 1e-3f && line.Position.X + line.Width <= box.XMax + 1e-3f);
            // Y grows upwards and a line's position is its top edge, so its bottom lies one font
            // size lower.
            Assert.True(line.Position.Y <= box.YMax + 1e-3f && line.Position.Y - layout.FontSize >= box.Y - 1e-3f);
        }
        // Spaces are dropped on both sides because a break between words swallows one; the other
        // characters must survive in order.
        Assert.Equal(value.Replace(" ", ""), string.Concat(layout.Lines.Select(l => l.Text)).Replace(" ", ""));
        // One size up would not fit: the fit is the largest whole size.
        Assert.False(TextLayout.Fits(value, layout.FontSize + 1, new Vector2(w, h), overflow == TextOverflow.WrapShrink, 1f, Font));
    }

    [Fact]
    public void Wrapping_breaks_between_words_and_keeps_explicit_lines()
    {
        float wordWidth = Font.MeasureWidth("Hurdle Heat", 40f);
        // One unit of slack lets two words fit but not a third, so the break falls after "Heat";
        // the newline then forces "Go" onto its own line.
        var lines = TextLayout.Wrap("Hurdle Heat Hurdle Heat\nGo", 40f, wordWidth + 1f, Font);
        Assert.Equal(new[] { "Hurdle Heat", "Hurdle Heat", "Go" }, lines);
    }

    [Theory]
    // A race's percentages: one line, shrunk to fit its box, its number changing every few frames.
    [InlineData(TextOverflow.WrapShrink, "12%", "13%")]
    [InlineData(TextOverflow.Shrink, "99%", "100%")]
    [InlineData(TextOverflow.Overflow, "1st", "2nd")]
    public void A_label_whose_text_changes_is_laid_out_again_without_garbage(TextOverflow overflow, string first, string second)
    {
        var ui = new UiFixture();
        var label = ui.Box("box", Vector2.Zero, new Vector2(160, 200)).SceneObject.AddComponent<Text>(t =>
        {
            t.Overflow = overflow;
            t.FontSize = 60f;
        });
        // Both texts' lines once, so the second pass meets strings it has seen.
        string[] texts = { first, second };
        // This pass ends on the second text, so the measured pass starting with the first changes
        // the value at each assignment.
        foreach (var value in texts) { label.Value = value; label.GetLayout(); }

        long bytes = Allocations.Of(() =>
        {
            foreach (var value in texts) { label.Value = value; label.GetLayout(); }
        });

        Assert.Equal(0, bytes);
        // The label still holds the second text, so its lines must spell that one; a stale layout
        // would also allocate nothing but fails here.
        var lines = label.GetLayout().Lines;
        Assert.Equal(second.Replace(" ", ""), string.Concat(lines.Select(l => l.Text)).Replace(" ", ""));
    }
}
