namespace SaucerZoo.Engine;

/// <summary>
/// The trigger contacts of a world across steps. Each step marks the pairs it finds; a pair not
/// found before is an enter, a known pair not found again is an exit, whatever the reason
/// (moved away, disabled, deactivated, destroyed, moved to a layer that does not touch).
/// </summary>
sealed class TriggerPairs
{
    struct Pair
    {
        public Collider Trigger;
        public Collider Other;
        public int Seen;
    }

    readonly Dictionary<long, int> _index = new();
    Pair[] _pairs = new Pair[32];
    Pair[] _enters = new Pair[16];
    Pair[] _exits = new Pair[16];
    int _count;
    int _enterCount;
    int _exitCount;
    int _step;
    // Where the next touch is looked for first: a step meets the pairs mostly in the order the one before did.
    int _next;

    public int Count => _count;

    public void Begin()
    {
        _step++;
        _next = 0;
        _enterCount = 0;
        _exitCount = 0;
    }

    /// <summary>Records that the two overlap in this step.</summary>
    public void Touch(Collider trigger, Collider other)
    {
        if (_next < _count && _pairs[_next].Trigger == trigger && _pairs[_next].Other == other)
        {
            _pairs[_next++].Seen = _step;
            return;
        }
        long key = ((long)trigger.Id << 32) | (uint)other.Id;
        if (_index.TryGetValue(key, out int i))
        {
            _pairs[i].Seen = _step;
            _next = i + 1;
            return;
        }
        var pair = new Pair { Trigger = trigger, Other = other, Seen = _step };
        Append(ref _pairs, ref _count, pair);
        _index[key] = _count - 1;
        Append(ref _enters, ref _enterCount, pair);
    }

    /// <summary>Drops the pairs this step did not touch, keeping them as exits.</summary>
    public void End()
    {
        for (int i = _count - 1; i >= 0; i--)
        {
            if (_pairs[i].Seen == _step)
            {
                continue;
            }
            Append(ref _exits, ref _exitCount, _pairs[i]);
            Remove(i);
        }
    }

    void Remove(int i)
    {
        _index.Remove(Key(_pairs[i]));
        int last = --_count;
        if (i != last)
        {
            _pairs[i] = _pairs[last];
            _index[Key(_pairs[i])] = i;
        }
        _pairs[last] = default;
    }

    static long Key(in Pair p) => ((long)p.Trigger.Id << 32) | (uint)p.Other.Id;

    static void Append(ref Pair[] array, ref int count, in Pair pair)
    {
        if (count == array.Length)
        {
            Array.Resize(ref array, array.Length * 2);
        }
        array[count++] = pair;
    }

    /// <summary>Tells both sides of this step's exits, then of its enters.</summary>
    public void Dispatch()
    {
        for (int i = 0; i < _exitCount; i++)
        {
            Tell(_exits[i], enter: false);
            _exits[i] = default;
        }
        for (int i = 0; i < _enterCount; i++)
        {
            Tell(_enters[i], enter: true);
            _enters[i] = default;
        }
        _exitCount = 0;
        _enterCount = 0;
    }

    static void Tell(in Pair pair, bool enter)
    {
        Tell(pair.Trigger, pair.Other, enter);
        Tell(pair.Other, pair.Trigger, enter);
    }

    static void Tell(Collider receiver, Collider other, bool enter)
    {
        var components = receiver.SceneObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not ITriggerListener listener || !components[i].IsActiveAndEnabled)
            {
                continue;
            }
            if (enter)
            {
                listener.OnTriggerEnter(other);
            }
            else
            {
                listener.OnTriggerExit(other);
            }
        }
    }
}
