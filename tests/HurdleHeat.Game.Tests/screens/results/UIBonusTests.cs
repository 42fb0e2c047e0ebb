/*
 * Checks the bonus results screen: what it pays, when its buttons appear and what each way out
 * does. PlayBonus runs level 4 with a chosen number of pickups and ends it, then ShowUIBonus pays
 * and opens the screen. The tests step time to catch the timed buttons and play the video through
 * the fixture's host and callbacks. The retry test goes on through the curtain into a second run
 * of the same course.
 */
using System.Numerics;
using HurdleHeat.Engine.Headless;
using HurdleHeat.Screens;

namespace HurdleHeat.Game.Tests.Screens;

public class UIBonusTests
{
    /// <summary>Plays bonus level 4, picks up <paramref name="pickups"/> diamonds and ends the run.</summary>
    private static void PlayBonus(ResultsFixture f, int pickups, bool completed)
    {
        while (f.Prefs.CurLevel < 4) f.Prefs.NextLevel();
        f.Race.Play(4);
        // Each pickup is worth 2 coins on the results screen, so 9 pay 18 and 3 pay 6.
        for (int i = 0; i < pickups; i++) f.Gm.AddDiamond(Vector3.Zero);
        f.Gm.SpecialGameEnd(completed);
    }

    public enum Leave { NoThanks, VideoWatched, VideoNotReady }

    [Theory]
    [InlineData(Leave.NoThanks, 18)]
    [InlineData(Leave.VideoWatched, 54)]
    [InlineData(Leave.VideoNotReady, 18)]
    public void A_completed_bonus_pays_its_diamonds_at_once_and_the_video_triples_them(Leave how, int paid)
    {
        using var f = new ResultsFixture();
        PlayBonus(f, 9, completed: true);
        // Read after the run but before the screen opens, so the difference below is what
        // ShowUIBonus pays.
        int before = f.Prefs.Coin;
        f.Ui.ShowUIBonus();
        var s = f.Bonus;
        Assert.Equal(before + 18, f.Prefs.Coin);
        // The coins are already saved, but the label still shows the old balance; it has caught up
        // by the check after the waits.
        Assert.Equal(before.ToString(), s.goldNum.Value);
        Assert.Equal("18", s.diamondCount.Value);
        Assert.False(s.diamondGroup.ActiveSelf || s.btnADReward.ActiveSelf || s.btnTryAgain.ActiveSelf || s.btnNoThanks.ActiveSelf);
        Assert.Equal("18", s.coinCount!.Value);
        f.Seconds(1.1f);
        Assert.True(s.diamondGroup.ActiveSelf);
        Assert.Equal(UIBonus.StartState, s.diamondAnim.CurrentStateName);
        Assert.True(s.btnADReward.ActiveSelf);
        Assert.False(s.btnTryAgain.ActiveSelf);
        f.Seconds(3f);
        Assert.True(s.btnNoThanks.ActiveSelf);
        Assert.Equal((before + 18).ToString(), s.goldNum.Value);

        int level = f.Gm.LevelID;
        // The closed callback is fired in both video cases, so the VideoNotReady row shows that it
        // pays nothing unless a video was really started.
        f.Host.VideoReady = how == Leave.VideoWatched;
        if (how == Leave.NoThanks) s.OnBtnNoThanksClick();
        else
        {
            s.OnBtnRawardClick();
            f.VideoClosed();
        }
        // A watched video brings the total to 3 × 18 = 54, which means 36 on top of the 18 already
        // paid.
        Assert.Equal(before + paid, f.Prefs.Coin);
        Assert.Equal(paid.ToString(), s.coinCount.Value);
        // With no video ready the screen stays unlocked on the same level, so the player can still
        // choose another way out.
        Assert.Equal(how != Leave.VideoNotReady, s.hasLocked);
        Assert.Equal(how == Leave.VideoNotReady ? level : level + 1, f.Gm.LevelID);
        Assert.True(s.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_failed_bonus_still_pays_and_offers_only_the_retry_video_then_no_thanks_after_4_s()
    {
        using var f = new ResultsFixture();
        PlayBonus(f, 3, completed: false);
        int before = f.Prefs.Coin;
        f.Ui.ShowUIBonus();
        var s = f.Bonus;
        Assert.Equal(before + 6, f.Prefs.Coin);
        f.Seconds(1.1f);
        Assert.True(s.btnTryAgain.ActiveSelf);
        Assert.False(s.btnADReward.ActiveSelf);
        // Brings the time to 3.9 s; the next step makes it 4.1 s, so the button is caught on both
        // sides of 4 s.
        f.Seconds(2.8f);
        Assert.False(s.btnNoThanks.ActiveSelf);
        f.Seconds(0.2f);
        Assert.True(s.btnNoThanks.ActiveSelf);

        f.Host.VideoReady = true;
        s.OnBtnTryAgainClick();
        f.VideoClosed();
        // The retry video buys another run and no coins, so the balance stays as it was.
        Assert.Equal(before + 6, f.Prefs.Coin);
        Assert.True(s.hasLocked);
        Assert.False(s.btnNoThanks.ActiveSelf);
        Assert.Contains(("Bonus_Retry", "Finish", "1"), f.Host.Events);

        // The coins land, the curtain closes, and the same bonus course starts again: the saved level has
        // moved on already and does not move again when the retry ends.
        Assert.True(f.World.RunUntil(() => f.Ui.uiAnim.SceneObject.ActiveSelf, 5f));
        f.CurtainMiddle();
        Assert.False(s.SceneObject.ActiveSelf);
        Assert.True(f.Gm.isSpecialRetry);
        Assert.Equal(HurdleHeat.Race.GameState.SinglePlayer, f.Gm.CurGameState);
        // The retry plays level 4 although the saved level is 5, so the two numbers differ on
        // purpose here.
        Assert.Equal(4, f.Gm.LevelID);
        Assert.Equal(5, f.Prefs.CurLevel);
        f.Gm.SpecialGameEnd(true);
        Assert.Equal(5, f.Prefs.CurLevel);
        Assert.False(f.Gm.IsSpecialFailed);
    }
}
