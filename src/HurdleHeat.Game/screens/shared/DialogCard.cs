using System.Numerics;
using HurdleHeat.Content;
using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Mathematics;
using HurdleHeat.Engine.UI;

namespace HurdleHeat.Screens;

/// <summary>The game's dialog card: a warm face on a darker lip, a coloured band across the top with the heading (and an icon at its left).</summary>
public static class DialogCard
{
    public const float HeaderDrop = 70f;

    /// <summary>Builds the card under <paramref name="root"/>; returns the card (scale it to pop it in) and its heading.</summary>
    public static (RectTransform Card, Text Heading) Build(Transform root, Vector2 position, Vector2 size, Color header, string heading,
        float headingSize = 52f, string? icon = null)
    {
        var card = UiKit.Rect(root, "Panel", UiKit.Center, position, size);
        var p = card.Transform;
        UiKit.Panel(p, "Lip", UiKit.Center, new Vector2(0f, -10f), size, UiPalette.Lip(UiPalette.PaperWarm), 40f);
        UiKit.Panel(p, "Face", UiKit.Center, Vector2.Zero, size, UiPalette.PaperWarm, 40f);
        UiKit.Panel(p, "Header", UiKit.Top, new Vector2(0f, -HeaderDrop), new Vector2(size.X - 40f, 110f), header, 30f);
        float iconRoom = icon is null ? 0f : 140f;
        if (icon != null) UICompleteLayout.Glyph(p, "Icon", icon, UiKit.TopLeft, new Vector2(82f, -HeaderDrop), new Vector2(72f, 72f), UiPalette.Paper);
        var label = UiKit.Label(p, "Heading", heading, UiKit.Top, new Vector2(iconRoom * 0.15f, -HeaderDrop), new Vector2(size.X - 80f - iconRoom, 96f), headingSize, UiPalette.Paper);
        return (card, label);
    }
}
