using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Physics;

namespace HurdleHeat.Foundation;

/// <summary>Relays a trigger volume's enter callback to an assignable action.</summary>
public sealed class TriggerListener : Behaviour
{
    public Action<Collider>? onTriggerEnter;

    protected override void OnTriggerEnter(Collider other) => onTriggerEnter?.Invoke(other);
}
