namespace HurdleHeat.Engine.Curves;

/// <summary>
/// A piecewise cubic Hermite curve through keys sorted by time. Before the first key and after the last
/// the curve holds the end values. Immutable, so templates and their copies may share one curve.
/// </summary>
public sealed class KeyframeCurve
{
    private readonly Keyframe[] _keys;

    /// <summary>A curve through <paramref name="keys"/>, in any order (keys with equal times keep their given order, making a step).</summary>
    public KeyframeCurve(params ReadOnlySpan<Keyframe> keys)
    {
        _keys = keys.ToArray();
        // Insertion sort: stable, and curves have a handful of keys.
        for (int i = 1; i < _keys.Length; i++)
        {
            var key = _keys[i];
            int j = i - 1;
            while (j >= 0 && _keys[j].Time > key.Time) { _keys[j + 1] = _keys[j]; j--; }
            _keys[j + 1] = key;
        }
    }

    public ReadOnlySpan<Keyframe> Keys => _keys;
    public int Length => _keys.Length;
    public float StartTime => _keys.Length == 0 ? 0f : _keys[0].Time;
    public float EndTime => _keys.Length == 0 ? 0f : _keys[^1].Time;

    /// <summary>The curve's value at <paramref name="time"/>; 0 for a curve without keys.</summary>
    public float Evaluate(float time)
    {
        var keys = _keys;
        if (keys.Length == 0) return 0f;
        if (time <= keys[0].Time) return keys[0].Value;
        if (time >= keys[^1].Time) return keys[^1].Value;

        // The last key at or before the time: keys[lo].Time <= time < keys[lo + 1].Time.
        int lo = 0, hi = keys.Length - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (keys[mid].Time <= time) lo = mid; else hi = mid;
        }
        ref readonly var a = ref keys[lo];
        ref readonly var b = ref keys[hi];
        float span = b.Time - a.Time;
        float u = (time - a.Time) / span;
        float u2 = u * u, u3 = u2 * u;
        float h00 = 2f * u3 - 3f * u2 + 1f;
        float h10 = u3 - 2f * u2 + u;
        float h01 = -2f * u3 + 3f * u2;
        float h11 = u3 - u2;
        return h00 * a.Value + h10 * span * a.OutTangent + h01 * b.Value + h11 * span * b.InTangent;
    }

    /// <summary>A straight line from (t0, v0) to (t1, v1).</summary>
    public static KeyframeCurve Linear(float t0, float v0, float t1, float v1)
    {
        float slope = t1 == t0 ? 0f : (v1 - v0) / (t1 - t0);
        return new KeyframeCurve(new Keyframe(t0, v0, slope, slope), new Keyframe(t1, v1, slope, slope));
    }

    /// <summary>From (t0, v0) to (t1, v1), flat at both ends (smoothstep).</summary>
    public static KeyframeCurve EaseInOut(float t0, float v0, float t1, float v1) =>
        new(new Keyframe(t0, v0), new Keyframe(t1, v1));

    /// <summary>
    /// A smooth curve through the points with automatic tangents: each inner key takes the slope between its
    /// neighbours, limited so that the curve never overshoots between two keys (flat at a local peak or dip);
    /// the end keys take the slope of their segment.
    /// </summary>
    public static KeyframeCurve FromPoints(params ReadOnlySpan<(float Time, float Value)> points)
    {
        var keys = new Keyframe[points.Length];
        for (int i = 0; i < points.Length; i++) keys[i] = new Keyframe(points[i].Time, points[i].Value);
        var sorted = new KeyframeCurve(keys);
        var k = sorted._keys;
        int n = k.Length;
        if (n < 2) return sorted;

        Span<float> secant = n <= 64 ? stackalloc float[n - 1] : new float[n - 1];
        for (int i = 0; i < n - 1; i++)
        {
            float dt = k[i + 1].Time - k[i].Time;
            secant[i] = dt <= 0f ? 0f : (k[i + 1].Value - k[i].Value) / dt;
        }
        for (int i = 0; i < n; i++)
        {
            float slope;
            if (i == 0) slope = secant[0];
            else if (i == n - 1) slope = secant[n - 2];
            else slope = InnerSlope(k[i - 1], k[i], k[i + 1], secant[i - 1], secant[i]);
            k[i] = k[i] with { InTangent = slope, OutTangent = slope };
        }
        return sorted;
    }

    private static float InnerSlope(in Keyframe prev, in Keyframe key, in Keyframe next, float left, float right)
    {
        if (left * right <= 0f) return 0f;
        float span = next.Time - prev.Time;
        float slope = span <= 0f ? 0f : (next.Value - prev.Value) / span;
        // A Hermite segment stays within its end values while each tangent is at most three times its secant.
        float limit = 3f * MathF.Min(MathF.Abs(left), MathF.Abs(right));
        return Math.Clamp(slope, -limit, limit);
    }
}
