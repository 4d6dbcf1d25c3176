using System.Numerics;

namespace SaucerZoo.Engine.Navigation;

/// <summary>
/// A* over the triangle graph, then the funnel pass that pulls the
/// corridor tight into corners. Every buffer is sized to the mesh once.
/// </summary>
internal sealed class NavPathFinder
{
    readonly NavMesh _mesh;
    readonly NavSearch _search;
    readonly Vector3[] _entry;
    readonly Vector3[] _left;
    readonly Vector3[] _right;

    public NavPathFinder(NavMesh mesh)
    {
        _mesh = mesh;
        int count = mesh.TriangleCount;
        _search = new NavSearch(count);
        _entry = new Vector3[count];
        _left = new Vector3[count + 1];
        _right = new Vector3[count + 1];
    }

    public bool Find(Vector3 start, Vector3 end, int areaMask, NavPath path)
    {
        path.Clear();
        if (!_mesh.FindNearestPoint(start, _mesh.QueryExtent, areaMask, out NavHit from)
            || !_mesh.FindNearestPoint(end, _mesh.QueryExtent, areaMask, out NavHit to)
            || _mesh.GetIsland(from.Triangle) != _mesh.GetIsland(to.Triangle))
        {
            return false;
        }
        int last = Search(from, to.Triangle, to.Position, areaMask);
        bool reached = last == to.Triangle;
        Vector3 goal = reached ? to.Position : _mesh.ClosestPoint(last, to.Position);
        ReadOnlySpan<int> corridor = _search.Route(last);
        BuildPortals(corridor, from.Position, goal);
        Funnel(corridor.Length + 1, path);
        path.Status = reached ? NavPathStatus.Complete : NavPathStatus.Partial;
        return true;
    }

    /// <summary>Returns the goal triangle, or the reached triangle closest to the goal when it is cut off.</summary>
    int Search(NavHit from, int goalTriangle, Vector3 goal, int areaMask)
    {
        _search.Begin();
        Open(from.Triangle, -1, from.Position, 0f, Vector3.Distance(from.Position, goal));
        int best = from.Triangle;
        float bestGap = float.MaxValue;
        while (_search.HasOpen)
        {
            int t = _search.Close();
            if (t == goalTriangle)
            {
                return t;
            }
            float gap = Vector3.DistanceSquared(_mesh.ClosestPoint(t, goal), goal);
            if (gap < bestGap)
            {
                bestGap = gap;
                best = t;
            }
            Expand(t, goalTriangle, goal, areaMask);
        }
        return best;
    }

    void Expand(int t, int goalTriangle, Vector3 goal, int areaMask)
    {
        ReadOnlySpan<int> neighbours = _mesh.Neighbours;
        for (int edge = 0; edge < 3; edge++)
        {
            int next = neighbours[3 * t + edge];
            if (next < 0 || _search.IsClosed(next) || !_mesh.Passable(next, areaMask))
            {
                continue;
            }
            // Cross each edge where the straight line to the goal would: far closer to the pulled
            // path's length than edge midpoints on long, thin triangles.
            Vector3 crossing = NavGeometry.Crossing(_entry[t], goal, _mesh.GetCorner(t, edge), _mesh.GetCorner(t, (edge + 1) % 3));
            float cost = _search.Cost(t) + Vector3.Distance(_entry[t], crossing);
            float remaining = Vector3.Distance(crossing, goal);
            if (next == goalTriangle)
            {
                // The last leg is known exactly, so it joins the cost and the estimate drops to zero.
                cost += remaining;
                remaining = 0f;
            }
            if (!_search.Improves(next, cost))
            {
                continue;
            }
            Open(next, t, crossing, cost, remaining);
        }
    }

    void Open(int t, int parent, Vector3 entry, float cost, float remaining)
    {
        _entry[t] = entry;
        _search.Open(t, parent, cost, remaining);
    }

    /// <summary>Portal 0 is the start point, the last one the goal; between them the shared edges, seen facing forward.</summary>
    void BuildPortals(ReadOnlySpan<int> corridor, Vector3 start, Vector3 goal)
    {
        _left[0] = _right[0] = start;
        ReadOnlySpan<int> neighbours = _mesh.Neighbours;
        int length = corridor.Length;
        for (int i = 0; i + 1 < length; i++)
        {
            int from = corridor[i];
            int edge = neighbours[3 * from] == corridor[i + 1] ? 0 : neighbours[3 * from + 1] == corridor[i + 1] ? 1 : 2;
            // Triangles wind counter-clockwise, so leaving through edge (a, b) puts b on the left.
            _right[i + 1] = _mesh.GetCorner(from, edge);
            _left[i + 1] = _mesh.GetCorner(from, (edge + 1) % 3);
        }
        _left[length] = _right[length] = goal;
    }

    void Funnel(int portalCount, NavPath path)
    {
        Vector3 apex = _left[0];
        Vector3 left = apex;
        Vector3 right = apex;
        int apexIndex = 0;
        int leftIndex = 0;
        int rightIndex = 0;
        path.Add(apex);
        for (int i = 1; i < portalCount; i++)
        {
            Vector3 nextLeft = _left[i];
            Vector3 nextRight = _right[i];
            if (NavGeometry.Cross(apex, right, nextRight) >= 0f)
            {
                if (Same(apex, right) || NavGeometry.Cross(apex, left, nextRight) < 0f)
                {
                    right = nextRight;
                    rightIndex = i;
                }
                else
                {
                    AddCorner(path, left);
                    apex = right = left;
                    apexIndex = rightIndex = leftIndex;
                    i = apexIndex;
                    continue;
                }
            }
            if (NavGeometry.Cross(apex, left, nextLeft) <= 0f)
            {
                if (Same(apex, left) || NavGeometry.Cross(apex, right, nextLeft) > 0f)
                {
                    left = nextLeft;
                    leftIndex = i;
                }
                else
                {
                    AddCorner(path, right);
                    apex = left = right;
                    apexIndex = leftIndex = rightIndex;
                    i = apexIndex;
                }
            }
        }
        AddCorner(path, _left[portalCount - 1]);
    }

    static void AddCorner(NavPath path, Vector3 corner)
    {
        if (path.CornerCount > 0 && Same(path.Corners[^1], corner))
        {
            return;
        }
        path.Add(corner);
    }

    static bool Same(Vector3 a, Vector3 b) => NavGeometry.DistanceSquaredXz(a, b) < 1e-8f;
}
