using HurdleHeat.Engine.Resources;
using HurdleHeat.Screens;

namespace HurdleHeat.Content;

/// <summary>Registers the interface's resources (preview models, canvas effects) and starts drawing the atlas.</summary>
public static class UiContent
{
    public static void Register(ResourceRegistry resources)
    {
        GameAtlas.Prepare();
        UiCharacterModels.Register(resources);
        HomeBursts.Register(resources);
    }
}
