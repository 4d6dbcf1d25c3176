using NetTopologySuite.Geometries;
using NetTopologySuite.Geometries.Prepared;
using NetTopologySuite.Operation.Buffer;
using NetTopologySuite.Operation.Overlay;
using NetTopologySuite.Operation.OverlayNG;
using NetTopologySuite.Operation.Polygonize;

namespace SaucerZoo.Engine.Navigation;

/// <summary>
/// The walkable shape of one level: regions merged and shrunk by the agent radius, grown obstacle
/// footprints removed, then cut into faces of a single area each whose shared borders carry the
/// same vertices (so triangles on both sides weld into portals).
/// </summary>
internal sealed class NavLevelShape
{
    /// <summary>Coordinates snap to a millimetre grid, which keeps overlay and welding exact.</summary>
    static readonly PrecisionModel Grid = new(1000.0);

    // Mitred joins keep square corners square instead of adding arcs of extra vertices.
    static readonly BufferParameters Square = new() { JoinStyle = JoinStyle.Mitre, MitreLimit = 2.0 };

    readonly GeometryFactory _factory;
    readonly List<NavRegion> _regions;
    readonly Geometry _walkable;

    public NavLevelShape(GeometryFactory factory, float agentRadius, List<NavRegion> regions, List<Geometry> obstacles)
    {
        _factory = factory;
        _regions = regions;
        Geometry floor = UnaryUnionNG.Union(regions.Select(r => (Geometry)r.Shape).ToList(), Grid);
        if (agentRadius > 0f)
        {
            floor = floor.Buffer(-agentRadius, Square);
        }
        floor = UnaryUnionNG.Union(floor, Grid);
        if (obstacles.Count > 0)
        {
            Geometry blocked = UnaryUnionNG.Union(obstacles, Grid).Buffer(Math.Max(0f, agentRadius), Square);
            floor = OverlayNG.Overlay(floor, blocked, SpatialFunction.Difference, Grid);
        }
        _walkable = floor;
    }

    public IEnumerable<(Polygon Face, string Area)> Faces()
    {
        if (_regions.Select(r => r.Area).Distinct().Count() == 1)
        {
            string area = _regions[0].Area;
            return Polygons(_walkable).Select(p => (p, area));
        }
        return SplitByArea();
    }

    IEnumerable<(Polygon Face, string Area)> SplitByArea()
    {
        var lines = new List<Geometry> { _walkable.Boundary };
        lines.AddRange(_regions.Select(r => r.Shape.Boundary));
        var polygonizer = new Polygonizer();
        polygonizer.Add(UnaryUnionNG.Union(lines, Grid));
        IPreparedGeometry walkable = PreparedGeometryFactory.Prepare(_walkable);
        IPreparedGeometry[] regions = _regions.Select(r => PreparedGeometryFactory.Prepare(r.Shape)).ToArray();
        foreach (Geometry face in polygonizer.GetPolygons())
        {
            Point inside = face.InteriorPoint;
            if (!walkable.Contains(inside))
            {
                continue;
            }
            int owner = Array.FindLastIndex(regions, r => r.Contains(inside));
            if (owner >= 0)
            {
                yield return ((Polygon)face, _regions[owner].Area);
            }
        }
    }

    static IEnumerable<Polygon> Polygons(Geometry geometry)
    {
        for (int i = 0; i < geometry.NumGeometries; i++)
        {
            if (geometry.GetGeometryN(i) is Polygon { IsEmpty: false } polygon)
            {
                yield return polygon;
            }
        }
    }
}
