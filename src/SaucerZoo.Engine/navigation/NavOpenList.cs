/*
 * Returns queued nodes lowest key first, using three arrays that must stay in step: _heap holds
 * nodes in heap order, _keys is indexed by node, and _slot gives a node's heap position or -1.
 * Push and Pop restore the order by sifting, and Swap updates _slot with each exchange. Node ids
 * must lie below the capacity.
 */
namespace SaucerZoo.Engine.Navigation;

/// <summary>
/// A binary min-heap of node ids keyed by cost, with decrease-key. Sized once for a node count,
/// so searches reuse it without allocating.
/// </summary>
internal sealed class NavOpenList
{
    int[] _heap;
    float[] _keys;
    int[] _slot;

    public NavOpenList(int nodeCount)
    {
        _heap = new int[nodeCount];
        _keys = new float[nodeCount];
        _slot = new int[nodeCount];
        Array.Fill(_slot, -1);
    }

    public int Count { get; private set; }

    public void EnsureCapacity(int nodeCount)
    {
        if (nodeCount <= _heap.Length)
        {
            return;
        }
        int old = _slot.Length;
        Array.Resize(ref _heap, nodeCount);
        Array.Resize(ref _keys, nodeCount);
        Array.Resize(ref _slot, nodeCount);
        // New nodes need -1, since the default 0 would claim they are queued at the root.
        Array.Fill(_slot, -1, old, nodeCount - old);
    }

    public void Clear()
    {
        // Resets only nodes still queued, so the cost follows Count, not capacity. Old keys may
        // stay because Push overwrites them.
        for (int i = 0; i < Count; i++)
        {
            _slot[_heap[i]] = -1;
        }
        Count = 0;
    }

    /// <summary>Inserts the node, or lowers its key when it is already queued.</summary>
    public void Push(int node, float key)
    {
        int i = _slot[node];
        if (i < 0)
        {
            i = Count++;
            _heap[i] = node;
            _slot[node] = i;
        }
        // For a queued node the key must not exceed its current one: only SiftUp follows, so a
        // raised key would stay above smaller children.
        _keys[node] = key;
        SiftUp(i);
    }

    /// <summary>
    /// Call only while Count is above zero.
    /// </summary>
    public int Pop()
    {
        int top = _heap[0];
        _slot[top] = -1;
        Count--;
        if (Count > 0)
        {
            // The last leaf fills the root and sinks to its place, which keeps the heap free of
            // gaps.
            _heap[0] = _heap[Count];
            _slot[_heap[0]] = 0;
            SiftDown(0);
        }
        return top;
    }

    void SiftUp(int i)
    {
        while (i > 0)
        {
            // Children of i sit at 2 * i + 1 and 2 * i + 2, so 5 and 6 both lead back to 2.
            int parent = (i - 1) / 2;
            if (_keys[_heap[parent]] <= _keys[_heap[i]])
            {
                return;
            }
            Swap(i, parent);
            i = parent;
        }
    }

    void SiftDown(int i)
    {
        while (true)
        {
            int smallest = i;
            int left = 2 * i + 1;
            int right = left + 1;
            if (left < Count && _keys[_heap[left]] < _keys[_heap[smallest]])
            {
                smallest = left;
            }
            if (right < Count && _keys[_heap[right]] < _keys[_heap[smallest]])
            {
                smallest = right;
            }
            if (smallest == i)
            {
                return;
            }
            Swap(i, smallest);
            i = smallest;
        }
    }

    void Swap(int i, int j)
    {
        (_heap[i], _heap[j]) = (_heap[j], _heap[i]);
        _slot[_heap[i]] = i;
        _slot[_heap[j]] = j;
    }
}
