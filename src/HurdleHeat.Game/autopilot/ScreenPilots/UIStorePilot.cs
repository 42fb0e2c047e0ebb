using HurdleHeat.Screens;

namespace HurdleHeat.Autopilot.ScreenPilots;

/// <summary>The store: nothing to buy on autopilot, so it closes once no roll or coin flight holds it.</summary>
public sealed class UIStorePilot : ScreenPilotBase<UIStore>
{
    protected override UIStore Of(UIManager ui) => ui.uiStore;

    protected override bool Act(UIStore screen, UIManager ui)
    {
        if (screen.isLocked) return false;
        screen.OnBtnCloseClick();
        return true;
    }
}
