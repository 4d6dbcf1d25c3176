using System.Numerics;

namespace SaucerZoo.Desktop;

/// <summary>The six planes of a view volume, for skipping geometry that cannot reach the picture.</summary>
readonly struct Frustum
{
    readonly Plane _left;
    readonly Plane _right;
    readonly Plane _bottom;
    readonly Plane _top;
    readonly Plane _near;
    readonly Plane _far;

    /// <summary>
    /// From a projection times view matrix in column-vector convention (clip = m · p, as the
    /// window library keeps it); a point p is inside where every plane has n · p + d ≥ 0.
    /// </summary>
    public Frustum(in Matrix4x4 m)
    {
        var r0 = new Vector4(m.M11, m.M12, m.M13, m.M14);
        var r1 = new Vector4(m.M21, m.M22, m.M23, m.M24);
        var r2 = new Vector4(m.M31, m.M32, m.M33, m.M34);
        var r3 = new Vector4(m.M41, m.M42, m.M43, m.M44);
        _left = Normal(r3 + r0);
        _right = Normal(r3 - r0);
        _bottom = Normal(r3 + r1);
        _top = Normal(r3 - r1);
        _near = Normal(r3 + r2);
        _far = Normal(r3 - r2);
    }

    /// <summary>False only when the whole sphere lies outside one plane.</summary>
    public bool Sees(Vector3 center, float radius) =>
        Inside(_left, center, radius) && Inside(_right, center, radius) && Inside(_bottom, center, radius)
        && Inside(_top, center, radius) && Inside(_near, center, radius) && Inside(_far, center, radius);

    /// <summary>False only when the whole box lies outside one plane.</summary>
    public bool Sees(Vector3 min, Vector3 max) =>
        Inside(_left, min, max) && Inside(_right, min, max) && Inside(_bottom, min, max)
        && Inside(_top, min, max) && Inside(_near, min, max) && Inside(_far, min, max);

    static Plane Normal(Vector4 v) => Plane.Normalize(new Plane(v.X, v.Y, v.Z, v.W));

    static bool Inside(in Plane p, Vector3 center, float radius) => Vector3.Dot(p.Normal, center) + p.D >= -radius;

    /// <summary>Tests the box corner furthest along the plane's normal.</summary>
    static bool Inside(in Plane p, Vector3 min, Vector3 max)
    {
        var n = p.Normal;
        var corner = new Vector3(n.X >= 0f ? max.X : min.X, n.Y >= 0f ? max.Y : min.Y, n.Z >= 0f ? max.Z : min.Z);
        return Vector3.Dot(n, corner) + p.D >= 0f;
    }
}
