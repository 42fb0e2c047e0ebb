using System.Numerics;
using HurdleHeat.Engine.Mathematics;

namespace HurdleHeat.Desktop.Bench;

/// <summary>A winding strip of equal segments: where a distance along it lies and which way it faces there.</summary>
public sealed class CoursePath
{
    private readonly Vector3[] _points;
    private readonly float[] _headings;

    public CoursePath(int segments, float segmentLength)
    {
        SegmentLength = segmentLength;
        _points = new Vector3[segments + 1];
        _headings = new float[segments + 1];
        var p = Vector3.Zero;
        for (int i = 0; i <= segments; i++)
        {
            // Long, gentle bends to both sides, like a course's turns.
            float heading = 38f * MathF.Sin(i * 0.055f) + 14f * MathF.Sin(i * 0.021f + 1f);
            _points[i] = p;
            _headings[i] = heading;
            p += Direction(heading) * segmentLength;
        }
    }

    public int Segments => _points.Length - 1;
    public float SegmentLength { get; }
    public float Length => Segments * SegmentLength;

    /// <summary>Start of segment <paramref name="i"/>.</summary>
    public Vector3 Point(int i) => _points[Math.Clamp(i, 0, _points.Length - 1)];

    /// <summary>Heading of segment <paramref name="i"/> in degrees (turning right is positive).</summary>
    public float Heading(int i) => _headings[Math.Clamp(i, 0, _headings.Length - 1)];

    public Quaternion Rotation(int i) => Mathx.Euler(0f, Heading(i), 0f);

    /// <summary>Position and facing at a distance along the path, with a sideways offset (positive to the right).</summary>
    public (Vector3 Position, Quaternion Rotation) Sample(float distance, float lateral)
    {
        float s = Math.Clamp(distance / SegmentLength, 0f, Segments - 1e-4f);
        int i = (int)s;
        float t = s - i;
        var pos = Vector3.Lerp(_points[i], _points[i + 1], t);
        float heading = Mathx.LerpUnclamped(_headings[i], _headings[Math.Min(i + 1, Segments)], t);
        var rot = Mathx.Euler(0f, heading, 0f);
        return (pos + Vector3.Transform(Mathx.Right, rot) * lateral, rot);
    }

    private static Vector3 Direction(float headingDegrees)
    {
        float a = headingDegrees * Mathx.Deg2Rad;
        return new Vector3(MathF.Sin(a), 0f, MathF.Cos(a));
    }
}
