/*
 * Turns changes in the scene (entering, activity, parenting, added components, destroys) into
 * behaviour callbacks. Reconcile decides on enabling: it compares the state a behaviour should
 * have with its EnabledInWorld flag and calls back only on a difference. A behaviour enabled for
 * the first time waits in a list until RunPendingStarts, and joins the tick lists after its Start.
 * Queued destroys wait for FlushDestroys, while DestroyNow acts at once. Callbacks may change the
 * scene in the middle of a pass, so the code walks snapshots, sets flags before calling out and
 * checks them again afterwards; exceptions from callbacks go to the world's report.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace HurdleHeat.Engine.Core;

/// <summary>
/// Drives behaviours through creation, enable, first enable, ticks, disable and destroy as scene
/// objects enter the world, change activity, move in the hierarchy and are destroyed.
/// </summary>
internal sealed class Lifecycle
{
    /// <summary>
    /// One bit per tick method, so a type's overrides fit in one int: overriding Update and
    /// LateUpdate gives 1 | 4 = 5.
    /// </summary>
    private const int UpdateSlot = 1, FixedSlot = 2, LateSlot = 4, EarlySlot = 8;

    private readonly World _world;
    private readonly List<Behaviour> _pendingStart = new();
    private readonly List<SceneObject> _destroyQueue = new();
    private readonly List<Component> _componentDestroyQueue = new();
    internal readonly TickList Updates = new(UpdateSlot);
    internal readonly TickList FixedUpdates = new(FixedSlot);
    internal readonly TickList LateUpdates = new(LateSlot);
    internal readonly TickList EarlyUpdates = new(EarlySlot);
    internal readonly List<SceneObject> Roots = new();
    /// <summary>Bumped whenever an object in the world changes parent (what hangs below what).</summary>
    internal int ParentingVersion;

    /// <summary>
    /// Override mask per behaviour type, shared by all worlds because it depends on the type alone.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, int> OverrideCache = new();

    public Lifecycle(World world) => _world = world;

    /// <summary>Brings a template hierarchy into the world: creation for every active object, then enables.</summary>
    public void Enter(SceneObject root, bool asRoot)
    {
        bool inStep = _world.Time.InFixedStep;
        foreach (var go in root.SelfAndDescendants())
        {
            // The whole hierarchy gets its world before anything wakes, so an Awake can already
            // use the world of a child or sibling.
            go.World = _world;
            // Made during a fixed step: it has no earlier pose to be drawn coming from.
            if (inStep) _world.Interpolation.Entered(go.Transform);
        }
        if (asRoot && root.Transform.Parent is null) Roots.Add(root);
        WakeAndReconcile(root);
    }

    /// <summary>
    /// Two passes: every Awake in the subtree runs before the first OnEnable, so an OnEnable can
    /// rely on the others having been created. Behaviours already awake and enabled pass through
    /// unchanged.
    /// </summary>
    private void WakeAndReconcile(SceneObject root)
    {
        if (!root.ActiveInHierarchy) return;
        var objects = ActiveSubtree(root);
        foreach (var go in objects) Wake(go);
        foreach (var go in objects)
            foreach (var c in go.Components.ToArray())
                if (c is Behaviour b) Reconcile(b);
    }

    /// <summary>
    /// Lists the active objects up front, so callbacks can change the hierarchy during the passes.
    /// An inactive object cuts off its whole branch, which wakes when it is activated later.
    /// </summary>
    private static List<SceneObject> ActiveSubtree(SceneObject root)
    {
        var list = new List<SceneObject>();
        void Walk(SceneObject go)
        {
            if (!go.ActiveSelf || go.IsDestroyed) return;
            list.Add(go);
            foreach (var child in go.Transform.Children.ToArray()) Walk(child.SceneObject);
        }
        Walk(root);
        return list;
    }

    private void Wake(SceneObject go)
    {
        foreach (var c in go.Components.ToArray())
        {
            if (c is not Behaviour b || b.Awoken || b.IsDestroyed) continue;
            // Set before the call, so a nested activation from inside Awake cannot wake it again.
            // A throwing Awake still counts as done.
            b.Awoken = true;
            try { b.Awake(); }
            catch (Exception e) { _world.ReportException(e, b); }
            if (go.IsDestroyed) return;
        }
    }

    public void OnActivityChanged(SceneObject go, bool nowActive)
    {
        if (nowActive) { WakeAndReconcile(go); return; }
        // Going inactive: every behaviour below disables and loses its routines.
        foreach (var d in go.SelfAndDescendants())
            foreach (var c in d.Components.ToArray())
                if (c is Behaviour b)
                {
                    Reconcile(b);
                    // Routines stop even for a behaviour that was already disabled, since
                    // Reconcile does nothing for that one.
                    _world.Routines.StopAll(b);
                }
    }

    public void OnParentChanged(SceneObject go)
    {
        ParentingVersion++;
        bool isRoot = go.Transform.Parent is null;
        if (isRoot) { if (!Roots.Contains(go) && !go.IsDestroyed) Roots.Add(go); }
        else Roots.Remove(go);
        // The new parent may be active or not, so the move can enable or disable the whole
        // subtree.
        if (go.ActiveInHierarchy) WakeAndReconcile(go);
        else OnActivityChanged(go, false);
    }

    public void OnComponentAdded(Component c)
    {
        // On an inactive object Awoken stays false, and Wake does the creation step once the
        // object becomes active.
        if (c is not Behaviour b || !c.SceneObject.ActiveInHierarchy) return;
        b.Awoken = true;
        try { b.Awake(); }
        catch (Exception e) { _world.ReportException(e, b); }
        Reconcile(b);
    }

    /// <summary>Calls enable or disable so that the behaviour's state matches its flag and its object's activity.</summary>
    public void Reconcile(Behaviour b)
    {
        bool want = b.Enabled && b.Awoken && !b.IsDestroyed && b.SceneObject.ActiveInHierarchy && !b.SceneObject.IsDestroyed;
        if (want == b.EnabledInWorld) return;
        // Set before the callback, so a nested call, such as OnEnable clearing Enabled, sees the
        // current state and runs OnDisable.
        b.EnabledInWorld = want;
        if (want)
        {
            try { b.OnEnable(); }
            catch (Exception e) { _world.ReportException(e, b); }
            // OnEnable may have disabled or destroyed its own object; it must not be queued or
            // ticked then.
            if (!b.EnabledInWorld) return;
            if (!b.Started) QueueStart(b);
            else JoinTicks(b);
        }
        else
        {
            LeaveTicks(b);
            try { b.OnDisable(); }
            catch (Exception e) { _world.ReportException(e, b); }
        }
    }

    private void QueueStart(Behaviour b)
    {
        // Disabling and enabling again before the start pass keeps the one entry already queued.
        if (b.StartQueued) return;
        b.StartQueued = true;
        _pendingStart.Add(b);
    }

    /// <summary>Runs the first-enable step of every behaviour waiting for it.</summary>
    public void RunPendingStarts()
    {
        // The count is read anew each round, so behaviours enabled by a Start here get their own
        // Start in the same pass.
        for (int i = 0; i < _pendingStart.Count; i++)
        {
            var b = _pendingStart[i];
            b.StartQueued = false;
            // One disabled while waiting is dropped unstarted; its next enable queues it again.
            if (b.Started || !b.EnabledInWorld) continue;
            b.Started = true;
            try { b.Start(); }
            catch (Exception e) { _world.ReportException(e, b); }
            if (b.EnabledInWorld) JoinTicks(b);
        }
        _pendingStart.Clear();
    }

    private void JoinTicks(Behaviour b)
    {
        int o = Overrides(b.GetType());
        if ((o & UpdateSlot) != 0) Updates.Add(b);
        if ((o & FixedSlot) != 0) FixedUpdates.Add(b);
        if ((o & LateSlot) != 0) LateUpdates.Add(b);
        if ((o & EarlySlot) != 0) EarlyUpdates.Add(b);
    }

    private void LeaveTicks(Behaviour b)
    {
        Updates.Remove(b);
        FixedUpdates.Remove(b);
        LateUpdates.Remove(b);
        EarlyUpdates.Remove(b);
    }

    private static int Overrides(Type t) => OverrideCache.GetOrAdd(t, static type =>
    {
        int mask = 0;
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        // Reflection finds the most derived parameterless method; if Behaviour itself declares it,
        // the type has no override and stays out of that list.
        if (type.GetMethod("Update", flags, Type.EmptyTypes)?.DeclaringType != typeof(Behaviour)) mask |= UpdateSlot;
        if (type.GetMethod("FixedUpdate", flags, Type.EmptyTypes)?.DeclaringType != typeof(Behaviour)) mask |= FixedSlot;
        if (type.GetMethod("LateUpdate", flags, Type.EmptyTypes)?.DeclaringType != typeof(Behaviour)) mask |= LateSlot;
        if (type.GetMethod("EarlyUpdate", flags, Type.EmptyTypes)?.DeclaringType != typeof(Behaviour)) mask |= EarlySlot;
        return mask;
    });

    public void QueueDestroy(SceneObject go)
    {
        if (go.IsDestroyed || go.PendingDestroy) return;
        // The object stays alive until the flush; the flag keeps a second request from queueing it
        // twice.
        go.PendingDestroy = true;
        _destroyQueue.Add(go);
    }

    public void QueueDestroy(Component c)
    {
        // A transform cannot go alone: destroying it destroys its scene object.
        if (c is Transform) { QueueDestroy(c.SceneObject); return; }
        if (c.IsDestroyed || _componentDestroyQueue.Contains(c)) return;
        _componentDestroyQueue.Add(c);
    }

    /// <summary>Carries out the destroys requested during the frame.</summary>
    public void FlushDestroys()
    {
        // OnDisable and OnDestroy may request more destroys, so it repeats until both queues are
        // empty. Each batch is copied and cleared first, which leaves new requests for the next
        // round.
        while (_componentDestroyQueue.Count > 0 || _destroyQueue.Count > 0)
        {
            var comps = _componentDestroyQueue.ToArray();
            _componentDestroyQueue.Clear();
            foreach (var c in comps) DestroyComponent(c);
            var gos = _destroyQueue.ToArray();
            _destroyQueue.Clear();
            foreach (var go in gos) DestroyNow(go);
        }
    }

    /// <summary>Destroys a scene object and its descendants at once.</summary>
    public void DestroyNow(SceneObject go)
    {
        // Also covers a child queued along with its parent: the parent's destroy has already taken
        // it.
        if (go.IsDestroyed) return;
        var all = go.SelfAndDescendants().ToList();
        // Disable first, so OnDisable sees a whole hierarchy, then destroy children before parents.
        foreach (var d in all)
            foreach (var c in d.Components.ToArray())
                if (c is Behaviour b)
                {
                    if (b.EnabledInWorld)
                    {
                        // Cleared directly because Reconcile would still find the object active
                        // and not destroyed, and leave the behaviour enabled.
                        b.EnabledInWorld = false;
                        LeaveTicks(b);
                        try { b.OnDisable(); } catch (Exception e) { _world.ReportException(e, b); }
                    }
                }
        for (int i = all.Count - 1; i >= 0; i--)
        {
            var d = all[i];
            foreach (var c in d.Components.ToArray()) FinishComponent(c);
            d.IsDestroyed = true;
        }
        // Only the top object is unlinked; links inside the destroyed hierarchy stay as they are.
        go.Transform.DetachFromParentSilently();
        Roots.Remove(go);
    }

    private void DestroyComponent(Component c)
    {
        if (c.IsDestroyed) return;
        if (c is Behaviour b && b.EnabledInWorld)
        {
            b.EnabledInWorld = false;
            LeaveTicks(b);
            try { b.OnDisable(); } catch (Exception e) { _world.ReportException(e, b); }
        }
        FinishComponent(c);
        c.SceneObject.RemoveComponent(c);
    }

    private void FinishComponent(Component c)
    {
        if (c.IsDestroyed) return;
        // A behaviour that was never created gets no OnDestroy, but its engine hook and owned
        // disposables are still handled.
        if (c is Behaviour b && b.Awoken)
        {
            try { b.OnDestroy(); } catch (Exception e) { _world.ReportException(e, b); }
        }
        // Runs after OnDestroy, so routines started there are stopped too.
        c.OnComponentDestroyed();
        try { c.DisposeOwned(); } catch (Exception e) { _world.ReportException(e, c); }
        // Marked last, so the component does not yet count as destroyed during its own OnDestroy.
        c.IsDestroyed = true;
    }

    /// <summary>
    /// Reaches disabled and inactive behaviours too, as long as they have been created. One that
    /// throws does not keep the call from the rest.
    /// </summary>
    public void Broadcast(Action<Behaviour> call)
    {
        foreach (var root in Roots.ToArray())
            foreach (var go in root.SelfAndDescendants())
                foreach (var c in go.Components.ToArray())
                    if (c is Behaviour b && b.Awoken && !b.IsDestroyed)
                    {
                        try { call(b); } catch (Exception e) { _world.ReportException(e, b); }
                    }
    }
}
