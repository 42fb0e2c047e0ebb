using System.Numerics;
using HurdleHeat.Engine.Animation;
using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Physics;
using HurdleHeat.Engine.Tweening;
using HurdleHeat.Foundation;
using HurdleHeat.Race;

namespace HurdleHeat.Obstacles;

/// <summary>A zip rail: the runner hangs from a wheel and advances while it holds.</summary>
public sealed class HuaGuiGroup : BaseBehaviour
{
    public TriggerListener? before;
    public TriggerListener? enter;
    public TriggerListener? exit;

    protected override void Start() => RailTriggers.Wire(before, enter, exit, isSuoDao: false);
}

/// <summary>A cable ride: the same hanging state, carried at a fixed speed whether the runner holds or not.</summary>
public sealed class SaoDaoGroup : BaseBehaviour
{
    public TriggerListener? before;
    public TriggerListener? enter;
    public TriggerListener? exit;

    protected override void Start() => RailTriggers.Wire(before, enter, exit, isSuoDao: true);
}

internal static class RailTriggers
{
    public static void Wire(TriggerListener? before, TriggerListener? enter, TriggerListener? exit, bool isSuoDao)
    {
        if (before != null) before.onTriggerEnter = c => HazardHits.RunnerOf(c)?.BeforeEnterHuaGui();
        if (enter != null) enter.onTriggerEnter = c => HazardHits.RunnerOf(c)?.EnterHuaGui(enter.Transform, isSuoDao);
        if (exit != null) exit.onTriggerEnter = c => HazardHits.RunnerOf(c)?.ExitHuaGui();
    }
}

/// <summary>
/// The wheel a runner hangs from on a zip rail. While bound to a hanging runner it rides over the runner's
/// hands (the runner core sets its height every step); it goes back to where it started when the runner is
/// done with it or knocked down.
/// </summary>
public sealed class HuaGuiLun : BaseBehaviour
{
    public static readonly int ID_SPEED = Animator.StringToHash("Speed");
    /// <summary>Turns of the pulley per second at full "Speed".</summary>
    public const float SpinRate = 720f;

    public Animator? anim;
    /// <summary>The pulley that rolls on the rail, and the strap from it down to the handle the runner holds.</summary>
    public Transform? pulley;
    public Transform? strap;
    [NonSerialized] public Vector3 startPos;
    [NonSerialized] private Transform? _home;
    [NonSerialized] private Quaternion _startRot;
    [NonSerialized] private float _railY;
    [NonSerialized] private float _spin;

    protected override void Start()
    {
        anim ??= GetComponentInChildren<Animator>();
        startPos = Trans.Position;
        _startRot = Trans.Rotation;
        _home = Trans.Parent;
        if (pulley != null) _railY = pulley.Position.Y;
    }

    /// <summary>The pulley stays on the rail whatever the handle's height (a shorter runner hangs lower), and spins with "Speed".</summary>
    protected override void LateUpdate()
    {
        if (pulley == null) return;
        pulley.Position = pulley.Position with { Y = _railY };
        _spin = (_spin + (anim?.GetFloat(ID_SPEED) ?? 0f) * SpinRate * Time.DeltaTime) % 360f;
        pulley.LocalRotation = Engine.Mathematics.Mathx.AngleAxis(_spin, Vector3.UnitX);
        if (strap == null) return;
        float length = MathF.Max(0.05f, _railY - Trans.Position.Y);
        strap.LocalPosition = new Vector3(0, length * 0.5f, 0);
        strap.LocalScale = strap.LocalScale with { Y = length * 0.5f };
    }

    /// <summary>Rides along with the runner that hangs from it.</summary>
    public void Attach(Character runner) => Trans.SetParent(runner.Trans);

    /// <summary>Back on the rail where it started.</summary>
    public void Revert()
    {
        Trans.SetParent(_home);
        Trans.SetPositionAndRotation(startPos, _startRot);
        anim?.SetFloat(ID_SPEED, 0f);
    }
}

/// <summary>Hands a zip-rail wheel to the runner that passes it.</summary>
public sealed class HuaGuiBinder : BaseBehaviour
{
    public HuaGuiLun? huaGuiLun;

    protected override void OnTriggerEnter(Collider other)
    {
        if (huaGuiLun != null) HazardHits.RunnerOf(other)?.BindHuaGuiLun(huaGuiLun);
    }
}

/// <summary>A hammer over a zip rail: it swings 1.6 down into the hanging runners' way, holds, swings back and rests.</summary>
public sealed class HuaGuiChui : TimedHazard
{
    public const float Reach = 1.6f;
    public float upTime = 1f;
    public float passTime = 1f;
    public float animTime = 0.15f;

    protected override MotionAxes Axes => MotionAxes.Travel;
    /// <summary>It knocks down while a runner stays under it, not on the touch alone.</summary>
    protected override HitKind Hit => HitKind.None;

    public override float CycleLength => upTime + passTime;

    public override void PoseAt(float t, out float travel, out float turn)
    {
        turn = 0;
        travel = Stroke(AICheckPoint.Repeat(t, CycleLength), Reach, upTime, animTime, TweenService.DefaultEase, animTime, TweenService.DefaultEase);
    }

    protected override void OnTriggerStay(Collider other) => HazardHits.Apply(HitKind.Kill, other);
}
