namespace SaucerZoo.Game;

/// <summary>
/// Base of the game managers: the lifecycle of <see cref="IManager"/> with the bus handlers kept
/// in one list, so <see cref="ClearMsg"/> removes exactly what <see cref="InitMsg"/> registered.
/// </summary>
public abstract class Manager<T> : Singleton<T>, IManager
    where T : class, new()
{
    readonly Subscriptions m_msgs = new();

    public abstract void Init();

    /// <summary>Registers the manager's bus handlers, each through <see cref="Listen"/>.</summary>
    public virtual void InitMsg()
    {
    }

    public virtual void Clear() => ClearMsg();

    public void ClearMsg() => m_msgs.Clear();

    protected void Listen(SendType type, BroadcastCallBack callback) => m_msgs.Listen(type, callback);

    protected void Listen<V>(SendType type, Action<V> handler) => m_msgs.Listen(type, handler);

    protected void Listen<V1, V2>(SendType type, Action<V1, V2> handler) => m_msgs.Listen(type, handler);
}
