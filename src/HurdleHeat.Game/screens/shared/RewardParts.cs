using System.Numerics;
using HurdleHeat.Content;
using HurdleHeat.Engine.Animation;
using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Mathematics;
using HurdleHeat.Engine.UI;

namespace HurdleHeat.Screens;

/// <summary>The pieces the reward screens (key chests, chest, prize wheel) share: backdrop, coin counter, ribbons, effects, offer buttons and the prize page.</summary>
public static class RewardParts
{
    public static readonly Color Backdrop = Color.Hex("#1E2B5C");
    public static readonly Color BackdropGlow = Color.Hex("#4B63C9");
    /// <summary>Rays are pale whatever their glow's colour: a saturated ray over the blue reads as grey.</summary>
    private static readonly Color RayLight = Color.Hex("#FFF3C4");

    /// <summary>A deep blue screen with a soft light in the middle.</summary>
    public static void Background(Transform screen, float glowY = 80f)
    {
        var back = UiKit.Fill(screen, "Background").SceneObject.AddComponent<Image>();
        back.Color = Backdrop;
        back.RaycastTarget = true;
        for (int i = 0; i < 3; i++)
        {
            float size = 1100f - i * 300f;
            UiKit.Panel(screen, "Glow", UiKit.Center, new Vector2(0f, glowY), new Vector2(size), BackdropGlow.WithAlpha(0.16f + i * 0.08f), size * 0.5f);
        }
    }

    /// <summary>An atlas sprite; until the atlas has it, a tinted disc (or rounded square) stands in.</summary>
    public static Image SpriteIcon(Transform parent, string name, string sprite, Vector2 anchor, Vector2 position, Vector2 size,
        Color standIn, bool disc = true, bool nativeSize = false)
    {
        var image = UiKit.Icon(parent, name, null, anchor, position, size, standIn);
        image.Type = ImageType.Rounded;
        image.CornerRadius = disc ? MathF.Min(size.X, size.Y) * 0.5f : MathF.Min(size.X, size.Y) * 0.22f;
        image.SceneObject.AddComponent<AtlasSprite>(a => { a.spriteName = sprite; a.nativeSize = nativeSize; });
        return image;
    }

    /// <summary>The coin counter pill at the top right; returns its label and its coin icon (the target of coin flights).</summary>
    public static (Text Number, Image Icon) CoinBar(Transform parent)
    {
        var pill = UiKit.Panel(parent, "CoinBar", UiKit.TopRight, new Vector2(-140f, -64f), new Vector2(230f, 64f), UiPalette.Night.WithAlpha(0.85f), 32f);
        var icon = SpriteIcon(pill.Transform, "CoinIcon", "coin", UiKit.Left, new Vector2(8f, 0f), new Vector2(72f), UiPalette.Gold);
        var number = UiKit.Label(pill.Transform, "CoinNum", "0", UiKit.Center, new Vector2(24f, 0f), new Vector2(150f, 56f), 40f, UiPalette.Gold);
        return (number, icon);
    }

    /// <summary>A title on a ribbon with a darker lip.</summary>
    public static Text Ribbon(Transform parent, string text, Vector2 position, Vector2 size, Color color)
    {
        UiKit.Panel(parent, "RibbonLip", UiKit.Top, position + new Vector2(0f, -8f), size, UiPalette.Lip(color), size.Y * 0.4f);
        var face = UiKit.Panel(parent, "Ribbon", UiKit.Top, position, size, color, size.Y * 0.4f);
        UiKit.Panel(face.Transform, "Shine", UiKit.Top, new Vector2(0f, -size.Y * 0.18f), new Vector2(size.X - 40f, size.Y * 0.2f), new Color(1f, 1f, 1f, 0.25f), size.Y * 0.1f);
        return UiKit.Label(face.Transform, "Title", text, UiKit.Center, new Vector2(0f, 2f), size - new Vector2(40f, 16f), size.Y * 0.56f, UiPalette.Paper);
    }

    /// <summary>
    /// A burst of light: <paramref name="rays"/> rays turning slowly around a glow, and
    /// <paramref name="sparks"/> sparks thrown out whenever it is shown.
    /// </summary>
    public static RayBurst Effect(Transform parent, string name, Vector2 position, float size, Color rayColor, int rays, Color sparkColor, int sparks,
        float spin = 30f, float pulse = 0.05f)
    {
        var root = UiKit.Rect(parent, name, UiKit.Center, position, new Vector2(size));
        RectTransform? halo = null;
        if (rayColor.A > 0f)
        {
            halo = UiKit.Rect(root.Transform, "Halo", UiKit.Center, Vector2.Zero, new Vector2(size));
            UiKit.Panel(halo.Transform, "Glow", UiKit.Center, Vector2.Zero, new Vector2(size * 0.5f), RayLight.WithAlpha(rayColor.A * 0.35f), size * 0.25f);
            UiKit.Panel(halo.Transform, "Core", UiKit.Center, Vector2.Zero, new Vector2(size * 0.3f), rayColor.WithAlpha(rayColor.A * 0.7f), size * 0.15f);
            for (int i = 0; i < rays; i++)
            {
                var ray = UiKit.Panel(halo.Transform, "Ray", UiKit.Center, Vector2.Zero, new Vector2(size * 0.05f, size), RayLight.WithAlpha(rayColor.A * 0.45f), size * 0.025f);
                ray.Transform.LocalEulerAngles = new Vector3(0f, 0f, i * 180f / rays);
            }
        }
        var pieces = new Image[sparks];
        for (int i = 0; i < sparks; i++)
        {
            float s = 14f + (i % 3) * 6f;
            pieces[i] = UiKit.Panel(root.Transform, "Spark", UiKit.Center, Vector2.Zero, new Vector2(s), i % 2 == 0 ? sparkColor : UiPalette.Paper, s * 0.25f);
        }
        return root.SceneObject.AddComponent<RayBurst>(e =>
        {
            e.halo = halo;
            e.spinSpeed = spin;
            e.pulse = pulse;
            e.sparks = pieces;
            e.burstRadius = size * 0.5f;
        });
    }

    /// <summary>The gentle pulse an offer button plays once it has popped in.</summary>
    public static Animator Breath(SceneObject buttonRoot)
    {
        var clip = new AnimationClip(ScreenParts.BreathState, 1.2f, loop: true)
            .AddScale("", (0f, Vector3.One), (0.6f, new Vector3(1.07f)), (1.2f, Vector3.One));
        return buttonRoot.AddComponent<Animator>(a => a.AddState(ScreenParts.BreathState, clip));
    }

    /// <summary>A green video-offer button: a play badge and a caption.</summary>
    public static Button VideoButton(Transform parent, string name, string caption, Vector2 anchor, Vector2 position, Vector2 size, Action onClick)
    {
        var button = UiKit.Button(parent, name, "", anchor, position, size, UiPalette.Green, onClick);
        var face = button.Transform;
        var badge = UiKit.Panel(face, "VideoBadge", UiKit.Left, new Vector2(58f, 0f), new Vector2(78f, 60f), UiPalette.GreenDeep, 16f);
        SpriteIcon(badge.Transform, "VideoIcon", "video", UiKit.Center, Vector2.Zero, new Vector2(46f), UiPalette.Paper, disc: false);
        UiKit.Label(face, "Caption", caption, UiKit.Center, new Vector2(40f, 0f), new Vector2(size.X - 130f, size.Y - 16f), size.Y * 0.42f, UiPalette.Paper);
        return button;
    }

    /// <summary>A quiet decline button: grey caption on a faint pill.</summary>
    public static Button TextButton(Transform parent, string name, string caption, Vector2 anchor, Vector2 position, Action onClick)
    {
        var root = UiKit.Rect(parent, name, anchor, position, new Vector2(280f, 72f));
        var face = UiKit.Panel(root.Transform, "Face", UiKit.Center, Vector2.Zero, new Vector2(280f, 72f), new Color(1f, 1f, 1f, 0.08f), 36f);
        face.RaycastTarget = true;
        UiKit.Label(face.Transform, "Caption", caption, UiKit.Center, Vector2.Zero, new Vector2(260f, 60f), 34f, UiPalette.Grey);
        var button = face.SceneObject.AddComponent<Button>();
        button.TargetGraphic = face;
        button.OnClick = onClick;
        return button;
    }

    /// <summary>The parts of a prize page the screens drive.</summary>
    public sealed record PrizePage(RectTransform Page, RectTransform Panel, RawImage Model, Image Icon, Text Title, Button Claim);

    /// <summary>A veiled page with a glowing panel showing the prize model, its icon and a claim button.</summary>
    public static PrizePage BuildPrizePage(Transform parent, string name, Action onClaim)
    {
        var page = UiKit.Fill(parent, name);
        UiKit.Veil(page.Transform, new Color(0.04f, 0.06f, 0.16f, 0.82f));
        var panel = UiKit.Rect(page.Transform, "Panel", UiKit.Center, new Vector2(0f, 20f), new Vector2(620f, 860f));
        Effect(panel.Transform, "Shine", new Vector2(0f, 60f), 900f, UiPalette.Gold.WithAlpha(0.6f), 12, UiPalette.Gold, 0, spin: 18f);
        UiKit.Panel(panel.Transform, "Lip", UiKit.Center, new Vector2(0f, -10f), new Vector2(600f, 720f), UiPalette.SkyDeep, 40f);
        var card = UiKit.Panel(panel.Transform, "Card", UiKit.Center, Vector2.Zero, new Vector2(600f, 720f), UiPalette.Sky, 40f);
        UiKit.Panel(card.Transform, "Stage", UiKit.Center, new Vector2(0f, 40f), new Vector2(520f, 470f), UiPalette.Night.WithAlpha(0.35f), 32f);
        UiKit.Panel(card.Transform, "Spot", UiKit.Center, new Vector2(0f, -150f), new Vector2(360f, 90f), UiPalette.Paper.WithAlpha(0.22f), 45f);
        var model = UiKit.Rect(card.Transform, "Model", UiKit.Center, new Vector2(0f, 40f), new Vector2(520f)).SceneObject.AddComponent<RawImage>();
        model.RaycastTarget = false;
        var badge = UiKit.Panel(card.Transform, "Badge", UiKit.TopRight, new Vector2(-70f, -150f), new Vector2(120f), UiPalette.Gold, 28f);
        var icon = UiKit.Icon(badge.Transform, "Icon", null, UiKit.Center, Vector2.Zero, new Vector2(104f));
        var title = Ribbon(panel.Transform, "NEW CHARACTER!", new Vector2(0f, -30f), new Vector2(560f, 104f), UiPalette.Pink);
        var claim = UiKit.Button(card.Transform, "BtnClaim", "CLAIM", UiKit.Bottom, new Vector2(0f, 90f), new Vector2(360f, 110f), UiPalette.Green, onClaim, 50f);
        page.SceneObject.SetActive(false);
        return new PrizePage(page, panel, model, icon, title, claim);
    }
}
