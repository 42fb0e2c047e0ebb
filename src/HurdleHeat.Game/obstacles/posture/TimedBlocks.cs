using HurdleHeat.Engine.Animation;
using HurdleHeat.Engine.Physics;
using HurdleHeat.Foundation;

namespace HurdleHeat.Obstacles;

/// <summary>
/// An animated block of a posture zone (turning blocks, crawl rollers, pop-up boards, springs): after
/// <see cref="delay"/> it starts its clock and plays "Run" of <see cref="target"/>; a runner it touches while it
/// moves is knocked down.
/// </summary>
public abstract class TimedBlock : BaseBehaviour
{
    public Animator? target;
    public float delay;
    [NonSerialized] public float startTime;
    [NonSerialized] public bool isStart;

    /// <summary>Length of one cycle.</summary>
    public abstract float Cycle { get; }
    /// <summary>The moving part of the cycle, inclusive.</summary>
    public abstract float MovingFrom { get; }
    public abstract float MovingTo { get; }
    /// <summary>Where the animation starts (normalised time).</summary>
    protected virtual float StartNormalizedTime => 0f;

    /// <summary>Seconds into the cycle.</summary>
    public float Phase => AICheckPoint.Repeat(Time.Now - startTime, Cycle);

    public bool IsMoving
    {
        get
        {
            if (!isStart) return false;
            float p = Phase;
            return p >= MovingFrom && p <= MovingTo;
        }
    }

    protected override void Start()
    {
        this.AfterDelay(delay, Begin);
    }

    private void Begin()
    {
        startTime = Time.Now;
        isStart = true;
        target?.Play(AnimHazard.RunState, -1, StartNormalizedTime);
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (IsMoving) HazardHits.RunnerOf(other)?.Kill();
    }
}

/// <summary>Turning blocks in the middle lane: they turn for <see cref="rollingTime"/> of every <see cref="period"/>.</summary>
public sealed class ZhuanKuai : TimedBlock
{
    public float period = 5.3f;
    public float rollingTime = 2.5f;
    public float passOffset;

    public override float Cycle => period;
    public override float MovingFrom => passOffset;
    public override float MovingTo => rollingTime - passOffset;
}

/// <summary>A roller in the crawl zone: it rolls across the lanes for the first second of every three.</summary>
public sealed class PuFu : TimedBlock
{
    public const float period = 3f;
    public const float rollingTime = 1f;
    public const float offset = 0f;

    public override float Cycle => period;
    public override float MovingFrom => offset;
    public override float MovingTo => rollingTime - offset;
}

/// <summary>Boards (or springs) that stand up out of the floor for <see cref="upTime"/> and lie flat for <see cref="passTime"/>.</summary>
public abstract class PopUpBlock : TimedBlock
{
    public float upTime = 1.4f;
    public float passTime = 1.3f;
    public float passOffset;

    public override float Cycle => upTime + passTime;
    public override float MovingFrom => passOffset;
    public override float MovingTo => upTime - passOffset;
    /// <summary>The animation lies flat first and stands up at its end; the clock starts as it stands up.</summary>
    protected override float StartNormalizedTime => 1f - upTime / (upTime + passTime);
}

public sealed class LiBan : PopUpBlock { }

public sealed class TanHuang : PopUpBlock
{
    public TanHuang()
    {
        upTime = 0.467f;
        passTime = 0.7f;
        passOffset = 0.1f;
    }
}
