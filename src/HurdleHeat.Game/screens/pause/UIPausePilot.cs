namespace HurdleHeat.Screens;

/// <summary>The pause card (the window lost focus): play on.</summary>
public sealed class UIPausePilot : ScreenPilotBase<UIPause>
{
    protected override bool Act(UIPause screen, UIManager ui) => Press(screen.panel, screen.OnBtnResumeClick);
}
