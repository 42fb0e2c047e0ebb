using System.Numerics;
using HurdleHeat.Engine.UI;
using HurdleHeat.Foundation;

namespace HurdleHeat.Screens;

/// <summary>A page strip that can be dragged sideways; the store decides what a drag and its end do.</summary>
public class Dragger : BaseBehaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>The drag delta in screen pixels.</summary>
    public Action<Vector2>? onDrag;
    public Action? onEndDrag;

    public void OnBeginDrag(PointerEventData eventData) { }

    public void OnDrag(PointerEventData eventData) => onDrag?.Invoke(eventData.Delta);

    public void OnEndDrag(PointerEventData eventData) => onEndDrag?.Invoke();
}
