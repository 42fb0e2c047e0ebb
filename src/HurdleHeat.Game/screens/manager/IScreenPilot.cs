using HurdleHeat.Engine.Core;

namespace HurdleHeat.Screens;

/// <summary>How the autopilot plays one screen: which button a player would press now, if any.</summary>
public interface IScreenPilot
{
    /// <summary>Presses at most one button of the shown screen; true when it pressed one.</summary>
    bool Act(UIScreen screen, UIManager ui);
}

/// <summary>A rule for one screen type, with the press helpers every rule shares.</summary>
public abstract class ScreenPilotBase<T> : IScreenPilot where T : UIScreen
{
    public bool Act(UIScreen screen, UIManager ui) => Act((T)screen, ui);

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
