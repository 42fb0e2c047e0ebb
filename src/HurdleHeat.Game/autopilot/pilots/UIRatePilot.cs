using HurdleHeat.Screens;

namespace HurdleHeat.Autopilot;

/// <summary>The rating question: not now, so the chain goes on.</summary>
public sealed class UIRatePilot : ScreenPilotBase<UIRate>
{
    protected override UIRate Of(UIManager ui) => ui.uiRate;

    protected override bool Act(UIRate screen, UIManager ui) => Press(screen.page1, screen.OnBtnNoClick);
}
