using HurdleHeat.Engine.Animation;
using HurdleHeat.Engine.Physics;
using HurdleHeat.Foundation;

namespace HurdleHeat.Obstacles;

/// <summary>
/// A hazard whose moving part is animated by an animation controller: the state "Run" is played from
/// its start when first enabled (after <see cref="delay"/>), and a touching runner is knocked down.
/// </summary>
public abstract class AnimHazard : BaseBehaviour
{
    public const string RunState = "Run";

    public Animator? target;
    public float delay;

    /// <summary>Whether the controller is the one on this scene object rather than the editor-set one.</summary>
    protected virtual bool UsesOwnController => false;
    /// <summary>Whether there is a motion to start at all.</summary>
    protected virtual bool Animates => true;
    protected virtual HitKind Hit => HitKind.Kill;

    protected override void Start()
    {
        if (!Animates) return;
        if (UsesOwnController) target = GetComponent<Animator>();
        if (MathF.Abs(delay) < 1e-6f) PlayRun();
        else Invoke(PlayRun, delay);
    }

    private void PlayRun() => target?.Play(RunState, -1, 0f);

    protected override void OnTriggerEnter(Collider other) => HazardHits.Apply(Hit, other);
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

/// <summary>A kill-only trigger beside an animated fork.</summary>
public sealed class ZhuanChaForAnim : AnimHazard
{
    protected override bool Animates => false;
}
