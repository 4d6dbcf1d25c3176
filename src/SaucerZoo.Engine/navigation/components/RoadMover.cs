using System.Numerics;

namespace SaucerZoo.Engine.Navigation;

/// <summary>
/// Drives a scene object along the roads of a <see cref="RoadNetwork"/> (the one on the object
/// named <see cref="NetworkName"/>, or the scene's first): enabling starts it at the object, each
/// frame the object follows it and faces the way it drives. As with <see cref="NavMeshAgent"/>, an
/// object that game code moves takes the vehicle along and keeps the game's placement that frame.
/// </summary>
public sealed class RoadMover : Component
{
    NavWorld? _world;
    RoadAgent? _agent;
    Vector3 _written;

    /// <summary>Name of the object carrying the network; empty for the scene's first network.</summary>
    public string NetworkName { get; set; } = string.Empty;

    public float MaxSpeed
    {
        get;
        set => Set(ref field, value);
    } = 8f;

    /// <summary>Units per second squared; 0 or less changes speed at once.</summary>
    public float Acceleration
    {
        get;
        set => Set(ref field, value);
    } = 6f;

    /// <summary>Brakes to a halt and keeps the route, to drive on once cleared.</summary>
    public bool IsStopped
    {
        get;
        set => Set(ref field, value);
    }

    /// <summary>Whether the object turns to face the way it drives.</summary>
    public bool UpdateRotation { get; set; } = true;

    public bool HasPath => Live?.HasPath ?? false;

    /// <summary>Arrived at the last point of the route (false without one).</summary>
    public bool HasReachedDestination => Live?.HasReachedDestination ?? false;

    /// <summary>The road point the route ends at, or the object's position without a route.</summary>
    public Vector3 Destination => Live?.Destination ?? Transform.Position;

    public float RemainingDistance => Live?.RemainingDistance ?? 0f;

    /// <summary>Current speed along the road.</summary>
    public float Speed => Live?.Speed ?? 0f;

    RoadAgent? Live => IsActiveAndEnabled ? _agent : null;

    /// <summary>Routes from the road point nearest the object to the one nearest the target; false when the network does not connect them.</summary>
    public bool SetDestination(Vector3 target)
    {
        Bind();
        return Live?.SetDestination(target) ?? false;
    }

    public void ResetPath() => Live?.ResetPath();

    protected override void OnEnable()
    {
        _world = NavWorld.Of(Scene);
        _world.Movers.Add(this);
        _agent?.Position = Transform.Position;
        _written = Transform.Position;
        Bind();
    }

    protected override void OnDisable()
    {
        _world?.Movers.Remove(this);
        _agent?.ResetPath();
    }

    internal void Step(float dt)
    {
        Bind();
        if (_agent is null)
        {
            return;
        }
        Vector3 now = Transform.Position;
        if (now != _written)
        {
            _agent.Position = now;
            _written = now;
            _agent.Step(dt);
            return;
        }
        _agent.Step(dt);
        if (_agent.Position == now)
        {
            return;
        }
        Transform.Position = _agent.Position;
        _written = Transform.Position;
        if (UpdateRotation)
        {
            Transform.Rotation = NavFlat.Facing(_agent.Forward);
        }
    }

    /// <summary>Finds the network and makes the vehicle on it the first time one is there.</summary>
    void Bind()
    {
        if (_agent is not null || _world?.FindRoads(NetworkName) is not { } network)
        {
            return;
        }
        _agent = new RoadAgent(network.Graph, Transform.Position);
        _written = Transform.Position;
        Apply();
    }

    /// <summary>Stores a setting and hands every setting to the vehicle, if there is one yet.</summary>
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
        _agent.MaxSpeed = MaxSpeed;
        _agent.Acceleration = Acceleration;
        _agent.IsStopped = IsStopped;
    }
}
