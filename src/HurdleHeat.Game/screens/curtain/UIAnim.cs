using HurdleHeat.Foundation;
using HurdleHeat.Progress;

namespace HurdleHeat.Screens;

/// <summary>
/// The transition curtain: closes over the screen, lets the next step happen behind it at its middle
/// (offering an interstitial there) and opens again.
/// </summary>
public class UIAnim : UIScreen
{
    public const float MidTime = 0.6f;
    public const float EndTime = 2f;

    public Action? onMid, onComplete;

    // Set by the layout: the curtain's background and its logo.
    public UIClip? bg, logo;

    public override void Init()
    {
        StopAllRoutines();
        bg?.Restart();
        logo?.Restart();
        Invoke(Mid, MidTime);
        Invoke(End, EndTime);
    }

    private void Mid()
    {
        Global.Instance?.ShowADPage();
        onMid?.Invoke();
    }

    private void End()
    {
        ScreenParts.RunThenHide(onComplete, () => GO.SetActive(false));
    }
}
