using HurdleHeat.Autopilot;
using HurdleHeat.Content;
using HurdleHeat.Desktop.CommandLine;
using HurdleHeat.Desktop.Host;
using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Storage;
using HurdleHeat.Progress;

namespace HurdleHeat.Desktop.App;

/// <summary>
/// Where the executable meets the game: one world with the saved progress in the data folder, the
/// desktop host and the game's content, booted from scene 0. Windowed and headless runs both build
/// their world here.
/// </summary>
public sealed class GameSetup : IDisposable
{
    private readonly LaunchOptions _options;
    private readonly TextWriter _output;
    private readonly SqliteSettingsStore? _store;
    private readonly DesktopHost? _host;

    /// <param name="startPicture">Seconds the window's first picture of the loading screen has been shown (windowed runs).</param>
    public GameSetup(LaunchOptions options, TextWriter output, Func<float>? startPicture = null)
    {
        _options = options;
        _output = output;
        World = new World(options.Seed);
        // Informational lines stay in the world's log; warnings and errors go to standard error, so
        // standard output carries only what was asked for (race lines, figures).
        World.Log.Sink = e => { if (e.Level != LogLevel.Info) Log.DefaultSink(e); };

        string dataDir = options.ResolveDataDir();
        // The host looks for an earlier install before the store creates its file.
        _host = new DesktopHost(World, dataDir, options.AbType ?? 1, adsEnabled: !options.NoAds && !options.Headless, interstitials: options.Ads,
            startPicture: startPicture);
        _store = new SqliteSettingsStore(dataDir, World.Log.Error);
        World.Settings = _store;
        World.Host = _host;
        GameContent.Register(World);
        if (options.Level is int level) _store.SetInt(PrefsKeys.CurLevel, level);
    }

    public World World { get; }

    /// <summary>The settings store of the data folder (none for the stress benchmark).</summary>
    public ISettingsStore? Store => _store;

    /// <summary>The autopilot, not the window, drives the player's input.</summary>
    public bool AutopilotDrivesInput => _options.Autoplay;

    /// <summary>Counts and reports the decided races (after <see cref="LoadContent"/>).</summary>
    public RaceReporter? Reporter { get; private set; }

    /// <summary>Loads the boot scene and attaches the autopilot or the race reporter.</summary>
    public void LoadContent()
    {
        World.Scenes.LoadNow(BootScene.Index);
        // The game is played through its screens: by the autopilot, or by a person (whose races are
        // still reported and counted when --races asks for it).
        int races = _options.Races ?? 0;
        if (_options.Autoplay) Reporter = Autoplay.Attach(World, races, _output);
        else if (_options.Races is not null) Reporter = Autoplay.Report(World, races, _output);
    }

    public void Dispose()
    {
        _host?.Dispose();
        _store?.Dispose();
    }
}
