using System.Numerics;

namespace SaucerZoo.Desktop;

/// <summary>
/// The still, opaque boxes of the world, for leaving out of the merged meshes the triangles that
/// nobody can see: a triangle that lies wholly inside a box (buried in the ground, under another
/// piece, a platform's inner wall) and faces into it. A face on a box's surface facing out, such
/// as the box's own, stays. The eye is never inside a solid box, so what is left out never shows.
/// </summary>
sealed class Occluders
{
    /// <summary>Slack in the box's own units, so faces that touch a box's surface count as inside.</summary>
    const float Touch = 1e-3f;
    /// <summary>How far (world units) a hidden triangle's middle, moved along its facing, must still be inside.</summary>
    const float Step = 0.01f;

    readonly List<Box> _boxes = new();

    public int Count => _boxes.Count;

    public void Clear() => _boxes.Clear();

    /// <summary>Adds the unit box placed by <paramref name="unitBox"/> (library space, row vectors).</summary>
    public void Add(in Matrix4x4 unitBox)
    {
        if (!Matrix4x4.Invert(unitBox, out var inverse))
        {
            return;
        }
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int i = 0; i < 8; i++)
        {
            var corner = Vector3.Transform(new Vector3((i & 1) - 0.5f, ((i >> 1) & 1) - 0.5f, ((i >> 2) & 1) - 0.5f), unitBox);
            min = Vector3.Min(min, corner);
            max = Vector3.Max(max, corner);
        }
        _boxes.Add(new Box(inverse, min - new Vector3(Step), max + new Vector3(Step)));
    }

    /// <summary>
    /// Fills <paramref name="into"/> with the boxes that meet the given one (library space): all
    /// that can hide a triangle lying in it, so a cell's merge tests those and not the world's.
    /// </summary>
    public void Meeting(Vector3 min, Vector3 max, Occluders into)
    {
        into._boxes.Clear();
        foreach (var box in _boxes)
        {
            if (box.Min.X <= max.X && box.Max.X >= min.X && box.Min.Y <= max.Y && box.Max.Y >= min.Y && box.Min.Z <= max.Z && box.Max.Z >= min.Z)
            {
                into._boxes.Add(box);
            }
        }
    }

    /// <summary>Whether the triangle (counter-clockwise from its front) is hidden inside a box.</summary>
    public bool Hides(Vector3 a, Vector3 b, Vector3 c)
    {
        var low = Vector3.Min(a, Vector3.Min(b, c));
        var high = Vector3.Max(a, Vector3.Max(b, c));
        var normal = Vector3.Cross(b - a, c - a);
        float length = normal.Length();
        if (length <= 0f)
        {
            return false;
        }
        var probe = (a + b + c) / 3f + normal * (Step / length);
        foreach (var box in _boxes)
        {
            if (Vector3.Max(low, box.Min) != low || Vector3.Min(high, box.Max) != high)
            {
                continue;
            }
            if (Inside(box, a, Touch) && Inside(box, b, Touch) && Inside(box, c, Touch) && Inside(box, probe, 0f))
            {
                return true;
            }
        }
        return false;
    }

    static bool Inside(in Box box, Vector3 p, float slack)
    {
        var q = Vector3.Abs(Vector3.Transform(p, box.Inverse));
        float limit = 0.5f + slack;
        return q.X <= limit && q.Y <= limit && q.Z <= limit;
    }

    /// <param name="Inverse">From library space into the box's unit space.</param>
    readonly record struct Box(Matrix4x4 Inverse, Vector3 Min, Vector3 Max);
}
