/*
 * Collects triangulated faces into the lists a NavMesh is made from. AddFace passes each triangle
 * corner through Vertex, which reuses an index when the corner was seen before. Faces that should
 * connect must go through the same instance before ToMesh, as shared indices are what link them.
 */
using System.Numerics;
using NetTopologySuite.Geometries;
using NetTopologySuite.Triangulate.Polygon;

namespace SaucerZoo.Engine.Navigation;

/// <summary>Triangulates faces and merges their corners into one shared vertex list per level.</summary>
internal sealed class NavMeshWelder
{
    readonly Dictionary<(float Height, long X, long Z), int> _lookup = [];
    readonly List<Vector3> _vertices = [];
    readonly List<int> _indices = [];
    readonly List<int> _areas = [];

    public void AddFace(Polygon face, float height, int area)
    {
        Geometry triangles = ConstrainedDelaunayTriangulator.Triangulate(face);
        for (int i = 0; i < triangles.NumGeometries; i++)
        {
            // A triangle's ring is closed, its fourth coordinate repeating the first, so only
            // three are used.
            Coordinate[] ring = ((Polygon)triangles.GetGeometryN(i)).ExteriorRing.Coordinates;
            _indices.Add(Vertex(ring[0], height));
            _indices.Add(Vertex(ring[1], height));
            _indices.Add(Vertex(ring[2], height));
            _areas.Add(area);
        }
    }

    public NavMesh ToMesh(string[] areaNames) =>
        new([.. _vertices], [.. _indices], [.. _areas], areaNames);

    int Vertex(Coordinate c, float height)
    {
        // Corners match to the nearest thousandth but only at exactly equal height: 1.2341 and
        // 1.2344 both become 1234 and share the vertex stored first.
        var key = (height, (long)Math.Round(c.X * 1000.0), (long)Math.Round(c.Y * 1000.0));
        if (_lookup.TryGetValue(key, out int index))
        {
            return index;
        }
        index = _vertices.Count;
        _vertices.Add(new Vector3((float)c.X, height, (float)c.Y));
        _lookup[key] = index;
        return index;
    }
}
