using System.Numerics;
using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Curves;

namespace HurdleHeat.Obstacles;

/// <summary>
/// A swinging ball a runner leaps onto and lets go of: it turns by +<see cref="angle"/> about its axis in half
/// a period and back in the other half. A leap lands on the grip only inside <see cref="jumpInterval"/> of the
/// cycle, and letting go reaches the landing point only inside <see cref="releaseInterval"/>.
/// </summary>
public class BaiQiu : Rotater, ITimedSwing
{
    public float period = 3f;
    public float angle = 30f;
    public KeyframeCurve ease = KeyframeCurve.EaseInOut(0, 0, 1, 1);
    public Vector2 jumpInterval = new(0.15f, 0.55f);
    public Vector2 releaseInterval = new(2.05f, 2.45f);
    /// <summary>Where the hanging runner's root goes; it moves with the swing.</summary>
    public Transform? target;
    [NonSerialized] public float startTime;
    [NonSerialized] public CycleDriver driver;

    float ITimedSwing.period => period;
    float ITimedSwing.startTime => startTime;
    Vector2 ITimedSwing.jumpInterval => jumpInterval;
    Vector2 ITimedSwing.releaseInterval => releaseInterval;

    /// <summary>Seconds into the swing's cycle.</summary>
    public float Phase => AICheckPoint.Repeat(Time.Now - startTime, period);

    public bool IsJumpTime => InWindow(Phase, jumpInterval);
    public bool IsReleaseTime => InWindow(Phase, releaseInterval);

    /// <summary>Whether a phase lies in a window of the cycle, both ends included.</summary>
    public static bool InWindow(float phase, Vector2 window) => phase >= window.X && phase <= window.Y;

    /// <summary>Degrees turned from the rest pose <paramref name="t"/> seconds into the motion.</summary>
    public float TurnAt(float t) => SwingHazard.PendulumTurn(t, period, angle, ease);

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
