namespace SaucerZoo.Engine;

/// <summary>The listeners of an event trigger for one kind of pointer event.</summary>
public sealed class EventTriggerEntry
{
    public EventTriggerEntry(PointerEventType eventId)
    {
        EventId = eventId;
    }

    public PointerEventType EventId { get; }

    public PointerEvent Callback { get; } = new();
}
