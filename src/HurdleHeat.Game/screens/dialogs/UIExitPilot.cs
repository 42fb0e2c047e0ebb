namespace HurdleHeat.Screens;

/// <summary>The quit question: never quit.</summary>
public sealed class UIExitPilot : ScreenPilotBase<UIExit>
{
    protected override bool Act(UIExit screen, UIManager ui) => Press(screen.panel, screen.OnBtnNoClick);
}
