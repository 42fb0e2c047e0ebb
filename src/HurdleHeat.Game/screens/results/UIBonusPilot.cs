namespace HurdleHeat.Screens;

/// <summary>Bonus results: keep the diamonds' coins, no video.</summary>
public sealed class UIBonusPilot : ScreenPilotBase<UIBonus>
{
    protected override bool Act(UIBonus s, UIManager ui) => !s.hasLocked && Press(s.btnNoThanks, s.OnBtnNoThanksClick);
}
