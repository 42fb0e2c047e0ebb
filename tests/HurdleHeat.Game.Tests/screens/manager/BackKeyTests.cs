/*
 * Checks which screen the back key goes to when several are showing, and what a real press then
 * does. FlowScene boots the game and hides its screens, and a test shows the ones it needs by
 * their registered names.
 */
using HurdleHeat.Foundation;

namespace HurdleHeat.Game.Tests.Screens;

public class BackKeyTests
{
    /// <summary>
    /// The order in the first string does not matter, only which screens are on. With Home, Store
    /// and Wheel showing, Store comes before Wheel and Wheel before Home. An empty target means
    /// that no screen takes the key.
    /// </summary>
    [Theory]
    [InlineData("Home", "Home")]
    [InlineData("Home,Exit", "Exit")]
    [InlineData("Home,Store", "Store")]
    [InlineData("Home,Store,Wheel", "Store")]
    [InlineData("Home,Wheel", "Wheel")]
    [InlineData("Cha,Chest,Key,BonusResults,Results,Rate,Exit,Home", "Cha")]
    [InlineData("Chest,Key,Results", "Chest")]
    [InlineData("Key,Results", "Key")]
    [InlineData("BonusResults,Home", "BonusResults")]
    [InlineData("Results,Rate", "Results")]
    [InlineData("Rate,Exit", "Rate")]
    // During a race the HUD takes it (it pauses a race still running: PauseTests); nothing reaches the screens below.
    [InlineData("HUD", "HUD")]
    [InlineData("HUD,Wheel", "HUD")]
    [InlineData("Pause,HUD", "Pause")]
    [InlineData("Options,Pause,HUD", "Options")]
    [InlineData("Options,Home", "Options")]
    // Nothing while the match, loading or the curtain is on, whatever lies below.
    [InlineData("Match,Home", "")]
    [InlineData("Loading,Home", "")]
    [InlineData("Curtain,Results", "")]
    [InlineData("", "")]
    public void The_back_key_goes_to_the_first_screen_in_order(string shown, string target)
    {
        using var f = new FlowScene();
        foreach (var name in shown.Split(',', StringSplitOptions.RemoveEmptyEntries)) f.Screen(name).ActiveGO(true);
        var screen = f.Ui.BackKeyScreen();
        Assert.Equal(target, screen == null ? "" : f.Screens.Single(s => s.Screen == screen).Name);
    }

    [Fact]
    public void The_back_key_on_the_home_screen_opens_the_exit_dialog_and_does_nothing_during_a_race()
    {
        using var f = new FlowScene();
        f.Screen("Home").ActiveGO(true);
        f.Boot.H.World.Input.PressBack();
        f.Boot.H.Frames(1);
        Assert.True(f.Shown("Exit"));

        // The exit dialog is still open from the first press and has to go, or the last check
        // would find it.
        f.HideAll();
        f.Screen("HUD").ActiveGO(true);
        f.Screen("Home").ActiveGO(true);
        f.Boot.H.World.Input.PressBack();
        f.Boot.H.Frames(1);
        Assert.False(f.Shown("Exit"));
    }
}
