using System.Numerics;

namespace SaucerZoo.Desktop;

/// <summary>
/// The window library cuts the sides of its cylinders and cones into eight flat rings that lie
/// in the same planes, which only adds triangles. These are the same solids (same corners, the
/// same faces) with each side facet in one piece, for merged meshes.
/// </summary>
static class FlatSides
{
    /// <summary>Radius 0.5 from y = 0 to 1, the first corner towards −z, as the library builds it.</summary>
    public static Vector3[] Cylinder(int slices)
    {
        var corners = new List<Vector3>();
        var bottomCenter = Vector3.Zero;
        var topCenter = Vector3.UnitY;
        for (int k = 0; k < slices; k++)
        {
            var a = CylinderRim(k, slices);
            var b = CylinderRim(k + 1, slices);
            var a1 = a + Vector3.UnitY;
            var b1 = b + Vector3.UnitY;
            Outward(corners, a, b, b1, a + b);
            Outward(corners, a, b1, a1, a + b);
            Outward(corners, topCenter, a1, b1, Vector3.UnitY);
            Outward(corners, bottomCenter, a, b, -Vector3.UnitY);
        }
        return corners.ToArray();
    }

    /// <summary>Radius 0.5 at y = 0, the tip at y = 1, the first corner towards −x, as the library builds it.</summary>
    public static Vector3[] Cone(int slices)
    {
        var corners = new List<Vector3>();
        var tip = Vector3.UnitY;
        for (int k = 0; k < slices; k++)
        {
            var a = ConeRim(k, slices);
            var b = ConeRim(k + 1, slices);
            Outward(corners, tip, a, b, a + b);
            Outward(corners, Vector3.Zero, a, b, -Vector3.UnitY);
        }
        return corners.ToArray();
    }

    static Vector3 CylinderRim(int k, int slices)
    {
        float angle = MathF.Tau * (k % slices) / slices;
        return new Vector3(0.5f * MathF.Sin(angle), 0f, -0.5f * MathF.Cos(angle));
    }

    static Vector3 ConeRim(int k, int slices)
    {
        float angle = MathF.Tau * (k % slices) / slices;
        return new Vector3(-0.5f * MathF.Cos(angle), 0f, -0.5f * MathF.Sin(angle));
    }

    /// <summary>Adds the triangle wound counter-clockwise as seen from the <paramref name="outward"/> side.</summary>
    internal static void Outward(List<Vector3> corners, Vector3 a, Vector3 b, Vector3 c, Vector3 outward)
    {
        corners.Add(a);
        if (Vector3.Dot(Vector3.Cross(b - a, c - a), outward) >= 0f)
        {
            corners.Add(b);
            corners.Add(c);
        }
        else
        {
            corners.Add(c);
            corners.Add(b);
        }
    }
}
