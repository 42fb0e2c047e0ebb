using System.Numerics;
using HurdleHeat.Content;
using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.UI;

namespace HurdleHeat.Screens;

/// <summary>
/// Builds the transition curtain: two panels slide in from the top and the bottom and meet before the
/// curtain's middle, the title pops up on them, and they part again before the end.
/// </summary>
public static class UIAnimLayout
{
    private static readonly Vector2 HalfSize = new(800f, 720f);
    private const float Closed = 335f;
    private const float Open = 1030f;
    private const float Chequer = 20f;

    public static UIAnim Build(Transform canvas)
    {
        var screen = UiKit.Screen<UIAnim>(canvas, "UIAnim");
        var root = screen.Transform;
        // Nothing behind the curtain takes a touch while it plays.
        UiKit.Veil(root, UiPalette.Night.WithAlpha(0f));

        var background = UiKit.Fill(root, "Background");
        var top = Half(background.Transform, "Top", Open, UiPalette.SkyDeep, UiPalette.Sky);
        var bottom = Half(background.Transform, "Bottom", -Open, UiPalette.OrangeDeep, UiPalette.Orange);
        var bg = background.SceneObject.AddComponent<UIClip>();
        bg.Add(top, UIClipChannel.Y, (0f, Open), (0.45f, Closed), (1.35f, Closed), (1.85f, Open), (2f, Open));
        bg.Add(bottom, UIClipChannel.Y, (0f, -Open), (0.45f, -Closed), (1.35f, -Closed), (1.85f, -Open), (2f, -Open));
        screen.bg = bg;

        var logo = TitleLogo.Build(root, UiKit.Center, Vector2.Zero);
        logo.Transform.LocalScale = Vector3.Zero;
        var logoClip = logo.SceneObject.AddComponent<UIClip>();
        logoClip.Add(logo, UIClipChannel.Scale, (0f, 0f), (0.35f, 0f), (0.6f, 1.12f), (0.75f, 1f), (1.25f, 1f), (1.45f, 0f), (2f, 0f));
        logoClip.Add(logo, UIClipChannel.Rotation, (0f, -10f), (0.35f, -10f), (0.7f, 3f), (0.9f, 0f), (2f, 0f));
        screen.logo = logoClip;
        return screen;
    }

    /// <summary>One half of the curtain with a lighter band along its inner edge.</summary>
    private static RectTransform Half(Transform parent, string name, float y, Engine.Mathematics.Color color, Engine.Mathematics.Color band)
    {
        var panel = UiKit.Panel(parent, name, UiKit.Center, new Vector2(0f, y), HalfSize, color, 0f);
        var edge = y > 0 ? UiKit.Bottom : UiKit.Top;
        UiKit.Panel(panel.Transform, "Band", edge, new Vector2(0f, y > 0 ? 52f : -52f), new Vector2(HalfSize.X, 24f), band, 0f);
        // Where the halves meet they make a chequered finish line.
        float sign = y > 0 ? 1f : -1f;
        var line = UiKit.Panel(panel.Transform, "Line", edge, new Vector2(0f, sign * 20f), new Vector2(HalfSize.X, 40f), UiPalette.Paper, 0f).Transform;
        int squares = (int)(HalfSize.X / Chequer);
        for (int i = 0; i < squares; i++)
            for (int row = 0; row < 2; row++)
                if ((i + row + (y > 0 ? 1 : 0)) % 2 == 0)
                    UiKit.Panel(line, "Square", UiKit.Left, new Vector2(Chequer * (i + 0.5f), (row - 0.5f) * Chequer), new Vector2(Chequer, Chequer), UiPalette.Ink, 0f);
        return panel.RectTransform;
    }
}
