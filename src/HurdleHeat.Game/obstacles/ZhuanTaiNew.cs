using System.Numerics;
using HurdleHeat.Engine.Mathematics;
using HurdleHeat.Engine.Physics;

namespace HurdleHeat.Obstacles;

/// <summary>
/// One platform of a platform wheel. It turns once per wheel turn about its own axis against the
/// wheel, so it stays level; a runner standing beside the wheel whom it meets away from its boarding
/// moment is knocked down.
/// </summary>
public sealed class ZhuanTaiNew : Rotater
{
    [NonSerialized] public ZhuanTaiGroupNew? zhuanTaiGroup;
    [NonSerialized] public bool isStart;
    [NonSerialized] public Vector3 angularVelocity;
    [NonSerialized] private Quaternion _rest;
    [NonSerialized] private float _started;

    protected override void StartRun()
    {
        zhuanTaiGroup = GetComponentInParent<ZhuanTaiGroupNew>();
        if (zhuanTaiGroup == null) return;
        isStart = true;
        angularVelocity = worldAxis * (2f * MathF.PI / zhuanTaiGroup.period);
        _rest = Trans.LocalRotation;
        _started = Time.Now;
    }

    /// <summary>The turn that the angular velocity gives, written as a pose so the wheel's own turn is undone exactly.</summary>
    protected override void FixedUpdate()
    {
        if (!isStart || zhuanTaiGroup == null) return;
        float turn = 360f * AICheckPoint.Repeat(Time.Now - _started, zhuanTaiGroup.period) / zhuanTaiGroup.period;
        Trans.LocalRotation = _rest * Mathx.AngleAxis(turn, localAxis);
    }

    /// <summary>Knocks down a runner the platform meets on foot. A runner the wheel carries, also the moment it steps
    /// off onto the deck (while the platform still brushes its feet), is not on foot.</summary>
    protected override void OnTriggerStay(Collider other)
    {
        var runner = HazardHits.RunnerOf(other);
        if (runner == null || zhuanTaiGroup == null) return;
        bool onFoot = runner.Trans.Parent == null && !ReferenceEquals(runner.Motion, zhuanTaiGroup);
        if (onFoot && !zhuanTaiGroup.IsRightTime(this)) runner.Kill();
    }
}
