/*
 * Describes drawable shapes as functions that return a signed distance for a sample point. Basic
 * shapes compute the distance from their own geometry, while the wrappers behind `Grow`, `Minus`,
 * `Moved` and the like pass the point to the shapes they hold and adjust the point or the answer.
 * `IconPainter.Draw` reads `Bounds` first to limit the pixels it visits, then calls `Distance` at
 * tile centres and at single pixels. A new shape must therefore keep both in agreement: a box that
 * is too small clips the drawing. Sampling changes no state.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace HurdleHeat.Content;

/// <summary>
/// A 2D shape as a signed distance: negative inside, positive outside, in design units (x right, y down).
/// The icon painter turns the distance into anti-aliased coverage, so every edge is smooth at any size,
/// and outlines, shadows and glows are the same shape grown or blurred.
/// </summary>
public abstract class Shape
{
    /// <summary>
    /// The painter skips or fills whole 8-pixel tiles from one sample at their centre, so the size
    /// of the result matters as well as its sign. Outside, reading too far can drop a tile that
    /// should be drawn; reading too near only costs extra samples.
    /// </summary>
    public abstract float Distance(Vector2 p);

    /// <summary>A box that holds every point with a negative distance.</summary>
    public abstract (Vector2 Min, Vector2 Max) Bounds { get; }

    /// <summary>The shape grown by <paramref name="amount"/> (shrunk when negative), corners rounded.</summary>
    public Shape Grow(float amount) => new GrownShape(this, amount);

    /// <summary>A band of <paramref name="width"/> centred on the shape's edge.</summary>
    public Shape Outline(float width) => new OutlineShape(this, width * 0.5f);

    /// <summary>
    /// Order matters: this keeps the part of the receiver that lies outside `cut`.
    /// </summary>
    public Shape Minus(Shape cut) => new SubtractShape(this, cut);

    /// <summary>
    /// Keeps only the area that both shapes cover.
    /// </summary>
    public Shape Within(Shape clip) => new IntersectShape(this, clip);

    /// <summary>
    /// Y points down, so a positive Y moves the shape towards the bottom of the picture.
    /// </summary>
    public Shape Moved(Vector2 by) => new MovedShape(this, by);

    /// <summary>The shape turned by <paramref name="degrees"/> (clockwise on the picture) about <paramref name="pivot"/>.</summary>
    public Shape Rotated(Vector2 pivot, float degrees) => new RotatedShape(this, pivot, degrees);

    /// <summary>
    /// Needs at least one part, because the union's `Bounds` starts from the first. The array is
    /// kept, so don't change it afterwards.
    /// </summary>
    public static Shape Union(params Shape[] parts) => new UnionShape(parts);

    protected static (Vector2, Vector2) Box(Vector2 min, Vector2 max, float pad = 0f) => (min - new Vector2(pad), max + new Vector2(pad));

    /// <summary>Distance from a point to a box: never more than the distance to anything inside it.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static float BoxDistance(Vector2 p, Vector2 min, Vector2 max)
    {
        // On each axis at most one difference is positive, and inside the box neither is, which
        // gives 0. For a box from (0, 0) to (10, 10), the point (13, 14) gives (3, 4) and a
        // distance of 5.
        var q = Vector2.Max(Vector2.Max(min - p, p - max), Vector2.Zero);
        return q.Length();
    }
}

public sealed class CircleShape(Vector2 center, float radius) : Shape
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(Vector2 p) => Vector2.Distance(p, center) - radius;
    public override (Vector2 Min, Vector2 Max) Bounds => Box(center, center, radius);
}

/// <summary>An ellipse (a close distance estimate, exact enough for edge shading).</summary>
public sealed class EllipseShape(Vector2 center, float rx, float ry) : Shape
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(Vector2 p)
    {
        var q = p - center;
        // k0 is 1 on the edge, below 1 inside and above 1 outside. Dividing by its rate of change,
        // k1 / k0, turns it into a length: with radii 20 and 10, a point 30 to the right has k0 =
        // 1.5 and k1 = 0.075, giving 10.
        float k0 = MathF.Sqrt(q.X * q.X / (rx * rx) + q.Y * q.Y / (ry * ry));
        // At the centre k0 and k1 both reach 0 and the division below would be 0 / 0, so the
        // distance to the nearest edge is returned directly.
        if (k0 < 1e-6f) return -MathF.Min(rx, ry);
        float k1 = MathF.Sqrt(q.X * q.X / (rx * rx * rx * rx) + q.Y * q.Y / (ry * ry * ry * ry));
        return k0 * (k0 - 1f) / k1;
    }

    public override (Vector2 Min, Vector2 Max) Bounds => (center - new Vector2(rx, ry), center + new Vector2(rx, ry));
}

/// <summary>A rectangle with rounded corners, from its top-left corner and size.</summary>
public sealed class RoundRectShape : Shape
{
    private readonly Vector2 _center, _half;
    private readonly float _radius;

    public RoundRectShape(float x, float y, float width, float height, float radius)
    {
        _half = new Vector2(width, height) * 0.5f;
        _center = new Vector2(x, y) + _half;
        // A radius above half the shorter side is cut down to it, so a 40 by 10 box asked for
        // radius 20 gets 5 and becomes a pill.
        _radius = MathF.Min(radius, MathF.Min(_half.X, _half.Y));
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(Vector2 p)
    {
        // Measures from an inner box shrunk by the radius; subtracting the radius at the end grows
        // it back with round corners. For a 40 by 20 box with radius 5, an offset of (21, 13)
        // gives q = (6, 8), so 10 - 5 = 5.
        var q = Vector2.Abs(p - _center) - _half + new Vector2(_radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - _radius;
    }

    public override (Vector2 Min, Vector2 Max) Bounds => (_center - _half, _center + _half);
}

/// <summary>A thick line with round ends.</summary>
public sealed class CapsuleShape(Vector2 a, Vector2 b, float radius) : Shape
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(Vector2 p)
    {
        var pa = p - a;
        var ba = b - a;
        // h is the nearest position along the line, from 0 at a to 1 at b. The clamp makes the
        // ends round, and the tiny floor avoids dividing by zero when both points coincide, which
        // leaves a circle.
        float h = Math.Clamp(Vector2.Dot(pa, ba) / MathF.Max(Vector2.Dot(ba, ba), 1e-9f), 0f, 1f);
        return (pa - ba * h).Length() - radius;
    }

    public override (Vector2 Min, Vector2 Max) Bounds => Box(Vector2.Min(a, b), Vector2.Max(a, b), radius);
}

/// <summary>Any simple polygon (convex or not), points in order.</summary>
public sealed class PolygonShape : Shape
{
    private readonly Vector2[] _points;
    private readonly Vector2 _min, _max;

    public PolygonShape(params Vector2[] points)
    {
        if (points.Length < 3) throw new ArgumentException("a polygon needs three points", nameof(points));
        // The array is kept rather than copied and its box is measured only here, so the caller
        // must not change the points later.
        _points = points;
        _min = points[0];
        _max = points[0];
        foreach (var v in points) { _min = Vector2.Min(_min, v); _max = Vector2.Max(_max, v); }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(Vector2 p)
    {
        var v = _points;
        float d = Vector2.DistanceSquared(p, v[0]);
        bool inside = false;
        // j trails i and starts at the last point, so the closing edge is included.
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var e = v[j] - v[i];
            var w = p - v[i];
            // The vector from the nearest point on this edge to p. The squared edge length is the
            // divisor, so neighbouring points must differ.
            var b = w - e * Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0f, 1f);
            d = MathF.Min(d, Vector2.Dot(b, b));
            bool c1 = p.Y >= v[i].Y, c2 = p.Y < v[j].Y, c3 = e.X * w.Y > e.Y * w.X;
            // Each edge that crosses p's height to the right of p flips the flag, whichever way
            // the points wind. In a square from (0, 0) to (10, 10), the point (3, 4) flips once,
            // on the edge x = 10, and ends inside. Pairing >= with < counts a corner shared by two
            // edges once.
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3)) inside = !inside;
        }
        float dist = MathF.Sqrt(d);
        return inside ? -dist : dist;
    }

    public override (Vector2 Min, Vector2 Max) Bounds => (_min, _max);

    /// <summary>A star of <paramref name="points"/> tips, the first pointing up.</summary>
    public static PolygonShape Star(Vector2 center, float outer, float inner, int points = 5, float turnDegrees = 0f)
    {
        var v = new Vector2[points * 2];
        for (int i = 0; i < v.Length; i++)
        {
            // Tips and notches alternate, so five tips step by 36 degrees. With y down, -90
            // degrees points up.
            float a = (turnDegrees + i * 180f / points - 90f) * MathF.PI / 180f;
            float r = i % 2 == 0 ? outer : inner;
            v[i] = center + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        return new PolygonShape(v);
    }

    /// <summary>A regular polygon, the first corner pointing up.</summary>
    public static PolygonShape Regular(Vector2 center, float radius, int corners, float turnDegrees = 0f)
    {
        var v = new Vector2[corners];
        for (int i = 0; i < corners; i++)
        {
            float a = (turnDegrees + i * 360f / corners - 90f) * MathF.PI / 180f;
            v[i] = center + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
        }
        return new PolygonShape(v);
    }

    /// <summary>A heart whose widest part is <paramref name="size"/> across.</summary>
    public static PolygonShape Heart(Vector2 center, float size)
    {
        const int n = 48;
        var v = new Vector2[n];
        // The curve below spans -16 to 16 in x, so a size of 34 gives k = 1 and a heart 32 units
        // across.
        float k = size / 34f;
        for (int i = 0; i < n; i++)
        {
            float t = i * MathF.PI * 2f / n;
            float x = 16f * MathF.Pow(MathF.Sin(t), 3);
            float y = 13f * MathF.Cos(t) - 5f * MathF.Cos(2 * t) - 2f * MathF.Cos(3 * t) - MathF.Cos(4 * t);
            // The curve has y up, so it is negated here. The shift of 2 raises the bottom tip from
            // 17 to 15 units below the centre, before scaling.
            v[i] = center + new Vector2(x, -y - 2f) * k;
        }
        return new PolygonShape(v);
    }
}

/// <summary>A piece of a ring between two angles (degrees, clockwise from the right), with round ends.</summary>
public sealed class ArcShape(Vector2 center, float radius, float startDegrees, float endDegrees, float thickness) : Shape
{
    private readonly float _mid = (startDegrees + endDegrees) * 0.5f * MathF.PI / 180f;
    /// <summary>
    /// The absolute value lets the two angles come in either order. To cross the right-hand side,
    /// let an angle run past 360: 300 to 420 has its middle at 360 and reaches 60 each way.
    /// </summary>
    private readonly float _half = MathF.Abs(endDegrees - startDegrees) * 0.5f * MathF.PI / 180f;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(Vector2 p)
    {
        var q = p - center;
        float a = MathF.Atan2(q.Y, q.X) - _mid;
        // Brings the difference back to half a turn either way, as Atan2 jumps at the left side.
        // With the middle at 170 degrees, a point at -170 gives -340, which becomes 20.
        a = MathF.IEEERemainder(a, MathF.PI * 2f);
        if (MathF.Abs(a) <= _half) return MathF.Abs(q.Length() - radius) - thickness * 0.5f;
        // Beyond the span the nearest part is one of the two round ends, and the sign of a picks
        // which.
        float end = _mid + MathF.Sign(a) * _half;
        var tip = center + new Vector2(MathF.Cos(end), MathF.Sin(end)) * radius;
        return Vector2.Distance(p, tip) - thickness * 0.5f;
    }

    /// <summary>
    /// Boxes the full ring whatever the angles, which is larger than a short arc needs but still
    /// holds it.
    /// </summary>
    public override (Vector2 Min, Vector2 Max) Bounds => Box(center, center, radius + thickness * 0.5f);
}

/// <summary>Round-ended strokes through a chain of points.</summary>
public sealed class PolylineShape : Shape
{
    private readonly CapsuleShape[] _segments;
    private readonly Vector2 _min, _max;

    public PolylineShape(float width, params Vector2[] points)
    {
        if (points.Length < 2) throw new ArgumentException("a line needs two points", nameof(points));
        _segments = new CapsuleShape[points.Length - 1];
        // Neighbouring segments share a point, so their round ends overlap and fill the joint.
        for (int i = 0; i < _segments.Length; i++) _segments[i] = new CapsuleShape(points[i], points[i + 1], width * 0.5f);
        _min = points[0];
        _max = points[0];
        foreach (var v in points) { _min = Vector2.Min(_min, v); _max = Vector2.Max(_max, v); }
        _min -= new Vector2(width * 0.5f);
        _max += new Vector2(width * 0.5f);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(Vector2 p)
    {
        float d = float.MaxValue;
        foreach (var s in _segments) d = MathF.Min(d, s.Distance(p));
        return d;
    }

    public override (Vector2 Min, Vector2 Max) Bounds => (_min, _max);
}

internal sealed class GrownShape(Shape inner, float amount) : Shape
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(Vector2 p) => inner.Distance(p) - amount;
    /// <summary>
    /// Shrinking leaves the inner box as it is: too large, but still holding the shape.
    /// </summary>
    public override (Vector2 Min, Vector2 Max) Bounds { get { var (a, b) = inner.Bounds; return Box(a, b, MathF.Max(amount, 0f)); } }
}

internal sealed class OutlineShape(Shape inner, float halfWidth) : Shape
{
    /// <summary>
    /// The inner distance is 0 on the edge and grows both ways once made absolute. With a half
    /// width of 2, a point 3 units inside gives 1 and is left empty.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(Vector2 p) => MathF.Abs(inner.Distance(p)) - halfWidth;
    public override (Vector2 Min, Vector2 Max) Bounds { get { var (a, b) = inner.Bounds; return Box(a, b, halfWidth); } }
}

internal sealed class SubtractShape(Shape a, Shape cut) : Shape
{
    /// <summary>
    /// Negating the cut swaps its inside and outside, and the larger value demands both conditions.
    /// A point at -5 in the shape and -2 in the cut gives 2, so it is removed.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(Vector2 p) => MathF.Max(a.Distance(p), -cut.Distance(p));
    public override (Vector2 Min, Vector2 Max) Bounds => a.Bounds;
}

internal sealed class IntersectShape(Shape a, Shape clip) : Shape
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(Vector2 p) => MathF.Max(a.Distance(p), clip.Distance(p));
    public override (Vector2 Min, Vector2 Max) Bounds
    {
        get
        {
            var (a0, a1) = a.Bounds;
            var (b0, b1) = clip.Bounds;
            // Boxes that don't overlap give a minimum beyond the maximum; `Draw` returns early if
            // its range is still empty after padding.
            return (Vector2.Max(a0, b0), Vector2.Min(a1, b1));
        }
    }
}

internal sealed class UnionShape : Shape
{
    private readonly Shape[] parts;
    private readonly Vector2[] _min, _max;

    public UnionShape(Shape[] parts)
    {
        this.parts = parts;
        _min = new Vector2[parts.Length];
        _max = new Vector2[parts.Length];
        // Boxes are cached because `Distance` tests them for each sample, and asking a nested
        // shape would work them out again.
        for (int i = 0; i < parts.Length; i++) (_min[i], _max[i]) = parts[i].Bounds;
    }

    // A part whose box lies outside the point, farther than the nearest part so far, cannot be nearer;
    // a part whose box holds the point may reach deeper inside, so it is always asked.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(Vector2 p)
    {
        float d = float.MaxValue;
        for (int i = 0; i < parts.Length; i++)
        {
            float box = BoxDistance(p, _min[i], _max[i]);
            // Once a part has returned -4, a part whose box is 2 away is skipped, but one whose
            // box holds the point may still return -9.
            if (box == 0f || box < d) d = MathF.Min(d, parts[i].Distance(p));
        }
        return d;
    }

    public override (Vector2 Min, Vector2 Max) Bounds
    {
        get
        {
            var (min, max) = parts[0].Bounds;
            foreach (var s in parts) { var (a, b) = s.Bounds; min = Vector2.Min(min, a); max = Vector2.Max(max, b); }
            return (min, max);
        }
    }
}

internal sealed class MovedShape(Shape inner, Vector2 by) : Shape
{
    /// <summary>
    /// Moves the sample back instead of the shape: after a move by (5, 0), the point (15, 10) is
    /// looked up at (10, 10).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(Vector2 p) => inner.Distance(p - by);
    public override (Vector2 Min, Vector2 Max) Bounds { get { var (a, b) = inner.Bounds; return (a + by, b + by); } }
}

internal sealed class RotatedShape : Shape
{
    private readonly Shape _inner;
    private readonly Vector2 _pivot;
    private readonly float _cos, _sin;

    public RotatedShape(Shape inner, Vector2 pivot, float degrees)
    {
        _inner = inner;
        _pivot = pivot;
        // Sine and cosine are worked out once here, since `Distance` runs for each sample.
        float a = degrees * MathF.PI / 180f;
        _cos = MathF.Cos(a);
        _sin = MathF.Sin(a);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(Vector2 p)
    {
        // Turn the sample point back by the shape's angle.
        var q = p - _pivot;
        return _inner.Distance(_pivot + new Vector2(q.X * _cos + q.Y * _sin, -q.X * _sin + q.Y * _cos));
    }

    public override (Vector2 Min, Vector2 Max) Bounds
    {
        get
        {
            var (a, b) = _inner.Bounds;
            // The turned box's corners, boxed again.
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            foreach (var c in new[] { a, b, new Vector2(a.X, b.Y), new Vector2(b.X, a.Y) })
            {
                var q = c - _pivot;
                // Turns forwards, with the sine signs opposite to those in `Distance`; the two
                // must stay inverse. At 90 degrees an offset of (10, 0) becomes (0, 10), which is
                // clockwise with y down.
                var r = _pivot + new Vector2(q.X * _cos - q.Y * _sin, q.X * _sin + q.Y * _cos);
                min = Vector2.Min(min, r);
                max = Vector2.Max(max, r);
            }
            return (min, max);
        }
    }
}
