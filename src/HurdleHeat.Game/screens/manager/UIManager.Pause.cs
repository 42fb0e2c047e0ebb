using HurdleHeat.Engine.Core;
using HurdleHeat.Foundation;
using HurdleHeat.Race;

namespace HurdleHeat.Screens;

/// <summary>The pause card over a race and the options screen: Escape or P (or the pad's Start) pause, losing the window's focus too.</summary>
public partial class UIManager
{
    public UIPause? uiPause => Screen<UIPause>();
    public UIOptions? uiOptions => Screen<UIOptions>();

    /// <summary>A race is on screen and not yet decided, and no pause card is up.</summary>
    public bool CanPause =>
        uiGame != null && uiGame.IsGOActive() && uiPause is { } pause && !pause.IsGOActive()
        && RaceControl is { CurGameState: not GameState.Idle };

    public bool IsPaused => uiPause is { } pause && pause.IsGOActive();

    /// <summary>Opens the pause card when a race can be paused; otherwise nothing.</summary>
    public void PauseRace()
    {
        if (CanPause) Show(uiPause!);
    }

    /// <summary>The pause key: pauses a race, or resumes the paused one (over the options too).</summary>
    public void TogglePause()
    {
        if (!IsPaused)
        {
            PauseRace();
            return;
        }
        if (uiOptions is { } options && options.IsGOActive()) options.Close();
        uiPause!.Close();
    }

    public void ShowUIOptions(Action? onClose)
    {
        if (uiOptions is { } options) Show(options, onClose);
    }

    /// <summary>The race is given up from the pause card: behind the curtain the runners stop and home comes up.</summary>
    public void LeaveRace() => ScreenParts.Curtain(() =>
    {
        uiGame.ActiveGO(false);
        RaceControl?.GameFreeze();
        ShowUIMain(false, false);
    });

    /// <summary>A window that loses its focus during a race pauses the race.</summary>
    protected override void OnApplicationFocus(bool focused)
    {
        if (!focused) PauseRace();
    }
}
