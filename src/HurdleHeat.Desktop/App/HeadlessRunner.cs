using System.Globalization;
using HurdleHeat.Desktop.Bench;
using HurdleHeat.Desktop.CommandLine;
using HurdleHeat.Engine.Core;

namespace HurdleHeat.Desktop.App;

/// <summary>
/// Runs the world without a window or audio: frames of one fixed step each, as fast as the machine goes,
/// until the game quits (or Ctrl+C). With --bench it plays a seeded set of races through the screens and
/// prints how many game seconds pass per wall-clock second.
/// </summary>
public sealed class HeadlessRunner
{
    private readonly LaunchOptions _options;
    private readonly TextWriter _output, _error;
    private volatile bool _interrupted;

    public HeadlessRunner(LaunchOptions options, TextWriter output, TextWriter? error = null)
    {
        _options = options;
        _output = output;
        _error = error ?? Console.Error;
    }

    public int Run()
    {
        if (_options.Bench) return RunBench();
        using var setup = new GameSetup(_options, _output);
        setup.World.Rendering.Unseen = true;
        setup.LoadContent();
        ConsoleCancelEventHandler onCancel = (_, e) => { e.Cancel = true; _interrupted = true; };
        Console.CancelKeyPress += onCancel;
        try
        {
            return Loop(setup.World, () => _interrupted, _error);
        }
        finally
        {
            Console.CancelKeyPress -= onCancel;
        }
    }

    /// <summary>
    /// Steps the world until it quits or is interrupted. Nobody is there to read an error card: the first
    /// fault ends the run with its message and exit code 1.
    /// </summary>
    public static int Loop(World world, Func<bool> interrupted, TextWriter error)
    {
        try
        {
            // Nothing is drawn, so a frame needs no more than the one fixed step it is there for.
            while (!world.QuitRequested && !interrupted() && world.Fault is null) world.Step(world.Time.FixedDeltaTime);
        }
        finally
        {
            world.Quit();
        }
        if (world.Fault is { } fault)
        {
            error.WriteLine($"error: the run stopped: {fault.Message}");
            return Program.ExitFailure;
        }
        return Program.ExitOk;
    }

    /// <summary>Plays the race sets twice and reports the second: the first pays for the runtime's warm-up.</summary>
    private int RunBench()
    {
        var cold = HeadlessBench.PlayAll(_options);
        var warm = Faulted(cold) is null ? HeadlessBench.PlayAll(_options) : cold;
        if ((Faulted(cold) ?? Faulted(warm)) is { } fault)
        {
            _error.WriteLine($"error: the benchmark's run stopped: {fault}");
            return Program.ExitFailure;
        }
        var levels = string.Join(", ", warm.Select(r => string.Create(CultureInfo.InvariantCulture, $"{r.Level}: {r.SimSpeed:0.0}")));
        _error.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"bench: {warm.Sum(r => r.Races)} races, {warm.Sum(r => r.GameSeconds):0.0} game seconds in {warm.Sum(r => r.WallSeconds):0.000} s; " +
            $"sim-speed by starting level {levels}; first run (with warm-up) {SimSpeed(cold):0.0}"));
        var stuck = cold.Concat(warm).FirstOrDefault(r => !r.Complete);
        if (stuck.Wanted > 0 || warm.Count < HeadlessBench.Levels(_options).Count)
        {
            _error.WriteLine($"error: the benchmark decided {stuck.Races} of its {stuck.Wanted} races from level {stuck.Level}; the game is stuck");
            return Program.ExitFailure;
        }
        _output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"sim-speed: {SimSpeed(warm):0.0}"));
        return Program.ExitOk;
    }

    private static string? Faulted(IReadOnlyList<HeadlessBench.Result> sets) => sets.Select(r => r.Fault).FirstOrDefault(f => f is not null);

    /// <summary>Game seconds per wall second over all the sets together.</summary>
    private static double SimSpeed(IReadOnlyList<HeadlessBench.Result> sets) =>
        sets.Sum(r => r.GameSeconds) / Math.Max(sets.Sum(r => r.WallSeconds), 1e-9);
}
