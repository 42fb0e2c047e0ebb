namespace HurdleHeat.Obstacles;

/// <summary>
/// Pass windows from a rule on the runner's way rather than from boxes: for each moment of the cycle at which
/// a runner may set off from the check point (already at full speed, or from a standstill), the way is walked in
/// steps and the rule asked, at each step, whether the runner is caught there and then.
/// </summary>
public static class WayWindows
{
    private const float RunSpeed = 6f;

    /// <summary>A rule: caught at cycle time t (from the obstacle's start; it may run past one cycle) while covering the
    /// distance from d0 to d1 beyond the check point's face in the last step?</summary>
    public delegate bool Caught(float t, float d0, float d1);

    /// <param name="cycle">The obstacle's cycle.</param>
    /// <param name="horizon">Distance beyond the check point's face after which the runner is through.</param>
    public static PassSchedule Compute(float cycle, float horizon, Caught caught)
    {
        int n = Math.Max(1, (int)MathF.Round(cycle / PassWindows.Step));
        float dt = cycle / n;
        var safe = new bool[n];
        for (int i = 0; i < n; i++)
            safe[i] = Through(i * dt, dt, horizon, caught, standing: false) && Through(i * dt, dt, horizon, caught, standing: true);
        return new PassSchedule(cycle, PassWindows.Runs(safe, dt, cycle));
    }

    private static bool Through(float start, float dt, float horizon, Caught caught, bool standing)
    {
        float d0 = 0;
        for (int k = 1; d0 <= horizon; k++)
        {
            float tau = k * dt;
            float d1 = standing ? PassWindows.StandingTravel(tau) : RunSpeed * tau;
            if (caught(start + tau, d0, d1)) return false;
            d0 = d1;
        }
        return true;
    }
}
