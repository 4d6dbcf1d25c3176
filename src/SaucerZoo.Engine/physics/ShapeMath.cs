/*
 * Measures how points, segments, oriented boxes and capsules lie to one another, and finds where a
 * ray first enters a box or a capsule. Nothing is stored between calls, so they can run in any
 * order. BoxDistance, BoxNormal, DeepestOnSegment and RayBox expect input already moved into the
 * box's frame, with the box centred on the origin and aligned to the axes, while the other tests
 * need just one common frame for their arguments. Ray directions must have unit length for the
 * distances returned to be true lengths.
 */
using System.Numerics;

namespace SaucerZoo.Engine;

/// <summary>Distance, overlap and ray tests between primitive shapes.</summary>
static class ShapeMath
{
    /// <summary>
    /// Compared mostly with squared lengths, so a segment shorter than about 1e-6 counts as a
    /// point.
    /// </summary>
    const float Tiny = 1e-12f;
    /// <summary>
    /// Each step keeps about 0.618 of the bracket, so 32 steps narrow it to roughly 2e-7 of the
    /// segment.
    /// </summary>
    const int SearchSteps = 32;
    static readonly float Golden = (MathF.Sqrt(5f) - 1f) / 2f;

    /// <summary>
    /// Projects p onto the line and clamps the parameter to 0..1, so points beyond an end give that
    /// end. A segment too short to divide by gives a.
    /// </summary>
    public static Vector3 ClosestOnSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        float lengthSq = ab.LengthSquared();
        if (lengthSq < Tiny)
        {
            return a;
        }
        float t = Math.Clamp(Vector3.Dot(p - a, ab) / lengthSq, 0f, 1f);
        return a + ab * t;
    }

    /// <summary>The closest pair of points between segments p1–q1 and p2–q2.</summary>
    public static void ClosestBetweenSegments(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        float a = d1.LengthSquared();
        float e = d2.LengthSquared();
        if (a < Tiny)
        {
            c1 = p1;
            c2 = ClosestOnSegment(p1, p2, q2);
            return;
        }
        if (e < Tiny)
        {
            c2 = p2;
            c1 = ClosestOnSegment(p2, p1, q1);
            return;
        }
        float b = Vector3.Dot(d1, d2);
        float c = Vector3.Dot(d1, r);
        float f = Vector3.Dot(d2, r);
        float denominator = a * e - b * b;
        // Parallel segments: any s works, start from p1 and let the clamps below settle it.
        float s = denominator > Tiny ? Math.Clamp((b * f - c * e) / denominator, 0f, 1f) : 0f;
        // The best t for the s just chosen; e is not near zero here because point-like segments
        // have returned above.
        float t = (b * s + f) / e;
        // Clamping t moves the second point, so s must be solved again for that end. With segments
        // (0,0,0)–(4,0,0) and (1,1,0)–(3,3,0), s is 0 and t is -0.5; t becomes 0 and s becomes
        // 4/16 = 0.25, pairing (1,0,0) with (1,1,0) instead of the farther (0,0,0).
        if (t < 0f)
        {
            t = 0f;
            s = Math.Clamp(-c / a, 0f, 1f);
        }
        else if (t > 1f)
        {
            t = 1f;
            s = Math.Clamp((b - c) / a, 0f, 1f);
        }
        c1 = p1 + d1 * s;
        c2 = p2 + d2 * t;
    }

    /// <summary>Signed distance from a point (in the box's frame) to a box of half sizes <paramref name="half"/>; negative inside.</summary>
    public static float BoxDistance(Vector3 p, Vector3 half)
    {
        // Per axis, how far p lies beyond the face, negative when within it. For half sizes of 1,
        // p = (3,0,0) gives q = (2,-1,-1) and distance 2, while p = (0.5,0,0) gives q =
        // (-0.5,-1,-1) and distance -0.5. At most one of the two terms below is nonzero.
        var q = Vector3.Abs(p) - half;
        float outside = Vector3.Max(q, Vector3.Zero).Length();
        float inside = MathF.Min(MathF.Max(q.X, MathF.Max(q.Y, q.Z)), 0f);
        return outside + inside;
    }

    /// <summary>The direction out of the box at <paramref name="p"/> (box frame): away from the nearest surface point.</summary>
    public static Vector3 BoxNormal(Vector3 p, Vector3 half)
    {
        var outside = p - Vector3.Clamp(p, -half, half);
        if (outside.LengthSquared() > Tiny)
        {
            return Vector3.Normalize(outside);
        }
        // Inside or on the surface, the clamped difference vanishes, so the face with the largest
        // q, the one nearest to p, decides. Ties go to X, then Y, so the result is a unit axis
        // even at the centre.
        var q = Vector3.Abs(p) - half;
        if (q.X >= q.Y && q.X >= q.Z)
        {
            return new Vector3(MathF.CopySign(1f, p.X), 0f, 0f);
        }
        if (q.Y >= q.Z)
        {
            return new Vector3(0f, MathF.CopySign(1f, p.Y), 0f);
        }
        return new Vector3(0f, 0f, MathF.CopySign(1f, p.Z));
    }

    /// <summary>
    /// The point of segment a–b (box frame) deepest in, or nearest to, the box. The signed
    /// distance to a convex shape is convex along a line, so a golden-section search finds it.
    /// </summary>
    public static Vector3 DeepestOnSegment(Vector3 a, Vector3 b, Vector3 half)
    {
        var ab = b - a;
        if (ab.LengthSquared() < Tiny)
        {
            return a;
        }
        float lo = 0f;
        float hi = 1f;
        // The probes sit at about 0.382 and 0.618 of the bracket.
        float x1 = hi - Golden;
        float x2 = lo + Golden;
        float f1 = BoxDistance(a + ab * x1, half);
        float f2 = BoxDistance(a + ab * x2, half);
        for (int i = 0; i < SearchSteps; i++)
        {
            if (f1 <= f2)
            {
                // The minimum lies in lo..x2. By the golden ratio the old x1 falls just where the
                // new x2 belongs, so its distance is reused and each step costs one BoxDistance
                // call. The first such step gives hi = 0.618, x2 = 0.382 and x1 = 0.236.
                hi = x2;
                x2 = x1;
                f2 = f1;
                x1 = hi - Golden * (hi - lo);
                f1 = BoxDistance(a + ab * x1, half);
            }
            else
            {
                lo = x1;
                x1 = x2;
                f1 = f2;
                x2 = lo + Golden * (hi - lo);
                f2 = BoxDistance(a + ab * x2, half);
            }
        }
        var best = a + ab * ((lo + hi) * 0.5f);
        // The search never samples the ends exactly; a minimum there is common (a capsule on the ground).
        best = Deeper(best, a, half);
        return Deeper(best, b, half);
    }

    /// <summary>
    /// On a tie p stays, so an end replaces the searched point only when it is strictly deeper.
    /// </summary>
    static Vector3 Deeper(Vector3 p, Vector3 q, Vector3 half) => BoxDistance(q, half) < BoxDistance(p, half) ? q : p;

    /// <summary>Separating-axis test of two oriented boxes.</summary>
    public static bool BoxesOverlap(in Shape x, in Shape y)
    {
        // Tries 15 axes: three face normals of each box and the nine cross products of their
        // edges. One axis with a gap proves the boxes apart; comparisons are strict, so touching
        // boxes overlap.
        Span<Vector3> ax = stackalloc Vector3[3];
        Span<Vector3> bx = stackalloc Vector3[3];
        Axes(x.Rotation, ax);
        Axes(y.Rotation, bx);
        Span<float> ha = stackalloc float[] { x.Half.X, x.Half.Y, x.Half.Z };
        Span<float> hb = stackalloc float[] { y.Half.X, y.Half.Y, y.Half.Z };
        Span<float> r = stackalloc float[9];
        Span<float> abs = stackalloc float[9];
        Span<float> t = stackalloc float[3];
        var offset = y.Center - x.Center;
        for (int i = 0; i < 3; i++)
        {
            // t holds the centre offset in x's frame, and r[i * 3 + j] the cosine between axis i
            // of x and axis j of y.
            t[i] = Vector3.Dot(offset, ax[i]);
            for (int j = 0; j < 3; j++)
            {
                r[i * 3 + j] = Vector3.Dot(ax[i], bx[j]);
                // The epsilon keeps near-parallel edge pairs from producing a false separating axis.
                abs[i * 3 + j] = MathF.Abs(r[i * 3 + j]) + 1e-6f;
            }
        }
        for (int i = 0; i < 3; i++)
        {
            float rb = hb[0] * abs[i * 3] + hb[1] * abs[i * 3 + 1] + hb[2] * abs[i * 3 + 2];
            if (MathF.Abs(t[i]) > ha[i] + rb)
            {
                return false;
            }
        }
        for (int j = 0; j < 3; j++)
        {
            float ra = ha[0] * abs[j] + ha[1] * abs[3 + j] + ha[2] * abs[6 + j];
            if (MathF.Abs(Vector3.Dot(offset, bx[j])) > ra + hb[j])
            {
                return false;
            }
        }
        for (int i = 0; i < 3; i++)
        {
            int i1 = (i + 1) % 3;
            int i2 = (i + 2) % 3;
            for (int j = 0; j < 3; j++)
            {
                int j1 = (j + 1) % 3;
                int j2 = (j + 2) % 3;
                // The axis here is ax[i] cross bx[j], expressed through r and t without building
                // it. It is not normalised, which is harmless because d, ra and rb all scale with
                // its length.
                float ra = ha[i1] * abs[i2 * 3 + j] + ha[i2] * abs[i1 * 3 + j];
                float rb = hb[j1] * abs[i * 3 + j2] + hb[j2] * abs[i * 3 + j1];
                float d = t[i2] * r[i1 * 3 + j] - t[i1] * r[i2 * 3 + j];
                if (MathF.Abs(d) > ra + rb)
                {
                    return false;
                }
            }
        }
        return true;
    }

    static void Axes(Quaternion rotation, Span<Vector3> axes)
    {
        axes[0] = Vector3.Transform(Vector3.UnitX, rotation);
        axes[1] = Vector3.Transform(Vector3.UnitY, rotation);
        axes[2] = Vector3.Transform(Vector3.UnitZ, rotation);
    }

    /// <summary>Slab test of a ray (box frame) against a box; a ray starting inside does not hit.</summary>
    public static bool RayBox(Vector3 origin, Vector3 direction, Vector3 half, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.Zero;
        float enter = float.NegativeInfinity;
        float exit = float.PositiveInfinity;
        int enterAxis = -1;
        for (int axis = 0; axis < 3; axis++)
        {
            float o = origin[axis];
            float d = direction[axis];
            float h = half[axis];
            // Parallel to this pair of faces, the ray is either outside the slab for good or not
            // limited by it; skipping also avoids dividing by almost zero.
            if (MathF.Abs(d) < 1e-9f)
            {
                if (MathF.Abs(o) > h)
                {
                    return false;
                }
                continue;
            }
            float t1 = (-h - o) / d;
            float t2 = (h - o) / d;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
            }
            // The ray is in the box only once it is in every slab, so the latest entry and the
            // earliest exit count. From (-3,0.5,0) along +X with half sizes of 1, X gives 2 and 4,
            // the other axes are skipped, and the hit is at 2 with normal (-1,0,0).
            if (t1 > enter)
            {
                enter = t1;
                enterAxis = axis;
            }
            exit = MathF.Min(exit, t2);
        }
        // A negative entry means the ray starts inside the box or has it behind; an entry later
        // than the exit means it misses.
        if (enterAxis < 0 || enter < 0f || enter > exit || enter > maxDistance)
        {
            return false;
        }
        distance = enter;
        normal[enterAxis] = -MathF.Sign(direction[enterAxis]);
        return true;
    }

    /// <summary>Ray against a capsule (a sphere when a equals b); a ray starting inside does not hit.</summary>
    public static bool RayRounded(Vector3 origin, Vector3 direction, Vector3 a, Vector3 b, float radius, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = float.PositiveInfinity;
        normal = Vector3.Zero;
        if (Vector3.DistanceSquared(origin, ClosestOnSegment(origin, a, b)) <= radius * radius)
        {
            return false;
        }
        // The capsule is two end spheres joined by a cylinder, and the nearest entry into any of
        // them is the hit. Each call replaces distance and normal only with a closer hit, and the
        // limit is applied last, so distance may be infinite or past the limit when the result is
        // false.
        RaySphere(origin, direction, a, radius, ref distance, ref normal);
        RaySphere(origin, direction, b, radius, ref distance, ref normal);
        RayCylinder(origin, direction, a, b, radius, ref distance, ref normal);
        return distance <= maxDistance;
    }

    static void RaySphere(Vector3 origin, Vector3 direction, Vector3 center, float radius, ref float best, ref Vector3 normal)
    {
        var m = origin - center;
        float b = Vector3.Dot(m, direction);
        float c = m.LengthSquared() - radius * radius;
        float disc = b * b - c;
        // A positive b means the ray moves away from the centre; as the origin is outside, it
        // cannot hit. Starting 5 from the centre with radius 1 and aiming at it, b = -5, c = 24,
        // disc = 1 and t = 4.
        if (b > 0f || disc < 0f)
        {
            return;
        }
        float t = -b - MathF.Sqrt(disc);
        if (t < 0f || t >= best)
        {
            return;
        }
        best = t;
        normal = Vector3.Normalize(origin + direction * t - center);
    }

    static void RayCylinder(Vector3 origin, Vector3 direction, Vector3 a, Vector3 b, float radius, ref float best, ref Vector3 normal)
    {
        var axis = b - a;
        float length = axis.Length();
        if (length < 1e-6f)
        {
            return;
        }
        axis /= length;
        var m = origin - a;
        // Dropping the parts along the axis turns the test into a ray against a circle, with dPerp
        // generally shorter than unit length, hence the division by qa below.
        var mPerp = m - axis * Vector3.Dot(m, axis);
        var dPerp = direction - axis * Vector3.Dot(direction, axis);
        float qa = dPerp.LengthSquared();
        // A ray along the axis never crosses the side wall, so only the end spheres can stop it.
        if (qa < Tiny)
        {
            return;
        }
        float qb = Vector3.Dot(mPerp, dPerp);
        float qc = mPerp.LengthSquared() - radius * radius;
        float disc = qb * qb - qa * qc;
        if (disc < 0f)
        {
            return;
        }
        float t = (-qb - MathF.Sqrt(disc)) / qa;
        float along = Vector3.Dot(m + direction * t, axis);
        // Hits beyond either end of the segment lie on the endless cylinder, not on the capsule;
        // the end spheres cover those regions.
        if (t < 0f || t >= best || along < 0f || along > length)
        {
            return;
        }
        best = t;
        normal = Vector3.Normalize(mPerp + dPerp * t);
    }
}
