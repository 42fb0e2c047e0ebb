using HurdleHeat.Foundation;

namespace HurdleHeat.Screens;

// Shell: the screen's own issue fills this in.
public class UIMain : BaseBehaviour
{
    public void Init(bool isMove, bool useDelay) { }
}
