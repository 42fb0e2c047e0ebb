namespace HurdleHeat.Engine.Core;

/// <summary>
/// A value that belongs to one world, as a thread-local value belongs to one thread: every world gets its
/// own, made on first use and gone with the world. Static helpers keep their state here, so two worlds in
/// one process (tests running side by side) never share it. Reading it is an array look-up, free of allocation.
/// </summary>
/// <example>
/// <code>
/// private static readonly WorldLocal&lt;Handlers&gt; Local = new(_ => new Handlers());
/// public static void AddListener(string key, Action&lt;object&gt; h) => Local.Current.Add(key, h);
/// </code>
/// </example>
public sealed class WorldLocal<T> where T : class
{
    private readonly int _slot = WorldLocalSlots.Next();
    private readonly Func<World?, T> _create;

    [ThreadStatic] private static Dictionary<int, T>? _detached;

    /// <param name="create">Makes the value of a world; it is called with no world for a thread that has none.</param>
    public WorldLocal(Func<World?, T> create) => _create = create;

    /// <summary>The value of <paramref name="world"/>.</summary>
    public T Of(World world) => world.Local(_slot, _create);

    /// <summary>The value of the current world, or of this thread when it runs no world (made with no world).</summary>
    public T Current => World.Current is { } world ? Of(world) : Detached();

    /// <summary>The current world's value if it was made already; never creates one.</summary>
    public T? Peek() => World.Current?.PeekLocal<T>(_slot);

    private T Detached()
    {
        var map = _detached ??= new Dictionary<int, T>();
        if (!map.TryGetValue(_slot, out var value)) map[_slot] = value = _create(null);
        return value;
    }
}

internal static class WorldLocalSlots
{
    private static int _next = -1;

    public static int Next() => Interlocked.Increment(ref _next);
}
