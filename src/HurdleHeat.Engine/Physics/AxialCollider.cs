using System.Numerics;

namespace HurdleHeat.Engine.Physics;

/// <summary>
/// A round shape along one local axis (<see cref="Direction"/> 0 = x, 1 = y, 2 = z). The height follows the
/// object's scale along that axis, the radius the larger of the other two.
/// </summary>
public abstract class AxialCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;
    private int _direction = 1;

    public float Radius
    {
        get => _radius;
        set { _radius = value; ShapeChanged(); }
    }

    /// <summary>Full height along the axis.</summary>
    public float Height
    {
        get => _height;
        set { _height = value; ShapeChanged(); }
    }

    /// <summary>The local axis: 0 = x, 1 = y, 2 = z.</summary>
    public int Direction
    {
        get => _direction;
        set
        {
            if (value is < 0 or > 2) throw new ArgumentOutOfRangeException(nameof(value), value, "direction is 0 (x), 1 (y) or 2 (z)");
            _direction = value;
            ShapeChanged();
        }
    }

    internal override Quaternion BuildGeometry(Vector3 scale, ref ShapeGeometry geometry)
    {
        var s = Vector3.Abs(scale);
        float axial, radial;
        switch (_direction)
        {
            case 0: axial = s.X; radial = MathF.Max(s.Y, s.Z); break;
            case 2: axial = s.Z; radial = MathF.Max(s.X, s.Y); break;
            default: axial = s.Y; radial = MathF.Max(s.X, s.Z); break;
        }
        geometry.Kind = Kind;
        geometry.Radius = MathF.Abs(_radius) * radial;
        geometry.HalfHeight = HalfHeight(MathF.Abs(_height) * axial, geometry.Radius);
        return JitterMath.AxisRotation(_direction);
    }

    /// <summary>The half length of the shape's straight part for a scaled full height and radius.</summary>
    private protected abstract float HalfHeight(float height, float radius);
}

/// <summary>A capsule: <see cref="AxialCollider.Height"/> includes both hemispherical caps.</summary>
public sealed class CapsuleCollider : AxialCollider
{
    public override ColliderKind Kind => ColliderKind.Capsule;

    private protected override float HalfHeight(float height, float radius) => MathF.Max(height * 0.5f - radius, 0f);
}

/// <summary>A flat-ended cylinder of <see cref="AxialCollider.Height"/>.</summary>
public sealed class CylinderCollider : AxialCollider
{
    public override ColliderKind Kind => ColliderKind.Cylinder;

    private protected override float HalfHeight(float height, float radius) => height * 0.5f;
}
