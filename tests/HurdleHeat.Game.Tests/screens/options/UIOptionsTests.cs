/*
 * Checks the options screen from its buttons down to the saved values, together with the FPS key
 * and the quit button. The main test opens the options from home, changes each setting by clicks
 * and then builds a second GameOptions on the same store, as a new start would. The other tests
 * cover the volume rounding, the key that writes the same FPS option, and the exit question.
 */
using HurdleHeat.Engine.Headless;
using HurdleHeat.Foundation;
using HurdleHeat.Progress;
using HurdleHeat.Screens;

namespace HurdleHeat.Game.Tests.Screens;

public class UIOptionsTests
{
    [Fact]
    public void Options_chosen_on_the_screen_are_saved_and_read_back_by_the_next_start()
    {
        using var f = new FlowScene();
        var world = f.Boot.H.World;
        f.Ui.ShowUIMain(false, false);
        f.Ui.uiMain.OnBtnOptionsClick();
        var s = f.Ui.uiOptions!;
        Assert.True(s.IsGOActive());
        Assert.Equal("60%", s.musicValue.Value);
        Assert.Equal((0, 0, 0), (s.windowMode.Chosen, s.frameCap.Chosen, s.fps.Chosen));

        // Two steps down from 60% give the 40% expected below.
        s.btnMusicDown.Click();
        s.btnMusicDown.Click();
        s.btnEffectsUp.Click();
        s.windowMode.Buttons[1].Click();
        s.frameCap.Buttons[1].Click();
        s.fps.Buttons[1].Click();
        Assert.Equal("40%", s.musicValue.Value);
        Assert.Equal("100%", s.effectsValue.Value);
        Assert.Equal(0.4f, s.music.Value, 4);
        Assert.Equal((1, 1, 1), (s.windowMode.Chosen, s.frameCap.Chosen, s.fps.Chosen));
        // The counter follows the option during a frame, so one has to run before it is checked.
        world.RunFrames(1);
        Assert.True(f.Ui.fps!.IsGOActive(), "the FPS counter shows");
        s.btnDone.Click();
        Assert.False(s.IsGOActive());
        Assert.True(f.Ui.uiMain.IsGOActive());

        // Reads from the store alone, so a value that had only been kept in memory by the screen
        // would be missed here.
        var next = new GameOptions(() => f.Boot.Store);
        Assert.Equal((0.4f, 1f, WindowMode.Borderless, FrameCap.Fps30, true),
            (MathF.Round(next.MusicVolume, 4), next.EffectsVolume, next.WindowMode, next.FrameCap, next.ShowFps));
    }

    /// <summary>
    /// A step lands on a multiple of ten percent: 0.65 goes up to 0.7 or down to 0.6, not to 0.75
    /// or 0.55. Results stay within 0 and 1, so 0 stepped down remains 0.
    /// </summary>
    [Theory]
    [InlineData(0.6f, 1, 0.7f)]
    [InlineData(0.65f, 1, 0.7f)]
    [InlineData(0.65f, -1, 0.6f)]
    [InlineData(0.95f, 1, 1f)]
    [InlineData(0.02f, -1, 0f)]
    [InlineData(0f, -1, 0f)]
    public void A_volume_step_goes_to_the_next_ten_percent(float from, int direction, float to) =>
        Assert.Equal(to, UIOptions.Stepped(from, direction), 4);

    [Fact]
    public void The_fps_key_flips_the_saved_option()
    {
        using var f = new FlowScene();
        var world = f.Boot.H.World;
        world.Input.PressFpsKey();
        world.RunFrames(1);
        Assert.True(GameOptions.Of(world).ShowFps);
        Assert.True(f.Ui.fps!.IsGOActive());
        // The key saves at once, without the options screen being opened or closed.
        Assert.Equal(1, f.Boot.Store.GetInt(GameOptions.ShowFpsKey));
    }

    [Fact]
    public void The_quit_button_on_home_asks_the_exit_question()
    {
        using var f = new FlowScene();
        f.Ui.ShowUIMain(false, false);
        f.Ui.uiMain.OnBtnQuitClick();
        Assert.True(f.Ui.uiExit.IsGOActive());
        f.Ui.uiExit.OnBtnYesClick();
        // Yes only raises a flag on the world, which lets the test see the request.
        Assert.True(f.Boot.H.World.QuitRequested);
    }
}
