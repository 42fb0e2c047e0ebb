using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Physics;

namespace HurdleHeat.Obstacles;

/// <summary>A trigger behind a leap that spread the lanes: the runners slide back to their own lanes.</summary>
public sealed class LaneJoin : Behaviour
{
    protected override void OnTriggerEnter(Collider other) => HazardHits.RunnerOf(other)?.ExitOffset();
}
