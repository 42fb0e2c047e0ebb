using System.Numerics;
using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Mathematics;

namespace HurdleHeat.Engine.Animation;

public enum TrackProperty { Position, Rotation, Scale }

/// <summary>Keys of one property of one child, interpolated linearly between keys and held beyond them.</summary>
public sealed class AnimationTrack
{
    internal AnimationTrack(string path, TrackProperty property, float[] times, Vector3[]? vectors, Quaternion[]? rotations)
    {
        Path = path;
        Property = property;
        Times = times;
        Vectors = vectors;
        Rotations = rotations;
    }

    /// <summary>Slash-separated names from the animator's object ("" for the object itself).</summary>
    public string Path { get; }
    public TrackProperty Property { get; }
    internal float[] Times { get; }
    /// <summary>Positions, scales, or Euler angles in degrees for rotation tracks keyed by Euler angles.</summary>
    internal Vector3[]? Vectors { get; }
    internal Quaternion[]? Rotations { get; }
    public int KeyCount => Times.Length;

    /// <summary>Local position or scale (or Euler angles) at time <paramref name="t"/>.</summary>
    public Vector3 SampleVector(float t)
    {
        var v = Vectors!;
        int i = Segment(t, out float f);
        return i + 1 < v.Length ? Vector3.Lerp(v[i], v[i + 1], f) : v[i];
    }

    /// <summary>Local rotation at time <paramref name="t"/>.</summary>
    public Quaternion SampleRotation(float t)
    {
        int i = Segment(t, out float f);
        if (Rotations is { } q) return i + 1 < q.Length ? Quaternion.Slerp(q[i], q[i + 1], f) : q[i];
        // Euler keys interpolate their angles, so a key of 360 turns all the way round.
        return Mathx.Euler(SampleVector(t));
    }

    private int Segment(float t, out float fraction)
    {
        var times = Times;
        fraction = 0f;
        if (times.Length == 1 || t <= times[0]) return 0;
        int last = times.Length - 1;
        if (t >= times[last]) return last;
        int lo = 0, hi = last;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (times[mid] <= t) lo = mid; else hi = mid;
        }
        float span = times[lo + 1] - times[lo];
        fraction = span > 0 ? (t - times[lo]) / span : 0f;
        return lo;
    }
}

/// <summary>
/// Keyframe tracks moving, turning and scaling named children of an animated object over
/// <see cref="Length"/> seconds. A clip is shared data: build it once and bind it to many states.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<AnimationTrack> _tracks = new();

    public AnimationClip(string name, float length, bool loop = false)
    {
        if (length <= 0) throw new ArgumentOutOfRangeException(nameof(length), $"clip {name}: length must be positive");
        Name = name;
        Length = length;
        Loop = loop;
    }

    public string Name { get; }
    public float Length { get; }
    public bool Loop { get; set; }
    public IReadOnlyList<AnimationTrack> Tracks => _tracks;

    public AnimationClip AddPosition(string path, params (float Time, Vector3 Value)[] keys) => Add(path, TrackProperty.Position, keys);

    public AnimationClip AddScale(string path, params (float Time, Vector3 Value)[] keys) => Add(path, TrackProperty.Scale, keys);

    /// <summary>Rotation keyed by Euler angles in degrees (angles interpolate, so large turns are possible).</summary>
    public AnimationClip AddEulerRotation(string path, params (float Time, Vector3 Degrees)[] keys) => Add(path, TrackProperty.Rotation, keys);

    /// <summary>Rotation keyed by quaternions (interpolated along the shortest arc).</summary>
    public AnimationClip AddRotation(string path, params (float Time, Quaternion Value)[] keys)
    {
        Check(path, keys.Length, i => keys[i].Time);
        _tracks.Add(new AnimationTrack(path, TrackProperty.Rotation, keys.Select(k => k.Time).ToArray(), null, keys.Select(k => Quaternion.Normalize(k.Value)).ToArray()));
        return this;
    }

    private AnimationClip Add(string path, TrackProperty property, (float Time, Vector3 Value)[] keys)
    {
        Check(path, keys.Length, i => keys[i].Time);
        _tracks.Add(new AnimationTrack(path, property, keys.Select(k => k.Time).ToArray(), keys.Select(k => k.Value).ToArray(), null));
        return this;
    }

    private void Check(string path, int count, Func<int, float> time)
    {
        if (count == 0) throw new ArgumentException($"clip {Name}: track {path} has no keys");
        for (int i = 1; i < count; i++)
            if (time(i) < time(i - 1)) throw new ArgumentException($"clip {Name}: keys of {path} are not in time order");
    }

    /// <summary>Finds the transforms the tracks drive below <paramref name="root"/> (missing ones stay empty).</summary>
    public Transform?[] Bind(Transform root)
    {
        var bound = new Transform?[_tracks.Count];
        for (int i = 0; i < _tracks.Count; i++)
            bound[i] = _tracks[i].Path.Length == 0 ? root : root.SceneObject.FindPath(_tracks[i].Path)?.Transform;
        return bound;
    }

    /// <summary>Poses the bound transforms at <paramref name="time"/> seconds, blended in with <paramref name="weight"/> (1 = exactly the clip).</summary>
    public void Sample(Transform?[] bound, float time, float weight = 1f)
    {
        for (int i = 0; i < _tracks.Count; i++)
        {
            var t = bound[i];
            if (t is null) continue;
            var track = _tracks[i];
            switch (track.Property)
            {
                case TrackProperty.Position:
                {
                    var v = track.SampleVector(time);
                    t.LocalPosition = weight >= 1f ? v : Vector3.Lerp(t.LocalPosition, v, weight);
                    break;
                }
                case TrackProperty.Scale:
                {
                    var v = track.SampleVector(time);
                    t.LocalScale = weight >= 1f ? v : Vector3.Lerp(t.LocalScale, v, weight);
                    break;
                }
                default:
                {
                    var q = track.SampleRotation(time);
                    t.LocalRotation = weight >= 1f ? q : Mathx.Nlerp(t.LocalRotation, q, weight);
                    break;
                }
            }
        }
    }

    public override string ToString() => $"AnimationClip {Name} ({Length} s)";
}
