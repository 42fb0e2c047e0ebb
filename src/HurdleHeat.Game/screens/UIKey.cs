using HurdleHeat.Foundation;

namespace HurdleHeat.Screens;

// Shell: the screen's own issue fills this in.
public class UIKey : BaseBehaviour
{
    public Action? onClose;
    public void Init() { }
    public void Back() { }
}
