using System.Numerics;
using HurdleHeat.Content;
using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Curves;
using HurdleHeat.Engine.Mathematics;
using HurdleHeat.Engine.UI;

namespace HurdleHeat.Screens;

/// <summary>
/// Builds the coin fly-to layer: ten flying coins and their landing flashes over every screen. It takes
/// no touches, so the screen below stays usable while coins are in the air.
/// </summary>
public static class CoinAnimLayout
{
    public const int CoinCount = 10;
    private static readonly Vector2 CoinSize = new(64f, 64f);

    public static CoinAnim Build(Transform canvas)
    {
        var screen = UiKit.Screen<CoinAnim>(canvas, "CoinAnim");
        var root = screen.Transform;
        screen.fly = UiKit.Fill(root, "Fly");
        screen.end = UiKit.Fill(root, "End");
        var coin = UIManager.Instance?.GetAtlasSprite("coin");
        var glow = UIManager.Instance?.GetAtlasSprite("glow");
        for (int i = 0; i < CoinCount; i++)
        {
            Piece(screen.end.Transform, "Flash" + i, glow, UiPalette.Gold.WithAlpha(0.9f));
            Piece(screen.fly.Transform, "Coin" + i, coin, UiPalette.Gold);
        }
        // Slow away from the start, quickening into the counter; the coins swell early and shrink as they arrive.
        screen.flySpeedCurve = KeyframeCurve.FromPoints((0f, 0f), (0.35f, 0.18f), (0.75f, 0.62f), (1f, 1f));
        screen.flyScaleCurve = KeyframeCurve.FromPoints((0f, 0.4f), (0.2f, 1.35f), (0.65f, 1.05f), (1f, 0.75f));
        return screen;
    }

    private static void Piece(Transform parent, string name, Sprite? sprite, Color fallback)
    {
        var image = sprite != null
            ? UiKit.Icon(parent, name, sprite, UiKit.Center, Vector2.Zero, CoinSize)
            : UiKit.Panel(parent, name, UiKit.Center, Vector2.Zero, CoinSize, fallback, CoinSize.X * 0.5f);
        if (sprite == null)
            UiKit.Panel(image.Transform, "Rim", UiKit.Center, Vector2.Zero, CoinSize * 0.62f, UiPalette.GoldDeep, CoinSize.X * 0.31f);
        image.SceneObject.SetActive(false);
    }
}
