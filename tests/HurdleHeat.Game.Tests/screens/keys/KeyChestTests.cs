/*
 * Checks the screen where three keys open chests holding coins or one best prize. Open saves three
 * keys and shows the screen, and a test then taps with OpenChest and compares rewardArr, the
 * preferences and the saved store. In rewardArr a positive value is a coin chest still shut, 0 an
 * opened one, and UIKey.Best the prize. On a first visit the prize is held back until the fifth
 * tap; later canOpenInFirst decides whether it may come out early.
 */
using HurdleHeat.Content;
using HurdleHeat.Progress;
using HurdleHeat.Screens;

namespace HurdleHeat.Game.Tests.Screens;

public class KeyChestTests
{
    private static RewardScreenFixture<UIKey> Open(params (string, object)[] saved)
    {
        var f = new RewardScreenFixture<UIKey>(ui => ui.uiKey, (ui, close) => ui.ShowUIKey(close), [(PrefsKeys.KeyCount, 3), .. saved]);
        f.Show();
        return f;
    }

    /// <summary>
    /// Gives -1 once the prize has been handed out, so it must be asked before that tap.
    /// </summary>
    private static int PrizeChest(UIKey s) => Array.IndexOf(s.rewardArr, UIKey.Best);

    /// <summary>Chests to tap: the prize chest first, or three coin chests.</summary>
    private static int[] Taps(UIKey s, bool prizeFirst)
    {
        // With the prize in chest 4 this gives 4, 0, 1 or else 0, 1, 2. It needs at least three
        // coin chests.
        int p = PrizeChest(s);
        var coins = Enumerable.Range(0, UIKey.ChestCount).Where(i => i != p).ToArray();
        return prizeFirst ? [p, coins[0], coins[1]] : coins[..3];
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void First_visit_without_video_gives_three_coin_chests_and_ignores_further_taps(bool prizeFirst)
    {
        using var f = Open();
        var s = f.Screen;
        Assert.True(s.isFirstOpen);
        int coins = f.Prefs.Coin, unlocked = f.Prefs.ChaUnlock.size;
        var taps = Taps(s, prizeFirst);
        foreach (int t in taps) s.OpenChest(t);

        // Three chests of 30 to 100 coins pay 90 to 300. Tapping the prize chest pays coins as
        // well, and the prize stays in the array for later.
        Assert.InRange(f.Prefs.Coin - coins, 3 * 30, 3 * 100);
        Assert.Equal(unlocked, f.Prefs.ChaUnlock.size);
        Assert.Contains(UIKey.Best, s.rewardArr);
        Assert.Equal(0, f.Prefs.KeyCount);
        // The default of -1 tells a saved zero from a count that was never written.
        Assert.Equal(0, f.Boot.Store.GetInt(PrefsKeys.KeyCount, -1));

        // No key left: another chest stays shut; an opened one never reopens.
        int after = f.Prefs.Coin;
        s.OpenChest(Array.FindIndex(s.rewardArr, v => v > 0));
        s.OpenChest(taps[0]);
        Assert.Equal(after, f.Prefs.Coin);
        Assert.Equal(3, s.openCount);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void First_visit_with_one_video_gives_the_prize_on_the_fifth_tap_whichever_chest(bool fifthIsPrizeChest)
    {
        using var f = Open();
        var s = f.Screen;
        foreach (int t in Taps(s, prizeFirst: false)) s.OpenChest(t);
        f.Seconds(1.5f);
        s.OnBtnAddKeyClick();
        RewardScreenFixture<UIKey>.VideoClosed();
        Assert.Equal(3, s.keyCount);
        Assert.Equal(3, f.Boot.Store.GetInt(PrefsKeys.KeyCount, -1));

        s.OpenChest(Array.FindIndex(s.rewardArr, v => v > 0));
        int prize = s.chaID;
        Assert.False(f.Prefs.IsChaUnlock(prize));
        // Searching from the end finds a coin chest other than the fourth one just opened, so both
        // cases really use a fifth chest.
        int fifth = fifthIsPrizeChest ? PrizeChest(s) : Array.FindLastIndex(s.rewardArr, v => v > 0);
        s.OpenChest(fifth);

        Assert.True(f.Prefs.IsChaUnlock(prize));
        Assert.Equal(prize, f.Prefs.PlayerID);
        Assert.DoesNotContain(UIKey.Best, s.rewardArr);
        // The video brought three keys and two taps used two of them, so one is left in the store.
        Assert.Equal(1, f.Boot.Store.GetInt(PrefsKeys.KeyCount, -1));
        f.Seconds(1f);
        Assert.True(s.bestPage.SceneObject.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Later_visit_prize_chest_tapped_first(bool canOpenInFirst)
    {
        using var f = Open((PrefsKeys.OpenLittleChestCount, 1));
        var s = f.Screen;
        s.canOpenInFirst = canOpenInFirst;
        int p = PrizeChest(s);
        int lowestCoins = Array.FindIndex(s.rewardArr, v => v > 0);
        int moved = s.rewardArr[lowestCoins];
        // The prize may be either of two kinds of unlock, so both counts are noted and their sum
        // must grow by one.
        int coins = f.Prefs.Coin, celes = f.Prefs.CeleUnlock.size, chas = f.Prefs.ChaUnlock.size;

        s.OpenChest(p);

        if (canOpenInFirst)
        {
            Assert.Equal(coins, f.Prefs.Coin);
            Assert.Equal(chas + celes + 1, f.Prefs.ChaUnlock.size + f.Prefs.CeleUnlock.size);
        }
        else
        {
            // The prize trades places with the first shut coin chest: if chest 0 held 40, the tap
            // pays 40, the prize moves to chest 0 and the tapped chest becomes 0.
            Assert.Equal(coins + moved, f.Prefs.Coin);
            Assert.Equal(UIKey.Best, s.rewardArr[lowestCoins]);
            Assert.Equal(0, s.rewardArr[p]);
        }
    }

    [Fact]
    public void With_everything_unlocked_the_prize_is_three_hundred_coins()
    {
        using var f = Open([(PrefsKeys.OpenLittleChestCount, 1), .. RewardScreenFixture<UIKey>.AllUnlocked()]);
        var s = f.Screen;
        Assert.True(s.BestIsCoins);
        Assert.True(s.bestCoin.SceneObject.ActiveInHierarchy);
        Assert.False(s.bestCha.SceneObject.ActiveInHierarchy);
        Assert.Equal("300", s.bestCoinNum.Value);
        // Without this the tap would swap the prize away and pay an ordinary coin chest.
        s.canOpenInFirst = true;
        int coins = f.Prefs.Coin;
        s.OpenChest(PrizeChest(s));
        Assert.Equal(coins + 300, f.Prefs.Coin);
    }

    [Fact]
    public void Keys_come_only_when_the_video_closes_never_when_skipped()
    {
        using var f = Open();
        var s = f.Screen;
        foreach (int t in Taps(s, prizeFirst: false)) s.OpenChest(t);
        f.Seconds(4.5f);
        Assert.True(s.btnNoThanks.SceneObject.ActiveInHierarchy);

        s.OnBtnAddKeyClick();
        // Skipping must drop the pending reward, so that a close arriving afterwards brings no
        // keys.
        RewardScreenFixture<UIKey>.VideoSkipped();
        RewardScreenFixture<UIKey>.VideoClosed();
        Assert.Equal(0, s.keyCount);
        Assert.Equal(0, f.Prefs.KeyCount);

        s.Back();
        Assert.Equal(1, f.Closed);
        Assert.False(s.SceneObject.ActiveSelf);
    }
}
