using System.Numerics;
using HurdleHeat.Engine.Curves;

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
    [NonSerialized] public bool isStart;
    [NonSerialized] public float startTime;
    [NonSerialized] public float curTime;
    [NonSerialized] public int curCount;
    [NonSerialized] public float t;
    [NonSerialized] public float p;
    [NonSerialized] public Vector3 f;

    protected override void StartRun()
    {
        if (body == null) return;
        isStart = true;
        startTime = Time.Now;
        curTime = 0;
        startPos = body.Position;
        curCount = 0;
        p = 1f / period;
        f = worldDir * (dst / period);
    }

    protected override void FixedUpdate()
    {
        if (!isStart || body == null) return;
        if (CurveCycle.Advance(Time.Now, period, resetCount, ref startTime, ref curTime, ref curCount))
            body.MovePosition(startPos);
        body.Velocity = CurveCycle.Slope(curve, t = curTime * p) * f;
    }
}

/// <summary>The rotating twin of <see cref="PhysicsMover"/>: the curve drives the angular velocity.</summary>
public class PhysicsRotater : Rotater
{
    public KeyframeCurve curve = KeyframeCurve.EaseInOut(0, 0, 1, 1);
    public float period = 4f;
    public float angle = 360f;
    public int resetCount = 1;
    [NonSerialized] public Quaternion startRot;
    [NonSerialized] public bool isStart;
    [NonSerialized] public float startTime;
    [NonSerialized] public float curTime;
    [NonSerialized] public int curCount;
    [NonSerialized] public float t;
    [NonSerialized] public float p;
    [NonSerialized] public Vector3 f;

    protected override void StartRun()
    {
        if (body == null) return;
        isStart = true;
        startTime = Time.Now;
        curTime = 0;
        startRot = body.Rotation;
        curCount = 0;
        p = 1f / period;
        f = worldAxis * (angle * Engine.Mathematics.Mathx.Deg2Rad / period);
    }

    protected override void FixedUpdate()
    {
        if (!isStart || body == null) return;
        if (CurveCycle.Advance(Time.Now, period, resetCount, ref startTime, ref curTime, ref curCount))
            body.MoveRotation(startRot);
        body.AngularVelocity = CurveCycle.Slope(curve, t = curTime * p) * f;
    }
}

/// <summary>Cycle bookkeeping shared by the curve-driven bases.</summary>
public static class CurveCycle
{
    /// <summary>Updates the time into the cycle (at most one period consumed per step); true when the body is due for its reset.</summary>
    public static bool Advance(float now, float period, int resetCount, ref float startTime, ref float curTime, ref int curCount)
    {
        curTime = now - startTime;
        if (curTime <= period) return false;
        startTime += period;
        curTime -= period;
        curCount += 1;
        if (curCount != resetCount) return false;
        curCount = 0;
        return true;
    }

    /// <summary>Forward-difference slope of the curve with a step of 0.001 in normalised time.</summary>
    public static float Slope(KeyframeCurve curve, float t) => (curve.Evaluate(t + 0.001f) - curve.Evaluate(t)) * 1000f;
}
