using System.Numerics;
using HurdleHeat.Engine.Core;
using HurdleHeat.Foundation;

namespace HurdleHeat.Race;

/// <summary>
/// One runner. It holds a distance along the course path and, every fixed step, turns its speed into
/// distance and the distance into position and facing. Drivers steer it with <see cref="Move"/> and
/// <see cref="Stop"/>; obstacles switch it into their states.
/// </summary>
public partial class Character : BaseBehaviour
{
    public const float SPEED = 6f;
    public const float ACC = 20f;

    public Points Points { get; set; } = null!;
    /// <summary>Lane: −1, 0 or 1.</summary>
    public int Index { get; set; }
    /// <summary>Character (skin) id.</summary>
    public int ID { get; set; } = -1;
    /// <summary>Finish place once through the finish entry; −1 before.</summary>
    public int Rank { get; set; } = -1;

    public MoveInfo CurMoveInfo { get; private set; }
    public float CurDst { get; private set; }
    public bool IsPlayer { get; private set; } = true;
    /// <summary>The model holder: first child of the root, carrying the trigger capsule and the lane offset.</summary>
    public Transform PlayerTrans { get; private set; } = null!;

    public Action? OnCharacterDead;
    public Action? OnCharacterRespawn;
    /// <summary>Raised for computer drivers when the runner reaches a swinging ball or bar, and when it can let go.</summary>
    public Action? onEnterBaiQiu;
    public Action? onReleaseBaiQiu;
    /// <summary>Raised for computer drivers when the runner reaches a jump ring.</summary>
    public Action? onEnterShengQuan;

    public bool mIsMoving;
    /// <summary>Last command received: true after Move, false after Stop, even when ignored.</summary>
    public bool moveState;
    public float mCurSpeed;
    public float mCurAnimSpeed;
    public bool lockMove;
    public bool isLockState;
    public bool isWin;
    public bool isWoman;
    public bool isLose;
    public bool isFinalRun;
    /// <summary>Cable-car mode of the zip rail.</summary>
    public bool isSuoDao;

    public Vector3 center = new(0, 0.7f * 0.95f, 0);
    public float radius = 0.19f;
    public float height = 1.33f;
    public Vector3 squatCenter = new(0, 0.4f, 0.1f);
    public float squatHeight = 0.8f;
    public float squatRadius = 0.2f;
    public Vector3 puFuCenter = new(0, 0.2f, 0.2f);
    public float puFuHeight = 0.8f;

    [NonSerialized] public Ragdoll? mRagdoll;

    public float duMuQiaoSpeedMultiple = 0.5f;
    public float fuQiangSpeedMultiple = 0.5f;
    public float puFuSpeedMultiple = 0.5f;
    public float paGanSpeedMultiple = 0.5f;
    public float paTiZiSpeedMultiple = 0.5f;
    public float gunTiSpeedMultiple = 0.4f;
    public float huaGuiSpeedMultiple = 0.5f;
    public float zhuanKuaiSpeedMultiple;
    public float zhongDianSpeedMultiple = 0.5f;
    public float paShengZiSpeedMul = 0.5f;

    public float gravity = 10f;
    public float shengQuanDst = 3.3f;
    public float paoLanTotalTime = 3.3f;
    public int BaiQiuStep { get; set; } = -1;

    [NonSerialized] private PlayerCtrl? _playerCtrl;

    protected override void Start() => this.Listen(Msg.GameLose, GameLose);

    /// <summary>Prepares the runner for a race: reset, standing capsule, lane, fresh model, placed at its distance.</summary>
    public void Init()
    {
        StopAllRoutines();
        Trans.SetParent(null);
        loseEffect?.SetActive(false);
        bucket?.SetActive(false);

        paShengZiSpeedMul = 0.5f;
        Rank = -1;
        CurState = CharacterState.Idle;
        mCurSpeed = 0f;
        mCurAnimSpeed = 0f;
        CurDst = 0f;
        lockMove = isLose = isLockState = isFinalRun = isSuoDao = false;
        ForgetLeaps();

        PlayerTrans = Trans.GetChild(0);
        BindTrigger();
        SetStandingCapsule();

        _playerCtrl = GO.GetComponent<PlayerCtrl>();
        IsPlayer = _playerCtrl != null;

        float f = GameManager.Instance?.CurGameState == GameState.ThreePlayer ? 1f : 0.5f;
        PlayerTrans.SetLocalPositionAndRotation(new Vector3(f * Index, 0, 0), Quaternion.Identity);

        CreateRagdoll();

        CurMoveInfo = Points.GetCurMoveInfo(CurDst, IsPlayer);
        Points.SetToDst(Trans, CurMoveInfo, CurDst);
    }

    public void StartRun()
    {
        if (CurState == CharacterState.Idle) CurState = CharacterState.Run;
    }

    /// <summary>Press: start running.</summary>
    public void Move()
    {
        moveState = true;
        if (lockMove || mIsMoving) return;
        mIsMoving = true;
        switch (RunnerStates.Of(CurState).Pose)
        {
            case PressPose.Squat:
                SetBool(ID_SQUAT, false);
                break;
            case PressPose.Wall:
                SetBool(ID_QIANGBI, false);
                break;
            case PressPose.SquatCapsule:
                SetBool(ID_SQUAT, false);
                SetStandingCapsule();
                break;
        }
    }

    /// <summary>Release: stop running.</summary>
    public void Stop()
    {
        moveState = false;
        if (isLockState || !mIsMoving) return;
        mIsMoving = false;
        switch (RunnerStates.Of(CurState).Pose)
        {
            case PressPose.Squat:
                SetBool(ID_SQUAT, true);
                break;
            case PressPose.Wall:
                SetBool(ID_QIANGBI, true);
                break;
            case PressPose.SquatCapsule:
                SetBool(ID_SQUAT, true);
                SetCapsule(squatCenter, squatHeight, squatRadius, CapsuleAxis.Vertical);
                break;
            case PressPose.Rope:
                if (isClamb) Kill();
                else if (!lockMove) mIsMoving = true;
                break;
            case PressPose.KillOnRelease:
                Kill();
                break;
        }
    }

    /// <summary>Stops every timed routine of the runner and leaves it standing.</summary>
    public void Freeze()
    {
        StopAllRoutines();
        CurState = CharacterState.Idle;
    }

    public void ResetState()
    {
        CreateRagdoll();
        CurState = CharacterState.Idle;
        mCurSpeed = 0f;
        mCurAnimSpeed = 0f;
        CurDst = 0f;
    }

    /// <summary>Carriers advance the runner's distance this way.</summary>
    public void AddDst(float delta) => CurDst += delta;

    /// <summary>Parents the root (none = scene root); ignored while knocked down.</summary>
    public void SetParent(Transform? parent)
    {
        if (CurState == CharacterState.Dead) return;
        Trans.SetParent(parent);
    }

    public void UpgradeSpeed() => paShengZiSpeedMul = 1f;

    public bool IsRun() => mIsMoving;

    /// <summary>The world axis the root mostly faces along (x or z); leap flights run along it.</summary>
    public Vector3 Forward => MathF.Abs(Trans.Forward.X) > 0.5f ? Vector3.UnitX : Vector3.UnitZ;

    /// <summary>Ignores releases for that long; a release in the window is applied when it ends.</summary>
    public void LockState(float seconds)
    {
        isLockState = true;
        Invoke(ReleaseLock, seconds);
    }

    private void ReleaseLock()
    {
        isLockState = false;
        if (!moveState) Stop();
    }
}
