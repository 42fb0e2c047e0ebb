using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Storage;

namespace HurdleHeat.Progress;

/// <summary>How the window stands on the desktop.</summary>
public enum WindowMode { Window = 0, Borderless = 1 }

/// <summary>How often the window draws: with the display, at 30 or 60 frames a second, or as fast as it can.</summary>
public enum FrameCap { VSync = 0, Fps30 = 1, Fps60 = 2, Uncapped = 3 }

/// <summary>
/// The player's options, one per world, kept in the settings store under keys of their own ("Options."
/// and a name: no key of the saved progress or of the analytics markers has a dot). Values are read once,
/// on first use, and each change is saved at once. The home screen's sound switch stays the saved
/// progress' "Music": it mutes music and effects alike, whatever the volumes say.
/// </summary>
public sealed class GameOptions
{
    public const string MusicVolumeKey = "Options.MusicVolume";
    public const string EffectsVolumeKey = "Options.EffectsVolume";
    public const string WindowModeKey = "Options.WindowMode";
    public const string FrameCapKey = "Options.FrameCap";
    public const string ShowFpsKey = "Options.ShowFps";

    public const float DefaultMusicVolume = 0.6f;
    public const float DefaultEffectsVolume = 1f;

    private static readonly WorldLocal<GameOptions> Local = new(w => new GameOptions(() => w?.Settings ?? new MemorySettingsStore()));

    private readonly Func<ISettingsStore> _store;
    private float _music, _effects;
    private WindowMode _mode;
    private FrameCap _cap;
    private bool _showFps;

    /// <param name="store">The store to read and write; asked at every use, so a world may swap its store after start-up.</param>
    public GameOptions(Func<ISettingsStore> store)
    {
        _store = store;
        var s = store();
        _music = Volume(s.GetFloat(MusicVolumeKey, DefaultMusicVolume));
        _effects = Volume(s.GetFloat(EffectsVolumeKey, DefaultEffectsVolume));
        _mode = Enum.IsDefined((WindowMode)s.GetInt(WindowModeKey)) ? (WindowMode)s.GetInt(WindowModeKey) : WindowMode.Window;
        _cap = Enum.IsDefined((FrameCap)s.GetInt(FrameCapKey)) ? (FrameCap)s.GetInt(FrameCapKey) : FrameCap.VSync;
        _showFps = s.GetInt(ShowFpsKey) == 1;
    }

    /// <summary>The options of <paramref name="world"/>.</summary>
    public static GameOptions Of(World world) => Local.Of(world);

    /// <summary>The options of the current world.</summary>
    public static GameOptions Current => Local.Current;

    /// <summary>Bumped at every change, so a reader can tell cheaply that something moved.</summary>
    public int Version { get; private set; }

    /// <summary>0 (silent) to 1.</summary>
    public float MusicVolume
    {
        get => _music;
        set => Set(ref _music, Volume(value), v => _store().SetFloat(MusicVolumeKey, v));
    }

    /// <summary>0 (silent) to 1.</summary>
    public float EffectsVolume
    {
        get => _effects;
        set => Set(ref _effects, Volume(value), v => _store().SetFloat(EffectsVolumeKey, v));
    }

    public WindowMode WindowMode
    {
        get => _mode;
        set => Set(ref _mode, value, v => _store().SetInt(WindowModeKey, (int)v));
    }

    public FrameCap FrameCap
    {
        get => _cap;
        set => Set(ref _cap, value, v => _store().SetInt(FrameCapKey, (int)v));
    }

    /// <summary>The frames-per-second display in the corner.</summary>
    public bool ShowFps
    {
        get => _showFps;
        set => Set(ref _showFps, value, v => _store().SetInt(ShowFpsKey, v ? 1 : 0));
    }

    private void Set<T>(ref T field, T value, Action<T> save)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        Version++;
        save(value);
    }

    private static float Volume(float v) => float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 1f;
}
