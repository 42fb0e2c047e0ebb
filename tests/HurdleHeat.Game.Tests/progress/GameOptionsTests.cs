/*
 * Checks that GameOptions writes each change straight to its settings store, reads it back in a
 * second instance and replaces values it can't use. Each instance gets a delegate returning a
 * MemorySettingsStore, so two instances share state only through that store.
 */
using HurdleHeat.Engine.Storage;
using HurdleHeat.Progress;

namespace HurdleHeat.Game.Tests.Progress;

public class GameOptionsTests
{
    [Fact]
    public void Options_are_saved_at_once_and_read_back_by_the_next_start()
    {
        var store = new MemorySettingsStore();
        var first = new GameOptions(() => store);
        Assert.Equal((GameOptions.DefaultMusicVolume, GameOptions.DefaultEffectsVolume, WindowMode.Window, FrameCap.VSync, false),
            (first.MusicVolume, first.EffectsVolume, first.WindowMode, first.FrameCap, first.ShowFps));
        int version = first.Version;
        first.MusicVolume = 0.25f;
        first.EffectsVolume = 0.75f;
        first.WindowMode = WindowMode.Borderless;
        first.FrameCap = FrameCap.Fps30;
        first.ShowFps = true;
        Assert.Equal(version + 5, first.Version);
        // Setting a value that is already held must not raise Version, which so far has gone up by
        // one for each of the five real changes.
        first.ShowFps = true;
        Assert.Equal(version + 5, first.Version);

        var again = new GameOptions(() => store);
        Assert.Equal((0.25f, 0.75f, WindowMode.Borderless, FrameCap.Fps30, true),
            (again.MusicVolume, again.EffectsVolume, again.WindowMode, again.FrameCap, again.ShowFps));
    }

    [Fact]
    public void The_keys_clash_with_no_saved_progress_key()
    {
        var progress = typeof(PrefsKeys).GetFields().Select(f => (string)f.GetValue(null)!).ToHashSet();
        var options = typeof(GameOptions).GetFields().Where(f => f.Name.EndsWith("Key", StringComparison.Ordinal)).Select(f => (string)f.GetValue(null)!).ToList();
        // The fields are found by the name ending "Key", and Assert.All passes on an empty list,
        // so the count proves the filter found them. A new option key has to raise it.
        Assert.Equal(5, options.Count);
        Assert.All(options, k => Assert.DoesNotContain(k, progress));
        // Analytics' once-only markers are title_name_value: never a dotted name.
        Assert.All(options, k => Assert.StartsWith("Options.", k));
    }

    [Theory]
    [InlineData(1.5f, 1f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(float.NaN, 1f)]
    public void Volumes_out_of_range_in_the_store_are_brought_back_into_0_to_1(float saved, float read)
    {
        var store = new MemorySettingsStore();
        store.SetFloat(GameOptions.MusicVolumeKey, saved);
        // 99 matches no frame cap, so it reads back as VSync, the default, in the same load that
        // repairs the volume.
        store.SetInt(GameOptions.FrameCapKey, 99);
        var options = new GameOptions(() => store);
        Assert.Equal(read, options.MusicVolume);
        Assert.Equal(FrameCap.VSync, options.FrameCap);
    }
}
