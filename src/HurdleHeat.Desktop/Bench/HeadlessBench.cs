using System.Diagnostics;
using HurdleHeat.Desktop.App;
using HurdleHeat.Desktop.CommandLine;

namespace HurdleHeat.Desktop.Bench;

/// <summary>
/// The headless benchmark: seeded races played by the autopilot through every screen, with the screens'
/// own timings, in frames of one fixed step and as fast as the machine goes. Its figure is the game time
/// simulated per second of wall time, from the boot scene to the last decided race.
/// </summary>
public static class HeadlessBench
{
    /// <summary>Races of one set unless --races says otherwise: from level 3, heats, finals and a bonus course.</summary>
    public const int DefaultRaces = 6;
    /// <summary>Game time a race may take, screens included, before the set counts as stuck.</summary>
    public const float MaxSecondsPerRace = 600f;

    /// <param name="Fault">What stopped the run, when game code failed.</param>
    public readonly record struct Result(int Races, int Wanted, double GameSeconds, double WallSeconds, string? Fault = null)
    {
        public double SimSpeed => GameSeconds / Math.Max(WallSeconds, 1e-9);
        public bool Complete => Races >= Wanted;
    }

    /// <summary>Plays one set of races in a fresh game.</summary>
    public static Result Play(LaunchOptions options)
    {
        int wanted = options.Races ?? DefaultRaces;
        using var plan = new BenchPlan(options, wanted);
        using var setup = new GameSetup(plan.Options, TextWriter.Null);
        var world = setup.World;
        var watch = Stopwatch.StartNew();
        setup.LoadContent();
        float frame = world.Time.FixedDeltaTime;
        float limit = wanted * MaxSecondsPerRace;
        try
        {
            while (!world.QuitRequested && world.Time.FrameTime < limit && world.Fault is null) world.Step(frame);
        }
        finally
        {
            watch.Stop();
        }
        var result = new Result(setup.Reporter!.Results.Count, wanted, world.Time.FrameTime, watch.Elapsed.TotalSeconds, world.Fault?.Message);
        // The next set starts from nothing: no singleton of this game may outlive it.
        world.Shutdown();
        return result;
    }
}
