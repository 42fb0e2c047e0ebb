using HurdleHeat.Progress;
using Raylib_cs;

namespace HurdleHeat.Desktop.Window;

/// <summary>How the window is opened.</summary>
public readonly record struct WindowConfig(int Width, int Height, bool FrameCap, bool Msaa)
{
    /// <summary>The player's window: portrait 540 × 960, frame cap on, 4× multisampling where the GPU does it cheaply.</summary>
    public static WindowConfig Default => new(540, 960, FrameCap: true, Msaa: HardwareRenderingLikely());

    /// <summary>
    /// Multisampling is nearly free on a graphics card and costs a software rasteriser half again per
    /// frame; on Linux a machine without a render node (or told to render in software) draws in software.
    /// </summary>
    public static bool HardwareRenderingLikely()
    {
        if (Environment.GetEnvironmentVariable("LIBGL_ALWAYS_SOFTWARE") is { Length: > 0 } v && v != "0") return false;
        if (!OperatingSystem.IsLinux()) return true;
        try
        {
            return Directory.Exists("/dev/dri") && Directory.EnumerateFileSystemEntries("/dev/dri", "renderD*").Any();
        }
        catch (IOException)
        {
            return false;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
    }
}

/// <summary>
/// The Raylib window: portrait and resizable, windowed or borderless full screen, capped as the options
/// say. The game view is the largest portrait box the window holds; a window wider than that shows the
/// race across its whole width (the camera sees wider) with the interface in the middle box.
/// </summary>
public sealed class GameWindow : IDisposable, IWindowSurface
{
    public const string Title = "Hurdle Heat";
    public const int TargetFps = 60;

    private bool _open;

    public GameWindow(WindowConfig config)
    {
        RaylibLog.Install();
        var flags = ConfigFlags.ResizableWindow;
        if (config.FrameCap) flags |= ConfigFlags.VSyncHint;
        if (config.Msaa) flags |= ConfigFlags.Msaa4xHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(config.Width, config.Height, Title);
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("the window could not be opened (no display?)");
        _open = true;
        Raylib.SetWindowMinSize(WindowPlacement.MinWidth, WindowPlacement.MinHeight);
        // Escape is the game's back key, not a way out.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(config.FrameCap ? TargetFps : 0);
    }

    public bool CloseRequested => Raylib.WindowShouldClose();

    /// <summary>The frame rate: the options' cap and the device tier's vertical blanks per frame, by the display's refresh rate.</summary>
    public FramePacing Pacing { get; } = new(Raylib.SetTargetFPS, () => Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor()));

    /// <summary>Size of the drawable area in pixels (may differ from the window size on high-density screens).</summary>
    public int RenderWidth => Raylib.GetRenderWidth();
    public int RenderHeight => Raylib.GetRenderHeight();

    /// <summary>The portrait game view, where the interface lies, in drawable pixels.</summary>
    public Letterbox RenderBox => Letterbox.Fit(RenderWidth, RenderHeight);
    /// <summary>Where the race is drawn: the whole drawable area when it is wider than the game view, else the game view.</summary>
    public Letterbox SceneBox => Letterbox.Scene(RenderWidth, RenderHeight);
    /// <summary>The game view in window coordinates, where the mouse and touches are reported.</summary>
    public Letterbox ScreenBox => Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    /// <summary>The key that flips between a window and borderless full screen went down this frame.</summary>
    public bool ModeKeyPressed => Raylib.IsKeyPressed(KeyboardKey.F11);

    public WindowPlacement Placement
    {
        get
        {
            var at = Raylib.GetWindowPosition();
            return new WindowPlacement((int)at.X, (int)at.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        }
    }

    public bool Borderless => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    public IReadOnlyList<ScreenArea> Screens
    {
        get
        {
            int count = Raylib.GetMonitorCount();
            var screens = new List<ScreenArea>(count);
            for (int i = 0; i < count; i++)
            {
                var at = Raylib.GetMonitorPosition(i);
                screens.Add(new ScreenArea((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i)));
            }
            return screens;
        }
    }

    public void Place(WindowPlacement placement)
    {
        Raylib.SetWindowSize(placement.Width, placement.Height);
        Raylib.SetWindowPosition(placement.X, placement.Y);
    }

    public void SetBorderless(bool borderless)
    {
        if (borderless != Borderless) Raylib.ToggleBorderlessWindowed();
    }

    /// <summary>VSync follows the display (capped at its refresh rate, or a fraction of it on weak machines, should the driver not wait); the others set a rate or none.</summary>
    public void SetFrameCap(FrameCap cap)
    {
        if (cap == FrameCap.VSync) Raylib.SetWindowState(ConfigFlags.VSyncHint);
        else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        Pacing.SetCap(cap);
    }

    public void Dispose()
    {
        if (!_open) return;
        _open = false;
        Raylib.CloseWindow();
    }
}
