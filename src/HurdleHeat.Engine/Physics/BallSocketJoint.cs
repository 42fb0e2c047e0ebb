using System.Numerics;
using Jitter2.Dynamics.Constraints;
using JitterBody = Jitter2.Dynamics.RigidBody;
using JitterWorld = Jitter2.World;

namespace HurdleHeat.Engine.Physics;

/// <summary>
/// Holds the anchors together and lets the bodies turn freely about them, or, with <see cref="UseLimits"/>,
/// within a swing cone around <see cref="Axis"/> and a twist range about it (ragdoll limbs). The pose at
/// build time is the rest pose.
/// </summary>
public sealed class BallSocketJoint : Joint
{
    private Vector3 _axis = Vector3.UnitX;
    private bool _useLimits;
    private float _swingLimit = 40f;
    private float _lowTwistLimit = -20f;
    private float _highTwistLimit = 70f;

    /// <summary>Twist axis in this object's local frame; the swing cone opens around it.</summary>
    public Vector3 Axis
    {
        get => _axis;
        set { _axis = value; Changed(); }
    }

    public bool UseLimits
    {
        get => _useLimits;
        set { _useLimits = value; Changed(); }
    }

    /// <summary>Largest angle in degrees between the axis and its rest direction.</summary>
    public float SwingLimit
    {
        get => _swingLimit;
        set { _swingLimit = value; Changed(); }
    }

    /// <summary>Twist range in degrees about the axis.</summary>
    public float LowTwistLimit
    {
        get => _lowTwistLimit;
        set { _lowTwistLimit = value; Changed(); }
    }

    public float HighTwistLimit
    {
        get => _highTwistLimit;
        set { _highTwistLimit = value; Changed(); }
    }

    private protected override void CreateConstraints(JitterWorld world, JitterBody body1, JitterBody body2,
        Vector3 anchor1, Vector3 anchor2, List<Constraint> constraints)
    {
        var socket = world.CreateConstraint<BallSocket>(body1, body2);
        socket.Initialize(anchor1.ToJ());
        socket.Anchor2 = anchor2.ToJ();
        constraints.Add(socket);
        if (!_useLimits) return;

        var axis = WorldAxis(Transform, _axis).ToJ();
        if (_swingLimit < 180f)
        {
            var cone = world.CreateConstraint<ConeLimit>(body1, body2);
            cone.Initialize(axis, AngularLimit.FromDegree(0f, Math.Clamp(_swingLimit, 0.5f, 179.5f)));
            constraints.Add(cone);
        }
        var twist = world.CreateConstraint<TwistAngle>(body1, body2);
        twist.Initialize(axis, axis, AngularLimit.FromDegree(_lowTwistLimit, _highTwistLimit));
        constraints.Add(twist);
    }
}
