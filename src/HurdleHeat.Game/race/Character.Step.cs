using HurdleHeat.Progress;
using HurdleHeat.Screens;

namespace HurdleHeat.Race;

public partial class Character
{
    protected override void FixedUpdate()
    {
        var state = CurState;
        if (state is CharacterState.Idle or CharacterState.Dead or CharacterState.Win
            || (int)state < 1 || (int)state > 28) return;
        if (HasOwnMotion(state))
        {
            StepOwnMotion(state);
            return;
        }

        float dt = Time.FixedDeltaTime;
        StepSpeed(dt);
        float v = mCurSpeed;

        switch (state)
        {
            case CharacterState.Swing or CharacterState.ZhuanTai or CharacterState.PinTu or CharacterState.BanZhu:
                StepCarrier(state, v * dt);
                RefreshMoveInfo();
                return;
            case CharacterState.ZhongDian:
                CurDst += v * dt * (isClamb ? paShengZiSpeedMul : zhongDianSpeedMultiple);
                if (animComplete && ropes != null) FollowRope();
                break;
            case CharacterState.DuMuQiao: CurDst += v * dt * duMuQiaoSpeedMultiple; break;
            case CharacterState.FuQiang: CurDst += v * dt * fuQiangSpeedMultiple; break;
            case CharacterState.PuFu: CurDst += v * dt * puFuSpeedMultiple; break;
            case CharacterState.PaTiZi: CurDst += v * dt * paTiZiSpeedMultiple; break;
            case CharacterState.PaGan: CurDst += v * dt * paGanSpeedMultiple; break;
            case CharacterState.GunTi: CurDst += v * dt * gunTiSpeedMultiple; break;
            case CharacterState.ZhuanKuai: CurDst += v * dt * zhuanKuaiSpeedMultiple; break;
            case CharacterState.HuaGui:
                CurDst += (isSuoDao ? SPEED : v) * dt * huaGuiSpeedMultiple;
                break;
            case CharacterState.HuaTi:
            {
                float slideSpeed = 0f;
                SlideSpeed(ref slideSpeed);
                CurDst += slideSpeed * dt;
                break;
            }
            default: CurDst += v * dt; break;
        }

        RefreshMoveInfo();
        SetFloat(ID_DIR, 0.5f);
        if (Points.SetToDst(Trans, CurMoveInfo, CurDst)) ReachEnd();
        else if (CurState == CharacterState.HuaGui) StepZipRailWheel();
    }

    /// <summary>Pole vault and rope swing take the camera over; each runner gives it its flight update after the frame tick.</summary>
    protected override void LateUpdate()
    {
        var cam = GameManager.Instance?.cam;
        if (cam is null) return;
        if (cam.isPaoLan) cam.PaoLanUpdate();
        if (cam.isDangSheng) cam.DangShengUpdate();
    }

    /// <summary>Path speed jumps to 0 on release; the run animation runs down at the acceleration rate.</summary>
    private void StepSpeed(float dt)
    {
        mCurSpeed = mIsMoving ? Math.Clamp(mCurSpeed + ACC * dt, 0f, SPEED) : 0f;
        mCurAnimSpeed = Math.Clamp(mCurAnimSpeed + (mIsMoving ? ACC : -ACC) * dt, 0f, SPEED);
        SetFloat(ID_SPEED, mCurAnimSpeed / SPEED);
    }

    private static bool HasOwnMotion(CharacterState state) => state is CharacterState.BengChuang or CharacterState.BaiQiu
        or CharacterState.DanGang or CharacterState.ShengQuan or CharacterState.PaoLan or CharacterState.DangSheng;

    private void RefreshMoveInfo() => CurMoveInfo = Points.GetCurMoveInfo(CurDst, IsPlayer);

    /// <summary>End of the path: the runner is finished; poses, the place bonus and the race decision.</summary>
    private void ReachEnd()
    {
        CurState = CharacterState.Win;
        var gm = GameManager.Instance;
        if (isWin)
        {
            if (IsPlayer) Invoke(PlayFinishSounds, 0.5f);
            SetTrigger(ID_QINGZHU);
        }
        else if (Rank == 2 && gm != null && IsSecondAIActive(gm))
        {
            RunDownAnimation();
        }
        else
        {
            SetTrigger(ID_LOSE);
        }
        ChooseCelebration();
        CurDst += 3 - Rank;
        gm?.WinCheck(this);
        UIManager.Instance?.uiGame?.TryShowEmoji(this);
    }

    /// <summary>The player celebrates with the chosen celebration; other runners, in a scene with screens, with one of the first nine.</summary>
    private void ChooseCelebration()
    {
        if (IsPlayer && PrefsManager.Instance is { } prefs) SetFloat(ID_QINGZHUTYPE, UIManager.CeleType(prefs.CeleID));
        else if (UIManager.Instance != null) SetFloat(ID_QINGZHUTYPE, UIManager.CeleType(World!.Random.Range(1, 10)));
    }

    private static bool IsSecondAIActive(GameManager gm) =>
        gm.ai is { Length: > 1 } ai && ai[1] is { } second && second.SceneObject.ActiveInHierarchy;

    /// <summary>Keeps the runner's hands on the swinging rope while it climbs.</summary>
    private void FollowRope()
    {
        var model = mRagdoll?.Transform ?? PlayerTrans;
        var p = PlayerTrans.LocalPosition;
        PlayerTrans.LocalPosition = p with { X = ropes!.GetClosestOffset(model.Position) + Index };
    }

    // Hooks filled in by the obstacle families that move the runner themselves.

    /// <summary>Trampoline, swinging ball and bar, jump ring, pole vault and rope swing: their own per-step flight.</summary>
    partial void StepOwnMotion(CharacterState state);
    /// <summary>Swings, turning platforms, sliding floor and carriage: the carrier moves the runner by the run step.</summary>
    partial void StepCarrier(CharacterState state, float runStep);
    /// <summary>The slide's speed for the time since entry.</summary>
    partial void SlideSpeed(ref float speed);
    /// <summary>The zip-rail wheel follows the hanging runner.</summary>
    partial void StepZipRailWheel();
    /// <summary>A bound zip-rail wheel goes back to its start when the runner is knocked down.</summary>
    partial void RevertZipRailWheel();
    /// <summary>The jump press of the obstacle the runner is at.</summary>
    partial void ObstacleJump();
}
