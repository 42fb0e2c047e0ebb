using HurdleHeat.Foundation;

namespace HurdleHeat.Screens;

// Shell: the screen's own issue fills this in.
public class UIRoulette : BaseBehaviour
{
    public Action? onClose;
    /// <summary>From the start of a spin until its prize is claimed.</summary>
    public bool IsLocked => false;
    public void Init() { }
    public void Close() { }
    public void Back() { }
}
