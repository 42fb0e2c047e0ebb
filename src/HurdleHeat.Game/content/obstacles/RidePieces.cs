using System.Numerics;
using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Mathematics;
using HurdleHeat.Engine.Physics;
using HurdleHeat.Engine.Rendering;
using HurdleHeat.Foundation;
using HurdleHeat.Obstacles;
using static HurdleHeat.Content.Parts;

namespace HurdleHeat.Content;

/// <summary>
/// Pieces the obstacles that take a runner over share: triggers that relay to their group, check points
/// that ride on a moving part, rods between two points and the ground a falling runner lands on.
/// </summary>
public static class RidePieces
{
    /// <summary>Height of a check point's box centre above the runner's feet (where the sensor is).</summary>
    public const float SensorHeight = 1f;
    public const float CheckPointHeight = 2f;
    /// <summary>Radius of the runner's trigger capsule: it meets a trigger this far before its face.</summary>
    public const float CapsuleRadius = 0.19f;

    /// <summary>The frame of a moving part a runner walks on: local y points back along the path (the walk goes
    /// along −y, as the parts' far-edge tests expect), local z up.</summary>
    public static readonly Quaternion CarrierFrame = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2);

    /// <summary>A trigger box across the lanes whose near face (towards −z of <paramref name="parent"/>) lies at <paramref name="nearFace"/>.</summary>
    public static TriggerListener Trigger(SceneObject parent, string name, Vector3 nearFace, Vector3 size)
    {
        return TriggerBox(parent, name, nearFace + new Vector3(0, size.Y * 0.5f, size.Z * 0.5f), size).AddComponent<TriggerListener>();
    }

    /// <summary>
    /// A check point whose near face lies at <paramref name="nearFace"/> (runner's feet level) in
    /// <paramref name="parent"/>'s frame, facing along <paramref name="walk"/>; on a moving part it rides with it.
    /// Its windows are worked out later, when the obstacle's values are known.
    /// </summary>
    public static AICheckPoint CheckPoint(SceneObject parent, string name, Vector3 nearFace, Vector3 walk, Vector3 up, float width, Prop? clock, int groupCount)
    {
        var rotation = Mathx.LookRotation(walk, up);
        var go = new SceneObject(name, parent) { Tag = AICheckPoint.CheckPointTag };
        go.Transform.LocalRotation = rotation;
        go.Transform.LocalPosition = nearFace + Vector3.Transform(new Vector3(0, SensorHeight, CheckPoints.Depth * 0.5f), rotation);
        go.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(width, CheckPointHeight, CheckPoints.Depth); });
        return go.AddComponent<AICheckPoint>(cp =>
        {
            cp.targetProp = clock;
            cp.groupCount = groupCount;
        });
    }

    /// <summary>Check points before a carrier, one per lane, at their lane's offset.</summary>
    public static AICheckPoint[] LaneCheckPoints(SceneObject parent, float nearFaceZ, float y, Prop? clock, int groupCount)
    {
        var result = new AICheckPoint[3];
        for (int lane = -1; lane <= 1; lane++)
            result[lane + 1] = CheckPoint(parent, "CheckPoint" + lane, new Vector3(PassWindows.LaneX(lane), y, nearFaceZ),
                Vector3.UnitZ, Vector3.UnitY, 0.5f, clock, groupCount);
        return result;
    }

    /// <summary>Path distance from a check point's face (as the sensor meets it) to a spot <paramref name="spotZ"/> further along.</summary>
    public static float DistanceTo(AICheckPoint cp, float spotZ) =>
        spotZ - (cp.Transform.LocalPosition.Z - CheckPoints.Depth * 0.5f - CheckPoints.SensorRadius);

    public static void SetWindows(AICheckPoint cp, PassSchedule schedule)
    {
        cp.totalTime = schedule.totalTime;
        cp.passInterval = schedule.passInterval;
    }

    /// <summary>A drawn rod (cylinder) from <paramref name="a"/> to <paramref name="b"/>.</summary>
    public static MeshRenderer Rod(SceneObject parent, string name, Material m, Vector3 a, Vector3 b, float radius)
    {
        var r = Cylinder(parent, name, m, (a + b) * 0.5f, radius, Vector3.Distance(a, b));
        var dir = Vector3.Normalize(b - a);
        var axis = Vector3.Cross(Vector3.UnitY, dir);
        float dot = Math.Clamp(Vector3.Dot(Vector3.UnitY, dir), -1f, 1f);
        r.SceneObject.Transform.LocalRotation = axis.LengthSquared() < 1e-8f
            ? (dot > 0 ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI))
            : Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(dot));
        return r;
    }

    /// <summary>Solid ground under a pit, so a runner who falls lands on something (the scenery's ground has no collider).</summary>
    public static void PitGround(SceneObject parent, float fromZ, float toZ, float width = 7f)
    {
        var go = Node(parent, "PitGround", new Vector3(0, -0.19f, (fromZ + toZ) * 0.5f));
        go.IsStatic = true;
        go.AddComponent<BoxCollider>(c => c.Size = new Vector3(width, 0.3f, toZ - fromZ + 1f));
    }
}
