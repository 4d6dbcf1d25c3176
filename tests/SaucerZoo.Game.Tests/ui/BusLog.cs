using System.Numerics;
using SaucerZoo.Game;

namespace SaucerZoo.Game.Tests.ui;

/// <summary>Records the messages of the given kinds in order, with copies of their payloads.</summary>
public sealed class BusLog : IDisposable
{
    readonly List<(SendType Kind, BroadcastCallBack Handler)> _handlers = new();

    public BusLog(params SendType[] kinds)
    {
        foreach (var kind in kinds)
        {
            BroadcastCallBack handler = objs => Messages.Add((kind, Copy(objs)));
            Send.RegisterMsg(kind, handler);
            _handlers.Add((kind, handler));
        }
    }

    public List<(SendType Kind, object[] Payload)> Messages { get; } = new();

    public IEnumerable<SendType> Kinds => Messages.Select(m => m.Kind);

    /// <summary>The joystick direction of the last message of that kind.</summary>
    public Vector2 LastDir(SendType kind) => (Vector2)Messages.Last(m => m.Kind == kind).Payload[0];

    // The HUD rewrites its direction box for every send, so vectors are copied out at once.
    static object[] Copy(object[] objs) => objs.Select(o => o is Vector2 v ? (object)v : o).ToArray();

    public void Dispose()
    {
        foreach (var (kind, handler) in _handlers)
        {
            Send.UnregisterMsg(kind, handler);
        }
    }
}
