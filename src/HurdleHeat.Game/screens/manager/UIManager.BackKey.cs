using HurdleHeat.Foundation;

namespace HurdleHeat.Screens;

/// <summary>The device back key: the first shown screen in the registry's back-key order gets it, and only that one.</summary>
public partial class UIManager
{
    /// <summary>The screen the back key goes to now; none while loading, the curtain, the match or the race is on.</summary>
    public UIScreen? BackKeyScreen() => BackEntryNow() is { Back: not null } now ? now.In(this) : null;

    /// <summary>The first shown screen in the back-key order.</summary>
    private ScreenEntry? BackEntryNow()
    {
        foreach (var entry in Registry.BackKeyOrder)
            if (IsShown(entry.In(this))) return entry;
        return null;
    }

    /// <summary>Routes one press of the back key.</summary>
    public void OnBackKey()
    {
        if (BackEntryNow() is not { Back: { } back } entry) return;
        back(entry.In(this)!, this);
    }

    private static bool IsShown(UIScreen? screen) => screen != null && screen.IsGOActive();
}
