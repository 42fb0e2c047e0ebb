using System.Numerics;
using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Input;
using HurdleHeat.Engine.Rendering;

namespace HurdleHeat.Engine.UI;

/// <summary>
/// Routes the pointer to the interface at the start of each frame (after input, before the behaviours'
/// ticks). The target is the topmost raycast graphic under the pointer; each event goes to the first
/// object at or above the graphic with an enabled handler for it. A click is delivered only when the
/// pointer comes up over the same object that took the press; a drag begins once the pointer has moved
/// <see cref="DragThreshold"/> pixels, and then a press taken by another object than the dragged one
/// is let go without a click.
/// </summary>
public sealed class EventSystem : IWorldSystem
{
    private readonly World _world;
    private PointerEventData? _press;
    private Button? _hovered;
    private Vector2 _lastPointer = new(float.NaN);

    internal EventSystem(World world) => _world = world;

    public bool Enabled { get; set; } = true;
    /// <summary>Pointer movement in screen pixels that turns a press into a drag.</summary>
    public float DragThreshold { get; set; } = 10f;
    /// <summary>The press in progress, if any.</summary>
    public PointerEventData? CurrentPress => _press;

    /// <summary>The topmost graphic taking touches at a screen point (canvases as laid out now).</summary>
    public Graphic? Raycast(Vector2 screen)
    {
        _world.Rendering.LayoutCanvases(buildDrawLists: true);
        return RaycastLaidOut(screen);
    }

    /// <summary>The text field being edited, if any; it takes the keyboard before any behaviour's tick.</summary>
    public InputField? FocusedField { get; private set; }

    /// <summary>The button the pointer rests on, if any.</summary>
    public Button? Hovered => _hovered is { IsAlive: true } b ? b : null;

    /// <summary>The object a click that lands on <paramref name="graphic"/> goes to, or none.</summary>
    internal SceneObject? ClickTargetOf(Graphic graphic) => HandlerObject<IPointerClickHandler>(graphic.SceneObject);

    /// <summary>The object a click at a screen point would go to (canvases as last laid out), or none.</summary>
    public SceneObject? ClickTargetAt(Vector2 screen) =>
        RaycastLaidOut(screen) is { } hit ? HandlerObject<IPointerClickHandler>(hit.SceneObject) : null;

    void IWorldSystem.OnFrameStart()
    {
        if (!Enabled) return;
        var input = _world.Input;
        if (input.PointerDownThisFrame || input.PointerUpThisFrame || _press != null)
        {
            _world.Rendering.LayoutCanvases(buildDrawLists: true);
            var screen = input.PointerScreenPosition;
            if (input.PointerDownThisFrame) Down(screen);
            if (_press != null) Move(screen);
            if (input.PointerUpThisFrame && _press != null) Up(screen);
        }
        // Hovering looks at the canvases as last drawn: a moving pointer costs no layout of its own.
        if (input.PointerScreenPosition != _lastPointer)
        {
            _lastPointer = input.PointerScreenPosition;
            Hover(_lastPointer);
        }
        if (FocusedField is { } field)
        {
            try { field.HandleKeys(input); }
            catch (Exception e) { _world.ReportException(e, field); }
        }
    }

    void IWorldSystem.OnSceneUnloaded()
    {
        _press = null;
        FocusedField = null;
        _hovered = null;
    }

    /// <summary>The button under a pointer that moved: it lights up a little, the one it left goes back.</summary>
    private void Hover(Vector2 screen)
    {
        var target = ClickTargetAt(screen)?.GetComponent<Button>();
        if (target == _hovered) return;
        if (_hovered is { IsAlive: true } left) left.SetHovered(false);
        _hovered = target;
        target?.SetHovered(true);
    }

    /// <summary>Makes <paramref name="field"/> the one being edited, ending the editing of another.</summary>
    internal void Focus(InputField field)
    {
        if (FocusedField == field) return;
        FocusedField?.DeactivateInputField();
        FocusedField = field;
    }

    internal void Unfocus(InputField field)
    {
        if (FocusedField == field) FocusedField = null;
    }

    private Graphic? RaycastLaidOut(Vector2 screen)
    {
        var canvases = _world.Rendering.Canvases;
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            var c = canvases[i];
            if (!c.IsActiveAndEnabled) continue;
            var hit = c.Raycast(screen);
            if (hit != null) return hit;
        }
        return null;
    }

    private void Down(Vector2 screen)
    {
        if (_press != null) Up(screen);
        var hit = RaycastLaidOut(screen);
        var data = new PointerEventData(_world.Display.UiScale)
        {
            Position = screen,
            PressPosition = screen,
            PressedGraphic = hit,
            CurrentGraphic = hit,
            EligibleForClick = true,
            PressTime = _world.Time.RealTime,
        };
        _press = data;
        // Pressing anywhere but on the field being edited ends its editing.
        if (FocusedField is { } field && (hit is null || !hit.Transform.IsChildOf(field.Transform))) field.DeactivateInputField();
        if (hit is null) return;
        var start = hit.SceneObject;
        var downTarget = HandlerObject<IPointerDownHandler>(start);
        if (downTarget != null) Send<IPointerDownHandler>(downTarget, data, static (h, d) => h.OnPointerDown(d));
        data.PointerPress = downTarget ?? HandlerObject<IPointerClickHandler>(start);
        data.PointerDrag = HandlerObject<IDragHandler>(start);
    }

    private void Move(Vector2 screen)
    {
        var data = _press!;
        var delta = screen - data.Position;
        data.Delta = delta;
        data.Position = screen;
        if (data.PointerDrag is null) return;
        if (!data.Dragging && Vector2.Distance(screen, data.PressPosition) >= DragThreshold)
        {
            data.Dragging = true;
            Send<IBeginDragHandler>(data.PointerDrag, data, static (h, d) => h.OnBeginDrag(d));
            if (data.PointerPress != null && data.PointerPress != data.PointerDrag)
            {
                // The drag takes over: the pressed object is released without a click.
                Send<IPointerUpHandler>(data.PointerPress, data, static (h, d) => h.OnPointerUp(d));
                data.EligibleForClick = false;
                data.PointerPress = null;
            }
        }
        if (data.Dragging && delta != Vector2.Zero && data.PointerDrag != null)
            Send<IDragHandler>(data.PointerDrag, data, static (h, d) => h.OnDrag(d));
    }

    private void Up(Vector2 screen)
    {
        var data = _press!;
        _press = null;
        data.Position = screen;
        var over = RaycastLaidOut(screen);
        data.CurrentGraphic = over;
        if (data.PointerPress != null)
        {
            Send<IPointerUpHandler>(data.PointerPress, data, static (h, d) => h.OnPointerUp(d));
            var clickUnder = over is null ? null : HandlerObject<IPointerClickHandler>(over.SceneObject);
            if (data.EligibleForClick && clickUnder != null && clickUnder == data.PointerPress)
                Send<IPointerClickHandler>(data.PointerPress, data, static (h, d) => h.OnPointerClick(d));
        }
        if (data.Dragging && data.PointerDrag != null)
            Send<IEndDragHandler>(data.PointerDrag, data, static (h, d) => h.OnEndDrag(d));
        data.Dragging = false;
    }

    /// <summary>The first object from <paramref name="start"/> upwards with an enabled handler of type <typeparamref name="T"/>.</summary>
    private static SceneObject? HandlerObject<T>(SceneObject start) where T : class
    {
        for (var t = start.Transform; t != null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is T && IsLive(components[i])) return t.SceneObject;
        }
        return null;
    }

    private static bool IsLive(Component c) => c is not Behaviour b ? !c.IsDestroyed : b.IsActiveAndEnabled;

    private void Send<T>(SceneObject target, PointerEventData data, Action<T, PointerEventData> call) where T : class
    {
        if (target.IsDestroyed || !target.ActiveInHierarchy) return;
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not T handler || !IsLive(components[i])) continue;
            try { call(handler, data); }
            catch (Exception e) { _world.ReportException(e, components[i]); }
        }
    }
}
