using System.Numerics;
using HurdleHeat.Engine.Curves;
using HurdleHeat.Engine.Physics;
using HurdleHeat.Engine.Tweening;
using HurdleHeat.Foundation;
using HurdleHeat.Race;

namespace HurdleHeat.Obstacles;

/// <summary>The scissors: the runner grips a pole and moves hand over hand past the blades.</summary>
public sealed class JianDaoGroup : BaseBehaviour
{
    public TriggerListener? enter;
    public TriggerListener? exit;

    protected override void Start()
    {
        if (enter != null) enter.onTriggerEnter = c => HazardHits.RunnerOf(c)?.EnterJianDao(enter.Transform);
        if (exit != null) exit.onTriggerEnter = c => HazardHits.RunnerOf(c)?.ExitJianDao();
    }
}

/// <summary>A scissor blade: it snaps 45 degrees shut, holds, opens and stays open; it knocks down whom it meets.</summary>
public sealed class JianDao : TimedHazard
{
    public const float Turn = 45f;
    public const float rollTime = 0.2f;
    public float closeTime = 1.4f;
    public float passTime = 1.3f;

    protected override MotionAxes Axes => MotionAxes.Turn;
    protected override HitKind Hit => HitKind.Kill;

    public override float CycleLength => closeTime + passTime;

    public override void PoseAt(float t, out float travel, out float turn)
    {
        travel = 0;
        turn = Stroke(AICheckPoint.Repeat(t, CycleLength), Turn, closeTime, rollTime, TweenService.DefaultEase, rollTime, Ease.InQuad);
    }
}
