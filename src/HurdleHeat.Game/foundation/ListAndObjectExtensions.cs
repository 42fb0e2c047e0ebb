/*
 * Picks and finds list elements and switches scene objects on or off. The sequence, component and
 * reset helpers pass activity changes down to SceneObjectExtension.Active, which calls SetActive
 * only when the effective activity differs from the requested one.
 */
using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Physics;

namespace HurdleHeat.Foundation;

public static class IListExtension
{
    /// <summary>
    /// Draws from the current world's random source, so it needs a current world and at least one
    /// element.
    /// </summary>
    public static T GetRandomElement<T>(this IReadOnlyList<T> list) => list[World.Current!.Random.Range(0, list.Count)];
    public static T LastElement<T>(this IReadOnlyList<T> list) => list[list.Count - 1];

    /// <summary>
    /// Index of the first element equal by the type's default comparer, or -1 when none matches.
    /// </summary>
    public static int GetIndex<T>(this IReadOnlyList<T> list, T item)
    {
        var cmp = EqualityComparer<T>.Default;
        for (int i = 0; i < list.Count; i++) if (cmp.Equals(list[i], item)) return i;
        return -1;
    }

    public static void ActiveGOs<T>(this IEnumerable<T> list, bool state) where T : Component
    {
        foreach (var c in list) c.ActiveGO(state);
    }

    public static void Active(this IEnumerable<SceneObject> list, bool state)
    {
        foreach (var go in list) go.Active(state);
    }
}

public static class ComponentExtension
{
    /// <summary>Sets the owning object's own flag when its effective activity differs from <paramref name="active"/>.</summary>
    public static T ActiveGO<T>(this T com, bool active) where T : Component
    {
        com.SceneObject.Active(active);
        return com;
    }

    public static T EnableCollider<T>(this T com, bool enabled) where T : Component
    {
        // Only the collider this lookup returns is switched; an object without one is left as it
        // is.
        var collider = com.SceneObject.GetComponent<Collider>();
        if (collider != null) collider.Enabled = enabled;
        return com;
    }

    public static bool IsGOActive(this Component com) => com.SceneObject.ActiveInHierarchy;
}

public static class SceneObjectExtension
{
    public static SceneObject Active(this SceneObject go, bool active)
    {
        // Compares effective activity: under an inactive parent, Active(false) does nothing and
        // the object's own flag stays as it was.
        if (go.ActiveInHierarchy != active) go.SetActive(active);
        return go;
    }

    /// <summary>Activates it and puts it unparented at the origin with identity rotation and unit scale.</summary>
    public static SceneObject Reset(this SceneObject go)
    {
        go.Active(true);
        go.Transform.Reset();
        return go;
    }
}
