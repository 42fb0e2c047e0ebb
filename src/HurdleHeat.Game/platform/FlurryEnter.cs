using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Physics;
using HurdleHeat.Obstacles;
using HurdleHeat.Race;

namespace HurdleHeat.PlatformServices;

/// <summary>A gate in front of an obstacle: reports the player's attempts at it until it has been completed once.</summary>
public sealed class FlurryEnter : Behaviour
{
    /// <summary>The obstacle's analytics name.</summary>
    public string propName = "";

    protected override void OnTriggerEnter(Collider other)
    {
        var runner = HazardHits.RunnerOf(other);
        if (runner == null || !runner.IsPlayer) return;
        if (Flurry.HasEvent("Prop", "Prop_Complete", propName)) return;
        var gm = GameManager.Instance;
        if (gm == null || gm.CurGameState == GameState.SinglePlayer) return;
        Flurry.LogOnceEvent("Prop", "Prop_Begin", propName);
        Flurry.LogEvent("Prop", "Prop_Try", propName);
    }
}
