using HurdleHeat.Engine.Animation;
using HurdleHeat.Engine.Physics;
using HurdleHeat.Foundation;

namespace HurdleHeat.Obstacles;

/// <summary>
/// A wall of the wall zone, moved by the animation on its object. Touching it knocks down a runner that holds;
/// a runner pressed flat against it (released) survives, except while the wall is closed, between
/// (0.02 + 0.2) and (0.77 − 0.02) of its <see cref="period"/>.
/// </summary>
public abstract class WallHazard : BaseBehaviour
{
    public const string DefaultState = "Default";
    public const float OFFSET = 0.02f;
    /// <summary>Length of the wall's animation at playback speed 1.</summary>
    public const float ClipLength = 3.3333333f;

    public float period = 10f;
    /// <summary>Where in its cycle the wall starts (normalised).</summary>
    public float startOffset;
    [NonSerialized] public float startTime;

    /// <summary>Whether the animation is played at the speed that fits its length to the period.</summary>
    protected abstract bool FitsClipToPeriod { get; }

    /// <summary>Seconds into the wall's cycle.</summary>
    public float Phase => AICheckPoint.Repeat(Time.Now - startTime + startOffset * period, period);

    /// <summary>The closed phase, in which even a runner pressed against the wall is knocked down.</summary>
    public bool IsForce(float w) => w >= (OFFSET + 0.2f) * period && w <= (0.77f - OFFSET) * period;

    protected override void Start()
    {
        startTime = Time.Now;
        var animator = GetComponent<Animator>();
        if (animator == null) return;
        animator.Play(DefaultState, -1, startOffset);
        if (FitsClipToPeriod) animator.Speed = ClipLength / period;
    }

    protected override void OnTriggerStay(Collider other) => HazardHits.RunnerOf(other)?.QiangBiKill(IsForce(Phase));
}

public sealed class QiangBi : WallHazard
{
    protected override bool FitsClipToPeriod => true;
}

/// <summary>The wall of the second test variant: its animation is authored at the period's own length.</summary>
public sealed class QiangBiForBTest : WallHazard
{
    protected override bool FitsClipToPeriod => false;
}
