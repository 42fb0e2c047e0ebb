using System.Numerics;
using HurdleHeat.Engine.Physics;
using HurdleHeat.Engine.Tweening;

namespace HurdleHeat.Obstacles;

/// <summary>
/// A pushing bar beside a carriage: it shoots 2.5 across, holds, pulls back and rests. A standing runner it
/// meets is pushed off (let go at once, knocked down two fixed steps later); a crouching one is passed over.
/// </summary>
public sealed class BanZhu : TimedHazard
{
    public const float Reach = 2.5f;
    public const float animTime = 0.4f;
    public float moveTime = 1.5f;
    public float passTime = 1.5f;

    protected override MotionAxes Axes => MotionAxes.Travel;
    protected override HitKind Hit => HitKind.None;

    public override float CycleLength => moveTime + passTime;

    /// <summary>Travel across at <paramref name="t"/> seconds into the motion.</summary>
    public float TravelAt(float t)
    {
        PoseAt(t, out float travel, out _);
        return travel;
    }

    public override void PoseAt(float t, out float travel, out float turn)
    {
        turn = 0;
        travel = Stroke(AICheckPoint.Repeat(t, CycleLength), Reach, moveTime, animTime, TweenService.DefaultEase, animTime, TweenService.DefaultEase);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var runner = HazardHits.RunnerOf(other);
        if (runner == null) return;
        runner.SetParent(null);
        WaitForNextFixedUpdate(runner.Kill);
    }
}
