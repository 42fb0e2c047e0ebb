using HurdleHeat.Engine.Animation;
using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Physics;
using HurdleHeat.Foundation;
using HurdleHeat.Race;

namespace HurdleHeat.Obstacles;

/// <summary>
/// A rope to swing on: a runner leaps to its grip, swings across with it and drops onto the landing point.
/// The rope's animation swings it forward with the runner ("Run01") and back empty ("Run02").
/// </summary>
public sealed class DangSheng : BaseBehaviour, IRunnerMotion
{
    public const string SwingState = "Run01";
    public const string BackState = "Run02";
    public const string RestState = "New State";

    /// <summary>The grip: where the runner's root hangs while it swings.</summary>
    public Transform? target;
    [NonSerialized] public Animator? animator;

    protected override void OnAwake()
    {
        animator = GetComponent<Animator>();
        this.Listen(Msg.GameRestart, Rest);
    }

    protected override void OnTriggerEnter(Collider other) => HazardHits.RunnerOf(other)?.EnterDangSheng(this);

    public void DangShengStart() => animator?.Play(SwingState, -1, 0f);

    public void DangShengEnd() => animator?.Play(BackState, -1, 0f);

    /// <summary>A new race: the rope back at rest.</summary>
    private void Rest(object _)
    {
        animator?.Play(SwingState, -1, 0f);
        WaitForEndOfFrame(() => animator?.Play(RestState, -1, 0f));
    }

    float IRunnerMotion.Step(Character runner, float runStep)
    {
        runner.DangShengUpdate();
        return 0f;
    }
}
