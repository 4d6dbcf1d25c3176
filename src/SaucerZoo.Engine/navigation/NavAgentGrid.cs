using System.Numerics;

namespace SaucerZoo.Engine.Navigation;

/// <summary>
/// A spatial hash of active agents, rebuilt every step, that answers "nearest few neighbours
/// within range" without allocating.
/// </summary>
internal sealed class NavAgentGrid
{
    /// <summary>Agents farther apart in height than this are on different floors and ignore each other.</summary>
    const float LevelGap = 2f;

    readonly float _cellSize;
    readonly float[] _distances;
    int[] _head = [];
    int[] _next = [];

    public NavAgentGrid(float cellSize, int maxNeighbours)
    {
        _cellSize = cellSize;
        _distances = new float[maxNeighbours];
    }

    public void Rebuild(List<NavAgent> agents)
    {
        EnsureCapacity(agents.Count);
        Array.Fill(_head, -1);
        for (int i = 0; i < agents.Count; i++)
        {
            NavAgent agent = agents[i];
            if (!agent.IsActive)
            {
                continue;
            }
            int bucket = Bucket(Cell(agent.Position.X), Cell(agent.Position.Z));
            _next[i] = _head[bucket];
            _head[bucket] = i;
        }
    }

    /// <summary>
    /// Fills output with the nearest active agents within range, closest first; returns how many.
    /// Cells are visited in square rings around the agent's own, and the search ends once the
    /// list is full and nothing in the next ring could be nearer, so a dense crowd costs about
    /// as much per agent as a sparse one.
    /// </summary>
    public int Query(NavAgent agent, List<NavAgent> agents, float range, Span<NavAgent> output)
    {
        int count = 0;
        Vector3 p = agent.Position;
        int cx = Cell(p.X);
        int cz = Cell(p.Z);
        int rings = Cell(p.X + range) - cx;
        rings = Math.Max(rings, cx - Cell(p.X - range));
        rings = Math.Max(rings, Math.Max(Cell(p.Z + range) - cz, cz - Cell(p.Z - range)));
        for (int ring = 0; ring <= rings; ring++)
        {
            for (int z = cz - ring; z <= cz + ring; z++)
            {
                // Inner rows of the square only have their two end cells on this ring.
                int step = z == cz - ring || z == cz + ring ? 1 : Math.Max(1, 2 * ring);
                for (int x = cx - ring; x <= cx + ring; x += step)
                {
                    for (int i = _head[Bucket(x, z)]; i >= 0; i = _next[i])
                    {
                        count = Offer(agent, agents[i], range, output, count);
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

    int Offer(NavAgent agent, NavAgent other, float range, Span<NavAgent> output, int count)
    {
        if (other == agent || MathF.Abs(other.Position.Y - agent.Position.Y) > LevelGap)
        {
            return count;
        }
        float distance = NavGeometry.DistanceSquaredXz(agent.Position, other.Position);
        if (distance > range * range || Holds(output, count, other))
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
            output[slot] = other;
            _distances[slot] = distance;
        }
        return count;
    }

    static bool Holds(Span<NavAgent> output, int count, NavAgent other)
    {
        // A bucket can be reached from two cells when their hashes collide.
        for (int i = 0; i < count; i++)
        {
            if (output[i] == other)
            {
                return true;
            }
        }
        return false;
    }

    int Cell(float coordinate) => (int)MathF.Floor(coordinate / _cellSize);

    int Bucket(int x, int z) => (int)(((uint)(x * 73856093) ^ (uint)(z * 19349663)) & (uint)(_head.Length - 1));

    void EnsureCapacity(int agentCount)
    {
        if (_next.Length >= agentCount && _head.Length > 0)
        {
            return;
        }
        // Doubling: a crowd that grows one agent at a time must not reallocate each time.
        _next = new int[Math.Max(16, Math.Max(agentCount, _next.Length * 2))];
        _head = new int[(int)BitOperations.RoundUpToPowerOf2((uint)_next.Length * 2)];
    }
}
