/*
 * Holds one ray hit by value, reading body and transform live from its collider.
 */
using System.Numerics;
using HurdleHeat.Engine.Core;

namespace HurdleHeat.Engine.Physics;

/// <summary>Where a ray met a collider.</summary>
public readonly record struct RaycastHit(Vector3 Point, Vector3 Normal, float Distance, Collider Collider)
{
    /// <summary>
    /// Null while the collider is attached to no body; throws on a missed cast's default hit.
    /// </summary>
    public Rigidbody? Rigidbody => Collider.Body;
    public Transform Transform => Collider.Transform;
}
