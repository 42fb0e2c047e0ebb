using System.Numerics;
using HurdleHeat.Engine.Core;
using Jitter2.Dynamics.Constraints;
using JitterBody = Jitter2.Dynamics.RigidBody;
using JitterWorld = Jitter2.World;

namespace HurdleHeat.Engine.Physics;

/// <summary>
/// Links the rigid body on this object to <see cref="ConnectedBody"/> (or to the world when none).
/// <see cref="Anchor"/> is a point in this object's local frame; <see cref="ConnectedAnchor"/> a point in the
/// connected body's local frame (world coordinates without one). With <see cref="AutoConfigureConnectedAnchor"/>
/// the connected anchor is placed where the anchor is when the joint is built. Jointed bodies do not collide
/// with each other unless <see cref="EnableCollision"/> is set.
/// </summary>
public abstract class Joint : Behaviour
{
    private Rigidbody? _connectedBody;
    private Vector3 _anchor;
    private Vector3 _connectedAnchor;
    private bool _autoConfigureConnectedAnchor = true;
    private bool _enableCollision;

    public Rigidbody? ConnectedBody
    {
        get => _connectedBody;
        set { _connectedBody = value; Changed(); }
    }

    public Vector3 Anchor
    {
        get => _anchor;
        set { _anchor = value; Changed(); }
    }

    public Vector3 ConnectedAnchor
    {
        get => _connectedAnchor;
        set { _connectedAnchor = value; Changed(); }
    }

    public bool AutoConfigureConnectedAnchor
    {
        get => _autoConfigureConnectedAnchor;
        set { _autoConfigureConnectedAnchor = value; Changed(); }
    }

    public bool EnableCollision
    {
        get => _enableCollision;
        set { _enableCollision = value; Changed(); }
    }

    /// <summary>The joint's own body: the rigid body on the same scene object.</summary>
    public Rigidbody? Body => GetComponent<Rigidbody>();

    /// <summary>The joint is built in the physics world (both its bodies take part).</summary>
    public bool IsConnected => Built.Count > 0;

    /// <summary>Call after changing a setting so the joint is rebuilt at the next step.</summary>
    protected void Changed()
    {
        if (Space is null) return;
        Dirty = true;
        Space.MarkJointsDirty();
    }

    protected internal sealed override void OnEnable() => World?.Physics.Register(this);

    protected internal sealed override void OnDisable() => Space?.Unregister(this);

    /// <summary>Creates the Jitter2 constraints between the two bodies, whose anchors are at these world points.</summary>
    private protected abstract void CreateConstraints(JitterWorld world, JitterBody body1, JitterBody body2,
        Vector3 anchor1, Vector3 anchor2, List<Constraint> constraints);

    // --- runtime state, owned by the physics world ---

    [NonSerialized] internal PhysicsWorld? Space;
    [NonSerialized] internal bool Dirty;
    [NonSerialized] internal readonly List<Constraint> Built = new();
    [NonSerialized] private Rigidbody? _builtBody;
    [NonSerialized] private Rigidbody? _builtConnected;

    /// <summary>Builds the constraints once both bodies are in the world; false while one is missing.</summary>
    internal bool TryBuild(JitterWorld world)
    {
        var body = Body;
        var other = _connectedBody;
        if (body?.JBody is null || body.Space != Space) return false;
        if (other != null && (other.JBody is null || other.Space != Space || other == body)) return false;

        var anchor1 = Transform.TransformPoint(_anchor);
        Vector3 anchor2;
        if (_autoConfigureConnectedAnchor)
        {
            anchor2 = anchor1;
            _connectedAnchor = other is null ? anchor1 : other.Transform.InverseTransformPoint(anchor1);
        }
        else anchor2 = other is null ? _connectedAnchor : other.Transform.TransformPoint(_connectedAnchor);

        CreateConstraints(world, body.JBody, other?.JBody ?? world.NullBody, anchor1, anchor2, Built);
        _builtBody = body;
        _builtConnected = other;
        body.Joints.Add(this);
        other?.Joints.Add(this);
        return true;
    }

    internal void TearDown(JitterWorld? world)
    {
        if (world != null)
            foreach (var c in Built)
                if (c.IsValid) world.Remove(c);
        Built.Clear();
        _builtBody?.Joints.Remove(this);
        _builtConnected?.Joints.Remove(this);
        _builtBody = _builtConnected = null;
    }

    /// <summary>This joint keeps <paramref name="a"/> and <paramref name="b"/> from colliding.</summary>
    internal bool Separates(Rigidbody a, Rigidbody b) =>
        !_enableCollision && ((_builtBody == a && _builtConnected == b) || (_builtBody == b && _builtConnected == a));

    private protected static Vector3 WorldAxis(Transform t, Vector3 localAxis)
    {
        var axis = t.TransformDirection(localAxis);
        return axis.LengthSquared() < 1e-12f ? Vector3.UnitX : Vector3.Normalize(axis);
    }
}
