using HurdleHeat.Engine.Core;

namespace HurdleHeat.Foundation;

/// <summary>Resources loaded by path through the engine's registry and kept in a cache for the whole run.</summary>
public static class ResCenter
{
    private static readonly Dictionary<string, object> Cache = new(StringComparer.Ordinal);

    public static T? LoadRes<T>(string path) where T : class
    {
        if (Cache.TryGetValue(path, out var cached)) return cached as T;
        var loaded = World.Current?.Resources.Load<T>(path);
        if (loaded != null) Cache[path] = loaded;
        return loaded;
    }

    public static T? LoadRes<T>(params object?[] parts) where T : class => LoadRes<T>(Tools.Join(parts));

    public static SceneObject? LoadTemplate(string path) => LoadRes<SceneObject>(path);

    public static SceneObject? InstantiateRes(string path)
    {
        var template = LoadTemplate(path);
        return template is null ? null : World.Current!.Instantiate(template);
    }

    public static SceneObject? InstantiateRes(params object?[] parts) => InstantiateRes(Tools.Join(parts));

    internal static void Reset() => Cache.Clear();
}
