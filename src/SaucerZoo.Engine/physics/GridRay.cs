/*
 * Steps a ray through a uniform grid one cell at a time. The constructor finds the starting cell
 * and, per axis, the ray distance to the next cell face. Each Next call hands out the current
 * cell, then crosses the nearest face, so entry distances never decrease.
 */
using System.Numerics;

namespace SaucerZoo.Engine;

/// <summary>Walks the grid cells a ray passes through, nearest first.</summary>
struct GridRay
{
    readonly float _end;
    readonly int _stepX;
    readonly int _stepY;
    readonly int _stepZ;
    readonly Vector3 _delta;
    Vector3 _next;
    int _x;
    int _y;
    int _z;
    float _enter;

    /// <summary>A walk of the ray (unit direction) from distance <paramref name="start"/> to <paramref name="end"/>.</summary>
    public GridRay(SpatialGrid grid, Vector3 origin, Vector3 direction, float start, float end)
    {
        float size = grid.CellSize;
        var p = origin + direction * start;
        (_x, _y, _z) = grid.Cell(p);
        _end = end;
        _enter = start;
        _stepX = Math.Sign(direction.X);
        _stepY = Math.Sign(direction.Y);
        _stepZ = Math.Sign(direction.Z);
        _delta = new Vector3(Delta(direction.X, size), Delta(direction.Y, size), Delta(direction.Z, size));
        _next = new Vector3(
            NextBoundary(p.X, direction.X, _x, size, start),
            NextBoundary(p.Y, direction.Y, _y, size, start),
            NextBoundary(p.Z, direction.Z, _z, size, start));
    }

    /// <summary>
    /// Ray distance between two faces on one axis; infinity keeps Next from choosing an axis the
    /// ray runs parallel to.
    /// </summary>
    static float Delta(float d, float size) => d == 0f ? float.PositiveInfinity : size / MathF.Abs(d);

    static float NextBoundary(float p, float d, int cell, float size, float start)
    {
        if (d == 0f)
        {
            return float.PositiveInfinity;
        }
        // With size 4, p 5 and cell 1, d 0.5 meets face 8 after 6 units, d -0.5 face 4 after 2.
        // The clamp keeps rounding from placing a face before start.
        float boundary = (d > 0f ? cell + 1 : cell) * size;
        return start + MathF.Max(0f, (boundary - p) / d);
    }

    /// <summary>The next cell and the ray distance where it is entered; false past the end.</summary>
    public bool Next(out int x, out int y, out int z, out float enter)
    {
        x = _x;
        y = _y;
        z = _z;
        enter = _enter;
        // A cell entered exactly at the end still counts.
        if (_enter > _end)
        {
            return false;
        }
        // Ties go to X, then Y, so crossing an edge also yields a cell beside it, at the same
        // distance.
        if (_next.X <= _next.Y && _next.X <= _next.Z)
        {
            _enter = _next.X;
            _next.X += _delta.X;
            _x += _stepX;
        }
        else if (_next.Y <= _next.Z)
        {
            _enter = _next.Y;
            _next.Y += _delta.Y;
            _y += _stepY;
        }
        else
        {
            _enter = _next.Z;
            _next.Z += _delta.Z;
            _z += _stepZ;
        }
        return true;
    }
}
