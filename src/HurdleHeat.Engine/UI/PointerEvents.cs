using System.Numerics;
using HurdleHeat.Engine.Core;

namespace HurdleHeat.Engine.UI;

/// <summary>
/// One press of the pointer as the event system delivers it. Positions and deltas are screen pixels
/// (origin bottom-left, y up); the canvas-unit versions divide by the display's interface scale.
/// </summary>
public sealed class PointerEventData
{
    internal PointerEventData(float uiScale) => UiScale = uiScale;

    /// <summary>Where the pointer is now.</summary>
    public Vector2 Position { get; internal set; }
    /// <summary>Movement since the previous event of this press.</summary>
    public Vector2 Delta { get; internal set; }
    /// <summary>Where the pointer went down.</summary>
    public Vector2 PressPosition { get; internal set; }
    public float UiScale { get; internal set; }
    public Vector2 CanvasPosition => Position / UiScale;
    public Vector2 CanvasDelta => Delta / UiScale;
    /// <summary>The graphic hit when the pointer went down.</summary>
    public Graphic? PressedGraphic { get; internal set; }
    /// <summary>The graphic under the pointer at this event.</summary>
    public Graphic? CurrentGraphic { get; internal set; }
    /// <summary>The object that received the pointer down (or would receive the click).</summary>
    public SceneObject? PointerPress { get; internal set; }
    /// <summary>The object receiving the drag events.</summary>
    public SceneObject? PointerDrag { get; internal set; }
    public bool Dragging { get; internal set; }
    /// <summary>A click will be delivered if the pointer comes up over the pressed object.</summary>
    public bool EligibleForClick { get; internal set; }
    /// <summary>Real time of the pointer down.</summary>
    public float PressTime { get; internal set; }
}

public interface IPointerDownHandler { void OnPointerDown(PointerEventData eventData); }
public interface IPointerUpHandler { void OnPointerUp(PointerEventData eventData); }
public interface IPointerClickHandler { void OnPointerClick(PointerEventData eventData); }
public interface IBeginDragHandler { void OnBeginDrag(PointerEventData eventData); }
public interface IDragHandler { void OnDrag(PointerEventData eventData); }
public interface IEndDragHandler { void OnEndDrag(PointerEventData eventData); }
