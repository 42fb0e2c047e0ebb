using System.Diagnostics;

namespace HurdleHeat.Desktop.Tests;

/// <summary>
/// How the window test gets a display: xvfb-run when installed, else the desktop's own display.
/// Without either the test is skipped, except on CI, where it must run.
/// </summary>
public static class WindowDisplay
{
    public static readonly string? XvfbRun = FindOnPath("xvfb-run");

    public static bool HasDisplay => XvfbRun != null || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    public static bool OnCi => string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);

    /// <summary>Starts a program with the window test's display and returns it running.</summary>
    public static ProcessStartInfo StartInfo(string program, IEnumerable<string> args, int screenWidth, int screenHeight)
    {
        var info = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (XvfbRun != null)
        {
            info.FileName = XvfbRun;
            // Not "-a": it hands the first free number from 99 up to every caller on the machine at once, and
            // two started together take the same one. A free number picked far from there rarely meets another.
            info.ArgumentList.Add("-n");
            info.ArgumentList.Add(FreeDisplayNumber().ToString(System.Globalization.CultureInfo.InvariantCulture));
            info.ArgumentList.Add("-s");
            info.ArgumentList.Add($"-screen 0 {screenWidth}x{screenHeight}x24");
            info.ArgumentList.Add(program);
        }
        else
        {
            info.FileName = program;
        }
        foreach (var a in args) info.ArgumentList.Add(a);
        // Software OpenGL everywhere, so the picture does not depend on the machine's GPU.
        info.Environment["LIBGL_ALWAYS_SOFTWARE"] = "1";
        return info;
    }

    /// <summary>A display number no X server holds now, drawn at random between 200 and 999.</summary>
    public static int FreeDisplayNumber()
    {
        for (int tries = 0; ; tries++)
        {
            int n = Random.Shared.Next(200, 1000);
            if (tries > 50 || !File.Exists($"/tmp/.X{n}-lock") && !File.Exists($"/tmp/.X11-unix/X{n}")) return n;
        }
    }

    private static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            if (dir.Length == 0) continue;
            var path = Path.Combine(dir, name);
            if (File.Exists(path)) return path;
        }
        return null;
    }
}

/// <summary>
/// The tests that start windows run one after another: xvfb-run picks a free display number for each, and two
/// started at once can pick the same one.
/// </summary>
[CollectionDefinition(Name)]
public sealed class WindowCollection
{
    public const string Name = "windows";
}

/// <summary>A fact that needs a display: skipped with a reason when there is none, except on CI.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!WindowDisplay.HasDisplay && !WindowDisplay.OnCi)
            Skip = "no display: install xvfb (xvfb-run) or run under a desktop session to run the window test";
    }
}
