using HurdleHeat.Engine.UI;
using HurdleHeat.Foundation;
using HurdleHeat.PlatformServices;

namespace HurdleHeat.Screens;

/// <summary>Two pages: does the player like the game, and if so, would they rate it.</summary>
public class UIRate : UIScreen
{
    public RectTransform page1 = null!, page2 = null!;

    public override void Init()
    {
        page2.SceneObject.SetActive(false);
        page1.SceneObject.SetActive(true);
        page1.Transform.TweenScaleBig(0.4f);
    }

    public void OnBtnYesClick()
    {
        page1.SceneObject.SetActive(false);
        page2.SceneObject.SetActive(true);
        page2.Transform.TweenScaleBig(0.4f);
    }

    public void OnBtnNoClick() => Close();

    public void OnBtnOKClick()
    {
        Platform.Rating();
        Close();
    }

    public void Back() => Close();
}
