/*
 * Byte colours pass through one rounding and clamping helper, while vector colours keep their
 * floats unclamped.
 */
using System.Numerics;
using EngineColor = HurdleHeat.Engine.Mathematics.Color;

namespace HurdleHeat.Desktop.Rendering;

/// <summary>Engine colours (0..1 floats) to Raylib's bytes and to shader vectors.</summary>
public static class ColorConversion
{
    public static Raylib_cs.Color ToRaylib(EngineColor c) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    /// <summary>
    /// Scales the colour's own alpha: 0.5 at alpha 0.5 gives 64.
    /// </summary>
    public static Raylib_cs.Color ToRaylib(EngineColor c, float alpha) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A * alpha));

    public static Vector4 ToVector(EngineColor c) => new(c.R, c.G, c.B, c.A);

    public static Vector3 Rgb(EngineColor c) => new(c.R, c.G, c.B);

    /// <summary>
    /// Adding 0.5 makes the cast round to nearest: 0.5 gives 128; 1.2 gives 306, clamped to 255.
    /// </summary>
    private static byte Byte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);
}
