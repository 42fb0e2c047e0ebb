using HurdleHeat.Screens;

namespace HurdleHeat.Autopilot;

/// <summary>Home: play the next level once the map has settled.</summary>
public sealed class UIMainPilot : ScreenPilotBase<UIMain>
{
    protected override UIMain Of(UIManager ui) => ui.uiMain;

    protected override bool Act(UIMain screen, UIManager ui) => !screen.IsLocked && Press(screen.btnPlay, screen.OnBtnPlayClick);
}
