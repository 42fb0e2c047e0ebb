using HurdleHeat.Foundation;

namespace HurdleHeat.Screens;

// Shell: the screen's own issue fills this in.
public class UIAnim : BaseBehaviour
{
    public Action? onMid, onComplete;
    public void Init() { }
}
