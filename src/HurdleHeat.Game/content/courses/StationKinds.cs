using HurdleHeat.Content;
using HurdleHeat.Engine.Core;
using HurdleHeat.Obstacles;

namespace HurdleHeat.Content;

/// <summary>
/// The obstacles a course station may name, by class name: the simple hazards and every obstacle
/// family's kinds. A family adds its kinds to <see cref="All"/>.
/// </summary>
public static class StationKinds
{
    private static readonly StationKind[] All = [.. HazardKinds(), .. CarrierTemplates.Kinds, .. LeapTemplates.Kinds, .. ZoneTemplates.Kinds, .. KnockOutTemplates.Kinds];

    private static readonly Dictionary<string, StationKind> ByName = All.ToDictionary(k => k.Name, StringComparer.Ordinal);

    public static IEnumerable<string> Names => All.Select(k => k.Name);

    public static bool IsKnown(string kind) => ByName.ContainsKey(kind);

    public static StationKind Of(string kind) => ByName[kind];

    public static IEnumerable<string> ValueNames(string kind) => Of(kind).Fields.Select(f => f.Name);

    public static bool HasValue(string kind, string value) => Of(kind).Fields.Any(f => f.Name == value);

    /// <summary>A fresh section of the obstacle with the values applied and its check-point windows worked out for them.</summary>
    public static SceneObject Build(string kind, IReadOnlyDictionary<string, float> values) => Of(kind).Build(values);

    /// <summary>The hazard behaviour of an obstacle section.</summary>
    public static Prop HazardOf(SceneObject section) =>
        section.GetComponentInChildren<Prop>(includeInactive: true) ?? throw new InvalidOperationException(section.Name + " has no hazard");

    private static IEnumerable<StationKind> HazardKinds() => HazardTemplates.Names.Select(name => new StationKind
    {
        Name = name,
        ValueTarget = HazardOf(HazardTemplates.Build(name)).GetType(),
        Template = () => HazardTemplates.Build(name),
        Prepare = RetimeCheckPoints,
        PreparedByTemplate = true,
    });

    /// <summary>Works the lane check points' windows out again from the hazard's changed cycle.</summary>
    private static void RetimeCheckPoints(SceneObject section)
    {
        if (HazardOf(section) is not ITimedHazard timed) return;
        foreach (var cp in section.GetComponentsInChildren<AICheckPoint>(includeInactive: true))
        {
            int lane = (int)MathF.Round(cp.Transform.LocalPosition.X / PassWindows.LaneSpacing);
            float nearFace = cp.Transform.LocalPosition.Z - CheckPoints.Depth * 0.5f;
            var schedule = PassWindows.Compute(timed, section.Transform, lane, nearFace - CheckPoints.SensorRadius);
            cp.totalTime = schedule.totalTime;
            cp.passInterval = schedule.passInterval;
        }
    }
}
