using HurdleHeat.Engine.Core;

namespace HurdleHeat.Foundation;

/// <summary>
/// One kind of news with a typed argument and its listeners, called in the order they came. A behaviour
/// listens with <see cref="Listen"/> until it is destroyed; other listeners add and remove themselves.
/// </summary>
public sealed class GameEvent<T>
{
    private readonly List<Action<T>> _handlers = new();

    public int ListenerCount => _handlers.Count;

    public void Add(Action<T> handler) => _handlers.Add(handler);

    /// <summary>Removes the last occurrence of an equal handler.</summary>
    public void Remove(Action<T> handler)
    {
        int i = _handlers.LastIndexOf(handler);
        if (i >= 0) _handlers.RemoveAt(i);
    }

    /// <summary>Calls <paramref name="handler"/> on every raise until <paramref name="owner"/> is destroyed.</summary>
    public void Listen(Component owner, Action<T> handler)
    {
        Add(handler);
        owner.DisposeOnDestroy(new Subscription(this, handler));
    }

    public void Raise(T argument)
    {
        if (_handlers.Count == 0) return;
        // A handler may add or remove listeners while the news is delivered.
        var snapshot = _handlers.ToArray();
        foreach (var handler in snapshot) handler(argument);
    }

    private sealed class Subscription(GameEvent<T> news, Action<T> handler) : IDisposable
    {
        public void Dispose() => news.Remove(handler);
    }
}
