namespace HurdleHeat.Screens;

/// <summary>The rating question: not now, so the chain goes on.</summary>
public sealed class UIRatePilot : ScreenPilotBase<UIRate>
{
    protected override bool Act(UIRate screen, UIManager ui) => Press(screen.page1, screen.OnBtnNoClick);
}
