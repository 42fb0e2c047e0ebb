/*
 * Checks the saved progress that PrefsManager keeps: coins, keys, levels, unlocks, AI strength,
 * free spins and the daily bonus. Most tests seed a store with Boot.StoreWith, boot on it so that
 * loading and its repairs run, call PrefsManager, then compare both the value in memory and the
 * one in the store, since the two must stay equal. The larger roster is active only with a host of
 * AB type 2; a boot without a host uses the smaller one. Tests that must outlive a process use a
 * SQLite store in a temporary folder.
 */
using HurdleHeat.Engine.Storage;
using HurdleHeat.Foundation;
using HurdleHeat.Game.Tests.Platform;
using HurdleHeat.Progress;
using K = HurdleHeat.Progress.PrefsKeys;

namespace HurdleHeat.Game.Tests.Progress;

public class PrefsManagerTests
{
    [Fact]
    public void A_first_start_on_an_empty_store_unlocks_and_selects_the_defaults_and_draws_todays_bonus()
    {
        using var boot = new Boot();
        var p = boot.Prefs;
        var store = boot.Store;

        Assert.Equal("Player 1", p.PlayerName);
        Assert.Equal(0, p.Coin);
        Assert.Equal(1, p.CurLevel);
        Assert.Equal(new[] { 3 }, p.ChaUnlock.ToArray());
        Assert.Equal(3, p.PlayerID);
        Assert.Equal(new[] { 4 }, p.CeleUnlock.ToArray());
        Assert.Equal(4, p.CeleID);
        Assert.Equal("3", store.GetString(K.ChaUnlock));
        Assert.Equal(3, store.GetInt(K.PlayerID));
        Assert.Equal("4", store.GetString(K.CeleUnlock));
        Assert.Equal(4, store.GetInt(K.CeleID));
        Assert.Equal(20, p.AIPowerCount);
        Assert.True(p.FreeSpin);
        Assert.True(p.IsFirst);
        // The running session still counts as the first, while the store already says 0 for the
        // next launch. The fallback of -1 tells a written 0 from a missing key.
        Assert.Equal(0, store.GetInt(K.IsFirst, -1));

        Assert.Equal(Tools.GetDay(), store.GetInt(K.BonusDay));
        Assert.False(p.IsChaUnlock(p.BonusCha));
        Assert.Contains(p.BonusCha, p.chaDisplayOrder);
        Assert.False(p.IsCeleUnlock(p.BonusCele));
        // Today's draw was made during boot and stamped with BonusDay, so a second try on the same
        // day changes nothing.
        Assert.False(p.TryUpdateBonusAward());
    }

    /// <summary>
    /// A cost is taken whole or not at all: 200 less 300 is refused and leaves 200, while spending
    /// exactly 200 is allowed and leaves 0.
    /// </summary>
    [Theory]
    [InlineData(200, -300, false, 200)]
    [InlineData(200, -200, true, 0)]
    [InlineData(0, 150, true, 150)]
    public void AddCoin_refuses_a_negative_balance(int coins, int add, bool ok, int after)
    {
        using var boot = new Boot(store: Boot.StoreWith((K.Coin, coins)));
        Assert.Equal(ok, boot.Prefs.AddCoin(add));
        Assert.Equal(after, boot.Prefs.Coin);
        Assert.Equal(after, boot.Store.GetInt(K.Coin));
    }

    /// <summary>
    /// Only an add of exactly 1 stamps LastKeyLevel with the current level, here 9. Three keys at
    /// once or a spend leave it at 0, and a spend above the balance is refused whole.
    /// </summary>
    [Theory]
    [InlineData(0, 3, true, 3, 0)]
    [InlineData(0, 1, true, 1, 9)]
    [InlineData(3, -3, true, 0, 0)]
    [InlineData(2, -3, false, 2, 0)]
    public void AddKeyCount_stamps_the_level_only_for_a_single_key_and_never_goes_negative(
        int keys, int add, bool ok, int after, int lastKeyLevel)
    {
        using var boot = new Boot(store: Boot.StoreWith((K.KeyCount, keys), (K.CurLevel, 9)));
        Assert.Equal(ok, boot.Prefs.AddKeyCount(add));
        Assert.Equal(after, boot.Prefs.KeyCount);
        Assert.Equal(after, boot.Store.GetInt(K.KeyCount));
        Assert.Equal(lastKeyLevel, boot.Prefs.LastKeyLevel);
        Assert.Equal(lastKeyLevel, boot.Store.GetInt(K.LastKeyLevel));
    }

    /// <summary>
    /// A loss takes 3 from the strength, so 40 becomes 37, but 22 stops at the floor of 20 instead
    /// of 19. A win at level 37 adds 4, while the wins from 78 and 84 stop at 80 and 85. The win
    /// count drops by one on a loss and never below 0.
    /// </summary>
    [Theory]
    [InlineData(26, 84, 5, true, 85, 6)]
    [InlineData(10, 78, 5, true, 80, 6)]
    [InlineData(37, 60, 5, true, 64, 6)]
    [InlineData(10, 22, 5, false, 20, 4)]
    [InlineData(10, 40, 0, false, 37, 0)]
    public void AddWinCount_moves_the_ai_strength_within_its_caps(int level, int power, int wins, bool isWin, int powerAfter, int winsAfter)
    {
        using var boot = new Boot(store: Boot.StoreWith((K.CurLevel, level), (K.AIPowerCount, power), (K.WinCount, wins)));
        // Marks a race as under way. AddWinCount has to clear the mark, or the next start would
        // count the same race as lost again.
        boot.Prefs.SetLoseEnd(true);
        boot.Prefs.AddWinCount(isWin);
        Assert.Equal(powerAfter, boot.Prefs.AIPowerCount);
        // The literal pins the key as written in saves. The value was seeded through
        // K.AIPowerCount, so both must name the same entry.
        Assert.Equal(powerAfter, boot.Store.GetInt("PowerCount"));
        Assert.Equal(winsAfter, boot.Store.GetInt(K.WinCount));
        Assert.False(boot.Prefs.LoseEnd);
    }

    [Fact]
    public void Ten_ordinary_steps_earn_three_special_characters_and_the_next_step_is_smaller()
    {
        using var boot = new Boot();
        var p = boot.Prefs;
        var seen = new List<int> { p.CurChaUnlockIndex };
        for (int i = 0; i < 10; i++)
        {
            p.AddCurChaUnlockProgerss(false);
            // Records the pointer only when it moves, so the list shows the order of the special
            // characters reached and would reveal a skipped one.
            if (p.CurChaUnlockIndex != seen[^1]) seen.Add(p.CurChaUnlockIndex);
        }
        Assert.Equal(new[] { 0, 1, 2, 3 }, seen);
        Assert.Equal(105, p.CurUnlockChaID);
        Assert.Equal(3, p.CurProgressAddIndex);
        // The tenth step fills the third bar, and a filled bar starts again from exactly 0.
        Assert.Equal(0f, p.CurChaUnlockProgress);
        // Pins the stored key letter for letter, since a changed spelling would no longer find the
        // value in existing saves.
        Assert.Equal(3, boot.Store.GetInt("CurPorgressAddIndex"));

        p.AddCurChaUnlockProgerss(false);
        // CurProgressAddIndex picks the step size and is now 3, where an ordinary step adds
        // 0.1667, about a sixth of the bar.
        Assert.Equal(0.1667f, p.CurChaUnlockProgress);
        Assert.Equal(0.1667f, boot.Store.GetFloat(K.CurChaUnlockProgress));
    }

    [Fact]
    public void A_bar_fed_only_by_videos_completes_after_4_5_7_10_13_and_13_steps()
    {
        using var boot = new Boot();
        var p = boot.Prefs;
        var stepsPerCharacter = new List<int>();
        int steps = 0;
        // The limit of 200 steps ends the loop if a bar never fills, so the test fails instead of
        // hanging.
        while (stepsPerCharacter.Count < 6 && steps < 200)
        {
            int before = p.CurChaUnlockIndex;
            p.AddCurChaUnlockProgerss(true);
            steps++;
            if (p.CurChaUnlockIndex != before) { stepsPerCharacter.Add(steps); steps = 0; }
        }
        Assert.Equal(new[] { 4, 5, 7, 10, 13, 13 }, stepsPerCharacter);
        // The index rises by one with each filled bar but stops at 5: six bars were filled, and it
        // isn't 6.
        Assert.Equal(5, p.CurProgressAddIndex);
    }

    [Fact]
    public void With_every_special_character_unlocked_a_completing_step_leaves_none_to_earn()
    {
        // All six special characters are owned, and at 0.9 a single ordinary step fills the bar.
        // The pointer then becomes -1, meaning none left, and that is saved too.
        using var boot = new Boot(store: Boot.StoreWith(
            (K.ChaUnlock, "3,104,102,101,105,106,103"), (K.CurChaUnlockProgress, 0.9f)));
        var p = boot.Prefs;
        Assert.False(p.HaveSpecialCha);
        p.AddCurChaUnlockProgerss(false);
        Assert.Equal(-1, p.CurChaUnlockIndex);
        Assert.Equal(-1, boot.Store.GetInt(K.CurChaUnlockIndex));
    }

    [Fact]
    public void Loading_moves_the_special_pointer_past_a_character_won_elsewhere()
    {
        // The pointer starts at 1, but 102 and 101 are already owned, so loading moves it past
        // both to 3, which is character 105, and writes it back.
        using var boot = new Boot(store: Boot.StoreWith((K.ChaUnlock, "3,102,101"), (K.CurChaUnlockIndex, 1)));
        Assert.Equal(3, boot.Prefs.CurChaUnlockIndex);
        Assert.Equal(3, boot.Store.GetInt(K.CurChaUnlockIndex));
    }

    [Fact]
    public void The_store_roll_offers_todays_bonus_character_only_when_nothing_else_is_left_on_the_page()
    {
        // Page 1 is slots 0..8: characters 3, 2, 1, 4, 5, 6, 7, 8, 9. Only 7 (slot 6) is locked and it is today's bonus prize.
        var store = Boot.StoreWith((K.ChaUnlock, "3,2,1,4,5,6,8,9"), (K.BonusCha, 7), (K.BonusDay, Tools.GetDay()));
        using var boot = new Boot(store: store);
        var p = boot.Prefs;
        // The draw is random, so it is repeated: one right answer could be luck, twelve in a row
        // hardly.
        for (int i = 0; i < 12; i++) Assert.Equal(6, p.GetRandomUnlockChaIndex(true));
        // The argument true rolls on page 1. With false the roll is on another page, so slot 6
        // can't come up.
        Assert.NotEqual(6, p.GetRandomUnlockChaIndex(false));

        p.UnlockCha(7);
        // With slot 6 unlocked the page has nothing left, which the roll reports as -1. The unlock
        // also selected the character, as the next check shows.
        Assert.Equal(-1, p.GetRandomUnlockChaIndex(true));
        Assert.Equal(7, p.PlayerID);
    }

    [Fact]
    public void The_no_conflict_draws_never_offer_todays_bonus_prize()
    {
        // The smaller roster has 13 slots and 12 of its characters are owned, so the only one left
        // is 62, which is also today's bonus prize.
        var store = Boot.StoreWith((K.ChaUnlock, "3,2,1,4,5,6,7,8,9,11,61,12"), (K.BonusCha, 62), (K.BonusDay, Tools.GetDay()));
        using var boot = new Boot(store: store);
        var p = boot.Prefs;
        for (int i = 0; i < 12; i++)
        {
            int slot = p.GetRandomUnlockChaIndexNoConflict();
            // The test for -1 must come first, because -1 means no slot and can't index the
            // display order.
            Assert.True(slot == -1 || p.chaDisplayOrder[slot] != 62);
        }
        Assert.Equal(-1, p.GetRandomUnlockChaIndexNoConflict());
        // The plain draw has no such restriction and still offers 62, which proves the -1 above
        // comes from the bonus rule and not from an empty roster.
        Assert.Equal(Array.IndexOf(p.chaDisplayOrder, 62), p.GetRandomUnlockChaIndex());
    }

    [Fact]
    public void After_the_last_store_purchase_the_price_is_out_of_reach()
    {
        // The smaller roster has 12 character prices and 14 celebration prices. A count of 11
        // points at the last character price, 2100, and one more purchase runs past the table. A
        // count of 14 is already past the celebrations.
        using var boot = new Boot(store: Boot.StoreWith((K.ChaUnlockCount, 11), (K.CeleUnlockCount, 14)));
        var p = boot.Prefs;
        Assert.Equal(13, p.chaDisplayOrder.Length);
        Assert.Equal(2100, p.CurChaUnlockNum);
        p.AddChaUnlockCount();
        Assert.Equal(PrefsManager.NoPrice, p.CurChaUnlockNum);
        Assert.Equal(1048576, p.CurCeleUnlockNum);
        Assert.Equal(12, boot.Store.GetInt(K.ChaUnlockCount));
    }

    [Fact]
    public void A_used_free_spin_counts_down_twelve_hours_and_asks_the_host_for_a_reminder()
    {
        var host = new RecordingHost();
        using var boot = new Boot(host);
        var p = boot.Prefs;
        Assert.Equal(0, p.GetBonusTimeLeft());
        p.EnterSpin();
        p.UseFreeSpin();
        // 12 hours are 43200 seconds. One second less is accepted because the real clock may tick
        // between the two calls.
        Assert.InRange(p.GetBonusTimeLeft(), 43199, 43200);
        Assert.False(p.FreeSpin);
        Assert.Equal(0, boot.Store.GetInt(K.FreeSpin, -1));
        Assert.Single(host.Calls, "AddFreeSpinAlarm");

        // Asking again while the countdown runs grants nothing and leaves HasEnterSpin set.
        p.GetFreeSpin();
        Assert.False(p.FreeSpin);
        Assert.True(p.HasEnterSpin);
    }

    [Fact]
    public void A_free_spin_used_more_than_twelve_hours_ago_is_granted_again()
    {
        // 43201 seconds is one past the 12 hours, so the time left is negative and GetFreeSpin
        // grants the spin, saves it and clears HasEnterSpin.
        var store = Boot.StoreWith((K.FreeSpin, 0), (K.BonusTime, Tools.GetNowSecond() - 43201));
        using var boot = new Boot(store: store);
        var p = boot.Prefs;
        Assert.True(p.GetBonusTimeLeft() < 0);
        p.EnterSpin();
        p.GetFreeSpin();
        Assert.True(p.FreeSpin);
        Assert.False(p.HasEnterSpin);
        Assert.Equal(1, boot.Store.GetInt(K.FreeSpin));
    }

    /// <summary>
    /// Each unlock table is one shorter than its display table, as the default character or
    /// celebration is owned from the start. Order and price tables must have equal length, since a
    /// purchase count is matched to a price by position.
    /// </summary>
    [Theory]
    [InlineData(2, 16, 15, 18, 17)]
    [InlineData(1, 13, 12, 15, 14)]
    public void The_hosts_ab_type_picks_the_unlock_tables(int abType, int chaSlots, int chaUnlocks, int celeSlots, int celeUnlocks)
    {
        using var boot = new Boot(new RecordingHost { ABType = abType });
        var p = boot.Prefs;
        Assert.Equal(abType == 2, Global.IsK);
        Assert.Equal(chaSlots, p.chaDisplayOrder.Length);
        Assert.Equal(chaUnlocks, p.chaUnlockOrder.Length);
        Assert.Equal(chaUnlocks, p.chaUnlockNum.Length);
        Assert.Equal(celeSlots, p.celeDisplayOrder.Length);
        Assert.Equal(celeUnlocks, p.celeUnlockOrder.Length);
        Assert.Equal(celeUnlocks, p.celeUnlockNum.Length);
        Assert.Equal(new[] { 200, 500, 900, 1300, 1700, 2100 }, p.chaUnlockNum.Take(6));
    }

    /// <summary>
    /// The cheaper of the two next prices decides, and having exactly that many coins is enough:
    /// 199 fails and 200 passes, 499 fails and 500 passes.
    /// </summary>
    [Theory]
    // coins, characters bought, celebrations bought, everything unlocked → the store button is marked
    [InlineData(199, 0, 0, false, false)]
    [InlineData(200, 0, 0, false, true)]
    [InlineData(500, 2, 1, false, true)]   // the next character costs 900, the next celebration 500
    [InlineData(499, 2, 1, false, false)]
    [InlineData(200, 12, 0, false, true)]  // every character price used: a celebration is still for sale
    [InlineData(5000, 12, 14, false, false)]
    [InlineData(5000, 0, 0, true, false)]  // nothing left to unlock
    public void The_store_is_marked_when_the_next_purchase_is_affordable_and_something_is_left(int coins, int chas, int celes, bool allUnlocked, bool marked)
    {
        var saved = new List<(string, object)> { (K.Coin, coins), (K.ChaUnlockCount, chas), (K.CeleUnlockCount, celes) };
        // Saves the ids of the larger tables although this boot runs the smaller roster, which
        // they cover too, so nothing is left to buy there.
        if (allUnlocked)
        {
            saved.Add((K.ChaUnlock, string.Join(',', UnlockTables.Large.ChaDisplayOrder)));
            saved.Add((K.CeleUnlock, string.Join(',', UnlockTables.Large.CeleDisplayOrder)));
        }
        using var boot = new Boot(store: Boot.StoreWith(saved.ToArray()));
        Assert.Equal(marked, boot.Prefs.HaveEnoughCoin);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void The_start_up_bonus_draw_offers_only_prizes_of_the_active_roster(int abType)
    {
        // The bonus is drawn from the seeded random source during boot, so each roster is tried
        // with twelve seeds. An id outside the active unlock tables would be a prize that roster
        // can't show.
        for (int seed = 1; seed <= 12; seed++)
        {
            using var boot = new Boot(new RecordingHost { ABType = abType }, seed: seed);
            var p = boot.Prefs;
            Assert.Contains(p.BonusCha, p.chaUnlockOrder);
            Assert.Contains(p.BonusCele, p.celeUnlockOrder);
        }
    }

    [Fact]
    public void A_run_killed_during_a_race_counts_as_lost_at_the_next_start_but_a_settled_loss_does_not_count_twice()
    {
        // The state has to pass from one store instance to the next, so it is kept in real files,
        // in a folder with a unique name so that parallel runs don't meet.
        string dir = Path.Combine(Path.GetTempPath(), "hh-prefs-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var store = new SqliteSettingsStore(dir))
            using (var boot = new Boot(store: store))
            {
                store.SetInt(K.WinCount, 3);
                store.SetInt(K.AIPowerCount, 30);
                boot.Prefs.SetLoseEnd(true); // race started; the process dies here
            }
            using (var store = new SqliteSettingsStore(dir))
            using (var boot = new Boot(store: store))
            {
                // Boot finds LoseEnd still set and settles the unfinished race as a loss: wins go
                // from 3 to 2 and strength from 30 to 27. It then clears the mark in memory and in
                // the store.
                Assert.Equal(2, boot.Prefs.WinCount);
                Assert.Equal(27, boot.Prefs.AIPowerCount);
                Assert.False(boot.Prefs.LoseEnd);
                Assert.Equal(0, store.GetInt(K.LoseEnd, -1));

                boot.Prefs.SetLoseEnd(true);
                boot.Prefs.AddWinCount(false); // this race was lost and settled
            }
            using (var store = new SqliteSettingsStore(dir))
            using (var boot = new Boot(store: store))
            {
                // Only the settled loss was taken, 2 to 1 and 27 to 24. Counting it again at this
                // start would give 0 and 21.
                Assert.Equal(1, boot.Prefs.WinCount);
                Assert.Equal(24, boot.Prefs.AIPowerCount);
            }
        }
        finally
        {
            // Runs after the using blocks have closed the stores, as an open database file can
            // block the deletion on Windows.
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void Selecting_needs_an_unlocked_id_other_than_the_current_one()
    {
        using var boot = new Boot();
        var p = boot.Prefs;
        // Both calls are refused for different reasons: 3 is already selected and 6 is still
        // locked.
        Assert.False(p.UsePlayer(3));
        Assert.False(p.UsePlayer(6));
        // The argument is a display slot, not an id: slot 5 holds character 6. Unlocking it also
        // selects it.
        p.UnlockChaByIndex(5);
        Assert.Equal(6, p.PlayerID);
        Assert.True(p.UsePlayer(3));
        Assert.Equal(3, boot.Store.GetInt(K.PlayerID));
        Assert.Equal("3,6", boot.Store.GetString(K.ChaUnlock));
        // Character 6 is already unlocked, so this call must not select it again, and the player's
        // choice of 3 stands.
        p.UnlockCha(6);
        Assert.Equal(3, p.PlayerID);
    }

    [Fact]
    public void The_backward_level_skip_is_one_step_only()
    {
        using var boot = new Boot(store: Boot.StoreWith((K.CurLevel, 10)));
        var p = boot.Prefs;
        // The flag turns just the next level step backward and is used up by it: 10 goes to 9,
        // then the second call goes forward to 10 again.
        p.isLeft = true;
        p.NextLevel();
        Assert.Equal(9, p.CurLevel);
        p.NextLevel();
        Assert.Equal(10, p.CurLevel);
        Assert.Equal(10, boot.Store.GetInt(K.CurLevel));
    }

    /// <summary>Saved numbers a damaged save can hold, and what the game makes of them.</summary>
    [Theory]
    [InlineData(K.CurLevel, 0, 1)]
    [InlineData(K.CurLevel, -7, 1)]
    [InlineData(K.CurLevel, 1_000_000_000, PrefsManager.MaxLevel)]
    [InlineData(K.Coin, -50, 0)]
    [InlineData(K.KeyCount, -3, 0)]
    [InlineData(K.ChaUnlockCount, -1, 0)]
    [InlineData(K.CurProgressAddIndex, 9, 0)]
    [InlineData(K.CurChaUnlockIndex, 40, 0)]
    public void A_damaged_saved_number_is_brought_into_range_with_a_message_and_the_rest_kept(string key, int saved, int repaired)
    {
        // One sound value of 2 is saved beside the damaged one. For the Coin row it goes into
        // KeyCount, since a second Coin entry would overwrite the damage under test.
        var store = Boot.StoreWith((key, saved), (K.PlayerName, "Ann"), (key == K.Coin ? K.KeyCount : K.Coin, 2));
        using var boot = new Boot(store: store);
        // Reads the store, not the manager, so the repair must have been written back. The
        // fallback of -99 would show a key that was removed instead.
        Assert.Equal(repaired, store.GetInt(key, -99));
        Assert.Contains(boot.H.World.Log.Entries, e => e.Level == Engine.Core.LogLevel.Warning && e.Message.Contains($"saved {key} {saved} is out of range"));
        Assert.Equal("Ann", boot.Prefs.PlayerName);
        Assert.Equal(2, key == K.Coin ? boot.Prefs.KeyCount : boot.Prefs.Coin);
        // The game plays on from there: home opens and a reward is taken again.
        boot.H.Seconds(2f);
        Assert.True(HurdleHeat.Screens.UIManager.Instance!.uiMain.IsGOActive());
        Assert.True(boot.Prefs.AddCoin(10));
    }
}
