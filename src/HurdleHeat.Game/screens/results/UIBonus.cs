using HurdleHeat.Engine.Animation;
using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Tweening;
using HurdleHeat.Engine.UI;
using HurdleHeat.Foundation;
using HurdleHeat.PlatformServices;
using HurdleHeat.Progress;
using HurdleHeat.Race;

namespace HurdleHeat.Screens;

/// <summary>
/// The results of a bonus level: every diamond is paid as a coin at once; a video triples the payout of a
/// completed run or buys a retry of a failed one.
/// </summary>
public class UIBonus : UIScreen
{
    /// <summary>The state of the diamonds display played when it appears.</summary>
    public const string StartState = "Start";

    public RectTransform title = null!;
    public SceneObject diamondGroup = null!;
    public Animator diamondAnim = null!;
    public RectTransform start = null!, end = null!;
    public Text goldNum = null!;
    public Text diamondCount = null!;
    /// <summary>The coins the diamonds are worth, beside the coin on the card.</summary>
    public Text? coinCount;
    public SceneObject btnADReward = null!;
    public SceneObject btnTryAgain = null!;
    /// <summary>The video buttons' attention animations.</summary>
    public Animator btnADRewardAnim = null!, btnTryAgainAnim = null!;
    public SceneObject btnNoThanks = null!;
    /// <summary>Home without a video, from the moment the offer comes in.</summary>
    public SceneObject btnHome = null!;
    public bool hasLocked;
    public int coin;
    public Action? onCoinComplete;

    /// <summary>When the balance counts the payout up: once the diamonds display has played.</summary>
    public const float PayoutShownAt = 1.3f;

    private int _diamonds;

    private static GameManager? Gm => GameManager.Instance;
    private static PrefsManager? Prefs => PrefsManager.Instance;
    private static UIManager? Ui => UIManager.Instance;

    public override void Init()
    {
        var gm = Gm;
        gm?.EndRecord();
        _diamonds = gm?.DiamondCount ?? 0;
        StopAllRoutines();
        hasLocked = false;
        coin = Prefs?.Coin ?? 0;
        goldNum.SetText(coin);
        Prefs?.AddCoin(_diamonds);
        Flurry.LogEvent("AD", "UI_Complete_Display", 1);

        diamondCount.SetText(_diamonds);
        coinCount?.SetText(_diamonds);
        btnNoThanks.SetActive(false);
        btnHome.SetActive(false);
        diamondGroup.SetActive(false);
        btnADReward.SetActive(false);
        btnTryAgain.SetActive(false);
        title.Transform.KillTweens();
        title.Transform.TweenScaleBig(0.4f);

        Invoke(() =>
        {
            diamondGroup.SetActive(true);
            AudioManager.Instance?.PlaySound("Diamond_show");
            diamondAnim.Play(StartState, 0, 0f);
        }, 0.3f);
        // The payout reaches the balance as soon as the card has shown it, not only on the way out.
        Invoke(CountUp, PayoutShownAt);
        Invoke(() =>
        {
            bool failed = gm?.IsSpecialFailed == true;
            ShowVideoButton(failed ? btnTryAgain : btnADReward, failed ? btnTryAgainAnim : btnADRewardAnim);
            btnHome.SetActive(true);
            btnHome.Transform.TweenScaleBig(0.4f);
        }, 1f);
        Invoke(() => btnNoThanks.SetActive(true), 4f);
    }

    private static void ShowVideoButton(SceneObject button, Animator anim)
    {
        anim.Enabled = false;
        button.SetActive(true);
        button.Transform.TweenScaleBig(0.4f).OnComplete(() =>
        {
            anim.Enabled = true;
            anim.Play(UIComplete.AttentionState, 0, 0f);
        });
    }

    public void OnBtnBackClick()
    {
        if (hasLocked) return;
        Gm?.NextLevel();
        Leave(() =>
        {
            hasLocked = false;
            Hide();
            Gm?.GameFreeze();
            Ui?.ShowUIMain(true, true);
        });
    }

    public void OnBtnNoThanksClick() => OnBtnBackClick();

    public void OnBtnHomeClick() => OnBtnBackClick();

    public void Back() => OnBtnBackClick();

    public void OnBtnRawardClick()
    {
        if (hasLocked) return;
        int diamonds = _diamonds;
        RewardedVideo.Offer("Bonus", () =>
        {
            Prefs?.AddCoin(2 * diamonds);
            coinCount?.SetText(3 * diamonds);
            StopAllRoutines();
            btnNoThanks.SetActive(false);
            OnBtnBackClick();
        });
    }

    public void OnBtnTryAgainClick()
    {
        if (hasLocked) return;
        RewardedVideo.Offer("Bonus_Retry", () =>
        {
            StopAllRoutines();
            btnNoThanks.SetActive(false);
            if (hasLocked) return;
            Leave(() =>
            {
                hasLocked = false;
                Hide();
                Gm?.SpecialRetry();
            });
        });
    }

    /// <summary>Click, lock, coins fly to the balance and count up, then the curtain runs <paramref name="atMid"/>.</summary>
    private void Leave(Action atMid)
    {
        AudioManager.Instance?.PlaySound("Click");
        StopAllRoutines();
        hasLocked = true;
        onCoinComplete = () => ScreenParts.Curtain(atMid);
        ScreenParts.FlyCoins(start, end, () => CountUp(onCoinComplete));
    }

    /// <summary>Counts the balance up from the shown figure to the saved one.</summary>
    private void CountUp() => CountUp(null);

    private void CountUp(Action? then)
    {
        int now = Prefs?.Coin ?? coin;
        goldNum.TweenNumber(coin, now, 0.4f).OnComplete(() =>
        {
            coin = now;
            then?.Invoke();
        });
    }

    private void Hide() => GO.SetActive(false);
}
