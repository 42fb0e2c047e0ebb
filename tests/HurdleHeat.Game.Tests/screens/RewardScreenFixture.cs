using HurdleHeat.Engine.Core;
using HurdleHeat.Screens;
using HurdleHeat.Foundation;
using HurdleHeat.Game.Tests.Platform;
using HurdleHeat.Game.Tests.Progress;

using HurdleHeat.Progress;

namespace HurdleHeat.Game.Tests.Screens;

/// <summary>The booted game with its screen manager, one of its reward screens, and a host whose videos are always ready.</summary>
public sealed class RewardScreenFixture<T> : IDisposable where T : BaseBehaviour
{
    private readonly Action<UIManager, Action> _show;

    public RewardScreenFixture(Func<UIManager, T> screen, Action<UIManager, Action> show, params (string Key, object Value)[] saved)
    {
        Host = new RecordingHost { VideoReady = true };
        Boot = new Boot(Host, Boot.StoreWith(saved));
        UI = UIManager.Instance!;
        Screen = screen(UI);
        _show = show;
    }

    public UIManager UI { get; }
    public Boot Boot { get; }
    public RecordingHost Host { get; }
    public T Screen { get; }
    public PrefsManager Prefs => Boot.Prefs;
    public int Closed { get; private set; }

    /// <summary>Shows the screen through the screen manager, counting its closes.</summary>
    public void Show() => _show(UI, () => Closed++);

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
