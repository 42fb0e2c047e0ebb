namespace HurdleHeat.Engine.Core;

/// <summary>
/// A node of the scene: a name, a tag, a layer, an active flag, a transform and components.
/// A scene object created with <c>new</c> is a template (outside any world) until it is
/// instantiated or added to a world.
/// </summary>
public sealed class SceneObject
{
    public const string Untagged = "Untagged";

    private bool _activeSelf = true;
    private readonly List<Component> _components = new(4);

    public string Name { get; set; }
    public string Tag { get; set; } = Untagged;
    private int _layer;

    public int Layer
    {
        get => _layer;
        set
        {
            if (_layer == value) return;
            _layer = value;
            if (World != null) World.ListenVersion++;
        }
    }
    public Transform Transform { get; }
    public World? World { get; internal set; }
    public bool IsDestroyed { get; internal set; }
    internal bool PendingDestroy;
    /// <summary>A root object that survives scene loads.</summary>
    public bool KeepAcrossLoads { get; internal set; }
    /// <summary>The engine may merge this object's meshes with its static neighbours.</summary>
    public bool IsStatic { get; set; }

    public SceneObject(string name = "SceneObject")
    {
        Name = name;
        Transform = new Transform();
        Transform.Attach(this);
        _components.Add(Transform);
    }

    /// <summary>Creates a template child under <paramref name="parent"/> (local pose zero).</summary>
    public SceneObject(string name, SceneObject parent) : this(name)
    {
        Transform.SetParent(parent.Transform, false);
    }

    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself and all its parents.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            for (var t = Transform; t != null; t = t.Parent)
                if (!t.SceneObject._activeSelf) return false;
            return true;
        }
    }

    public bool IsTemplate => World is null;
    public bool IsAlive => !IsDestroyed;

    public IReadOnlyList<Component> Components => _components;

    /// <summary>Bumped whenever a component is added or removed, so engine services can cache per-object lookups.</summary>
    internal int ComponentsVersion { get; private set; }

    private void ComponentsChanged()
    {
        ComponentsVersion++;
        if (World != null) World.ListenVersion++;
    }

    public void SetActive(bool active)
    {
        if (_activeSelf == active) return;
        bool wasActive = ActiveInHierarchy;
        _activeSelf = active;
        bool isActive = ActiveInHierarchy;
        if (World != null && wasActive != isActive) World.Lifecycle.OnActivityChanged(this, isActive);
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    /// <summary>Attaches a component instance; in a live world it wakes at once when the object is active.</summary>
    public Component AddComponent(Component component)
    {
        if (component is Transform) throw new InvalidOperationException("a scene object has exactly one transform");
        component.Attach(this);
        _components.Add(component);
        ComponentsChanged();
        World?.Lifecycle.OnComponentAdded(component);
        return component;
    }

    /// <summary>Adds a component and lets <paramref name="configure"/> set its fields before it wakes.</summary>
    public T AddComponent<T>(Action<T> configure) where T : Component, new()
    {
        var c = new T();
        c.Attach(this);
        configure(c);
        _components.Add(c);
        ComponentsChanged();
        World?.Lifecycle.OnComponentAdded(c);
        return c;
    }

    internal void RemoveComponent(Component component)
    {
        _components.Remove(component);
        ComponentsChanged();
    }

    internal void AddComponentSilently(Component component)
    {
        _components.Add(component);
        ComponentsChanged();
    }

    public T? GetComponent<T>() where T : class
    {
        var list = _components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is T t && !list[i].IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var result = new List<T>();
        foreach (var c in _components) if (c is T t && !c.IsDestroyed) result.Add(t);
        return result.ToArray();
    }

    /// <summary>Depth first, this object first; inactive objects are skipped unless asked for.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        return FindInChildren<T>(this, includeInactive);
    }

    private static T? FindInChildren<T>(SceneObject go, bool includeInactive) where T : class
    {
        if (!includeInactive && !go._activeSelf) return null;
        var own = go.GetComponent<T>();
        if (own != null) return own;
        var children = go.Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            var found = FindInChildren<T>(children[i].SceneObject, includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        if (includeInactive || ActiveInHierarchy) CollectInChildren(this, includeInactive, result);
        return result.ToArray();
    }

    public void GetComponentsInChildren<T>(List<T> result, bool includeInactive = false) where T : class
    {
        result.Clear();
        if (includeInactive || ActiveInHierarchy) CollectInChildren(this, includeInactive, result);
    }

    private static void CollectInChildren<T>(SceneObject go, bool includeInactive, List<T> result) where T : class
    {
        if (!includeInactive && !go._activeSelf) return;
        foreach (var c in go._components) if (c is T t && !c.IsDestroyed) result.Add(t);
        foreach (var child in go.Transform.ChildList) CollectInChildren(child.SceneObject, includeInactive, result);
    }

    /// <summary>This object first, then its parents.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.SceneObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Enumerates this object and all its descendants, depth first.</summary>
    public IEnumerable<SceneObject> SelfAndDescendants()
    {
        // One stack for the whole walk (a nested iterator per level made every object cost its depth in
        // iterators). An object's children are taken when the walk moves past it, as they are then.
        var pending = new List<SceneObject> { this };
        while (pending.Count > 0)
        {
            var go = pending[^1];
            pending.RemoveAt(pending.Count - 1);
            yield return go;
            var children = go.Transform.ChildList;
            for (int i = children.Count - 1; i >= 0; i--) pending.Add(children[i].SceneObject);
        }
    }

    /// <summary>A descendant found by a slash-separated path of names, such as "Body/Head".</summary>
    public SceneObject? FindPath(string path)
    {
        var t = Transform;
        foreach (var part in path.Split('/'))
        {
            t = t.Find(part)!;
            if (t is null) return null;
        }
        return t.SceneObject;
    }

    internal void OnParentChanged()
    {
        if (World is null)
        {
            // A template joins the world when it is parented under a live object.
            var parentWorld = Transform.Parent?.SceneObject.World;
            if (parentWorld != null) parentWorld.Lifecycle.Enter(this, asRoot: false);
            return;
        }
        World.Lifecycle.OnParentChanged(this);
    }

    public override string ToString() => Name;
}
