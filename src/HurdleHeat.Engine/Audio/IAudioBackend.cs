namespace HurdleHeat.Engine.Audio;

/// <summary>
/// Plays what the audio system asks for. The engine keeps the time: a source stops being played when
/// its clip has run out even if the backend is silent.
/// </summary>
public interface IAudioBackend
{
    /// <summary>Starts (or restarts) the source's clip at <paramref name="fromSeconds"/>.</summary>
    void Start(AudioSource source, float fromSeconds);

    void Stop(AudioSource source);

    /// <summary>Called every frame while the source plays: volume (listener included), pitch and loop flag may have changed.</summary>
    void Update(AudioSource source, float volume);

    /// <summary>The source is gone for good; free what belongs to it.</summary>
    void Forget(AudioSource source);
}

/// <summary>Plays nothing (headless runs and tests).</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    public void Start(AudioSource source, float fromSeconds) { }
    public void Stop(AudioSource source) { }
    public void Update(AudioSource source, float volume) { }
    public void Forget(AudioSource source) { }
}
