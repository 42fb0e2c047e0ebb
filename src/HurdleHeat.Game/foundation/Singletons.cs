using HurdleHeat.Engine.Core;

namespace HurdleHeat.Foundation;

/// <summary>One instance per type for the whole run (of each world), kept across scene loads; never created on demand.</summary>
public abstract class GlobalSingleton<T> : BaseBehaviour where T : GlobalSingleton<T>
{
    private static readonly WorldLocal<SingletonSlot<T>> Registered = new(_ => new SingletonSlot<T>());

    /// <summary>The current world's registered instance while it is alive, else none.</summary>
    public static T? Instance => Registered.Current.Value is { IsAlive: true } registered ? registered : null;

    protected sealed override void Awake()
    {
        CacheSceneObject();
        if (!SingletonRules.TryRegister(ref Registered.Of(World!).Value, (T)this)) return;
        World!.KeepAcrossLoads(GO);
        OnAwake();
    }

    /// <summary>At quit the registration is cleared.</summary>
    protected override void OnApplicationQuit()
    {
        var slot = Registered.Of(World!);
        if (slot.Value == this) slot.Value = null;
    }
}

/// <summary>One instance per type within the loaded scene, gone with the scene.</summary>
public abstract class SceneSingleton<T> : BaseBehaviour where T : SceneSingleton<T>
{
    private static readonly WorldLocal<SingletonSlot<T>> Registered = new(_ => new SingletonSlot<T>());

    /// <summary>The current world's registered instance while it is alive, else none.</summary>
    public static T? Instance => Registered.Current.Value is { IsAlive: true } registered ? registered : null;

    protected sealed override void Awake()
    {
        CacheSceneObject();
        if (!SingletonRules.TryRegister(ref Registered.Of(World!).Value, (T)this)) return;
        OnAwake();
    }

    /// <summary>Destroying the registered instance clears the registration; a destroyed duplicate leaves it.</summary>
    protected override void OnDestroy()
    {
        if (World is not { } world) return;
        var slot = Registered.Of(world);
        if (slot.Value == this) slot.Value = null;
    }
}

/// <summary>The registered instance of one singleton type in one world.</summary>
internal sealed class SingletonSlot<T> where T : class
{
    public T? Value;
}

internal static class SingletonRules
{
    /// <summary>Registers <paramref name="candidate"/> when no live instance exists; a duplicate is reported and its object destroyed.</summary>
    public static bool TryRegister<T>(ref T? registered, T candidate) where T : BaseBehaviour
    {
        if (registered is null || !registered.IsAlive)
        {
            registered = candidate;
            return true;
        }
        if (ReferenceEquals(registered, candidate)) return false;
        var world = candidate.World!;
        world.Log.Error($"There is more than one instance of Singleton of type \"{typeof(T).Name}\". Keeping the first one. Destroying the others.");
        if (candidate.GO.IsAlive) world.Destroy(candidate.GO);
        return false;
    }
}
