using System.Numerics;

namespace HurdleHeat.Race;

public partial class Character
{
    // Scripted flights that lerp the root between two poses share these: the swinging balls and bars
    // and the rope swing. One runner is in at most one such flight at a time.

    /// <summary>Game time at which the current stretch of the flight began.</summary>
    public float baiQiuStartTime;
    /// <summary>Root position and rotation at the start of the current stretch.</summary>
    public Vector3 baiQiuStartPos;
    public Quaternion baiQiuStartRot = Quaternion.Identity;
    /// <summary>Normalised time of the current stretch.</summary>
    public float baiQiuT;
}
