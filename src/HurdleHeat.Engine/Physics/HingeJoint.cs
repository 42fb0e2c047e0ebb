using System.Numerics;
using Jitter2.Dynamics.Constraints;
using JitterBody = Jitter2.Dynamics.RigidBody;
using JitterWorld = Jitter2.World;

namespace HurdleHeat.Engine.Physics;

/// <summary>
/// Holds the anchors together and lets the body turn only about <see cref="Axis"/>, optionally between
/// <see cref="MinAngle"/> and <see cref="MaxAngle"/> (degrees from the pose at build time).
/// </summary>
public sealed class HingeJoint : Joint
{
    private Vector3 _axis = Vector3.UnitX;
    private bool _useLimits;
    private float _minAngle;
    private float _maxAngle;

    [NonSerialized] private Jitter2.Dynamics.Constraints.HingeJoint? _hinge;

    /// <summary>Hinge axis in this object's local frame.</summary>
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

    public float MinAngle
    {
        get => _minAngle;
        set { _minAngle = value; Changed(); }
    }

    public float MaxAngle
    {
        get => _maxAngle;
        set { _maxAngle = value; Changed(); }
    }

    /// <summary>Current angle in degrees of this body about the axis, relative to the build pose.</summary>
    /// <remarks>Jitter2 measures the hinge angle the other way round from this engine's sense of rotation.</remarks>
    public float Angle => _hinge is { } h && h.HingeAngle.IsValid ? -h.HingeAngle.Angle.Degree : 0f;

    private protected override void CreateConstraints(JitterWorld world, JitterBody body1, JitterBody body2,
        Vector3 anchor1, Vector3 anchor2, List<Constraint> constraints)
    {
        var axis = WorldAxis(Transform, _axis).ToJ();
        var limit = _useLimits ? AngularLimit.FromDegree(-_maxAngle, -_minAngle) : AngularLimit.Full;
        _hinge = new Jitter2.Dynamics.Constraints.HingeJoint(world, body1, body2, anchor1.ToJ(), axis, limit, JointDrive.None);
        _hinge.BallSocket.Anchor2 = anchor2.ToJ();
        foreach (var c in _hinge.Constraints) constraints.Add(c);
    }
}
