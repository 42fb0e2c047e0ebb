using System.Diagnostics;
using System.Net.NetworkInformation;
using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Host;
using HurdleHeat.Engine.Storage;

namespace HurdleHeat.Desktop.Host;

/// <summary>
/// The host activity of the desktop game. Adverts are a short, labelled break drawn over the game: a
/// rewarded video is one the player asked for, says what it pays and can be skipped (only watching it to
/// the end grants the reward); breaks between races are off unless asked for, as a desktop game has no
/// sponsor to show. While a break is up it owns the back key. Analytics go to a JSON-lines file in the
/// data folder; reminders, toasts and the rating request are logged; device facts come from the real machine.
/// </summary>
public sealed class DesktopHost : IHostActivity, IDisposable
{
    /// <summary>Scene object the game's host bridge listens on.</summary>
    public const string ReceiverName = "Platform";

    private readonly World _world;
    private readonly AnalyticsLog _analytics;
    private readonly HostCallbackQueue _callbacks;
    private readonly Func<(int Width, int Height)> _screenSize;
    private readonly Stopwatch _sinceStart = Stopwatch.StartNew();
    private readonly Lazy<string> _model = new(MachineInfo.Model);
    private readonly Lazy<long> _memory = new(MachineInfo.MemoryMegabytes);
    private SponsorBreak? _break;
    private Func<float>? _startPicture;

    /// <param name="world">The game world; the host posts its callbacks into it and draws the sponsor break there.</param>
    /// <param name="dataDir">The data folder (analytics file). Create the host before the settings store, so a
    /// first start can be told from a later one.</param>
    /// <param name="abType">The A/B type reported to the game (2 turns the larger roster on).</param>
    /// <param name="adsEnabled">False (--no-ads): no advert is ever ready.</param>
    /// <param name="interstitials">True (--ads): breaks between races are shown too, at the game's cadence.</param>
    /// <param name="screenSize">The drawable size in pixels; the engine's display size by default.</param>
    /// <param name="startPicture">Seconds the window's first picture of the loading screen has been shown, when there is one.</param>
    public DesktopHost(World world, string dataDir, int abType = 1, bool adsEnabled = true, bool interstitials = false,
        Func<(int Width, int Height)>? screenSize = null, Func<float>? startPicture = null)
    {
        _world = world;
        _startPicture = startPicture;
        ABType = abType;
        AdsEnabled = adsEnabled;
        InterstitialsEnabled = adsEnabled && interstitials;
        FirstInstall = !File.Exists(Path.Combine(dataDir, SqliteSettingsStore.FileName));
        _analytics = new AnalyticsLog(dataDir, warn: world.Log.Warning);
        _callbacks = HostCallbackQueue.For(world, ReceiverName);
        _screenSize = screenSize ?? (() => (world.Display.Width, world.Display.Height));
        world.AddSystem(new BreakBackKey(this, world));
    }

    public int ABType { get; }
    public bool AdsEnabled { get; }
    public bool InterstitialsEnabled { get; }
    public bool FirstInstall { get; }
    public string AnalyticsPath => _analytics.FilePath;

    /// <summary>The sponsor break now on screen, if any.</summary>
    public SponsorBreak? CurrentBreak => _break is { IsAlive: true, IsShowing: true } b ? b : null;

    public void ShowVideoAds() => StartBreak(SponsorBreakKind.RewardedVideo, null);
    public void ShowVideoAds(string placement) => StartBreak(SponsorBreakKind.RewardedVideo, placement);
    public void ShowAdsInterstitial() => StartBreak(SponsorBreakKind.Interstitial, null);

    public bool IsVideoAdsReady() => AdsEnabled && CurrentBreak is null;
    public bool HasInterstitialAdsReady() => InterstitialsEnabled && CurrentBreak is null;

    public void HideFakeLoading() { }
    public void Rating() => Log("rating: the desktop game has no store page to open");
    public void AddFreeSpinAlarm() => Log("reminder set: a free prize-wheel spin is ready in 12 hours");
    public void Vibrate() { }
    public void ShowAdsBanner() { }
    public void HideAdsBanner() { }

    public string GetModel() => _model.Value;
    public int GetAPILevel() => MachineInfo.APILevel();
    public int GetABType() => ABType;

    public void FlurryLogEventMap(string title, string name, string value) => _analytics.Write(title, name, value);
    public void FlurryLogEvent(string text) => _analytics.Write(text, null, null);

    public void SetNotificationAlarm() => Log("notification scheduled: come back for your next race");
    public void CancelNotification() => Log("notifications cancelled");

    public void ToastLong(string text) => Log("toast: " + text);
    public void ToastShort(string text) => Log("toast: " + text);

    public long GetPhoneMemory() => _memory.Value;
    public int GetScreenWidth() => _screenSize().Width;
    public int GetScreenHeight() => _screenSize().Height;

    public int GetTestType() => 1;
    public int GetLevelType() => 2;

    public bool CheckNetworkAccess() => NetworkInterface.GetIsNetworkAvailable();
    public bool IsFirstInstall() => FirstInstall;
    public float GetTimePassed() => (float)_sinceStart.Elapsed.TotalSeconds;

    public float TakeOverStartPicture()
    {
        var picture = _startPicture;
        _startPicture = null;
        return picture?.Invoke() ?? 0f;
    }

    public void Dispose() => _analytics.Dispose();

    private void StartBreak(SponsorBreakKind kind, string? placement)
    {
        bool ready = kind == SponsorBreakKind.Interstitial ? HasInterstitialAdsReady() : IsVideoAdsReady();
        if (!ready) return;
        if (_break is not { IsAlive: true })
        {
            var go = _world.CreateObject(SponsorBreak.ObjectName);
            _world.KeepAcrossLoads(go);
            _break = go.AddComponent<SponsorBreak>();
        }
        _break.Begin(kind, ended => _callbacks.Post(ended, kind == SponsorBreakKind.Interstitial ? "interstitial" : "rewarded"), placement);
    }

    /// <summary>
    /// Takes the back key before any screen sees it while a break is up: the break answers it, and the
    /// screen under the break stays as it was.
    /// </summary>
    private sealed class BreakBackKey(DesktopHost host, World world) : IWorldSystem
    {
        void IWorldSystem.OnFrameStart()
        {
            if (host.CurrentBreak is { } shown && world.Input.ConsumeBack()) shown.Back();
        }
    }

    private void Log(string message) => _world.Log.Info("host: " + message);
}
