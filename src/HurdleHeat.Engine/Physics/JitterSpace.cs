using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using JitterWorld = Jitter2.World;

namespace HurdleHeat.Engine.Physics;

/// <summary>
/// The Jitter2 world behind one physics world, created on first use. It decides which solid shapes may
/// touch (layers, jointed bodies, two non-dynamic bodies never) and frees Jitter2's unmanaged buffers when
/// the physics world is gone.
/// </summary>
internal sealed class JitterSpace : IBroadPhaseFilter
{
    /// <summary>
    /// Two sub-steps of 10 ms per fixed step with twice Jitter2's usual solver iterations: jointed chains
    /// (ropes, ragdolls) hold together and settle as they do with four plain sub-steps, for about a quarter
    /// less work, since every sub-step integrates and prepares every awake body and constraint again.
    /// </summary>
    public const int Substeps = 2;
    public static readonly (int Solver, int Relaxation) SolverIterations = (12, 4);

    public readonly JitterWorld World;
    private readonly PhysicsWorld _physics;

    public JitterSpace(PhysicsWorld physics, Vector3 gravity)
    {
        _physics = physics;
        World = new JitterWorld
        {
            SubstepCount = Substeps,
            SolverIterations = SolverIterations,
            Gravity = gravity.ToJ(),
            BroadPhaseFilter = this,
            // Jitter2's pair table is laid out by System.HashCode, which is seeded anew in every process: its
            // regular solver takes new contacts in that order, so a seeded race would differ from run to run.
            SolveMode = Jitter2.SolveMode.Deterministic,
        };
        World.DynamicTree.Filter = TreeFilter;
        PairTable.Fit(World.DynamicTree);
    }

    /// <summary>Which shapes Jitter2's tree pairs up at all: not two of one body (its own rule) and not two static
    /// colliders, which never move each other and never stop being static. A course's floor tiles and posts touch
    /// in hundreds of such pairs, each walked and filtered again at every step.</summary>
    private static bool TreeFilter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b) return true;
        var bodyA = a.RigidBody;
        var bodyB = b.RigidBody;
        if (bodyA == bodyB) return false;
        return bodyA.Data.MotionType != MotionType.Static || bodyB.Data.MotionType != MotionType.Static;
    }

    /// <summary>Steps Jitter2 unless nothing in it is awake or about to wake: then a step would change nothing.</summary>
    public void Step(float dt)
    {
        PairTable.Fit(World.DynamicTree);
        if (World.RigidBodies.ActiveCount == 0 && World.Islands.ActiveCount == 0) return;
        World.Step(dt, false);
    }

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not ColliderShape a || proxyB is not ColliderShape b) return true;
        var bodyA = a.RigidBody;
        var bodyB = b.RigidBody;
        if (bodyA is null || bodyB is null) return false;
        if (bodyA.MotionType != MotionType.Dynamic && bodyB.MotionType != MotionType.Dynamic) return false;
        var colliderA = a.Owner;
        var colliderB = b.Owner;
        if (!_physics.LayersCollide(colliderA.SceneObject.Layer, colliderB.SceneObject.Layer)) return false;
        var ra = colliderA.Body;
        var rb = colliderB.Body;
        if (ra is null || rb is null || ra == rb) return true;
        var joints = ra.Joints;
        for (int i = 0; i < joints.Count; i++)
            if (joints[i].Separates(ra, rb)) return false;
        return true;
    }

    ~JitterSpace()
    {
        // Jitter2 keeps its simulation data in unmanaged memory.
        try { World.Dispose(); }
        catch (ObjectDisposedException) { }
    }
}
