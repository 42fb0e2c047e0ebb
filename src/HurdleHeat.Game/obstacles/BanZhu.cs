using System.Numerics;
using HurdleHeat.Engine.Physics;
using HurdleHeat.Engine.Tweening;

namespace HurdleHeat.Obstacles;

/// <summary>
/// A pushing bar beside a carriage: it shoots 2.5 across, holds, pulls back and rests. A standing runner it
/// meets is pushed off (let go at once, knocked down two fixed steps later); a crouching one is passed over.
/// </summary>
public sealed class BanZhu : Mover
{
    public const float Reach = 2.5f;
    public const float animTime = 0.4f;
    public float moveTime = 1.5f;
    public float passTime = 1.5f;
    [NonSerialized] public CycleDriver driver;

    public float CycleLength => moveTime + passTime;

    /// <summary>Travel across at <paramref name="t"/> seconds into the motion.</summary>
    public float TravelAt(float t)
    {
        float c = AICheckPoint.Repeat(t, CycleLength);
        float hold = moveTime - animTime;
        if (c < animTime) return Reach * Eases.Evaluate(TweenService.DefaultEase, c / animTime);
        if (c < hold) return Reach;
        if (c < moveTime) return Reach * (1f - Eases.Evaluate(TweenService.DefaultEase, (c - hold) / animTime));
        return 0f;
    }

    protected override void StartRun()
    {
        if (body != null) driver.Begin(body, Time.Now);
    }

    protected override void FixedUpdate()
    {
        if (!driver.IsRunning || body == null) return;
        driver.Apply(body, worldDir, TravelAt(driver.Elapsed(Time.Now)), Vector3.UnitY, 0, moves: true, turns: false);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var runner = HazardHits.RunnerOf(other);
        if (runner == null) return;
        runner.SetParent(null);
        WaitForNextFixedUpdate(runner.Kill);
    }
}
