/*
 * Runs one visit to the special-runner bar, from opening to close. Init resets what an earlier
 * visit left behind, picks the runner from the saved progress and calls AddProgress, which saves
 * the step first and then animates it. When the tween ends, Arrived either calls Reveal for a full
 * bar or offers the next button. A watched video comes back through AddProgress for another step,
 * or unlocks the runner after a reveal. hasLocked makes the guarded button handlers ignore presses
 * while a step plays, and delayed button pop-ins are routines that a reward cancels before it
 * moves on.
 */
using System.Globalization;
using System.Numerics;
using HurdleHeat.Content;
using HurdleHeat.Engine.Animation;
using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Mathematics;
using HurdleHeat.Engine.Routines;
using HurdleHeat.Engine.Tweening;
using HurdleHeat.Engine.UI;
using HurdleHeat.Foundation;
using HurdleHeat.PlatformServices;
using HurdleHeat.Progress;
using HurdleHeat.Race;

namespace HurdleHeat.Screens;

/// <summary>
/// The special-character bar: after every won duel the silhouette of the special runner being earned
/// fills by one step (a video adds one more). A full bar reveals the runner, which the player keeps by
/// watching a video or loses by declining; the bar moves on to the next runner either way.
/// </summary>
public class UICha : UIScreen
{
    /// <summary>
    /// Id of the runner at index 0 of chaUnlock and progress, so id 103 sits at index 2.
    /// </summary>
    public const int FirstSpecialID = 101;
    private const float StepTime = 1f;
    private const float StepSoundEvery = 0.125f;
    /// <summary>
    /// 16 legs of 0.0625 s last 1 s, the same as StepTime, so the pulse and its ticking sound end
    /// with the bar. Change these three together.
    /// </summary>
    private const float PulseLeg = 0.0625f;
    private const int PulseLegs = 16;
    private const float PopTime = 0.4f;
    private const float RevealFade = 0.6f;
    private const float ShowPoseDelay = 0.4f;

    // ---- layout references ----
    public SceneObject titleReward = null!, titleNew = null!;
    public Text percent = null!;
    public Button btnNoThanks = null!, btnADClaim = null!, btnClaim = null!, btnAdAdd = null!, btnContinue = null!;
    /// <summary>One silhouette per special character, 101 to 106 in id order.</summary>
    public CanvasGroup[] chaUnlock = Array.Empty<CanvasGroup>();
    /// <summary>The covers over the silhouettes, filled from 1 down to 0 as the bar grows.</summary>
    public Image[] progress = Array.Empty<Image>();
    public FlashBurst chaUnlockEffect = null!, chaClaimEffect = null!;
    public RawImage display = null!;
    /// <summary>The stage filming the revealed runner into <see cref="display"/>.</summary>
    public ModelStage displayStage = null!;

    // ---- state ----
    public bool hasLocked;
    /// <summary>
    /// True once this visit's step has filled the bar; Init clears it.
    /// </summary>
    public bool hasUnlock;
    public int unlockID = -1;
    public int unlockIndex;
    /// <summary>
    /// One-based place of the runner in specialChaDisplayOrder, sent with the log events; an id
    /// missing from that order gives 0.
    /// </summary>
    public int unlockOrderID;
    public SceneObject? displayCha;
    public SceneObject? displayCam;

    private readonly int _idStart = Animator.StringToHash("Start");
    private readonly int _idType = Animator.StringToHash("Type");
    private readonly int _idShow = Animator.StringToHash("Show");

    /// <summary>
    /// The running bar tween, kept so that a new step can kill it before starting its own.
    /// </summary>
    [NonSerialized] private Tween? _stepTween;
    /// <summary>
    /// Endless attention pulses by button. They don't end by themselves, so StopAttention must find
    /// and kill them here.
    /// </summary>
    [NonSerialized] private readonly Dictionary<Button, Tween> _attention = new();

    private static PrefsManager? Prefs => PrefsManager.Instance;

    /// <summary>The bar's value as the label shows it now (0 to 1).</summary>
    public float ShownValue { get; private set; }

    // ---------------------------------------------------------------- opening

    public override void Init()
    {
        var prefs = Prefs;
        // With no progress store or no special runner left to earn there is nothing to show, so
        // the screen closes before touching an index.
        if (prefs is null || !prefs.HaveSpecialCha)
        {
            Close();
            return;
        }
        titleReward.SetActive(true);
        titleNew.SetActive(false);
        foreach (var b in Buttons) HideButton(b);
        foreach (var s in chaUnlock) s.SceneObject.SetActive(false);
        display.SceneObject.SetActive(false);
        percent.SetAlpha(1f);
        // Reveal fades this group to 0. A fade still running would go on lowering the alpha after
        // the reset, so it is killed first.
        PercentGroup.KillTweens();
        PercentGroup.Alpha = 1f;
        chaUnlockEffect.Hide();
        chaClaimEffect.Hide();
        hasUnlock = false;

        // Read before AddProgress changes the saved progress, so the reveal, the claim and the log
        // events keep naming the runner on screen.
        unlockID = prefs.CurUnlockChaID;
        unlockIndex = unlockID - FirstSpecialID;
        unlockOrderID = Array.IndexOf(prefs.specialChaDisplayOrder, unlockID) + 1;
        var silhouette = chaUnlock[unlockIndex];
        silhouette.SceneObject.SetActive(true);
        // Undoes the fade and the 1.2 scale that Reveal leaves on a silhouette.
        silhouette.Alpha = 1f;
        silhouette.Transform.LocalScale = Vector3.One;
        ShowValue(prefs.CurChaUnlockProgress);

        AddProgress(false);
    }

    /// <summary>
    /// Adds the group on first use if the label has none, so callers can rely on getting one.
    /// </summary>
    private CanvasGroup PercentGroup =>
        percent.SceneObject.GetComponent<CanvasGroup>() ?? percent.SceneObject.AddComponent<CanvasGroup>();

    private Button[] Buttons => new[] { btnNoThanks, btnClaim, btnADClaim, btnAdAdd, btnContinue };

    // ---------------------------------------------------------------- the bar

    private void AddProgress(bool isAd)
    {
        // Saved progress is read on both sides of the add, which gives the tween its two ends. The
        // step is therefore already stored if the screen closes in mid-animation.
        var prefs = Prefs!;
        float start = prefs.CurChaUnlockProgress;
        prefs.AddCurChaUnlockProgerss(isAd);
        float end = prefs.CurChaUnlockProgress;
        // A filled bar reads back as 0 after the add, not as 1. From 0.75, an end of 0 means full,
        // and the tween is sent to 1 so the bar doesn't run backwards.
        bool full = MathF.Abs(end) < 1e-4f;
        if (full)
        {
            hasUnlock = true;
            end = 1f;
        }

        // Blocks the guarded buttons until Arrived or Reveal releases them; after a video step
        // that doesn't fill the bar, OnClose does.
        hasLocked = true;
        AudioManager.Instance?.PlaySound("Cha_progress");
        var ticking = InvokeRepeating(() => AudioManager.Instance?.PlaySound("Cha_progress"), StepSoundEvery, StepSoundEvery);
        var silhouette = chaUnlock[unlockIndex].Transform;
        silhouette.TweenScale(1f, 1.02f, PulseLeg).SetYoyo(PulseLegs).OnComplete(() => StopRoutineWithCheck(ticking));

        float value = start;
        ShowValue(value);
        _stepTween?.Kill();
        _stepTween = World!.Tweens.To(() => value, v => { value = v; ShowValue(v); }, end, StepTime)
            .SetEase(Ease.Linear).SetLink(GO).OnComplete(() => Arrived(isAd, full));
    }

    /// <summary>
    /// Keeps cover and label in step: at 0.25 the cover fills 0.75 and the label reads 25%.
    /// </summary>
    private void ShowValue(float value)
    {
        ShownValue = value;
        progress[unlockIndex].FillAmount = 1f - value;
        percent.Value = Percent(value);
    }

    /// <summary>
    /// Rounds to a whole percent, with exact halves going to the even number: 0.125 gives 12.5 and
    /// shows 12%.
    /// </summary>
    private static string Percent(float value) =>
        ((int)MathF.Round(value * 100f)).ToString(CultureInfo.InvariantCulture) + "%";

    private void Arrived(bool isAd, bool full)
    {
        if (full)
        {
            Reveal();
            return;
        }
        if (isAd)
        {
            // The video step is the last of this visit: only continue remains.
            Invoke(() => PopIn(btnContinue), 0.5f);
            return;
        }
        hasLocked = false;
        Invoke(() =>
        {
            LabelOf(btnAdAdd).Value = "+" + Percent(Prefs!.GetCurAdAdd());
            PopIn(btnAdAdd, withAttention: true);
        }, 0.5f);
        // Declining appears 3 s after the video offer, which pops in at 0.5 s. Reveal keeps the
        // same gap with 1.5 s and 4.5 s.
        Invoke(() => btnNoThanks.SceneObject.SetActive(true), 3.5f);
    }

    private void Reveal()
    {
        Flurry.LogEvent("Character_Special", unlockOrderID, "Display");
        AudioManager.Instance?.PlaySound("Cha_unlock");
        hasLocked = false;
        chaUnlockEffect.Play();
        CreateCha();
        var silhouette = chaUnlock[unlockIndex];
        silhouette.Transform.ScaleTo(1.2f, RevealFade);
        silhouette.FadeTo(0f, RevealFade);
        // Faded as a group, so the outline and shadow go with the figures.
        PercentGroup.Alpha = 1f;
        PercentGroup.FadeTo(0f, RevealFade);
        HideButton(btnAdAdd);
        titleReward.SetActive(false);
        titleNew.SetActive(true);
        Invoke(() => PopIn(btnADClaim, withAttention: true), 1.5f);
        Invoke(() => btnNoThanks.SceneObject.SetActive(true), 4.5f);
    }

    // ---------------------------------------------------------------- buttons

    public void OnBtnADAddClick()
    {
        if (hasLocked) return;
        RewardedVideo.OfferNumbered("Character_Progress", unlockOrderID, () =>
        {
            // Cancels the delayed no-thanks button. It has to run before AddProgress, whose
            // ticking sound is a routine too.
            StopAllRoutines();
            btnNoThanks.SceneObject.SetActive(false);
            AddProgress(true);
            HideButton(btnAdAdd);
        });
    }

    public void OnBtnADClaimClick()
    {
        if (hasLocked) return;
        RewardedVideo.OfferNumbered("Character_Special", unlockOrderID, () =>
        {
            // The runner is unlocked as soon as the video is rewarded; the claim button that
            // follows merely closes the screen.
            Prefs?.UnlockCha(unlockID);
            AudioManager.Instance?.PlaySound("Cha_claim");
            StopAllRoutines();
            btnNoThanks.SceneObject.SetActive(false);
            HideButton(btnADClaim);
            chaClaimEffect.Play();
            Invoke(() => PopIn(btnClaim), 2f);
        });
    }

    public void OnBtnClaimClick()
    {
        if (hasLocked) return;
        Close();
    }

    public void OnBtnNoThanksClick()
    {
        if (hasLocked) return;
        // The claim offer is up only after a reveal, so declining a plain progress step logs no
        // skip.
        if (btnADClaim.IsGOActive()) Flurry.LogEvent("Character_Special", unlockOrderID, "Skip");
        Close();
    }

    /// <summary>
    /// Has no hasLocked check, because the lock is still on when this button appears after a video
    /// step.
    /// </summary>
    public void OnBtnContinueClick() => Close();

    /// <summary>
    /// Takes the same way out as the visible button. While neither is shown, back does nothing, so
    /// it can't cut a running step short.
    /// </summary>
    public void Back()
    {
        if (btnNoThanks.IsGOActive()) OnBtnNoThanksClick();
        else if (btnContinue.IsGOActive()) Close();
    }

    /// <summary>Offer buttons pop in (scale 0.5 to 1, back-out); some then keep moving to catch the eye.</summary>
    private void PopIn(Button button, bool withAttention = false)
    {
        // The pulse and the pop both drive the scale, so the old pulse stops first and a new one
        // waits until the pop completes.
        StopAttention(button);
        button.SceneObject.SetActive(true);
        var pop = button.Transform.TweenScaleBig(PopTime);
        if (withAttention) pop.OnComplete(() => StartAttention(button));
    }

    private void StartAttention(Button button)
    {
        StopAttention(button);
        _attention[button] = button.Transform.TweenScale(1f, 1.07f, 0.5f).SetYoyo(-1);
    }

    private void StopAttention(Button button)
    {
        if (_attention.Remove(button, out var t)) t.Kill();
    }

    private void HideButton(Button button)
    {
        // Resets the scale as well, since a tween killed midway would leave the button at an odd
        // size for its next use.
        StopAttention(button);
        button.Transform.KillTweens();
        button.Transform.LocalScale = Vector3.One;
        button.SceneObject.SetActive(false);
    }

    /// <summary>
    /// Includes inactive children because Arrived writes the label before PopIn switches the button
    /// on.
    /// </summary>
    private static Text LabelOf(Button button) => button.SceneObject.GetComponentInChildren<Text>(includeInactive: true)!;

    // ---------------------------------------------------------------- the revealed runner

    /// <summary>The revealed runner's place seen from the display camera (the camera at 1024, 1024, 0; the runner at 1024, 1023.18, 10).</summary>
    public static readonly Vector3 ModelSpot = new(0f, -0.82f, 10f);

    public void CreateCha()
    {
        display.SceneObject.SetActive(true);
        displayCam ??= displayStage.Camera.SceneObject;
        displayCam.SetActive(true);
        displayCha = displayStage.Show(UiCharacterModels.PathOf(unlockID), ModelSpot, 180f, 1f);
        if (displayCha is null) return;
        var animator = displayStage.Animator;
        animator?.Play(_idStart, -1, 0f);
        // Copied so the delayed pose uses the runner shown now, even if unlockID changes in the
        // meantime.
        int id = unlockID;
        Invoke(() =>
        {
            // The model may have been cleared during the delay, for example by closing the screen.
            if (animator is null || !animator.IsAlive) return;
            animator.SetFloat(_idType, UIManager.ShowType(id));
            animator.SetTrigger(_idShow);
        }, ShowPoseDelay);
    }

    // ---------------------------------------------------------------- closing

    protected override void OnClose()
    {
        displayStage.Clear();
        displayCha = null;
        displayCam?.SetActive(false);
        // A visit ending on the continue button still holds the lock, so it is released here.
        hasLocked = false;
    }
}
