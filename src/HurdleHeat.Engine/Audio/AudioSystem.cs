using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Rendering;

namespace HurdleHeat.Engine.Audio;

/// <summary>
/// Keeps the playback time of every enabled source and forwards starts, stops and volume changes to
/// the backend once per frame (after the late tick).
/// </summary>
public sealed class AudioSystem : IWorldSystem
{
    private readonly World _world;
    private readonly ComponentRegistry<AudioSource> _sources = new();
    private readonly ComponentRegistry<AudioListener> _listeners = new();
    private IAudioBackend _backend = new SilentAudioBackend();

    internal AudioSystem(World world) => _world = world;

    public IAudioBackend Backend
    {
        get => _backend;
        set => _backend = value ?? new SilentAudioBackend();
    }

    /// <summary>Overall volume on top of the listener's.</summary>
    public float MasterVolume { get; set; } = 1f;

    public IReadOnlyList<AudioSource> Sources => _sources.Items;

    public AudioListener? Listener => _listeners.Count > 0 ? _listeners[0] : null;

    internal void Add(AudioSource s) => _sources.Add(s);
    internal void Remove(AudioSource s) => _sources.Remove(s);
    internal void Add(AudioListener l) => _listeners.Add(l);
    internal void Remove(AudioListener l) => _listeners.Remove(l);

    void IWorldSystem.OnLateFrame(float dt)
    {
        float real = _world.Time.UnscaledDeltaTime;
        float listener = (Listener?.Volume ?? 1f) * MasterVolume;
        _sources.BeginPass();
        try
        {
            var list = _sources.Items;
            int count = list.Count;
            for (int i = 0; i < count; i++)
            {
                var s = list[i];
                bool started = s.StartPending;
                Flush(s);
                if (!s.IsPlaying) continue;
                _backend.Update(s, s.Mute ? 0f : s.Volume * listener);
                // A sound handed over now starts sounding now: its time moves from the next frame on.
                if (!started && !s.AdvanceTime(real)) Flush(s);
            }
        }
        finally { _sources.EndPass(); }
    }

    /// <summary>Hands pending starts and stops of one source to the backend.</summary>
    internal void Flush(AudioSource s)
    {
        if (s.StopPending) { s.StopPending = false; _backend.Stop(s); }
        if (s.StartPending) { s.StartPending = false; _backend.Start(s, s.Time); }
    }

    internal void Forget(AudioSource s)
    {
        _sources.Remove(s);
        _backend.Forget(s);
    }
}
