using System.Numerics;
using Raylib_cs;

namespace SaucerZoo.Desktop;

/// <summary>
/// One prebuilt primitive: its GPU mesh, the matrix that fits it into a unit box, and the same
/// surface as shared points and triangle indices for building merged meshes. Corners at the same
/// place are welded, so a merged mesh transforms each point once, and triangles that collapse to
/// a line or a point (as at a sphere's poles) are left out.
/// </summary>
sealed class Primitive
{
    /// <param name="corners">The surface, three corners per triangle, front faces counter-clockwise.</param>
    /// <param name="texCoords">Each corner's texture coordinate; a welded point keeps its first one.</param>
    public Primitive(Mesh mesh, Matrix4x4 fit, ReadOnlySpan<Vector3> corners, ReadOnlySpan<Vector2> texCoords)
    {
        Mesh = mesh;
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
        Points = points.ToArray();
        TexCoords = uvs.ToArray();
        Triangles = triangles.ToArray();
    }

    public Mesh Mesh { get; }

    public Matrix4x4 Fit { get; }

    /// <summary>The distinct corners, in the mesh's own space.</summary>
    public Vector3[] Points { get; }

    public Vector2[] TexCoords { get; }

    /// <summary>Three indices into <see cref="Points"/> per triangle.</summary>
    public ushort[] Triangles { get; }

    /// <summary>A library mesh's own triangles as a corner list.</summary>
    public static unsafe Primitive FromMesh(Mesh mesh, Matrix4x4 fit)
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
        return new Primitive(mesh, fit, corners, texCoords);
    }
}
