using System.Numerics;
using SaucerZoo.Engine.Navigation;

namespace SaucerZoo.Engine.Tests.Navigation;

/// <summary>
/// A dense milling crowd on two floors: the shortcuts of the neighbour search and of the velocity
/// choice must give bit for bit what the plain search and choice gave, or recorded play drifts.
/// </summary>
public class NavCrowdDenseTests
{
    const float Dt = 1f / 60f;

    /// <summary>Every velocity and position of <see cref="Digest"/>'s run, folded, as the plain code computed them.</summary>
    const ulong RecordedDigest = 14841890151275266877UL;

    [Fact]
    public void A_dense_crowd_moves_bit_for_bit_as_recorded()
    {
        Assert.Equal(RecordedDigest, Digest());
    }

    [Theory]
    [InlineData(6f)]
    [InlineData(1.3f)]
    public void The_grid_finds_the_nearest_neighbours_in_range_closest_first(float range)
    {
        var (crowd, agents) = MillingCrowd(seed: 3);
        for (int step = 0; step < 120; step++)
        {
            crowd.Step(Dt);
        }
        var grid = new NavAgentGrid(crowd.NeighbourRange / 4f, 6);
        grid.Rebuild(agents);
        var found = new NavAgent[6];
        for (int i = 0; i < agents.Count; i++)
        {
            NavAgent agent = agents[i];
            int count = grid.Query(i, agents, range, found);
            var expected = agents
                .Where(o => o != agent && MathF.Abs(o.Position.Y - agent.Position.Y) <= 2f)
                .Select(o => (Agent: o, Distance: NavGeometry.DistanceSquaredXz(agent.Position, o.Position)))
                .Where(o => o.Distance <= range * range)
                .OrderBy(o => o.Distance)
                .Take(6)
                .Select(o => o.Distance)
                .ToArray();
            var actual = found.Take(count).Select(o => NavGeometry.DistanceSquaredXz(agent.Position, o.Position)).ToArray();
            Assert.Equal(expected, actual);
            Assert.Equal(count, found.Take(count).Distinct().Count());
        }
    }

    /// <summary>A fold of every agent's velocity and position bits after each step of a dense run.</summary>
    internal static ulong Digest()
    {
        var (crowd, agents) = MillingCrowd(seed: 11);
        ulong digest = 14695981039346656037UL;
        for (int step = 0; step < 300; step++)
        {
            crowd.Step(Dt);
            foreach (NavAgent agent in agents)
            {
                digest = Fold(digest, agent.Velocity.X);
                digest = Fold(digest, agent.Velocity.Z);
                digest = Fold(digest, agent.Position.X);
                digest = Fold(digest, agent.Position.Z);
            }
        }
        return digest;
    }

    static ulong Fold(ulong digest, float value) => (digest ^ (uint)BitConverter.SingleToInt32Bits(value)) * 1099511628211UL;

    /// <summary>
    /// 260 agents of mixed widths, priorities and qualities packed into a 24 × 24 square (a few on
    /// a floor above), each walking to a random point of it, around two obstacles; some start stacked.
    /// </summary>
    static (NavCrowd Crowd, List<NavAgent> Agents) MillingCrowd(int seed)
    {
        var mesh = new NavMeshBuilder()
            .AddRegion(NavMeshBuilder.Rectangle(0, 0, 24, 24), 0f)
            .AddRegion(NavMeshBuilder.Rectangle(30, 0, 40, 10), 6f)
            .Build();
        var crowd = new NavCrowd(mesh);
        crowd.AddCircleObstacle(NavFixtures.At(8, 8), 1.2f);
        crowd.AddBoxObstacle(NavFixtures.At(16, 15), new Vector2(1.5f, 0.6f), 30f);
        var random = new Random(seed);
        var agents = new List<NavAgent>();
        for (int i = 0; i < 260; i++)
        {
            bool upstairs = i % 20 == 0;
            Vector3 start = upstairs
                ? NavFixtures.At(31 + 8 * random.NextSingle(), 1 + 8 * random.NextSingle(), 6f)
                : i % 37 == 1 ? NavFixtures.At(4, 20) : NavFixtures.At(1 + 22 * random.NextSingle(), 1 + 22 * random.NextSingle());
            NavAgent agent = crowd.AddAgent(start);
            agent.Radius = 0.3f + 0.5f * random.NextSingle();
            agent.AvoidancePriority = 30 + 10 * random.Next(3);
            agent.ObstacleAvoidanceQuality = (AvoidanceQuality)(1 + random.Next(4));
            agent.Speed = 2f + 2f * random.NextSingle();
            Vector3 goal = upstairs
                ? NavFixtures.At(31 + 8 * random.NextSingle(), 1 + 8 * random.NextSingle(), 6f)
                : NavFixtures.At(1 + 22 * random.NextSingle(), 1 + 22 * random.NextSingle());
            agent.SetDestination(goal);
            agents.Add(agent);
        }
        return (crowd, agents);
    }
}
