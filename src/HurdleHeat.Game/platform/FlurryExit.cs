using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Physics;
using HurdleHeat.Obstacles;
using HurdleHeat.Race;

namespace HurdleHeat.PlatformServices;

/// <summary>
/// A gate behind an obstacle: reports the player's completion, and steers the computer runners'
/// strength — a boost ends when a computer runner passes, a leading player earns them a boost, and the
/// last gate of the course makes them strong for the run-in.
/// </summary>
public sealed class FlurryExit : Behaviour, ICourseExitMarker
{
    /// <summary>The obstacle's analytics name.</summary>
    public string propName = "";
    /// <summary>Set by the course path on its last exit gate.</summary>
    public bool isLast { get; set; }

    protected override void OnTriggerEnter(Collider other)
    {
        var runner = HazardHits.RunnerOf(other);
        if (runner == null) return;
        if (!runner.IsPlayer)
        {
            runner.GetComponent<AICtrl>()?.RevertAIPower();
            return;
        }
        var gm = GameManager.Instance;
        if (gm == null) return;
        if (gm.CurGameState != GameState.SinglePlayer) Flurry.LogOnceEvent("Prop", "Prop_Complete", propName);
        if (isLast) gm.UpgradeAI();
        else if (PlayerLeads(gm, runner)) gm.AddAIPower();
    }

    /// <summary>The first computer runner is racing and the player is ahead of it, and of the second when that one races too.</summary>
    private static bool PlayerLeads(GameManager gm, Character player)
    {
        if (!gm.IsAIDriverActive(0) || gm.ai[0]?.Target is not { } first || player.CurDst <= first.CurDst) return false;
        return !gm.IsAIDriverActive(1) || gm.ai[1]?.Target is not { } second || player.CurDst > second.CurDst;
    }
}
