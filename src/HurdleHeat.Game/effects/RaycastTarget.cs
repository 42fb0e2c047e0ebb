using HurdleHeat.Engine.UI;
using HurdleHeat.Foundation;

namespace HurdleHeat.Effects;

/// <summary>Makes the graphic on its object take touches, unless the scene has settled that already.</summary>
public class RaycastTarget : BaseBehaviour
{
    public bool hasSettled;

    protected override void Start()
    {
        if (!hasSettled && GetComponent<Graphic>() is { } graphic) graphic.RaycastTarget = true;
    }
}
