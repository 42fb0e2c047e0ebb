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

/// <summary>The Raylib window: portrait, resizable, 60 fps with vertical sync unless uncapped, F11 for full screen.</summary>
public sealed class GameWindow : IDisposable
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
        Raylib.SetWindowMinSize(180, 320);
        // Escape is the game's back key, not a way out.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(config.FrameCap ? TargetFps : 0);
    }

    public bool CloseRequested => Raylib.WindowShouldClose();

    /// <summary>Pacing of a capped window by the display's refresh rate.</summary>
    public static FramePacing CreatePacing() =>
        new(Raylib.SetTargetFPS, () => Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor()));

    /// <summary>Size of the drawable area in pixels (may differ from the window size on high-density screens).</summary>
    public int RenderWidth => Raylib.GetRenderWidth();
    public int RenderHeight => Raylib.GetRenderHeight();

    public Letterbox RenderBox => Letterbox.Fit(RenderWidth, RenderHeight);
    /// <summary>The same box in window coordinates, where the mouse and touches are reported.</summary>
    public Letterbox ScreenBox => Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    /// <summary>Window keys that belong to the window itself rather than to the game.</summary>
    public void HandleWindowKeys()
    {
        if (Raylib.IsKeyPressed(KeyboardKey.F11)) Raylib.ToggleBorderlessWindowed();
    }

    public void Dispose()
    {
        if (!_open) return;
        _open = false;
        Raylib.CloseWindow();
    }
}
