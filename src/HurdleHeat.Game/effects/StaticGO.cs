using HurdleHeat.Engine.Rendering;
using HurdleHeat.Foundation;

namespace HurdleHeat.Effects;

/// <summary>Merges the static meshes below its object into a few batches for faster drawing.</summary>
public class StaticGO : BaseBehaviour
{
    protected override void OnAwake()
    {
        // Batches only serve drawing: a world nobody sees keeps its props as they are.
        if (World is { Rendering.Unseen: true }) return;
        StaticBatcher.Combine(GO);
    }
}
