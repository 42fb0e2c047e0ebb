using System.Reflection;
using HurdleHeat.Engine.Core;

namespace HurdleHeat.Content;

/// <summary>
/// One obstacle kind a course station may name: the stretch of path it takes, where the track has no
/// floor in it, which designer values it takes and how its section is made. The section's origin is the
/// station's middle, +z along the path.
/// </summary>
public sealed class StationKind
{
    public required string Name { get; init; }
    /// <summary>Path length of the station.</summary>
    public float Length { get; init; } = HazardTemplates.SectionLength;
    /// <summary>Stretches without track floor, as distances from the station's start (pits under carriers).</summary>
    public IReadOnlyList<(float From, float To)> Gaps { get; init; } = Array.Empty<(float, float)>();
    /// <summary>Heights of the path over the station (distance from its start, height), linear in between; none: flat.
    /// The station ends at the height it starts.</summary>
    public IReadOnlyList<(float At, float Height)> Profile { get; init; } = Array.Empty<(float, float)>();

    /// <summary>The path's height above the station's start at a distance into it.</summary>
    public float HeightAt(float d)
    {
        var p = Profile;
        if (p.Count == 0 || d <= 0 || d >= Length) return 0;
        float lastAt = 0, lastH = 0;
        foreach (var (at, h) in p)
        {
            if (d <= at) return at - lastAt < 1e-5f ? h : lastH + (h - lastH) * (d - lastAt) / (at - lastAt);
            (lastAt, lastH) = (at, h);
        }
        return lastH + (0 - lastH) * (d - lastAt) / MathF.Max(Length - lastAt, 1e-5f);
    }

    /// <summary>The part whose public numbers are the designer values; every such part of the section takes them.</summary>
    public required Type ValueTarget { get; init; }
    /// <summary>Further parts with designer values of their own (a zone group's speed beside its blocks' times).</summary>
    public IReadOnlyList<Type> MoreValueTargets { get; init; } = Array.Empty<Type>();
    /// <summary>A fresh section with the template's own values.</summary>
    public required Func<SceneObject> Template { get; init; }
    /// <summary>Run after the designer values are set: lays out what depends on them and works out the check points' windows.
    /// A kind whose parts read their values as they run has nothing to prepare.</summary>
    public Action<SceneObject> Prepare { get; init; } = static _ => { };
    /// <summary>Whether the template's check points still hold when no value was changed (no need to prepare again).</summary>
    public bool PreparedByTemplate { get; init; }

    private FieldInfo[]? _fields;

    /// <summary>The designer values: the targets' public float fields, in name order.</summary>
    public IReadOnlyList<FieldInfo> Fields => _fields ??= Targets.SelectMany(ValueFields)
        .GroupBy(f => f.Name).Select(g => g.First())
        .OrderBy(f => f.Name, StringComparer.Ordinal)
        .ToArray();

    private IEnumerable<Type> Targets => MoreValueTargets.Prepend(ValueTarget);

    private static IEnumerable<FieldInfo> ValueFields(Type type) => type.GetFields(BindingFlags.Public | BindingFlags.Instance)
        .Where(f => f.FieldType == typeof(float) && !f.IsDefined(typeof(NonSerializedAttribute), false) && !f.IsInitOnly);

    /// <summary>The section with the values applied. A "delay" shifts each part's own phase; other values replace the template's.</summary>
    public SceneObject Build(IReadOnlyDictionary<string, float> values)
    {
        var section = Template();
        if (values.Count == 0 && PreparedByTemplate) return section;
        var targets = section.GetComponentsInChildren<Component>(includeInactive: true).Where(c => Targets.Any(t => t.IsInstanceOfType(c))).ToArray();
        foreach (var (name, value) in values)
            foreach (var target in targets)
            {
                if (ValueFields(target.GetType()).FirstOrDefault(f => f.Name == name) is not { } field) continue;
                field.SetValue(target, name == "delay" ? (float)field.GetValue(target)! + value : value);
            }
        Prepare(section);
        return section;
    }
}
