/*
 * Forwards each pointer event to the matching delegate and passes itself along, so one handler can
 * tell several elements apart; an event whose delegate is null is dropped.
 */
using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.UI;

namespace HurdleHeat.Foundation;

/// <summary>Relays the pointer events of a screen element to assignable actions.</summary>
public sealed class EventListener : Behaviour,
    IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public Action<EventListener, PointerEventData>? onBeginDrag, onDrag, onEndDrag, onPointerClick, onPointerDown, onPointerUp;

    /// <summary>
    /// Reuses a listener already on the object, so its callers share one set of delegates:
    /// assigning with = replaces another caller's handler, while += adds to it.
    /// </summary>
    public static EventListener Get(SceneObject go) => go.GetComponent<EventListener>() ?? go.AddComponent<EventListener>();

    public void OnBeginDrag(PointerEventData eventData) => onBeginDrag?.Invoke(this, eventData);
    public void OnDrag(PointerEventData eventData) => onDrag?.Invoke(this, eventData);
    public void OnEndDrag(PointerEventData eventData) => onEndDrag?.Invoke(this, eventData);
    public void OnPointerClick(PointerEventData eventData) => onPointerClick?.Invoke(this, eventData);
    public void OnPointerDown(PointerEventData eventData) => onPointerDown?.Invoke(this, eventData);
    public void OnPointerUp(PointerEventData eventData) => onPointerUp?.Invoke(this, eventData);
}
