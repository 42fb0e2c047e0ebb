using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.UI;
using HurdleHeat.PlatformServices;

namespace HurdleHeat.Screens;

/// <summary>Names and small helpers the reward screens share with their layouts.</summary>
public static class ScreenParts
{
    /// <summary>The looping pulse of an offer button's own animator.</summary>
    public const string BreathState = "Breath";
    /// <summary>The reveal of a coin prize group.</summary>
    public const string StartState = "Start";

    /// <summary>The whole button (lip and face) around a kit button's face, which carries the click.</summary>
    public static SceneObject Root(this Button button) => button.Transform.Parent?.SceneObject ?? button.SceneObject;

    /// <summary>
    /// Runs a screen's close callback (the next step of the flow) and then hides the screen, also when the
    /// callback throws: a screen never stays up, stuck, over a next step that failed.
    /// </summary>
    public static void RunThenHide(Action? callback, Action hide)
    {
        try { callback?.Invoke(); }
        finally { hide(); }
    }

    /// <summary>Coins fly to the counter; without a screen manager the flight is skipped.</summary>
    public static void FlyCoins(Component from, Component to, Action arrived)
    {
        if (UIManager.Instance is { } ui) ui.ShowCoinAnim(from, to, arrived);
        else arrived();
    }

    /// <summary>The curtain closes over the screen and <paramref name="mid"/> runs behind it; without a screen manager it runs at once.</summary>
    public static void Curtain(Action mid)
    {
        if (UIManager.Instance is { } ui) ui.ShowUIAnim(mid, null);
        else mid();
    }

    /// <summary>A prize unlocked by a reward screen, counted by its place in the unlock order, for that screen and in total.</summary>
    public static void LogUnlock(string title, string source, int place)
    {
        Flurry.LogEvent(title, place + 1, source);
        Flurry.LogEvent(title, place + 1, "Total");
    }

    /// <summary>Puts <paramref name="rect"/> on <paramref name="cell"/> (both children of one parent), lifted by <paramref name="lift"/>.</summary>
    public static void PlaceOn(this RectTransform rect, RectTransform cell, float lift = 0f) =>
        rect.AnchoredPosition = cell.AnchoredPosition + new System.Numerics.Vector2(0f, lift);
}
