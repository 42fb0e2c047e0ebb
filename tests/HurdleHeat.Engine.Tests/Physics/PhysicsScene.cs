using System.Numerics;
using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Physics;

namespace HurdleHeat.Engine.Tests.Physics;

/// <summary>A world for physics tests and the small pieces they build it from.</summary>
internal sealed class PhysicsScene
{
    public const float Dt = 0.02f;

    public readonly World World = new() { ThrowExceptions = true };

    public PhysicsWorld Physics => World.Physics;

    /// <summary>Advances exactly <paramref name="steps"/> fixed steps (one per frame).</summary>
    public void Step(int steps = 1)
    {
        for (int i = 0; i < steps; i++) World.Step(Dt);
    }

    public SceneObject Object(string name, Vector3 position, Transform? parent = null)
    {
        var go = World.CreateObject(name, parent);
        go.Transform.Position = position;
        return go;
    }

    public BoxCollider Box(string name, Vector3 position, Vector3 size, bool trigger = false)
    {
        var go = Object(name, position);
        return go.AddComponent<BoxCollider>(c => { c.Size = size; c.IsTrigger = trigger; });
    }

    public Rigidbody Body(SceneObject go, float mass = 1f, bool kinematic = false, bool gravity = true) =>
        go.AddComponent<Rigidbody>(b => { b.Mass = mass; b.IsKinematic = kinematic; b.UseGravity = gravity; });

    /// <summary>A static floor whose top face is at y = 0.</summary>
    public BoxCollider Floor(float size = 40f) => Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(size, 1f, size));
}

/// <summary>Records the trigger callbacks its object receives, optionally into a log shared with others.</summary>
internal sealed class TriggerRecorder : Behaviour
{
    public readonly List<(string Kind, Collider Other)> Calls = new();
    public List<string>? SharedLog;
    public Action<Collider>? OnEnter;

    public int Count(string kind) => Calls.Count(c => c.Kind == kind);

    protected internal override void OnTriggerEnter(Collider other) => Record("enter", other, OnEnter);
    protected internal override void OnTriggerStay(Collider other) => Record("stay", other, null);
    protected internal override void OnTriggerExit(Collider other) => Record("exit", other, null);

    private void Record(string kind, Collider other, Action<Collider>? then)
    {
        Calls.Add((kind, other));
        SharedLog?.Add($"{kind} {Name}/{other.Name}");
        then?.Invoke(other);
    }
}
