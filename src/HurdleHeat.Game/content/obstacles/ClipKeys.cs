using System.Numerics;
using HurdleHeat.Engine.Tweening;

namespace HurdleHeat.Content;

/// <summary>Keys for the obstacles' clips: the clips interpolate linearly, so an eased move is laid down as many keys.</summary>
public static class ClipKeys
{
    public const int Steps = 12;

    /// <summary>Keys from <paramref name="from"/> at <paramref name="t0"/> to <paramref name="to"/> at <paramref name="t1"/> along an ease.</summary>
    public static IEnumerable<(float, Vector3)> Eased(float t0, Vector3 from, float t1, Vector3 to, Ease ease = Ease.InOutQuad, int steps = Steps)
    {
        for (int i = 0; i <= steps; i++)
        {
            float k = i / (float)steps;
            yield return (t0 + (t1 - t0) * k, Vector3.Lerp(from, to, Eases.Evaluate(ease, k)));
        }
    }

    /// <summary>Keys of a value held from <paramref name="t0"/> to <paramref name="t1"/>.</summary>
    public static IEnumerable<(float, Vector3)> Hold(float t0, float t1, Vector3 value)
    {
        yield return (t0, value);
        yield return (t1, value);
    }

    /// <summary>Keys sampled from a function of time over [<paramref name="t0"/>, <paramref name="t1"/>].</summary>
    public static IEnumerable<(float, Vector3)> Sampled(float t0, float t1, Func<float, Vector3> at, int steps = 24)
    {
        for (int i = 0; i <= steps; i++)
        {
            float t = t0 + (t1 - t0) * i / steps;
            yield return (t, at(t));
        }
    }

    /// <summary>A track's keys in time order, dropping a key that repeats the time of the one before (segments joined end to end).</summary>
    public static (float, Vector3)[] Join(params IEnumerable<(float, Vector3)>[] segments)
    {
        var keys = new List<(float, Vector3)>();
        foreach (var segment in segments)
            foreach (var key in segment)
            {
                if (keys.Count > 0 && MathF.Abs(keys[^1].Item1 - key.Item1) < 1e-5f) keys[^1] = key;
                else keys.Add(key);
            }
        return keys.ToArray();
    }
}
