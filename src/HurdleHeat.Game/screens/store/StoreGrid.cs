using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Rendering;
using HurdleHeat.Engine.UI;
using HurdleHeat.Foundation;

namespace HurdleHeat.Screens;

/// <summary>
/// One cell of a store grid: the item's icon, its lock overlay and the selection frame. It reports a
/// click only for a short press, so dragging the page across a cell does not pick it.
/// </summary>
public class StoreGrid : BaseBehaviour, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>Longest press, in real seconds, that still counts as a click.</summary>
    public const float ClickTime = 0.2f;

    public Action<StoreGrid>? onClick;
    public SceneObject select = null!;
    public SceneObject locked = null!;
    public Image icon = null!;
    public Material? lockedMat;
    public float downTime;

    public bool IsLocked => locked.ActiveSelf;

    /// <summary>Shows the item: its sprite, locked or not, not selected.</summary>
    public void Set(Sprite? sprite, bool isLocked, Action<StoreGrid> click)
    {
        icon.Sprite = sprite;
        SetLocked(isLocked);
        SetSelect(false);
        onClick = click;
    }

    public void SetLocked(bool isLocked)
    {
        locked.SetActive(isLocked);
        icon.Material = isLocked ? lockedMat : null;
    }

    public void SetSelect(bool selected) => select.SetActive(selected);

    public void OnPointerDown(PointerEventData eventData) => downTime = Time.RealTime;

    public void OnPointerUp(PointerEventData eventData)
    {
        // A quick flick of the page is a drag too, not a pick.
        if (Time.RealTime - downTime < ClickTime && !eventData.Dragging) onClick?.Invoke(this);
    }
}
