/*
 * Checks the generated sounds as plain sample arrays, without playing them. Every recipe is made
 * once and shared by the tests, which look at length, loudness, silent ends and distinctness. The
 * helpers at the end measure frequency, pitch and noisiness, so a test can tell whether a beep, a
 * voice or a splash has the character it should.
 */
using HurdleHeat.Content;

namespace HurdleHeat.Game.Tests.Platform;

public class SoundRecipeTests
{
    /// <summary>
    /// Shared by all tests of the class, so none may change the samples. Two recipes with the same
    /// name would make the dictionary throw.
    /// </summary>
    private static readonly Dictionary<string, float[]> Sounds =
        SoundRecipes.All.ToDictionary(r => r.Name, r => r.Make());

    public static TheoryData<string> Names => new(SoundRecipes.All.Select(r => r.Name));

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_sound_is_short_clean_and_below_full_scale(string name)
    {
        float[] s = Sounds[name];
        float seconds = s.Length / (float)Synth.SampleRate;
        Assert.InRange(seconds, 0.04f, 2f);
        Assert.All(s, v => Assert.True(float.IsFinite(v)));
        float peak = s.Max(MathF.Abs);
        Assert.InRange(peak, 0.5f, 0.9f);
        // Starts and ends at silence, so playing or cutting it never clicks.
        Assert.True(MathF.Abs(s[0]) < 0.01f && MathF.Abs(s[^1]) < 0.01f, name);
        // An average far from 0 would mean that the whole wave is shifted off its centre line.
        Assert.True(MathF.Abs(s.Average()) < 0.05f, $"{name}: offset");
    }

    [Fact]
    public void The_music_is_sixteen_seconds_that_loop_without_a_gap_or_a_click()
    {
        float[] s = SoundRecipes.Tune.Make();
        Assert.Equal(16f, s.Length / (float)Synth.SampleRate, 2);
        Assert.InRange(s.Max(MathF.Abs), 0.5f, 0.9f);
        // Loud all the way through (no silent stretch a loop would leave), and the seam joins near silence.
        const int second = Synth.SampleRate;
        // Looks at whole seconds only; a remainder shorter than a second is left out.
        for (int i = 0; i + second <= s.Length; i += second)
            Assert.True(Rms(s.AsSpan(i, second)) > 0.05f, $"quiet second at {i / second} s");
        Assert.True(MathF.Abs(s[0]) < 0.01f && MathF.Abs(s[^1]) < 0.01f);
    }

    /// <summary>
    /// Root of the mean square, a measure of loudness that a single spike hardly moves. An empty
    /// span gives NaN.
    /// </summary>
    private static float Rms(ReadOnlySpan<float> s)
    {
        double sum = 0;
        foreach (float v in s) sum += v * v;
        return (float)Math.Sqrt(sum / s.Length);
    }

    [Fact]
    public void The_27_sounds_are_distinct()
    {
        Assert.Equal(27, Sounds.Count);
        // Two sounds count as the same if they have equal sample counts and equal sums of absolute
        // samples, rounded to a tenth.
        var fingerprints = Sounds.Values.Select(s => (s.Length, MathF.Round(s.Sum(MathF.Abs), 1))).ToList();
        Assert.Equal(fingerprints.Count, fingerprints.Distinct().Count());
    }

    [Fact]
    public void Beeps_cries_and_noises_sound_like_what_they_stand_for()
    {
        // The measured stretches start a little after the beginning, which leaves out the fade-in.
        // If the countdown measures 880 Hz, the start signal has to lie above 1144 Hz.
        float countdown = DominantFrequency(Sounds["Countdown"], 0.02f, 0.12f);
        Assert.InRange(countdown, 840f, 920f);
        Assert.True(DominantFrequency(Sounds["Go"], 0.02f, 0.3f) > countdown * 1.3f);
        Assert.True(Sounds["Go"].Length > Sounds["Countdown"].Length);

        float man = Pitch(Sounds["Man"], 0.05f, 0.25f);
        float woman = Pitch(Sounds["Woman"], 0.05f, 0.25f);
        Assert.InRange(man, 100f, 200f);
        Assert.InRange(woman, 220f, 380f);

        // Fireworks and splash are noise: far more sign changes than even the 880 Hz beep.
        float beep = ZeroCrossingRate(Sounds["Countdown"]);
        Assert.True(ZeroCrossingRate(Sounds["Water"]) > 2 * beep);
        Assert.True(ZeroCrossingRate(Sounds["Fire"]) > 2 * beep);
        Assert.True(Sounds["Win"].Length > Sounds["Click"].Length * 10);
    }

    /// <summary>The strongest frequency of a stretch, by a direct scan of the spectrum (20 Hz steps).</summary>
    private static float DominantFrequency(float[] s, float from, float to)
    {
        // Seconds become sample indexes, with b excluded; the sound must reach as far as b or the
        // loop runs off the array.
        int a = (int)(from * Synth.SampleRate), b = (int)(to * Synth.SampleRate);
        float best = 0, bestPower = -1;
        // Tries 100 to 3980 Hz. On equal power the lower frequency stays, so a silent stretch
        // gives 100.
        for (float f = 100; f < 4000; f += 20)
        {
            double re = 0, im = 0;
            for (int i = a; i < b; i++)
            {
                // The samples are correlated with a cosine and a sine of the frequency; adding the
                // squares of both sums makes the result independent of the phase.
                double w = 2 * Math.PI * f * i / Synth.SampleRate;
                re += s[i] * Math.Cos(w);
                im += s[i] * Math.Sin(w);
            }
            double power = re * re + im * im;
            if (power > bestPower) { bestPower = (float)power; best = f; }
        }
        return best;
    }

    /// <summary>Fundamental by autocorrelation over lags of 60 to 500 Hz.</summary>
    private static float Pitch(float[] s, float from, float to)
    {
        int a = (int)(from * Synth.SampleRate), b = (int)(to * Synth.SampleRate);
        // A lag is a period in samples, so the highest frequency gives the shortest lag. At 44100
        // samples a second, for example, a lag of 294 means 150 Hz.
        int minLag = Synth.SampleRate / 500, maxLag = Synth.SampleRate / 60;
        int bestLag = minLag;
        double best = double.MinValue;
        for (int lag = minLag; lag <= maxLag; lag++)
        {
            double sum = 0;
            // A wave matches itself best when shifted by a whole period. Longer lags add up fewer
            // products, which favours one period over two or three, and so the fundamental over a
            // frequency below it.
            for (int i = a; i + lag < b; i++) sum += s[i] * s[i + lag];
            if (sum > best) { best = sum; bestLag = lag; }
        }
        return Synth.SampleRate / (float)bestLag;
    }

    private static float ZeroCrossingRate(float[] s)
    {
        int crossings = 0;
        // A sample of exactly 0 counts as positive. The result is per sample, not per second, so
        // it compares only sounds of the same sample rate; a pure tone changes sign twice per
        // cycle.
        for (int i = 1; i < s.Length; i++) if ((s[i - 1] < 0) != (s[i] < 0)) crossings++;
        return crossings / (float)s.Length;
    }
}
