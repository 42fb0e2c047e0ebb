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

    /// <summary>Plays the race set twice and reports the second: the first pays for the runtime's warm-up.</summary>
    private int RunBench()
    {
        var cold = HeadlessBench.Play(_options);
        var warm = cold.Fault is null ? HeadlessBench.Play(_options) : cold;
        if ((cold.Fault ?? warm.Fault) is { } fault)
        {
            _error.WriteLine($"error: the benchmark's run stopped: {fault}");
            return Program.ExitFailure;
        }
        _error.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"bench: {warm.Races} races, {warm.GameSeconds:0.0} game seconds in {warm.WallSeconds:0.000} s; first run (with warm-up) {cold.SimSpeed:0.0}"));
        if (!cold.Complete || !warm.Complete)
        {
            _error.WriteLine($"error: the benchmark decided {Math.Min(cold.Races, warm.Races)} of its {warm.Wanted} races; the game is stuck");
            return Program.ExitFailure;
        }
        _output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"sim-speed: {warm.SimSpeed:0.0}"));
        return Program.ExitOk;
    }
}
