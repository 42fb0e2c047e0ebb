using System.Numerics;
using HurdleHeat.Engine.Animation;
using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Physics;
using HurdleHeat.Engine.Rendering;
using HurdleHeat.Foundation;
using HurdleHeat.Obstacles;
using static HurdleHeat.Content.Parts;

namespace HurdleHeat.Content;

/// <summary>
/// Pieces the posture-zone and swing stations share: the zone's entry and exit triggers, the floor band that
/// marks the zone, check points in each lane, clips sampled from a motion, and the adapter that lets an
/// animated part be timed like a coded hazard.
/// </summary>
public static class ZonePieces
{
    public const float TriggerDepth = 0.3f;
    public const float TriggerHeight = 2.2f;
    /// <summary>Key spacing of clips sampled from a motion.</summary>
    public const float ClipStep = 1f / 30f;
    /// <summary>Runner capsule radius as the zone triggers meet it.</summary>
    public const float CapsuleRadius = 0.19f;
    /// <summary>The usual posture zone (the ducking and crawling ones): its length, and where its entry and exit gates' near faces lie from its middle.</summary>
    public const float ZoneLength = 10f;
    public const float ZoneEnterZ = -4.2f;
    public const float ZoneExitZ = 3.8f;

    /// <summary>A runner on all fours: its capsule lies along the path, low and ahead of its feet, at the crawl's pace.</summary>
    public static readonly RunnerBody Crawling = new(0.2f, new Vector3(0.21f, 0.21f, 0.42f), 0.2f, Race.Character.PuFuSpeed, PassWindows.LaneSpacing);

    /// <summary>The lane of a check point standing at a lane's offset.</summary>
    public static int LaneOf(AICheckPoint cp) => (int)MathF.Round(cp.Transform.LocalPosition.X / PassWindows.LaneSpacing);

    /// <summary>A trigger across the track whose near face lies at <paramref name="z"/>, at path height <paramref name="y"/>.</summary>
    public static TriggerListener Gate(SceneObject parent, string name, float z, float y = 0f, float width = 2.8f) =>
        RidePieces.Trigger(parent, name, new Vector3(0, y, z), new Vector3(width, TriggerHeight, TriggerDepth));

    /// <summary>Adds the zone's group to <paramref name="root"/>, wired to an entry and an exit gate across the path at height <paramref name="y"/>.</summary>
    public static T Zone<T>(SceneObject root, float enterZ, float exitZ, float y = 0f) where T : ZoneGroup, new()
    {
        var group = root.AddComponent<T>();
        group.enter = Gate(root, "Enter", enterZ, y);
        group.exit = Gate(root, "Exit", exitZ, y);
        return group;
    }

    /// <summary>A zone section on the ground: its group and gates (see <see cref="Zone{T}"/>) and the band painted from the entry to behind the exit.</summary>
    public static SceneObject ZoneSection<T>(string name, Material band, float enterZ, float exitZ, float halfWidth = 1.28f) where T : ZoneGroup, new()
    {
        var root = new SceneObject(name);
        Zone<T>(root, enterZ, exitZ);
        Band(root, "Zone", band, enterZ, exitZ + TriggerDepth, halfWidth: halfWidth);
        return root;
    }

    /// <summary>A band painted on the floor over a stretch of the zone (the zone reads from the follow camera).</summary>
    public static void Band(SceneObject parent, string name, Material m, float fromZ, float toZ, float y = 0f, float halfWidth = 1.28f) =>
        Static(Box(parent, name, m, new Vector3(0, y - 0.005f, (fromZ + toZ) * 0.5f), new Vector3(halfWidth * 2, 0.02f, toZ - fromZ)));

    /// <summary>Chevrons on the floor pointing along the path, at the zone's entry.</summary>
    public static void Chevrons(SceneObject parent, Material m, float z, float y = 0f, int count = 3)
    {
        for (int i = 0; i < count; i++)
        {
            float cz = z + i * 0.35f;
            Static(Box(parent, "ChevronL" + i, m, new Vector3(-0.35f, y + 0.008f, cz), new Vector3(0.8f, 0.015f, 0.12f), new Vector3(0, -35, 0)));
            Static(Box(parent, "ChevronR" + i, m, new Vector3(0.35f, y + 0.008f, cz), new Vector3(0.8f, 0.015f, 0.12f), new Vector3(0, 35, 0)));
        }
    }

    /// <summary>
    /// One check point per lane whose near face lies at <paramref name="nearFaceZ"/> (path height <paramref name="y"/>),
    /// at the lane's offset <paramref name="laneX"/>; the windows come later.
    /// </summary>
    public static AICheckPoint[] LaneCheckPoints(SceneObject parent, string name, float nearFaceZ, float y, Func<int, float> laneX,
        Prop? clock, int groupCount, float startDelay = 0f)
    {
        var result = new AICheckPoint[3];
        for (int lane = -1; lane <= 1; lane++)
        {
            var cp = RidePieces.CheckPoint(parent, $"{name}{lane}", new Vector3(laneX(lane), y, nearFaceZ), Vector3.UnitZ, Vector3.UnitY, 0.5f, clock, groupCount);
            cp.startDelay = startDelay;
            result[lane + 1] = cp;
        }
        return result;
    }

    /// <summary>A single check point in the middle lane, for zones every runner crosses there.</summary>
    public static AICheckPoint MidCheckPoint(SceneObject parent, string name, float nearFaceZ, float y, Prop? clock, int groupCount, float startDelay = 0f)
    {
        var cp = RidePieces.CheckPoint(parent, name, new Vector3(0, y, nearFaceZ), Vector3.UnitZ, Vector3.UnitY, 0.5f, clock, groupCount);
        cp.startDelay = startDelay;
        return cp;
    }

    /// <summary>The lane check points made by <see cref="LaneCheckPoints"/> under a section, by lane −1, 0, 1.</summary>
    public static AICheckPoint[] LaneCheckPointsOf(SceneObject section, string name)
    {
        var all = section.GetComponentsInChildren<AICheckPoint>(includeInactive: true);
        return new[] { -1, 0, 1 }.Select(lane => all.First(cp => cp.SceneObject.Name == $"{name}{lane}")).ToArray();
    }

    /// <summary>Times every lane check point made under the name against <paramref name="hazard"/>, for a runner of <paramref name="body"/> in the check point's lane.</summary>
    public static void TimeLaneCheckPoints(SceneObject section, string name, ITimedHazard hazard, RunnerBody body)
    {
        foreach (var cp in LaneCheckPointsOf(section, name))
            RidePieces.SetWindows(cp, PassWindows.Compute(hazard, section.Transform, LaneOf(cp), StartZ(cp), body));
    }

    /// <summary>Where the root of a runner stands when its sensor meets the check point (the face minus the sensor's radius).</summary>
    public static float StartZ(AICheckPoint cp) => cp.Transform.LocalPosition.Z - CheckPoints.Depth * 0.5f - CheckPoints.SensorRadius;

    /// <summary>The middle-lane check point made by <see cref="MidCheckPoint"/>.</summary>
    public static AICheckPoint MidCheckPointOf(SceneObject section, string name) =>
        section.GetComponentsInChildren<AICheckPoint>(includeInactive: true).First(cp => cp.SceneObject.Name == name);

    /// <summary>A clip of one part's local position and rotation, sampled from a motion over <paramref name="length"/> seconds.</summary>
    public static AnimationClip SampledClip(string name, float length, string path, Func<float, (Vector3 Position, Quaternion Rotation)> pose, bool loop = true) =>
        SampledClip(name, length, loop, (path, pose));

    /// <summary>A clip of several parts' local positions and rotations, each sampled from its motion.</summary>
    public static AnimationClip SampledClip(string name, float length, bool loop, params (string Path, Func<float, (Vector3 Position, Quaternion Rotation)> Pose)[] tracks)
    {
        int n = Math.Max(2, (int)MathF.Ceiling(length / ClipStep));
        var clip = new AnimationClip(name, length, loop);
        foreach (var (path, pose) in tracks)
        {
            var positions = new (float, Vector3)[n + 1];
            var turns = new (float, Quaternion)[n + 1];
            for (int i = 0; i <= n; i++)
            {
                float t = length * i / n;
                var (p, r) = pose(t);
                positions[i] = (t, p);
                turns[i] = (t, r);
            }
            clip.AddPosition(path, positions).AddRotation(path, turns);
        }
        return clip;
    }

    /// <summary>An animation controller stepped with the physics, whose default state "Run" loops <paramref name="clip"/>.</summary>
    public static Animator Controller(SceneObject on, AnimationClip clip, string state = AnimHazard.RunState)
    {
        return on.AddComponent<Animator>(a =>
        {
            a.UpdateMode = AnimatorUpdateMode.AnimatePhysics;
            a.AddState(state, clip);
        });
    }

    /// <summary>A part moved by an animation, carrying a kinematic body so its triggers move with it.</summary>
    public static SceneObject AnimatedPart(SceneObject parent, string name, Vector3 position, Vector3 euler = default)
    {
        var go = Node(parent, name, position, euler);
        go.AddComponent<Rigidbody>(b => { b.IsKinematic = true; b.UseGravity = false; });
        return go;
    }

    /// <summary>A knock-down trigger box on a part (not remembered as a hazard's box).</summary>
    public static void Trigger(SceneObject part, string name, Vector3 center, Vector3 size, Vector3 euler = default) =>
        TriggerBox(part, name, center, size, euler);

    /// <summary>Posts from the ground up to a raised part, standing in a pit.</summary>
    public static void Post(SceneObject parent, string name, Material m, float x, float z, float top, float bottom = -0.2f, float half = 0.1f) =>
        Static(Box(parent, name, m, new Vector3(x, (top + bottom) * 0.5f, z), new Vector3(half * 2, top - bottom, half * 2)));

    /// <summary>Windows of a clock, each widened by <paramref name="margin"/> at both ends (danger seen with a safety margin).</summary>
    public static Vector2[] Widened(float margin, params Vector2[] windows) =>
        windows.Select(w => new Vector2(w.X - margin, w.Y + margin)).ToArray();
}

/// <summary>
/// A part that turns about one axis as a known function of time (an animated belt, ring or column), seen the
/// way the pass-window work sees coded hazards.
/// </summary>
public sealed class TimedTurn : ITimedHazard
{
    private readonly Func<float, float> _turn;
    private readonly Func<float, bool> _dangerous;

    public TimedTurn(Transform part, DangerBox[] boxes, Vector3 axis, float cycle, Func<float, float> turn, Func<float, bool>? dangerous = null)
    {
        MovingPart = part;
        DangerBoxes = boxes;
        TurnAxis = axis;
        CycleLength = cycle;
        _turn = turn;
        _dangerous = dangerous ?? (_ => true);
    }

    public float CycleLength { get; }
    public float MotionDelay => 0f;
    public Transform? MovingPart { get; }
    public DangerBox[] DangerBoxes { get; }
    public Vector3 TravelDir => Vector3.Zero;
    public Vector3 TurnAxis { get; }

    public void PoseAt(float t, out float travel, out float turn)
    {
        travel = 0;
        turn = _turn(t);
    }

    public bool IsDangerousAt(float t) => _dangerous(t);
}
