using System.Numerics;

namespace SaucerZoo.Engine.Navigation;

/// <summary>
/// One walker of a <see cref="NavCrowd"/>: follows its path corners, avoids neighbours and
/// obstacles, and stays on the mesh. Paths are computed at once, so nothing is ever pending.
/// </summary>
public sealed class NavAgent
{
    /// <summary>A corner closer than this counts as reached.</summary>
    const float CornerReach = 0.1f;
    /// <summary>Closer than this to the stopping point counts as arrived.</summary>
    const float ArriveSlack = 1e-3f;
    /// <summary>Seconds of making almost no headway before the path is searched again.</summary>
    const float StuckTime = 0.5f;

    readonly NavCrowd _crowd;
    readonly NavPath _path = new();
    Vector3 _position;
    Vector2 _planned;
    int _triangle = -1;
    int _corner;
    float _blocked;
    int _priority = 50;
    bool _enabled = true;

    internal NavAgent(NavCrowd crowd, Vector3 position)
    {
        _crowd = crowd;
        Warp(position);
        Destination = _position;
    }

    /// <summary>Setting it warps the agent onto the nearest mesh point.</summary>
    public Vector3 Position
    {
        get => _position;
        set => Warp(value);
    }

    /// <summary>Horizontal velocity actually moved during the last step.</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>Facing on the ground plane; turns towards the velocity at <see cref="AngularSpeed"/>.</summary>
    /// <remarks>Set from outside only with a flat unit vector (a scene object's facing when it gets an agent).</remarks>
    public Vector3 Forward { get; internal set; } = Vector3.UnitZ;

    public float Speed { get; set; } = 3.5f;

    /// <summary>Units per second squared; 0 or less changes velocity at once.</summary>
    public float Acceleration { get; set; } = 8f;

    /// <summary>Degrees per second; 0 or less turns at once.</summary>
    public float AngularSpeed { get; set; } = 120f;

    public float Radius { get; set; } = 0.5f;

    public float StoppingDistance { get; set; }

    /// <summary>0 to 99; lower is more important. Agents never give way to less important ones.</summary>
    public int AvoidancePriority
    {
        get => _priority;
        set => _priority = Math.Clamp(value, 0, 99);
    }

    public AvoidanceQuality ObstacleAvoidanceQuality { get; set; } = AvoidanceQuality.High;

    public int AreaMask { get; set; } = NavMesh.AllAreas;

    /// <summary>Brakes to a halt while keeping the path, to carry on once cleared.</summary>
    public bool IsStopped { get; set; }

    /// <summary>A disabled agent neither moves nor counts as anyone's neighbour.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (value == _enabled)
            {
                return;
            }
            _enabled = value;
            Velocity = Vector3.Zero;
            if (value)
            {
                Warp(_position);
            }
        }
    }

    public bool IsOnMesh => _triangle >= 0;

    public Vector3 Destination { get; private set; }

    public bool HasPath => _path.CornerCount > 0;

    public bool PathPending => false;

    public NavPathStatus PathStatus => _path.Status;

    /// <summary>Distance left along the path; 0 without one.</summary>
    public float RemainingDistance =>
        HasPath ? Vector3.Distance(_position, _path.Corners[_corner]) + _path.LengthFrom(_corner) : 0f;

    /// <summary>Corners of the current path, the first being where it was planned from.</summary>
    public ReadOnlySpan<Vector3> PathCorners => _path.Corners;

    internal bool IsActive => _enabled && _triangle >= 0;

    /// <summary>Places the agent on the nearest mesh point; false (and off the mesh) when none is near.</summary>
    public bool Warp(Vector3 position)
    {
        if (!_crowd.Mesh.FindNearestPoint(position, _crowd.Mesh.QueryExtent, AreaMask, out NavHit hit))
        {
            _position = position;
            _triangle = -1;
            return false;
        }
        _position = hit.Position;
        _triangle = hit.Triangle;
        if (HasPath)
        {
            Replan();
        }
        return true;
    }

    public bool SetDestination(Vector3 target)
    {
        if (!IsActive)
        {
            return false;
        }
        bool found = _crowd.Mesh.FindPath(_position, target, AreaMask, _path);
        Follow();
        return found;
    }

    /// <summary>Follows a path computed elsewhere; false for an empty or invalid one.</summary>
    public bool SetPath(NavPath path)
    {
        if (path.CornerCount == 0 || path.Status == NavPathStatus.Invalid)
        {
            ResetPath();
            return false;
        }
        _path.CopyFrom(path);
        Follow();
        return true;
    }

    public void ResetPath()
    {
        _path.Clear();
        Follow();
    }

    internal Vector2 PreferredVelocity(float dt)
    {
        if (!HasPath || IsStopped)
        {
            return Vector2.Zero;
        }
        AdvanceCorners();
        float left = RemainingDistance - StoppingDistance;
        Vector2 toCorner = NavGeometry.Flat(_path.Corners[_corner] - _position);
        float length = toCorner.Length();
        if (left <= ArriveSlack || length < 1e-6f)
        {
            return Vector2.Zero;
        }
        float speed = Speed;
        if (Acceleration > 0f)
        {
            // Brake in time to halt at the stopping point.
            speed = Math.Min(speed, MathF.Sqrt(2f * Acceleration * left));
        }
        speed = Math.Min(speed, left / dt);
        return toCorner / length * speed;
    }

    /// <summary>Turns the velocity picked by avoidance into the one used this step, limited by acceleration.</summary>
    internal void Plan(Vector2 chosen, float dt)
    {
        Vector2 current = NavGeometry.Flat(Velocity);
        Vector2 change = chosen - current;
        float limit = Acceleration * dt;
        if (Acceleration > 0f && change.Length() > limit)
        {
            change = Vector2.Normalize(change) * limit;
        }
        _planned = current + change;
    }

    internal void Move(float dt)
    {
        Vector3 before = _position;
        Vector3 planned = NavGeometry.Lift(_planned, 0f);
        Displace(_position + planned * dt);
        Vector3 moved = _position - before;
        Velocity = new Vector3(moved.X, 0f, moved.Z) / dt;
        TrackHeadway(planned.Length() * dt, NavGeometry.DistanceXz(before, _position), dt);
        Turn(dt);
    }

    /// <summary>Moves towards the target over the mesh, then out of any obstacle the agent overlaps.</summary>
    internal void Displace(Vector3 target)
    {
        NavMesh mesh = _crowd.Mesh;
        _triangle = mesh.MoveAlongSurface(_triangle, _position, target, AreaMask, out _position);
        IReadOnlyList<NavObstacle> obstacles = _crowd.Obstacles;
        for (int i = 0; i < obstacles.Count; i++)
        {
            NavObstacle obstacle = obstacles[i];
            if (!obstacle.Affects(_position, Radius))
            {
                continue;
            }
            Vector3 clear = obstacle.PushOut(_position, Radius);
            _triangle = mesh.MoveAlongSurface(_triangle, _position, clear, AreaMask, out _position);
        }
    }

    void Follow()
    {
        _corner = Math.Min(1, Math.Max(0, _path.CornerCount - 1));
        _blocked = 0f;
        Destination = HasPath ? _path.Corners[^1] : _position;
    }

    void Replan()
    {
        Vector3 destination = Destination;
        _crowd.Mesh.FindPath(_position, destination, AreaMask, _path);
        Follow();
    }

    void AdvanceCorners()
    {
        ReadOnlySpan<Vector3> corners = _path.Corners;
        while (_corner < corners.Length - 1 && (NavGeometry.DistanceXz(_position, corners[_corner]) <= CornerReach || Passed(corners)))
        {
            _corner++;
        }
    }

    /// <summary>Beyond the line through the corner square to the leg leading into it.</summary>
    bool Passed(ReadOnlySpan<Vector3> corners)
    {
        Vector2 leg = NavGeometry.Flat(corners[_corner] - corners[_corner - 1]);
        return Vector2.Dot(NavGeometry.Flat(_position - corners[_corner]), leg) > 0f;
    }

    void TrackHeadway(float intended, float achieved, float dt)
    {
        bool blocked = HasPath && !IsStopped && intended > 1e-4f && achieved < 0.25f * intended;
        _blocked = blocked ? _blocked + dt : 0f;
        if (_blocked > StuckTime)
        {
            Replan();
        }
    }

    void Turn(float dt)
    {
        Vector3 velocity = Velocity;
        if (velocity.LengthSquared() < 1e-4f)
        {
            return;
        }
        Vector3 wanted = Vector3.Normalize(velocity);
        float angle = MathF.Atan2(NavGeometry.Cross(NavGeometry.Flat(Forward), NavGeometry.Flat(wanted)), Vector3.Dot(Forward, wanted));
        float step = AngularSpeed > 0f ? AngularSpeed * MathF.PI / 180f * dt : MathF.Abs(angle);
        float turn = Math.Clamp(angle, -step, step);
        (float sin, float cos) = MathF.SinCos(turn);
        Forward = Vector3.Normalize(new Vector3(Forward.X * cos - Forward.Z * sin, 0f, Forward.X * sin + Forward.Z * cos));
    }
}
