using HurdleHeat.Engine.Core;

namespace HurdleHeat.Engine.Headless;

/// <summary>Runs a world without a window: frames of a fixed length, so runs repeat exactly.</summary>
public static class HeadlessLoop
{
    public const float DefaultFrame = 1f / 60f;

    /// <summary>Advances <paramref name="frames"/> frames of <paramref name="frameLength"/> seconds each.</summary>
    public static void RunFrames(this World world, int frames, float frameLength = DefaultFrame)
    {
        for (int i = 0; i < frames; i++) world.Step(frameLength);
    }

    /// <summary>Advances frames until at least <paramref name="seconds"/> of game time have passed (at time scale 1).</summary>
    public static void RunSeconds(this World world, float seconds, float frameLength = DefaultFrame)
    {
        double end = world.Time.FrameTime + seconds - 1e-6;
        int guard = (int)(seconds / frameLength) * 4 + 10;
        while (world.Time.FrameTime < end && guard-- > 0) world.Step(frameLength);
    }

    /// <summary>Advances frames until the predicate holds or <paramref name="maxSeconds"/> of real time have been simulated.</summary>
    public static bool RunUntil(this World world, Func<bool> done, float maxSeconds, float frameLength = DefaultFrame)
    {
        double end = world.Time.RealTimeExact + maxSeconds;
        while (!done())
        {
            if (world.Time.RealTimeExact >= end) return false;
            world.Step(frameLength);
        }
        return true;
    }
}
