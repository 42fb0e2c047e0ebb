using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.UI;
using HurdleHeat.Race;

namespace HurdleHeat.Screens;

/// <summary>
/// The race HUD's touch surface: holding anywhere on the screen runs, letting go stops, and a short tap
/// on the surface is a jump press.
/// </summary>
public sealed class Ctrl : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>A press shorter than this is a tap.</summary>
    public const float TapTime = 0.6f;

    /// <summary>The player's driver; race control's when there is one.</summary>
    [NonSerialized] public PlayerCtrl? target;
    [NonSerialized] private bool _pressed;
    [NonSerialized] public float downTime;

    public bool IsPressed => _pressed;

    protected override void Start()
    {
        if (GameManager.Instance?.player is { } player) target = player;
    }

    protected override void Update()
    {
        if (World!.Input.ScreenHeld)
        {
            target?.Move();
            _pressed = true;
        }
        else
        {
            target?.Stop();
            _pressed = false;
        }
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
