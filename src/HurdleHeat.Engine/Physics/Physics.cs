using System.Numerics;
using HurdleHeat.Engine.Core;

namespace HurdleHeat.Engine.Physics;

/// <summary>
/// Ray casts in the current world (<see cref="World.Current"/>), for game code. Engine code and anything
/// that may run beside other worlds uses <see cref="World.Physics"/> instead.
/// </summary>
public static class Physics
{
    private static PhysicsWorld? Current => World.Current?.Physics;

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = ~(1 << Layers.IgnoreRaycast), bool hitTriggers = false)
    {
        hit = default;
        return Current?.Raycast(origin, direction, out hit, maxDistance, layerMask, hitTriggers) ?? false;
    }

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out RaycastHit hit, bool hitTriggers = false) =>
        Raycast(origin, direction, out hit, maxDistance, layerMask, hitTriggers);

    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = ~(1 << Layers.IgnoreRaycast), bool hitTriggers = false) =>
        Current?.RaycastAll(origin, direction, maxDistance, layerMask, hitTriggers) ?? Array.Empty<RaycastHit>();
}
