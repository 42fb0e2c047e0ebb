using System.Numerics;
using HurdleHeat.Content.Finish;
using HurdleHeat.Content.Obstacles;
using HurdleHeat.Content.Effects;
using HurdleHeat.Content.Runners;
using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Mathematics;
using HurdleHeat.Engine.Physics;
using HurdleHeat.Engine.Rendering;
using HurdleHeat.Engine.Resources;
using HurdleHeat.Foundation;
using HurdleHeat.Obstacles;
using HurdleHeat.Race;

namespace HurdleHeat.Content.Courses;

/// <summary>
/// Builds a race scene in a world: race control, the follow camera, a light, the player's runner and
/// two computer runners. With a course placed in it, race control runs in test mode.
/// </summary>
public static class RaceScene
{
    /// <summary>Registers the race-side resources: hazards, finish pieces and the hazard course.</summary>
    public static void RegisterContent(ResourceRegistry resources)
    {
        HazardTemplates.Register(resources);
        AnimHazardTemplates.Register(resources);
        FinishTemplates.Register(resources);
        resources.Register(HazardCourse.ResourcePath, HazardCourse.Build);
        RunnerModels.Register(resources);
        RunnerEffects.Register(resources);
    }

    public static GameManager Build(World world, SceneObject? placedCourse = null)
    {
        var rig = world.CreateObject("CameraRig");
        var camGo = world.CreateObject("Main Camera", rig.Transform);
        camGo.AddComponent<Camera>();
        var cam = camGo.AddComponent<CamFollow>();
        var light = world.CreateObject("Sun");
        light.Transform.EulerAngles = new Vector3(50, -30, 0);
        var sun = light.AddComponent<DirectionalLight>();

        var player = Runner(world, "Player", ai: false).AddComponent<PlayerCtrl>();
        var ai1 = Runner(world, "AI1", ai: true).AddComponent<AICtrl>();
        var ai2 = Runner(world, "AI2", ai: true).AddComponent<AICtrl>();

        Points? points = null;
        if (placedCourse != null)
        {
            var course = placedCourse.World == null ? world.Add(placedCourse) : placedCourse;
            points = course.GetComponentInChildren<Points>();
        }

        var gm = world.CreateObject("GameManager").AddComponent<GameManager>(g =>
        {
            g.cam = cam;
            g.dLight = sun;
            g.player = player;
            g.ai = new AICtrl?[] { ai1, ai2 };
            g.points = points;
        });
        // Hold-to-run input; the race screen's touch surface takes this over once screens exist.
        world.CreateObject("Touch").AddComponent<Ctrl>();
        return gm;
    }

    /// <summary>A runner root: the driver and runner behaviours, the model holder with the trigger capsule,
    /// and for computer runners the small check-point sensor.</summary>
    private static SceneObject Runner(World world, string name, bool ai)
    {
        var root = new SceneObject(name);
        var holder = new SceneObject("PlayerTrans", root) { Tag = HazardHits.PlayerTag };
        holder.AddComponent<Rigidbody>(b => { b.IsKinematic = true; b.UseGravity = false; });
        holder.AddComponent<CapsuleCollider>(c =>
        {
            c.IsTrigger = true;
            c.Center = new Vector3(0, 0.665f, 0);
            c.Radius = 0.19f;
            c.Height = 1.33f;
        });
        if (ai)
        {
            var sensor = new SceneObject("Sensor", holder);
            sensor.Transform.LocalPosition = new Vector3(0, 1.0f, 0);
            sensor.AddComponent<SphereCollider>(c => { c.IsTrigger = true; c.Radius = CheckPoints.SensorRadius; });
            sensor.AddComponent<TriggerListener>();
        }
        root.AddComponent<Character>();
        return world.Add(root);
    }
}
