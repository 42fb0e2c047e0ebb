using System.Numerics;
using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Rendering;

namespace HurdleHeat.Engine.UI;

/// <summary>
/// Scales a canvas with the screen: the scale is 2^lerp(log2(w / refW), log2(h / refH), match), so with
/// match 0 the reference width fills the screen width, with 1 the reference height fills its height.
/// </summary>
public sealed class CanvasScaler : Behaviour
{
    public static readonly Vector2 DefaultReference = new(720f, 1280f);

    public Vector2 ReferenceResolution { get; set; } = DefaultReference;
    /// <summary>0 = follow the width, 1 = follow the height, in between a logarithmic blend.</summary>
    public float MatchWidthOrHeight { get; set; }

    /// <summary>Screen pixels per canvas unit on the world's display.</summary>
    public float ScaleFactor => ComputeScale(World?.Display.Size ?? DefaultReference);

    public float ComputeScale(Vector2 screen) => Compute(screen, ReferenceResolution, MatchWidthOrHeight);

    public static float Compute(Vector2 screen, Vector2 reference, float match)
    {
        if (screen.X <= 0 || screen.Y <= 0 || reference.X <= 0 || reference.Y <= 0) return 1f;
        float logW = MathF.Log2(screen.X / reference.X);
        float logH = MathF.Log2(screen.Y / reference.Y);
        float t = Math.Clamp(match, 0f, 1f);
        return MathF.Pow(2f, logW + (logH - logW) * t);
    }
}
