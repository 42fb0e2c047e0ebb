using System.Numerics;
using HurdleHeat.Content;
using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.UI;

namespace HurdleHeat.Screens;

/// <summary>
/// Builds the match screen over the start of the course: a banner with the search bar at the top, the
/// runners' names above their lanes, a tip at the bottom; bonus levels show the player's name and the
/// level's goal instead.
/// </summary>
public static class UIMatchLayout
{
    private const float NamesY = 170f;
    /// <summary>Narrower than the gap between two duel labels, so neighbouring names never touch.</summary>
    public const float NameWidth = 210f;

    public static UIMatch Build(Transform canvas)
    {
        var screen = UiKit.Screen<UIMatch>(canvas, "UIMatch");
        var root = screen.Transform;
        // The race is being set up behind the screen: nothing below may be touched.
        UiKit.Veil(root, UiPalette.Night.WithAlpha(0.18f));

        var normal = UiKit.Fill(root, "Normal");
        screen.normal = normal.SceneObject;
        var banner = Banner(normal.Transform);
        screen.hint = UiKit.Label(banner, "Hint", "Looking for opponents...", UiKit.Top, new Vector2(0f, -62f), new Vector2(600f, 64f), 46f, UiPalette.Paper);
        screen.progress = UiKit.Bar(banner, "Search", UiKit.Top, new Vector2(0f, -140f), new Vector2(540f, 36f), UiPalette.Night.WithAlpha(0.8f), UiPalette.Sky);
        UiKit.Label(banner, "Vs", "VS", UiKit.Top, new Vector2(0f, -205f), new Vector2(200f, 60f), 44f, UiPalette.Gold);
        screen.players = new Text[3];
        for (int i = 0; i < 3; i++)
        {
            // A long name shrinks on its one line rather than wrapping into the next runner's.
            screen.players[i] = UiKit.Label(normal.Transform, "Player" + i, "", UiKit.Center, new Vector2((i - 1) * UIMatch.HeatX, NamesY),
                new Vector2(NameWidth, 60f), 36f, i == 1 ? UiPalette.Orange : UiPalette.Paper);
            screen.players[i].Overflow = TextOverflow.Shrink;
        }

        var bonus = UiKit.Fill(root, "Bonus");
        screen.bonus = bonus.SceneObject;
        var bonusBanner = Banner(bonus.Transform);
        screen.bonusHint = UiKit.Label(bonusBanner, "BonusHint", "Bonus level: grab every diamond you can in 75 seconds!", UiKit.Top, new Vector2(0f, -70f),
            new Vector2(600f, 96f), 40f, UiPalette.Gold);
        screen.bonusProgress = UiKit.Bar(bonusBanner, "Bar", UiKit.Top, new Vector2(0f, -160f), new Vector2(540f, 36f), UiPalette.Night.WithAlpha(0.8f), UiPalette.Gold);
        screen.player = UiKit.Label(bonus.Transform, "Player", "", UiKit.Center, new Vector2(0f, NamesY), new Vector2(300f, 60f), 40f, UiPalette.Orange);
        screen.player.Overflow = TextOverflow.Shrink;
        bonus.SceneObject.SetActive(false);

        var tip = UiKit.Panel(root, "Tip", UiKit.Bottom, new Vector2(0f, 150f), new Vector2(620f, 110f), UiPalette.PaperWarm.WithAlpha(0.92f), 40f);
        screen.loadHint = UiKit.Caption(tip.Transform, "LoadHint", "Hold to run, let go to stop.\nA quick tap jumps!", UiKit.Center, Vector2.Zero,
            new Vector2(560f, 90f), 36f);
        return screen;
    }

    private static Transform Banner(Transform parent) =>
        UiKit.Panel(parent, "Banner", UiKit.Top, new Vector2(0f, -170f), new Vector2(660f, 250f), UiPalette.Ink.WithAlpha(0.72f), 36f).Transform;
}
