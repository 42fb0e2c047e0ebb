namespace HurdleHeat.Screens;

/// <summary>Key chests: spend the free keys on the chests in order, take the prize, then decline more keys.</summary>
public sealed class UIKeyPilot : ScreenPilotBase<UIKey>
{
    protected override bool Act(UIKey s, UIManager ui)
    {
        if (Press(s.bestPage, s.OnBtnClaimClick) || Press(s.btnContinue, s.OnBtnContinueClick)) return true;
        if (s.keyCount > 0)
        {
            for (int t = 0; t < s.grids.Length && t < s.rewardArr.Length; t++)
                if (s.rewardArr[t] != 0 && Shown(s.grids[t]))
                {
                    s.OpenChest(t);
                    return true;
                }
            return false;
        }
        return Press(s.btnNoThanks, s.OnBtnNoThanksClick);
    }
}
