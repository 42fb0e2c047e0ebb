/*
 * Holds a box as centre and half size and derives its corners from them on each access. The
 * overlap and containment tests compare centre distances with half sizes, while growing a box goes
 * through its corners and back via FromMinMax. Nothing is modified in place: growing and
 * transforming return new boxes.
 */
using System.Numerics;

namespace HurdleHeat.Engine.Rendering;

/// <summary>An axis-aligned box given by its centre and half size.</summary>
public readonly record struct Bounds(Vector3 Center, Vector3 Extents)
{
    public Vector3 Min => Center - Extents;
    public Vector3 Max => Center + Extents;
    public Vector3 Size => Extents * 2f;

    public static Bounds FromMinMax(Vector3 min, Vector3 max) => new((min + max) * 0.5f, (max - min) * 0.5f);

    public bool Contains(Vector3 p)
    {
        var d = Vector3.Abs(p - Center);
        return d.X <= Extents.X && d.Y <= Extents.Y && d.Z <= Extents.Z;
    }

    public bool Intersects(Bounds other)
    {
        // Boxes overlap when their centres are no further apart than the summed half sizes on all
        // three axes; touching faces count.
        var d = Vector3.Abs(other.Center - Center);
        var e = Extents + other.Extents;
        return d.X <= e.X && d.Y <= e.Y && d.Z <= e.Z;
    }

    /// <summary>
    /// A default box is a point at the origin, so growing from it keeps the origin inside.
    /// </summary>
    public Bounds Encapsulate(Vector3 p) => FromMinMax(Vector3.Min(Min, p), Vector3.Max(Max, p));

    public Bounds Encapsulate(Bounds b) => FromMinMax(Vector3.Min(Min, b.Min), Vector3.Max(Max, b.Max));

    /// <summary>The axis-aligned box around this box carried through <paramref name="m"/>.</summary>
    public Bounds TransformBy(in Matrix4x4 m)
    {
        var c = Vector3.Transform(Center, m);
        var e = Extents;
        // Absolute values stop rotated axes cancelling out: half size (1, 2, 3) turned 90° about y
        // gives (3, 2, 1).
        var ext = new Vector3(
            MathF.Abs(m.M11) * e.X + MathF.Abs(m.M21) * e.Y + MathF.Abs(m.M31) * e.Z,
            MathF.Abs(m.M12) * e.X + MathF.Abs(m.M22) * e.Y + MathF.Abs(m.M32) * e.Z,
            MathF.Abs(m.M13) * e.X + MathF.Abs(m.M23) * e.Y + MathF.Abs(m.M33) * e.Z);
        return new Bounds(c, ext);
    }

    /// <summary>Distance along the ray to the box, or null when the ray misses it.</summary>
    public float? IntersectRay(Ray ray)
    {
        float tMin = 0f, tMax = float.MaxValue;
        var min = Min; var max = Max;
        for (int axis = 0; axis < 3; axis++)
        {
            float o = ray.Origin[axis], d = ray.Direction[axis];
            // Nearly parallel to this pair of faces: dividing would blow up, so only the origin's
            // position decides.
            if (MathF.Abs(d) < 1e-9f)
            {
                if (o < min[axis] || o > max[axis]) return null;
                continue;
            }
            float t1 = (min[axis] - o) / d, t2 = (max[axis] - o) / d;
            if (t1 > t2) (t1, t2) = (t2, t1);
            tMin = MathF.Max(tMin, t1);
            tMax = MathF.Min(tMax, t2);
            if (tMin > tMax) return null;
        }
        // Zero when the origin is inside; otherwise measured in lengths of Direction, so a face 6
        // units ahead with a direction of length 2 gives 3.
        return tMin;
    }
}
