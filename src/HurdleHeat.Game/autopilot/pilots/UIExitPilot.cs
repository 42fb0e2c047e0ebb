/*
 * Answers the quit dialog through its No handler, and only while the dialog's panel is on screen.
 */
using HurdleHeat.Screens;

namespace HurdleHeat.Autopilot;

/// <summary>The quit question: never quit.</summary>
public sealed class UIExitPilot : ScreenPilotBase<UIExit>
{
    protected override UIExit Of(UIManager ui) => ui.uiExit;

    protected override bool Act(UIExit screen, UIManager ui) => Press(screen.panel, screen.OnBtnNoClick);
}
