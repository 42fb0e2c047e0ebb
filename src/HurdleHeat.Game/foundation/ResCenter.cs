using HurdleHeat.Engine.Core;

namespace HurdleHeat.Foundation;

/// <summary>
/// The one way the game loads its resources (paths in <see cref="ResPath"/>): through the current world's
/// registry, which builds each on its first load and keeps it (courses only while one of them is in use).
/// </summary>
public static class ResCenter
{
    public static T? LoadRes<T>(string path) where T : class => World.Current?.Resources.Load<T>(path);

    public static T? LoadRes<T>(params object?[] parts) where T : class => LoadRes<T>(Tools.Join(parts));

    public static SceneObject? LoadTemplate(string path) => LoadRes<SceneObject>(path);

    public static SceneObject? InstantiateRes(string path)
    {
        var template = LoadTemplate(path);
        return template is null ? null : World.Current!.Instantiate(template);
    }

    public static SceneObject? InstantiateRes(params object?[] parts) => InstantiateRes(Tools.Join(parts));

    /// <summary>Lets go of the loaded assets under <paramref name="folder"/> but <paramref name="keep"/>; they are built again when next loaded.</summary>
    public static void Release(string folder, string? keep = null) => World.Current?.Resources.Release(folder, keep);
}
