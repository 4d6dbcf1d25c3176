/*
 * Derives triangle adjacency and connected groups from vertex indices alone. Neighbours runs
 * first, and Islands floods through the table it returns. Slot 3 * t + edge describes the edge
 * from corner edge to the next corner of triangle t, and -1 means nothing lies across it.
 * Positions are not compared, so touching triangles must already share indices.
 */
namespace SaucerZoo.Engine.Navigation;

/// <summary>Edge adjacency and connected components of a welded triangle list.</summary>
internal static class NavMeshTopology
{
    public static int[] Neighbours(int[] indices)
    {
        var neighbours = new int[indices.Length];
        Array.Fill(neighbours, -1);
        var open = new Dictionary<long, int>(indices.Length);
        for (int slot = 0; slot < indices.Length; slot++)
        {
            int t = slot / 3;
            int a = indices[slot];
            int b = indices[3 * t + (slot % 3 + 1) % 3];
            long key = EdgeKey(a, b);
            // The first triangle on an edge parks its slot; the second removes it and links both.
            // For indices 0, 1, 2, 2, 1, 3, slot 1 waits until slot 3 matches it, joining
            // triangles 0 and 1.
            if (open.Remove(key, out int other))
            {
                neighbours[slot] = other / 3;
                neighbours[other] = t;
                continue;
            }
            open[key] = slot;
        }
        return neighbours;
    }

    public static int[] Islands(int[] neighbours, out int islandCount)
    {
        int triangleCount = neighbours.Length / 3;
        var islands = new int[triangleCount];
        Array.Fill(islands, -1);
        var stack = new Stack<int>();
        islandCount = 0;
        for (int seed = 0; seed < triangleCount; seed++)
        {
            if (islands[seed] >= 0)
            {
                continue;
            }
            Flood(neighbours, islands, stack, seed, islandCount++);
        }
        return islands;
    }

    static void Flood(int[] neighbours, int[] islands, Stack<int> stack, int seed, int island)
    {
        islands[seed] = island;
        stack.Push(seed);
        while (stack.TryPop(out int t))
        {
            for (int edge = 0; edge < 3; edge++)
            {
                int next = neighbours[3 * t + edge];
                if (next >= 0 && islands[next] < 0)
                {
                    // Marking on push, not on pop, keeps a triangle from entering the stack twice.
                    islands[next] = island;
                    stack.Push(next);
                }
            }
        }
    }

    /// <summary>
    /// The smaller index takes the high half, so (1, 2) and (2, 1) give the same key whichever way
    /// a triangle runs along the edge.
    /// </summary>
    static long EdgeKey(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;
}
