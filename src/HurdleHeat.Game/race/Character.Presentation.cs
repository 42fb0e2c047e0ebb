/*
 * Drives what the player sees and what obstacles touch: animator parameters, holder slides,
 * sounds, particles and the trigger capsule. The obstacle methods change the runner's state and
 * call these helpers to make it visible. Animator calls go through Anim and do nothing while it is
 * null. Slides act on PlayerTrans, the model holder, in local space, so they shift the model
 * without moving its parent. Capsule changes made before trigger is set are dropped, not stored,
 * so BindTrigger has to come first.
 */
using System.Numerics;
using HurdleHeat.Engine.Animation;
using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Physics;
using HurdleHeat.Engine.Rendering;
using HurdleHeat.Engine.Tweening;
using HurdleHeat.PlatformServices;
using HurdleHeat.Screens;

namespace HurdleHeat.Race;

public enum CapsuleAxis { Vertical, Forward }

public partial class Character
{
    /// <summary>
    /// The strings have to match the names in the animator controller exactly, since only their
    /// hashes are passed on.
    /// </summary>
    private static readonly int ID_SPEED = Animator.StringToHash("Speed");
    private static readonly int ID_DIR = Animator.StringToHash("Dir");
    private static readonly int ID_SQUAT = Animator.StringToHash("Squat");
    private static readonly int ID_QIANGBI = Animator.StringToHash("QiangBi");
    private static readonly int ID_DUMUQIAO = Animator.StringToHash("DuMuQiao");
    private static readonly int ID_FUQIANG = Animator.StringToHash("FuQiang");
    private static readonly int ID_QINGZHU = Animator.StringToHash("QingZhu");
    private static readonly int ID_LOSE = Animator.StringToHash("Lose");
    private static readonly int ID_PASHENGZITYPE = Animator.StringToHash("PaShengZiType");
    private static readonly int ID_ENTERPASHENGZI = Animator.StringToHash("EnterPaShengZi");
    private static readonly int ID_EXITPASHENGZI = Animator.StringToHash("ExitPaShengZi");
    private static readonly int ID_COLD = Animator.StringToHash("Cold");
    /// <summary>
    /// Names a state handed to Play, not a parameter.
    /// </summary>
    private static readonly int ID_SHOW = Animator.StringToHash("Show");
    private static readonly int ID_QINGZHUTYPE = Animator.StringToHash("QingZhuType");
    private static readonly int ID_TYPE = Animator.StringToHash("Type");

    /// <summary>The runner's trigger capsule on the model holder: what obstacles see.</summary>
    [NonSerialized] public CapsuleCollider? trigger;

    /// <summary>
    /// Read afresh on each use, so a replaced mRagdoll is picked up without rebinding.
    /// </summary>
    private Animator? Anim => mRagdoll?.animator;

    private void SetFloat(int id, float value) => Anim?.SetFloat(id, value);
    private void SetBool(int id, bool value) => Anim?.SetBool(id, value);
    private void SetTrigger(int id) => Anim?.SetTrigger(id);

    /// <summary>The podium display pose of this character from its start.</summary>
    private void PlayShow()
    {
        // Set before Play so the state starts with this character's value already in place.
        SetFloat(ID_TYPE, UIManager.ShowType(ID));
        Anim?.Play(ID_SHOW, -1, 0f);
    }

    private void RestartBucket()
    {
        if (bucket is null) return;
        var animator = bucket.GetComponentInChildren<Animator>();
        // Replays the current state from time 0; a hash of 0 counts as nothing to restart.
        if (animator is { CurrentStateHash: not 0 } a) a.Play(a.CurrentStateHash, -1, 0f);
    }

    private static void PlayEffect(SceneObject effect)
    {
        // The search already returns nested systems, so each is started alone rather than again
        // through its parent.
        foreach (var ps in effect.GetComponentsInChildren<ParticleSystem>()) ps.Play(withChildren: false);
    }

    private static void PlaySound(string name) => AudioManager.Instance?.PlaySound(name, 1f, 0f, false);

    private void PlayFinishSounds()
    {
        PlaySound("Btn");
        PlaySound("Fire");
    }

    /// <summary>
    /// With Index -1 and a lane width of 1.1, x is -1.1.
    /// </summary>
    private void SlideHolderX(float x, float duration, Action? onComplete = null)
    {
        var slide = PlayerTrans.LocalMoveXTo(x, duration);
        if (onComplete != null) slide.OnComplete(onComplete);
    }

    private void SlideHolderTo(Vector3 local, float duration) => PlayerTrans.LocalMoveTo(local, duration);

    private void KillHolderTweens() => PlayerTrans.KillTweens();

    /// <summary>Second place of a heat: no defeat pose, the run animation slows to a stop.</summary>
    private void RunDownAnimation()
    {
        // Dividing speed by ACC with linear easing gives a constant slowdown: speed 3 at an ACC of
        // 6 would take 0.5 seconds.
        World!.Tweens.To(() => mCurAnimSpeed, v => mCurAnimSpeed = v, 0f, mCurAnimSpeed / ACC)
            .SetEase(Ease.Linear)
            .SetLink(GO)
            .OnUpdate(() => SetFloat(ID_SPEED, mCurAnimSpeed / SPEED));
    }

    private void BindTrigger()
    {
        trigger = PlayerTrans.SceneObject.GetComponent<CapsuleCollider>();
    }

    /// <summary>
    /// Restores the radius too, unlike callers that pass keepRadius.
    /// </summary>
    private void SetStandingCapsule() => SetCapsule(center, height, radius, CapsuleAxis.Vertical);

    /// <summary>Reshapes the trigger capsule; the respawn keeps whatever radius it has.</summary>
    private void SetCapsule(Vector3 c, float h, float r, CapsuleAxis axis, bool keepRadius = false)
    {
        if (trigger is null) return;
        // Axis index 1 is Y and 2 is Z, the direction along which Height is measured.
        trigger.Direction = axis == CapsuleAxis.Vertical ? 1 : 2;
        trigger.Center = c;
        trigger.Height = h;
        if (!keepRadius) trigger.Radius = r;
    }
}
