using System.Numerics;
using SaucerZoo.Game;

namespace SaucerZoo.Game.Tests.ui;

/// <summary>Records the messages of the given kinds in order, with their payloads.</summary>
public sealed class BusLog : IDisposable
{
    readonly Subscriptions _msgs = new();

    public BusLog(params SendType[] kinds)
    {
        foreach (var kind in kinds)
        {
            _msgs.Listen(kind, objs => Messages.Add((kind, objs)));
        }
    }

    public List<(SendType Kind, object[] Payload)> Messages { get; } = new();

    public IEnumerable<SendType> Kinds => Messages.Select(m => m.Kind);

    /// <summary>The joystick direction of the last message of that kind.</summary>
    public Vector2 LastDir(SendType kind) => (Vector2)Messages.Last(m => m.Kind == kind).Payload[0];

    public void Dispose() => _msgs.Clear();
}
