using System.Reflection;
using HurdleHeat.Engine.Core;
using HurdleHeat.Obstacles;

namespace HurdleHeat.Content;

/// <summary>
/// The obstacles a course station may name: the hazard templates of the game, by class name, with the
/// designer values each one takes (its public float fields: period, angle, delay, speed, …).
/// </summary>
public static class StationKinds
{
    private static readonly Dictionary<string, FieldInfo[]> ValueFields = new(StringComparer.Ordinal);

    public static IEnumerable<string> Names => HazardTemplates.Names;

    public static bool IsKnown(string kind) => HazardTemplates.Names.Contains(kind);

    public static IEnumerable<string> ValueNames(string kind) => Fields(kind).Select(f => f.Name);

    public static bool HasValue(string kind, string value) => Fields(kind).Any(f => f.Name == value);

    /// <summary>A fresh section of the obstacle with the values applied and its check-point windows worked out for them.</summary>
    public static SceneObject Build(string kind, IReadOnlyDictionary<string, float> values)
    {
        var section = HazardTemplates.Build(kind);
        var hazard = HazardOf(section);
        foreach (var (name, value) in values) Fields(kind).First(f => f.Name == name).SetValue(hazard, value);
        if (values.Count > 0) RetimeCheckPoints(section, hazard);
        return section;
    }

    /// <summary>The hazard behaviour of an obstacle section.</summary>
    public static Prop HazardOf(SceneObject section) =>
        section.GetComponentInChildren<Prop>(includeInactive: true) ?? throw new InvalidOperationException(section.Name + " has no hazard");

    /// <summary>Works the lane check points' windows out again from the hazard's changed cycle.</summary>
    private static void RetimeCheckPoints(SceneObject section, Prop hazard)
    {
        if (hazard is not ITimedHazard timed) return;
        foreach (var cp in section.GetComponentsInChildren<AICheckPoint>(includeInactive: true))
        {
            int lane = (int)MathF.Round(cp.Transform.LocalPosition.X / PassWindows.LaneSpacing);
            var schedule = PassWindows.Compute(timed, section.Transform, lane, CheckPoints.NearFaceZ - CheckPoints.SensorRadius);
            cp.totalTime = schedule.totalTime;
            cp.passInterval = schedule.passInterval;
        }
    }

    private static FieldInfo[] Fields(string kind)
    {
        lock (ValueFields)
        {
            if (ValueFields.TryGetValue(kind, out var fields)) return fields;
            var type = HazardOf(HazardTemplates.Build(kind)).GetType();
            fields = type.GetFields(BindingFlags.Public | BindingFlags.Instance)
                .Where(f => f.FieldType == typeof(float) && !f.IsDefined(typeof(NonSerializedAttribute), false) && !f.IsInitOnly)
                .OrderBy(f => f.Name, StringComparer.Ordinal)
                .ToArray();
            ValueFields[kind] = fields;
            return fields;
        }
    }
}
