using System.Numerics;

namespace HurdleHeat.Engine.Core;

/// <summary>The poses of a transform around the last fixed step that moved it.</summary>
internal sealed class PoseHistory
{
    /// <summary>The fixed step these poses belong to (the world's fixed-step count).</summary>
    public long Step;
    public Vector3 PreviousPosition, Position;
    public Quaternion PreviousRotation, Rotation;
    public Vector3 PreviousScale, Scale;
    public Transform? PreviousParent;
    /// <summary>The transform's local writes when the step ended.</summary>
    public int WritesAtStep;
    /// <summary>Draw the step's pose as it is: the transform was created, re-parented or teleported in the step.</summary>
    public bool Snap;
    /// <summary>The transform shows a drawn pose; the real one is <see cref="Position"/>, <see cref="Rotation"/>, <see cref="Scale"/>.</summary>
    public bool Presented;
}

/// <summary>
/// Smooth motion at any display rate: the game moves things on the fixed step, and a frame usually falls
/// between two steps. After a frame's steps and ticks, every transform the last fixed step moved is put,
/// for drawing, between its poses before and after that step, by the fraction of a step the frame's
/// time lies past it; before the next frame runs, the real poses are put back, so the game and the
/// physics only ever see the fixed-step poses. Transforms created, re-parented or teleported in the step,
/// and those the frame's own code moved after it, are drawn as they are. Off unless a host draws frames.
/// </summary>
public sealed class PoseInterpolation
{
    /// <summary>A step that moves a transform farther than this (world units) or turns it more is a teleport.</summary>
    public const float SnapDistance = 3f;
    public const float SnapAngle = 90f;

    private readonly World _world;
    private List<Transform> _moving = new();
    private List<Transform> _moved = new();
    private readonly List<Transform> _presented = new();

    internal PoseInterpolation(World world) => _world = world;

    /// <summary>Interpolate the drawn poses (a window turns it on; headless runs and tests draw nothing).</summary>
    public bool Enabled { get; set; }

    /// <summary>Transforms drawn between two poses in the last frame.</summary>
    public int PresentedCount => _presented.Count;

    /// <summary>A transform's local pose is about to change during a fixed step: keep its pose from before the step.</summary>
    internal void Moving(Transform t)
    {
        if (!Enabled) return;
        long step = _world.Time.FixedStepCount;
        var h = t.History ??= new PoseHistory();
        if (h.Step == step) return;
        h.Step = step;
        h.PreviousPosition = t.LocalPosition;
        h.PreviousRotation = t.LocalRotation;
        h.PreviousScale = t.LocalScale;
        h.PreviousParent = t.Parent;
        h.Snap = false;
        _moving.Add(t);
    }

    /// <summary>A transform entered the world during a fixed step: it has no earlier pose to come from.</summary>
    internal void Entered(Transform t)
    {
        if (!Enabled) return;
        Moving(t);
        t.History!.Snap = true;
    }

    /// <summary>The fixed step is over: keep the poses it left.</summary>
    internal void EndStep()
    {
        if (!Enabled) return;
        (_moved, _moving) = (_moving, _moved);
        _moving.Clear();
        for (int i = 0; i < _moved.Count; i++)
        {
            var t = _moved[i];
            var h = t.History!;
            h.Position = t.LocalPosition;
            h.Rotation = t.LocalRotation;
            h.Scale = t.LocalScale;
            h.WritesAtStep = t.LocalWrites;
            if (t.Parent != h.PreviousParent
                || Vector3.DistanceSquared(h.Position, h.PreviousPosition) > SnapDistance * SnapDistance
                || Angle(h.PreviousRotation, h.Rotation) > SnapAngle)
                h.Snap = true;
        }
    }

    /// <summary>After the frame's ticks: what the last step moved is put where it is at this frame's time, for drawing.</summary>
    internal void Present()
    {
        if (!Enabled || _moved.Count == 0) return;
        float alpha = _world.Time.StepFraction;
        for (int i = 0; i < _moved.Count; i++)
        {
            var t = _moved[i];
            var h = t.History!;
            // Moved again by the frame's code, or gone: it shows what it is.
            if (h.Snap || h.Presented || t.LocalWrites != h.WritesAtStep || t.SceneObject.IsDestroyed) continue;
            t.SetDrawnPose(
                Vector3.Lerp(h.PreviousPosition, h.Position, alpha),
                Quaternion.Slerp(h.PreviousRotation, h.Rotation, alpha),
                Vector3.Lerp(h.PreviousScale, h.Scale, alpha));
            h.Presented = true;
            _presented.Add(t);
        }
    }

    /// <summary>Before the next frame runs: the real poses come back (nothing wrote the transforms in between).</summary>
    internal void Restore()
    {
        for (int i = 0; i < _presented.Count; i++)
        {
            var t = _presented[i];
            var h = t.History!;
            h.Presented = false;
            if (t.LocalWrites == h.WritesAtStep && !t.SceneObject.IsDestroyed) t.SetDrawnPose(h.Position, h.Rotation, h.Scale);
        }
        _presented.Clear();
    }

    private static float Angle(Quaternion a, Quaternion b)
    {
        float dot = MathF.Min(1f, MathF.Abs(Quaternion.Dot(a, b)));
        return 2f * MathF.Acos(dot) * (180f / MathF.PI);
    }
}
