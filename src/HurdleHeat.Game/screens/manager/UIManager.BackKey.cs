using HurdleHeat.Foundation;

namespace HurdleHeat.Screens;

/// <summary>The device back key: the topmost screen that knows what to do with it gets it, and only that one.</summary>
public partial class UIManager
{
    private sealed record BackRow(Func<UIManager, BaseBehaviour> Screen, Action<UIManager> Back);

    private static readonly BackRow[] BackOrder =
    {
        new(u => u.uiError!, u => u.uiError!.Back()),
        new(u => u.uiStore, u => u.uiStore.OnBtnCloseClick()),
        new(u => u.uiRoulette, u => { if (!u.uiRoulette.IsLocked) u.uiRoulette.Close(); }),
        new(u => u.uiCha, u => u.uiCha.Back()),
        new(u => u.uiChest, u => u.uiChest.Back()),
        new(u => u.uiKey, u => u.uiKey.Back()),
        new(u => u.uiBonus, u => u.uiBonus.Back()),
        new(u => u.uiComplete, u => u.uiComplete.Back()),
        new(u => u.uiRate, u => u.uiRate.Close()),
        new(u => u.uiExit, u => u.uiExit.Back()),
        new(u => u.uiMain, u => u.ShowUIExit()),
    };

    /// <summary>The screen the back key goes to now; none while loading, the curtain, the match or the race is on.</summary>
    public BaseBehaviour? BackKeyScreen()
    {
        if (IsShown(uiError)) return uiError;
        if (IsShown(uiLoading) || IsShown(uiAnim) || IsShown(uiMatch) || IsShown(uiGame)) return null;
        return BackRowNow()?.Screen(this);
    }

    private BackRow? BackRowNow()
    {
        foreach (var row in BackOrder)
            if (IsShown(row.Screen(this))) return row;
        return null;
    }

    /// <summary>Routes one press of the back key.</summary>
    public void OnBackKey()
    {
        if (BackKeyScreen() == null) return;
        BackRowNow()!.Back(this);
    }

    private static bool IsShown(BaseBehaviour? screen) => screen != null && screen.IsGOActive();
}
