using System.Numerics;

namespace SaucerZoo.Engine.Navigation;

/// <summary>
/// A stationary circle or (yaw-rotated) box that walking agents steer around and never enter.
/// It only affects agents whose height is within <see cref="Height"/> of its centre.
/// </summary>
public sealed class NavObstacle
{
    Vector3 _right = Vector3.UnitX;
    Vector3 _forward = Vector3.UnitZ;
    float _yaw;

    internal NavObstacle(NavObstacleShape shape, Vector3 centre, float radius, Vector2 halfExtents, float yawDegrees)
    {
        Shape = shape;
        Centre = centre;
        Radius = radius;
        HalfExtents = halfExtents;
        Yaw = yawDegrees;
    }

    public NavObstacleShape Shape { get; }

    public Vector3 Centre { get; set; }

    /// <summary>Radius of a circle obstacle.</summary>
    public float Radius { get; set; }

    /// <summary>Half size of a box obstacle along its own x and z.</summary>
    public Vector2 HalfExtents { get; set; }

    public float Height { get; set; } = 2f;

    public bool Enabled { get; set; } = true;

    /// <summary>Box rotation in degrees; yaw 0 keeps the box axes on world x and z.</summary>
    public float Yaw
    {
        get => _yaw;
        set
        {
            _yaw = value;
            float radians = value * MathF.PI / 180f;
            (float sin, float cos) = MathF.SinCos(radians);
            _forward = new Vector3(sin, 0f, cos);
            _right = new Vector3(cos, 0f, -sin);
        }
    }

    internal bool Affects(Vector3 position, float range) =>
        Enabled && MathF.Abs(position.Y - Centre.Y) <= Height && Distance(position) <= range;

    /// <summary>x–z distance from the point to the obstacle's edge (0 inside).</summary>
    internal float Distance(Vector3 position)
    {
        Vector2 local = ToLocal(position);
        if (Shape == NavObstacleShape.Circle)
        {
            return Math.Max(0f, local.Length() - Radius);
        }
        return (local - ClampToBox(local)).Length();
    }

    /// <summary>Seconds until a circle of the radius moving at the velocity touches the obstacle; infinity if never.</summary>
    internal float TimeToImpact(Vector3 position, Vector2 velocity, float radius)
    {
        Vector2 local = ToLocal(position);
        Vector2 localVelocity = new(velocity.X * _right.X + velocity.Y * _right.Z, velocity.X * _forward.X + velocity.Y * _forward.Z);
        if (Shape == NavObstacleShape.Circle)
        {
            return NavAvoidance.TimeToImpact(-local, localVelocity, Radius + radius);
        }
        return BoxTimeToImpact(local, localVelocity, HalfExtents + new Vector2(radius));
    }

    /// <summary>The point moved out of the obstacle grown by the radius, or unchanged when already clear.</summary>
    internal Vector3 PushOut(Vector3 position, float radius)
    {
        Vector2 local = ToLocal(position);
        Vector2 surface = Shape == NavObstacleShape.Circle ? CircleSurface(local) : BoxSurface(local);
        Vector2 away = local - surface;
        float gap = away.Length();
        bool inside = Shape == NavObstacleShape.Circle ? local.Length() < Radius : IsInsideBox(local);
        if (!inside && gap >= radius)
        {
            return position;
        }
        Vector2 normal = gap > 1e-6f ? away / gap : FallbackNormal(local);
        if (inside)
        {
            normal = -normal;
        }
        return ToWorld(surface + normal * radius, position.Y);
    }

    Vector2 CircleSurface(Vector2 local)
    {
        float length = local.Length();
        return length > 1e-6f ? local / length * Radius : new Vector2(Radius, 0f);
    }

    /// <summary>Closest point on the box outline: the clamp for outside points, the nearest face for inside ones.</summary>
    Vector2 BoxSurface(Vector2 local)
    {
        if (!IsInsideBox(local))
        {
            return ClampToBox(local);
        }
        float toX = HalfExtents.X - MathF.Abs(local.X);
        float toZ = HalfExtents.Y - MathF.Abs(local.Y);
        return toX < toZ
            ? new Vector2(MathF.CopySign(HalfExtents.X, local.X), local.Y)
            : new Vector2(local.X, MathF.CopySign(HalfExtents.Y, local.Y));
    }

    bool IsInsideBox(Vector2 local) => MathF.Abs(local.X) < HalfExtents.X && MathF.Abs(local.Y) < HalfExtents.Y;

    Vector2 ClampToBox(Vector2 local) =>
        Vector2.Clamp(local, -HalfExtents, HalfExtents);

    static Vector2 FallbackNormal(Vector2 local) => local.LengthSquared() > 1e-12f ? Vector2.Normalize(local) : Vector2.UnitX;

    static float BoxTimeToImpact(Vector2 position, Vector2 velocity, Vector2 half)
    {
        float enter = 0f;
        float exit = float.PositiveInfinity;
        if (!Slab(position.X, velocity.X, half.X, ref enter, ref exit) || !Slab(position.Y, velocity.Y, half.Y, ref enter, ref exit))
        {
            return float.PositiveInfinity;
        }
        bool inside = MathF.Abs(position.X) < half.X && MathF.Abs(position.Y) < half.Y;
        if (inside)
        {
            // Already touching: only a velocity heading deeper in counts as a hit.
            return Vector2.Dot(velocity, position) < 0f ? 0f : float.PositiveInfinity;
        }
        return enter;
    }

    static bool Slab(float start, float speed, float half, ref float enter, ref float exit)
    {
        if (MathF.Abs(speed) < 1e-9f)
        {
            return MathF.Abs(start) < half;
        }
        float t0 = (-half - start) / speed;
        float t1 = (half - start) / speed;
        enter = Math.Max(enter, Math.Min(t0, t1));
        exit = Math.Min(exit, Math.Max(t0, t1));
        return enter <= exit;
    }

    Vector2 ToLocal(Vector3 position)
    {
        Vector3 offset = position - Centre;
        return new Vector2(offset.X * _right.X + offset.Z * _right.Z, offset.X * _forward.X + offset.Z * _forward.Z);
    }

    Vector3 ToWorld(Vector2 local, float y)
    {
        Vector3 world = Centre + _right * local.X + _forward * local.Y;
        return new Vector3(world.X, y, world.Z);
    }
}
