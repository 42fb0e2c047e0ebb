/*
 * Checks what a reward chest holds, when it is counted and how its screen closes. The tests open
 * the screen through a shared reward fixture with chosen saved values, then either go through the
 * offer, the video and the opening, or call the opening directly to sample many draws. The saved
 * count of opened chests steers the outcome: at zero the chest is meant to hold a character, later
 * ones draw by chance.
 */
using HurdleHeat.Engine.Headless;
using HurdleHeat.Progress;
using HurdleHeat.Screens;

namespace HurdleHeat.Game.Tests.Screens;

public class ChestTests
{
    /// <summary>
    /// Saved values are handed over before the screen is first shown, so the chest sees them from
    /// the start. The caller owns the fixture and must dispose it.
    /// </summary>
    private static RewardScreenFixture<UIChest> Open(params (string, object)[] saved)
    {
        var f = new RewardScreenFixture<UIChest>(ui => ui.uiChest, (ui, close) => ui.ShowUIChest(close), saved);
        f.Show();
        return f;
    }

    /// <summary>Offer shown, video watched, content shown.</summary>
    private static void WatchAndOpen(RewardScreenFixture<UIChest> f)
    {
        // The order matters: the offer gets two seconds to appear, the click asks for the video,
        // and only the report of its end starts the opening, which then gets 1.2 s.
        f.Seconds(2f);
        f.Screen.OnBtnFreeGiftClick();
        RewardScreenFixture<UIChest>.VideoClosed();
        f.Seconds(1.2f);
    }

    [Fact]
    public void The_first_chest_ever_holds_a_character_and_closes_at_once_on_claim()
    {
        using var f = Open();
        WatchAndOpen(f);
        var s = f.Screen;
        Assert.True(s.chaID > 0);
        Assert.True(f.Prefs.IsChaUnlock(s.chaID));
        Assert.Equal(s.chaID, f.Prefs.PlayerID);
        Assert.Equal(1, f.Prefs.OpenChestCount);

        // No time is stepped between the claim and the asserts, so a character chest must close
        // within the click itself. Coin chests instead wait for their animation.
        s.OnBtnClaimClick();
        Assert.Equal(1, f.Closed);
        Assert.False(s.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Starts from a count of 3 so that a wrongly counted chest would read 4. The three seconds
    /// after the skipped video leave time for an opening that should not come, and the way out must
    /// still be there.
    /// </summary>
    [Fact]
    public void The_content_waits_for_the_video_and_declining_counts_no_chest()
    {
        using var f = Open((PrefsKeys.OpenChestCount, 3));
        var s = f.Screen;
        f.Seconds(2f);
        s.OnBtnFreeGiftClick();
        RewardScreenFixture<UIChest>.VideoSkipped();
        f.Seconds(3f);
        Assert.Equal(3, f.Prefs.OpenChestCount);
        Assert.True(s.btnNoThanks.SceneObject.ActiveInHierarchy);

        s.Back();
        Assert.Equal(3, f.Prefs.OpenChestCount);
        Assert.Equal(1, f.Closed);
    }

    [Fact]
    public void After_the_first_chest_one_in_nine_holds_a_character_and_the_rest_coins_by_their_table()
    {
        // A saved count of 1 takes the guaranteed first character out of the sample.
        using var f = Open((PrefsKeys.OpenChestCount, 1));
        var drawn = new List<string>();
        for (int chest = 0; chest < 90; chest++)
        {
            f.Show();
            // Cleared for each chest, so Single finds just this draw's event and throws if the
            // opening reported none or two.
            f.Host.Events.Clear();
            f.Screen.OpenChest();
            drawn.Add(f.Host.Events.Single(e => e.Title == "Box" && e.Name == "Type").Value);
        }
        int characters = drawn.Count(d => d.StartsWith("Character_", StringComparison.Ordinal));
        // One in nine of 90 chests is about 10; the wide range leaves room for chance.
        Assert.InRange(characters, 4, 18);
        var coins = drawn.Where(d => !d.StartsWith("Character_", StringComparison.Ordinal)).GroupBy(d => d).ToDictionary(g => g.Key, g => g.Count());
        Assert.Equal(new[] { "100", "200", "300", "500" }, coins.Keys.OrderBy(k => int.Parse(k)));
        Assert.True(coins["100"] > coins["500"], "100 coins come three times as often as 500");
    }

    /// <summary>
    /// With the characters all unlocked, a chest that would hold one pays 400 coins instead. The
    /// first chest is such a case, so 400 is certain; at count 5 either the table or the 400 may
    /// come up, and an expected value of 0 stands for "any of these amounts".
    /// </summary>
    [Theory]
    [InlineData(0, 400)]
    [InlineData(5, 0)]
    public void With_nothing_left_coins_are_paid_and_the_claim_closes_after_the_count_up(int openedBefore, int expected)
    {
        using var f = Open([(PrefsKeys.OpenChestCount, openedBefore), .. RewardScreenFixture<UIChest>.AllUnlocked()]);
        var s = f.Screen;
        int coins = f.Prefs.Coin;
        WatchAndOpen(f);
        // Measured before the claim: the coins are already in the saved total when the chest
        // opens, and claiming only plays the animation and closes.
        int won = f.Prefs.Coin - coins;
        if (expected > 0) Assert.Equal(expected, won);
        else Assert.Contains(won, new[] { 100, 200, 300, 500, 400 });
        Assert.Equal(-1, s.chaID);
        Assert.Equal(openedBefore + 1, f.Prefs.OpenChestCount);

        // The coins fly for about a second, then the label counts up for 0.4 s.
        s.OnBtnClaimClick();
        f.Seconds(0.6f);
        Assert.Equal(0, f.Closed);
        Assert.True(f.Boot.H.World.RunUntil(() => f.Closed > 0, 3f));
        Assert.Equal(1, f.Closed);
        Assert.Equal(f.Prefs.Coin.ToString(), s.goldNum.Value);
    }
}
