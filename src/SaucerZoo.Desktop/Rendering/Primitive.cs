using System.Numerics;
using Raylib_cs;

namespace SaucerZoo.Desktop;

/// <summary>
/// One prebuilt primitive: its GPU mesh, the matrix that fits it into a unit box, and its
/// triangles as shared points and indices for building merged meshes. Corners that the library
/// repeats per triangle are welded, so a merged mesh transforms each point once.
/// </summary>
sealed unsafe class Primitive
{
    public Primitive(Mesh mesh, Matrix4x4 fit)
    {
        Mesh = mesh;
        Fit = fit;
        var vertices = new ReadOnlySpan<Vector3>(mesh.Vertices, mesh.VertexCount);
        var texCoords = mesh.TexCoords is null ? default : new ReadOnlySpan<Vector2>(mesh.TexCoords, mesh.VertexCount);
        int corners = mesh.Indices is null ? mesh.VertexCount : mesh.TriangleCount * 3;
        var welded = new Dictionary<(Vector3, Vector2), ushort>();
        var points = new List<Vector3>();
        var uvs = new List<Vector2>();
        Triangles = new ushort[corners];
        for (int i = 0; i < corners; i++)
        {
            int v = mesh.Indices is null ? i : mesh.Indices[i];
            var key = (vertices[v], texCoords.IsEmpty ? Vector2.Zero : texCoords[v]);
            if (!welded.TryGetValue(key, out ushort index))
            {
                index = checked((ushort)points.Count);
                welded.Add(key, index);
                points.Add(key.Item1);
                uvs.Add(key.Item2);
            }
            Triangles[i] = index;
        }
        Points = points.ToArray();
        TexCoords = uvs.ToArray();
    }

    public Mesh Mesh { get; }

    public Matrix4x4 Fit { get; }

    /// <summary>The distinct corners, in the mesh's own space.</summary>
    public Vector3[] Points { get; }

    /// <summary>Each point's texture coordinate.</summary>
    public Vector2[] TexCoords { get; }

    /// <summary>Three indices into <see cref="Points"/> per triangle, front faces counter-clockwise.</summary>
    public ushort[] Triangles { get; }
}
