/*
 * Races courses in the game scenes loaded by number, with the content and the course library
 * registered before the load. Both tests step two frames before they use GameManager.Instance,
 * then set LevelID before PlayGame, so that the race is set up for that level.
 */
using HurdleHeat.Content;
using HurdleHeat.Engine.Headless;
using HurdleHeat.Game.Tests.Harness;
using HurdleHeat.Obstacles;
using HurdleHeat.Race;

namespace HurdleHeat.Game.Tests.Content;

public class GameSceneRaceTests
{
    [Fact]
    public void Race_control_in_a_game_scene_loads_the_levels_course_file_and_the_heat_is_decided()
    {
        using var h = new GameHarness();
        GameContent.Register(h.World);
        CourseLibrary.Register(h.World.Resources);
        h.World.Scenes.LoadNow(1);
        h.Frames(2);
        var gm = GameManager.Instance!;
        h.World.AddSystem(new HurdleHeat.Autopilot.Autopilot(h.World));
        gm.LevelID = 5;
        // The scene's screens take over: the race HUD's countdown gives the start signal.
        gm.PlayGame(false, false, false, false);
        // Level 4 is a bonus run, so level 5 races the fourth normal course, hence Level4 and not
        // Level5.
        Assert.Equal("Level4", gm.points!.SceneObject.Name);
        Assert.True(h.World.RunUntil(() => gm.hasWin, 120f));
        Assert.Empty(h.Errors);
    }

    [Theory]
    [InlineData(1, "Track Alt")]
    [InlineData(2, "Track")]
    [InlineData(4, "Track")]
    public void The_track_of_a_course_takes_its_alternative_surface_only_in_the_first_game_scene(int scene, string material)
    {
        using var h = new GameHarness();
        GameContent.Register(h.World);
        CourseLibrary.Register(h.World.Resources);
        h.World.Scenes.LoadNow(scene);
        h.Frames(2);
        var gm = GameManager.Instance!;
        // The level is the same in each row, so the scene alone decides the surface.
        gm.LevelID = 5;
        gm.PlayGame(false, false, false, false);
        h.Frames(1);
        var track = h.World.FindObjectOfType<SaiDao>()!;
        Assert.Equal(material, track.target!.SharedMaterial!.Name);
    }
}
