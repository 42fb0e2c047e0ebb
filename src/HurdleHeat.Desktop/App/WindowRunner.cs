using System.Diagnostics;
using HurdleHeat.Desktop.Audio;
using HurdleHeat.Desktop.Bench;
using HurdleHeat.Desktop.Capture;
using HurdleHeat.Desktop.CommandLine;
using HurdleHeat.Desktop.Input;
using HurdleHeat.Desktop.Rendering;
using HurdleHeat.Desktop.Window;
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

    private readonly LaunchOptions _options;
    private readonly TextWriter _output;

    public WindowRunner(LaunchOptions options, TextWriter output)
    {
        _options = options;
        _output = output;
    }

    public int Run()
    {
        var config = _options.Bench
            ? new WindowConfig(int.Parse(Environment.GetEnvironmentVariable("HH_W") ?? "720"), int.Parse(Environment.GetEnvironmentVariable("HH_H") ?? "1280"), FrameCap: false, Msaa: false)
            : WindowConfig.Default;
        using var window = new GameWindow(config);
        using var painter = new FramePainter();
        using var setup = new GameSetup(_options, _output);
        var world = setup.World;
        using var audio = _options.Bench || _options.TakesScreenshot ? null : RaylibAudioBackend.TryOpen();
        if (audio != null) world.Audio.Backend = audio;
        SyncDisplay(world, window);
        setup.LoadContent();

        bool fixedFrames = _options.Bench || _options.TakesScreenshot;
        var stats = new FrameStats(BenchFrames);
        var frameClock = new Stopwatch();
        int frame = 0;
        try
        {
            while (!window.CloseRequested && !world.QuitRequested)
            {
                window.HandleWindowKeys();
                SyncDisplay(world, window);
                if (!setup.AutopilotDrivesInput) WindowInput.Fill(world, window.ScreenBox);
                world.Step(fixedFrames ? FixedFrame : Raylib.GetFrameTime());
                if (world.QuitRequested) break;

                var t0 = frameClock.Elapsed.TotalMilliseconds;
                Raylib.BeginDrawing();
                painter.Paint(world, window.RenderBox, window.RenderWidth, window.RenderHeight);
                var t1 = frameClock.Elapsed.TotalMilliseconds;
                if (_options.TakesScreenshot && world.Time.FrameTime >= _options.ScreenshotAt!.Value - 1e-4f)
                {
                    ScreenCapture.SavePng(_options.ScreenshotFile!, window.RenderBox, window.RenderWidth, window.RenderHeight);
                    Raylib.EndDrawing();
                    return Program.ExitOk;
                }
                Raylib.EndDrawing();
                var t2 = frameClock.Elapsed.TotalMilliseconds;
                if (_options.Bench && frame % 100 == 50) Console.Error.WriteLine($"step {t0:0.0} paint {t1 - t0:0.0} swap {t2 - t1:0.0}");
                painter.EndFrame();

                if (_options.Bench)
                {
                    if (frame >= BenchWarmupFrames) stats.Add(frameClock.Elapsed.TotalMilliseconds);
                    frameClock.Restart();
                    if (++frame >= BenchWarmupFrames + BenchFrames)
                    {
                        _output.WriteLine(stats.FrameReport());
                        Console.Error.WriteLine($"bench: {painter.LastDrawCount} meshes drawn per frame in {painter.LastCalls.Single} single and {painter.LastCalls.Merged} merged calls; {painter.MeshesOnGpu} meshes on the GPU");
                        break;
                    }
                }
            }
        }
        finally
        {
            world.Quit();
        }
        return Program.ExitOk;
    }

    private static void SyncDisplay(Engine.Core.World world, GameWindow window)
    {
        var box = window.RenderBox;
        world.Display.SetSize(box.Width, box.Height);
    }
}
