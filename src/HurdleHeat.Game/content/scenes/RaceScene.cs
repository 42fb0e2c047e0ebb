using System.Numerics;
using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Mathematics;
using HurdleHeat.Engine.Physics;
using HurdleHeat.Engine.Rendering;
using HurdleHeat.Engine.Resources;
using HurdleHeat.Foundation;
using HurdleHeat.Obstacles;
using HurdleHeat.Race;
using HurdleHeat.Screens;

namespace HurdleHeat.Content;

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
        KnockOutTemplates.Register(resources);
        CarrierTemplates.Register(resources);
        LeapTemplates.Register(resources);
        ZoneTemplates.Register(resources);
        FinishTemplates.Register(resources);
        resources.Register(HazardCourse.ResourcePath, HazardCourse.Build);
        RunnerModels.Register(resources);
        RunnerMarkers.Register(resources);
    }

    public static GameManager Build(World world, SceneObject? placedCourse = null)
    {
        var cam = FollowCameraRig.Create(world);
        var light = world.CreateObject("Sun");
        light.Transform.EulerAngles = new Vector3(50, -30, 0);
        var sun = light.AddComponent<DirectionalLight>();

        var player = RunnerRig.CreatePlayer(world).GetComponent<PlayerCtrl>()!;
        var ai1 = RunnerRig.CreateAI(world, "AI1").GetComponent<AICtrl>()!;
        var ai2 = RunnerRig.CreateAI(world, "AI2").GetComponent<AICtrl>()!;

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
}
