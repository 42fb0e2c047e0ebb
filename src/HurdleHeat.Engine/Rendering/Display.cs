using System.Numerics;

namespace HurdleHeat.Engine.Rendering;

/// <summary>
/// The game's screen (the area the backend draws into), in pixels. Screen coordinates used across
/// the engine have their origin at the bottom-left corner, x right and y up; a window backend flips
/// its mouse y once with <see cref="FromTopLeft"/>. Headless worlds keep the portrait reference size.
/// </summary>
public sealed class Display
{
    public const int DefaultWidth = 720;
    public const int DefaultHeight = 1280;

    public int Width { get; private set; } = DefaultWidth;
    public int Height { get; private set; } = DefaultHeight;
    public float Aspect => (float)Width / Height;
    public bool IsLandscape => Width > Height;
    public Vector2 Size => new(Width, Height);

    /// <summary>Scale of the main canvas (screen pixels per canvas unit), kept current by the UI pass.</summary>
    public float UiScale { get; internal set; } = 1f;

    /// <summary>Bumped whenever the size changes.</summary>
    public int Version { get; private set; }

    public void SetSize(int width, int height)
    {
        if (width < 1 || height < 1) throw new ArgumentOutOfRangeException(nameof(width), $"screen size {width} x {height} must be positive");
        if (width == Width && height == Height) return;
        Width = width;
        Height = height;
        Version++;
    }

    /// <summary>Converts a window pixel (origin top-left, y down) into screen coordinates (origin bottom-left, y up).</summary>
    public Vector2 FromTopLeft(Vector2 windowPixel) => new(windowPixel.X, Height - windowPixel.Y);

    /// <summary>Converts screen coordinates back into a window pixel (origin top-left, y down).</summary>
    public Vector2 ToTopLeft(Vector2 screen) => new(screen.X, Height - screen.Y);
}
