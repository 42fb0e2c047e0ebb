using System.Numerics;
using System.Runtime.CompilerServices;
using Jitter2.LinearMath;
using JitterBody = Jitter2.Dynamics.RigidBody;

namespace HurdleHeat.Engine.Physics;

/// <summary>Conversions between System.Numerics and Jitter2 types (identical layouts) and small rotation helpers.</summary>
internal static class JitterMath
{
    /// <summary>Puts a Jitter2 body on a new pose. Each of Jitter2's pose setters wakes the body, drops its saved
    /// contacts and takes its shapes out of the tree and in again: the orientation goes in quietly first, so the
    /// one position setter does that once for the whole pose.</summary>
    public static void Place(JitterBody body, in JVector position, in JQuaternion orientation)
    {
        body.Data.Orientation = orientation;
        body.Position = position;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static JVector ToJ(this Vector3 v) => new(v.X, v.Y, v.Z);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector3 ToNumerics(this JVector v) => new(v.X, v.Y, v.Z);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static JQuaternion ToJ(this Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Quaternion ToNumerics(this JQuaternion q) => new(q.X, q.Y, q.Z, q.W);

    /// <summary>The angular velocity that turns <paramref name="from"/> into <paramref name="to"/> in <paramref name="dt"/> seconds, the short way.</summary>
    public static Vector3 AngularVelocityBetween(Quaternion from, Quaternion to, float dt)
    {
        var delta = Quaternion.Normalize(to * Quaternion.Conjugate(from));
        if (delta.W < 0) delta = Quaternion.Negate(delta);
        var axis = new Vector3(delta.X, delta.Y, delta.Z);
        float sinHalf = axis.Length();
        if (sinHalf < 1e-7f) return Vector3.Zero;
        float angle = 2f * MathF.Atan2(sinHalf, delta.W);
        return axis / sinHalf * (angle / dt);
    }

    /// <summary>A rotation that turns the canonical axis (y) onto axis 0 = x, 1 = y or 2 = z.</summary>
    public static Quaternion AxisRotation(int direction) => direction switch
    {
        0 => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f),
        2 => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
        _ => Quaternion.Identity,
    };

    public static bool NearlyEqual(Vector3 a, Vector3 b, float tolerance) =>
        MathF.Abs(a.X - b.X) <= tolerance && MathF.Abs(a.Y - b.Y) <= tolerance && MathF.Abs(a.Z - b.Z) <= tolerance;

    public static bool NearlyEqual(Quaternion a, Quaternion b, float tolerance) =>
        1f - MathF.Abs(Quaternion.Dot(a, b)) <= tolerance;
}
