using System.Numerics;
using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Mathematics;
using HurdleHeat.Engine.Physics;
using HurdleHeat.Engine.Rendering;
using HurdleHeat.Obstacles;
using static HurdleHeat.Content.Parts;

namespace HurdleHeat.Content;

/// <summary>
/// Pieces the leap stations share: the wide apparatus floor that replaces the track where the lanes spread
/// before a jump, the trigger that brings the lanes back together, a pool under a raised stretch, and ellipses of rods.
/// </summary>
public static class LeapPieces
{
    /// <summary>Half-width of the apparatus floor: wide enough for lanes spread 1.377 apart.</summary>
    public const float DeckHalfWidth = 2.3f;
    public const float DeckThickness = 0.3f;

    public static readonly Material Floor = new("Apparatus Floor", Color.Hex("#3A7BF2"));
    public static readonly Material FloorEdge = new("Apparatus Edge", Color.Hex("#F4F4F8"));
    public static readonly Material FloorSide = new("Apparatus Side", Color.Hex("#2A5BB8"));

    /// <summary>A solid stretch of apparatus floor from <paramref name="z0"/> to <paramref name="z1"/> with its top at <paramref name="top"/>.</summary>
    public static void Deck(SceneObject root, string name, float z0, float z1, float top = 0f, float halfWidth = DeckHalfWidth)
    {
        float len = z1 - z0, mid = (z0 + z1) * 0.5f;
        Static(Box(root, name, Floor, new Vector3(0, top - 0.012f - DeckThickness * 0.5f, mid), new Vector3(halfWidth * 2, DeckThickness, len)));
        Static(Box(root, name + "Under", FloorSide, new Vector3(0, top - DeckThickness - 0.2f, mid), new Vector3(halfWidth * 2 - 0.2f, 0.4f, len - 0.1f)));
        foreach (float side in new[] { -1f, 1f })
            Static(Box(root, name + "Edge" + side, FloorEdge, new Vector3(side * (halfWidth - 0.06f), top + 0.03f, mid), new Vector3(0.12f, 0.08f, len)));
        Solid(root, name + "Solid", new Vector3(0, top - 0.012f - DeckThickness * 0.5f, mid), new Vector3(halfWidth * 2, DeckThickness, len));
    }

    /// <summary>A collider a knocked-down runner lands on.</summary>
    public static void Solid(SceneObject root, string name, Vector3 center, Vector3 size)
    {
        var go = Node(root, name, center);
        go.IsStatic = true;
        go.AddComponent<BoxCollider>(c => c.Size = size);
    }

    /// <summary>A pool of water on the ground under a raised stretch, from <paramref name="z0"/> to <paramref name="z1"/>.</summary>
    public static void Pool(SceneObject root, float z0, float z1, float halfWidth = DeckHalfWidth)
    {
        float mid = (z0 + z1) * 0.5f, len = z1 - z0;
        Static(Box(root, "Pool", Palette.Water, new Vector3(0, 0.03f, mid), new Vector3(halfWidth * 2, 0.04f, len)));
        foreach (float side in new[] { -1f, 1f })
        {
            Static(Box(root, "PoolSide" + side, FloorEdge, new Vector3(side * (halfWidth + 0.1f), 0.08f, mid), new Vector3(0.2f, 0.16f, len + 0.4f)));
            Static(Box(root, "PoolEnd" + side, FloorEdge, new Vector3(0, 0.08f, mid + side * (len * 0.5f + 0.1f)), new Vector3(halfWidth * 2, 0.16f, 0.2f)));
        }
        Solid(root, "PitGround", new Vector3(0, -0.1f, mid), new Vector3(halfWidth * 2 + 2f, 0.2f, len + 1f));
    }

    /// <summary>A trigger 2 high across the whole apparatus floor at height <paramref name="floor"/>, its near face at <paramref name="z"/>.</summary>
    public static SceneObject AcrossFloor(SceneObject root, string name, float z, float floor = 0f) =>
        TriggerBox(root, name, new Vector3(0, floor + 1f, z + 0.15f), new Vector3(DeckHalfWidth * 2, 2f, 0.3f));

    /// <summary>A lane's take-off trigger, 2 high, at <paramref name="x"/> on the floor at height <paramref name="floor"/>, its near face at <paramref name="z"/>: the apparatus of the lane hangs from it.</summary>
    public static SceneObject TakeOff(SceneObject root, string name, float x, float z, float floor = 0f) =>
        TriggerBox(root, name, new Vector3(x, floor + 1f, z + 0.15f), new Vector3(0.9f, 2f, 0.3f));

    /// <summary>A trigger across the floor, behind a leap that spread the lanes: the runners go back to their own lanes.</summary>
    public static void JoinLanes(SceneObject root, float z, float floor = 0f)
    {
        AcrossFloor(root, "LaneJoin", z, floor).AddComponent<LaneJoin>();
    }

    /// <summary>An upright ellipse of rods in the x-y plane around <paramref name="center"/>.</summary>
    public static void Ellipse(SceneObject parent, string name, Material a, Material b, Vector3 center, float rx, float ry, float radius, int segments = 16)
    {
        for (int i = 0; i < segments; i++)
        {
            float a0 = i * MathF.Tau / segments, a1 = (i + 1) * MathF.Tau / segments;
            var p0 = center + new Vector3(rx * MathF.Sin(a0), ry * MathF.Cos(a0), 0);
            var p1 = center + new Vector3(rx * MathF.Sin(a1), ry * MathF.Cos(a1), 0);
            // A little longer than the chord so neighbouring rods close the bend.
            var overlap = (p1 - p0) * 0.06f;
            RidePieces.Rod(parent, $"{name}{i}", i % 2 == 0 ? a : b, p0 - overlap, p1 + overlap, radius);
        }
    }
}
