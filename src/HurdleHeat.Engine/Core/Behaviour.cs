using HurdleHeat.Engine.Routines;

namespace HurdleHeat.Engine.Core;

/// <summary>
/// A component with a lifecycle: creation (<see cref="Awake"/>), enable and disable, a first-enable
/// step (<see cref="Start"/>), frame, fixed and late ticks, destroy, quit and focus, and timed routines.
/// The engine only calls the tick methods that a class overrides.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;
    [NonSerialized] internal bool Awoken;
    [NonSerialized] internal bool Started;
    [NonSerialized] internal bool EnabledInWorld;
    [NonSerialized] internal bool StartQueued;
    [NonSerialized] internal int TickSlots;
    /// <summary>The trigger callbacks this behaviour's type overrides, kept by the trigger pass (0 until it has looked:
    /// a clone starts with its runtime fields cleared).</summary>
    [NonSerialized] internal int TriggerReceivers;

    /// <summary>Whether this behaviour wants to run; it runs only while its scene object is active too.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            World?.Lifecycle.Reconcile(this);
        }
    }

    public bool IsActiveAndEnabled => EnabledInWorld;

    /// <summary>Creation: called once, the first time the scene object is active in a world.</summary>
    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    /// <summary>First enable: called once, before the first tick in which the behaviour takes part.</summary>
    protected internal virtual void Start() { }
    /// <summary>Early frame tick: after the frame's input is read, before its fixed steps (for what acts on input).</summary>
    protected internal virtual void EarlyUpdate() { }
    protected internal virtual void Update() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationQuit() { }
    protected internal virtual void OnApplicationFocus(bool focused) { }

    /// <summary>Trigger contact callbacks; <paramref name="other"/> is the collider of the other object.</summary>
    protected internal virtual void OnTriggerEnter(Physics.Collider other) { }
    protected internal virtual void OnTriggerStay(Physics.Collider other) { }
    protected internal virtual void OnTriggerExit(Physics.Collider other) { }

    /// <summary>Runs <paramref name="routine"/> up to its first wait now, then resumes it as its waits come due.
    /// A routine belongs to this behaviour and ends when its scene object is deactivated or destroyed.</summary>
    public Routine StartRoutine(IEnumerator<Wait?> routine)
    {
        var world = World ?? throw new InvalidOperationException($"{this}: routines need a live scene object");
        return world.Routines.Start(this, routine);
    }

    /// <summary>Stops one routine of this behaviour; a null or finished handle is ignored.</summary>
    public void StopRoutine(Routine? routine) => routine?.Stop();

    /// <summary>Stops every running routine of this behaviour.</summary>
    public void StopAllRoutines() => World?.Routines.StopAll(this);

    internal override void OnComponentDestroyed() => World?.Routines.StopAll(this);
}
