/*
 * Stores a road network and answers nearest-node and shortest-route queries on it. Adding nodes or
 * edges only appends to lists and marks the graph dirty; the next FindPath with valid nodes packs
 * the edges into arrays before Search runs. Search leaves a parent chain that FindPath walks back
 * from the goal and reverses. The search state lives in fields, so one query must finish before
 * another starts on the same graph.
 */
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
    readonly NavOpenList _open = new(0);
    /// <summary>
    /// The neighbours of node n fill _edgeTarget from _edgeStart[n] up to, but not including,
    /// _edgeStart[n + 1].
    /// </summary>
    int[] _edgeStart = [0];
    int[] _edgeTarget = [];
    float[] _cost = [];
    int[] _parent = [];
    /// <summary>
    /// A node counts as seen or closed only if its stamp equals _generation, which spares clearing
    /// these arrays for each query.
    /// </summary>
    int[] _seen = [];
    int[] _closed = [];
    int[] _route = [];
    int _generation;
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
        // The cast turns a negative index into a huge one, so one comparison checks both bounds.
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
            // The strict comparison lets the lowest index win a tie.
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
        // Cleared before the checks, so a failed query does not leave the previous route behind.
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
        int count = 0;
        // Only the start has parent -1, which ends the walk; when from equals to, the route is
        // that single node.
        for (int node = to; node >= 0; node = _parent[node])
        {
            _route[count++] = node;
        }
        for (int i = count - 1; i >= 0; i--)
        {
            path.Add(_nodes[_route[i]]);
        }
        path.Status = NavPathStatus.Complete;
        return true;
    }

    bool Search(int from, int to)
    {
        NextGeneration();
        _open.Clear();
        Open(from, -1, 0f, to);
        while (_open.Count > 0)
        {
            int node = _open.Pop();
            // The goal is tested when popped, not when first reached, since a cheaper way to it
            // may still be waiting.
            if (node == to)
            {
                return true;
            }
            _closed[node] = _generation;
            for (int e = _edgeStart[node]; e < _edgeStart[node + 1]; e++)
            {
                int next = _edgeTarget[e];
                float cost = _cost[node] + Vector3.Distance(_nodes[node], _nodes[next]);
                bool known = _seen[next] == _generation && cost >= _cost[next];
                // Closed nodes need no second visit: a straight line is never longer than the
                // road, and the estimate obeys the triangle inequality. At equal cost the first
                // parent stays.
                if (_closed[next] != _generation && !known)
                {
                    Open(next, node, cost, to);
                }
            }
        }
        return false;
    }

    void Open(int node, int parent, float cost, int goal)
    {
        _seen[node] = _generation;
        _parent[node] = parent;
        _cost[node] = cost;
        _open.Push(node, cost + Vector3.Distance(_nodes[node], _nodes[goal]));
    }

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
        // Counts go one slot late so that the running sum turns them into starts: edges 0-1 and
        // 1-2 count as [0, 1, 2, 1] and sum to [0, 1, 3, 4].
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
        // The copy holds each node's next free slot; advancing _edgeStart itself would destroy the
        // run starts.
        var fill = (int[])_edgeStart.Clone();
        foreach ((int a, int b) in _edges)
        {
            _edgeTarget[fill[a]++] = b;
            _edgeTarget[fill[b]++] = a;
        }
        _open.EnsureCapacity(count);
        _cost = new float[count];
        _parent = new int[count];
        _seen = new int[count];
        _closed = new int[count];
        _route = new int[count];
        // The fresh arrays hold zeros and the first search uses 1, so no node begins as seen or
        // closed.
        _generation = 0;
    }

    void NextGeneration()
    {
        if (++_generation != int.MaxValue)
        {
            return;
        }
        // Before the counter could overflow, old stamps are wiped; otherwise restarting at 1 could
        // match one left by an early search.
        Array.Clear(_seen);
        Array.Clear(_closed);
        _generation = 1;
    }
}
