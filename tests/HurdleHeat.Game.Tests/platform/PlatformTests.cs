/*
 * Tests the static bridge between the game and its host activity. With a host, calls are passed on
 * and answers come back from it; without one, calls do nothing and questions get fixed defaults.
 * Events from the host travel the other way through a callback queue, which runs the actions
 * stored on the bridge during a frame. The remaining tests cover the life of the bridge object: a
 * single instance, kept across scene loads, that reacts to focus and quitting.
 */
using HurdleHeat.Engine.Host;
using HurdleHeat.Game.Tests.Harness;
using HurdleHeat.Game.Tests.Progress;
using Bridge = HurdleHeat.PlatformServices.Platform;

namespace HurdleHeat.Game.Tests.Platform;

public class PlatformTests
{
    [Fact]
    public void Without_a_host_every_operation_does_nothing_or_answers_its_default()
    {
        using var boot = new Boot();
        // These calls return nothing to check; they pass by not throwing and by leaving the error
        // list empty at the end.
        Bridge.ShowVideoAds();
        Bridge.ShowAdsInterstitial();
        Bridge.HideFakeLoading();
        Bridge.Rating();
        Bridge.AddFreeSpinAlarm();
        Bridge.Vibrate();
        Bridge.ForceShowAdsBannner();
        Bridge.ForceHideAdsBannner();
        Bridge.FlurryLogEventMap("t", "n", "v");
        Bridge.FlurryLogEvent("e");
        Bridge.SetNotificationAlarm();
        Bridge.CancelNotification();
        Bridge.ToastLong("l");
        Bridge.ToastShort("s");

        Assert.False(Bridge.IsVideoAdsReady());
        Assert.False(Bridge.HasInterstitialAdsReady());
        Assert.Equal("", Bridge.GetPhoneModel());
        Assert.Equal(26, Bridge.GetAPILevel());
        Assert.Equal(0, Bridge.GetABType());
        Assert.Equal(400L, Bridge.GetPhoneMemory());
        Assert.True(Bridge.GetScreenWidth() > 0);
        Assert.True(Bridge.GetScreenHeight() > 0);
        // Several defaults differ from the recording host's fixed answers (1 and 2 here, 7 and 8
        // there), so the two sources can't be mistaken for each other.
        Assert.Equal(1, Bridge.GetTestType());
        Assert.Equal(2, Bridge.GetLevelType());
        Assert.True(Bridge.CheckNetworkAccess());
        Assert.True(Bridge.IsFirstInstall());
        Assert.Equal(0f, Bridge.GetTimePassed());
        Assert.Empty(boot.H.Errors);
    }

    [Fact]
    public void With_a_host_operations_are_forwarded_and_answers_come_from_it()
    {
        var host = new RecordingHost { VideoReady = true, Model = "M1", APILevel = 31, ABType = 2, Memory = 1234 };
        using var boot = new Boot(host);
        // Starting up already makes calls to the host, so the list is emptied before the ones
        // under test.
        host.Calls.Clear();
        Bridge.Rating();
        Bridge.Vibrate();
        Bridge.ForceShowAdsBannner();
        Bridge.ToastShort("hi");
        Bridge.FlurryLogEventMap("Store", "Click", "1");
        // The order counts too. The logged event is missing here because the host keeps events in
        // a list of their own.
        Assert.Equal(new[] { "Rating", "Vibrate", "ShowAdsBanner", "ToastShort:hi" }, host.Calls);
        Assert.Equal(new[] { ("Store", "Click", "1") }, host.Events);
        Assert.True(Bridge.IsVideoAdsReady());
        Assert.Equal("M1", Bridge.GetPhoneModel());
        Assert.Equal(31, Bridge.GetAPILevel());
        Assert.Equal(1234L, Bridge.GetPhoneMemory());
        Assert.Equal((1080, 1920), (Bridge.GetScreenWidth(), Bridge.GetScreenHeight()));
        Assert.Equal((7, 8), (Bridge.GetTestType(), Bridge.GetLevelType()));
        Assert.False(Bridge.IsFirstInstall());
        Assert.Equal(12.5f, Bridge.GetTimePassed());
    }

    [Fact]
    public void Host_callbacks_run_the_actions_set_last_and_only_those()
    {
        using var boot = new Boot(new RecordingHost());
        var log = new List<string>();
        Bridge.videoAdsClosed = () => log.Add("old reward");
        // Assigning replaces the earlier action instead of adding to it, so the old reward must
        // not run.
        Bridge.videoAdsClosed = () => log.Add("reward");
        Bridge.videoAdsSkipped = () => log.Add("skipped");
        Bridge.interstitialAdClosed = () => log.Add("page closed");
        var queue = HostCallbackQueue.For(boot.H.World, Bridge.ObjectName);

        // Posting only queues the callback; the actions run in the frame below, in the order of
        // posting.
        queue.Post(HostCallback.VideoAdsSkipped, "rewarded");
        queue.Post(HostCallback.VideoAdsClosed, "rewarded");
        queue.Post(HostCallback.InterstitialAdClosed, "interstitial");
        boot.H.Frames(1);
        Assert.Equal(new[] { "skipped", "reward", "page closed" }, log);
    }

    [Fact]
    public void A_second_bridge_is_refused_with_a_message_and_destroyed()
    {
        using var boot = new Boot(new RecordingHost());
        // Boot has already made the first bridge, so this one is the surplus.
        var second = boot.H.World.CreateObject("Platform2");
        second.AddComponent<Bridge>();
        boot.H.Frames(1);
        // The name in brackets is that of the instance that stays, not of the refused one.
        Assert.Equal(new[] { "There is already an instance created (Platform). Destroying new one." }, boot.H.Errors);
        Assert.False(second.IsAlive);
        Assert.NotNull(boot.H.World.Find("Platform"));
    }

    [Fact]
    public void Notifications_are_cancelled_while_the_game_is_in_front_and_scheduled_when_it_leaves()
    {
        var host = new RecordingHost();
        using var boot = new Boot(host);
        // Starting the game cancels pending notifications before any change of focus.
        Assert.Equal(new[] { "CancelNotification" }, host.Calls);

        boot.H.World.SetFocus(false);
        boot.H.World.SetFocus(true);
        // Losing focus schedules, regaining it cancels, and quitting schedules once more, which
        // gives the four calls below.
        boot.H.World.Quit();
        boot.H.Frames(1);
        Assert.Equal(new[] { "CancelNotification", "SetNotificationAlarm", "CancelNotification", "SetNotificationAlarm" }, host.Calls);
        // Quitting removes the bridge object, and the static calls must still answer without it.
        Assert.Null(boot.H.World.Find("Platform"));
        Assert.False(Bridge.IsVideoAdsReady());
    }

    [Fact]
    public void The_bridge_survives_scene_loads()
    {
        var host = new RecordingHost { VideoReady = true };
        using var boot = new Boot(host);
        // The host says ready while the default without a host is false, so a true after both
        // loads shows that the bridge still reaches its host.
        boot.H.World.Scenes.LoadNow(3);
        boot.H.World.Scenes.LoadNow(1);
        Assert.True(Bridge.IsVideoAdsReady());
        Assert.NotNull(boot.H.World.Find("Platform"));
    }
}
