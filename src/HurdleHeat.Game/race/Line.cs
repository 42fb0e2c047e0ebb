using System.Numerics;

namespace HurdleHeat.Race;

/// <summary>The segment from one waypoint to the next, precomputed when the path is built.</summary>
public struct Line
{
    /// <summary>Unit direction from the segment's start waypoint to its end waypoint.</summary>
    public Vector3 dir;
    public float len;
    /// <summary>The upright facing a runner takes on this segment.</summary>
    public Vector3 forward;
}
