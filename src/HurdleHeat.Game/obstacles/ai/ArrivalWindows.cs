using System.Numerics;

namespace HurdleHeat.Obstacles;

/// <summary>
/// Pass windows of a carrier's check point: the moments at which a runner may set off (at full speed or
/// from a standstill) and still reach the carrier's decisive spot (a boarding trigger, the far edge of a
/// moving part) inside one of the carrier's phase windows. The decisive spot lies <c>distance</c> ahead
/// of the check point; on the carrier a run step takes the runner <c>speedFactor</c> of its length.
/// </summary>
public static class ArrivalWindows
{
    private const float RunSpeed = 6f;

    /// <param name="cycle">The carrier's cycle, in the clock the check point runs on.</param>
    /// <param name="arrival">Phase windows of that clock in which reaching the spot succeeds (inclusive, may wrap past the cycle's end).</param>
    /// <remarks>Worked out exactly rather than sampled: the phase windows are a few tenths wide, and a sampling
    /// step that fell badly against them (at some periods and not others) lost the one window a check point had.</remarks>
    public static PassSchedule Compute(float cycle, IReadOnlyList<Vector2> arrival, float distance, float speedFactor)
    {
        float k = MathF.Max(speedFactor, 1e-3f);
        float running = distance / (RunSpeed * k);
        float standing = StandingTime(distance / k);
        // A start is safe when the running runner arrives in one window and the standing one in the same or another.
        var starts = new List<Vector2>();
        foreach (var run in arrival)
            foreach (var stand in arrival)
                for (int wrap = -1; wrap <= 1; wrap++)
                {
                    float from = MathF.Max(run.X - running, stand.X + wrap * cycle - standing);
                    float to = MathF.Min(run.Y - running, stand.Y + wrap * cycle - standing);
                    if (to >= from) starts.Add(new Vector2(from, to));
                }
        return new PassSchedule(cycle, PassWindows.FromIntervals(starts, cycle));
    }

    /// <summary>Seconds a runner needs from a standstill to cover a distance (inverse of the run-up).</summary>
    public static float StandingTime(float distance)
    {
        const float acc = 20f, ramp = RunSpeed / acc;
        float rampDistance = 0.5f * acc * ramp * ramp;
        return distance <= rampDistance ? MathF.Sqrt(2f * distance / acc) : ramp + (distance - rampDistance) / RunSpeed;
    }

    /// <summary>Whether a time falls in one of the windows of the cycle (windows may reach past either end).</summary>
    public static bool Inside(float t, float cycle, IReadOnlyList<Vector2> windows)
    {
        float a = AICheckPoint.Repeat(t, cycle);
        foreach (var w in windows)
            for (int wrap = -1; wrap <= 1; wrap++)
            {
                float x = w.X + wrap * cycle, y = w.Y + wrap * cycle;
                if (a >= x && a <= y) return true;
            }
        return false;
    }
}
