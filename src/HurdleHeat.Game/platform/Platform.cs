using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Host;
using HurdleHeat.Foundation;

namespace HurdleHeat.PlatformServices;

/// <summary>
/// The one gateway to the host activity. Every operation forwards to the host taken from the engine
/// when the bridge was created; without a host (or without a bridge) it does nothing or answers with
/// a fixed default. The host reports advert outcomes back through the three callback methods.
/// </summary>
public sealed class Platform : BaseBehaviour, IHostCallbackReceiver
{
    /// <summary>Name of the scene object the host sends its callbacks to.</summary>
    public const string ObjectName = "Platform";

    private const int NoHostAPILevel = 26;
    private const long NoHostPhoneMemory = 400;

    /// <summary>The bridge of one world and the advert outcomes its callers wait for.</summary>
    private sealed class Bridge
    {
        public Platform? Instance;
        public Action? InterstitialAdClosed, VideoAdsClosed, VideoAdsSkipped;
    }

    private static readonly WorldLocal<Bridge> Bridges = new(_ => new Bridge());

    private IHostActivity? _host;

    private static Platform? CurrentBridge => Bridges.Current.Instance;

    /// <summary>This bridge's own world's slot (the current world may be another while a world is torn down).</summary>
    private Bridge Own => Bridges.Of(World!);

    /// <summary>Run when the host reports the interstitial closed; replaced by whoever shows the next one.</summary>
    public static Action? interstitialAdClosed
    {
        get => Bridges.Current.InterstitialAdClosed;
        set => Bridges.Current.InterstitialAdClosed = value;
    }

    /// <summary>Run when the host reports a rewarded video watched to the end: the only way a reward is granted.</summary>
    public static Action? videoAdsClosed
    {
        get => Bridges.Current.VideoAdsClosed;
        set => Bridges.Current.VideoAdsClosed = value;
    }

    /// <summary>Run when the host reports a rewarded video skipped.</summary>
    public static Action? videoAdsSkipped
    {
        get => Bridges.Current.VideoAdsSkipped;
        set => Bridges.Current.VideoAdsSkipped = value;
    }

    private static IHostActivity? Host => CurrentBridge is { IsAlive: true } bridge ? bridge._host : null;

    protected override void OnAwake()
    {
        var own = Own;
        if (own.Instance is { IsAlive: true } first && first != this)
        {
            World!.Log.Error("There is already an instance created (" + first.Name + "). Destroying new one.");
            World.Destroy(GO);
            return;
        }
        own.Instance = this;
        _host = World!.Host;
        World.KeepAcrossLoads(GO);
    }

    protected override void Start()
    {
        if (Own.Instance == this) CancelNotification();
    }

    protected override void OnApplicationFocus(bool focused)
    {
        if (Own.Instance != this) return;
        if (focused) CancelNotification();
        else SetNotificationAlarm();
    }

    protected override void OnApplicationQuit()
    {
        if (Own.Instance != this) return;
        SetNotificationAlarm();
        World!.Destroy(GO);
    }

    protected override void OnDestroy()
    {
        if (World is not { } world) return;
        var own = Bridges.Of(world);
        if (own.Instance == this) own.Instance = null;
    }

    public void InterstitialAdClosedCallBack(string adsType) => Own.InterstitialAdClosed?.Invoke();
    public void VideoAdsClosedCallBack(string adsType) => Own.VideoAdsClosed?.Invoke();
    public void VideoAdsSkippedCallBack(string adsType) => Own.VideoAdsSkipped?.Invoke();

    public static void ShowVideoAds() => Host?.ShowVideoAds();
    public static void ShowVideoAds(string placement) => Host?.ShowVideoAds(placement);
    public static void ShowAdsInterstitial() => Host?.ShowAdsInterstitial();
    public static void HideFakeLoading() => Host?.HideFakeLoading();
    public static float TakeOverStartPicture() => Host?.TakeOverStartPicture() ?? 0f;
    public static void Rating() => Host?.Rating();
    public static void AddFreeSpinAlarm() => Host?.AddFreeSpinAlarm();
    public static void Vibrate() => Host?.Vibrate();

    public static bool IsVideoAdsReady() => Host?.IsVideoAdsReady() ?? false;
    public static bool HasInterstitialAdsReady() => Host?.HasInterstitialAdsReady() ?? false;

    public static void ForceShowAdsBannner() => Host?.ShowAdsBanner();
    public static void ForceHideAdsBannner() => Host?.HideAdsBanner();

    public static string GetPhoneModel() => Host?.GetModel() ?? "";
    public static int GetAPILevel() => Host?.GetAPILevel() ?? NoHostAPILevel;
    public static int GetABType() => Host?.GetABType() ?? 0;

    public static void FlurryLogEventMap(string title, string name, string value) => Host?.FlurryLogEventMap(title, name, value);
    public static void FlurryLogEvent(string text) => Host?.FlurryLogEvent(text);

    public static void SetNotificationAlarm() => Host?.SetNotificationAlarm();
    public static void CancelNotification() => Host?.CancelNotification();

    public static void ToastLong(string text) => Host?.ToastLong(text);
    public static void ToastShort(string text) => Host?.ToastShort(text);

    public static long GetPhoneMemory() => Host?.GetPhoneMemory() ?? NoHostPhoneMemory;
    public static int GetScreenWidth() => Host?.GetScreenWidth() ?? EngineScreen.Width;
    public static int GetScreenHeight() => Host?.GetScreenHeight() ?? EngineScreen.Height;

    public static int GetTestType() => Host?.GetTestType() ?? 1;
    public static int GetLevelType() => Host?.GetLevelType() ?? 2;

    public static bool CheckNetworkAccess() => Host?.CheckNetworkAccess() ?? true;
    public static bool IsFirstInstall() => Host?.IsFirstInstall() ?? true;
    public static float GetTimePassed() => Host?.GetTimePassed() ?? 0f;
}
