using System.Numerics;

namespace SaucerZoo.Engine.Navigation;

/// <summary>
/// Conversions between an object's transform and the ground plane the navigation layer works in:
/// 2D points are (x, z), and only the world position and yaw of the object apply.
/// </summary>
internal static class NavFlat
{
    /// <summary>Yaw in degrees of the transform's forward seen from above (0 faces +z, 90 faces +x).</summary>
    public static float Yaw(Transform transform)
    {
        Vector3 forward = transform.Forward;
        return MathF.Atan2(forward.X, forward.Z) * Euler.Rad2Deg;
    }

    /// <summary>The transform's forward flattened onto the ground, or +z when it points straight up or down.</summary>
    public static Vector3 Forward(Transform transform)
    {
        Vector3 forward = transform.Forward;
        var flat = new Vector3(forward.X, 0f, forward.Z);
        return flat.LengthSquared() > 1e-8f ? Vector3.Normalize(flat) : Vector3.UnitZ;
    }

    /// <summary>A rotation that faces the ground direction with the world up.</summary>
    public static Quaternion Facing(Vector3 forward) => Euler.LookRotation(forward, Vector3.UnitY);

    /// <summary>The polygon when one is given, else a rectangle of the size centred on the origin.</summary>
    public static IReadOnlyList<Vector2> Outline(Vector2 size, List<Vector2> points)
    {
        if (points.Count > 0)
        {
            return points;
        }
        Vector2 half = size * 0.5f;
        return NavMeshBuilder.Rectangle(-half.X, -half.Y, half.X, half.Y);
    }

    /// <summary>Local (x, z) points moved to the world by the transform's position and yaw.</summary>
    public static Vector2[] ToWorld(Transform transform, IReadOnlyList<Vector2> local)
    {
        Vector3 origin = transform.Position;
        (float sin, float cos) = MathF.SinCos(Yaw(transform) * Euler.Deg2Rad);
        var world = new Vector2[local.Count];
        for (int i = 0; i < local.Count; i++)
        {
            Vector2 p = local[i];
            // Right is (cos, −sin) and forward is (sin, cos) on the (x, z) plane.
            world[i] = new Vector2(origin.X + p.X * cos + p.Y * sin, origin.Z - p.X * sin + p.Y * cos);
        }
        return world;
    }
}
