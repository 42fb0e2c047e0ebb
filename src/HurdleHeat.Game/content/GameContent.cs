using HurdleHeat.Engine.Core;

namespace HurdleHeat.Content;

/// <summary>Registers the game's resources and scenes with a world; the executable and the tests call it before loading scene 0.</summary>
public static class GameContent
{
    /// <param name="courseFolder">Where the course files are (default: the assets/courses folder above the program).</param>
    public static void Register(World world, string? courseFolder = null)
    {
        GameSounds.Register(world);
        RaceScene.RegisterContent(world.Resources);
        CourseLibrary.Register(world.Resources, courseFolder, world.Log);
        Screens.ChestModels.Register(world.Resources);
        UiContent.Register(world.Resources);
        world.Scenes.Register(BootScene.Index, BootScene.Build);
        GameScenes.Register(world);
    }
}
