/*
 * Plays the character store through taps, drags and video callbacks and checks its prices,
 * purchases, paging and saved state. Shop builds a ScreenFixture from stored coins, unlocked
 * characters and a purchase count, and opens the store with the first unlocked character in use.
 * Buying takes the coins and unlocks the prize at the tap; the highlight then hops over locked
 * cells while isLocked holds the store, and Roll records those hops for the tests to judge.
 */
using HurdleHeat.Content;
using HurdleHeat.Engine.Headless;
using HurdleHeat.Engine.UI;
using HurdleHeat.Foundation;
using HurdleHeat.Screens;
using K = HurdleHeat.Progress.PrefsKeys;

namespace HurdleHeat.Game.Tests.Screens;

public class UIStoreTests
{
    // The smaller roster: characters 3, 2, 1, 4, 5, 6, 7, 8, 9 on page 1 and 11, 61, 12, 62 on page 2.
    private static readonly int[] Page1 = { 3, 2, 1, 4, 5, 6, 7, 8, 9 };
    /// <summary>
    /// Both arrays follow the order of the cells, chas for page 1 and chas2 for page 2, because
    /// IdOf pairs them by index.
    /// </summary>
    private static readonly int[] Page2 = { 11, 61, 12, 62 };

    private sealed class Shop : IDisposable
    {
        public Shop(int coins, int[] unlocked, int purchases = 0)
        {
            F = new ScreenFixture(ScreenFixture.StoreWith(
                (K.Coin, coins), (K.ChaUnlock, string.Join(",", unlocked)), (K.PlayerID, unlocked[0]), (K.ChaUnlockCount, purchases)));
            F.UI.ShowUIStore(null);
            // Let the page finish sliding in.
            F.Seconds(0.5f);
        }

        public ScreenFixture F { get; }
        public UIStore Store => F.UI.uiStore;
        public Graphic BuyFace => Store.btnChaUnlock.TargetGraphic!;

        /// <summary>
        /// IndexOf gives -1 for a cell that is not on page 1, and the lookup then goes to page 2. A
        /// cell on neither page would throw.
        /// </summary>
        public int IdOf(StoreGrid cell) =>
            Array.IndexOf(Store.chas, cell) is var i and >= 0 ? Page1[i] : Page2[Array.IndexOf(Store.chas2, cell)];

        /// <summary>Buys and records the cell highlighted at each "Pick" until the roll is over.</summary>
        public List<(StoreGrid? Cell, float Time)> Roll()
        {
            var hops = new List<(StoreGrid?, float)>();
            // Reading curChaSelect as the sound starts catches the cell of that hop. The hook has
            // to be set before the tap, or the first hops could be missed.
            F.Sounds.OnStart = name => { if (name == "Pick") hops.Add((Store.curChaSelect, F.World.Time.Now)); };
            F.Tap(BuyFace);
            // The tap has locked the store by now, so the wait ends when the roll is over, with 20
            // s as the limit.
            Assert.True(F.World.RunUntil(() => !Store.isLocked, 20f));
            F.Frames(2);
            return hops;
        }

        public void Dispose() => F.Dispose();
    }

    /// <summary>
    /// Locks the last characters of the given page and unlocks the others along with the other
    /// page: AllBut(3, Page1) leaves 7, 8 and 9 locked. The page is told by reference, so pass
    /// Page1 or Page2 itself and not a copy.
    /// </summary>
    private static int[] AllBut(int locked, int[] page) => page.Take(page.Length - locked).Concat(page == Page1 ? Page2 : Page1).ToArray();

    [Theory]
    [InlineData(200, true)]
    [InlineData(199, false)]
    public void The_buy_button_takes_exactly_the_price_and_is_grey_and_untouchable_below_it(int coins, bool affordable)
    {
        using var shop = new Shop(coins, new[] { 3 });
        Assert.Equal("200", shop.Store.chaUnlockNum.Value);
        Assert.Equal(affordable ? null : shop.F.UI.grayMat, shop.BuyFace.Material);
        Assert.Equal(affordable, shop.BuyFace.RaycastTarget);

        shop.F.Tap(shop.BuyFace);

        // The roll is still running here, yet the coins are already taken and the new character is
        // already stored.
        Assert.Equal(affordable, shop.Store.isLocked);
        Assert.Equal(affordable ? 0 : coins, shop.F.Prefs.Coin);
        Assert.Equal(affordable ? 2 : 1, shop.F.Prefs.ChaUnlock.size);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(8)]
    public void A_roll_hops_twice_per_other_locked_cell_and_once_on_the_prize_slowing_down_and_lands_on_a_locked_one(int locked)
    {
        var unlocked = AllBut(locked, Page1);
        using var shop = new Shop(5000, unlocked);
        var hops = shop.Roll();

        // With 3 locked there are 2 * 2 + 1 = 5 hops and then the landing, 6 picks together. With
        // 1 locked there is one hop and the landing.
        int max = 2 * locked - 1;
        Assert.Equal(max + 1, hops.Count); // every hop, then the landing
        var prize = hops[^1].Cell!;
        int prizeID = shop.IdOf(prize);
        Assert.DoesNotContain(prizeID, unlocked);
        Assert.True(shop.F.Prefs.IsChaUnlock(prizeID));
        Assert.Equal(prizeID, shop.F.Prefs.PlayerID);
        Assert.Same(prize, shop.Store.curChaSelect);
        Assert.False(prize.IsLocked);
        // The unlocked list dates from before the purchase, so the landing on the prize passes
        // this check as well.
        Assert.All(hops, h => Assert.DoesNotContain(shop.IdOf(h.Cell!), unlocked));
        Assert.Single(shop.Store.chas, c => c.select.ActiveSelf);
        // The runner on the stage is the prize, in its display pose.
        Assert.Equal(prizeID, shop.Store.chaID);
        Assert.Equal(UIManager.ShowType(prizeID), shop.Store.displayAnim!.GetFloat("Type"), 4);

        for (int k = 0; k < max; k++)
        {
            float wait = hops[k + 1].Time - hops[k].Time;
            // The wait grows with the square of the progress: for max = 5 it is 0.1 s at k = 0 and
            // 0.45 * 0.64 + 0.1 = 0.388 s at k = 4. The margin of 0.02 s leaves room for frame
            // steps.
            float expected = 0.45f * (k / (float)max) * (k / (float)max) + 0.1f;
            Assert.InRange(wait, expected - 0.02f, expected + 0.02f);
        }
    }

    [Fact]
    public void A_roll_on_page_2_stays_on_page_2_and_the_purchase_is_reported()
    {
        using var shop = new Shop(5000, Page1);
        // Page 1 has nothing left to buy, so the button appears once page 2 is in view.
        Assert.False(shop.Store.btnChaUnlock.IsGOActive());
        shop.Store.OnChaRightClick();
        shop.F.Seconds(0.5f);
        Assert.True(shop.Store.btnChaUnlock.IsGOActive());
        // The smaller roster leaves the last three cells of page 2 empty: they are not shown.
        Assert.Equal(new[] { true, true, true, true, false, false, false }, shop.Store.chas2.Select(c => c.IsGOActive()));

        var hops = shop.Roll();

        // Four locked cells make 7 hops and the landing, 8 picks together.
        Assert.Equal(2 * Page2.Length, hops.Count);
        Assert.All(hops, h => Assert.Contains(h.Cell!, shop.Store.chas2));
        int prize = shop.IdOf(hops[^1].Cell!);
        Assert.Contains(prize, Page2);
        Assert.Equal(1, shop.F.Prefs.ChaUnlockCount);
        Assert.Equal("500", shop.Store.chaUnlockNum.Value);
        // The reported place is the prize's one-based position in the unlock order, not its ID.
        int place = Array.IndexOf(shop.F.Prefs.chaUnlockOrder, prize) + 1;
        Assert.Contains(("Character_Normal", place.ToString(), "Store"), shop.F.Host.Events);
        Assert.Contains(("Character_Normal", place.ToString(), "Total"), shop.F.Host.Events);
    }

    [Theory]
    [InlineData(1, 0f, 2)]      // unlocked, quick tap: picked
    [InlineData(1, 0.2f, 3)]    // held 0.2 s: a press, not a click
    [InlineData(0, 0f, 3)]      // the one already in use
    [InlineData(5, 0f, 3)]      // locked
    public void Only_a_quick_tap_on_another_unlocked_cell_picks_it(int cell, float hold, int playerAfter)
    {
        using var shop = new Shop(0, new[] { 3, 2 });
        var before = shop.Store.curChaSelect;
        Assert.Same(shop.Store.chas[0], before);

        // Cells 0 and 1 hold the unlocked characters 3 and 2, while cell 5 holds character 6,
        // which is locked.
        shop.F.Tap(shop.Store.chas[cell].icon, hold);

        Assert.Equal(playerAfter, shop.F.Prefs.PlayerID);
        Assert.Same(playerAfter == 3 ? before : shop.Store.chas[cell], shop.Store.curChaSelect);
        Assert.Single(shop.Store.chas, c => c.select.ActiveSelf);
    }

    [Theory]
    [InlineData(-200f, false)]
    [InlineData(-60f, true)]
    [InlineData(200f, true)]
    public void A_drag_that_starts_on_a_card_moves_the_strip_and_snaps_to_the_nearer_page_without_picking(float dx, bool page1)
    {
        using var shop = new Shop(0, new[] { 3, 2 });
        var strip = shop.Store.chaDragger.SceneObject.GetComponent<RectTransform>()!;

        // Cell 1 is unlocked and not in use, so a drag mistaken for a tap would change PlayerID to
        // 2.
        shop.F.Drag(shop.Store.chas[1].icon, dx, steps: 3);

        // The page is settled on release; the 0.5 s below is for the strip to slide into place.
        Assert.Equal(page1, shop.Store.isChaPage1);
        Assert.Equal(3, shop.F.Prefs.PlayerID);
        shop.F.Seconds(0.5f);
        // The strip rests at 320 for page 1 and -320 for page 2. A drag of -60 falls short of the
        // turn and one of 200 pulls away from page 2, so both end on page 1.
        Assert.Equal(page1 ? 320f : -320f, strip.AnchoredPosition.X, 1);
        Assert.Equal(page1, shop.Store.chaRight.ActiveSelf);
        Assert.Equal(!page1, shop.Store.chaLeft.ActiveSelf);
    }

    [Fact]
    public void A_page_with_nothing_left_to_buy_hides_the_buy_button_and_centres_the_video_button()
    {
        using var shop = new Shop(5000, Page1);
        var video = shop.Store.btnChaAdd.SceneObject.GetComponent<RectTransform>()!;
        Assert.False(shop.Store.btnChaUnlock.IsGOActive());
        Assert.Equal(0f, video.AnchoredPosition.X);

        // The tap aims at the face of the hidden button and must buy nothing, although 5000 coins
        // would cover the price.
        shop.F.Tap(shop.BuyFace);
        Assert.Equal(5000, shop.F.Prefs.Coin);

        shop.Store.OnChaRightClick();
        // Checked without a wait: the buttons change with the page turn, not at the end of the
        // slide.
        Assert.True(shop.Store.btnChaUnlock.IsGOActive());
        Assert.Equal(133f, video.AnchoredPosition.X);
    }

    /// <summary>
    /// The price goes by the number of earlier purchases. After 12 it reads 1048576, so even
    /// 1000000 coins leave the button untouchable.
    /// </summary>
    [Theory]
    [InlineData(5, "2100", 2100, true)]
    [InlineData(11, "2100", 2100, true)]
    [InlineData(12, "1048576", 1000000, false)]
    public void Later_purchases_cost_2100_and_an_exhausted_price_list_is_out_of_reach(int purchases, string price, int coins, bool affordable)
    {
        using var shop = new Shop(coins, new[] { 3 }, purchases);
        Assert.Equal(price, shop.Store.chaUnlockNum.Value);
        Assert.Equal(affordable, shop.BuyFace.RaycastTarget);
    }

    [Fact]
    public void The_video_pays_150_coins_only_when_watched_and_holds_the_store_while_the_coins_fly()
    {
        using var shop = new Shop(100, new[] { 3 });
        shop.F.Host.VideoReady = true;

        shop.Store.OnBtnADClick();
        shop.F.Seconds(0.5f);
        // Half a second after the press the balance is unchanged and the store is not locked,
        // because payment hangs on the watched callback.
        Assert.Equal(100, shop.F.Prefs.Coin);
        Assert.False(shop.Store.isLocked);

        shop.F.VideoWatched();
        Assert.Equal(250, shop.F.Prefs.Coin);
        Assert.True(shop.Store.isLocked);
        Assert.True(shop.F.UI.coinAnim.IsGOActive());
        // A close press while the coins fly must be ignored, so the store stays open.
        shop.Store.OnBtnCloseClick();
        Assert.True(shop.Store.IsGOActive());
    }
}
