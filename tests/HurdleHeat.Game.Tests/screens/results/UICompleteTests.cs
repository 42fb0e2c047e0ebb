/*
 * Drives the results screen through decided races in a headless game and checks what it shows,
 * pays, reports and opens at given moments. A test has the fixture settle a finishing order, or
 * sets the level by hand, opens the screen with ShowComplete(heat, place), then advances game time
 * and reads the widgets. Waits add up from the opening, so changing one shifts the later checks in
 * that test. Button handlers are called directly, and a press that leaves the screen is judged
 * after CurtainMiddle or VideoClosed.
 */
using HurdleHeat.Engine.Headless;
using HurdleHeat.Screens;
using static HurdleHeat.Game.Tests.Screens.ResultsFixture;

namespace HurdleHeat.Game.Tests.Screens;

public class UICompleteTests
{
    /// <summary>
    /// Covers the eight action buttons but not btnHome, so false means that none of these eight has
    /// come in yet.
    /// </summary>
    private static bool AnyButton(UIComplete s) =>
        Shown(s.btnCharacter) || Shown(s.btnNext) || Shown(s.btnRetry) || Shown(s.btnADRetry) || Shown(s.btnADReward)
        || Shown(s.btnComplete) || Shown(s.btnComplete2) || Shown(s.btnNoThanks);

    [Fact]
    public void Level_one_won_runs_the_bar_to_a_half_then_full_lights_the_next_marker_and_offers_the_reward_after_3_4_s()
    {
        using var f = new ResultsFixture();
        f.Decide(1, Player, AI0);
        f.ShowComplete(false, 1);
        var s = f.Complete;

        Assert.Equal(UIComplete.Outcome.Won, s.Shown);
        Assert.True(Shown(s.titleWinner) && Shown(s.reward));
        Assert.False(Shown(s.titlePro) || Shown(s.titleLose) || Shown(s.rank3) || Shown(s.round1));
        Assert.True(Shown(s.you[0]));
        Assert.Equal(f.Prefs.PlayerName, s.rankName[0].Value);
        Assert.Equal(f.Gm.WinAIName, s.rankName[1].Value);
        // A single-round level puts the round2 marker at 10, while a level with a heat has it at
        // 81.
        Assert.Equal(10f, s.round2.RectTransform.AnchoredPosition.X);
        // LevelID has moved from 1 to 2 by now, so code running after a win can't take the level
        // just played from it.
        Assert.Equal(2, f.Gm.LevelID);

        f.Seconds(2.25f);
        Assert.Equal(0.5f, s.progress.Value, 3);
        Assert.True(s.IsLit(s.round2));
        Assert.False(s.IsLit(s.nextBg));
        f.Seconds(0.6f);
        Assert.Equal(1f, s.progress.Value, 3);
        Assert.True(s.IsLit(s.nextBg));

        // 2.25 + 0.6 + 0.4 = 3.25 s is just short of the reward button's 3.4 s, and the next 0.2 s
        // passes it. HasLocked has dropped by the time the button is there.
        f.Seconds(0.4f);
        Assert.False(AnyButton(s));
        Assert.True(s.HasLocked);
        f.Seconds(0.2f);
        Assert.True(Shown(s.btnADReward));
        Assert.False(s.HasLocked);
        Assert.False(Shown(s.btnComplete2));
        f.Seconds(3.3f);
        Assert.True(Shown(s.btnComplete2));
        Assert.False(Shown(s.btnComplete));
    }

    public enum Collect { Complete, VideoWatched, VideoSkipped, VideoNotReady, BackKey }

    [Theory]
    [InlineData(Collect.Complete, 50)]
    [InlineData(Collect.BackKey, 50)]
    [InlineData(Collect.VideoWatched, 100)]
    [InlineData(Collect.VideoSkipped, 0)]
    [InlineData(Collect.VideoNotReady, 0)]
    public void A_won_level_pays_50_the_watched_video_100_and_a_skipped_or_missing_video_nothing(Collect how, int paid)
    {
        using var f = new ResultsFixture();
        f.Decide(1, Player, AI0);
        f.ShowComplete(false, 1);
        // By 7 s both btnADReward and btnComplete2 are in, so HasLocked no longer holds a press
        // back.
        f.Seconds(7f);
        int before = f.Prefs.Coin;
        var s = f.Complete;
        f.Host.VideoReady = how != Collect.VideoNotReady;
        switch (how)
        {
            // Pressing twice proves that the second press pays nothing: the balance must rise by
            // 50, not 100.
            case Collect.Complete: s.OnBtnCompleteClick(); s.OnBtnCompleteClick(); break;
            case Collect.BackKey: s.Back(); s.Back(); break;
            default:
                s.OnBtnAdRewardClick();
                if (how == Collect.VideoWatched) f.VideoClosed();
                // A skipped video reports its close afterwards too, and that close must not pay
                // the reward.
                if (how == Collect.VideoSkipped) { f.VideoSkipped(); f.VideoClosed(); }
                break;
        }
        Assert.Equal(before + paid, f.Prefs.Coin);
        // An unpaid press leaves the label at the plain reward, while a watched video raises it to
        // +100.
        Assert.Equal("+" + (paid > 0 ? paid : UIComplete.LevelReward), s.rewardNum!.Value);
        // A payment locks the screen against further presses; a skipped or missing video leaves it
        // open for another choice.
        Assert.Equal(paid > 0, s.HasLocked);
        Assert.Equal(how is Collect.VideoWatched or Collect.VideoSkipped ? 1 : 0, f.VideosShown);
        Assert.True(Shown(s), "the results stay up until the coins have landed");
        if (paid == 0) return;
        // Prefs.Coin changes at once but the shown balance lags behind it, hence the wait of up to
        // 3 s.
        Assert.True(f.World.RunUntil(() => s.goldNum.Value == (before + paid).ToString(), 3f), $"the balance reads {s.goldNum.Value}");
        // Opening the same screen again must put the plain reward back, or the +100 of a watched
        // video would linger.
        f.ShowComplete(false, 1);
        Assert.Equal("+" + UIComplete.LevelReward, s.rewardNum.Value);
    }

    [Theory]
    [InlineData(true, 50)]
    [InlineData(false, 0)]
    public void The_home_button_comes_with_the_buttons_and_goes_home_without_a_video(bool won, int paid)
    {
        using var f = new ResultsFixture();
        // A ready video gives the zero count at the end its meaning: one could have been shown.
        f.Host.VideoReady = true;
        if (won) f.Decide(1, Player, AI0);
        else f.Decide(1, AI0, Player);
        f.ShowComplete(false, won ? 1 : 2);
        var s = f.Complete;
        Assert.False(Shown(s.btnHome));
        f.Seconds(3.5f);
        Assert.True(Shown(s.btnHome));
        int before = f.Prefs.Coin;
        s.OnBtnHomeClick();
        // The curtain need not start on the press itself, so it is polled for before CurtainMiddle
        // is called.
        Assert.True(f.World.RunUntil(() => Shown(f.Ui.uiAnim), 3f), "no curtain");
        f.CurtainMiddle();
        Assert.True(Shown(f.Ui.uiMain));
        Assert.False(Shown(s));
        // Going home still collects the 50 of a won level, while a lost one gives nothing.
        Assert.Equal(before + paid, f.Prefs.Coin);
        Assert.Equal(0, f.VideosShown);
    }

    [Fact]
    public void Presses_before_the_buttons_come_in_do_nothing()
    {
        using var f = new ResultsFixture();
        f.Host.VideoReady = true;
        f.Decide(1, Player, AI0);
        f.ShowComplete(false, 1);
        int before = f.Prefs.Coin;
        var s = f.Complete;
        // At 0 s, 0.5 s ... 3 s: the reward button comes in only at 3.4 s.
        for (int i = 0; i < 7; i++)
        {
            // Calling the handlers directly gets past the hidden buttons, so the handlers
            // themselves have to refuse the press.
            s.OnBtnNextClick();
            s.OnBtnCompleteClick();
            s.OnBtnAdRewardClick();
            s.OnBtnADRetryClick();
            s.OnBtnCharacterClick();
            s.Back();
            f.Seconds(0.5f);
        }
        Assert.Equal(before, f.Prefs.Coin);
        Assert.Equal(0, f.VideosShown);
        Assert.False(Shown(f.Ui.uiAnim) || Shown(f.Ui.uiStore));
        Assert.True(Shown(s));
    }

    [Fact]
    public void A_won_heat_lists_player_opponent_other_runs_the_bar_to_a_third_and_its_next_button_starts_the_final()
    {
        using var f = new ResultsFixture();
        f.Decide(3, Player, AI1, AI0);
        f.ShowComplete(true, 1);
        var s = f.Complete;
        Assert.Equal(UIComplete.Outcome.Qualified, s.Shown);
        Assert.True(Shown(s.titlePro) && Shown(s.rank3) && Shown(s.round1));
        Assert.False(Shown(s.reward));
        // WinAIID is one of the two computer runners, so the third row must carry whichever one it
        // is not.
        string other = f.Gm.WinAIID == f.Gm.AI1ID ? f.Gm.AI2Name : f.Gm.AI1Name;
        Assert.Equal(new[] { f.Prefs.PlayerName, f.Gm.WinAIName, other }, s.rankName.Select(n => n.Value));
        Assert.Equal(81f, s.round2.RectTransform.AnchoredPosition.X);

        f.Seconds(2.3f);
        // The bar stops at 0.33 because the final is still to be run, so round1 is lit and round2
        // is not.
        Assert.Equal(0.33f, s.progress.Value, 3);
        Assert.True(s.IsLit(s.round1));
        Assert.False(s.IsLit(s.round2));
        // The final's marker waits for the heat marker's 0.6 s scale-in (from 2.1 s) before it pulses.
        for (int i = 0; i < 3; i++)
        {
            Assert.Equal(1f, s.round2.Transform.LocalScale.X, 4);
            f.Seconds(0.1f);
        }
        // The loop ends at 2.6 s, so this reaches 3.0 s, after the heat marker's scale-in is over
        // at 2.7 s. The next button comes in between here and 3.2 s.
        f.Seconds(0.4f);
        Assert.True(s.round2.Transform.LocalScale.X > 1.02f, "the final's marker pulses once the heat marker is lit");
        Assert.False(Shown(s.btnNext));
        f.Seconds(0.2f);
        Assert.True(Shown(s.btnNext));
        Assert.False(Shown(s.btnRetry) || Shown(s.btnADReward));

        s.OnBtnNextClick();
        f.CurtainMiddle();
        Assert.False(Shown(s));
        // TwoPlayer is the state of the final, and its opponent must be the computer runner that
        // the heat recorded as WinAIID.
        Assert.Equal(HurdleHeat.Race.GameState.TwoPlayer, f.Gm.CurGameState);
        Assert.Equal(f.Gm.WinAIID, f.Race.AI(0).ID);
    }

    [Fact]
    public void A_lost_final_shows_the_heat_lit_offers_the_video_retry_then_no_thanks_and_the_video_replays_only_the_final()
    {
        using var f = new ResultsFixture();
        f.DecideFinal(AI0, Player);
        f.ShowComplete(false, 2);
        var s = f.Complete;
        Assert.Equal(UIComplete.Outcome.Lost, s.Shown);
        Assert.True(Shown(s.titleLose));
        // The heat was already passed, so the bar stands at 0.33 from the start, before any time
        // has run.
        Assert.Equal(0.33f, s.progress.Value, 3);
        Assert.True(s.IsLit(s.round1));
        Assert.True(Shown(s.you[1]));

        f.Seconds(2.1f);
        Assert.True(Shown(s.btnADRetry));
        Assert.False(Shown(s.btnRetry) || Shown(s.btnNoThanks));
        // 2.1 + 3.2 = 5.3 s is too early for btnNoThanks, and 5.6 s is late enough.
        f.Seconds(3.2f);
        Assert.False(Shown(s.btnNoThanks));
        f.Seconds(0.3f);
        Assert.True(Shown(s.btnNoThanks));

        f.Host.VideoReady = true;
        s.OnBtnADRetryClick();
        Assert.Contains(("AD_Retry", "Level 1-18", "3"), f.Host.Events);
        // The press alone restarts nothing: the screen goes and the final begins when the video
        // closes.
        Assert.True(Shown(s));
        f.VideoClosed();
        Assert.False(Shown(s));
        // TwoPlayer at level 3 shows that the heat is not run again, as that would be ThreePlayer.
        Assert.Equal(HurdleHeat.Race.GameState.TwoPlayer, f.Gm.CurGameState);
        Assert.Equal(3, f.Gm.LevelID);
    }

    [Fact]
    public void A_lost_single_round_level_offers_the_plain_retry_only_and_it_restarts_the_level()
    {
        using var f = new ResultsFixture();
        f.Decide(2, AI0, Player);
        f.ShowComplete(false, 2);
        var s = f.Complete;
        f.Seconds(1.9f);
        Assert.False(Shown(s.btnRetry));
        // At 6.9 s even the late btnNoThanks and btnComplete2 of other outcomes would have come
        // in, so their absence counts.
        f.Seconds(5f);
        Assert.True(Shown(s.btnRetry));
        Assert.False(Shown(s.btnADRetry) || Shown(s.btnNoThanks) || Shown(s.btnComplete2));

        s.OnBtnRetryClick();
        f.CurtainMiddle();
        Assert.False(Shown(s));
        Assert.Equal(HurdleHeat.Race.GameState.TwoPlayer, f.Gm.CurGameState);
    }

    [Fact]
    public void Level_seven_won_labels_six_and_six_and_lights_the_bonus_marker()
    {
        using var f = new ResultsFixture();
        // No race is decided here: LevelID is set by hand, and the place passed to ShowComplete is
        // enough to show a win.
        f.Gm.LevelID = 7;
        f.ShowComplete(false, 1);
        var s = f.Complete;
        // Both labels read 6 although LevelID was set to 7, and the bonus marker is used while
        // nextBg stays hidden.
        Assert.Equal("6", s.curLevel.Value);
        Assert.Equal("6", s.nextLevel.Value);
        Assert.True(Shown(s.darkBonus));
        Assert.False(Shown(s.nextBg) || Shown(s.lightBonus));
        f.Seconds(2.9f);
        Assert.True(Shown(s.lightBonus));
        Assert.False(Shown(s.darkBonus));
    }

    [Fact]
    public void Back_without_a_complete_button_goes_home_through_the_curtain()
    {
        using var f = new ResultsFixture();
        f.Decide(2, AI0, Player);
        f.ShowComplete(false, 2);
        // By 2.5 s the screen accepts Back, and a lost level has no reward to collect on the way
        // out.
        f.Seconds(2.5f);
        int before = f.Prefs.Coin;
        f.Complete.Back();
        f.CurtainMiddle();
        Assert.False(Shown(f.Complete));
        Assert.True(Shown(f.Main));
        Assert.False(f.Main.IsLocked);
        Assert.Equal(before, f.Prefs.Coin);
    }

    [Fact]
    public void The_video_retrys_level_event_goes_with_the_counted_click_before_the_ready_check()
    {
        using var f = new ResultsFixture();
        f.DecideFinal(AI0, Player);
        f.ShowComplete(false, 2);
        f.Seconds(2.5f);
        var s = f.Complete;
        // Dropping the events recorded so far lets the comparison below cover the press alone, in
        // exact order.
        f.Host.Events.Clear();

        f.Host.VideoReady = false;
        s.OnBtnADRetryClick();
        // No Ready event follows because no video is ready, yet the level event is recorded.
        Assert.Equal(new[] { ("AD", "Video_Click", "1"), ("AD_Retry", "Click", "1"), ("AD_Retry", "Level 1-18", "3") }, f.Host.Events);

        // Another video button counted a click a second ago: this press is not counted, so no level event either.
        f.Seconds(3f);
        // The 3 s wait put the last counted click outside the 2.5 s window, so this offer counts.
        // The retry press 1 s later falls inside the window that it opens.
        HurdleHeat.Screens.RewardedVideo.Offer("AD_Reward", () => { });
        f.Seconds(1f);
        f.Host.Events.Clear();
        f.Host.VideoReady = true;
        s.OnBtnADRetryClick();
        Assert.Equal(new[] { ("AD", "Video_Ready", "1"), ("AD_Retry", "Ready", "1") }, f.Host.Events);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_eliminated_heat_lists_the_two_computer_runners_first_and_offers_the_retry_after_2_3_s(bool canAffordTheStore)
    {
        using var f = new ResultsFixture();
        if (canAffordTheStore) f.Prefs.AddCoin(500);
        Assert.Equal(canAffordTheStore, f.Prefs.HaveEnoughCoin);
        f.Decide(3, AI0, AI1, Player);
        // A finish check for AI(1) after the order is settled must leave the player in third
        // place.
        f.Gm.WinCheck(f.Race.AI(1));
        Assert.Equal(3, f.Gm.PlayerRank);
        f.ShowComplete(true, 3);
        var s = f.Complete;
        Assert.Equal(UIComplete.Outcome.Eliminated, s.Shown);
        Assert.True(Shown(s.titleLose) && Shown(s.rank3) && Shown(s.round1) && Shown(s.you[2]));
        Assert.False(Shown(s.titlePro) || Shown(s.titleWinner) || Shown(s.reward));
        // AI0 came first, so WinAIName equals AI1Name and the rows read AI1, AI2, player.
        Assert.Equal(new[] { f.Gm.WinAIName, f.Gm.AI2Name, f.Prefs.PlayerName }, s.rankName.Select(n => n.Value));
        Assert.Equal(f.Gm.AI1Name, f.Gm.WinAIName);
        Assert.Equal("end_achievement_frame_blue", s.rank2Bg.Sprite?.Name);

        // At 1.15 s the progress group still has zero size. At 2.25 s it has grown in, but the bar
        // stays empty because the heat was lost.
        f.Seconds(1.15f);
        Assert.Equal(0f, s.progressGroup.Transform.LocalScale.X);
        f.Seconds(1.1f);
        Assert.True(s.progressGroup.Transform.LocalScale.X > 0.99f);
        Assert.Equal(0f, s.progress.Value);
        Assert.False(s.IsLit(s.round1));
        Assert.NotEqual(1f, s.round1.Transform.LocalScale.X); // pulsing
        Assert.False(AnyButton(s));
        f.Seconds(0.1f);
        // At 2.35 s the coins decide which button leads: with enough for the store it is
        // btnCharacter, and btnRetry has followed by 2.55 s.
        Assert.Equal(canAffordTheStore, Shown(s.btnCharacter));
        Assert.Equal(!canAffordTheStore, Shown(s.btnRetry));
        f.Seconds(0.2f);
        Assert.True(Shown(s.btnRetry));
        Assert.False(Shown(s.btnNext) || Shown(s.btnADRetry) || Shown(s.btnNoThanks) || Shown(s.btnComplete2));

        s.OnBtnRetryClick();
        f.CurtainMiddle();
        Assert.False(Shown(s));
        // ThreePlayer at level 3 means that the level starts over with its heat.
        Assert.Equal(HurdleHeat.Race.GameState.ThreePlayer, f.Gm.CurGameState);
        Assert.Equal(3, f.Gm.LevelID);
    }

    [Theory]
    // level, heat (round 1), place → the level counts as completed (with the value of its round)
    [InlineData(1, false, 1, true)]
    [InlineData(1, false, 2, false)]
    [InlineData(3, true, 1, true)]
    [InlineData(3, true, 2, true)]
    [InlineData(3, true, 3, false)]
    [InlineData(3, false, 1, true)]
    [InlineData(3, false, 2, false)]
    public void Results_report_a_completed_level_once_for_a_won_race_or_a_qualifying_heat(int level, bool heat, int rank, bool completed)
    {
        using var f = new ResultsFixture();
        f.Gm.LevelID = level;
        // The second argument is true for a first round. Levels 1 and 2 have a single round and
        // pass true even when heat is false, while level 3 with heat false is the final.
        string value = HurdleHeat.PlatformServices.FlurryKey.GetLevelVal(level, heat || level < 3);
        var completeEvent = (HurdleHeat.PlatformServices.FlurryKey.GetLevelTitle(level), "Level_Complete", value);
        f.ShowComplete(heat, rank);
        Assert.Equal(completed ? 1 : 0, f.Host.Events.Count(e => e == completeEvent));
        // Showing the same results again must not report the level twice, though the display event
        // goes out per opening, hence the 2 below.
        f.ShowComplete(heat, rank);
        Assert.Equal(completed ? 1 : 0, f.Host.Events.Count(e => e == completeEvent));
        Assert.Equal(2, f.Host.Events.Count(e => e == ("AD", "UI_Complete_Display", "1")));
    }
}
