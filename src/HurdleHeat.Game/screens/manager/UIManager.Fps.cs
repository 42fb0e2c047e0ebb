using HurdleHeat.Foundation;
using HurdleHeat.Progress;

namespace HurdleHeat.Screens;

/// <summary>The optional frames-per-second label, and the per-frame back-key and pause-key checks.</summary>
public partial class UIManager
{
    /// <summary>Shows the frames of the last second in <see cref="fps"/>: it follows the options' FPS display (off by default), which the FPS key flips.</summary>
    public bool showFPS;

    private int _shownFps = -1;

    private void InitFps() => ShowFps(GameOptions.Of(World!).ShowFps);

    private void ShowFps(bool on)
    {
        showFPS = on;
        _shownFps = -1;
        fps?.ActiveGO(on);
        if (on) Global.Instance?.ShowRealTimeFPS();
    }

    protected override void Update()
    {
        var options = GameOptions.Of(World!);
        // The FPS key flips the option, which the options screen shows and the next start keeps.
        if (World!.Input.FpsKeyPressed) options.ShowFps = !showFPS;
        if (options.ShowFps != showFPS) ShowFps(options.ShowFps);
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
        if (World.Input.PausePressed) TogglePause();
        else if (World.Input.BackPressed) OnBackKey();
    }
}
