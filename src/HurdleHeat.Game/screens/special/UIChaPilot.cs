namespace HurdleHeat.Screens;

/// <summary>Special-runner bar: take the step it gives, decline the video offers.</summary>
public sealed class UIChaPilot : ScreenPilotBase<UICha>
{
    protected override bool Act(UICha s, UIManager ui) =>
        !s.hasLocked && (Press(s.btnContinue, s.OnBtnContinueClick)
            || Press(s.btnClaim, s.OnBtnClaimClick)
            || Press(s.btnNoThanks, s.OnBtnNoThanksClick));
}
