using System.Numerics;

namespace HurdleHeat.Obstacles;

/// <summary>A stretch of path, as distances ahead of a check point, that a runner must not be on while the
/// obstacle's clock is in one of <see cref="Danger"/> (windows of that clock, inclusive, may reach past its ends).</summary>
public readonly record struct ZoneStretch(float From, float To, Vector2[] Danger);

/// <summary>A spot ahead of a check point that a runner may only reach while the clock is in one of <see cref="Open"/>.</summary>
public readonly record struct ZoneGate(float At, Vector2[] Open);

/// <summary>
/// Pass windows of a check point inside a posture zone: the moments at which a runner may set off (already
/// moving, or from a standstill) and stay off every stretch while it is dangerous and reach every gate while it
/// is open. Distances are along the path; in the zone a run step takes the runner <c>speedFactor</c> of its length.
/// </summary>
public static class ZoneWindows
{
    private const float RunSpeed = 6f;

    public static PassSchedule Compute(float cycle, float speedFactor, IReadOnlyList<ZoneStretch> stretches, IReadOnlyList<ZoneGate>? gates = null)
    {
        int n = Math.Max(1, (int)MathF.Round(cycle / PassWindows.Step));
        float dt = cycle / n;
        float k = MathF.Max(speedFactor, 1e-3f);
        var safe = new bool[n];
        for (int i = 0; i < n; i++)
            safe[i] = Clear(i * dt, cycle, k, stretches, gates, standing: false) && Clear(i * dt, cycle, k, stretches, gates, standing: true);
        return new PassSchedule(cycle, PassWindows.Runs(safe, dt, cycle));
    }

    /// <summary>Seconds to cover <paramref name="distance"/> in the zone, at full speed or from a standstill.</summary>
    public static float TimeTo(float distance, float speedFactor, bool standing) =>
        distance <= 0 ? 0 : standing ? ArrivalWindows.StandingTime(distance / speedFactor) : distance / (RunSpeed * speedFactor);

    private static bool Clear(float start, float cycle, float k, IReadOnlyList<ZoneStretch> stretches, IReadOnlyList<ZoneGate>? gates, bool standing)
    {
        foreach (var s in stretches)
        {
            float a = start + TimeTo(s.From, k, standing), b = start + TimeTo(s.To, k, standing);
            if (Overlaps(a, b, cycle, s.Danger)) return false;
        }
        if (gates == null) return true;
        foreach (var g in gates)
            if (!ArrivalWindows.Inside(start + TimeTo(g.At, k, standing), cycle, g.Open)) return false;
        return true;
    }

    /// <summary>Whether the time span [<paramref name="a"/>, <paramref name="b"/>] meets one of the windows of the cycle.</summary>
    public static bool Overlaps(float a, float b, float cycle, IReadOnlyList<Vector2> windows)
    {
        if (windows.Count == 0) return false;
        if (b - a >= cycle) return true;
        float from = a - MathF.Floor(a / cycle) * cycle, to = from + (b - a);
        foreach (var w in windows)
            for (int wrap = -1; wrap <= 2; wrap++)
            {
                float x = w.X + wrap * cycle, y = w.Y + wrap * cycle;
                if (from <= y && to >= x) return true;
            }
        return false;
    }

    /// <summary>Windows of a clock shifted by <paramref name="shift"/> seconds (a part running that much behind).</summary>
    public static Vector2[] Shifted(IReadOnlyList<Vector2> windows, float shift)
    {
        var result = new Vector2[windows.Count];
        for (int i = 0; i < result.Length; i++) result[i] = windows[i] + new Vector2(shift, shift);
        return result;
    }
}
