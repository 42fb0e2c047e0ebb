using System.Numerics;
using HurdleHeat.Engine.Mathematics;

namespace HurdleHeat.Engine.Tweening;

/// <summary>What a value tween needs of its value type.</summary>
internal interface ITweenMath<T>
{
    /// <summary>Interpolation that also extrapolates for eases that overshoot (t outside 0..1).</summary>
    static abstract T Lerp(T a, T b, float t);

    /// <summary>The start moved on by <paramref name="times"/> whole changes from start to end (incremental loops).</summary>
    static abstract T Repeat(T start, T end, int times);
}

internal readonly struct FloatMath : ITweenMath<float>
{
    public static float Lerp(float a, float b, float t) => a + (b - a) * t;
    public static float Repeat(float start, float end, int times) => start + (end - start) * times;
}

/// <summary>Whole numbers (counters): interpolated exactly, then rounded half away from zero.</summary>
internal readonly struct IntMath : ITweenMath<int>
{
    public static int Lerp(int a, int b, float t) => (int)Math.Round(a + ((double)b - a) * t, MidpointRounding.AwayFromZero);
    public static int Repeat(int start, int end, int times) => start + (end - start) * times;
}

internal readonly struct Vector3Math : ITweenMath<Vector3>
{
    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => a + (b - a) * t;
    public static Vector3 Repeat(Vector3 start, Vector3 end, int times) => start + (end - start) * times;
}

internal readonly struct ColorMath : ITweenMath<Color>
{
    public static Color Lerp(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    public static Color Repeat(Color start, Color end, int times) =>
        new(start.R + (end.R - start.R) * times, start.G + (end.G - start.G) * times,
            start.B + (end.B - start.B) * times, start.A + (end.A - start.A) * times);
}

/// <summary>Rotations take the short way round; incremental loops repeat the turn from start to end.</summary>
internal readonly struct QuaternionMath : ITweenMath<Quaternion>
{
    public static Quaternion Lerp(Quaternion a, Quaternion b, float t) => Quaternion.Normalize(Quaternion.Slerp(a, b, t));

    public static Quaternion Repeat(Quaternion start, Quaternion end, int times)
    {
        var step = Quaternion.Normalize(Quaternion.Conjugate(start) * end);
        if (step.W < 0) step = Quaternion.Negate(step);
        float half = MathF.Acos(Math.Clamp(step.W, -1f, 1f));
        float sin = MathF.Sin(half);
        if (sin < Mathx.Epsilon) return start;
        var axis = new Vector3(step.X, step.Y, step.Z) / sin;
        return Quaternion.Normalize(start * Quaternion.CreateFromAxisAngle(axis, 2f * half * times));
    }
}
