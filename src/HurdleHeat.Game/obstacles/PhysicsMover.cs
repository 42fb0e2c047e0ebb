using System.Numerics;
using HurdleHeat.Engine.Curves;
using HurdleHeat.Engine.Mathematics;

namespace HurdleHeat.Obstacles;

/// <summary>
/// Sets its body's velocity every fixed step from a keyframe curve of normalised displacement over
/// normalised time, and puts the body back on its start position every <see cref="resetCount"/> cycles
/// to remove the drift of velocity integration.
/// </summary>
public class PhysicsMover : Mover
{
    public KeyframeCurve curve = KeyframeCurve.EaseInOut(0, 0, 1, 1);
    public float period = 4f;
    public float dst = 4f;
    public int resetCount = 1;
    [NonSerialized] public Vector3 startPos;
    [NonSerialized] public CurveClock clock;
    [NonSerialized] public Vector3 f;

    protected override void StartRun()
    {
        if (body == null) return;
        (startPos, f) = (body.Position, worldDir * (dst / period));
        clock.Begin(Time.Now, period);
    }

    protected override void FixedUpdate()
    {
        if (body == null || !clock.Step(curve, Time.Now, period, resetCount, out float rate, out bool reset)) return;
        if (reset) body.MovePosition(startPos);
        body.Velocity = rate * f;
    }
}

/// <summary>The rotating form of <see cref="PhysicsMover"/>: the same clock drives the angular velocity.</summary>
public class PhysicsRotater : Rotater
{
    public KeyframeCurve curve = KeyframeCurve.EaseInOut(0, 0, 1, 1);
    public float period = 4f;
    public float angle = 360f;
    public int resetCount = 1;
    [NonSerialized] public Quaternion startRot;
    [NonSerialized] public CurveClock clock;
    [NonSerialized] public Vector3 f;

    protected override void StartRun()
    {
        if (body == null) return;
        (startRot, f) = (body.Rotation, worldAxis * (angle * Mathx.Deg2Rad / period));
        clock.Begin(Time.Now, period);
    }

    protected override void FixedUpdate()
    {
        if (body == null || !clock.Step(curve, Time.Now, period, resetCount, out float rate, out bool reset)) return;
        if (reset) body.MoveRotation(startRot);
        body.AngularVelocity = rate * f;
    }
}

/// <summary>
/// The cycle of a curve-driven obstacle: the time into the cycle (at most one period consumed per step),
/// the cycles counted towards the next reset to the start pose, and the curve's slope now.
/// </summary>
public struct CurveClock
{
    public bool isStart;
    public float startTime;
    public float curTime;
    public int curCount;
    /// <summary>Normalised time into the cycle, and its scale (1 / period).</summary>
    public float t, p;

    public void Begin(float now, float period)
    {
        isStart = true;
        startTime = now;
        curTime = 0;
        curCount = 0;
        p = 1f / period;
    }

    /// <summary>
    /// One fixed step: advances the cycle, says whether the body is due back on its start pose, and gives the
    /// curve's slope (normalised displacement per normalised time). False before the start.
    /// </summary>
    public bool Step(KeyframeCurve curve, float now, float period, int resetCount, out float rate, out bool reset)
    {
        rate = 0;
        reset = false;
        if (!isStart) return false;
        curTime = now - startTime;
        if (curTime > period)
        {
            startTime += period;
            curTime -= period;
            curCount += 1;
            if (curCount == resetCount)
            {
                curCount = 0;
                reset = true;
            }
        }
        t = curTime * p;
        // Forward difference with a step of 0.001 in normalised time.
        rate = (curve.Evaluate(t + 0.001f) - curve.Evaluate(t)) * 1000f;
        return true;
    }
}
