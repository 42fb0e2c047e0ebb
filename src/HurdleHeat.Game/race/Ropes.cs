using System.Numerics;
using HurdleHeat.Foundation;

namespace HurdleHeat.Race;

/// <summary>One physical finish rope of rigid-body segments, swinging in one vertical plane.</summary>
public sealed class Ropes : BaseBehaviour
{
    public Vector3 dir;

    /// <summary>Sets the rope swinging.</summary>
    public void AddForce() { }

    /// <summary>The lane offset that keeps a climber's hands on the rope.</summary>
    public float GetClosestOffset(Vector3 position) => 0f;
}
