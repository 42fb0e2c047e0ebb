/*
 * Creates the chest screen's elements in code and stores them in the fields that UIChest drives,
 * wiring the buttons to its click handlers. Elements are made from back to front: background and
 * halos, then the chest picture, then the coin prize and spark bursts, then the buttons. The
 * buttons and the coin prize start hidden, and UIChest shows them as the visit goes on.
 */
using System.Numerics;
using HurdleHeat.Content;
using HurdleHeat.Engine.Animation;
using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Mathematics;
using HurdleHeat.Engine.UI;
using HurdleHeat.Foundation;

namespace HurdleHeat.Screens;

/// <summary>Builds the UIChest screen under the canvas: the gift chest on its light, the video offer, the coin prize and the claim.</summary>
public static class UIChestLayout
{
    /// <summary>
    /// Height of the chest picture above the screen's centre. With ChestDrop added, the effects
    /// centre on 150 - 170 = -20.
    /// </summary>
    private const float ChestY = 150f;
    /// <summary>The chest stands low in its picture; effects and prizes centre on it.</summary>
    private const float ChestDrop = -170f;

    public static UIChest Build(Transform canvas)
    {
        var screen = UiKit.Screen<UIChest>(canvas, "UIChest");
        var t = screen.Transform;
        RewardParts.Background(t, ChestY);

        var (goldNum, coinIcon) = RewardParts.CoinBar(t);
        screen.goldNum = goldNum;
        // Where the claimed coins fly to; the prize icon made in BuildCoinPrize is where they
        // start.
        screen.end = coinIcon;
        screen.title = RewardParts.Ribbon(t, "LUCKY CHEST!", new Vector2(0f, -170f), new Vector2(520f, 104f), UiPalette.Purple);

        // Holds the halos that belong behind the chest, so it is created before the chest picture.
        var effects = UiKit.Rect(t, "Effects", UiKit.Center, new Vector2(0f, ChestY + ChestDrop), new Vector2(720f));
        screen.chestIdle = RewardParts.Effect(effects.Transform, "ChestIdle", Vector2.Zero, 640f, UiPalette.Gold.WithAlpha(0.45f), 10, UiPalette.Gold, 0, spin: 14f);
        screen.chestEnd = RewardParts.Effect(effects.Transform, "ChestEnd", Vector2.Zero, 760f, UiPalette.Gold.WithAlpha(0.55f), 12, UiPalette.Gold, 0, spin: 24f, pulse: 0.06f);
        // The 60 here is relative to the Effects container, which gives the same centre as
        // ChaClaim below: -20 + 60 = 40.
        screen.chaUnlockEffect = RewardParts.Effect(effects.Transform, "ChaUnlock", new Vector2(0f, 60f), 560f, UiPalette.Pink.WithAlpha(0.4f), 0, UiPalette.Pink, 0, spin: 0f, pulse: 0.08f);

        screen.chestImage = UiKit.Rect(t, "ChestImage", UiKit.Center, new Vector2(0f, ChestY), new Vector2(720f)).SceneObject.AddComponent<RawImage>();
        screen.chestImage.RaycastTarget = false;

        BuildCoinPrize(screen, t);
        // This burst and ChaClaim are children of the screen rather than of Effects, and are
        // created after the picture and the coin prize so that they come later in the sibling
        // order.
        screen.chestOpen = RewardParts.Effect(t, "ChestOpen", new Vector2(0f, ChestY + ChestDrop), 700f, UiPalette.Paper.WithAlpha(0f), 0, UiPalette.Gold, 24);
        screen.chaClaimEffect = RewardParts.Effect(t, "ChaClaim", new Vector2(0f, ChestY + ChestDrop + 60f), 760f, UiPalette.Paper.WithAlpha(0f), 0, UiPalette.Pink, 28);

        // Shares its place with the claim button, so the two must not be shown together;
        // UIChest.ShowClaim hides this one as it shows the other.
        screen.btnFreeGift = RewardParts.VideoButton(t, "BtnFreeGift", "OPEN", UiKit.Bottom, new Vector2(0f, 250f), new Vector2(440f, 124f), screen.OnBtnFreeGiftClick);
        screen.btnFreeGiftAnim = RewardParts.Breath(screen.btnFreeGift.Root());
        screen.btnClaim = UiKit.Button(t, "BtnClaim", "CLAIM", UiKit.Bottom, new Vector2(0f, 250f), new Vector2(400f, 124f), UiPalette.Orange, screen.OnBtnClaimClick, 54f);
        screen.btnNoThanks = RewardParts.TextButton(t, "BtnNoThanks", "No, thanks", UiKit.Bottom, new Vector2(0f, 120f), screen.OnBtnNoThanksClick);
        screen.btnFreeGift.Root().SetActive(false);
        screen.btnClaim.Root().SetActive(false);
        screen.btnNoThanks.Root().SetActive(false);
        return screen;
    }

    /// <summary>The coins won: a heap of coins on rays with the amount, revealed by its "Start" animation.</summary>
    private static void BuildCoinPrize(UIChest screen, Transform t)
    {
        // Centred at 150 - 170 + 60 = 40, in line with the character effects.
        var group = UiKit.Rect(t, "CoinAdd", UiKit.Center, new Vector2(0f, ChestY + ChestDrop + 60f), new Vector2(600f));
        RewardParts.Effect(group.Transform, "Rays", Vector2.Zero, 560f, UiPalette.Gold.WithAlpha(0.45f), 12, UiPalette.Gold, 0, spin: 30f);
        var icon = RewardParts.SpriteIcon(group.Transform, "Icon", "diamond_icon_3", UiKit.Center, new Vector2(0f, 30f), new Vector2(240f), UiPalette.Gold);
        screen.start = icon;
        screen.addGoldNum = UiKit.Label(group.Transform, "Amount", "+0", UiKit.Center, new Vector2(0f, -150f), new Vector2(400f, 110f), 92f, UiPalette.Gold);
        // Tracks find their elements by name, so "Icon", "Amount" and "Rays" must match the names
        // given above. Keys pair seconds with a value: the icon swells to 1.25 at 0.3 s, dips to
        // 0.92 and settles at 1 by 0.6 s. The amount stays at zero size until 0.35 s, so it
        // follows the icon's pop.
        var clip = new AnimationClip(ScreenParts.StartState, 0.9f)
            .AddScale("Icon", (0f, Vector3.Zero), (0.3f, new Vector3(1.25f)), (0.45f, new Vector3(0.92f)), (0.6f, Vector3.One))
            .AddEulerRotation("Icon", (0f, new Vector3(0f, 0f, -30f)), (0.3f, new Vector3(0f, 0f, 8f)), (0.6f, Vector3.Zero))
            .AddScale("Amount", (0f, Vector3.Zero), (0.35f, Vector3.Zero), (0.6f, new Vector3(1.3f)), (0.9f, Vector3.One))
            .AddScale("Rays", (0f, Vector3.Zero), (0.5f, new Vector3(1.1f)), (0.9f, Vector3.One));
        // UIChest.GiveCoins plays the state by this same name, after switching the group on.
        screen.diamondAnim = group.SceneObject.AddComponent<Animator>(a => a.AddState(ScreenParts.StartState, clip));
        screen.coinAdd = group;
        group.SceneObject.SetActive(false);
    }
}
