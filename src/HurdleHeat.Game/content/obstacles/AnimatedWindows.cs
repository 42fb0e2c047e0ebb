using System.Numerics;
using HurdleHeat.Engine.Animation;
using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Physics;
using HurdleHeat.Obstacles;

namespace HurdleHeat.Content;

/// <summary>
/// The moving danger of a station whose parts its animations move: how to pose the section at a moment of
/// the cycle, which colliders knock down, and when they do. Pass windows are worked out by posing the
/// template itself over one cycle and reading the danger colliders' boxes, so they follow the clips as drawn.
/// </summary>
public sealed class AnimatedDanger
{
    /// <summary>Colliders that knock down are named this (or start with it).</summary>
    public const string DangerName = "Danger";

    public required float Cycle { get; init; }
    /// <summary>Poses the section's moving parts at a time (seconds since the obstacle's clock started).</summary>
    public required Action<float> Pose { get; init; }
    public required IReadOnlyList<Collider> Dangers { get; init; }
    /// <summary>Whether the boxes knock down at a time (default: always).</summary>
    public Func<float, bool> IsDangerousAt { get; init; } = _ => true;

    /// <summary>The trigger colliders named as danger below <paramref name="under"/>, active or not.</summary>
    public static Collider[] DangersBelow(SceneObject under) =>
        under.GetComponentsInChildren<Collider>(includeInactive: true)
            .Where(c => c.IsTrigger && c.SceneObject.Name.StartsWith(DangerName, StringComparison.Ordinal)).ToArray();

    /// <summary>Poses that play each clip from its start offset (seconds into the clip when the clock starts), looping.</summary>
    public static Action<float> Clips(params (Animator Animator, AnimationClip Clip, float Offset)[] parts)
    {
        var bound = parts.Select(p => p.Clip.Bind(p.Animator.Transform)).ToArray();
        return t =>
        {
            for (int i = 0; i < parts.Length; i++)
            {
                var (_, clip, offset) = parts[i];
                clip.Sample(bound[i], AICheckPoint.Repeat(t + offset, clip.Length));
            }
        };
    }

    /// <summary>The clip of an animator's "Run" state.</summary>
    public static AnimationClip RunClip(Animator animator) =>
        animator.Controller.FindState(Animator.StringToHash(AnimHazard.RunState))?.Clip
        ?? throw new InvalidOperationException(animator.SceneObject.Name + " has no Run clip");

    /// <summary>The danger boxes in the frame of <paramref name="root"/>, one row per sample of the cycle (the section's pose is restored after).</summary>
    public PosedBox[][] Sample(Transform root, int samples)
    {
        var all = root.SceneObject.GetComponentsInChildren<Transform>(includeInactive: true);
        var saved = all.Select(t => (t.LocalPosition, t.LocalRotation, t.LocalScale)).ToArray();
        var toRoot = Quaternion.Inverse(root.Rotation);
        var rows = new PosedBox[samples][];
        for (int i = 0; i < samples; i++)
        {
            Pose(i * Cycle / samples);
            rows[i] = Dangers.Select(c => BoxOf(c, root.Position, toRoot)).ToArray();
        }
        for (int i = 0; i < all.Length; i++)
        {
            all[i].LocalPosition = saved[i].LocalPosition;
            all[i].LocalRotation = saved[i].LocalRotation;
            all[i].LocalScale = saved[i].LocalScale;
        }
        return rows;
    }

    private static PosedBox BoxOf(Collider c, Vector3 rootPosition, Quaternion toRoot)
    {
        var t = c.Transform;
        var scale = Vector3.Abs(t.LossyScale);
        var (center, half) = c switch
        {
            BoxCollider b => (b.Center, b.Size * 0.5f * scale),
            SphereCollider s => (s.Center, new Vector3(s.Radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)))),
            _ => throw new InvalidOperationException($"{c.SceneObject.Name}: only box and sphere dangers are posed"),
        };
        var world = t.TransformPoint(center);
        return new PosedBox(Vector3.Transform(world - rootPosition, toRoot), Quaternion.Normalize(toRoot * t.Rotation), half);
    }

    /// <summary>Works out each check point's windows (its lane from its place) and sets its cycle and phase offset.</summary>
    public void SetWindows(SceneObject section, IEnumerable<AICheckPoint> checkPoints, float startDelay)
    {
        int n = Math.Max(1, (int)MathF.Round(Cycle / PassWindows.Step));
        var rows = Sample(section.Transform, n);
        float dt = Cycle / n;
        IReadOnlyList<PosedBox> At(float t) => rows[Math.Clamp((int)MathF.Round(t / dt), 0, n - 1)];
        foreach (var cp in checkPoints)
        {
            int lane = (int)MathF.Round(cp.Transform.LocalPosition.X / PassWindows.LaneSpacing);
            float startZ = cp.Transform.LocalPosition.Z - CheckPoints.Depth * 0.5f - CheckPoints.SensorRadius;
            RidePieces.SetWindows(cp, PassWindows.Compute(Cycle, At, IsDangerousAt, lane, startZ, RunnerBody.Standing));
            cp.startDelay = startDelay;
        }
    }

    /// <summary>Whether a runner waiting at the check point's face is out of reach all cycle long.</summary>
    public bool SafeToWait(SceneObject section, AICheckPoint cp)
    {
        int n = Math.Max(1, (int)MathF.Round(Cycle / PassWindows.Step));
        var rows = Sample(section.Transform, n);
        float dt = Cycle / n;
        int lane = (int)MathF.Round(cp.Transform.LocalPosition.X / PassWindows.LaneSpacing);
        float startZ = cp.Transform.LocalPosition.Z - CheckPoints.Depth * 0.5f - CheckPoints.SensorRadius;
        return PassWindows.SafeToWait(Cycle, t => rows[Math.Clamp((int)MathF.Round(t / dt), 0, n - 1)], lane, startZ);
    }
}
