using System.Numerics;

namespace SaucerZoo.Engine;

enum ShapeKind
{
    /// <summary>An oriented box.</summary>
    Box,

    /// <summary>Every point within a radius of a segment: a capsule, or a sphere when the segment is a point.</summary>
    Rounded,
}

/// <summary>A collider's shape in world space, as of the last sync.</summary>
readonly struct Shape
{
    Shape(ShapeKind kind, Vector3 center, Quaternion rotation, Vector3 half, Vector3 a, Vector3 b, float radius, Bounds bounds)
    {
        Kind = kind;
        Center = center;
        Rotation = rotation;
        Inverse = Quaternion.Conjugate(rotation);
        Half = half;
        A = a;
        B = b;
        Radius = radius;
        Bounds = bounds;
    }

    public ShapeKind Kind { get; }

    public Vector3 Center { get; }

    public Quaternion Rotation { get; }

    public Quaternion Inverse { get; }

    /// <summary>Half sizes of a box.</summary>
    public Vector3 Half { get; }

    /// <summary>The segment of a rounded shape.</summary>
    public Vector3 A { get; }

    public Vector3 B { get; }

    public float Radius { get; }

    public Bounds Bounds { get; }

    public static Shape Box(Vector3 center, Quaternion rotation, Vector3 half)
    {
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        // Each world axis reaches as far as the box's axes project onto it.
        var reach = new Vector3(
            MathF.Abs(m.M11) * half.X + MathF.Abs(m.M21) * half.Y + MathF.Abs(m.M31) * half.Z,
            MathF.Abs(m.M12) * half.X + MathF.Abs(m.M22) * half.Y + MathF.Abs(m.M32) * half.Z,
            MathF.Abs(m.M13) * half.X + MathF.Abs(m.M23) * half.Y + MathF.Abs(m.M33) * half.Z);
        return new Shape(ShapeKind.Box, center, rotation, half, center, center, 0f, new Bounds(center, reach * 2f));
    }

    public static Shape Rounded(Vector3 a, Vector3 b, float radius)
    {
        var r = new Vector3(radius);
        var bounds = Bounds.FromMinMax(Vector3.Min(a, b) - r, Vector3.Max(a, b) + r);
        return new Shape(ShapeKind.Rounded, (a + b) * 0.5f, Quaternion.Identity, Vector3.Zero, a, b, radius, bounds);
    }

    public Vector3 ToLocal(Vector3 point) => Vector3.Transform(point - Center, Inverse);
}
