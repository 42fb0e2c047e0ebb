namespace HurdleHeat.Engine.Resources;

/// <summary>
/// The asset store: resource paths ("Game/Level/Level7", "Audio/Btn", …) mapped to factories that
/// content code registers. A factory runs on the first load of its path; the asset is kept after that,
/// except that of the paths registered in one group only the last loaded asset is kept (large assets used
/// one at a time, like courses).
/// </summary>
public sealed class ResourceRegistry
{
    private readonly Dictionary<string, Func<object>> _factories = new(StringComparer.Ordinal);
    private readonly Dictionary<string, object> _loaded = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _groups = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _keptOfGroup = new(StringComparer.Ordinal);

    public void Register(string path, Func<object> factory)
    {
        _factories[path] = factory;
        _loaded.Remove(path);
        _groups.Remove(path);
    }

    /// <summary>Registers a path of a group: loading it lets go of the group's asset loaded before (a later load makes it anew).</summary>
    public void Register(string path, Func<object> factory, string group)
    {
        Register(path, factory);
        _groups[path] = group;
    }

    /// <summary>Registers an asset that already exists.</summary>
    public void Add(string path, object asset)
    {
        _factories[path] = () => asset;
        _loaded[path] = asset;
    }

    private readonly List<(string Prefix, Func<string, Exception> Explain)> _missing = new();

    /// <summary>
    /// Loading an unregistered path under <paramref name="prefix"/> throws what <paramref name="explain"/>
    /// makes of it, so the caller can say why the asset is missing instead of getting nothing.
    /// </summary>
    public void ExplainMissing(string prefix, Func<string, Exception> explain) => _missing.Add((prefix, explain));

    public bool Exists(string path) => _factories.ContainsKey(path);

    public IEnumerable<string> Paths => _factories.Keys;

    /// <summary>The paths whose assets are loaded and kept.</summary>
    public IEnumerable<string> LoadedPaths => _loaded.Keys;

    /// <summary>The asset at the path when it is of type T; none when the path is unknown or of another type.</summary>
    public T? Load<T>(string path) where T : class
    {
        if (!_loaded.TryGetValue(path, out var asset))
        {
            if (!_factories.TryGetValue(path, out var factory))
            {
                foreach (var (prefix, explain) in _missing)
                    if (path.StartsWith(prefix, StringComparison.Ordinal)) throw explain(path);
                return null;
            }
            asset = factory();
            _loaded[path] = asset;
            if (_groups.TryGetValue(path, out var group))
            {
                if (_keptOfGroup.TryGetValue(group, out var before) && before != path) _loaded.Remove(before);
                _keptOfGroup[group] = path;
            }
        }
        return asset as T;
    }
}
