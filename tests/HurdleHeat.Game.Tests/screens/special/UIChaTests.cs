/*
 * Follows the special runner screen over its visits: an ordinary step fills part of a bar, a
 * watched video adds more, and a full bar reveals a runner that can be claimed by video or
 * declined. Bar wraps a ScreenFixture; its Visit opens the screen and lets the step play, while
 * progress stays in the fixture's Prefs from one visit to the next. Waits add up from the opening,
 * so the 1.1 s spent in Visit belongs to the timings that follow.
 */
using HurdleHeat.Content;
using HurdleHeat.Engine.Storage;
using HurdleHeat.Engine.UI;
using HurdleHeat.Foundation;
using HurdleHeat.Screens;
using K = HurdleHeat.Progress.PrefsKeys;

namespace HurdleHeat.Game.Tests.Screens;

public class UIChaTests
{
    // The special runners are earned in the order 104, 102, 101, 105, 106, 103.
    private sealed class Bar : IDisposable
    {
        public Bar(MemorySettingsStore? store = null)
        {
            F = new ScreenFixture(store);

        }

        public ScreenFixture F { get; }
        public UICha Screen => F.UI.uiCha;
        /// <summary>
        /// Raised by the close callback, so it tells whether a press really closed the screen, and
        /// how often.
        /// </summary>
        public int Closed;

        /// <summary>Opens the screen and lets the ordinary step play out.</summary>
        public void Visit()
        {
            F.UI.ShowUICha(() => Closed++);
            F.Seconds(1.1f);
        }

        public bool Shown(Button b) => b.IsGOActive();

        public void Dispose() => F.Dispose();
    }

    [Fact]
    public void Three_ordinary_steps_show_33_and_67_percent_then_reveal_the_first_special_runner()
    {
        using var bar = new Bar();
        var s = bar.Screen;
        string[] expected = { "33%", "67%", "100%" };
        for (int visit = 0; visit < 3; visit++)
        {
            bar.Visit();
            Assert.Equal(expected[visit], s.percent.Value);
            Assert.Equal(104, s.unlockID);
            // Entry 3 belongs to runner 104: the index is the ID less 101, as entry 1 is for 102.
            Assert.True(s.chaUnlock[3].IsGOActive());
            Assert.Equal(visit == 2, s.titleNew.ActiveSelf);
            if (visit < 2)
            {
                // FillAmount is the part still covered, so it falls as the percentage rises:
                // 0.6666 after one step, 0.3332 after two. Three steps of 0.3334 make 1.0002,
                // enough to fill the bar.
                Assert.Equal(1f - (visit + 1) * 0.3334f, s.progress[3].FillAmount, 3);
                bar.F.Seconds(0.5f);
                Assert.True(bar.Shown(s.btnAdAdd));
                Assert.Equal("+25%", s.btnAdAdd.SceneObject.GetComponentInChildren<Text>()!.Value);
                s.OnBtnContinueClick();
            }
        }
        Assert.True(s.hasUnlock);
        Assert.Equal(0f, s.progress[3].FillAmount);
        Assert.False(bar.Shown(s.btnAdAdd));
        Assert.Contains(("Character_Special", "1", "Display"), bar.F.Host.Events);
        // The revealed runner stands on the display stage and takes its pose a moment later.
        Assert.True(s.display.IsGOActive());
        Assert.True(s.displayCam!.ActiveSelf);
        var pose = s.displayStage.Animator!;
        bar.F.Seconds(0.45f);
        Assert.Equal(UIManager.ShowType(104), pose.GetFloat("Type"), 4);
        // 1.1 + 0.45 + 1.05 = 2.6 s: claiming is offered first, and btnNoThanks has followed by
        // 5.7 s.
        bar.F.Seconds(1.05f);
        Assert.True(bar.Shown(s.btnADClaim));
        Assert.False(bar.Shown(s.btnNoThanks));
        bar.F.Seconds(3.1f);
        Assert.True(bar.Shown(s.btnNoThanks));
    }

    [Fact]
    public void A_video_step_after_one_ordinary_step_reaches_58_percent_only_once_the_video_was_watched()
    {
        using var bar = new Bar();
        var s = bar.Screen;
        bar.F.Host.VideoReady = true;
        bar.Visit();
        bar.F.Seconds(0.6f);

        s.OnBtnADAddClick();
        // Time alone must not move the bar. The step waits for the watched callback, after which
        // 0.3334 + 0.25 = 0.5834 reads 58%.
        bar.F.Seconds(1.2f);
        Assert.Equal("33%", s.percent.Value);
        Assert.Equal(0.3334f, bar.F.Prefs.CurChaUnlockProgress, 4);
        Assert.Contains(("Character_Progress", "1", "Ready"), bar.F.Host.Events);

        bar.F.VideoWatched();
        Assert.False(bar.Shown(s.btnAdAdd));
        bar.F.Seconds(1.1f);
        Assert.Equal("58%", s.percent.Value);
        Assert.False(bar.Shown(s.btnContinue));
        bar.F.Seconds(0.5f);
        Assert.True(bar.Shown(s.btnContinue));
        // The pending decline button was dropped with the video step.
        bar.F.Seconds(3f);
        Assert.False(bar.Shown(s.btnNoThanks));
        s.Back();
        Assert.Equal(1, bar.Closed);
        Assert.False(s.IsGOActive());
    }

    [Fact]
    public void A_video_step_that_fills_the_bar_reveals_and_the_claim_video_unlocks_the_runner_when_watched()
    {
        using var bar = new Bar(ScreenFixture.StoreWith((K.CurChaUnlockProgress, 0.5f)));
        var s = bar.Screen;
        bar.F.Host.VideoReady = true;
        bar.Visit();
        // 0.5 + 0.3334 reads 83%, so the 0.25 of the video takes the bar past full.
        Assert.Equal("83%", s.percent.Value);
        bar.F.Seconds(0.6f);
        s.OnBtnADAddClick();
        bar.F.VideoWatched();
        bar.F.Seconds(1.1f);

        Assert.True(s.hasUnlock);
        Assert.True(s.titleNew.ActiveSelf);
        Assert.False(s.hasLocked);
        // The saved runner to earn has already moved on to 102 while the screen still offers 104.
        Assert.Equal(102, bar.F.Prefs.CurUnlockChaID);
        bar.F.Seconds(1.5f);
        Assert.True(bar.Shown(s.btnADClaim));

        s.OnBtnADClaimClick();
        // The press starts the video and unlocks nothing; the watched callback unlocks 104 and
        // makes it the player's runner.
        Assert.False(bar.F.Prefs.IsChaUnlock(104));
        bar.F.VideoWatched();
        Assert.True(bar.F.Prefs.IsChaUnlock(104));
        Assert.Equal(104, bar.F.Prefs.PlayerID);
        Assert.False(bar.Shown(s.btnADClaim));
        bar.F.Seconds(1.9f);
        Assert.False(bar.Shown(s.btnClaim));
        bar.F.Seconds(0.2f);
        Assert.True(bar.Shown(s.btnClaim));
        s.OnBtnClaimClick();
        Assert.Equal(1, bar.Closed);
        Assert.Null(s.displayStage.Model);
        Assert.False(s.displayCam!.ActiveSelf);
    }

    [Fact]
    public void Declining_the_revealed_runner_leaves_it_locked_and_the_next_visit_earns_the_next_one()
    {
        using var bar = new Bar(ScreenFixture.StoreWith((K.CurChaUnlockProgress, 0.7f)));
        var s = bar.Screen;
        bar.Visit();
        Assert.True(s.hasUnlock);
        s.Back();
        // Back is ignored until btnNoThanks is in; after a further 4.5 s it acts as the decline.
        Assert.Equal(0, bar.Closed);

        bar.F.Seconds(4.5f);
        s.Back();
        Assert.Equal(1, bar.Closed);
        Assert.Contains(("Character_Special", "1", "Skip"), bar.F.Host.Events);
        Assert.False(bar.F.Prefs.IsChaUnlock(104));

        bar.Visit();
        Assert.Equal(102, s.unlockID);
        Assert.True(s.chaUnlock[1].IsGOActive());
        Assert.False(s.chaUnlock[3].IsGOActive());
        // The new bar starts from zero: carrying over the 0.0334 left from 0.7 + 0.3334 would read
        // 37%.
        Assert.Equal("33%", s.percent.Value);
    }

    [Fact]
    public void With_every_special_runner_owned_the_screen_closes_at_once()
    {
        using var bar = new Bar(ScreenFixture.StoreWith((K.ChaUnlock, "3,101,102,103,104,105,106")));
        // No time passes after this call, so the close callback has to run inside it.
        bar.F.UI.ShowUICha(() => bar.Closed++);
        Assert.Equal(1, bar.Closed);
        Assert.False(bar.Screen.IsGOActive());
    }
}
