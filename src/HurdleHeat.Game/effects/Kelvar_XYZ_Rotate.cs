using System.Numerics;
using HurdleHeat.Foundation;

namespace HurdleHeat.Effects;

/// <summary>Spins its object at constant speeds (degrees per second) about the world X, Y and Z axes.</summary>
public class Kelvar_XYZ_Rotate : BaseBehaviour
{
    public float x, y, z;

    // Only scenery spins: in a world nobody sees, it has nothing to show.
    protected override void Start()
    {
        if (World is { Rendering.Unseen: true }) Enabled = false;
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        Trans.RotateWorld(Vector3.UnitX, x * dt);
        Trans.RotateWorld(Vector3.UnitY, y * dt);
        Trans.RotateWorld(Vector3.UnitZ, z * dt);
    }
}
