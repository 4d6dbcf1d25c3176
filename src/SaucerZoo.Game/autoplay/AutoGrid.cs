using System.Numerics;
using SaucerZoo.Engine;

namespace SaucerZoo.Game;

/// <summary>
/// A coarse map of where the alien fits on the base, made from the physics world when a walk
/// cannot go straight, and the shortest way through it (breadth first, eight neighbours). The
/// visitors' navigation mesh does not know the alien's size nor the booths it must keep off.
/// </summary>
public sealed class AutoGrid
{
    /// <summary>Side of a cell in world units.</summary>
    public const float Cell = 0.6f;

    /// <summary>Room the alien needs round its middle (its radius and a little).</summary>
    const float Clearance = 0.55f;

    readonly int _obstacles;
    float _minX;
    float _minZ;
    float _floor;
    int _width;
    int _depth;
    bool[] _blocked = Array.Empty<bool>();
    int[] _from = Array.Empty<int>();
    int[] _queue = Array.Empty<int>();
    readonly List<Vector3> _path = new();

    public AutoGrid(int obstacles) => _obstacles = obstacles;

    /// <summary>The way found by the last <see cref="Plan"/>, from the alien's cell to the target's.</summary>
    public IReadOnlyList<Vector3> Path => _path;

    /// <summary>
    /// Maps the floor <paramref name="area"/> (the base's deck) and finds the way from
    /// <paramref name="at"/> to <paramref name="target"/>, round <paramref name="keepOff"/>; false when there is none.
    /// </summary>
    public bool Plan(Bounds area, Vector3 at, Vector3 target, List<Collider> keepOff, float keepOffMargin)
    {
        Resize(area);
        for (int z = 0; z < _depth; z++)
        {
            for (int x = 0; x < _width; x++)
            {
                var p = Centre(x, z);
                _blocked[z * _width + x] = Physics.CheckSphere(new Vector3(p.X, _floor + 0.9f, p.Z), Clearance, _obstacles) ||
                    InKeptOff(p, target, keepOff, keepOffMargin);
            }
        }
        _path.Clear();
        int start = Index(at);
        int goal = Index(target);
        if (start < 0 || goal < 0)
        {
            return false;
        }
        // The alien's own cell and the target's are taken as free: it stands there, and an errand's spot is inside its area.
        _blocked[start] = false;
        _blocked[goal] = false;
        if (!Search(start, goal))
        {
            return false;
        }
        for (int c = goal; c != start; c = _from[c])
        {
            _path.Add(Centre(c % _width, c / _width));
        }
        _path.Reverse();
        return true;
    }

    void Resize(Bounds area)
    {
        _minX = area.Min.X;
        _minZ = area.Min.Z;
        _floor = area.Max.Y;
        _width = Math.Max(1, (int)MathF.Ceiling(area.Size.X / Cell));
        _depth = Math.Max(1, (int)MathF.Ceiling(area.Size.Z / Cell));
        int n = _width * _depth;
        if (_blocked.Length < n)
        {
            _blocked = new bool[n];
            _from = new int[n];
            _queue = new int[n];
        }
    }

    bool Search(int start, int goal)
    {
        int n = _width * _depth;
        Array.Fill(_from, -1, 0, n);
        _from[start] = start;
        int head = 0;
        int tail = 0;
        _queue[tail++] = start;
        while (head < tail)
        {
            int c = _queue[head++];
            if (c == goal)
            {
                return true;
            }
            int cx = c % _width;
            int cz = c / _width;
            for (int dz = -1; dz <= 1; dz++)
            {
                for (int dx = -1; dx <= 1; dx++)
                {
                    if ((dx == 0 && dz == 0) || !Free(cx + dx, cz + dz))
                    {
                        continue;
                    }
                    // A diagonal step must not cut the corner of a blocked cell.
                    if (dx != 0 && dz != 0 && (!Free(cx + dx, cz) || !Free(cx, cz + dz)))
                    {
                        continue;
                    }
                    int next = (cz + dz) * _width + cx + dx;
                    if (_from[next] < 0)
                    {
                        _from[next] = c;
                        _queue[tail++] = next;
                    }
                }
            }
        }
        return false;
    }

    bool Free(int x, int z) => x >= 0 && z >= 0 && x < _width && z < _depth && !_blocked[z * _width + x];

    int Index(Vector3 p)
    {
        int x = (int)MathF.Floor((p.X - _minX) / Cell);
        int z = (int)MathF.Floor((p.Z - _minZ) / Cell);
        return x >= 0 && z >= 0 && x < _width && z < _depth ? z * _width + x : -1;
    }

    Vector3 Centre(int x, int z) => new(_minX + (x + 0.5f) * Cell, _floor, _minZ + (z + 0.5f) * Cell);

    /// <summary>Inside an area to keep off, unless that area holds the target itself.</summary>
    static bool InKeptOff(Vector3 p, Vector3 target, List<Collider> keepOff, float margin)
    {
        for (int i = 0; i < keepOff.Count; i++)
        {
            var b = keepOff[i].Bounds;
            if (Within(p, b, margin) && !Within(target, b, margin))
            {
                return true;
            }
        }
        return false;
    }

    static bool Within(Vector3 p, Bounds b, float margin) =>
        p.X > b.Min.X - margin && p.X < b.Max.X + margin && p.Z > b.Min.Z - margin && p.Z < b.Max.Z + margin;
}
