namespace HurdleHeat.Race;

/// <summary>Where a distance lies on the path: its segment start and the anchors passed.</summary>
public struct MoveInfo
{
    public Point? curPoint;
    public Point? curSpawnPoint;
    public Point? curCamPoint;
}
