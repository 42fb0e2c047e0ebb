using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.UI;
using HurdleHeat.Race;

namespace HurdleHeat.Screens;

/// <summary>
/// The race HUD's touch surface: holding anywhere on the screen runs, letting go stops, and a short tap
/// on the surface, of a finger anywhere or of Space (the keyboard's finger) is a jump press. It acts on the frame's input
/// before the frame's fixed steps, so the runner answers a press in the frame it happens; a press too
/// short for a frame still runs for that frame.
/// </summary>
public sealed class Ctrl : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>A press shorter than this is a tap.</summary>
    public const float TapTime = 0.6f;

    /// <summary>The player's driver; race control's when there is one.</summary>
    [NonSerialized] public PlayerCtrl? target;
    [NonSerialized] private bool _pressed;
    [NonSerialized] public float downTime;
    [NonSerialized] private float _spaceDownTime, _touchDownTime;

    public bool IsPressed => _pressed;

    protected override void Start()
    {
        if (GameManager.Instance?.player is { } player) target = player;
    }

    protected override void EarlyUpdate()
    {
        var input = World!.Input;
        if (input.ScreenHeld || input.ScreenPressedThisFrame)
        {
            target?.Move();
            _pressed = true;
        }
        else
        {
            target?.Stop();
            _pressed = false;
        }
        // Pointer taps come as pointer events on the surface; fingers and Space are timed here.
        float now = World.Time.Now;
        if (input.SpaceDownThisFrame) _spaceDownTime = now;
        if (input.TouchDownThisFrame) _touchDownTime = now;
        if (input.SpaceUpThisFrame && now - _spaceDownTime < TapTime) target?.Jump();
        if (input.TouchUpThisFrame && now - _touchDownTime < TapTime) target?.Jump();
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
    }
}
