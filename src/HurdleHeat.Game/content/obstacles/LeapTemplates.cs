using HurdleHeat.Engine.Resources;
using HurdleHeat.Obstacles;

namespace HurdleHeat.Content;

/// <summary>The station kinds of the leaps, registered as "Game/Prop/" + class name too, and the pole vault's flight data.</summary>
public static class LeapTemplates
{
    public static readonly StationKind[] Kinds =
    {
        TrampolineTemplate.Kind, JumpRingTemplate.Kind, PoleVaultTemplate.Kind, RopeSwingTemplate.Kind, SlideTemplate.Kind,
    };

    public static void Register(ResourceRegistry resources)
    {
        foreach (var kind in Kinds) resources.Register(HazardTemplates.PathPrefix + kind.Name, () => kind.Build(new Dictionary<string, float>()));
        resources.Register(PaoLanCurve.ResourcePath, PoleVaultTemplate.CurveResource);
    }
}
