/*
 * Tests the sound manager, which keeps one audio source per sound name, and the music player that
 * obeys the same on/off switch. Boot starts a game world with a settings store; the tests then
 * play sounds or change settings, let frames or seconds pass where the result needs them, and read
 * the state of the sources or the store.
 */
using HurdleHeat.Engine.Audio;
using HurdleHeat.Game.Tests.Progress;
using HurdleHeat.PlatformServices;
using HurdleHeat.Progress;
using K = HurdleHeat.Progress.PrefsKeys;

namespace HurdleHeat.Game.Tests.Platform;

public class AudioManagerTests
{
    [Fact]
    public void A_first_start_has_sound_on_and_one_idle_source_per_named_sound_with_its_clip()
    {
        using var boot = new Boot();
        var audio = AudioManager.Instance!;
        Assert.True(audio.IsMusicOn);
        Assert.True(audio.IsSoundOn);
        Assert.Equal(27, audio.SourceCount);
        var sources = audio.GO.GetComponents<AudioSource>();
        // Compares as sequences, so the sources must also stand in the order of the preloaded
        // names.
        Assert.Equal(AudioManager.PreloadedSounds, sources.Select(s => s.Clip!.Name));
        Assert.All(sources, s => Assert.False(s.IsPlaying));
        Assert.All(sources, s => Assert.InRange(s.Clip!.Length, 0.04f, 2f));
    }

    [Fact]
    public void With_the_switch_off_nothing_plays_or_is_created_and_switching_on_again_plays()
    {
        using var boot = new Boot();
        var audio = AudioManager.Instance!;
        audio.IsMusicOn = false;
        // The fallback of -1 tells a stored 0 from a key that was not written.
        Assert.Equal(0, boot.Store.GetInt(K.Music, -1));
        audio.PlaySound("Click");
        audio.PlaySound("NoSuchSound");
        Assert.False(audio.GetSource("Click")!.IsPlaying);
        // While the switch is off an unknown name creates no source; with it on, the same kind of
        // call adds a 28th.
        Assert.Null(audio.GetSource("NoSuchSound"));
        Assert.Equal(27, audio.SourceCount);

        audio.IsMusicOn = true;
        audio.PlaySound("Click");
        Assert.True(audio.GetSource("Click")!.IsPlaying);
        Assert.Equal(1, boot.Store.GetInt(K.Music));
    }

    [Fact]
    public void The_saved_switch_is_read_at_start()
    {
        // The setting has to be in the store before the boot, because the manager reads it as it
        // starts.
        using var boot = new Boot(store: Boot.StoreWith((K.Music, 0)));
        Assert.False(AudioManager.Instance!.IsSoundOn);
    }

    [Fact]
    public void Playing_a_sound_again_restarts_it_while_different_sounds_overlap()
    {
        using var boot = new Boot();
        var audio = AudioManager.Instance!;
        audio.PlaySound("Win");
        // Half a second moves the position well away from 0, so the restart below can be seen.
        boot.H.Seconds(0.5f);
        var win = audio.GetSource("Win")!;
        Assert.True(win.Time > 0.3f);
        audio.PlaySound("Lose");
        audio.PlaySound("Win");
        // No frame has run since the second call, so the position is exactly 0.
        Assert.Equal(0f, win.Time);
        Assert.True(win.IsPlaying);
        Assert.True(audio.GetSource("Lose")!.IsPlaying);
    }

    [Fact]
    public void Volume_position_and_loop_are_set_after_starting()
    {
        using var boot = new Boot();
        var audio = AudioManager.Instance!;
        // The arguments after the name are volume, start position in seconds and loop.
        audio.PlaySound("Countdown", 0.4f, 0.1f, true);
        var s = audio.GetSource("Countdown")!;
        Assert.Equal((0.4f, 0.1f, true, true), (s.Volume, s.Time, s.Loop, s.IsPlaying));
        // Looping keeps the source playing after a second, however short the clip is.
        boot.H.Seconds(1f);
        Assert.True(s.IsPlaying);
    }

    [Fact]
    public void A_name_without_a_clip_gets_a_silent_source_of_its_own()
    {
        using var boot = new Boot();
        var audio = AudioManager.Instance!;
        audio.PlaySound("Fanfare2");
        var s = audio.GetSource("Fanfare2");
        Assert.NotNull(s);
        Assert.Null(s!.Clip);
        Assert.False(s.IsPlaying);
        Assert.Equal(28, audio.SourceCount);
        // The source made by the first call is found again by name, so the count stays at 28.
        audio.PlaySound("Fanfare2");
        Assert.Equal(28, audio.SourceCount);
        Assert.Empty(boot.H.Errors);
    }

    [Fact]
    public void The_effects_volume_scales_every_sound_and_the_music_follows_its_volume_and_the_sound_switch()
    {
        using var boot = new Boot(store: Boot.StoreWith((GameOptions.EffectsVolumeKey, 0.5f), (GameOptions.MusicVolumeKey, 0.8f)));
        var audio = AudioManager.Instance!;
        var options = GameOptions.Of(boot.H.World);
        audio.PlaySound("Countdown", 0.4f, 0f, false);
        // The effects volume multiplies the volume of the call: 0.4 * 0.5 = 0.2.
        Assert.Equal(0.2f, audio.GetSource("Countdown")!.Volume, 4);

        // The music player catches up with the settings in a frame, so each change here is
        // followed by one before its effect is checked.
        boot.H.Frames(1);
        var music = MusicPlayer.Instance!.Source!;
        Assert.True(music.IsPlaying);
        Assert.True(music.Loop);
        // Only the music volume and the fixed mix factor count; the effects volume of 0.5 has no
        // part in it.
        Assert.Equal(0.8f * MusicPlayer.Mix, music.Volume, 4);

        audio.IsMusicOn = false;
        boot.H.Frames(1);
        Assert.False(music.IsPlaying);
        audio.IsMusicOn = true;
        // A volume of 0 stops the music rather than playing it silently, even with the switch on
        // again.
        options.MusicVolume = 0f;
        boot.H.Frames(1);
        Assert.False(music.IsPlaying);
        options.MusicVolume = 0.3f;
        boot.H.Frames(1);
        Assert.True(music.IsPlaying);
        Assert.Equal(0.3f * MusicPlayer.Mix, music.Volume, 4);
    }
}
