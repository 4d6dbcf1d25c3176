namespace SaucerZoo.Engine;

/// <summary>The frame steps a component can take part in.</summary>
enum StepKind
{
    Start = 0,
    Update = 1,
    LateUpdate = 2,
    FixedUpdate = 3,
}

/// <summary>
/// Components with one kind of frame step. Removal only blanks a slot, so a step may add or
/// remove components while the list is being walked; blanks are squeezed out between walks.
/// </summary>
sealed class UpdateList
{
    readonly int _kind;
    Component?[] _items = new Component?[64];
    int _count;
    int _holes;
    int _walking;

    public UpdateList(StepKind kind)
    {
        _kind = (int)kind;
    }

    public int Count => _count - _holes;

    public void Add(Component c)
    {
        if (c.Slots[_kind] >= 0)
        {
            return;
        }
        if (_count == _items.Length)
        {
            Array.Resize(ref _items, _items.Length * 2);
        }
        c.Slots[_kind] = _count;
        _items[_count++] = c;
    }

    public void Remove(Component c)
    {
        int slot = c.Slots[_kind];
        if (slot < 0)
        {
            return;
        }
        _items[slot] = null;
        c.Slots[_kind] = -1;
        _holes++;
    }

    /// <summary>Calls <paramref name="step"/> on every member; members added meanwhile wait for the next walk.</summary>
    public void Walk(Action<Component> step)
    {
        _walking++;
        try
        {
            int end = _count;
            for (int i = 0; i < end; i++)
            {
                var c = _items[i];
                if (c is not null)
                {
                    step(c);
                }
            }
        }
        finally
        {
            _walking--;
        }
        if (_walking == 0 && _holes > 0)
        {
            Compact();
        }
    }

    /// <summary>Takes every member out, calling <paramref name="step"/> on each (used for one-off starts).</summary>
    public void Drain(Action<Component> step)
    {
        while (Count > 0)
        {
            _walking++;
            try
            {
                int end = _count;
                for (int i = 0; i < end; i++)
                {
                    var c = _items[i];
                    if (c is null)
                    {
                        continue;
                    }
                    Remove(c);
                    step(c);
                }
            }
            finally
            {
                _walking--;
            }
            if (_walking == 0)
            {
                Compact();
            }
        }
    }

    void Compact()
    {
        int w = 0;
        for (int r = 0; r < _count; r++)
        {
            var c = _items[r];
            if (c is null)
            {
                continue;
            }
            _items[w] = c;
            c.Slots[_kind] = w;
            w++;
        }
        Array.Clear(_items, w, _count - w);
        _count = w;
        _holes = 0;
    }
}
