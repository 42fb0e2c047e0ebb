using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.UI;

namespace HurdleHeat.Screens;

/// <summary>A bar that follows the pointer: pressing or dragging along it sets its value from where the pointer is.</summary>
public sealed class BarDrag : Behaviour, IPointerDownHandler, IBeginDragHandler, IDragHandler
{
    public Slider bar = null!;
    /// <summary>Told the new value (0 to 1) the pointer asks for.</summary>
    public Action<float>? onValue;

    public void OnPointerDown(PointerEventData eventData) => Follow(eventData);

    public void OnBeginDrag(PointerEventData eventData) => Follow(eventData);

    public void OnDrag(PointerEventData eventData) => Follow(eventData);

    private void Follow(PointerEventData eventData)
    {
        var rect = bar.GetComponent<RectTransform>();
        if (rect?.ScreenToLocal(eventData.Position) is not { } local) return;
        var r = rect.Rect;
        float value = r.Width <= 0f ? 0f : Math.Clamp((local.X - r.X) / r.Width, 0f, 1f);
        onValue?.Invoke(value);
    }
}
