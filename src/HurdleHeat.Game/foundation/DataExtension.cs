using System.Globalization;
using System.Numerics;
using HurdleHeat.Engine.Mathematics;

namespace HurdleHeat.Foundation;

/// <summary>Number, text, vector and colour helpers.</summary>
public static class DataExtension
{
    /// <summary>Inclusive at both ends; the bounds may come in either order.</summary>
    public static bool IsBetween<T>(this T val, T a, T b) where T : IComparable<T> =>
        Math.Sign(val.CompareTo(a)) * Math.Sign(b.CompareTo(val)) >= 0;

    public static int Clamp(this int val, int a, int b) => Math.Clamp(val, Math.Min(a, b), Math.Max(a, b));
    public static float Clamp(this float val, float a, float b) => Math.Clamp(val, MathF.Min(a, b), MathF.Max(a, b));
    public static float Clamp01(this float val) => Math.Clamp(val, 0f, 1f);

    /// <summary>Nearest integer; exact halves go to the even neighbour.</summary>
    public static int RoundToInt(this float val) => (int)MathF.Round(val, MidpointRounding.ToEven);

    public static int Abs(this int val) => Math.Abs(val);
    public static float Abs(this float val) => MathF.Abs(val);

    /// <summary>The integer the text spells; 0 when it is not a valid integer.</summary>
    public static int ParseInt(this string? text) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v) ? v : 0;

    public static bool QuickEquals(this string a, string? b)
    {
        if (b is null || a.Length != b.Length) return false;
        for (int i = 0; i < a.Length; i++) if (a[i] != b[i]) return false;
        return true;
    }

    public static string ToD2(this int val) => val < 0 ? "00" : val < 10 ? "0" + val.ToString(CultureInfo.InvariantCulture) : val.ToString(CultureInfo.InvariantCulture);

    /// <summary>Minutes and seconds of the value (seconds) within its hour: "mm:ss".</summary>
    public static string ToMinute(this int val)
    {
        int v = val % 3600;
        return ToD2(v / 60) + ":" + ToD2(v % 60);
    }

    public static string ToHour(this int val) => ToD2(val / 3600) + ":" + ToMinute(val);

    public static Vector3 ChangeY(this Vector3 v, float y) => v with { Y = y };
    public static Vector2 ChangeX(this Vector2 v, float x) => v with { X = x };
    public static Vector2 ChangeY(this Vector2 v, float y) => v with { Y = y };
    public static Vector3 GetVectorY(this Vector3 v) => new(0, v.Y, 0);
    public static bool NotZero(this Vector3 v) => v.LengthSquared() > 0.000001f;

    /// <summary>Rotation from Euler angles in degrees (about z, then x, then y).</summary>
    public static Quaternion ToQuaternion(this Vector3 v) => Mathx.Euler(v);

    public static Color ChangeA(this Color color, float a) => color.WithAlpha(a);
}
