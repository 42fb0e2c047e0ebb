using HurdleHeat.Engine.Physics;

namespace HurdleHeat.Obstacles;

/// <summary>
/// An animated hazard that is dangerous only in one phase window of its cycle: from <see cref="passOffset"/>
/// after the roll begins to <see cref="passOffset"/> before it ends (inclusive), every fixed step a runner
/// stays in its trigger volume. The rest of the cycle its part stands still and may be passed.
/// </summary>
public abstract class PhaseHazard : AnimHazard
{
    public float passOffset = 0.3f;

    /// <summary>Length of one cycle.</summary>
    public abstract float Period { get; }
    /// <summary>How long the part moves in each cycle (from the cycle's start).</summary>
    public abstract float RollingTime { get; }

    /// <summary>Whether the part knocks down at <paramref name="t"/> seconds after its start.</summary>
    public bool IsDangerousAt(float t)
    {
        float phase = AICheckPoint.Repeat(t, Period);
        // Inclusive bounds, up to the rounding of game time.
        return phase >= passOffset - Tolerance && phase <= RollingTime - passOffset + Tolerance;
    }

    private const float Tolerance = 1e-4f;

    public bool IsDangerous => isStart && IsDangerousAt(Time.Now - startTime);

    protected override void OnTriggerEnter(Collider other) { }

    protected override void OnTriggerStay(Collider other)
    {
        if (IsDangerous) KnockOut.Hit(HitKind.Kill, other, Trans);
    }
}

/// <summary>A wheel that rolls across the track, then rests beside it, every 3.1 s.</summary>
public sealed class ZhuanLun : PhaseHazard
{
    public const float period = 3.1f;
    public const float rollingTime = 1.4f;
    public override float Period => period;
    public override float RollingTime => rollingTime;
}

/// <summary>A phase hazard whose roll is the end of its clip, one period long: "Run" starts there, so the part rolls from the start.</summary>
public abstract class EndRollHazard : PhaseHazard
{
    public float period;
    public float rollingTime = 1.3f;
    public override float Period => period;
    public override float RollingTime => rollingTime;
    public override float StartAt => 1f - rollingTime / period;
}

/// <summary>A row of revolving panels turning half round once per period.</summary>
public sealed class ZhuanMenGroup : EndRollHazard
{
    public ZhuanMenGroup() { period = 2.5f; }
}

/// <summary>A plate that rolls over once per period.</summary>
public sealed class RollingPlane : EndRollHazard
{
    public RollingPlane() { period = 2.7f; }
}
