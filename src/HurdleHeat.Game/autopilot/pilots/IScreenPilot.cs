using HurdleHeat.Engine.Core;
using HurdleHeat.Foundation;
using HurdleHeat.Screens;

namespace HurdleHeat.Autopilot;

/// <summary>How the autopilot plays one screen: which button a player would press now, if any.</summary>
public interface IScreenPilot
{
    /// <summary>The screen this rule plays.</summary>
    BaseBehaviour Screen(UIManager ui);

    /// <summary>Presses at most one button of the shown screen; true when it pressed one.</summary>
    bool Act(UIManager ui);
}

/// <summary>A rule for one screen type, with the press helpers every rule shares.</summary>
public abstract class ScreenPilotBase<T> : IScreenPilot where T : BaseBehaviour
{
    public BaseBehaviour Screen(UIManager ui) => Of(ui);

    public bool Act(UIManager ui) => Act(Of(ui), ui);

    protected abstract T Of(UIManager ui);

    protected abstract bool Act(T screen, UIManager ui);

    /// <summary>Whether a button's object is on screen.</summary>
    protected static bool Shown(Component? button) => button != null && button.IsAlive && button.SceneObject.ActiveInHierarchy;

    protected static bool Shown(SceneObject? button) => button != null && button.IsAlive && button.ActiveInHierarchy;

    /// <summary>Calls the handler of a button a player can see.</summary>
    protected static bool Press(Component? button, Action handler)
    {
        if (!Shown(button)) return false;
        handler();
        return true;
    }

    protected static bool Press(SceneObject? button, Action handler)
    {
        if (!Shown(button)) return false;
        handler();
        return true;
    }
}

/// <summary>Screens a player only watches: the match, the race HUD (the runner's pilot plays the race), loading and the curtain.</summary>
public sealed class WatchPilot<T> : ScreenPilotBase<T> where T : BaseBehaviour
{
    private readonly Func<UIManager, T> _screen;

    public WatchPilot(Func<UIManager, T> screen) => _screen = screen;

    protected override T Of(UIManager ui) => _screen(ui);

    protected override bool Act(T screen, UIManager ui) => false;
}
