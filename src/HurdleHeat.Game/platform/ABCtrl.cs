using HurdleHeat.Engine.Core;
using HurdleHeat.Foundation;
using HurdleHeat.Progress;

namespace HurdleHeat.PlatformServices;

/// <summary>Shows one of two groups of scene objects of a scene by the variant flag <see cref="Global.IsF"/>.</summary>
public sealed class ABCtrl : BaseBehaviour
{
    public bool isB;
    public SceneObject[]? a;
    public SceneObject[]? b;

    protected override void Start()
    {
        isB = Global.IsF;
        if (isB) return;
        ABGroups.Set(a, true);
        ABGroups.Set(b, false);
    }
}

/// <summary>Shows one of two groups of scene objects of a course by <see cref="Global.IsG"/>; the course path calls <see cref="Init"/>.</summary>
public sealed class NewABCtrl : BaseBehaviour
{
    public bool isB;
    public SceneObject[]? a;
    public SceneObject[]? b;

    public void Init()
    {
        isB = Global.IsG;
        if (isB) return;
        ABGroups.Set(b, false);
        ABGroups.Set(a, true);
    }
}

internal static class ABGroups
{
    public static void Set(SceneObject[]? group, bool active)
    {
        if (group is null) return;
        foreach (var go in group)
            if (go is { IsAlive: true }) go.SetActive(active);
    }
}
