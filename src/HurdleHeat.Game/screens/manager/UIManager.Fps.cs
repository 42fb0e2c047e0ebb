using HurdleHeat.Foundation;
using HurdleHeat.Progress;

namespace HurdleHeat.Screens;

/// <summary>The optional frames-per-second label, and the per-frame back-key check.</summary>
public partial class UIManager
{
    /// <summary>Shows the frames of the last second in <see cref="fps"/>; off by default, switched by the FPS key.</summary>
    public bool showFPS;

    private int _shownFps = -1;

    private void InitFps() => ShowFps(showFPS);

    private void ShowFps(bool on)
    {
        showFPS = on;
        _shownFps = -1;
        fps?.ActiveGO(on);
        if (on) Global.Instance?.ShowRealTimeFPS();
    }

    protected override void Update()
    {
        if (World!.Input.FpsKeyPressed) ShowFps(!showFPS);
        if (showFPS && fps != null && Global.Instance is { } global)
        {
            int count = global.GetRealTimeFPS();
            // Only a changed figure is written, so a steady rate costs no new text.
            if (count != _shownFps)
            {
                _shownFps = count;
                fps.Value = count.ToString(System.Globalization.CultureInfo.InvariantCulture);
            }
        }
        if (World.Input.BackPressed) OnBackKey();
    }
}
