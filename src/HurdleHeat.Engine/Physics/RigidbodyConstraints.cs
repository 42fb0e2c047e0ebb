/*
 * Turns freeze flags into the two forms physics code needs: velocities with the frozen components
 * set to zero, and the MotionAxes mask that Jitter2 takes. The restrict methods test the
 * single-axis bits directly, while ToAllowedMotion walks a table pairing those same bits with
 * Jitter2 axes, so a new axis flag has to be added in both places.
 */
using System.Numerics;
using Jitter2.Dynamics;

namespace HurdleHeat.Engine.Physics;

/// <summary>Axes along or about which a dynamic body may not move (world axes).</summary>
[Flags]
public enum RigidbodyConstraints
{
    None = 0,
    /// <summary>
    /// Single axes are separate bits, so the combined names are plain sums: FreezePosition is 2 + 4
    /// + 8 = 14, FreezeRotation is 16 + 32 + 64 = 112 and FreezeAll is 126.
    /// </summary>
    FreezePositionX = 1 << 1,
    FreezePositionY = 1 << 2,
    FreezePositionZ = 1 << 3,
    FreezeRotationX = 1 << 4,
    FreezeRotationY = 1 << 5,
    FreezeRotationZ = 1 << 6,
    FreezePosition = FreezePositionX | FreezePositionY | FreezePositionZ,
    FreezeRotation = FreezeRotationX | FreezeRotationY | FreezeRotationZ,
    FreezeAll = FreezePosition | FreezeRotation,
}

internal static class RigidbodyConstraintsExtensions
{
    /// <summary>
    /// Rows hold single bits only; a combined flag such as FreezeAll needs no row because its bits
    /// match one by one.
    /// </summary>
    private static readonly (RigidbodyConstraints Freeze, MotionAxes Axis)[] Table =
    {
        (RigidbodyConstraints.FreezePositionX, MotionAxes.LinearX),
        (RigidbodyConstraints.FreezePositionY, MotionAxes.LinearY),
        (RigidbodyConstraints.FreezePositionZ, MotionAxes.LinearZ),
        (RigidbodyConstraints.FreezeRotationX, MotionAxes.AngularX),
        (RigidbodyConstraints.FreezeRotationY, MotionAxes.AngularY),
        (RigidbodyConstraints.FreezeRotationZ, MotionAxes.AngularZ),
    };

    /// <summary>The velocity without its frozen components.</summary>
    public static Vector3 RestrictLinear(this RigidbodyConstraints constraints, Vector3 v) => new(
        (constraints & RigidbodyConstraints.FreezePositionX) != 0 ? 0f : v.X,
        (constraints & RigidbodyConstraints.FreezePositionY) != 0 ? 0f : v.Y,
        (constraints & RigidbodyConstraints.FreezePositionZ) != 0 ? 0f : v.Z);

    /// <summary>The angular velocity without its frozen components.</summary>
    public static Vector3 RestrictAngular(this RigidbodyConstraints constraints, Vector3 w) => new(
        (constraints & RigidbodyConstraints.FreezeRotationX) != 0 ? 0f : w.X,
        (constraints & RigidbodyConstraints.FreezeRotationY) != 0 ? 0f : w.Y,
        (constraints & RigidbodyConstraints.FreezeRotationZ) != 0 ? 0f : w.Z);

    /// <summary>The motion Jitter2 allows a body with these constraints.</summary>
    public static MotionAxes ToAllowedMotion(this RigidbodyConstraints constraints)
    {
        // Starts from full freedom and removes axes, so None yields All, and FreezePositionY |
        // FreezeRotation leaves LinearX and LinearZ.
        var allowed = MotionAxes.All;
        foreach (var (freeze, axis) in Table)
            if ((constraints & freeze) != 0) allowed &= ~axis;
        return allowed;
    }
}
