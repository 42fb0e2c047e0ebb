using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Physics;
using HurdleHeat.Foundation;

namespace HurdleHeat.Obstacles;

/// <summary>The pole-vault run-up: its first trigger spreads the lanes and tells each runner where the vault lands.</summary>
public sealed class PaoLanGroup : Behaviour
{
    public TriggerListener? before;
    /// <summary>Where the vault lands (on the path's centre line).</summary>
    public Transform? endPoint;

    protected override void Start()
    {
        if (before != null) before.onTriggerEnter = OnBefore;
    }

    private void OnBefore(Collider other)
    {
        if (endPoint != null) HazardHits.RunnerOf(other)?.BeforeEnterPaoLan(endPoint);
    }
}
