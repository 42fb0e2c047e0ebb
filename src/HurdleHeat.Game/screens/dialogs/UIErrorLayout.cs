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

        var panel = UiKit.Rect(root, "Panel", UiKit.Center, new Vector2(0f, 30f), Size);
        var p = panel.Transform;
        UiKit.Panel(p, "Lip", UiKit.Center, new Vector2(0f, -10f), Size, UiPalette.Lip(UiPalette.PaperWarm), 40f);
        UiKit.Panel(p, "Face", UiKit.Center, Vector2.Zero, Size, UiPalette.PaperWarm, 40f);
        UiKit.Panel(p, "Header", UiKit.Top, new Vector2(0f, -70f), new Vector2(Size.X - 40f, 110f), UiPalette.Red, 30f);
        screen.heading = UiKit.Label(p, "Heading", "Something went wrong", UiKit.Top, new Vector2(0f, -70f), new Vector2(Size.X - 80f, 96f), 46f, UiPalette.Paper);
        screen.message = UiKit.Caption(p, "Message", "", UiKit.Center, new Vector2(0f, 40f), new Vector2(Size.X - 80f, 300f), 32f, UiPalette.InkSoft);
        screen.btnQuit = UiKit.Button(p, "BtnQuit", "QUIT", UiKit.Bottom, new Vector2(-130f, UIError.HomeButtonY), new Vector2(230f, 110f), UiPalette.GreyDeep, screen.OnBtnQuitClick);
        screen.btnHome = UiKit.Button(p, "BtnHome", "HOME", UiKit.Bottom, new Vector2(130f, UIError.HomeButtonY), new Vector2(230f, 110f), UiPalette.Green, screen.OnBtnHomeClick);
        screen.panel = panel;
        return screen;
    }
}
