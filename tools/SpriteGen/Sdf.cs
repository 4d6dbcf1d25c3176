/*
 * Builds shapes as functions that map a point to its signed distance, so nothing is computed until
 * a caller samples the returned delegate. The primitives capture their parameters, and the
 * combinators wrap other delegates, so shapes nest freely and each sample runs through the whole
 * tree. Star only generates corners and leaves the distance to Polygon.
 */
using System.Numerics;

namespace SaucerZoo.SpriteGen;

/// <summary>Signed distances (pixels, negative inside) of the shapes the icons are made of. y grows downwards.</summary>
static class Sdf
{
    public static Func<Vector2, float> Circle(float cx, float cy, float r) => p => Vector2.Distance(p, new Vector2(cx, cy)) - r;

    public static Func<Vector2, float> Ellipse(float cx, float cy, float rx, float ry) => p =>
    {
        // Scaled circle distance: exact on the axes, close enough elsewhere for small icons.
        var q = new Vector2((p.X - cx) / rx, (p.Y - cy) / ry);
        // k is 1 on the outline. Scaling by the smaller radius keeps the result from exceeding the
        // true distance.
        float k = q.Length();
        return (k - 1f) * MathF.Min(rx, ry);
    };

    public static Func<Vector2, float> RoundRect(float x, float y, float w, float h, float radius) => p =>
    {
        var center = new Vector2(x + w / 2f, y + h / 2f);
        // The core box is shrunk by the radius, which the last line adds back as rounding. A 10 by
        // 10 box with radius 2 has half = 3, so its centre gives -3 - 2 = -5.
        var half = new Vector2(w / 2f - radius, h / 2f - radius);
        var d = Vector2.Abs(p - center) - half;
        return Vector2.Max(d, Vector2.Zero).Length() + MathF.Min(MathF.Max(d.X, d.Y), 0f) - radius;
    };

    /// <summary>A stroke of <paramref name="width"/> between two points with round ends.</summary>
    public static Func<Vector2, float> Line(float ax, float ay, float bx, float by, float width) => p =>
    {
        var a = new Vector2(ax, ay);
        var ab = new Vector2(bx, by) - a;
        // Clamping the projection to the segment is what makes the ends round.
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t) - width / 2f;
    };

    /// <summary>A convex or concave polygon (any winding).</summary>
    public static Func<Vector2, float> Polygon(params float[] xy)
    {
        var v = new Vector2[xy.Length / 2];
        for (int i = 0; i < v.Length; i++)
        {
            v[i] = new Vector2(xy[2 * i], xy[2 * i + 1]);
        }
        return p =>
        {
            float d = float.MaxValue;
            bool inside = false;
            // j trails i and starts at the last corner, so the closing edge is included.
            for (int i = 0, j = v.Length - 1; i < v.Length; j = i++)
            {
                var e = v[i] - v[j];
                var w = p - v[j];
                var closest = w - e * Math.Clamp(Vector2.Dot(w, e) / e.LengthSquared(), 0f, 1f);
                d = MathF.Min(d, closest.Length());
                // Each crossing of a ray towards +x flips the parity. The strict comparison on
                // both ends counts a shared corner once and skips horizontal edges, so e.Y is not
                // zero in the division.
                if ((v[i].Y > p.Y) != (v[j].Y > p.Y) && p.X < e.X * (p.Y - v[j].Y) / e.Y + v[j].X)
                {
                    inside = !inside;
                }
            }
            return inside ? -d : d;
        };
    }

    /// <summary>A star with <paramref name="points"/> tips.</summary>
    public static Func<Vector2, float> Star(float cx, float cy, float outer, float inner, int points = 5)
    {
        var xy = new float[points * 4];
        for (int i = 0; i < points * 2; i++)
        {
            // Starts at -90 degrees, which is up because y grows downwards; five points step by 36
            // degrees, alternating outer and inner.
            float angle = -MathF.PI / 2f + i * MathF.PI / points;
            float r = i % 2 == 0 ? outer : inner;
            xy[2 * i] = cx + MathF.Cos(angle) * r;
            xy[2 * i + 1] = cy + MathF.Sin(angle) * r;
        }
        return Polygon(xy);
    }

    /// <summary>
    /// r is the middle of the band: r 10 with width 4 covers 8 to 12.
    /// </summary>
    public static Func<Vector2, float> Ring(float cx, float cy, float r, float width) => p => MathF.Abs(Vector2.Distance(p, new Vector2(cx, cy)) - r) - width / 2f;

    public static Func<Vector2, float> Union(params Func<Vector2, float>[] shapes) => p =>
    {
        // With no shapes this value is returned, so every point counts as outside.
        float d = float.MaxValue;
        foreach (var s in shapes)
        {
            d = MathF.Min(d, s(p));
        }
        return d;
    };

    public static Func<Vector2, float> Intersect(Func<Vector2, float> a, Func<Vector2, float> b) => p => MathF.Max(a(p), b(p));

    /// <summary>
    /// Negating b swaps its inside and outside, leaving the part of a outside b.
    /// </summary>
    public static Func<Vector2, float> Subtract(Func<Vector2, float> a, Func<Vector2, float> b) => p => MathF.Max(a(p), -b(p));

    /// <summary>The shape grown outwards by <paramref name="amount"/> pixels (an outline behind it).</summary>
    public static Func<Vector2, float> Grow(Func<Vector2, float> shape, float amount) => p => shape(p) - amount;

    /// <summary>
    /// Moving the sample point back shifts the shape by +dx, +dy.
    /// </summary>
    public static Func<Vector2, float> Offset(Func<Vector2, float> shape, float dx, float dy) => p => shape(p - new Vector2(dx, dy));
}
