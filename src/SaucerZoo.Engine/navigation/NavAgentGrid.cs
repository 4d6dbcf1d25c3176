using System.Numerics;

namespace SaucerZoo.Engine.Navigation;

/// <summary>
/// A spatial hash of active agents, rebuilt every step, that answers "nearest few neighbours
/// within range" without allocating. The agents' positions are copied in bucket order when it is
/// rebuilt, so a search reads each bucket as one run of floats instead of chasing agents.
/// </summary>
internal sealed class NavAgentGrid
{
    /// <summary>Agents farther apart in height than this are on different floors and ignore each other.</summary>
    const float LevelGap = 2f;
    /// <summary>
    /// Taken off a cell's distance before it is ruled out, far above any rounding of the cell's
    /// edges, so a cell is only skipped when nobody in it could make the list.
    /// </summary>
    const float CellSlack = 0.01f;

    readonly float _cellSize;
    readonly float[] _distances;
    // Bucket b holds entries _start[b] up to _start[b + 1].
    int[] _start = [];
    // The search that last read each bucket: a bucket reached again from another cell is not read twice.
    int[] _seen = [];
    int _search;
    int[] _agent = [];
    float[] _x = [];
    float[] _y = [];
    float[] _z = [];
    // Each agent's entry, by its index in the crowd's list; −1 when it is not filed.
    int[] _entry = [];
    // How far any agent has moved from the cell it is filed under since the rebuild.
    float _drift;

    public NavAgentGrid(float cellSize, int maxNeighbours)
    {
        _cellSize = cellSize;
        _distances = new float[maxNeighbours];
    }

    public void Rebuild(List<NavAgent> agents)
    {
        EnsureCapacity(agents.Count);
        _drift = 0f;
        int buckets = _seen.Length;
        Array.Clear(_start);
        for (int i = 0; i < agents.Count; i++)
        {
            NavAgent agent = agents[i];
            if (!agent.IsActive)
            {
                _entry[i] = -1;
                continue;
            }
            int bucket = Bucket(Cell(agent.Position.X), Cell(agent.Position.Z));
            _entry[i] = bucket;
            _start[bucket]++;
        }
        for (int b = 1; b < buckets; b++)
        {
            _start[b] += _start[b - 1];
        }
        _start[buckets] = _start[buckets - 1];
        // Filled from each bucket's end, so a bucket lists its agents latest first.
        for (int i = 0; i < agents.Count; i++)
        {
            if (_entry[i] < 0)
            {
                continue;
            }
            int e = --_start[_entry[i]];
            Vector3 p = agents[i].Position;
            _agent[e] = i;
            _x[e] = p.X;
            _y[e] = p.Y;
            _z[e] = p.Z;
            _entry[i] = e;
        }
    }

    /// <summary>Keeps the copy of an agent's position right after the agent was moved since the rebuild.</summary>
    public void Moved(int index, Vector3 position)
    {
        int e = _entry[index];
        if (e >= 0)
        {
            float dx = position.X - _x[e];
            float dz = position.Z - _z[e];
            _drift = MathF.Max(_drift, MathF.Sqrt(dx * dx + dz * dz));
            _x[e] = position.X;
            _y[e] = position.Y;
            _z[e] = position.Z;
        }
    }

    /// <summary>
    /// Fills output with the nearest active agents within range of the agent at that index of the
    /// list, closest first; returns how many. Cells are visited in square rings around the agent's
    /// own, and the search ends once the list is full and nothing in the next ring could be nearer,
    /// so a dense crowd costs about as much per agent as a sparse one. A cell lying wholly beyond
    /// the range, or beyond the farthest of a full list, is not read.
    /// </summary>
    public int Query(int self, List<NavAgent> agents, float range, Span<NavAgent> output)
    {
        if (++_search == int.MaxValue)
        {
            Array.Clear(_seen);
            _search = 1;
        }
        int count = 0;
        Vector3 p = agents[self].Position;
        float rangeSquared = range * range;
        int cx = Cell(p.X);
        int cz = Cell(p.Z);
        int rings = Cell(p.X + range) - cx;
        rings = Math.Max(rings, cx - Cell(p.X - range));
        rings = Math.Max(rings, Math.Max(Cell(p.Z + range) - cz, cz - Cell(p.Z - range)));
        for (int ring = 0; ring <= rings; ring++)
        {
            for (int z = cz - ring; z <= cz + ring; z++)
            {
                float gapZ = Gap(z, p.Z);
                // Inner rows of the square only have their two end cells on this ring.
                int step = z == cz - ring || z == cz + ring ? 1 : Math.Max(1, 2 * ring);
                for (int x = cx - ring; x <= cx + ring; x += step)
                {
                    float gapX = Gap(x, p.X);
                    float reach = count == output.Length ? _distances[count - 1] : rangeSquared;
                    if (gapX * gapX + gapZ * gapZ > reach)
                    {
                        continue;
                    }
                    int bucket = Bucket(x, z);
                    if (_seen[bucket] == _search)
                    {
                        continue;
                    }
                    _seen[bucket] = _search;
                    for (int e = _start[bucket], end = _start[bucket + 1]; e < end; e++)
                    {
                        count = Offer(e, self, p, rangeSquared, agents, output, count);
                    }
                }
            }
            // Whatever lies beyond this ring is at least ring cells away.
            float beyond = ring * _cellSize;
            if (count == output.Length && _distances[count - 1] <= beyond * beyond)
            {
                break;
            }
        }
        return count;
    }

    int Offer(int e, int self, Vector3 p, float rangeSquared, List<NavAgent> agents, Span<NavAgent> output, int count)
    {
        if (_agent[e] == self || MathF.Abs(_y[e] - p.Y) > LevelGap)
        {
            return count;
        }
        float dx = _x[e] - p.X;
        float dz = _z[e] - p.Z;
        float distance = dx * dx + dz * dz;
        if (distance > rangeSquared)
        {
            return count;
        }
        int slot = count < output.Length ? count++ : output.Length;
        // Insertion into the distance-sorted list; when full, the farthest falls off the end.
        while (slot > 0 && _distances[slot - 1] > distance)
        {
            if (slot < output.Length)
            {
                output[slot] = output[slot - 1];
                _distances[slot] = _distances[slot - 1];
            }
            slot--;
        }
        if (slot < output.Length)
        {
            output[slot] = agents[_agent[e]];
            _distances[slot] = distance;
        }
        return count;
    }

    /// <summary>How far the coordinate lies outside the cell along one axis, less the slack; 0 inside.</summary>
    float Gap(int cell, float coordinate)
    {
        float low = cell * _cellSize;
        float gap = MathF.Max(low - coordinate, coordinate - (low + _cellSize));
        return MathF.Max(0f, gap - CellSlack - _drift);
    }

    int Cell(float coordinate) => (int)MathF.Floor(coordinate / _cellSize);

    int Bucket(int x, int z) => (int)(((uint)(x * 73856093) ^ (uint)(z * 19349663)) & (uint)(_seen.Length - 1));

    void EnsureCapacity(int agentCount)
    {
        if (_entry.Length >= agentCount && _seen.Length > 0)
        {
            return;
        }
        // Doubling: a crowd that grows one agent at a time must not reallocate each time.
        int capacity = Math.Max(16, Math.Max(agentCount, _entry.Length * 2));
        int buckets = (int)BitOperations.RoundUpToPowerOf2((uint)capacity * 2);
        _entry = new int[capacity];
        _agent = new int[capacity];
        _x = new float[capacity];
        _y = new float[capacity];
        _z = new float[capacity];
        _start = new int[buckets + 1];
        _seen = new int[buckets];
    }
}
