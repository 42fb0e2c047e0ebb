using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Curves;
using HurdleHeat.Engine.Physics;
using HurdleHeat.Foundation;

namespace HurdleHeat.Obstacles;

/// <summary>The rope-swing run-up: its first trigger spreads the lanes and gives each runner the landing point and the leap's curve.</summary>
public sealed class DangShengGroup : Behaviour
{
    public TriggerListener? before;
    public Transform? endPoint;
    /// <summary>Share of the way to the grip over the leap's normalised time.</summary>
    public KeyframeCurve curve = KeyframeCurve.Linear(0, 0, 1, 1);

    protected override void Start()
    {
        if (before != null) before.onTriggerEnter = OnBefore;
    }

    private void OnBefore(Collider other)
    {
        if (endPoint != null) HazardHits.RunnerOf(other)?.BeforeEnterDangSheng(endPoint, curve);
    }
}
