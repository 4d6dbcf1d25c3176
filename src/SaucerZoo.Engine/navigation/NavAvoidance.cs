using System.Numerics;

namespace SaucerZoo.Engine.Navigation;

/// <summary>
/// Sampled velocity obstacles: candidate velocities on rings around the preferred one are scored by
/// how far they stray from it and how soon they would hit a neighbour or obstacle. Equal-priority
/// neighbours share the effort (reciprocal), more important ones are avoided alone, and less
/// important ones are left to step aside.
/// </summary>
internal sealed class NavAvoidance
{
    /// <summary>Seconds ahead that a collision still costs anything.</summary>
    const float Horizon = 2.5f;
    const float CollisionWeight = 0.6f;
    const float ChangeWeight = 0.3f;
    // A slight dislike of turning one way breaks the symmetry of head-on meetings.
    const float SideWeight = 0.15f;

    readonly NavAgent[] _neighbours;
    readonly Near[] _near;
    readonly NavObstacle[] _obstacles;
    int _neighbourCount;
    int _nearCount;
    int _obstacleCount;

    public NavAvoidance(int maxNeighbours, int maxObstacles)
    {
        _neighbours = new NavAgent[maxNeighbours];
        _near = new Near[maxNeighbours];
        _obstacles = new NavObstacle[maxObstacles];
    }

    public Span<NavAgent> NeighbourBuffer => _neighbours;

    public int ObstacleCapacity => _obstacles.Length;

    public void SetNeighbourCount(int count) => _neighbourCount = count;

    public void ClearObstacles() => _obstacleCount = 0;

    public void AddObstacle(NavObstacle obstacle) => _obstacles[_obstacleCount++] = obstacle;

    public Vector2 Choose(NavAgent agent, Vector2 preferred, AvoidanceQuality quality)
    {
        float speed = agent.Speed;
        var pattern = Pattern(quality);
        if (pattern.Rings == 0 || speed <= 0f || (_neighbourCount == 0 && _obstacleCount == 0))
        {
            return preferred;
        }
        Vector2 current = NavGeometry.Flat(agent.Velocity);
        TakeNeighbours(agent);
        // Off any collision course the preferred velocity costs least: every other candidate
        // strays from it at least as far as it strays from the current velocity.
        if (SoonestImpact(agent, preferred, current, MathF.BitDecrement(Horizon)) >= Horizon)
        {
            return preferred;
        }
        Vector2 axis = Axis(agent, preferred);
        Vector2 best = preferred;
        float bestCost = Cost(agent, preferred, preferred, axis, float.PositiveInfinity);
        Consider(agent, preferred, axis, Vector2.Zero, ref best, ref bestCost);
        var turns = pattern.Turns;
        for (int ring = 1; ring <= pattern.Rings; ring++)
        {
            float magnitude = speed * ring / pattern.Rings;
            int first = (ring % 2 == 0 ? 1 : 0) * pattern.Directions;
            for (int k = 0; k < pattern.Directions; k++)
            {
                (float sin, float cos) = turns[first + k];
                Vector2 candidate = new Vector2(axis.X * cos - axis.Y * sin, axis.X * sin + axis.Y * cos) * magnitude;
                Consider(agent, preferred, axis, candidate, ref best, ref bestCost);
            }
        }
        return best;
    }

    /// <summary>Time until two circles meet: offset from this one to the other, velocity of this one relative to it.</summary>
    public static float TimeToImpact(Vector2 offset, Vector2 velocity, float combinedRadius) =>
        ImpactTime(offset, velocity, offset.LengthSquared() - combinedRadius * combinedRadius);

    /// <summary>The same, with the clearance (squared distance less squared combined radius) worked out once per neighbour.</summary>
    static float ImpactTime(Vector2 offset, Vector2 velocity, float clearance)
    {
        float along = Vector2.Dot(velocity, offset);
        if (clearance < 0f)
        {
            return along > 0f ? 0f : float.PositiveInfinity;
        }
        float speedSquared = velocity.LengthSquared();
        if (speedSquared < 1e-9f || along <= 0f)
        {
            return float.PositiveInfinity;
        }
        float discriminant = along * along - speedSquared * clearance;
        return discriminant < 0f ? float.PositiveInfinity : (along - MathF.Sqrt(discriminant)) / speedSquared;
    }

    void Consider(NavAgent agent, Vector2 preferred, Vector2 axis, Vector2 candidate, ref Vector2 best, ref float bestCost)
    {
        float cost = Cost(agent, candidate, preferred, axis, bestCost);
        if (cost < bestCost)
        {
            bestCost = cost;
            best = candidate;
        }
    }

    /// <summary>
    /// The candidate's cost, or infinity once it is sure to cost at least <paramref name="toBeat"/>:
    /// the collision part only adds, so a candidate that strays too far is not checked against
    /// anyone, and the check stops at the first neighbour met soon enough to rule it out.
    /// </summary>
    float Cost(NavAgent agent, Vector2 candidate, Vector2 preferred, Vector2 axis, float toBeat)
    {
        float inverseSpeed = 1f / agent.Speed;
        Vector2 current = NavGeometry.Flat(agent.Velocity);
        float cost = Vector2.Distance(candidate, preferred) * inverseSpeed
            + ChangeWeight * Vector2.Distance(candidate, current) * inverseSpeed
            + SideWeight * Math.Max(0f, NavGeometry.Cross(axis, candidate) * inverseSpeed);
        if (cost >= toBeat)
        {
            return float.PositiveInfinity;
        }
        // Meeting anyone sooner than this makes the candidate cost at least toBeat.
        float ruledOut = float.IsPositiveInfinity(toBeat) ? 0f : 1f / ((toBeat - cost) / CollisionWeight + 1f / Horizon);
        float impact = SoonestImpact(agent, candidate, current, ruledOut);
        if (impact <= ruledOut && ruledOut > 0.05f)
        {
            return float.PositiveInfinity;
        }
        if (impact < Horizon)
        {
            cost += CollisionWeight * (1f / Math.Max(impact, 0.05f) - 1f / Horizon);
        }
        return cost;
    }

    /// <summary>The soonest time the candidate meets a neighbour or obstacle; the search stops at one no later than <paramref name="enough"/>.</summary>
    float SoonestImpact(NavAgent agent, Vector2 candidate, Vector2 current, float enough = 0f)
    {
        float soonest = float.PositiveInfinity;
        for (int i = 0; i < _nearCount && soonest > enough; i++)
        {
            ref readonly Near other = ref _near[i];
            Vector2 relative = other.Reciprocal
                ? 2f * candidate - current - other.Velocity
                : candidate - other.Velocity;
            float t = ImpactTime(other.Offset, relative, other.Clearance);
            soonest = Math.Min(soonest, t);
        }
        for (int i = 0; i < _obstacleCount && soonest > enough; i++)
        {
            soonest = Math.Min(soonest, _obstacles[i].TimeToImpact(agent.Position, candidate, agent.Radius));
        }
        return soonest;
    }

    /// <summary>
    /// What every candidate is tested against, read from the neighbours once: the less important
    /// ones are left out, as they step aside themselves.
    /// </summary>
    void TakeNeighbours(NavAgent agent)
    {
        Vector2 position = NavGeometry.Flat(agent.Position);
        _nearCount = 0;
        for (int i = 0; i < _neighbourCount; i++)
        {
            NavAgent other = _neighbours[i];
            if (other.AvoidancePriority > agent.AvoidancePriority)
            {
                continue;
            }
            Vector2 offset = NavGeometry.Flat(other.Position) - position;
            float combined = agent.Radius + other.Radius;
            _near[_nearCount++] = new Near
            {
                Offset = offset,
                Velocity = NavGeometry.Flat(other.Velocity),
                Clearance = offset.LengthSquared() - combined * combined,
                Reciprocal = other.AvoidancePriority == agent.AvoidancePriority,
            };
        }
    }

    static Vector2 Axis(NavAgent agent, Vector2 preferred)
    {
        if (preferred.LengthSquared() > 1e-6f)
        {
            return Vector2.Normalize(preferred);
        }
        Vector3 forward = agent.Forward;
        return Vector2.Normalize(new Vector2(forward.X, forward.Z));
    }

    static SamplePattern Pattern(AvoidanceQuality quality) => quality switch
    {
        AvoidanceQuality.Low => SamplePattern.Low,
        AvoidanceQuality.Medium => SamplePattern.Medium,
        AvoidanceQuality.Good => SamplePattern.Good,
        AvoidanceQuality.High => SamplePattern.High,
        _ => SamplePattern.None,
    };

    /// <summary>A neighbour as the candidates meet it: where it is from the agent, how it moves, how much room is left.</summary>
    struct Near
    {
        public Vector2 Offset;
        public Vector2 Velocity;
        public float Clearance;
        public bool Reciprocal;
    }

    /// <summary>
    /// Rings of candidate directions around the preferred one, with the turns of each direction
    /// worked out once: the even rings' turns follow the odd ones', half a step further round,
    /// so samples do not line up radially.
    /// </summary>
    sealed class SamplePattern
    {
        public static readonly SamplePattern None = new(0, 0);
        public static readonly SamplePattern Low = new(1, 6);
        public static readonly SamplePattern Medium = new(2, 8);
        public static readonly SamplePattern Good = new(3, 10);
        public static readonly SamplePattern High = new(3, 16);

        SamplePattern(int rings, int directions)
        {
            Rings = rings;
            Directions = directions;
            Turns = new (float Sin, float Cos)[2 * directions];
            for (int k = 0; k < directions; k++)
            {
                Turns[k] = MathF.SinCos(2f * MathF.PI * k / directions);
                Turns[directions + k] = MathF.SinCos(MathF.PI / directions + 2f * MathF.PI * k / directions);
            }
        }

        public int Rings { get; }

        public int Directions { get; }

        public (float Sin, float Cos)[] Turns { get; }
    }
}
