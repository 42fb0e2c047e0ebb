/*
 * Animates the stress scene: obstacles cycle, runners travel along the course, and a camera trails
 * one of them. ObstacleMotion computes its pose afresh from world time, whereas RunnerDriver and
 * ChaseCamera carry state from frame to frame and advance it by the frame's delta time.
 * StressScene and StressRunner set the properties when they build the objects, and HudTicker reads
 * RunnerDriver's Distance and Path for the progress display.
 */
using System.Numerics;
using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Mathematics;

namespace HurdleHeat.Desktop.Bench;

/// <summary>
/// The order matters: StressScene casts i % 4 to this type to pick each obstacle's kind.
/// </summary>
public enum ObstacleKind { Spinner, Hammer, Slider, Coin }

/// <summary>Moves one stress-scene obstacle through its cycle every frame.</summary>
public sealed class ObstacleMotion : Behaviour
{
    public ObstacleKind Kind { get; set; }
    public float Phase { get; set; }
    /// <summary>
    /// Read only for Slider and Coin; the other two kinds change rotation alone and stay where they
    /// were placed.
    /// </summary>
    public Vector3 Origin { get; set; }
    public Quaternion BaseRotation { get; set; } = Quaternion.Identity;

    protected override void Update()
    {
        float t = World!.Time.Now + Phase;
        var tr = Transform;
        switch (Kind)
        {
            case ObstacleKind.Spinner:
                tr.Rotation = BaseRotation * Mathx.Euler(0f, t * 120f, 0f);
                break;
            case ObstacleKind.Hammer:
                tr.Rotation = BaseRotation * Mathx.Euler(0f, 0f, 55f * MathF.Sin(t * 2.2f));
                break;
            case ObstacleKind.Slider:
                tr.Position = Origin + Vector3.Transform(Mathx.Right, BaseRotation) * (2.1f * MathF.Sin(t * 1.7f));
                break;
            case ObstacleKind.Coin:
                tr.SetPositionAndRotation(Origin + Mathx.Up * (0.15f * MathF.Sin(t * 3f)), BaseRotation * Mathx.Euler(0f, t * 160f, 0f));
                break;
        }
    }
}

/// <summary>Runs a primitive runner along the course and swings its limbs with its stride.</summary>
public sealed class RunnerDriver : Behaviour
{
    public CoursePath? Path { get; set; }
    public float Lane { get; set; }
    public float Speed { get; set; } = 6f;
    public float Distance { get; set; }
    public Transform? Hips, LeftThigh, RightThigh, LeftShin, RightShin, LeftArm, RightArm, Head;

    protected override void Update()
    {
        var path = Path!;
        Distance += Speed * World!.Time.DeltaTime;
        if (Distance > path.Length - 8f) Distance = 4f;
        var (pos, rot) = path.Sample(Distance, Lane);
        // The phase comes from distance, not time, so the legs keep step with the speed: one full
        // cycle takes 2 * pi / 1.35, about 4.65 units.
        float stride = Distance * 1.35f;
        float swing = MathF.Sin(stride);
        Transform.SetPositionAndRotation(pos + Mathx.Up * (0.06f * MathF.Abs(MathF.Cos(stride))), rot);
        if (Hips != null) Hips.LocalRotation = Mathx.Euler(8f, 6f * swing, 0f);
        Set(LeftThigh, 42f * swing);
        Set(RightThigh, -42f * swing);
        // Each knee stays bent by 35 degrees and folds up to 70 while its own thigh swings
        // negative: swing = -1 gives left 70, right 35.
        Set(LeftShin, 35f + 35f * MathF.Max(0f, -swing));
        Set(RightShin, 35f + 35f * MathF.Max(0f, swing));
        Set(LeftArm, -38f * swing);
        Set(RightArm, 38f * swing);
        if (Head != null) Head.LocalRotation = Mathx.Euler(-6f, -4f * swing, 0f);
    }

    private static void Set(Transform? bone, float pitch)
    {
        if (bone != null) bone.LocalRotation = Mathx.Euler(pitch, 0f, 0f);
    }
}

/// <summary>Follows a runner from above and behind, the way the race camera frames the player.</summary>
public sealed class ChaseCamera : Behaviour
{
    public static readonly Vector3 Offset = new(0f, 4.87f, -9.13f);

    private bool _placed;

    public Transform? Target { get; set; }

    protected override void LateUpdate()
    {
        if (Target is null) return;
        var rot = Target.Rotation;
        var wanted = Target.Position + Vector3.Transform(Offset, rot);
        // Smoothing that does not depend on the frame rate: at 1/60 s, k is 1 - e^-0.1, about
        // 0.095. The first frame with a target uses 1, so the camera starts in place instead of
        // gliding in from its initial position.
        float k = _placed ? 1f - MathF.Exp(-6f * World!.Time.DeltaTime) : 1f;
        _placed = true;
        var pos = Vector3.Lerp(Transform.Position, wanted, k);
        var look = Target.Position + Vector3.Transform(new Vector3(0f, 1f, 5f), rot);
        Transform.SetPositionAndRotation(pos, Mathx.LookRotation(look - pos, Mathx.Up));
    }
}
