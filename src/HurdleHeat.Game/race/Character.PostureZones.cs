using System.Numerics;
using HurdleHeat.Engine.Animation;
using HurdleHeat.Obstacles;

namespace HurdleHeat.Race;

/// <summary>
/// The posture zones: ducking under belts, columns and rings, hugging a wall, crawling, climbing, riding
/// an escalator, the wide lanes of the pop-up boards. Each Enter… needs <c>Run</c> and each Exit… its own
/// state, so repeated or overlapping triggers change nothing.
/// </summary>
public partial class Character
{
    private static readonly int ID_ENTERPUFU = Animator.StringToHash("EnterPuFu");
    private static readonly int ID_EXITPUFU = Animator.StringToHash("ExitPuFu");
    private static readonly int ID_ENTERPATIZI = Animator.StringToHash("EnterPaTiZi");
    private static readonly int ID_EXITPATIZI = Animator.StringToHash("ExitPaTiZi");

    /// <summary>Lane spacing on ladders and among pop-up boards, where runners spread wider apart.</summary>
    public const float WideLaneWidth = 1f;
    /// <summary>Crawling speed share right after going down and while getting up.</summary>
    public const float PuFuSlowSpeed = 0.1f;
    public const float PuFuSpeed = 0.5f;
    public const float PuFuSpeedUpDelay = 0.4f;
    public const float PuFuStandUpDelay = 0.2f;
    public const float PaTiZiSpeed = 0.5f;
    public const float PaTiZiEnterLock = 0.3f;
    public const float PaTiZiTopLock = 1f;

    public void EnterHuanDai() => EnterPosture(CharacterState.HuanDai, ID_SQUAT);
    public void ExitHuanDai() => ExitPosture(CharacterState.HuanDai, ID_SQUAT);
    public void EnterYuanZhu() => EnterPosture(CharacterState.YuanZhu, ID_SQUAT);
    public void ExitYuanZhu() => ExitPosture(CharacterState.YuanZhu, ID_SQUAT);
    public void EnterYuanHuan() => EnterPosture(CharacterState.YuanHuan, ID_SQUAT);
    public void ExitYuanHuan() => ExitPosture(CharacterState.YuanHuan, ID_SQUAT);
    public void EnterUBan() => EnterPosture(CharacterState.UBan, ID_SQUAT);
    public void ExitUBan() => ExitPosture(CharacterState.UBan, ID_SQUAT);
    public void EnterQiangBi() => EnterPosture(CharacterState.QiangBi, ID_QIANGBI);
    public void ExitQiangBi() => ExitPosture(CharacterState.QiangBi, ID_QIANGBI);

    private void EnterPosture(CharacterState state, int postureBool)
    {
        if (CurState != CharacterState.Run) return;
        Ride(state, null);
        SetBool(postureBool, false);
    }

    private void ExitPosture(CharacterState state, int postureBool)
    {
        if (CurState != state) return;
        Leave();
        SetBool(postureBool, false);
    }

    /// <summary>The wall's own rule: at the wall a runner is knocked down while it holds, and in the wall's
    /// closed phase (<paramref name="isForce"/>) even while it hugs the wall.</summary>
    public void QiangBiKill(bool isForce)
    {
        if (CurState != CharacterState.QiangBi) return;
        if (!mIsMoving && !isForce) return;
        Dead();
    }

    /// <summary>Down on all fours: slow at first, the capsule lying along the runner's forward axis.</summary>
    public void EnterPufu()
    {
        if (CurState != CharacterState.Run) return;
        Ride(CharacterState.PuFu, null);
        puFuSpeedMultiple = PuFuSlowSpeed;
        Invoke(CrawlFaster, PuFuSpeedUpDelay);
        SetCapsule(puFuCenter, puFuHeight, radius, CapsuleAxis.Forward, keepRadius: true);
        SetTrigger(ID_ENTERPUFU);
    }

    private void CrawlFaster() => puFuSpeedMultiple = PuFuSpeed;

    /// <summary>Getting up: slow for a moment, then running; the dizzy marker goes back over the head.</summary>
    public void ExitPufu()
    {
        if (CurState != CharacterState.PuFu) return;
        puFuSpeedMultiple = PuFuSlowSpeed;
        Invoke(StandUp, PuFuStandUpDelay);
        SetCapsule(center, height, radius, CapsuleAxis.Vertical, keepRadius: true);
        SetTrigger(ID_EXITPUFU);
        _playerCtrl?.DizzyChange();
        GO.GetComponent<AICtrl>()?.DizzyChange();
    }

    /// <summary>A knock-down while getting up has taken the runner out of the crawl already.</summary>
    private void StandUp()
    {
        if (CurState == CharacterState.PuFu) Leave();
    }

    /// <summary>Onto the ladder: half speed, no stopping for a moment, the runners spread to the wide lanes.</summary>
    public void EnterPaTiZi()
    {
        if (CurState != CharacterState.Run) return;
        paTiZiSpeedMultiple = PaTiZiSpeed;
        LockState(PaTiZiEnterLock);
        Ride(CharacterState.PaTiZi, null);
        SetCapsule(center + new Vector3(0, 0.1f, 0), height * 0.9f, radius, CapsuleAxis.Vertical, keepRadius: true);
        SetTrigger(ID_ENTERPATIZI);
        SpreadToWideLane();
    }

    /// <summary>At the top of the ladder: the runner gets up and cannot stop while it does.</summary>
    public void MidPaTiZi()
    {
        if (CurState != CharacterState.PaTiZi) return;
        LockState(PaTiZiTopLock);
        SetTrigger(ID_EXITPATIZI);
    }

    public void ExitPaTiZi()
    {
        if (CurState != CharacterState.PaTiZi) return;
        Leave();
        SetStandingCapsule();
        ExitOffset();
    }

    /// <summary>Among the pop-up boards the runners keep to the wide lanes.</summary>
    public void EnterLiBan() => SpreadToWideLane();

    private void SpreadToWideLane() => SlideHolderX(Index * WideLaneWidth, LaneSlideTime);

    public void EnterGunTi(float speed)
    {
        if (CurState != CharacterState.Run) return;
        Ride(CharacterState.GunTi, null);
        gunTiSpeedMultiple = speed;
    }

    public void ExitGunTi()
    {
        if (CurState == CharacterState.GunTi) Leave();
    }
}
