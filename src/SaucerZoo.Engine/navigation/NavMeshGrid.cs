/*
 * Narrows an x–z query to candidate triangles by listing each triangle in every cell its bounding
 * box touches. The constructor settles bounds, cell size and dimensions, then Fill builds the two
 * flat arrays. A query turns its rectangle into cells with CellRange and reads each through Cell.
 * A triangle can appear in several cells, and its box may cover a cell the triangle itself misses,
 * so results are candidates that still need an exact test.
 */
using System.Numerics;

namespace SaucerZoo.Engine.Navigation;

/// <summary>
/// Uniform x–z buckets of triangle indices, so point queries touch only a few triangles.
/// Stored flat (cell starts + one index array) to keep queries free of allocation.
/// </summary>
internal sealed class NavMeshGrid
{
    readonly float _minX;
    readonly float _minZ;
    readonly float _cellSize;
    readonly int _columns;
    readonly int _rows;
    /// <summary>
    /// Cell c owns the items from _cellStart[c] up to, but not including, _cellStart[c + 1], hence
    /// one entry more than there are cells.
    /// </summary>
    readonly int[] _cellStart;
    readonly int[] _items;

    public NavMeshGrid(Vector3[] vertices, int[] indices)
    {
        int triangleCount = indices.Length / 3;
        ComputeBounds(vertices, out _minX, out _minZ, out float maxX, out float maxZ);
        float area = Math.Max(1f, (maxX - _minX) * (maxZ - _minZ));
        // About two triangles per cell on average; clamped so huge or tiny meshes stay sane.
        _cellSize = Math.Clamp(MathF.Sqrt(area / Math.Max(1, triangleCount) * 2f), 0.5f, 16f);
        // A 100 by 100 area with 5000 triangles gives a cell size of sqrt(10000 / 5000 * 2) = 2
        // and 50 + 1 = 51 columns. The extra column gives a vertex exactly on maxX its own index,
        // 50.
        _columns = Math.Max(1, (int)MathF.Ceiling((maxX - _minX) / _cellSize) + 1);
        _rows = Math.Max(1, (int)MathF.Ceiling((maxZ - _minZ) / _cellSize) + 1);
        _cellStart = new int[_columns * _rows + 1];
        // Must come last: Fill relies on the bounds, the cell size, both dimensions and the
        // allocated _cellStart.
        _items = Fill(vertices, indices, triangleCount);
    }

    /// <summary>
    /// Both ends are inclusive. Coordinates beyond the grid clamp to the border cells, so a
    /// rectangle wholly outside still yields a range of valid cells.
    /// </summary>
    public void CellRange(float minX, float minZ, float maxX, float maxZ, out int x0, out int z0, out int x1, out int z1)
    {
        x0 = Column(minX);
        z0 = Row(minZ);
        x1 = Column(maxX);
        z1 = Row(maxZ);
    }

    public ReadOnlySpan<int> Cell(int x, int z)
    {
        int cell = z * _columns + x;
        return _items.AsSpan(_cellStart[cell], _cellStart[cell + 1] - _cellStart[cell]);
    }

    int Column(float x) => Math.Clamp((int)MathF.Floor((x - _minX) / _cellSize), 0, _columns - 1);

    int Row(float z) => Math.Clamp((int)MathF.Floor((z - _minZ) / _cellSize), 0, _rows - 1);

    int[] Fill(Vector3[] vertices, int[] indices, int triangleCount)
    {
        // Two passes: count per cell, then place, so the buckets are one contiguous array.
        for (int t = 0; t < triangleCount; t++)
        {
            // Counting into cell + 1 keeps entry 0 at zero, so the running sum below turns counts
            // into starts: counts 2, 0, 3 are stored as 0, 2, 0, 3 and become 0, 2, 2, 5.
            ForEachCell(vertices, indices, t, (cell, _) => _cellStart[cell + 1]++);
        }
        for (int c = 0; c < _columns * _rows; c++)
        {
            _cellStart[c + 1] += _cellStart[c];
        }
        var items = new int[_cellStart[^1]];
        // Placing items advances the cursors, so they work on a copy and _cellStart keeps the real
        // starts.
        var cursor = (int[])_cellStart.Clone();
        for (int t = 0; t < triangleCount; t++)
        {
            ForEachCell(vertices, indices, t, (cell, triangle) => items[cursor[cell]++] = triangle);
        }
        return items;
    }

    void ForEachCell(Vector3[] vertices, int[] indices, int t, Action<int, int> visit)
    {
        Vector3 a = vertices[indices[3 * t]];
        Vector3 b = vertices[indices[3 * t + 1]];
        Vector3 c = vertices[indices[3 * t + 2]];
        CellRange(Min(a.X, b.X, c.X), Min(a.Z, b.Z, c.Z), Max(a.X, b.X, c.X), Max(a.Z, b.Z, c.Z),
            out int x0, out int z0, out int x1, out int z1);
        for (int z = z0; z <= z1; z++)
        {
            for (int x = x0; x <= x1; x++)
            {
                visit(z * _columns + x, t);
            }
        }
    }

    static void ComputeBounds(Vector3[] vertices, out float minX, out float minZ, out float maxX, out float maxZ)
    {
        minX = minZ = float.MaxValue;
        maxX = maxZ = float.MinValue;
        foreach (Vector3 v in vertices)
        {
            minX = Math.Min(minX, v.X);
            minZ = Math.Min(minZ, v.Z);
            maxX = Math.Max(maxX, v.X);
            maxZ = Math.Max(maxZ, v.Z);
        }
        // Without vertices the extreme start values would survive and ruin the size arithmetic;
        // zeros give a grid of one empty cell.
        if (vertices.Length == 0)
        {
            minX = minZ = maxX = maxZ = 0f;
        }
    }

    static float Min(float a, float b, float c) => Math.Min(a, Math.Min(b, c));

    static float Max(float a, float b, float c) => Math.Max(a, Math.Max(b, c));
}
