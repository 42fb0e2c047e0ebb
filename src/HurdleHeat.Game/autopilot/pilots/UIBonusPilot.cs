using HurdleHeat.Screens;

namespace HurdleHeat.Autopilot;

/// <summary>Bonus results: keep the diamonds' coins, no video.</summary>
public sealed class UIBonusPilot : ScreenPilotBase<UIBonus>
{
    protected override UIBonus Of(UIManager ui) => ui.uiBonus;

    protected override bool Act(UIBonus s, UIManager ui) => !s.hasLocked && Press(s.btnNoThanks, s.OnBtnNoThanksClick);
}
