using System.Numerics;

namespace SaucerZoo.Engine.Navigation;

/// <summary>
/// A vehicle that drives along a <see cref="RoadGraph"/> from node to node, speeding up and
/// braking with <see cref="Acceleration"/> so it halts exactly on its last node.
/// </summary>
public sealed class RoadAgent
{
    readonly RoadGraph _graph;
    readonly NavPath _route = new();
    int _next;

    public RoadAgent(RoadGraph graph, Vector3 position)
    {
        _graph = graph;
        Position = position;
        Destination = position;
    }

    public Vector3 Position { get; set; }

    /// <summary>Direction of travel on the ground plane.</summary>
    public Vector3 Forward { get; private set; } = Vector3.UnitZ;

    public float MaxSpeed { get; set; } = 8f;

    /// <summary>Units per second squared; 0 or less changes speed at once.</summary>
    public float Acceleration { get; set; } = 6f;

    /// <summary>Current speed along the road.</summary>
    public float Speed { get; private set; }

    public bool Enabled { get; set; } = true;

    /// <summary>Brakes to a halt and keeps the route, to drive on once cleared.</summary>
    public bool IsStopped { get; set; }

    /// <summary>The road node closest to the requested destination.</summary>
    public Vector3 Destination { get; private set; }

    public bool HasPath => _route.CornerCount > 0;

    public bool HasReachedDestination => HasPath && _next >= _route.CornerCount;

    public float RemainingDistance =>
        _next < _route.CornerCount ? Vector3.Distance(Position, _route.Corners[_next]) + _route.LengthFrom(_next) : 0f;

    /// <summary>Routes from the node nearest the vehicle to the node nearest the target; false when none connects them.</summary>
    public bool SetDestination(Vector3 target)
    {
        _next = 0;
        bool found = _graph.FindPath(_graph.FindNearestNode(Position), _graph.FindNearestNode(target), _route);
        Destination = found ? _route.Corners[^1] : Position;
        return found;
    }

    public void ResetPath()
    {
        _route.Clear();
        _next = 0;
        Destination = Position;
    }

    public void Step(float dt)
    {
        if (!Enabled || dt <= 0f)
        {
            return;
        }
        Speed = NextSpeed(dt);
        float travel = Speed * dt;
        while (travel > 0f && _next < _route.CornerCount)
        {
            Vector3 to = _route.Corners[_next];
            Vector3 offset = to - Position;
            float length = offset.Length();
            if (length > 1e-6f)
            {
                Face(offset);
            }
            if (length <= travel)
            {
                Position = to;
                travel -= length;
                _next++;
                continue;
            }
            Position += offset / length * travel;
            travel = 0f;
        }
        if (HasReachedDestination)
        {
            Speed = 0f;
        }
    }

    float NextSpeed(float dt)
    {
        float remaining = RemainingDistance;
        float wanted = IsStopped || remaining <= 0f ? 0f : Math.Min(MaxSpeed, remaining / dt);
        if (Acceleration <= 0f)
        {
            return wanted;
        }
        wanted = Math.Min(wanted, MathF.Sqrt(2f * Acceleration * remaining));
        float change = Math.Clamp(wanted - Speed, -Acceleration * dt, Acceleration * dt);
        return Speed + change;
    }

    void Face(Vector3 offset)
    {
        var flat = new Vector3(offset.X, 0f, offset.Z);
        if (flat.LengthSquared() > 1e-8f)
        {
            Forward = Vector3.Normalize(flat);
        }
    }
}
