using System.Numerics;
using HurdleHeat.Engine.Animation;
using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Curves;
using HurdleHeat.Engine.Mathematics;
using HurdleHeat.Engine.Tweening;
using HurdleHeat.Foundation;
using HurdleHeat.Obstacles;

namespace HurdleHeat.Race;

/// <summary>
/// The leaps: scripted flights off the path and back onto it further on — the trampoline's throw, the
/// hop through a jump ring, the pole vault, the rope swing and the slide. Each flight is a formula or a
/// curve against game time; at its end the path distance is set to where the runner came down.
/// </summary>
public partial class Character
{
    /// <summary>How far a trampoline throw carries the runner along the path.</summary>
    public const float BengChuangDst = 9.2f;
    /// <summary>Releases are ignored this long after a trampoline landing.</summary>
    public const float BengChuangLock = 0.6f;
    /// <summary>Lane spread before a jump ring, and before a pole vault or a rope swing.</summary>
    public const float JumpLaneWidth = 1.377f;
    public const float VaultLaneWidth = 1.35f;
    public const float LeapToRopeTime = 0.6f;
    public const float RopeSwingTime = 1.4f;
    public const float RopeDropTime = 0.6f;
    public const float HuaTiTime = HuaTi.Duration;
    /// <summary>The model's lean into a slide: this many degrees forward in the first moment, level again after the second.</summary>
    public const float SlideTilt = 60f;
    public const float SlideTiltTime = 0.3f;
    public const float SlideLevelTime = 1.6f;

    // Ballistic flights: along Forward at vxz, up at vy, under gravity, for totalTime.
    public float vxz;
    public float vy;
    public float totalTime;
    public float startTime;
    public float t;
    public Vector3 startPos;
    /// <summary>Trampoline step: 0 entered, 1 dip onto the mat, 2 flight, 3 landed.</summary>
    public int step;
    /// <summary>Run when a ballistic segment ends.</summary>
    [NonSerialized] public Action? jumpComplete;

    /// <summary>Jump ring: 1 waiting for the press, 2 hopping, 3 landed.</summary>
    public int shengQuanStep;
    /// <summary>The jump ring the runner reached last.</summary>
    [NonSerialized] private ShengQuan? _shengQuan;
    public ShengQuan? ShengQuan => _shengQuan;

    [NonSerialized] public PaoLanCurve? paoLanCurve;
    public float enterPaoLanDst;
    public float paoLanDis;
    public Vector3 paoLanEndPos;
    /// <summary>The vault's run-up has told the runner where this vault lands (a pole reached without it is not taken).</summary>
    [NonSerialized] private bool _paoLanEndKnown;

    [NonSerialized] public DangSheng? dangSheng;
    [NonSerialized] public Transform? dangShengEndTs;
    [NonSerialized] public KeyframeCurve? dangShengCurve;
    public int dangShengStep;
    public Vector3 dangShengStartPos;
    public float dangShengDst;

    [NonSerialized] public HuaTi? huaTi;
    public float enterHuaTiTime;

    private static readonly int ID_JUMP = Animator.StringToHash("Jump");
    private static readonly int ID_READYFORJUMP = Animator.StringToHash("ReadyForJump");
    private static readonly int ID_SHENGQUAN = Animator.StringToHash("ShengQuan");
    private static readonly int ID_PAOLAN = Animator.StringToHash("paoLan");
    private static readonly int ID_ENTERDANGSHENG = Animator.StringToHash("EnterDangSheng");
    private static readonly int ID_ENTERHUATI = Animator.StringToHash("EnterHuaTi");
    private static readonly int ID_EXITHUATI = Animator.StringToHash("ExitHuaTi");
    private static readonly int ID_ENDHUATI = Animator.StringToHash("EndHuaTi");

    private CamFollow? PlayerCam => IsPlayer ? GameManager.Instance?.cam : null;

    /// <summary>A new race: no leap's run-up or obstacle is remembered from the last one.</summary>
    private void ForgetLeaps()
    {
        _shengQuan = null;
        _paoLanEndKnown = false;
        dangSheng = null;
        dangShengEndTs = null;
        dangShengCurve = null;
        huaTi = null;
    }

    // ---------------------------------------------------------------- ballistic flights

    /// <summary>Where a ballistic segment has the root <paramref name="tau"/> seconds in.</summary>
    private Vector3 Ballistic(float tau) => startPos + Mathx.Up * (vy * tau - gravity * tau * tau * 0.5f) + Forward * (vxz * tau);

    private void Launch(float along, float up, float duration, Action? complete)
    {
        vxz = along;
        vy = up;
        totalTime = duration;
        startTime = Time.Now;
        startPos = Trans.Position;
        jumpComplete = complete;
    }

    /// <summary>One step of the current ballistic segment; at its end the root is put on the segment's end and the segment completes.</summary>
    public void JumpUpdate()
    {
        t = Time.Now - startTime;
        if (t < totalTime)
        {
            Trans.Position = Ballistic(t);
            return;
        }
        Trans.Position = Ballistic(totalTime);
        jumpComplete?.Invoke();
    }

    // ---------------------------------------------------------------- trampoline

    /// <summary>The trampoline throws the runner whatever it was doing.</summary>
    public void EnterBengChuang(IRunnerMotion trampoline)
    {
        Ride(CharacterState.BengChuang, trampoline);
        step = 0;
        BengChuang();
    }

    /// <summary>The run-up onto the mat: 0.2 s at 6 along, sinking 0.2 into it.</summary>
    public void BengChuang()
    {
        mCurSpeed = 0f;
        mCurAnimSpeed = 0f;
        SetFloat(ID_SPEED, 0f);
        step = 1;
        Launch(6f, 0f, 0.2f, Step1Complete);
    }

    /// <summary>The throw: 10 up and 4 along, back down to the height it left after 1.98 s (5 up, 7.92 on).</summary>
    public void Step1Complete()
    {
        step = 2;
        Launch(4f, 10f, 20f / gravity - 0.02f, Step2Complete);
        SetTrigger(ID_JUMP);
    }

    public void Step2Complete()
    {
        step = 3;
        ExitBengChuang();
    }

    /// <summary>Lands running; a runner whose driver is not holding stops once the short lock is over.</summary>
    public void ExitBengChuang()
    {
        LockState(BengChuangLock);
        if (!mIsMoving && !lockMove) mIsMoving = true;
        Leave();
        CurDst += BengChuangDst;
    }

    public void BengChuangUpdate()
    {
        if (step is 1 or 2) JumpUpdate();
    }

    // ---------------------------------------------------------------- jump ring

    /// <summary>The lanes spread before a jump.</summary>
    public void ReadyForJump() => SlideHolderX(Index * JumpLaneWidth, LaneSlideTime);

    /// <summary>Reaches a jump ring (in any state): stands and waits for its jump press.</summary>
    public void EnterShengQuan(ShengQuan shengQuan)
    {
        _shengQuan = shengQuan;
        onEnterShengQuan?.Invoke();
        Ride(CharacterState.ShengQuan, shengQuan);
        shengQuanStep = 1;
        SetTrigger(ID_READYFORJUMP);
        startPos = Trans.Position;
        totalTime = 8f / gravity;
        vy = 4f;
        vxz = shengQuanDst / totalTime;
    }

    /// <summary>The jump press at a ring: the hop starts.</summary>
    public void ShengQuanJump()
    {
        if (CurState != CharacterState.ShengQuan || shengQuanStep != 1) return;
        shengQuanStep = 2;
        startTime = Time.Now;
        SetTrigger(ID_SHENGQUAN);
    }

    public void ShengQuanUpdate()
    {
        if (shengQuanStep != 2) return;
        t = Time.Now - startTime;
        if (t < totalTime) Trans.Position = Ballistic(t);
        else ShengQuanLand();
    }

    public void ShengQuanLand()
    {
        Trans.Position = Ballistic(totalTime);
        shengQuanStep = 3;
        Leave();
        CurDst += shengQuanDst;
    }

    // ---------------------------------------------------------------- pole vault

    /// <summary>The vault's run-up: lanes spread, and the landing point remembered.</summary>
    public void BeforeEnterPaoLan(Transform endPoint)
    {
        paoLanEndPos = endPoint.Position;
        _paoLanEndKnown = true;
        SlideHolderX(Index * VaultLaneWidth, LaneSlideTime);
    }

    /// <summary>Takes the pole: from here the vault's curve carries the runner to the landing point.</summary>
    public void EnterPaoLan(IRunnerMotion pole)
    {
        paoLanCurve ??= ResCenter.LoadTemplate(ResPath.PaoLanCurve)?.GetComponent<PaoLanCurve>();
        if (CurState != CharacterState.Run || !_paoLanEndKnown) return;
        if (paoLanCurve is not { curve.Length: >= 2 })
        {
            World!.ReportFault($"the pole vault cannot start: the resource {ResPath.PaoLanCurve} with its flight curves is missing", this);
            return;
        }
        if (PlayerCam is { } cam)
        {
            cam.isPaoLan = true;
            cam.paoLanSpeed = -1f;
        }
        startTime = Time.Now;
        startPos = Trans.Position;
        paoLanDis = Vector3.Distance(startPos, paoLanEndPos);
        enterPaoLanDst = CurDst;
        LockState(paoLanTotalTime);
        if (IsPlayer) _playerCtrl?.ArrowMove(isWoman ? 0.27f : 0.5f);
        Ride(CharacterState.PaoLan, pole);
        Anim?.Play(ID_PAOLAN, -1, 0f);
    }

    /// <summary>One step of the vault: along the curve, the second part stretched to land on the landing point.</summary>
    public void PaoLanUpdate()
    {
        float tau = Time.Now - startTime;
        CurDst = enterPaoLanDst + Vector3.Distance(Trans.Position, startPos);
        RefreshMoveInfo();
        if (tau > paoLanTotalTime)
        {
            ExitPaoLan();
            return;
        }
        var vault = paoLanCurve!;
        var c = vault.curve[isWoman ? 1 : 0];
        float d = c.Evaluate(tau), e = c.Evaluate(PaoLanCurve.CurveEnd);
        if (PlayerCam is { } cam && vault.curveCamera.Length >= 3)
        {
            float u = tau / PaoLanCurve.CurveEnd;
            cam.paoLanTime = u;
            cam.paoLanOffsetY = vault.curveCamera[0].Evaluate(u);
            cam.paoLanOffsetZ = vault.curveCamera[1].Evaluate(u);
            cam.paoLanAngleX = vault.curveCamera[2].Evaluate(u);
            if (u > 0.8f) cam.isPaoLan = false;
        }
        Trans.Position = startPos + Forward * (d < 2f ? d : d * paoLanDis / e);
    }

    public void ExitPaoLan()
    {
        if (CurState != CharacterState.PaoLan) return;
        _paoLanEndKnown = false;
        Anim?.CrossFade("Run", 0.2f);
        Leave();
        if (IsPlayer) _playerCtrl?.ArrowRevert();
        ExitOffset();
    }

    // ---------------------------------------------------------------- rope swing

    /// <summary>The swing's run-up: lanes spread; the landing point and the leap's curve remembered.</summary>
    public void BeforeEnterDangSheng(Transform endPoint, KeyframeCurve curve)
    {
        SlideHolderX(Index * VaultLaneWidth, LaneSlideTime);
        dangShengEndTs = endPoint;
        dangShengCurve = curve;
    }

    /// <summary>Leaps for the rope; for the player the camera takes the side view of the swing.</summary>
    public void EnterDangSheng(DangSheng ds)
    {
        // A rope reached without its run-up has no landing point: the runner does not take it.
        if (CurState != CharacterState.Run || dangShengEndTs == null || ds.target == null) return;
        dangSheng = ds;
        Ride(CharacterState.DangSheng, ds);
        SetTrigger(ID_ENTERDANGSHENG);
        baiQiuStartTime = Time.Now;
        baiQiuStartPos = Trans.Position;
        baiQiuStartRot = Trans.Rotation;
        dangShengStartPos = Trans.Position;
        dangShengStep = 1;
        dangShengDst = CurDst;
        if (PlayerCam is { } cam)
        {
            float yaw = Trans.EulerAngles.Y;
            cam.isDangSheng = true;
            cam.dangShengSpeed = 0f;
            cam.dangShengPos = Vector3.Transform(new Vector3(4f, 6f, -4f), Mathx.Euler(0, yaw, 0));
            cam.dangShengRot = Mathx.Euler(35f, yaw - 36.5f, 0);
        }
    }

    /// <summary>One step of the swing: the leap to the grip, the ride on the rope, the drop onto the landing point.</summary>
    public void DangShengUpdate()
    {
        var grip = dangSheng?.target;
        if (grip == null || dangShengEndTs == null) return;
        float now = Time.Now;
        switch (dangShengStep)
        {
            case 1:
                baiQiuT = (now - baiQiuStartTime) / LeapToRopeTime;
                if (baiQiuT >= 1f)
                {
                    Trans.SetPositionAndRotation(grip.Position, grip.Rotation);
                    Trans.SetParent(grip);
                    dangSheng!.DangShengStart();
                    baiQiuStartTime = now;
                    dangShengStep = 2;
                }
                else
                {
                    float k = dangShengCurve?.Evaluate(baiQiuT) ?? baiQiuT;
                    Trans.SetPositionAndRotation(Mathx.Lerp(baiQiuStartPos, grip.Position, k), Mathx.Nlerp(baiQiuStartRot, grip.Rotation, baiQiuT));
                }
                break;
            case 2:
                baiQiuT = (now - baiQiuStartTime) / RopeSwingTime;
                if (baiQiuT >= 1f)
                {
                    Trans.SetParent(null);
                    baiQiuStartTime = now;
                    baiQiuStartPos = Trans.Position;
                    baiQiuStartRot = Trans.Rotation;
                    dangSheng!.DangShengEnd();
                    dangShengStep = 3;
                }
                break;
            case 3:
                baiQiuT = (now - baiQiuStartTime) / RopeDropTime;
                if (baiQiuT >= 1f)
                {
                    ExitDangSheng();
                    dangShengStep = 4;
                    // The landing set the path distance to the landing point's.
                    return;
                }
                float tt = baiQiuT, ease = 1f - (1f - tt) * (1f - tt);
                var end = dangShengEndTs;
                Trans.SetPositionAndRotation(Mathx.Lerp(baiQiuStartPos, end.Position, ease) + Mathx.Up * (tt - tt * tt),
                    Mathx.Nlerp(baiQiuStartRot, end.Rotation, tt));
                break;
            default:
                return;
        }
        var moved = Trans.Position - dangShengStartPos;
        CurDst = dangShengDst + MathF.Sqrt(moved.X * moved.X + moved.Z * moved.Z);
        RefreshMoveInfo();
    }

    public void ExitDangSheng()
    {
        if (CurState != CharacterState.DangSheng) return;
        Leave();
        if (dangShengEndTs != null) CurDst = dangShengDst + Vector3.Distance(dangShengEndTs.Position, dangShengStartPos);
        dangShengEndTs = null;
        if (PlayerCam is { } cam) cam.isDangSheng = false;
    }

    // ---------------------------------------------------------------- slide

    /// <summary>Sits down on a slide: for 3.3 s the slide gives the speed, and releases are ignored.</summary>
    public void EnterHuaTi(HuaTi slide)
    {
        if (CurState != CharacterState.Run) return;
        huaTi = slide;
        LockState(HuaTiTime);
        Ride(CharacterState.HuaTi, slide);
        enterHuaTiTime = Time.Now;
        SetTrigger(ID_ENTERHUATI);
        TiltOnSlide();
        Invoke(() => SetTrigger(ID_EXITHUATI), 2.2f);
        Invoke(ExitHuaTi, HuaTiTime);
    }

    /// <summary>The model leans into the drop, comes level as the slide flattens, and rocks back at the bottom.</summary>
    private void TiltOnSlide()
    {
        var model = mRagdoll?.Transform;
        if (model == null) return;
        World!.Tweens.Sequence()
            .Append(model.RotateBy(Vector3.UnitX, SlideTilt, SlideTiltTime).SetEase(Ease.Linear))
            .Append(model.RotateBy(Vector3.UnitX, -SlideTilt, SlideLevelTime).SetEase(Ease.InQuad))
            .Append(model.RotateBy(Vector3.UnitX, -20f, 0.25f).SetEase(Ease.Linear))
            .Append(model.RotateBy(Vector3.UnitX, 20f, 0.25f).SetEase(Ease.Linear))
            .SetTarget(model)
            .SetLink(model.SceneObject);
    }

    public void ExitHuaTi()
    {
        if (CurState != CharacterState.HuaTi) return;
        if (IsPlayer) Time.TimeScale = 1f;
        SetTrigger(ID_ENDHUATI);
        Leave();
        huaTi = null;
    }
}
