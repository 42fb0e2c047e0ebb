/*
 * Turns engine audio sources into Raylib voices, with at most one live voice per source. Start
 * picks the kind of voice, Update passes on volume and pitch and refills looping streams, and Stop
 * or Forget releases the voice. Whole-clip uploads are cached for the backend's lifetime, while
 * streams and partial uploads belong to their voice. TryOpen must succeed first, since each voice
 * needs the open device; a looping voice also needs regular Update calls, or its stream runs dry.
 */
using HurdleHeat.Engine.Audio;
using Raylib_cs;

namespace HurdleHeat.Desktop.Audio;

/// <summary>
/// Plays the engine's audio sources through Raylib. One-shot sounds are aliases of one uploaded sound
/// per clip, so many sources can play a clip at once; looping sources stream their clip round and round
/// without a gap. <see cref="TryOpen"/> answers null when the machine has no audio device.
/// </summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    /// <summary>
    /// Holds only uploads that begin at frame 0, keyed by clip identity, and keeps them until
    /// Dispose because live aliases may depend on them.
    /// </summary>
    private readonly Dictionary<AudioClip, Sound> _sounds = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioSource, Voice> _voices = new(ReferenceEqualityComparer.Instance);

    private RaylibAudioBackend() { }

    /// <summary>Opens the default audio device; without one the game stays silent.</summary>
    public static RaylibAudioBackend? TryOpen()
    {
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady()) return null;
        // Must precede the first LoadAudioStream: the default applies to streams created later,
        // and Feed writes exactly this many frames per update.
        Raylib.SetAudioStreamBufferSizeDefault(LoopVoice.FramesPerBuffer);
        return new RaylibAudioBackend();
    }

    /// <summary>
    /// A one-shot that has played out still counts until its source is stopped, forgotten or
    /// started again.
    /// </summary>
    public int ActiveVoices => _voices.Count;

    public void Start(AudioSource source, float fromSeconds)
    {
        // Releases the earlier voice first, so a restart cannot leave it playing without an owner;
        // a source with no clip or an empty one then simply stays silent.
        Forget(source);
        if (source.Clip is not { Frames: > 0 } clip) return;
        // Past the end, the start falls on the last frame: 2 s into a 44100-frame clip at 44100 Hz
        // gives 88200, clamped to 44099.
        int startFrame = Math.Clamp((int)(fromSeconds * clip.SampleRate), 0, clip.Frames - 1);
        Voice voice = source.Loop
            ? new LoopVoice(clip, startFrame)
            : startFrame == 0 ? new ShotVoice(SoundOf(clip), owned: false) : new ShotVoice(Upload(clip, startFrame), owned: true);
        _voices[source] = voice;
        voice.Apply(source.Volume, source.Pitch);
        voice.Play();
    }

    public void Stop(AudioSource source) => Forget(source);

    public void Update(AudioSource source, float volume)
    {
        if (!_voices.TryGetValue(source, out var voice)) return;
        voice.Apply(volume, source.Pitch);
        voice.Pump();
    }

    public void Forget(AudioSource source)
    {
        if (_voices.Remove(source, out var voice)) voice.Dispose();
    }

    private Sound SoundOf(AudioClip clip)
    {
        if (!_sounds.TryGetValue(clip, out var sound)) _sounds[clip] = sound = Upload(clip, 0);
        return sound;
    }

    private static Sound Upload(AudioClip clip, int startFrame)
    {
        // Frames are interleaved, so the offset scales by channels: frame 100 of a stereo clip
        // begins at sample 200.
        var samples = clip.Samples[(startFrame * clip.Channels)..];
        fixed (float* p = samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)samples.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 32,
                Channels = (uint)clip.Channels,
                Data = p,
            };
            return Raylib.LoadSoundFromWave(wave);
        }
    }

    public void Dispose()
    {
        // Voices go before the sounds their aliases share, and the device closes last.
        foreach (var v in _voices.Values) v.Dispose();
        _voices.Clear();
        foreach (var s in _sounds.Values) Raylib.UnloadSound(s);
        _sounds.Clear();
        Raylib.CloseAudioDevice();
    }

    private abstract class Voice : IDisposable
    {
        public abstract void Play();
        public abstract void Apply(float volume, float pitch);
        /// <summary>Keeps a streamed voice fed; called every frame.</summary>
        public virtual void Pump() { }
        public abstract void Dispose();
    }

    private sealed class ShotVoice : Voice
    {
        private readonly Sound _sound;
        private readonly Sound _alias;
        private readonly bool _owned;

        public ShotVoice(Sound sound, bool owned)
        {
            _sound = sound;
            _owned = owned;
            // An owned sound is played directly, so both fields hold one handle and Dispose
            // unloads it once.
            _alias = owned ? sound : Raylib.LoadSoundAlias(sound);
        }

        public override void Play() => Raylib.PlaySound(_alias);

        public override void Apply(float volume, float pitch)
        {
            Raylib.SetSoundVolume(_alias, volume);
            Raylib.SetSoundPitch(_alias, pitch);
        }

        public override void Dispose()
        {
            Raylib.StopSound(_alias);
            if (_owned) Raylib.UnloadSound(_sound);
            else Raylib.UnloadSoundAlias(_alias);
        }
    }

    private sealed class LoopVoice : Voice
    {
        public const int FramesPerBuffer = 4096;

        private readonly AudioClip _clip;
        private readonly AudioStream _stream;
        private readonly float[] _buffer;
        /// <summary>
        /// Next clip frame to write, always below the clip's frame count; it runs ahead of what is
        /// heard.
        /// </summary>
        private int _cursor;

        public LoopVoice(AudioClip clip, int startFrame)
        {
            _clip = clip;
            _cursor = startFrame;
            _buffer = new float[FramesPerBuffer * clip.Channels];
            _stream = Raylib.LoadAudioStream((uint)clip.SampleRate, 32, (uint)clip.Channels);
        }

        public override void Play()
        {
            // Both halves of the stream's buffer are filled before it starts.
            Feed();
            Feed();
            Raylib.PlayAudioStream(_stream);
        }

        public override void Apply(float volume, float pitch)
        {
            Raylib.SetAudioStreamVolume(_stream, volume);
            Raylib.SetAudioStreamPitch(_stream, pitch);
        }

        public override void Pump()
        {
            while (Raylib.IsAudioStreamProcessed(_stream)) Feed();
        }

        /// <summary>
        /// Fills one half of the stream's buffer, wrapping as often as needed: from frame 0, a
        /// 3000-frame clip goes in once, then its first 1096 frames, leaving the cursor at 1096.
        /// </summary>
        private void Feed()
        {
            var samples = _clip.Samples;
            int channels = _clip.Channels, frames = _clip.Frames;
            for (int f = 0; f < FramesPerBuffer; f++)
            {
                samples.Slice(_cursor * channels, channels).CopyTo(_buffer.AsSpan(f * channels, channels));
                if (++_cursor >= frames) _cursor = 0;
            }
            fixed (float* p = _buffer) Raylib.UpdateAudioStream(_stream, p, FramesPerBuffer);
        }

        public override void Dispose()
        {
            Raylib.StopAudioStream(_stream);
            Raylib.UnloadAudioStream(_stream);
        }
    }
}
