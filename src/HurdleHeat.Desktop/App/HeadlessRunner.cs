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
    private readonly TextWriter _output;
    private volatile bool _interrupted;

    public HeadlessRunner(LaunchOptions options, TextWriter output)
    {
        _options = options;
        _output = output;
    }

    public int Run()
    {
        if (_options.Bench) return RunBench();
        using var setup = new GameSetup(_options, _output);
        var world = setup.World;
        setup.LoadContent();
        ConsoleCancelEventHandler onCancel = (_, e) => { e.Cancel = true; _interrupted = true; };
        Console.CancelKeyPress += onCancel;
        try
        {
            while (!world.QuitRequested && !_interrupted)
            {
                // Nothing is drawn, so a frame needs no more than the one fixed step it is there for.
                world.Step(world.Time.FixedDeltaTime);
            }
        }
        finally
        {
            Console.CancelKeyPress -= onCancel;
            world.Quit();
        }
        return Program.ExitOk;
    }

    /// <summary>Plays the race set twice and reports the second: the first pays for the runtime's warm-up.</summary>
    private int RunBench()
    {
        var cold = HeadlessBench.Play(_options);
        var warm = HeadlessBench.Play(_options);
        Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"bench: {warm.Races} races, {warm.GameSeconds:0.0} game seconds in {warm.WallSeconds:0.000} s; first run (with warm-up) {cold.SimSpeed:0.0}"));
        if (!cold.Complete || !warm.Complete)
        {
            Console.Error.WriteLine($"error: the benchmark decided {Math.Min(cold.Races, warm.Races)} of its {warm.Wanted} races; the game is stuck");
            return Program.ExitFailure;
        }
        _output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"sim-speed: {warm.SimSpeed:0.0}"));
        return Program.ExitOk;
    }
}
