namespace HurdleHeat.Desktop.Window;

/// <summary>
/// The window's frame pacing: a frame every <c>vsyncCount</c> vertical blanks of the display, as the game's
/// device tier asks (the weak tiers take every second one, halving the frame rate). The frame cap is set
/// again only when the count changes.
/// </summary>
public sealed class FramePacing
{
    /// <summary>Assumed when the display does not report its refresh rate (virtual displays report 0).</summary>
    public const int FallbackDisplayRate = 60;

    private readonly Action<int> _setTargetFps;
    private readonly Func<int> _displayRate;
    private int _vsyncCount = -1;

    public FramePacing(Action<int> setTargetFps, Func<int> displayRate)
    {
        _setTargetFps = setTargetFps;
        _displayRate = displayRate;
    }

    /// <summary>The frame rate the window is capped at (0 before the first <see cref="Follow"/>).</summary>
    public int TargetFps { get; private set; }

    public static int FpsFor(int displayRate, int vsyncCount) =>
        Math.Max(1, (displayRate > 0 ? displayRate : FallbackDisplayRate) / Math.Max(1, vsyncCount));

    /// <summary>Paces the frames to <paramref name="vsyncCount"/> vertical blanks each.</summary>
    public void Follow(int vsyncCount)
    {
        if (vsyncCount == _vsyncCount) return;
        _vsyncCount = vsyncCount;
        TargetFps = FpsFor(_displayRate(), vsyncCount);
        _setTargetFps(TargetFps);
    }
}
