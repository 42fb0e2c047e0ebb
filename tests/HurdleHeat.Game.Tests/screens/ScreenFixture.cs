using System.Numerics;
using HurdleHeat.Engine.Audio;
using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Storage;
using HurdleHeat.Engine.UI;
using HurdleHeat.Game.Tests.Platform;
using HurdleHeat.Game.Tests.Progress;
using HurdleHeat.PlatformServices;
using HurdleHeat.Progress;
using HurdleHeat.Foundation;
using HurdleHeat.Screens;

namespace HurdleHeat.Game.Tests.Screens;

/// <summary>
/// The booted game scene with its screens, the loading bar and curtain put away, a host that can have
/// a video ready, and a record of the sounds started (with the game time of each).
/// </summary>
public sealed class ScreenFixture : IDisposable
{
    public ScreenFixture(MemorySettingsStore? store = null)
    {
        // The host's screen matches the headless display, so drag deltas convert one to one.
        Host = new RecordingHost { ScreenWidth = 720, ScreenHeight = 1280 };
        Boot = new Boot(Host, store ?? new MemorySettingsStore());
        World.Audio.Backend = Sounds;
        Sounds.Clock = () => World.Time.Now;
        // The start-up loading bar and the curtain lie over everything; they are not what is tested here.
        UI.uiLoading.ActiveGO(false);
        UI.uiAnim.ActiveGO(false);
    }

    public Boot Boot { get; }
    public RecordingHost Host { get; }
    public UIManager UI => UIManager.Instance!;
    public SoundLog Sounds { get; } = new();
    public World World => Boot.H.World;
    public PrefsManager Prefs => Boot.Prefs;

    public void Seconds(float s) => Boot.H.Seconds(s);
    public void Frames(int n) => Boot.H.Frames(n);

    /// <summary>Presses the graphic's centre and lets go after <paramref name="hold"/> seconds.</summary>
    public void Tap(Graphic target, float hold = 0f)
    {
        Frames(1);
        var at = target.RectTransform.ScreenCenter;
        World.Input.PressPointerScreen(at);
        Frames(1);
        if (hold > 0f) Seconds(hold);
        World.Input.ReleasePointer();
        Frames(1);
    }

    /// <summary>Drags from the graphic's centre by <paramref name="dx"/> screen pixels over a few frames, then lets go.</summary>
    public void Drag(Graphic from, float dx, int steps = 6)
    {
        Frames(1);
        var at = from.RectTransform.ScreenCenter;
        World.Input.PressPointerScreen(at);
        Frames(1);
        for (int i = 1; i <= steps; i++)
        {
            World.Input.SetPointerScreen(at + new System.Numerics.Vector2(dx * i / steps, 0f));
            Frames(1);
        }
        World.Input.ReleasePointer();
        Frames(1);
    }

    /// <summary>The host reports the requested video watched to the end.</summary>
    public void VideoWatched() => HurdleHeat.PlatformServices.Platform.videoAdsClosed?.Invoke();

    public void Dispose() => Boot.Dispose();

    public static MemorySettingsStore StoreWith(params (string Key, object Value)[] values) => Boot.StoreWith(values);

    /// <summary>Every sound the game started, by name, with when.</summary>
    public sealed class SoundLog : IAudioBackend
    {
        public readonly List<(string Name, float Time)> Started = new();
        public Func<float> Clock = () => 0f;
        /// <summary>Runs as each sound starts (to look at the screen at that moment).</summary>
        public Action<string>? OnStart;

        public void Start(AudioSource source, float fromSeconds)
        {
            string name = NameOf(source);
            Started.Add((name, Clock()));
            OnStart?.Invoke(name);
        }

        public void Stop(AudioSource source) { }
        public void Update(AudioSource source, float volume) { }
        public void Forget(AudioSource source) { }

        public int Count(string name) => Started.Count(s => s.Name == name);
        public float[] Times(string name) => Started.Where(s => s.Name == name).Select(s => s.Time).ToArray();

        private static string NameOf(AudioSource source)
        {
            var audio = AudioManager.Instance;
            if (audio != null)
                foreach (var name in AudioManager.PreloadedSounds)
                    if (audio.GetSource(name) == source) return name;
            return source.Clip?.Name ?? "?";
        }
    }
}
