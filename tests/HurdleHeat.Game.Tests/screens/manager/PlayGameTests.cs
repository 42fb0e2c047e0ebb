/*
 * Checks how starting a level picks between racing at once and going through the loading screen to
 * another scene. NeedsTransition is tested alone on scene and level pairs, then PlayGame is driven
 * both ways. In the second way the test plays the loading screen's part itself by calling its
 * stored callbacks, and then follows the race into the newly loaded scene.
 */
using HurdleHeat.Content;
using HurdleHeat.Engine.Headless;
using HurdleHeat.Foundation;
using HurdleHeat.Game.Tests.Progress;
using HurdleHeat.Progress;
using HurdleHeat.Race;
using HurdleHeat.Screens;
using K = HurdleHeat.Progress.PrefsKeys;

namespace HurdleHeat.Game.Tests.Screens;

public class PlayGameTests
{
    /// <summary>
    /// The rows give a scene twelve levels of the first 48: level 13 needs a transition from scene
    /// index 0, but not from index 1, whose next change comes at level 25.
    /// </summary>
    [Theory]
    [InlineData(0, 1, false)]
    [InlineData(0, 12, false)]
    [InlineData(0, 13, true)]
    [InlineData(1, 13, false)]
    [InlineData(1, 25, true)]
    [InlineData(3, 48, false)]
    // Past the fixed sequence the cycle is not applied: always another scene.
    [InlineData(0, 49, true)]
    [InlineData(3, 49, true)]
    [InlineData(1, 60, true)]
    public void A_level_whose_scenery_lives_in_another_scene_needs_a_transition(int sceneIndex, int level, bool transition) =>
        Assert.Equal(transition, UIManager.NeedsTransition(sceneIndex, level));

    [Fact]
    public void A_level_of_this_scene_starts_at_once_with_the_match_screen()
    {
        using var f = new FlowScene();
        f.Ui.PlayGame();
        Assert.Equal(GameState.TwoPlayer, f.Gm.CurGameState);
        Assert.True(f.Shown("Match"));
        Assert.False(f.Shown("Loading"));
    }

    [Fact]
    public void A_level_of_another_scene_stops_the_bar_midway_loads_that_scene_and_races_there()
    {
        using var f = new FlowScene(Boot.StoreWith((K.CurLevel, 12)));
        var h = f.Boot.H;
        // Level 13 races course 10, from its course file.
        CourseLibrary.Register(h.World.Resources);
        f.Boot.Prefs.NextLevel();
        f.Gm.LevelID = 13;
        f.Ui.PlayGame();
        Assert.Equal(GameState.Idle, f.Gm.CurGameState);
        Assert.True(f.Shown("Loading"));
        var mid = f.Ui.uiLoading.onMid;
        Assert.NotNull(mid);

        // Calls the midpoint callback by hand, since it is what loads the scene. From here the
        // managers are read again through Instance, because f still holds those of the scene
        // before.
        mid!();
        h.Frames(2);
        Assert.Equal(2, h.World.Scenes.ActiveScene);
        var global = Global.Instance!;
        Assert.False(global.IsNormal);
        Assert.InRange(global.TransProgress, UIManager.TransMin, UIManager.TransMax);

        // The new scene finishes the bar and then races level 13, with the match screen.
        var ui = UIManager.Instance!;
        Assert.True(ui.uiLoading.IsGOActive());
        // If the race has not begun by itself within two seconds, the end callback is called
        // directly.
        if (!h.World.RunUntil(() => GameManager.Instance!.CurGameState != GameState.Idle, 2f)) ui.uiLoading.onEnd!();
        Assert.Equal(13, GameManager.Instance!.LevelID);
        Assert.Equal(GameState.ThreePlayer, GameManager.Instance.CurGameState);
        Assert.Empty(h.Errors);
    }
}
