using System.Numerics;
using HurdleHeat.Engine.Rendering;

namespace HurdleHeat.Desktop.Rendering;

/// <summary>
/// Tells floors from other opaque meshes. A floor is wide and flat and lies below the camera: the
/// ground, or a whole course's track in one static batch. Its centre may be far off while it fills
/// half the view, so sorting it by that centre would shade its pixels before the props that cover them.
/// </summary>
internal static class DrawOrder
{
    /// <summary>Wider than this (half extent, world units) and at most <see cref="Flatness"/> as tall as wide.</summary>
    public const float MinHalfWidth = 20f, Flatness = 0.05f;

    public static bool IsFloor(in Bounds bounds, Vector3 camera)
    {
        var e = bounds.Extents;
        float wide = MathF.Max(e.X, e.Z);
        return wide > MinHalfWidth && e.Y <= wide * Flatness && bounds.Max.Y < camera.Y;
    }

    /// <summary>Floors stacked on each other draw the upper one first: it hides the lower one from above.</summary>
    public static float FloorKey(in Bounds bounds, Vector3 camera) => camera.Y - bounds.Max.Y;
}
