namespace HurdleHeat.Screens;

/// <summary>Results: on to the final, collect the plain reward, retry a lost duel, or decline the video retry.</summary>
public sealed class UICompletePilot : ScreenPilotBase<UIComplete>
{
    protected override bool Act(UIComplete s, UIManager ui) =>
        !s.HasLocked && (Press(s.btnNext, s.OnBtnNextClick)
            || Press(s.btnComplete2, s.OnBtnCompleteClick)
            || Press(s.btnComplete, s.OnBtnCompleteClick)
            || Press(s.btnRetry, s.OnBtnRetryClick)
            || Press(s.btnNoThanks, s.OnBtnNoThanksClick));
}
