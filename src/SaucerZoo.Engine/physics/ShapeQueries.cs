using System.Numerics;

namespace SaucerZoo.Engine;

/// <summary>Overlap, separation and ray tests between world shapes.</summary>
static class ShapeQueries
{
    public static bool Overlap(in Shape x, in Shape y)
    {
        if (x.Kind == ShapeKind.Box && y.Kind == ShapeKind.Box)
        {
            return ShapeMath.BoxesOverlap(x, y);
        }
        if (x.Kind == ShapeKind.Rounded)
        {
            return Separation(x.A, x.B, y, out _, out _) <= x.Radius;
        }
        return Separation(y.A, y.B, x, out _, out _) <= y.Radius;
    }

    /// <summary>
    /// Signed distance from segment a–b to the surface of <paramref name="shape"/> (negative when
    /// the segment reaches inside), with the unit normal pointing from the shape towards the segment
    /// and the shape's point nearest the segment.
    /// </summary>
    public static float Separation(Vector3 a, Vector3 b, in Shape shape, out Vector3 normal, out Vector3 point)
    {
        if (shape.Kind == ShapeKind.Box)
        {
            return BoxSeparation(a, b, shape, out normal, out point);
        }
        ShapeMath.ClosestBetweenSegments(a, b, shape.A, shape.B, out var mine, out var theirs);
        var d = mine - theirs;
        float length = d.Length();
        // Cores that meet give no direction; up is the useful guess for a walker.
        normal = length > 1e-6f ? d / length : Vector3.UnitY;
        point = theirs + normal * shape.Radius;
        return length - shape.Radius;
    }

    static float BoxSeparation(Vector3 a, Vector3 b, in Shape box, out Vector3 normal, out Vector3 point)
    {
        var deepest = ShapeMath.DeepestOnSegment(box.ToLocal(a), box.ToLocal(b), box.Half);
        normal = Vector3.Transform(ShapeMath.BoxNormal(deepest, box.Half), box.Rotation);
        point = box.Center + Vector3.Transform(Vector3.Clamp(deepest, -box.Half, box.Half), box.Rotation);
        return ShapeMath.BoxDistance(deepest, box.Half);
    }

    /// <summary>
    /// The normal of the surface at <paramref name="point"/> (from <see cref="Separation"/>) that
    /// faces most upwards: on a box's edge or corner, the flattest of the faces that meet there,
    /// so a ledge's edge counts as part of its top. Smooth shapes keep the contact normal.
    /// </summary>
    public static Vector3 UpmostSurfaceNormal(in Shape shape, Vector3 point, Vector3 contactNormal)
    {
        if (shape.Kind == ShapeKind.Rounded)
        {
            return contactNormal;
        }
        var local = shape.ToLocal(point);
        var best = contactNormal;
        for (int axis = 0; axis < 3; axis++)
        {
            if (MathF.Abs(local[axis]) < shape.Half[axis] - 1e-3f)
            {
                continue;
            }
            var face = Vector3.Zero;
            face[axis] = MathF.CopySign(1f, local[axis]);
            face = Vector3.Transform(face, shape.Rotation);
            if (face.Y > best.Y)
            {
                best = face;
            }
        }
        return best;
    }

    /// <summary>Ray (unit direction) against a shape; rays starting inside do not hit it.</summary>
    public static bool Raycast(in Shape shape, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        if (shape.Kind == ShapeKind.Rounded)
        {
            return ShapeMath.RayRounded(origin, direction, shape.A, shape.B, shape.Radius, maxDistance, out distance, out normal);
        }
        var localOrigin = shape.ToLocal(origin);
        var localDirection = Vector3.Transform(direction, shape.Inverse);
        if (!ShapeMath.RayBox(localOrigin, localDirection, shape.Half, maxDistance, out distance, out var localNormal))
        {
            normal = Vector3.Zero;
            return false;
        }
        normal = Vector3.Transform(localNormal, shape.Rotation);
        return true;
    }
}
