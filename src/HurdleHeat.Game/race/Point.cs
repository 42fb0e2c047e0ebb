using System.Numerics;
using HurdleHeat.Engine.Core;

namespace HurdleHeat.Race;

/// <summary>One waypoint of a course path; anchors carry respawn and camera data.</summary>
public sealed class Point : Behaviour
{
    public bool isSpawnPoint;
    public bool isCamPoint;
    /// <summary>Camera follow smoothing rate from this camera anchor on.</summary>
    public float smooth = 3f;
    /// <summary>Camera position offset at this camera anchor, relative to the runner's heading.</summary>
    public Vector3 offset;
    /// <summary>Camera angles at this camera anchor, relative to the runner's heading.</summary>
    public Vector3 angle;

    /// <summary>Position in the path, set when the path is built.</summary>
    public int index;
    /// <summary>Distance along the path from the first waypoint, set when the path is built.</summary>
    public float dst;

    [NonSerialized] private Transform? _trans;

    /// <summary>The waypoint's current world position.</summary>
    public Vector3 Pos => (_trans ??= Transform).Position;

    public float Smooth => smooth;
}
