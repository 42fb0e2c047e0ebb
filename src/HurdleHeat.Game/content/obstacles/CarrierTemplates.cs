using HurdleHeat.Content;
using HurdleHeat.Engine.Resources;
using HurdleHeat.Foundation;

namespace HurdleHeat.Content;

/// <summary>The station kinds of the obstacles that carry a runner, registered as "Game/Prop/" + class name too.</summary>
public static class CarrierTemplates
{
    public static readonly StationKind[] Kinds = { SwingRowTemplate.Kind, WheelTemplate.Kind, SlidingFloorTemplate.Kind, CarriageTemplate.Kind, RailTemplates.ZipRail, RailTemplates.CableRide, RailTemplates.Scissors, TurntableTemplate.Kind };

    public static void Register(ResourceRegistry resources)
    {
        foreach (var kind in Kinds) resources.Register(ResPath.PropFolder + kind.Name, () => kind.Build(new Dictionary<string, float>()));
    }
}
