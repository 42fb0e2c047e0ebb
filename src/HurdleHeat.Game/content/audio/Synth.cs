namespace HurdleHeat.Content;

public enum Wave { Sine, Triangle, Square, Saw }

/// <summary>
/// A small additive synthesiser that mixes tones, noise and voiced sounds into one mono buffer.
/// Oscillators are band-limited (polyBLEP), every event fades in and out so nothing clicks, and
/// <see cref="Finish"/> normalises the mix below full scale.
/// </summary>
public sealed class Synth
{
    public const int SampleRate = 22050;
    private const float FadeSeconds = 0.002f;

    private readonly float[] _mix;
    private readonly Random _noise;

    public Synth(float seconds, int seed)
    {
        _mix = new float[Math.Max(1, (int)MathF.Ceiling(seconds * SampleRate))];
        _noise = new Random(seed);
    }

    public float Seconds => _mix.Length / (float)SampleRate;

    /// <summary>A tone gliding exponentially from <paramref name="f0"/> to <paramref name="f1"/> Hz,
    /// with a linear attack and an exponential decay (time constant <paramref name="decay"/>; 0 = sustained).</summary>
    public Synth Tone(float start, float duration, float f0, float f1, float amp, Wave wave = Wave.Sine,
        float attack = 0.005f, float decay = 0f, float vibratoHz = 0f, float vibratoDepth = 0f)
    {
        double phase = 0;
        Span(start, duration, out int from, out int count);
        var glide = Geometric.Glide(f0, f1, count);
        var fall = Geometric.Decay(decay);
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)SampleRate;
            float f = glide.Next();
            if (vibratoDepth > 0) f *= 1f + vibratoDepth * MathF.Sin(2 * MathF.PI * vibratoHz * t);
            double dt = f / SampleRate;
            float s = Oscillator(wave, (float)phase, (float)dt);
            phase += dt;
            if (phase >= 1) phase -= 1;
            _mix[from + i] += s * amp * Shape(t, duration, attack) * fall.Next();
        }
        return this;
    }

    /// <summary>Several tones at once (a chord) with the same shape.</summary>
    public Synth Chord(float start, float duration, float[] freqs, float amp, Wave wave = Wave.Sine,
        float attack = 0.005f, float decay = 0f)
    {
        foreach (float f in freqs) Tone(start, duration, f, f, amp / freqs.Length, wave, attack, decay);
        return this;
    }

    /// <summary>A bell-like strike: inharmonic partials that die away, higher ones faster.</summary>
    public Synth Bell(float start, float duration, float freq, float amp)
    {
        ReadOnlySpan<float> ratios = [1f, 2.76f, 5.4f, 8.93f];
        ReadOnlySpan<float> gains = [1f, 0.45f, 0.22f, 0.1f];
        for (int k = 0; k < ratios.Length; k++)
            if (freq * ratios[k] < SampleRate * 0.45f)
                Tone(start, duration, freq * ratios[k], freq * ratios[k], amp * gains[k], Wave.Sine, 0.002f, duration / (2.5f + 2f * k));
        return this;
    }

    /// <summary>Noise through a band-pass whose centre glides from <paramref name="c0"/> to <paramref name="c1"/> Hz.</summary>
    public Synth Noise(float start, float duration, float c0, float c1, float amp, float q = 0.8f,
        float attack = 0.005f, float decay = 0f)
    {
        Span(start, duration, out int from, out int count);
        float low = 0, band = 0;
        var glide = Geometric.Glide(c0, c1, count);
        var fall = Geometric.Decay(decay);
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)SampleRate;
            float white = (float)(_noise.NextDouble() * 2 - 1);
            float y = BandPass(white, glide.Next(), q, ref low, ref band);
            _mix[from + i] += y * amp * Shape(t, duration, attack) * fall.Next();
        }
        return this;
    }

    /// <summary>Short random crackles (sparks, bubbles): <paramref name="count"/> tiny bursts spread over the span.</summary>
    public Synth Crackle(float start, float duration, int count, float centre, float amp, float burst = 0.012f)
    {
        for (int k = 0; k < count; k++)
        {
            float at = start + (float)_noise.NextDouble() * Math.Max(0, duration - burst);
            float c = centre * (0.7f + 0.6f * (float)_noise.NextDouble());
            Noise(at, burst, c, c, amp * (0.5f + 0.5f * (float)_noise.NextDouble()), 2f, 0.001f, burst / 3);
        }
        return this;
    }

    /// <summary>A voiced cry: a glottal pulse train (pitch <paramref name="p0"/> → <paramref name="p1"/>) through
    /// three formant resonators that glide from one vowel to another.</summary>
    public Synth Voice(float start, float duration, float p0, float p1, Vowel from, Vowel to, float amp)
    {
        Span(start, duration, out int first, out int count);
        var f1 = new Resonator(); var f2 = new Resonator(); var f3 = new Resonator();
        var glide = Geometric.Glide(p0, p1, count);
        double phase = 0;
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)SampleRate;
            float u = count > 1 ? i / (float)(count - 1) : 0f;
            float shaped = u * u * (3 - 2 * u);
            float pitch = glide.Next() * (1f + 0.02f * MathF.Sin(2 * MathF.PI * 5.5f * t));
            double dt = pitch / SampleRate;
            float source = Oscillator(Wave.Saw, (float)phase, (float)dt) + 0.05f * (float)(_noise.NextDouble() * 2 - 1);
            phase += dt;
            if (phase >= 1) phase -= 1;
            float y = f1.Step(source, Lerp(from.F1, to.F1, shaped), 10f)
                    + 0.6f * f2.Step(source, Lerp(from.F2, to.F2, shaped), 12f)
                    + 0.25f * f3.Step(source, Lerp(from.F3, to.F3, shaped), 14f);
            _mix[first + i] += y * amp * Shape(t, duration, 0.02f);
        }
        return this;
    }

    /// <summary>The finished samples: edges faded, then the peak set to <paramref name="peak"/> of full scale.</summary>
    public float[] Finish(float peak = 0.85f)
    {
        int fade = Math.Min(_mix.Length / 2, (int)(FadeSeconds * SampleRate));
        for (int i = 0; i < fade; i++)
        {
            float g = i / (float)fade;
            _mix[i] *= g;
            _mix[_mix.Length - 1 - i] *= g;
        }
        float max = 0;
        foreach (float s in _mix) max = MathF.Max(max, MathF.Abs(s));
        float gain = max > 0 ? peak / max : 0;
        for (int i = 0; i < _mix.Length; i++) _mix[i] = Math.Clamp(_mix[i] * gain, -1f, 1f);
        return _mix;
    }

    private void Span(float start, float duration, out int from, out int count)
    {
        from = Math.Clamp((int)(start * SampleRate), 0, _mix.Length);
        count = Math.Clamp((int)(duration * SampleRate), 0, _mix.Length - from);
    }

    /// <summary>Attack ramp and a short release, so every event starts and ends at zero.</summary>
    private static float Shape(float t, float duration, float attack)
    {
        float a = attack > 0 ? MathF.Min(1f, t / attack) : 1f;
        float release = MathF.Min(1f, MathF.Max(0f, (duration - t) / 0.01f));
        return a * release;
    }

    /// <summary>A geometric sequence, one multiply per sample: a glide of a value, or a decay of the level.</summary>
    private struct Geometric
    {
        private float _value;
        private readonly float _step;

        private Geometric(float start, float step)
        {
            _value = start;
            _step = step;
        }

        /// <summary>From one value to another over a number of samples (flat when either is not positive).</summary>
        public static Geometric Glide(float from, float to, int count) =>
            new(from, count > 1 && from > 0 && to > 0 ? MathF.Pow(to / from, 1f / (count - 1)) : 1f);

        /// <summary>From 1 down with a time constant in seconds (0: none).</summary>
        public static Geometric Decay(float seconds) => new(1f, seconds > 0 ? MathF.Exp(-1f / (seconds * SampleRate)) : 1f);

        public float Next()
        {
            float v = _value;
            _value *= _step;
            return v;
        }
    }

    private static float Oscillator(Wave wave, float phase, float dt)
    {
        switch (wave)
        {
            case Wave.Sine:
                return MathF.Sin(2 * MathF.PI * phase);
            case Wave.Triangle:
                return 1f - 4f * MathF.Abs(phase - 0.5f);
            case Wave.Square:
            {
                float s = phase < 0.5f ? 1f : -1f;
                s += PolyBlep(phase, dt);
                float shifted = phase + 0.5f;
                if (shifted >= 1) shifted -= 1;
                s -= PolyBlep(shifted, dt);
                return s * 0.7f;
            }
            default:
                return (2f * phase - 1f - PolyBlep(phase, dt)) * 0.8f;
        }
    }

    /// <summary>Smooths the jump of a saw or square wave over one sample either side, removing most aliasing.</summary>
    private static float PolyBlep(float t, float dt)
    {
        if (dt <= 0) return 0;
        if (t < dt) { t /= dt; return t + t - t * t - 1f; }
        if (t > 1f - dt) { t = (t - 1f) / dt; return t * t + t + t + 1f; }
        return 0;
    }

    /// <summary>Chamberlin state-variable filter; returns the band-pass output.</summary>
    private static float BandPass(float x, float centre, float q, ref float low, ref float band)
    {
        float f = 2f * MathF.Sin(MathF.PI * MathF.Min(centre, SampleRate * 0.2f) / SampleRate);
        float damping = 1f / MathF.Max(0.5f, q);
        low += f * band;
        float high = x - low - damping * band;
        band += f * high;
        return band;
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    /// <summary>A two-pole resonator at a formant frequency with a bandwidth.</summary>
    private struct Resonator
    {
        private float _y1, _y2;

        public float Step(float x, float freq, float bandwidthRatio)
        {
            float bandwidth = freq / bandwidthRatio;
            float r = MathF.Exp(-MathF.PI * bandwidth / SampleRate);
            float c = 2f * r * MathF.Cos(2 * MathF.PI * freq / SampleRate);
            float y = (1 - r) * x + c * _y1 - r * r * _y2;
            _y2 = _y1;
            _y1 = y;
            return y;
        }
    }
}

/// <summary>Three formant frequencies of a vowel, in Hz.</summary>
public readonly record struct Vowel(float F1, float F2, float F3)
{
    public Vowel Scaled(float k) => new(F1 * k, F2 * k, F3 * k);
}
