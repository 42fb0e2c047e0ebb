/*
 * Builds the loading screen back to front, so the bar's panel lies over the track and its lanes,
 * and returns it with its progress slider set. UILoading writes to that slider as soon as a run
 * starts, so the screen must come from here before any run begins.
 */
using System.Numerics;
using HurdleHeat.Content;
using HurdleHeat.Engine.Core;

namespace HurdleHeat.Screens;

/// <summary>Builds the loading screen: a sky backdrop with running stripes, the title, and the bar near the bottom.</summary>
public static class UILoadingLayout
{
    public static UILoading Build(Transform canvas)
    {
        var screen = UiKit.Screen<UILoading>(canvas, "UILoading");
        var root = screen.Transform;
        UiKit.Veil(root, UiPalette.Sky);
        // A running track across the lower half.
        UiKit.Panel(root, "Track", UiKit.Bottom, new Vector2(0f, 240f), new Vector2(900f, 480f), UiPalette.OrangeDeep, 0f);
        // The lanes lie at heights 140, 260 and 380. They are 900 wide like the track, which is
        // more than the 720 reference width, so their ends stay out of sight.
        for (int i = 0; i < 3; i++)
            UiKit.Panel(root, "Lane" + i, UiKit.Bottom, new Vector2(0f, 140f + 120f * i), new Vector2(900f, 8f), UiPalette.PaperWarm.WithAlpha(0.7f), 0f);
        UiKit.Panel(root, "Sun", UiKit.TopRight, new Vector2(-140f, -170f), new Vector2(160f, 160f), UiPalette.Gold, 80f);
        Cloud(root, new Vector2(-200f, -250f), 1f);
        Cloud(root, new Vector2(200f, -700f), 0.7f);

        TitleLogo.Build(root, UiKit.Center, new Vector2(0f, 180f));

        var panel = UiKit.Panel(root, "BarPanel", UiKit.Bottom, new Vector2(0f, 210f), new Vector2(620f, 150f), UiPalette.Ink.WithAlpha(0.7f), 40f);
        UiKit.Label(panel.Transform, "Loading", "Loading...", UiKit.Top, new Vector2(0f, -42f), new Vector2(400f, 56f), 40f, UiPalette.Paper);
        screen.progress = UiKit.Bar(panel.Transform, "Bar", UiKit.Bottom, new Vector2(0f, 44f), new Vector2(540f, 40f), UiPalette.Night, UiPalette.Green);
        return screen;
    }

    /// <summary>
    /// Every measure but the position is multiplied by size, corner radii included, so the shape
    /// keeps its proportions. Each radius is half the piece's height, which rounds the ends fully:
    /// at 0.7 the base is 35 high with a radius of 17.5.
    /// </summary>
    private static void Cloud(Transform root, Vector2 position, float size)
    {
        var cloud = UiKit.Rect(root, "Cloud", UiKit.Top, position, new Vector2(220f, 90f) * size).Transform;
        var white = UiPalette.Paper.WithAlpha(0.9f);
        UiKit.Panel(cloud, "Base", UiKit.Bottom, new Vector2(0f, 25f * size), new Vector2(220f, 50f) * size, white, 25f * size);
        UiKit.Panel(cloud, "Puff", UiKit.Bottom, new Vector2(-30f * size, 45f * size), new Vector2(90f, 90f) * size, white, 45f * size);
        UiKit.Panel(cloud, "Puff", UiKit.Bottom, new Vector2(40f * size, 40f * size), new Vector2(70f, 70f) * size, white, 35f * size);
    }
}
