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
                world.Step(FrameLength);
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
        double cold = RaceBench.Run(registerContent: r => CourseLibrary.Register(r));
        double warm = RaceBench.Run(registerContent: r => CourseLibrary.Register(r));
        Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"bench: first run (with warm-up) {cold:0.0}"));
        _output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"sim-speed: {warm:0.0}"));
        return Program.ExitOk;
    }
}
