using HurdleHeat.Content;
using HurdleHeat.Engine.Host;
using HurdleHeat.Engine.Storage;
using HurdleHeat.Game.Tests.Harness;
using HurdleHeat.Game.Tests.Platform;
using HurdleHeat.Progress;

namespace HurdleHeat.Game.Tests.Progress;

/// <summary>Boots the game as the executable does (content registered, scene 0 loaded, the game scene up) in a fresh harness, with or without a host, on a given store.</summary>
public sealed class Boot : IDisposable
{
    public Boot(IHostActivity? host = null, ISettingsStore? store = null, int seed = 1, string? courseFolder = null)
    {
        H = new GameHarness(seed, store ?? new MemorySettingsStore());
        H.World.Host = host;
        GameContent.Register(H.World, courseFolder);
        H.World.Scenes.LoadNow(BootScene.Index);
        // One frame for the boot scene, whose start loads the game scene, and one for the game scene's first enable.
        H.Frames(2);
    }

    public GameHarness H { get; }
    public ISettingsStore Store => H.World.Settings;
    public PrefsManager Prefs => PrefsManager.Instance!;
    public Global Global => Global.Instance!;

    public void Dispose() => H.Dispose();

    /// <summary>A store holding the given values, as a previous run would have left it.</summary>
    public static MemorySettingsStore StoreWith(params (string Key, object Value)[] values)
    {
        var store = new MemorySettingsStore();
        foreach (var (key, value) in values)
        {
            switch (value)
            {
                case int i: store.SetInt(key, i); break;
                case float f: store.SetFloat(key, f); break;
                case string s: store.SetString(key, s); break;
                default: throw new ArgumentException(key);
            }
        }
        return store;
    }
}
