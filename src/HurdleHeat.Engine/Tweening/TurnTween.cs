using System.Numerics;
using HurdleHeat.Engine.Mathematics;

namespace HurdleHeat.Engine.Tweening;

/// <summary>
/// A turn by an angle about an axis of the rotation's own frame, added to the rotation found when the
/// tween starts. Interpolates the angle, so a full 360 turn is a turn and not a standstill.
/// </summary>
internal sealed class TurnTween : Tween
{
    private readonly Func<Quaternion> _get;
    private readonly Action<Quaternion> _set;
    private readonly Vector3 _axis;
    private readonly float _degrees;
    private Quaternion _start = Quaternion.Identity;

    public TurnTween(TweenService service, Func<Quaternion> get, Action<Quaternion> set, Vector3 localAxis, float degrees, float duration)
        : base(service, duration, TweenService.DefaultEase)
    {
        _get = get ?? throw new ArgumentNullException(nameof(get));
        _set = set ?? throw new ArgumentNullException(nameof(set));
        if (localAxis.LengthSquared() < Mathx.Epsilon) throw new ArgumentException("the turn axis is zero", nameof(localAxis));
        _axis = Vector3.Normalize(localAxis);
        _degrees = degrees;
    }

    private protected override void Capture() => _start = _get();

    private protected override void Render(int loop, float loopTime)
    {
        float turns = Increments(loop) + Progress(loop, loopTime);
        _set(turns == 0f ? _start : Quaternion.Normalize(_start * Quaternion.CreateFromAxisAngle(_axis, _degrees * turns * Mathx.Deg2Rad)));
    }
}
