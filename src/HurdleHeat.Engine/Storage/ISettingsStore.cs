namespace HurdleHeat.Engine.Storage;

/// <summary>The persistent key-value store of saved progress: integers, floats and strings.</summary>
public interface ISettingsStore
{
    bool HasKey(string key);
    int GetInt(string key, int defaultValue = 0);
    float GetFloat(string key, float defaultValue = 0f);
    string GetString(string key, string defaultValue = "");
    /// <summary>Each write is durable when it returns.</summary>
    void SetInt(string key, int value);
    void SetFloat(string key, float value);
    void SetString(string key, string value);
    /// <summary>
    /// Like <see cref="SetInt"/>, without waiting for the disk: the value survives the process being killed
    /// when this returns, and is on the disk for good with the next synced write; a power cut before that
    /// may lose it. For values not worth a sync: analytics once-markers, the play-time count.
    /// </summary>
    void SetIntUnsynced(string key, int value) => SetInt(key, value);
    void DeleteKey(string key);
    /// <summary>
    /// The writes <paramref name="writes"/> makes are kept together: all of them or none, also across a
    /// crash. A reward and what it costs are written in one batch. Batches inside a batch join it.
    /// </summary>
    void Batch(Action writes);
}
