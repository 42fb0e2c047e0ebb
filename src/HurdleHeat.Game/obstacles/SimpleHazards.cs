using System.Numerics;
using HurdleHeat.Engine.Curves;
using HurdleHeat.Engine.Mathematics;
using HurdleHeat.Engine.Physics;
using HurdleHeat.Engine.Tweening;

namespace HurdleHeat.Obstacles;

/// <summary>A hazard that spins its moving part at a constant rate: one full turn per <see cref="period"/>.</summary>
public abstract class SpinHazard : Rotater, ITimedHazard
{
    public float period = 4f;
    [NonSerialized] public bool isStart;
    [NonSerialized] public Vector3 angularVelocity;

    protected abstract HitKind Hit { get; }

    public float CycleLength => period;
    public Vector3 TravelDir => Vector3.Zero;
    public Vector3 TurnAxis => localAxis;

    public void PoseAt(float t, out float travel, out float turn)
    {
        travel = 0;
        turn = 360f * t / period;
    }

    public bool IsDangerousAt(float t) => true;

    protected override void StartRun()
    {
        isStart = true;
        angularVelocity = worldAxis * (2f * MathF.PI / period);
    }

    protected override void FixedUpdate()
    {
        if (isStart && body != null) body.AngularVelocity = angularVelocity;
    }

    protected override void OnTriggerEnter(Collider other) => HazardHits.Apply(Hit, other);
}

public sealed class FengChe : SpinHazard
{
    public FengChe() { period = 3f; }
    protected override HitKind Hit => HitKind.Kill;
}

public sealed class FengShan : SpinHazard
{
    public FengShan() { period = 3f; }
    protected override HitKind Hit => HitKind.FengShan;
}

public sealed class WanGuan : SpinHazard
{
    protected override HitKind Hit => HitKind.Kill;
}

public sealed class ZhuanBang : SpinHazard
{
    protected override HitKind Hit => HitKind.Kill;
}

public sealed class ZhuanCha : SpinHazard
{
    protected override HitKind Hit => HitKind.Kill;
}

public sealed class ZhuanHuan : SpinHazard
{
    protected override HitKind Hit => HitKind.Kill;
}

public sealed class ZhuanPan : SpinHazard
{
    public ZhuanPan() { period = 6f; }
    protected override HitKind Hit => HitKind.Kill;
}

public sealed class ZhuanU : SpinHazard
{
    protected override HitKind Hit => HitKind.Kill;
}

/// <summary>
/// Keeps a moving part on a pose that is a fixed function of the time since the motion started,
/// written with the body's move operations on every fixed step (so colliders move with what is drawn).
/// </summary>
public struct CycleDriver
{
    public bool IsRunning;
    public float StartTime;
    public Vector3 RestPosition;
    public Quaternion RestRotation;

    public void Begin(Rigidbody body, float now)
    {
        IsRunning = true;
        StartTime = now;
        RestPosition = body.Position;
        RestRotation = body.Rotation;
    }

    public readonly float Elapsed(float now) => MathF.Max(0, now - StartTime);

    public readonly void Apply(Rigidbody body, Vector3 worldDir, float travel, Vector3 localAxis, float turn, bool moves, bool turns)
    {
        if (moves) body.MovePosition(RestPosition + worldDir * travel);
        if (turns) body.MoveRotation(RestRotation * Mathx.AngleAxis(turn, localAxis));
    }
}

/// <summary>Pendulum: turns by +<see cref="angle"/> in half a period, then back, both along <see cref="ease"/>.</summary>
public abstract class SwingHazard : Rotater, ITimedHazard
{
    public float period = 2f;
    public float angle = 60f;
    public KeyframeCurve ease = KeyframeCurve.EaseInOut(0, 0, 1, 1);
    [NonSerialized] public CycleDriver driver;

    protected abstract HitKind Hit { get; }

    public float CycleLength => period;
    public Vector3 TravelDir => Vector3.Zero;
    public Vector3 TurnAxis => localAxis;

    public void PoseAt(float t, out float travel, out float turn)
    {
        travel = 0;
        float half = period * 0.5f;
        float c = AICheckPoint.Repeat(t, period);
        turn = c < half ? angle * ease.Evaluate(c / half) : angle * (1f - ease.Evaluate((c - half) / half));
    }

    public bool IsDangerousAt(float t) => true;

    protected override void StartRun()
    {
        if (body != null) driver.Begin(body, Time.Now);
    }

    protected override void FixedUpdate()
    {
        if (!driver.IsRunning || body == null) return;
        PoseAt(driver.Elapsed(Time.Now), out _, out float turn);
        driver.Apply(body, Vector3.Zero, 0, localAxis, turn, moves: false, turns: true);
    }

    protected override void OnTriggerEnter(Collider other) => HazardHits.Apply(Hit, other);
}

public sealed class BaiChui : SwingHazard
{
    protected override HitKind Hit => HitKind.Kill;
}

public sealed class ZhuanTong : SwingHazard
{
    public ZhuanTong() { period = 4f; angle = 30f; }
    protected override HitKind Hit => HitKind.Kill;
}

/// <summary>Turns half a turn, pauses softly, turns the other half: one full turn per period.</summary>
public sealed class ZhuanBan : Rotater, ITimedHazard
{
    public float period = 3f;
    [NonSerialized] public CycleDriver driver;

    public float CycleLength => period;
    public Vector3 TravelDir => Vector3.Zero;
    public Vector3 TurnAxis => localAxis;

    public void PoseAt(float t, out float travel, out float turn)
    {
        travel = 0;
        float half = period * 0.5f;
        float c = AICheckPoint.Repeat(t, period);
        turn = c < half ? 180f * Eases.Evaluate(Ease.InOutQuad, c / half) : 180f + 180f * Eases.Evaluate(Ease.InOutQuad, (c - half) / half);
    }

    public bool IsDangerousAt(float t) => true;

    protected override void StartRun()
    {
        if (body != null) driver.Begin(body, Time.Now);
    }

    protected override void FixedUpdate()
    {
        if (!driver.IsRunning || body == null) return;
        PoseAt(driver.Elapsed(Time.Now), out _, out float turn);
        driver.Apply(body, Vector3.Zero, 0, localAxis, turn, moves: false, turns: true);
    }

    protected override void OnTriggerEnter(Collider other) => HazardHits.Apply(HitKind.Kill, other);
}

/// <summary>Slides 2.6 units out and back, easing in and out each way.</summary>
public sealed class ChiLun : Mover, ITimedHazard
{
    public const float Reach = 2.6f;
    public float period = 4f;
    [NonSerialized] public CycleDriver driver;

    public float CycleLength => period;
    public Vector3 TravelDir => localDir;
    public Vector3 TurnAxis => Vector3.UnitY;

    public void PoseAt(float t, out float travel, out float turn)
    {
        turn = 0;
        float half = period * 0.5f;
        float c = AICheckPoint.Repeat(t, period);
        float k = c < half ? c / half : 1f - (c - half) / half;
        travel = Reach * Eases.Evaluate(Ease.InOutQuad, k);
    }

    public bool IsDangerousAt(float t) => true;

    protected override void StartRun()
    {
        if (body != null) driver.Begin(body, Time.Now);
    }

    protected override void FixedUpdate()
    {
        if (!driver.IsRunning || body == null) return;
        PoseAt(driver.Elapsed(Time.Now), out float travel, out _);
        driver.Apply(body, worldDir, travel, Vector3.UnitY, 0, moves: true, turns: false);
    }

    protected override void OnTriggerEnter(Collider other) => HazardHits.Apply(HitKind.Kill, other);
}

/// <summary>A shell shot along its direction each cycle; hidden for the last four fifths of the cycle but still dangerous.</summary>
public sealed class PaoDan : Mover, ITimedHazard
{
    public float speed = 10f;
    public float period = 2f;
    public KeyframeCurve ease = KeyframeCurve.Linear(0, 0, 1, 1);
    [NonSerialized] public CycleDriver driver;
    /// <summary>Every renderer of the projectile (ball and fuse): the whole shell vanishes together.</summary>
    [NonSerialized] public Engine.Rendering.MeshRenderer[] shell = Array.Empty<Engine.Rendering.MeshRenderer>();

    public float CycleLength => period;
    public Vector3 TravelDir => localDir;
    public Vector3 TurnAxis => Vector3.UnitY;

    public void PoseAt(float t, out float travel, out float turn)
    {
        turn = 0;
        travel = speed * period * ease.Evaluate(AICheckPoint.Repeat(t, period) / period);
    }

    public bool IsDangerousAt(float t) => true;

    /// <summary>The shell is drawn only in the first fifth of each cycle.</summary>
    public bool IsShownAt(float t) => AICheckPoint.Repeat(t, period) < period * 0.2f;

    protected override void StartRun()
    {
        shell = GetComponentsInChildren<Engine.Rendering.MeshRenderer>(true);
        if (body != null) driver.Begin(body, Time.Now);
    }

    protected override void FixedUpdate()
    {
        if (!driver.IsRunning || body == null) return;
        float t = driver.Elapsed(Time.Now);
        PoseAt(t, out float travel, out _);
        driver.Apply(body, worldDir, travel, Vector3.UnitY, 0, moves: true, turns: false);
        bool shown = IsShownAt(t);
        foreach (var renderer in shell) renderer.Enabled = shown;
    }

    protected override void OnTriggerEnter(Collider other) => HazardHits.Apply(HitKind.Kill, other);
}

/// <summary>Flies along its direction while turning a full turn about its own z axis, restarting each cycle.</summary>
public sealed class XuanZhuan : RotateMover, ITimedHazard
{
    public float speed = 10f;
    public float period = 2f;
    public KeyframeCurve ease0 = KeyframeCurve.Linear(0, 0, 1, 1);
    public KeyframeCurve ease1 = KeyframeCurve.Linear(0, 0, 1, 1);
    [NonSerialized] public CycleDriver driver;

    public XuanZhuan() { localAxis = Vector3.UnitZ; }

    public float CycleLength => period;
    public Vector3 TravelDir => localDir;
    public Vector3 TurnAxis => Vector3.UnitZ;

    public void PoseAt(float t, out float travel, out float turn)
    {
        float k = AICheckPoint.Repeat(t, period) / period;
        travel = speed * period * ease0.Evaluate(k);
        turn = 360f * ease1.Evaluate(k);
    }

    public bool IsDangerousAt(float t) => true;

    protected override void StartRun()
    {
        if (body != null) driver.Begin(body, Time.Now);
    }

    protected override void FixedUpdate()
    {
        if (!driver.IsRunning || body == null) return;
        PoseAt(driver.Elapsed(Time.Now), out float travel, out float turn);
        driver.Apply(body, worldDir, travel, Vector3.UnitZ, turn, moves: true, turns: true);
    }

    protected override void OnTriggerEnter(Collider other) => HazardHits.Apply(HitKind.Kill, other);
}

/// <summary>
/// A block that shoots up 1.2 units, holds, sinks back and rests: dangerous (<see cref="isUp"/>) for
/// <see cref="upDownTime"/> from each rise (and before the first), safe for <see cref="passTime"/>.
/// </summary>
public sealed class UpDownPlane : Mover, ITimedHazard
{
    public const float Rise = 1.2f;
    public const float RiseTime = 0.15f;
    public const float SinkTime = 0.6f;
    public float upDownTime = 1f;
    public float passTime = 1f;
    public bool isUp = true;
    [NonSerialized] public CycleDriver driver;

    public float CycleLength => upDownTime + passTime;
    public Vector3 TravelDir => localDir;
    public Vector3 TurnAxis => Vector3.UnitY;

    public void PoseAt(float t, out float travel, out float turn)
    {
        turn = 0;
        float c = AICheckPoint.Repeat(t, CycleLength);
        float sinkStart = upDownTime - SinkTime;
        if (c < RiseTime) travel = Rise * Eases.Evaluate(Ease.OutQuad, c / RiseTime);
        else if (c < sinkStart) travel = Rise;
        else if (c < upDownTime) travel = Rise * (1f - Eases.Evaluate(Ease.InQuad, (c - sinkStart) / SinkTime));
        else travel = 0;
    }

    public bool IsDangerousAt(float t) => AICheckPoint.Repeat(t, CycleLength) < upDownTime;

    protected override void StartRun()
    {
        if (body != null) driver.Begin(body, Time.Now);
    }

    protected override void FixedUpdate()
    {
        if (!driver.IsRunning || body == null) return;
        float t = driver.Elapsed(Time.Now);
        PoseAt(t, out float travel, out _);
        driver.Apply(body, worldDir, travel, Vector3.UnitY, 0, moves: true, turns: false);
        isUp = IsDangerousAt(t);
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (isUp) HazardHits.Apply(HitKind.Kill, other);
    }
}
