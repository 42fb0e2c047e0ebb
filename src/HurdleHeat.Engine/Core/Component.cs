namespace HurdleHeat.Engine.Core;

/// <summary>Anything attached to a scene object. Fields are copied when a template is instantiated.</summary>
public abstract class Component
{
    [NonSerialized] private SceneObject _sceneObject = null!;

    public SceneObject SceneObject => _sceneObject;
    public Transform Transform => _sceneObject.Transform;
    /// <summary>The world this component lives in; none while it belongs to a template.</summary>
    public World? World => _sceneObject.World;
    public string Name => _sceneObject.Name;
    public string Tag => _sceneObject.Tag;
    public bool CompareTag(string tag) => _sceneObject.Tag == tag;

    /// <summary>False once the component or its scene object has been destroyed.</summary>
    public bool IsAlive => !IsDestroyed && !_sceneObject.IsDestroyed;
    [NonSerialized] internal bool IsDestroyed;
    [NonSerialized] private List<IDisposable>? _disposeOnDestroy;

    internal void Attach(SceneObject owner) => _sceneObject = owner;
    internal bool IsAttached => _sceneObject is not null;

    public T? GetComponent<T>() where T : class => _sceneObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => _sceneObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => _sceneObject.GetComponentInParent<T>();
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => _sceneObject.GetComponentsInChildren<T>(includeInactive);

    /// <summary>Called on the copy after a template has been cloned, before the copy enters the scene.</summary>
    protected internal virtual void OnCloned(Component original, CloneMap map) { }

    /// <summary>Engine-side hook when the component is removed (destroyed); behaviours get OnDestroy as well.</summary>
    internal virtual void OnComponentDestroyed() { }

    /// <summary>Disposes <paramref name="owned"/> when this component is destroyed, after its own destroy step.</summary>
    public void DisposeOnDestroy(IDisposable owned) => (_disposeOnDestroy ??= new List<IDisposable>()).Add(owned);

    internal void DisposeOwned()
    {
        if (_disposeOnDestroy is not { } owned) return;
        _disposeOnDestroy = null;
        foreach (var d in owned) d.Dispose();
    }

    public override string ToString() => $"{GetType().Name} on {(_sceneObject is null ? "?" : _sceneObject.Name)}";
}
