using HurdleHeat.Engine.Animation;
using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Physics;
using HurdleHeat.Race;

namespace HurdleHeat.Obstacles;

/// <summary>A vaulting pole: a runner that reaches it vaults, and the pole plays its own bend and fall.</summary>
public sealed class PaoLan : Behaviour, IRunnerMotion
{
    public const string VaultState = "Checkpoint_paoLan";

    [NonSerialized] public Animator? animator;

    protected override void Awake() => animator = GetComponent<Animator>();

    protected override void OnTriggerEnter(Collider other)
    {
        var runner = HazardHits.RunnerOf(other);
        if (runner == null) return;
        runner.EnterPaoLan(this);
        animator?.Play(VaultState, -1, 0f);
    }

    float IRunnerMotion.Step(Character runner, float runStep)
    {
        runner.PaoLanUpdate();
        return 0f;
    }
}
