namespace HurdleHeat.Screens;

/// <summary>Prize wheel: spin it when the spin is free, collect the prize, and leave without a video spin.</summary>
public sealed class UIRoulettePilot : ScreenPilotBase<UIRoulette>
{
    protected override bool Act(UIRoulette s, UIManager ui)
    {
        if (Press(s.bestPage, s.OnBtnClaimClick)) return true;
        if (!s.hasClick && Press(s.coinPage, s.OnBtnCoinClaimClick)) return true;
        if (s.IsLocked) return false;
        if (Press(s.btnSpin, s.OnBtnFreeSpinClick)) return true;
        s.Back();
        return true;
    }
}
