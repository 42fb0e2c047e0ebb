/*
 * Drives a booted game through the Global object: which scene a saved level loads, when ads may be
 * shown, how the first run's play time is recorded and reported, and what the host's AB type
 * switches on. Time is simulated, so waits are run by stepping the world's frames. A RecordingHost
 * stands in for the platform and collects calls and events, and its answers come back through
 * HostCallbackQueue, taking effect on a later frame. Tests about a previous run seed the store or
 * boot twice on the same one.
 */
using HurdleHeat.Engine.Headless;
using HurdleHeat.Engine.Host;
using HurdleHeat.Engine.Storage;
using HurdleHeat.Game.Tests.Platform;
using HurdleHeat.PlatformServices;
using HurdleHeat.Progress;
using K = HurdleHeat.Progress.PrefsKeys;

namespace HurdleHeat.Game.Tests.Progress;

public class GlobalTests
{
    /// <summary>
    /// The rows sit on the edges where the scene changes: 12 to 13 enters scene 2, 48 to 49 wraps
    /// from scene 4 to scene 1, and 92 to 93 wraps again. The second round is shorter, 44 levels
    /// against 48.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(12, 1)]
    [InlineData(13, 2)]
    [InlineData(48, 4)]
    [InlineData(49, 1)]
    [InlineData(60, 2)]
    [InlineData(61, 2)]
    [InlineData(92, 4)]
    [InlineData(93, 1)]
    public void Boot_loads_the_game_scene_of_the_saved_level(int level, int scene)
    {
        Assert.Equal(scene, Global.SceneNumber(Global.GetSceneIndex(level)));
        using var boot = new Boot(store: Boot.StoreWith((K.CurLevel, level)));
        Assert.Equal(scene, boot.H.World.Scenes.ActiveScene);
        Assert.Equal(scene - 1, HurdleHeat.Race.GameManager.Instance!.sceneIndex);
        Assert.True(boot.Global.IsNormal);
    }

    [Fact]
    public void A_transition_loads_the_scene_of_the_new_saved_level_and_keeps_the_bar_progress()
    {
        using var boot = new Boot(store: Boot.StoreWith((K.CurLevel, 12)));
        // Level 12 is the last of scene 1, so one step to 13 makes the transition land in scene 2.
        boot.Prefs.NextLevel();
        boot.Global.StartTrans(0.42f);
        boot.H.Frames(1);
        Assert.Equal(2, boot.H.World.Scenes.ActiveScene);
        Assert.False(boot.Global.IsNormal);
        Assert.Equal(0.42f, boot.Global.TransProgress);
        // The same PrefsManager object must survive the load, or progress held in memory would be
        // lost with the old scene.
        Assert.Same(boot.Prefs, PrefsManager.Instance);
    }

    private static List<string> AdEvents(RecordingHost host)
    {
        var names = host.EventNames("AD").ToList();
        // Clears events of every category, not only AD, so each check sees just what happened
        // since the previous call.
        host.Events.Clear();
        return names;
    }

    [Fact]
    public void Interstitials_are_shown_at_most_once_per_25_seconds_and_never_in_the_first_25()
    {
        var host = new RecordingHost { InterstitialReady = true };
        using var boot = new Boot(host);
        var g = boot.Global;

        boot.H.Seconds(20);
        Assert.False(g.ShowADPage());
        Assert.Equal(new[] { "Page_Display", "Page_Not_Show" }, AdEvents(host));

        boot.H.Seconds(10);
        Assert.True(g.ShowADPage());
        Assert.Equal(new[] { "Page_Display", "Page_Should_Show", "Page_Ready" }, AdEvents(host));
        Assert.Single(host.Calls, "ShowAdsInterstitial");
        // Page_Show is reported only once the host says the ad was closed. The callback is queued,
        // so it takes a frame to arrive.
        HostCallbackQueue.For(boot.H.World, PlatformServices.Platform.ObjectName).Post(HostCallback.InterstitialAdClosed);
        boot.H.Frames(1);
        Assert.Equal(new[] { "Page_Show" }, AdEvents(host));

        // The wait counts anew from the ad just shown: 20 seconds later is too early, and the 10
        // more below pass the 25.
        boot.H.Seconds(20);
        Assert.False(g.ShowADPage());
        Assert.Equal(new[] { "Page_Display", "Page_Not_Show" }, AdEvents(host));

        // With the wait over but no ad loaded, Page_Should_Show is still reported while Page_Ready
        // is not, and the call returns false.
        host.InterstitialReady = false;
        boot.H.Seconds(10);
        Assert.False(g.ShowADPage());
        Assert.Equal(new[] { "Page_Display", "Page_Should_Show" }, AdEvents(host));
    }

    [Fact]
    public void A_rewarded_video_blocks_interstitials_for_40_seconds_from_its_start_and_reports_a_skip()
    {
        var host = new RecordingHost { InterstitialReady = true, VideoReady = true };
        using var boot = new Boot(host);
        var g = boot.Global;
        // No interstitial has been shown by second 100, so the refusal at 139.8 can come only from
        // the video started here.
        boot.H.World.RunUntil(() => boot.H.World.Time.Now >= 100f, 200f, 0.05f);

        g.ShowADVideo();
        Assert.Single(host.Calls, "ShowVideoAds");
        HostCallbackQueue.For(boot.H.World, PlatformServices.Platform.ObjectName).Post(HostCallback.VideoAdsSkipped);
        boot.H.Frames(1);
        Assert.Equal(new[] { "Video_Skip" }, AdEvents(host));

        boot.H.World.RunUntil(() => boot.H.World.Time.Now >= 139.8f, 100f, 0.05f);
        Assert.False(g.ShowADPage());
        boot.H.World.RunUntil(() => boot.H.World.Time.Now >= 140.2f, 100f, 0.05f);
        // Drops the events of the refused attempt, so Page_Ready below can come only from the
        // accepted one.
        AdEvents(host);
        Assert.True(g.ShowADPage());
        Assert.Contains("Page_Ready", AdEvents(host));
    }

    /// <summary>
    /// The stored value trails the clock by an uneven amount: 700 seconds give 690 and 1300 give
    /// 1260. At 14 seconds nothing is recorded yet, which reads as -1.
    /// </summary>
    [Theory]
    [InlineData(14f, -1)]
    [InlineData(700f, 690)]
    [InlineData(1300f, 1260)]
    public void The_first_run_records_its_play_time_in_coarse_steps(float seconds, int stored)
    {
        using var boot = new Boot();
        boot.H.World.RunUntil(() => boot.H.World.Time.Now >= seconds, seconds + 10, 0.1f);
        Assert.Equal(stored, boot.Prefs.FirstTime);
        Assert.Equal(stored, boot.Store.GetInt(K.FirstTime, -1));
    }

    [Fact]
    public void The_next_launch_reports_the_first_run_once_and_later_runs_measure_nothing()
    {
        var store = new MemorySettingsStore();
        using (var first = new Boot(store: store))
        {
            first.Prefs.NextLevel();
            first.H.World.RunUntil(() => first.H.World.Time.Now >= 700f, 710f, 0.1f);
        }

        var host = new RecordingHost();
        using (var second = new Boot(host, store))
        {
            // The first run reached level 2 and stored 690 seconds, reported as 11:30. Reporting
            // resets the stored time to -1, which is why the third launch below sends nothing.
            Assert.Equal(new[] { ("First", "First_Level", "2"), ("First", "First_Time", "11:30") }, host.Events);
            Assert.Equal(-1, second.Prefs.FirstTime);
            Assert.False(second.Prefs.IsFirst);
            second.H.World.RunUntil(() => second.H.World.Time.Now >= 30f, 40f, 0.1f);
            Assert.Equal(-1, store.GetInt(K.FirstTime));
        }

        host.Events.Clear();
        using (new Boot(host, store)) Assert.Empty(host.Events);
    }

    [Fact]
    public void A_first_run_over_half_an_hour_is_reported_as_30_plus()
    {
        var host = new RecordingHost();
        // IsFirst 0 marks the first run as already over, and 1801 is one second past the half
        // hour.
        using var boot = new Boot(host, Boot.StoreWith((K.IsFirst, 0), (K.FirstTime, 1801)));
        Assert.Contains(("First", "First_Time", "30+"), host.Events);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    public void The_larger_roster_is_on_exactly_for_ab_type_2(int abType, bool isK)
    {
        using var boot = new Boot(new RecordingHost { ABType = abType });
        Assert.Equal(isK, Global.IsK);
    }

    [Fact]
    public void Without_a_host_the_larger_roster_is_off_and_no_interstitial_is_ever_shown()
    {
        // IsK is static and outlives a boot. Turning it on first proves that a boot without a host
        // switches it off, instead of finding it off already.
        using (new Boot(new RecordingHost { ABType = 2 })) Assert.True(Global.IsK);
        using var boot = new Boot();
        Assert.False(Global.IsK);
        // 30 seconds is past the 25 second wait, so the refusal comes from the missing host and
        // not from the timer.
        boot.H.Seconds(30);
        Assert.False(boot.Global.ShowADPage());
    }

    [Fact]
    public void The_fps_counter_counts_the_frames_of_the_last_second()
    {
        using var boot = new Boot();
        Assert.Equal(0, boot.Global.GetRealTimeFPS());
        boot.Global.ShowRealTimeFPS();
        // 120 frames at 1/30 second run for four seconds, yet only the last second counts: 30
        // frames, or 31 when one falls on the window's edge.
        boot.H.World.RunFrames(120, 1f / 30f);
        Assert.InRange(boot.Global.GetRealTimeFPS(), 30, 31);
    }
}
