using HurdleHeat.Engine.Resources;
using HurdleHeat.Race;

namespace HurdleHeat.Content;

/// <summary>Registers a race model ("Game/Ragdoll/" + model name) for every character id; each is built on first load and kept.</summary>
public static class RunnerModels
{
    public static void Register(ResourceRegistry resources)
    {
        foreach (int id in RunnerLooks.Ids)
        {
            int chaID = id;
            resources.Register(Character.RagdollPath(chaID), () => RunnerModelBuilder.Build(chaID));
        }
    }
}
