using System.Globalization;
using HurdleHeat.Autopilot;
using HurdleHeat.Content;
using HurdleHeat.Desktop.CommandLine;
using HurdleHeat.Engine.Core;

namespace HurdleHeat.Desktop.App;

/// <summary>
/// Runs the world without a window or audio: frames of a fixed length, as fast as the machine goes,
/// until the game quits (or Ctrl+C). With --bench it plays a fixed, seeded set of autopilot races and
/// prints how many game seconds pass per wall-clock second.
/// </summary>
public sealed class HeadlessRunner
{
    public const float FrameLength = 1f / 60f;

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
            while (!world.QuitRequested && !interrupted() && world.Fault is null) world.Step(FrameLength);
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
        double cold = RaceBench.Run(registerContent: r => CourseLibrary.Register(r));
        double warm = RaceBench.Run(registerContent: r => CourseLibrary.Register(r));
        Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"bench: first run (with warm-up) {cold:0.0}"));
        _output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"sim-speed: {warm:0.0}"));
        return Program.ExitOk;
    }
}
