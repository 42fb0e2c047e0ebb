using HurdleHeat.Engine.Resources;

namespace HurdleHeat.Content;

/// <summary>
/// The station kinds of the knock-out hazards, the animation-driven hazards and the bare motion bases,
/// registered as "Game/Prop/" + class name too.
/// </summary>
public static class KnockOutTemplates
{
    public static readonly StationKind[] Kinds =
    [
        .. AnimHazardTemplates.Kinds,
        .. MotionBaseTemplates.Kinds,
        .. PhaseHazardTemplates.Kinds,
        .. TouchHazardTemplates.Kinds,
        .. AnimatedKillTemplates.Kinds,
        .. BallHazardTemplates.Kinds,
        RevolvingDoorTemplate.Kind,
        FoldingStairTemplate.Kind,
    ];

    public static void Register(ResourceRegistry resources) => AnimatedStations.Register(resources, Kinds);
}
