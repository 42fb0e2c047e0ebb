/*
 * Describes one collider shape by its kind and a few dimensions, and answers geometric questions
 * about it by switching on that kind. SupportMap and GetCenter work in the shape's own frame and
 * are what Jitter2's collision routines call through ISupportMappable; Bounds takes a pose and
 * returns a world box; MassProperties stays in the shape's frame. Boxes, spheres, capsules and
 * cylinders use closed formulas, and the convex hull scans its points or hands the work to
 * Jitter2. The fields must be filled to suit the kind before a query, as nothing here checks them.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace HurdleHeat.Engine.Physics;

/// <summary>
/// The scaled geometry of one collider in its canonical frame: centred on the origin, capsules and
/// cylinders along y. It is the support function the narrow phase works with and knows its bounds and
/// unit-density mass properties.
/// </summary>
internal struct ShapeGeometry : ISupportMappable
{
    /// <summary>
    /// Decides which of the fields below are read; the others are ignored for that kind.
    /// </summary>
    public ColliderKind Kind;
    /// <summary>Box: half size per axis.</summary>
    public Vector3 HalfExtents;
    /// <summary>Sphere, capsule and cylinder radius.</summary>
    public float Radius;
    /// <summary>Capsule: half the distance between the cap centres; cylinder: half the height.</summary>
    public float HalfHeight;
    /// <summary>Convex: hull points in the canonical frame.</summary>
    public JVector[]? Points;
    /// <summary>
    /// Number of leading entries of Points in use. Loops stop here and not at the array's length,
    /// so the array may be longer but must not be shorter; at zero, Points is not read and may be
    /// null.
    /// </summary>
    public int PointCount;

    /// <summary>
    /// Returns the point of the shape farthest along d. The direction need not have unit length, as
    /// the branches use only its signs, its normalised form or a comparison of dot products.
    /// </summary>
    public readonly void SupportMap(in JVector d, out JVector result)
    {
        switch (Kind)
        {
            case ColliderKind.Box:
                // The signs of d pick the corner: half extents (1, 2, 3) with d = (1, -2, 0) give
                // (1, -2, 3). A zero component still lands on a corner, since every point of that
                // edge or face is equally far.
                result = new JVector(MathF.CopySign(HalfExtents.X, d.X), MathF.CopySign(HalfExtents.Y, d.Y), MathF.CopySign(HalfExtents.Z, d.Z));
                return;
            case ColliderKind.Sphere:
                result = Scaled(d, Radius);
                return;
            case ColliderKind.Capsule:
                // A capsule is a sphere swept along y, so its support is the sphere's, shifted to
                // the cap centre on d's side. With radius 0.5, half height 1 and d = (0, -2, 0), y
                // goes from -0.5 to -1.5.
                result = Scaled(d, Radius);
                result.Y += MathF.CopySign(HalfHeight, d.Y);
                return;
            case ColliderKind.Cylinder:
            {
                float len = MathF.Sqrt(d.X * d.X + d.Z * d.Z);
                // When d runs almost along y there is no usable rim direction; a factor of 0 picks
                // the centre of the end face, which is just as far, and avoids dividing by zero.
                float k = len > 1e-9f ? Radius / len : 0f;
                result = new JVector(d.X * k, MathF.CopySign(HalfHeight, d.Y), d.Z * k);
                return;
            }
            default:
                result = ConvexSupport(d);
                return;
        }
    }

    public readonly void GetCenter(out JVector point)
    {
        point = Kind == ColliderKind.Convex ? ConvexCentroid() : JVector.Zero;
    }

    private static JVector Scaled(in JVector d, float radius)
    {
        float len = MathF.Sqrt(d.X * d.X + d.Y * d.Y + d.Z * d.Z);
        // A near-zero direction cannot be normalised, so a fixed point on the surface stands in
        // and no NaN gets out.
        if (len < 1e-9f) return new JVector(radius, 0, 0);
        float k = radius / len;
        return new JVector(d.X * k, d.Y * k, d.Z * k);
    }

    private readonly JVector ConvexSupport(in JVector d)
    {
        var points = Points!;
        int best = 0;
        float bestDot = float.NegativeInfinity;
        for (int i = 0; i < PointCount; i++)
        {
            ref readonly var p = ref points[i];
            float dot = p.X * d.X + p.Y * d.Y + p.Z * d.Z;
            // The strict comparison keeps the first of several equally far points, so ties resolve
            // the same way for a given point order.
            if (dot > bestDot) { bestDot = dot; best = i; }
        }
        return PointCount == 0 ? JVector.Zero : points[best];
    }

    /// <summary>
    /// Plain mean of the hull points, which lies inside the hull. It is not the centre of mass:
    /// closely spaced points pull it towards them, whereas MassProperties weighs by volume.
    /// </summary>
    private readonly JVector ConvexCentroid()
    {
        if (PointCount == 0) return JVector.Zero;
        var sum = JVector.Zero;
        for (int i = 0; i < PointCount; i++) sum += Points![i];
        return sum * (1f / PointCount);
    }

    /// <summary>World bounds of the shape placed at <paramref name="position"/> with <paramref name="rotation"/>.</summary>
    public readonly void Bounds(in Quaternion rotation, in Vector3 position, out Vector3 min, out Vector3 max)
    {
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        // Rows of the System.Numerics matrix are the rotated basis vectors.
        var bx = new Vector3(m.M11, m.M12, m.M13);
        var by = new Vector3(m.M21, m.M22, m.M23);
        var bz = new Vector3(m.M31, m.M32, m.M33);
        Vector3 ext;
        switch (Kind)
        {
            case ColliderKind.Box:
                // Half the world size along an axis is the sum of the absolute shares of the three
                // rotated half edges. A quarter turn about z takes half extents (1, 2, 3) to (2,
                // 1, 3).
                ext = Vector3.Abs(bx) * HalfExtents.X + Vector3.Abs(by) * HalfExtents.Y + Vector3.Abs(bz) * HalfExtents.Z;
                break;
            case ColliderKind.Sphere:
                ext = new Vector3(Radius);
                break;
            case ColliderKind.Capsule:
                ext = Vector3.Abs(by) * HalfHeight + new Vector3(Radius);
                break;
            case ColliderKind.Cylinder:
            {
                var a = by;
                // A disc with unit normal a reaches Radius × sqrt(1 - a.X²) along world x, and
                // likewise for y and z. Upright, a = (0, 1, 0) gives (Radius, HalfHeight, Radius).
                // The Max stops rounding from putting a tiny negative number under the root, which
                // would yield NaN.
                ext = Vector3.Abs(a) * HalfHeight + Radius * new Vector3(
                    MathF.Sqrt(MathF.Max(0f, 1f - a.X * a.X)),
                    MathF.Sqrt(MathF.Max(0f, 1f - a.Y * a.Y)),
                    MathF.Sqrt(MathF.Max(0f, 1f - a.Z * a.Z)));
                break;
            }
            default:
                ConvexBounds(bx, by, bz, position, out min, out max);
                return;
        }
        min = position - ext;
        max = position + ext;
    }

    private readonly void ConvexBounds(Vector3 bx, Vector3 by, Vector3 bz, Vector3 position, out Vector3 min, out Vector3 max)
    {
        // Without points the infinite starting values below would come out as inverted bounds, so
        // the box shrinks to the position.
        if (PointCount == 0) { min = max = position; return; }
        min = new Vector3(float.PositiveInfinity);
        max = new Vector3(float.NegativeInfinity);
        for (int i = 0; i < PointCount; i++)
        {
            var p = Points![i];
            var w = position + bx * p.X + by * p.Y + bz * p.Z;
            min = Vector3.Min(min, w);
            max = Vector3.Max(max, w);
        }
    }

    /// <summary>Volume, centroid and inertia about the centroid, at unit density.</summary>
    public void MassProperties(out float volume, out Vector3 centroid, out JSymmetricMatrix inertia)
    {
        centroid = Vector3.Zero;
        switch (Kind)
        {
            case ColliderKind.Box:
            {
                var h = HalfExtents;
                volume = 8f * h.X * h.Y * h.Z;
                float k = volume / 3f;
                // Arguments run M11, M12, M13, M22, M23, M33. The edges are 2h long, so the usual
                // m/12 × (edge² + edge²) becomes m/3 × (h² + h²); half extents of 1 give volume 8
                // and 16/3 on the diagonal.
                inertia = new JSymmetricMatrix(k * (h.Y * h.Y + h.Z * h.Z), 0, 0, k * (h.X * h.X + h.Z * h.Z), 0, k * (h.X * h.X + h.Y * h.Y));
                return;
            }
            case ColliderKind.Sphere:
            {
                float r = Radius;
                volume = 4f / 3f * MathF.PI * r * r * r;
                float i = 0.4f * volume * r * r;
                inertia = new JSymmetricMatrix(i, 0, 0, i, 0, i);
                return;
            }
            case ColliderKind.Cylinder:
            {
                float r = Radius, h = HalfHeight;
                volume = MathF.PI * r * r * 2f * h;
                // The full height is 2h, so the textbook m × height²/12 turns into m × h²/3.
                float side = volume * (r * r / 4f + h * h / 3f);
                inertia = new JSymmetricMatrix(side, 0, 0, 0.5f * volume * r * r, 0, side);
                return;
            }
            case ColliderKind.Capsule:
            {
                float r = Radius, l = HalfHeight;
                float vc = MathF.PI * r * r * 2f * l;
                float vs = 4f / 3f * MathF.PI * r * r * r;
                volume = vc + vs;
                float axial = vc * r * r / 2f + vs * 0.4f * r * r;
                // The caps together weigh one sphere. A hemisphere's own centroid sits 3r/8 beyond
                // its flat face, and shifting it out by l adds l² + 2 × l × 3r/8, hence the 0.75 ×
                // l × r term. With l = 0 this falls back to the sphere's value.
                float side = vc * (r * r / 4f + l * l / 3f) + vs * (0.4f * r * r + l * l + 0.75f * l * r);
                inertia = new JSymmetricMatrix(side, 0, 0, axial, 0, side);
                return;
            }
            default:
            {
                // Fewer than four points enclose no volume, so the mass is zero and the centroid
                // stays at the origin.
                if (PointCount < 4) { volume = 0; inertia = JSymmetricMatrix.Zero; return; }
                var self = this;
                ShapeHelper.CalculateMassInertia(self, out var aboutOrigin, out var com, out volume, 3);
                centroid = com.ToNumerics();
                // The helper's inertia is about the frame's origin; at unit density the mass
                // equals the volume, and passing it negated moves the inertia back to the
                // centroid.
                inertia = ParallelAxis(aboutOrigin, -volume, com);
                return;
            }
        }
    }

    /// <summary>Adds <paramref name="mass"/> × (|t|² E − t tᵀ): moves an inertia from a body's centroid to a point at −t (negative mass moves it back).</summary>
    public static JSymmetricMatrix ParallelAxis(in JSymmetricMatrix inertia, float mass, in JVector t)
    {
        // Mass 2 and t = (0, 3, 0) give d2 = 9, which adds 18 to M11 and M33 and nothing to M22,
        // the axis along the shift.
        float d2 = t.LengthSquared();
        return new JSymmetricMatrix(
            inertia.M11 + mass * (d2 - t.X * t.X), inertia.M12 - mass * t.X * t.Y, inertia.M13 - mass * t.X * t.Z,
            inertia.M22 + mass * (d2 - t.Y * t.Y), inertia.M23 - mass * t.Y * t.Z,
            inertia.M33 + mass * (d2 - t.Z * t.Z));
    }
}
