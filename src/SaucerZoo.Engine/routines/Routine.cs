using System.Collections;

namespace SaucerZoo.Engine;

/// <summary>
/// A running delayed routine: an iterator that yields null (wait one frame), a wait object,
/// another iterator (run it to its end first) or another routine (wait for it to end).
/// The routine itself is the handle that stops it.
/// </summary>
public sealed class Routine
{
    readonly Stack<IEnumerator> _stack = new();

    internal Routine(Component host, IEnumerator body, string? name)
    {
        Host = host;
        Body = body;
        Name = name;
        _stack.Push(body);
    }

    public Component Host { get; }

    /// <summary>The iterator the routine was started with.</summary>
    public IEnumerator Body { get; }

    /// <summary>The name it was started under, if any.</summary>
    public string? Name { get; }

    public bool IsRunning { get; private set; } = true;

    double _resumeAt;
    bool _realtime;
    Func<bool>? _until;
    Routine? _awaiting;

    internal void Stop() => IsRunning = false;

    /// <summary>Runs the routine up to its next wait; false once it has ended.</summary>
    internal bool Advance(GameTime time)
    {
        if (!IsRunning)
        {
            return false;
        }
        if (!Ready(time))
        {
            return true;
        }
        while (_stack.Count > 0)
        {
            var top = _stack.Peek();
            if (!top.MoveNext())
            {
                _stack.Pop();
                continue;
            }
            if (!IsRunning)
            {
                return false;
            }
            if (Park(top.Current, time))
            {
                return true;
            }
        }
        IsRunning = false;
        return false;
    }

    bool Ready(GameTime time)
    {
        if (_awaiting is not null)
        {
            if (_awaiting.IsRunning)
            {
                return false;
            }
            _awaiting = null;
        }
        if (_until is not null)
        {
            if (!_until())
            {
                return false;
            }
            _until = null;
        }
        double now = _realtime ? time.UnscaledTime : time.Time;
        return now >= _resumeAt - 1e-6;
    }

    /// <summary>Takes in what the routine yielded; true when it must wait before going on.</summary>
    bool Park(object? yielded, GameTime time)
    {
        switch (yielded)
        {
            case null:
                _realtime = false;
                _resumeAt = double.NegativeInfinity;
                return true;
            case WaitForSeconds w:
                _realtime = false;
                _resumeAt = time.Time + w.Seconds;
                return true;
            case WaitForSecondsRealtime w:
                _realtime = true;
                _resumeAt = time.UnscaledTime + w.Seconds;
                return true;
            case WaitUntil w:
                _resumeAt = double.NegativeInfinity;
                _until = w.Condition;
                return true;
            case IEnumerator nested:
                _stack.Push(nested);
                return false;
            case Routine other:
                _resumeAt = double.NegativeInfinity;
                _awaiting = other;
                return true;
            default:
                // Anything else counts as one frame.
                _resumeAt = double.NegativeInfinity;
                return true;
        }
    }
}
