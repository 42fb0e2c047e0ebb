/*
 * Checks that a pause freezes the race and that each way out of it sets time going again. RaceOn
 * brings the game from home into a running race, and the tests then pause it by key, back key,
 * lost focus or a direct call. Input is only queued by the Press methods, so a frame is run before
 * its effect is read. The time scale is the shared state to watch: 0 while paused and 1 after
 * resuming or going home.
 */
using HurdleHeat.Engine.Headless;
using HurdleHeat.Foundation;
using HurdleHeat.Race;
using HurdleHeat.Screens;

namespace HurdleHeat.Game.Tests.Screens;

public class PauseTests
{
    /// <summary>The game from home into a running race of level 1, two seconds after the start.</summary>
    private static FlowScene RaceOn()
    {
        var f = new FlowScene();
        var world = f.Boot.H.World;
        f.Ui.ShowUIMain(false, false);
        f.Ui.uiMain.OnBtnPlayClick();
        // Waits for both the runner and the match screen, so that pausing is tried only once the
        // race is really under way.
        Assert.True(world.RunUntil(() => f.Gm.player!.Target!.CurState == CharacterState.Run && f.Ui.uiGame.IsStart, 20f), "no race started");
        world.Input.SetSpaceHeld(true);
        f.Boot.H.Seconds(2f);
        // The caller takes over the scene and has to dispose it.
        return f;
    }

    public enum PauseBy { PauseKey, BackKey, FocusLost }

    [Theory]
    [InlineData(PauseBy.PauseKey)]
    [InlineData(PauseBy.BackKey)]
    [InlineData(PauseBy.FocusLost)]
    public void A_paused_race_stands_still_until_it_is_resumed(PauseBy how)
    {
        using var f = RaceOn();
        var world = f.Boot.H.World;
        var runner = f.Gm.player!.Target!;
        switch (how)
        {
            case PauseBy.PauseKey: world.Input.PressPause(); break;
            case PauseBy.BackKey: world.Input.PressBack(); break;
            case PauseBy.FocusLost: world.SetFocus(false); break;
        }
        world.RunFrames(1);
        var pause = f.Ui.uiPause!;
        Assert.True(pause.IsGOActive());
        // Taken after the frame that opened the pause, so the values compared below are those of
        // the frozen race.
        float time = world.Time.Now, distance = runner.CurDst, hud = f.Ui.uiGame.GetRankArr()[0].progress;
        long steps = world.Time.FixedStepCount;

        // Counts frames, because game time stands still and could not measure the wait.
        world.RunFrames(180);
        // Compared exactly, as even one small step of the clock would mean that the race was still
        // moving.
        Assert.Equal(time, world.Time.Now);
        Assert.Equal(steps, world.Time.FixedStepCount);
        Assert.Equal(distance, runner.CurDst);
        Assert.Equal(hud, f.Ui.uiGame.GetRankArr()[0].progress);
        // An animation on game time would never get going at time scale 0 and would leave the card
        // small.
        Assert.True(pause.panel.Transform.LocalScale.X > 0.99f, "the card comes in on real time");

        if (how == PauseBy.FocusLost) world.SetFocus(true);
        // The pause key works as a toggle, so that case resumes with the same key; the other two
        // use the card's button.
        if (how == PauseBy.PauseKey) world.Input.PressPause();
        else pause.OnBtnResumeClick();
        world.RunFrames(1);
        Assert.False(pause.IsGOActive());
        Assert.Equal(1f, world.Time.TimeScale);
        f.Boot.H.Seconds(1f);
        Assert.True(world.Time.Now > time + 0.9f);
        Assert.True(runner.CurDst > distance, "the runner runs on");
    }

    [Fact]
    public void Back_and_the_pause_key_close_the_options_over_the_pause_card_and_then_the_card()
    {
        using var f = RaceOn();
        var world = f.Boot.H.World;
        f.Ui.PauseRace();
        var pause = f.Ui.uiPause!;
        pause.OnBtnOptionsClick();
        var options = f.Ui.uiOptions!;
        Assert.True(options.IsGOActive());
        // Back closes only the topmost screen, so the pause card stays and time is still stopped.
        world.Input.PressBack();
        world.RunFrames(1);
        Assert.False(options.IsGOActive());
        Assert.True(pause.IsGOActive());
        Assert.Equal(0f, world.Time.TimeScale);

        pause.OnBtnOptionsClick();
        // The pause key, unlike back, closes both screens in one press and lets the race go on.
        world.Input.PressPause();
        world.RunFrames(1);
        Assert.False(options.IsGOActive() || pause.IsGOActive());
        Assert.Equal(1f, world.Time.TimeScale);
    }

    [Fact]
    public void Home_from_the_pause_card_leaves_the_race_behind_the_curtain_with_time_running()
    {
        using var f = RaceOn();
        var world = f.Boot.H.World;
        // Remembered to show that leaving a race halfway does not move the saved level on.
        int level = f.Boot.Prefs.CurLevel;
        f.Ui.PauseRace();
        f.Ui.uiPause!.OnBtnHomeClick();
        // Time has to run again at once, before the curtain has done its work.
        Assert.Equal(1f, world.Time.TimeScale);
        // Home may already be on show behind the curtain, so the wait also asks for the curtain to
        // be gone.
        Assert.True(world.RunUntil(() => f.Ui.uiMain.IsGOActive() && !f.Ui.uiAnim.IsGOActive(), 5f));
        Assert.False(f.Ui.uiGame.IsGOActive());
        Assert.Equal(level, f.Boot.Prefs.CurLevel);

        // Home again: the back key is home's (the exit question), and the next race starts as usual.
        world.Input.PressBack();
        world.RunFrames(1);
        Assert.True(f.Ui.uiExit.IsGOActive());
        f.Ui.uiExit.OnBtnNoClick();
        f.Ui.uiMain.OnBtnPlayClick();
        Assert.True(world.RunUntil(() => f.Ui.uiGame.IsStart, 20f));
    }

    [Fact]
    public void Nothing_pauses_outside_a_race_and_a_decided_race_is_not_paused()
    {
        using var f = new FlowScene();
        var world = f.Boot.H.World;
        f.Ui.ShowUIMain(false, false);
        world.SetFocus(false);
        world.Input.PressPause();
        world.RunFrames(1);
        Assert.False(f.Ui.IsPaused);
        Assert.Equal(1f, world.Time.TimeScale);

        f.HideAll();
        f.Ui.uiGame.ActiveGO(true);
        // The match screen is up but the race is already decided, so back must not open the pause
        // card.
        f.Decided(GameState.TwoPlayer, 1, 1);
        world.Input.PressBack();
        world.RunFrames(1);
        Assert.False(f.Ui.IsPaused);
    }
}
