using System.Numerics;
using HurdleHeat.Engine.Animation;
using HurdleHeat.Engine.Audio;
using HurdleHeat.Engine.Host;
using HurdleHeat.Engine.Input;
using HurdleHeat.Engine.Physics;
using HurdleHeat.Engine.Rendering;
using HurdleHeat.Engine.Resources;
using HurdleHeat.Engine.Routines;
using HurdleHeat.Engine.Storage;
using HurdleHeat.Engine.Tweening;
using HurdleHeat.Engine.UI;

namespace HurdleHeat.Engine.Core;

/// <summary>
/// One running game: the scene, its clocks, the loop and every engine service. Hosts (the desktop
/// window, headless runs, tests) create a world and call <see cref="Step"/> once per frame.
/// </summary>
public sealed class World
{
    private readonly List<IWorldSystem> _systems = new();
    private object?[] _locals = new object?[16];

    [ThreadStatic] private static World? _current;

    public World(int seed = 1, ISettingsStore? settings = null)
    {
        Lifecycle = new Lifecycle(this);
        Interpolation = new PoseInterpolation(this);
        Routines = new RoutineScheduler(this);
        Scenes = new SceneManager(this);
        Random = new RandomSource(seed);
        Settings = settings ?? new MemorySettingsStore();
        Input = new InputState(Display);
        Tweens = new TweenService(this);
        Animators = new AnimatorSystem(this);
        Physics = new PhysicsWorld(this);
        Rendering = new RenderWorld(this);
        Audio = new AudioSystem(this);
        EventSystem = new EventSystem(this);
        Navigation = new FocusNavigator(this);
        AddSystem(Input);
        AddSystem(EventSystem);
        AddSystem(Navigation);
        AddSystem(Tweens);
        AddSystem(Animators);
        AddSystem(Physics);
        AddSystem(Rendering);
        AddSystem(Audio);
        _current = this;
    }

    /// <summary>
    /// The world the game's static helpers work on: the one created or stepped last on this thread. Each
    /// thread has its own, so worlds on different threads never meet.
    /// </summary>
    public static World? Current => _current;

    public void MakeCurrent() => _current = this;

    /// <summary>Names of the 32 physics layers in this world.</summary>
    public LayerNames Layers { get; } = new();

    public GameTime Time { get; } = new();
    public Log Log { get; } = new();
    public RandomSource Random { get; }
    public ResourceRegistry Resources { get; } = new();
    public SceneManager Scenes { get; }
    public RoutineScheduler Routines { get; }
    public ISettingsStore Settings { get; set; }
    /// <summary>The activity hosting the game (adverts, analytics, device facts); none in headless runs and tests.</summary>
    public IHostActivity? Host { get; set; }
    public InputState Input { get; }
    public TweenService Tweens { get; }
    public PhysicsWorld Physics { get; }
    /// <summary>The screen size in pixels (the backend keeps it current; headless 720 × 1280).</summary>
    public Display Display { get; } = new();
    /// <summary>Lists of what to draw: renderers, cameras, lights, particle systems, canvases.</summary>
    public RenderWorld Rendering { get; }
    public AnimatorSystem Animators { get; }
    public AudioSystem Audio { get; }
    /// <summary>Pointer events for the interface, dispatched at frame start.</summary>
    public EventSystem EventSystem { get; }
    /// <summary>Keyboard and pad focus over the interface.</summary>
    public FocusNavigator Navigation { get; }
    internal Lifecycle Lifecycle { get; }
    /// <summary>Draws what the fixed step moves between its last two poses (see <see cref="PoseInterpolation"/>).</summary>
    public PoseInterpolation Interpolation { get; }

    /// <summary>Bumped whenever an object of this world gains or loses a component or changes its layer: what the
    /// trigger pass's cached listener and layer checks rest on.</summary>
    internal int ListenVersion;

    /// <summary>Rethrow exceptions from behaviours instead of logging them (tests).</summary>
    public bool ThrowExceptions { get; set; }
    public bool QuitRequested { get; private set; }
    public bool HasFocus { get; private set; } = true;

    public IReadOnlyList<IWorldSystem> Systems => _systems;
    public IReadOnlyList<SceneObject> Roots => Lifecycle.Roots;

    public void AddSystem(IWorldSystem system) => _systems.Add(system);

    public T? GetSystem<T>() where T : class
    {
        foreach (var s in _systems) if (s is T t) return t;
        return null;
    }

    /// <summary>Creates an empty scene object in the world.</summary>
    public SceneObject CreateObject(string name, Transform? parent = null)
    {
        var go = new SceneObject(name);
        if (parent != null) go.Transform.SetParent(parent, false);
        if (go.World is null) Lifecycle.Enter(go, asRoot: parent is null);
        return go;
    }

    /// <summary>Brings an object built outside the world (and its children) into it as it is.</summary>
    public SceneObject Add(SceneObject go, Transform? parent = null)
    {
        if (go.World != null) throw new InvalidOperationException($"{go.Name} is already in a world");
        if (parent != null) go.Transform.SetParent(parent, false);
        if (go.World is null) Lifecycle.Enter(go, asRoot: go.Transform.Parent is null);
        return go;
    }

    /// <summary>A deep copy of <paramref name="template"/> placed in the world, keeping the template's local pose.</summary>
    public SceneObject Instantiate(SceneObject template, Transform? parent = null)
    {
        var copy = Cloner.Clone(template);
        if (parent != null) parent.AdoptClonedChild(copy.Transform);
        Lifecycle.Enter(copy, asRoot: parent is null);
        return copy;
    }

    /// <summary>A deep copy placed at a world position and rotation.</summary>
    public SceneObject Instantiate(SceneObject template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var copy = Cloner.Clone(template);
        if (parent != null) parent.AdoptClonedChild(copy.Transform);
        copy.Transform.SetPositionAndRotation(position, rotation);
        Lifecycle.Enter(copy, asRoot: parent is null);
        return copy;
    }

    /// <summary>Destroys the object and its children at the end of the frame.</summary>
    public void Destroy(SceneObject? go)
    {
        if (go is null || go.IsDestroyed) return;
        if (go.World is null) { go.IsDestroyed = true; return; }
        Lifecycle.QueueDestroy(go);
    }

    /// <summary>Removes one component at the end of the frame.</summary>
    public void Destroy(Component? component)
    {
        if (component is null || component.IsDestroyed) return;
        Lifecycle.QueueDestroy(component);
    }

    public void DestroyImmediate(SceneObject go)
    {
        if (go.World is null) { go.IsDestroyed = true; return; }
        Lifecycle.DestroyNow(go);
    }

    /// <summary>Marks a scene object (its root) to survive scene loads.</summary>
    public void KeepAcrossLoads(SceneObject go)
    {
        var root = go.Transform.Root.SceneObject;
        root.KeepAcrossLoads = true;
    }

    public SceneObject? Find(string name)
    {
        foreach (var root in Lifecycle.Roots)
            foreach (var go in root.SelfAndDescendants())
                if (go.Name == name && go.ActiveInHierarchy) return go;
        return null;
    }

    /// <summary>The first live component of that type on an active object.</summary>
    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var root in Lifecycle.Roots)
        {
            var found = root.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var root in Lifecycle.Roots) list.AddRange(root.GetComponentsInChildren<T>(includeInactive));
        return list;
    }

    /// <summary>Advances one frame by <paramref name="realDelta"/> seconds of real time.</summary>
    public void Step(float realDelta)
    {
        MakeCurrent();
        Interpolation.Restore();
        Time.BeginFrame(realDelta);
        foreach (var s in _systems) Guard(s, static s => s.OnFrameStart());
        Lifecycle.RunPendingStarts();
        // Input is read: what acts on it does so before the fixed steps, so a press moves the runner this frame.
        Lifecycle.EarlyUpdates.Run(this, static b => b.EarlyUpdate());

        while (Time.FixedStepDue)
        {
            Time.BeginFixedStep();
            Lifecycle.RunPendingStarts();
            Lifecycle.FixedUpdates.Run(this, static b => b.FixedUpdate());
            float dt = Time.FixedDeltaTime;
            foreach (var s in _systems) GuardStep(s, dt, static (s, dt) => s.OnFixedStep(dt));
            Routines.RunAfterFixedPass();
            Time.EndFixedStep();
            Interpolation.EndStep();
        }

        Lifecycle.RunPendingStarts();
        Lifecycle.Updates.Run(this, static b => b.Update());
        Routines.RunFramePass();
        float frameDt = Time.FrameDelta;
        foreach (var s in _systems) GuardStep(s, frameDt, static (s, dt) => s.OnFrame(dt));
        Lifecycle.LateUpdates.Run(this, static b => b.LateUpdate());
        foreach (var s in _systems) GuardStep(s, frameDt, static (s, dt) => s.OnLateFrame(dt));
        foreach (var s in _systems) Guard(s, static s => s.OnRender());
        Routines.RunEndOfFramePass();
        Lifecycle.FlushDestroys();
        Scenes.ProcessPending();
        Interpolation.Present();
    }

    /// <summary>Asks the host to end the run after this frame.</summary>
    public void RequestQuit() => QuitRequested = true;

    /// <summary>Tells every behaviour that the application quits.</summary>
    public void Quit()
    {
        QuitRequested = true;
        Lifecycle.Broadcast(static b => b.OnApplicationQuit());
    }

    /// <summary>Ends the run: quit callbacks, then every object is destroyed (also those kept across loads).</summary>
    public void Shutdown()
    {
        Quit();
        foreach (var root in Lifecycle.Roots.ToArray()) Lifecycle.DestroyNow(root);
        Lifecycle.FlushDestroys();
        if (_current == this) _current = null;
    }

    /// <summary>The value in slot <paramref name="slot"/> of this world (see <see cref="WorldLocal{T}"/>), made on first use.</summary>
    internal T Local<T>(int slot, Func<World?, T> create) where T : class
    {
        if (slot >= _locals.Length) Array.Resize(ref _locals, Math.Max(slot + 1, _locals.Length * 2));
        return (T)(_locals[slot] ??= create(this));
    }

    internal T? PeekLocal<T>(int slot) where T : class => slot < _locals.Length ? (T?)_locals[slot] : null;

    public void SetFocus(bool focused)
    {
        if (HasFocus == focused) return;
        HasFocus = focused;
        Lifecycle.Broadcast(b => b.OnApplicationFocus(focused));
    }

    /// <summary>The first fault of the run, if any: hosts without a player end the run on it.</summary>
    public WorldFault? Fault { get; private set; }

    /// <summary>Told of every fault as it happens (the game shows it to the player).</summary>
    public event Action<WorldFault>? Faulted;

    private WorldFault? _lastFault;
    private int _repeats;
    private bool _raising;

    /// <summary>A failure the game has met and reported in its own words (no exception escaped).</summary>
    public WorldFault ReportFault(string message, object? context = null)
    {
        Log.Error(message);
        return Raise(new WorldFault(message, null, context));
    }

    // Only ever reached from a catch block: the loop's hot paths pay nothing for it.
    internal void ReportException(Exception e, object? context)
    {
        if (ThrowExceptions) System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e).Throw();
        var fault = new WorldFault(WorldFault.Describe(e, context), e, context);
        if (IsRepeat(fault)) return;
        Log.Error($"{context}: {e}");
        Raise(fault);
    }

    /// <summary>A behaviour that throws on every frame is logged once, not sixty times a second.</summary>
    private bool IsRepeat(WorldFault fault)
    {
        bool same = _lastFault is { } last && ReferenceEquals(last.Context, fault.Context) && last.Message == fault.Message;
        if (!same)
        {
            if (_repeats > 0) Log.Error($"(the fault above repeated {_repeats} more time(s))");
            _repeats = 0;
            _lastFault = fault;
            return false;
        }
        _repeats++;
        return true;
    }

    private WorldFault Raise(WorldFault fault)
    {
        Fault ??= fault;
        // A fault while the game is showing one is logged only: showing it must not loop.
        if (_raising) return fault;
        _raising = true;
        try { Faulted?.Invoke(fault); }
        catch (Exception e) { Log.Error($"while showing a fault: {e}"); }
        finally { _raising = false; }
        return fault;
    }

    private void Guard(IWorldSystem s, Action<IWorldSystem> call)
    {
        try { call(s); } catch (Exception e) { ReportException(e, s); }
    }

    private void GuardStep(IWorldSystem s, float dt, Action<IWorldSystem, float> call)
    {
        try { call(s, dt); } catch (Exception e) { ReportException(e, s); }
    }
}
