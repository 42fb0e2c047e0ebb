using HurdleHeat.Foundation;

namespace HurdleHeat.Screens;

/// <summary>The device back key: the first shown screen in the registry's back-key order gets it, and only that one.</summary>
public partial class UIManager
{
    /// <summary>The screen the back key goes to now; none while loading, the curtain, the match or the race is on.</summary>
    public UIScreen? BackKeyScreen()
    {
        foreach (var entry in Registry.Entries)
            if (entry.BlocksBackKey && IsShown(entry.In(this))) return null;
        return BackEntryNow() is { } now ? now.In(this) : null;
    }

    private ScreenEntry? BackEntryNow()
    {
        foreach (var entry in Registry.BackKeyOrder)
            if (IsShown(entry.In(this))) return entry;
        return null;
    }

    /// <summary>Routes one press of the back key.</summary>
    public void OnBackKey()
    {
        if (BackKeyScreen() is not { } screen) return;
        BackEntryNow()!.Back!(screen, this);
    }

    private static bool IsShown(UIScreen? screen) => screen != null && screen.IsGOActive();
}
