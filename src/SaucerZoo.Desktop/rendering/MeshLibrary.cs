using System.Numerics;
using Raylib_cs;
using SaucerZoo.Engine;

namespace SaucerZoo.Desktop;

/// <summary>
/// Low-poly meshes built once per primitive and level of detail and shared by every shape;
/// each comes with the matrix that fits it into a unit box centred on the origin.
/// </summary>
sealed class MeshLibrary : IDisposable
{
    /// <summary>Keys past the engine's primitives: the pieces a capsule is drawn with.</summary>
    const int CapTopKey = 100;
    const int CapBottomKey = 101;
    const int TubeKey = 102;

    readonly Dictionary<int, Primitive> _meshes = new();

    /// <summary>The mesh of a primitive (a torus per thickness, in tenths) at a level of detail, with its unit-box fit.</summary>
    public Primitive Get(PrimitiveShape shape, float thickness = 0.3f, int detail = 0)
    {
        bool oneLevel = shape is PrimitiveShape.Box or PrimitiveShape.Plane or PrimitiveShape.Wedge;
        if (oneLevel)
        {
            detail = 0;
        }
        int tenths = shape == PrimitiveShape.Torus ? Math.Clamp((int)MathF.Round(thickness * 10f), 1, 9) : 0;
        int first = ((int)shape * 16 + tenths) * Detail.Levels;
        if (!_meshes.TryGetValue(first + detail, out var entry))
        {
            // Every level at once: a shape moving nearer or farther in play then finds its mesh built.
            for (int level = 0; level < (oneLevel ? 1 : Detail.Levels); level++)
            {
                _meshes[first + level] = Build(shape, tenths / 10f, level);
            }
            entry = _meshes[first + detail];
        }
        return entry;
    }

    /// <summary>
    /// A capsule's upper or lower half-sphere, or its open tube, already in the unit sphere's
    /// (and the unit tube's) own box: placed like a whole sphere or a cylinder.
    /// </summary>
    public Primitive CapsulePiece(bool tube, bool top, int detail)
    {
        int first = (tube ? TubeKey : top ? CapTopKey : CapBottomKey) * 16 * Detail.Levels;
        if (!_meshes.TryGetValue(first + detail, out var entry))
        {
            for (int level = 0; level < Detail.Levels; level++)
            {
                int slices = Detail.SphereSlices(level);
                var corners = tube ? RoundSolids.Tube(slices) : RoundSolids.Half(Detail.SphereRings(level), slices, top);
                var piece = new Primitive(Matrix4x4.Identity, corners, default);
                piece.Upload();
                _meshes[first + level] = piece;
            }
            entry = _meshes[first + detail];
        }
        return entry;
    }

    static Primitive Build(PrimitiveShape shape, float thickness, int detail)
    {
        var corners = shape switch
        {
            PrimitiveShape.Sphere or PrimitiveShape.Capsule => RoundSolids.Sphere(Detail.SphereRings(detail), Detail.SphereSlices(detail)),
            PrimitiveShape.Cylinder => FlatSides.Cylinder(Detail.RoundSides(detail)),
            PrimitiveShape.Cone => FlatSides.Cone(Detail.RoundSides(detail)),
            PrimitiveShape.Dome => RoundSolids.Dome(Detail.DomeRings(detail), Detail.DomeSlices(detail)),
            PrimitiveShape.Wedge => Wedge(),
            _ => null,
        };
        Vector2[]? texCoords = null;
        if (corners is null)
        {
            var (around, across) = Detail.TorusSegments(detail);
            var generated = shape switch
            {
                PrimitiveShape.Plane => Raylib.GenMeshPlane(1f, 1f, 1, 1),
                PrimitiveShape.Torus => Raylib.GenMeshTorus(thickness, 1f, around, across),
                _ => Raylib.GenMeshCube(1f, 1f, 1f),
            };
            (corners, texCoords) = Primitive.CornersOf(generated);
            Raylib.UnloadMesh(generated);
        }
        var entry = new Primitive(FitToUnitBox(corners, shape), corners, texCoords);
        entry.Upload();
        return entry;
    }

    /// <summary>Scales and centres the corners' bounds to a unit box; a ring that lies on its side is stood flat.</summary>
    static Matrix4x4 FitToUnitBox(ReadOnlySpan<Vector3> corners, PrimitiveShape shape)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var c in corners)
        {
            min = Vector3.Min(min, c);
            max = Vector3.Max(max, c);
        }
        var size = max - min;
        var center = (max + min) * 0.5f;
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
    static Vector3[] Wedge()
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
        var corners = new List<Vector3>();
        var center = new Vector3(0f, -0.2f, 0f);
        for (int t = 0; t < triangles.Length; t += 3)
        {
            var a = p[triangles[t]];
            FlatSides.Outward(corners, a, p[triangles[t + 1]], p[triangles[t + 2]], a - center);
        }
        return corners.ToArray();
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
