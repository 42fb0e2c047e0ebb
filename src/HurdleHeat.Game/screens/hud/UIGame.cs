/*
 * Drives the race display in phases. Init picks the normal or the bonus layout and resets it,
 * StartRun launches the Countdown routine, and the end of that routine calls GameStart and opens
 * the timed parts. Update does nothing until isGameStart is set; isStart then also opens the hint,
 * and startSpecial the bonus clock. Progress, keys and diamonds are read from the GameManager, and
 * a percentage, bar place or diamond count that has not changed is not written again. StopUpdate,
 * StopHint and EndSpecial close the same gates.
 */
using System.Numerics;
using HurdleHeat.Engine.Animation;
using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Routines;
using HurdleHeat.Engine.Tweening;
using HurdleHeat.Engine.UI;
using HurdleHeat.Foundation;
using HurdleHeat.PlatformServices;
using HurdleHeat.Race;

namespace HurdleHeat.Screens;

/// <summary>
/// The race HUD: the start countdown, one progress bar per runner kept in race order with a crown on the
/// leader, the key row, the hold-to-run hint, the finish emoji bubbles, and on bonus levels the 75-second
/// clock with the diamond counter.
/// </summary>
public class UIGame : UIScreen
{
    /// <summary>
    /// index names the runner and the bar (0 is the player, 1 and 2 the rivals) and stays the same;
    /// in a three-player race the entry's position in rankArr is its place.
    /// </summary>
    public sealed class Rank
    {
        public int index;
        public float progress;
        public Rank(int index, float progress) { this.index = index; this.progress = progress; }
    }

    public const int TOTAL_TIME = 75;
    /// <summary>The last seconds of a bonus level tick and pulse.</summary>
    public const float WarningTime = 70f;
    /// <summary>Without a press for this long the hint comes back.</summary>
    public const float HintDelay = 5f;
    /// <summary>Levels below this show the hint from the start.</summary>
    public const int HintLevels = 4;
    public static readonly Vector2 KeyStart = new(0f, 128f);
    public const float KeyRowHeight = -66f;

    // Set by the layout.
    public Ctrl? ctrl;
    public Image ready = null!, go = null!;
    public SceneObject normal = null!, special = null!;
    public Slider[] playerProgress = Array.Empty<Slider>();
    public Text[] percent = Array.Empty<Text>();
    public Text[] rankText = Array.Empty<Text>();
    public SceneObject[] crown = Array.Empty<SceneObject>();
    /// <summary>The panel behind the bars, cut to two rows in a duel.</summary>
    public RectTransform? barsBack;
    public const float BarsBackTop = 15f, BarsBackBottomDuel = -160f, BarsBackBottomHeat = -235f;
    public Image[] icons = Array.Empty<Image>();
    public Image[] keys = Array.Empty<Image>();
    public Image key = null!;
    public CanvasGroup keyGroup = null!;
    public SceneObject hint = null!;
    public Image emoji1 = null!, emoji2 = null!;
    public Slider progress = null!;
    public Text remainTime = null!;
    public Text collectCount = null!;
    public SceneObject countEffect = null!;
    public SceneObject HP = null!;
    public Image[] hps = Array.Empty<Image>();
    public Animator? hpAnim;
    /// <summary>Kept for the scene's layout; the HUD writes nothing to it.</summary>
    public Text? count;

    /// <summary>
    /// Heights by place, not by bar, 75 apart from the leader's row down.
    /// </summary>
    public readonly int[] rankPos = { -10, -85, -160 };

    private GameManager? _gm;
    /// <summary>
    /// Set before the countdown, while isStart turns true only once the race is on; in between the
    /// bars already update but the hint does not.
    /// </summary>
    private bool isGameStart;
    private bool isStart;
    private bool isNormal = true;
    private bool isThreePlayer;
    private bool startSpecial;
    private float lastPressTime;
    private Rank[] rankArr = Array.Empty<Rank>();
    private int specialRemainTime = TOTAL_TIME;
    private int specialCollectCount;
    private float specialStartTime;
    private float specialCurTime;
    private Routine? _countdownSound;
    private readonly int[] _shownPercent = { -1, -1, -1 };
    /// <summary>The place each bar was last put in (−1: not yet): reading a bar's position walks up its parents.</summary>
    private readonly int[] _placeOf = { -1, -1, -1 };
    private int _shownDiamonds = -1;

    // Percent labels come from a table so the per-frame update builds no strings.
    private static readonly string[] PercentText = Enumerable.Range(0, 101).Select(i => i + "%").ToArray();

    public bool IsGameStart => isGameStart;
    public bool IsStart => isStart;
    public bool StartSpecial => startSpecial;
    public int SpecialRemainTime => specialRemainTime;
    public float SpecialCurTime => specialCurTime;

    protected override void OnEnable() => EnsureRanks();

    private void EnsureRanks()
    {
        if (rankArr.Length != 0) return;
        _gm = GameManager.Instance;
        rankArr = new[] { new Rank(0, 0), new Rank(1, 0), new Rank(2, 0) };
    }

    public void Init(bool isNormal)
    {
        EnsureRanks();
        // A countdown or tick left from an earlier run must not go on into this one; the handle is
        // dropped as it no longer stands for a running routine.
        StopAllRoutines();
        _countdownSound = null;
        this.isNormal = isNormal;
        startSpecial = false;
        normal.SetActive(isNormal);
        special.SetActive(!isNormal);
        ready.ActiveGO(false);
        go.ActiveGO(false);
        HideEmoji();
        hpAnim?.ActiveGO(false);
        HP.SetActive(false);

        var gm = _gm ?? GameManager.Instance;
        bool earlyLevel = gm != null && gm.LevelID < HintLevels;
        hint.SetActive(false);
        if (earlyLevel) ShowHint();

        if (isNormal)
        {
            RectOf(keyGroup).SetAnchoredPosY(KeyRowHeight);
            for (int k = 0; k < playerProgress.Length; k++)
            {
                playerProgress[k].Value = 0f;
                SetPercent(k, 0);
                rankText[k].RectTransform.SetAnchoredPosY(rankPos[k]);
                PlaceBar(k, k);
                crown[k].SetActive(k == 0);
            }
            foreach (var r in rankArr) r.progress = 0f;
            InitKeys();
        }
        else
        {
            countEffect.SetActive(false);
            specialRemainTime = TOTAL_TIME;
            specialCollectCount = 0;
            specialCurTime = 0f;
            progress.Value = 1f;
            remainTime.Value = TOTAL_TIME.ToMinute();
            collectCount.SetText(specialCollectCount);
            _shownDiamonds = specialCollectCount;
        }
    }

    private void FitBarsBack()
    {
        if (barsBack == null) return;
        float bottom = isThreePlayer ? BarsBackBottomHeat : BarsBackBottomDuel;
        // A duel gives a height of 15 + 160 = 175, centred at -72.5; a race of three gives 250,
        // centred at -110.
        barsBack.SizeDelta = new Vector2(barsBack.SizeDelta.X, BarsBackTop - bottom);
        barsBack.SetAnchoredPosY((BarsBackTop + bottom) * 0.5f);
    }

    public void StartRun()
    {
        _gm = GameManager.Instance;
        _gm?.StartRecord();
        isGameStart = true;
        isStart = false;
        if (isNormal)
        {
            isThreePlayer = _gm?.CurGameState == GameState.ThreePlayer;
            playerProgress[2].ActiveGO(isThreePlayer);
            rankText[2].ActiveGO(isThreePlayer);
            icons[2].ActiveGO(isThreePlayer);
            FitBarsBack();
            if (_gm != null)
            {
                SetIcon(0, _gm.PlayerID);
                SetIcon(1, isThreePlayer ? _gm.AI1ID : _gm.WinAIID);
                if (isThreePlayer) SetIcon(2, _gm.AI2ID);
            }
            crown.Active(false);
        }
        StartRoutine(Countdown());
    }

    /// <summary>
    /// Holds the race for 0.2 + 1.3 + 0.8 = 2.3 seconds, then starts it. Each picture stays as long
    /// as its tween runs, and its sound comes 0.2 seconds after it appears.
    /// </summary>
    private IEnumerator<Wait?> Countdown()
    {
        yield return Wait.Seconds(0.2f);
        ready.ActiveGO(true);
        ready.Transform.TweenScale(0f, 1f, 1.3f).SetEase(Ease.OutBack);
        Invoke(() => Play("Ready"), 0.2f);
        yield return Wait.Seconds(1.3f);
        ready.ActiveGO(false);
        go.ActiveGO(true);
        go.Transform.TweenScale(0f, 1.2f, 0.8f).SetEase(Ease.OutBack);
        Invoke(() => Play("Go"), 0.2f);
        yield return Wait.Seconds(0.8f);
        go.ActiveGO(false);
        (_gm ?? GameManager.Instance)?.GameStart();
        isStart = true;
        // Without this the hint's waiting time would count from a stale press, and it could appear
        // right at the start.
        lastPressTime = Time.Now;
        if (!isNormal)
        {
            startSpecial = true;
            specialStartTime = Time.Now;
        }
    }

    protected override void Update()
    {
        if (!isGameStart) return;
        if (isStart) UpdateHint();
        if (isNormal) UpdateBars();
        else if (startSpecial) UpdateSpecial();
    }

    /// <summary>
    /// A held finger keeps moving lastPressTime on, so the wait of HintDelay starts at release. The
    /// ActiveSelf check keeps ShowHint from restarting its turn each frame.
    /// </summary>
    private void UpdateHint()
    {
        float now = Time.Now;
        if (ctrl != null && ctrl.IsPressed)
        {
            if (hint.ActiveSelf) hint.SetActive(false);
            lastPressTime = now;
        }
        else if (now - lastPressTime > HintDelay && !hint.ActiveSelf)
        {
            ShowHint();
        }
    }

    /// <summary>The hint turns in from edge-on.</summary>
    private void ShowHint()
    {
        hint.SetActive(true);
        var t = hint.Transform;
        // An unfinished turn would add to the new one. The start at 90 degrees about x shows the
        // hint edge-on, and turning by -90 lays it flat.
        t.KillTweens();
        t.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        t.RotateBy(Vector3.UnitX, -90f, 0.6f);
    }

    private void UpdateBars()
    {
        var gm = _gm;
        if (gm == null) return;
        ShowProgress(0, gm.GetPlayerProgress());
        ShowProgress(1, gm.GetAIProgress(0));
        if (isThreePlayer)
        {
            ShowProgress(2, gm.GetAIProgress(1));
            SortRanks();
            for (int k = 0; k < rankArr.Length; k++)
            {
                int bar = rankArr[k].index;
                PlaceBar(bar, k);
                crown[bar].SetActive(k == 0);
            }
        }
        else
        {
            // A tie keeps the player in front.
            bool playerLeads = ProgressOf(0) >= ProgressOf(1);
            PlaceBar(0, playerLeads ? 0 : 1);
            PlaceBar(1, playerLeads ? 1 : 0);
            crown[0].SetActive(playerLeads);
            crown[1].SetActive(!playerLeads);
        }
    }

    private void ShowProgress(int bar, float p)
    {
        playerProgress[bar].Value = p;
        SetPercent(bar, PercentOf(p));
        // Sorting moves the entries, so the one for this bar is found by its index and not by its
        // position.
        foreach (var r in rankArr)
            if (r.index == bar) r.progress = p;
    }

    /// <summary>The label's whole percentage: rounded to the nearest, never outside 0 to 100.</summary>
    public static int PercentOf(float progress) => (progress * 100f).RoundToInt().Clamp(0, 100);

    /// <summary>
    /// value has to be within 0 to 100, the range of the text table; PercentOf sees to that. An
    /// unchanged value returns early, so the text is not set each frame.
    /// </summary>
    private void SetPercent(int bar, int value)
    {
        if (_shownPercent[bar] == value) return;
        _shownPercent[bar] = value;
        percent[bar].Value = PercentText[value];
    }

    private float ProgressOf(int index)
    {
        foreach (var r in rankArr)
            if (r.index == index) return r.progress;
        return 0f;
    }

    // Insertion sort, highest first: three entries, no allocation.
    private void SortRanks()
    {
        for (int i = 1; i < rankArr.Length; i++)
        {
            var r = rankArr[i];
            int j = i - 1;
            // The strict comparison leaves equal runners in the order they had, so a tie does not
            // make bars swap. Progress 0.3, 0.5, 0.5 for bars 0, 1, 2 sorts to 1, 2, 0.
            while (j >= 0 && rankArr[j].progress < r.progress) { rankArr[j + 1] = rankArr[j]; j--; }
            rankArr[j + 1] = r;
        }
    }

    private void PlaceBar(int bar, int place)
    {
        // The remembered place is taken as true, so code that moves a bar in another way must
        // update _placeOf too, or the bar stays where it is.
        if (_placeOf[bar] == place) return;
        _placeOf[bar] = place;
        var rect = RectOf(playerProgress[bar]);
        if (rect.AnchoredPosition.Y != rankPos[place]) rect.SetAnchoredPosY(rankPos[place]);
    }

    private void UpdateSpecial()
    {
        var gm = _gm;
        float elapsed = Time.Now - specialStartTime;
        specialCurTime = elapsed;
        if (elapsed < TOTAL_TIME)
        {
            // An active countEffect also marks that the ticking has begun, so this runs once: one
            // sound now, then one each second until the routine is stopped.
            if (!countEffect.ActiveSelf && elapsed > WarningTime)
            {
                Play("Countdown");
                _countdownSound = InvokeRepeating(() => Play("Countdown"), 1f, 1f);
                countEffect.SetActive(true);
            }
            progress.Value = 1f - elapsed / TOTAL_TIME;
            // Shows the remaining time rounded up: at 1.5 seconds elapsed, 75 - 1.5 + 1 = 74.5 is
            // below 75, so the label goes to 74 and stays there until 2 seconds have passed. At
            // most one second comes off per frame, so after a long frame the label catches up over
            // the next ones.
            if (TOTAL_TIME - elapsed + 1f < specialRemainTime)
            {
                specialRemainTime--;
                remainTime.Value = specialRemainTime.ToMinute();
            }
        }
        else
        {
            // The clock ends the level once; the race-control call may not come back through EndSpecial.
            startSpecial = false;
            countEffect.SetActive(false);
            Play("Timeout");
            StopRoutineWithCheck(_countdownSound);
            _countdownSound = null;
            // The stepping above gets no lower than 1, so 0 is set by hand.
            specialRemainTime = 0;
            progress.Value = 0f;
            remainTime.Value = 0.ToMinute();
            gm?.SpecialGameEnd(false);
        }
        int diamonds = gm?.DiamondCount ?? 0;
        if (diamonds != _shownDiamonds)
        {
            _shownDiamonds = diamonds;
            collectCount.SetText(diamonds);
        }
    }

    /// <summary>
    /// Freezes the bars, the hint and the bonus clock together, since Update checks this flag
    /// first. A repeating tick is a routine of its own and needs EndSpecial.
    /// </summary>
    public void StopUpdate() => isGameStart = false;

    public void StopHint()
    {
        isStart = false;
        hint.SetActive(false);
    }

    /// <summary>
    /// Closes the bonus clock without reporting to the GameManager, unlike the time-out in
    /// UpdateSpecial.
    /// </summary>
    public void EndSpecial()
    {
        startSpecial = false;
        StopRoutineWithCheck(_countdownSound);
        _countdownSound = null;
        countEffect.SetActive(false);
    }

    /// <summary>
    /// Hands out the live array, not a copy. In a duel it is not sorted, and the entry of bar 2 is
    /// not updated.
    /// </summary>
    public Rank[] GetRankArr() => rankArr;

    public void InitKeys()
    {
        int held = KeysHeld();
        // Lights the first slots, one per key held; more keys than slots light them all.
        for (int i = 0; i < keys.Length; i++) keys[i].ActiveGO(i < held);
        key.Transform.KillTweens();
        key.ActiveGO(false);
        keyGroup.KillTweens();
        keyGroup.Alpha = 0f;
    }

    public void AddKey()
    {
        keyGroup.KillTweens();
        keyGroup.Alpha = 1f;
        // The row stays full for 0.8 seconds and then fades, so the key, which flies for 0.6,
        // lands while the row is still fully visible.
        keyGroup.FadeTo(0f, 0.6f).SetEase(Ease.InQuad).SetDelay(0.8f);
        // Counts on the new key being in KeyCount already: with 2 held, the target is slot 1. The
        // clamp sends a count of 0 to the first slot and a count beyond the row to the last; keys
        // must not be empty.
        int slot = Math.Clamp(KeysHeld() - 1, 0, keys.Length - 1);
        var flying = key.Transform;
        flying.KillTweens();
        key.ActiveGO(true);
        key.RectTransform.SetAnchoredPos(KeyStart);
        var target = keys[slot];
        flying.MoveTo(target.Transform.Position, 0.6f).OnComplete(() =>
        {
            key.ActiveGO(false);
            target.ActiveGO(true);
        });
    }

    private int KeysHeld() => (_gm ?? GameManager.Instance)?.KeyCount ?? 0;

    public void TryShowEmoji(Character runner)
    {
        if (!isNormal) return;
        var random = World!.Random;
        // The player gets a bubble only for second place. A rival gets one only when the player
        // has already won, and only for second or third place.
        if (runner.IsPlayer)
        {
            if (runner.Rank == 2) ShowEmoji(emoji1, 0f, random.Range(1, 9));
            return;
        }
        if ((_gm ?? GameManager.Instance)?.player?.Target?.CurState != CharacterState.Win) return;
        var bubble = runner.Rank switch { 2 => emoji1, 3 => emoji2, _ => null };
        if (bubble != null) ShowEmoji(bubble, -256f * runner.Index, random.Range(9, 17));
    }

    private static void ShowEmoji(Image bubble, float x, int number)
    {
        bubble.ActiveGO(true);
        bubble.Sprite = UIManager.Instance?.GetAtlasSprite(number.ToString(System.Globalization.CultureInfo.InvariantCulture));
        bubble.RectTransform.SetAnchoredPosX(x);
        bubble.Transform.KillTweens();
        bubble.Transform.TweenScale(0.5f, 1f, 0.4f).SetEase(Ease.OutBack);
    }

    public void HideEmoji()
    {
        emoji1.ActiveGO(false);
        emoji2.ActiveGO(false);
    }

    public void HideHP() => HP.SetActive(false);

    /// <summary>The life display stays hidden; lives are not shown in this game.</summary>
    public void UpdateHP(int hp) { }

    public void OnBtnNextClick() => (_gm ?? GameManager.Instance)?.ForceNextLevel(false);

    public void OnBtnNextClickLeft() => (_gm ?? GameManager.Instance)?.ForceNextLevel(true);

    private void SetIcon(int i, int chaID)
    {
        // Leaves the icon as it was if there is no manager or no sprite for this character.
        if (UIManager.Instance?.GetChaIcon(chaID) is not { } sprite) return;
        icons[i].Sprite = sprite;
        icons[i].Color = HurdleHeat.Engine.Mathematics.Color.White;
    }

    private static RectTransform RectOf(Component c) => c.GetComponent<RectTransform>()!;

    private static void Play(string sound) => AudioManager.Instance?.PlaySound(sound);
}
