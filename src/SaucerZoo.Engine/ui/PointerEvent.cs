/*
 * Runs listeners in the order they were added, from an array that is recopied only when the list
 * has changed since the last Invoke.
 */
namespace SaucerZoo.Engine;

/// <summary>A list of listeners of one pointer event kind. Listeners may change while it runs.</summary>
public sealed class PointerEvent
{
    readonly List<Action<PointerEventData>> _listeners = new();
    Action<PointerEventData>[] _snapshot = Array.Empty<Action<PointerEventData>>();
    bool _changed;

    public int Count => _listeners.Count;

    public void AddListener(Action<PointerEventData> listener)
    {
        _listeners.Add(listener);
        _changed = true;
    }

    public void RemoveListener(Action<PointerEventData> listener)
    {
        // Or-ing keeps an earlier change pending when this listener is not found; plain assignment
        // would leave Invoke on an outdated array.
        _changed |= _listeners.Remove(listener);
    }

    public void RemoveAllListeners()
    {
        _listeners.Clear();
        _changed = true;
    }

    public void Invoke(PointerEventData data)
    {
        if (_changed)
        {
            // Listeners added or removed during a run take effect from the next Invoke.
            _snapshot = _listeners.ToArray();
            _changed = false;
        }
        var listeners = _snapshot;
        for (int i = 0; i < listeners.Length; i++)
        {
            listeners[i](data);
        }
    }
}
