using System.Numerics;
using Raylib_cs;
using SaucerZoo.Engine;

namespace SaucerZoo.Desktop;

/// <summary>
/// Low-poly meshes built once per primitive and shared by every shape; each comes with the
/// matrix that fits it into a unit box centred on the origin.
/// </summary>
sealed unsafe class MeshLibrary : IDisposable
{
    const int Slices = 14;

    readonly Dictionary<int, Primitive> _meshes = new();

    /// <summary>The mesh of a primitive (a torus per thickness, in tenths) with its unit-box fit.</summary>
    public Primitive Get(PrimitiveShape shape, float thickness = 0.3f)
    {
        int tenths = shape == PrimitiveShape.Torus ? Math.Clamp((int)MathF.Round(thickness * 10f), 1, 9) : 0;
        int key = (int)shape * 16 + tenths;
        if (_meshes.TryGetValue(key, out var entry))
        {
            return entry;
        }
        var mesh = Build(shape, tenths / 10f);
        var fit = FitToUnitBox(mesh, shape);
        entry = shape switch
        {
            PrimitiveShape.Cylinder => new Primitive(mesh, fit, FlatSides.Cylinder(Slices), default),
            PrimitiveShape.Cone => new Primitive(mesh, fit, FlatSides.Cone(Slices), default),
            _ => Primitive.FromMesh(mesh, fit),
        };
        _meshes[key] = entry;
        return entry;
    }

    static Mesh Build(PrimitiveShape shape, float thickness) => shape switch
    {
        PrimitiveShape.Sphere or PrimitiveShape.Capsule => Raylib.GenMeshSphere(0.5f, 8, 12),
        PrimitiveShape.Cylinder => Raylib.GenMeshCylinder(0.5f, 1f, Slices),
        PrimitiveShape.Cone => Raylib.GenMeshCone(0.5f, 1f, Slices),
        PrimitiveShape.Plane => Raylib.GenMeshPlane(1f, 1f, 1, 1),
        PrimitiveShape.Torus => Raylib.GenMeshTorus(thickness, 1f, 20, 8),
        PrimitiveShape.Wedge => BuildWedge(),
        PrimitiveShape.Dome => Raylib.GenMeshHemiSphere(0.5f, 5, 14),
        _ => Raylib.GenMeshCube(1f, 1f, 1f),
    };

    /// <summary>Scales and centres the mesh's bounds to a unit box; a ring that lies on its side is stood flat.</summary>
    static Matrix4x4 FitToUnitBox(Mesh mesh, PrimitiveShape shape)
    {
        var box = Raylib.GetMeshBoundingBox(mesh);
        var size = box.Max - box.Min;
        var center = (box.Max + box.Min) * 0.5f;
        var turn = Matrix4x4.Identity;
        if (shape == PrimitiveShape.Torus && size.Z < size.Y)
        {
            turn = Matrix4x4.CreateRotationX(MathF.PI / 2f);
            size = new Vector3(size.X, size.Z, size.Y);
        }
        var scale = new Vector3(Inverse(size.X), Inverse(size.Y), Inverse(size.Z));
        return Matrix4x4.CreateTranslation(-center) * turn * Matrix4x4.CreateScale(scale);
    }

    static float Inverse(float extent) => extent < 1e-4f ? 1f : 1f / extent;

    /// <summary>A triangular prism: ridge along x at the top, the floor at the bottom.</summary>
    static Mesh BuildWedge()
    {
        Span<Vector3> p = stackalloc Vector3[]
        {
            new(-0.5f, -0.5f, -0.5f), new(0.5f, -0.5f, -0.5f), new(0.5f, -0.5f, 0.5f), new(-0.5f, -0.5f, 0.5f),
            new(-0.5f, 0.5f, 0f), new(0.5f, 0.5f, 0f),
        };
        ReadOnlySpan<int> triangles = stackalloc int[]
        {
            0, 1, 2, 0, 2, 3, // floor
            0, 4, 5, 0, 5, 1, // slope towards −z
            3, 2, 5, 3, 5, 4, // slope towards +z
            0, 3, 4, // end at −x
            1, 5, 2, // end at +x
        };
        var mesh = new Mesh(triangles.Length, triangles.Length / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        var vertices = mesh.VerticesAs<Vector3>();
        var normals = mesh.NormalsAs<Vector3>();
        var center = new Vector3(0f, -0.2f, 0f);
        for (int t = 0; t < triangles.Length; t += 3)
        {
            var a = p[triangles[t]];
            var b = p[triangles[t + 1]];
            var c = p[triangles[t + 2]];
            var n = Vector3.Normalize(Vector3.Cross(b - a, c - a));
            if (Vector3.Dot(n, (a + b + c) / 3f - center) < 0f)
            {
                (b, c) = (c, b);
                n = -n;
            }
            vertices[t] = a;
            vertices[t + 1] = b;
            vertices[t + 2] = c;
            normals[t] = normals[t + 1] = normals[t + 2] = n;
        }
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    public void Dispose()
    {
        foreach (var entry in _meshes.Values)
        {
            Raylib.UnloadMesh(entry.Mesh);
        }
        _meshes.Clear();
    }
}
