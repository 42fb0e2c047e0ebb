using System.Numerics;
using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Headless;
using HurdleHeat.Game.Tests.Harness;
using HurdleHeat.Race;

namespace HurdleHeat.Game.Tests.Race;

/// <summary>Paths from lists of waypoint positions and bare runners on them.</summary>
internal static class PathFixture
{
    public record struct Wp(float X, float Y, float Z, bool Spawn = false, bool Cam = false, bool Active = true)
    {
        public Vector3 Pos => new(X, Y, Z);
    }

    public static Points Path(GameHarness h, params Wp[] waypoints)
    {
        var root = new SceneObject("Path");
        foreach (var w in waypoints)
        {
            var go = new SceneObject("P", root);
            go.Transform.LocalPosition = w.Pos;
            go.AddComponent<Point>(p => { p.isSpawnPoint = w.Spawn; p.isCamPoint = w.Cam; });
            if (!w.Active) go.SetActive(false);
        }
        var path = root.AddComponent<Points>();
        h.World.Add(root);
        return path;
    }

    /// <summary>A straight 100-unit path along +z with a respawn anchor at 10 and 50.</summary>
    public static Points Straight(GameHarness h) => Path(h,
        new Wp(0, 0, 0), new Wp(0, 0, 10, Spawn: true), new Wp(0, 0, 50, Spawn: true), new Wp(0, 0, 100));

    /// <summary>A runner root with its model holder; the player's driver when asked.</summary>
    public static Character Runner(GameHarness h, Points points, bool player = true, int index = 0, int id = 1)
    {
        var root = new SceneObject(player ? "Player" : "AI");
        var holder = new SceneObject("PlayerTrans", root);
        holder.Tag = "Player";
        var c = root.AddComponent<Character>();
        if (player) root.AddComponent<PlayerCtrl>();
        h.World.Add(root);
        if (player)
        {
            root.GetComponent<PlayerCtrl>()!.Init(index, points, id);
            return c;
        }
        c.Index = index;
        c.Points = points;
        c.ID = id;
        c.Init();
        return c;
    }

    /// <summary>Advances exactly <paramref name="n"/> fixed steps (frames of one step each).</summary>
    public static void Steps(this GameHarness h, int n) => h.World.RunFrames(n, h.World.Time.FixedDeltaTime);
}
