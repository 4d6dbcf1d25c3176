namespace SaucerZoo.Game;

/// <summary>
/// The bus handlers one owner has registered, kept as it registers them, so that its end removes
/// exactly those and none can be forgotten. Registering happens at init; clearing makes no garbage.
/// </summary>
public sealed class Subscriptions
{
    // Handler is what the owner gave, Callback what stands on the bus (a typed handler's wrapper).
    readonly List<(SendType Type, Delegate Handler, BroadcastCallBack Callback)> m_entries = new();

    /// <summary>Registers the handler on the bus and remembers it; the same pair twice is kept once, as the bus does.</summary>
    public void Listen(SendType type, BroadcastCallBack callback) => Add(type, callback, callback);

    /// <summary>Registers a handler that takes the payload's one element typed.</summary>
    public void Listen<V>(SendType type, Action<V> handler)
    {
        if (!Holds(type, handler))
        {
            Add(type, handler, new TypedCallBack<V>(handler).Invoke);
        }
    }

    /// <summary>Registers a handler that takes the payload's two elements typed.</summary>
    public void Listen<V1, V2>(SendType type, Action<V1, V2> handler)
    {
        if (!Holds(type, handler))
        {
            Add(type, handler, new TypedCallBack<V1, V2>(handler).Invoke);
        }
    }

    /// <summary>Registers a handler that takes the payload's three elements typed.</summary>
    public void Listen<V1, V2, V3>(SendType type, Action<V1, V2, V3> handler)
    {
        if (!Holds(type, handler))
        {
            Add(type, handler, new TypedCallBack<V1, V2, V3>(handler).Invoke);
        }
    }

    /// <summary>Unregisters every handler this list registered; the list may be filled again afterwards.</summary>
    public void Clear()
    {
        foreach (var (type, _, callback) in m_entries)
        {
            Send.UnregisterMsg(type, callback);
        }
        m_entries.Clear();
    }

    void Add(SendType type, Delegate handler, BroadcastCallBack callback)
    {
        Send.RegisterMsg(type, callback);
        if (!Holds(type, handler))
        {
            m_entries.Add((type, handler, callback));
        }
    }

    bool Holds(SendType type, Delegate handler)
    {
        foreach (var entry in m_entries)
        {
            if (entry.Type == type && entry.Handler.Equals(handler))
            {
                return true;
            }
        }
        return false;
    }
}
