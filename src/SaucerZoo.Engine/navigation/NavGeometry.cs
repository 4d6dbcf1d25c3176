using System.Numerics;

namespace SaucerZoo.Engine.Navigation;

/// <summary>
/// Ground-plane helpers. Every 2D test works on (x, z); a positive cross means c lies
/// counter-clockwise of a→b when x points right and z points up.
/// </summary>
internal static class NavGeometry
{
    public static float Cross(Vector3 a, Vector3 b, Vector3 c) =>
        (b.X - a.X) * (c.Z - a.Z) - (b.Z - a.Z) * (c.X - a.X);

    public static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    public static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    public static Vector3 Lift(Vector2 v, float y) => new(v.X, y, v.Y);

    public static float DistanceSquaredXz(Vector3 a, Vector3 b)
    {
        float dx = b.X - a.X;
        float dz = b.Z - a.Z;
        return dx * dx + dz * dz;
    }

    public static float DistanceXz(Vector3 a, Vector3 b) => MathF.Sqrt(DistanceSquaredXz(a, b));

    /// <summary>Closest point to p on segment a–b in x–z; y is interpolated along the segment.</summary>
    public static Vector3 ClosestOnSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        float dx = b.X - a.X;
        float dz = b.Z - a.Z;
        float lengthSquared = dx * dx + dz * dz;
        if (lengthSquared <= 1e-12f)
        {
            return a;
        }
        float t = Math.Clamp(((p.X - a.X) * dx + (p.Z - a.Z) * dz) / lengthSquared, 0f, 1f);
        return Vector3.Lerp(a, b, t);
    }

    /// <summary>
    /// Where the line from one point to another crosses segment a–b, clamped onto the segment;
    /// the segment point closest to <paramref name="from"/> when the line runs parallel.
    /// </summary>
    public static Vector3 Crossing(Vector3 from, Vector3 to, Vector3 a, Vector3 b)
    {
        Vector2 direction = Flat(to - from);
        Vector2 edge = Flat(b - a);
        float denominator = Cross(direction, edge);
        if (MathF.Abs(denominator) < 1e-9f)
        {
            return ClosestOnSegment(from, a, b);
        }
        float t = Math.Clamp(Cross(direction, Flat(from - a)) / denominator, 0f, 1f);
        return Vector3.Lerp(a, b, t);
    }

    /// <summary>Squared x–z distance from p to segment a–b.</summary>
    public static float SegmentDistanceSquared(Vector3 p, Vector3 a, Vector3 b) =>
        DistanceSquaredXz(p, ClosestOnSegment(p, a, b));

    /// <summary>Inside or on the border of counter-clockwise triangle a, b, c, with a small tolerance.</summary>
    public static bool InTriangle(Vector3 p, Vector3 a, Vector3 b, Vector3 c)
    {
        const float Tolerance = -1e-4f;
        return Cross(a, b, p) >= Tolerance && Cross(b, c, p) >= Tolerance && Cross(c, a, p) >= Tolerance;
    }

    /// <summary>Height of the triangle's plane under p (barycentric in x–z).</summary>
    public static float HeightOn(Vector3 p, Vector3 a, Vector3 b, Vector3 c)
    {
        float area = Cross(a, b, c);
        if (MathF.Abs(area) <= 1e-12f)
        {
            return a.Y;
        }
        float wa = Cross(b, c, p) / area;
        float wb = Cross(c, a, p) / area;
        return a.Y * wa + b.Y * wb + c.Y * (1f - wa - wb);
    }

    /// <summary>Closest point to p on triangle a, b, c, measured in x–z, lying on the triangle's plane.</summary>
    public static Vector3 ClosestOnTriangle(Vector3 p, Vector3 a, Vector3 b, Vector3 c)
    {
        if (InTriangle(p, a, b, c))
        {
            return new Vector3(p.X, HeightOn(p, a, b, c), p.Z);
        }
        Vector3 best = ClosestOnSegment(p, a, b);
        best = Closer(p, best, ClosestOnSegment(p, b, c));
        return Closer(p, best, ClosestOnSegment(p, c, a));
    }

    static Vector3 Closer(Vector3 p, Vector3 current, Vector3 candidate) =>
        DistanceSquaredXz(p, candidate) < DistanceSquaredXz(p, current) ? candidate : current;
}
