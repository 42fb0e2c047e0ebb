using HurdleHeat.Screens;

namespace HurdleHeat.Autopilot.ScreenPilots;

/// <summary>The special-runner bar: decline the video offers, or continue or claim when that is what is left.</summary>
public sealed class UIChaPilot : ScreenPilotBase<UICha>
{
    protected override UICha Of(UIManager ui) => ui.uiCha;

    protected override bool Act(UICha screen, UIManager ui) =>
        Press(screen.btnNoThanks, screen.OnBtnNoThanksClick)
        || Press(screen.btnContinue, screen.OnBtnContinueClick)
        || Press(screen.btnClaim, screen.OnBtnClaimClick);
}
