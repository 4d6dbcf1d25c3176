using System.Numerics;

namespace SaucerZoo.Engine;

/// <summary>
/// The straight segments of a path tween, from where the transform was when the tween started
/// through the given points, sampled at a constant speed along the whole length.
/// </summary>
internal sealed class TweenPath
{
    // Room for the curves the game flies along (ten points and the start) without growing.
    const int Room = 16;

    readonly List<Vector3> _given = new(Room);
    readonly List<Vector3> _points = new(Room);
    // Distance along the path from its start to each point.
    readonly List<float> _reach = new(Room);

    internal void SetPoints(IReadOnlyList<Vector3> points)
    {
        _given.Clear();
        for (int i = 0; i < points.Count; i++)
        {
            _given.Add(points[i]);
        }
    }

    /// <summary>Lays the path out from <paramref name="start"/>; relative points are offsets from it.</summary>
    internal void Build(Vector3 start, bool relative)
    {
        _points.Clear();
        _reach.Clear();
        _points.Add(start);
        _reach.Add(0f);
        foreach (var given in _given)
        {
            var point = relative ? start + given : given;
            _reach.Add(_reach[^1] + Vector3.Distance(_points[^1], point));
            _points.Add(point);
        }
    }

    internal void Clear()
    {
        _given.Clear();
        _points.Clear();
        _reach.Clear();
    }

    /// <summary>The point at <paramref name="progress"/> of the length; beyond 0 or 1 (overshooting eases) it carries on along the end segments.</summary>
    internal Vector3 Sample(float progress)
    {
        float length = _reach[^1];
        if (length <= 0f)
        {
            return _points[^1];
        }
        float distance = progress * length;
        int i = SegmentAt(distance);
        float span = _reach[i + 1] - _reach[i];
        float along = span > 0f ? (distance - _reach[i]) / span : 1f;
        return Vector3.Lerp(_points[i], _points[i + 1], along);
    }

    /// <summary>The chord from <paramref name="progress"/> to <paramref name="lookAhead"/> further on, kept inside the path at its end.</summary>
    internal Vector3 Heading(float progress, float lookAhead)
    {
        float ahead = Math.Clamp(progress + lookAhead, 0f, 1f);
        float behind = Math.Max(ahead - lookAhead, 0f);
        return Sample(ahead) - Sample(behind);
    }

    /// <summary>The last segment that starts at or before <paramref name="distance"/>.</summary>
    int SegmentAt(float distance)
    {
        int lo = 0;
        int hi = _points.Count - 2;
        while (lo < hi)
        {
            int mid = (lo + hi + 1) / 2;
            if (_reach[mid] <= distance)
            {
                lo = mid;
            }
            else
            {
                hi = mid - 1;
            }
        }
        return lo;
    }
}
