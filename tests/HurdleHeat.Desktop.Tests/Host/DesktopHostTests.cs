/*
 * Runs the desktop host together with the real game and checks what the player, the game and the
 * analytics file see of it. BootGame builds a world with a DesktopHost and a SQLite settings store
 * in one temporary folder, and the tests then advance game time by hand with RunFrames and
 * RunSeconds. Sponsor breaks are followed through host.CurrentBreak, which is null when none is
 * up, and through the log lines written to the same folder. Other tests build an AnalyticsLog or a
 * DesktopHost directly, without booting the game.
 */
using System.Text.Json;
using HurdleHeat.Content;
using HurdleHeat.Desktop.Host;
using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Headless;
using HurdleHeat.Engine.Storage;
using HurdleHeat.PlatformServices;
using HurdleHeat.Foundation;
using HurdleHeat.Progress;
using HurdleHeat.Screens;

namespace HurdleHeat.Desktop.Tests.Host;

public sealed class DesktopHostTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each gets a folder of its own
    /// and no settings or log lines carry over.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "hh-host-" + Guid.NewGuid().ToString("N"));
    private readonly List<World> _worlds = new();
    private readonly List<IDisposable> _disposables = new();

    /// <summary>
    /// The order matters: worlds shut down while their host and store still exist, and those are
    /// disposed before the folder is deleted, because an open file can block the deletion.
    /// </summary>
    public void Dispose()
    {
        foreach (var w in _worlds) w.Shutdown();
        foreach (var d in _disposables) d.Dispose();
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    /// <summary>The whole game booted on a desktop host, as the executable does it.</summary>
    private (World World, DesktopHost Host) BootGame(bool adsEnabled = true, int abType = 1, bool interstitials = false)
    {
        var world = new World(1) { ThrowExceptions = true };
        world.Log.Sink = null;
        var host = new DesktopHost(world, _dir, abType, adsEnabled, interstitials);
        var store = new SqliteSettingsStore(_dir, world.Log.Error);
        // Settings and host are in place before the content is registered and the first scene
        // loads, so the game boots with both.
        world.Settings = store;
        world.Host = host;
        GameContent.Register(world);
        world.Scenes.LoadNow(0);
        world.RunFrames(2);
        _worlds.Add(world);
        _disposables.Add(host);
        _disposables.Add(store);
        return (world, host);
    }

    /// <summary>
    /// Parses each line on its own, so an entry that spilled over two lines would throw here.
    /// </summary>
    private List<JsonElement> AnalyticsLines() =>
        File.ReadAllLines(Path.Combine(_dir, AnalyticsLog.FileName)).Select(l => JsonDocument.Parse(l).RootElement).ToList();

    [Fact]
    public void A_watched_rewarded_break_grants_the_reward_and_a_skipped_one_does_not()
    {
        var (world, host) = BootGame();
        int rewards = 0;
        Assert.True(Platform.IsVideoAdsReady());
        // Counts calls of the closing callback, so a reward paid twice shows up as well as one not
        // paid.
        Platform.videoAdsClosed = () => rewards++;
        Global.Instance!.ShowADVideo();

        var shown = host.CurrentBreak!;
        Assert.Equal(SponsorBreakKind.RewardedVideo, shown.Kind);
        Assert.True(shown.Overlay!.IsVisible);
        Assert.Equal("Your reward in 3", shown.Overlay.CountdownText);
        Assert.True(shown.Overlay.SkipButton.SceneObject.ActiveInHierarchy);
        // A break that is already up makes the next one unavailable.
        Assert.False(Platform.IsVideoAdsReady());
        // Stops half a second short of the end, where nothing may be paid yet. The further second
        // below carries the break past its end.
        world.RunSeconds(SponsorBreak.VideoSeconds - 0.5f);
        Assert.Equal(0, rewards);
        world.Scenes.LoadNow(2); // the break is drawn over whatever scene is up
        world.RunSeconds(1f);
        Assert.Equal(1, rewards);
        Assert.Null(host.CurrentBreak);

        Global.Instance!.ShowADVideo();
        world.RunFrames(1);
        host.CurrentBreak!.Overlay!.SkipButton.Click();
        Assert.False(shown.Overlay.IsVisible);
        // Runs beyond the full length of the skipped break, so a reward that was only delayed
        // would be caught. The count stays at the 1 from the first break.
        world.RunSeconds(SponsorBreak.VideoSeconds + 1);
        Assert.Equal(1, rewards);
        Assert.Contains(AnalyticsLines(), e => e.GetProperty("title").GetString() == "AD" && e.GetProperty("name").GetString() == "Video_Skip");
    }

    public static TheoryData<string> VideoScreens => new() { "wheel", "store" };

    /// <summary>
    /// Both screens offer a rewarded video, so both must survive a back key that belongs to the
    /// break above them.
    /// </summary>
    [Theory]
    [MemberData(nameof(VideoScreens))]
    public void The_back_key_during_a_rewarded_break_skips_it_unpaid_and_leaves_the_screen_under_it(string screen)
    {
        var (world, host) = BootGame();
        var ui = UIManager.Instance!;
        var prefs = PrefsManager.Instance!;
        Assert.True(world.RunUntil(() => ui.uiMain.IsGOActive(), 5f));
        BaseBehaviour shown = screen == "wheel" ? ui.uiRoulette : ui.uiStore;
        if (screen == "wheel") ui.ShowUIRoulette(null);
        else ui.ShowUIStore(null);
        // Gives the screen time to open before its video button is pressed.
        world.RunSeconds(2f);
        // Coins and the first video spin flag are noted before the break starts, since a paid
        // reward would change one of them.
        int coins = prefs.Coin;
        bool firstVideoSpin = prefs.FirstADSpin;
        if (screen == "wheel") ui.uiRoulette.OnBtnADSpinClick();
        else ui.uiStore.OnBtnADClick();
        Assert.Equal(SponsorBreakKind.RewardedVideo, host.CurrentBreak?.Kind);

        world.Input.PressBack();
        world.RunFrames(2);
        Assert.Null(host.CurrentBreak);
        Assert.True(shown.IsGOActive());
        // Waits past the time the break would have ended by itself, in case the skipped video
        // still pays or closes the screen later.
        world.RunSeconds(SponsorBreak.VideoSeconds + 1f);
        Assert.True(shown.IsGOActive());
        Assert.Equal(coins, prefs.Coin);
        Assert.Equal(firstVideoSpin, prefs.FirstADSpin);
        Assert.Contains(AnalyticsLines(), e => e.GetProperty("title").GetString() == "AD" && e.GetProperty("name").GetString() == "Video_Skip");

        // With no break up, the back key is the screen's again.
        world.Input.PressBack();
        // The same key now closes the screen, which shows that the earlier press was used up by
        // the break and not lost.
        world.RunFrames(2);
        Assert.False(shown.IsGOActive());
    }

    /// <summary>
    /// The placement name given to ShowVideoAds selects the message, and each row holds a fragment
    /// that only has to appear somewhere in it.
    /// </summary>
    [Theory]
    [InlineData("Store", "150 coins")]
    [InlineData("Spin", "spin")]
    [InlineData("AD_Reward", "double")]
    [InlineData("Key", "3 more keys")]
    public void A_rewarded_break_says_what_it_pays_for(string placement, string says)
    {
        var (world, host) = BootGame();
        host.ShowVideoAds(placement);
        var overlay = host.CurrentBreak!.Overlay!;
        Assert.Equal(SponsorBreakTexts.RewardTitle, overlay.TitleText);
        Assert.Contains(says, overlay.MessageText);
        Assert.DoesNotContain("brought to you", overlay.MessageText);
        // The first break has to end before another can be shown. The second is asked for without
        // a placement and falls back to the general text.
        world.RunSeconds(SponsorBreak.VideoSeconds + 0.5f);
        host.ShowVideoAds();
        Assert.Equal(SponsorBreakTexts.AnyReward, host.CurrentBreak!.Overlay!.MessageText);
    }

    [Fact]
    public void Breaks_between_races_are_off_unless_asked_for()
    {
        var (world, host) = BootGame();
        // The same 26 seconds are enough for an interstitial in the next test, so the refusal here
        // comes from the option and not from too short a wait.
        world.RunSeconds(26f);
        Assert.True(host.IsVideoAdsReady());
        Assert.False(host.HasInterstitialAdsReady());
        Assert.False(Global.Instance!.ShowADPage());
        // Asking the host directly, past the readiness check, must not open a break either.
        host.ShowAdsInterstitial();
        Assert.Null(host.CurrentBreak);
    }

    [Fact]
    public void An_interstitial_closes_by_itself_and_reports_it()
    {
        var (world, host) = BootGame(interstitials: true);
        world.RunSeconds(26f);
        Assert.True(Global.Instance!.ShowADPage());
        Assert.Equal(SponsorBreakKind.Interstitial, host.CurrentBreak!.Kind);
        // An interstitial pays nothing and offers no skip button, so the countdown is its only way
        // to close here.
        Assert.False(host.CurrentBreak.Overlay!.SkipButton.SceneObject.ActiveInHierarchy);
        Assert.StartsWith("Back to the game in", host.CurrentBreak.Overlay.CountdownText);
        world.RunSeconds(SponsorBreak.InterstitialSeconds + 0.2f);
        Assert.Null(host.CurrentBreak);
        var names = AnalyticsLines().Where(e => e.GetProperty("title").GetString() == "AD").Select(e => e.GetProperty("name").GetString());
        // The whole sequence is compared, so a missing, repeated or reordered advert event fails
        // the test.
        Assert.Equal(new[] { "Page_Display", "Page_Should_Show", "Page_Ready", "Page_Show" }, names);
    }

    [Fact]
    public void Without_adverts_nothing_is_ever_ready_or_shown()
    {
        var (world, host) = BootGame(adsEnabled: false);
        Assert.False(Platform.IsVideoAdsReady());
        Assert.False(Platform.HasInterstitialAdsReady());
        // Called without asking for readiness first, because the host itself has to refuse when
        // adverts are off.
        host.ShowVideoAds();
        world.RunFrames(1);
        Assert.Null(host.CurrentBreak);
    }

    [Fact]
    public void Analytics_lines_are_json_with_time_title_name_and_value_escaped_and_appended_across_runs()
    {
        // The quotes, backslash, line break and tab need escaping in JSON. An unescaped line break
        // would also split the entry, and the count of two lines below would fail.
        string tricky = "say \"hi\"\\ \n tab\t é 🏃 </script>";
        using (var log = new AnalyticsLog(_dir)) log.Write("Prop", tricky, "7-1");
        // A second log opened on the same folder stands for the next run, and must add to the file
        // instead of replacing it.
        using (var log = new AnalyticsLog(_dir)) log.Write("First", "First_Time", "11:30");

        var lines = AnalyticsLines();
        Assert.Equal(2, lines.Count);
        Assert.Equal("Prop", lines[0].GetProperty("title").GetString());
        Assert.Equal(tricky, lines[0].GetProperty("name").GetString());
        Assert.Equal("7-1", lines[0].GetProperty("value").GetString());
        Assert.True(lines[1].GetProperty("time").TryGetDateTimeOffset(out _));
        Assert.Equal("11:30", lines[1].GetProperty("value").GetString());
    }

    [Fact]
    public void The_ab_type_option_reaches_the_game_and_the_first_install_is_told_from_the_settings_file()
    {
        var (_, host) = BootGame(abType: 2);
        Assert.True(Global.IsK);
        Assert.True(host.IsFirstInstall());
        Assert.True(host.GetPhoneMemory() > 0);
        Assert.True(host.GetAPILevel() > 0);
        Assert.False(string.IsNullOrWhiteSpace(host.GetModel()));
        // A second host on the same folder finds the settings left by the first boot, so it no
        // longer reports a first install.
        using var again = new DesktopHost(new World(), _dir);
        Assert.False(again.IsFirstInstall());
    }

    [Fact]
    public void The_window_s_first_picture_is_handed_over_to_the_game_once()
    {
        var world = new World();
        _worlds.Add(world);
        // The delegate would return 0.45 on every call, so the 0 from the second call shows that
        // the host remembers the handover. A host without a delegate returns 0 from the start.
        using var host = new DesktopHost(world, _dir, startPicture: () => 0.45f);
        Assert.Equal(0.45f, host.TakeOverStartPicture());
        Assert.Equal(0f, host.TakeOverStartPicture());
        using var headless = new DesktopHost(world, _dir);
        Assert.Equal(0f, headless.TakeOverStartPicture());
    }

    /// <summary>
    /// A missing MemTotal line and one without a number both give null instead of an exception.
    /// </summary>
    [Theory]
    [InlineData("MemTotal:       16318480 kB\nMemFree: 1 kB\n", 16318480L)]
    [InlineData("MemFree: 1 kB\n", null)]
    [InlineData("MemTotal: lots kB\n", null)]
    public void Memory_is_read_from_meminfo(string meminfo, long? kb) =>
        Assert.Equal(kb, MachineInfo.MemTotalKilobytes(meminfo));
}
