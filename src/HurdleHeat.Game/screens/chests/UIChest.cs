/*
 * Runs one visit to the chest, from the waiting chest to the claimed prize. Init resets the
 * screen, builds the chest and its camera if needed, and times the video offer and the decline
 * button. OpenChest, the callback of the rewarded video, draws and saves the prize at once, while
 * delayed calls reveal it and end in ShowClaim. Claiming a character closes the screen directly;
 * claiming coins first flies them to the counter and counts it up. The hasLocked flag blocks the
 * buttons between these steps.
 */
using System.Numerics;
using HurdleHeat.Engine.Animation;
using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Mathematics;
using HurdleHeat.Engine.Tweening;
using HurdleHeat.Engine.UI;
using HurdleHeat.Foundation;
using HurdleHeat.PlatformServices;
using HurdleHeat.Progress;

namespace HurdleHeat.Screens;

/// <summary>
/// The big chest after some won races: it opens only through a rewarded video and holds coins or, now
/// and then (always the very first time), a locked character.
/// </summary>
public class UIChest : UIScreen
{
    /// <summary>
    /// Paid in place of a character when none is left to unlock.
    /// </summary>
    public const int NothingLeftCoins = 400;
    /// <summary>Content of a draw of 1 to 9; 0 stands for a character.</summary>
    public static readonly int[] DrawTable = { 100, 100, 100, 200, 200, 300, 300, 500, 0 };
    public const string CameraName = "ChestCam";
    /// <summary>Where the chest stands from its camera.</summary>
    public static readonly Vector3 ChestOffset = new(0f, -4f, 12f);

    /// <summary>Where the chest stands in the world.</summary>
    public static Vector3 ChestPosition => PreviewStage.SpotOf(CameraName) + ChestOffset;
    public static readonly Vector3 ChestEuler = new(5f, 180f, 0f);
    /// <summary>The prize character stands where the chest stood, as large as the chest.</summary>
    public const float ModelFullScale = 3.7f;

    // ---- layout
    public Component start = null!, end = null!;
    public Text goldNum = null!;
    public Text addGoldNum = null!;
    public Button btnNoThanks = null!;
    public Button btnFreeGift = null!;
    public Animator? btnFreeGiftAnim;
    public Button btnClaim = null!;
    public RectTransform coinAdd = null!;
    public RawImage chestImage = null!;
    public RayBurst chestIdle = null!, chestOpen = null!, chestEnd = null!, chaUnlockEffect = null!, chaClaimEffect = null!;
    public Animator? diamondAnim;
    public Text title = null!;

    // ---- state
    [NonSerialized] public Chest? chest;
    /// <summary>
    /// Built on the first Init and only switched off on close, so later visits reuse it.
    /// </summary>
    [NonSerialized] public SceneObject? chestCam;
    [NonSerialized] public SceneObject? displayCha;
    /// <summary>
    /// Seconds from opening to reveal. The light burst and the prize both wait this long, so they
    /// appear together.
    /// </summary>
    public float delay = 1f;
    /// <summary>
    /// The character won in this visit, or -1. A value above 0 makes the claim close at once
    /// instead of flying coins.
    /// </summary>
    public int chaID = -1;
    /// <summary>
    /// Blocks the button handlers: true from the opening until ShowClaim, and again once the claim
    /// is pressed.
    /// </summary>
    public bool hasLocked;
    /// <summary>
    /// The balance shown on the counter, which lags behind the saved one until CountCoins catches
    /// up.
    /// </summary>
    public int coin;
    public Action? onCoinComplete;

    private PrefsManager? Prefs => PrefsManager.Instance;

    public override void Init()
    {
        var prefs = Prefs;
        if (prefs is null) { Close(); return; }
        // Drops delayed calls left from an earlier visit, which could otherwise show buttons in
        // this one. It has to run before the new ones are scheduled below.
        StopAllRoutines();
        coin = prefs.Coin;
        goldNum.SetText(coin);
        Flurry.LogEvent("Box", "Display", 1);

        chestImage.ActiveGO(true);
        // The pattern matches a missing chest as well as a destroyed one. CreateStage keeps an
        // existing camera and replaces only the chest.
        if (chestCam is null || chest is not { IsAlive: true }) CreateStage();
        chestCam!.SetActive(true);
        if (chest != null)
        {
            chest.ActiveGO(true);
            chest.Init();
        }

        chestIdle.ActiveGO(true);
        chestOpen.ActiveGO(false);
        chestEnd.ActiveGO(false);
        chaUnlockEffect.ActiveGO(false);
        chaClaimEffect.ActiveGO(false);
        btnFreeGift.Root().SetActive(false);
        btnClaim.Root().SetActive(false);
        btnNoThanks.Root().SetActive(false);
        coinAdd.ActiveGO(false);
        title.SetText("LUCKY CHEST!");
        chaID = -1;
        hasLocked = false;

        Invoke(ShowOffer, 1.5f);
        // The decline button comes 3 seconds after the video offer.
        Invoke(() => btnNoThanks.Root().SetActive(true), 4.5f);
    }

    private void CreateStage()
    {
        chestCam ??= PreviewStage.CreateCamera(CameraName, chestImage, c => c.FieldOfView = 45f).SceneObject;
        var go = ResCenter.InstantiateRes(ResPath.GiftChest);
        if (go is null) return;
        go.Transform.Position = ChestPosition;
        go.Transform.Rotation = Mathx.Euler(ChestEuler);
        chest = go.GetComponent<Chest>();
    }

    private void ShowOffer()
    {
        var button = btnFreeGift.Root();
        button.SetActive(true);
        // The breathing animation rests while the pop-in tween scales the button, then starts from
        // its first frame.
        if (btnFreeGiftAnim != null) btnFreeGiftAnim.Enabled = false;
        button.Transform.TweenScaleBig(0.4f).OnComplete(() =>
        {
            if (btnFreeGiftAnim is null) return;
            btnFreeGiftAnim.Enabled = true;
            btnFreeGiftAnim.Play(ScreenParts.BreathState, -1, 0f);
        });
    }

    // ------------------------------------------------------------------ opening

    public void OnBtnFreeGiftClick()
    {
        if (hasLocked) return;
        RewardedVideo.Offer("Box", OpenChest);
    }

    /// <summary>The video was watched: the chest opens and its content is decided now.</summary>
    public void OpenChest()
    {
        // Cancels the pending decline button too, which would otherwise appear over an opened
        // chest if the video ended before its 4.5 seconds were up. The delayed calls below must
        // come after this.
        StopAllRoutines();
        btnNoThanks.Root().SetActive(false);
        hasLocked = true;
        var prefs = Prefs;
        if (prefs is null) { Close(); return; }

        chest?.Open();
        Invoke(() =>
        {
            AudioManager.Instance?.PlaySound("Box");
            chestIdle.ActiveGO(false);
            chestOpen.ActiveGO(true);
            chestOpen.Play();
            chestEnd.ActiveGO(true);
        }, delay);

        // The count is read before prefs.OpenChest() records this opening, so the first chest
        // holds a character. Later draws pick one of nine entries: three are 100 coins and one is
        // a character.
        int content = prefs.OpenChestCount == 0 ? 0 : DrawTable[World!.Random.Range(0, DrawTable.Length)];
        // The opened chest and what it held are saved together, at once; the reveal follows on screen.
        prefs.Batch(() =>
        {
            prefs.OpenChest();
            if (content == 0) GiveCharacter(prefs);
            else GiveCoins(content);
        });
    }

    /// <summary>
    /// Unlocks the character now and delays only its reveal. A negative slot means there is none to
    /// give, and coins are paid instead.
    /// </summary>
    private void GiveCharacter(PrefsManager prefs)
    {
        int slot = prefs.GetRandomUnlockChaIndexNoConflict();
        if (slot < 0) { GiveCoins(NothingLeftCoins); return; }
        chaID = prefs.chaDisplayOrder[slot];
        // One-based position in the unlock order, used just for the logged events; an id missing
        // from that order gives 0.
        int place = Array.IndexOf(prefs.chaUnlockOrder, chaID) + 1;
        Flurry.LogEvent("Box", "Type", "Character_" + place);
        prefs.UnlockCha(chaID);
        Invoke(() =>
        {
            Flurry.LogEvent("Character_Normal", place, "Box");
            Flurry.LogEvent("Character_Normal", place, "Total");
            AudioManager.Instance?.PlaySound("Cha_claim");
            chest?.ActiveGO(false);
            ShowModel();
            title.SetText("NEW CHARACTER!");
            ShowClaim();
        }, delay);
    }

    /// <summary>
    /// Adds the coins to the saved balance at once but leaves the counter alone. With 250 shown and
    /// 300 won, the counter stays at 250 until the claim counts it up.
    /// </summary>
    private void GiveCoins(int amount)
    {
        Flurry.LogEvent("Box", "Type", amount);
        Prefs?.AddCoin(amount);
        Invoke(() =>
        {
            chest?.ActiveGO(false);
            coinAdd.ActiveGO(true);
            AudioManager.Instance?.PlaySound("Diamond_show");
            diamondAnim?.Play(ScreenParts.StartState, -1, 0f);
            addGoldNum.SetText("+" + amount);
            title.SetText("YOU GOT COINS!");
            ShowClaim();
        }, delay);
    }

    private void ShowClaim()
    {
        // Releases the lock taken in OpenChest so the claim can be pressed. The video button is
        // hidden below, as the open lock would let it start a second opening.
        hasLocked = false;
        var claim = btnClaim.Root();
        claim.SetActive(true);
        claim.Transform.TweenScaleBig(0.4f);
        btnFreeGift.Root().SetActive(false);
    }

    /// <summary>The prize character grows in where the chest stood, in its display pose.</summary>
    private void ShowModel()
    {
        chaUnlockEffect.ActiveGO(true);
        chaClaimEffect.ActiveGO(true);
        chaClaimEffect.Play();
        displayCha = Tools.Destroy(displayCha);
        // Falls back to the player's current character, then to 1, when no character was won.
        int id = chaID > 0 ? chaID : Prefs?.PlayerID ?? 1;
        // Spawned at half size, 1.85, and grown to 3.7 by the tween below.
        displayCha = PreviewStage.SpawnCharacter(id, ChestPosition, ModelFullScale * 0.5f);
        if (displayCha is null) return;
        displayCha.Transform.ScaleTo(ModelFullScale, 0.6f).SetEase(Ease.OutBack);
        displayCha.GetComponentInChildren<Animator>()?.SetFloat("Type", UIManager.ShowType(id));
    }

    // ------------------------------------------------------------------ claim and close

    public void OnBtnClaimClick()
    {
        if (hasLocked) return;
        // Stops a second press from starting another coin flight before the screen closes.
        hasLocked = true;
        if (chaID > 0) { Close(); return; }
        // Set before the flight starts, because CountCoins calls it when the counter has finished.
        onCoinComplete = Close;
        ScreenParts.FlyCoins(start, end, CountCoins);
    }

    private void CountCoins()
    {
        // The prize is already in the saved balance, so this only moves the display. The field
        // takes the new value at once, while the tween is still running.
        int target = Prefs?.Coin ?? coin;
        goldNum.TweenNumber(coin, target, 0.4f).OnComplete(() => onCoinComplete?.Invoke());
        coin = target;
    }

    public void OnBtnNoThanksClick()
    {
        if (hasLocked) return;
        Flurry.LogEvent("Box", "Skip", 1);
        Close();
    }

    /// <summary>Back key: declines, but only while the decline button is shown.</summary>
    public void Back()
    {
        if (btnNoThanks.Root().ActiveInHierarchy) OnBtnNoThanksClick();
    }

    /// <summary>
    /// The prize model is destroyed, while the chest and camera are only hidden for the next Init.
    /// Clearing onCoinComplete keeps a counter tween that ends late from closing the screen again.
    /// </summary>
    protected override void OnClose()
    {
        displayCha = Tools.Destroy(displayCha);
        hasLocked = false;
        onCoinComplete = null;
        chest?.ActiveGO(false);
        chestCam?.SetActive(false);
    }
}
