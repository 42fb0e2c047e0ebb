/*
 * Drives the roulette screen through simulated time and checks where the wheel stops, what it
 * pays, when the screen is locked and when the free spin returns. Each test opens the screen over
 * chosen saved values, starts a spin by button or by Rotate, steps the clock past the turn, then
 * compares the screen's state with the stored preferences. A prize has to be claimed before the
 * next spin, so the looping tests pair every Rotate with FinishAndClaim.
 */
using System.Numerics;
using HurdleHeat.Content;
using HurdleHeat.Engine.Mathematics;
using HurdleHeat.Foundation;
using HurdleHeat.Progress;
using HurdleHeat.Screens;

namespace HurdleHeat.Game.Tests.Screens;

public class WheelTests
{
    /// <summary>
    /// Seven equal slots of about 51.43 degrees; slot n rests at curAngle n * Slot, so slot 2 is
    /// about 102.86.
    /// </summary>
    private const float Slot = 360f / 7f;

    /// <summary>
    /// The saved pairs go in at construction, before Show, so the screen opens on them. The caller
    /// disposes the fixture.
    /// </summary>
    private static RewardScreenFixture<UIRoulette> Open(params (string, object)[] saved)
    {
        var f = new RewardScreenFixture<UIRoulette>(ui => ui.uiRoulette, (ui, close) => ui.ShowUIRoulette(close), saved);
        f.Show();
        return f;
    }

    /// <summary>Lets the turn finish and the prize page open, then claims it.</summary>
    private static void FinishAndClaim(RewardScreenFixture<UIRoulette> f)
    {
        // Outlasts the turn. A coin claim then keeps the screen locked for a while, hence the
        // further 2.5 seconds; the other prize page is claimed without a wait.
        f.Seconds(4.6f);
        if (f.Screen.coinPage.SceneObject.ActiveSelf) { f.Screen.OnBtnCoinClaimClick(); f.Seconds(2.5f); }
        else f.Screen.OnBtnClaimClick();
    }

    private static float WheelAngle(UIRoulette s) => Mathx.ToEuler(s.roulette.Transform.LocalRotation).Z;

    [Fact]
    public void The_first_free_spin_stops_on_the_hundred_and_the_back_key_waits_for_the_claim()
    {
        using var f = Open();
        var s = f.Screen;
        int coins = f.Prefs.Coin;
        s.OnBtnFreeSpinClick();
        Assert.True(s.IsLocked);
        s.Back();
        f.Seconds(4.6f);
        s.Back();
        Assert.Equal(0, f.Closed);

        // The coins are already credited here, before the claim button is pressed.
        Assert.Equal(coins + 100, f.Prefs.Coin);
        Assert.Equal(2 * Slot, s.curAngle, 3);
        // The wheel turns opposite to curAngle, so slot 2 reads as -102.86 wrapped to 257.14.
        Assert.Equal(Mathx.Wrap360(-2 * Slot), WheelAngle(s), 1);
        Assert.True(s.coinPage.SceneObject.ActiveSelf);
        Assert.False(f.Prefs.FreeSpin);
        Assert.True(s.btnADSpin.Root().ActiveSelf);

        s.OnBtnCoinClaimClick();
        f.Seconds(0.5f);
        Assert.True(s.IsLocked);
        f.Seconds(2f);
        Assert.False(s.IsLocked);
        s.Back();
        Assert.Equal(1, f.Closed);
    }

    [Fact]
    public void The_first_video_spin_pays_todays_bonus_prize()
    {
        using var f = Open((PrefsKeys.FirstSpin, 0));
        var s = f.Screen;
        Assert.True(f.Prefs.BonusCha >= 0 && f.Prefs.BonusCele >= 0);
        s.OnBtnADSpinClick();
        // Pressing the button does not start the turn; the spin follows once the video closes.
        Assert.False(s.IsLocked);
        RewardScreenFixture<UIRoulette>.VideoClosed();
        f.Seconds(4.6f);
        Assert.True(s.bestPage.SceneObject.ActiveSelf);
        Assert.True(s.chaID == f.Prefs.BonusCha && f.Prefs.IsChaUnlock(s.chaID)
            || s.celeID == f.Prefs.BonusCele && f.Prefs.IsCeleUnlock(s.celeID));
    }

    [Fact]
    public void Without_a_bonus_character_the_character_slot_shows_and_pays_three_hundred_coins()
    {
        using var f = Open([(PrefsKeys.FirstSpin, 0), (PrefsKeys.FirstADSpin, 0), .. RewardScreenFixture<UIRoulette>.AllUnlocked()]);
        var s = f.Screen;
        Assert.Equal(-1, f.Prefs.BonusCha);
        Assert.True(s.coinIcons[UIRoulette.ChaSlot].SceneObject.ActiveSelf);
        Assert.False(s.chaIcon.SceneObject.ActiveSelf);
        // Spins until the character slot comes up, at most 60 times; the assert after the loop
        // fails if it never does.
        for (int spin = 0; spin < 60 && s.curAngle != Slot * UIRoulette.ChaSlot; spin++)
        {
            s.Rotate(isAD: true);
            FinishAndClaim(f);
        }
        Assert.Equal(Slot * UIRoulette.ChaSlot, s.curAngle, 3);
        Assert.Equal(300, s.awardCoin);
    }

    [Fact]
    public void Todays_bonus_prizes_once_owned_are_never_drawn_again()
    {
        // Today's draw offered the character and the celebration the player already has.
        using var f = Open((PrefsKeys.FirstSpin, 0), (PrefsKeys.FirstADSpin, 0),
            (PrefsKeys.BonusDay, Tools.GetDay()), (PrefsKeys.BonusCha, 3), (PrefsKeys.BonusCele, 4));
        var s = f.Screen;
        Assert.True(s.chaGray.SceneObject.ActiveSelf && s.celeGray.SceneObject.ActiveSelf);
        var landed = new HashSet<int>();
        for (int spin = 0; spin < 20; spin++)
        {
            s.Rotate(isAD: spin % 2 == 0);
            // Turns the resting angle back into a slot index, for example 154.29 / 51.43 gives 3.
            landed.Add((int)MathF.Round(s.curAngle / Slot));
            FinishAndClaim(f);
        }
        Assert.DoesNotContain(UIRoulette.ChaSlot, landed);
        Assert.DoesNotContain(UIRoulette.CeleSlot, landed);
        Assert.True(landed.Count >= 4, "the coin slots come up");
        Assert.Equal(-1, s.chaID);
    }

    [Fact]
    public void A_spin_from_slot_four_to_slot_one_turns_six_turns_and_three_slots_back()
    {
        using var f = Open((PrefsKeys.FirstSpin, 0), (PrefsKeys.FirstADSpin, 0));
        var s = f.Screen;
        float turned = 0f;
        for (int spin = 0; spin < 60; spin++)
        {
            // Every attempt must start from slot 4, so both the stored angle and the visible
            // rotation are reset before the spin.
            s.curAngle = 4 * Slot;
            s.roulette.Transform.LocalRotation = Mathx.Euler(0f, 0f, -4 * Slot);
            float last = WheelAngle(s);
            turned = 0f;
            s.Rotate(isAD: true);
            for (int frame = 0; frame < 300; frame++)
            {
                f.Boot.H.Frames(1);
                float now = WheelAngle(s);
                // Adds the signed shortest step, so crossing zero does not count as a full turn:
                // from 10 to 350 gives 520, wrapped to 160, less 180 is -20. This holds only while
                // the wheel moves less than 180 degrees per frame.
                turned += Mathx.Wrap360(now - last + 180f) - 180f;
                last = now;
            }
            bool hit = s.curAngle == Slot * UIRoulette.ChaSlot;
            FinishAndClaim(f);
            if (hit) break;
        }
        // Slot 1 minus slot 4 plus six turns is about 2005.7 degrees, negative because the wheel
        // runs backwards. Without a hit, turned holds another slot's total and the assert fails.
        Assert.Equal(-(51.4286f - 205.7144f + 2160f), turned, 0);
    }

    [Fact]
    public void The_countdown_runs_from_the_free_spin_and_the_free_button_returns_at_zero()
    {
        int now = Tools.GetNowSecond();
        using (var f = Open((PrefsKeys.FreeSpin, 0), (PrefsKeys.BonusTime, now - 1)))
        {
            // One second of the twelve hours has gone; the second value allows for the clock
            // ticking over while the screen opens.
            Assert.Contains(f.Screen.coldDown.Value, new[] { "11:59:59", "11:59:58" });
            Assert.True(f.Screen.btnADSpin.Root().ActiveSelf);
        }
        // Five seconds past the full wait, so the screen itself must turn the saved 0 back into an
        // available free spin.
        using (var f = Open((PrefsKeys.FreeSpin, 0), (PrefsKeys.BonusTime, now - PrefsManager.FreeSpinSeconds - 5)))
        {
            var s = f.Screen;
            f.Seconds(0.1f);
            Assert.True(s.btnSpin.Root().ActiveSelf);
            Assert.False(s.btnADSpin.Root().ActiveSelf);
            Assert.False(s.coldDown.SceneObject.ActiveSelf);
            Assert.True(f.Prefs.FreeSpin);
        }
    }
}
