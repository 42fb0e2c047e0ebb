/*
 * Creates the objects of the key-chest screen in one pass and hands the ones the screen works with
 * to fields of the UIKey it returns. Build adds parts back to front, since later siblings lie over
 * earlier ones: backdrop, coin bar and best-prize panel, then the chest stage, the keys, the
 * offers and last the prize page. The private helpers fill fields on that same instance, so it is
 * complete only when Build returns. Button presses go to handlers on UIKey, and CellPosition ties
 * the flat cells to the camera's picture of the chests.
 */
using System.Numerics;
using HurdleHeat.Content;
using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Mathematics;
using HurdleHeat.Engine.UI;
using HurdleHeat.Foundation;

namespace HurdleHeat.Screens;

/// <summary>Builds the UIKey screen under the canvas: the best prize, the nine chests with their tap cells, the keys and the offers.</summary>
public static class UIKeyLayout
{
    /// <summary>Side of the picture of the chests; the cells below follow the chest camera's framing.</summary>
    public const float DisplaySize = 700f;
    /// <summary>
    /// Height of the stage's centre above the middle of the screen; the backdrop takes the same
    /// value, so the two move together.
    /// </summary>
    private const float GridY = 40f;

    public static UIKey Build(Transform canvas)
    {
        var screen = UiKit.Screen<UIKey>(canvas, "UIKey");
        var t = screen.Transform;
        RewardParts.Background(t, GridY);

        var (coinNum, coinIcon) = RewardParts.CoinBar(t);
        screen.coinNum = coinNum;
        screen.coinIcon = coinIcon;
        RewardParts.Ribbon(t, "KEY CHESTS", new Vector2(0f, -150f), new Vector2(480f, 96f), UiPalette.Orange);
        BuildBestPrize(screen, t);

        // The chests are drawn by their own camera; the cells, labels and effects lie over them in one frame.
        var stage = UiKit.Rect(t, "ChestStage", UiKit.Center, new Vector2(0f, GridY), new Vector2(DisplaySize));
        var cells = new EventListener[UIKey.ChestCount];
        // The tiles have their own loop ahead of the chest picture so that they lie behind it;
        // merged into the cell loop below, they would cover the chests.
        for (int i = 0; i < UIKey.ChestCount; i++)
            UiKit.Panel(stage.Transform, "Tile", UiKit.Center, CellPosition(i) + new Vector2(0f, -8f), new Vector2(184f, 150f), UiPalette.Night.WithAlpha(0.45f), 30f);
        screen.chestDisplay = UiKit.Fill(stage.Transform, "ChestDisplay").SceneObject.AddComponent<RawImage>();
        // The picture fills the whole stage, so it is kept out of hit testing and leaves the taps
        // to the cells.
        screen.chestDisplay.RaycastTarget = false;
        for (int i = 0; i < UIKey.ChestCount; i++)
        {
            var cell = UiKit.Rect(stage.Transform, "Grid" + i, UiKit.Center, CellPosition(i), new Vector2(180f, 165f));
            var hit = cell.SceneObject.AddComponent<Image>();
            // A clear image shows nothing but still gives the cell an area that taps can hit.
            hit.Color = Color.Clear;
            cells[i] = EventListener.Get(cell.SceneObject);
        }
        // The index must stay the chest's own number: the autopilot checks grids[t] against
        // rewardArr[t] and then opens chest t.
        screen.grids = cells;

        // The marker starts at the stage's centre with an empty icon. As a child of the stage it
        // shares the coordinates of CellPosition, as do the effects and coin labels added after
        // it, which lie over it.
        var marker = UiKit.Panel(stage.Transform, "BestReward", UiKit.Center, Vector2.Zero, new Vector2(136f), UiPalette.Gold, 34f);
        UiKit.Icon(marker.Transform, "Icon", null, UiKit.Center, Vector2.Zero, new Vector2(116f));
        screen.bestReward = marker.RectTransform;
        for (int i = 0; i < 2; i++)
            screen.chestEffect.Add(RewardParts.Effect(stage.Transform, "ChestEffect", Vector2.Zero, 240f, UiPalette.Gold.WithAlpha(0.8f), 8, UiPalette.Gold, 12, spin: 90f));
        for (int i = 0; i < 3; i++) screen.addCoin.Add(CoinLabel(stage.Transform));

        BuildKeys(screen, t);
        BuildOffers(screen, t);

        // Built last so that the prize page lies over the chests, keys and offers.
        var page = RewardParts.BuildPrizePage(t, "BestPage", screen.OnBtnClaimClick);
        screen.bestPage = page.Page;
        screen.bestPanel = page.Panel;
        screen.bestModel = page.Model;
        screen.bestIcon = page.Icon;
        screen.bestTitle = page.Title;
        return screen;
    }

    /// <summary>Centre of chest <paramref name="i"/>'s cell in the stage, as the orthographic chest camera frames it.</summary>
    public static Vector2 CellPosition(int i)
    {
        var world = UIKey.ChestOffset(i);
        // The camera's view spans 2 × 14 = 28 world units across the 700-unit picture, or 25
        // canvas units for each world unit: a chest 4 units right of the centre lands at x = 4 /
        // 28 × 700 = 100. The 14 has to match the chest camera's framing, or taps drift off the
        // chests. A new DisplaySize moves the cells, but the tile and cell sizes in Build are
        // fixed and need changing by hand.
        return new Vector2(world.X, world.Y) / (2f * 14f) * DisplaySize;
    }

    private static void BuildBestPrize(UIKey screen, Transform t)
    {
        var panel = UiKit.Panel(t, "BestPrize", UiKit.Top, new Vector2(0f, -292f), new Vector2(560f, 140f), UiPalette.Night.WithAlpha(0.8f), 36f);
        UiKit.Panel(panel.Transform, "Edge", UiKit.Center, Vector2.Zero, new Vector2(552f, 132f), UiPalette.Purple.WithAlpha(0.35f), 32f);
        UiKit.Label(panel.Transform, "Caption", "BEST PRIZE", UiKit.Left, new Vector2(270f, 22f), new Vector2(240f, 50f), 38f, UiPalette.Gold, TextAnchor.MiddleLeft);
        UiKit.Label(panel.Transform, "Sub", "hidden in one chest", UiKit.Left, new Vector2(270f, -24f), new Vector2(240f, 40f), 28f, UiPalette.Paper, TextAnchor.MiddleLeft);
        RewardParts.SpriteIcon(panel.Transform, "Gift", "gift", UiKit.Left, new Vector2(70f, 0f), new Vector2(92f), UiPalette.Pink, disc: false);

        var cha = UiKit.Panel(panel.Transform, "BestCha", UiKit.Right, new Vector2(-80f, 0f), new Vector2(120f), UiPalette.Gold, 28f);
        screen.bestCha = cha.RectTransform;
        screen.bestChaIcon = UiKit.Icon(cha.Transform, "Icon", null, UiKit.Center, Vector2.Zero, new Vector2(108f));

        // The coin group takes the same right end of the panel as BestCha, so the two would
        // overlap if both were shown. Its icon and number are children, so hiding the group hides
        // them too.
        var coins = UiKit.Rect(panel.Transform, "BestCoin", UiKit.Right, new Vector2(-100f, 0f), new Vector2(170f, 120f));
        RewardParts.SpriteIcon(coins.Transform, "Coin", "coin", UiKit.Left, new Vector2(36f, 0f), new Vector2(72f), UiPalette.Gold);
        screen.bestCoinNum = UiKit.Label(coins.Transform, "Num", "300", UiKit.Right, new Vector2(-48f, 0f), new Vector2(100f, 60f), 46f, UiPalette.Gold);
        screen.bestCoin = coins;
    }

    private static Text CoinLabel(Transform stage)
    {
        var label = UiKit.Label(stage, "AddCoin", "+0", UiKit.Center, Vector2.Zero, new Vector2(150f, 60f), 44f, UiPalette.Gold, TextAnchor.MiddleRight);
        RewardParts.SpriteIcon(label.Transform, "Coin", "coin", UiKit.Left, new Vector2(-6f, 0f), new Vector2(52f), UiPalette.Gold);
        // Starts hidden; the coin icon is a child of the label and so appears and disappears with
        // it.
        label.ActiveGO(false);
        return label;
    }

    private static void BuildKeys(UIKey screen, Transform t)
    {
        UiKit.Panel(t, "KeyBar", UiKit.Bottom, new Vector2(0f, 300f), new Vector2(340f, 100f), UiPalette.Night.WithAlpha(0.8f), 50f);
        var keys = new Image[UIKey.KeysPerVisit];
        for (int i = 0; i < keys.Length; i++)
        {
            // Gives x = -100, 0 and 100 for the first three keys; the row is centred only while
            // KeysPerVisit is 3.
            var at = new Vector2((i - 1) * 100f, 300f);
            // The empty slot goes in before the key at the same spot, so the key covers it and
            // hiding the key uncovers it. The screen gets only the keys, not the slots.
            RewardParts.SpriteIcon(t, "KeyEmpty", "key_empty", UiKit.Bottom, at, new Vector2(78f), UiPalette.GreyDeep.WithAlpha(0.6f));
            keys[i] = RewardParts.SpriteIcon(t, "Key" + i, "key", UiKit.Bottom, at, new Vector2(78f), UiPalette.Gold);
        }
        screen.keys = keys;
        var hint = UiKit.Label(t, "Hint", "Tap a chest to open it!", UiKit.Bottom, new Vector2(0f, 196f), new Vector2(600f, 64f), 40f, UiPalette.Paper);
        screen.hint = hint.RectTransform;
    }

    private static void BuildOffers(UIKey screen, Transform t)
    {
        // BtnAddKey and BtnContinue share one position, and the hint lies almost there too, so
        // only one of the three should be visible at a time.
        screen.btnAddKey = RewardParts.VideoButton(t, "BtnAddKey", "+3 KEYS", UiKit.Bottom, new Vector2(0f, 190f), new Vector2(420f, 116f), screen.OnBtnAddKeyClick);
        screen.btnAddKeyAnim = RewardParts.Breath(screen.btnAddKey.Root());
        screen.btnNoThanks = RewardParts.TextButton(t, "BtnNoThanks", "No, thanks", UiKit.Bottom, new Vector2(0f, 76f), screen.OnBtnNoThanksClick);
        screen.btnContinue = UiKit.Button(t, "BtnContinue", "CONTINUE", UiKit.Bottom, new Vector2(0f, 190f), new Vector2(400f, 116f), UiPalette.Orange, screen.OnBtnContinueClick, 50f);
        // The offers start hidden. The autopilot presses only buttons that are shown, so it cannot
        // decline or continue until the screen turns them on.
        screen.btnAddKey.Root().SetActive(false);
        screen.btnNoThanks.Root().SetActive(false);
        screen.btnContinue.Root().SetActive(false);
    }
}
