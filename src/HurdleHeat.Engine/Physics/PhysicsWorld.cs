using HurdleHeat.Engine.Core;

namespace HurdleHeat.Engine.Physics;

/// <summary>Rigid bodies, colliders, triggers, joints and ray casts of one world.</summary>
public sealed class PhysicsWorld : IWorldSystem
{
    internal PhysicsWorld(World world) { _ = world; }
}
