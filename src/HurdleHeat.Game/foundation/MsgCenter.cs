using HurdleHeat.Engine.Core;

namespace HurdleHeat.Foundation;

/// <summary>The names of the messages the game sends through <see cref="MsgCenter"/>.</summary>
public static class Msg
{
    /// <summary>A race is set up again: everything on the course goes back to its start.</summary>
    public const string GameRestart = "GameRestart";
    /// <summary>The player won the race.</summary>
    public const string GameWin = "GameWin";
    /// <summary>The player lost the race.</summary>
    public const string GameLose = "GameLose";
    /// <summary>The player was knocked down: see-through props turn solid again.</summary>
    public const string RevertProp = "RevertProp";
}

/// <summary>
/// A message bus keyed by text. Handlers run synchronously in subscription order; two handlers are the
/// same when they have the same owner and method. Each world has its own (<see cref="MsgCenter"/>).
/// </summary>
public sealed class MessageCenter
{
    private static readonly object DefaultArgument = 1;

    private readonly Dictionary<string, List<Action<object>>> _handlers = new(StringComparer.Ordinal);

    public void AddListener(string key, Action<object> handler)
    {
        if (!_handlers.TryGetValue(key, out var list)) _handlers[key] = list = new List<Action<object>>();
        list.Add(handler);
    }

    /// <summary>Removes the last occurrence of an equal handler; unknown keys and handlers change nothing.</summary>
    public void RemoveListener(string key, Action<object> handler)
    {
        if (!_handlers.TryGetValue(key, out var list)) return;
        int i = list.LastIndexOf(handler);
        if (i >= 0) list.RemoveAt(i);
    }

    public void SendMsg(string key) => SendMsg(key, DefaultArgument);

    public void SendMsg(string key, object argument)
    {
        if (!_handlers.TryGetValue(key, out var list) || list.Count == 0) return;
        // A handler may subscribe or unsubscribe others while the message is delivered.
        var snapshot = list.ToArray();
        foreach (var handler in snapshot) handler(argument);
    }

    public int ListenerCount(string key) => _handlers.TryGetValue(key, out var list) ? list.Count : 0;
}

/// <summary>
/// The current world's message bus. <see cref="Listen"/> is the way behaviours subscribe: the
/// subscription ends when the behaviour is destroyed, so no behaviour pairs add and remove by hand.
/// </summary>
public static class MsgCenter
{
    private static readonly WorldLocal<MessageCenter> Local = new(_ => new MessageCenter());

    /// <summary>The bus of <paramref name="world"/>.</summary>
    public static MessageCenter Of(World world) => Local.Of(world);

    public static void AddListener(string key, Action<object> handler) => Local.Current.AddListener(key, handler);

    /// <summary>Removes the last occurrence of an equal handler; unknown keys and handlers change nothing.</summary>
    public static void RemoveListener(string key, Action<object> handler) => Local.Current.RemoveListener(key, handler);

    public static void SendMsg(string key) => Local.Current.SendMsg(key);

    public static void SendMsg(string key, object argument) => Local.Current.SendMsg(key, argument);

    public static int ListenerCount(string key) => Local.Current.ListenerCount(key);

    /// <summary>Subscribes <paramref name="handler"/> on the bus of the owner's world until the owner is destroyed.</summary>
    public static void Listen(this Behaviour owner, string key, Action<object> handler)
    {
        var bus = Local.Of(owner.World ?? throw new InvalidOperationException($"{owner} is not in a world"));
        bus.AddListener(key, handler);
        owner.DisposeOnDestroy(new Subscription(bus, key, handler));
    }

    private sealed class Subscription(MessageCenter bus, string key, Action<object> handler) : IDisposable
    {
        public void Dispose() => bus.RemoveListener(key, handler);
    }
}
