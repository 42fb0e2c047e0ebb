using HurdleHeat.Engine.Animation;
using HurdleHeat.Engine.Physics;
using HurdleHeat.Foundation;

namespace HurdleHeat.Obstacles;

/// <summary>
/// A belt turning over the lanes, driven by its animation: every fixed step it touches a runner, the runner is
/// hit, and only a crouching one stays up.
/// </summary>
public sealed class HuanDai : BaseBehaviour
{
    public Animator? target;
    /// <summary>Where in its cycle the belt starts (normalised time of the animation).</summary>
    public float startOffset;

    protected override void Start() => target?.Play(AnimHazard.RunState, -1, startOffset);

    protected override void OnTriggerStay(Collider other) => HazardHits.RunnerOf(other)?.Kill(true);
}

/// <summary>
/// A column swinging out by <see cref="SwingHazard.angle"/> and back over its own ducking zone: every fixed step
/// it touches a runner, the runner is hit, and only a crouching one stays up.
/// </summary>
public sealed class YuanZhu : SwingHazard
{
    public TriggerListener? enter;
    public TriggerListener? exit;

    protected override HitKind Hit => HitKind.None;

    protected override void OnStart()
    {
        ZoneGroup.Wire(enter, r => r.EnterYuanZhu());
        ZoneGroup.Wire(exit, r => r.ExitYuanZhu());
    }

    protected override void OnTriggerStay(Collider other) => HazardHits.RunnerOf(other)?.Kill(true);
}

/// <summary>
/// A ring that swings down over its own ducking zone, driven by the animation on its object (started after
/// <see cref="delay"/>): every fixed step it touches a runner, the runner is hit, and only a crouching one stays up.
/// </summary>
public sealed class YuanHuan : BaseBehaviour
{
    public float delay;
    public TriggerListener? enter;
    public TriggerListener? exit;
    [NonSerialized] private Animator? _animator;

    protected override void Start()
    {
        ZoneGroup.Wire(enter, r => r.EnterYuanHuan());
        ZoneGroup.Wire(exit, r => r.ExitYuanHuan());
        _animator = GetComponent<Animator>();
        this.AfterDelay(delay, PlayRun);
    }

    private void PlayRun() => _animator?.Play(AnimHazard.RunState, -1, 0f);

    protected override void OnTriggerStay(Collider other) => HazardHits.RunnerOf(other)?.Kill(true);
}
