using HurdleHeat.Desktop.Bench;
using HurdleHeat.Desktop.CommandLine;
using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Demo;

namespace HurdleHeat.Desktop.App;

/// <summary>
/// Where the executable meets the game's content; the one place to change when the game's scenes
/// arrive. Windowed and headless runs both build their world here.
/// </summary>
public static class GameSetup
{
    public static World CreateWorld(LaunchOptions options)
    {
        var world = new World(options.Seed);
        return world;
    }

    /// <summary>
    /// Fills the world with what it shows. Until the game's content is registered this is the engine's
    /// demo scene; the game will register its scenes and load scene 0 here instead
    /// (<c>GameContent.Register(world); world.Scenes.LoadNow(0);</c>).
    /// </summary>
    public static void LoadContent(World world, LaunchOptions options)
    {
        if (options.Bench && !options.Headless)
        {
            // The window benchmark draws a course-sized stress scene.
            StressScene.Register(world);
            world.Scenes.LoadNow(StressScene.SceneIndex);
            return;
        }
        world.Scenes.Register(0, DemoScene.Build);
        world.Scenes.LoadNow(0);
    }
}
