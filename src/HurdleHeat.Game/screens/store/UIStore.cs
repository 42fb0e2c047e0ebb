/*
 * Drives the store screen. Init copies the saved state, puts the runner on the stage and opens the
 * classic tab; a tab press goes through EnterTab, which decides whether the page must be built.
 * The runner and celebration pages share one code path by working on a Shelf, which bundles a
 * page's rules, cells, strip and buttons, while the special page has its own. Buy saves the
 * purchase first and then starts Roll, which only plays out a result already decided. isLocked
 * ties these together: the click, tab and paging handlers return while a roll or a coin flight is
 * running.
 */
using System.Numerics;
using HurdleHeat.Content;
using HurdleHeat.Engine.Animation;
using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Rendering;
using HurdleHeat.Engine.Routines;
using HurdleHeat.Engine.Tweening;
using HurdleHeat.Engine.UI;
using HurdleHeat.Foundation;
using HurdleHeat.Engine.Mathematics;
using HurdleHeat.PlatformServices;
using HurdleHeat.Progress;
using HurdleHeat.Race;

namespace HurdleHeat.Screens;

/// <summary>
/// The store: pick the runner and the victory celebration, buy new ones with coins through a random
/// roll over the locked cells of the page, earn coins with a video. The chosen runner stands in the
/// middle and turns when dragged.
/// </summary>
public partial class UIStore : UIScreen
{
    private const float PulseScale = 1.03f;
    private const float PulseTime = 0.6f;
    private const float CoinTweenTime = 0.4f;
    private const float PageSlideTime = 0.4f;
    private const float PageSlideFrom = -720f;
    /// <summary>
    /// UpdateBuy puts the video button here while the buy button is shown and at 0 when it stands
    /// alone. The layout builds the button at the same 133, so the two numbers belong together.
    /// </summary>
    private const float VideoXBesideBuy = 133f;
    /// <summary>
    /// Both the amount OnVideoReward adds and the figure printed on the video button, so the
    /// promise and the payment agree.
    /// </summary>
    public const int VideoCoins = 150;

    // ---- layout references ----
    public Text coinNum = null!;
    public Image classicBg = null!, celebrateBg = null!, progressionBg = null!;
    public RectTransform classicPage = null!, celebratePage = null!, progressionPage = null!;
    public RawImage curCha = null!;
    public StoreGrid[] chas = Array.Empty<StoreGrid>(), chas2 = Array.Empty<StoreGrid>();
    public StoreGrid[] celes = Array.Empty<StoreGrid>(), celes2 = Array.Empty<StoreGrid>();
    public StoreGrid[] specialChas = Array.Empty<StoreGrid>();
    public Button btnChaUnlock = null!, btnCeleUnlock = null!;
    public Text chaUnlockNum = null!, celeUnlockNum = null!;
    public Button btnChaAdd = null!, btnCeleAdd = null!;
    public RectTransform startDiamond = null!, endDiamond = null!;
    public FlashBurst clickEffect = null!, unlockEffect = null!;
    /// <summary>Light turning slowly behind the runner.</summary>
    public FlashBurst? stageRays;
    public Dragger chaDragger = null!, celeDragger = null!;
    public SceneObject chaLeft = null!, chaRight = null!, celeLeft = null!, celeRight = null!;
    public Image chaLeftPoint = null!, chaRightPoint = null!, leftPoint = null!, rightPoint = null!;
    /// <summary>The stage filming the chosen runner into <see cref="curCha"/>.</summary>
    public ModelStage curChaStage = null!;

    // ---- state ----
    /// <summary>The store's name for its close callback.</summary>
    public Action? closeCallback
    {
        get => onClose;
        set => onClose = value;
    }

    /// <summary>
    /// The balance last shown, not the saved one. TweenCoins counts from this value to the saved
    /// balance and then stores the new figure here.
    /// </summary>
    public int coin;
    /// <summary>
    /// Set by Buy until Roll lands and by OnVideoReward until OnCoinsArrived. Code that sets it
    /// must clear it on each way out, or the store can no longer be closed by its button.
    /// </summary>
    public bool isLocked;
    /// <summary>
    /// True from Init to the first EnterTab that gets past the lock. It forces a page build even
    /// when the tab is the one shown before the store was last closed.
    /// </summary>
    public bool isInit;
    /// <summary>
    /// An id below zero means no runner, and CreateCha then leaves the stage empty.
    /// </summary>
    public int chaID = -1;
    public int celeID;
    /// <summary>
    /// The highlighted card of the special page; null when the runner in use is not one of its
    /// cards.
    /// </summary>
    public StoreGrid? curSpecial;
    public SceneObject? displayCha;
    public Animator? displayAnim;
    public Sprite? oriBg, changeBg;
    public Image? lastBg;
    public RectTransform? lastPage;

    /// <summary>
    /// Names are hashed once here and the numbers reused. The two Type hashes go to SetFloat, the
    /// other two to Play.
    /// </summary>
    private readonly int _idType = Animator.StringToHash("Type");
    private readonly int _idShow = Animator.StringToHash("Show");
    private readonly int _idQingZhu = Animator.StringToHash("QingZhu");
    private readonly int _idQingZhuType = Animator.StringToHash("QingZhuType");

    /// <summary>
    /// Built on first use through ChaShelf and CeleShelf. A shelf copies the layout references when
    /// it is created, so it must not be made before the layout has filled the public fields.
    /// </summary>
    [NonSerialized] private Shelf? _chaShelf, _celeShelf;
    [NonSerialized] private Material? _fallbackGray;

    /// <summary>
    /// These read the backing fields rather than ChaShelf and CeleShelf, so asking for the state
    /// creates no shelf; before one exists they answer null, or page 1.
    /// </summary>
    public StoreGrid? curChaSelect => _chaShelf?.Selected;
    public StoreGrid? curCeleSelect => _celeShelf?.Selected;
    public bool isChaPage1 => _chaShelf?.IsPage1 ?? true;
    public bool isCelePage1 => _celeShelf?.IsPage1 ?? true;
    public Tween? chaTween => _chaShelf?.Pulse;
    public Tween? celeTween => _celeShelf?.Pulse;

    private static PrefsManager? Prefs => PrefsManager.Instance;
    private static UIManager? UI => UIManager.Instance;

    /// <summary>
    /// Show stores the id before rebuilding the model, because CreateCha reads chaID. The
    /// celebration shelf keeps the model and only plays the new animation on it.
    /// </summary>
    private Shelf ChaShelf => _chaShelf ??= new Shelf
    {
        Rules = ChaRules, Page1 = chas, Page2 = chas2, Strip = chaDragger, Left = chaLeft, Right = chaRight,
        LeftDot = chaLeftPoint, RightDot = chaRightPoint, Buy = btnChaUnlock, Video = btnChaAdd, Price = chaUnlockNum,
        Show = id => { chaID = id; CreateCha(); },
    };

    private Shelf CeleShelf => _celeShelf ??= new Shelf
    {
        Rules = CeleRules, Page1 = celes, Page2 = celes2, Strip = celeDragger, Left = celeLeft, Right = celeRight,
        LeftDot = leftPoint, RightDot = rightPoint, Buy = btnCeleUnlock, Video = btnCeleAdd, Price = celeUnlockNum,
        Show = id => { celeID = id; PlayCele(); },
    };

    // ---------------------------------------------------------------- opening and closing

    public override void Init()
    {
        var prefs = Prefs;
        if (prefs is null)
        {
            // Nothing to sell without saved progress.
            Close();
            return;
        }
        // Fetched until found, then kept for later openings. A sprite that is still null here is
        // asked for again the next time the store opens.
        oriBg ??= UI?.GetAtlasSprite("tab_di_blue");
        changeBg ??= UI?.GetAtlasSprite("tab_di_select_orange");
        ShowCellsFor(chas2, prefs.chaDisplayOrder.Length);
        ShowCellsFor(celes2, prefs.celeDisplayOrder.Length);

        // Must come before the classic tab is opened below, since EnterTab refuses to do anything
        // while the lock is set.
        isLocked = false;
        coin = prefs.Coin;
        coinNum.SetText(coin);
        chaID = prefs.PlayerID;
        celeID = prefs.CeleID;
        CreateCha();
        EventListener.Get(curCha.SceneObject).onDrag = (_, e) => TurnModel(e.Delta);

        stageRays?.Play();
        // Has to be set before OnTabClassicClick. If the classic tab was also the last one shown,
        // EnterTab would otherwise return false and leave the cards as they were at the previous
        // closing.
        isInit = true;
        OnTabClassicClick();
    }

    /// <summary>Page 2 shows only the cells that hold an item (the smaller roster has fewer).</summary>
    private static void ShowCellsFor(StoreGrid[] page2, int displayLength)
    {
        // Cell i of page 2 stands for slot PageSize + i of the display order. With PageSize + 3
        // items, cells 0, 1 and 2 show and the rest are hidden.
        for (int i = 0; i < page2.Length; i++) page2[i].SceneObject.SetActive(PageSize + i < displayLength);
    }

    public void OnBtnCloseClick()
    {
        if (isLocked) return;
        AudioManager.Instance?.PlaySound("Click");
        Close();
    }

    public void Back() => OnBtnCloseClick();

    /// <summary>
    /// A burst can still be playing at this point, because Roll drops the lock as soon as it has
    /// landed on the prize.
    /// </summary>
    protected override void OnClose()
    {
        clickEffect.Hide();
        unlockEffect.Hide();
    }

    // ---------------------------------------------------------------- tabs

    public void OnTabClassicClick()
    {
        if (!EnterTab(classicBg, classicPage)) return;
        BuildShelf(ChaShelf);
        // The runner may still be in a victory animation from the celebration tab, so the display
        // pose is started again.
        ResetAnim();
    }

    public void OnTabCelebrateClick()
    {
        if (!EnterTab(celebrateBg, celebratePage)) return;
        BuildShelf(CeleShelf);
        PlayCele();
    }

    public void OnTabProgressionClick()
    {
        if (!EnterTab(progressionBg, progressionPage)) return;
        BuildSpecial();
        ResetAnim();
    }

    /// <summary>Switches to the tab; true when its page is to be built (a new tab, or the first one on opening).</summary>
    private bool EnterTab(Image bg, RectTransform page)
    {
        if (isLocked) return false;
        AudioManager.Instance?.PlaySound("Click");
        // Every press slides the page in, also of the tab already shown.
        page.TweenAnchorPosY(PageSlideFrom, 0f, PageSlideTime).SetEase(Ease.OutCubic);
        // Pressing the tab already shown replays the slide but builds nothing, so the page and
        // selection stay as they are. The first call after Init passes in spite of that.
        if (lastBg == bg && !isInit) return false;
        isInit = false;
        // The old tab is switched off before the new one is switched on. When the store reopens on
        // the same tab both are the same objects, and the reverse order would leave the page
        // hidden.
        if (lastBg != null) SetTabLook(lastBg, false);
        lastPage?.SceneObject.SetActive(false);
        SetTabLook(bg, true);
        page.SceneObject.SetActive(true);
        lastBg = bg;
        lastPage = page;
        return true;
    }

    private void SetTabLook(Image bg, bool current)
    {
        var sprite = current ? changeBg : oriBg;
        bg.Sprite = sprite;
        // With a sprite the background is stretched as a sliced image; without one it is drawn as
        // a plain rounded shape, which needs the colour chosen below.
        bg.Type = sprite != null ? ImageType.Sliced : ImageType.Rounded;
        // Without the atlas the tab's own colours tell current from not.
        bg.Color = sprite != null ? Color.White : current ? TabCurrentColor : TabColor;
        bg.RectTransform.Transform.LocalScale = new Vector3(current ? 1.06f : 1f);
    }

    public static readonly Color TabColor = Color.Hex("#2F6FD6");
    public static readonly Color TabCurrentColor = Color.Hex("#FF9F1C");

    // ---------------------------------------------------------------- buyable pages

    private void BuildShelf(Shelf shelf)
    {
        var prefs = Prefs!;
        // The handlers are assigned, not added, so building the page again does not make one drag
        // count twice.
        shelf.Strip.onDrag = d => PageDrag(shelf, d);
        shelf.Strip.onEndDrag = () => PageSnap(shelf);
        // A slide still running from an earlier visit would go on moving the strip after it is put
        // back on page 1.
        shelf.StripRect.KillTweens();
        shelf.StripRect.SetAnchoredPosX(Page1X);
        shelf.IsPage1 = true;
        UpdateArrows(shelf);

        var display = shelf.Rules.Display(prefs);
        var ui = UI;
        for (int slot = 0; slot < display.Length; slot++)
        {
            // The display order may be longer than the row of cells; slots without a cell are
            // skipped.
            if (shelf.CellOfSlot(slot) is not { } cell) continue;
            int id = display[slot];
            cell.lockedMat = GrayMat;
            cell.Set(ui is null ? null : shelf.Rules.Icon(ui, id), !shelf.Rules.IsUnlocked(prefs, id), c => OnShelfCellClick(shelf, c));
        }
        shelf.Selected = null;
        // IndexOf gives -1 when the item in use is not on this shelf, as can happen after a
        // special runner was chosen, so CellOfSlot is also asked for a slot below zero.
        shelf.MoveSelect(shelf.CellOfSlot(Array.IndexOf(display, shelf.Rules.Current(prefs))));
        UpdateBuy(shelf);
        UpdatePulse(shelf);
    }

    private void UpdateArrows(Shelf shelf)
    {
        // Only the arrow that leads to the other page is shown: right on page 1, left on page 2.
        shelf.Right.SetActive(shelf.IsPage1);
        shelf.Left.SetActive(!shelf.IsPage1);
        var black = UI?.GetAtlasSprite("lunbo_black_point");
        var white = UI?.GetAtlasSprite("lunbo_white_point");
        SetDot(shelf.LeftDot, shelf.IsPage1, black, white);
        SetDot(shelf.RightDot, !shelf.IsPage1, black, white);
    }

    private static void SetDot(Image dot, bool current, Sprite? black, Sprite? white)
    {
        dot.Sprite = current ? black : white;
        // Without the atlas: a dark, wider dot for the page shown.
        if (dot.Sprite is null) dot.Color = current ? DotCurrentColor : DotColor;
        else dot.Color = Color.White;
    }

    public static readonly Color DotColor = new(1f, 1f, 1f, 0.85f);
    public static readonly Color DotCurrentColor = Color.Hex("#1B2A4A");

    private void PageDrag(Shelf shelf, Vector2 delta)
    {
        if (isLocked) return;
        // Both arrows go as soon as the strip moves. They come back through UpdateArrows when the
        // slide started by PageSnap completes.
        shelf.Left.SetActive(false);
        shelf.Right.SetActive(false);
        var strip = shelf.StripRect;
        // The finger takes over from a slide in progress; otherwise the tween and the drag would
        // both set the position.
        strip.KillTweens();
        float x = strip.AnchoredPosition.X + delta.X * Phone.XScale;
        strip.SetAnchoredPosX(Math.Clamp(x, -DragLimit, DragLimit));
    }

    private void PageSnap(Shelf shelf)
    {
        if (isLocked) return;
        float x = shelf.StripRect.AnchoredPosition.X;
        // The current page decides which threshold counts, and the two mirror each other about 0.
        // A drag that stops short of its threshold changes nothing here, and SlideToPage then
        // carries the strip back to where it began.
        if (shelf.IsPage1 && x < SnapLine) shelf.IsPage1 = false;
        else if (!shelf.IsPage1 && x > -SnapLine) shelf.IsPage1 = true;
        UpdatePulse(shelf);
        UpdateBuy(shelf);
        SlideToPage(shelf);
    }

    private void TurnPage(Shelf shelf, bool toPage1)
    {
        // Asking for the page already shown must return before the arrows are hidden.
        if (isLocked || shelf.IsPage1 == toPage1) return;
        shelf.IsPage1 = toPage1;
        shelf.Left.SetActive(false);
        shelf.Right.SetActive(false);
        UpdateBuy(shelf);
        UpdatePulse(shelf);
        SlideToPage(shelf);
    }

    private void SlideToPage(Shelf shelf)
    {
        var strip = shelf.StripRect;
        strip.KillTweens();
        strip.AnchorPosXTo(shelf.IsPage1 ? Page1X : Page2X, SnapTime).SetEase(Ease.OutCubic)
            .OnComplete(() => UpdateArrows(shelf));
    }

    public void OnChaLeftClick() => TurnPage(ChaShelf, toPage1: true);
    public void OnChaRightClick() => TurnPage(ChaShelf, toPage1: false);
    public void OnCeleLeftClick() => TurnPage(CeleShelf, toPage1: true);
    public void OnCeleRightClick() => TurnPage(CeleShelf, toPage1: false);

    /// <summary>Hides the buy button when the page has nothing left to buy, centring the video button.</summary>
    private void UpdateBuy(Shelf shelf)
    {
        var prefs = Prefs!;
        // Counted for the visible page only, so the buy button can be gone on page 1 and present
        // on page 2. This is why both ways of changing page call this method.
        bool any = shelf.Rules.Remain(prefs, shelf.IsPage1) > 0;
        shelf.Buy.SceneObject.SetActive(any);
        var video = shelf.Video.SceneObject.GetComponent<RectTransform>()!;
        video.SetAnchoredPosX(any ? VideoXBesideBuy : 0f);
        if (any) shelf.Price.SetText(shelf.Rules.Price(prefs));
    }

    /// <summary>The affordable button pulses: buy when the coins reach the price, else the video.</summary>
    private void UpdatePulse(Shelf shelf)
    {
        // A killed pulse leaves its button at whatever scale it had reached, so both buttons are
        // set back to 1 before a new pulse starts.
        shelf.Pulse?.Kill();
        shelf.Buy.Transform.LocalScale = Vector3.One;
        shelf.Video.Transform.LocalScale = Vector3.One;
        var prefs = Prefs!;
        bool canBuy = prefs.Coin >= shelf.Rules.Price(prefs);
        SetGrey(shelf.Buy, !canBuy);
        var pulsing = canBuy ? shelf.Buy : shelf.Video;
        // Swings between 1 and 1.03 without end; the reference is kept so that the next call can
        // kill it.
        shelf.Pulse = pulsing.Transform.TweenScale(1f, PulseScale, PulseTime).SetYoyo(-1);
    }

    /// <summary>A greyed button ignores touches and is drawn with the grey material.</summary>
    private void SetGrey(Button button, bool grey)
    {
        var material = grey ? GrayMat : null;
        foreach (var g in button.SceneObject.GetComponentsInChildren<Graphic>(includeInactive: true))
        {
            g.Material = material;
            // Only the target graphic decides whether the button can be touched, so the other
            // graphics keep their own raycast setting and change material only.
            if (g == button.TargetGraphic) g.RaycastTarget = !grey;
        }
    }

    /// <summary>
    /// The shared material of the UI manager comes first. The fallback is created once and reused
    /// for later cells and buttons.
    /// </summary>
    private Material GrayMat => UI?.grayMat ?? (_fallbackGray ??= new Material("StoreGray") { Grayscale = true });

    // ---------------------------------------------------------------- cells

    private void OnShelfCellClick(Shelf shelf, StoreGrid cell)
    {
        if (isLocked) return;
        var prefs = Prefs!;
        int slot = shelf.SlotOf(cell);
        var display = shelf.Rules.Display(prefs);
        if (slot < 0 || slot >= display.Length) return;
        int id = display[slot];
        // Use runs only for an unlocked item. If it answers false, the model and the highlight
        // stay on the previous choice.
        if (!shelf.Rules.IsUnlocked(prefs, id) || !shelf.Rules.Use(prefs, id)) return;
        shelf.Show(id);
        shelf.MoveSelect(cell);
    }

    public void OnChaClick(StoreGrid cell) => OnShelfCellClick(ChaShelf, cell);
    public void OnCeleClick(StoreGrid cell) => OnShelfCellClick(CeleShelf, cell);

    private void BuildSpecial()
    {
        var prefs = Prefs!;
        var order = prefs.specialChaDisplayOrder;
        var ui = UI;
        curSpecial = null;
        // Stops at the shorter of the two arrays. The icon is looked up by character id, but the
        // unlock state by position in the order, so i and order[i] must not be swapped.
        for (int i = 0; i < specialChas.Length && i < order.Length; i++)
        {
            var cell = specialChas[i];
            cell.lockedMat = GrayMat;
            cell.Set(ui?.GetChaIcon(order[i]), !prefs.IsSpecialChaUnlockByIndex(i), OnSpecialChaClick);
            if (order[i] == prefs.PlayerID) curSpecial = cell;
        }
        curSpecial?.SetSelect(true);
    }

    public void OnSpecialChaClick(StoreGrid cell)
    {
        if (isLocked) return;
        var prefs = Prefs!;
        int index = Array.IndexOf(specialChas, cell);
        // Covers a cell that is not on this page, one with no entry in the order, and one still
        // locked. The position is checked first because the unlock test uses it.
        if (index < 0 || index >= prefs.specialChaDisplayOrder.Length || !prefs.IsSpecialChaUnlockByIndex(index)) return;
        int id = prefs.specialChaDisplayOrder[index];
        if (!prefs.UsePlayer(id)) return;
        chaID = id;
        CreateCha();
        // The old card is cleared before the new one is marked, so tapping the selected card again
        // leaves it selected.
        curSpecial?.SetSelect(false);
        curSpecial = cell;
        cell.SetSelect(true);
    }

    // ---------------------------------------------------------------- buying

    public void OnBtnUnlockClick() => Buy(ChaShelf);
    public void OnBtnCeleUnlockClick() => Buy(CeleShelf);

    /// <summary>
    /// Decides and saves the whole purchase before anything moves on screen, then hands the outcome
    /// to Roll. An interrupted animation therefore costs the player neither coins nor prize.
    /// </summary>
    private void Buy(Shelf shelf)
    {
        if (isLocked) return;
        var prefs = Prefs!;
        var rules = shelf.Rules;
        // Coins are spent only when the page still has something to win.
        if (rules.Remain(prefs, shelf.IsPage1) <= 0) return;
        if (prefs.Coin < rules.Price(prefs)) return;

        isLocked = true;
        // Taken before the unlock below lowers the count. With 3 items left it is 2 * 3 - 1 = 5;
        // it is at least 1 because of the check above, so Roll can divide by it.
        int max = 2 * rules.Remain(prefs, shelf.IsPage1) - 1;
        int target = rules.RandomSlot(prefs, shelf.IsPage1);
        int id = rules.Display(prefs)[target];
        // The coins, the unlock and the purchase count are saved together.
        prefs.Batch(() =>
        {
            // The price is read before the unlock and the purchase count are written, so the sum
            // taken is the one the check above compared with the balance.
            prefs.AddCoin(-rules.Price(prefs));
            rules.UnlockSlot(prefs, target);
            rules.CountPurchase(prefs);
        });
        // IndexOf counts from 0 and the logged place from 1: the third item in the unlock order is
        // logged as 3, and one missing from it as 0.
        int place = Array.IndexOf(rules.UnlockOrder(prefs), id) + 1;
        Flurry.LogEvent(rules.EventTitle, place, "Store");
        Flurry.LogEvent(rules.EventTitle, place, "Total");

        // The target is a slot in the whole display order, while the hops count from the start of
        // the page. With a first slot of 9, target 11 becomes 2.
        int p = target - shelf.FirstSlot;
        var hops = Tools.GetRandomIndexArr(shelf.SlotCount(prefs), 2);
        // Swaps the last occurrence of the prize into the final place. For p = 2, the hops 2 0 1 2
        // 0 1 become 2 0 1 1 0 2. If p does not occur, the order stays as it is.
        for (int i = hops.Length - 1; i >= 0; i--)
        {
            if (hops[i] != p) continue;
            (hops[i], hops[^1]) = (hops[^1], hops[i]);
            break;
        }

        // The balance and the buttons already follow the saved purchase while the highlight is
        // still hopping.
        TweenCoins();
        UpdateBuy(shelf);
        UpdatePulse(shelf);
        StartRoutine(Roll(shelf, hops, p, target, id, max));
    }

    /// <summary>The highlight hops over the page's locked cells, slowing down, and lands on the prize.</summary>
    private IEnumerator<Wait?> Roll(Shelf shelf, int[] hops, int p, int target, int id, int max)
    {
        var prefs = Prefs!;
        var display = shelf.Rules.Display(prefs);
        int first = shelf.FirstSlot;
        int k = 0;
        // Leaves out the last entry, which Buy reserved for the prize; the landing is handled
        // after the loop.
        for (int i = 0; i < hops.Length - 1; i++)
        {
            int e = hops[i];
            // The prize is already unlocked in the saved data, so without the test on p the hops
            // would pass it by, unlike the other candidates.
            if (e != p && shelf.Rules.IsUnlocked(prefs, display[first + e])) continue;
            var cell = shelf.CellOfSlot(first + e);
            shelf.MoveSelect(cell);
            if (cell != null) ClickEffect(cell);
            // k counts only the cells visited, not the ones skipped, so the slowing down follows
            // what the player sees. The cast avoids an integer division, which would give 0 for k
            // below max.
            float f = (float)k / max;
            k++;
            // The pause grows with the cube of f. With max 5 the first hop waits 0.1 s and the
            // fifth, at f = 0.8, 0.45 * 0.512 + 0.1, about 0.33 s.
            yield return Wait.Seconds(0.45f * f * f + 0.1f);
        }

        shelf.Show(id);
        var prize = shelf.CellOfSlot(target);
        shelf.MoveSelect(null);
        if (prize != null)
        {
            prize.SetLocked(false);
            shelf.MoveSelect(prize);
            ClickEffect(prize);
            Invoke(() => UnlockEffect(prize), 0.2f);
        }
        isLocked = false;
    }

    private void ClickEffect(StoreGrid cell)
    {
        AudioManager.Instance?.PlaySound("Pick");
        clickEffect.PlayAt(cell.Trans);
    }

    private void UnlockEffect(StoreGrid cell)
    {
        AudioManager.Instance?.PlaySound("Select");
        unlockEffect.PlayAt(cell.Trans);
    }

    private void TweenCoins()
    {
        // Without saved progress the shown number is its own target, so the figure stays put.
        int now = Prefs?.Coin ?? coin;
        coinNum.TweenNumber(coin, now, CoinTweenTime);
        coin = now;
    }

    // ---------------------------------------------------------------- video for coins

    public void OnBtnADClick()
    {
        if (isLocked) return;
        RewardedVideo.Offer("Store", OnVideoReward);
    }

    private void OnVideoReward()
    {
        // Saved before the coins fly, so the reward does not depend on the animation finishing.
        // The shown number catches up in OnCoinsArrived, which also releases the lock.
        Prefs?.AddCoin(VideoCoins);
        isLocked = true;
        if (UI is { } ui) ui.ShowCoinAnim(startDiamond, endDiamond, OnCoinsArrived);
        else OnCoinsArrived();
    }

    private void OnCoinsArrived()
    {
        TweenCoins();
        isLocked = false;
        if (Prefs is null) return;
        var shelf = btnChaAdd.IsGOActive() ? ChaShelf : CeleShelf;
        UpdateBuy(shelf);
        UpdatePulse(shelf);
    }

    // ---------------------------------------------------------------- the model

    private void TurnModel(Vector2 delta)
    {
        if (displayCha is null) return;
        displayCha.Transform.RotateLocal(Vector3.UnitY, -Phone.ScaleVector2(delta).X);
    }

    /// <summary>Replaces the model with the chosen character, in its display pose.</summary>
    public void CreateCha()
    {
        curChaStage.Clear();
        // Cleared together with the stage. TurnModel, ResetAnim and PlayCele test displayCha, so
        // with no model they do nothing.
        displayCha = null;
        displayAnim = null;
        if (chaID < 0) return;
        displayCha = curChaStage.Show(UiCharacterModels.PathOf(chaID), ModelSpot, 180f, 1f);
        if (displayCha is null) return;
        displayAnim = curChaStage.Animator;
        displayAnim?.SetFloat(_idType, UIManager.ShowType(chaID));
        ResetAnim();
    }

    /// <summary>Where the runner stands from the stage camera: feet on the pedestal, the whole figure in frame.</summary>
    public static readonly Vector3 ModelSpot = new(0f, -0.80f, 10f);

    private static Quaternion Facing => Mathx.Euler(new Vector3(0f, 180f, 0f));

    public void ResetAnim()
    {
        if (displayCha is null) return;
        // Undoes whatever turn the player gave the runner by dragging, so the pose starts facing
        // the camera.
        displayCha.Transform.LocalRotation = Facing;
        displayAnim?.SetFloat(_idType, UIManager.ShowType(chaID));
        displayAnim?.Play(_idShow, -1, 0f);
    }

    public void PlayCele()
    {
        if (displayCha is null) return;
        displayCha.Transform.LocalRotation = Facing;
        // The celebration type is set before the state is played, so the animation starts with the
        // chosen one.
        displayAnim?.SetFloat(_idQingZhuType, UIManager.CeleType(celeID));
        displayAnim?.Play(_idQingZhu, -1, 0f);
    }
}
