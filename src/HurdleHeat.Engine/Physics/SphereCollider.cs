using System.Numerics;

namespace HurdleHeat.Engine.Physics;

/// <summary>A sphere around <see cref="Collider.Center"/>; its radius grows with the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set { _radius = value; ShapeChanged(); }
    }

    public override ColliderKind Kind => ColliderKind.Sphere;

    internal override Quaternion BuildGeometry(Vector3 scale, ref ShapeGeometry geometry)
    {
        geometry.Kind = ColliderKind.Sphere;
        geometry.Radius = MathF.Abs(_radius) * MaxAbs(MaxAbs(scale.X, scale.Y), scale.Z);
        return Quaternion.Identity;
    }
}
