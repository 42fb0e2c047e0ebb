using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Rendering;
using HurdleHeat.Race;

namespace HurdleHeat.Obstacles;

/// <summary>The track surface: in the first game scene (race scene 0) it takes its alternative material.</summary>
public sealed class SaiDao : Behaviour
{
    public MeshRenderer? target;
    public Material[] changeMat = Array.Empty<Material>();

    [NonSerialized] private bool _done;

    protected override void OnEnable()
    {
        if (_done) return;
        _done = true;
        var gm = GameManager.Instance;
        if (gm != null && gm.sceneIndex == 0 && target != null && changeMat.Length > 0) target.SharedMaterial = changeMat[0];
    }
}
