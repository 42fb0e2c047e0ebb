/*
 * Assembles both pages of the rating dialog in the same spot on one UIRate screen and wires their
 * buttons to it. UIRate.Init shows the question page and hides the star page; YES! swaps them,
 * while NO and the star page's X close the dialog. RATE NOW asks the platform for a rating before
 * closing.
 */
using System.Numerics;
using HurdleHeat.Content;
using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.UI;

namespace HurdleHeat.Screens;

/// <summary>Builds the rating dialog: a question card, then a five-star card with the rate button.</summary>
public static class UIRateLayout
{
    private static readonly Vector2 CardSize = new(600f, 560f);

    public static UIRate Build(Transform canvas)
    {
        var screen = UiKit.Screen<UIRate>(canvas, "UIRate");
        var root = screen.SceneObject.Transform;
        UiKit.BlurredVeil(root);

        var page1 = Card(root, "Page1", "Enjoying Hurdle Heat?", "Do you like racing with us?");
        UICompleteLayout.Glyph(page1.Transform, "Glow", "glow", UiKit.Center, new Vector2(0f, -10f), new Vector2(190f, 190f), UiPalette.Gold.WithAlpha(0.45f));
        UICompleteLayout.Glyph(page1.Transform, "Trophy", "trophy", UiKit.Center, new Vector2(0f, -10f), new Vector2(130f, 130f), UiPalette.Gold);
        UiKit.Button(page1.Transform, "BtnNo", "NO", UiKit.Bottom, new Vector2(-140f, 90f), new Vector2(240f, 110f), UiPalette.GreyDeep, screen.OnBtnNoClick);
        UiKit.Button(page1.Transform, "BtnYes", "YES!", UiKit.Bottom, new Vector2(140f, 90f), new Vector2(240f, 110f), UiPalette.Green, screen.OnBtnYesClick);
        screen.page1 = page1;

        var page2 = Card(root, "Page2", "Rate us 5 stars!", "Your stars help the race grow.");
        // Offsets run from -184 to 184 in steps of 92, centred on the third star; at 80 wide the
        // stars leave gaps of 12.
        for (int i = 0; i < 5; i++)
            UICompleteLayout.Glyph(page2.Transform, "Star" + i, "star", UiKit.Center, new Vector2((i - 2) * 92f, 10f), new Vector2(80f, 80f), UiPalette.Gold);
        UiKit.Button(page2.Transform, "BtnOK", "RATE NOW", UiKit.Bottom, new Vector2(0f, 90f), new Vector2(340f, 110f), UiPalette.Orange, screen.OnBtnOKClick);
        // X goes straight to Close, so this page can be left without calling the platform's
        // rating.
        var close = UiKit.Button(page2.Transform, "BtnClose", "X", UiKit.TopRight, new Vector2(-10f, -10f), new Vector2(76f, 76f), UiPalette.Red, screen.Close, 40f);
        _ = close;
        screen.page2 = page2;
        return screen;
    }

    private static RectTransform Card(Transform root, string name, string heading, string line)
    {
        var rect = UiKit.Rect(root, name, UiKit.Center, new Vector2(0f, 40f), CardSize);
        // The lip has the face's size but sits 10 lower, so a strip of it shows beneath the card's
        // lower edge; it is added before the face so that the face covers the rest.
        UiKit.Panel(rect.Transform, "Lip", UiKit.Center, new Vector2(0f, -10f), CardSize, UiPalette.Lip(UiPalette.PaperWarm), 40f);
        UiKit.Panel(rect.Transform, "Face", UiKit.Center, Vector2.Zero, CardSize, UiPalette.PaperWarm, 40f);
        UiKit.Panel(rect.Transform, "Header", UiKit.Top, new Vector2(0f, -70f), new Vector2(CardSize.X - 40f, 110f), UiPalette.Sky, 30f);
        UiKit.Label(rect.Transform, "Heading", heading, UiKit.Top, new Vector2(0f, -70f), new Vector2(CardSize.X - 80f, 96f), 52f, UiPalette.Paper);
        UiKit.Caption(rect.Transform, "Line", line, UiKit.Center, new Vector2(0f, 100f), new Vector2(CardSize.X - 80f, 70f), 36f, UiPalette.InkSoft);
        return rect;
    }
}
