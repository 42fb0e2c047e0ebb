using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Physics;

namespace HurdleHeat.Obstacles;

/// <summary>A trigger past a swing's landing point: runners slide back to their own lanes there.</summary>
public sealed class ExitBaiQiu : Behaviour
{
    protected override void OnTriggerEnter(Collider other) => HazardHits.RunnerOf(other)?.ExitOffset();
}
