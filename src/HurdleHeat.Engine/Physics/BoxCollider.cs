/*
 * Describes a box to the physics: setting its size bumps the shape revision, and BuildGeometry
 * derives half extents from size and scale.
 */
using System.Numerics;

namespace HurdleHeat.Engine.Physics;

/// <summary>A box of <see cref="Size"/> around <see cref="Collider.Center"/>, scaled with its object.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    public Vector3 Size
    {
        get => _size;
        set { _size = value; ShapeChanged(); }
    }

    public override ColliderKind Kind => ColliderKind.Box;

    internal override Quaternion BuildGeometry(Vector3 scale, ref ShapeGeometry geometry)
    {
        geometry.Kind = ColliderKind.Box;
        // Abs keeps mirrored scales non-negative: size 2 at scale -3 gives 3.
        geometry.HalfExtents = Vector3.Abs(_size * scale) * 0.5f;
        return Quaternion.Identity;
    }
}
