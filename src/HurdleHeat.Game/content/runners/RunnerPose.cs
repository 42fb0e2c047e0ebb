using System.Numerics;
using HurdleHeat.Engine.Animation;
using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Mathematics;

namespace HurdleHeat.Content;

/// <summary>
/// Poses a runner model's skeleton from its animator's state and parameters every animation update:
/// the run cycle scaled by "Speed", the postures of the race and obstacle states, the celebrations and
/// display poses. Poses ease into each other so state changes never snap.
/// </summary>
public sealed class RunnerPose : Behaviour, IPoseProvider
{
    public Transform hips = null!, spine = null!, head = null!;
    public Transform armL = null!, foreL = null!, armR = null!, foreR = null!;
    public Transform thighL = null!, calfL = null!, thighR = null!, calfR = null!;
    public Vector3 hipsRest;

    [NonSerialized] private PoseFrame _shown;
    [NonSerialized] private int _state;
    [NonSerialized] private float _stateTime;
    [NonSerialized] private float _runPhase;
    [NonSerialized] private bool _hasShown;
    /// <summary>The bones lag <see cref="_shown"/>: an unseen world poses them only when they are needed.</summary>
    [NonSerialized] private bool _behind;

    private const float Blend = 14f;

    protected override void Awake()
    {
        var animator = GetComponent<Animator>();
        if (animator != null) animator.PoseProvider = this;
    }

    public void Apply(Animator animator, float dt)
    {
        int state = animator.CurrentStateHash;
        if (state != _state) { _state = state; _stateTime = 0f; }
        else _stateTime += dt;

        var target = Target(animator, dt);
        if (!_hasShown) { _shown = target; _hasShown = true; }
        else
        {
            float k = 1f - MathF.Exp(-Blend * dt);
            float yawFrom = _shown.HipsYaw;
            _shown = PoseFrame.Lerp(_shown, target, k);
            // The hips' turn goes the short way round so a spin ends without unwinding.
            float delta = ((target.HipsYaw - yawFrom) % 360f + 540f) % 360f - 180f;
            _shown.HipsYaw = yawFrom + delta * k;
        }
        // Without a picture only the ragdoll reads the bones, and it asks for them (PoseNow) when it takes over.
        if (World is { Rendering.Unseen: true }) { _behind = true; return; }
        _behind = false;
        Pose(_shown);
    }

    /// <summary>Puts the bones in the pose of the last animation update, if an unseen world left them behind.</summary>
    public void PoseNow()
    {
        if (!_behind) return;
        _behind = false;
        Pose(_shown);
    }

    private PoseFrame Target(Animator a, float dt)
    {
        float t = _stateTime;
        if (_state == RunnerAnimator.Run) return Locomotion(a, dt);
        if (_state == RunnerAnimator.QingZhu) return PoseLibrary.Celebration(a.GetFloat(RunnerAnimator.QingZhuType)).Sample(t);
        if (_state == RunnerAnimator.Show) return PoseLibrary.Display(a.GetFloat(RunnerAnimator.Type)).Sample(t);
        if (_state == RunnerAnimator.PaShengZi)
            return PoseLibrary.RopeClimbs[a.GetFloat(RunnerAnimator.PaShengZiType) >= 0.5f ? 1 : 0].Sample(t);
        if (RunnerAnimator.Leap(_state) is { } leap) return leap.Sample(t);
        return RunnerAnimator.Posture(_state).Sample(t);
    }

    /// <summary>Standing to full run by "Speed", with the crouch, wall, beam and wall-edge postures on top.</summary>
    private PoseFrame Locomotion(Animator a, float dt)
    {
        float speed = Math.Clamp(a.GetFloat(RunnerAnimator.Speed), 0f, 1f);
        _runPhase = (_runPhase + dt * (0.8f + 1.6f * speed) * MathF.Tau) % (MathF.Tau * 64f);
        if (a.GetBool(RunnerAnimator.Squat)) return PoseLibrary.Squat.Sample(_stateTime);
        if (a.GetBool(RunnerAnimator.QiangBi)) return PoseLibrary.QiangBi.Sample(_stateTime);
        if (a.GetBool(RunnerAnimator.FuQiang))
        {
            var edge = PoseLibrary.FuQiang.Sample(_stateTime);
            var still = PoseLibrary.FuQiang.Base;
            return PoseFrame.Lerp(still, edge, speed);
        }
        var run = RunCycle(speed);
        if (a.GetBool(RunnerAnimator.DuMuQiao))
        {
            var arms = PoseLibrary.BeamArms.Sample(_stateTime);
            run = RunCycle(speed * 0.5f);
            run.ArmLSwing = arms.ArmLSwing; run.ArmRSwing = arms.ArmRSwing;
            run.ArmLRaise = arms.ArmLRaise; run.ArmRRaise = arms.ArmRRaise;
            run.ArmLElbow = arms.ArmLElbow; run.ArmRElbow = arms.ArmRElbow;
            run.SpineRoll = arms.SpineRoll;
        }
        return run;
    }

    private PoseFrame RunCycle(float speed)
    {
        var idle = PoseLibrary.Idle.Sample(_stateTime);
        float s = MathF.Sin(_runPhase), c = MathF.Cos(_runPhase);
        var run = new PoseFrame
        {
            HipsY = 0.045f * MathF.Abs(s) - 0.02f,
            HipsYaw = 6f * s,
            SpinePitch = 12f,
            SpineYaw = -8f * s,
            HeadPitch = -6f,
            LegLSwing = 45f * s,
            LegRSwing = -45f * s,
            LegLKnee = 20f + 45f * MathF.Max(0f, -c),
            LegRKnee = 20f + 45f * MathF.Max(0f, c),
            ArmLSwing = -50f * s,
            ArmRSwing = 50f * s,
            ArmLRaise = 8f,
            ArmRRaise = 8f,
            ArmLElbow = 85f,
            ArmRElbow = 85f,
        };
        return PoseFrame.Lerp(idle, run, speed);
    }

    private void Pose(in PoseFrame f)
    {
        // One write for the hips: each write re-marks the whole skeleton below them.
        hips.SetLocalPositionAndRotation(hipsRest + new Vector3(0, f.HipsY, 0), Mathx.Euler(f.HipsPitch, f.HipsYaw, f.HipsRoll));
        spine.LocalRotation = Mathx.Euler(f.SpinePitch, f.SpineYaw, f.SpineRoll);
        head.LocalRotation = Mathx.Euler(f.HeadPitch, f.HeadYaw, f.HeadRoll);
        armL.LocalRotation = Mathx.Euler(-f.ArmLSwing, f.ArmLTwist, -f.ArmLRaise);
        armR.LocalRotation = Mathx.Euler(-f.ArmRSwing, -f.ArmRTwist, f.ArmRRaise);
        foreL.LocalRotation = Mathx.Euler(-f.ArmLElbow, 0, 0);
        foreR.LocalRotation = Mathx.Euler(-f.ArmRElbow, 0, 0);
        thighL.LocalRotation = Mathx.Euler(-f.LegLSwing, 0, -f.LegLSpread);
        thighR.LocalRotation = Mathx.Euler(-f.LegRSwing, 0, f.LegRSpread);
        calfL.LocalRotation = Mathx.Euler(f.LegLKnee, 0, 0);
        calfR.LocalRotation = Mathx.Euler(f.LegRKnee, 0, 0);
    }
}
