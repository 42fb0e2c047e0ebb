using System.Numerics;
using HurdleHeat.Engine.Core;
using HurdleHeat.Foundation;
using HurdleHeat.Race;
using static HurdleHeat.Content.Parts;

namespace HurdleHeat.Content;

/// <summary>
/// A straight course through a row of simple hazards, each with its lane check points and a respawn
/// anchor in front of it, ending in the standard finish. Used by tests, demos and the benchmark.
/// </summary>
public static class HazardCourse
{
    public const string ResourcePath = ResPath.LevelFolder + "HazardCourse";
    public const float Spacing = 13f;
    public const float FirstHazardZ = 12f;
    /// <summary>Respawn anchors stand this far in front of each hazard (behind its check points).</summary>
    public const float SpawnLead = 4.5f;

    public static readonly string[] DefaultHazards = { "FengChe", "BaiChui", "ZhuanBan", "ChiLun", "UpDownPlane", "ZhuanBang" };

    public static SceneObject Build() => Build(DefaultHazards);

    public static SceneObject Build(IReadOnlyList<string> hazards)
    {
        var root = new SceneObject("HazardCourse");
        var path = new SceneObject("Points", root);
        path.AddComponent<Points>();

        Waypoint(path, new Vector3(0, 0, -1f), spawn: true);
        float z = FirstHazardZ;
        for (int i = 0; i < hazards.Count; i++, z += Spacing)
        {
            Waypoint(path, new Vector3(0, 0, z - SpawnLead), spawn: true);
            var section = HazardTemplates.Build(hazards[i]);
            section.Transform.SetParent(root.Transform, false);
            section.Transform.LocalPosition = new Vector3(0, 0, z);
        }

        float finishZ = z - Spacing + 8f;
        Waypoint(path, new Vector3(0, 0, finishZ - 3f), spawn: true);
        Waypoint(path, new Vector3(0, 0, finishZ), spawn: false);
        foreach (var p in FinishTemplates.PathPoints) Waypoint(path, new Vector3(0, 0, finishZ) + p, spawn: false);
        var end = path.Transform.GetChild(path.Transform.ChildCount - 1).SceneObject.GetComponent<Point>()!;
        end.offset = FinishTemplates.EndCameraOffset;
        end.angle = FinishTemplates.EndCameraAngle;
        var finish = FinishTemplates.FinishSection();
        finish.Transform.SetParent(root.Transform, false);
        finish.Transform.LocalPosition = new Vector3(0, 0, finishZ);

        Track(root, -3f, finishZ + 3.2f);
        return root;
    }

    private static void Waypoint(SceneObject path, Vector3 position, bool spawn)
    {
        var go = new SceneObject("Point" + path.Transform.ChildCount, path);
        go.Transform.LocalPosition = position;
        go.AddComponent<Point>(p => p.isSpawnPoint = spawn);
    }

    /// <summary>The running track: a floor strip with lane lines and low side rails.</summary>
    private static void Track(SceneObject root, float fromZ, float toZ)
    {
        var track = new SceneObject("Track", root) { IsStatic = true };
        float len = toZ - fromZ, mid = (fromZ + toZ) * 0.5f;
        Static(Box(track, "Floor", Palette.White, new Vector3(0, -0.15f, mid), new Vector3(2.6f, 0.3f, len)));
        Static(Box(track, "Ground", Palette.Green, new Vector3(0, -0.35f, mid), new Vector3(14f, 0.3f, len + 20f)));
        foreach (float x in new[] { -0.3f, 0.3f })
            Static(Box(track, "Lane" + x, Palette.Steel, new Vector3(x, 0.005f, mid), new Vector3(0.04f, 0.01f, len)));
        foreach (float x in new[] { -1.4f, 1.4f })
            Static(Box(track, "Rail" + x, Palette.Orange, new Vector3(x, 0.1f, mid), new Vector3(0.16f, 0.2f, len)));
    }
}
