namespace SaucerZoo.Game;

/// <summary>The game's one message bus.</summary>
public sealed class Send : BaseSend<SendType, Send>
{
    /// <summary>The payload of kinds that carry nothing.</summary>
    public static readonly object[] Empty = Array.Empty<object>();

    public static void RegisterMsg(SendType type, BroadcastCallBack callback) => Instance.Register(type, callback);

    public static void UnregisterMsg(SendType type, BroadcastCallBack callback) => Instance.Unregister(type, callback);

    public static void SendMsg(SendType type, params object[] objs) => Instance.Dispatch(type, objs);

    /// <summary>A one-value payload, handed unboxed to handlers that listen for it typed.</summary>
    public static void SendMsg<V>(SendType type, V value) => Instance.Dispatch(type, value);

    /// <summary>A two-value payload, handed unboxed to handlers that listen for it typed.</summary>
    public static void SendMsg<V1, V2>(SendType type, V1 first, V2 second) => Instance.Dispatch(type, first, second);

    /// <summary>A three-value payload, handed unboxed to handlers that listen for it typed.</summary>
    public static void SendMsg<V1, V2, V3>(SendType type, V1 first, V2 second, V3 third) => Instance.Dispatch(type, first, second, third);
}
