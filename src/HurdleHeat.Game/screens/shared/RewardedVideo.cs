using HurdleHeat.PlatformServices;
using HurdleHeat.Progress;

namespace HurdleHeat.Screens;

/// <summary>
/// The one flow every rewarded-video button runs: count the click, stop quietly when no video is ready,
/// otherwise request the video and grant the reward only when the host reports it watched to the end.
/// </summary>
public static class RewardedVideo
{
    /// <summary>Offers a video for <paramref name="placement"/>; true when a video was requested.
    /// <paramref name="clickCounted"/> sends a button's own events with a counted click.</summary>
    public static bool Offer(string placement, Action reward, Action? clickCounted = null) =>
        Run(placement, reward, step => Flurry.LogEvent(placement, step, 1), clickCounted);

    /// <summary>The character-unlock placements send the offered character's number as the event name.</summary>
    public static bool OfferNumbered(string placement, int number, Action reward) =>
        Run(placement, reward, step => Flurry.LogEvent(placement, number, step));

    private static bool Run(string placement, Action reward, Action<string> logStep, Action? clickCounted = null)
    {
        if (Flurry.CanAddClickCount)
        {
            Flurry.LogEvent("AD", "Video_Click", 1);
            logStep("Click");
            clickCounted?.Invoke();
        }
        if (!Platform.IsVideoAdsReady()) return false;
        Flurry.LogEvent("AD", "Video_Ready", 1);
        logStep("Ready");
        Action? granted = null;
        granted = () =>
        {
            // A host that reports the same video twice pays once.
            if (Platform.videoAdsClosed == granted) Platform.videoAdsClosed = null;
            Flurry.LogEvent("AD", "Video_Show", 1);
            logStep("Finish");
            reward();
        };
        Platform.videoAdsClosed = granted;
        if (Global.Instance is { } global) global.ShowADVideo(placement);
        else Platform.ShowVideoAds(placement);
        var logSkip = Platform.videoAdsSkipped;
        Platform.videoAdsSkipped = () =>
        {
            // A skipped video leaves no reward waiting for a later close.
            if (Platform.videoAdsClosed == granted) Platform.videoAdsClosed = null;
            logSkip?.Invoke();
        };
        return true;
    }
}
