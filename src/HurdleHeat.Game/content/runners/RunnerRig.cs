using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Physics;
using HurdleHeat.Obstacles;
using HurdleHeat.Race;

namespace HurdleHeat.Content;

/// <summary>
/// A runner's root as the race code expects it: the root with <see cref="Character"/> and its driver, and its
/// first child, the model holder "PlayerTrans", carrying the trigger capsule tagged "Player". A computer
/// runner also carries the small sensor with which it meets the check points before the obstacles.
/// </summary>
public static class RunnerRig
{
    /// <summary>Radius of a computer runner's check-point sensor.</summary>
    public const float SensorRadius = HurdleHeat.Content.CheckPoints.SensorRadius;

    public static Character CreatePlayer(World world) => Create(world, "Player", isPlayer: true);

    public static Character CreateAI(World world, string name = "AI") => Create(world, name, isPlayer: false);

    private static Character Create(World world, string name, bool isPlayer)
    {
        var root = new SceneObject(name);
        var holder = new SceneObject("PlayerTrans", root) { Tag = "Player" };
        holder.AddComponent<Rigidbody>(b => { b.IsKinematic = true; b.UseGravity = false; });
        holder.AddComponent<CapsuleCollider>(c =>
        {
            c.IsTrigger = true;
            c.Direction = 1;
            c.Center = new System.Numerics.Vector3(0, 0.665f, 0);
            c.Height = 1.33f;
            c.Radius = 0.19f;
        });
        if (!isPlayer)
        {
            var sensor = new SceneObject("Sensor", holder);
            sensor.Transform.LocalPosition = new System.Numerics.Vector3(0, 1.0f, 0);
            sensor.AddComponent<SphereCollider>(c => { c.IsTrigger = true; c.Radius = SensorRadius; });
            sensor.AddComponent<HurdleHeat.Foundation.TriggerListener>();
        }
        var character = root.AddComponent<Character>();
        if (isPlayer) root.AddComponent<PlayerCtrl>();
        else root.AddComponent<AICtrl>();
        world.Add(root);
        return character;
    }
}
