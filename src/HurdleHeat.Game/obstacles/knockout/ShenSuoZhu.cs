using HurdleHeat.Engine.Animation;
using HurdleHeat.Engine.Physics;
using HurdleHeat.Foundation;

namespace HurdleHeat.Obstacles;

/// <summary>
/// A telescopic pillar: stays up for <see cref="passTime"/>, down for <see cref="upDownTime"/>, starting up; it
/// tells its animation by the bool "IsUp", and its trigger (which the animation carries) knocks down on every touch.
/// </summary>
public sealed class ShenSuoZhu : BaseBehaviour
{
    public const string IsUpParameter = "IsUp";

    public float upDownTime = 1f;
    public float passTime = 1f;
    public float delay;
    public bool isUp = true;
    [NonSerialized] public Animator? anim;
    [NonSerialized] public bool isStart;
    /// <summary>Game time of the next flip.</summary>
    [NonSerialized] public float nextTime;

    protected override void Start()
    {
        anim = GetComponentInParent<Animator>();
        this.AfterDelay(delay, Begin);
    }

    private void Begin()
    {
        isStart = true;
        nextTime = Time.Now + passTime;
    }

    protected override void FixedUpdate()
    {
        if (!isStart || Time.Now < nextTime) return;
        isUp = !isUp;
        anim?.SetBool(IsUpParameter, isUp);
        nextTime += isUp ? passTime : upDownTime;
    }

    /// <summary>Whether the pillar is up <paramref name="t"/> seconds after its clock began (and before it).</summary>
    public bool IsUpAt(float t) => t < 0 || AICheckPoint.Repeat(t, passTime + upDownTime) < passTime;

    protected override void OnTriggerEnter(Collider other) => KnockOut.Hit(HitKind.Kill, other, Trans);
}
