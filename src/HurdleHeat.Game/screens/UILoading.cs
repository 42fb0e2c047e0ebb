using HurdleHeat.Foundation;

namespace HurdleHeat.Screens;

// Shell: the screen's own issue fills this in.
public class UILoading : BaseBehaviour
{
    public Action? onComplete, onMid, onEnd;
    public void Init() { }
    public void LoadMid(float mid) { }
    public void LoadEnd(float mid) { }
    public void Close() { }
}
