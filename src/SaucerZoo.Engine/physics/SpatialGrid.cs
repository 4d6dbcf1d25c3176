using System.Numerics;

namespace SaucerZoo.Engine;

/// <summary>
/// A uniform grid over all of space, hashed into a fixed table of buckets and rebuilt from the
/// shapes' bounds by a counting sort, so a rebuild allocates nothing once the arrays have grown.
/// A bucket can hold entries of several cells; callers test bounds anyway. Shapes spanning too
/// many cells (the ground) are kept aside and offered to every query.
/// </summary>
sealed class SpatialGrid
{
    const int MaxCellsPerShape = 64;

    int[] _starts = new int[65];
    int[] _fill = new int[64];
    int[] _entries = new int[64];
    int[] _large = new int[8];
    int[] _marks = new int[64];
    int _largeCount;
    int _tableMask;
    int _mark;
    int _count;
    float _inverse = 1f;

    public float CellSize { get; private set; } = 1f;

    /// <summary>Bounds of every gridded (not large) shape, for clipping rays.</summary>
    public Bounds Extent { get; private set; }

    public bool HasCells { get; private set; }

    public ReadOnlySpan<int> Large => _large.AsSpan(0, _largeCount);

    public void Rebuild(ReadOnlySpan<Shape> shapes, float cellSize)
    {
        CellSize = cellSize;
        _inverse = 1f / cellSize;
        _count = shapes.Length;
        _largeCount = 0;
        HasCells = false;
        int total = 0;
        for (int i = 0; i < shapes.Length; i++)
        {
            int cells = CellCount(shapes[i].Bounds);
            if (cells > MaxCellsPerShape)
            {
                AddLarge(i);
                continue;
            }
            total += cells;
            Extent = HasCells ? Extent.Encapsulate(shapes[i].Bounds) : shapes[i].Bounds;
            HasCells = true;
        }
        PrepareTable(total, shapes.Length);
        Scatter(shapes, countOnly: true);
        for (int b = 0; b <= _tableMask; b++)
        {
            _starts[b + 1] += _starts[b];
        }
        Array.Copy(_starts, _fill, _tableMask + 1);
        Scatter(shapes, countOnly: false);
    }

    void AddLarge(int slot)
    {
        if (_largeCount == _large.Length)
        {
            Array.Resize(ref _large, _large.Length * 2);
        }
        _large[_largeCount++] = slot;
    }

    void PrepareTable(int total, int shapeCount)
    {
        int size = 16;
        while (size < total * 2)
        {
            size *= 2;
        }
        Grow(ref _starts, size + 1);
        Grow(ref _fill, size);
        Grow(ref _entries, total);
        Grow(ref _marks, shapeCount);
        _tableMask = size - 1;
        Array.Clear(_starts, 0, size + 1);
    }

    static void Grow(ref int[] array, int needed)
    {
        if (array.Length >= needed)
        {
            return;
        }
        int size = array.Length;
        while (size < needed)
        {
            size *= 2;
        }
        array = new int[size];
    }

    /// <summary>Counts each bucket's entries (into the slot after it) or writes them.</summary>
    void Scatter(ReadOnlySpan<Shape> shapes, bool countOnly)
    {
        for (int i = 0; i < shapes.Length; i++)
        {
            var bounds = shapes[i].Bounds;
            if (CellCount(bounds) > MaxCellsPerShape)
            {
                continue;
            }
            var lo = Cell(bounds.Min);
            var hi = Cell(bounds.Max);
            for (int x = lo.X; x <= hi.X; x++)
            {
                for (int y = lo.Y; y <= hi.Y; y++)
                {
                    for (int z = lo.Z; z <= hi.Z; z++)
                    {
                        int bucket = Bucket(x, y, z);
                        if (countOnly)
                        {
                            _starts[bucket + 1]++;
                        }
                        else
                        {
                            _entries[_fill[bucket]++] = i;
                        }
                    }
                }
            }
        }
    }

    int CellCount(Bounds bounds)
    {
        var lo = Cell(bounds.Min);
        var hi = Cell(bounds.Max);
        long cells = (long)(hi.X - lo.X + 1) * (hi.Y - lo.Y + 1) * (hi.Z - lo.Z + 1);
        return cells > int.MaxValue ? int.MaxValue : (int)cells;
    }

    public (int X, int Y, int Z) Cell(Vector3 point) =>
        (CellIndex(point.X), CellIndex(point.Y), CellIndex(point.Z));

    int CellIndex(float value) => (int)MathF.Floor(Math.Clamp(value * _inverse, -1e9f, 1e9f));

    int Bucket(int x, int y, int z) => ((x * 73856093) ^ (y * 19349663) ^ (z * 83492791)) & _tableMask;

    /// <summary>The slots filed under the bucket of one cell (possibly with other cells' slots).</summary>
    public ReadOnlySpan<int> Entries(int x, int y, int z)
    {
        int bucket = Bucket(x, y, z);
        return _entries.AsSpan(_starts[bucket], _starts[bucket + 1] - _starts[bucket]);
    }

    /// <summary>Starts a query: each slot is reported at most once until the next one.</summary>
    public void BeginQuery()
    {
        if (++_mark == int.MaxValue)
        {
            Array.Clear(_marks);
            _mark = 1;
        }
    }

    /// <summary>True the first time a slot is seen in the current query.</summary>
    public bool Visit(int slot)
    {
        if (_marks[slot] == _mark)
        {
            return false;
        }
        _marks[slot] = _mark;
        return true;
    }

    /// <summary>Adds to <paramref name="results"/> every slot whose cells may meet <paramref name="box"/>, each once.</summary>
    public void Query(Bounds box, List<int> results)
    {
        // A query offers each shape once: room for all of them means a crowd gathering somewhere
        // new in play never grows the caller's list (only a grid rebuilt with more shapes does).
        results.EnsureCapacity(results.Count + _count);
        BeginQuery();
        foreach (int slot in Large)
        {
            Add(slot, results);
        }
        if (!HasCells || !box.Intersects(Extent))
        {
            return;
        }
        var clipped = Bounds.FromMinMax(Vector3.Max(box.Min, Extent.Min), Vector3.Min(box.Max, Extent.Max));
        if (CellCount(clipped) > _count)
        {
            // Walking the cells would cost more than offering every shape.
            for (int slot = 0; slot < _count; slot++)
            {
                Add(slot, results);
            }
            return;
        }
        var lo = Cell(clipped.Min);
        var hi = Cell(clipped.Max);
        for (int x = lo.X; x <= hi.X; x++)
        {
            for (int y = lo.Y; y <= hi.Y; y++)
            {
                for (int z = lo.Z; z <= hi.Z; z++)
                {
                    foreach (int slot in Entries(x, y, z))
                    {
                        Add(slot, results);
                    }
                }
            }
        }
    }

    void Add(int slot, List<int> results)
    {
        if (Visit(slot))
        {
            results.Add(slot);
        }
    }
}
