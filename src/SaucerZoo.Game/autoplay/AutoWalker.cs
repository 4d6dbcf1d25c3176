using System.Numerics;
using SaucerZoo.Engine;
using SaucerZoo.Engine.Navigation;

namespace SaucerZoo.Game;

/// <summary>
/// Which way the autoplay's alien walks towards a spot on the base: along a path on the navigation
/// mesh, round the floor areas it must not step on (a payment area would take its gold, a booth
/// would open its window), and sideways for a moment when something the mesh does not know (a
/// lamp post) holds it up.
/// </summary>
public sealed class AutoWalker
{
    /// <summary>Seconds without getting nearer before the walk tries a way round.</summary>
    public const float StuckSeconds = 1.2f;

    /// <summary>Seconds a way round is kept.</summary>
    const float DetourSeconds = 0.7f;

    /// <summary>Seconds without a look at the way after which a walk counts as broken off, longer than the pause after a tap.</summary>
    const float BreakSeconds = 0.5f;

    /// <summary>Distance a target may move and still be the same walk for measuring progress.</summary>
    const float SameWalk = 3f;

    /// <summary>Room kept round an area that is not to be stepped on.</summary>
    const float KeepOffMargin = 0.8f;

    readonly Scene _scene;
    readonly IGameView _game;

    /// <summary>The layers the alien's controller is stopped by.</summary>
    readonly int _obstacles;
    readonly NavPath _path = new(64);
    readonly List<Collider> _keepOff = new();
    Vector3 _pathTarget = new(float.NaN);
    double _pathTime = double.NegativeInfinity;
    float _bestDistance = float.MaxValue;
    double _bestTime;
    double _headingAt = double.NegativeInfinity;
    double _lastDetour;
    readonly AutoGrid _grid;
    Vector3 _gridTarget = new(float.NaN);
    double _gridTime = double.NegativeInfinity;
    bool _gridOk;
    Vector3 _goal = new(float.NaN);
    double _detourUntil;
    Vector2 _detour;
    int _detourSide = 1;

    public AutoWalker(Scene scene, IGameView game)
    {
        _scene = scene;
        _game = game;
        _obstacles = Layers.GetMask("Default", "Building");
        _grid = new AutoGrid(_obstacles);
    }

    double Now => Clock.Play.UnscaledTime;

    /// <summary>Areas to walk round on this walk; set anew before each <see cref="Heading"/>.</summary>
    public List<Collider> KeepOff => _keepOff;

    /// <summary>The flat direction (x, z) to walk from <paramref name="at"/> towards <paramref name="target"/>; zero when there.</summary>
    public Vector2 Heading(Vector3 at, Vector3 target)
    {
        if (Now - _headingAt > BreakSeconds)
        {
            // The walk was broken off (a window, a flight): its progress is measured afresh.
            Rest();
        }
        _headingAt = Now;
        var corner = AroundKeptOff(at, NextCorner(at, target), target);
        var flat = new Vector2(corner.X - at.X, corner.Z - at.Z);
        if (flat.LengthSquared() < 0.01f)
        {
            return Vector2.Zero;
        }
        var dir = Vector2.Normalize(flat);
        if (IsStuck(at, target))
        {
            // Blocked: slide along the obstacle for a moment, trying the other side next time.
            _detourSide = -_detourSide;
            _detour = new Vector2(-dir.Y, dir.X) * _detourSide;
            _detourUntil = Now + DetourSeconds;
        }
        return Now < _detourUntil ? Vector2.Normalize(dir + 2f * _detour) : dir;
    }

    /// <summary>Seconds this walk has gone on without getting nearer to its target.</summary>
    public double Stalled => double.IsNaN(_goal.X) || Now - _headingAt > BreakSeconds ? 0 : Now - _bestTime;

    /// <summary>The walk stopped (arrived, or the stick let go): progress is measured afresh next time.</summary>
    public void Rest()
    {
        _goal = new Vector3(float.NaN);
        _bestDistance = float.MaxValue;
    }

    /// <summary>Getting no nearer to the target for a while.</summary>
    bool IsStuck(Vector3 at, Vector3 target)
    {
        float distance = Vector2.Distance(new Vector2(at.X, at.Z), new Vector2(target.X, target.Z));
        // A target that shifts a little (the nearest coin of one pile, then the next) is the same walk.
        if (float.IsNaN(_goal.X) || Vector3.DistanceSquared(target, _goal) > SameWalk * SameWalk || distance < _bestDistance - 0.5f)
        {
            _goal = target;
            _bestDistance = distance;
            _bestTime = Now;
            return false;
        }
        if (Now - Math.Max(_bestTime, _lastDetour) < StuckSeconds)
        {
            return false;
        }
        _lastDetour = Now;
        return true;
    }

    /// <summary>
    /// The target itself when nothing the alien bumps into stands in the straight way; else the
    /// next point of a path on the navigation mesh. The mesh is the visitors' and keeps them off
    /// places (the coin piles) that the alien may cross.
    /// </summary>
    Vector3 NextCorner(Vector3 at, Vector3 target)
    {
        var mesh = NavWorld.Of(_scene).Mesh;
        if (mesh is null || IsClear(at, target))
        {
            return target;
        }
        if (GridWay(at, target) is Vector3 waypoint)
        {
            return waypoint;
        }
        if (FindPath(at, target) is Vector3 corner)
        {
            return corner;
        }
        return target;
    }

    /// <summary>
    /// The farthest point of the grid's way that can be walked to straight (the way is mapped anew
    /// each second, or when the target moves); null without a way.
    /// </summary>
    Vector3? GridWay(Vector3 at, Vector3 target)
    {
        if (_game.WorldGO?.Transform.Find(DeckPath)?.SceneObject.GetComponent<Collider>() is not { } deck)
        {
            return null;
        }
        if (Vector3.DistanceSquared(target, _gridTarget) > 0.25f || Now - _gridTime > 1.0)
        {
            _gridTarget = target;
            _gridTime = Now;
            _gridOk = _grid.Plan(deck.Bounds, at, target, _keepOff, KeepOffMargin);
        }
        var way = _grid.Path;
        if (!_gridOk || way.Count == 0)
        {
            return null;
        }
        // Skip the cells already passed: start from the one nearest the alien.
        int nearest = 0;
        float nearestDistance = float.MaxValue;
        for (int i = 0; i < way.Count; i++)
        {
            float d = Vector3.DistanceSquared(new Vector3(way[i].X, at.Y, way[i].Z), at);
            if (d < nearestDistance)
            {
                nearestDistance = d;
                nearest = i;
            }
        }
        int last = Math.Min(way.Count - 1, nearest + LookAhead);
        for (int i = last; i > nearest; i--)
        {
            var p = new Vector3(way[i].X, at.Y, way[i].Z);
            if (IsClear(at, p))
            {
                return i == way.Count - 1 ? target : p;
            }
        }
        return new Vector3(way[Math.Min(nearest + 1, way.Count - 1)].X, at.Y, way[Math.Min(nearest + 1, way.Count - 1)].Z);
    }

    /// <summary>The base's deck, whose extent the grid maps.</summary>
    const string DeckPath = "BASE/base/Deck";

    /// <summary>Cells of the grid's way looked ahead for one that can be walked to straight.</summary>
    const int LookAhead = 24;

    /// <summary>The next corner of a path on the navigation mesh, made anew twice a second; null without one.</summary>
    Vector3? FindPath(Vector3 at, Vector3 target)
    {
        var mesh = NavWorld.Of(_scene).Mesh!;
        if (Vector3.DistanceSquared(target, _pathTarget) > 0.25f || Now - _pathTime > 0.5f)
        {
            _pathTarget = target;
            _pathTime = Now;
            if (!mesh.FindPath(at, target, NavMesh.AllAreas, _path))
            {
                _path.Clear();
            }
        }
        // The first corner is where the alien stood when the path was made: behind it by now.
        var corners = _path.Corners;
        for (int i = 1; i < corners.Length; i++)
        {
            var c = corners[i];
            float dx = c.X - at.X;
            float dz = c.Z - at.Z;
            if (dx * dx + dz * dz > 0.36f)
            {
                return i == corners.Length - 1 ? target : c;
            }
        }
        return null;
    }

    /// <summary>No wall, fence, lamp or building between the two points, across the alien's width.</summary>
    bool IsClear(Vector3 at, Vector3 target)
    {
        var flat = new Vector3(target.X - at.X, 0f, target.Z - at.Z);
        float length = flat.Length();
        if (length < 0.01f)
        {
            return true;
        }
        var dir = flat / length;
        var across = new Vector3(-dir.Z, 0f, dir.X);
        for (int h = 0; h < LookHeights.Length; h++)
        {
            var from = at + new Vector3(0f, LookHeights[h], 0f);
            for (int r = 0; r < RaysAcross; r++)
            {
                float offset = -BodyHalfWidth + r * (2f * BodyHalfWidth / (RaysAcross - 1));
                if (Physics.Raycast(from + across * offset, dir, length, _obstacles, out _))
                {
                    return false;
                }
            }
        }
        return true;
    }

    /// <summary>Half the width swept by the rays of <see cref="IsClear"/>: the alien's radius and a little.</summary>
    const float BodyHalfWidth = 0.5f;

    /// <summary>
    /// Rays side by side across that width. They lie 0.2 apart, closer than the thinnest thing on
    /// the base (a lamp post, 0.22 across), so nothing slips between them into the alien's way.
    /// </summary>
    const int RaysAcross = 6;

    /// <summary>Heights over the alien's feet at which the way is looked along: just over what it steps up (a low fence), and chest high.</summary>
    static readonly float[] LookHeights = { 0.35f, 1.1f };

    /// <summary>Goes by a corner of the first kept-off area that the straight way to <paramref name="corner"/> would cross.</summary>
    Vector3 AroundKeptOff(Vector3 at, Vector3 corner, Vector3 target)
    {
        var from = new Vector2(at.X, at.Z);
        var to = new Vector2(corner.X, corner.Z);
        for (int k = 0; k < _keepOff.Count; k++)
        {
            var bounds = _keepOff[k].Bounds;
            var min = new Vector2(bounds.Min.X - KeepOffMargin, bounds.Min.Z - KeepOffMargin);
            var max = new Vector2(bounds.Max.X + KeepOffMargin, bounds.Max.Z + KeepOffMargin);
            // An area holding the target itself (a coin dropped on a booth's marker) is crossed.
            if (!Crosses(from, to, min, max) || Inside(from, min, max) || Inside(new Vector2(target.X, target.Z), min, max))
            {
                continue;
            }
            // The corner that leaves the shortest way and can be reached straight.
            Vector2 best = default;
            float bestLength = float.MaxValue;
            var goal = new Vector2(target.X, target.Z);
            for (int i = 0; i < 4; i++)
            {
                var c = new Vector2((i & 1) == 0 ? min.X - 0.1f : max.X + 0.1f, (i & 2) == 0 ? min.Y - 0.1f : max.Y + 0.1f);
                float length = Vector2.Distance(from, c) + Vector2.Distance(c, goal);
                // The corner the alien stands at is done with; the walk goes on to the next one.
                if (length < bestLength && Vector2.DistanceSquared(from, c) > 0.25f && !Crosses(from, c, min, max))
                {
                    bestLength = length;
                    best = c;
                }
            }
            if (bestLength < float.MaxValue)
            {
                return new Vector3(best.X, at.Y, best.Y);
            }
        }
        return corner;
    }

    static bool Inside(Vector2 p, Vector2 min, Vector2 max) => p.X > min.X && p.X < max.X && p.Y > min.Y && p.Y < max.Y;

    /// <summary>The segment from <paramref name="a"/> to <paramref name="b"/> passes through the open rectangle (clipped against its slabs).</summary>
    public static bool Crosses(Vector2 a, Vector2 b, Vector2 min, Vector2 max)
    {
        float t0 = 0f;
        float t1 = 1f;
        var d = b - a;
        return Clip(-d.X, a.X - min.X, ref t0, ref t1) && Clip(d.X, max.X - a.X, ref t0, ref t1) &&
            Clip(-d.Y, a.Y - min.Y, ref t0, ref t1) && Clip(d.Y, max.Y - a.Y, ref t0, ref t1) && t1 - t0 > 1e-4f;
    }

    static bool Clip(float p, float q, ref float t0, ref float t1)
    {
        if (MathF.Abs(p) < 1e-9f)
        {
            return q > 0f;
        }
        float r = q / p;
        if (p < 0f)
        {
            if (r > t1)
            {
                return false;
            }
            t0 = MathF.Max(t0, r);
        }
        else
        {
            if (r < t0)
            {
                return false;
            }
            t1 = MathF.Min(t1, r);
        }
        return true;
    }
}
