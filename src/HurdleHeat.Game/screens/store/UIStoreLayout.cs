/*
 * Assembles the store screen in code from UiKit rectangles, panels and buttons, and hands the
 * parts UIStore works with to its public fields. Build goes from back to front, since later
 * siblings are drawn over earlier ones: backdrop, stage, header, tabs, pages, then the bursts. The
 * runner and celebration pages come from the same ShelfPage method with different cell counts and
 * callbacks; the special page reuses the card grid without paging or trade buttons. Sprites are
 * requested by name through AtlasImage, often with simple shapes to stand in for them. Pages, rays
 * and bursts are built inactive and wait for UIStore to show them.
 */
using System.Numerics;
using HurdleHeat.Content;
using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Mathematics;
using HurdleHeat.Engine.UI;
using HurdleHeat.Foundation;

namespace HurdleHeat.Screens;

/// <summary>
/// Builds the store: a header with the close button and the coin pill, the runner on a pedestal, three
/// tabs, and below them each tab's page of cards on a draggable two-page strip with its buy and video buttons.
/// </summary>
public static class UIStoreLayout
{
    private static readonly Color Backdrop = Color.Hex("#3B7BE0");
    private static readonly Color BackdropTop = Color.Hex("#58A6FF");
    private static readonly Color BackdropLow = Color.Hex("#2A5BB8");
    private static readonly Color CardFace = Color.Hex("#EEF4FF");
    private static readonly Color Shadow = new(0.05f, 0.08f, 0.2f, 0.28f);
    private static readonly Color LockVeil = new(0.1f, 0.13f, 0.25f, 0.5f);

    private static readonly Vector2 CellSize = new(188f, 150f);
    /// <summary>Half the height of world the runner's picture shows: the whole runner fits between the pedestal and the header.</summary>
    public const float StageHalfHeight = 1.55f;
    /// <summary>
    /// Distance between card centres. With cards of 188 by 150 the steps leave gaps of 20 across
    /// and 16 down, and three columns span 2 * 208 + 188 = 604 of the 640 wide grid. A change to
    /// CellSize has to be matched here.
    /// </summary>
    private const float CellStepX = 208f;
    private const float CellStepY = 166f;
    /// <summary>
    /// Half the width of a page. The pages are centred at -320 and 320 on the strip, so a strip at
    /// 320 brings page 1 to the middle of the view and one at -320 brings page 2.
    /// </summary>
    private const float PageOffset = 320f;
    /// <summary>
    /// Height of the board's centre above the bottom edge. The view, arrows, dots and special grid
    /// are placed from it, so they move together; the trade buttons have their own height in
    /// ButtonsY.
    /// </summary>
    private const float StripY = 442f;
    private const float ButtonsY = 78f;
    private static readonly Vector2 TradeButtonSize = new(250f, 104f);

    public static UIStore Build(Transform canvas)
    {
        // The screen component is created first because the buttons built below bind their clicks
        // to methods of this instance.
        var store = UiKit.Screen<UIStore>(canvas, "UIStore");
        var root = store.SceneObject.Transform;
        Background(root, store);
        var stage = Stage(root, store);
        Header(root, store);

        var tabs = UiKit.Rect(root, "Tabs", UiKit.Bottom, new Vector2(0f, 742f), new Vector2(690f, 96f));
        // Tabs of 214 stand 228 apart, which leaves 14 between them; the three span 2 * 228 + 214
        // = 670 of the 690 wide row. The returned background is what UIStore recolours and uses to
        // recognise the current tab.
        store.classicBg = Tab(tabs.Transform, "TabClassic", -228f, "Runners", "Men_Player01", store.OnTabClassicClick);
        store.celebrateBg = Tab(tabs.Transform, "TabCelebrate", 0f, "Victory", "action-1", store.OnTabCelebrateClick);
        store.progressionBg = Tab(tabs.Transform, "TabProgression", 228f, "Special", "crown", store.OnTabProgressionClick);

        // Page 1 has 9 cells and the runners' second page 7, which gives room for 16; the
        // celebrations below get 9 and 9. UIStore hides the second-page cells that have no item,
        // so a longer roster needs a larger number here.
        var cha = ShelfPage(root, "ClassicPage", 7, "Men_Player01", store.OnBtnUnlockClick, store.OnBtnADClick,
            store.OnChaLeftClick, store.OnChaRightClick);
        store.classicPage = cha.Page;
        store.chas = cha.Page1;
        store.chas2 = cha.Page2;
        store.chaDragger = cha.Strip;
        store.btnChaUnlock = cha.Buy;
        store.chaUnlockNum = cha.Price;
        store.btnChaAdd = cha.Video;
        store.chaLeft = cha.Left;
        store.chaRight = cha.Right;
        store.chaLeftPoint = cha.LeftDot;
        store.chaRightPoint = cha.RightDot;

        // Both shelves share the video handler, as the coins go to one balance. Buying and paging
        // have separate handlers, because they act on one particular shelf.
        var cele = ShelfPage(root, "CelebratePage", 9, "action-1", store.OnBtnCeleUnlockClick, store.OnBtnADClick,
            store.OnCeleLeftClick, store.OnCeleRightClick);
        store.celebratePage = cele.Page;
        store.celes = cele.Page1;
        store.celes2 = cele.Page2;
        store.celeDragger = cele.Strip;
        store.btnCeleUnlock = cele.Buy;
        store.celeUnlockNum = cele.Price;
        store.btnCeleAdd = cele.Video;
        store.celeLeft = cele.Left;
        store.celeRight = cele.Right;
        // These two fields without a prefix hold the dots of the celebration page; the runners'
        // dots are in chaLeftPoint and chaRightPoint.
        store.leftPoint = cele.LeftDot;
        store.rightPoint = cele.RightDot;

        SpecialPage(root, store);

        // Made after the pages so that the bursts are drawn over the cards. The unlock burst is
        // larger and throws more sparks further, which sets the prize apart from the hops before
        // it.
        store.clickEffect = Burst(root, "ClickEffect", 210f, UiPalette.Gold, 6, 96f);
        store.unlockEffect = Burst(root, "UnlockEffect", 320f, UiPalette.Orange, 10, 150f);
        // Coins fly from the video button of the page shown to the pill.
        store.startDiamond = cha.Video.SceneObject.GetComponent<RectTransform>()!;
        _ = stage;
        return store;
    }

    /// <summary>
    /// White with no alpha: an image waiting for its sprite stays invisible instead of showing as a
    /// white box.
    /// </summary>
    private static readonly Color Clear = new(1f, 1f, 1f, 0f);

    /// <summary>
    /// An image that shows the atlas sprite <paramref name="sprite"/> in <paramref name="tint"/> once its screen
    /// is shown. Until the atlas has it, the image is drawn in <paramref name="before"/> (clear by default) and
    /// <paramref name="fallback"/> builds stand-in shapes under it.
    /// </summary>
    internal static Image AtlasImage(Transform parent, string name, string sprite, Vector2 anchor, Vector2 position, Vector2 size,
        Color? tint = null, Color? before = null, Action<Transform>? fallback = null)
    {
        var image = UiKit.Icon(parent, name, null, anchor, position, size, before ?? Clear);
        var atlas = image.SceneObject.AddComponent<AtlasIcon>();
        atlas.spriteName = sprite;
        atlas.tint = tint ?? Color.White;
        if (fallback != null)
        {
            var holder = UiKit.Fill(image.Transform, "Fallback");
            fallback(holder.Transform);
            atlas.fallback = holder.SceneObject;
        }
        return image;
    }

    // ---------------------------------------------------------------- backdrop, header, stage

    private static void Background(Transform root, UIStore store)
    {
        // Covers the whole screen and takes touches, so a tap beside the controls does not reach
        // what lies behind the store.
        var back = UiKit.Fill(root, "Backdrop").SceneObject.AddComponent<Image>();
        back.Color = Backdrop;
        back.RaycastTarget = true;
        // A soft vertical gradient in bands, lighter at the top.
        const int bands = 8;
        for (int i = 0; i < bands; i++)
        {
            // Divides by bands - 1 so that both end colours are reached: t is 0 for the first band
            // and 7 / 7 = 1 for the last.
            float t = i / (float)(bands - 1);
            // The lower edge runs from 1120 for i = 0 down to 0 for i = 7. Each band is 162 high
            // on a step of 160, and the overlap of 2 keeps seams from showing between them.
            var band = UiKit.Rect(root, "Band" + i, UiKit.Bottom, new Vector2(0f, 1280f - (i + 1) * 160f), new Vector2(720f, 162f), UiKit.Bottom)
                .SceneObject.AddComponent<Image>();
            band.Color = Color.Lerp(BackdropTop, BackdropLow, t);
            band.RaycastTarget = false;
        }
        store.stageRays = Rays(root);
        // A corner radius of half the side turns the square into a disc. The halos, the glow, the
        // rays and the runner's picture share the centre (0, 1000), so moving one means moving the
        // others.
        UiKit.Panel(root, "HaloOuter", UiKit.Bottom, new Vector2(0f, 1000f), new Vector2(600f, 600f), new Color(1f, 1f, 1f, 0.07f), 300f);
        UiKit.Panel(root, "HaloInner", UiKit.Bottom, new Vector2(0f, 1000f), new Vector2(430f, 430f), new Color(1f, 1f, 1f, 0.09f), 215f);
        AtlasImage(root, "Glow", "glow", UiKit.Bottom, new Vector2(0f, 1000f), new Vector2(520f, 520f), new Color(1f, 0.95f, 0.7f, 0.55f));
    }

    /// <summary>Light rays fanning out behind the runner, turning slowly.</summary>
    private static FlashBurst Rays(Transform root)
    {
        var holder = UiKit.Rect(root, "Rays", UiKit.Bottom, new Vector2(0f, 1000f), new Vector2(900f, 900f));
        var group = holder.SceneObject.AddComponent<CanvasGroup>();
        // The holder is a square of 900 that reaches far beyond the runner, so it must not take
        // touches meant for other controls.
        group.BlocksRaycasts = false;
        const int rays = 9;
        for (int i = 0; i < rays; i++)
        {
            var ray = UiKit.Panel(holder.Transform, "Ray" + i, UiKit.Center, Vector2.Zero, new Vector2(70f, 900f), new Color(1f, 1f, 1f, 0.06f), 35f);
            // Each ray is a bar through the centre and shows on both sides, so half a turn is
            // enough: 9 bars at steps of 20 degrees look like 18 rays.
            ray.Transform.LocalRotation = Mathx.Euler(new Vector3(0f, 0f, 180f * i / rays));
        }
        var burst = holder.SceneObject.AddComponent<FlashBurst>();
        burst.group = group;
        // The same component plays the short bursts; here it loops and takes 40 seconds for a
        // turn.
        burst.looping = true;
        burst.spinSeconds = 40f;
        // Stays off until UIStore.Init plays it.
        holder.SceneObject.SetActive(false);
        return burst;
    }

    private static RectTransform Stage(Transform root, UIStore store)
    {
        // The pedestal: a flattened disc with a lit top.
        UiKit.Panel(root, "PedestalShadow", UiKit.Bottom, new Vector2(0f, 856f), new Vector2(330f, 74f), Shadow, 37f);
        // The pieces shrink and rise from shadow to top, 74, 64 and 40 high at 856, 866 and 874,
        // which gives the flat shapes their depth. Each radius is half the height, so the ends are
        // round.
        UiKit.Panel(root, "Pedestal", UiKit.Bottom, new Vector2(0f, 866f), new Vector2(310f, 64f), Color.Hex("#FFD23F"), 32f);
        UiKit.Panel(root, "PedestalTop", UiKit.Bottom, new Vector2(0f, 874f), new Vector2(270f, 40f), Color.Hex("#FFE98A"), 20f);

        // The picture shows 2 * 1.55 = 3.1 units of world in 470 of layout, about 152 to one.
        // UIStore.ModelSpot at -0.80 therefore puts the feet some 121 below the centre, near 879,
        // on the lit top of the pedestal. Changing the size, the centre or StageHalfHeight moves
        // the feet off it.
        var stage = ModelStage.Create(root, "CurCha", UiKit.Bottom, new Vector2(0f, 1000f), new Vector2(470f, 470f),
            new ModelStageOptions { CameraName = "StoreCam", OrthographicSize = StageHalfHeight });
        // The picture takes the drag that turns the runner.
        stage.image.RaycastTarget = true;
        store.curCha = stage.image;
        store.curChaStage = stage;
        EventListener.Get(stage.SceneObject);
        var area = stage.image.RectTransform;

        UiKit.Caption(root, "DragHint", "Drag to turn", UiKit.Bottom, new Vector2(0f, 812f), new Vector2(300f, 30f), 22f, new Color(1f, 1f, 1f, 0.75f));
        return area;
    }

    private static void Header(Transform root, UIStore store)
    {
        var bar = UiKit.Rect(root, "Header", UiKit.Top, new Vector2(0f, -64f), new Vector2(720f, 128f));
        // Wider than the screen and shifted up by 30, so that its upper rounded corners lie
        // outside the picture and only the lower edge reads as a shape.
        UiKit.Panel(bar.Transform, "Band", UiKit.Center, new Vector2(0f, 30f), new Vector2(760f, 150f), new Color(0.07f, 0.12f, 0.3f, 0.28f), 40f);

        // Built with an empty caption because the icon below supplies the sign, with a plain X as
        // its fallback.
        var close = UiKit.Button(bar.Transform, "BtnClose", "", UiKit.Left, new Vector2(62f, 0f), new Vector2(84f, 78f), UiPalette.Red, store.OnBtnCloseClick);
        AtlasImage(close.Transform, "Icon", "close", UiKit.Center, Vector2.Zero, new Vector2(46f, 46f),
            fallback: t => UiKit.Label(t, "X", "X", UiKit.Center, Vector2.Zero, new Vector2(60f, 60f), 40f, UiPalette.Paper));

        UiKit.Label(bar.Transform, "Title", "STORE", UiKit.Center, new Vector2(-12f, 0f), new Vector2(260f, 80f), 56f, UiPalette.Paper);

        // The coin pill: dark capsule, coin at its left end, the balance in gold.
        var pill = UiKit.Rect(bar.Transform, "CoinPill", UiKit.Right, new Vector2(-128f, 0f), new Vector2(210f, 66f));
        UiKit.Panel(pill.Transform, "Shadow", UiKit.Center, new Vector2(0f, -4f), new Vector2(210f, 66f), Shadow, 33f);
        UiKit.Panel(pill.Transform, "Back", UiKit.Center, Vector2.Zero, new Vector2(210f, 66f), new Color(0.07f, 0.1f, 0.24f, 0.75f), 33f);
        // At 72 the coin is taller than the pill's 66 and sticks out at its left end. Its
        // rectangle is also where the coins of a video reward fly to.
        var coinIcon = CoinIcon(pill.Transform, new Vector2(-84f, 2f), 72f);
        store.endDiamond = coinIcon.RectTransform;
        // The 0 is only there until Init writes the saved balance.
        store.coinNum = UiKit.Label(pill.Transform, "CoinNum", "0", UiKit.Center, new Vector2(22f, 0f), new Vector2(150f, 54f), 40f, UiPalette.Gold);
    }

    internal static Image CoinIcon(Transform parent, Vector2 position, float size) =>
        AtlasImage(parent, "Coin", "coin", UiKit.Center, position, new Vector2(size, size), fallback: t =>
        {
            // The radius factors are half the size factors, so both shapes stay round at any size.
            // For a coin of 50 the rim is 40 across with radius 20 and the face 31 with radius
            // 15.5.
            UiKit.Panel(t, "Rim", UiKit.Center, Vector2.Zero, new Vector2(size, size) * 0.8f, UiPalette.GoldDeep, size * 0.4f);
            UiKit.Panel(t, "Face", UiKit.Center, Vector2.Zero, new Vector2(size, size) * 0.62f, UiPalette.Gold, size * 0.31f);
        });

    // ---------------------------------------------------------------- tabs

    private static Image Tab(Transform row, string name, float x, string caption, string iconName, Action onClick)
    {
        var tab = UiKit.Rect(row, name, UiKit.Center, new Vector2(x, 0f), new Vector2(214f, 90f));
        UiKit.Panel(tab.Transform, "Shadow", UiKit.Center, new Vector2(0f, -7f), new Vector2(214f, 90f), Shadow, 26f);
        // The background is a child beside the shadow, not the tab's root. UIStore enlarges the
        // current tab through it, so the icon and caption grow along while the shadow keeps its
        // size.
        var bg = UiKit.Rect(tab.Transform, "Bg", UiKit.Center, Vector2.Zero, new Vector2(214f, 90f)).SceneObject.AddComponent<Image>();
        bg.Type = ImageType.Rounded;
        bg.CornerRadius = 26f;
        bg.Color = UIStore.TabColor;
        bg.RaycastTarget = true;
        var button = bg.SceneObject.AddComponent<Button>();
        button.TargetGraphic = bg;
        button.OnClick = onClick;
        AtlasImage(bg.Transform, "Icon", iconName, UiKit.Left, new Vector2(48f, 2f), new Vector2(62f, 62f));
        UiKit.Label(bg.Transform, "Caption", caption, UiKit.Right, new Vector2(-70f, 0f), new Vector2(124f, 54f), 32f, UiPalette.Paper);
        return bg;
    }

    // ---------------------------------------------------------------- pages

    private sealed record ShelfParts(RectTransform Page, StoreGrid[] Page1, StoreGrid[] Page2, Dragger Strip, Button Buy, Text Price,
        Button Video, SceneObject Left, SceneObject Right, Image LeftDot, Image RightDot);

    /// <summary>
    /// Fills the screen rather than only the board area. EnterTab slides this one rectangle, which
    /// carries the board, cards and buttons along.
    /// </summary>
    private static RectTransform Page(Transform root, string name)
    {
        var page = UiKit.Fill(root, name);
        // The board the cards sit on.
        UiKit.Panel(page.Transform, "BoardShadow", UiKit.Bottom, new Vector2(0f, StripY - 8f), new Vector2(694f, 530f), Shadow, 34f);
        UiKit.Panel(page.Transform, "Board", UiKit.Bottom, new Vector2(0f, StripY), new Vector2(694f, 530f), Color.Hex("#FFF6E5"), 34f);
        // EnterTab switches on the page of the chosen tab; without this all three pages would lie
        // over each other when the store is first built.
        page.SceneObject.SetActive(false);
        return page;
    }

    private static ShelfParts ShelfPage(Transform root, string name, int page2Cells, string placeholderIcon,
        Action onBuy, Action onVideo, Action onLeft, Action onRight)
    {
        var page = Page(root, name);
        var view = UiKit.Rect(page.Transform, "View", UiKit.Bottom, new Vector2(0f, StripY), new Vector2(672f, 520f));
        // Cuts the strip to the 672 wide view, which hides the page not in use. The image added
        // next gives the mask its shape but is not drawn itself.
        view.SceneObject.AddComponent<Mask>().ShowMaskGraphic = false;
        // Must not take touches, since the drag is meant for the strip.
        view.SceneObject.AddComponent<Image>().RaycastTarget = false;

        // Two pages of 640 side by side. It starts at 320, the position that shows page 1 and the
        // one BuildShelf goes back to.
        var strip = UiKit.Rect(view.Transform, "Strip", UiKit.Center, new Vector2(PageOffset, 0f), new Vector2(1280f, 520f));
        var hit = strip.SceneObject.AddComponent<Image>();
        // Invisible but still touchable, so a drag that begins in a gap between cards moves the
        // strip too.
        hit.Color = new Color(1f, 1f, 1f, 0f);
        hit.RaycastTarget = true;
        var dragger = strip.SceneObject.AddComponent<Dragger>();

        var page1 = Cells(strip.Transform, "Page1", -PageOffset, 9, 3);
        var page2 = Cells(strip.Transform, "Page2", PageOffset, page2Cells, 3);
        _ = placeholderIcon;

        // The arrows and dots belong to the page, not to the strip: they stay in place while the
        // cards move, and the mask does not cut them off.
        var left = Arrow(page.Transform, "Left", -1, onLeft);
        var right = Arrow(page.Transform, "Right", 1, onRight);
        var leftDot = Dot(page.Transform, "Dot1", -16f);
        var rightDot = Dot(page.Transform, "Dot2", 16f);

        var (buy, price) = BuyButton(page.Transform, onBuy);
        var video = VideoButton(page.Transform, onVideo);
        return new ShelfParts(page, page1, page2, dragger, buy, price, video, left, right, leftDot, rightDot);
    }

    private static void SpecialPage(Transform root, UIStore store)
    {
        var page = Page(root, "ProgressionPage");
        var grid = UiKit.Rect(page.Transform, "Grid", UiKit.Bottom, new Vector2(0f, StripY + 76f), new Vector2(640f, 340f));
        // Six cards in two rows. There is no strip to drag here, so the cells go without a
        // DragTarget. The grid sits 76 above the board's centre to leave room for the hint below.
        store.specialChas = Cells(grid.Transform, "Specials", 0f, 6, 3, dragTarget: false);
        UiKit.Caption(page.Transform, "Hint", "Win duels to fill the special bar and earn these runners",
            UiKit.Bottom, new Vector2(0f, StripY - 196f), new Vector2(600f, 80f), 28f, UiPalette.InkSoft);
        // A caption between rules where the other pages have their buttons: nothing here to press, so nothing shaped like a button.
        var plaque = UiKit.Rect(page.Transform, "Plaque", UiKit.Bottom, new Vector2(0f, ButtonsY), new Vector2(640f, 96f));
        var ruleColor = UiPalette.Gold.WithAlpha(0.7f);
        // Anchored at the left edge with its centre at 40, a rule of 80 starts flush with the
        // plaque; the right one mirrors it. Neither takes touches, as the plaque is only a
        // caption.
        UiKit.Panel(plaque.Transform, "RuleLeft", UiKit.Left, new Vector2(40f, 0f), new Vector2(80f, 4f), ruleColor, 2f).RaycastTarget = false;
        UiKit.Panel(plaque.Transform, "RuleRight", UiKit.Right, new Vector2(-40f, 0f), new Vector2(80f, 4f), ruleColor, 2f).RaycastTarget = false;
        AtlasImage(plaque.Transform, "Crown", "crown", UiKit.Center, new Vector2(-170f, 4f), new Vector2(58f, 58f));
        UiKit.Label(plaque.Transform, "Earn", "SPECIAL RUNNERS", UiKit.Center, new Vector2(34f, 0f), new Vector2(340f, 60f), 36f, UiPalette.Gold);
        store.progressionPage = page;
    }

    /// <summary>A grid of cards, three to a row, centred at <paramref name="x"/>.</summary>
    private static StoreGrid[] Cells(Transform parent, string name, float x, int count, int columns, bool dragTarget = true)
    {
        var holder = UiKit.Rect(parent, name, UiKit.Center, new Vector2(x, 0f), new Vector2(640f, 520f));
        var cells = new StoreGrid[count];
        // Integer division rounded up, so a partly filled row counts: 7 cells in 3 columns give (7
        // + 2) / 3 = 3 rows.
        int rows = (count + columns - 1) / columns;
        // Height of the first row that centres the grid on its holder. Three rows start at 166 and
        // lie at 166, 0 and -166; two rows start at 83.
        float top = (rows - 1) * CellStepY * 0.5f;
        for (int i = 0; i < count; i++)
        {
            int row = i / columns, column = i % columns;
            // Columns 0, 1 and 2 land at -208, 0 and 208. A last row that is not full is filled
            // from the left and not centred, so the seventh card of 7 stands in the left column.
            var position = new Vector2((column - (columns - 1) * 0.5f) * CellStepX, top - row * CellStepY);
            cells[i] = Cell(holder.Transform, "Cell" + (i + 1), position, dragTarget);
        }
        return cells;
    }

    private static StoreGrid Cell(Transform parent, string name, Vector2 position, bool dragTarget)
    {
        var cell = UiKit.Rect(parent, name, UiKit.Center, position, CellSize);
        UiKit.Panel(cell.Transform, "Shadow", UiKit.Center, new Vector2(0f, -7f), CellSize, Shadow, 24f);
        var face = UiKit.Panel(cell.Transform, "Face", UiKit.Center, Vector2.Zero, CellSize, CardFace, 24f);
        face.RaycastTarget = true;
        UiKit.Panel(face.Transform, "Shine", UiKit.Top, new Vector2(0f, -26f), new Vector2(CellSize.X - 20f, 36f), new Color(1f, 1f, 1f, 0.6f), 18f);
        var icon = UiKit.Icon(face.Transform, "Icon", null, UiKit.Center, Vector2.Zero, new Vector2(132f, 132f));

        // Added after the face and its icon so that the veil lies over them. It is half
        // transparent, which lets the player make out the item that can be won.
        var locked = UiKit.Panel(cell.Transform, "Locked", UiKit.Center, Vector2.Zero, CellSize, LockVeil, 24f);
        UiKit.Panel(locked.Transform, "LockDisc", UiKit.Center, Vector2.Zero, new Vector2(72f, 72f), new Color(0.07f, 0.1f, 0.24f, 0.7f), 36f);
        AtlasImage(locked.Transform, "Lock", "lock", UiKit.Center, new Vector2(0f, 2f), new Vector2(46f, 46f), fallback: t =>
        {
            UiKit.Panel(t, "Shackle", UiKit.Center, new Vector2(0f, 8f), new Vector2(26f, 30f), UiPalette.GoldDeep, 13f);
            UiKit.Panel(t, "Body", UiKit.Center, new Vector2(0f, -6f), new Vector2(38f, 28f), UiPalette.Gold, 7f);
        });

        var select = SelectFrame(cell.Transform);

        var grid = cell.SceneObject.AddComponent<StoreGrid>();
        grid.select = select;
        grid.locked = locked.SceneObject;
        grid.icon = icon;
        // Only cards on a strip get this. They cover most of the strip's own touch area, so a drag
        // often begins on one.
        if (dragTarget) cell.SceneObject.AddComponent<DragTarget>();
        // Both marks start hidden; UIStore sets the lock and the selection when it fills the page.
        select.SetActive(false);
        locked.SceneObject.SetActive(false);
        return grid;
    }

    /// <summary>An orange frame round the card with a check badge on its corner, drawn over the card.</summary>
    private static SceneObject SelectFrame(Transform cell)
    {
        const float t = 9f;
        // The frame is 14 larger than the card each way, 202 by 164. An edge of 9 is centred at
        // (202 - 9) / 2 = 96.5 and covers 92 to 101, so it overlaps the card's border at 94 by 2
        // and leaves no gap.
        var outer = CellSize + new Vector2(2f * t - 4f, 2f * t - 4f);
        var frame = UiKit.Rect(cell, "Select", UiKit.Center, Vector2.Zero, outer);
        var edges = new (Vector2 Pos, Vector2 Size)[]
        {
            (new(0f, (outer.Y - t) * 0.5f), new(outer.X, t)),
            (new(0f, -(outer.Y - t) * 0.5f), new(outer.X, t)),
            (new(-(outer.X - t) * 0.5f, 0f), new(t, outer.Y)),
            (new((outer.X - t) * 0.5f, 0f), new(t, outer.Y)),
        };
        foreach (var (pos, size) in edges)
            UiKit.Panel(frame.Transform, "Edge", UiKit.Center, pos, size, UiPalette.Orange, t * 0.5f);
        var badge = UiKit.Panel(frame.Transform, "Badge", UiKit.TopRight, new Vector2(-6f, -6f), new Vector2(42f, 42f), UiPalette.Green, 21f);
        UiKit.Panel(badge.Transform, "Ring", UiKit.Center, Vector2.Zero, new Vector2(42f, 42f), new Color(1f, 1f, 1f, 0.25f), 21f);
        AtlasImage(badge.Transform, "Check", "check", UiKit.Center, Vector2.Zero, new Vector2(28f, 28f));
        // The edges and the badge hang under one object, so a single SetActive shows or hides the
        // whole mark.
        return frame.SceneObject;
    }

    private static SceneObject Arrow(Transform page, string name, int side, Action onClick)
    {
        // side is -1 or 1 and does double duty: it puts the arrow at -336 or 336, on the border of
        // the view, and picks the matching sprite and fallback sign.
        var holder = UiKit.Rect(page, name, UiKit.Bottom, new Vector2(side * 336f, StripY), new Vector2(64f, 96f));
        var plate = UiKit.Panel(holder.Transform, "Plate", UiKit.Center, Vector2.Zero, new Vector2(58f, 92f), UiPalette.Orange, 22f);
        plate.RaycastTarget = true;
        var button = plate.SceneObject.AddComponent<Button>();
        button.TargetGraphic = plate;
        button.OnClick = onClick;
        AtlasImage(plate.Transform, "Icon", side < 0 ? "arrow_left" : "arrow_right", UiKit.Center, Vector2.Zero, new Vector2(40f, 40f),
            fallback: t => UiKit.Label(t, "Glyph", side < 0 ? "<" : ">", UiKit.Center, Vector2.Zero, new Vector2(50f, 70f), 48f, UiPalette.Paper));
        // The holder is returned and not the plate, so UIStore hides the arrow with all its parts.
        return holder.SceneObject;
    }

    private static Image Dot(Transform page, string name, float x)
    {
        // At 442 - 282 = 160 the dots sit just under the board, whose lower edge is at 177. The
        // colour is a start value that SetDot replaces once the page is built.
        var dot = UiKit.Panel(page, name, UiKit.Bottom, new Vector2(x, StripY - 282f), new Vector2(20f, 20f), UIStore.DotColor, 10f);
        return dot;
    }

    /// <summary>The buy button: green, a coin and the price; it sits on the root object so scaling pulses all of it.</summary>
    private static (Button, Text) BuyButton(Transform page, Action onClick)
    {
        // At -133 with a width of 250 this button ends at -8, and the video button at 133 begins
        // at 8, so 16 lie between them.
        var (button, face) = TradeButton(page, "BtnUnlock", -133f, UiPalette.Green, onClick);
        UiKit.Label(face.Transform, "Caption", "UNLOCK", UiKit.Top, new Vector2(0f, -26f), new Vector2(210f, 36f), 28f, UiPalette.Paper);
        CoinIcon(face.Transform, new Vector2(-64f, -18f), 50f);
        // The 200 holds the place until UpdateBuy writes the price from the shelf's rules.
        var price = UiKit.Label(face.Transform, "Price", "200", UiKit.Center, new Vector2(24f, -18f), new Vector2(140f, 50f), 40f, UiPalette.Gold);
        return (button, price);
    }

    private static Button VideoButton(Transform page, Action onClick)
    {
        // The same 133 as UIStore.VideoXBesideBuy. UpdateBuy moves the button between that place
        // and the centre, so a change here alone would be undone when the page opens.
        var (button, face) = TradeButton(page, "BtnAdd", 133f, UiPalette.Orange, onClick);
        var badge = UiKit.Panel(face.Transform, "VideoBadge", UiKit.Left, new Vector2(46f, 0f), new Vector2(62f, 62f), new Color(1f, 1f, 1f, 0.25f), 18f);
        AtlasImage(badge.Transform, "Video", "video", UiKit.Center, Vector2.Zero, new Vector2(44f, 44f));
        UiKit.Label(face.Transform, "Caption", "FREE", UiKit.Top, new Vector2(30f, -26f), new Vector2(150f, 36f), 26f, UiPalette.Paper);
        CoinIcon(face.Transform, new Vector2(-2f, -18f), 44f);
        UiKit.Label(face.Transform, "Amount", "+" + UIStore.VideoCoins, UiKit.Center, new Vector2(62f, -18f), new Vector2(110f, 48f), 38f, UiPalette.Gold);
        return button;
    }

    /// <summary>A big button whose root carries the click (so pulses and pop-ins scale all of it); returns it and its face.</summary>
    internal static (Button, Image) TradeButton(Transform page, string name, float x, Color colour, Action onClick, Vector2? buttonSize = null, float y = ButtonsY)
    {
        var size = buttonSize ?? TradeButtonSize;
        var root = UiKit.Rect(page, name, UiKit.Bottom, new Vector2(x, y), size);
        UiKit.Panel(root.Transform, "Shadow", UiKit.Center, new Vector2(0f, -UiKit.ButtonLip - 6f), size, Shadow, 30f);
        // Taller than the button by ButtonLip and shifted down by half of it, while the face is
        // shifted up by half. The upper edge of the lip stays behind the face and a darker rim of
        // one and a half lips shows below.
        UiKit.Panel(root.Transform, "Lip", UiKit.Center, new Vector2(0f, -UiKit.ButtonLip * 0.5f), size + new Vector2(0f, UiKit.ButtonLip), UiPalette.Lip(colour), 30f);
        var face = UiKit.Panel(root.Transform, "Face", UiKit.Center, new Vector2(0f, UiKit.ButtonLip * 0.5f), size, colour, 30f);
        // The face takes the touch while the Button sits on the root. UIStore.SetGrey relies on
        // the face being the target graphic, since that is the one it closes to touches.
        face.RaycastTarget = true;
        UiKit.Panel(face.Transform, "Shine", UiKit.Top, new Vector2(0f, -16f), new Vector2(size.X - 30f, 22f), new Color(1f, 1f, 1f, 0.22f), 11f);
        var button = root.SceneObject.AddComponent<Button>();
        button.TargetGraphic = face;
        button.OnClick = onClick;
        return (button, face);
    }

    // ---------------------------------------------------------------- effects

    /// <summary>A ring with sparks flung out around it; hidden until played.</summary>
    public static FlashBurst Burst(Transform root, string name, float size, Color colour, int sparks, float reach)
    {
        var holder = UiKit.Rect(root, name, UiKit.Center, Vector2.Zero, new Vector2(size, size));
        var group = holder.SceneObject.AddComponent<CanvasGroup>();
        // The burst plays on top of a card, so it must let touches through to the cards beneath.
        group.BlocksRaycasts = false;
        AtlasImage(holder.Transform, "Glow", "glow", UiKit.Center, Vector2.Zero, new Vector2(size, size), colour.WithAlpha(0.8f), fallback: t =>
        {
            UiKit.Panel(t, "Ring", UiKit.Center, Vector2.Zero, new Vector2(size, size), colour.WithAlpha(0.35f), size * 0.5f);
            UiKit.Panel(t, "Core", UiKit.Center, Vector2.Zero, new Vector2(size, size) * 0.6f, new Color(1f, 1f, 1f, 0.35f), size * 0.3f);
        });
        var pieces = new RectTransform[sparks];
        for (int i = 0; i < sparks; i++)
        {
            // Spreads the sparks evenly over the circle; 6 sparks stand 60 degrees apart. The
            // added 0.3 radians, about 17 degrees, keeps the first from pointing exactly to the
            // right.
            float a = MathF.PI * 2f * i / sparks + 0.3f;
            var end = new Vector2(MathF.Cos(a), MathF.Sin(a)) * reach;
            var tint = i % 2 == 0 ? UiPalette.Gold : UiPalette.Paper;
            // Built at its end position, reach away from the centre. The tint is also passed as
            // the colour before the sprite is there; the default is clear and would hide the dots.
            var piece = AtlasImage(holder.Transform, "Spark" + i, "star", UiKit.Center, end, new Vector2(34f, 34f), tint, tint);
            // Round dots until the star sprite is in.
            piece.Type = ImageType.Rounded;
            // Half of the 34 wide spark, which makes the rounded shape a full circle.
            piece.CornerRadius = 17f;
            pieces[i] = piece.RectTransform;
        }
        var burst = holder.SceneObject.AddComponent<FlashBurst>();
        burst.group = group;
        burst.sparks = pieces;
        // Switched off only after the parts are in place; PlayAt or Play brings it up.
        holder.SceneObject.SetActive(false);
        return burst;
    }
}
