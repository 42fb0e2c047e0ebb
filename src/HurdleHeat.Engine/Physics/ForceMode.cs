namespace HurdleHeat.Engine.Physics;

/// <summary>How <see cref="Rigidbody.AddForce"/> and <see cref="Rigidbody.AddTorque"/> interpret their vector.</summary>
public enum ForceMode
{
    /// <summary>A force (mass × distance / s²) applied over the next fixed step.</summary>
    Force,
    /// <summary>An acceleration applied over the next fixed step, whatever the mass.</summary>
    Acceleration,
    /// <summary>An instant impulse (mass × distance / s).</summary>
    Impulse,
    /// <summary>An instant change of velocity, whatever the mass.</summary>
    VelocityChange,
}
