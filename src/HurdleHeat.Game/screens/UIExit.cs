using HurdleHeat.Foundation;

namespace HurdleHeat.Screens;

// Shell: the screen's own issue fills this in.
public class UIExit : BaseBehaviour
{
    public void Init() { }
    public void Back() { }
}
