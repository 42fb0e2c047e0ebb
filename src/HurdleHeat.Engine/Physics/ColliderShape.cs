using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace HurdleHeat.Engine.Physics;

/// <summary>
/// A solid collider as Jitter2 sees it: the collider's geometry placed in the frame of the Jitter body
/// that carries it (a rigid body's centre-of-mass frame, or the collider's own static body).
/// </summary>
internal sealed class ColliderShape : RigidBodyShape
{
    public readonly Collider Owner;
    public ShapeGeometry Geometry;
    public Vector3 LocalPosition;
    public Quaternion LocalRotation = Quaternion.Identity;

    /// <summary>Unit-density mass properties of <see cref="Geometry"/>, cached by <see cref="GeometryChanged"/>.</summary>
    public float Volume;
    public Vector3 Centroid;
    private JSymmetricMatrix _inertia;

    public ColliderShape(Collider owner) => Owner = owner;

    public void GeometryChanged() => Geometry.MassProperties(out Volume, out Centroid, out _inertia);

    public override void SupportMap(in JVector direction, out JVector result)
    {
        var local = Vector3.Transform(direction.ToNumerics(), Quaternion.Conjugate(LocalRotation)).ToJ();
        Geometry.SupportMap(local, out var s);
        result = (Vector3.Transform(s.ToNumerics(), LocalRotation) + LocalPosition).ToJ();
    }

    public override void GetCenter(out JVector point)
    {
        Geometry.GetCenter(out var c);
        point = (Vector3.Transform(c.ToNumerics(), LocalRotation) + LocalPosition).ToJ();
    }

    public override void CalculateBoundingBox(in JQuaternion orientation, in JVector position, out JBoundingBox box)
    {
        var q = orientation.ToNumerics();
        var rotation = q * LocalRotation;
        var centre = position.ToNumerics() + Vector3.Transform(LocalPosition, q);
        Geometry.Bounds(rotation, centre, out var min, out var max);
        box = new JBoundingBox(min.ToJ(), max.ToJ());
    }

    public override void CalculateMassInertia(out JSymmetricMatrix inertia, out JVector com, out float mass)
    {
        mass = Volume;
        var rotation = JMatrix.CreateFromQuaternion(LocalRotation.ToJ());
        var rotated = JSymmetricMatrix.Transform(_inertia, rotation);
        com = (Vector3.Transform(Centroid, LocalRotation) + LocalPosition).ToJ();
        // Jitter2 wants the inertia about the body's origin.
        inertia = ShapeGeometry.ParallelAxis(rotated, mass, com);
    }
}
