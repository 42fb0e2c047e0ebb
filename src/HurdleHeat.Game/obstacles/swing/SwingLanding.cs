using System.Numerics;
using HurdleHeat.Engine.Core;

namespace HurdleHeat.Obstacles;

/// <summary>Where a runner who lets go of a ball or bar lands: 2.7 further along the obstacle than where it let go, on the landing height.</summary>
public static class SwingLanding
{
    public const float Reach = 2.7f;

    /// <param name="frame">The obstacle's own frame (+z along the path).</param>
    /// <param name="exitLocalPos">The landing marker in that frame.</param>
    public static Vector3 ExitPos(Transform frame, Transform cha, Vector3 exitLocalPos)
    {
        var local = frame.InverseTransformPoint(cha.Position);
        return frame.TransformPoint(new Vector3(0, exitLocalPos.Y, local.Z + Reach));
    }
}
