/*
 * Runs the headless benchmark through Program.Run inside the test process, and plays one clip from
 * two sources in a bare World, with the Raylib backend when a device opens and without it
 * otherwise.
 */
using HurdleHeat.Desktop.Audio;
using HurdleHeat.Engine.Audio;
using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Headless;

namespace HurdleHeat.Desktop.Tests;

public class RunnerTests
{
    [Fact]
    public void Headless_bench_runs_the_world_without_a_window_and_reports_its_speed()
    {
        var output = new StringWriter();
        var error = new StringWriter();
        int code = Program.Run(new[] { "--headless", "--bench", "--seed", "3" }, output, error);
        Assert.True(code == 0, error.ToString());
        var line = output.ToString().Trim();
        // The pattern takes a point and one decimal digit at most, so the number is parsed with
        // the invariant culture, whatever decimal sign the machine uses.
        Assert.Matches(@"^sim-speed: \d+(\.\d)?$", line);
        Assert.True(double.Parse(line["sim-speed: ".Length..], System.Globalization.CultureInfo.InvariantCulture) > 0);
    }

    [Fact]
    public void Audio_plays_through_Raylib_or_stays_silent_without_a_device()
    {
        using var backend = RaylibAudioBackend.TryOpen();
        var world = new World();
        if (backend != null) world.Audio.Backend = backend;
        var samples = new float[4410];
        // 4410 samples at 44100 Hz last 0.1 s, so the one-shot ends well inside the 30 frames
        // while the loop starts over.
        for (int i = 0; i < samples.Length; i++) samples[i] = 0.2f * MathF.Sin(i * 0.06f);
        var clip = new AudioClip("Beep", samples, 44100);
        var shot = world.CreateObject("Shot").AddComponent<AudioSource>(s => { s.Clip = clip; s.PlayOnAwake = false; });
        var loop = world.CreateObject("Loop").AddComponent<AudioSource>(s => { s.Clip = clip; s.Loop = true; s.PlayOnAwake = false; });
        shot.Play();
        loop.Play();
        world.RunFrames(30);
        Assert.False(shot.IsPlaying, "a 0.1 s clip ends within half a second");
        Assert.True(loop.IsPlaying);
        if (backend != null) Assert.Equal(1, backend.ActiveVoices);
        loop.Stop();
        world.RunFrames(2);
        if (backend != null) Assert.Equal(0, backend.ActiveVoices);
    }
}
