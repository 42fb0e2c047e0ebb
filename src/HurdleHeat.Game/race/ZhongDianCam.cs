using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Physics;

namespace HurdleHeat.Race;

/// <summary>A trigger near the finish that switches the camera to the end framing when the player's runner enters.</summary>
public sealed class ZhongDianCam : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        other.GetComponentInParent<Character>()?.SetEndCam();
    }
}
