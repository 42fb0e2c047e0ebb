namespace HurdleHeat.Engine.Host;

/// <summary>
/// The activity that hosts the game: adverts, analytics forwarding, reminders, rating, toasts and device
/// facts. The game reaches it through <c>World.Host</c>; a world without one (headless runs, tests)
/// leaves it null. Hosts report advert outcomes back through <see cref="HostCallbackQueue"/>.
/// </summary>
public interface IHostActivity
{
    void ShowVideoAds();
    /// <summary>A rewarded video for a named placement (the game's analytics title of the offer), so a host
    /// can say what watching it pays for.</summary>
    void ShowVideoAds(string placement) => ShowVideoAds();
    void ShowAdsInterstitial();
    void HideFakeLoading();
    void Rating();
    void AddFreeSpinAlarm();
    void Vibrate();

    bool IsVideoAdsReady();
    bool HasInterstitialAdsReady();

    void ShowAdsBanner();
    void HideAdsBanner();

    string GetModel();
    int GetAPILevel();
    int GetABType();

    void FlurryLogEventMap(string title, string name, string value);
    void FlurryLogEvent(string text);

    void SetNotificationAlarm();
    void CancelNotification();

    void ToastLong(string text);
    void ToastShort(string text);

    /// <summary>Graphics memory in megabytes.</summary>
    long GetPhoneMemory();
    int GetScreenWidth();
    int GetScreenHeight();

    int GetTestType();
    int GetLevelType();

    bool CheckNetworkAccess();
    bool IsFirstInstall();
    float GetTimePassed();

    /// <summary>Seconds the host's own picture of the loading screen has been on screen while the game was set
    /// up; the game's loading screen takes over and carries on from there. The picture is handed over once:
    /// later calls answer 0.</summary>
    float TakeOverStartPicture() => 0f;
}
