using System.Numerics;

namespace SaucerZoo.Engine.Navigation;

/// <summary>
/// A walkable triangle mesh: counter-clockwise triangles (seen from above) with an area id each,
/// neighbours across every edge and island ids. Queries reuse buffers owned by the mesh, so they
/// do not allocate, and they are not meant to run from several threads at once.
/// </summary>
public sealed class NavMesh
{
    /// <summary>A mask that lets every area through.</summary>
    public const int AllAreas = -1;

    readonly Vector3[] _vertices;
    readonly int[] _indices;
    readonly int[] _neighbours;
    readonly int[] _areas;
    readonly int[] _islands;
    readonly string[] _areaNames;
    readonly NavMeshGrid _grid;
    readonly NavPathFinder _pathFinder;
    readonly int[] _visitStamp;
    readonly int[] _walkStack = new int[128];
    int _visitGeneration;

    internal NavMesh(Vector3[] vertices, int[] indices, int[] areas, string[] areaNames)
    {
        _vertices = vertices;
        _indices = indices;
        _areas = areas;
        _areaNames = areaNames;
        MakeCounterClockwise();
        _neighbours = NavMeshTopology.Neighbours(indices);
        _islands = NavMeshTopology.Islands(_neighbours, out int islandCount);
        IslandCount = islandCount;
        _grid = new NavMeshGrid(vertices, indices);
        _visitStamp = new int[TriangleCount];
        _pathFinder = new NavPathFinder(this);
    }

    public int TriangleCount => _indices.Length / 3;

    public int IslandCount { get; }

    public ReadOnlySpan<Vector3> Vertices => _vertices;

    /// <summary>Three vertex indices per triangle.</summary>
    public ReadOnlySpan<int> Indices => _indices;

    /// <summary>Three entries per triangle: the triangle across edge (v[i], v[i+1]), or -1 at a wall.</summary>
    public ReadOnlySpan<int> Neighbours => _neighbours;

    public IReadOnlyList<string> AreaNames => _areaNames;

    /// <summary>How far a path end may lie off the mesh and still be snapped onto it.</summary>
    public float QueryExtent { get; set; } = 2f;

    public int GetTriangleArea(int triangle) => _areas[triangle];

    public int GetIsland(int triangle) => _islands[triangle];

    /// <summary>The id of a named area, or -1 when the mesh has no such area.</summary>
    public int GetAreaFromName(string name) => Array.IndexOf(_areaNames, name);

    /// <summary>The mask bit of a named area, or 0 when the mesh has no such area.</summary>
    public int GetAreaMask(string name)
    {
        int area = GetAreaFromName(name);
        return area < 0 ? 0 : 1 << area;
    }

    public Vector3 GetCorner(int triangle, int corner) => _vertices[_indices[3 * triangle + corner]];

    public Vector3 GetCentre(int triangle) =>
        (GetCorner(triangle, 0) + GetCorner(triangle, 1) + GetCorner(triangle, 2)) / 3f;

    /// <summary>
    /// The closest mesh point (3D distance) within <paramref name="maxDistance"/> whose area is in the mask.
    /// A point beside the mesh lands on the nearest border point.
    /// </summary>
    public bool FindNearestPoint(Vector3 position, float maxDistance, int areaMask, out NavHit hit)
    {
        var best = new Candidate(-1, position, maxDistance * maxDistance);
        int generation = NextVisit();
        _grid.CellRange(position.X - maxDistance, position.Z - maxDistance, position.X + maxDistance, position.Z + maxDistance,
            out int x0, out int z0, out int x1, out int z1);
        for (int z = z0; z <= z1; z++)
        {
            for (int x = x0; x <= x1; x++)
            {
                ScanCell(x, z, position, areaMask, generation, ref best);
            }
        }
        hit = best.Triangle < 0
            ? default
            : new NavHit(best.Point, best.Triangle, _areas[best.Triangle], MathF.Sqrt(best.DistanceSquared));
        return best.Triangle >= 0;
    }

    /// <summary>
    /// The triangle under the x–z point whose height is nearest to the point's, or -1 when none
    /// lies within <paramref name="maxHeightGap"/> of it.
    /// </summary>
    public int FindTriangle(Vector3 position, float maxHeightGap, int areaMask = AllAreas)
    {
        _grid.CellRange(position.X, position.Z, position.X, position.Z, out int x, out int z, out _, out _);
        int best = -1;
        float bestGap = maxHeightGap;
        foreach (int t in _grid.Cell(x, z))
        {
            if (!Passable(t, areaMask) || !Contains(t, position))
            {
                continue;
            }
            float gap = MathF.Abs(HeightAt(t, position) - position.Y);
            if (gap <= bestGap)
            {
                bestGap = gap;
                best = t;
            }
        }
        return best;
    }

    /// <summary>
    /// A straight path (corners) from start to end for the areas in the mask. Both ends are snapped
    /// onto the mesh within <see cref="QueryExtent"/>. Returns whether any path was written.
    /// </summary>
    public bool FindPath(Vector3 start, Vector3 end, int areaMask, NavPath path) =>
        _pathFinder.Find(start, end, areaMask, path);

    /// <summary>
    /// Moves from <paramref name="start"/> on <paramref name="startTriangle"/> towards the target,
    /// sliding along walls, and never leaving the connected walkable surface. Returns the end triangle.
    /// </summary>
    public int MoveAlongSurface(int startTriangle, Vector3 start, Vector3 target, int areaMask, out Vector3 result)
    {
        // Only triangles touching the circle around the move can matter: it holds the whole segment.
        var reach = new Reach((start + target) * 0.5f, NavGeometry.DistanceXz(start, target) * 0.5f + 1e-3f, NextVisit());
        int count = 0;
        _walkStack[count++] = startTriangle;
        _visitStamp[startTriangle] = reach.Generation;
        var wall = new Candidate(startTriangle, ClosestPoint(startTriangle, target), float.MaxValue);
        while (count > 0)
        {
            int t = _walkStack[--count];
            if (Contains(t, target))
            {
                result = new Vector3(target.X, HeightAt(t, target), target.Z);
                return t;
            }
            for (int edge = 0; edge < 3; edge++)
            {
                VisitEdge(t, edge, target, areaMask, reach, ref count, ref wall);
            }
        }
        result = wall.Point;
        return wall.Triangle;
    }

    internal bool Passable(int triangle, int areaMask) => (areaMask & (1 << _areas[triangle])) != 0;

    internal bool Contains(int triangle, Vector3 point) =>
        NavGeometry.InTriangle(point, GetCorner(triangle, 0), GetCorner(triangle, 1), GetCorner(triangle, 2));

    internal float HeightAt(int triangle, Vector3 point) =>
        NavGeometry.HeightOn(point, GetCorner(triangle, 0), GetCorner(triangle, 1), GetCorner(triangle, 2));

    internal Vector3 ClosestPoint(int triangle, Vector3 point) =>
        NavGeometry.ClosestOnTriangle(point, GetCorner(triangle, 0), GetCorner(triangle, 1), GetCorner(triangle, 2));

    void ScanCell(int x, int z, Vector3 position, int areaMask, int generation, ref Candidate best)
    {
        foreach (int t in _grid.Cell(x, z))
        {
            if (_visitStamp[t] == generation || !Passable(t, areaMask))
            {
                continue;
            }
            _visitStamp[t] = generation;
            Vector3 point = ClosestPoint(t, position);
            float distanceSquared = Vector3.DistanceSquared(point, position);
            if (distanceSquared <= best.DistanceSquared)
            {
                best = new Candidate(t, point, distanceSquared);
            }
        }
    }

    /// <summary>Queues the neighbour across a passable edge in reach, or offers the wall's closest point to the target.</summary>
    void VisitEdge(int t, int edge, Vector3 target, int areaMask, Reach reach, ref int count, ref Candidate wall)
    {
        Vector3 a = GetCorner(t, edge);
        Vector3 b = GetCorner(t, (edge + 1) % 3);
        int next = _neighbours[3 * t + edge];
        if (next >= 0 && Passable(next, areaMask))
        {
            bool inReach = NavGeometry.SegmentDistanceSquared(reach.Centre, a, b) <= reach.Radius * reach.Radius;
            if (inReach && _visitStamp[next] != reach.Generation && count < _walkStack.Length)
            {
                _visitStamp[next] = reach.Generation;
                _walkStack[count++] = next;
            }
            return;
        }
        Vector3 onWall = NavGeometry.ClosestOnSegment(target, a, b);
        float distanceSquared = NavGeometry.DistanceSquaredXz(onWall, target);
        if (distanceSquared < wall.DistanceSquared)
        {
            wall = new Candidate(t, onWall, distanceSquared);
        }
    }

    int NextVisit()
    {
        if (++_visitGeneration == int.MaxValue)
        {
            Array.Clear(_visitStamp);
            _visitGeneration = 1;
        }
        return _visitGeneration;
    }

    void MakeCounterClockwise()
    {
        for (int t = 0; t < TriangleCount; t++)
        {
            if (NavGeometry.Cross(GetCorner(t, 0), GetCorner(t, 1), GetCorner(t, 2)) < 0f)
            {
                (_indices[3 * t + 1], _indices[3 * t + 2]) = (_indices[3 * t + 2], _indices[3 * t + 1]);
            }
        }
    }

    readonly record struct Candidate(int Triangle, Vector3 Point, float DistanceSquared);

    readonly record struct Reach(Vector3 Centre, float Radius, int Generation);
}
