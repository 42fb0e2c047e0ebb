using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Physics;
using HurdleHeat.Foundation;

namespace HurdleHeat.Obstacles;

/// <summary>
/// The swinging board of a ducking zone. Its motion is an animation that runs from the course's creation; this
/// mirrors the timing from its first enable: it swings for <see cref="rollingTime"/> and rests for
/// <see cref="passTime"/>, and a runner it touches while it swings is knocked down (a crouching runner's low
/// capsule stays clear of it).
/// </summary>
public sealed class UBan : Behaviour
{
    public float rollingTime = 2f;
    public float passTime = 1f;
    public float passOffset = 0.2f;
    [NonSerialized] public float startTime;

    public float Cycle => rollingTime + passTime;

    /// <summary>Seconds into the board's cycle.</summary>
    public float Phase => AICheckPoint.Repeat(World!.Time.Now - startTime, Cycle);

    public bool IsMoving
    {
        get
        {
            float u = Phase;
            return u >= passOffset && u <= rollingTime - passOffset;
        }
    }

    protected override void Start() => startTime = World!.Time.Now;

    protected override void OnTriggerStay(Collider other)
    {
        if (IsMoving) HazardHits.RunnerOf(other)?.Kill();
    }
}

/// <summary>
/// The gates of the swinging board's zone. The board swings one way and back in two of its cycles: the front
/// gate lets runners in while the board rests before its first swing, the back gate lets them out while it
/// rests after it; a runner passing a gate at another moment is knocked down.
/// </summary>
public sealed class UBanGroup : Behaviour
{
    public const float offset = 0.2f;

    public UBan? uBan;
    public TriggerListener? front;
    public TriggerListener? back;

    public float period => uBan == null ? 0 : 2f * (uBan.rollingTime + uBan.passTime);
    public float halfPeriod => uBan == null ? 0 : uBan.rollingTime + uBan.passTime;

    /// <summary>Seconds into the board's two cycles.</summary>
    public float Phase => uBan == null ? 0 : AICheckPoint.Repeat(World!.Time.Now - uBan.startTime, period);

    protected override void Start()
    {
        if (front != null) front.onTriggerEnter = other => Gate(other, FrontOpen(Phase));
        if (back != null) back.onTriggerEnter = other => Gate(other, BackOpen(Phase));
    }

    public bool FrontOpen(float g) => uBan != null && ((g >= 0 && g <= offset) || (g >= period - uBan.passTime - offset && g <= period));

    public bool BackOpen(float g) => uBan != null && g >= halfPeriod - uBan.passTime - offset && g <= halfPeriod + offset;

    private static void Gate(Collider other, bool open)
    {
        if (!open) HazardHits.RunnerOf(other)?.Kill();
    }
}
