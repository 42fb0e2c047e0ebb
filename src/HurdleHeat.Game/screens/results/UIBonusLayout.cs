/*
 * Assembles the bonus results screen and returns a UIBonus with its references filled in. Build
 * creates the screen first, because the buttons bind straight to its click methods, then adds the
 * children and stores those that UIBonus later shows, hides, fills or animates. The state of a
 * particular run is not set here: UIBonus.Init hides the card and buttons and writes the counts
 * over the "0" texts. The names of the card's children double as animation targets, so they must
 * match those in the clip.
 */
using System.Numerics;
using HurdleHeat.Content;
using HurdleHeat.Engine.Animation;
using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Mathematics;
using HurdleHeat.Engine.UI;

namespace HurdleHeat.Screens;

/// <summary>Builds the bonus results: title, the diamonds won in a glowing card, the video offer and the way out.</summary>
public static class UIBonusLayout
{
    public static UIBonus Build(Transform canvas)
    {
        var screen = UiKit.Screen<UIBonus>(canvas, "UIBonus");
        var root = screen.SceneObject.Transform;
        UiKit.BlurredVeil(root, new Color(0.06f, 0.09f, 0.18f, 0.6f));

        (screen.goldNum, screen.end) = UICompleteLayout.CoinPill(root);
        screen.title = UICompleteLayout.Title(root, "Title", "BONUS LEVEL", UiPalette.Purple).GetComponent<RectTransform>()!;

        // A compact card between the title and the runner standing at the finish, so the runner is seen whole below it.
        var group = UiKit.Rect(root, "DiamondGroup", UiKit.Center, new Vector2(0f, 250f), new Vector2(460f, 210f));
        // Init hides this group and shows it 0.3 s later, so whatever is parented to it below
        // appears with it.
        screen.diamondGroup = group.SceneObject;
        var g = group.Transform;
        UiKit.Panel(g, "Card", UiKit.Center, Vector2.Zero, new Vector2(460f, 210f), UiPalette.PaperWarm, 36f);
        UiKit.Caption(g, "Caption", "Diamonds collected", UiKit.Top, new Vector2(0f, -26f), new Vector2(400f, 40f), 30f, UiPalette.InkSoft);
        // The clip scales the Shine and Gem wrappers by name, while the glyphs inside them keep
        // their own size.
        var shine = UiKit.Rect(g, "Shine", UiKit.Center, new Vector2(0f, 12f), new Vector2(130f, 130f));
        UICompleteLayout.Glyph(shine.Transform, "Glow", "glow", UiKit.Center, Vector2.Zero, new Vector2(120f, 120f), new Color(0.56f, 0.42f, 1f, 0.25f));
        var gem = UiKit.Rect(g, "Gem", UiKit.Center, new Vector2(0f, 12f), new Vector2(90f, 90f));
        UICompleteLayout.Glyph(gem.Transform, "Diamond", "diamond", UiKit.Center, Vector2.Zero, new Vector2(78f, 78f), UiPalette.Sky);
        // "66 = ● 66": the diamonds and the coins they are worth.
        var count = UiKit.Rect(g, "Count", UiKit.Center, new Vector2(0f, -62f), new Vector2(400f, 70f));
        screen.diamondCount = UiKit.Label(count.Transform, "DiamondCount", "0", UiKit.Center, new Vector2(-95f, 0f), new Vector2(150f, 64f), 56f, UiPalette.Sky);
        screen.diamondCount.Overflow = TextOverflow.Shrink;
        UiKit.Caption(count.Transform, "Eq", "=", UiKit.Center, new Vector2(-10f, 0f), new Vector2(40f, 56f), 44f, UiPalette.InkSoft);
        // The coins of UIBonus.Leave take off from here and land on screen.end, which came from
        // the coin pill.
        screen.start = UICompleteLayout.Glyph(count.Transform, "Coin", "coin", UiKit.Center, new Vector2(42f, 0f), new Vector2(52f, 52f), UiPalette.Gold).RectTransform;
        screen.coinCount = UiKit.Label(count.Transform, "CoinCount", "0", UiKit.Center, new Vector2(130f, 0f), new Vector2(120f, 64f), 52f, UiPalette.Gold);
        // After the video UIBonus writes three times the diamonds here, 66 becoming 198, so the
        // text has to cope with longer figures.
        screen.coinCount.Overflow = TextOverflow.Shrink;

        screen.diamondAnim = group.SceneObject.AddComponent<Animator>();
        // Init starts this 0.9 s clip at 0.3 s, so it ends at 1.2 s, just before PayoutShownAt
        // (1.3 s) counts the balance up; keep that order when retiming. The doubled zero keys hold
        // Shine back until 0.3 s and Count until 0.45 s, so the gem shows first.
        screen.diamondAnim.AddState(UIBonus.StartState, new AnimationClip(UIBonus.StartState, 0.9f)
            .AddScale("Gem", (0f, Vector3.Zero), (0.35f, new Vector3(1.25f)), (0.55f, new Vector3(0.92f)), (0.7f, Vector3.One))
            .AddEulerRotation("Gem", (0f, new Vector3(0f, 0f, -40f)), (0.35f, new Vector3(0f, 0f, 8f)), (0.7f, Vector3.Zero))
            .AddScale("Shine", (0f, Vector3.Zero), (0.3f, Vector3.Zero), (0.6f, new Vector3(1.2f)), (0.9f, Vector3.One))
            .AddScale("Count", (0f, Vector3.Zero), (0.45f, Vector3.Zero), (0.75f, new Vector3(1.15f)), (0.9f, Vector3.One)));

        // Both video buttons can share one place because Init shows the retry after a failed run
        // and the reward otherwise.
        var at = new Vector2(0f, 300f);
        var size = new Vector2(420f, 124f);
        var (reward, rewardAnim) = UICompleteLayout.VideoButton(root, "BtnADReward", "CLAIM x3", UiKit.Bottom, at, size, screen.OnBtnRawardClick);
        var (retry, retryAnim) = UICompleteLayout.VideoButton(root, "BtnTryAgain", "TRY AGAIN", UiKit.Bottom, at, size, screen.OnBtnTryAgainClick);
        (screen.btnADReward, screen.btnADRewardAnim) = (reward.SceneObject, rewardAnim);
        (screen.btnTryAgain, screen.btnTryAgainAnim) = (retry.SceneObject, retryAnim);
        screen.btnHome = UICompleteLayout.HomeButton(root, screen.OnBtnHomeClick);
        screen.btnNoThanks = UICompleteLayout.TextButton(root, "BtnNoThanks", "No, thanks", UiKit.Bottom, new Vector2(0f, 160f), screen.OnBtnNoThanksClick).SceneObject;
        return screen;
    }
}
