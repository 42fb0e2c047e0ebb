using System.Diagnostics;
using System.Globalization;
using HurdleHeat.Desktop.CommandLine;
using HurdleHeat.Engine.Core;

namespace HurdleHeat.Desktop.App;

/// <summary>
/// Runs the world without a window or audio: frames of a fixed length, as fast as the machine goes,
/// until the game quits (or Ctrl+C). With --bench it runs a fixed stretch of game time and prints how
/// many game seconds pass per wall-clock second.
/// </summary>
public sealed class HeadlessRunner
{
    public const float FrameLength = 1f / 60f;
    public const float BenchGameSeconds = 120f;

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
        var world = GameSetup.CreateWorld(_options);
        GameSetup.LoadContent(world, _options);
        ConsoleCancelEventHandler onCancel = (_, e) => { e.Cancel = true; _interrupted = true; };
        Console.CancelKeyPress += onCancel;
        try
        {
            var clock = Stopwatch.StartNew();
            double start = world.Time.GameTimeExact;
            while (!world.QuitRequested && !_interrupted)
            {
                world.Step(FrameLength);
                if (_options.Bench && world.Time.RealTimeExact >= BenchGameSeconds) break;
            }
            if (_options.Bench)
            {
                double speed = (world.Time.GameTimeExact - start) / Math.Max(clock.Elapsed.TotalSeconds, 1e-9);
                _output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"sim-speed: {speed:0.0}"));
            }
        }
        finally
        {
            Console.CancelKeyPress -= onCancel;
            world.Quit();
        }
        return Program.ExitOk;
    }
}
