/*
 * Builds the whole screen under a canvas once and hands back the UICha with its references filled
 * in and its button handlers bound. Silhouettes, the runner preview and the buttons are created
 * switched off; UICha turns them on as a visit proceeds. Elements are added back to front, from
 * veil and card to buttons. Several share one spot, namely the two ribbons, the six silhouettes
 * and the four offer buttons, so the screen has to show one of each set at a time.
 */
using System.Numerics;
using HurdleHeat.Content;
using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Mathematics;
using HurdleHeat.Engine.UI;

namespace HurdleHeat.Screens;

/// <summary>
/// Builds the special-runner screen: a night-blue card with a ribbon title, the silhouette of the runner
/// being earned with its filling cover and percentage, the stage for the revealed runner, and the offer buttons.
/// </summary>
public static class UIChaLayout
{
    /// <summary>
    /// Common height of the glow, both bursts, the silhouettes and the preview, so the revealed
    /// runner appears where its silhouette fades. Move them together through this value.
    /// </summary>
    private const float StageY = 770f;
    private static readonly Vector2 SilhouetteSize = new(400f, 400f);
    private static readonly Vector2 OfferSize = new(340f, 112f);
    /// <summary>
    /// Shared by the four offer buttons, which replace one another here; the no-thanks button sits
    /// lower, at 250, and can be visible beside an offer.
    /// </summary>
    private const float OfferY = 372f;
    private static readonly Color CardColor = Color.Hex("#22315A");
    private static readonly Color SilhouetteLit = Color.Hex("#FFD23F");
    /// <summary>
    /// Nearly opaque, so the unfilled part of a portrait reads as a dark shape.
    /// </summary>
    private static readonly Color SilhouetteDark = new(0.04f, 0.06f, 0.14f, 0.97f);
    private static readonly Color Shadow = new(0.02f, 0.03f, 0.1f, 0.45f);

    public static UICha Build(Transform canvas)
    {
        var screen = UiKit.Screen<UICha>(canvas, "UICha");
        var root = screen.SceneObject.Transform;
        UiKit.BlurredVeil(root);
        // Slightly larger than the card and set 12 units lower, so its edge shows as a shadow. It
        // is added before the card to lie behind it.
        UiKit.Panel(root, "CardShadow", UiKit.Bottom, new Vector2(0f, 650f), new Vector2(650f, 930f), Shadow, 46f);
        UiKit.Panel(root, "Card", UiKit.Bottom, new Vector2(0f, 662f), new Vector2(640f, 920f), CardColor, 44f);
        UiKit.Panel(root, "CardGlow", UiKit.Bottom, new Vector2(0f, StageY), new Vector2(520f, 520f), new Color(0.3f, 0.45f, 0.85f, 0.25f), 260f);

        screen.chaUnlockEffect = UIStoreLayout.Burst(root, "ChaUnlockEffect", 600f, UiPalette.Gold, 12, 250f);
        // The unlock burst keeps going behind the revealed runner until UICha hides it at the next
        // opening; the claim burst below gets a duration of 1.1 instead.
        screen.chaUnlockEffect.looping = true;
        screen.chaUnlockEffect.RectTransform().Pin(UiKit.Bottom, new Vector2(0f, StageY), new Vector2(600f, 600f), UiKit.Center);

        // Both ribbons occupy the same place. UICha switches from the first to the second when a
        // runner is revealed.
        screen.titleReward = Ribbon(root, "TitleReward", "SPECIAL RUNNER", "Every won duel fills the bar", UiPalette.Orange);
        screen.titleNew = Ribbon(root, "TitleNew", "NEW RUNNER!", "Watch a video to keep it", UiPalette.Pink);

        var stage = UiKit.Rect(root, "Silhouettes", UiKit.Bottom, new Vector2(0f, StageY), SilhouetteSize);
        screen.chaUnlock = new CanvasGroup[PrefsSpecialCount];
        screen.progress = new Image[PrefsSpecialCount];
        for (int i = 0; i < PrefsSpecialCount; i++)
        {
            // Index i holds id 101 + i, the inverse of how UICha gets unlockIndex from the id.
            // Both arrays must keep this order.
            int id = UICha.FirstSpecialID + i;
            (screen.chaUnlock[i], screen.progress[i]) = Silhouette(stage.Transform, id);
        }

        var preview = ModelStage.Create(root, "Display", UiKit.Bottom, new Vector2(0f, StageY), new Vector2(560f, 560f),
            new ModelStageOptions { CameraName = "DisplayCam", OrthographicSize = 0.97f, Near = 0.3f, Far = 128f, Depth = -2f });
        // The stage renders the model and its image displays it, so the screen needs both
        // references: one to load a runner, the other to show or hide the picture.
        screen.displayStage = preview;
        screen.display = preview.image;
        preview.SceneObject.SetActive(false);

        screen.percent = UiKit.Label(root, "Percent", "0%", UiKit.Bottom, new Vector2(0f, 514f), new Vector2(260f, 84f), 68f, UiPalette.Gold);

        screen.chaClaimEffect = UIStoreLayout.Burst(root, "ChaClaimEffect", 460f, UiPalette.Pink, 14, 240f);
        screen.chaClaimEffect.RectTransform().Pin(UiKit.Bottom, new Vector2(0f, StageY), new Vector2(460f, 460f), UiKit.Center);
        screen.chaClaimEffect.duration = 1.1f;

        // The amount is a placeholder: UICha writes the real step from the saved progress before
        // the button appears.
        screen.btnAdAdd = VideoOffer(root, "BtnAdAdd", "+25%", "MORE", UiPalette.Orange, screen.OnBtnADAddClick);
        screen.btnADClaim = VideoOffer(root, "BtnADClaim", "CLAIM", "", UiPalette.Green, screen.OnBtnADClaimClick);
        screen.btnClaim = Plain(root, "BtnClaim", "GREAT!", UiPalette.Green, screen.OnBtnClaimClick);
        screen.btnContinue = Plain(root, "BtnContinue", "CONTINUE", UiPalette.Sky, screen.OnBtnContinueClick);
        screen.btnNoThanks = NoThanks(root, screen.OnBtnNoThanksClick);
        return screen;
    }

    /// <summary>
    /// Length of both silhouette arrays, covering ids 101 to 106. A special runner with a higher id
    /// would index past their end, so raise this when adding one.
    /// </summary>
    private const int PrefsSpecialCount = 6;

    /// <summary>
    /// Reaches the rect through the component's scene object, so a burst can be pinned after it is
    /// built.
    /// </summary>
    private static RectTransform RectTransform(this Component c) => c.SceneObject.GetComponent<RectTransform>()!;

    /// <summary>
    /// Returns the holder, so a single SetActive switches the band, its tails and both texts
    /// together.
    /// </summary>
    private static SceneObject Ribbon(Transform root, string name, string title, string subtitle, Color colour)
    {
        var holder = UiKit.Rect(root, name, UiKit.Bottom, new Vector2(0f, 1076f), new Vector2(560f, 150f));
        // The tails are centred 250 out and 110 wide, so they reach 305 while the band ends at
        // 250: 55 units show on each side. They are added first to lie behind the band.
        UiKit.Panel(holder.Transform, "TailL", UiKit.Center, new Vector2(-250f, 14f), new Vector2(110f, 70f), UiPalette.Lip(colour), 16f);
        UiKit.Panel(holder.Transform, "TailR", UiKit.Center, new Vector2(250f, 14f), new Vector2(110f, 70f), UiPalette.Lip(colour), 16f);
        UiKit.Panel(holder.Transform, "Band", UiKit.Center, new Vector2(0f, 24f), new Vector2(500f, 92f), colour, 26f);
        UiKit.Panel(holder.Transform, "Shine", UiKit.Center, new Vector2(0f, 52f), new Vector2(460f, 22f), new Color(1f, 1f, 1f, 0.25f), 11f);
        UiKit.Label(holder.Transform, "Title", title, UiKit.Center, new Vector2(0f, 26f), new Vector2(460f, 76f), 52f, UiPalette.Paper);
        UiKit.Caption(holder.Transform, "Subtitle", subtitle, UiKit.Center, new Vector2(0f, -50f), new Vector2(520f, 40f), 28f, new Color(1f, 1f, 1f, 0.8f));
        return holder.SceneObject;
    }

    /// <summary>
    /// One special runner's portrait under its darkened copy: the dark cover shrinks as the bar fills, so the
    /// runner lights up from the feet.
    /// </summary>
    private static (CanvasGroup, Image) Silhouette(Transform stage, int id)
    {
        // One sprite name serves both images, so the cover matches the portrait's outline exactly.
        string name = UIManager.ChaIconName(id);
        var group = UiKit.Group(stage, "Silhouette" + id, UiKit.Center, Vector2.Zero, SilhouetteSize);
        // Keeps the figures from catching pointer input, as they are there just to be looked at.
        group.BlocksRaycasts = false;
        var lit = UIStoreLayout.AtlasImage(group.Transform, "Lit", name, UiKit.Center, Vector2.Zero, SilhouetteSize, Color.White, SilhouetteLit);
        // Both filled, so the lit figure and its cover stretch alike.
        lit.Type = ImageType.Filled;
        var cover = UIStoreLayout.AtlasImage(group.Transform, "Cover", name, UiKit.Center, Vector2.Zero, SilhouetteSize, SilhouetteDark, SilhouetteDark);
        cover.Type = ImageType.Filled;
        cover.FillMethod = FillMethod.Vertical;
        // Anchors the cover at the top, so it retreats upward. At 25% progress its fill is 0.75
        // and the lowest quarter of the runner is lit.
        cover.FillOrigin = 1;
        group.SceneObject.SetActive(false);
        return (group, cover);
    }

    /// <summary>
    /// An empty caption leaves out the small upper line and centres the amount vertically;
    /// otherwise the amount drops by 12 to make room. Both texts sit 44 right of centre to clear
    /// the video badge.
    /// </summary>
    private static Button VideoOffer(Transform root, string name, string amount, string caption, Color colour, Action onClick)
    {
        var (button, face) = UIStoreLayout.TradeButton(root, name, 0f, colour, onClick, OfferSize, OfferY);
        var badge = UiKit.Panel(face.Transform, "VideoBadge", UiKit.Left, new Vector2(58f, 0f), new Vector2(74f, 74f), new Color(1f, 1f, 1f, 0.25f), 22f);
        UIStoreLayout.AtlasImage(badge.Transform, "Video", "video", UiKit.Center, Vector2.Zero, new Vector2(52f, 52f));
        // The first label is the one the screen rewrites.
        UiKit.Label(face.Transform, "Label", amount, UiKit.Center, new Vector2(44f, caption.Length > 0 ? -12f : 0f), new Vector2(220f, 64f), 50f, UiPalette.Paper);
        if (caption.Length > 0)
            UiKit.Label(face.Transform, "Caption", caption, UiKit.Top, new Vector2(44f, -20f), new Vector2(200f, 30f), 24f, new Color(1f, 1f, 1f, 0.85f));
        button.SceneObject.SetActive(false);
        return button;
    }

    private static Button Plain(Transform root, string name, string caption, Color colour, Action onClick)
    {
        var (button, face) = UIStoreLayout.TradeButton(root, name, 0f, colour, onClick, OfferSize, OfferY);
        // The label is inset from the button's 340 by 112 to 300 by 82, leaving a margin around
        // the text.
        UiKit.Label(face.Transform, "Label", caption, UiKit.Center, Vector2.Zero, OfferSize - new Vector2(40f, 30f), 50f, UiPalette.Paper);
        button.SceneObject.SetActive(false);
        return button;
    }

    private static Button NoThanks(Transform root, Action onClick)
    {
        var holder = UiKit.Rect(root, "BtnNoThanks", UiKit.Bottom, new Vector2(0f, 250f), new Vector2(280f, 64f));
        var hit = holder.SceneObject.AddComponent<Image>();
        // Fully transparent but still a raycast target, so the whole 280 by 64 area takes taps and
        // not just the letters.
        hit.Color = new Color(1f, 1f, 1f, 0f);
        hit.RaycastTarget = true;
        UiKit.Caption(holder.Transform, "Label", "No, thanks", UiKit.Center, Vector2.Zero, new Vector2(260f, 56f), 34f, UiPalette.Grey);
        var button = holder.SceneObject.AddComponent<Button>();
        button.TargetGraphic = hit;
        button.OnClick = onClick;
        holder.SceneObject.SetActive(false);
        return button;
    }
}
