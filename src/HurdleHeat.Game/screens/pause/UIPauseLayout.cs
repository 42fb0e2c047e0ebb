/*
 * Creates the UIPause screen, lays out its card and binds each button to the matching handler on
 * the screen. It does not touch game time itself; UIPause stops time in Init and gives it back
 * when it closes or is disabled.
 */
using System.Numerics;
using HurdleHeat.Content;
using HurdleHeat.Engine.Core;

namespace HurdleHeat.Screens;

/// <summary>Builds the pause card: a dimmed race behind one card with four buttons, resume first and largest.</summary>
public static class UIPauseLayout
{
    public static UIPause Build(Transform canvas)
    {
        var screen = UiKit.Screen<UIPause>(canvas, "UIPause");
        var root = screen.SceneObject.Transform;
        UiKit.Veil(root);

        var size = new Vector2(560f, 700f);
        var (panel, _) = DialogCard.Build(root, new Vector2(0f, 20f), size, UiPalette.Sky, "PAUSED", 56f, icon: "pause");
        var p = panel.Transform;

        // Only resume gets the taller size. The three narrow buttons below it are 112 apart, their
        // height of 92 plus a gap of 20, so changing either size means moving the offsets too.
        var wide = new Vector2(420f, 116f);
        var narrow = new Vector2(420f, 92f);
        screen.btnResume = UiKit.Button(p, "BtnResume", "RESUME", UiKit.Top, new Vector2(0f, -218f), wide, UiPalette.Green, screen.OnBtnResumeClick, 52f);
        screen.btnOptions = UiKit.Button(p, "BtnOptions", "OPTIONS", UiKit.Top, new Vector2(0f, -348f), narrow, UiPalette.Sky, screen.OnBtnOptionsClick, 40f);
        screen.btnHome = UiKit.Button(p, "BtnHome", "HOME", UiKit.Top, new Vector2(0f, -460f), narrow, UiPalette.Orange, screen.OnBtnHomeClick, 40f);
        screen.btnQuit = UiKit.Button(p, "BtnQuit", "QUIT GAME", UiKit.Top, new Vector2(0f, -572f), narrow, UiPalette.Red, screen.OnBtnQuitClick, 40f);
        UiKit.Caption(p, "Keys", "Esc or P to resume", UiKit.Bottom, new Vector2(0f, 34f), new Vector2(size.X - 60f, 40f), 26f, UiPalette.Muted);
        // UIPause.Init animates this panel and the pilot presses it, so it must be set before
        // either runs.
        screen.panel = panel;
        return screen;
    }
}
