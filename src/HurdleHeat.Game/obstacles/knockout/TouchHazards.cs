using HurdleHeat.Engine.Physics;
using HurdleHeat.Foundation;

namespace HurdleHeat.Obstacles;

/// <summary>A pushing block on its pillar: both knock down whoever they touch; the animation only moves them.</summary>
public sealed class TuiKuai : AnimHazard
{
    public TriggerListener? zhuZi;

    protected override void Start()
    {
        if (zhuZi != null) zhuZi.onTriggerEnter = other => KnockOut.Hit(HitKind.Kill, other, zhuZi.Transform);
        base.Start();
    }
}

/// <summary>A ball on a spring; the spring is wound in step with the ball's clip.</summary>
public sealed class TanQiu : AnimHazard
{
    /// <summary>The spring that pushes the ball out.</summary>
    public TanQiuSheng? sheng;

    protected override void Started()
    {
        float length = target?.GetCurrentStateInfo().Length ?? 0;
        if (sheng != null && length > 0) sheng.StartRun(length);
    }
}

/// <summary>A plate swinging on its rods, released from the top of its swing (a quarter into the clip).</summary>
public sealed class SwingPlane : AnimHazard
{
    public override float StartAt => 0.25f;
}

/// <summary>Starts a clamp's animation; the knock-down sits on its jaws (<see cref="JiaZi"/>).</summary>
public sealed class JiaZiCtrl : AnimHazard
{
    protected override HitKind Hit => HitKind.None;
}
