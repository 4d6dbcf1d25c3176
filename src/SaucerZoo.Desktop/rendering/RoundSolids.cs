using System.Numerics;

namespace SaucerZoo.Desktop;

/// <summary>
/// Spheres and their pieces as corner lists (three per triangle, front faces outward), radius
/// 0.5 around the origin, at any number of rings and slices. A capsule is drawn from the two
/// half-spheres and the open tube, which share their rims, so nothing is hidden inside it.
/// </summary>
static class RoundSolids
{
    public static Vector3[] Sphere(int rings, int slices)
    {
        var corners = new List<Vector3>();
        Band(corners, 0, rings, rings, slices);
        return corners.ToArray();
    }

    /// <summary>The upper or lower half of <see cref="Sphere"/>, open at the equator (an even ring count keeps the equator a ring).</summary>
    public static Vector3[] Half(int rings, int slices, bool top)
    {
        var corners = new List<Vector3>();
        int half = Math.Max(1, rings / 2);
        if (top)
        {
            Band(corners, 0, half, 2 * half, slices);
        }
        else
        {
            Band(corners, half, 2 * half, 2 * half, slices);
        }
        return corners.ToArray();
    }

    /// <summary>The side of a cylinder from y = −0.5 to 0.5 with its corners under the sphere's meridians.</summary>
    public static Vector3[] Tube(int slices)
    {
        var corners = new List<Vector3>();
        for (int j = 0; j < slices; j++)
        {
            var a = Rim(j, slices, 0.5f);
            var b = Rim(j + 1, slices, 0.5f);
            var up = new Vector3(0f, 0.5f, 0f);
            FlatSides.Outward(corners, a - up, b - up, b + up, a + b);
            FlatSides.Outward(corners, a - up, b + up, a + up, a + b);
        }
        return corners.ToArray();
    }

    /// <summary>The upper half-sphere with a flat floor at y = 0.</summary>
    public static Vector3[] Dome(int rings, int slices)
    {
        var corners = new List<Vector3>();
        Band(corners, 0, rings, 2 * rings, slices);
        for (int j = 0; j < slices; j++)
        {
            FlatSides.Outward(corners, Vector3.Zero, Rim(j, slices, 0.5f), Rim(j + 1, slices, 0.5f), -Vector3.UnitY);
        }
        return corners.ToArray();
    }

    /// <summary>The quads between rings <paramref name="from"/> and <paramref name="to"/> of a sphere of <paramref name="rings"/> rings, from the top pole down.</summary>
    static void Band(List<Vector3> corners, int from, int to, int rings, int slices)
    {
        for (int i = from; i < to; i++)
        {
            for (int j = 0; j < slices; j++)
            {
                var a = OnSphere(i, j, rings, slices);
                var b = OnSphere(i, j + 1, rings, slices);
                var c = OnSphere(i + 1, j + 1, rings, slices);
                var d = OnSphere(i + 1, j, rings, slices);
                var outward = a + b + c + d;
                if (i > 0)
                {
                    FlatSides.Outward(corners, a, b, c, outward);
                }
                if (i + 1 < rings)
                {
                    FlatSides.Outward(corners, a, c, d, outward);
                }
            }
        }
    }

    /// <summary>Poles and the equator are exact, so the pieces of a capsule meet without a seam.</summary>
    static Vector3 OnSphere(int ring, int slice, int rings, int slices)
    {
        if (ring == 0 || ring == rings)
        {
            return new Vector3(0f, ring == 0 ? 0.5f : -0.5f, 0f);
        }
        float polar = MathF.PI * ring / rings;
        var rim = Rim(slice, slices, 0.5f * MathF.Sin(polar));
        return new Vector3(rim.X, 2 * ring == rings ? 0f : 0.5f * MathF.Cos(polar), rim.Z);
    }

    // Adding zero turns −0 into 0: welding hashes the two apart.
    static Vector3 Rim(int slice, int slices, float radius)
    {
        float angle = MathF.Tau * (slice % slices) / slices;
        return new Vector3(radius * MathF.Sin(angle) + 0f, 0f, -radius * MathF.Cos(angle) + 0f);
    }
}
