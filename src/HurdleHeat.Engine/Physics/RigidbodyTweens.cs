using System.Numerics;
using HurdleHeat.Engine.Mathematics;
using HurdleHeat.Engine.Tweening;

namespace HurdleHeat.Engine.Physics;

/// <summary>
/// Tweens that move a rigid body through <see cref="Rigidbody.MovePosition"/> and <see cref="Rigidbody.MoveRotation"/>,
/// advancing on the fixed step, so a kinematic body pushes what it meets on its way. Each has the body as its
/// target and is tied to its scene object.
/// </summary>
public static class RigidbodyTweens
{
    public static Tween MoveTo(this Rigidbody body, Vector3 end, float duration) =>
        Bind(body, Service(body).To(() => body.PendingPosition, body.MovePosition, end, duration));

    /// <summary>Turns to a world rotation the short way round.</summary>
    public static Tween RotateTo(this Rigidbody body, Quaternion end, float duration) =>
        Bind(body, Service(body).To(() => body.PendingRotation, body.MoveRotation, end, duration));

    /// <summary>Turns to world Euler angles (degrees) the short way round.</summary>
    public static Tween RotateTo(this Rigidbody body, Vector3 eulerDegrees, float duration) =>
        body.RotateTo(Mathx.Euler(eulerDegrees), duration);

    /// <summary>
    /// Turns by <paramref name="degrees"/> about <paramref name="localAxis"/> of the body's own frame. Each step's share
    /// of the turn is added to the rotation the body has at that step, so it combines with other turns and spins.
    /// </summary>
    public static Tween RotateBy(this Rigidbody body, Vector3 localAxis, float degrees, float duration)
    {
        if (localAxis.LengthSquared() < Mathx.Epsilon) throw new ArgumentException("the turn axis is zero", nameof(localAxis));
        var axis = Vector3.Normalize(localAxis);
        float turned = 0f;
        return Bind(body, Service(body).To(() => turned, angle =>
        {
            float delta = angle - turned;
            turned = angle;
            if (delta != 0f) body.MoveRotation(body.PendingRotation * Quaternion.CreateFromAxisAngle(axis, delta * Mathx.Deg2Rad));
        }, degrees, duration));
    }

    /// <summary>Kills the tweens of this body (and the sequences that hold them).</summary>
    public static void KillTweens(this Rigidbody body, bool complete = false) => Service(body).Kill(body, complete);

    private static TweenService Service(Rigidbody body) =>
        body.World?.Tweens ?? throw new InvalidOperationException($"{body.Name} is not in a world, so it has no tweens");

    private static Tween Bind(Rigidbody body, Tween tween) =>
        tween.SetUpdate(TweenUpdate.Fixed).SetTarget(body).SetLink(body.SceneObject);
}
