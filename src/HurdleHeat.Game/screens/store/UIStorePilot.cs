namespace HurdleHeat.Screens;

/// <summary>The store: nothing to buy on autopilot; close it.</summary>
public sealed class UIStorePilot : ScreenPilotBase<UIStore>
{
    protected override bool Act(UIStore s, UIManager ui)
    {
        if (s.isLocked) return false;
        s.OnBtnCloseClick();
        return true;
    }
}
