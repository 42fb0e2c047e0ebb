using System.Numerics;

namespace HurdleHeat.Desktop.Window;

/// <summary>
/// The largest rectangle of the game's portrait aspect that fits a window, centred, with bars on the
/// two other sides. Coordinates are in window pixels with the origin at the top left.
/// </summary>
public readonly record struct Letterbox(int X, int Y, int Width, int Height)
{
    public const int DesignWidth = 720;
    public const int DesignHeight = 1280;

    /// <summary>
    /// Where the race is drawn: a window wider than the game view is filled edge to edge (the race camera
    /// keeps its height of view and sees wider); any other window draws it in the game view.
    /// </summary>
    public static Letterbox Scene(int windowWidth, int windowHeight)
    {
        var view = Fit(windowWidth, windowHeight);
        return view.Width < windowWidth ? new Letterbox(0, view.Y, Math.Max(windowWidth, 1), view.Height) : view;
    }

    public static Letterbox Fit(int windowWidth, int windowHeight, int designWidth = DesignWidth, int designHeight = DesignHeight)
    {
        windowWidth = Math.Max(windowWidth, 1);
        windowHeight = Math.Max(windowHeight, 1);
        double scale = Math.Min((double)windowWidth / designWidth, (double)windowHeight / designHeight);
        int w = Math.Clamp((int)Math.Round(designWidth * scale), 1, windowWidth);
        int h = Math.Clamp((int)Math.Round(designHeight * scale), 1, windowHeight);
        return new Letterbox((windowWidth - w) / 2, (windowHeight - h) / 2, w, h);
    }

    /// <summary>A window point as a fraction of the game view: (0, 0) top left, (1, 1) bottom right; outside the view beyond that range.</summary>
    public Vector2 ToViewFraction(Vector2 windowPoint) =>
        new((windowPoint.X - X) / Width, (windowPoint.Y - Y) / Height);

    public bool Contains(Vector2 windowPoint) =>
        windowPoint.X >= X && windowPoint.X < X + Width && windowPoint.Y >= Y && windowPoint.Y < Y + Height;
}
