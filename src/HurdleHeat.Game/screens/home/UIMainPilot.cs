namespace HurdleHeat.Screens;

/// <summary>Home: play the next level once the map has settled.</summary>
public sealed class UIMainPilot : ScreenPilotBase<UIMain>
{
    protected override bool Act(UIMain screen, UIManager ui) => !screen.IsLocked && Press(screen.btnPlay, screen.OnBtnPlayClick);
}
