using HurdleHeat.Engine.UI;
using HurdleHeat.Foundation;

namespace HurdleHeat.Effects;

/// <summary>
/// Makes the graphic on its object take touches, unless the scene has settled that already. Invisible hit
/// areas and veils carry it: they draw nothing worth seeing but must catch the touches meant for them.
/// </summary>
public class RaycastTarget : BaseBehaviour
{
    public bool hasSettled;

    [NonSerialized] private bool _done;

    protected override void OnEnable()
    {
        // On the first enable, before the screen's own set-up, which may lock its touch areas again.
        if (_done) return;
        _done = true;
        if (!hasSettled && GetComponent<Graphic>() is { } graphic) graphic.RaycastTarget = true;
    }
}
