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
    public const float FillTime = 1f;
    public const float EndDelay = 0.1f;
    /// <summary>The whole run at the start of the game, from the first sight of the screen to its end.</summary>
    public const float FullRunLength = StartDelay + FillTime + EndDelay;

    public Action? onComplete, onMid, onEnd;

    // Set by the layout.
    public Slider progress = null!;

    /// <summary>Start of the game: empty for 0.6 s, full 1 s later, done 0.1 s after that. The run counts from
    /// the host's picture of this screen, if it showed one while the game was set up.</summary>
    public override void Init() => RunFrom(Platform.TakeOverStartPicture());

    /// <summary>The bar of the start-of-game run <paramref name="seconds"/> after it began.</summary>
    public static float FullRunValue(float seconds) => Math.Clamp((seconds - StartDelay) / FillTime, 0f, 1f);

    /// <summary>The start-of-game run, <paramref name="shown"/> seconds of which are already behind.</summary>
    public void RunFrom(float shown)
    {
        float began = Time.Now - shown;
        Restart(FullRunValue(shown));
        if (shown < StartDelay) Invoke(() => FillFrom(shown > 0f ? Time.Now - began : StartDelay), StartDelay - shown);
        else FillFrom(shown);
    }

    /// <summary>The rest of the run from <paramref name="at"/> seconds into it. A run handed over from the host's
    /// picture keeps to the picture's clock, so a slow frame while the bar waits (the renderer's first one) costs
    /// the player no time; the game's own run counts its steps as it always has.</summary>
    private void FillFrom(float at)
    {
        float fill = Math.Clamp(StartDelay + FillTime - at, 0f, FillTime);
        float end = Math.Clamp(FullRunLength - at, 0f, EndDelay);
        Action finish = () => Invoke(() => Finish(onComplete), end);
        if (fill > 0f) Run(FullRunValue(at), 1f, fill, finish);
        else finish();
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
