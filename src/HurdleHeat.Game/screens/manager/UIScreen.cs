using HurdleHeat.Foundation;

namespace HurdleHeat.Screens;

/// <summary>
/// A screen on the canvas. The screen manager shows it (<see cref="UIManager.Show{T}"/>): takes the close
/// callback, activates it and lets it set itself up. <see cref="Close"/> is the same for every screen: the
/// screen tidies up (<see cref="OnClose"/>) and hides, then the callback runs once — cleared first, so a
/// callback may show the screen again.
/// </summary>
public abstract class UIScreen : BaseBehaviour
{
    /// <summary>Run once when the screen closes, after it is hidden.</summary>
    public Action? onClose;

    /// <summary>Sets the screen up for showing; screens that need more to go on take it in their own Init.</summary>
    public virtual void Init() { }

    public void Close()
    {
        OnClose();
        GO.SetActive(false);
        var then = onClose;
        onClose = null;
        then?.Invoke();
    }

    /// <summary>The screen's own tidying before it hides (models, preview cameras, effects).</summary>
    protected virtual void OnClose() { }
}
