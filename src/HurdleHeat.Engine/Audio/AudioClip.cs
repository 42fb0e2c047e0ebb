/*
 * Holds interleaved samples checked on construction and derives frame count and duration from
 * them: 44100 stereo samples at 22050 Hz are 22050 frames, or 1 second.
 */
namespace HurdleHeat.Engine.Audio;

/// <summary>A sound in memory: interleaved float samples in −1..1.</summary>
public sealed class AudioClip
{
    private readonly float[] _samples;

    public AudioClip(string name, float[] samples, int sampleRate, int channels = 1)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), $"clip {name}: sample rate must be positive");
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels), $"clip {name}: 1 or 2 channels");
        // Needs the channel check above, since a remainder by zero would throw; 5 samples in 2
        // channels leave 1 over and are rejected.
        if (samples.Length % channels != 0) throw new ArgumentException($"clip {name}: {samples.Length} samples do not divide into {channels} channels");
        Name = name;
        // The array is kept, not copied, so later writes by the caller show through Samples.
        _samples = samples;
        SampleRate = sampleRate;
        Channels = channels;
    }

    public string Name { get; }
    public ReadOnlySpan<float> Samples => _samples;
    public int SampleRate { get; }
    public int Channels { get; }
    /// <summary>Samples per channel.</summary>
    public int Frames => _samples.Length / Channels;
    /// <summary>Duration in seconds.</summary>
    public float Length => (float)Frames / SampleRate;

    public override string ToString() => $"AudioClip {Name} ({Length:0.###} s)";
}
