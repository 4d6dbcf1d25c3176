namespace SaucerZoo.Desktop;

/// <summary>
/// A square of <see cref="Span"/> × <see cref="Span"/> ground cells drawn as one mesh once the
/// cells it shows, and the detail of each, have stayed the same for <see cref="Settle"/> frames:
/// each draw costs the driver more than the triangles of a few cells, so a steady view (the
/// overviews, the camera resting at the base) draws a group in one call instead of one per cell.
/// While the view changes, or after one of its cells changed, the cells are drawn one by one.
/// </summary>
sealed class CellGroup : IDisposable
{
    public const int Span = 1 << SpanShift;
    const int SpanShift = 2;
    public const int Settle = 30;

    /// <summary>The version of a cell that is not drawn this frame.</summary>
    public const int None = int.MinValue;

    const int Slots = Span * Span;

    readonly BakedCell?[] _cells = new BakedCell?[Slots];
    readonly int[] _wanted = new int[Slots];
    readonly int[] _last = new int[Slots];
    readonly int[] _built = new int[Slots];
    int _steady;
    bool _current;

    public CellGroup()
    {
        Array.Fill(_wanted, None);
        Array.Fill(_last, None);
    }

    /// <summary>The merged mesh of the cells last built; drawn while <see cref="DrawsWhole"/>.</summary>
    public GpuBatch Batch { get; } = new();

    /// <summary>The group holding the cell of the given key (x in the high half, z in the low).</summary>
    public static long KeyOf(long cellKey) =>
        ((long)((int)(cellKey >> 32) >> SpanShift) << 32) | (uint)((int)cellKey >> SpanShift);

    /// <summary>The cell's place in its group.</summary>
    public static int SlotOf(long cellKey) => ((int)(cellKey >> 32) & (Span - 1)) + Span * ((int)cellKey & (Span - 1));

    public BakedCell? this[int slot] => _cells[slot];

    /// <summary>The version wanted of the cell in the slot this frame, or <see cref="None"/>.</summary>
    public int Wanted(int slot) => _wanted[slot];

    public void Add(BakedCell cell) => _cells[SlotOf(cell.Cell.Key)] = cell;

    /// <summary>Starts a frame: no cell is wanted until <see cref="Want"/> says so.</summary>
    public void BeginFrame() => Array.Fill(_wanted, None);

    public void Want(int slot, int version) => _wanted[slot] = version;

    /// <summary>Ends the frame's wants: counts how long they have stayed as they are.</summary>
    public void EndWants()
    {
        var wanted = _wanted.AsSpan();
        if (wanted.SequenceEqual(_last))
        {
            _steady++;
        }
        else
        {
            _steady = 0;
            wanted.CopyTo(_last);
        }
    }

    /// <summary>The merged mesh shows exactly the cells wanted, each at its wanted version.</summary>
    public bool DrawsWhole => _current && _wanted.AsSpan().SequenceEqual(_built);

    /// <summary>The wants have held long enough, over at least two cells, to be worth one mesh.</summary>
    public bool Settled
    {
        get
        {
            if (_steady < Settle)
            {
                return false;
            }
            int drawn = 0;
            foreach (int version in _wanted)
            {
                drawn += version == None ? 0 : 1;
            }
            return drawn >= 2;
        }
    }

    /// <summary>The batch now holds the wanted cells.</summary>
    public void Built()
    {
        _wanted.CopyTo(_built, 0);
        _current = true;
    }

    /// <summary>One of the cells changed: the merged mesh no longer shows it.</summary>
    public void Stale() => _current = false;

    public void Dispose() => Batch.Dispose();
}
