using System.Numerics;
using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Physics;
using HurdleHeat.Obstacles;
using static HurdleHeat.Content.AnimatedStations;
using static HurdleHeat.Content.Parts;

namespace HurdleHeat.Content;

/// <summary>
/// The revolving door station: a glass booth across the lanes with a door hinged at its front left corner. The
/// door swings across the entrance and back, then stands along the left wall; a runner must walk in after it
/// has swung back and be out before it swings again. Windows follow the door's own rule, not its boxes.
/// </summary>
public static class RevolvingDoorTemplate
{
    public const string Name = "ZhuanMen";
    public const float HalfWidth = 1.25f;
    public const float Front = -0.9f;
    public const float Back = 1.6f;
    public const float Height = 2.2f;

    public static StationKind Kind => new()
    {
        Name = Name,
        ValueTarget = typeof(ZhuanMen),
        Template = Build,
        Prepare = Prepare,
    };

    public static SceneObject Build()
    {
        var root = Section(Name, Palette.Orange);
        foreach (float x in new[] { -HalfWidth - 0.1f, HalfWidth + 0.1f })
        {
            Static(Box(root, "Wall" + x, Palette.Water, new Vector3(x, Height * 0.5f, (Front + Back) * 0.5f), new Vector3(0.08f, Height, Back - Front)));
            foreach (float z in new[] { Front, Back })
                Static(Box(root, $"Post{x}{z}", Palette.Dark, new Vector3(x, Height * 0.5f + 0.05f, z), new Vector3(0.16f, Height + 0.1f, 0.16f)));
        }
        foreach (float z in new[] { Front, Back })
            Static(Box(root, "Lintel" + z, Palette.Dark, new Vector3(0, Height + 0.08f, z), new Vector3(2 * HalfWidth + 0.36f, 0.16f, 0.16f)));
        var doorway = TriggerBox(root, "Doorway", new Vector3(0, Height * 0.5f, (Front + Back) * 0.5f), new Vector3(2 * HalfWidth, Height, Back - Front));
        doorway.AddComponent<ZhuanMenCtrl>();
        // At rest the door lies along the left wall, pointing along the path; +90° about y swings it across the entrance.
        var door = MovingPart(doorway, "Door", new Vector3(-HalfWidth + 0.05f, -Height * 0.5f, Front - (Front + Back) * 0.5f));
        door.AddComponent<ZhuanMen>(z => z.localAxis = Vector3.UnitY);
        Cylinder(door, "Hinge", Palette.Steel, new Vector3(0, Height * 0.5f, 0), 0.06f, Height);
        float length = Back - Front - 0.05f;
        Box(door, "Leaf", Palette.Orange, new Vector3(0, 1.0f, length * 0.5f), new Vector3(0.08f, 1.9f, length));
        Box(door, "Handle", Palette.White, new Vector3(0.08f, 1.0f, length - 0.25f), new Vector3(0.08f, 0.5f, 0.08f));
        AnimHazardTemplates.CheckPointsBefore(root, CheckPoints.NearFaceZ);
        return root;
    }

    /// <summary>A window opens when a runner setting off then enters after the door has swung back and is out again
    /// before it next starts to swing.</summary>
    public static void Prepare(SceneObject section)
    {
        var door = section.GetComponentInChildren<ZhuanMen>(true)!;
        foreach (var cp in AnimatedStations.LaneCheckPointsOf(section))
        {
            cp.targetProp = door;
            float startZ = cp.Transform.LocalPosition.Z - CheckPoints.Depth * 0.5f - CheckPoints.SensorRadius;
            RidePieces.SetWindows(cp, Windows(door, Front - RidePieces.CapsuleRadius - startZ, Back + RidePieces.CapsuleRadius - startZ));
        }
    }

    /// <summary>Windows for a runner who is in the doorway from <paramref name="enter"/> to <paramref name="leave"/> beyond the check point.</summary>
    public static PassSchedule Windows(ZhuanMen door, float enter, float leave)
    {
        float cycle = door.CycleLength, dt = PassWindows.Step;
        return WayWindows.Compute(cycle, leave + 0.1f, (t, d0, d1) =>
        {
            bool walksIn = d0 < enter && d1 >= enter;
            bool inside = d1 >= enter && d0 <= leave;
            // The door's check falls offset into each cycle: was it within this step?
            bool checkedNow = AICheckPoint.Repeat(t - ZhuanMen.offset, cycle) < dt + 1e-4f;
            return (walksIn && door.IsMovingAt(t)) || (inside && checkedNow);
        });
    }
}
