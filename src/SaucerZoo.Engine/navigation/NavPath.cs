/*
 * Keeps path corners in an array that doubles when full and survives Clear, so a reused instance
 * stops allocating once it is large enough. CornerCount marks the live part, and Corners is a view
 * of it, to be fetched again after corners change.
 */
using System.Numerics;

namespace SaucerZoo.Engine.Navigation;

/// <summary>A caller-owned list of path corners, reused between queries.</summary>
public sealed class NavPath
{
    Vector3[] _corners;

    /// <summary>
    /// The minimum of 2 also keeps doubling effective, since a length of zero would never grow.
    /// </summary>
    public NavPath(int capacity = 32) => _corners = new Vector3[Math.Max(2, capacity)];

    public NavPathStatus Status { get; internal set; }

    public int CornerCount { get; private set; }

    public ReadOnlySpan<Vector3> Corners => _corners.AsSpan(0, CornerCount);

    /// <summary>Length of the polyline through every corner.</summary>
    public float Length => LengthFrom(0);

    public void Clear()
    {
        CornerCount = 0;
        // Clearing resets the status too, so a status has to be set after Clear, as CopyFrom does.
        Status = NavPathStatus.Invalid;
    }

    /// <summary>Copies another path's corners and status into this one.</summary>
    public void CopyFrom(NavPath other)
    {
        Clear();
        foreach (Vector3 corner in other.Corners)
        {
            Add(corner);
        }
        Status = other.Status;
    }

    /// <summary>
    /// Sums from the given corner to the last: with four corners, 1 adds segments 1–2 and 2–3, and
    /// 3 gives zero.
    /// </summary>
    internal float LengthFrom(int corner)
    {
        float length = 0f;
        for (int i = Math.Max(1, corner + 1); i < CornerCount; i++)
        {
            length += Vector3.Distance(_corners[i - 1], _corners[i]);
        }
        return length;
    }

    internal void Add(Vector3 corner)
    {
        if (CornerCount == _corners.Length)
        {
            Array.Resize(ref _corners, _corners.Length * 2);
        }
        _corners[CornerCount++] = corner;
    }
}
