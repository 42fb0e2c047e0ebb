namespace HurdleHeat.Engine.Storage;

/// <summary>A settings store that lives in memory only (tests and throw-away runs).</summary>
public sealed class MemorySettingsStore : ISettingsStore
{
    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);

    public bool HasKey(string key) => _values.ContainsKey(key);
    public int GetInt(string key, int defaultValue = 0) => _values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;
    public float GetFloat(string key, float defaultValue = 0f) => _values.TryGetValue(key, out var v) && v is float f ? f : defaultValue;
    public string GetString(string key, string defaultValue = "") => _values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;
    public void SetInt(string key, int value) => _values[key] = value;
    public void SetFloat(string key, float value) => _values[key] = value;
    public void SetString(string key, string value) => _values[key] = value;
    public void DeleteKey(string key) => _values.Remove(key);

    /// <summary>Nothing to crash in memory; a batch that throws still takes back what it wrote.</summary>
    public void Batch(Action writes)
    {
        var before = new Dictionary<string, object>(_values, StringComparer.Ordinal);
        try { writes(); }
        catch
        {
            _values.Clear();
            foreach (var (k, v) in before) _values[k] = v;
            throw;
        }
    }
}
