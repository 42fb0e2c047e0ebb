using HurdleHeat.Engine.Core;

namespace HurdleHeat.Engine.Audio;

/// <summary>
/// Plays one clip at a time. <see cref="Play"/> always starts from the beginning, cutting a playback
/// still running. Playback time runs on real time (times the pitch), whatever the time scale.
/// </summary>
public sealed class AudioSource : Behaviour
{
    [NonSerialized] private bool _playing;
    [NonSerialized] private float _time;
    [NonSerialized] internal bool StartPending;
    [NonSerialized] internal bool StopPending;

    public AudioClip? Clip { get; set; }
    public float Volume { get; set; } = 1f;
    public float Pitch { get; set; } = 1f;
    public bool Loop { get; set; }
    public bool Mute { get; set; }
    /// <summary>Start playing whenever the source is enabled.</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Playing its clip (a source without a clip never plays).</summary>
    public bool IsPlaying => _playing;

    /// <summary>Playback position in seconds; setting it while playing continues from there.</summary>
    public float Time
    {
        get => _time;
        set
        {
            float length = Clip?.Length ?? 0f;
            _time = Math.Clamp(value, 0f, length);
            if (_playing) StartPending = true;
        }
    }

    public void Play()
    {
        if (Clip is null || !IsActiveAndEnabled) { _playing = false; return; }
        _playing = true;
        _time = 0f;
        StartPending = true;
        StopPending = false;
    }

    public void Stop()
    {
        if (_playing) StopPending = true;
        _playing = false;
        StartPending = false;
        _time = 0f;
    }

    /// <summary>Moves playback on by <paramref name="seconds"/> of real time; false once a non-looping clip has ended.</summary>
    internal bool AdvanceTime(float seconds)
    {
        if (!_playing || Clip is null) return false;
        float length = Clip.Length;
        _time += seconds * MathF.Max(0f, Pitch);
        if (_time < length) return true;
        if (Loop && length > 0f)
        {
            _time %= length;
            return true;
        }
        _time = 0f;
        _playing = false;
        StopPending = true;
        return false;
    }

    protected internal override void OnEnable()
    {
        World?.Audio.Add(this);
        if (PlayOnAwake) Play();
    }

    protected internal override void OnDisable()
    {
        Stop();
        World?.Audio.Flush(this);
        World?.Audio.Remove(this);
    }

    protected internal override void OnDestroy() => World?.Audio.Forget(this);
}
