using HurdleHeat.Engine.Resources;

namespace HurdleHeat.Content.Ui;

/// <summary>Registers the interface's resources: the character preview models and the canvas effects.</summary>
public static class UiContent
{
    public static void Register(ResourceRegistry resources)
    {
        UiCharacterModels.Register(resources);
        UiEffects.Register(resources);
    }
}
