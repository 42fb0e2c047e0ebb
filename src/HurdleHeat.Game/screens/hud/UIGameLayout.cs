/*
 * Creates the race HUD in code and returns a UIGame screen whose fields point at the elements
 * made. Build makes the screen, then runs one private builder per area; each puts its elements
 * under a given parent and stores the references on the screen. Later siblings lie over earlier
 * ones, so the order of calls in Build is also the layering. Artwork is looked up through
 * UIManager while building, and an icon or caption the atlas lacks gets a drawn substitute. Bar
 * heights come from rankPos on the screen, which has to be filled before the bars are built.
 */
using System.Numerics;
using HurdleHeat.Content;
using HurdleHeat.Effects;
using HurdleHeat.Engine.Animation;
using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Mathematics;
using HurdleHeat.Engine.Tweening;
using HurdleHeat.Engine.UI;
using HurdleHeat.Foundation;
using HurdleHeat.Race;

namespace HurdleHeat.Screens;

/// <summary>
/// Builds the race HUD: the touch surface at the back, the progress panel at the top (rank marks, one bar
/// per runner with its icon, percentage and crown), the key row, the bonus clock, the hint, the emoji
/// bubbles and the countdown captions.
/// </summary>
public static class UIGameLayout
{
    private const float BarsTop = -125f;
    private const float RowWidth = 600f;
    private const float RowHeight = 60f;
    private const float IconSize = 64f;
    /// <summary>
    /// Measured from the row's left edge: the icon ends at 64, the track runs from 76 to 76 + 430 =
    /// 506, and the 88 wide percentage takes 512 to 600. Widening one of them means moving the
    /// others within RowWidth.
    /// </summary>
    private const float TrackLeft = 76f;
    private const float TrackWidth = 430f;
    private const float TrackHeight = 38f;

    /// <summary>Bar colours: the player, the first and the second computer runner.</summary>
    private static readonly Color[] BarColors = { UiPalette.Orange, UiPalette.Sky, UiPalette.Purple };
    /// <summary>
    /// Indexed by place, while BarColors is indexed by runner. BuildBars uses BarColors.Length for
    /// both, so RankColors and RankNames need at least as many entries.
    /// </summary>
    private static readonly Color[] RankColors = { UiPalette.Gold, UiPalette.Grey, Color.Hex("#E89A5C") };
    private static readonly string[] RankNames = { "1st", "2nd", "3rd" };
    private static readonly float[] KeySlotX = { -76f, 0f, 76f };

    public static UIGame Build(Transform canvas)
    {
        var screen = UiKit.Screen<UIGame>(canvas, "UIGame");
        var root = screen.Transform;

        // Has to come first: a sibling made later lies above it, and this surface spans the whole
        // screen.
        screen.ctrl = TouchSurface(root);

        // Normal and Special are two full-screen groups that can be switched as a whole. The hint,
        // captions, lives and level buttons hang from root instead, so hiding either group leaves
        // them alone.
        var normal = UiKit.Fill(root, "Normal").SceneObject;
        screen.normal = normal;
        BuildBars(screen, normal.Transform);
        BuildKeys(screen, normal.Transform);
        screen.emoji1 = Emoji(normal.Transform, "Emoji1");
        screen.emoji2 = Emoji(normal.Transform, "Emoji2");

        var special = UiKit.Fill(root, "Special").SceneObject;
        screen.special = special;
        BuildBonus(screen, special.Transform);

        BuildHint(screen, root);
        screen.ready = CountdownCaption(root, "Ready", "ready", "READY", 130f, UiPalette.Gold);
        screen.go = CountdownCaption(root, "Go", "go", "GO!", 170f, UiPalette.Green);
        BuildHP(screen, root);
        BuildLevelSkip(screen, root);
        return screen;
    }

    // ---------------------------------------------------------------- progress bars

    private static void BuildBars(UIGame screen, Transform parent)
    {
        var bars = UiKit.Rect(parent, "Bars", UiKit.Top, new Vector2(0f, BarsTop), new Vector2(660f, 230f), UiKit.Top).Transform;
        // UIGame gives the backing as two edges, so the centre is their mean and the height their
        // difference. Edges of 10 and -190, for example, would give a centre of -90 and a height
        // of 200.
        screen.barsBack = UiKit.Panel(bars, "Back", UiKit.Top, new Vector2(0f, (UIGame.BarsBackTop + UIGame.BarsBackBottomHeat) * 0.5f),
            new Vector2(690f, UIGame.BarsBackTop - UIGame.BarsBackBottomHeat), UiPalette.Ink.WithAlpha(0.38f), 30f).RectTransform;

        int n = BarColors.Length;
        screen.playerProgress = new Slider[n];
        screen.percent = new Text[n];
        screen.rankText = new Text[n];
        screen.crown = new SceneObject[n];
        screen.icons = new Image[n];
        for (int k = 0; k < n; k++)
        {
            var mark = UiKit.Label(bars, "Rank" + (k + 1), RankNames[k], UiKit.Top, Vector2.Zero, new Vector2(70f, RowHeight), 34f, RankColors[k]);
            // The marks are children of the panel and not of the rows, so a row can change place
            // without taking its mark along. Both are 60 high and hang from their top edge at
            // rankPos[k], which lines them up.
            PinTop(mark.RectTransform, new Vector2(-298f, screen.rankPos[k]));
            screen.rankText[k] = mark;
            BuildRow(screen, bars, k);
        }
    }

    private static void BuildRow(UIGame screen, Transform bars, int k)
    {
        var row = UiKit.Rect(bars, "Bar" + k, UiKit.Top, new Vector2(30f, screen.rankPos[k]), new Vector2(RowWidth, RowHeight), UiKit.Top);
        var color = BarColors[k];

        var frame = UiKit.Panel(row.Transform, "IconFrame", UiKit.Left, new Vector2(IconSize * 0.5f, 0f), new Vector2(IconSize, IconSize),
            k == 0 ? UiPalette.Orange : UiPalette.Paper, IconSize * 0.5f);
        // Until a character's portrait is set the icon shows the runner's bar colour.
        screen.icons[k] = UiKit.Panel(frame.Transform, "Icon", UiKit.Center, Vector2.Zero, new Vector2(IconSize - 10f, IconSize - 10f), color.WithAlpha(1f), (IconSize - 10f) * 0.5f);
        // The player's frame is already orange, so an orange disc would melt into it; row 0 gets
        // white instead.
        if (k == 0) screen.icons[k].Color = Color.White;

        var track = UiKit.Panel(row.Transform, "Track", UiKit.Left, new Vector2(TrackLeft + TrackWidth * 0.5f, 0f), new Vector2(TrackWidth, TrackHeight),
            UiPalette.Night.WithAlpha(0.75f), TrackHeight * 0.5f);
        var area = UiKit.Fill(track.Transform, "Fill Area");
        // The inset sits on the parent, not on the fill, so the 4 unit margin stays when the
        // slider resizes its fill. It leaves 38 - 8 = 30 of height, hence the corner radius of 15
        // below.
        area.Stretch(4f, 4f, 4f, 4f);
        var fill = UiKit.Fill(area.Transform, "Fill");
        var fillImage = fill.SceneObject.AddComponent<Image>();
        fillImage.Type = ImageType.Rounded;
        fillImage.CornerRadius = (TrackHeight - 8f) * 0.5f;
        fillImage.Color = color;
        fillImage.RaycastTarget = false;
        var slider = row.SceneObject.AddComponent<Slider>();
        slider.FillRect = fill;
        screen.playerProgress[k] = slider;

        screen.percent[k] = UiKit.Label(row.Transform, "Percent", "0%", UiKit.Right, new Vector2(-44f, 0f), new Vector2(88f, RowHeight), 32f, UiPalette.Paper);

        // Centred 48 across and 36 up from the row's left middle, the crown sits over the icon's
        // upper right; the turn of -18 degrees about Z leans it to the right.
        var crown = IconOr(row.Transform, "Crown", "crown", UiKit.Left, new Vector2(IconSize * 0.5f + 16f, IconSize * 0.5f + 4f), new Vector2(46f, 40f), UiPalette.Gold);
        crown.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -18f * MathF.PI / 180f);
        screen.crown[k] = crown.SceneObject;
    }

    // ---------------------------------------------------------------- keys

    private static void BuildKeys(UIGame screen, Transform parent)
    {
        screen.keyGroup = UiKit.Group(parent, "KeyGroup", UiKit.Top, new Vector2(0f, UIGame.KeyRowHeight), new Vector2(240f, 84f));
        var row = screen.keyGroup.Transform;
        UiKit.Panel(row, "Back", UiKit.Center, Vector2.Zero, new Vector2(240f, 84f), UiPalette.Ink.WithAlpha(0.45f), 42f);
        screen.keys = new Image[KeySlotX.Length];
        for (int i = 0; i < KeySlotX.Length; i++)
        {
            // The empty slot is made before the key at the same spot, so the key covers it, and
            // hiding keys[i] is enough to show the slot as empty.
            IconOr(row, "Empty" + i, "key_empty", UiKit.Center, new Vector2(KeySlotX[i], 0f), new Vector2(60f, 60f), UiPalette.Night);
            screen.keys[i] = IconOr(row, "Key" + i, "key", UiKit.Center, new Vector2(KeySlotX[i], 0f), new Vector2(60f, 60f), UiPalette.Gold);
        }
        // The key that flies in starts above the middle of the screen, near the runners.
        screen.key = IconOr(parent, "FlyingKey", "key", UiKit.Center, UIGame.KeyStart, new Vector2(76f, 76f), UiPalette.Gold);
    }

    // ---------------------------------------------------------------- bonus clock

    private static void BuildBonus(UIGame screen, Transform parent)
    {
        // The last seconds: a red glow pulses around the clock's panel.
        var effect = UiKit.Panel(parent, "CountEffect", UiKit.Top, new Vector2(0f, -150f), new Vector2(680f, 230f), UiPalette.Red, 48f);
        // Both pulses take 0.5 seconds and yoyo without end, so size and fade stay in step. The
        // glow is 20 wider than the panel on each side and is made before it, so it shines out
        // around the rim.
        effect.Transform.ScaleTo(1.05f, 0.5f).SetYoyo(-1);
        effect.FadeTo(0.35f, 0.5f).SetYoyo(-1);
        screen.countEffect = effect.SceneObject;
        UiKit.Panel(parent, "Back", UiKit.Top, new Vector2(0f, -150f), new Vector2(640f, 190f), UiPalette.Ink.WithAlpha(0.55f), 34f);

        screen.remainTime = UiKit.Label(parent, "RemainTime", 75.ToMinute(), UiKit.Top, new Vector2(0f, -105f), new Vector2(300f, 84f), 72f, UiPalette.Paper);
        var bar = UiKit.Bar(parent, "TimeBar", UiKit.Top, new Vector2(0f, -195f), new Vector2(560f, 36f), UiPalette.Night.WithAlpha(0.8f), UiPalette.Green);
        bar.Value = 1f;
        screen.progress = bar;

        var pill = UiKit.Panel(parent, "Diamonds", UiKit.Top, new Vector2(0f, -300f), new Vector2(230f, 84f), UiPalette.Ink.WithAlpha(0.5f), 42f);
        IconOr(pill.Transform, "Diamond", "diamond", UiKit.Left, new Vector2(48f, 0f), new Vector2(60f, 60f), UiPalette.Sky);
        screen.collectCount = UiKit.Label(pill.Transform, "Count", "0", UiKit.Left, new Vector2(145f, 0f), new Vector2(130f, 76f), 54f, UiPalette.Paper);
    }

    // ---------------------------------------------------------------- hint, captions, bubbles

    private static void BuildHint(UIGame screen, Transform root)
    {
        var hint = UiKit.Panel(root, "Hint", UiKit.Center, new Vector2(0f, -340f), new Vector2(460f, 120f), UiPalette.PaperWarm.WithAlpha(0.94f), 60f);
        var hand = IconOr(hint.Transform, "Hand", "hand", UiKit.Left, new Vector2(70f, 0f), new Vector2(84f, 84f), UiPalette.Orange);
        hand.Transform.ScaleTo(0.82f, 0.45f).SetYoyo(-1);
        UiKit.Caption(hint.Transform, "Text", "Hold to run", UiKit.Left, new Vector2(280f, 0f), new Vector2(300f, 90f), 48f);
        screen.hint = hint.SceneObject;
    }

    /// <summary>A countdown caption: the atlas artwork when there is one, else a big outlined word.</summary>
    private static Image CountdownCaption(Transform root, string name, string spriteName, string word, float fontSize, Color color)
    {
        var sprite = Atlas(spriteName);
        var image = UiKit.Icon(root, name, sprite, UiKit.Center, new Vector2(0f, 140f), new Vector2(600f, 240f));
        // Without artwork the image is kept but made clear, since an image with no sprite would
        // show as a solid block. The word is its child, so one object is switched on or off in
        // either case.
        if (sprite == null)
        {
            image.Color = Color.Clear;
            var label = UiKit.Label(image.Transform, "Word", word, UiKit.Center, Vector2.Zero, new Vector2(600f, 240f), fontSize, color);
            label.OutlineWidth = 9f;
        }
        image.ActiveGO(false);
        return image;
    }

    private static Image Emoji(Transform parent, string name)
    {
        // Round, so the face sits in a bubble whatever the artwork's corners.
        var image = UiKit.Panel(parent, name, UiKit.Center, new Vector2(0f, 230f), new Vector2(150f, 150f), UiPalette.Paper, 75f);
        image.ActiveGO(false);
        return image;
    }

    // ---------------------------------------------------------------- lives and level skip

    private static void BuildHP(UIGame screen, Transform root)
    {
        var hp = UiKit.Rect(root, "HP", UiKit.TopLeft, new Vector2(40f, -40f), new Vector2(200f, 60f), UiKit.TopLeft);
        // The count 3 is also the loop's limit. Centres fall at 30, 94 and 158, so the 52 wide
        // discs have gaps of 12 and the last ends at 184 of the 200 available.
        screen.hps = new Image[3];
        for (int i = 0; i < 3; i++)
            screen.hps[i] = UiKit.Panel(hp.Transform, "Life" + i, UiKit.Left, new Vector2(30f + 64f * i, 0f), new Vector2(52f, 52f), UiPalette.Red, 26f);
        screen.hpAnim = UiKit.Rect(hp.Transform, "LifeAnim", UiKit.Center, Vector2.Zero, new Vector2(60f, 60f)).SceneObject.AddComponent<Animator>();
        screen.HP = hp.SceneObject;
        hp.SceneObject.SetActive(false);
    }

    /// <summary>Course-testing buttons that jump a level back or forward; hidden in play (activate "LevelSkip" to use them).</summary>
    private static void BuildLevelSkip(UIGame screen, Transform root)
    {
        // The group fills the screen so that its buttons can anchor to the bottom corners, and one
        // switch on the group hides both.
        var group = UiKit.Fill(root, "LevelSkip").SceneObject;
        var size = new Vector2(96f, 52f);
        UiKit.Button(group.Transform, "Previous", "<<", UiKit.BottomLeft, new Vector2(70f, 50f), size, UiPalette.GreyDeep, screen.OnBtnNextClickLeft, 30f);
        UiKit.Button(group.Transform, "Next", ">>", UiKit.BottomRight, new Vector2(-70f, 50f), size, UiPalette.GreyDeep, screen.OnBtnNextClick, 30f);
        group.SetActive(false);
    }

    // ---------------------------------------------------------------- touch surface

    /// <summary>
    /// Holding anywhere runs: the surface covers the screen behind everything else of the HUD, so commands
    /// flow only while the HUD is up (the screen canvas retires the race scene's stand-in surface).
    /// </summary>
    private static Ctrl TouchSurface(Transform root)
    {
        var touch = UiKit.Fill(root, "Touch Surface").SceneObject;
        // The image is clear and opts out of hit tests; catching the touch is left to the
        // RaycastTarget component added next, on the same object as Ctrl.
        touch.AddComponent<Image>(i => { i.Color = Color.Clear; i.RaycastTarget = false; });
        touch.AddComponent<RaycastTarget>();
        return touch.AddComponent<Ctrl>();
    }

    // ---------------------------------------------------------------- helpers

    private static Sprite? Atlas(string name) => UIManager.Instance?.GetAtlasSprite(name);

    /// <summary>An atlas icon, or a round swatch of <paramref name="fallback"/> while the atlas lacks it.</summary>
    private static Image IconOr(Transform parent, string name, string spriteName, Vector2 anchor, Vector2 position, Vector2 size, Color fallback)
    {
        // Null both without a UIManager and for a name the atlas lacks. The question is asked
        // once, while building, so artwork that arrives later does not replace a substitute.
        var sprite = Atlas(spriteName);
        // Half the shorter side gives a circle for square sizes; the 46 by 40 crown gets a radius
        // of 20 and so a slightly stretched one.
        return sprite != null
            ? UiKit.Icon(parent, name, sprite, anchor, position, size)
            : UiKit.Panel(parent, name, anchor, position, size, fallback, MathF.Min(size.X, size.Y) * 0.5f);
    }

    /// <summary>Pivot at the top edge, so the element's local height is its top's.</summary>
    private static void PinTop(RectTransform rect, Vector2 position)
    {
        // The pivot goes first, so that the position that follows is read as the place of the top
        // edge.
        rect.Pivot = UiKit.Top;
        rect.AnchoredPosition = position;
    }
}
