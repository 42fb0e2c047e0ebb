/*
 * Pins down how RewardedVideo.Offer counts clicks, reports events and pays through the static
 * close and skip callbacks of the platform. RecordingHost stands in for the platform and notes
 * calls and events; Boot has to be given it before an offer is made.
 */
using HurdleHeat.Game.Tests.Platform;
using HurdleHeat.Game.Tests.Progress;
using Host = HurdleHeat.PlatformServices.Platform;
using HurdleHeat.Screens;

namespace HurdleHeat.Game.Tests.Screens;

public class RewardedVideoTests
{
    public enum Outcome { Watched, Skipped }

    private static (string Title, string Name, string Value)[] AdEvents(RecordingHost host) =>
        host.Events.Where(e => e.Title is "AD" or "Store").ToArray();

    [Theory]
    [InlineData(false, Outcome.Watched, "AD:Video_Click Store:Click", 0)]
    [InlineData(true, Outcome.Skipped, "AD:Video_Click Store:Click AD:Video_Ready Store:Ready AD:Video_Skip", 0)]
    [InlineData(true, Outcome.Watched, "AD:Video_Click Store:Click AD:Video_Ready Store:Ready AD:Video_Show Store:Finish", 1)]
    public void An_offer_counts_the_click_asks_only_for_a_ready_video_and_pays_only_when_it_closes(bool ready, Outcome outcome, string events, int paid)
    {
        var host = new RecordingHost { VideoReady = ready };
        using var boot = new Boot(host);
        host.Events.Clear();
        int rewards = 0;

        Assert.Equal(ready, RewardedVideo.Offer("Store", () => rewards++));
        Assert.Equal(ready ? 1 : 0, host.Calls.Count(c => c == nameof(RecordingHost.ShowVideoAds)));
        // With no video ready nothing is pending, so a close raised here must pay nothing either.
        if (outcome == Outcome.Skipped) Host.videoAdsSkipped?.Invoke();
        else Host.videoAdsClosed?.Invoke();
        // A close reported late, or twice, pays nothing more.
        Host.videoAdsClosed?.Invoke();

        Assert.Equal(paid, rewards);
        Assert.Equal(events, string.Join(" ", AdEvents(host).Select(e => $"{e.Title}:{e.Name}")));
    }

    [Fact]
    public void Clicks_count_once_in_2_5_seconds_while_every_ready_video_is_still_offered()
    {
        var host = new RecordingHost { VideoReady = true };
        using var boot = new Boot(host);
        // Waiting longer than 2.5 s rules out that an earlier click swallows the first one below.
        boot.H.Seconds(3f);
        host.Events.Clear();

        // The offers fall at 0, 2 and 3 s. The one at 2 s is not counted as a click and does not
        // restart the window, or the one at 3 s would go uncounted too.
        RewardedVideo.Offer("Store", () => { });
        boot.H.Seconds(2f);
        RewardedVideo.Offer("Store", () => { });
        boot.H.Seconds(1f);
        RewardedVideo.Offer("Store", () => { });

        Assert.Equal(2, host.Events.Count(e => e.Name == "Video_Click"));
        Assert.Equal(3, host.Events.Count(e => e.Name == "Video_Ready"));
        Assert.Equal(3, host.Calls.Count(c => c == nameof(RecordingHost.ShowVideoAds)));
    }
}
