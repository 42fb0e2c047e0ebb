using HurdleHeat.Foundation;

namespace HurdleHeat.Effects;

// Shell: filled in with the screen manager.
public class MyCanvasScaler : BaseBehaviour
{
    public bool IsMatchHeight { get; private set; }
    public void MatchWidth() { }
    public void RevertMatch() { }
}
