using System.Runtime.InteropServices;

namespace HurdleHeat.Desktop.App;

/// <summary>
/// Looks for a display before the window is opened: without one the windowing library prints its own
/// errors and the process dies; this says plainly what is missing and what to do instead.
/// </summary>
public static class DisplayCheck
{
    public const string Advice = "to play without a window, start the game with --headless --autoplay";

    /// <summary>Why no window can be opened here; none when a display is there (or the platform has no such question).</summary>
    public static string? Problem() => OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD() ? UnixProblem() : null;

    private static string? UnixProblem()
    {
        string? x11 = Environment.GetEnvironmentVariable("DISPLAY");
        string? wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        if (string.IsNullOrEmpty(x11))
            return string.IsNullOrEmpty(wayland)
                ? $"no display was found (DISPLAY is not set); {Advice}"
                : $"no X display was found (DISPLAY is not set; the window needs X or XWayland); {Advice}";
        try
        {
            var display = XOpenDisplay(null);
            if (display == IntPtr.Zero) return $"no display was found: the X display \"{x11}\" cannot be opened; {Advice}";
            XCloseDisplay(display);
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without the X library the window cannot open either.
            return $"no display was found: the X library is not installed ({e.Message}); {Advice}";
        }
    }

    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay(string? name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);
}
