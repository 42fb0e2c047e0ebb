using System.Numerics;
using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Mathematics;

namespace HurdleHeat.Engine.Tweening;

/// <summary>
/// Tweens of a transform's pose. Each has the transform as its target and is tied to its scene object, so it
/// pauses while the object is inactive and dies with it.
/// </summary>
public static class TransformTweens
{
    public static Tween MoveTo(this Transform transform, Vector3 end, float duration) =>
        Bind(transform, Service(transform).To(() => transform.Position, v => transform.Position = v, end, duration));

    public static Tween LocalMoveTo(this Transform transform, Vector3 end, float duration) =>
        Bind(transform, Service(transform).To(() => transform.LocalPosition, v => transform.LocalPosition = v, end, duration));

    public static Tween LocalMoveXTo(this Transform transform, float end, float duration) =>
        Bind(transform, Service(transform).To(() => transform.LocalPosition.X,
            x => transform.LocalPosition = transform.LocalPosition with { X = x }, end, duration));

    public static Tween LocalMoveYTo(this Transform transform, float end, float duration) =>
        Bind(transform, Service(transform).To(() => transform.LocalPosition.Y,
            y => transform.LocalPosition = transform.LocalPosition with { Y = y }, end, duration));

    public static Tween LocalMoveZTo(this Transform transform, float end, float duration) =>
        Bind(transform, Service(transform).To(() => transform.LocalPosition.Z,
            z => transform.LocalPosition = transform.LocalPosition with { Z = z }, end, duration));

    /// <summary>Turns to a world rotation the short way round.</summary>
    public static Tween RotateTo(this Transform transform, Quaternion end, float duration) =>
        Bind(transform, Service(transform).To(() => transform.Rotation, q => transform.Rotation = q, end, duration));

    /// <summary>Turns to world Euler angles (degrees) the short way round.</summary>
    public static Tween RotateTo(this Transform transform, Vector3 eulerDegrees, float duration) =>
        transform.RotateTo(Mathx.Euler(eulerDegrees), duration);

    public static Tween LocalRotateTo(this Transform transform, Quaternion end, float duration) =>
        Bind(transform, Service(transform).To(() => transform.LocalRotation, q => transform.LocalRotation = q, end, duration));

    public static Tween LocalRotateTo(this Transform transform, Vector3 eulerDegrees, float duration) =>
        transform.LocalRotateTo(Mathx.Euler(eulerDegrees), duration);

    /// <summary>Turns by <paramref name="degrees"/> about <paramref name="localAxis"/> of the transform's own frame, from the rotation it has when the tween starts.</summary>
    public static Tween RotateBy(this Transform transform, Vector3 localAxis, float degrees, float duration) =>
        Bind(transform, Service(transform).RotateBy(() => transform.LocalRotation, q => transform.LocalRotation = q, localAxis, degrees, duration));

    public static Tween ScaleTo(this Transform transform, Vector3 end, float duration) =>
        Bind(transform, Service(transform).To(() => transform.LocalScale, v => transform.LocalScale = v, end, duration));

    /// <summary>Uniform local scale.</summary>
    public static Tween ScaleTo(this Transform transform, float end, float duration) =>
        transform.ScaleTo(new Vector3(end), duration);

    /// <summary>Kills the tweens of this transform (and the sequences that hold them).</summary>
    public static void KillTweens(this Transform transform, bool complete = false) =>
        Service(transform).Kill(transform, complete);

    private static TweenService Service(Transform transform) =>
        transform.World?.Tweens ?? throw new InvalidOperationException($"{transform.Name} is not in a world, so it has no tweens");

    private static Tween Bind(Transform transform, Tween tween) => tween.SetTarget(transform).SetLink(transform.SceneObject);
}
