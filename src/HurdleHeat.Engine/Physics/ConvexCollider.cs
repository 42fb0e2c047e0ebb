using System.Numerics;
using Jitter2.LinearMath;

namespace HurdleHeat.Engine.Physics;

/// <summary>The convex hull of <see cref="Points"/> (local coordinates, offset by <see cref="Collider.Center"/>).</summary>
public sealed class ConvexCollider : Collider
{
    private Vector3[] _points = Array.Empty<Vector3>();

    /// <summary>The hull points. Assign a new array (or the same one again) after changing them.</summary>
    public Vector3[] Points
    {
        get => _points;
        set { _points = value ?? Array.Empty<Vector3>(); ShapeChanged(); }
    }

    public override ColliderKind Kind => ColliderKind.Convex;

    internal override Quaternion BuildGeometry(Vector3 scale, ref ShapeGeometry geometry)
    {
        geometry.Kind = ColliderKind.Convex;
        int n = _points.Length;
        if (geometry.Points is null || geometry.Points.Length != n) geometry.Points = new JVector[n];
        for (int i = 0; i < n; i++) geometry.Points[i] = (_points[i] * scale).ToJ();
        geometry.PointCount = n;
        return Quaternion.Identity;
    }
}
