using HurdleHeat.Engine.Core;

namespace HurdleHeat.Foundation;

/// <summary>Resources loaded by path through the engine's registry and kept in a cache for the whole run (one cache per world).</summary>
public static class ResCenter
{
    private static readonly WorldLocal<Dictionary<string, object>> Caches = new(_ => new Dictionary<string, object>(StringComparer.Ordinal));

    public static T? LoadRes<T>(string path) where T : class
    {
        var world = World.Current;
        if (world is null) return null;
        var cache = Caches.Of(world);
        if (cache.TryGetValue(path, out var cached)) return cached as T;
        var loaded = world.Resources.Load<T>(path);
        if (loaded != null) cache[path] = loaded;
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
}
