using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.UI;
using HurdleHeat.Race;

namespace HurdleHeat.Screens;

/// <summary>
/// The race HUD's touch surface: holding anywhere on the screen runs, letting go stops, and a short tap
/// is a jump press: a click on the surface, a touch, or a short press of Space.
/// </summary>
public sealed class Ctrl : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>A press shorter than this is a tap.</summary>
    public const float TapTime = 0.6f;

    /// <summary>The player's driver; race control's when there is one.</summary>
    [NonSerialized] public PlayerCtrl? target;
    [NonSerialized] private bool _pressed;
    [NonSerialized] public float downTime;
    /// <summary>Space or a touch is held (the pointer's taps come from its own events on the surface).</summary>
    [NonSerialized] private bool _keyHeld;
    [NonSerialized] private float _keyDownTime;

    public bool IsPressed => _pressed;

    protected override void Start()
    {
        if (GameManager.Instance?.player is { } player) target = player;
    }

    protected override void Update()
    {
        var input = World!.Input;
        if (input.ScreenHeld)
        {
            target?.Move();
            _pressed = true;
        }
        else
        {
            target?.Stop();
            _pressed = false;
        }
        KeyOrTouchTap(input.SpaceHeld || input.TouchCount > 0);
    }

    /// <summary>A press of Space or a touch that ends within the tap time is a jump press, after the release's stop.</summary>
    private void KeyOrTouchTap(bool held)
    {
        float now = World!.Time.Now;
        if (held && !_keyHeld) _keyDownTime = now;
        else if (!held && _keyHeld && now - _keyDownTime < TapTime) target?.Jump();
        _keyHeld = held;
    }

    public void OnPointerDown(PointerEventData eventData) => downTime = World!.Time.Now;

    public void OnPointerUp(PointerEventData eventData)
    {
        if (World!.Time.Now - downTime < TapTime) target?.Jump();
    }

    protected override void OnDisable()
    {
        if (target != null && target.IsAlive) target.Stop();
        _pressed = false;
        _keyHeld = false;
    }
}
