using HurdleHeat.Engine.UI;
using HurdleHeat.Foundation;

namespace HurdleHeat.Screens;

/// <summary>
/// Sits on the elements of a page strip (the cells) and hands their drags to the strip, so a drag that
/// starts on a cell still moves the page.
/// </summary>
public class DragTarget : BaseBehaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private Dragger? _dragger;

    protected override void Start() => _dragger = Trans.Parent?.SceneObject.GetComponentInParent<Dragger>();

    public void OnBeginDrag(PointerEventData eventData) { }

    public void OnDrag(PointerEventData eventData) => _dragger?.onDrag?.Invoke(eventData.Delta);

    public void OnEndDrag(PointerEventData eventData) => _dragger?.onEndDrag?.Invoke();
}
