using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Rendering;
using HurdleHeat.Foundation;

namespace HurdleHeat.Effects;

/// <summary>
/// Lets the particle effect of its object run on real time, so it keeps its pace whatever the time scale
/// (a slide's slow motion lowers it). Played with <see cref="PlayIgnoreTime"/>, the effect restarts and is
/// then advanced by the unscaled frame time, children included. From its first enable on, the effect's own
/// playing (on creation, or replayed by whoever shows it) runs on real time as well.
/// </summary>
public class TimeIgnoreEffect : BaseBehaviour
{
    [NonSerialized] private ParticleSystem? _effect;
    [NonSerialized] private bool _playing;
    [NonSerialized] private bool _firstFrame;

    private ParticleSystem? Effect => _effect ??= GetComponent<ParticleSystem>();

    protected override void OnEnable()
    {
        foreach (var ps in GetComponentsInChildren<ParticleSystem>()) ps.UseUnscaledTime = true;
    }

    /// <summary>Advancing on real time.</summary>
    public bool IsPlaying => _playing;

    /// <summary>Plays the effect normally, on game time.</summary>
    public void Play()
    {
        _playing = false;
        Effect?.Play(withChildren: true);
    }

    /// <summary>Restarts the effect from its beginning; from the next frame on it advances on real time.</summary>
    public void PlayIgnoreTime()
    {
        if (Effect is not { } effect) return;
        effect.Simulate(0f, withChildren: true, restart: true);
        _playing = true;
        _firstFrame = true;
    }

    /// <summary>Stops advancing, stops the effect and removes every particle.</summary>
    public void Clear()
    {
        _playing = false;
        if (Effect is not { } effect) return;
        effect.Stop(withChildren: true, clear: true);
    }

    protected override void Update()
    {
        if (!_playing || Effect is not { } effect) return;
        // The frame that started it has already been drawn from the start; real time counts from the next.
        if (_firstFrame)
        {
            _firstFrame = false;
            return;
        }
        effect.Simulate(Time.UnscaledDeltaTime, withChildren: true, restart: false);
    }

    /// <summary>
    /// Plays an effect object from its start: on real time when it carries a <see cref="TimeIgnoreEffect"/>,
    /// otherwise each of its particle systems on game time.
    /// </summary>
    public static void Replay(SceneObject effect)
    {
        if (effect.GetComponent<TimeIgnoreEffect>() is { } ignore)
        {
            ignore.PlayIgnoreTime();
            return;
        }
        foreach (var ps in effect.GetComponentsInChildren<ParticleSystem>())
        {
            ps.Stop(false, clear: true);
            ps.Play(false);
        }
    }
}
