using System.Globalization;

namespace HurdleHeat.Benchmarks;

/// <summary>
/// The windowed game's resident memory over autoplayed races: the executable started as a player starts it
/// ("--autoplay --races N --ab-type 2", a fresh data folder, the display of this process, e.g. Xvfb), read at
/// every race with where it lies. A window race is played in real time (about a minute with its screens), so
/// the run is short of the headless one's 300; the figure to read is the plateau after the first courses.
/// </summary>
public static class MemoryInWindow
{
    public const int DefaultRaces = 30;
    /// <summary>Races before the plateau is read from: the first ones still load what stays for the process.</summary>
    public const int SettleRaces = 5;

    public static void Run(int races)
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("memory-window: no display; run it under xvfb-run -a -s \"-screen 0 720x1280x24\"");
            return;
        }
        string dir = Path.Combine(Path.GetTempPath(), "hh-memory-window-" + Guid.NewGuid().ToString("N"));
        var run = ExecutableMemory.Measure(
            new[] { "--autoplay", "--races", races.ToString(CultureInfo.InvariantCulture), "--ab-type", "2", "--data-dir", dir },
            (race, rss, where) => Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"memory: window race {race,3}: rss {rss:0.0} MB ({where})")));
        Directory.Delete(dir, recursive: true);
        var at = run.RssMbAtRace;
        string plateau = at.Count > SettleRaces
            ? string.Create(CultureInfo.InvariantCulture,
                $"; races {SettleRaces + 1}-{at.Count}: {at.Skip(SettleRaces).Min():0.0}-{at.Skip(SettleRaces).Max():0.0} MB, race {SettleRaces} to {at.Count} {at[^1] - at[SettleRaces - 1]:+0.0;-0.0} MB")
            : "";
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"memory window exit={run.Exit} races={at.Count} wall={run.Wall.TotalSeconds:0}s rss MB race 1: {run.At(1):0.0}{plateau}; max {run.MaxRssMb:0.0} MB ({(run.MaxRssMb <= MemoryOverRaces.BudgetMb ? "within" : "OVER")} the {MemoryOverRaces.BudgetMb:0} MB budget)"));
    }
}
