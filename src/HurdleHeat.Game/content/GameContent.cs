using HurdleHeat.Engine.Core;

namespace HurdleHeat.Content;

/// <summary>Registers the game's resources and scenes with a world; the executable and the tests call it before loading scene 0.</summary>
public static class GameContent
{
    public static void Register(World world)
    {
        GameSounds.Register(world);
        RaceScene.RegisterContent(world.Resources);
        CourseLibrary.Register(world.Resources);
        Screens.ChestModels.Register(world.Resources);
        UiContent.Register(world.Resources);
        world.Scenes.Register(BootScene.Index, BootScene.Build);
        GameScenes.Register(world);
    }
}
