using System.Text.Json;

namespace HurdleHeat.Desktop.Host;

/// <summary>
/// Appends analytics events to <see cref="FileName"/> in the data folder, one JSON object per line
/// ({"time": …, "title": …, "name": …, "value": …}); each line reaches the file before the call returns.
/// </summary>
public sealed class AnalyticsLog : IDisposable
{
    public const string FileName = "analytics.jsonl";

    private FileStream? _file;
    private Utf8JsonWriter? _json;
    private readonly Func<DateTimeOffset> _clock;
    private readonly Action<string> _warn;

    /// <param name="warn">Told once if the log cannot be written (a folder in its place, no rights, a full disk).</param>
    public AnalyticsLog(string dataDir, Func<DateTimeOffset>? clock = null, Action<string>? warn = null)
    {
        FilePath = Path.Combine(dataDir, FileName);
        _clock = clock ?? (() => DateTimeOffset.Now);
        _warn = warn ?? (_ => { });
        try
        {
            Directory.CreateDirectory(dataDir);
            _file = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.Read);
            _json = new Utf8JsonWriter(_file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            Drop(e.Message);
        }
    }

    public string FilePath { get; }

    /// <summary>False once the log has given up: events are then dropped, the game plays on.</summary>
    public bool IsWriting => _file != null;

    public void Write(string title, string? name, string? value)
    {
        if (_file is null || _json is null) return;
        try
        {
            _json.Reset(_file);
            _json.WriteStartObject();
            _json.WriteString("time", _clock());
            _json.WriteString("title", title);
            if (name != null) _json.WriteString("name", name);
            if (value != null) _json.WriteString("value", value);
            _json.WriteEndObject();
            _json.Flush();
            _file.WriteByte((byte)'\n');
            _file.Flush();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Drop(e.Message);
        }
    }

    /// <summary>Analytics are worth less than the game: one warning, and no more events.</summary>
    private void Drop(string reason)
    {
        _warn($"analytics: {FilePath} cannot be written ({reason}); the game plays on and drops its analytics events");
        Close();
    }

    private void Close()
    {
        var json = _json;
        var file = _file;
        _json = null;
        _file = null;
        try { json?.Dispose(); } catch (IOException) { }
        try { file?.Dispose(); } catch (IOException) { }
    }

    public void Dispose() => Close();
}
