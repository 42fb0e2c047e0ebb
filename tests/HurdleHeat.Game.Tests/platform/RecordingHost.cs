/*
 * Takes the place of the real host activity in tests. Commands are written to a list in the order
 * they arrive, analytics events go to a second list, and questions are answered from properties
 * that a test may set before or during a run. Since the lists belong to the host object, they keep
 * growing when the same host is used for several boots, until a test clears them.
 */
using HurdleHeat.Engine.Host;

namespace HurdleHeat.Game.Tests.Platform;

/// <summary>A host activity that records every call and answers with settable values.</summary>
public sealed class RecordingHost : IHostActivity
{
    /// <summary>
    /// Holds the bare method name, or name and text joined by a colon when the call carries a text,
    /// such as ToastShort:hi.
    /// </summary>
    public readonly List<string> Calls = new();
    /// <summary>
    /// Kept apart from the calls, so a test can compare the whole call list without events in
    /// between.
    /// </summary>
    public readonly List<(string Title, string Name, string Value)> Events = new();

    /// <summary>
    /// Both ready flags start as false, which is also what the bridge answers without a host; a
    /// test that wants to see the host's answer sets them to true.
    /// </summary>
    public bool VideoReady { get; set; }
    public bool InterstitialReady { get; set; }
    public string Model { get; set; } = "Test Machine";
    public int APILevel { get; set; } = 30;
    public int ABType { get; set; } = 1;
    /// <summary>
    /// In megabytes. Read anew at each question, like the other properties, so a change takes
    /// effect on the next call.
    /// </summary>
    public long Memory { get; set; } = 2048;
    public int ScreenWidth { get; set; } = 1080;
    public int ScreenHeight { get; set; } = 1920;
    /// <summary>Seconds the host's start-up picture of the loading screen has been shown, until the game takes it over.</summary>
    public float StartPicture { get; set; }

    public void ShowVideoAds() => Calls.Add(nameof(ShowVideoAds));
    public void ShowAdsInterstitial() => Calls.Add(nameof(ShowAdsInterstitial));
    public void HideFakeLoading() => Calls.Add(nameof(HideFakeLoading));
    public void Rating() => Calls.Add(nameof(Rating));
    public void AddFreeSpinAlarm() => Calls.Add(nameof(AddFreeSpinAlarm));
    public void Vibrate() => Calls.Add(nameof(Vibrate));
    public bool IsVideoAdsReady() => VideoReady;
    public bool HasInterstitialAdsReady() => InterstitialReady;
    public void ShowAdsBanner() => Calls.Add(nameof(ShowAdsBanner));
    public void HideAdsBanner() => Calls.Add(nameof(HideAdsBanner));
    public string GetModel() => Model;
    public int GetAPILevel() => APILevel;
    public int GetABType() => ABType;
    public void FlurryLogEventMap(string title, string name, string value) => Events.Add((title, name, value));
    public void FlurryLogEvent(string text) => Calls.Add(nameof(FlurryLogEvent) + ":" + text);
    public void SetNotificationAlarm() => Calls.Add(nameof(SetNotificationAlarm));
    public void CancelNotification() => Calls.Add(nameof(CancelNotification));
    public void ToastLong(string text) => Calls.Add(nameof(ToastLong) + ":" + text);
    public void ToastShort(string text) => Calls.Add(nameof(ToastShort) + ":" + text);
    public long GetPhoneMemory() => Memory;
    public int GetScreenWidth() => ScreenWidth;
    public int GetScreenHeight() => ScreenHeight;
    /// <summary>
    /// These answers are fixed, and from here to the first-install check they differ from what the
    /// bridge gives without a host.
    /// </summary>
    public int GetTestType() => 7;
    public int GetLevelType() => 8;
    public bool CheckNetworkAccess() => false;
    public bool IsFirstInstall() => false;
    public float GetTimePassed() => 12.5f;
    /// <summary>
    /// Hands the time over once: with StartPicture at 2 the first call returns 2 and the next
    /// returns 0.
    /// </summary>
    public float TakeOverStartPicture()
    {
        float shown = StartPicture;
        StartPicture = 0f;
        return shown;
    }

    /// <summary>
    /// Evaluated while it is being enumerated, so events logged after the call are still included;
    /// logging one in the middle of a loop over it throws.
    /// </summary>
    public IEnumerable<string> EventNames(string title) => Events.Where(e => e.Title == title).Select(e => e.Name);
}
