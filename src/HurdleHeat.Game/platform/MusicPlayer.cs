using HurdleHeat.Content;
using HurdleHeat.Engine.Audio;
using HurdleHeat.Foundation;
using HurdleHeat.Progress;

namespace HurdleHeat.PlatformServices;

/// <summary>
/// Loops the background tune for the whole run at the options' music volume. The home screen's sound
/// switch silences it with the effects; a volume of 0 stops it.
/// </summary>
public sealed class MusicPlayer : GlobalSingleton<MusicPlayer>
{
    /// <summary>The tune sits under the effects: full music volume is this loud.</summary>
    public const float Mix = 0.45f;

    private AudioSource? _source;

    public AudioSource? Source => _source;

    protected override void Start()
    {
        var clip = ResCenter.LoadRes<AudioClip>(ResPath.AudioFolder, SoundRecipes.MusicLoop);
        _source = GO.AddComponent<AudioSource>(s =>
        {
            s.Clip = clip;
            s.Loop = true;
            s.PlayOnAwake = false;
        });
    }

    protected override void Update()
    {
        if (_source is null) return;
        float volume = GameOptions.Of(World!).MusicVolume;
        bool on = volume > 0f && AudioManager.Instance is not { IsSoundOn: false };
        _source.Volume = volume * Mix;
        if (on == _source.IsPlaying) return;
        if (on) _source.Play();
        else _source.Stop();
    }
}
