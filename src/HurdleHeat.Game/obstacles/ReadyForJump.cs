using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Physics;

namespace HurdleHeat.Obstacles;

/// <summary>A trigger before a jump: the runners spread their lanes so they jump side by side.</summary>
public sealed class ReadyForJump : Behaviour
{
    protected override void OnTriggerEnter(Collider other) => HazardHits.RunnerOf(other)?.ReadyForJump();
}
