using HurdleHeat.Obstacles;
using HurdleHeat.Race;
using HurdleHeat.Screens;

namespace HurdleHeat.Autopilot;

/// <summary>
/// The autopilot's presses at a swinging ball or bar: a tap (a press held for one frame) timed so that the jump
/// lands well inside the jump window, and once the runner hangs, another inside the release window. A hold that
/// began just before the take-off is kept until it is too long to count as a tap.
/// </summary>
public sealed class SwingTaps
{
    /// <summary>How far inside a window the press must land.</summary>
    public const float Margin = 0.08f;

    private bool _pressing;

    public void Forget() => _pressing = false;

    /// <param name="heldFor">How long the button has been held without a break (0 when it is up).</param>
    /// <param name="frame">Length of a frame: the tap's release, which is the jump, comes two frames after the press is decided.</param>
    public bool Held(Character runner, float now, float heldFor, float frame)
    {
        if (_pressing)
        {
            _pressing = false;
            return false;
        }
        if (heldFor > 0f && heldFor < Ctrl.TapTime + frame) return true;
        if (runner.CurrentSwing is not { } swing || runner.BaiQiuStep is not (1 or 3)) return false;
        var window = runner.BaiQiuStep == 1 ? swing.jumpInterval : swing.releaseInterval;
        float at = AICheckPoint.Repeat(now + 2f * frame - swing.startTime, swing.period);
        _pressing = at >= window.X + Margin && at <= window.Y - Margin;
        return _pressing;
    }
}
