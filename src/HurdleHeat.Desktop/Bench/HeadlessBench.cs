using System.Diagnostics;
using HurdleHeat.Desktop.App;
using HurdleHeat.Desktop.CommandLine;

namespace HurdleHeat.Desktop.Bench;

/// <summary>
/// The headless benchmark: seeded races played by the autopilot through every screen, with the screens'
/// own timings, in frames of one fixed step and as fast as the machine goes. Its figure is the game time
/// simulated per second of wall time, from the boot scene to the last decided race. Without --level it
/// plays a spread of the course library, early to late, so the figure stands for the whole game.
/// </summary>
public static class HeadlessBench
{
    /// <summary>Races of a set from the level of --level, unless --races says otherwise: heats, finals and a bonus course.</summary>
    public const int DefaultRaces = 6;
    /// <summary>Levels of the spread played without --level: early, middle and late courses of the library.</summary>
    public static readonly IReadOnlyList<int> SpreadLevels = new[] { 3, 13, 26, 39, 47 };
    /// <summary>Races of each set of the spread, unless --races says otherwise: a heat and its final, or two duels.</summary>
    public const int SpreadRaces = 2;
    /// <summary>Game time a race may take, screens included, before the set counts as stuck.</summary>
    public const float MaxSecondsPerRace = 600f;

    /// <param name="Fault">What stopped the run, when game code failed.</param>
    public readonly record struct Result(int Level, int Races, int Wanted, double GameSeconds, double WallSeconds, string? Fault = null)
    {
        public double SimSpeed => GameSeconds / Math.Max(WallSeconds, 1e-9);
        public bool Complete => Races >= Wanted;
    }

    /// <summary>The sets one run plays: from --level alone, or from each level of the spread.</summary>
    public static IReadOnlyList<int> Levels(LaunchOptions options) =>
        options.Level is { } level ? new[] { level } : SpreadLevels;

    /// <summary>Plays every set of the run in turn, each in a fresh game; stops at the first fault.</summary>
    public static IReadOnlyList<Result> PlayAll(LaunchOptions options)
    {
        var results = new List<Result>();
        int races = options.Races ?? (options.Level is null ? SpreadRaces : DefaultRaces);
        foreach (int level in Levels(options))
        {
            var result = Play(options with { Level = level, Races = races });
            results.Add(result);
            if (result.Fault is not null || !result.Complete) break;
        }
        return results;
    }

    /// <summary>Plays one set of races in a fresh game.</summary>
    public static Result Play(LaunchOptions options)
    {
        int wanted = options.Races ?? DefaultRaces;
        using var plan = new BenchPlan(options, wanted);
        using var setup = new GameSetup(plan.Options, TextWriter.Null);
        var world = setup.World;
        world.Rendering.Unseen = true;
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
        var result = new Result(plan.Options.Level ?? BenchPlan.DefaultLevel, setup.Reporter!.Results.Count, wanted,
            world.Time.FrameTime, watch.Elapsed.TotalSeconds, world.Fault?.Message);
        // The next set starts from nothing: no singleton of this game may outlive it.
        world.Shutdown();
        return result;
    }
}
