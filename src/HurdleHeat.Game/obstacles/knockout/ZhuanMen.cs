using HurdleHeat.Engine.Physics;
using HurdleHeat.Engine.Tweening;
using HurdleHeat.Foundation;
using HurdleHeat.Race;

namespace HurdleHeat.Obstacles;

/// <summary>
/// A revolving door: turns +90° about its axis in half of <see cref="rollingTime"/> and back in the other half
/// (the tween service's default easing each way), then stands for <see cref="passTime"/>. Each time it starts
/// turning again, its control knocks down whoever is still in the doorway (<see cref="tryKill"/>, called
/// <see cref="offset"/> into the turn).
/// </summary>
public sealed class ZhuanMen : TimedHazard
{
    public const float offset = 0.1f;
    public const float Swing = 90f;

    public float rollingTime = 1f;
    public float passTime = 1f;
    [NonSerialized] public Action? tryKill;
    [NonSerialized] public float startTime;
    /// <summary>Cycles whose doorway check has run.</summary>
    [NonSerialized] public int checkedCycles;

    protected override MotionAxes Axes => MotionAxes.Turn;
    protected override HitKind Hit => HitKind.None;
    public override float CycleLength => rollingTime + passTime;

    public override void PoseAt(float t, out float travel, out float turn)
    {
        travel = 0;
        float half = rollingTime * 0.5f;
        turn = Stroke(AICheckPoint.Repeat(t, CycleLength), Swing, rollingTime, half, TweenService.DefaultEase, half, TweenService.DefaultEase);
    }

    protected override void StartRun()
    {
        base.StartRun();
        startTime = Time.Now;
        checkedCycles = 0;
    }

    /// <summary>The doorway check of cycle k (from the second on) falls <see cref="offset"/> into it, once the
    /// previous cycle's stand is over.</summary>
    protected override void Posed(float t)
    {
        int cycle = (int)MathF.Floor(t / CycleLength);
        if (cycle <= checkedCycles || t - cycle * CycleLength < offset) return;
        checkedCycles = cycle;
        tryKill?.Invoke();
    }

    /// <summary>Whether the door is turning at <paramref name="t"/> seconds after its start.</summary>
    public bool IsMovingAt(float t)
    {
        float phase = AICheckPoint.Repeat(t, CycleLength);
        return phase >= offset && phase <= rollingTime - offset;
    }

    public bool IsMoving => driver.IsRunning && IsMovingAt(Time.Now - startTime);
}

/// <summary>
/// The doorway of a revolving door: remembers who is inside. A runner who walks in while the door turns is
/// knocked down at once; runners still inside when it starts turning again are knocked down then.
/// </summary>
public sealed class ZhuanMenCtrl : BaseBehaviour
{
    public List<Collider> players = new();
    [NonSerialized] public ZhuanMen? zhuanMen;

    protected override void Start()
    {
        zhuanMen = GetComponentInChildren<ZhuanMen>(true);
        if (zhuanMen != null) zhuanMen.tryKill = TryKill;
        this.Listen(Msg.GameRestart, _ => players.Clear());
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(HazardHits.PlayerTag)) return;
        players.Add(other);
        if (zhuanMen == null || !zhuanMen.IsMoving) return;
        Knock(other);
        players.Remove(other);
    }

    protected override void OnTriggerExit(Collider other) => players.Remove(other);

    /// <summary>Knocks down every runner still in the doorway and forgets them all.</summary>
    public void TryKill()
    {
        for (int i = players.Count - 1; i >= 0; i--)
            if (players[i] != null && players[i].IsAlive) Knock(players[i]);
        players.Clear();
    }

    private void Knock(Collider other) => KnockOut.Hit(HitKind.Kill, other, zhuanMen?.MovingPart ?? Trans);
}
