using System.Numerics;
using HurdleHeat.Engine.Animation;
using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Physics;
using HurdleHeat.Foundation;
using HurdleHeat.Obstacles;
using static HurdleHeat.Content.Parts;

namespace HurdleHeat.Content;

/// <summary>A station kind whose knock-down boxes its animation (or curve) moves, with the way to read its danger from a section.</summary>
public sealed record AnimatedKind(StationKind Kind, Func<SceneObject, (AnimatedDanger Danger, float StartDelay)> Danger)
{
    public string Name => Kind.Name;
}

/// <summary>
/// Pieces of the stations whose parts an animation moves: the controller that plays a clip on the fixed step
/// (so the triggers move exactly as drawn), the knock-down triggers, the lane check points and the station
/// kind that works their windows out from the clip.
/// </summary>
public static class AnimatedStations
{
    /// <summary>The section root with its coloured floor pad, like the simple hazards'.</summary>
    public static SceneObject Section(string name, Engine.Rendering.Material pad)
    {
        var root = new SceneObject(name);
        Static(Box(root, "Pad", pad, new Vector3(0, -0.03f, 0), new Vector3(2.4f, 0.06f, 3.2f)));
        return root;
    }

    /// <summary>A controller with an "Idle" state and a looping "Run" state playing <paramref name="clip"/>;
    /// <paramref name="runFirst"/>: "Run" plays from creation, with no code to start it.</summary>
    public static Animator Controller(SceneObject on, AnimationClip clip, bool runFirst = false) =>
        on.AddComponent<Animator>(a =>
        {
            a.UpdateMode = AnimatorUpdateMode.AnimatePhysics;
            if (runFirst) a.AddState(AnimHazard.RunState, clip);
            a.AddState("Idle");
            if (!runFirst) a.AddState(AnimHazard.RunState, clip);
        });

    /// <summary>A knock-down box on a moving part (a trigger named as danger), with an optional behaviour of its own.</summary>
    public static SceneObject DangerBox(SceneObject part, Vector3 center, Vector3 size, Vector3 euler = default) =>
        TriggerBox(part, AnimatedDanger.DangerName, center, size, euler);

    public static SceneObject DangerBall(SceneObject part, Vector3 center, float radius)
    {
        var go = Node(part, AnimatedDanger.DangerName, center);
        go.AddComponent<SphereCollider>(c => { c.IsTrigger = true; c.Radius = radius; });
        return go;
    }

    /// <summary>A kinematic body on an animated part, so its triggers count as moving ones.</summary>
    public static SceneObject Animated(SceneObject parent, string name, Vector3 position, Vector3 euler = default)
    {
        var go = Node(parent, name, position, euler);
        go.AddComponent<Rigidbody>(b => { b.IsKinematic = true; b.UseGravity = false; });
        return go;
    }

    /// <summary>The section's own lane check points (not under a moving part).</summary>
    public static AICheckPoint[] LaneCheckPointsOf(SceneObject section) =>
        section.Transform.Children.Select(c => c.SceneObject.GetComponent<AICheckPoint>()).OfType<AICheckPoint>().ToArray();

    /// <summary>A station whose danger <paramref name="danger"/> reads from the section once its values are set;
    /// <paramref name="layOut"/> first rebuilds what depends on them (clips, for instance).</summary>
    public static AnimatedKind Kind(string name, Type valueTarget, Func<SceneObject> build, Func<SceneObject, (AnimatedDanger Danger, float StartDelay)> danger,
        Action<SceneObject>? layOut = null, float length = HazardTemplates.SectionLength) => new(new StationKind
    {
        Name = name,
        Length = length,
        ValueTarget = valueTarget,
        Template = build,
        Prepare = section =>
        {
            layOut?.Invoke(section);
            var (d, startDelay) = danger(section);
            d.SetWindows(section, LaneCheckPointsOf(section), startDelay);
            // Until it starts the part rests where its motion will start from.
            d.Pose(0);
        },
    }, danger);

    /// <summary>The danger of a station with one animated hazard: its "Run" clip from where it starts, its own cycle
    /// and phase window, its danger triggers; the check points run from its start.</summary>
    public static (AnimatedDanger, float) OfHazard(SceneObject section)
    {
        var hazard = section.GetComponentsInChildren<AnimHazard>(includeInactive: true).First(h => h.Animates);
        var animator = hazard.target ?? hazard.GetComponent<Animator>()!;
        var clip = AnimatedDanger.RunClip(animator);
        var phase = hazard as PhaseHazard;
        return (new AnimatedDanger
        {
            Cycle = phase?.Period ?? clip.Length,
            Pose = AnimatedDanger.Clips((animator, clip, hazard.StartAt * clip.Length)),
            Dangers = AnimatedDanger.DangersBelow(section),
            IsDangerousAt = phase != null ? phase.IsDangerousAt : _ => true,
        }, hazard.StartDelay);
    }

    /// <summary>The danger of a station whose controller plays "Run" by itself from creation.</summary>
    public static (AnimatedDanger, float) OfSelfPlaying(SceneObject section)
    {
        var animator = section.GetComponentsInChildren<Animator>(includeInactive: true).First(a => a.Controller.FindState(Animator.StringToHash(AnimHazard.RunState)) != null);
        var clip = AnimatedDanger.RunClip(animator);
        return (new AnimatedDanger { Cycle = clip.Length, Pose = AnimatedDanger.Clips((animator, clip, 0f)), Dangers = AnimatedDanger.DangersBelow(section) }, 0f);
    }

    /// <summary>Registers each kind's default section as "Game/Prop/" + its name.</summary>
    public static void Register(Engine.Resources.ResourceRegistry resources, IEnumerable<StationKind> kinds)
    {
        foreach (var kind in kinds) resources.Register(ResPath.PropFolder + kind.Name, () => kind.Build(new Dictionary<string, float>()));
    }
}
