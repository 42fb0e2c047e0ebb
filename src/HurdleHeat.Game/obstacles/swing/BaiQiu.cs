using System.Numerics;
using HurdleHeat.Engine.Core;

namespace HurdleHeat.Obstacles;

/// <summary>
/// A swinging ball a runner leaps onto and lets go of: it turns by +<see cref="angle"/> about its axis in half
/// a period and back in the other half. A leap lands on the grip only inside <see cref="jumpInterval"/> of the
/// cycle, and letting go reaches the landing point only inside <see cref="releaseInterval"/>.
/// </summary>
public class BaiQiu : SwingHazard, ITimedSwing
{
    public Vector2 jumpInterval = new(0.15f, 0.55f);
    public Vector2 releaseInterval = new(2.05f, 2.45f);
    /// <summary>Where the hanging runner's root goes; it moves with the swing.</summary>
    public Transform? target;
    [NonSerialized] public float startTime;

    public BaiQiu()
    {
        period = 3f;
        angle = 30f;
    }

    /// <summary>A swing that carries runners knocks none down.</summary>
    protected override HitKind Hit => HitKind.None;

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

    protected override void StartRun()
    {
        startTime = Time.Now;
        base.StartRun();
    }
}
