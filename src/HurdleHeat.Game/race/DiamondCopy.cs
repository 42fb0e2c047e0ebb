using HurdleHeat.Engine.Core;

namespace HurdleHeat.Race;

/// <summary>Fills the marked places of a bonus course with copies of one diamond template when first enabled.</summary>
public sealed class DiamondCopy : Behaviour
{
    public SceneObject? diamondTemplate;
    /// <summary>A transform whose children mark the diamond places.</summary>
    public Transform? diamonds;

    [NonSerialized] private bool _done;

    protected override void OnEnable()
    {
        if (_done) return;
        _done = true;
        if (diamondTemplate == null || diamonds == null) return;
        for (int i = 0; i < diamonds.ChildCount; i++)
        {
            var place = diamonds.GetChild(i);
            World!.Instantiate(diamondTemplate, place.Position, place.Rotation, Transform);
        }
    }
}
