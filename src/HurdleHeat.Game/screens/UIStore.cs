using HurdleHeat.Foundation;

namespace HurdleHeat.Screens;

// Shell: the screen's own issue fills this in.
public class UIStore : BaseBehaviour
{
    public Action? closeCallback;
    public void Init() { }
    public void OnBtnCloseClick() { }
    public void Back() => OnBtnCloseClick();
}
