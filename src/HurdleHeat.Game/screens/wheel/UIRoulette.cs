/*
 * Runs the prize wheel from the spin button to the claimed prize. Init loads the balance, the
 * bonus prizes and the free-spin state from PrefsManager, and Update calls Tick to keep the
 * countdown and the buttons current. A spin passes through Rotate, Spin and Pay, then the turn
 * tween, TurnEnded, a prize page and its claim button. The prize is already paid when the wheel
 * starts to turn, so all that follows is display, fed by chaID, celeID and awardCoin. hasLocked is
 * set in Rotate and cleared by the claim, and it holds back new spins, Back and the daily rebuild
 * in between. The layout fields must be assigned before Init runs.
 */
using System.Numerics;
using HurdleHeat.Engine.Animation;
using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Curves;
using HurdleHeat.Engine.Tweening;
using HurdleHeat.Engine.UI;
using HurdleHeat.Foundation;
using HurdleHeat.PlatformServices;
using HurdleHeat.Progress;

namespace HurdleHeat.Screens;

/// <summary>
/// The prize wheel: seven slots (five coin amounts, today's bonus character and celebration), a free
/// spin every 12 hours and any number of video spins.
/// </summary>
public class UIRoulette : UIScreen
{
    public const int SlotCount = 7;
    public const int ChaSlot = 1;
    public const int CeleSlot = 3;
    /// <summary>
    /// The first free spin lands here whatever was drawn, so it pays award[2], 100 coins.
    /// </summary>
    public const int FreeFirstSlot = 2;
    public const float TurnTime = 4f;
    /// <summary>
    /// Six whole turns (6 × 360), so it lengthens the spin without changing the slot the wheel
    /// stops on.
    /// </summary>
    public const float FullTurns = 2160f;
    /// <summary>
    /// Chance that a drawn bonus slot is drawn once more. With both bonus prizes open, their joint
    /// chance falls from 2/7 (28.6%) to 2/7 × 0.85 + 2/7 × 0.15 × 2/7, about 25.5%.
    /// </summary>
    public const float RedrawChance = 0.15f;
    /// <summary>The prize page's camera, at a stage of its own.</summary>
    public const string PrizeCameraName = "RoulettePrizeCam";

    // ---- layout
    public RectTransform roulette = null!;
    public Button btnSpin = null!;
    public Button btnADSpin = null!;
    public Text coldDown = null!;
    public Text coinNum = null!;
    public Graphic coinIcon = null!;
    public RayBurst rollEffect = null!;
    public RayBurst spinEffect = null!;
    public Image selectLight = null!;
    public KeyframeCurve ease = KeyframeCurve.EaseInOut(0f, 0f, 1f, 1f);
    public Image[] coinIcons = Array.Empty<Image>();
    public Image chaIcon = null!, celeIcon = null!;
    public Image chaGray = null!, celeGray = null!;
    public RectTransform bestPage = null!, bestPanel = null!;
    public RectTransform coinPage = null!, coinPanel = null!;
    public Image awardCoinIcon = null!;
    public Text awardCoinNum = null!;
    public RawImage bestModel = null!;
    public Image bestIcon = null!;
    public Text bestTitle = null!;

    /// <summary>Coins of each slot; the character and celebration slots pay theirs only without a bonus prize.</summary>
    public readonly int[] award = { 50, 300, 100, 200, 120, 75, 35 };

    // ---- state
    public bool hasLocked;
    /// <summary>
    /// Degrees from slot 0 to the slot at the top, s × inter. It must match the wheel's rotation,
    /// because Spin works out the next turn from it.
    /// </summary>
    public float curAngle;
    public float inter = 360f / SlotCount;
    public int secs;
    public float lastUpdateTime;
    /// <summary>
    /// The balance the label shows. It trails Prefs.Coin from the moment a coin prize is paid until
    /// its claim counts the label up.
    /// </summary>
    public int coin;
    public int awardCoin;
    /// <summary>
    /// The bonus prize just won, −1 for none. Pay leaves at most one of them set, and with both at
    /// −1 the prize is awardCoin.
    /// </summary>
    public int chaID = -1, celeID = -1;
    [NonSerialized] public SceneObject? cha;
    [NonSerialized] private SceneObject? _prizeCam;
    public bool hasClick;
    public Action? onCoinComplete;
    /// <summary>
    /// Stays set until Update finds the wheel unlocked, so new daily prizes never replace the slots
    /// during a spin.
    /// </summary>
    [NonSerialized] private bool _newDay;
    /// <summary>
    /// Makes the next Update call Tick without waiting for the second to pass.
    /// </summary>
    [NonSerialized] private bool _countdownDue;

    /// <summary>From the start of a spin until its prize is claimed.</summary>
    public bool IsLocked => hasLocked;

    private PrefsManager? Prefs => PrefsManager.Instance;

    public override void Init()
    {
        var prefs = Prefs;
        if (prefs is null) { Close(); return; }
        // Comes before the bonus IDs are read below, so the slots show the prizes as they stand
        // after the update.
        prefs.TryUpdateBonusAward();
        prefs.EnterSpin();
        coin = prefs.Coin;
        coinNum.SetText(coin);

        rollEffect.ActiveGO(true);
        celeGray.ActiveGO(false);
        chaGray.ActiveGO(false);
        selectLight.ActiveGO(false);
        spinEffect.ActiveGO(false);

        var ui = UIManager.Instance;
        ShowSpecial(CeleSlot, prefs.BonusCele, celeIcon, celeGray, ui?.GetActionIcon(prefs.BonusCele), prefs.IsCeleUnlock(prefs.BonusCele));
        ShowSpecial(ChaSlot, prefs.BonusCha, chaIcon, chaGray, ui?.GetChaIcon(prefs.BonusCha), prefs.IsChaUnlock(prefs.BonusCha));

        bestPage.ActiveGO(false);
        coinPage.ActiveGO(false);
        curAngle = 0f;
        hasLocked = false;
        _newDay = false;
        // The rotation and curAngle go back to zero together; a tween left running would move the
        // wheel away from the angle Spin counts from.
        roulette.Transform.KillTweens();
        roulette.Transform.LocalRotation = Quaternion.Identity;

        bool free = prefs.FreeSpin;
        btnSpin.Root().SetActive(free);
        btnADSpin.Root().SetActive(!free);
        coldDown.ActiveGO(!free);
        _countdownDue = !free;
        // Fills in the countdown now, so the label does not show old text until the next Update.
        if (!free) Tick();
    }

    /// <summary>
    /// A negative bonusID means there is no bonus today, and the slot shows its coins. That path
    /// returns before touching the grey cover, which is why Init switches both covers off first.
    /// </summary>
    private void ShowSpecial(int slot, int bonusID, Image icon, Image gray, Sprite? sprite, bool owned)
    {
        bool has = bonusID >= 0;
        icon.ActiveGO(has);
        coinIcons[slot].ActiveGO(!has);
        if (!has) return;
        icon.Sprite = sprite;
        // The card is a rounded panel until it gets a picture; without a sprite it keeps that
        // look.
        if (sprite != null) icon.Type = ImageType.Simple;
        gray.ActiveGO(owned);
    }

    protected override void Update()
    {
        if (_countdownDue || Time.RealTime - lastUpdateTime >= 1f) Tick();
        if (_newDay && !hasLocked) Init();
    }

    protected override void OnDisable()
    {
        // A turn is never resumed from the middle when the wheel is shown again.
        if (roulette != null) roulette.Transform.KillTweens();
        base.OnDisable();
    }

    /// <summary>The once-a-second update: the countdown, the free spin when it is due, a new day's prizes.</summary>
    private void Tick()
    {
        _countdownDue = false;
        lastUpdateTime = Time.RealTime;
        var prefs = Prefs;
        if (prefs is null) return;
        if (!prefs.FreeSpin)
        {
            secs = prefs.GetBonusTimeLeft();
            // Zero seconds still shows as a countdown; only a negative value grants the spin. If a
            // prize is under way then, FreeSpin stays false and later ticks try again until the
            // claim unlocks the wheel.
            if (secs >= 0) coldDown.SetText(secs.ToHour());
            else if (!hasLocked)
            {
                btnSpin.Root().SetActive(true);
                btnADSpin.Root().SetActive(false);
                coldDown.ActiveGO(false);
                prefs.GetFreeSpin();
            }
        }
        if (prefs.TryUpdateBonusAward()) _newDay = true;
    }

    // ------------------------------------------------------------------ spins

    public void OnBtnFreeSpinClick()
    {
        if (hasLocked || Prefs is not { } prefs) return;
        btnADSpin.Root().SetActive(true);
        coldDown.ActiveGO(true);
        btnSpin.Root().SetActive(false);
        _countdownDue = true;
        // The free spin and the prize it wins are saved together.
        prefs.Batch(() =>
        {
            prefs.UseFreeSpin();
            Rotate(false);
        });
    }

    public void OnBtnADSpinClick()
    {
        if (hasLocked) return;
        // The video ends later, so Rotate checks hasLocked again and ignores the call if another
        // spin has begun.
        RewardedVideo.Offer("Spin", () => Rotate(true));
    }

    /// <summary>Draws the slot, pays its prize at once (with the first-spin markers, in one save) and turns the wheel to it.</summary>
    public void Rotate(bool isAD)
    {
        if (hasLocked || Prefs is not { } prefs) return;
        selectLight.ActiveGO(false);
        hasLocked = true;
        prefs.Batch(() => Spin(prefs, isAD));
    }

    private void Spin(PrefsManager prefs, bool isAD)
    {
        var random = World!.Random;
        int s = Draw();
        // The second draw is final, even if it gives a bonus slot again.
        if (IsSpecial(s) && random.Value < RedrawChance) s = Draw();
        if (!isAD)
        {
            if (prefs.FirstSpin)
            {
                s = FreeFirstSlot;
                prefs.UseFirstSpin();
            }
        }
        else if (prefs.FirstADSpin)
        {
            // The first video spin goes to a bonus prize still to be won: a coin toss picks which
            // is tried first, then the other. If neither waits, the drawn slot stands, and the
            // marker is used up either way.
            bool preferCha = random.Value < 0.5f;
            int preferred = preferCha ? ChaSlot : CeleSlot, other = preferCha ? CeleSlot : ChaSlot;
            if (PrizeWaiting(preferred)) s = preferred;
            else if (PrizeWaiting(other)) s = other;
            prefs.UseFirstADSpin();
        }

        // Paying before the turn means that a turn cut short by OnDisable costs the player
        // nothing.
        Pay(prefs, s);
        spinEffect.ActiveGO(true);
        // Negative is clockwise. From slot 2 (102.86°) to slot 5 (257.14°) the turn is −(154.29 +
        // 2160) = −2314.29°; from slot 2 to slot 0 it is −(−102.86 + 2160) = −2057.14°.
        float turn = -(s * inter - curAngle + FullTurns);
        curAngle = s * inter;
        roulette.Transform.RotateBy(Vector3.UnitZ, turn, TurnTime).SetEase(ease).OnComplete(TurnEnded);
    }

    /// <summary>A uniform slot, drawn again while it is a bonus prize already owned.</summary>
    private int Draw()
    {
        var random = World!.Random;
        int s;
        // Ownership is read from the grey covers, so they must be right before a spin. The loop
        // can end because the five coin slots are never refused. A bonus slot without a bonus has
        // no cover and is accepted as a coin slot.
        do s = random.Range(0, SlotCount);
        while ((s == ChaSlot && chaGray.IsGOActive()) || (s == CeleSlot && celeGray.IsGOActive()));
        return s;
    }

    private static bool IsSpecial(int s) => s is ChaSlot or CeleSlot;

    /// <summary>The slot holds a bonus prize that is not owned yet.</summary>
    private bool PrizeWaiting(int s)
    {
        var prefs = Prefs!;
        // Any slot other than ChaSlot is treated as the celebration slot, so pass only those two.
        return s == ChaSlot ? prefs.BonusCha >= 0 && !chaGray.IsGOActive() : prefs.BonusCele >= 0 && !celeGray.IsGOActive();
    }

    /// <summary>The slot's prize: today's bonus character or celebration, else its coins.</summary>
    private void Pay(PrefsManager prefs, int s)
    {
        // Clears the last win; otherwise a coin prize after a character would open the character's
        // page again.
        chaID = celeID = -1;
        if (s == ChaSlot && prefs.BonusCha >= 0)
        {
            chaID = prefs.BonusCha;
            prefs.UnlockCha(chaID);
            // Logs the place in the unlock order, not the ID; IndexOf gives −1 for an ID missing
            // from that array.
            ScreenParts.LogUnlock("Character_Normal", "Roulette", Array.IndexOf(prefs.chaUnlockOrder, chaID));
        }
        else if (s == CeleSlot && prefs.BonusCele >= 0)
        {
            celeID = prefs.BonusCele;
            prefs.UnlockCele(celeID);
            ScreenParts.LogUnlock("Action", "Roulette", Array.IndexOf(prefs.celeUnlockOrder, celeID));
        }
        else
        {
            awardCoin = award[s];
            prefs.AddCoin(awardCoin);
        }
    }

    /// <summary>The wheel stands on the slot: its prize page shows (the prize was paid when it was drawn).</summary>
    private void TurnEnded()
    {
        spinEffect.ActiveGO(false);
        selectLight.ActiveGO(true);
        if (chaID >= 0)
        {
            // The cover waits for the wheel to stop, so it does not give the result away. From the
            // next spin on, Draw reads it as owned.
            chaGray.ActiveGO(true);
            Invoke(ShowBestPage, 0.4f);
        }
        else if (celeID >= 0)
        {
            celeGray.ActiveGO(true);
            Invoke(ShowBestPage, 0.4f);
        }
        else Invoke(ShowCoinPage, 0.4f);
    }


    // ------------------------------------------------------------------ prize pages

    private void ShowBestPage()
    {
        bestPage.ActiveGO(true);
        bestPanel.Transform.TweenScaleBig(0.4f);
        var ui = UIManager.Instance;
        bestIcon.Sprite = chaID >= 0 ? ui?.GetChaIcon(chaID) : ui?.GetActionIcon(celeID);
        bestTitle.SetText(chaID >= 0 ? "NEW CHARACTER!" : "NEW CELEBRATION!");
        cha = Tools.Destroy(cha);
        // The camera is made for the first bonus prize and then reused; claiming or closing only
        // switches it off.
        _prizeCam ??= PreviewStage.CreateCamera(PrizeCameraName, bestModel, c => c.FieldOfView = 30f).SceneObject;
        _prizeCam.SetActive(true);
        // A celebration is shown by the player's current character, or by character 1 without
        // prefs.
        int id = chaID >= 0 ? chaID : Prefs?.PlayerID ?? 1;
        cha = PreviewStage.SpawnCharacter(id, PreviewStage.SpotOf(PrizeCameraName) + PreviewStage.ModelOffset, PreviewStage.ModelScale);
        AudioManager.Instance?.PlaySound("Cha_claim");
        if (cha?.GetComponentInChildren<Animator>() is not { } anim) return;
        if (chaID >= 0) anim.SetFloat("Type", UIManager.ShowType(chaID));
        else
        {
            anim.SetFloat("QingZhuType", UIManager.CeleType(celeID));
            anim.Play("QingZhu", -1, 0f);
        }
    }

    public void OnBtnClaimClick()
    {
        // Nothing is paid here; the claim only unlocks the wheel and hides the page.
        hasLocked = false;
        selectLight.ActiveGO(false);
        bestPage.ActiveGO(false);
        _prizeCam?.SetActive(false);
    }

    /// <summary>
    /// With the wheel's amounts, 35 and 50 give the first icon, 75 and 100 the second, and 120, 200
    /// and 300 the third.
    /// </summary>
    public static string CoinIconName(int coins) => coins <= 50 ? "diamond_icon_1" : coins <= 100 ? "diamond_icon_2" : "diamond_icon_3";

    private void ShowCoinPage()
    {
        hasClick = false;
        coinPage.ActiveGO(true);
        coinPanel.Transform.TweenScaleBig(0.4f);
        awardCoinNum.SetText(awardCoin);
        if (UIManager.Instance?.GetAtlasSprite(CoinIconName(awardCoin)) is { } sprite)
        {
            awardCoinIcon.Sprite = sprite;
            awardCoinIcon.SetNativeSize();
        }
    }

    public void OnBtnCoinClaimClick()
    {
        // Ignores further taps while the coins fly. The wheel stays locked until the label has
        // finished counting, when onCoinComplete runs.
        if (hasClick) return;
        hasClick = true;
        onCoinComplete = () =>
        {
            hasLocked = false;
            selectLight.ActiveGO(false);
            coinPage.ActiveGO(false);
        };
        ScreenParts.FlyCoins(awardCoinIcon, coinIcon, () =>
        {
            // Prefs.Coin has included the prize since Pay, so a label at 500 counts to 600 after a
            // win of 100.
            int target = Prefs?.Coin ?? coin;
            coinNum.TweenNumber(coin, target, 0.4f).OnComplete(() => onCoinComplete?.Invoke());
            coin = target;
        });
    }

    // ------------------------------------------------------------------ closing

    /// <summary>Back key: closes unless a spin or its prize is under way.</summary>
    public void Back()
    {
        if (!hasLocked) Close();
    }

    protected override void OnClose()
    {
        _prizeCam?.SetActive(false);
        cha = Tools.Destroy(cha);
    }
}
