using HurdleHeat.Engine.Tweening;
using HurdleHeat.Engine.UI;
using HurdleHeat.Foundation;

namespace HurdleHeat.Screens;

/// <summary>
/// The pause card over a race: game time stands still while it is up (the card itself moves on real time),
/// and it offers to resume, to change the options, to leave the race for home or to quit. However the card
/// goes, time runs again.
/// </summary>
public class UIPause : UIScreen
{
    public RectTransform panel = null!;
    public Button btnResume = null!, btnOptions = null!, btnHome = null!, btnQuit = null!;

    private float _timeScale = 1f;
    private bool _holding;

    /// <summary>Game time is held by this card.</summary>
    public bool IsHolding => _holding;

    public override void Init()
    {
        if (!_holding)
        {
            _timeScale = World!.Time.TimeScale;
            World.Time.TimeScale = 0f;
            _holding = true;
        }
        panel.Transform.KillTweens();
        panel.Transform.TweenScaleBig(0.3f).SetUpdate(TweenUpdate.RealTime);
    }

    public void OnBtnResumeClick() => Close();

    public void OnBtnOptionsClick() => UIManager.Instance?.ShowUIOptions(null);

    /// <summary>The race is given up: time runs again and the curtain takes the player home.</summary>
    public void OnBtnHomeClick()
    {
        Close();
        UIManager.Instance?.LeaveRace();
    }

    public void OnBtnQuitClick() => World?.RequestQuit();

    public void Back() => OnBtnResumeClick();

    protected override void OnClose() => Release();

    protected override void OnDisable() => Release();

    private void Release()
    {
        if (!_holding) return;
        _holding = false;
        World!.Time.TimeScale = _timeScale;
    }
}
