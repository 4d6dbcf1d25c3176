using SaucerZoo.Engine;

namespace SaucerZoo.Desktop;

/// <summary>
/// Decides which shapes are static: a shape whose draw has not changed for a while is baked into
/// the merged mesh of its ground cell, and drops out again the first frame it changes, is hidden
/// or goes away. Each time a baked shape changes it must then hold still twice as long before it
/// is baked again, so things that move now and then do not keep rebuilding their cell.
/// </summary>
sealed class StillShapes
{
    public const int FirstWait = 30;
    public const int LongestWait = 60 * 60;
    /// <summary>
    /// Side of a ground cell. Small, because a cell is drawn whole once any of it is in view and at
    /// the detail of its nearest point: with 32-unit cells two thirds of the busy base's merged
    /// triangles lay off screen. Each cell is a draw call, unless its <see cref="CellGroup"/> has held still and is drawn whole.
    /// </summary>
    public const float CellSize = 8f;

    static readonly Comparison<Entry> WalkOrder = static (a, b) => a.Order.CompareTo(b.Order);

    readonly Dictionary<MeshShape, Entry> _entries = new();
    readonly List<Entry> _all = new();
    // Entries of shapes gone from view, for the next shapes that come into it: figures and creatures
    // come and go all the time in play.
    readonly Stack<Entry> _spare = new();
    // The entries in the order this frame's and the last frame's walks met them: the walk meets
    // the same shapes in the same order frame after frame, so the last frame's is looked at first.
    List<Entry> _walked = new();
    List<Entry> _walkedBefore = new();
    readonly Dictionary<long, Cell> _cells = new();
    readonly List<Cell> _dirty = new();
    int _frame;
    int _order;

    /// <summary>Cells whose baked shapes changed since the last <see cref="Rebuilt"/>.</summary>
    public IReadOnlyList<Cell> DirtyCells => _dirty;

    public void BeginFrame()
    {
        _frame++;
        _order = 0;
        (_walked, _walkedBefore) = (_walkedBefore, _walked);
        _walked.Clear();
    }

    /// <summary>
    /// Records the shape's draw of this frame; true when its cell's merged mesh draws it.
    /// <paramref name="stamp"/>, when given, changes whenever anything the draw is made from may
    /// have: met next frame with the same stamp, the shape may be recorded by <see cref="ObserveSame"/>.
    /// </summary>
    public bool Observe(MeshShape shape, in ShapeDraw draw, long? stamp = null)
    {
        var entry = LastFrames(shape);
        if (entry is null && !_entries.TryGetValue(shape, out entry))
        {
            if (_spare.TryPop(out var spare))
            {
                entry = spare;
                entry.Restart(shape, draw);
            }
            else
            {
                entry = new Entry(shape, draw);
            }
            _entries.Add(shape, entry);
            _all.Add(entry);
        }
        else if (entry.Draw == draw)
        {
            entry.Still++;
        }
        else
        {
            entry.Draw = draw;
            entry.Still = 0;
            if (entry.Cell is not null)
            {
                Unbake(entry);
                entry.Wait = Math.Min(entry.Wait * 2, LongestWait);
            }
        }
        entry.Stamp = stamp;
        return Met(entry);
    }

    /// <summary>
    /// Records the shape as drawn as last frame, if it was met then, at the same place in the
    /// walk, with this <paramref name="stamp"/>: its entry, whose cell's mesh draws it when it has
    /// one. Null when it must be observed with its draw.
    /// </summary>
    public Entry? ObserveSame(MeshShape shape, long stamp)
    {
        var entry = LastFrames(shape);
        if (entry is null || entry.Stamp != stamp)
        {
            return null;
        }
        entry.Still++;
        Met(entry);
        return entry;
    }

    /// <summary>The shape's entry when the last frame's walk met it where this frame's has got to.</summary>
    Entry? LastFrames(MeshShape shape) =>
        _order < _walkedBefore.Count && _walkedBefore[_order].Shape == shape ? _walkedBefore[_order] : null;

    bool Met(Entry entry)
    {
        entry.Seen = _frame;
        entry.Order = _order++;
        _walked.Add(entry);
        if (entry.Cell is null && entry.Still >= entry.Wait)
        {
            Bake(entry);
        }
        return entry.Cell is not null;
    }

    /// <summary>Forgets shapes not drawn this frame, taking them out of their cells.</summary>
    public void EndFrame()
    {
        for (int i = _all.Count - 1; i >= 0; i--)
        {
            var entry = _all[i];
            if (entry.Seen == _frame)
            {
                continue;
            }
            if (entry.Cell is not null)
            {
                Unbake(entry);
            }
            _all[i] = _all[^1];
            _all.RemoveAt(_all.Count - 1);
            _spare.Push(entry);
        }
        if (_entries.Count != _all.Count)
        {
            foreach (var (shape, entry) in _entries)
            {
                if (entry.Seen != _frame)
                {
                    _entries.Remove(shape);
                }
            }
        }
    }

    /// <summary>Marks the dirty cells clean once their merged meshes are rebuilt.</summary>
    public void Rebuilt()
    {
        foreach (var cell in _dirty)
        {
            cell.Dirty = false;
        }
        _dirty.Clear();
    }

    /// <summary>The key of the cell in column <paramref name="x"/> and row <paramref name="z"/>: x in the high half, z in the low.</summary>
    public static long CellKey(int x, int z) => ((long)x << 32) | (uint)z;

    void Bake(Entry entry)
    {
        var p = entry.Draw.Render.Translation;
        long key = CellKey((int)MathF.Floor(p.X / CellSize), (int)MathF.Floor(p.Z / CellSize));
        if (!_cells.TryGetValue(key, out var cell))
        {
            cell = new Cell(key);
            _cells.Add(key, cell);
        }
        cell.Add(entry);
        entry.Cell = cell;
        MarkDirty(cell);
    }

    void Unbake(Entry entry)
    {
        var cell = entry.Cell!;
        cell.Remove(entry);
        entry.Cell = null;
        MarkDirty(cell);
    }

    void MarkDirty(Cell cell)
    {
        if (!cell.Dirty)
        {
            cell.Dirty = true;
            _dirty.Add(cell);
        }
    }

    /// <summary>One shape as last seen.</summary>
    internal sealed class Entry
    {
        public Entry(MeshShape shape, ShapeDraw draw)
        {
            Shape = shape;
            Draw = draw;
        }

        public MeshShape Shape { get; private set; }

        public ShapeDraw Draw { get; internal set; }

        internal void Restart(MeshShape shape, ShapeDraw draw)
        {
            Shape = shape;
            Stamp = null;
            Draw = draw;
            Still = Seen = Order = 0;
            Wait = FirstWait;
            Cell = null;
        }

        internal int Still;
        internal long? Stamp;
        internal int Wait = FirstWait;
        internal int Seen;
        internal int Order;
        internal Cell? Cell;
    }

    /// <summary>The baked shapes whose position falls in one square of the ground.</summary>
    internal sealed class Cell
    {
        readonly List<Entry> _shapes = new();

        public Cell(long key)
        {
            Key = key;
        }

        public long Key { get; }

        public int Count => _shapes.Count;

        /// <summary>The baked shapes, sorted into the order the scene walk met them.</summary>
        public IReadOnlyList<Entry> InWalkOrder()
        {
            _shapes.Sort(WalkOrder);
            return _shapes;
        }

        internal bool Dirty;

        internal void Add(Entry entry) => _shapes.Add(entry);

        internal void Remove(Entry entry) => _shapes.Remove(entry);
    }
}
