using HurdleHeat.Progress;

namespace HurdleHeat.Desktop.Window;

/// <summary>
/// The window's frame rate: the player's frame cap, and on the weak device tiers a frame only every
/// <c>vsyncCount</c> vertical blanks of the display (every second one halves the rate of a vsync cap).
/// The rate is set again only when it changes.
/// </summary>
public sealed class FramePacing
{
    /// <summary>Assumed when the display does not report its refresh rate (virtual displays report 0).</summary>
    public const int FallbackDisplayRate = 60;

    private readonly Action<int> _setTargetFps;
    private readonly Func<int> _displayRate;
    private FrameCap _cap = FrameCap.VSync;
    private int _vsyncCount = 1;
    private bool _applied;

    public FramePacing(Action<int> setTargetFps, Func<int> displayRate)
    {
        _setTargetFps = setTargetFps;
        _displayRate = displayRate;
    }

    /// <summary>The frame rate the window is held to (0: as fast as it can).</summary>
    public int TargetFps { get; private set; }

    /// <summary>Frames a second for a cap on a display of <paramref name="displayRate"/> Hz, a frame every <paramref name="vsyncCount"/> blanks.</summary>
    public static int FpsFor(FrameCap cap, int displayRate, int vsyncCount) => cap switch
    {
        FrameCap.VSync => Math.Max(1, (displayRate > 0 ? displayRate : FallbackDisplayRate) / Math.Max(1, vsyncCount)),
        FrameCap.Fps30 => 30,
        FrameCap.Fps60 => 60,
        _ => 0,
    };

    /// <summary>The player's cap, from the options.</summary>
    public void SetCap(FrameCap cap)
    {
        _cap = cap;
        Apply();
    }

    /// <summary>Vertical blanks per frame that the device tier asks for.</summary>
    public void Follow(int vsyncCount)
    {
        _vsyncCount = vsyncCount;
        Apply();
    }

    private void Apply()
    {
        int fps = FpsFor(_cap, _displayRate(), _vsyncCount);
        if (_applied && fps == TargetFps) return;
        _applied = true;
        TargetFps = fps;
        _setTargetFps(fps);
    }
}
