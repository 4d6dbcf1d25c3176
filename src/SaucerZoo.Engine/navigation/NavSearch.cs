namespace SaucerZoo.Engine.Navigation;

/// <summary>
/// The bookkeeping of an A* search over numbered nodes: the open list, each node's cost and parent,
/// and the walk back from a node to the start. Nodes are marked seen or closed with a generation
/// stamp, so a new search clears nothing and allocates nothing.
/// </summary>
internal sealed class NavSearch
{
    readonly NavOpenList _open;
    float[] _cost = [];
    int[] _parent = [];
    int[] _seen = [];
    int[] _closed = [];
    int[] _route = [];
    int _generation;

    public NavSearch(int nodeCount)
    {
        _open = new NavOpenList(nodeCount);
        Resize(nodeCount);
    }

    public bool HasOpen => _open.Count > 0;

    /// <summary>Sizes every buffer for a new node count, forgetting what earlier searches marked.</summary>
    public void Resize(int nodeCount)
    {
        _open.EnsureCapacity(nodeCount);
        _cost = new float[nodeCount];
        _parent = new int[nodeCount];
        _seen = new int[nodeCount];
        _closed = new int[nodeCount];
        _route = new int[nodeCount];
        _generation = 0;
    }

    /// <summary>Starts a search: nothing is open, seen or closed.</summary>
    public void Begin()
    {
        if (++_generation == int.MaxValue)
        {
            Array.Clear(_seen);
            Array.Clear(_closed);
            _generation = 1;
        }
        _open.Clear();
    }

    public float Cost(int node) => _cost[node];

    public bool IsClosed(int node) => _closed[node] == _generation;

    /// <summary>Whether reaching the node at this cost beats what the search already knows of it.</summary>
    public bool Improves(int node, float cost) => _seen[node] != _generation || cost < _cost[node];

    /// <summary>Records how the node was reached and queues it by cost plus the estimate of what is left.</summary>
    public void Open(int node, int parent, float cost, float remaining)
    {
        _seen[node] = _generation;
        _parent[node] = parent;
        _cost[node] = cost;
        _open.Push(node, cost + remaining);
    }

    /// <summary>Takes the cheapest open node and closes it.</summary>
    public int Close()
    {
        int node = _open.Pop();
        _closed[node] = _generation;
        return node;
    }

    /// <summary>The nodes from the start to <paramref name="last"/>, along the parents this search recorded.</summary>
    public ReadOnlySpan<int> Route(int last)
    {
        int length = 0;
        for (int node = last; node >= 0; node = _parent[node])
        {
            _route[length++] = node;
        }
        Span<int> route = _route.AsSpan(0, length);
        route.Reverse();
        return route;
    }
}
