/*
 * Builds the home screen in code and hands the parts that change later to fields of UIMain, whose
 * methods are also the button callbacks. Build makes the sky first, then the map, then the two
 * bars, and that order puts the bars over the map and the map over the sky. Level positions come
 * from PadPosition, so track, pillars, pads and the player's pin line up without stored
 * coordinates. The class keeps no changing state: its methods pass the screen and a parent
 * transform along and fill them in.
 */
using System.Numerics;
using HurdleHeat.Content;
using HurdleHeat.Effects;
using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Mathematics;
using HurdleHeat.Engine.Rendering;
using HurdleHeat.Engine.UI;
using HurdleHeat.Foundation;

namespace HurdleHeat.Screens;

/// <summary>
/// Builds the home screen: a sky, the level map (48 pads on a winding track, pillars under the first
/// ones, a cloud bank on top) inside a masked scroll view, the player's pin, and the buttons.
/// </summary>
public static class UIMainLayout
{
    /// <summary>Height of the first pad above the bottom of the map, and the climb from pad to pad.</summary>
    public const float FirstPadY = 330f, PadStep = 190f;
    /// <summary>
    /// Largest sideways distance of a pad's centre from the middle. With half a bonus pad (98)
    /// added that makes 273, inside the 360 of half the map's width.
    /// </summary>
    private const float Wander = 175f;
    /// <summary>The buttons stay below the first pad (330 up).</summary>
    private const float ButtonsY = 118f;
    /// <summary>Longest name the pill shows at a readable size.</summary>
    private const int NameLimit = 18;
    private static readonly Vector2 PadSize = new(176f, 86f);
    private static readonly Vector2 BonusPadSize = new(196f, 96f);

    /// <summary>
    /// Used in runs of four pads: index / 4 % 3 gives the first colour for indices 0 to 3, the
    /// second for 4 to 7, the third for 8 to 11, then starts over at 12. Bonus pads use BonusColor
    /// instead.
    /// </summary>
    private static readonly Color[] PadColors =
    {
        Color.Hex("#4FA3FF"), Color.Hex("#35C46A"), Color.Hex("#FF9F1C"),
    };
    private static readonly Color BonusColor = Color.Hex("#8E6CFF");
    private static readonly Color TrackColor = Color.Hex("#FFE3B0");
    private static readonly Color PillarColor = Color.Hex("#7A8FC0");
    private static readonly Color SkyTop = Color.Hex("#2F6FD6"), SkyBottom = Color.Hex("#DDF1FD");
    /// <summary>
    /// Must stay at 2 or more, because Sky divides by SkyBands - 1 to spread the colours.
    /// </summary>
    private const int SkyBands = 24;
    private static readonly Color HeaderColor = new(0.13f, 0.19f, 0.35f, 0.94f);

    /// <summary>The centre of the pad of map level <paramref name="k"/> (1 to 48), from the map's bottom centre.</summary>
    public static Vector2 PadPosition(int k) =>
        new(Wander * MathF.Sin((k - 1) * 0.78f), FirstPadY + (k - 1) * PadStep);

    /// <summary>
    /// Creates the whole screen under the canvas and returns it with its fields filled. The top bar
    /// has to exist before the bottom one, because BuildBottomBar hangs the round caption and its
    /// two markers on the top bar.
    /// </summary>
    public static UIMain Build(Transform canvas)
    {
        var screen = UiKit.Screen<UIMain>(canvas, "UIMain");
        var root = screen.SceneObject.Transform;
        Sky(root);
        BuildMap(screen, root);
        var top = BuildTopBar(screen, root);
        var bottom = BuildBottomBar(screen, root, top.Transform);
        screen.scaleRects = new[] { top, bottom };
        // Takes the gray material the manager holds, so that it is shared, and makes one for this
        // screen only when there is no manager or it holds none.
        screen.grayMat = UIManager.Instance?.grayMat ?? new Material("UIGray") { Grayscale = true };
        return screen;
    }

    private static void Sky(Transform root)
    {
        var sky = UiKit.Fill(root, "Sky");
        float band = 1f / SkyBands;
        for (int i = 0; i < SkyBands; i++)
        {
            var rect = RectTransform.Create("Band" + i, sky.Transform);
            rect.SetAnchors(new Vector2(0f, 1f - (i + 1) * band), new Vector2(1f, 1f - i * band));
            // On stretched anchors this is extra size, not total size: each strip is 2 units
            // taller than its share of the height, so neighbours overlap and no thin gap shows
            // between them.
            rect.SizeDelta = new Vector2(0f, 2f);
            var image = rect.SceneObject.AddComponent<Image>();
            // Dividing by 23 rather than 24 lets the last band reach exactly SkyBottom, and the
            // float literal keeps this from being an integer division.
            image.Color = Mix(SkyTop, SkyBottom, i / (SkyBands - 1f));
            image.RaycastTarget = false;
        }
    }

    /// <summary>
    /// Moves each channel, alpha included, in a straight line from a at t = 0 to b at t = 1. t is
    /// not clamped, so callers keep it within that range.
    /// </summary>
    private static Color Mix(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    // ---------------------------------------------------------------- the map

    private static void BuildMap(UIMain screen, Transform root)
    {
        var view = UiKit.Fill(root, "ScrollView");
        var hit = view.SceneObject.AddComponent<Image>();
        hit.Color = new Color(1f, 1f, 1f, 0f);
        hit.RaycastTarget = false;
        view.SceneObject.AddComponent<RaycastTarget>();
        view.SceneObject.AddComponent<Mask>().ShowMaskGraphic = false;
        screen.scrollView = hit;

        float height = UIMain.MAX_HEIGHT;
        // Pinned by its top edge, 1280 above the bottom of the view, with the rest hanging below.
        // A view 1280 high shows the upper end of the map until the content is moved.
        var content = UiKit.Rect(view.Transform, "Content", UiKit.Bottom, new Vector2(0f, 1280f), new Vector2(720f, height), UiKit.Top);
        screen.content = content;
        var scroller = view.SceneObject.AddComponent<UIMain.ScrollArea>();
        scroller.content = content;

        // The full-size layers are made in drawing order: clouds, pillars, track, pads. The loops
        // below can then fill them in any order, and a pillar made after the track still lies
        // behind it.
        var deco = UiKit.Fill(content.Transform, "ZhuangShi");
        screen.zhuangShi = deco.SceneObject;
        Decorations(deco.Transform);
        screen.zhuZi = UiKit.Fill(content.Transform, "ZhuZi");
        screen.paoDao = UiKit.Fill(content.Transform, "PaoDao");
        screen.taiZi = UiKit.Fill(content.Transform, "TaiZi");

        for (int k = 1; k <= UIMain.MapLevels; k++)
        {
            var from = PadPosition(k);
            // The last pad has no next one, so its piece goes straight up for 1.4 steps, which is
            // 266 units.
            var to = k < UIMain.MapLevels ? PadPosition(k + 1) : from + new Vector2(0f, PadStep * 1.4f);
            Track(screen.paoDao.Transform, "Track" + k, from, to);
        }
        Track(screen.paoDao.Transform, "TrackEnd", PadPosition(UIMain.MapLevels) + new Vector2(0f, PadStep * 1.4f), PadPosition(UIMain.MapLevels) + new Vector2(0f, PadStep * 2.6f));
        // Pillar i stands under level i + 1, so levels 2 to 24 get one and the first pad has none.
        for (int i = 1; i <= 23; i++) Pillar(screen.zhuZi.Transform, i, PadPosition(i + 1));
        for (int i = 0; i < UIMain.MapLevels; i++) Pad(screen.taiZi.Transform, i);

        screen.progress = Marker(content.Transform, out var icon);
        screen.markerIcon = icon;
        screen.yun = CloudBank(content.Transform);
    }

    /// <summary>
    /// Makes one rounded image that takes no touches, placed by its centre from the map anchor, so
    /// a value of PadPosition can be passed as it is.
    /// </summary>
    private static Image MapImage(Transform parent, string name, Vector2 position, Vector2 size, Color color, float radius)
    {
        var rect = RectTransform.Create(name, parent).Pin(UIMain.UiMapAnchor, position, size, UiKit.Center);
        var image = rect.SceneObject.AddComponent<Image>();
        image.Type = ImageType.Rounded;
        image.CornerRadius = radius;
        image.Color = color;
        image.RaycastTarget = false;
        return image;
    }

    private static void Track(Transform parent, string name, Vector2 from, Vector2 to)
    {
        var delta = to - from;
        // The extra 24 puts the round ends 12 beyond each point, so pieces overlap where the track
        // bends. From level 1 at (0, 330) to level 2 at about (123, 520) the piece is about 226 +
        // 24 = 250 long.
        var piece = MapImage(parent, name, (from + to) * 0.5f, new Vector2(delta.Length() + 24f, 40f), TrackColor, 20f);
        // The bar is made lying along x, so the angle of the step, in degrees, is its rotation:
        // about 57 from level 1 to level 2.
        piece.Transform.LocalEulerAngles = new Vector3(0f, 0f, MathF.Atan2(delta.Y, delta.X) * 180f / MathF.PI);
        // Dashes down the middle read as a running track.
        var lane = RectTransform.Create("Lane", piece.Transform).Stretch(18f, 17f, 18f, 17f);
        var laneImage = lane.SceneObject.AddComponent<Image>();
        laneImage.Color = new Color(1f, 1f, 1f, 0.7f);
        laneImage.RaycastTarget = false;
    }

    /// <summary>A short stalk under the pad standing on a puff of cloud, so the pad does not float on a stub.</summary>
    private static void Pillar(Transform parent, int index, Vector2 pad)
    {
        // Centred 70 below the pad and 100 tall, the stalk runs from 20 to 120 below the pad's
        // centre. A plain pad reaches 43 down, so its body hides the stalk's upper end.
        var stalk = MapImage(parent, "Pillar" + index, pad - new Vector2(0f, 70f), new Vector2(34f, 100f), PillarColor, 12f);
        var t = stalk.Transform;
        UiKit.Panel(t, "Cloud", UiKit.Bottom, new Vector2(0f, -10f), new Vector2(150f, 54f), new Color(1f, 1f, 1f, 0.92f), 27f).RaycastTarget = false;
        UiKit.Panel(t, "Puff", UiKit.Bottom, new Vector2(-22f, 14f), new Vector2(70f, 56f), new Color(1f, 1f, 1f, 0.92f), 28f).RaycastTarget = false;
        UiKit.Panel(t, "Puff2", UiKit.Bottom, new Vector2(30f, 10f), new Vector2(60f, 48f), new Color(1f, 1f, 1f, 0.92f), 24f).RaycastTarget = false;
    }

    /// <summary>
    /// Builds one pad from back to front: dark side, diamond on a bonus pad, face, shine and label.
    /// index counts from 0, which is what IsBonusPlatform gets, while PadPosition wants the level,
    /// index + 1.
    /// </summary>
    private static void Pad(Transform parent, int index)
    {
        bool bonus = UIMain.IsBonusPlatform(index);
        var size = bonus ? BonusPadSize : PadSize;
        var color = bonus ? BonusColor : PadColors[index / 4 % PadColors.Length];
        var at = PadPosition(index + 1);
        // The pad's own image is its darker side; the face sits on top of it.
        var side = MapImage(parent, "TaiZi" + (index + 1), at, size, UiPalette.Lip(color), size.Y * 0.5f);
        var t = side.Transform;
        if (bonus)
        {
            var diamond = UiKit.Rect(t, "Diamond", UiKit.Center, new Vector2(0f, 74f), new Vector2(80f, 80f));
            UICompleteLayout.Glyph(diamond.Transform, "Glow", "glow", UiKit.Center, Vector2.Zero, new Vector2(96f, 96f), new Color(1f, 1f, 1f, 0.35f));
            UICompleteLayout.Glyph(diamond.Transform, "Icon", "diamond", UiKit.Center, Vector2.Zero, new Vector2(64f, 64f), Color.Hex("#6FE7FF"));
        }
        // The face is 14 shorter than the side and raised by 8. On a plain pad it spans -28 to 44
        // against -43 to 43 for the side, which leaves a rim of 15 below.
        var face = UiKit.Panel(t, "Face", UiKit.Center, new Vector2(0f, 8f), size - new Vector2(0f, 14f), color, (size.Y - 14f) * 0.5f);
        UiKit.Panel(face.Transform, "Shine", UiKit.Top, new Vector2(0f, -14f), new Vector2(size.X - 50f, 14f), new Color(1f, 1f, 1f, 0.3f), 7f);
        int k = index + 1;
        // Bonus pads take no number, so the label drops one for each fourth level passed: level 3
        // shows 3, level 5 shows 4, level 9 shows 7. This counts on the bonus pads being levels 4,
        // 8, 12 and so on.
        string text = bonus ? "BONUS" : (k - k / 4).ToString(System.Globalization.CultureInfo.InvariantCulture);
        UiKit.Label(face.Transform, "Label", text, UiKit.Center, Vector2.Zero, size - new Vector2(40f, 24f), bonus ? 30f : 44f, UiPalette.Paper);
    }

    private static RectTransform Marker(Transform content, out Image icon)
    {
        // The pivot is the middle of the bottom edge, so the position set here, and any set later,
        // is that of the pin's foot. It starts over level 1.
        var pin = RectTransform.Create("Progress", content).Pin(UIMain.UiMapAnchor, PadPosition(1) + new Vector2(0f, UIMain.MarkerRise), new Vector2(100f, 136f), new Vector2(0.5f, 0f));
        var t = pin.Transform;
        // A square turned by 45 degrees. The head, made next, covers its upper part from 36 above
        // the foot, so only the lower corner shows as the point.
        var tip = UiKit.Panel(t, "Tip", UiKit.Bottom, new Vector2(0f, 22f), new Vector2(38f, 38f), UiPalette.OrangeDeep, 6f);
        tip.Transform.LocalEulerAngles = new Vector3(0f, 0f, 45f);
        UiKit.Panel(t, "Head", UiKit.Top, new Vector2(0f, -50f), new Vector2(100f, 100f), UiPalette.Orange, 50f);
        UiKit.Panel(t, "Frame", UiKit.Top, new Vector2(0f, -50f), new Vector2(84f, 84f), UiPalette.Paper, 42f);
        icon = UiKit.Icon(t, "Icon", null, UiKit.Top, new Vector2(0f, -50f), new Vector2(76f, 76f), Color.White);
        return pin;
    }

    /// <summary>A bank of overlapping puffs hiding the levels beyond the top of the map.</summary>
    private static RectTransform CloudBank(Transform content)
    {
        var bank = RectTransform.Create("Yun", content).Pin(UIMain.UiMapAnchor, new Vector2(0f, UIMain.MAX_HEIGHT - 128f), new Vector2(760f, 420f), UiKit.Center);
        var t = bank.Transform;
        UiKit.Panel(t, "Body", UiKit.Center, new Vector2(0f, 120f), new Vector2(900f, 400f), Color.White, 60f);
        (float x, float y, float r)[] puffs = { (-300f, -40f, 120f), (-150f, -70f, 150f), (20f, -50f, 170f), (190f, -80f, 140f), (320f, -30f, 120f), (-40f, 20f, 180f) };
        // r is half the size as well as the corner radius, which makes each puff a circle. The
        // lowest reach 220 below the bank's centre and the body only 80, so the lower edge is
        // lumpy.
        foreach (var (x, y, r) in puffs)
            UiKit.Panel(t, "Puff", UiKit.Center, new Vector2(x, y), new Vector2(r * 2f, r * 2f), Color.White, r);
        return bank;
    }

    private static void Decorations(Transform deco)
    {
        // Sets 22 clouds from 600 up to 11310. The sines only vary place and size, and give the
        // same picture on each build, unlike random numbers.
        for (int i = 0; i < 22; i++)
        {
            float y = 600f + i * 510f;
            float x = (i % 2 == 0 ? -1f : 1f) * (250f + 40f * MathF.Sin(i * 1.7f));
            float w = 150f + 50f * MathF.Sin(i * 2.3f + 1f);
            var puff = MapImage(deco, "Cloud" + i, new Vector2(x, y), new Vector2(w, w * 0.42f), new Color(1f, 1f, 1f, 0.55f), w * 0.21f);
            MapImage(puff.Transform, "Top", new Vector2(-w * 0.1f, w * 0.3f), new Vector2(w * 0.5f, w * 0.4f), new Color(1f, 1f, 1f, 0.55f), w * 0.2f);
        }
    }

    // ---------------------------------------------------------------- bars

    private static RectTransform BuildTopBar(UIMain screen, Transform root)
    {
        var bar = UiKit.Rect(root, "TopBar", UiKit.Top, Vector2.Zero, new Vector2(720f, 220f), UiKit.Top);
        var t = bar.Transform;
        // A header band keeps the name, the coins and the round caption clear of the map scrolling under them.
        UiKit.Panel(t, "HeaderLip", UiKit.Top, new Vector2(0f, -106f), new Vector2(720f, 300f), UiPalette.Lip(HeaderColor), 44f).RaycastTarget = false;
        // Lip and header both reach 44 above the bar's top, which puts their round upper corners
        // out of the bar. The lip ends 256 below and the header 248, so 8 units of lip show.
        UiKit.Panel(t, "Header", UiKit.Top, new Vector2(0f, -102f), new Vector2(720f, 292f), HeaderColor, 44f).RaycastTarget = false;
        var pill = UiKit.Rect(t, "Name", UiKit.TopLeft, new Vector2(24f, -70f), new Vector2(330f, 72f), new Vector2(0f, 0.5f));
        var bg = pill.SceneObject.AddComponent<Image>();
        bg.Type = ImageType.Rounded;
        bg.CornerRadius = 36f;
        bg.Color = new Color(0.06f, 0.09f, 0.18f, 0.82f);
        UICompleteLayout.Glyph(pill.Transform, "Avatar", "silhouette_male", UiKit.Left, new Vector2(38f, 0f), new Vector2(56f, 56f), UiPalette.Orange);
        var label = UiKit.Label(pill.Transform, "PlayerName", "Player 1", UiKit.Left, new Vector2(196f, 0f), new Vector2(240f, 56f), 36f, UiPalette.Paper, TextAnchor.MiddleLeft);
        // A name stays on one line; a long one gets smaller rather than wrapping out of the pill.
        label.Overflow = TextOverflow.Shrink;
        var hint = UiKit.Label(pill.Transform, "Placeholder", "Your name", UiKit.Left, new Vector2(196f, 0f), new Vector2(240f, 56f), 36f, new Color(1f, 1f, 1f, 0.5f), TextAnchor.MiddleLeft, outlined: false);
        var field = pill.SceneObject.AddComponent<InputField>();
        field.TextComponent = label;
        field.Placeholder = hint;
        field.CharacterLimit = NameLimit;
        field.SetTextWithoutNotify("Player 1");
        screen.playerName = field;

        (screen.goldNum, _) = UICompleteLayout.CoinPill(t);

        var soundBg = HeaderDisc(t, "SoundBg", new Vector2(-72f, -166f), UiKit.TopRight);
        var sound = UiKit.IconButton(soundBg.Transform, "Sound", null, UiKit.Center, Vector2.Zero, new Vector2(64f, 64f), screen.OnBtnSettingsClick);
        screen.sound = (Image)sound.TargetGraphic!;
        screen.btnOptions = HeaderButton(t, "BtnOptions", new Vector2(-172f, -166f), UiKit.TopRight, "gear", screen.OnBtnOptionsClick);
        screen.btnQuit = HeaderButton(t, "BtnQuit", new Vector2(72f, -166f), UiKit.TopLeft, "power", screen.OnBtnQuitClick);
        return bar;
    }

    private static Image HeaderDisc(Transform bar, string name, Vector2 position, Vector2 anchor) =>
        UiKit.Panel(bar, name, anchor, position, new Vector2(88f, 88f), new Color(0.06f, 0.09f, 0.18f, 0.82f), 44f);

    /// <summary>A round icon button on a dark disc in the header, like the sound switch.</summary>
    private static Button HeaderButton(Transform bar, string name, Vector2 position, Vector2 anchor, string icon, Action onClick)
    {
        var disc = HeaderDisc(bar, name, position, anchor);
        var sprite = UIManager.Instance?.GetAtlasSprite(icon);
        var button = UiKit.IconButton(disc.Transform, "Icon", sprite, UiKit.Center, Vector2.Zero, new Vector2(68f, 68f), onClick);
        // With no manager or no such sprite the disc would be empty, so a letter stands in: O for
        // the gear, X for any other icon.
        if (sprite is null) UiKit.Label(button.Transform, "Glyph", icon == "gear" ? "O" : "X", UiKit.Center, Vector2.Zero, new Vector2(50f, 50f), 36f, UiPalette.Paper);
        return button;
    }

    private static RectTransform BuildBottomBar(UIMain screen, Transform root, Transform top)
    {
        var bar = UiKit.Rect(root, "BottomBar", UiKit.Bottom, Vector2.Zero, new Vector2(720f, 260f), UiKit.Bottom);
        var t = bar.Transform;

        // Made here but placed on the top bar, 166 below its top, so that it moves and scales with
        // that bar.
        var round = UiKit.Rect(top, "Round", UiKit.Top, new Vector2(0f, -166f), new Vector2(260f, 120f));
        screen.round1 = Hammer(round.Transform, "Round1", -35f);
        screen.round2 = Hammer(round.Transform, "Round2", 35f);
        screen.roundText = UiKit.Label(round.Transform, "RoundText", "Round 1/1", UiKit.Center, new Vector2(0f, -32f), new Vector2(220f, 44f), 34f, UiPalette.Paper);

        var play = UiKit.Button(t, "BtnPlay", "PLAY", UiKit.Bottom, new Vector2(0f, ButtonsY), new Vector2(370f, 136f), UiPalette.Green, screen.OnBtnPlayClick, 68f);
        screen.btnPlay = play.Parent();

        var (store, _) = EdgeButton(t, "BtnStore", UiKit.BottomLeft, new Vector2(0f, 0.5f), new Vector2(40f, ButtonsY), UiPalette.Purple, "store", "STORE", screen.OnBtnStoreClick);
        screen.btnStore = store;
        var dot = UiKit.Panel(store.Transform, "RedPoint", UiKit.TopRight, new Vector2(-10f, -10f), new Vector2(34f, 34f), UiPalette.Red, 17f);
        UiKit.Label(dot.Transform, "Mark", "!", UiKit.Center, Vector2.Zero, new Vector2(28f, 28f), 24f, UiPalette.Paper);
        screen.redPoint = dot.SceneObject;

        var (spin, spinButton) = EdgeButton(t, "BtnSpin", UiKit.BottomRight, new Vector2(1f, 0.5f), new Vector2(-40f, ButtonsY), UiPalette.Pink, "wheel", "SPIN", screen.OnBtnRouletteClick);
        screen.btnSpin = spinButton;
        var spinDot = UiKit.Panel(spin.Transform, "SpinRedPoint", UiKit.TopRight, new Vector2(-10f, -10f), new Vector2(34f, 34f), UiPalette.Red, 17f);
        screen.spinRedPoint = spinDot.SceneObject;
        screen.coldDown = UiKit.Label(spin.Transform, "ColdDown", "", UiKit.Bottom, new Vector2(0f, -18f), new Vector2(140f, 36f), 26f, UiPalette.Paper);
        return bar;
    }

    private static Image Hammer(Transform parent, string name, float x)
    {
        var image = UiKit.Icon(parent, name, null, UiKit.Center, new Vector2(x, 18f), new Vector2(54f, 54f), UIComplete.UiColors.MarkerOff);
        image.Type = ImageType.Rounded;
        image.CornerRadius = 27f;
        if (!UICompleteLayout.HasAtlas) UiKit.Label(image.Transform, "Glyph", "T", UiKit.Center, Vector2.Zero, new Vector2(40f, 40f), 30f, UiPalette.Paper);
        return image;
    }

    /// <summary>
    /// A square button held at a screen edge by its pivot, so that sliding its anchored x brings it in.
    /// Its own image is the lip; the face above it takes the touch.
    /// </summary>
    private static (RectTransform Root, Button Button) EdgeButton(Transform parent, string name, Vector2 anchor, Vector2 pivot, Vector2 position,
        Color color, string glyph, string caption, Action onClick)
    {
        var size = new Vector2(136f, 136f);
        var root = UiKit.Rect(parent, name, anchor, position, size, pivot);
        var lip = root.SceneObject.AddComponent<Image>();
        lip.Type = ImageType.Rounded;
        lip.CornerRadius = 36f;
        lip.Color = new Color(0f, 0f, 0f, 0.25f);
        lip.RaycastTarget = false;
        // 10 shorter than the root and raised by 5, the face is level with the lip at the top and
        // leaves 10 of it showing at the bottom.
        var face = UiKit.Panel(root.Transform, "Face", UiKit.Center, new Vector2(0f, 5f), size - new Vector2(0f, 10f), color, 36f);
        face.RaycastTarget = true;
        UICompleteLayout.Glyph(face.Transform, "Icon", glyph, UiKit.Center, new Vector2(0f, 14f), new Vector2(70f, 70f), UiPalette.PaperWarm);
        UiKit.Label(face.Transform, "Caption", caption, UiKit.Bottom, new Vector2(0f, 22f), new Vector2(120f, 34f), 28f, UiPalette.Paper);
        // The button sits on the root while the face takes the touch, so a touch has to pass from
        // the face up to its parent.
        var button = root.SceneObject.AddComponent<Button>();
        button.TargetGraphic = face;
        button.OnClick = onClick;
        return (root, button);
    }
}
