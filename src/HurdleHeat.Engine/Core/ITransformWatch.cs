namespace HurdleHeat.Engine.Core;

/// <summary>
/// Wants to hear when a transform it relies on moves, instead of checking it every step: it sets itself as
/// the transform's <see cref="Transform.Watch"/> and is told once, at the next change of the world pose
/// (its own, a parent's, its scale or its parenting), after which the watch is gone until set again.
/// </summary>
internal interface ITransformWatch
{
    void Moved(Transform transform);
}
