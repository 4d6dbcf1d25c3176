/*
 * Lays out the street grid twice from one list: Build turns Streets into visible meshes, and
 * Points turns the same streets into a graph of linked road points. Because both read that list, a
 * street added or moved there changes the paint and the vehicle network together. Only the stop
 * lines are placed straight from Layout.
 */
using System.Numerics;

namespace SaucerZoo.WorldGen;

/// <summary>The street grid with its markings, and the road points vehicles drive between.</summary>
static class Roads
{
    /// <summary>
    /// The three heights form layers: the wider sidewalk lies lowest and shows only beside the
    /// asphalt, and markings, 0.01 thick and centred at 0.05, clear both.
    /// </summary>
    const float AsphaltTop = 0.035f;
    const float SidewalkTop = 0.02f;
    const float MarkingTop = 0.05f;

    /// <summary>One straight road: its centre line and the stops along it that vehicles use.</summary>
    readonly record struct Street(string Name, Vector2 From, Vector2 To, bool Sidewalks, float[] Crossings);

    /// <summary>
    /// Yields four streets along z, four along x and the lane. Crossings are world coordinates on
    /// the street's own axis, not distances, and must ascend from its start. The lane begins at
    /// (155, -25), a crossing of the grid, which is what joins it to the network.
    /// </summary>
    static IEnumerable<Street> Streets()
    {
        float minX = Layout.StreetX[0];
        float maxX = Layout.StreetX[^1];
        float minZ = Layout.StreetZ[0];
        float maxZ = Layout.StreetZ[^1];
        foreach (float x in Layout.StreetX)
        {
            yield return new Street($"Street x{x}", new Vector2(x, minZ), new Vector2(x, maxZ), true, Layout.StreetZ);
        }
        foreach (float z in Layout.StreetZ)
        {
            yield return new Street($"Street z{z}", new Vector2(minX, z), new Vector2(maxX, z), true, Layout.StreetX);
        }
        yield return new Street("Lane", new Vector2(maxX, Layout.LaneZ), new Vector2(Layout.LaneEndX, Layout.LaneZ), false, [maxX, Layout.LaneEndX]);
    }

    public static Node Build()
    {
        var roads = new Node("Roads");
        foreach (var street in Streets())
        {
            roads.Add(Asphalt(street));
        }
        roads.Add(StopLines());
        return roads;
    }

    static Node Asphalt(Street street)
    {
        var along = street.To - street.From;
        float length = along.Length();
        var mid = (street.From + street.To) * 0.5f;
        // With x as the first argument, yaw 0 points along +z and 90 along +x, so a mesh's length
        // always goes into its z size.
        float yaw = MathF.Atan2(along.X, along.Y) * 180f / MathF.PI;
        var node = new Node(street.Name).At(mid.X, 0f, mid.Y).Turned(yaw);
        // Ends run on by half a street so that corners are paved too.
        node.With(Components.MeshShape(Shape.Box, new Vector3(Layout.RoadWidth, AsphaltTop, length + Layout.RoadWidth), Palette.Road, new Vector3(0f, AsphaltTop * 0.5f, 0f)));
        if (street.Sidewalks)
        {
            node.Child("Sidewalk").With(Components.MeshShape(Shape.Box, new Vector3(Layout.StreetWidth, SidewalkTop, length + Layout.StreetWidth), Palette.Sidewalk, new Vector3(0f, SidewalkTop * 0.5f, 0f)));
        }
        // A yellow centre line on each stretch between crossings, stopping short of them.
        float start = street.From.X == street.To.X ? street.From.Y : street.From.X;
        float[] stops = street.Crossings;
        for (int i = 0; i + 1 < stops.Length; i++)
        {
            // Turns world stops into distances from the start, then into local z around the
            // middle. For the street at x 50, 100 long, stops -60 and -25 give 0 and 35, so the
            // line sits at 17.5 - 50 = -32.5 and is 35 - 12 - 2 = 21 long. Stretches must be
            // longer than 14 for a line to remain.
            float a = stops[i] - start;
            float b = stops[i + 1] - start;
            float z = (a + b) * 0.5f - length * 0.5f;
            float lineLength = b - a - Layout.StreetWidth - 2f;
            node.Child($"Line{i}").At(0f, 0f, z)
                .With(Components.MeshShape(Shape.Box, new Vector3(0.3f, 0.01f, lineLength), Palette.LineYellow, new Vector3(0f, MarkingTop, 0f)));
        }
        return node;
    }

    /// <summary>White stop lines on every approach to the town's inner crossings.</summary>
    static Node StopLines()
    {
        var lines = new Node("StopLines");
        const float back = Layout.StreetWidth * 0.5f + 0.5f;
        const float lane = Layout.RoadWidth * 0.25f;
        // Skips the first and last street each way, leaving four crossings with four lines each.
        for (int i = 1; i + 1 < Layout.StreetX.Length; i++)
        {
            for (int j = 1; j + 1 < Layout.StreetZ.Length; j++)
            {
                float x = Layout.StreetX[i];
                float z = Layout.StreetZ[j];
                // Right-hand traffic: each line covers the lane that arrives at the crossing.
                Line(lines, x + lane, z - back, 0f);
                // At the crossing (85, -25) the line before this one is at (86.75, -31.5), for
                // traffic heading +z; this one mirrors it to (83.25, -18.5) for traffic heading
                // -z.
                Line(lines, x - lane, z + back, 0f);
                Line(lines, x - back, z - lane, 90f);
                Line(lines, x + back, z + lane, 90f);
            }
        }
        return lines;
    }

    static void Line(Node parent, float x, float z, float yaw) =>
        parent.Child($"Stop{parent.Children.Count}").At(x, 0f, z).Turned(yaw)
            .With(Components.MeshShape(Shape.Box, new Vector3(Layout.RoadWidth * 0.5f - 0.3f, 0.01f, 0.45f), Palette.LineWhite, new Vector3(0f, MarkingTop, 0f)));

    /// <summary>
    /// "A*" with its child "CarPos": a road point at every crossing and halfway along every stretch,
    /// each facing along its first link and naming the points it connects to.
    /// </summary>
    public static Node Points()
    {
        var points = new List<Vector2>();
        var links = new List<SortedSet<int>>();
        // Returns the index of a point within 0.1 of p, or adds one. This merges the crossings
        // that two streets both visit. Points and links grow together, so an index fits both lists
        // and also becomes the name "P" plus index.
        int PointAt(Vector2 p)
        {
            int found = points.FindIndex(q => Vector2.DistanceSquared(p, q) < 0.01f);
            if (found >= 0)
            {
                return found;
            }
            points.Add(p);
            links.Add([]);
            return points.Count - 1;
        }
        // Links go both ways, and the set ignores repeats.
        void Link(int a, int b)
        {
            links[a].Add(b);
            links[b].Add(a);
        }
        foreach (var street in Streets())
        {
            var dir = Vector2.Normalize(street.To - street.From);
            float start = street.From.X == street.To.X ? street.From.Y : street.From.X;
            int previous = -1;
            foreach (float stop in street.Crossings)
            {
                int crossing = PointAt(street.From + dir * (stop - start));
                if (previous >= 0)
                {
                    // The crossing is registered before its halfway point: the first street gives
                    // P0 at z -60, P1 at -25 and P2 between them at -42.5.
                    int half = PointAt((points[previous] + points[crossing]) * 0.5f);
                    Link(previous, half);
                    Link(half, crossing);
                }
                previous = crossing;
            }
        }
        var root = new Node("A*");
        // Child returns the new node, so carPos is "CarPos" and the points go under it rather than
        // under "A*".
        var carPos = root.Child("CarPos").With(Components.RoadNetwork());
        for (int i = 0; i < points.Count; i++)
        {
            // Min is the lowest linked index and relies on each point having a link, which holds
            // because every street has at least two stops. P0 links first to P2, straight along
            // +z, so its yaw is 0.
            var first = points[links[i].Min] - points[i];
            float yaw = MathF.Atan2(first.X, first.Y) * 180f / MathF.PI;
            carPos.Child($"P{i}").At(points[i].X, 0f, points[i].Y).Turned(yaw)
                .With(Components.RoadPoint(links[i].Select(l => $"P{l}")));
        }
        return root;
    }
}
