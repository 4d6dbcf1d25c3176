using System.Numerics;

namespace SaucerZoo.Engine.Navigation;

/// <summary>
/// The agents and stationary obstacles on one mesh. <see cref="Step"/> plans every agent's
/// velocity from the same snapshot, then moves them all, then eases apart any that overlap.
/// </summary>
public sealed class NavCrowd
{
    const int MaxObstaclesPerAgent = 8;

    readonly List<NavAgent> _agents = [];
    readonly List<NavObstacle> _obstacles = [];
    readonly NavAgentGrid _grid;
    readonly NavAvoidance _avoidance;

    /// <param name="mesh">The surface every agent walks on.</param>
    /// <param name="maxNeighbours">How many of the nearest agents each agent considers.</param>
    /// <param name="neighbourRange">How far away a neighbour or obstacle still matters.</param>
    public NavCrowd(NavMesh mesh, int maxNeighbours = 6, float neighbourRange = 6f)
    {
        Mesh = mesh;
        NeighbourRange = neighbourRange;
        // Small cells let a neighbour search in a crowd stop after the first few rings.
        _grid = new NavAgentGrid(neighbourRange / 4f, maxNeighbours);
        _avoidance = new NavAvoidance(maxNeighbours, MaxObstaclesPerAgent);
    }

    public NavMesh Mesh { get; }

    public float NeighbourRange { get; }

    public IReadOnlyList<NavAgent> Agents => _agents;

    /// <summary>
    /// Where the player looks, or null: agents farther than <see cref="FocusRange"/> from it
    /// (across the ground) avoid at low quality at most, as nobody can see the difference there
    /// and a dense crowd would otherwise spend most of its step on them.
    /// </summary>
    public Vector3? Focus { get; set; }

    public float FocusRange { get; set; } = 45f;

    public IReadOnlyList<NavObstacle> Obstacles => _obstacles;

    public NavAgent AddAgent(Vector3 position)
    {
        var agent = new NavAgent(this, position);
        _agents.Add(agent);
        return agent;
    }

    public bool RemoveAgent(NavAgent agent) => _agents.Remove(agent);

    public NavObstacle AddCircleObstacle(Vector3 centre, float radius) =>
        Add(new NavObstacle(NavObstacleShape.Circle, centre, radius, Vector2.Zero, 0f));

    /// <summary>A box of the given half size along its own x and z, turned by yaw degrees.</summary>
    public NavObstacle AddBoxObstacle(Vector3 centre, Vector2 halfExtents, float yawDegrees = 0f) =>
        Add(new NavObstacle(NavObstacleShape.Box, centre, 0f, halfExtents, yawDegrees));

    public bool RemoveObstacle(NavObstacle obstacle) => _obstacles.Remove(obstacle);

    public void Step(float dt)
    {
        if (dt <= 0f)
        {
            return;
        }
        _grid.Rebuild(_agents);
        for (int i = 0; i < _agents.Count; i++)
        {
            if (_agents[i].IsActive)
            {
                PlanVelocity(i, dt);
            }
        }
        for (int i = 0; i < _agents.Count; i++)
        {
            if (_agents[i].IsActive)
            {
                _agents[i].Move(dt);
            }
        }
        Separate();
    }

    NavObstacle Add(NavObstacle obstacle)
    {
        _obstacles.Add(obstacle);
        return obstacle;
    }

    void PlanVelocity(int index, float dt)
    {
        NavAgent agent = _agents[index];
        Vector2 preferred = agent.PreferredVelocity(dt);
        AvoidanceQuality quality = agent.ObstacleAvoidanceQuality;
        if (quality > AvoidanceQuality.Low && Focus is Vector3 focus
            && NavGeometry.DistanceSquaredXz(agent.Position, focus) > FocusRange * FocusRange)
        {
            quality = AvoidanceQuality.Low;
        }
        if (quality == AvoidanceQuality.None)
        {
            agent.Plan(preferred, dt);
            return;
        }
        _avoidance.SetNeighbourCount(_grid.Query(index, _agents, NeighbourRange, _avoidance.NeighbourBuffer));
        _avoidance.ClearObstacles();
        int added = 0;
        for (int i = 0; i < _obstacles.Count && added < _avoidance.ObstacleCapacity; i++)
        {
            if (_obstacles[i].Affects(agent.Position, NeighbourRange))
            {
                _avoidance.AddObstacle(_obstacles[i]);
                added++;
            }
        }
        agent.Plan(_avoidance.Choose(agent, preferred, quality), dt);
    }

    /// <summary>
    /// Pushes overlapping agents apart: equals split the overlap, the less important one takes all of it.
    /// </summary>
    void Separate()
    {
        _grid.Rebuild(_agents);
        float widest = 0f;
        for (int i = 0; i < _agents.Count; i++)
        {
            widest = MathF.Max(widest, _agents[i].Radius);
        }
        Span<NavAgent> near = _avoidance.NeighbourBuffer;
        for (int i = 0; i < _agents.Count; i++)
        {
            NavAgent agent = _agents[i];
            if (!agent.IsActive)
            {
                continue;
            }
            // Only agents that overlap push: none farther than the two widest radii can.
            int count = _grid.Query(i, _agents, MathF.Min(NeighbourRange, agent.Radius + widest), near);
            Vector3 push = Vector3.Zero;
            for (int n = 0; n < count; n++)
            {
                push += Push(agent, near[n], i);
            }
            if (push != Vector3.Zero)
            {
                agent.Displace(agent.Position + push);
                _grid.Moved(i, agent.Position);
            }
        }
    }

    static Vector3 Push(NavAgent agent, NavAgent other, int order)
    {
        if (agent.AvoidancePriority < other.AvoidancePriority)
        {
            return Vector3.Zero;
        }
        Vector3 away = agent.Position - other.Position;
        away.Y = 0f;
        float distance = away.Length();
        float overlap = agent.Radius + other.Radius - distance;
        if (overlap <= 0f)
        {
            return Vector3.Zero;
        }
        if (distance < 1e-5f)
        {
            // Exactly stacked (spawned on one spot): fan out by list order, which differs per agent.
            (float sin, float cos) = MathF.SinCos(order * 2.39996f);
            away = new Vector3(cos, 0f, sin);
            distance = 1f;
        }
        float share = other.AvoidancePriority == agent.AvoidancePriority ? 0.5f : 1f;
        return away / distance * overlap * share;
    }
}
