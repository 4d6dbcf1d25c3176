/*
 * Calls parameterless listeners in the order they were added, walking an array copy that is
 * refreshed on the first Invoke after a change.
 */
namespace SaucerZoo.Engine;

/// <summary>A list of parameterless listeners (a button's click). Listeners may change while it runs.</summary>
public sealed class UIEvent
{
    readonly List<Action> _listeners = new();
    Action[] _snapshot = Array.Empty<Action>();
    bool _changed;

    public int Count => _listeners.Count;

    public void AddListener(Action listener)
    {
        _listeners.Add(listener);
        _changed = true;
    }

    public void RemoveListener(Action listener)
    {
        _changed |= _listeners.Remove(listener);
    }

    public void RemoveAllListeners()
    {
        _listeners.Clear();
        _changed = true;
    }

    public void Invoke()
    {
        if (_changed)
        {
            _snapshot = _listeners.ToArray();
            _changed = false;
        }
        // A listener may call Invoke again and replace _snapshot; the local keeps this loop on its
        // own array, so one removed mid-run is still called.
        var listeners = _snapshot;
        for (int i = 0; i < listeners.Length; i++)
        {
            listeners[i]();
        }
    }
}
