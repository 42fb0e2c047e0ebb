using System.Numerics;
using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Physics;
using HurdleHeat.Obstacles;

namespace HurdleHeat.Content;

/// <summary>Places a check point per lane in front of a hazard, with the windows of that lane.</summary>
public static class CheckPoints
{
    /// <summary>Distance of the check points' near face in front of the hazard's centre.</summary>
    public const float NearFaceZ = -2.4f;
    /// <summary>The same for hazards that sweep round a pivot beside the track and reach further along it.</summary>
    public const float FarFaceZ = -3.6f;
    public const float Depth = 0.4f;
    /// <summary>Half the width of the runner's check-point sensor.</summary>
    public const float SensorRadius = 0.05f;

    public static void AddLaneCheckPoints(SceneObject section, Prop hazard, float nearFaceZ = NearFaceZ, int groupCount = 1, float waitTime = 0)
    {
        if (hazard is not ITimedHazard timed) return;
        var schedules = PassWindows.ComputeLanes(timed, section.Transform, nearFaceZ - SensorRadius);
        for (int lane = -1; lane <= 1; lane++)
        {
            var schedule = schedules[lane + 1];
            var go = new SceneObject("CheckPoint" + LaneName(lane), section) { Tag = AICheckPoint.CheckPointTag };
            go.Transform.LocalPosition = new Vector3(PassWindows.LaneX(lane), 1.0f, nearFaceZ + Depth * 0.5f);
            go.AddComponent<BoxCollider>(c =>
            {
                c.IsTrigger = true;
                c.Size = new Vector3(0.5f, 2.0f, Depth);
            });
            go.AddComponent<AICheckPoint>(cp =>
            {
                cp.targetProp = hazard;
                cp.groupCount = groupCount;
                cp.waitTime = waitTime;
                cp.totalTime = schedule.totalTime;
                cp.passInterval = schedule.passInterval;
            });
        }
    }

    private static string LaneName(int lane) => lane switch { -1 => "L", 0 => "M", _ => "R" };
}
