namespace HurdleHeat.Screens;

/// <summary>The chest opens only by video: claim what it gave if anything, else decline.</summary>
public sealed class UIChestPilot : ScreenPilotBase<UIChest>
{
    protected override bool Act(UIChest s, UIManager ui) =>
        !s.hasLocked && (Press(s.btnClaim, s.OnBtnClaimClick) || Press(s.btnNoThanks, s.OnBtnNoThanksClick));
}
