using System.Globalization;

namespace HurdleHeat.Content;

/// <summary>
/// How large the numbers of a course file may be. A slip of the keyboard (a decoration count of 10^8, a
/// length of 1e30) is refused with the field's name before it can eat the machine's memory.
/// </summary>
public static class CourseLimits
{
    /// <summary>Any number without a rule of its own.</summary>
    public const float MaxMagnitude = 10000f;
    public const int MaxSections = 400;
    /// <summary>Path points a course may lay; well inside what one track mesh can hold.</summary>
    public const int MaxWaypoints = 2000;

    private static readonly Dictionary<(string Kind, string Field), float> Max = new()
    {
        [("straight", "length")] = 200f,
        [("slope", "length")] = 200f,
        [("slope", "rise")] = 100f,
        [("bend", "radius")] = 50f,
        [("decor", "count")] = 200f,
        [("decor", "spacing")] = 100f,
        [("decor", "distance")] = 50f,
        [("diamonds", "count")] = 200f,
        [("diamonds", "spacing")] = 50f,
        [("diamonds", "height")] = 20f,
        [("diamonds", "arc")] = 20f,
        [("key", "height")] = 20f,
        [("checkpoint", "groupCount")] = 10f,
        [("checkpoint", "totalTime")] = 600f,
        [("checkpoint", "waitTime")] = 600f,
        [("water", "length")] = 400f,
        [("water", "width")] = 50f,
        [("water", "depth")] = 2f,
        [("water", "flow")] = 20f,
        [("water", "across")] = 20f,
        [("decor", "spin")] = 720f,
        [("decor", "scroll")] = 20f,
    };

    /// <summary>The largest size (either sign) field <paramref name="field"/> of a <paramref name="kind"/> section may have.</summary>
    public static float MaxOf(string kind, string field) =>
        Max.TryGetValue((kind, field), out float m) ? m : field == "ahead" ? 1000f : MaxMagnitude;

    /// <summary>Why <paramref name="x"/> is too large for the field; none when it fits.</summary>
    public static string? Check(string kind, string field, float x)
    {
        float m = MaxOf(kind, field);
        if (x > m) return "must be at most " + m.ToString(CultureInfo.InvariantCulture);
        if (x < -m) return "must be at least " + (-m).ToString(CultureInfo.InvariantCulture);
        return null;
    }
}
