using System.Numerics;
using HurdleHeat.Engine.Curves;
using HurdleHeat.Engine.Physics;
using HurdleHeat.Engine.Rendering;
using HurdleHeat.Engine.Tweening;

namespace HurdleHeat.Obstacles;

/// <summary>A hazard that spins its moving part at a constant rate: one full turn per <see cref="period"/>, by angular velocity.</summary>
public abstract class SpinHazard : TimedHazard
{
    public float period = 4f;
    [NonSerialized] public bool isStart;
    [NonSerialized] public Vector3 angularVelocity;

    protected override MotionAxes Axes => MotionAxes.Turn;
    public override float CycleLength => period;

    public override void PoseAt(float t, out float travel, out float turn)
    {
        travel = 0;
        turn = 360f * t / period;
    }

    protected override void StartRun()
    {
        isStart = true;
        angularVelocity = worldAxis * (2f * MathF.PI / period);
    }

    protected override void FixedUpdate()
    {
        if (isStart && body != null) body.AngularVelocity = angularVelocity;
    }
}

public sealed class FengChe : SpinHazard
{
    public FengChe() { period = 3f; }
}

public sealed class FengShan : SpinHazard
{
    public FengShan() { period = 3f; }
    protected override HitKind Hit => HitKind.FengShan;
}

public sealed class WanGuan : SpinHazard { }

public sealed class ZhuanBang : SpinHazard { }

public sealed class ZhuanCha : SpinHazard { }

public sealed class ZhuanHuan : SpinHazard { }

public sealed class ZhuanPan : SpinHazard
{
    public ZhuanPan() { period = 6f; }
}

public sealed class ZhuanU : SpinHazard { }

/// <summary>Pendulum: turns by +<see cref="angle"/> in half a period, then back, both along <see cref="ease"/>.</summary>
public abstract class SwingHazard : TimedHazard
{
    public float period = 2f;
    public float angle = 60f;
    public KeyframeCurve ease = KeyframeCurve.EaseInOut(0, 0, 1, 1);

    protected override MotionAxes Axes => MotionAxes.Turn;
    public override float CycleLength => period;

    public override void PoseAt(float t, out float travel, out float turn)
    {
        travel = 0;
        turn = PendulumTurn(t, period, angle, ease);
    }

    /// <summary>Degrees from the rest pose <paramref name="t"/> seconds into a swing out by <paramref name="angle"/> and back, each half along <paramref name="ease"/>.</summary>
    public static float PendulumTurn(float t, float period, float angle, KeyframeCurve ease)
    {
        float half = period * 0.5f;
        float c = AICheckPoint.Repeat(t, period);
        return c < half ? angle * ease.Evaluate(c / half) : angle * (1f - ease.Evaluate((c - half) / half));
    }
}

public sealed class BaiChui : SwingHazard { }

public sealed class ZhuanTong : SwingHazard
{
    public ZhuanTong() { period = 4f; angle = 30f; }
}

/// <summary>Turns half a turn, pauses softly, turns the other half: one full turn per period.</summary>
public sealed class ZhuanBan : TimedHazard
{
    public float period = 3f;

    protected override MotionAxes Axes => MotionAxes.Turn;
    public override float CycleLength => period;

    public override void PoseAt(float t, out float travel, out float turn)
    {
        travel = 0;
        float half = period * 0.5f;
        float c = AICheckPoint.Repeat(t, period);
        turn = c < half ? 180f * Eases.Evaluate(Ease.InOutQuad, c / half) : 180f + 180f * Eases.Evaluate(Ease.InOutQuad, (c - half) / half);
    }
}

/// <summary>Slides 2.6 units out and back, easing in and out each way.</summary>
public sealed class ChiLun : TimedHazard
{
    public const float Reach = 2.6f;
    public float period = 4f;

    protected override MotionAxes Axes => MotionAxes.Travel;
    public override float CycleLength => period;

    public override void PoseAt(float t, out float travel, out float turn)
    {
        turn = 0;
        float half = period * 0.5f;
        float c = AICheckPoint.Repeat(t, period);
        float k = c < half ? c / half : 1f - (c - half) / half;
        travel = Reach * Eases.Evaluate(Ease.InOutQuad, k);
    }
}

/// <summary>A shell shot along its direction each cycle; hidden for the last four fifths of the cycle but still dangerous.</summary>
public sealed class PaoDan : TimedHazard
{
    public float speed = 10f;
    public float period = 2f;
    public KeyframeCurve ease = KeyframeCurve.Linear(0, 0, 1, 1);
    /// <summary>Every renderer of the projectile (ball and fuse): the whole shell vanishes together.</summary>
    [NonSerialized] public MeshRenderer[] shell = Array.Empty<MeshRenderer>();

    protected override MotionAxes Axes => MotionAxes.Travel;
    public override float CycleLength => period;

    public override void PoseAt(float t, out float travel, out float turn)
    {
        turn = 0;
        travel = speed * period * ease.Evaluate(AICheckPoint.Repeat(t, period) / period);
    }

    /// <summary>The shell is drawn only in the first fifth of each cycle.</summary>
    public bool IsShownAt(float t) => AICheckPoint.Repeat(t, period) < period * 0.2f;

    protected override void StartRun()
    {
        shell = GetComponentsInChildren<MeshRenderer>(true);
        base.StartRun();
    }

    protected override void Posed(float t)
    {
        bool shown = IsShownAt(t);
        foreach (var renderer in shell) renderer.Enabled = shown;
    }
}

/// <summary>Flies along its direction while turning a full turn about its own z axis, restarting each cycle.</summary>
public sealed class XuanZhuan : TimedHazard
{
    public float speed = 10f;
    public float period = 2f;
    public KeyframeCurve ease0 = KeyframeCurve.Linear(0, 0, 1, 1);
    public KeyframeCurve ease1 = KeyframeCurve.Linear(0, 0, 1, 1);

    public XuanZhuan() { localAxis = Vector3.UnitZ; }

    protected override MotionAxes Axes => MotionAxes.Both;
    public override float CycleLength => period;
    /// <summary>Always the body's own z axis, whatever axis its lock was given.</summary>
    public override Vector3 TurnAxis => Vector3.UnitZ;

    public override void PoseAt(float t, out float travel, out float turn)
    {
        float k = AICheckPoint.Repeat(t, period) / period;
        travel = speed * period * ease0.Evaluate(k);
        turn = 360f * ease1.Evaluate(k);
    }
}

/// <summary>
/// A block that shoots up 1.2 units, holds, sinks back and rests: dangerous (<see cref="isUp"/>) for
/// <see cref="upDownTime"/> from each rise (and before the first), safe for <see cref="passTime"/>.
/// It knocks down whoever stays on it while it is up, not on touching.
/// </summary>
public sealed class UpDownPlane : TimedHazard
{
    public const float Rise = 1.2f;
    public const float RiseTime = 0.15f;
    public const float SinkTime = 0.6f;
    public float upDownTime = 1f;
    public float passTime = 1f;
    public bool isUp = true;

    protected override MotionAxes Axes => MotionAxes.Travel;
    protected override HitKind Hit => HitKind.None;
    public override float CycleLength => upDownTime + passTime;

    public override void PoseAt(float t, out float travel, out float turn)
    {
        turn = 0;
        travel = Stroke(AICheckPoint.Repeat(t, CycleLength), Rise, upDownTime, RiseTime, Ease.OutQuad, SinkTime, Ease.InQuad);
    }

    public override bool IsDangerousAt(float t) => AICheckPoint.Repeat(t, CycleLength) < upDownTime;

    protected override void Posed(float t) => isUp = IsDangerousAt(t);

    protected override void OnTriggerStay(Collider other)
    {
        if (isUp) HazardHits.Apply(HitKind.Kill, other);
    }
}
