using System.Numerics;
using HurdleHeat.Engine.Mathematics;
using HurdleHeat.Engine.Rendering;

namespace HurdleHeat.Engine.UI;

/// <summary>
/// A text label. The backend draws <see cref="GetLayout"/>'s lines with the game font at the layout's
/// size: outline first, then shadow, then the face. By default the text wraps and shrinks so it never
/// leaves its box. Labels do not take touches unless <see cref="Graphic.RaycastTarget"/> is set.
/// </summary>
public sealed class Text : Graphic
{
    private string _value = "";
    [NonSerialized] private TextLayout? _layout;
    [NonSerialized] private LayoutKey _layoutKey;

    private readonly record struct LayoutKey(string Value, float FontSize, Vector2 BoxSize, TextAnchor Alignment, TextOverflow Overflow,
        float MinFontSize, float LineSpacing, ITextMeasurer? Measurer);

    public Text() => RaycastTarget = false;

    public string Value { get => _value; set => _value = value ?? ""; }
    public float FontSize { get; set; } = 36f;
    public float MinFontSize { get; set; } = 12f;
    public float LineSpacing { get; set; } = 1f;
    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;
    public TextOverflow Overflow { get; set; } = TextOverflow.WrapShrink;
    public Color OutlineColor { get; set; } = Color.Black;
    /// <summary>Outline thickness in canvas units; 0 draws none.</summary>
    public float OutlineWidth { get; set; }
    public bool Shadow { get; set; }
    public Color ShadowColor { get; set; } = new(0, 0, 0, 0.5f);
    /// <summary>Shadow displacement in canvas units (y up).</summary>
    public Vector2 ShadowOffset { get; set; } = new(2f, -2f);

    /// <summary>The measurer of the world this label lives in (the game font's metrics by default).</summary>
    public ITextMeasurer Measurer => World?.Rendering.TextMeasurer ?? TrueTypeMetrics.Default;

    /// <summary>The lines as they are drawn in the current rectangle (rebuilt only when something changed).</summary>
    public TextLayout GetLayout()
    {
        var rect = RectTransform.Rect;
        var measurer = Measurer;
        var key = new LayoutKey(_value, FontSize, rect.Size, Alignment, Overflow, MinFontSize, LineSpacing, measurer);
        if (_layout is null || key != _layoutKey)
        {
            _layout = TextLayout.Rebuild(_layout, _value, FontSize, rect, Alignment, Overflow, MinFontSize, LineSpacing, measurer);
            _layoutKey = key;
        }
        return _layout;
    }

    /// <summary>Width and height of the text laid out at its size with no wrapping.</summary>
    public Vector2 PreferredSize => Measurer.Measure(_value, FontSize, LineSpacing);

    protected override void PopulateMesh(UiMesh mesh, Rect rect) { }
}
