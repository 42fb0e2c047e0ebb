/*
 * Decides whether two colliders overlap, using their world geometry, position and rotation and
 * keeping no state. Test picks a method by the pair of kinds: round shapes are reduced to segments
 * with a radius, box and sphere to a nearest-point check in the box's frame, and two boxes to a
 * search for a separating axis. Pairs without a formula here, such as box and capsule or anything
 * convex, go to NarrowPhase.Overlap. In the closed-form tests, shapes that just touch count as
 * overlapping.
 */
using System.Numerics;
using Jitter2.Collision;

namespace HurdleHeat.Engine.Physics;

/// <summary>
/// Exact overlap of two colliders at their world poses: closed-form tests for the common pairs (spheres
/// and capsules among themselves, boxes with boxes and spheres), Jitter2's MPR for everything else.
/// </summary>
internal static class ShapeOverlap
{
    public static bool Test(Collider a, Collider b)
    {
        var ka = a.WorldGeometry.Kind;
        var kb = b.WorldGeometry.Kind;
        if (IsRound(ka) && IsRound(kb)) return RoundRound(a, b);
        if (ka == ColliderKind.Box && kb == ColliderKind.Box) return BoxBox(a, b);
        if (ka == ColliderKind.Box && kb == ColliderKind.Sphere) return BoxSphere(a, b);
        // BoxSphere expects the box first, so the arguments are swapped; overlap does not depend
        // on order.
        if (ka == ColliderKind.Sphere && kb == ColliderKind.Box) return BoxSphere(b, a);
        var ga = a.WorldGeometry;
        var gb = b.WorldGeometry;
        return NarrowPhase.Overlap(ga, gb, a.WorldRotation.ToJ(), b.WorldRotation.ToJ(), a.WorldPosition.ToJ(), b.WorldPosition.ToJ());
    }

    private static bool IsRound(ColliderKind kind) => kind is ColliderKind.Sphere or ColliderKind.Capsule;

    /// <summary>Spheres and capsules: the distance between their core segments against the sum of the radii.</summary>
    private static bool RoundRound(Collider a, Collider b)
    {
        Segment(a, out var a0, out var a1);
        Segment(b, out var b0, out var b1);
        float r = a.WorldGeometry.Radius + b.WorldGeometry.Radius;
        // Comparing squares avoids a square root; it is valid because the distance and the summed
        // radii are not negative.
        return SegmentDistanceSquared(a0, a1, b0, b1) <= r * r;
    }

    /// <summary>
    /// Gives the segment between a capsule's cap centres. For a sphere both ends are the centre, a
    /// zero-length segment that SegmentDistanceSquared treats as a point.
    /// </summary>
    private static void Segment(Collider c, out Vector3 p0, out Vector3 p1)
    {
        var half = c.WorldGeometry.Kind == ColliderKind.Capsule
            ? Vector3.Transform(Vector3.UnitY, c.WorldRotation) * c.WorldGeometry.HalfHeight
            : Vector3.Zero;
        p0 = c.WorldPosition - half;
        p1 = c.WorldPosition + half;
    }

    /// <summary>Squared distance between the closest points of segments p0p1 and q0q1.</summary>
    public static float SegmentDistanceSquared(Vector3 p0, Vector3 p1, Vector3 q0, Vector3 q1)
    {
        // Looks for s and t in 0..1 that bring p0 + d1·s and q0 + d2·t closest. Segments with
        // almost no length are handled apart, because the general formula divides by a and e,
        // their squared lengths.
        var d1 = p1 - p0;
        var d2 = q1 - q0;
        var r = p0 - q0;
        float a = Vector3.Dot(d1, d1), e = Vector3.Dot(d2, d2), f = Vector3.Dot(d2, r);
        float s, t;
        const float eps = 1e-12f;
        if (a <= eps && e <= eps) return r.LengthSquared();
        if (a <= eps)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e <= eps)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                float b = Vector3.Dot(d1, d2);
                float denom = a * e - b * b;
                // The denominator vanishes for parallel segments, where many pairs are equally
                // close; s = 0 is then a valid start and the steps below correct it if t leaves
                // its range.
                s = denom > eps ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                // Once t is clamped, the earlier s no longer fits and is solved again as (b·t - c)
                // / a. For p from (0,0,0) to (1,0,0) and q from (2,1,0) to (2,3,0), t comes out at
                // -0.5, becomes 0, s is 1 and the squared distance is 2.
                if (t < 0f) { t = 0f; s = Math.Clamp(-c / a, 0f, 1f); }
                else if (t > 1f) { t = 1f; s = Math.Clamp((b - c) / a, 0f, 1f); }
            }
        }
        return (p0 + d1 * s - (q0 + d2 * t)).LengthSquared();
    }

    private static bool BoxSphere(Collider box, Collider sphere)
    {
        // The conjugate undoes a unit rotation, which brings the sphere's centre into the box's
        // frame, where the box is axis-aligned.
        var local = Vector3.Transform(sphere.WorldPosition - box.WorldPosition, Quaternion.Conjugate(box.WorldRotation));
        var e = box.WorldGeometry.HalfExtents;
        // Clamping yields the box point nearest the centre. A centre inside the box is left
        // unchanged, so the distance is 0 and the test passes.
        var closest = Vector3.Clamp(local, -e, e);
        float r = sphere.WorldGeometry.Radius;
        return Vector3.DistanceSquared(local, closest) <= r * r;
    }

    /// <summary>Separating-axis test of two oriented boxes (the 3 + 3 face axes and the 9 edge cross products).</summary>
    private static bool BoxBox(Collider a, Collider b)
    {
        var ma = Matrix4x4.CreateFromQuaternion(a.WorldRotation);
        var mb = Matrix4x4.CreateFromQuaternion(b.WorldRotation);
        var a0 = new Vector3(ma.M11, ma.M12, ma.M13);
        var a1 = new Vector3(ma.M21, ma.M22, ma.M23);
        var a2 = new Vector3(ma.M31, ma.M32, ma.M33);
        var b0 = new Vector3(mb.M11, mb.M12, mb.M13);
        var b1 = new Vector3(mb.M21, mb.M22, mb.M23);
        var b2 = new Vector3(mb.M31, mb.M32, mb.M33);
        var ea = a.WorldGeometry.HalfExtents;
        var eb = b.WorldGeometry.HalfExtents;
        var d = b.WorldPosition - a.WorldPosition;
        // From here on everything is expressed in a's axes: t0 to t2 are the offset between
        // centres, and rij is the cosine between axis i of a and axis j of b.
        float t0 = Vector3.Dot(d, a0), t1 = Vector3.Dot(d, a1), t2 = Vector3.Dot(d, a2);

        float r00 = Vector3.Dot(a0, b0), r01 = Vector3.Dot(a0, b1), r02 = Vector3.Dot(a0, b2);
        float r10 = Vector3.Dot(a1, b0), r11 = Vector3.Dot(a1, b1), r12 = Vector3.Dot(a1, b2);
        float r20 = Vector3.Dot(a2, b0), r21 = Vector3.Dot(a2, b1), r22 = Vector3.Dot(a2, b2);
        // The epsilon keeps near-parallel edge axes from producing false separations.
        const float eps = 1e-6f;
        float q00 = MathF.Abs(r00) + eps, q01 = MathF.Abs(r01) + eps, q02 = MathF.Abs(r02) + eps;
        float q10 = MathF.Abs(r10) + eps, q11 = MathF.Abs(r11) + eps, q12 = MathF.Abs(r12) + eps;
        float q20 = MathF.Abs(r20) + eps, q21 = MathF.Abs(r21) + eps, q22 = MathF.Abs(r22) + eps;

        // Face axes of a: the boxes are apart if the centre offset exceeds a's half size plus b's
        // projected half size. For aligned boxes with half extents of 1 the limit is about 2, so
        // an offset of 2.5 separates them.
        if (MathF.Abs(t0) > ea.X + eb.X * q00 + eb.Y * q01 + eb.Z * q02) return false;
        if (MathF.Abs(t1) > ea.Y + eb.X * q10 + eb.Y * q11 + eb.Z * q12) return false;
        if (MathF.Abs(t2) > ea.Z + eb.X * q20 + eb.Y * q21 + eb.Z * q22) return false;

        // Face axes of b, with the offset turned into b's frame and the roles of the boxes
        // exchanged.
        if (MathF.Abs(t0 * r00 + t1 * r10 + t2 * r20) > ea.X * q00 + ea.Y * q10 + ea.Z * q20 + eb.X) return false;
        if (MathF.Abs(t0 * r01 + t1 * r11 + t2 * r21) > ea.X * q01 + ea.Y * q11 + ea.Z * q21 + eb.Y) return false;
        if (MathF.Abs(t0 * r02 + t1 * r12 + t2 * r22) > ea.X * q02 + ea.Y * q12 + ea.Z * q22 + eb.Z) return false;

        // Edge axes a0 × b0, b1, b2. They are not normalised, which is harmless as both sides
        // scale alike. The edges that form an axis are perpendicular to it and so add nothing to
        // the limit.
        if (MathF.Abs(t2 * r10 - t1 * r20) > ea.Y * q20 + ea.Z * q10 + eb.Y * q02 + eb.Z * q01) return false;
        if (MathF.Abs(t2 * r11 - t1 * r21) > ea.Y * q21 + ea.Z * q11 + eb.X * q02 + eb.Z * q00) return false;
        if (MathF.Abs(t2 * r12 - t1 * r22) > ea.Y * q22 + ea.Z * q12 + eb.X * q01 + eb.Y * q00) return false;

        // The same for a1 × b0, b1, b2.
        if (MathF.Abs(t0 * r20 - t2 * r00) > ea.X * q20 + ea.Z * q00 + eb.Y * q12 + eb.Z * q11) return false;
        if (MathF.Abs(t0 * r21 - t2 * r01) > ea.X * q21 + ea.Z * q01 + eb.X * q12 + eb.Z * q10) return false;
        if (MathF.Abs(t0 * r22 - t2 * r02) > ea.X * q22 + ea.Z * q02 + eb.X * q11 + eb.Y * q10) return false;

        // The same for a2 × b0, b1, b2.
        if (MathF.Abs(t1 * r00 - t0 * r10) > ea.X * q10 + ea.Y * q00 + eb.Y * q22 + eb.Z * q21) return false;
        if (MathF.Abs(t1 * r01 - t0 * r11) > ea.X * q11 + ea.Y * q01 + eb.X * q22 + eb.Z * q20) return false;
        if (MathF.Abs(t1 * r02 - t0 * r12) > ea.X * q12 + ea.Y * q02 + eb.X * q21 + eb.Y * q20) return false;
        // For two boxes these 15 axes are enough: if none of them separates, the boxes overlap.
        return true;
    }
}
