using System.Numerics;
using HurdleHeat.Engine.Curves;
using HurdleHeat.Engine.Mathematics;
using HurdleHeat.Engine.Physics;
using HurdleHeat.Race;

namespace HurdleHeat.Obstacles;

/// <summary>
/// One swing of a swing row: it turns by +<see cref="angle"/> about its axis in half a period and back in
/// the other half. It may be boarded while it passes the middle of its forward swing and left while it
/// passes the middle of its swing back, each within <see cref="passOffset"/>.
/// </summary>
public sealed class QiuQian : Rotater
{
    public float period = 4f;
    /// <summary>Swing amplitude in degrees; the sign chooses the direction.</summary>
    public float angle = 10f;
    public KeyframeCurve ease = KeyframeCurve.EaseInOut(0, 0, 1, 1);
    /// <summary>Half-width of the boarding and leaving windows.</summary>
    public float passOffset = 0.4f;
    [NonSerialized] public float startTime;
    [NonSerialized] public CycleDriver driver;

    /// <summary>Seconds into the swing's cycle.</summary>
    public float Phase => AICheckPoint.Repeat(Time.Now - startTime, period);

    /// <summary>Middle of the boarding window and of the leaving window in the cycle.</summary>
    public float InCenter => angle >= 0 ? period * 0.25f : period * 0.75f;
    public float OutCenter => angle >= 0 ? period * 0.75f : period * 0.25f;

    public bool IsIn() => Within(Phase, InCenter);

    public bool IsOut() => Within(Phase, OutCenter);

    private bool Within(float s, float c) => s >= c - passOffset && s <= c + passOffset;

    /// <summary>The boarding or leaving window as [open, close] in the swing's cycle.</summary>
    public Vector2 Window(bool boarding)
    {
        float c = boarding ? InCenter : OutCenter;
        return new Vector2(c - passOffset, c + passOffset);
    }

    /// <summary>Degrees turned from the rest pose at <paramref name="t"/> seconds into the motion.</summary>
    public float TurnAt(float t)
    {
        float half = period * 0.5f;
        float c = AICheckPoint.Repeat(t, period);
        return c < half ? angle * ease.Evaluate(c / half) : angle * (1f - ease.Evaluate((c - half) / half));
    }

    protected override void StartRun()
    {
        startTime = Time.Now;
        if (body != null) driver.Begin(body, Time.Now);
    }

    protected override void FixedUpdate()
    {
        if (!driver.IsRunning || body == null) return;
        driver.Apply(body, Vector3.Zero, 0, localAxis, TurnAt(driver.Elapsed(Time.Now)), moves: false, turns: true);
    }
}
