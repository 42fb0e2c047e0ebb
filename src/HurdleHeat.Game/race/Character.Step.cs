using HurdleHeat.Progress;
using HurdleHeat.Screens;

namespace HurdleHeat.Race;

public partial class Character
{
    protected override void FixedUpdate()
    {
        var state = CurState;
        var rule = RunnerStates.Of(state);
        switch (rule.Drive)
        {
            case StateDrive.Still:
                return;
            case StateDrive.Flight:
                Motion?.Step(this, 0f);
                return;
        }

        float dt = Time.FixedDeltaTime;
        StepSpeed(dt);
        float runStep = mCurSpeed * dt;
        if (rule.Drive == StateDrive.Carried)
        {
            Motion?.Step(this, runStep);
            RefreshMoveInfo();
            return;
        }

        var motion = Motion;
        CurDst += motion != null ? motion.Step(this, runStep) : rule.Gain!(this, runStep);
        RefreshMoveInfo();
        SetFloat(ID_DIR, 0.5f);
        if (Points.SetToDst(Trans, CurMoveInfo, CurDst)) ReachEnd();
        else if (ReferenceEquals(motion, Motion)) motion?.Placed(this);
    }

    /// <summary>The path distance a run step gains in the current state, by the state table.</summary>
    public float StateGain(float runStep) => RunnerStates.Of(CurState).Gain?.Invoke(this, runStep) ?? 0f;

    /// <summary>Length of a fixed step.</summary>
    public float FixedStep => Time.FixedDeltaTime;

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
        gm?.Events.RunnerFinished.Raise(this);
    }

    /// <summary>The player celebrates with the chosen celebration; other runners, in a race through the screens, with one of the first nine.</summary>
    private void ChooseCelebration()
    {
        if (IsPlayer && PrefsManager.Instance is { } prefs) SetFloat(ID_QINGZHUTYPE, UIManager.CeleType(prefs.CeleID));
        else if (GameManager.Instance is { withScreens: true }) SetFloat(ID_QINGZHUTYPE, UIManager.CeleType(World!.Random.Range(1, 10)));
    }

    private static bool IsSecondAIActive(GameManager gm) =>
        gm.ai is { Length: > 1 } ai && ai[1] is { } second && second.SceneObject.ActiveInHierarchy;
}
