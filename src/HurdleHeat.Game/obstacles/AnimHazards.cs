using HurdleHeat.Engine.Animation;
using HurdleHeat.Engine.Physics;
using HurdleHeat.Foundation;

namespace HurdleHeat.Obstacles;

/// <summary>
/// A hazard whose moving part is animated by an animation controller: the state "Run" is played when first
/// enabled (after <see cref="delay"/>), and a touching runner is knocked down.
/// </summary>
public abstract class AnimHazard : BaseBehaviour
{
    public const string RunState = "Run";

    public Animator? target;
    public float delay;
    /// <summary>Game time at which "Run" began.</summary>
    [NonSerialized] public float startTime;
    [NonSerialized] public bool isStart;

    /// <summary>Whether the controller is the one on this scene object rather than the editor-set one.</summary>
    protected virtual bool UsesOwnController => false;
    /// <summary>Whether there is a motion to start at all.</summary>
    public virtual bool Animates => true;
    protected virtual HitKind Hit => HitKind.Kill;
    /// <summary>Normalised time "Run" starts from.</summary>
    public virtual float StartAt => 0f;
    /// <summary>Seconds from first enable to the start.</summary>
    public virtual float StartDelay => delay;

    protected override void Start()
    {
        if (!Animates) return;
        if (UsesOwnController) target = GetComponent<Animator>();
        this.AfterDelay(StartDelay, PlayRun);
    }

    private void PlayRun()
    {
        startTime = Time.Now;
        isStart = true;
        target?.Play(RunState, -1, StartAt);
        Started();
    }

    /// <summary>Right after "Run" began.</summary>
    protected virtual void Started() { }

    protected override void OnTriggerEnter(Collider other) => KnockOut.Hit(Hit, other, Trans);
}

public sealed class ChiLunForAnim : AnimHazard { }

public sealed class WanGuanForAnim : AnimHazard
{
    protected override bool UsesOwnController => true;
}

public sealed class XuanZhuanForAnim : AnimHazard
{
    protected override bool UsesOwnController => true;
}

public sealed class ZhuanBanForAnim : AnimHazard
{
    protected override bool UsesOwnController => true;
}

/// <summary>Only starts the animation of its editor-set controller; the knock-down sits elsewhere.</summary>
public sealed class ZhuanChaForAnimNew : AnimHazard
{
    protected override HitKind Hit => HitKind.None;
}

/// <summary>A kill-only trigger on a fork that something else animates.</summary>
public sealed class ZhuanChaForAnim : AnimHazard
{
    public override bool Animates => false;
}

/// <summary>
/// Moves a motion base's part by an animation: plays "Run" on the controller after the base's own delay and
/// knocks down a runner touching the part's triggers. The base has prepared the body (moved by code only,
/// one axis free).
/// </summary>
public sealed class AnimatedBase : AnimHazard
{
    public Prop? prop;
    public override float StartDelay => prop?.delay ?? delay;
}
