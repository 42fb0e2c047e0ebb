using HurdleHeat.Engine.Resources;

namespace HurdleHeat.Content;

/// <summary>
/// The station kinds of the knock-out hazards, the animation-driven hazards and the bare motion bases,
/// registered as "Game/Prop/" + class name too.
/// </summary>
public static class KnockOutTemplates
{
    /// <summary>The kinds whose windows come from their moving knock-down boxes.</summary>
    public static readonly AnimatedKind[] Animated =
    [
        .. AnimHazardTemplates.Kinds,
        .. MotionBaseTemplates.Kinds,
        .. PhaseHazardTemplates.Kinds,
        .. TouchHazardTemplates.Kinds,
        .. AnimatedKillTemplates.Kinds,
        .. BallHazardTemplates.Kinds,
    ];

    /// <summary>All of them; the revolving door and the folding staircase time their windows by their own rules.</summary>
    public static readonly StationKind[] Kinds = [.. Animated.Select(a => a.Kind), RevolvingDoorTemplate.Kind, FoldingStairTemplate.Kind];

    public static void Register(ResourceRegistry resources) => AnimatedStations.Register(resources, Kinds);
}
