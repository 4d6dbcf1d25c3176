using System.Numerics;
using NetTopologySuite.Geometries;

namespace SaucerZoo.Engine.Navigation;

/// <summary>
/// Collects walkable regions and obstacle footprints and turns them into a <see cref="NavMesh"/>.
/// Footprints are 2D polygons whose X is world x and whose Y is world z. Regions of the same
/// height form one level; levels never connect to each other.
/// </summary>
public sealed class NavMeshBuilder
{
    public const string DefaultArea = "Walkable";

    /// <summary>Regions at heights closer than this belong to one level.</summary>
    const float LevelTolerance = 0.01f;

    readonly GeometryFactory _factory = new();
    readonly List<NavRegion> _regions = [];
    readonly List<NavFootprint> _obstacles = [];

    /// <summary>Walkable space shrinks by this much from every wall and obstacle.</summary>
    public float AgentRadius { get; set; } = 0.5f;

    /// <summary>Adds a walkable region. Where regions of one level overlap, the one added last sets the area.</summary>
    public NavMeshBuilder AddRegion(IReadOnlyList<Vector2> outline, float height, string area = DefaultArea,
        IReadOnlyList<IReadOnlyList<Vector2>>? holes = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(area);
        _regions.Add(new NavRegion(ToPolygon(outline, holes), height, area));
        return this;
    }

    /// <summary>Adds a footprint cut out of every level whose height lies in [minHeight, maxHeight].</summary>
    public NavMeshBuilder AddObstacle(IReadOnlyList<Vector2> footprint, float minHeight = float.NegativeInfinity,
        float maxHeight = float.PositiveInfinity)
    {
        _obstacles.Add(new NavFootprint(ToPolygon(footprint, null), minHeight, maxHeight));
        return this;
    }

    /// <summary>An axis-aligned rectangle footprint, counter-clockwise.</summary>
    public static Vector2[] Rectangle(float minX, float minZ, float maxX, float maxZ) =>
        [new(minX, minZ), new(maxX, minZ), new(maxX, maxZ), new(minX, maxZ)];

    /// <summary>
    /// A hash of everything the mesh is built from (agent radius, regions, obstacles, in order):
    /// equal fingerprints build equal meshes, so a mesh baked for one can stand in for a build.
    /// </summary>
    public ulong Fingerprint()
    {
        var hash = new Fnv();
        hash.Add(AgentRadius);
        hash.Add(_regions.Count);
        foreach (NavRegion region in _regions)
        {
            hash.Add(region.Height);
            hash.Add(region.Area);
            hash.Add(region.Shape);
        }
        hash.Add(_obstacles.Count);
        foreach (NavFootprint obstacle in _obstacles)
        {
            hash.Add(obstacle.MinHeight);
            hash.Add(obstacle.MaxHeight);
            hash.Add(obstacle.Shape);
        }
        return hash.Value;
    }

    public NavMesh Build()
    {
        string[] areaNames = _regions.Select(r => r.Area).Distinct().ToArray();
        var welder = new NavMeshWelder();
        foreach (IGrouping<float, NavRegion> level in GroupLevels())
        {
            BuildLevel(level.Key, level.ToList(), areaNames, welder);
        }
        return welder.ToMesh(areaNames);
    }

    void BuildLevel(float height, List<NavRegion> regions, string[] areaNames, NavMeshWelder welder)
    {
        List<Geometry> obstacles = _obstacles
            .Where(o => height >= o.MinHeight && height <= o.MaxHeight)
            .Select(o => (Geometry)o.Shape)
            .ToList();
        var level = new NavLevelShape(_factory, AgentRadius, regions, obstacles);
        foreach ((Polygon face, string area) in level.Faces())
        {
            welder.AddFace(face, height, Array.IndexOf(areaNames, area));
        }
    }

    IEnumerable<IGrouping<float, NavRegion>> GroupLevels()
    {
        var heights = new List<float>();
        return _regions.GroupBy(r => LevelHeight(heights, r.Height));
    }

    static float LevelHeight(List<float> heights, float height)
    {
        foreach (float known in heights)
        {
            if (MathF.Abs(known - height) <= LevelTolerance)
            {
                return known;
            }
        }
        heights.Add(height);
        return height;
    }

    Polygon ToPolygon(IReadOnlyList<Vector2> outline, IReadOnlyList<IReadOnlyList<Vector2>>? holes)
    {
        LinearRing shell = ToRing(outline);
        LinearRing[] holeRings = holes?.Select(ToRing).ToArray() ?? [];
        return _factory.CreatePolygon(shell, holeRings);
    }

    LinearRing ToRing(IReadOnlyList<Vector2> points)
    {
        if (points.Count < 3)
        {
            throw new ArgumentException("A footprint needs at least three points.", nameof(points));
        }
        var coordinates = new Coordinate[points.Count + 1];
        for (int i = 0; i < points.Count; i++)
        {
            coordinates[i] = new Coordinate(points[i].X, points[i].Y);
        }
        coordinates[^1] = coordinates[0].Copy();
        return _factory.CreateLinearRing(coordinates);
    }

    /// <summary>64-bit FNV-1a over the exact bits of the inputs.</summary>
    struct Fnv()
    {
        public ulong Value { get; private set; } = 14695981039346656037UL;

        public void Add(int value)
        {
            for (int i = 0; i < 4; i++)
            {
                Value = (Value ^ (byte)(value >> (8 * i))) * 1099511628211UL;
            }
        }

        public void Add(float value) => Add(BitConverter.SingleToInt32Bits(value));

        public void Add(double value)
        {
            long bits = BitConverter.DoubleToInt64Bits(value);
            Add((int)bits);
            Add((int)(bits >> 32));
        }

        public void Add(string text)
        {
            Add(text.Length);
            foreach (char c in text)
            {
                Add(c);
            }
        }

        public void Add(Polygon shape)
        {
            Add(shape.NumInteriorRings);
            Coordinate[] coordinates = shape.Coordinates;
            Add(coordinates.Length);
            foreach (Coordinate c in coordinates)
            {
                Add(c.X);
                Add(c.Y);
            }
        }
    }
}
