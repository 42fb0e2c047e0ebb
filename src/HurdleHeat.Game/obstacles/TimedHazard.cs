using System.Numerics;
using HurdleHeat.Engine.Mathematics;
using HurdleHeat.Engine.Physics;
using HurdleHeat.Engine.Tweening;

namespace HurdleHeat.Obstacles;

/// <summary>Which way a one-part obstacle's moving part may go: along <c>localDir</c>, about <c>localAxis</c>, or both.</summary>
[Flags]
public enum MotionAxes
{
    Travel = 1,
    Turn = 2,
    Both = Travel | Turn,
}

/// <summary>
/// The simple hazards: a moving part whose pose is a fixed function of the time since its motion started
/// (<see cref="PoseAt"/>), written with the body's move operations on every fixed step so the colliders go
/// with what is drawn, and a knock-down of one <see cref="Hit"/> kind for a runner that touches it. The
/// axis mask frees the body's travel axis, its turn axis or both, as a mover, a rotater or a rotate-mover.
/// </summary>
public abstract class TimedHazard : Prop, ITimedHazard
{
    /// <summary>Direction of travel in the body's own frame.</summary>
    public Vector3 localDir = Vector3.UnitZ;
    /// <summary>Axis of turn in the body's own frame.</summary>
    public Vector3 localAxis = Vector3.UnitY;
    [NonSerialized] public Vector3 worldDir;
    [NonSerialized] public Vector3 worldAxis;
    [NonSerialized] public CycleDriver driver;

    protected abstract MotionAxes Axes { get; }
    /// <summary>What touching the moving part does to a runner: a knock-down unless the hazard says otherwise.</summary>
    protected virtual HitKind Hit => HitKind.Kill;

    private bool Travels => (Axes & MotionAxes.Travel) != 0;
    private bool Turns => (Axes & MotionAxes.Turn) != 0;

    public abstract float CycleLength { get; }
    public Vector3 TravelDir => Travels ? localDir : Vector3.Zero;
    public virtual Vector3 TurnAxis => Turns ? localAxis : Vector3.UnitY;

    public abstract void PoseAt(float t, out float travel, out float turn);

    public virtual bool IsDangerousAt(float t) => true;

    protected override void Init()
    {
        base.Init();
        if (body != null) BodyLocks.Free(body, Axes, localDir, localAxis, out worldDir, out worldAxis);
    }

    protected override void StartRun()
    {
        if (body != null) driver.Begin(body, Time.Now);
    }

    protected override void FixedUpdate()
    {
        if (!driver.IsRunning || body == null) return;
        float t = driver.Elapsed(Time.Now);
        PoseAt(t, out float travel, out float turn);
        driver.Apply(body, worldDir, travel, TurnAxis, turn, Travels, Turns);
        Posed(t);
    }

    /// <summary>
    /// The usual stroke, <paramref name="c"/> seconds into the cycle: out to <paramref name="full"/> over
    /// <paramref name="outTime"/>, held, back over <paramref name="backTime"/> so that it is home at
    /// <paramref name="strokeTime"/>, then at rest (0) for the rest of the cycle.
    /// </summary>
    protected static float Stroke(float c, float full, float strokeTime, float outTime, Ease outEase, float backTime, Ease backEase)
    {
        float hold = strokeTime - backTime;
        if (c < outTime) return full * Eases.Evaluate(outEase, c / outTime);
        if (c < hold) return full;
        if (c < strokeTime) return full * (1f - Eases.Evaluate(backEase, (c - hold) / backTime));
        return 0f;
    }

    /// <summary>After each fixed step's pose, at <paramref name="t"/> seconds into the motion.</summary>
    protected virtual void Posed(float t) { }

    protected override void OnTriggerEnter(Collider other) => HazardHits.Apply(Hit, other);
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
