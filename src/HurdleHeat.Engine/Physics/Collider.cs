using System.Numerics;
using HurdleHeat.Engine.Core;
using JitterBody = Jitter2.Dynamics.RigidBody;

namespace HurdleHeat.Engine.Physics;

/// <summary>
/// Base of every collider shape. A collider takes part in physics while it is enabled and its scene
/// object is active; it follows its object's transform (scale included) every fixed step. Solid colliders
/// push dynamic bodies; triggers only report overlaps through the trigger callbacks of the behaviours on
/// the collider's object and on the object of its rigid body.
/// </summary>
public abstract class Collider : Behaviour
{
    private bool _isTrigger;
    private Vector3 _center;

    /// <summary>A trigger reports overlaps and never pushes.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            TellWatch();
            Space?.OnColliderRoleChanged(this);
        }
    }

    /// <summary>Centre of the shape in the object's local frame.</summary>
    public Vector3 Center
    {
        get => _center;
        set { _center = value; ShapeChanged(); }
    }

    public abstract ColliderKind Kind { get; }

    /// <summary>The nearest rigid body on this object or its parents that takes part in physics, if any. It is
    /// looked up when the collider or a rigid body above it joins or leaves the world (not on later re-parenting).</summary>
    public Rigidbody? AttachedRigidbody
    {
        get
        {
            if (Space is null) return GetComponentInParent<Rigidbody>();
            Space.ResolveAttachment(this);
            return Body;
        }
    }

    /// <summary>The world-space box around the shape at its object's current pose.</summary>
    public void GetWorldBounds(out Vector3 min, out Vector3 max)
    {
        RefreshPose();
        min = BoundsMin;
        max = BoundsMax;
    }

    /// <summary>Call after changing a shape parameter so the physics picks it up at the next step.</summary>
    protected void ShapeChanged()
    {
        ShapeRevision++;
        TellWatch();
    }

    /// <summary>A settled broad-phase entry of this collider watches its transform: a new shape or role must reach it too.</summary>
    private void TellWatch()
    {
        if (IsAttached) Transform.TellWatch();
    }

    /// <summary>Fills the geometry for a world scale of <paramref name="scale"/> and returns the rotation from
    /// the canonical frame (capsule and cylinder axis along y) to the object's local frame.</summary>
    internal abstract Quaternion BuildGeometry(Vector3 scale, ref ShapeGeometry geometry);

    protected internal sealed override void OnEnable() => World?.Physics.Register(this);

    protected internal sealed override void OnDisable() => Space?.Unregister(this);

    // --- runtime state, owned by the physics world ---

    [NonSerialized] internal PhysicsWorld? Space;
    /// <summary>Registration number, unique for each time the collider joins the world; 0 while outside.</summary>
    [NonSerialized] internal int Serial;
    [NonSerialized] internal int Index = -1;
    [NonSerialized] internal int ShapeRevision;
    [NonSerialized] internal Rigidbody? Body;
    [NonSerialized] internal bool AttachmentPending;
    [NonSerialized] internal bool Attached;

    // Solid colliders inside Jitter2.
    [NonSerialized] internal ColliderShape? Shape;
    [NonSerialized] internal JitterBody? StaticBody;
    [NonSerialized] internal int SolidVersion = -1;
    [NonSerialized] internal int SolidRevision = -1;
    [NonSerialized] internal Vector3 SolidScale;
    /// <summary>Pose of the shape relative to its rigid body's transform (position and rotation, no scale).</summary>
    [NonSerialized] internal Vector3 RelPosition;
    [NonSerialized] internal Quaternion RelRotation;

    // World pose for triggers, ray casts and the debug view.
    [NonSerialized] internal ShapeGeometry WorldGeometry;
    [NonSerialized] internal Vector3 WorldPosition;
    [NonSerialized] internal Quaternion WorldRotation = Quaternion.Identity;
    [NonSerialized] internal Vector3 BoundsMin;
    [NonSerialized] internal Vector3 BoundsMax;
    /// <summary>Bumped whenever the world pose or shape changes.</summary>
    [NonSerialized] internal int PoseStamp;
    [NonSerialized] internal int PoseVersion = -1;
    [NonSerialized] internal int PoseRevision = -1;

    // Broad phase: steps without a change of pose, and whether the collider sits in the settled set.
    [NonSerialized] internal int QuietSteps;
    [NonSerialized] internal bool Settled;
    /// <summary>Settled, and its transform, shape or role changed: the broad phase looks at it at its next pass.</summary>
    [NonSerialized] internal bool WakeCheck;

    // Trigger callbacks overridden on this object and its body's object (cached by the trigger pass).
    [NonSerialized] internal int ListenMask;
    [NonSerialized] internal int ListenVersion = -1;
    [NonSerialized] internal int ListenBodyVersion;
    [NonSerialized] internal SceneObject? ListenBodyObject;

    internal bool IsRegistered => Serial != 0;

    /// <summary>Computes the shape's geometry and canonical world pose from the transform.</summary>
    internal void ComputeWorldPose(ref ShapeGeometry geometry, out Vector3 position, out Quaternion rotation)
    {
        var t = Transform;
        var axis = BuildGeometry(t.LossyScale, ref geometry);
        position = t.TransformPoint(_center);
        rotation = Quaternion.Normalize(t.Rotation * axis);
    }

    /// <summary>Brings the world pose up to date when the transform or the shape changed.</summary>
    internal bool RefreshPose()
    {
        int version = Transform.SimVersion;
        if (version == PoseVersion && ShapeRevision == PoseRevision) return false;
        PoseVersion = version;
        PoseRevision = ShapeRevision;
        ComputeWorldPose(ref WorldGeometry, out WorldPosition, out WorldRotation);
        WorldGeometry.Bounds(WorldRotation, WorldPosition, out BoundsMin, out BoundsMax);
        PoseStamp++;
        return true;
    }

    protected static float MaxAbs(float a, float b) => MathF.Max(MathF.Abs(a), MathF.Abs(b));
}
