using HurdleHeat.Engine.Resources;
using HurdleHeat.Foundation;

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
        foreach (var kind in Kinds) resources.Register(ResPath.PropFolder + kind.Name, () => kind.Build(new Dictionary<string, float>()));
        resources.Register(ResPath.PaoLanCurve, PoleVaultTemplate.CurveResource);
    }
}
