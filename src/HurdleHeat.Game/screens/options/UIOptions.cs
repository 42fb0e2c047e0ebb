using HurdleHeat.Engine.Tweening;
using HurdleHeat.Engine.UI;
using HurdleHeat.Foundation;
using HurdleHeat.PlatformServices;
using HurdleHeat.Progress;

namespace HurdleHeat.Screens;

/// <summary>
/// The options: music and effects volume, the window mode, the frame cap and the FPS counter. Every change
/// is saved at once (<see cref="GameOptions"/>); the window and the sound follow it. Opened from home and
/// from the pause card; it moves on real time, so it works over a paused race.
/// </summary>
public class UIOptions : UIScreen
{
    /// <summary>A press of − or + moves a volume this much.</summary>
    public const float VolumeStep = 0.1f;

    public RectTransform panel = null!;
    public Slider music = null!, effects = null!;
    public Text musicValue = null!, effectsValue = null!;
    public Button btnMusicDown = null!, btnMusicUp = null!, btnEffectsDown = null!, btnEffectsUp = null!, btnDone = null!;
    public OptionChoice windowMode = null!, frameCap = null!, fps = null!;

    private GameOptions Options => GameOptions.Of(World!);

    public override void Init()
    {
        Refresh();
        panel.Transform.KillTweens();
        panel.Transform.TweenScaleBig(0.3f).SetUpdate(TweenUpdate.RealTime);
    }

    public void OnMusicStep(int direction) => SetMusic(Stepped(Options.MusicVolume, direction));

    public void OnEffectsStep(int direction) => SetEffects(Stepped(Options.EffectsVolume, direction));

    public void SetMusic(float volume)
    {
        Options.MusicVolume = volume;
        Refresh();
    }

    /// <summary>A click at the new effects volume, so the player hears what was chosen.</summary>
    public void SetEffects(float volume)
    {
        Options.EffectsVolume = volume;
        AudioManager.Instance?.PlaySound("Click");
        Refresh();
    }

    public void OnWindowModeClick(WindowMode mode) => Choose(() => Options.WindowMode = mode);

    public void OnFrameCapClick(FrameCap cap) => Choose(() => Options.FrameCap = cap);

    public void OnFpsClick(bool on) => Choose(() => Options.ShowFps = on);

    public void OnBtnDoneClick()
    {
        AudioManager.Instance?.PlaySound("Click");
        Close();
    }

    public void Back() => OnBtnDoneClick();

    private void Choose(Action change)
    {
        change();
        AudioManager.Instance?.PlaySound("Click");
        Refresh();
    }

    /// <summary>The controls show the saved options.</summary>
    public void Refresh()
    {
        var o = Options;
        music.SetValueWithoutNotify(o.MusicVolume);
        effects.SetValueWithoutNotify(o.EffectsVolume);
        musicValue.Value = Percent(o.MusicVolume);
        effectsValue.Value = Percent(o.EffectsVolume);
        windowMode.Show((int)o.WindowMode);
        frameCap.Show((int)o.FrameCap);
        fps.Show(o.ShowFps ? 1 : 0);
    }

    /// <summary>To the next step up or down (0 %, 10 % … 100 %), from on a step or between two.</summary>
    public static float Stepped(float volume, int direction)
    {
        float steps = volume / VolumeStep;
        float next = direction > 0 ? MathF.Floor(steps + 1e-3f) + 1f : MathF.Ceiling(steps - 1e-3f) - 1f;
        return Math.Clamp(next * VolumeStep, 0f, 1f);
    }

    private static string Percent(float volume) => MathF.Round(volume * 100f).ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";
}
