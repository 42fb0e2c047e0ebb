/*
 * Assembles the quit question on a blurred veil and wires its buttons to the UIExit it returns:
 * QUIT asks the world to quit, PLAY ON closes the card.
 */
using System.Numerics;
using HurdleHeat.Content;
using HurdleHeat.Engine.Core;

namespace HurdleHeat.Screens;

/// <summary>Builds the quit confirmation: one card with Yes and No.</summary>
public static class UIExitLayout
{
    public static UIExit Build(Transform canvas)
    {
        var screen = UiKit.Screen<UIExit>(canvas, "UIExit");
        var root = screen.SceneObject.Transform;
        UiKit.BlurredVeil(root);

        var size = new Vector2(580f, 440f);
        var (panel, _) = DialogCard.Build(root, new Vector2(0f, 30f), size, UiPalette.Orange, "Leaving already?");
        var p = panel.Transform;
        UiKit.Caption(p, "Line", "Do you want to quit the game?", UiKit.Center, new Vector2(0f, 30f), new Vector2(size.X - 80f, 70f), 36f, UiPalette.InkSoft);
        UiKit.Button(p, "BtnYes", "QUIT", UiKit.Bottom, new Vector2(-130f, 80f), new Vector2(230f, 110f), UiPalette.Red, screen.OnBtnYesClick);
        UiKit.Button(p, "BtnNo", "PLAY ON", UiKit.Bottom, new Vector2(130f, 80f), new Vector2(230f, 110f), UiPalette.Green, screen.OnBtnNoClick, 40f);
        // UIExit.Init scales this panel in and the pilot passes it to Press, so it has to be set
        // before either runs.
        screen.panel = panel;
        return screen;
    }
}
