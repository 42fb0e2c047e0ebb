using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Physics;

namespace HurdleHeat.Obstacles;

/// <summary>
/// An escalator: a runner on it rides at <see cref="gunTiSpeed"/> of its run and must keep holding (a release
/// knocks it down); knocked-down runners lying on it are carried along its forward direction.
/// </summary>
public sealed class GunTi : Behaviour
{
    /// <summary>Acceleration given to a ragdoll's bodies on the escalator.</summary>
    public const float Carry = 7f;

    public float gunTiSpeed = 0.4f;
    [NonSerialized] public int ragdollLayer = -1;

    protected override void Start() => ragdollLayer = Layers.Register(Race.Ragdoll.LayerName);

    protected override void OnTriggerEnter(Collider other) => HazardHits.RunnerOf(other)?.EnterGunTi(gunTiSpeed);

    protected override void OnTriggerExit(Collider other) => HazardHits.RunnerOf(other)?.ExitGunTi();

    protected override void OnTriggerStay(Collider other)
    {
        if (ragdollLayer < 0 || other.SceneObject.Layer != ragdollLayer) return;
        other.AttachedRigidbody?.AddForce(Transform.Forward * Carry, ForceMode.Acceleration);
    }
}
