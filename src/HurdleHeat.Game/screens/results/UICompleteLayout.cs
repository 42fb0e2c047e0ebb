/*
 * Creates the object tree of the results screen under a canvas and hands the parts that change at
 * run time to the UIComplete component. Build creates that component first, then works from back
 * to front, and the bar and button helpers write straight into its fields. Titles and buttons that
 * exclude each other are built on the same spot, so which of them show has to be settled after
 * Build returns. The internal helpers hold no state of their own and serve other screens too;
 * DialogCard, for one, draws its icon with Glyph. Atlas sprites are looked up through
 * UIManager.Instance while building, and a missing manager or sprite leads to a drawn substitute.
 */
using System.Numerics;
using HurdleHeat.Content;
using HurdleHeat.Engine.Animation;
using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Mathematics;
using HurdleHeat.Engine.UI;
using HurdleHeat.Foundation;

namespace HurdleHeat.Screens;

/// <summary>
/// Builds the results screen: title ribbon, three ranking rows, the reward panel, the level bar with its
/// markers, and the outcome buttons at the bottom.
/// </summary>
public static class UICompleteLayout
{
    // The bar runs from x −212 to 232 so that the final's marker sits at 81 (value 0.66) in a two-round
    // level and at 10 (value 0.5) in a single-round one.
    private const float BarLeft = -212f, BarRight = 232f;
    /// <summary>
    /// Indexed by the zero-based row, so it needs at least as many entries as Build creates rows; a
    /// fourth row without a fourth colour would throw.
    /// </summary>
    private static readonly Color[] PlaceColors = { UiPalette.Gold, Color.Hex("#C9D3E3"), Color.Hex("#E59A5B") };
    /// <summary>Compact rows under the title; the band below them, down to the level bar, is left to the podium.</summary>
    private const float RowHeight = 80f, RowStep = 88f, FirstRowY = 320f;

    /// <summary>
    /// Gives row centres of 320, 232 and 144 for indices 0 to 2. With a step of 88 and a height of
    /// 80, 8 units stay free between rows.
    /// </summary>
    private static float RowY(int index) => FirstRowY - index * RowStep;

    public static UIComplete Build(Transform canvas)
    {
        // The component has to exist before anything else, because the buttons are wired to its
        // instance methods and the helpers fill its fields.
        var screen = UiKit.Screen<UIComplete>(canvas, "UIComplete");
        var root = screen.SceneObject.Transform;
        UiKit.BlurredVeil(root, new Color(0.06f, 0.09f, 0.18f, 0.55f));

        (screen.goldNum, screen.coinEnd) = CoinPill(root);
        // Title uses one fixed position, so these three lie exactly on top of each other and only
        // one can be readable at a time. None is switched off here.
        screen.titlePro = Title(root, "TitlePro", "QUALIFIED!", UiPalette.Green);
        screen.titleLose = Title(root, "TitleLose", "YOU LOSE", UiPalette.Red);
        screen.titleWinner = Title(root, "TitleWinner", "WINNER!", UiPalette.Orange);

        var rows = new RectTransform[3];
        // Writes by index into icons, rankName and you, so UIComplete must already hold at least
        // three slots in each.
        for (int i = 0; i < 3; i++)
        {
            var row = Row(root, i, out var bg);
            rows[i] = row.Rect;
            screen.icons[i] = row.Icon;
            screen.rankName[i] = row.Name;
            screen.you[i] = row.You;
            // Only the second row's background is kept for later changes; the first and third keep
            // the look that Row gives them.
            if (i == 1) screen.rank2Bg = bg;
        }
        (screen.rank1, screen.rank2, screen.rank3) = (rows[0], rows[1], rows[2]);

        // The reward stands where a heat's third row would: a won duel has only two.
        var reward = UiKit.Panel(root, "Reward", UiKit.Center, new Vector2(0f, RowY(2)), new Vector2(300f, 84f), UiPalette.PaperWarm, 42f);
        screen.reward = reward.SceneObject;
        // The coin's rectangle is kept as the counterpart of coinEnd, which CoinPill returned: one
        // marks the start of the coin flight, the other its landing point.
        screen.coinStart = Glyph(reward.Transform, "Coin", "coin", UiKit.Center, new Vector2(-70f, 0f), new Vector2(62f, 62f), UiPalette.Gold).RectTransform;
        // The amount comes from the same constant as the caption of BtnComplete2, so the two
        // cannot disagree.
        screen.rewardNum = UiKit.Label(reward.Transform, "Num", "+" + UIComplete.LevelReward, UiKit.Center, new Vector2(40f, 0f), new Vector2(160f, 70f), 54f, UiPalette.Gold);

        BuildBar(screen, root);
        BuildButtons(screen, root);
        return screen;
    }

    private static void BuildBar(UIComplete screen, Transform root)
    {
        // Everything on the bar is placed relative to this group's centre, so moving the group
        // moves bar, markers and level badges together.
        var group = UiKit.Rect(root, "ProgressGroup", UiKit.Center, new Vector2(0f, -196f), new Vector2(620f, 120f));
        screen.progressGroup = group;
        var g = group.Transform;
        float width = BarRight - BarLeft;
        // The bar is placed by its centre: (-212 + 232) / 2 = 10 with a width of 444, which spans
        // exactly BarLeft to BarRight.
        screen.progress = UiKit.Bar(g, "Progress", UiKit.Center, new Vector2((BarLeft + BarRight) * 0.5f, 0f), new Vector2(width, 26f), UiPalette.Night, UiPalette.Gold);

        // A disc, as its radius is half its side. Its centre at -242 puts its right edge at -204,
        // so it overlaps the start of the bar by 8 units and leaves no gap.
        var cur = UiKit.Panel(g, "CurBg", UiKit.Center, new Vector2(BarLeft - 30f, 0f), new Vector2(76f, 76f), UiPalette.Sky, 38f);
        screen.curLevel = UiKit.Label(cur.Transform, "CurLevel", "1", UiKit.Center, Vector2.Zero, new Vector2(64f, 56f), 40f, UiPalette.Paper);

        screen.round1 = Marker(g, "Round1", BarLeft + width * 0.33f);
        // Round1 is computed (-212 + 444 * 0.33, about -65.5), but this position is a literal:
        // 0.66 of the bar gives 81.04. If BarLeft or BarRight changes, it must be worked out again
        // by hand.
        screen.round2 = Marker(g, "Round2", 81f);

        // The next-level badge, both bonus markers and the number share the centre 262. The
        // markers are 84 wide against 80, so a shown one covers the badge, and the number is
        // created last to stay on top of them.
        screen.nextBg = UiKit.Panel(g, "NextBg", UiKit.Center, new Vector2(BarRight + 30f, 0f), new Vector2(80f, 80f), UIComplete.UiColors.MarkerOff, 18f);
        screen.darkBonus = BonusMarker(g, "DarkBonus", UiPalette.GreyDeep);
        screen.lightBonus = BonusMarker(g, "LightBonus", UiPalette.Purple);
        screen.nextLevel = UiKit.Label(g, "NextLevel", "2", UiKit.Center, new Vector2(BarRight + 30f, 0f), new Vector2(64f, 56f), 40f, UiPalette.Paper);
    }

    private static Image Marker(Transform group, string name, float x)
    {
        // Built without a sprite, so the rounded type and a radius of half the size make it a
        // plain disc in the off colour until the screen changes it.
        var marker = UiKit.Icon(group, name, null, UiKit.Center, new Vector2(x, 0f), new Vector2(62f, 62f), UIComplete.UiColors.MarkerOff);
        marker.Type = ImageType.Rounded;
        marker.CornerRadius = 31f;
        // A hammer glyph where no atlas draws the marker.
        if (!HasAtlas) UiKit.Label(marker.Transform, "Glyph", "T", UiKit.Center, Vector2.Zero, new Vector2(44f, 44f), 34f, UiPalette.Paper);
        return marker;
    }

    private static SceneObject BonusMarker(Transform group, string name, Color color)
    {
        var bg = UiKit.Panel(group, name, UiKit.Center, new Vector2(BarRight + 30f, 0f), new Vector2(84f, 84f), color, 22f);
        // Anchored 14 units above the panel's top edge, so the 44-unit diamond sticks out over the
        // rim and leaves the middle free for the level number.
        Glyph(bg.Transform, "Diamond", "diamond", UiKit.Top, new Vector2(0f, 14f), new Vector2(44f, 44f), UiPalette.Sky);
        return bg.SceneObject;
    }

    private static void BuildButtons(UIComplete screen, Transform root)
    {
        // One slot shared by the four main buttons, which therefore must not be shown together.
        // Its lower edge is at 300 - 62 = 238, and the small buttons at 160 reach up to 204, so
        // the two tiers never touch.
        var at = new Vector2(0f, 300f);
        var size = new Vector2(400f, 124f);
        // UICompletePilot presses this field with the same handler that is wired here; if one of
        // the pair changes, the other has to follow. The same goes for the retry, collect and
        // decline buttons.
        screen.btnNext = UiKit.Button(root, "BtnNext", "FINAL ROUND", UiKit.Bottom, at, size, UiPalette.Green, screen.OnBtnNextClick, 46f).Parent();
        screen.btnRetry = UiKit.Button(root, "BtnRetry", "RETRY", UiKit.Bottom, at, size, UiPalette.Orange, screen.OnBtnRetryClick, 50f).Parent();
        (screen.btnADRetry, screen.btnADRetryAnim) = VideoButton(root, "BtnADRetry", "RETRY FINAL", UiKit.Bottom, at, size, screen.OnBtnADRetryClick);
        (screen.btnADReward, screen.btnADRewardAnim) = VideoButton(root, "BtnADReward", "CLAIM x2", UiKit.Bottom, at, size, screen.OnBtnAdRewardClick);

        var small = new Vector2(300f, 88f);
        screen.btnComplete = UiKit.Button(root, "BtnComplete", "COLLECT", UiKit.Bottom, new Vector2(0f, 160f), small, UiPalette.Sky, screen.OnBtnCompleteClick, 40f).Parent().SceneObject;
        // Shares its slot and its click handler with BtnComplete; only the caption differs, as
        // this one names the amount.
        screen.btnComplete2 = UiKit.Button(root, "BtnComplete2", "COLLECT +" + UIComplete.LevelReward, UiKit.Bottom, new Vector2(0f, 160f), small, UiPalette.Sky, screen.OnBtnCompleteClick, 38f).Parent().SceneObject;
        // No Parent() call here: TextButton puts the button on the label itself, directly under
        // the root. Its parent is the whole screen, and hiding that would hide everything.
        screen.btnNoThanks = TextButton(root, "BtnNoThanks", "No, thanks", UiKit.Bottom, new Vector2(0f, 160f), screen.OnBtnNoThanksClick).SceneObject;

        screen.btnHome = HomeButton(root, screen.OnBtnHomeClick);

        // The kit button gets an empty caption because the icon and the smaller caption below are
        // placed on its face instead.
        var store = UiKit.Button(root, "BtnCharacter", "", UiKit.BottomLeft, new Vector2(100f, 300f), new Vector2(124f, 124f), UiPalette.Purple, screen.OnBtnCharacterClick);
        Glyph(store.Transform, "Icon", "store", UiKit.Center, new Vector2(0f, 12f), new Vector2(64f, 64f), UiPalette.PaperWarm);
        UiKit.Label(store.Transform, "Caption", "STORE", UiKit.Bottom, new Vector2(0f, 20f), new Vector2(110f, 34f), 26f, UiPalette.Paper);
        screen.btnCharacter = store.Parent().SceneObject;
    }

    // ---------------------------------------------------------------- pieces shared with the bonus results

    /// <summary>The round home button in the top-left corner, across from the coins.</summary>
    internal static SceneObject HomeButton(Transform root, Action onClick)
    {
        var disc = UiKit.Panel(root, "BtnHome", UiKit.TopLeft, new Vector2(70f, -70f), new Vector2(96f, 96f), new Color(0.06f, 0.09f, 0.18f, 0.7f), 48f);
        // Looked up once, so the icon and the letter drawn in its place always follow the same
        // answer. A missing manager counts as a missing sprite.
        var sprite = UIManager.Instance?.GetAtlasSprite("home");
        var button = UiKit.IconButton(disc.Transform, "Icon", sprite, UiKit.Center, Vector2.Zero, new Vector2(78f, 78f), onClick);
        if (sprite is null) UiKit.Label(button.Transform, "Glyph", "H", UiKit.Center, Vector2.Zero, new Vector2(56f, 56f), 40f, UiPalette.Paper);
        // Starts hidden; the caller has to activate the returned disc, which carries the button
        // inside it.
        disc.SceneObject.SetActive(false);
        return disc.SceneObject;
    }

    /// <summary>The coin balance in a pill at the top right; returns the label and the coin the fly-to lands on.</summary>
    internal static (Text Label, RectTransform Coin) CoinPill(Transform root)
    {
        var pill = UiKit.Panel(root, "Gold", UiKit.TopRight, new Vector2(-150f, -70f), new Vector2(230f, 66f), new Color(0.06f, 0.09f, 0.18f, 0.7f), 33f);
        var coin = Glyph(pill.Transform, "Coin", "coin", UiKit.Left, new Vector2(34f, 0f), new Vector2(60f, 60f), UiPalette.Gold);
        // The balance reads 0 until the caller writes the real value into the returned label.
        var label = UiKit.Label(pill.Transform, "GoldNum", "0", UiKit.Center, new Vector2(26f, 0f), new Vector2(150f, 52f), 38f, UiPalette.Gold);
        return (label, coin.RectTransform);
    }

    /// <summary>
    /// A video offer: the returned rectangle scales in; inside it a breathing face with a video icon, driven
    /// by an animator whose state <see cref="UIComplete.AttentionState"/> loops.
    /// </summary>
    internal static (RectTransform Root, Animator Anim) VideoButton(Transform parent, string name, string caption, Vector2 anchor, Vector2 position, Vector2 size, Action onClick)
    {
        var root = UiKit.Rect(parent, name, anchor, position, size);
        // A layer of its own for the looping motion. The screen scales the root and the clip
        // scales this child, so the two multiply instead of overwriting each other.
        var inner = UiKit.Fill(root.Transform, "Anim");
        var button = UiKit.Button(inner.Transform, "Button", "", UiKit.Center, Vector2.Zero, size, UiPalette.Green, onClick);
        Glyph(button.Transform, "Video", "video", UiKit.Left, new Vector2(58f, 0f), new Vector2(70f, 70f), UiPalette.Paper);
        // The caption leaves room for the icon: on a 400 by 124 button it is 270 wide and starts
        // at 107 from the left, while the icon ends at 93.
        UiKit.Label(button.Transform, "Caption", caption, UiKit.Center, new Vector2(42f, 0f), new Vector2(size.X - 130f, size.Y - 24f), 44f, UiPalette.Paper);

        // The tracks find their target by the child's name "Anim", so renaming that child breaks
        // the motion. First and last keys are both at rest, which lets the 1.2 second loop repeat
        // without a jump.
        var clip = new AnimationClip(UIComplete.AttentionState, 1.2f, loop: true)
            .AddScale("Anim", (0f, Vector3.One), (0.3f, new Vector3(1.07f, 0.95f, 1f)), (0.6f, new Vector3(0.97f, 1.04f, 1f)), (0.9f, new Vector3(1.03f, 0.99f, 1f)), (1.2f, Vector3.One))
            .AddEulerRotation("Anim", (0f, Vector3.Zero), (0.3f, new Vector3(0f, 0f, 2.5f)), (0.6f, new Vector3(0f, 0f, -2.5f)), (0.9f, Vector3.Zero), (1.2f, Vector3.Zero));
        var anim = root.SceneObject.AddComponent<Animator>();
        anim.AddState(UIComplete.AttentionState, clip);
        // Left off so that the breathing does not begin during the pop-in; the holder of the
        // returned animator has to enable it.
        anim.Enabled = false;
        return (root, anim);
    }

    /// <summary>A flat, text-only button (decline offers).</summary>
    internal static Button TextButton(Transform parent, string name, string caption, Vector2 anchor, Vector2 position, Action onClick)
    {
        var label = UiKit.Label(parent, name, caption, anchor, position, new Vector2(320f, 70f), 38f, new Color(1f, 1f, 1f, 0.85f));
        // The label is the only graphic of this button, so it must accept raycasts itself or no
        // click would reach the button.
        label.RaycastTarget = true;
        var button = label.SceneObject.AddComponent<Button>();
        button.TargetGraphic = label;
        button.OnClick = onClick;
        return button;
    }

    /// <summary>An atlas icon, or a coloured disc while the atlas has none of that name.</summary>
    internal static Image Glyph(Transform parent, string name, string sprite, Vector2 anchor, Vector2 position, Vector2 size, Color fallback)
    {
        // The lookup happens only here, at build time. An icon built before the atlas is ready
        // keeps its disc, unlike RewardParts.SpriteIcon, whose AtlasSprite looks again when it is
        // enabled.
        var s = UIManager.Instance?.GetAtlasSprite(sprite);
        // White leaves the sprite's own colours untouched; the fallback colour is used only for
        // the disc.
        var icon = UiKit.Icon(parent, name, s, anchor, position, size, s is null ? fallback : Color.White);
        if (s is null)
        {
            icon.Type = ImageType.Rounded;
            icon.CornerRadius = MathF.Min(size.X, size.Y) * 0.5f;
        }
        return icon;
    }

    /// <summary>A ribbon title at the top of the screen.</summary>
    internal static SceneObject Title(Transform root, string name, string text, Color color)
    {
        var rect = UiKit.Rect(root, name, UiKit.Top, new Vector2(0f, -200f), new Vector2(620f, 140f));
        // The darker lip reaches down to -61 and the face only to -50, so 11 units show below it.
        // At the top the face ends higher (54 against 49) and hides the lip.
        UiKit.Panel(rect.Transform, "Ribbon", UiKit.Center, new Vector2(0f, -6f), new Vector2(560f, 110f), UiPalette.Lip(color), 30f);
        UiKit.Panel(rect.Transform, "Face", UiKit.Center, new Vector2(0f, 2f), new Vector2(560f, 104f), color, 30f);
        UiKit.Label(rect.Transform, "Text", text, UiKit.Center, new Vector2(0f, 4f), new Vector2(520f, 100f), 78f, UiPalette.Paper);
        return rect.SceneObject;
    }

    private readonly record struct RowParts(RectTransform Rect, Image Icon, Text Name, SceneObject You);

    private static RowParts Row(Transform root, int index, out Image bg)
    {
        var rect = UiKit.Rect(root, "Rank" + (index + 1), UiKit.Center, new Vector2(0f, RowY(index)), new Vector2(600f, RowHeight));
        var t = rect.Transform;
        string frame = index == 0 ? "end_achievement_frame_blue" : "end_achievement_frame_gray";
        var sprite = UIManager.Instance?.GetAtlasSprite(frame);
        // The flat panel comes first and is complete without an atlas: highlighted for the first
        // place, plain for the others.
        bg = UiKit.Panel(t, "Bg", UiKit.Center, Vector2.Zero, new Vector2(600f, RowHeight), index == 0 ? UIComplete.UiColors.RowOn : UIComplete.UiColors.RowOff, 24f);
        if (sprite != null)
        {
            bg.Sprite = sprite;
            bg.Type = ImageType.Sliced;
            // The row colour must be reset, or it would tint the frame sprite.
            bg.Color = Color.White;
        }

        var place = UiKit.Panel(t, "Place", UiKit.Left, new Vector2(46f, 0f), new Vector2(56f, 56f), PlaceColors[index], 28f);
        UiKit.Label(place.Transform, "Num", (index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), UiKit.Center, Vector2.Zero, new Vector2(46f, 46f), 34f, UiPalette.Paper);

        // The 72-unit disc lies under the 64-unit icon at the same centre, which leaves a 4-unit
        // rim around it.
        UiKit.Panel(t, "IconFrame", UiKit.Left, new Vector2(128f, 0f), new Vector2(72f, 72f), UiPalette.Paper, 36f);
        var icon = UiKit.Icon(t, "Icon", null, UiKit.Left, new Vector2(128f, 0f), new Vector2(64f, 64f), Color.White);
        var name = UiKit.Label(t, "Name", "", UiKit.Left, new Vector2(320f, 0f), new Vector2(290f, 54f), 34f, UiPalette.Paper, TextAnchor.MiddleLeft);
        // The name spans 175 to 465 and the YOU tag starts at 484, so a long name has to shrink or
        // it would run into the tag.
        name.Overflow = TextOverflow.Shrink;

        // Each row gets a tag and none is hidden here; the screen picks the player's row through
        // its you array.
        var you = UiKit.Panel(t, "You", UiKit.Right, new Vector2(-66f, 0f), new Vector2(100f, 46f), UiPalette.Orange, 23f);
        UiKit.Label(you.Transform, "Text", "YOU", UiKit.Center, Vector2.Zero, new Vector2(88f, 40f), 30f, UiPalette.Paper);
        return new RowParts(rect, icon, name, you.SceneObject);
    }

    /// <summary>Whether the screen manager has the game atlas (stand-in glyphs are drawn only without it).</summary>
    internal static bool HasAtlas => UIManager.Instance?.atlasA != null;

    /// <summary>The rectangle that holds a kit button (the one to scale and to show or hide).</summary>
    internal static RectTransform Parent(this Button button) =>
        button.Transform.Parent!.SceneObject.GetComponent<RectTransform>()!;
}
