/*
 * Shows how a race ended and leads the player on to the final, a retry, the store or home. Init
 * resets the screen, derives the Outcome from round and rank, and schedules the rest as delayed
 * calls and tweens: rows flip in, the level bar runs, then ShowButtons opens the input. The click
 * handlers lead out, and Collect pays a won level on the way home. hasLocked holds back the
 * handlers other than the plain retry, coin is the balance on display rather than the saved one,
 * and tracked tweens are killed when the screen is disabled or set up again.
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
using HurdleHeat.Race;

namespace HurdleHeat.Screens;

/// <summary>
/// The results of a normal race: the finishing order flips in, the level bar lights its markers one by
/// one, then the buttons that fit the outcome come in (final, reward, retry, store).
/// </summary>
public class UIComplete : UIScreen
{
    /// <summary>
    /// Coins for a won level. The video pays this twice, 100 in all: once in its callback and once
    /// in Collect.
    /// </summary>
    public const int LevelReward = 50;

    public Text goldNum = null!;
    /// <summary>
    /// Slot 0 is first place in these three arrays: FillRows writes the runner at place i + 1 into
    /// slot i, and Init marks the player at rank - 1.
    /// </summary>
    public Text[] rankName = new Text[3];
    public Image[] icons = new Image[3];
    public SceneObject[] you = new SceneObject[3];
    public RectTransform rank1 = null!, rank2 = null!, rank3 = null!;
    public Image rank2Bg = null!;
    public SceneObject titlePro = null!, titleLose = null!, titleWinner = null!;
    public SceneObject reward = null!;
    public Text curLevel = null!, nextLevel = null!;
    public Slider progress = null!;
    public RectTransform progressGroup = null!;
    public Image round1 = null!, round2 = null!;
    public Image nextBg = null!;
    public SceneObject lightBonus = null!, darkBonus = null!;
    public SceneObject btnCharacter = null!;
    public RectTransform btnNext = null!, btnRetry = null!;
    /// <summary>Video buttons: the rectangle that scales in, and the attention animation inside it.</summary>
    public RectTransform btnADRetry = null!, btnADReward = null!;
    public Animator btnADRetryAnim = null!, btnADRewardAnim = null!;
    public SceneObject btnComplete = null!, btnComplete2 = null!;
    /// <summary>Home without a video: on a won level it collects the plain reward on the way.</summary>
    public SceneObject btnHome = null!;
    public SceneObject btnNoThanks = null!;
    public RectTransform coinStart = null!, coinEnd = null!;
    public Text? rewardNum;

    /// <summary>The state the video buttons' attention animation plays.</summary>
    public const string AttentionState = "Attention";

    private const float PulseScale = 1.15f;
    private const float PulseHalf = 0.4f;
    private const float RoundLightOvershoot = 2f;

    /// <summary>How the race ended for the player.</summary>
    public enum Outcome { Qualified, Eliminated, Won, Lost }

    /// <summary>When the buttons come in, by outcome.</summary>
    private static readonly float[] ButtonsAfter = { 3.1f, 2.3f, 3.4f, 2f };

    /// <summary>
    /// Null until LoadSprites finds the atlas; SetSprite shows plain colours in the meantime.
    /// </summary>
    private Sprite? _roundOn, _roundOff, _nextOn, _nextOff, _rowOn, _rowOff;
    private bool _spritesLoaded;
    /// <summary>
    /// Set from Init until ShowButtons, and again from Collect until the curtain runs its callback.
    /// </summary>
    private bool hasLocked;
    /// <summary>
    /// Needed beside hasLocked because the video callback reaches Collect without testing that
    /// lock. Init alone resets it, so Collect pays once per showing.
    /// </summary>
    private bool _collecting;
    /// <summary>
    /// The balance on display. It lags behind the saved one from the payout until the count-up
    /// ends.
    /// </summary>
    private int coin;
    private Action? onCoinComplete;
    /// <summary>
    /// Kept apart from the list as well, so that LightUp can stop one marker's pulse without
    /// touching the other tweens.
    /// </summary>
    private Tween? _pulse1, _pulse2;
    private readonly List<Tween> _tweens = new();
    private int _level;
    private bool _singleRound;

    public bool HasLocked => hasLocked;
    public Outcome Shown { get; private set; }

    private static GameManager? Gm => GameManager.Instance;
    private static PrefsManager? Prefs => PrefsManager.Instance;
    private static UIManager? Ui => UIManager.Instance;

    /// <summary>
    /// The order matters: the level is read before ShowWon moves the game on, and routines and
    /// tweens of an earlier showing are stopped before the widgets they write to are reset.
    /// </summary>
    public void Init(bool isRound1, int rank, UIGame.Rank[] rankArr)
    {
        var gm = Gm;
        int level = gm?.LevelID ?? 1;
        _level = level;
        // A level with a single race: the round 1 marker is hidden, the bar starts at 0, and a
        // loss brings the plain retry instead of the video one.
        _singleRound = level < Global.Round2LevelID;
        gm?.EndRecord();
        SendCompleteEvents(isRound1, rank, level);
        Flurry.LogEvent("AD", "UI_Complete_Display", 1);

        StopAllRoutines();
        KillTweens();
        hasLocked = true;
        _collecting = false;
        LoadSprites();

        coin = Prefs?.Coin ?? 0;
        goldNum.SetText(coin);
        // Every fourth level is a bonus and is left out of the shown numbers, by integer division:
        // level 5 reads 5 - 5 / 4 = 4, and the next one 5 - 6 / 4 + 1 = 5.
        curLevel.SetText(level - level / 4);
        nextLevel.SetText(level - (level + 1) / 4 + 1);

        round1.ActiveGO(!_singleRound);
        round2.RectTransform.SetAnchoredPosX(_singleRound ? 10f : 81f);

        foreach (var marker in you) marker.SetActive(false);
        titlePro.SetActive(false);
        titleLose.SetActive(false);
        titleWinner.SetActive(false);
        reward.SetActive(false);
        // Takes back the "+100" that a video in an earlier showing may have left on the panel.
        ShowPaid(LevelReward);
        HideButtons();
        Light(round1, false);
        Light(round2, false);
        lightBonus.SetActive(false);
        // Levels 3, 7, 11 and so on come before a bonus, whose marker then replaces the numbered
        // one. LightNext repeats this test and must agree with it.
        bool bonusNext = level % 4 == 3;
        darkBonus.SetActive(bonusNext);
        nextBg.ActiveGO(!bonusNext);
        SetSprite(nextBg, _nextOff, UiColors.MarkerOff);
        progress.Value = 0f;
        progressGroup.Transform.LocalScale = Vector3.Zero;

        // FillRows brings the third row back for a heat; a final lists two runners.
        rank3.SceneObject.SetActive(false);
        FlipIn(rank1, 0.3f);
        FlipIn(rank2, 0.6f);
        // The range check also protects the array: a rank outside 1 to 3 marks nobody.
        if (rank >= 1 && rank <= you.Length) you[rank - 1].SetActive(true);

        Shown = OutcomeOf(isRound1, rank);
        FillRows(Shown, rank);
        switch (Shown)
        {
            case Outcome.Qualified: ShowQualified(); break;
            case Outcome.Eliminated: ShowEliminated(); break;
            case Outcome.Won: ShowWon(level); break;
            default: ShowLost(); break;
        }
        // ButtonsAfter is indexed by the enum value, so its entries must keep the order of
        // Outcome. The delays outlast the show: on a win the bar runs from 1.8 to 2.1 s and from
        // 2.4 to 2.7 s, the next marker scales in until 3.1 s, and the buttons follow at 3.4 s.
        Invoke(() => ShowButtons(Shown), ButtonsAfter[(int)Shown]);
    }

    /// <summary>
    /// The same rank means different things by round: rank 2 is Qualified in round 1 but Lost in
    /// the final, where first place alone wins.
    /// </summary>
    public static Outcome OutcomeOf(bool isRound1, int rank) =>
        isRound1 ? rank <= 2 ? Outcome.Qualified : Outcome.Eliminated
                 : rank == 1 ? Outcome.Won : Outcome.Lost;

    // ---------------------------------------------------------------- analytics

    private static void SendCompleteEvents(bool isRound1, int rank, int level)
    {
        // Second place passes just in the heat of a two-race level, where it qualifies. A race
        // that was not passed sends nothing.
        bool passed = rank == 1 || (rank == 2 && isRound1 && level >= Global.Round2LevelID);
        if (!passed) return;
        // The one race of a single-race level is reported as a first round, whatever isRound1
        // says.
        bool firstRound = isRound1 || level < Global.Round2LevelID;
        string value = FlurryKey.GetLevelVal(level, firstRound);
        var gm = Gm;
        if (level <= 92)
        {
            Flurry.LogOnceEvent(FlurryKey.GetLevelTitle(level), "Level_Complete", value);
            if (firstRound)
            {
                int hp = gm?.TotalHP ?? 0;
                // Seven and above share one value: 6 is sent as "6", 9 as "7+".
                string lives = hp >= 7 ? "7+" : hp.ToString(System.Globalization.CultureInfo.InvariantCulture);
                Flurry.LogOnceEvent(FlurryKey.GetLifeTitle(level), lives, FlurryKey.GetLevelVal(level, true));
            }
        }
        if (level <= 48) Flurry.LogOnceEvent(FlurryKey.GetAILevelTitle(level), value, gm?.GetAIPower() ?? 0);
    }

    // ---------------------------------------------------------------- rows

    private readonly record struct Runner(int ChaID, string Name);

    private void FillRows(Outcome outcome, int rank)
    {
        var gm = Gm;
        // The running game's ID and name go before the saved ones; an ID of 0 or the name "??"
        // counts as not set.
        var player = new Runner(gm?.PlayerID > 0 ? gm.PlayerID : Prefs?.PlayerID ?? 1, gm?.PlayerName is { } n && n != "??" ? n : Prefs?.PlayerName ?? "");
        var opponent = new Runner(gm?.WinAIID ?? 1, gm?.WinAIName ?? "");
        // The third runner is found by elimination: AI2 when the WinAI is AI1, otherwise AI1. A
        // missing game takes the first branch, which is why gm can be used unchecked in the
        // second.
        bool firstIsOpponent = gm is null || gm.WinAIID == gm.AI1ID;
        var other = firstIsOpponent ? new Runner(gm?.AI2ID ?? 1, gm?.AI2Name ?? "") : new Runner(gm!.AI1ID, gm.AI1Name);

        Runner[] order = outcome switch
        {
            Outcome.Qualified when rank == 1 => new[] { player, opponent, other },
            Outcome.Qualified => new[] { opponent, player, other },
            Outcome.Eliminated => new[] { opponent, other, player },
            Outcome.Won => new[] { player, opponent },
            _ => new[] { opponent, player },
        };
        // A final has two entries, so the third slot keeps its old content while its row stays
        // hidden.
        for (int i = 0; i < order.Length; i++)
        {
            icons[i].Sprite = Ui?.GetChaIcon(order[i].ChaID);
            rankName[i].Value = order[i].Name;
        }
        bool heat = outcome is Outcome.Qualified or Outcome.Eliminated;
        // Second place goes through in a heat, so its row is lit there; in a final it has lost.
        SetSprite(rank2Bg, heat ? _rowOn : _rowOff, heat ? UiColors.RowOn : UiColors.RowOff);
        if (heat) FlipIn(rank3, 0.9f);
    }

    /// <summary>
    /// The row is active at once but turned 90 degrees, edge-on and so not visible; after the delay
    /// it turns by -90 to lie flat at 0.
    /// </summary>
    private void FlipIn(RectTransform row, float delay)
    {
        var t = row.Transform;
        row.SceneObject.SetActive(true);
        t.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        Invoke(() =>
        {
            Sound("Rank");
            Track(t.RotateBy(Vector3.UnitX, -90f, 0.6f));
        }, delay);
    }

    // ---------------------------------------------------------------- the four outcomes

    private void ShowQualified()
    {
        titlePro.SetActive(true);
        Invoke(() => { GroupIn(); _pulse1 = Pulse(round1); }, 1.2f);
        // The bar reaches the round 1 marker at 2.1 s and lights it; once that has scaled in,
        // round 2 starts pulsing as the race to come.
        Invoke(() => RunBar(0f, 0.33f, () => LightUp(round1, ref _pulse1, () => _pulse2 = Pulse(round2))), 1.8f);
    }

    private void ShowEliminated()
    {
        titleLose.SetActive(true);
        // The bar stays at 0 and the marker goes on pulsing unlit, because the round was not
        // passed.
        Invoke(() => { GroupIn(); _pulse1 = Pulse(round1); }, 1.2f);
    }

    private void ShowWon(int level)
    {
        titleWinner.SetActive(true);
        reward.SetActive(true);
        FlipIn(reward.GetComponent<RectTransform>()!, 0.9f);
        // Moves the game on at once, not when the player leaves. The labels are already set, and
        // the level parameter still holds the finished level for LightNext.
        Gm?.NextLevel();
        Light(round1, true);
        progress.Value = _singleRound ? 0f : 0.33f;
        Invoke(() => { GroupIn(); _pulse2 = Pulse(round2); }, 1.2f);
        // The bar runs in two legs, the second starting 0.3 s after the round 2 marker begins to
        // light. A two-race level goes 0.33, 0.66, 1; a single-race level 0, 0.5, 1.
        Invoke(() => RunBar(progress.Value, _singleRound ? 0.5f : 0.66f, () =>
        {
            LightUp(round2, ref _pulse2);
            Invoke(() => RunBar(progress.Value, 1f, () => LightNext(level)), 0.3f);
        }), 1.8f);
    }

    private void ShowLost()
    {
        titleLose.SetActive(true);
        // The bar rests where the lost race began, and round 2 pulses without ever being lit.
        progress.Value = _singleRound ? 0f : 0.33f;
        Light(round1, true);
        Invoke(() => { GroupIn(); _pulse2 = Pulse(round2); }, 0.9f);
    }

    private void GroupIn() =>
        Track(progressGroup.Transform.TweenScale(0f, 1f, 0.4f).SetEase(Ease.OutBack));

    private void RunBar(float from, float to, Action then) =>
        Track(progress.TweenValue(from, to, 0.3f).OnComplete(then));

    /// <summary>
    /// Swings between 1 and 1.15, 0.4 s each way, until killed. The scale is reset first so that a
    /// size left by an earlier tween does not become the low point.
    /// </summary>
    private Tween Pulse(Image marker)
    {
        var t = marker.Transform;
        t.LocalScale = Vector3.One;
        return Track(t.ScaleTo(PulseScale, PulseHalf).SetYoyo(-1));
    }

    /// <summary>Stops the marker's pulse and lights it with a scale-in; <paramref name="then"/> runs once it has scaled in.</summary>
    private void LightUp(Image marker, ref Tween? pulse, Action? then = null)
    {
        // The pulse and the scale-in both drive the marker's scale, so the first must end before
        // the second starts.
        pulse?.Kill();
        pulse = null;
        Light(marker, true);
        Sound("Round_light");
        var scaleIn = marker.Transform.TweenScale(0.5f, 1f, 0.6f).SetEase(Ease.OutBack, RoundLightOvershoot);
        if (then != null) scaleIn.OnComplete(then);
        Track(scaleIn);
    }

    private void LightNext(int level)
    {
        Sound("Round_light");
        if (level % 4 == 3)
        {
            darkBonus.SetActive(false);
            lightBonus.SetActive(true);
            Track(lightBonus.Transform.TweenScaleBig(0.4f));
        }
        else
        {
            SetSprite(nextBg, _nextOn, UiColors.MarkerOn);
            Track(nextBg.Transform.TweenScaleBig(0.4f));
        }
    }

    private void Light(Image marker, bool on) =>
        SetSprite(marker, on ? _roundOn : _roundOff, on ? UiColors.MarkerOn : UiColors.MarkerOff);

    // ---------------------------------------------------------------- buttons coming in

    private void HideButtons()
    {
        btnCharacter.SetActive(false);
        btnNext.SceneObject.SetActive(false);
        btnRetry.SceneObject.SetActive(false);
        btnADRetry.SceneObject.SetActive(false);
        btnADReward.SceneObject.SetActive(false);
        btnComplete.SetActive(false);
        btnComplete2.SetActive(false);
        btnNoThanks.SetActive(false);
        btnHome.SetActive(false);
    }

    private void ShowButtons(Outcome outcome)
    {
        hasLocked = false;
        PopIn(btnHome);
        Action main = outcome switch
        {
            Outcome.Qualified => () => PopIn(btnNext.SceneObject),
            Outcome.Eliminated => () => PopIn(btnRetry.SceneObject),
            Outcome.Won => ShowRewardButtons,
            _ => ShowRetryButtons,
        };
        // With enough coins the character button comes first and the outcome's own buttons follow
        // 0.2 s later; otherwise they come at once.
        if (Prefs?.HaveEnoughCoin == true)
        {
            PopIn(btnCharacter);
            Invoke(main, 0.2f);
        }
        else main();
    }

    private void ShowRewardButtons()
    {
        btnADReward.SetAnchoredPosX(0f);
        ShowVideoButton(btnADReward, btnADRewardAnim);
        // The plain claim comes 3.2 s after the video offer. Its being active is also what makes
        // OnBtnBackClick collect.
        Invoke(() => PopIn(btnComplete2), 3.2f);
    }

    private void ShowRetryButtons()
    {
        // The video retry is for a final that had a heat before it; a single-race level gets the
        // plain retry, with no wait.
        if (_singleRound)
        {
            PopIn(btnRetry.SceneObject);
            return;
        }
        ShowVideoButton(btnADRetry, btnADRetryAnim);
        Invoke(() => PopIn(btnNoThanks), 3.4f);
    }

    /// <summary>The button scales in still; its attention animation starts 0.2 s later.</summary>
    private void ShowVideoButton(RectTransform button, Animator anim)
    {
        anim.Enabled = false;
        PopIn(button.SceneObject);
        Invoke(() =>
        {
            anim.Enabled = true;
            anim.Play(AttentionState, 0, 0f);
        }, 0.2f);
    }

    private void PopIn(SceneObject button)
    {
        button.SetActive(true);
        Track(button.Transform.TweenScaleBig(0.4f));
    }

    // ---------------------------------------------------------------- button handlers

    public void OnBtnNextClick()
    {
        if (hasLocked) return;
        Curtain(() =>
        {
            Hide();
            Gm?.PlayGame(false, false, false, false);
        });
    }

    // Retry stays live while locked: the player may leave a lost race at once.
    public void OnBtnRetryClick() => Curtain(() =>
    {
        Hide();
        Gm?.PlayGame(true, true, false, false);
    });

    public void OnBtnADRetryClick()
    {
        if (hasLocked) return;
        int level = _level;
        RewardedVideo.Offer("AD_Retry", () =>
        {
            Hide();
            // Differs from the plain retry in the third argument.
            Gm?.PlayGame(true, true, true, false);
        }, clickCounted: () =>
        {
            // Sends the number as curLevel shows it, without bonus levels: level 10 is sent as 10
            // - 10 / 4 = 8. Above level 96 nothing is sent.
            if (level <= 96) Flurry.LogEvent("AD_Retry", level <= 48 ? "Level 1-18" : "Level 19-36", level - level / 4);
        });
    }

    public void OnBtnAdRewardClick()
    {
        if (hasLocked) return;
        // The video's coins and the level's are saved together.
        RewardedVideo.Offer("AD_Reward", () => PrefsManager.Together(() =>
        {
            // Added before Collect, whose count-up then covers both amounts in one go: a shown
            // balance of 200 runs to 300.
            Prefs?.AddCoin(LevelReward);
            ShowPaid(2 * LevelReward);
            Collect();
        }));
    }

    public void OnBtnCompleteClick()
    {
        if (hasLocked) return;
        Collect();
    }

    public void OnBtnCharacterClick()
    {
        if (hasLocked || Ui is not { } ui) return;
        ui.ShowUIStore(() =>
        {
            // The balance may have changed in the store, so the button and the figure are both
            // checked again; the figure is set directly, without a count-up.
            Gm?.SetCamActive(true);
            if (Prefs?.HaveEnoughCoin != true) btnCharacter.SetActive(false);
            coin = Prefs?.Coin ?? coin;
            goldNum.SetText(coin);
        });
    }

    public void OnBtnBackClick()
    {
        if (hasLocked) return;
        Sound("Click");
        // A visible claim button means the reward is still to be paid, so going back collects it,
        // and Collect itself leads home.
        if (btnComplete.ActiveSelf || btnComplete2.ActiveSelf)
        {
            Collect();
            return;
        }
        Curtain(() =>
        {
            hasLocked = false;
            Hide();
            Gm?.GameFreeze();
            Ui?.ShowUIMain(false, true);
        });
    }

    public void OnBtnNoThanksClick() => OnBtnBackClick();

    /// <summary>Straight home, never through a video: a won level pays its plain reward first.</summary>
    public void OnBtnHomeClick()
    {
        if (hasLocked) return;
        // Tests the outcome and not the claim button, which comes in later than Home, so a won
        // level is paid from the moment Home can be pressed.
        if (Shown != Outcome.Won)
        {
            OnBtnBackClick();
            return;
        }
        Sound("Click");
        Collect();
    }

    public void Back() => OnBtnBackClick();

    /// <summary>Pays the level reward, flies the coins to the balance, counts it up and goes home.</summary>
    private void Collect()
    {
        if (_collecting) return;
        _collecting = true;
        // Added before the coins fly, so the payout does not depend on the animation finishing.
        // coin still holds the old figure: with 200 shown, the text later runs from 200 to 250.
        Prefs?.AddCoin(LevelReward);
        hasLocked = true;
        // Runs last in the chain: the coins land, the figure counts up for 0.4 s, then the curtain
        // covers the change to the main screen.
        onCoinComplete = () => Curtain(() =>
        {
            hasLocked = false;
            Hide();
            Gm?.GameFreeze();
            Ui?.ShowUIMain(true, true);
        });
        FlyCoins(() =>
        {
            int now = Prefs?.Coin ?? coin;
            Track(goldNum.TweenNumber(coin, now, 0.4f).OnComplete(() =>
            {
                coin = now;
                onCoinComplete?.Invoke();
            }));
        });
    }

    /// <summary>The reward panel says what the level pays: doubled once the video has been watched.</summary>
    private void ShowPaid(int coins)
    {
        if (rewardNum != null) rewardNum.Value = "+" + coins;
    }

    private void FlyCoins(Action landed) => ScreenParts.FlyCoins(coinStart, coinEnd, landed);

    private static void Curtain(Action mid) => ScreenParts.Curtain(mid);

    private void Hide() => GO.SetActive(false);

    // ---------------------------------------------------------------- helpers

    protected override void OnDisable() => KillTweens();

    /// <summary>
    /// Registers a tween for KillTweens and returns it for chaining. One started without this, such
    /// as the coin flight, is not stopped by KillTweens.
    /// </summary>
    private Tween Track(Tween tween)
    {
        _tweens.Add(tween);
        return tween;
    }

    private void KillTweens()
    {
        foreach (var t in _tweens) t.Kill();
        _tweens.Clear();
        // The pulses were in the list and are dead now, so LightUp must not find them again.
        _pulse1 = _pulse2 = null;
    }

    private void LoadSprites()
    {
        // Without the atlas the flag stays unset, so the next Init tries again.
        if (_spritesLoaded || Ui is not { atlasA: not null } ui) return;
        _spritesLoaded = true;
        _roundOn = ui.GetAtlasSprite("end_round_hammer");
        _roundOff = ui.GetAtlasSprite("end_round_hammer_gray");
        _nextOn = ui.GetAtlasSprite("end_round_frame_blue");
        _nextOff = ui.GetAtlasSprite("end_round_frame_gray");
        _rowOn = ui.GetAtlasSprite("end_achievement_frame_blue");
        _rowOff = ui.GetAtlasSprite("end_achievement_frame_gray");
    }

    /// <summary>Lit or unlit, whether or not the atlas has drawn the sprite yet.</summary>
    public bool IsLit(Image marker) => marker.Sprite is { } s ? s == _roundOn || s == _nextOn : marker.Color == UiColors.MarkerOn;

    private static void SetSprite(Image image, Sprite? sprite, Color fallback)
    {
        image.Sprite = sprite;
        // White leaves the sprite's own colours as they are; without a sprite the tint alone tells
        // lit from unlit.
        image.Color = sprite is null ? fallback : Color.White;
    }

    private static void Sound(string name) => AudioManager.Instance?.PlaySound(name);

    /// <summary>What the markers and row backgrounds show before the atlas has their sprites.</summary>
    public static class UiColors
    {
        /// <summary>
        /// IsLit compares with this colour while a marker has no sprite, so it must stay different
        /// from MarkerOff.
        /// </summary>
        public static readonly Color MarkerOn = Color.Hex("#FFC53D");
        public static readonly Color MarkerOff = Color.Hex("#9AA5BC");
        public static readonly Color RowOn = Color.Hex("#4F8CFF");
        public static readonly Color RowOff = Color.Hex("#D9DFEA");
    }
}
