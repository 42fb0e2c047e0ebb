using System.Numerics;
using HurdleHeat.Obstacles;
using HurdleHeat.Race;

namespace HurdleHeat.Autopilot;

/// <summary>The check points of a course by lane, in path order, with their distances along the path.</summary>
public sealed class CourseTiming
{
    public readonly record struct Entry(float Distance, AICheckPoint CheckPoint);

    private readonly Entry[][] _lanes = new Entry[3][];

    public CourseTiming(Points points)
    {
        var lists = new[] { new List<Entry>(), new List<Entry>(), new List<Entry>() };
        var root = points.Transform.Root.SceneObject;
        foreach (var cp in root.GetComponentsInChildren<AICheckPoint>())
        {
            // Check points on a moving part are met while riding it, not by path distance.
            if (RidingCheckPoints.IsRiding(cp)) continue;
            var face = cp.Transform.Position - cp.Transform.Forward * 0.2f;
            var (distance, lateral) = Project(points, face);
            // Some obstacles spread the lanes wider (rails 1.1 apart, ladders and pop-up rows 1 apart): the side a check point stands on is its lane.
            if (MathF.Abs(lateral) > 1.5f) continue;
            int lane = MathF.Abs(lateral) < PassWindows.LaneSpacing * 0.5f ? 0 : MathF.Sign(lateral);
            lists[lane + 1].Add(new Entry(distance, cp));
        }
        for (int i = 0; i < 3; i++) _lanes[i] = lists[i].OrderBy(e => e.Distance).ToArray();
    }

    public IReadOnlyList<Entry> Lane(int lane) => _lanes[Math.Clamp(lane, -1, 1) + 1];

    /// <summary>Distance along the path and sideways offset (right positive) of a world point.</summary>
    public static (float Distance, float Lateral) Project(Points points, Vector3 world)
    {
        float best = float.MaxValue, distance = 0, lateral = 0;
        var pts = points.mPoints;
        for (int i = 0; i < points.mLines.Length; i++)
        {
            var line = points.mLines[i];
            var a = pts[i].Pos;
            float s = Math.Clamp(Vector3.Dot(world - a, line.dir), 0, line.len);
            var on = a + line.dir * s;
            float d2 = Vector3.DistanceSquared(on, world);
            if (d2 >= best) continue;
            best = d2;
            distance = pts[i].dst + s;
            var right = new Vector3(line.forward.Z, 0, -line.forward.X);
            lateral = Vector3.Dot(world - on, right);
        }
        return (distance, lateral);
    }
}
