/*
 * Checks how an AudioSource starts, restarts, loops and ends without any sound device. A
 * RecordingBackend set on the world's Audio notes the start, stop and forget calls, while running
 * the world's frames moves the playing position on.
 */
using HurdleHeat.Engine.Audio;
using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Headless;

namespace HurdleHeat.Engine.Tests.Audio;

public class AudioSourceTests
{
    private sealed class RecordingBackend : IAudioBackend
    {
        public readonly List<string> Calls = new();
        public void Start(AudioSource source, float fromSeconds) => Calls.Add($"start {source.Clip?.Name} {fromSeconds:0.00}");
        public void Stop(AudioSource source) => Calls.Add($"stop {source.Clip?.Name}");
        public void Update(AudioSource source, float volume) { }
        public void Forget(AudioSource source) => Calls.Add("forget");
    }

    /// <summary>
    /// The samples are all silent, since only the clip's length matters: 0.25 s at 8000 samples a
    /// second makes 2000.
    /// </summary>
    private static AudioClip Clip(string name, float seconds) => new(name, new float[(int)(seconds * 8000)], 8000);

    [Fact]
    public void Playing_again_restarts_from_the_start_and_a_clip_ends_by_itself_on_real_time()
    {
        var world = new World { ThrowExceptions = true };
        var backend = new RecordingBackend();
        world.Audio.Backend = backend;
        var click = world.CreateObject("sounds").AddComponent<AudioSource>(s => { s.PlayOnAwake = false; s.Clip = Clip("Click", 1f); });

        click.Play();
        world.RunFrames(30);
        Assert.True(click.IsPlaying);
        Assert.InRange(click.Time, 0.45f, 0.5f);

        click.Play();
        Assert.Equal(0f, click.Time);
        world.Time.TimeScale = 0f; // sound keeps real time
        world.RunFrames(30);
        Assert.True(click.IsPlaying);
        // Together with the 30 frames before, 65 frames pass the clip's one second, although game
        // time stands still.
        world.RunFrames(35);
        Assert.False(click.IsPlaying);
        // Restarting gives a second start with no stop between; the only stop comes from the clip
        // running out.
        Assert.Equal(new[] { "start Click 0.00", "start Click 0.00", "stop Click" }, backend.Calls);
    }

    [Fact]
    public void Looping_sources_wrap_and_sources_without_a_clip_stay_silent()
    {
        var world = new World { ThrowExceptions = true };
        var go = world.CreateObject("sounds");
        var loop = go.AddComponent<AudioSource>(s => { s.Clip = Clip("Countdown", 0.25f); s.Loop = true; });
        var empty = go.AddComponent<AudioSource>();
        Assert.True(loop.IsPlaying); // plays on awake

        world.RunFrames(60);
        Assert.True(loop.IsPlaying);
        // Sixty frames cover the quarter-second clip several times over, so the position must have
        // wrapped.
        Assert.InRange(loop.Time, 0f, 0.25f);
        empty.Play();
        Assert.False(empty.IsPlaying);

        go.SetActive(false);
        Assert.False(loop.IsPlaying);
    }
}
