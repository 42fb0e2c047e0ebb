using System.Numerics;

namespace HurdleHeat.Engine.Mathematics;

/// <summary>
/// Rotation helpers for the engine's left-handed world (x right, y up, z forward).
/// Euler angles are degrees applied about z, then x, then y.
/// </summary>
public static class Mathx
{
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;
    public const float Epsilon = 1e-6f;

    public static readonly Vector3 Forward = new(0, 0, 1);
    public static readonly Vector3 Back = new(0, 0, -1);
    public static readonly Vector3 Up = new(0, 1, 0);
    public static readonly Vector3 Down = new(0, -1, 0);
    public static readonly Vector3 Right = new(1, 0, 0);
    public static readonly Vector3 Left = new(-1, 0, 0);

    /// <summary>Rotation from Euler angles in degrees, applied about z, then x, then y.</summary>
    public static Quaternion Euler(float x, float y, float z) =>
        Quaternion.CreateFromYawPitchRoll(y * Deg2Rad, x * Deg2Rad, z * Deg2Rad);

    public static Quaternion Euler(Vector3 degrees) => Euler(degrees.X, degrees.Y, degrees.Z);

    /// <summary>Euler angles in degrees, each in [0, 360), such that <see cref="Euler(Vector3)"/> gives the rotation back.</summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        var f = Vector3.Transform(Forward, q);
        var r = Vector3.Transform(Right, q);
        var u = Vector3.Transform(Up, q);
        float x, y, z;
        float sinX = Math.Clamp(-f.Y, -1f, 1f);
        if (MathF.Abs(sinX) > 0.99999f)
        {
            x = sinX > 0 ? 90f : -90f;
            z = 0f;
            y = MathF.Atan2(-r.Z, r.X) * Rad2Deg;
        }
        else
        {
            x = MathF.Asin(sinX) * Rad2Deg;
            y = MathF.Atan2(f.X, f.Z) * Rad2Deg;
            z = MathF.Atan2(r.Y, u.Y) * Rad2Deg;
        }
        return new Vector3(Wrap360(x), Wrap360(y), Wrap360(z));
    }

    public static float Wrap360(float degrees)
    {
        float d = degrees % 360f;
        if (d < 0) d += 360f;
        if (d >= 359.9999f) d = 0f;
        return d;
    }

    /// <summary>A rotation whose forward axis points along <paramref name="forward"/> with its up axis as close to <paramref name="up"/> as possible.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        if (forward.LengthSquared() < Epsilon) return Quaternion.Identity;
        var z = Vector3.Normalize(forward);
        var x = Vector3.Cross(up, z);
        if (x.LengthSquared() < Epsilon)
        {
            // Looking straight up or down: pick any right axis that is perpendicular.
            x = Vector3.Cross(MathF.Abs(z.Z) < 0.9f ? Forward : Right, z);
        }
        x = Vector3.Normalize(x);
        var y = Vector3.Cross(z, x);
        var m = new Matrix4x4(
            x.X, x.Y, x.Z, 0,
            y.X, y.Y, y.Z, 0,
            z.X, z.Y, z.Z, 0,
            0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    public static Quaternion LookRotation(Vector3 forward) => LookRotation(forward, Up);

    /// <summary>Rotation of <paramref name="degrees"/> about <paramref name="axis"/> (clockwise looking along the axis).</summary>
    public static Quaternion AngleAxis(float degrees, Vector3 axis) =>
        Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * Deg2Rad);

    /// <summary>Normalised linear interpolation of rotations, taking the short way round.</summary>
    public static Quaternion Nlerp(Quaternion a, Quaternion b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        if (Quaternion.Dot(a, b) < 0) b = Quaternion.Negate(b);
        var q = new Quaternion(
            a.X + (b.X - a.X) * t,
            a.Y + (b.Y - a.Y) * t,
            a.Z + (b.Z - a.Z) * t,
            a.W + (b.W - a.W) * t);
        return Quaternion.Normalize(q);
    }

    public static float Lerp(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);
    public static float LerpUnclamped(float a, float b, float t) => a + (b - a) * t;
    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => Vector3.Lerp(a, b, Math.Clamp(t, 0f, 1f));

    public static float InverseLerp(float a, float b, float v) =>
        MathF.Abs(b - a) < Epsilon ? 0f : Math.Clamp((v - a) / (b - a), 0f, 1f);

    public static bool Approximately(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), 1.1754944E-38f * 8f);

    /// <summary>Angle in degrees between two rotations.</summary>
    public static float Angle(Quaternion a, Quaternion b)
    {
        float dot = MathF.Min(MathF.Abs(Quaternion.Dot(a, b)), 1f);
        return dot > 0.999999f ? 0f : MathF.Acos(dot) * 2f * Rad2Deg;
    }

    public static float Repeat(float t, float length) => Math.Clamp(t - MathF.Floor(t / length) * length, 0f, length);

    public static Vector3 SafeNormalize(Vector3 v) => v.LengthSquared() < Epsilon * Epsilon ? Vector3.Zero : Vector3.Normalize(v);
}
