using HurdleHeat.Engine.Audio;
using HurdleHeat.Foundation;
using HurdleHeat.Progress;

namespace HurdleHeat.PlatformServices;

/// <summary>
/// Plays the game's short sounds by name, one audio source per sound on this object, so playing a
/// sound again restarts it while different sounds overlap. One saved switch turns all sound on or off;
/// the options' effects volume scales every sound.
/// </summary>
public sealed class AudioManager : GlobalSingleton<AudioManager>
{

    /// <summary>Created at start, in this order.</summary>
    public static readonly string[] PreloadedSounds =
    {
        "Btn", "Cha_progress", "Cha_unlock", "Click", "Diamond_collect", "Countdown", "Diamond_show", "Diamond_grow",
        "Fire", "Go", "Key", "Level_light", "Level_pass_pass", "Man", "Woman", "Cha_claim", "Box", "Chest", "Pick",
        "Rank", "Select", "Timeout", "Water", "Win", "Lose", "Round_light", "Ready",
    };

    private readonly Dictionary<string, AudioSource> mSounds = new(StringComparer.Ordinal);
    private bool mIsMusicOn = true;
    private bool mIsSoundOn = true;

    /// <summary>The sound switch as shown and saved; setting it saves it.</summary>
    public bool IsMusicOn
    {
        get => mIsMusicOn;
        set
        {
            mIsMusicOn = mIsSoundOn = value;
            Tools.SetBool(PrefsKeys.Music, value);
        }
    }

    public bool IsSoundOn => mIsSoundOn;

    /// <summary>Number of sounds with a source of their own.</summary>
    public int SourceCount => mSounds.Count;

    protected override void Start()
    {
        mIsMusicOn = mIsSoundOn = Tools.GetBool(PrefsKeys.Music, true);
        Phone.Init();
        foreach (string name in PreloadedSounds) mSounds[name] = CreateSource(name);
    }

    public void PlaySound(string name) => PlaySound(name, 1f, 0f, false);

    public void PlaySound(string name, float volume, float time, bool loop)
    {
        if (!mIsSoundOn) return;
        if (!mSounds.TryGetValue(name, out var source))
        {
            source = CreateSource(name);
            mSounds[name] = source;
        }
        source.Play();
        source.Loop = loop;
        source.Volume = volume * GameOptions.Of(World!).EffectsVolume;
        source.Time = time;
    }

    /// <summary>The source filed under the name, if any.</summary>
    public AudioSource? GetSource(string name) => mSounds.GetValueOrDefault(name);

    private AudioSource CreateSource(string name)
    {
        var clip = ResCenter.LoadRes<AudioClip>(ResPath.AudioFolder, name);
        return GO.AddComponent<AudioSource>(s =>
        {
            s.Clip = clip;
            s.PlayOnAwake = false;
        });
    }
}
