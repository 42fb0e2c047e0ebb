namespace HurdleHeat.Engine.Core;

/// <summary>
/// Scenes by number, each built by code. Loading happens at the end of the frame: every root object
/// not kept across loads is destroyed, then the new scene's builder creates its objects.
/// </summary>
public sealed class SceneManager
{
    private readonly World _world;
    private readonly Dictionary<int, Action<World>> _builders = new();
    private int? _pending;

    internal SceneManager(World world) => _world = world;

    /// <summary>Number of the scene loaded last; −1 before the first load.</summary>
    public int ActiveScene { get; private set; } = -1;
    public int LoadCount { get; private set; }
    public event Action<int>? SceneLoaded;

    public void Register(int index, Action<World> build) => _builders[index] = build;
    public bool Has(int index) => _builders.ContainsKey(index);

    /// <summary>Asks for a scene; it is loaded at the end of the current frame.</summary>
    public void Load(int index)
    {
        if (!_builders.ContainsKey(index)) throw new ArgumentOutOfRangeException(nameof(index), $"no scene {index}");
        _pending = index;
    }

    /// <summary>Loads a scene at once (boot and tests).</summary>
    public void LoadNow(int index)
    {
        if (!_builders.TryGetValue(index, out var build)) throw new ArgumentOutOfRangeException(nameof(index), $"no scene {index}");
        _pending = null;
        var lifecycle = _world.Lifecycle;
        foreach (var root in lifecycle.Roots.ToArray())
            if (!root.KeepAcrossLoads) lifecycle.DestroyNow(root);
        lifecycle.FlushDestroys();
        foreach (var system in _world.Systems) system.OnSceneUnloaded();
        ActiveScene = index;
        LoadCount++;
        build(_world);
        SceneLoaded?.Invoke(index);
    }

    internal void ProcessPending()
    {
        if (_pending is int index) LoadNow(index);
    }
}
