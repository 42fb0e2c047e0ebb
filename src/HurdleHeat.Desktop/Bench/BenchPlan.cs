using HurdleHeat.Desktop.CommandLine;

namespace HurdleHeat.Desktop.Bench;

/// <summary>
/// What a benchmark run plays: real races through the screens, driven by the autopilot, from level 3 (a
/// heat of three runners) unless --level says otherwise. Without --data-dir it plays in a fresh data
/// folder of its own, removed afterwards, so every run starts alike and a player's saves stay untouched.
/// </summary>
public sealed class BenchPlan : IDisposable
{
    public const int DefaultLevel = 3;

    private readonly string? _ownFolder;

    public BenchPlan(LaunchOptions options, int races)
    {
        if (options.DataDir is null)
        {
            _ownFolder = Path.Combine(Path.GetTempPath(), "hurdleheat-bench-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(_ownFolder);
        }
        Options = options with
        {
            Autoplay = true,
            Races = races,
            Level = options.Level ?? DefaultLevel,
            DataDir = options.DataDir ?? _ownFolder,
        };
    }

    /// <summary>The options the benchmark's game is set up with.</summary>
    public LaunchOptions Options { get; }

    public void Dispose()
    {
        if (_ownFolder is null) return;
        try { Directory.Delete(_ownFolder, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
