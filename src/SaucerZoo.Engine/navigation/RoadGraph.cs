using System.Numerics;

namespace SaucerZoo.Engine.Navigation;

/// <summary>
/// Road points joined by two-way edges. Shortest routes come from A* with straight-line
/// estimates; search buffers are kept between queries, so only changing the graph allocates.
/// </summary>
public sealed class RoadGraph
{
    readonly List<Vector3> _nodes = [];
    readonly List<(int A, int B)> _edges = [];
    readonly NavSearch _search = new(0);
    int[] _edgeStart = [0];
    int[] _edgeTarget = [];
    bool _dirty;

    public int NodeCount => _nodes.Count;

    public Vector3 GetNode(int node) => _nodes[node];

    public int AddNode(Vector3 position)
    {
        _nodes.Add(position);
        _dirty = true;
        return _nodes.Count - 1;
    }

    public void AddEdge(int a, int b)
    {
        if ((uint)a >= (uint)_nodes.Count || (uint)b >= (uint)_nodes.Count || a == b)
        {
            throw new ArgumentOutOfRangeException(nameof(b), $"No edge can join nodes {a} and {b}.");
        }
        _edges.Add((a, b));
        _dirty = true;
    }

    /// <summary>The node closest to the point, or -1 for an empty graph.</summary>
    public int FindNearestNode(Vector3 position)
    {
        int best = -1;
        float bestSquared = float.MaxValue;
        for (int i = 0; i < _nodes.Count; i++)
        {
            float distanceSquared = Vector3.DistanceSquared(_nodes[i], position);
            if (distanceSquared < bestSquared)
            {
                bestSquared = distanceSquared;
                best = i;
            }
        }
        return best;
    }

    /// <summary>Writes the node positions of the shortest route into the path; false when none connects them.</summary>
    public bool FindPath(int from, int to, NavPath path)
    {
        path.Clear();
        if ((uint)from >= (uint)_nodes.Count || (uint)to >= (uint)_nodes.Count)
        {
            return false;
        }
        Prepare();
        if (!Search(from, to))
        {
            return false;
        }
        foreach (int node in _search.Route(to))
        {
            path.Add(_nodes[node]);
        }
        path.Status = NavPathStatus.Complete;
        return true;
    }

    bool Search(int from, int to)
    {
        _search.Begin();
        Open(from, -1, 0f, to);
        while (_search.HasOpen)
        {
            int node = _search.Close();
            if (node == to)
            {
                return true;
            }
            for (int e = _edgeStart[node]; e < _edgeStart[node + 1]; e++)
            {
                int next = _edgeTarget[e];
                float cost = _search.Cost(node) + Vector3.Distance(_nodes[node], _nodes[next]);
                if (!_search.IsClosed(next) && _search.Improves(next, cost))
                {
                    Open(next, node, cost, to);
                }
            }
        }
        return false;
    }

    void Open(int node, int parent, float cost, int goal) =>
        _search.Open(node, parent, cost, Vector3.Distance(_nodes[node], _nodes[goal]));

    /// <summary>Packs the edges into per-node runs and sizes the search buffers after the graph changed.</summary>
    void Prepare()
    {
        if (!_dirty)
        {
            return;
        }
        _dirty = false;
        int count = _nodes.Count;
        _edgeStart = new int[count + 1];
        foreach ((int a, int b) in _edges)
        {
            _edgeStart[a + 1]++;
            _edgeStart[b + 1]++;
        }
        for (int i = 0; i < count; i++)
        {
            _edgeStart[i + 1] += _edgeStart[i];
        }
        _edgeTarget = new int[_edges.Count * 2];
        var fill = (int[])_edgeStart.Clone();
        foreach ((int a, int b) in _edges)
        {
            _edgeTarget[fill[a]++] = b;
            _edgeTarget[fill[b]++] = a;
        }
        _search.Resize(count);
    }
}
