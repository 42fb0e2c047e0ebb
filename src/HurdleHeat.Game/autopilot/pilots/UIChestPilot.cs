using HurdleHeat.Screens;

namespace HurdleHeat.Autopilot;

/// <summary>The chest opens only by video: claim what it gave if anything, else decline.</summary>
public sealed class UIChestPilot : ScreenPilotBase<UIChest>
{
    protected override UIChest Of(UIManager ui) => ui.uiChest;

    protected override bool Act(UIChest s, UIManager ui) =>
        !s.hasLocked && (Press(s.btnClaim, s.OnBtnClaimClick) || Press(s.btnNoThanks, s.OnBtnNoThanksClick));
}
