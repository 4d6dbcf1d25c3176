/*
 * Keeps at most one entry per event kind, added on first request and found by a linear search. The
 * entry's presence, not its listener count, decides whether the component claims a kind.
 */
namespace SaucerZoo.Engine;

/// <summary>Relays pointer events of its object to listeners per event kind.</summary>
public class EventTrigger : Component, IPointerEventHandler
{
    readonly List<EventTriggerEntry> _entries = new();

    /// <summary>
    /// A live view, not a snapshot: adding a new kind while enumerating it throws on the next step.
    /// </summary>
    public IReadOnlyList<EventTriggerEntry> Entries => _entries;

    public EventTriggerEntry? FindEntry(PointerEventType type)
    {
        foreach (var e in _entries)
        {
            if (e.EventId == type)
            {
                return e;
            }
        }
        return null;
    }

    /// <summary>
    /// Asking for an entry already makes its kind handled, before any listener is added.
    /// </summary>
    public EventTriggerEntry GetOrAddEntry(PointerEventType type)
    {
        var entry = FindEntry(type);
        if (entry is not null)
        {
            return entry;
        }
        entry = new EventTriggerEntry(type);
        _entries.Add(entry);
        return entry;
    }

    public void AddListener(PointerEventType type, Action<PointerEventData> listener) => GetOrAddEntry(type).Callback.AddListener(listener);

    /// <summary>
    /// Leaves the entry in place, so the kind stays handled even with no listeners left.
    /// </summary>
    public void RemoveListener(PointerEventType type, Action<PointerEventData> listener) => FindEntry(type)?.Callback.RemoveListener(listener);

    /// <summary>Drops every entry: the trigger then handles nothing and events bubble past it.</summary>
    public void RemoveAllListeners() => _entries.Clear();

    public bool HandlesPointerEvent(PointerEventType type) => FindEntry(type) is not null;

    public void OnPointerEvent(PointerEventType type, PointerEventData data) => FindEntry(type)?.Callback.Invoke(data);
}
