using System.Diagnostics;
using HurdleHeat.Desktop.Audio;
using HurdleHeat.Desktop.Bench;
using HurdleHeat.Desktop.Capture;
using HurdleHeat.Desktop.CommandLine;
using HurdleHeat.Desktop.Input;
using HurdleHeat.Desktop.Rendering;
using HurdleHeat.Desktop.Window;
using HurdleHeat.Engine.Core;
using HurdleHeat.PlatformServices;
using Raylib_cs;

namespace HurdleHeat.Desktop.App;

/// <summary>
/// The windowed game: input → world step → drawing, once per frame, until the window closes or the
/// game quits. A screenshot run and the benchmark step the world by fixed frames so that what they
/// show and measure does not depend on how fast the machine draws.
/// </summary>
public sealed class WindowRunner
{
    public const float FixedFrame = 1f / 60f;
    /// <summary>Frames drawn before the benchmark starts counting (uploads, caches, JIT), then frames measured.</summary>
    public const int BenchWarmupFrames = 90, BenchFrames = 600;
    public const int BenchWidth = 720, BenchHeight = 1280;

    private readonly LaunchOptions _options;
    private readonly TextWriter _output;

    public WindowRunner(LaunchOptions options, TextWriter output)
    {
        _options = options;
        _output = output;
    }

    public int Run()
    {
        if (DisplayCheck.Problem() is { } noDisplay)
        {
            Console.Error.WriteLine("error: " + noDisplay);
            return Program.ExitFailure;
        }
        // Bench and screenshot runs step fixed frames, so they draw them as fast as the machine can.
        var config = _options.Bench ? new WindowConfig(BenchWidth, BenchHeight, FrameCap: false, Msaa: false)
            : _options.TakesScreenshot ? WindowConfig.Default with { FrameCap = false }
            : WindowConfig.Default;
        using var window = new GameWindow(config);
        using var painter = new FramePainter();
        using var setup = new GameSetup(_options, _output);
        var world = setup.World;
        using var audio = _options.Bench || _options.TakesScreenshot ? null : RaylibAudioBackend.TryOpen();
        if (audio != null) world.Audio.Backend = audio;
        SyncDisplay(world, window);
        // What the renderer can do is known before any camera asks for an image effect.
        world.Rendering.Capabilities = painter.Capabilities;
        // The game's screens mark the faults they show; one they could not show ends the run in plain words.
        WorldFault? fault = null;
        world.Faulted += f => fault ??= f;
        setup.LoadContent();

        bool fixedFrames = _options.Bench || _options.TakesScreenshot;
        var pacing = config.FrameCap ? GameWindow.CreatePacing() : null;
        var bench = _options.Bench ? new BenchRecorder(BenchWarmupFrames, BenchFrames) : null;
        try
        {
            while (!window.CloseRequested && !world.QuitRequested)
            {
                window.HandleWindowKeys();
                SyncDisplay(world, window);
                PaceFrames(pacing);
                if (!setup.AutopilotDrivesInput) WindowInput.Fill(world, window.ScreenBox, trackFocus: !fixedFrames);
                world.Step(fixedFrames ? FixedFrame : Raylib.GetFrameTime());
                if (world.QuitRequested) break;
                if (fault is { Shown: false } unshown)
                {
                    Console.Error.WriteLine("error: the run stopped: " + unshown.Message);
                    if (!_options.TakesScreenshot && !_options.Bench) FaultNotice.Show(unshown);
                    return Program.ExitFailure;
                }
                fault = null;

                Raylib.BeginDrawing();
                painter.Paint(world, window.RenderBox, window.RenderWidth, window.RenderHeight);
                if (_options.TakesScreenshot && world.Time.FrameTime >= _options.ScreenshotAt!.Value - 1e-4f)
                {
                    ScreenCapture.SavePng(_options.ScreenshotFile!, window.RenderBox, window.RenderWidth, window.RenderHeight);
                    Raylib.EndDrawing();
                    return Program.ExitOk;
                }
                Raylib.EndDrawing();
                painter.EndFrame();

                if (bench != null && bench.FrameDone())
                {
                    _output.WriteLine(bench.Stats.FrameReport());
                    Console.Error.WriteLine($"bench: {bench.ProcessorMsPerFrame:0.0} ms of processor time per frame over all threads; " +
                        $"{painter.LastDrawCount} meshes in {painter.LastCalls.Single} single and {painter.LastCalls.Merged} merged draw calls; " +
                        $"static shadow casters drawn {painter.ShadowCacheRedraws} times");
                    break;
                }
            }
        }
        finally
        {
            world.Quit();
        }
        if (_options.TakesScreenshot)
        {
            // The run ended (window closed, game quit) before the picture was due: say so rather than succeed.
            Console.Error.WriteLine($"error: the run ended at game time {world.Time.FrameTime:0.##} s, before the screenshot at {_options.ScreenshotAt:0.##} s");
            return Program.ExitFailure;
        }
        return Program.ExitOk;
    }

    /// <summary>Frames come as often as the game's device tier asks: half the display rate on the weak tiers.</summary>
    public static void PaceFrames(FramePacing? pacing) => pacing?.Follow(Phone.VSyncCount);

    private static void SyncDisplay(World world, GameWindow window)
    {
        var box = window.RenderBox;
        world.Display.SetSize(box.Width, box.Height);
    }

    /// <summary>Times whole frames (step, drawing and buffer swap) after a warm-up.</summary>
    private sealed class BenchRecorder
    {
        private readonly int _warmup, _frames;
        private readonly Stopwatch _clock = new();
        private TimeSpan _processorStart;
        private int _frame;

        public BenchRecorder(int warmup, int frames)
        {
            _warmup = warmup;
            _frames = frames;
            Stats = new FrameStats(frames);
        }

        public FrameStats Stats { get; }
        public double ProcessorMsPerFrame { get; private set; }

        /// <summary>Records the frame just shown; true once the measured stretch is complete.</summary>
        public bool FrameDone()
        {
            if (_frame == _warmup) _processorStart = Process.GetCurrentProcess().TotalProcessorTime;
            if (_frame > _warmup) Stats.Add(_clock.Elapsed.TotalMilliseconds);
            _clock.Restart();
            if (++_frame <= _warmup + _frames) return false;
            ProcessorMsPerFrame = (Process.GetCurrentProcess().TotalProcessorTime - _processorStart).TotalMilliseconds / _frames;
            return true;
        }
    }
}
