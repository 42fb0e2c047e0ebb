using System.Numerics;
using HurdleHeat.Engine.Mathematics;

namespace HurdleHeat.Engine.Core;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent. World values are cached
/// and recomputed lazily after a change anywhere above.
/// </summary>
public sealed class Transform : Component
{
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    [NonSerialized] private Transform? _parent;
    [NonSerialized] internal readonly List<Transform> ChildList = new();

    [NonSerialized] private bool _dirty = true;
    [NonSerialized] private Matrix4x4 _localToWorld;
    [NonSerialized] private Quaternion _worldRotation;
    [NonSerialized] private Vector3 _lossyScale;

    /// <summary>Incremented whenever this transform's world pose may have changed, also by the pose drawn between fixed steps.</summary>
    [NonSerialized] internal int Version;
    /// <summary>Incremented whenever the game may have changed this transform's world pose (the physics follows this one).</summary>
    [NonSerialized] internal int SimVersion;
    /// <summary>Incremented by every write of the local pose (not by a parent's move).</summary>
    [NonSerialized] internal int LocalWrites;
    /// <summary>The poses of the last fixed steps that moved it, for drawing between steps (see <see cref="PoseInterpolation"/>).</summary>
    [NonSerialized] internal PoseHistory? History;

    /// <summary>Told once at the next change of the world pose by the game (as <see cref="SimVersion"/> counts them), then dropped (see <see cref="ITransformWatch"/>).</summary>
    [NonSerialized] internal ITransformWatch? Watch;

    public Transform? Parent => _parent;
    public int ChildCount => ChildList.Count;
    public Transform GetChild(int index) => ChildList[index];
    public IReadOnlyList<Transform> Children => ChildList;
    public Transform Root { get { var t = this; while (t._parent != null) t = t._parent; return t; } }

    public int SiblingIndex => _parent is null ? 0 : _parent.ChildList.IndexOf(this);

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { BeforeLocalWrite(); _localPosition = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set { BeforeLocalWrite(); _localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { BeforeLocalWrite(); _localScale = value; MarkDirty(); }
    }

    public Vector3 LocalEulerAngles
    {
        get => Mathx.ToEuler(_localRotation);
        set => LocalRotation = Mathx.Euler(value);
    }

    public Vector3 Position
    {
        get { Refresh(); return _localToWorld.Translation; }
        set
        {
            if (_parent is null) { LocalPosition = value; return; }
            Matrix4x4.Invert(_parent.LocalToWorld, out var inv);
            LocalPosition = Vector3.Transform(value, inv);
        }
    }

    public Quaternion Rotation
    {
        get { Refresh(); return _worldRotation; }
        set
        {
            LocalRotation = _parent is null ? value : Quaternion.Inverse(_parent.Rotation) * value;
        }
    }

    public Vector3 EulerAngles
    {
        get => Mathx.ToEuler(Rotation);
        set => Rotation = Mathx.Euler(value);
    }

    /// <summary>Approximate world scale (product of the scales above; exact without rotated non-uniform scales).</summary>
    public Vector3 LossyScale { get { Refresh(); return _lossyScale; } }

    public Matrix4x4 LocalToWorld { get { Refresh(); return _localToWorld; } }

    public Matrix4x4 WorldToLocal { get { Matrix4x4.Invert(LocalToWorld, out var inv); return inv; } }

    public Vector3 Forward { get => Vector3.Transform(Mathx.Forward, Rotation); set => Rotation = Mathx.LookRotation(value); }
    public Vector3 Up => Vector3.Transform(Mathx.Up, Rotation);
    public Vector3 Right => Vector3.Transform(Mathx.Right, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocal);
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>Sets the world pose in one write, so the children below are marked moved once.</summary>
    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        BeforeLocalWrite();
        if (_parent is null)
        {
            _localPosition = position;
            _localRotation = Quaternion.Normalize(rotation);
        }
        else
        {
            Matrix4x4.Invert(_parent.LocalToWorld, out var inv);
            _localPosition = Vector3.Transform(position, inv);
            _localRotation = Quaternion.Normalize(Quaternion.Inverse(_parent.Rotation) * rotation);
        }
        MarkDirty();
    }

    public void SetLocalPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        BeforeLocalWrite();
        _localPosition = position;
        _localRotation = Quaternion.Normalize(rotation);
        MarkDirty();
    }

    /// <summary>Turns the forward axis towards a world point, keeping <paramref name="up"/> up.</summary>
    public void LookAt(Vector3 worldPoint, Vector3? up = null) =>
        Rotation = Mathx.LookRotation(worldPoint - Position, up ?? Mathx.Up);

    public void Translate(Vector3 worldDelta) => Position += worldDelta;

    /// <summary>Rotates by <paramref name="degrees"/> about a world axis (pivot: own position).</summary>
    public void RotateWorld(Vector3 axis, float degrees) => Rotation = Mathx.AngleAxis(degrees, axis) * Rotation;

    /// <summary>Rotates by <paramref name="degrees"/> about an axis of the transform's own frame.</summary>
    public void RotateLocal(Vector3 axis, float degrees) => LocalRotation = _localRotation * Mathx.AngleAxis(degrees, axis);

    /// <summary>Parents the transform; with <paramref name="worldPositionStays"/> the world pose is kept.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == _parent) return;
        for (var p = parent; p != null; p = p._parent)
            if (p == this) throw new InvalidOperationException($"cannot parent {Name} under its own descendant {parent!.Name}");

        Vector3 pos = default; Quaternion rot = default; Vector3 scale = default;
        if (worldPositionStays) { pos = Position; rot = Rotation; scale = LossyScale; }

        BeforeLocalWrite();
        _parent?.ChildList.Remove(this);
        _parent = parent;
        parent?.ChildList.Add(this);

        if (worldPositionStays)
        {
            Position = pos;
            Rotation = rot;
            if (parent is null) LocalScale = scale;
            else
            {
                var ps = parent.LossyScale;
                LocalScale = new Vector3(Div(scale.X, ps.X), Div(scale.Y, ps.Y), Div(scale.Z, ps.Z));
            }
        }
        MarkDirty();
        SceneObject.OnParentChanged();
    }

    public void SetSiblingIndex(int index)
    {
        if (_parent is null) return;
        _parent.ChildList.Remove(this);
        _parent.ChildList.Insert(Math.Clamp(index, 0, _parent.ChildList.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>A direct child with that name, or none.</summary>
    public Transform? Find(string name)
    {
        foreach (var c in ChildList) if (c.Name == name) return c;
        return null;
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t._parent) if (t == other) return true;
        return false;
    }

    private static float Div(float a, float b) => MathF.Abs(b) < Mathx.Epsilon ? a : a / b;

    /// <summary>The local pose is about to change: counted, and told to the interpolation while a fixed step runs.</summary>
    private void BeforeLocalWrite()
    {
        LocalWrites++;
        var world = SceneObject?.World;
        if (world != null && world.Time.InFixedStep) world.Interpolation.Moving(this);
    }

    private void MarkDirty(bool byGame = true)
    {
        Version++;
        if (byGame)
        {
            SimVersion++;
            if (Watch != null) TellWatch();
        }
        _dirty = true;
        var list = ChildList;
        for (int i = 0; i < list.Count; i++) list[i].MarkDirty(byGame);
    }

    /// <summary>Tells the watch, if any, that something it relies on here changed, and drops it.</summary>
    internal void TellWatch()
    {
        var watch = Watch;
        if (watch is null) return;
        Watch = null;
        watch.Moved(this);
    }

    /// <summary>Puts the local pose to be drawn in place without telling the game or the physics it moved.</summary>
    internal void SetDrawnPose(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        _localPosition = position;
        _localRotation = rotation;
        _localScale = scale;
        MarkDirty(byGame: false);
    }

    private void Refresh()
    {
        if (!_dirty) return;
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
        if (_parent is null)
        {
            _localToWorld = local;
            _worldRotation = _localRotation;
            _lossyScale = _localScale;
        }
        else
        {
            _localToWorld = local * _parent.LocalToWorld;
            _worldRotation = Quaternion.Normalize(_parent.Rotation * _localRotation);
            _lossyScale = _parent.LossyScale * _localScale;
        }
        _dirty = false;
    }

    internal void CopyLocalFrom(Transform other)
    {
        BeforeLocalWrite();
        _localPosition = other._localPosition;
        _localRotation = other._localRotation;
        _localScale = other._localScale;
        MarkDirty();
    }

    /// <summary>Links a freshly cloned child under this transform without touching poses.</summary>
    internal void AdoptClonedChild(Transform child)
    {
        child._parent = this;
        ChildList.Add(child);
        child.MarkDirty();
    }

    internal void DetachFromParentSilently()
    {
        LocalWrites++;
        _parent?.ChildList.Remove(this);
        _parent = null;
        MarkDirty();
    }
}
