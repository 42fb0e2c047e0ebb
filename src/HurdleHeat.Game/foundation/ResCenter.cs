using HurdleHeat.Engine.Core;

namespace HurdleHeat.Foundation;

/// <summary>
/// The one way the game loads its resources (paths in <see cref="ResPath"/>): through the current world's
/// registry, which builds each on its first load and keeps it for the whole run.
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
}
