using System.Numerics;
using HurdleHeat.Engine.Core;
using Jitter2.Collision;
using Jitter2.Dynamics;
using JitterWorld = Jitter2.World;

namespace HurdleHeat.Engine.Physics;

/// <summary>
/// Rigid bodies, colliders, triggers, joints and ray casts of one world. Every fixed step it brings the
/// bodies and colliders up to date with their transforms, steps Jitter2, writes the simulated poses back
/// to the transforms and runs the trigger pass.
/// </summary>
public sealed class PhysicsWorld : IWorldSystem
{
    private readonly World _world;
    private readonly List<Rigidbody> _bodies = new();
    private readonly List<Collider> _colliders = new();
    /// <summary>The colliders with a solid shape in Jitter2, in the order they got it.</summary>
    private readonly List<Collider> _solids = new();
    private readonly List<Joint> _joints = new();
    private readonly List<Collider> _pendingAttach = new();
    private readonly List<Collider> _scratch = new();
    private readonly uint[] _ignoredLayers = new uint[Layers.Count];
    private readonly SweepAndPrune _broadPhase = new();
    private readonly TriggerTracker _triggers;
    private JitterSpace? _space;
    private Vector3 _gravity = new(0f, -9.81f, 0f);
    private int _nextSerial;
    private bool _jointsDirty;
    private bool _rolesDirty;
    private bool _depthsDirty;
    private int _parentingVersion;

    internal PhysicsWorld(World world)
    {
        _world = world;
        _triggers = new TriggerTracker(this, world);
    }

    public Vector3 Gravity
    {
        get => _gravity;
        set
        {
            _gravity = value;
            if (_space != null) _space.World.Gravity = value.ToJ();
        }
    }

    /// <summary>Asks the renderer to draw <see cref="Outlines"/> over the scene.</summary>
    public bool DebugDraw { get; set; }

    /// <summary>The colliders taking part in physics, for the debug view.</summary>
    public ColliderOutlines Outlines => new(_colliders);

    public int BodyCount => _bodies.Count;
    /// <summary>Bodies simulated by Jitter2; the others are kinematic without solid colliders and moved by this world itself.</summary>
    public int JitterBodyCount
    {
        get
        {
            int n = 0;
            foreach (var body in _bodies) if (body.JBody != null) n++;
            return n;
        }
    }
    public int ColliderCount => _colliders.Count;
    public int JointCount => _joints.Count;
    /// <summary>Slots and entries of Jitter2's table of overlapping solid pairs (see <see cref="PairTable"/>).</summary>
    internal (int Slots, int Entries) PairTableSize => _space?.World.DynamicTree.HashSetInfo ?? (0, 0);

    /// <summary>Trigger pairs touching after the last step.</summary>
    public int TriggerContactCount => _triggers.TouchingCount;

    /// <summary>See <see cref="World.ListenVersion"/>.</summary>
    internal int ListenVersion => _world.ListenVersion;

    /// <summary>Stops (or restores) contacts and trigger reports between two layers.</summary>
    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        CheckLayer(layerA);
        CheckLayer(layerB);
        _world.ListenVersion++;
        if (ignore)
        {
            _ignoredLayers[layerA] |= 1u << layerB;
            _ignoredLayers[layerB] |= 1u << layerA;
        }
        else
        {
            _ignoredLayers[layerA] &= ~(1u << layerB);
            _ignoredLayers[layerB] &= ~(1u << layerA);
        }
    }

    public bool GetIgnoreLayerCollision(int layerA, int layerB) => !LayersCollide(layerA, layerB);

    internal bool LayersCollide(int layerA, int layerB) =>
        (uint)layerA >= Layers.Count || (uint)layerB >= Layers.Count || (_ignoredLayers[layerA] & (1u << layerB)) == 0;

    private static void CheckLayer(int layer)
    {
        if ((uint)layer >= Layers.Count) throw new ArgumentOutOfRangeException(nameof(layer), layer, "layers are 0 to 31");
    }

    private JitterSpace Space => _space ??= new JitterSpace(this, _gravity);

    /// <summary>One physics step: called by the world loop after the behaviours' fixed update.</summary>
    public void OnFixedStep(float dt)
    {
        if (_bodies.Count == 0 && _colliders.Count == 0) return;
        ResolveAttachments();
        if (_rolesDirty) PlaceBodies();
        SyncSolids();
        if (_depthsDirty || _parentingVersion != _world.Lifecycle.ParentingVersion) SortBodiesByDepth();
        var bodies = _bodies;
        for (int i = 0; i < bodies.Count; i++) bodies[i].BeforeStep(dt, _gravity);
        if (_jointsDirty) BuildJoints();
        _space?.Step(dt);
        float substepDt = dt / JitterSpace.Substeps;
        // Each body only reads its own state until it writes its pose, and parents come first.
        for (int i = 0; i < bodies.Count; i++)
            if (bodies[i].JBody is null) bodies[i].IntegrateOutside(JitterSpace.Substeps, substepDt);
        for (int i = 0; i < bodies.Count; i++) bodies[i].AfterStep();
        for (int i = 0; i < bodies.Count; i++) bodies[i].WriteBack();
        _triggers.Run(_broadPhase);
    }

    // --- colliders ---

    internal void Register(Collider c)
    {
        if (c.IsRegistered) return;
        c.Space = this;
        c.Serial = ++_nextSerial;
        c.Index = _colliders.Count;
        c.PoseVersion = c.SolidVersion = c.ListenVersion = -1;
        _colliders.Add(c);
        _broadPhase.Add(c);
        MarkPending(c);
    }

    internal void Unregister(Collider c)
    {
        if (!c.IsRegistered) return;
        Detach(c);
        int last = _colliders.Count - 1;
        var moved = _colliders[last];
        _colliders[c.Index] = moved;
        moved.Index = c.Index;
        _colliders.RemoveAt(last);
        _broadPhase.Remove(c);
        c.Serial = 0;
        c.Index = -1;
        c.Space = null;
        c.AttachmentPending = false;
    }

    internal void OnColliderRoleChanged(Collider c)
    {
        if (!c.IsRegistered) return;
        Detach(c);
        MarkPending(c);
    }

    private void MarkPending(Collider c)
    {
        if (c.AttachmentPending) return;
        c.AttachmentPending = true;
        _pendingAttach.Add(c);
    }

    /// <summary>Brings one collider's attachment up to date now (for <see cref="Collider.AttachedRigidbody"/>).</summary>
    internal void ResolveAttachment(Collider c)
    {
        if (!c.AttachmentPending || !c.IsRegistered) return;
        c.AttachmentPending = false;
        var body = FindBody(c);
        if (c.Attached && c.Body == body && (c.Shape != null) == !c.IsTrigger) return;
        Attach(c, body);
    }

    private void ResolveAttachments()
    {
        for (int i = 0; i < _pendingAttach.Count; i++) ResolveAttachment(_pendingAttach[i]);
        _pendingAttach.Clear();
    }

    private Rigidbody? FindBody(Collider c)
    {
        for (var t = c.Transform; t != null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is Rigidbody rb && rb.Space == this) return rb;
        }
        return null;
    }

    private void Attach(Collider c, Rigidbody? body)
    {
        if (c.Attached) Detach(c);
        // The trigger pass pairs no two colliders of one body and hears the callbacks on the body's object.
        _world.ListenVersion++;
        c.Attached = true;
        c.Body = body;
        body?.Colliders.Add(c);
        if (c.IsTrigger) return;

        var shape = new ColliderShape(c);
        c.Shape = shape;
        _solids.Add(c);
        c.ComputeWorldPose(ref shape.Geometry, out var position, out var rotation);
        shape.GeometryChanged();
        c.SolidVersion = c.Transform.SimVersion;
        c.SolidRevision = c.ShapeRevision;
        c.SolidScale = c.Transform.LossyScale;
        if (body != null)
        {
            if (body.JBody is null) EnterJitter(body);
            RelativePose(body, position, rotation, out c.RelPosition, out c.RelRotation);
            shape.LocalPosition = c.RelPosition - body.AppliedCom;
            shape.LocalRotation = c.RelRotation;
            body.JBody!.AddShape(shape, MassInertiaUpdateMode.Preserve);
            body.MassDirty = true;
            return;
        }
        var jb = Space.World.CreateRigidBody();
        jb.MotionType = MotionType.Static;
        jb.Tag = c;
        jb.AddShape(shape, MassInertiaUpdateMode.Preserve);
        JitterMath.Place(jb, position.ToJ(), rotation.ToJ());
        c.StaticBody = jb;
    }

    private void Detach(Collider c)
    {
        if (!c.Attached) return;
        _world.ListenVersion++;
        c.Attached = false;
        var body = c.Body;
        c.Body = null;
        body?.Colliders.Remove(c);
        if (c.Shape is { } shape)
        {
            _solids.Remove(c);
            if (c.StaticBody != null)
            {
                Space.World.Remove(c.StaticBody);
                c.StaticBody = null;
            }
            else if (body?.JBody != null)
            {
                body.JBody.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
                body.MassDirty = true;
                _rolesDirty = true;
            }
            c.Shape = null;
        }
    }

    private static void RelativePose(Rigidbody body, Vector3 position, Quaternion rotation, out Vector3 relPosition, out Quaternion relRotation)
    {
        var t = body.Transform;
        var inverse = Quaternion.Conjugate(t.Rotation);
        relPosition = Vector3.Transform(position - t.Position, inverse);
        relRotation = Quaternion.Normalize(inverse * rotation);
    }

    /// <summary>Keeps the solid shapes inside Jitter2 in step with their transforms and parameters.</summary>
    private void SyncSolids()
    {
        var solids = _solids;
        for (int i = 0; i < solids.Count; i++)
        {
            var c = solids[i];
            var shape = c.Shape!;
            var t = c.Transform;
            int version = t.SimVersion;
            bool reshaped = c.ShapeRevision != c.SolidRevision;
            if (version == c.SolidVersion && !reshaped) continue;
            c.SolidVersion = version;
            c.SolidRevision = c.ShapeRevision;

            var body = c.Body;
            if (body is null)
            {
                c.ComputeWorldPose(ref shape.Geometry, out var position, out var rotation);
                if (reshaped) shape.GeometryChanged();
                JitterMath.Place(c.StaticBody!, position.ToJ(), rotation.ToJ());
                continue;
            }

            // A collider on a body moves with it; only a change of its pose relative to the body counts.
            var scale = t.LossyScale;
            if (!reshaped && c.SceneObject == body.SceneObject && scale == c.SolidScale) continue;
            c.SolidScale = scale;
            var geometry = shape.Geometry;
            c.ComputeWorldPose(ref geometry, out var worldPosition, out var worldRotation);
            RelativePose(body, worldPosition, worldRotation, out var rel, out var relRotation);
            if (!reshaped && JitterMath.NearlyEqual(rel, c.RelPosition, 1e-5f) && JitterMath.NearlyEqual(relRotation, c.RelRotation, 1e-9f)) continue;
            shape.Geometry = geometry;
            shape.GeometryChanged();
            c.RelPosition = rel;
            c.RelRotation = relRotation;
            body.MassDirty = true;
        }
    }

    // --- bodies ---

    internal void Register(Rigidbody body)
    {
        if (body.Space != null) return;
        body.Join(this);
        _bodies.Add(body);
        _depthsDirty = true;
        // A body that is not dynamic waits outside Jitter2 until a solid collider or a dynamic partner needs it there.
        if (body.NeedsJitter) EnterJitter(body);
        _rolesDirty = true;
        // Colliders below this body now belong to it.
        body.SceneObject.GetComponentsInChildren(_scratch);
        foreach (var c in _scratch)
            if (c.Space == this) MarkPending(c);
        _scratch.Clear();
    }

    internal void Unregister(Rigidbody body)
    {
        if (body.Space != this) return;
        if (body.JBody != null) LeaveJitter(body);
        _scratch.AddRange(body.Colliders);
        foreach (var c in _scratch) { Detach(c); MarkPending(c); }
        _scratch.Clear();
        body.Leave();
        _bodies.Remove(body);
        _depthsDirty = true;
        _rolesDirty = true;
    }

    /// <summary>A body turned kinematic or dynamic: it or its joint partners may move into or out of Jitter2.</summary>
    internal void OnBodyRoleChanged() => _rolesDirty = true;

    private void EnterJitter(Rigidbody body)
    {
        body.AttachJitter(Space.World.CreateRigidBody());
        _jointsDirty = true;
        foreach (var j in _joints) j.Dirty |= !j.IsConnected;
    }

    private void LeaveJitter(Rigidbody body)
    {
        var jw = Space.World;
        while (body.Joints.Count > 0)
        {
            var joint = body.Joints[^1];
            joint.TearDown(jw);
            joint.Dirty = joint.Space == this;
        }
        _jointsDirty = true;
        var jb = body.JBody!;
        body.DetachJitter();
        jw.Remove(jb);
    }

    /// <summary>Puts each body in Jitter2 or keeps it out: kinematic bodies without solid colliders that no joint
    /// ties to a dynamic body (an animated skeleton before its ragdoll falls, a moving trigger) cost Jitter2 nothing.</summary>
    private void PlaceBodies()
    {
        _rolesDirty = false;
        foreach (var body in _bodies) body.JointedToDynamic = false;
        foreach (var joint in _joints)
        {
            var a = joint.Body;
            var b = joint.ConnectedBody;
            if (a is null || b is null || a.Space != this || b.Space != this) continue;
            if (a.IsDynamic) b.JointedToDynamic = true;
            if (b.IsDynamic) a.JointedToDynamic = true;
        }
        foreach (var body in _bodies)
        {
            bool needs = body.NeedsJitter;
            if (needs && body.JBody is null) EnterJitter(body);
            else if (!needs && body.JBody != null) LeaveJitter(body);
        }
    }

    /// <summary>Parents first, so a child body's pose is written after the parent it hangs from.</summary>
    private void SortBodiesByDepth()
    {
        _depthsDirty = false;
        _parentingVersion = _world.Lifecycle.ParentingVersion;
        var bodies = _bodies;
        for (int i = 0; i < bodies.Count; i++)
        {
            int depth = 0;
            for (var t = bodies[i].Transform.Parent; t != null; t = t.Parent) depth++;
            bodies[i].Depth = depth;
        }
        for (int i = 1; i < bodies.Count; i++)
        {
            var b = bodies[i];
            int j = i - 1;
            while (j >= 0 && bodies[j].Depth > b.Depth)
            {
                bodies[j + 1] = bodies[j];
                j--;
            }
            bodies[j + 1] = b;
        }
    }

    // --- joints ---

    internal void Register(Joint joint)
    {
        if (joint.Space != null) return;
        joint.Space = this;
        joint.Dirty = true;
        _joints.Add(joint);
        _jointsDirty = true;
        _rolesDirty = true;
    }

    internal void Unregister(Joint joint)
    {
        if (joint.Space != this) return;
        joint.TearDown(_space?.World);
        joint.Space = null;
        joint.Dirty = false;
        _joints.Remove(joint);
        _rolesDirty = true;
    }

    internal void MarkJointsDirty() => _jointsDirty = _rolesDirty = true;

    /// <summary>Tears down the built joints of a body so they are built again at this step, around its new centre of mass.</summary>
    internal void RebuildJoints(Rigidbody body)
    {
        var jw = Space.World;
        while (body.Joints.Count > 0)
        {
            var joint = body.Joints[^1];
            joint.TearDown(jw);
            joint.Dirty = true;
        }
        _jointsDirty = true;
    }

    private void BuildJoints()
    {
        _jointsDirty = false;
        var jw = Space.World;
        foreach (var joint in _joints)
        {
            if (!joint.Dirty) continue;
            joint.TearDown(jw);
            joint.Dirty = !joint.TryBuild(jw);
        }
    }

    // --- ray casts ---

    /// <summary>The nearest collider hit by the ray within <paramref name="maxDistance"/> on the layers of
    /// <paramref name="layerMask"/>; triggers only when <paramref name="hitTriggers"/> is set. Colliders that
    /// contain the origin are not hit.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = ~(1 << Layers.IgnoreRaycast), bool hitTriggers = false)
    {
        hit = default;
        if (!PrepareRay(ref direction)) return false;
        bool found = false;
        float best = maxDistance;
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (!RayCandidate(c, origin, direction, best, layerMask, hitTriggers)) continue;
            if (!CastAgainst(c, origin, direction, out float distance, out var normal) || distance > best) continue;
            best = distance;
            hit = new RaycastHit(origin + direction * distance, normal, distance, c);
            found = true;
        }
        return found;
    }

    /// <summary>The same ray cast with the arguments in the order (origin, direction, distance, mask, hit).</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out RaycastHit hit, bool hitTriggers = false) =>
        Raycast(origin, direction, out hit, maxDistance, layerMask, hitTriggers);

    /// <summary>Every collider hit by the ray, nearest first, written to <paramref name="results"/>; returns how many.</summary>
    public int RaycastNonAlloc(Vector3 origin, Vector3 direction, Span<RaycastHit> results, float maxDistance = float.PositiveInfinity,
        int layerMask = ~(1 << Layers.IgnoreRaycast), bool hitTriggers = false)
    {
        if (!PrepareRay(ref direction)) return 0;
        int count = 0;
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (!RayCandidate(c, origin, direction, maxDistance, layerMask, hitTriggers)) continue;
            if (!CastAgainst(c, origin, direction, out float distance, out var normal) || distance > maxDistance) continue;
            // Keep the nearest hits, sorted: a full buffer drops its farthest one.
            int at;
            if (count < results.Length) at = count++;
            else if (count > 0 && distance < results[count - 1].Distance) at = count - 1;
            else continue;
            var h = new RaycastHit(origin + direction * distance, normal, distance, c);
            while (at > 0 && results[at - 1].Distance > distance)
            {
                results[at] = results[at - 1];
                at--;
            }
            results[at] = h;
        }
        return count;
    }

    /// <summary>Every collider hit by the ray, nearest first.</summary>
    public RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = ~(1 << Layers.IgnoreRaycast), bool hitTriggers = false)
    {
        var buffer = new RaycastHit[Math.Max(_colliders.Count, 1)];
        int n = RaycastNonAlloc(origin, direction, buffer, maxDistance, layerMask, hitTriggers);
        return buffer.AsSpan(0, n).ToArray();
    }

    private bool PrepareRay(ref Vector3 direction)
    {
        float length = direction.Length();
        if (length < 1e-12f || float.IsNaN(length)) return false;
        direction /= length;
        for (int i = 0; i < _colliders.Count; i++) _colliders[i].RefreshPose();
        return true;
    }

    private static bool RayCandidate(Collider c, Vector3 origin, Vector3 direction, float maxDistance, int layerMask, bool hitTriggers)
    {
        if (c.IsTrigger && !hitTriggers) return false;
        if ((layerMask & (1 << c.SceneObject.Layer)) == 0) return false;
        return RayHitsBox(c.BoundsMin, c.BoundsMax, origin, direction, maxDistance);
    }

    private static bool RayHitsBox(Vector3 min, Vector3 max, Vector3 origin, Vector3 direction, float maxDistance)
    {
        float enter = 0f, leave = maxDistance;
        for (int axis = 0; axis < 3; axis++)
        {
            float o = origin[axis], d = direction[axis], lo = min[axis], hi = max[axis];
            if (MathF.Abs(d) < 1e-12f)
            {
                if (o < lo || o > hi) return false;
                continue;
            }
            float t0 = (lo - o) / d, t1 = (hi - o) / d;
            if (t0 > t1) (t0, t1) = (t1, t0);
            enter = MathF.Max(enter, t0);
            leave = MathF.Min(leave, t1);
            if (enter > leave) return false;
        }
        return true;
    }

    private static bool CastAgainst(Collider c, Vector3 origin, Vector3 direction, out float distance, out Vector3 normal)
    {
        var geometry = c.WorldGeometry;
        var rotation = c.WorldRotation.ToJ();
        var position = c.WorldPosition.ToJ();
        var o = origin.ToJ();
        var d = direction.ToJ();
        bool hit = NarrowPhase.RayCast(geometry, rotation, position, o, d, out distance, out var n);
        normal = n.ToNumerics();
        // A ray starting inside a shape does not hit it.
        return hit && normal != Vector3.Zero;
    }
}
