using System.Numerics;
using HurdleHeat.Effects;
using HurdleHeat.Engine.Animation;
using HurdleHeat.Engine.Audio;
using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Rendering;
using HurdleHeat.Race;

namespace HurdleHeat.Content;

/// <summary>The race camera: a rig whose "Start" state is the podium camera move, and the following camera under it.</summary>
public static class FollowCameraRig
{
    public const string CameraName = "Main Camera";

    public static CamFollow Create(World world)
    {
        var rig = world.CreateObject("CameraRig");
        var cameraGo = world.CreateObject(CameraName, rig.Transform);
        cameraGo.AddComponent<Camera>(c => { c.FieldOfView = 65f; c.Near = 0.1f; c.Far = 400f; });
        cameraGo.AddComponent<AudioListener>();
        // Mirrored on the repeat cycle; blurred behind the screens that lie over the course.
        cameraGo.AddComponent<FlipCamera>();
        cameraGo.AddComponent<MirroredRepeats>();
        cameraGo.AddComponent<MyBlur>(b => b.Enabled = false);
        rig.AddComponent<Animator>(a =>
        {
            a.AddState("Idle");
            a.AddState("Start", PodiumMove(CameraName));
            a.Controller.SetDefaultState("Idle");
            a.Enabled = false;
        });
        return cameraGo.AddComponent<CamFollow>();
    }

    /// <summary>The podium move: from low and close beside the winner, up and back to the rig's framing in 2.5 s.</summary>
    public static AnimationClip PodiumMove(string cameraPath) =>
        new AnimationClip("Start", 2.5f)
            .AddPosition(cameraPath, (0f, new Vector3(2.2f, -0.6f, 4.2f)), (1.2f, new Vector3(0.9f, -0.2f, 1.8f)), (2.5f, Vector3.Zero))
            .AddEulerRotation(cameraPath, (0f, new Vector3(-8f, -28f, 0f)), (1.2f, new Vector3(-3f, -10f, 0f)), (2.5f, Vector3.Zero));
}
