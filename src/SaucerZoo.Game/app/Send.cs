namespace SaucerZoo.Game;

/// <summary>The game's one message bus.</summary>
public sealed class Send : BaseSend<SendType, Send>
{
    /// <summary>The payload of kinds that carry nothing.</summary>
    public static readonly object[] Empty = Array.Empty<object>();

    public static void RegisterMsg(SendType type, BroadcastCallBack callback) => Instance.Register(type, callback);

    public static void UnregisterMsg(SendType type, BroadcastCallBack callback) => Instance.Unregister(type, callback);

    public static void SendMsg(SendType type, params object[] objs) => Instance.Dispatch(type, objs);
}
