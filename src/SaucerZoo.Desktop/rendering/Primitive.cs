using System.Numerics;
using Raylib_cs;

namespace SaucerZoo.Desktop;

/// <summary>
/// One prebuilt primitive: the matrix that fits it into a unit box, its surface as shared points
/// and triangle indices for building merged meshes, and the same surface as a GPU mesh once
/// <see cref="Upload"/> made it. Corners at the same place are welded, so a mesh transforms each
/// point once, and triangles that collapse to a line or a point (as at a sphere's poles) are left
/// out. The faces are lit flat per vertex (per fragment it costs much on a software renderer):
/// the shader takes a triangle's light from its last corner, so each triangle is turned to end on
/// a point that carries the triangle's normal. Triangles that lie in one plane (a box's side, a
/// band of a sphere) share such a point; where every corner already ends another face, the point
/// is repeated for this one.
/// </summary>
sealed class Primitive
{
    /// <summary>Normals within this of each other (per component) count as one face direction.</summary>
    const float SameDirection = 1e-4f;

    /// <param name="corners">The surface, three corners per triangle, front faces counter-clockwise.</param>
    /// <param name="texCoords">Each corner's texture coordinate; a welded point keeps its first one.</param>
    public Primitive(Matrix4x4 fit, ReadOnlySpan<Vector3> corners, ReadOnlySpan<Vector2> texCoords)
    {
        Fit = fit;
        var welded = new Dictionary<Vector3, ushort>();
        var points = new List<Vector3>();
        var uvs = new List<Vector2>();
        var triangles = new List<ushort>();
        Span<ushort> corner = stackalloc ushort[3];
        for (int t = 0; t + 2 < corners.Length; t += 3)
        {
            for (int k = 0; k < 3; k++)
            {
                var p = corners[t + k];
                if (!welded.TryGetValue(p, out ushort index))
                {
                    index = checked((ushort)points.Count);
                    welded.Add(p, index);
                    points.Add(p);
                    uvs.Add(texCoords.IsEmpty ? Vector2.Zero : texCoords[t + k]);
                }
                corner[k] = index;
            }
            if (corner[0] != corner[1] && corner[1] != corner[2] && corner[0] != corner[2])
            {
                triangles.AddRange(corner);
            }
        }
        var normals = new List<Vector3>(new Vector3[points.Count]);
        // The face direction each point ends, if any.
        var ends = new List<(int, int, int)?>(new (int, int, int)?[points.Count]);
        for (int t = 0; t < triangles.Count; t += 3)
        {
            var a = points[triangles[t]];
            var cross = Vector3.Cross(points[triangles[t + 1]] - a, points[triangles[t + 2]] - a);
            var normal = cross.LengthSquared() > 0f ? Vector3.Normalize(cross) : Vector3.UnitY;
            var direction = (Step(normal.X), Step(normal.Y), Step(normal.Z));
            // The corners are tried from the last, so a triangle is turned only when it must be.
            int last = -1;
            for (int k = 2; k >= 0 && last < 0; k--)
            {
                if (ends[triangles[t + k]] == direction)
                {
                    last = k;
                }
            }
            for (int k = 2; k >= 0 && last < 0; k--)
            {
                if (ends[triangles[t + k]] is null)
                {
                    last = k;
                }
            }
            if (last < 0)
            {
                last = 2;
                int copy = triangles[t + 2];
                triangles[t + 2] = checked((ushort)points.Count);
                points.Add(points[copy]);
                uvs.Add(uvs[copy]);
                normals.Add(Vector3.Zero);
                ends.Add(null);
            }
            int end = triangles[t + last];
            ends[end] = direction;
            normals[end] = normal;
            // Turned, not mirrored, so the front face stays the front face.
            ushort first = triangles[t], second = triangles[t + 1], third = triangles[t + 2];
            (triangles[t], triangles[t + 1], triangles[t + 2]) = last switch
            {
                0 => (second, third, first),
                1 => (third, first, second),
                _ => (first, second, third),
            };
        }
        Points = points.ToArray();
        Normals = normals.ToArray();
        TexCoords = uvs.ToArray();
        Triangles = triangles.ToArray();
    }

    /// <summary>The GPU mesh, after <see cref="Upload"/>.</summary>
    public Mesh Mesh { get; private set; }

    public Matrix4x4 Fit { get; }

    /// <summary>The corners, in the mesh's own space.</summary>
    public Vector3[] Points { get; }

    /// <summary>
    /// The normal (unit length, out of the front face) of the triangles that end on each point;
    /// zero on a point that ends none.
    /// </summary>
    public Vector3[] Normals { get; }

    public Vector2[] TexCoords { get; }

    /// <summary>Three indices into <see cref="Points"/> per triangle.</summary>
    public ushort[] Triangles { get; }

    static int Step(float component) => (int)MathF.Round(component / SameDirection);

    /// <summary>Makes the GPU mesh of the surface (needs the window).</summary>
    public unsafe void Upload()
    {
        var mesh = new Mesh(Points.Length, Triangles.Length / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        Points.CopyTo(mesh.VerticesAs<Vector3>());
        Normals.CopyTo(mesh.NormalsAs<Vector3>());
        TexCoords.CopyTo(mesh.TexCoordsAs<Vector2>());
        Triangles.CopyTo(mesh.IndicesAs<ushort>());
        Raylib.UploadMesh(ref mesh, false);
        Mesh = mesh;
    }

    /// <summary>A library mesh's own triangles as a corner list.</summary>
    public static unsafe (Vector3[] Corners, Vector2[] TexCoords) CornersOf(Mesh mesh)
    {
        int count = mesh.Indices is null ? mesh.VertexCount : mesh.TriangleCount * 3;
        var corners = new Vector3[count];
        var texCoords = new Vector2[count];
        for (int i = 0; i < count; i++)
        {
            int v = mesh.Indices is null ? i : mesh.Indices[i];
            corners[i] = ((Vector3*)mesh.Vertices)[v];
            texCoords[i] = mesh.TexCoords is null ? Vector2.Zero : ((Vector2*)mesh.TexCoords)[v];
        }
        return (corners, texCoords);
    }
}
