using HurdleHeat.Engine.Core;

namespace HurdleHeat.Engine.Physics;

/// <summary>Base of every collider shape.</summary>
public abstract class Collider : Behaviour
{
}
