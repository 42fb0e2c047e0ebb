using System.Numerics;
using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Mathematics;
using HurdleHeat.Engine.Tweening;
using HurdleHeat.Foundation;

namespace HurdleHeat.Race;

public partial class Character
{
    /// <summary>Climbing the finish rope.</summary>
    public bool isClamb;
    /// <summary>The lane rope bound while climbing.</summary>
    [NonSerialized] public Ropes? ropes;
    /// <summary>The slide onto the rope has finished.</summary>
    public bool animComplete;
    /// <summary>Lose effect and water bucket, created on the first loss and kept on the model holder.</summary>
    [NonSerialized] public SceneObject? loseEffect;
    [NonSerialized] public SceneObject? bucket;

    private static readonly Vector3 WinnerPodium2 = new(0.63f, 1.32f, 0);
    private static readonly Vector3 WinnerPodium3 = new(0, 1.05f, 0);
    private static readonly Vector3 LoserPodium2 = new(-0.72f, 0.92f, 0);
    private static readonly Vector3 LoserAfterHeat = new(1.06f, 0.53f, 0);
    private static readonly Vector3 LowStep3 = new(-1.06f, 0.74f, 0);

    /// <summary>The place is decided: releases are held off and the lanes close up behind the leader.</summary>
    public void ReadyForEnd(int index)
    {
        LockState(2f);
        isWin = index == Index;
        float x = isWin ? 0f : Index != 0 ? Index : index;
        SlideHolderX(x, LaneSlideTime);
    }

    /// <summary>Grabs the lane rope at its foot and starts climbing (only while running).</summary>
    public void EnterZhongDian(Ropes rope)
    {
        if (CurState != CharacterState.Run) return;
        isClamb = true;
        ropes = rope;
        zhongDianSpeedMultiple = 1f;
        LockState(0.3f);
        Ride(CharacterState.ZhongDian, RopeClimb.Instance);
        SetFloat(ID_PASHENGZITYPE, World!.Random.Value < 0.5f ? 0f : 1f);
        SetTrigger(ID_ENTERPASHENGZI);
        animComplete = false;
        var model = mRagdoll?.Transform ?? PlayerTrans;
        SlideHolderX(rope.GetClosestOffset(model.Position) + Index, LaneSlideTime, () => animComplete = true);
    }

    /// <summary>Top of the rope: let go and run the last stretch slowly.</summary>
    public void ExitZhongDian()
    {
        if (CurState != CharacterState.ZhongDian) return;
        if (IsPlayer) GameManager.Instance?.SetEndCam();
        isClamb = false;
        isFinalRun = true;
        ropes = null;
        KillHolderTweens();
        var p = PlayerTrans.LocalPosition;
        PlayerTrans.LocalPosition = p with { X = Index };
        zhongDianSpeedMultiple = 0.25f;
        SetTrigger(ID_EXITPASHENGZI);
        LockState(0.8f);
    }

    /// <summary>End of the rope section: back to running; releases no longer stop the runner.</summary>
    public void ZhongDianToRun()
    {
        if (CurState != CharacterState.ZhongDian) return;
        Leave();
        isLockState = true;
    }

    public void SetEndCam()
    {
        if (IsPlayer) GameManager.Instance?.SetEndCam();
    }

    /// <summary>The race is decided: the player's runner stops and, if still racing, shows its defeat.</summary>
    public void GameLose(object arg)
    {
        isLose = true;
        if (!IsPlayer || isFinalRun) return;
        if (CurState is not (CharacterState.Idle or CharacterState.Dead or CharacterState.Win or CharacterState.ZhongDian))
        {
            SetTrigger(ID_LOSE);
            GameManager.Instance?.cam?.SetLose();
        }
        lockMove = true;
        mIsMoving = false;
    }

    /// <summary>Podium pose at the path's end <paramref name="p"/>, facing <paramref name="d"/>.</summary>
    public void SetLast(Vector3 p, Vector3 d, bool isLose)
    {
        StopAllRoutines();
        CurState = CharacterState.Idle;
        Trans.SetParent(null);
        // A carrier's tween on the runner (a wheel's step-on, a deck's drop) would move it off the podium.
        Trans.KillTweens();
        Trans.SetPositionAndRotation(p, Mathx.LookRotation(d, Mathx.Up));
        PlayerTrans.LocalEulerAngles = new Vector3(0, 180, 0);
        KillHolderTweens();
        CreateRagdoll();

        var gm = GameManager.Instance;
        bool twoPlace = gm == null || gm.LevelID < GameManager.Round2LevelID;
        if (gm != null && Index == gm.WinIndex)
        {
            PlayerTrans.LocalPosition = twoPlace ? WinnerPodium2 : WinnerPodium3;
            PlayShow();
            return;
        }
        if (isLose)
        {
            bool afterHeat = gm?.LastGameState == GameState.ThreePlayer;
            PlayerTrans.LocalPosition = twoPlace ? LoserPodium2 : afterHeat ? LoserAfterHeat : LowStep3;
            SetTrigger(ID_COLD);
            PourBucket();
            return;
        }
        PlayerTrans.LocalPosition = LowStep3;
    }

    /// <summary>The loser's water bucket: made on the first loss, replayed after that.</summary>
    private void PourBucket()
    {
        if (loseEffect != null)
        {
            if (bucket != null)
            {
                bucket.SetActive(true);
                RestartBucket();
            }
            Invoke(ReplayLoseEffect, 0.5f);
            return;
        }
        var prop = ResCenter.InstantiateRes(ResPath.Bucket);
        if (prop != null)
        {
            bucket = prop;
            prop.Transform.SetParentAndReset(PlayerTrans);
        }
        Invoke(CreateLoseEffect, 0.5f);
    }

    private void CreateLoseEffect()
    {
        loseEffect = ResCenter.InstantiateRes(ResPath.LoseWater);
        loseEffect?.Transform.SetParentAndReset(PlayerTrans);
        PlaySound("Water");
    }

    private void ReplayLoseEffect()
    {
        if (loseEffect != null)
        {
            loseEffect.SetActive(true);
            PlayEffect(loseEffect);
        }
        PlaySound("Water");
    }

    /// <summary>Keeps the runner's hands on the swinging rope while it climbs.</summary>
    private void FollowRope()
    {
        var model = mRagdoll?.Transform ?? PlayerTrans;
        var p = PlayerTrans.LocalPosition;
        PlayerTrans.LocalPosition = p with { X = ropes!.GetClosestOffset(model.Position) + Index };
    }

    /// <summary>The finish rope: the climb and the slow last stretch after it, with the hands kept on the swinging rope.</summary>
    private sealed class RopeClimb : IRunnerMotion
    {
        public static readonly RopeClimb Instance = new();

        public float Step(Character runner, float runStep)
        {
            if (runner.animComplete && runner.ropes != null) runner.FollowRope();
            return runner.StateGain(runStep);
        }
    }
}
