/*
 * Gathers the station kinds of the posture-zone and swing templates into one list and registers a
 * resource factory for each, so a station can be requested by its path.
 */
using HurdleHeat.Engine.Resources;
using HurdleHeat.Foundation;

namespace HurdleHeat.Content;

/// <summary>The station kinds of the posture zones and the grab-and-swing obstacles, registered as "Game/Prop/" + kind name too.</summary>
public static class ZoneTemplates
{
    public static readonly StationKind[] Kinds =
    {
        DuckingTemplates.BeltKind, DuckingTemplates.ColumnKind, DuckingTemplates.RingKind, UBanTemplate.Kind,
        WallTemplates.Kind, WallTemplates.BTestKind, MidLaneTemplates.EdgeKind, MidLaneTemplates.BeamKind, MidLaneTemplates.BlockKind,
        CrawlTemplates.RollerKind, CrawlTemplates.BarrelKind, ClimbTemplates.StairKind, ClimbTemplates.EscalatorKind,
        PopUpTemplates.BoardKind, PopUpTemplates.SpringKind, SwingTemplates.BallKind, SwingTemplates.BarKind,
    };

    public static void Register(ResourceRegistry resources)
    {
        // The factory builds on demand with an empty parameter dictionary. Each pass of the loop
        // has its own kind variable, so every factory keeps the kind it was registered for.
        foreach (var kind in Kinds) resources.Register(ResPath.PropFolder + kind.Name, () => kind.Build(new Dictionary<string, float>()));
    }
}
