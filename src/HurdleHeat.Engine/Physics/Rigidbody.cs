using System.Numerics;
using HurdleHeat.Engine.Core;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JitterBody = Jitter2.Dynamics.RigidBody;

namespace HurdleHeat.Engine.Physics;

/// <summary>
/// Puts its scene object under physics. A dynamic body is moved by gravity, forces, contacts and joints;
/// a kinematic body only by its velocity, by <see cref="MovePosition"/>/<see cref="MoveRotation"/> or by
/// moving its transform, and pushes dynamic bodies without being pushed. A body of infinite mass is
/// dynamic but immovable by contacts, like a kinematic body that still obeys its constraints and gravity.
/// After each physics step the body writes its pose to its transform.
/// </summary>
public sealed class Rigidbody : Behaviour
{
    private bool _isKinematic;
    private float _mass = 1f;
    private bool _useGravity = true;
    private float _drag;
    private float _angularDrag = 0.05f;
    private RigidbodyConstraints _constraints;
    private Vector3 _centerOfMass;
    private bool _customCenterOfMass;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;

    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            ApplyMotion(stopIfKinematic: true);
            Space?.OnBodyRoleChanged();
        }
    }

    /// <summary>Mass in kilograms; <see cref="float.PositiveInfinity"/> makes the body immovable by contacts and forces.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (float.IsNaN(value)) throw new ArgumentException("mass is not a number", nameof(value));
            _mass = float.IsPositiveInfinity(value) ? value : MathF.Max(value, 1e-7f);
            ApplyMotion(stopIfKinematic: false);
            Space?.OnBodyRoleChanged();
        }
    }

    public bool UseGravity
    {
        get => _useGravity;
        set { _useGravity = value; if (JBody != null) JBody.AffectedByGravity = value; }
    }

    /// <summary>Linear damping per second.</summary>
    public float Drag
    {
        get => _drag;
        set => _drag = MathF.Max(0f, value);
    }

    /// <summary>Angular damping per second.</summary>
    public float AngularDrag
    {
        get => _angularDrag;
        set => _angularDrag = MathF.Max(0f, value);
    }

    /// <summary>World axes along or about which a non-kinematic body cannot move.</summary>
    public RigidbodyConstraints Constraints
    {
        get => _constraints;
        set
        {
            _constraints = value;
            if (JBody is null) { RestrictOutside(); return; }
            JBody.AllowedMotion = _isKinematic ? MotionAxes.All : value.ToAllowedMotion();
            if (!IsDynamicInJitter)
            {
                // Jitter2 clears the frozen components of the velocities it holds; keep ours in step.
                _velocity = JBody.Velocity.ToNumerics();
                _angularVelocity = JBody.AngularVelocity.ToNumerics();
            }
        }
    }

    /// <summary>World velocity. On a kinematic body it moves the body at every step until changed.</summary>
    public Vector3 Velocity
    {
        get => IsDynamicInJitter ? JBody!.Velocity.ToNumerics() : _velocity;
        set
        {
            _velocity = value;
            if (JBody is null) { RestrictOutside(); return; }
            JBody.Velocity = value.ToJ();
            if (!_isKinematic) _velocity = JBody.Velocity.ToNumerics();
        }
    }

    /// <summary>World angular velocity in radians per second.</summary>
    public Vector3 AngularVelocity
    {
        get => IsDynamicInJitter ? JBody!.AngularVelocity.ToNumerics() : _angularVelocity;
        set
        {
            _angularVelocity = value;
            if (JBody is null) { RestrictOutside(); return; }
            JBody.AngularVelocity = value.ToJ();
            if (!_isKinematic) _angularVelocity = JBody.AngularVelocity.ToNumerics();
        }
    }

    /// <summary>Centre of mass in the object's frame (unscaled). Computed from the solid colliders until set.</summary>
    public Vector3 CenterOfMass
    {
        get => _customCenterOfMass ? _centerOfMass : AppliedCom;
        set
        {
            _centerOfMass = value;
            _customCenterOfMass = true;
            MassDirty = true;
        }
    }

    /// <summary>Goes back to the centre of mass computed from the colliders.</summary>
    public void ResetCenterOfMass()
    {
        _customCenterOfMass = false;
        MassDirty = true;
    }

    public Vector3 WorldCenterOfMass => Position + Vector3.Transform(CenterOfMass, Rotation);

    /// <summary>The body's world position (its object's origin). Setting it teleports the body and its transform.</summary>
    public Vector3 Position
    {
        get => JBody is null ? Transform.Position : JBody.Position.ToNumerics() - Vector3.Transform(AppliedCom, Rotation);
        set
        {
            Transform.Position = value;
            if (JBody != null) FollowTransform();
        }
    }

    /// <summary>The body's world rotation. Setting it teleports the body and its transform.</summary>
    public Quaternion Rotation
    {
        get => JBody is null ? Transform.Rotation : JBody.Orientation.ToNumerics();
        set
        {
            Transform.Rotation = value;
            if (JBody != null) FollowTransform();
        }
    }

    /// <summary>Moves the body to <paramref name="position"/> at the next physics step: a kinematic body travels
    /// there with the matching velocity (pushing what it touches), any other body is teleported.</summary>
    public void MovePosition(Vector3 position)
    {
        if (Space is null) { Transform.Position = position; return; }
        _movePosition = position;
        _hasMovePosition = true;
    }

    /// <summary>Turns the body to <paramref name="rotation"/> at the next physics step, like <see cref="MovePosition"/>.</summary>
    public void MoveRotation(Quaternion rotation)
    {
        if (Space is null) { Transform.Rotation = rotation; return; }
        _moveRotation = Quaternion.Normalize(rotation);
        _hasMoveRotation = true;
    }

    /// <summary>Adds a force (world) for the next step; kinematic bodies ignore forces.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        switch (mode)
        {
            case ForceMode.Force: _force += force; break;
            case ForceMode.Acceleration: _acceleration += force; break;
            case ForceMode.Impulse: _impulse += force; break;
            default: _deltaVelocity += force; break;
        }
    }

    /// <summary>Adds a torque (world) for the next step; kinematic bodies ignore torques.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        switch (mode)
        {
            case ForceMode.Force: _torque += torque; break;
            case ForceMode.Acceleration: _angularAcceleration += torque; break;
            case ForceMode.Impulse: _angularImpulse += torque; break;
            default: _deltaAngularVelocity += torque; break;
        }
    }

    /// <summary>Jitter2 has put the body to rest. A kinematic body without solid colliders is never simulated
    /// by Jitter2 (the physics world moves it itself), so it never sleeps.</summary>
    public bool IsSleeping => JBody != null && !JBody.IsActive;

    public void Sleep() => JBody?.SetActivationState(false);

    public void WakeUp() => JBody?.SetActivationState(true);

    protected internal sealed override void OnEnable() => World?.Physics.Register(this);

    protected internal sealed override void OnDisable() => Space?.Unregister(this);

    // --- runtime state, owned by the physics world ---

    [NonSerialized] internal PhysicsWorld? Space;
    [NonSerialized] internal JitterBody? JBody;
    [NonSerialized] internal readonly List<Collider> Colliders = new();
    [NonSerialized] internal readonly List<Joint> Joints = new();
    [NonSerialized] internal int Depth;
    [NonSerialized] internal bool MassDirty;
    /// <summary>Centre of mass the Jitter2 body is built around (its origin, in the object's unscaled frame).</summary>
    [NonSerialized] internal Vector3 AppliedCom;
    [NonSerialized] private int _syncedVersion;
    [NonSerialized] private JVector _syncedPosition;
    [NonSerialized] private JQuaternion _syncedRotation;
    [NonSerialized] private float _dampingDt;
    [NonSerialized] private float _dampingDrag = -1f;
    [NonSerialized] private float _dampingAngularDrag = -1f;
    [NonSerialized] private bool _hasMovePosition;
    [NonSerialized] private bool _hasMoveRotation;
    [NonSerialized] private Vector3 _movePosition;
    [NonSerialized] private Quaternion _moveRotation;
    [NonSerialized] private bool _moving;
    [NonSerialized] private JVector _moveTargetCom;
    [NonSerialized] private JQuaternion _moveTargetRotation;
    [NonSerialized] private JVector _moveVelocity;
    [NonSerialized] private JVector _moveAngularVelocity;
    /// <summary>Pose of a body kept out of Jitter2, in Jitter2's terms (centre of mass, orientation).</summary>
    [NonSerialized] private JVector _simPosition;
    [NonSerialized] private JQuaternion _simOrientation = JQuaternion.Identity;
    /// <summary>A joint ties this body to a dynamic one, so it must be in Jitter2 (set by the physics world).</summary>
    [NonSerialized] internal bool JointedToDynamic;
    [NonSerialized] private Vector3 _force, _acceleration, _impulse, _deltaVelocity;
    [NonSerialized] private Vector3 _torque, _angularAcceleration, _angularImpulse, _deltaAngularVelocity;

    internal bool IsInfiniteMass => float.IsPositiveInfinity(_mass);

    private bool IsDynamicInJitter => JBody != null && JBody.MotionType == MotionType.Dynamic;

    /// <summary>The rotation this body will have after the moves asked for so far (tweens build on it).</summary>
    internal Quaternion PendingRotation => _hasMoveRotation ? _moveRotation : Rotation;

    internal Vector3 PendingPosition => _hasMovePosition ? _movePosition : Position;

    /// <summary>Moved by contacts, forces and joints (neither kinematic nor of infinite mass).</summary>
    internal bool IsDynamic => !_isKinematic && !IsInfiniteMass;

    /// <summary>A body that is not dynamic, has no solid collider and no joint to a dynamic body only moves by its
    /// own velocity: nothing in Jitter2 depends on it, so the physics world keeps it outside and moves it itself.</summary>
    internal bool NeedsJitter => IsDynamic || JointedToDynamic || HasSolidCollider;

    private bool HasSolidCollider
    {
        get
        {
            foreach (var c in Colliders)
                if (c.Shape != null) return true;
            return false;
        }
    }

    /// <summary>Takes part in the physics world, outside Jitter2 until <see cref="AttachJitter"/>.</summary>
    internal void Join(PhysicsWorld space)
    {
        Space = space;
        _dampingDrag = _dampingAngularDrag = -1f;
        AppliedCom = _customCenterOfMass ? _centerOfMass : Vector3.Zero;
        FollowTransform();
        RestrictOutside();
        MassDirty = true;
    }

    /// <summary>Enters the Jitter2 world with the transform's pose and the configured motion.</summary>
    internal void AttachJitter(JitterBody body)
    {
        JBody = body;
        body.Tag = this;
        _dampingDrag = _dampingAngularDrag = -1f;
        FollowTransform();
        body.Velocity = _velocity.ToJ();
        body.AngularVelocity = _angularVelocity.ToJ();
        ApplyMotion(stopIfKinematic: false);
        MassDirty = true;
    }

    /// <summary>Leaves the Jitter2 world but stays in the physics world, keeping its pose and velocity.</summary>
    internal void DetachJitter()
    {
        var body = JBody!;
        if (body.MotionType == MotionType.Dynamic)
        {
            _velocity = body.Velocity.ToNumerics();
            _angularVelocity = body.AngularVelocity.ToNumerics();
        }
        _simPosition = body.Position;
        _simOrientation = body.Orientation;
        JBody = null;
        _dampingDrag = _dampingAngularDrag = -1f;
    }

    /// <summary>Leaves the physics world (after <see cref="DetachJitter"/> when it was in Jitter2).</summary>
    internal void Leave()
    {
        Space = null;
        _hasMovePosition = _hasMoveRotation = _moving = false;
        _dampingDrag = _dampingAngularDrag = -1f;
    }

    private void ApplyMotion(bool stopIfKinematic)
    {
        var body = JBody;
        if (body is null)
        {
            if (Space is null) return;
            if (stopIfKinematic && _isKinematic) _velocity = _angularVelocity = Vector3.Zero;
            RestrictOutside();
            return;
        }
        var velocity = Velocity;
        var angular = AngularVelocity;
        var type = _isKinematic || IsInfiniteMass ? MotionType.Kinematic : MotionType.Dynamic;
        if (body.MotionType != type) body.MotionType = type;
        body.AllowedMotion = _isKinematic ? MotionAxes.All : _constraints.ToAllowedMotion();
        body.AffectedByGravity = _useGravity;
        // A body made kinematic stays where it is until told to move.
        if (stopIfKinematic && _isKinematic) velocity = angular = Vector3.Zero;
        body.Velocity = velocity.ToJ();
        body.AngularVelocity = angular.ToJ();
        _velocity = body.Velocity.ToNumerics();
        _angularVelocity = body.AngularVelocity.ToNumerics();
        if (type == MotionType.Dynamic) MassDirty = true;
    }

    /// <summary>Jitter2 clears the frozen components of the velocities it holds; a body kept outside does the same.</summary>
    private void RestrictOutside()
    {
        if (JBody != null || Space is null || _isKinematic || _constraints == RigidbodyConstraints.None) return;
        _velocity = _constraints.RestrictLinear(_velocity);
        _angularVelocity = _constraints.RestrictAngular(_angularVelocity);
    }

    /// <summary>Teleports the simulated body (in Jitter2: one refresh of its bounds, a wake, its saved contacts dropped).</summary>
    private void SetSimPose(in JVector position, in JQuaternion orientation)
    {
        if (JBody is { } body)
        {
            JitterMath.Place(body, position, orientation);
            return;
        }
        _simPosition = position;
        _simOrientation = orientation;
    }

    // The simulated pose: the Jitter2 body's centre of mass and orientation, or ours while outside Jitter2.
    private JVector SimPosition => JBody is { } body ? body.Position : _simPosition;

    private JQuaternion SimOrientation => JBody is { } body ? body.Orientation : _simOrientation;

    /// <summary>
    /// A still kinematic body outside Jitter2 (an animated skeleton's bone before its ragdoll falls): nothing
    /// in the step reads its simulated pose, so it catches up with its transform only once that changes
    /// (a move, a velocity, entering Jitter2).
    /// </summary>
    private bool HeldByTransform =>
        JBody is null && _isKinematic && !_hasMovePosition && !_hasMoveRotation && _velocity == Vector3.Zero && _angularVelocity == Vector3.Zero;

    /// <summary>Puts the simulated body on the transform's current pose.</summary>
    internal void FollowTransform()
    {
        var t = Transform;
        var rotation = t.Rotation;
        var position = (t.Position + Vector3.Transform(AppliedCom, rotation)).ToJ();
        var orientation = rotation.ToJ();
        SetSimPose(position, orientation);
        _syncedPosition = SimPosition;
        _syncedRotation = SimOrientation;
        _syncedVersion = t.SimVersion;
    }

    /// <summary>Rebuilds the centre of mass, the shapes' placement around it and the inertia.</summary>
    internal void RebuildMass()
    {
        MassDirty = false;
        var com = Vector3.Zero;
        if (_customCenterOfMass) com = _centerOfMass;
        else
        {
            float volume = 0f;
            var sum = Vector3.Zero;
            foreach (var c in Colliders)
            {
                if (c.Shape is null) continue;
                float v = c.Shape.Volume;
                sum += v * (c.RelPosition + Vector3.Transform(c.Shape.Centroid, c.RelRotation));
                volume += v;
            }
            if (volume > 1e-12f) com = sum / volume;
        }
        // Jitter2 keeps joint anchors relative to the centre of mass: rebuild them so they stay on this object.
        if (com != AppliedCom && Joints.Count > 0) Space!.RebuildJoints(this);
        AppliedCom = com;
        foreach (var c in Colliders)
        {
            if (c.Shape is null) continue;
            c.Shape.LocalPosition = c.RelPosition - com;
            c.Shape.LocalRotation = c.RelRotation;
        }
        // Moving the body refreshes the bounds of all its shapes.
        FollowTransform();
        var body = JBody;
        if (body is null || body.MotionType != MotionType.Dynamic) return;
        // Flat or empty shapes have no inertia of their own: fall back to mass × identity.
        try { body.SetMassInertia(_mass); }
        catch (InvalidOperationException) { body.SetMassInertia(JSymmetricMatrix.Identity * _mass, _mass, false); }
    }

    /// <summary>Follows transform changes, applies moves, forces and gravity before the Jitter2 step.</summary>
    internal void BeforeStep(float dt, Vector3 gravity)
    {
        if (Transform.SimVersion != _syncedVersion && !HeldByTransform) FollowTransform();
        if (MassDirty) RebuildMass();
        if (_hasMovePosition || _hasMoveRotation) ApplyMove(dt);

        var body = JBody;
        if (body != null && body.MotionType == MotionType.Dynamic) ApplyDynamicForces(body, dt);
        else if (!_isKinematic) IntegrateImmovable(dt, gravity);
        ClearForces();
    }

    private void ApplyMove(float dt)
    {
        var simPosition = SimPosition;
        var simOrientation = SimOrientation.ToNumerics();
        var rotation = _hasMoveRotation ? _moveRotation : simOrientation;
        var position = _hasMovePosition ? _movePosition : simPosition.ToNumerics() - Vector3.Transform(AppliedCom, simOrientation);
        var com = (position + Vector3.Transform(AppliedCom, rotation)).ToJ();
        _hasMovePosition = _hasMoveRotation = false;
        if (_isKinematic)
        {
            _moveVelocity = (com - simPosition) * (1f / dt);
            _moveAngularVelocity = JitterMath.AngularVelocityBetween(simOrientation, rotation, dt).ToJ();
            if (JBody is { } body)
            {
                body.Velocity = _moveVelocity;
                body.AngularVelocity = _moveAngularVelocity;
            }
            _moving = true;
            _moveTargetCom = com;
            _moveTargetRotation = rotation.ToJ();
        }
        else SetSimPose(com, rotation.ToJ());
    }

    /// <summary>Moves a body kept out of Jitter2 by its velocity (or its move's) exactly as Jitter2 moves a kinematic body.</summary>
    internal void IntegrateOutside(int substeps, float substepDt)
    {
        var velocity = _moving ? _moveVelocity : _velocity.ToJ();
        var omega = _moving ? _moveAngularVelocity : _angularVelocity.ToJ();
        if (velocity == JVector.Zero && omega == JVector.Zero) return;
        for (int i = 0; i < substeps; i++)
        {
            _simPosition += velocity * substepDt;
            _simOrientation = JQuaternion.Normalize(MathHelper.RotationQuaternion(omega, substepDt) * _simOrientation);
        }
    }

    private void ApplyDynamicForces(JitterBody body, float dt)
    {
        if (_dampingDt != dt || _dampingDrag != _drag || _dampingAngularDrag != _angularDrag)
        {
            _dampingDt = dt;
            _dampingDrag = _drag;
            _dampingAngularDrag = _angularDrag;
            body.Damping = (DampingFactor(_drag, dt), DampingFactor(_angularDrag, dt));
        }
        float inverseMass = 1f / _mass;
        var dv = (_force * inverseMass + _acceleration) * dt + _impulse * inverseMass + _deltaVelocity;
        if (dv != Vector3.Zero) body.Velocity += dv.ToJ();
        var angularImpulse = (_torque * dt + _angularImpulse).ToJ();
        var dw = (_angularAcceleration * dt + _deltaAngularVelocity).ToJ();
        if (angularImpulse != JVector.Zero)
        {
            ref var data = ref body.Data;
            dw += JVector.Transform(angularImpulse, data.InverseInertiaWorld);
        }
        if (dw != JVector.Zero) body.AngularVelocity += dw;
    }

    /// <summary>Infinite mass: Jitter2 holds the body as kinematic; gravity, accelerations and drag are ours.</summary>
    private void IntegrateImmovable(float dt, Vector3 gravity)
    {
        var v = _velocity + _acceleration * dt + _deltaVelocity;
        if (_useGravity) v += gravity * dt;
        v /= 1f + _drag * dt;
        var w = (_angularVelocity + _angularAcceleration * dt + _deltaAngularVelocity) / (1f + _angularDrag * dt);
        if (v != _velocity) Velocity = v;
        if (w != _angularVelocity) AngularVelocity = w;
    }

    private void ClearForces()
    {
        _force = _acceleration = _impulse = _deltaVelocity = Vector3.Zero;
        _torque = _angularAcceleration = _angularImpulse = _deltaAngularVelocity = Vector3.Zero;
    }

    private static float DampingFactor(float drag, float dt) => Math.Clamp(1f - 1f / (1f + drag * dt), 0f, 1f);

    /// <summary>After the Jitter2 step: a kinematic move lands exactly on its target and the body's own velocity returns.</summary>
    internal void AfterStep()
    {
        if (!_moving) return;
        _moving = false;
        var position = SimPosition;
        var orientation = SimOrientation;
        bool offPosition = (position - _moveTargetCom).LengthSquared() > 1e-10f;
        bool offOrientation = !JitterMath.NearlyEqual(orientation.ToNumerics(), _moveTargetRotation.ToNumerics(), 1e-9f);
        if (offPosition || offOrientation)
            SetSimPose(offPosition ? _moveTargetCom : position, offOrientation ? _moveTargetRotation : orientation);
        if (JBody is not { } body) return;
        body.Velocity = _velocity.ToJ();
        body.AngularVelocity = _angularVelocity.ToJ();
    }

    /// <summary>Writes the simulated pose to the transform (parents are written before their children).</summary>
    internal void WriteBack()
    {
        var position = SimPosition;
        var rotation = SimOrientation;
        var t = Transform;
        if (position == _syncedPosition && rotation == _syncedRotation)
        {
            // The body did not move this step; when its transform did (a parent body was just written back),
            // the body follows it instead of pulling it back to where the parent was.
            if (t.SimVersion != _syncedVersion && !HeldByTransform) FollowTransform();
            return;
        }
        var q = rotation.ToNumerics();
        t.SetPositionAndRotation(position.ToNumerics() - Vector3.Transform(AppliedCom, q), q);
        _syncedPosition = position;
        _syncedRotation = rotation;
        _syncedVersion = t.SimVersion;
    }
}
