using System.Text.Json;

namespace HurdleHeat.Desktop.Host;

/// <summary>
/// Appends analytics events to <see cref="FileName"/> in the data folder, one JSON object per line
/// ({"time": …, "title": …, "name": …, "value": …}); each line reaches the file before the call returns.
/// </summary>
public sealed class AnalyticsLog : IDisposable
{
    public const string FileName = "analytics.jsonl";

    private readonly FileStream _file;
    private readonly Utf8JsonWriter _json;
    private readonly Func<DateTimeOffset> _clock;

    public AnalyticsLog(string dataDir, Func<DateTimeOffset>? clock = null)
    {
        Directory.CreateDirectory(dataDir);
        FilePath = Path.Combine(dataDir, FileName);
        _file = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.Read);
        _json = new Utf8JsonWriter(_file);
        _clock = clock ?? (() => DateTimeOffset.Now);
    }

    public string FilePath { get; }

    public void Write(string title, string? name, string? value)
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

    public void Dispose()
    {
        _json.Dispose();
        _file.Dispose();
    }
}
