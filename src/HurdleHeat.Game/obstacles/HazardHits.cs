using HurdleHeat.Engine.Physics;
using HurdleHeat.Race;

namespace HurdleHeat.Obstacles;

/// <summary>Finds the runner behind a touching collider and knocks it down the hazard's way.</summary>
public static class HazardHits
{
    public const string PlayerTag = "Player";

    /// <summary>The runner of a collider tagged "Player", or none.</summary>
    public static Character? RunnerOf(Collider other) =>
        other.CompareTag(PlayerTag) ? other.GetComponentInParent<Character>() : null;

    public static void Apply(HitKind kind, Collider other)
    {
        if (kind == HitKind.None) return;
        var runner = RunnerOf(other);
        if (runner == null) return;
        switch (kind)
        {
            case HitKind.Kill: runner.Kill(false); break;
            case HitKind.FengShan: runner.KillByFengShan(); break;
        }
    }
}
