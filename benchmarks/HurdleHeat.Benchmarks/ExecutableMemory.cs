using System.Diagnostics;

namespace HurdleHeat.Benchmarks;

/// <summary>
/// Runs the game's executable (the one built beside this program) as a player would start it and reads its
/// resident memory at every race line it prints, and every few milliseconds for the peak.
/// </summary>
public static class ExecutableMemory
{
    public sealed record Run(int Exit, IReadOnlyList<double> RssMbAtRace, double MaxRssMb, TimeSpan Wall, IReadOnlyList<string> PartsAtRace)
    {
        /// <summary>Resident memory when race <paramref name="race"/> (1-based) was decided; none past the last race.</summary>
        public double? At(int race) => race >= 1 && race <= RssMbAtRace.Count ? RssMbAtRace[race - 1] : null;
    }

    /// <param name="progress">Told of each race as it is decided (its number, its resident memory and where that memory lies).</param>
    public static Run Measure(IEnumerable<string> args, Action<int, double, string>? progress = null)
    {
        var start = StartInfo();
        foreach (var a in args) start.ArgumentList.Add(a);
        var atRace = new List<double>();
        var parts = new List<string>();
        double max = 0;
        var clock = Stopwatch.StartNew();
        using var game = new Process { StartInfo = start };
        game.OutputDataReceived += (_, e) =>
        {
            if (e.Data?.StartsWith("race ", StringComparison.Ordinal) != true) return;
            double rss = Rss(game.Id);
            string where = progress is null ? "" : ResidentParts.Of(game.Id);
            int race;
            lock (atRace)
            {
                atRace.Add(rss);
                parts.Add(where);
                race = atRace.Count;
            }
            progress?.Invoke(race, rss, where);
        };
        game.ErrorDataReceived += (_, e) => { if (e.Data != null) Console.Error.WriteLine("  game: " + e.Data); };
        game.Start();
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        while (!game.WaitForExit(20)) max = Math.Max(max, Rss(game.Id));
        game.WaitForExit();
        lock (atRace) return new Run(game.ExitCode, atRace.ToArray(), Math.Max(max, atRace.DefaultIfEmpty().Max()), clock.Elapsed, parts.ToArray());
    }

    /// <summary>Resident memory of the process now (a fresh look each time: the two readers run on different threads).</summary>
    private static double Rss(int pid)
    {
        try
        {
            using var now = Process.GetProcessById(pid);
            return now.WorkingSet64 / 1048576.0;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            return 0; // it has just exited
        }
    }

    /// <summary>The executable's own launcher when it is there, else the dotnet host with its assembly.</summary>
    private static ProcessStartInfo StartInfo()
    {
        string folder = AppContext.BaseDirectory;
        string launcher = Path.Combine(folder, OperatingSystem.IsWindows() ? "HurdleHeat.exe" : "HurdleHeat");
        var start = File.Exists(launcher) ? new ProcessStartInfo(launcher) : new ProcessStartInfo("dotnet") { ArgumentList = { Path.Combine(folder, "HurdleHeat.dll") } };
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        start.UseShellExecute = false;
        return start;
    }
}
