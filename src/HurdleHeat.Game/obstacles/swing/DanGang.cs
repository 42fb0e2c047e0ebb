using System.Numerics;
using HurdleHeat.Engine.Animation;
using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Physics;
using HurdleHeat.Foundation;
using HurdleHeat.Race;

namespace HurdleHeat.Obstacles;

/// <summary>
/// A swinging bar across every lane, moved by its animation: runners leap to it from the take-off trigger,
/// hang from its grip and let go to fly to the landing point. Its period and windows describe that
/// animation's cycle, which starts a quarter of the way in.
/// </summary>
public sealed class DanGang : BaiQiu, IRunnerMotion
{
    public const float StartNormalizedTime = 0.25f;

    public Animator? anim;
    public TriggerListener? enter;
    public Transform? exit;
    [NonSerialized] public Vector3 exitLocalPos;

    protected override void OnStart()
    {
        if (enter != null) enter.onTriggerEnter = OnEnter;
        if (exit != null) exitLocalPos = Trans.InverseTransformPoint(exit.Position);
    }

    private void OnEnter(Collider other) => HazardHits.RunnerOf(other)?.EnterDanGang(this);

    protected override void StartRun()
    {
        startTime = Time.Now;
        if (anim != null) anim.Play(anim.CurrentStateHash, -1, StartNormalizedTime);
    }

    /// <summary>Landing point for a runner letting go at <paramref name="cha"/>; the lane does not matter.</summary>
    public Vector3 GetExitPos(Transform cha, int index) => SwingLanding.ExitPos(Trans, cha, exitLocalPos);

    float IRunnerMotion.Step(Character runner, float runStep)
    {
        runner.DanGangUpdate();
        return 0f;
    }

    void IRunnerMotion.Jump(Character runner) => runner.SwingJump();

    void IRunnerMotion.KnockedDown(Character runner) => runner.DropSwing();
}
