using System.Numerics;
using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Physics;
using HurdleHeat.Foundation;
using HurdleHeat.Race;

namespace HurdleHeat.Obstacles;

/// <summary>
/// A row of swinging balls, one per lane: the take-off trigger stops a runner at the edge, and the row
/// drives it through the leap, the hang and the flight (the runner core hands it every fixed step).
/// </summary>
public sealed class BaiQiuGroup : BaseBehaviour, IRunnerMotion
{
    /// <summary>The balls by lane: entry lane + 1 serves that lane.</summary>
    public BaiQiu[] baiQius = Array.Empty<BaiQiu>();
    public TriggerListener? enter;
    /// <summary>The landing marker.</summary>
    public Transform? exit;
    [NonSerialized] public Vector3 exitLocalPos;

    protected override void Start()
    {
        if (enter != null) enter.onTriggerEnter = OnEnter;
        if (exit != null) exitLocalPos = Trans.InverseTransformPoint(exit.Position);
    }

    private void OnEnter(Collider other) => HazardHits.RunnerOf(other)?.EnterBaiQiu(this);

    /// <summary>The ball of a lane (−1, 0, 1).</summary>
    public BaiQiu? BallOf(int index) => index + 1 >= 0 && index + 1 < baiQius.Length ? baiQius[index + 1] : null;

    /// <summary>Landing point for a runner letting go at <paramref name="cha"/>; the lane does not matter.</summary>
    public Vector3 GetExitPos(Transform cha, int index) => SwingLanding.ExitPos(Trans, cha, exitLocalPos);

    float IRunnerMotion.Step(Character runner, float runStep)
    {
        runner.BaiQiuUpdate();
        return 0f;
    }

    void IRunnerMotion.Jump(Character runner) => runner.SwingJump();

    void IRunnerMotion.KnockedDown(Character runner) => runner.DropSwing();
}
