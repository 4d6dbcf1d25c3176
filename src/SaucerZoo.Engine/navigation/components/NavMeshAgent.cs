using System.Numerics;

namespace SaucerZoo.Engine.Navigation;

/// <summary>
/// Makes a scene object walk on the scene's navigation mesh. Enabling puts a crowd agent at the
/// nearest mesh point to the object; each frame after the crowd step the object follows the agent.
/// Settings may be set at any time, before the mesh is built too; path operations need an enabled
/// agent on a built mesh and fail (return false) otherwise. When game code moves the object itself,
/// the agent is warped under it and that frame the object keeps the game's placement, so scripted
/// moves (a creature pulled into the sky) are never undone by the agent.
/// </summary>
public sealed class NavMeshAgent : Component
{
    NavWorld? _world;
    NavCrowd? _crowd;
    NavAgent? _agent;
    Vector3 _written;
    Vector3 _before;
    Vector3 _beforeForward;
    bool _held;

    public float Speed
    {
        get;
        set => Set(ref field, value);
    } = 3.5f;

    /// <summary>Units per second squared; 0 or less changes velocity at once.</summary>
    public float Acceleration
    {
        get;
        set => Set(ref field, value);
    } = 8f;

    /// <summary>Degrees per second the facing turns towards the velocity; 0 or less turns at once.</summary>
    public float AngularSpeed
    {
        get;
        set => Set(ref field, value);
    } = 120f;

    public float Radius
    {
        get;
        set => Set(ref field, value);
    } = 0.5f;

    public float StoppingDistance
    {
        get;
        set => Set(ref field, value);
    }

    /// <summary>0 to 99; lower is more important, and agents never give way to less important ones.</summary>
    public int AvoidancePriority
    {
        get;
        set => Set(ref field, Math.Clamp(value, 0, 99));
    } = 50;

    public AvoidanceQuality ObstacleAvoidanceQuality
    {
        get;
        set => Set(ref field, value);
    } = AvoidanceQuality.High;

    /// <summary>The mesh areas the agent may walk on (see <see cref="NavWorld.GetAreaMask"/>).</summary>
    public int AreaMask
    {
        get;
        set => Set(ref field, value);
    } = NavMesh.AllAreas;

    /// <summary>Brakes to a halt while keeping the path, to carry on once cleared.</summary>
    public bool IsStopped
    {
        get;
        set => Set(ref field, value);
    }

    /// <summary>Whether the object's position follows the agent.</summary>
    public bool UpdatePosition { get; set; } = true;

    /// <summary>Whether the object turns to face the way the agent walks.</summary>
    public bool UpdateRotation { get; set; } = true;

    public bool HasPath => Live?.HasPath ?? false;

    /// <summary>Paths are computed at once, so this is always false.</summary>
    public bool PathPending => false;

    public NavPathStatus PathStatus => Live?.PathStatus ?? NavPathStatus.Invalid;

    /// <summary>The end of the current path (the reachable point nearest the target), or the agent's position without one.</summary>
    public Vector3 Destination => Live?.Destination ?? Transform.Position;

    /// <summary>Distance left along the path; 0 without one.</summary>
    public float RemainingDistance => Live?.RemainingDistance ?? 0f;

    public Vector3 Velocity => Live?.Velocity ?? Vector3.Zero;

    /// <summary>Where the agent stands; the object's position when it has no agent.</summary>
    public Vector3 Position => Live?.Position ?? Transform.Position;

    public bool IsOnNavMesh => Live?.IsOnMesh ?? false;

    /// <summary>The crowd agent while this component is enabled on a built mesh.</summary>
    NavAgent? Live => IsActiveAndEnabled ? _agent : null;

    /// <summary>Plans a path to the target and follows it; false when no path can be found.</summary>
    public bool SetDestination(Vector3 target) => Live?.SetDestination(target) ?? false;

    /// <summary>Follows a path computed elsewhere (see <see cref="CalculatePath"/>); false for an empty or invalid one.</summary>
    public bool SetPath(NavPath path) => Live?.SetPath(path) ?? false;

    /// <summary>Writes a path from the agent to the target into <paramref name="path"/> without following it.</summary>
    public bool CalculatePath(Vector3 target, NavPath path)
    {
        if (Live is not { IsOnMesh: true } agent || _crowd is null)
        {
            path.Clear();
            return false;
        }
        return _crowd.Mesh.FindPath(agent.Position, target, AreaMask, path);
    }

    public void ResetPath() => Live?.ResetPath();

    /// <summary>Moves the agent (and the object) to the nearest mesh point; false when none is near.</summary>
    public bool Warp(Vector3 position)
    {
        if (Live is not { } agent)
        {
            return false;
        }
        bool placed = agent.Warp(position);
        Snap();
        return placed;
    }

    protected override void OnEnable()
    {
        _world = NavWorld.Of(Scene);
        _world.Agents.Add(this);
        Bind();
    }

    protected override void OnDisable()
    {
        _world?.Agents.Remove(this);
        if (_agent is not null)
        {
            // Kept in the crowd switched off, so stopping and going again allocates nothing.
            _agent.ResetPath();
            _agent.Enabled = false;
        }
    }

    protected override void OnDestroy()
    {
        if (_agent is not null)
        {
            _crowd?.RemoveAgent(_agent);
        }
        _agent = null;
    }

    /// <summary>Puts the agent at the object in the world's current crowd; a new crowd gets a new agent with the old destination.</summary>
    internal void Bind()
    {
        NavCrowd? crowd = _world?.Crowd;
        if (crowd is null)
        {
            return;
        }
        NavAgent? old = _agent;
        NavAgent agent = old is not null && _crowd == crowd ? old : crowd.AddAgent(Transform.Position);
        _agent = agent;
        _crowd = crowd;
        Apply();
        agent.Enabled = true;
        agent.Forward = NavFlat.Forward(Transform);
        agent.Warp(Transform.Position);
        if (old is { HasPath: true } && old != agent)
        {
            agent.SetDestination(old.Destination);
        }
        Snap();
    }

    /// <summary>Warps the agent to the object when game code moved it since the last write.</summary>
    internal void BeforeStep()
    {
        if (_agent is null)
        {
            return;
        }
        Vector3 now = Transform.Position;
        _held = UpdatePosition && now != _written;
        if (_held)
        {
            _agent.Warp(now);
            _written = now;
        }
        _before = _agent.Position;
        _beforeForward = _agent.Forward;
    }

    /// <summary>Moves and turns the object with the agent, unless the game placed it this frame.</summary>
    internal void AfterStep()
    {
        if (_agent is null || _held)
        {
            return;
        }
        if (UpdatePosition && _agent.Position != _before)
        {
            Transform.Position = _agent.Position;
            _written = Transform.Position;
        }
        if (UpdateRotation && _agent.Forward != _beforeForward)
        {
            Transform.Rotation = NavFlat.Facing(_agent.Forward);
        }
    }

    void Snap()
    {
        if (_agent is null)
        {
            return;
        }
        if (UpdatePosition && _agent.IsOnMesh)
        {
            Transform.Position = _agent.Position;
        }
        _written = Transform.Position;
    }

    /// <summary>Stores a setting and hands every setting to the crowd agent, if there is one yet.</summary>
    void Set<T>(ref T setting, T value)
    {
        setting = value;
        Apply();
    }

    void Apply()
    {
        if (_agent is null)
        {
            return;
        }
        _agent.Speed = Speed;
        _agent.Acceleration = Acceleration;
        _agent.AngularSpeed = AngularSpeed;
        _agent.Radius = Radius;
        _agent.StoppingDistance = StoppingDistance;
        _agent.AvoidancePriority = AvoidancePriority;
        _agent.ObstacleAvoidanceQuality = ObstacleAvoidanceQuality;
        _agent.AreaMask = AreaMask;
        _agent.IsStopped = IsStopped;
    }
}
