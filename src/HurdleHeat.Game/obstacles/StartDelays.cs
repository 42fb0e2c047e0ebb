using HurdleHeat.Foundation;

namespace HurdleHeat.Obstacles;

/// <summary>Starting an obstacle's motion after the delay its course gives it.</summary>
public static class StartDelays
{
    /// <summary>
    /// Runs <paramref name="start"/> at once when <paramref name="delay"/> is nil (in the caller's own step, so the
    /// motion starts with the race), else <paramref name="delay"/> seconds later as a routine of <paramref name="owner"/>.
    /// </summary>
    public static void AfterDelay(this BaseBehaviour owner, float delay, Action start)
    {
        if (MathF.Abs(delay) < 1e-6f) start();
        else owner.Invoke(start, delay);
    }
}
