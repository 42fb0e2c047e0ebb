using HurdleHeat.Engine.UI;
using HurdleHeat.Foundation;

namespace HurdleHeat.Screens;

/// <summary>The quit confirmation the back key opens on the home screen.</summary>
public class UIExit : UIScreen
{
    public RectTransform panel = null!;

    public override void Init() => panel.Transform.TweenScaleBig(0.4f);

    public void OnBtnYesClick() => World?.RequestQuit();

    public void OnBtnNoClick() => Close();

    public void Back() => OnBtnNoClick();
}
