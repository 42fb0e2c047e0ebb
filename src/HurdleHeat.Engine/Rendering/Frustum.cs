using System.Numerics;

namespace HurdleHeat.Engine.Rendering;

/// <summary>The six planes of a camera's view volume, normals pointing inwards.</summary>
public readonly struct Frustum
{
    private readonly Plane _left, _right, _bottom, _top, _near, _far;

    /// <summary>Planes of a view-projection matrix in the engine's row-vector convention (clip = point × matrix).</summary>
    public Frustum(in Matrix4x4 viewProjection)
    {
        var m = viewProjection;
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        _left = Make(c4 + c1);
        _right = Make(c4 - c1);
        _bottom = Make(c4 + c2);
        _top = Make(c4 - c2);
        _near = Make(c4 + c3);
        _far = Make(c4 - c3);
    }

    private static Plane Make(Vector4 v) => Plane.Normalize(new Plane(v.X, v.Y, v.Z, v.W));

    public Plane Left => _left;
    public Plane Right => _right;
    public Plane Bottom => _bottom;
    public Plane Top => _top;
    public Plane Near => _near;
    public Plane Far => _far;

    public bool Contains(Vector3 p) =>
        Plane.DotCoordinate(_left, p) >= 0 && Plane.DotCoordinate(_right, p) >= 0 &&
        Plane.DotCoordinate(_bottom, p) >= 0 && Plane.DotCoordinate(_top, p) >= 0 &&
        Plane.DotCoordinate(_near, p) >= 0 && Plane.DotCoordinate(_far, p) >= 0;

    /// <summary>False only when the box lies wholly outside one plane (conservative: may keep a few boxes outside).</summary>
    public bool Intersects(Bounds b) =>
        Inside(_left, b) && Inside(_right, b) && Inside(_bottom, b) && Inside(_top, b) && Inside(_near, b) && Inside(_far, b);

    private static bool Inside(in Plane p, in Bounds b)
    {
        var n = p.Normal;
        float r = MathF.Abs(n.X) * b.Extents.X + MathF.Abs(n.Y) * b.Extents.Y + MathF.Abs(n.Z) * b.Extents.Z;
        return Vector3.Dot(n, b.Center) + p.D + r >= 0;
    }
}
