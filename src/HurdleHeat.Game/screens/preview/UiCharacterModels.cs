using HurdleHeat.Content;
using HurdleHeat.Effects;
using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Physics;
using HurdleHeat.Engine.Rendering;
using HurdleHeat.Engine.Resources;
using HurdleHeat.Foundation;
using HurdleHeat.Race;

namespace HurdleHeat.Screens;

/// <summary>
/// The preview models of the characters, "UI/Character/" + model name: the runner model with its
/// animator and poses but no ragdoll, every renderer on the preview layer.
/// </summary>
public static class UiCharacterModels
{

    public static string PathOf(int chaID) => ResPath.UICharacterFolder + GameManager.GetChaName(chaID);

    public static void Register(ResourceRegistry resources)
    {
        foreach (int id in RunnerLooks.Ids)
        {
            int chaID = id;
            resources.Register(PathOf(chaID), () => Build(chaID));
        }
    }

    public static SceneObject Build(int chaID)
    {
        var model = RunnerModelBuilder.Build(chaID, ragdoll: false);
        // Marks the display copy, which races nowhere.
        model.AddComponent<CopyCharacter>();
        PutOnPreviewLayer(model);
        return model;
    }

    /// <summary>Moves every renderer of a model onto the preview layer, so only preview cameras draw it.</summary>
    public static void PutOnPreviewLayer(SceneObject model)
    {
        foreach (var r in model.GetComponentsInChildren<Renderer>(includeInactive: true))
            r.SceneObject.Layer = Layers.Interface3D;
    }
}
