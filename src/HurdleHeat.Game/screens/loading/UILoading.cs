using HurdleHeat.Engine.Tweening;
using HurdleHeat.Engine.UI;
using HurdleHeat.Foundation;
using HurdleHeat.PlatformServices;

namespace HurdleHeat.Screens;

/// <summary>
/// The loading bar: one run at the start of the game, or two halves around a scene load, with the host's
/// banner advert hidden while the bar runs in halves and shown again at the end.
/// </summary>
public class UILoading : UIScreen
{
    public const float StartDelay = 0.6f;
    public const float EndDelay = 0.1f;

    public Action? onComplete, onMid, onEnd;

    // Set by the layout.
    public Slider progress = null!;

    /// <summary>Start of the game: empty for 0.6 s, full 1 s later, done 0.1 s after that.</summary>
    public override void Init()
    {
        Restart(0f);
        Invoke(() => Run(0f, 1f, 1f, () => Invoke(() => Finish(onComplete), EndDelay)), StartDelay);
    }

    /// <summary>First half of a level transition: up to <paramref name="mid"/>; the screen stays while the scene changes.</summary>
    public void LoadMid(float mid)
    {
        Restart(0f);
        Platform.ForceHideAdsBannner();
        Run(0f, mid, mid, () => onMid?.Invoke());
    }

    /// <summary>Second half, in the new scene: from <paramref name="mid"/> to full.</summary>
    public void LoadEnd(float mid)
    {
        Restart(mid);
        Run(mid, 1f, 1f - mid, () => Invoke(() => Finish(onEnd), EndDelay));
    }

    private void Restart(float value)
    {
        StopAllRoutines();
        progress.KillTweens();
        progress.Value = value;
    }

    private void Run(float from, float to, float seconds, Action done) =>
        progress.TweenValue(from, to, seconds).OnComplete(done);

    private void Finish(Action? callback)
    {
        Platform.ForceShowAdsBannner();
        ScreenParts.RunThenHide(callback, Close);
    }
}
