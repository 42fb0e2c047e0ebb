namespace HurdleHeat.Screens;

/// <summary>The options: leave them as they are.</summary>
public sealed class UIOptionsPilot : ScreenPilotBase<UIOptions>
{
    protected override bool Act(UIOptions screen, UIManager ui) => Press(screen.btnDone, screen.OnBtnDoneClick);
}
