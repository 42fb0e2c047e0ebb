using System.Numerics;
using HurdleHeat.Engine.Physics;
using HurdleHeat.Engine.Tweening;

namespace HurdleHeat.Obstacles;

/// <summary>
/// A wall panel beside the middle lane that turns half a turn in <see cref="rollingTime"/> (easing in and out)
/// and rests for <see cref="passTime"/>; a runner it touches while it turns is knocked down.
/// </summary>
public sealed class FuQiang : TimedHazard
{
    public float rollingTime = 1f;
    public float passTime = 1f;
    public float passOffset = 0.3f;

    public FuQiang() { localAxis = Vector3.UnitY; }

    protected override MotionAxes Axes => MotionAxes.Turn;
    /// <summary>Touching the panel matters only while it turns (see the stay below).</summary>
    protected override HitKind Hit => HitKind.None;
    public override float CycleLength => rollingTime + passTime;

    /// <summary>Game time at which the panel began turning.</summary>
    public float startTime => driver.StartTime;

    /// <summary>Seconds into the panel's cycle.</summary>
    public float Phase => AICheckPoint.Repeat(Time.Now - startTime, CycleLength);

    public bool IsMoving => driver.IsRunning && IsDangerousAt(Phase);

    public override void PoseAt(float t, out float travel, out float turn)
    {
        travel = 0;
        float cycle = CycleLength;
        float turns = MathF.Floor(MathF.Max(0, t) / cycle);
        float c = AICheckPoint.Repeat(t, cycle);
        turn = 180f * (turns + Eases.Evaluate(Ease.InOutQuad, Math.Clamp(c / rollingTime, 0f, 1f)));
    }

    public override bool IsDangerousAt(float t)
    {
        float c = AICheckPoint.Repeat(t, CycleLength);
        return c >= passOffset && c <= rollingTime - passOffset;
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (IsMoving) HazardHits.RunnerOf(other)?.Kill();
    }
}

/// <summary>
/// A flipping step of the staircase: it tips up a quarter turn in <see cref="rollTime"/>, stays up, tips back and
/// lies flat for <see cref="passTime"/>. Whoever it catches (its trigger only reaches the climbers while it is up
/// or tipping) is knocked down.
/// </summary>
public sealed class LouTi : TimedHazard
{
    public float rollingTime = 1f;
    public float passTime = 1f;
    public float rollTime = 0.15f;

    public LouTi() { localAxis = Vector3.UnitX; }

    protected override MotionAxes Axes => MotionAxes.Turn;
    public override float CycleLength => rollingTime + passTime;

    public override void PoseAt(float t, out float travel, out float turn)
    {
        travel = 0;
        turn = TurnAt(t);
    }

    /// <summary>Degrees tipped up <paramref name="t"/> seconds into the motion.</summary>
    public float TurnAt(float t) =>
        Stroke(AICheckPoint.Repeat(t, CycleLength), 90f, rollingTime, rollTime, Ease.InQuad, rollTime, TweenService.DefaultEase);
}
