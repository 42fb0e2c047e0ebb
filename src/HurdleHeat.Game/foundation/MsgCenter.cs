namespace HurdleHeat.Foundation;

/// <summary>
/// Process-wide message bus keyed by text. Handlers run synchronously in subscription order; two
/// handlers are the same when they have the same owner and method.
/// </summary>
public static class MsgCenter
{
    private static readonly Dictionary<string, List<Action<object>>> Handlers = new(StringComparer.Ordinal);

    public static void AddListener(string key, Action<object> handler)
    {
        if (!Handlers.TryGetValue(key, out var list)) Handlers[key] = list = new List<Action<object>>();
        list.Add(handler);
    }

    /// <summary>Removes the last occurrence of an equal handler; unknown keys and handlers change nothing.</summary>
    public static void RemoveListener(string key, Action<object> handler)
    {
        if (!Handlers.TryGetValue(key, out var list)) return;
        int i = list.LastIndexOf(handler);
        if (i >= 0) list.RemoveAt(i);
    }

    public static void SendMsg(string key) => SendMsg(key, 1);

    public static void SendMsg(string key, object argument)
    {
        if (!Handlers.TryGetValue(key, out var list) || list.Count == 0) return;
        // A handler may subscribe or unsubscribe others while the message is delivered.
        var snapshot = list.ToArray();
        foreach (var handler in snapshot) handler(argument);
    }

    public static int ListenerCount(string key) => Handlers.TryGetValue(key, out var list) ? list.Count : 0;

    /// <summary>Forgets every subscription (a new run in the same process, such as a test).</summary>
    internal static void Reset() => Handlers.Clear();
}
