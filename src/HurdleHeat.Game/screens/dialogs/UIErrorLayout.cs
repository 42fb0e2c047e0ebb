/*
 * Assembles the error screen under a canvas and hands back its UIError with heading, message,
 * panel and both buttons filled in. UIError.Init later writes the texts, shows or hides quit and
 * moves home, so it needs Build to have run first.
 */
using System.Numerics;
using HurdleHeat.Content;
using HurdleHeat.Engine.Core;

namespace HurdleHeat.Screens;

/// <summary>Builds the error card: a heading band, the message, and the home and quit buttons.</summary>
public static class UIErrorLayout
{
    private static readonly Vector2 Size = new(620f, 640f);

    public static UIError Build(Transform canvas)
    {
        var screen = UiKit.Screen<UIError>(canvas, "UIError");
        var root = screen.SceneObject.Transform;
        UiKit.Veil(root);

        var (panel, heading) = DialogCard.Build(root, new Vector2(0f, 30f), Size, UiPalette.Red, "Something went wrong", 46f);
        var p = panel.Transform;
        screen.heading = heading;
        screen.message = UiKit.Caption(p, "Message", "", UiKit.Center, new Vector2(0f, 40f), new Vector2(Size.X - 80f, 300f), 32f, UiPalette.InkSoft);
        screen.btnQuit = UiKit.Button(p, "BtnQuit", "QUIT", UiKit.Bottom, new Vector2(-130f, UIError.HomeButtonY), new Vector2(230f, 110f), UiPalette.GreyDeep, screen.OnBtnQuitClick);
        // At x -130 and 130 with a width of 230 the two buttons leave a gap of 30; Init moves home
        // to 0 when quit is hidden.
        screen.btnHome = UiKit.Button(p, "BtnHome", "HOME", UiKit.Bottom, new Vector2(130f, UIError.HomeButtonY), new Vector2(230f, 110f), UiPalette.Green, screen.OnBtnHomeClick);
        screen.panel = panel;
        return screen;
    }
}
