using HurdleHeat.Foundation;

namespace HurdleHeat.Screens;

// Shell: the screen's own issue fills this in.
public class UIBonus : BaseBehaviour
{
    public void Init() { }
    public void Back() { }
}
