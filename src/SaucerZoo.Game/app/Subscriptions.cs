namespace SaucerZoo.Game;

/// <summary>
/// The bus handlers one owner has registered, kept as it registers them, so that its end removes
/// exactly those and none can be forgotten. Registering happens at init; clearing makes no garbage.
/// </summary>
public sealed class Subscriptions
{
    readonly List<(SendType Type, BroadcastCallBack Callback)> m_entries = new();

    /// <summary>Registers the handler on the bus and remembers it; the same pair twice is kept once, as the bus does.</summary>
    public void Listen(SendType type, BroadcastCallBack callback)
    {
        Send.RegisterMsg(type, callback);
        if (!m_entries.Contains((type, callback)))
        {
            m_entries.Add((type, callback));
        }
    }

    /// <summary>Unregisters every handler this list registered; the list may be filled again afterwards.</summary>
    public void Clear()
    {
        foreach (var (type, callback) in m_entries)
        {
            Send.UnregisterMsg(type, callback);
        }
        m_entries.Clear();
    }
}
