using System.Globalization;
using HurdleHeat.Desktop.Audio;
using HurdleHeat.Desktop.Bench;
using HurdleHeat.Desktop.Capture;
using HurdleHeat.Desktop.CommandLine;
using HurdleHeat.Desktop.Input;
using HurdleHeat.Desktop.Host;
using HurdleHeat.Desktop.Interface;
using HurdleHeat.Desktop.Rendering;
using HurdleHeat.Desktop.Window;
using HurdleHeat.Engine.Core;
using HurdleHeat.PlatformServices;
using HurdleHeat.Progress;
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
    public const int BenchWidth = 720, BenchHeight = 1280;
    /// <summary>Filled frames the benchmark's floor figure takes at least.</summary>
    public const int FillFrames = 60;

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
        // The benchmark plays one real race through the screens (see BenchPlan).
        using var plan = _options.Bench ? new BenchPlan(_options, races: 1) : null;
        // Before the driver allocates anything: large blocks in mappings of their own, handed back when freed.
        NativeHeap.Configure();
        var options = plan?.Options ?? _options;
        // Bench and screenshot runs step fixed frames, so they draw them as fast as the machine can.
        var config = options.Bench ? new WindowConfig(BenchWidth, BenchHeight, FrameCap: false, Msaa: false)
            : options.TakesScreenshot ? WindowConfig.Default with { FrameCap = false }
            : WindowConfig.Default;
        // The font's atlas and the first picture's layout need no window: they are made while it opens.
        var font = Task.Run(() => GameFont.Build());
        var picture = options.TakesScreenshot || options.Bench ? null : FirstPicture.Prepare(config.Width, config.Height);
        using var window = new GameWindow(config);
        using var painter = new FramePainter(font.GetAwaiter().GetResult());
        // The first picture stays up, its bar running, until the game's own loading screen takes it over.
        using var first = picture?.GetAwaiter().GetResult();
        first?.Show(window, painter);
        using var setup = new GameSetup(options, _output, first is null ? null : first.TakeOver);
        first?.Show(window, painter);
        using var input = setup.AutopilotDrivesInput ? null : new WindowInput();
        var world = setup.World;
        // What a scene left behind in the C heap goes back to the system with it.
        world.Scenes.SceneLoaded += _ => NativeHeap.Trim();
        var trimmer = new HeapTrimmer();
        world.Rendering.BuildsDrawLists = true;
        // Physics and game logic step at 50 Hz; what they move is drawn where it is at each frame's time.
        world.Interpolation.Enabled = true;
        // The player's window comes back as it was left; a screenshot run takes that size too, the benchmark its own.
        var keeper = options.Bench || setup.Store is null ? null
            : new WindowKeeper(window, setup.Store, GameOptions.Of(world), applyFrameCap: !options.TakesScreenshot);
        keeper?.Restore();
        var menuInput = new MenuInput();
        using var audio = options.Bench || options.TakesScreenshot ? null : RaylibAudioBackend.TryOpen();
        if (audio != null) world.Audio.Backend = audio;
        else if (!options.Bench && !options.TakesScreenshot) Console.Error.WriteLine("sound: no playback device could be opened; the game plays silently");
        first?.Show(window, painter);
        SyncDisplay(world, window);
        // What the renderer can do is known before any camera asks for an image effect.
        world.Rendering.Capabilities = painter.Capabilities;
        // The game's screens mark the faults they show; one they could not show ends the run in plain words.
        WorldFault? fault = null;
        world.Faulted += f => fault ??= f;
        setup.LoadContent();
        first?.Show(window, painter);

        bool pictureUp = first != null;
        bool fixedFrames = options.Bench || options.TakesScreenshot;
        var pacing = config.FrameCap ? window.Pacing : null;
        var bench = options.Bench ? new RaceFrameRecorder() : null;
        using var fill = options.Bench ? new FillProbe() : null;
        try
        {
            while (!window.CloseRequested && !world.QuitRequested)
            {
                bench?.BeginFrame();
                keeper?.Update(Raylib.GetFrameTime(), window.ModeKeyPressed);
                SyncDisplay(world, window);
                PaceFrames(pacing);
                if (input != null)
                {
                    input.Fill(world, window.ScreenBox, trackFocus: !fixedFrames);
                    menuInput.Fill(world, Raylib.GetFrameTime());
                }
                world.Step(fixedFrames ? FixedFrame : Raylib.GetFrameTime());
                if (world.QuitRequested) break;
                if (fault is { Shown: false } unshown)
                {
                    Console.Error.WriteLine("error: the run stopped: " + unshown.Message);
                    if (!options.TakesScreenshot && !options.Bench) FaultNotice.Show(unshown);
                    return Program.ExitFailure;
                }
                // Until the game's loading screen is up, the scene behind it would show bare: the picture stays,
                // though never over a fault notice.
                pictureUp = pictureUp && first!.StaysUp && fault is null;
                fault = null;

                if (pictureUp)
                {
                    first!.Show(window, painter);
                    continue;
                }
                Raylib.BeginDrawing();
                painter.Paint(world, window.RenderBox, window.SceneBox, window.RenderWidth, window.RenderHeight);
                if (options.TakesScreenshot && world.Time.FrameTime >= options.ScreenshotAt!.Value - 1e-4f)
                {
                    // The whole window: in a wide one the race reaches past the game view.
                    ScreenCapture.SavePng(options.ScreenshotFile!, new Letterbox(0, 0, window.RenderWidth, window.RenderHeight), window.RenderWidth, window.RenderHeight);
                    Raylib.EndDrawing();
                    return Program.ExitOk;
                }
                Raylib.EndDrawing();
                painter.EndFrame();
                trimmer.EndFrame(painter.ReleasedCopies);
                bench?.EndFrame(setup.Reporter?.Racing == true);
                if (bench is { FillDue: true }) fill!.Sample(window.RenderWidth, window.RenderHeight);
            }
        }
        finally
        {
            keeper?.Save();
            world.Quit();
        }
        if (bench != null) return ReportBench(bench, fill!, painter, window);
        if (options.TakesScreenshot)
        {
            // The run ended (window closed, game quit) before the picture was due: say so rather than succeed.
            Console.Error.WriteLine($"error: the run ended at game time {world.Time.FrameTime:0.##} s, before the screenshot at {options.ScreenshotAt:0.##} s");
            return Program.ExitFailure;
        }
        return Program.ExitOk;
    }

    /// <summary>Frames come as often as the game's device tier asks: half the display rate on the weak tiers.</summary>
    public static void PaceFrames(FramePacing? pacing) => pacing?.Follow(Phone.VSyncCount);

    /// <summary>Prints the race frames' figures and the fill floor measured among them (topped up now in the same window).</summary>
    private int ReportBench(RaceFrameRecorder bench, FillProbe probe, FramePainter painter, GameWindow window)
    {
        bench.CloseRace();
        if (bench.Stats.Count == 0)
        {
            Console.Error.WriteLine("error: the benchmark's race never ran (no race frames to measure)");
            return Program.ExitFailure;
        }
        double fill = probe.Median(FillFrames, window.RenderWidth, window.RenderHeight);
        _output.WriteLine(bench.Stats.FrameReport());
        _output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"fill-ms: {fill:0.00}"));
        Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"bench: {bench.Stats.Count} race frames; median {bench.Stats.Median / fill:0.0}× and P95 {bench.Stats.P95 / fill:0.0}× the fill floor; " +
            $"{bench.ProcessorMsPerFrame:0.0} ms of processor time per frame over all threads; " +
            $"{painter.LastDrawCount} meshes in {painter.LastCalls.Single} single and {painter.LastCalls.Merged} merged draw calls; " +
            $"static shadow casters drawn {painter.ShadowCacheRedraws} times"));
        return Program.ExitOk;
    }

    private static void SyncDisplay(World world, GameWindow window)
    {
        var box = window.RenderBox;
        world.Display.SetSize(box.Width, box.Height);
    }
}
