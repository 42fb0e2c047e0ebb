/*
 * Assembles the loading screen in one pass, from the backdrop through the scenery and title to the
 * bar panel, so later pieces lie over earlier ones. The finished bar is handed to the screen
 * component through its progress field.
 */
using System.Numerics;
using HurdleHeat.Content.Ui;
using HurdleHeat.Engine.Core;
using HurdleHeat.Screens;

namespace HurdleHeat.Content.Screens;

/// <summary>Builds the loading screen: a sky backdrop with running stripes, the title, and the bar near the bottom.</summary>
public static class UILoadingLayout
{
    public static UILoading Build(Transform canvas)
    {
        var screen = UiKit.Screen<UILoading>(canvas, "UILoading");
        var root = screen.Transform;
        UiKit.Veil(root, UiPalette.Sky);
        // A running track across the lower half.
        UiKit.Panel(root, "Track", UiKit.Bottom, new Vector2(0f, 260f), new Vector2(900f, 420f), UiPalette.OrangeDeep, 0f);
        // Stripe offsets are 140, 260 and 380, so the middle one shares the track's own offset of
        // 260.
        for (int i = 0; i < 3; i++)
            UiKit.Panel(root, "Lane" + i, UiKit.Bottom, new Vector2(0f, 140f + 120f * i), new Vector2(900f, 8f), UiPalette.PaperWarm.WithAlpha(0.7f), 0f);
        UiKit.Panel(root, "Sun", UiKit.TopRight, new Vector2(-140f, -170f), new Vector2(160f, 160f), UiPalette.Gold, 80f);

        TitleLogo.Build(root, UiKit.Center, new Vector2(0f, 180f));

        var panel = UiKit.Panel(root, "BarPanel", UiKit.Bottom, new Vector2(0f, 210f), new Vector2(620f, 150f), UiPalette.Ink.WithAlpha(0.7f), 40f);
        UiKit.Label(panel.Transform, "Loading", "Loading...", UiKit.Top, new Vector2(0f, -42f), new Vector2(400f, 56f), 40f, UiPalette.Paper);
        // Parented to the panel, so its offset is relative to that; 540 inside 620 leaves 40 on
        // each side.
        screen.progress = UiKit.Bar(panel.Transform, "Bar", UiKit.Bottom, new Vector2(0f, 44f), new Vector2(540f, 40f), UiPalette.Night, UiPalette.Green);
        return screen;
    }
}
