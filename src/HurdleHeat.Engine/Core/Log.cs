namespace HurdleHeat.Engine.Core;

public enum LogLevel { Info, Warning, Error }

public readonly record struct LogEntry(LogLevel Level, string Message);

/// <summary>The world's log. Entries are kept so that tests and tools can read them; a sink prints them.</summary>
public sealed class Log
{
    private readonly List<LogEntry> _entries = new();

    /// <summary>Where entries go besides the list (the console by default; null for silence).</summary>
    public Action<LogEntry>? Sink { get; set; } = DefaultSink;

    /// <summary>Entries kept; the oldest are dropped beyond this many.</summary>
    public int Capacity { get; set; } = 10_000;

    public IReadOnlyList<LogEntry> Entries => _entries;
    public IEnumerable<string> Errors => _entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message);

    public void Info(string message) => Write(LogLevel.Info, message);
    public void Warning(string message) => Write(LogLevel.Warning, message);
    public void Error(string message) => Write(LogLevel.Error, message);

    public void Clear() => _entries.Clear();

    private void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(level, message);
        if (_entries.Count >= Capacity) _entries.RemoveAt(0);
        _entries.Add(entry);
        Sink?.Invoke(entry);
    }

    public static void DefaultSink(LogEntry e)
    {
        var w = e.Level == LogLevel.Info ? Console.Out : Console.Error;
        w.WriteLine(e.Level == LogLevel.Info ? e.Message : $"{e.Level.ToString().ToLowerInvariant()}: {e.Message}");
    }
}
