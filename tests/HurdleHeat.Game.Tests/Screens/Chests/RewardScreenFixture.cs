using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.UI;
using HurdleHeat.Foundation;
using HurdleHeat.Game.Tests.Platform;
using HurdleHeat.Game.Tests.Progress;

using HurdleHeat.Progress;

namespace HurdleHeat.Game.Tests.Screens.Chests;

/// <summary>The booted game with one reward screen built under a canvas, and a host whose videos are always ready.</summary>
public sealed class RewardScreenFixture<T> : IDisposable where T : BaseBehaviour
{
    public RewardScreenFixture(Func<Transform, T> build, params (string Key, object Value)[] saved)
    {
        Host = new RecordingHost { VideoReady = true };
        Boot = new Boot(Host, Boot.StoreWith(saved));
        // The screen is tested on its own canvas: without the scene's screen manager coins land at once.
        if (HurdleHeat.Screens.UIManager.Instance is { } ui)
        {
            Tools.Destroy(ui.SceneObject);
            Boot.H.Frames(1);
        }
        var canvas = RectTransform.Create("Canvas");
        Boot.H.World.Add(canvas.SceneObject);
        canvas.SceneObject.AddComponent<Canvas>();
        Screen = build(canvas.Transform);
    }

    public Boot Boot { get; }
    public RecordingHost Host { get; }
    public T Screen { get; }
    public PrefsManager Prefs => Boot.Prefs;
    public int Closed { get; private set; }

    /// <summary>Shows the screen the way the screen manager does: active, close callback, then its opening.</summary>
    public void Show(Action<T, Action> setOnClose, Action<T> init)
    {
        Screen.SceneObject.SetActive(true);
        setOnClose(Screen, () => Closed++);
        init(Screen);
    }

    public void Seconds(float s) => Boot.H.Seconds(s);

    /// <summary>The host reports the requested video watched to the end.</summary>
    public static void VideoClosed() => HurdleHeat.PlatformServices.Platform.videoAdsClosed?.Invoke();

    public static void VideoSkipped() => HurdleHeat.PlatformServices.Platform.videoAdsSkipped?.Invoke();

    /// <summary>A saved list of every character and celebration id, so nothing is left to unlock.</summary>
    public static (string, object)[] AllUnlocked() =>
    [
        (PrefsKeys.ChaUnlock, string.Join(',', UnlockTables.Large.ChaDisplayOrder)),
        (PrefsKeys.CeleUnlock, string.Join(',', UnlockTables.Large.CeleDisplayOrder)),
    ];

    public void Dispose()
    {
        HurdleHeat.PlatformServices.Platform.videoAdsClosed = null;
        HurdleHeat.PlatformServices.Platform.videoAdsSkipped = null;
        Boot.Dispose();
    }
}
