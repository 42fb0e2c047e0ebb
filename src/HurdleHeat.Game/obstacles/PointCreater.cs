using System.Numerics;
using HurdleHeat.Engine.Core;
using HurdleHeat.Race;

namespace HurdleHeat.Obstacles;

/// <summary>
/// Lays out the waypoints of one bend around its own position when first enabled, so bends are never
/// placed point by point. The geometry is also used by the course builder.
/// </summary>
public sealed class PointCreater : Behaviour
{
    public enum TurnType { left, right, left180, right180, xz, left360, right360 }

    /// <summary>Points per quarter circle.</summary>
    public const int count = 16;
    /// <summary>Height gained per quarter turn of the spiral.</summary>
    public const float SpiralRisePerQuarter = 1.825f;
    private const float LeadFar = 1.15f;
    private const float LeadNear = 0.25f;

    public TurnType turnType = TurnType.left;
    public float radius = 2.55f;

    [NonSerialized] private bool _created;

    /// <summary>A waypoint of a bend: its name and its offset from the creator.</summary>
    public readonly record struct BendPoint(string Name, Vector3 Offset);

    protected override void OnEnable()
    {
        if (_created) return;
        _created = true;
        var world = World!;
        var origin = Transform.Position;
        bool asChildren = ParentsPoints(turnType);
        foreach (var p in Offsets(turnType, radius))
        {
            var go = world.CreateObject(p.Name, asChildren ? Transform : null);
            go.Transform.Position = origin + p.Offset;
            go.AddComponent<Point>();
        }
    }

    /// <summary>Whether the bend's points become children of the creator (the closed circles and the spiral) or go to the scene root.</summary>
    public static bool ParentsPoints(TurnType type) => type is TurnType.xz or TurnType.left360 or TurnType.right360;

    /// <summary>The bend's waypoints in path order, as offsets from the creator.</summary>
    public static BendPoint[] Offsets(TurnType type, float r)
    {
        var list = new List<BendPoint>(4 * count + 5);
        // Mirrored types run with x negated; the lead-in and lead-out points frame the open bends.
        float side = type is TurnType.left or TurnType.left180 or TurnType.left360 ? 1f : -1f;
        switch (type)
        {
            case TurnType.left:
            case TurnType.right:
                LeadIn(list, side, r);
                Arc(list, side, r, count, rise: 0);
                list.Add(new BendPoint("Point " + (count + 1), new Vector3(-side * LeadNear, 0, r)));
                list.Add(new BendPoint("Point " + (count + 2), new Vector3(-side * LeadFar, 0, r)));
                break;
            case TurnType.left180:
            case TurnType.right180:
                LeadIn(list, side, r);
                Arc(list, side, r, 2 * count, rise: 0);
                list.Add(new BendPoint("Point " + (2 * count + 1), new Vector3(-side * r, 0, -LeadNear)));
                list.Add(new BendPoint("Point " + (2 * count + 2), new Vector3(-side * r, 0, -LeadFar)));
                break;
            case TurnType.xz:
                Arc(list, -1f, r, 4 * count, rise: SpiralRisePerQuarter);
                break;
            default:
                Arc(list, side, r, 4 * count, rise: 0);
                break;
        }
        return list.ToArray();
    }

    private static void LeadIn(List<BendPoint> list, float side, float r)
    {
        list.Add(new BendPoint("Point -2", new Vector3(side * r, 0, -LeadFar)));
        list.Add(new BendPoint("Point -1", new Vector3(side * r, 0, -LeadNear)));
    }

    /// <summary>Arc points 0 .. <paramref name="last"/> at 90 / count degrees apart, climbing <paramref name="rise"/> per quarter.</summary>
    private static void Arc(List<BendPoint> list, float side, float r, int last, float rise)
    {
        for (int k = 0; k <= last; k++)
        {
            float theta = k * (MathF.PI / 2f) / count;
            list.Add(new BendPoint("Point " + k, new Vector3(side * r * MathF.Cos(theta), rise * k / count, r * MathF.Sin(theta))));
        }
    }
}
