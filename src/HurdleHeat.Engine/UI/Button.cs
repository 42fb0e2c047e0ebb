using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Mathematics;

namespace HurdleHeat.Engine.UI;

/// <summary>
/// A clickable element. While pressed its target graphic (by default the graphic on its own object) is
/// tinted darker, while the pointer rests on it a little lighter; while not interactable it is tinted grey
/// and clicks are ignored.
/// </summary>
public sealed class Button : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    private bool _interactable = true;
    [NonSerialized] private bool _pressed;
    [NonSerialized] private bool _hovered;

    /// <summary>Called on every click while interactable.</summary>
    public Action? OnClick;

    public bool Interactable { get => _interactable; set { _interactable = value; ApplyTint(); } }
    public Graphic? TargetGraphic { get; set; }
    public Color PressedTint { get; set; } = new(0.78f, 0.78f, 0.78f);
    public Color DisabledTint { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);
    /// <summary>How much lighter the target looks under the pointer.</summary>
    public float HoverLift { get; set; } = 0.16f;

    public bool IsPressed => _pressed;
    public bool IsHovered => _hovered;

    /// <summary>The event system tells the button the pointer came onto it or left it.</summary>
    internal void SetHovered(bool hovered)
    {
        if (_hovered == hovered) return;
        _hovered = hovered;
        ApplyTint();
    }

    /// <summary>Interactable itself and not inside a group that switches interaction off.</summary>
    public bool IsInteractable => _interactable && CanvasGroup.ChainAllows(SceneObject);

    /// <summary>Clicks the button from code (autopilot, keyboard shortcuts) when it is interactable.</summary>
    public void Click()
    {
        if (IsActiveAndEnabled && IsInteractable) OnClick?.Invoke();
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable) return;
        _pressed = true;
        ApplyTint();
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        _pressed = false;
        ApplyTint();
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable) OnClick?.Invoke();
    }

    protected internal override void OnEnable() => ApplyTint();

    protected internal override void OnDisable()
    {
        _pressed = false;
        _hovered = false;
        if (Target is { } g)
        {
            g.Tint = Color.White;
            g.Highlight = 0f;
        }
    }

    private Graphic? Target => TargetGraphic ?? GetComponent<Graphic>();

    private void ApplyTint()
    {
        if (SceneObject is null || Target is not { } g) return;
        g.Tint = !_interactable ? DisabledTint : _pressed ? PressedTint : Color.White;
        g.Highlight = _hovered && _interactable && !_pressed ? HoverLift : 0f;
    }
}
