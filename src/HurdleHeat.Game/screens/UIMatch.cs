using HurdleHeat.Foundation;

namespace HurdleHeat.Screens;

// Shell: the screen's own issue fills this in.
public class UIMatch : BaseBehaviour
{
    public Action? onComplete;
    public void Init(bool isNormal, bool isThreePlayer) { }
}
