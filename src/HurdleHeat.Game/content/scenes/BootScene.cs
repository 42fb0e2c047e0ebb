using HurdleHeat.Engine.Core;
using HurdleHeat.PlatformServices;
using HurdleHeat.Progress;

namespace HurdleHeat.Content;

/// <summary>
/// Scene 0: the objects that live for the whole run. Creation order is start order: the host bridge
/// first (saved progress reports to the host as it loads), then <see cref="Global"/>, whose start step
/// settles the variant before <see cref="PrefsManager"/> picks its tables, then the sound and the music.
/// </summary>
public static class BootScene
{
    public const int Index = 0;

    public static void Build(World world)
    {
        world.CreateObject(Platform.ObjectName).AddComponent<Platform>();
        world.CreateObject(nameof(Global)).AddComponent<Global>();
        world.CreateObject(nameof(PrefsManager)).AddComponent<PrefsManager>();
        world.CreateObject(nameof(AudioManager)).AddComponent<AudioManager>();
        world.CreateObject(nameof(MusicPlayer)).AddComponent<MusicPlayer>();
    }
}
