/*
 * Steps a NavCrowd at 60 steps a second and checks how its agents move: around obstacles, past
 * each other, to a stop and after a reset. Each test builds its own crowd on a small flat mesh,
 * adds agents, gives them settings and mostly destinations, and then steps. Run serves the tests
 * that only look at the outcome; tests that must watch the way there, for sway or for leaving the
 * mesh, step in their own loop. Results are read back from the agents, so enough steps must pass
 * between an order and its check. The placement test is the exception, as its results show without
 * a step.
 */
using System.Numerics;
using SaucerZoo.Engine.Navigation;

namespace SaucerZoo.Engine.Tests.Navigation;

public class NavCrowdTests
{
    const float Dt = 1f / 60f;

    /// <summary>An open 30 × 30 square (walkable 0.5…29.5 after shrinking by the radius).</summary>
    static NavMesh Square() => new NavMeshBuilder().AddRegion(NavMeshBuilder.Rectangle(0, 0, 30, 30), 0f).Build();

    /// <summary>A 40 × 3 corridor along x (walkable z 0.5…2.5): room for two agents to squeeze past.</summary>
    static NavMesh Corridor() => new NavMeshBuilder().AddRegion(NavMeshBuilder.Rectangle(0, 0, 40, 3), 0f).Build();

    public static TheoryData<string> ObstacleShapes => ["circle", "turned box"];

    [Theory]
    [MemberData(nameof(ObstacleShapes))]
    public void Crossing_agents_reach_the_far_side_around_an_obstacle_without_leaving_the_mesh(string shape)
    {
        NavMesh mesh = Square();
        var crowd = new NavCrowd(mesh);
        Vector3 centre = NavFixtures.At(15, 15);
        // Any name other than "circle" gets the box, so a shape added to ObstacleShapes needs its
        // own branch here.
        NavObstacle obstacle = shape == "circle"
            ? crowd.AddCircleObstacle(centre, 2f)
            : crowd.AddBoxObstacle(centre, new Vector2(2f, 1.5f), 30f);
        var agents = new List<(NavAgent Agent, Vector3 Goal)>();
        for (int i = 0; i < 8; i++)
        {
            // Eight agents on a ring, each heading for the opposite point straight through the middle.
            (float sin, float cos) = MathF.SinCos(i * MathF.PI / 4f);
            // The ring has radius 11 around (15, 15), so it stays within the walkable 0.5…29.5.
            // Agent 1, at 45 degrees, starts near (22.8, 22.8) and heads for (7.2, 7.2).
            Vector3 offset = new(11f * cos, 0f, 11f * sin);
            NavAgent agent = crowd.AddAgent(centre + offset);
            Assert.True(agent.SetDestination(centre - offset));
            agents.Add((agent, centre - offset));
        }

        int steps = 0;
        // Ends when the last agent has arrived or after 1200 steps, 20 seconds. Running out of
        // steps does not fail here; the goal check after the loop does that.
        while (agents.Any(a => a.Agent.RemainingDistance > 0.01f) && steps++ < 60 * 20)
        {
            crowd.Step(Dt);
            // Checked after each step, because a brief cut through the obstacle or off the mesh
            // would not show in the final positions.
            foreach ((NavAgent agent, _) in agents)
            {
                Assert.True(mesh.FindTriangle(agent.Position, 1e-3f) >= 0, $"left the mesh at {agent.Position}");
                // Comparing with the radius keeps the agent's rim, not just its centre, out of the
                // obstacle, give or take a millimetre-sized 0.001.
                Assert.True(obstacle.Distance(agent.Position) >= agent.Radius - 1e-3f, $"inside the obstacle at {agent.Position}");
            }
        }

        Assert.All(agents, a => Assert.True(Vector3.Distance(a.Agent.Position, a.Goal) < 0.05f, $"stopped at {a.Agent.Position}"));
        // Being within reach of the goal does not mean being at rest, so half a second more is
        // given before the speeds are checked.
        for (int i = 0; i < 30; i++)
        {
            crowd.Step(Dt);
        }
        Assert.All(agents, a => Assert.True(a.Agent.Velocity.Length() < 0.01f));
    }

    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.3f, 2.5f)]
    public void Overlapping_agents_are_pushed_apart_whatever_their_widths(float small, float wide)
    {
        // The first agent is the most important: the others, inside its rim but well off its
        // centre, must find it and step aside alone.
        var crowd = new NavCrowd(Square());
        var agents = new List<NavAgent>();
        for (int i = 0; i < 5; i++)
        {
            // With a wide radius of 2.5 the others start at x = 17.25, up to 2.39 from the first
            // agent's centre and so inside its rim. They also stand only 0.2 apart, so they must
            // separate from one another as well.
            NavAgent agent = crowd.AddAgent(NavFixtures.At(15f + (i == 0 ? 0f : 0.9f * wide), 15f + 0.2f * i));
            agent.Radius = i == 0 ? wide : small;
            agent.AvoidancePriority = i == 0 ? 0 : 50;
            agents.Add(agent);
        }

        for (int i = 0; i < 120; i++)
        {
            // No agent has a destination, so whatever movement there is comes from resolving the
            // overlaps.
            crowd.Step(Dt);
        }

        foreach (NavAgent a in agents)
        {
            foreach (NavAgent b in agents.Where(b => b != a))
            {
                // Distance is taken on the ground plane, where the widths apply. Radii 0.3 and 2.5
                // must end at least 2.75 apart, which is their sum less 0.05 of slack.
                float apart = Vector2.Distance(new Vector2(a.Position.X, a.Position.Z), new Vector2(b.Position.X, b.Position.Z));
                Assert.True(apart >= a.Radius + b.Radius - 0.05f, $"radii {a.Radius} and {b.Radius} only {apart} apart");
            }
        }
    }

    [Theory]
    [InlineData(100f, AvoidanceQuality.Low)]
    [InlineData(10f, AvoidanceQuality.High)]
    public void Agents_far_from_the_focus_avoid_at_low_quality(float focusDistance, AvoidanceQuality seen)
    {
        // Runs the same meeting for five seconds in a fresh crowd and returns the final positions,
        // so two runs differ only by the quality and focus passed in.
        static List<Vector3> Meet(AvoidanceQuality quality, Vector3? focus)
        {
            var crowd = new NavCrowd(Square()) { Focus = focus };
            var agents = new List<NavAgent>();
            for (int i = 0; i < 4; i++)
            {
                // Head-on pairs, slightly off line, so the quality of the avoidance shows in the paths.
                NavAgent agent = crowd.AddAgent(NavFixtures.At(i % 2 == 0 ? 3f : 27f, 10f + 3f * (i / 2) + 0.2f * (i % 2)));
                agent.ObstacleAvoidanceQuality = quality;
                // Agent 0 walks from (3, 10) to (27, 10) while agent 1 comes from (27, 10.2) to
                // (3, 10); agents 2 and 3 do the same three units further along z.
                agent.SetDestination(NavFixtures.At(i % 2 == 0 ? 27f : 3f, 10f + 3f * (i / 2)));
                agents.Add(agent);
            }
            for (int step = 0; step < 300; step++)
            {
                crowd.Step(Dt);
            }
            return agents.Select(a => a.Position).ToList();
        }

        // The focus lies at x = 115 or x = 25. Agents start at least 88 from the first and at most
        // about 23 from the second, so the distance at which quality drops must lie between those.
        var focus = NavFixtures.At(15f + focusDistance, 15f);
        // Positions are compared exactly: a High agent far from the focus must take the very path
        // of a Low one, and near the focus the path of a High one without any focus.
        Assert.Equal(Meet(seen, null), Meet(AvoidanceQuality.High, focus));
        // Guards the comparison above, which would prove nothing if Low and High led to the same
        // positions.
        Assert.NotEqual(Meet(AvoidanceQuality.Low, null), Meet(AvoidanceQuality.High, null));
    }

    [Fact]
    public void Agents_stop_at_the_stopping_distance()
    {
        var crowd = new NavCrowd(Square());
        NavAgent agent = crowd.AddAgent(NavFixtures.At(5, 5));
        agent.StoppingDistance = 2f;
        agent.SetDestination(NavFixtures.At(25, 5));

        Run(crowd, 600);

        // The goal is 20 away along x, so stopping 2 short of it means halting at x = 23. The path
        // is kept on arrival.
        Assert.Equal(2f, agent.RemainingDistance, 0.05f);
        Assert.Equal(23f, agent.Position.X, 0.05f);
        Assert.True(agent.HasPath);
    }

    [Fact]
    public void Stopping_brakes_and_keeps_the_destination_until_resumed()
    {
        var crowd = new NavCrowd(Square());
        NavAgent agent = crowd.AddAgent(NavFixtures.At(5, 5));
        agent.SetDestination(NavFixtures.At(25, 25));
        Run(crowd, 60);

        agent.IsStopped = true;
        // The first second is for braking and the next must bring no movement at all, as the
        // positions are compared exactly.
        Run(crowd, 60);
        Vector3 halted = agent.Position;
        Run(crowd, 60);

        Assert.Equal(halted, agent.Position);
        Assert.True(agent.HasPath);
        Assert.Equal(NavFixtures.At(25, 25), agent.Destination);

        agent.IsStopped = false;
        // No new SetDestination call is made, so the agent can only arrive by the destination it
        // kept while stopped.
        Run(crowd, 600);
        Assert.True(Vector3.Distance(agent.Position, NavFixtures.At(25, 25)) < 0.01f);
    }

    [Fact]
    public void The_more_important_agent_keeps_its_line_while_the_other_gives_way()
    {
        var crowd = new NavCrowd(Corridor());
        NavAgent important = crowd.AddAgent(NavFixtures.At(5, 1.5f));
        NavAgent yielding = crowd.AddAgent(NavFixtures.At(35, 1.5f));
        important.AvoidancePriority = 10;
        yielding.AvoidancePriority = 90;
        important.SetDestination(NavFixtures.At(35, 1.5f));
        yielding.SetDestination(NavFixtures.At(5, 1.5f));

        // Largest distance from the centre line z = 1.5 over the whole run. The walkable strip
        // allows at most 1 to either side, and a look at the end alone would miss the swerve,
        // since both finish on the line.
        float importantSway = 0f;
        float yieldingSway = 0f;
        for (int i = 0; i < 60 * 15; i++)
        {
            crowd.Step(Dt);
            importantSway = Math.Max(importantSway, MathF.Abs(important.Position.Z - 1.5f));
            yieldingSway = Math.Max(yieldingSway, MathF.Abs(yielding.Position.Z - 1.5f));
        }

        Assert.True(importantSway < 0.05f, $"important agent swayed {importantSway}");
        Assert.True(yieldingSway > 0.5f, $"yielding agent swayed only {yieldingSway}");
        // Both must also arrive, otherwise an agent that stood still would pass as one that kept
        // its line.
        Assert.True(important.RemainingDistance < 0.01f && yielding.RemainingDistance < 0.01f);
    }

    [Fact]
    public void A_disabled_agent_holds_still_and_is_not_avoided()
    {
        var crowd = new NavCrowd(Square());
        NavAgent parked = crowd.AddAgent(NavFixtures.At(15, 10));
        parked.SetDestination(NavFixtures.At(25, 25));
        // Disabled only after it was given a destination, so holding still shows that the path is
        // ignored, not that there is none. It stands right on the walker's line at z = 10.
        parked.Enabled = false;
        NavAgent walker = crowd.AddAgent(NavFixtures.At(5, 10));
        walker.ObstacleAvoidanceQuality = AvoidanceQuality.Low;
        walker.SetDestination(NavFixtures.At(25, 10));

        float sway = 0f;
        for (int i = 0; i < 60 * 8; i++)
        {
            crowd.Step(Dt);
            sway = Math.Max(sway, MathF.Abs(walker.Position.Z - 10f));
        }

        Assert.Equal(NavFixtures.At(15, 10), parked.Position);
        Assert.True(sway < 1e-3f, $"walker swayed {sway}");
        Assert.True(walker.RemainingDistance < 0.01f);
    }

    [Fact]
    public void A_path_set_from_outside_is_followed_and_a_reset_halts_the_agent()
    {
        NavMesh mesh = NavFixtures.Plaza();
        var crowd = new NavCrowd(mesh);
        NavAgent agent = crowd.AddAgent(NavFixtures.At(2, 9));
        var path = new NavPath();
        // The straight line at z = 9 runs into the plaza's block, so the path handed over has to
        // bend around it.
        mesh.FindPath(NavFixtures.At(2, 9), NavFixtures.At(18, 9), NavMesh.AllAreas, path);

        Assert.True(agent.SetPath(path));
        // The agent takes its destination from the end of the path, without a SetDestination call.
        Assert.Equal(NavFixtures.At(18, 9), agent.Destination);
        Run(crowd, 60 * 8);
        Assert.True(Vector3.Distance(agent.Position, NavFixtures.At(18, 9)) < 0.01f);

        agent.SetDestination(NavFixtures.At(2, 9));
        // Half a second under way, so the reset meets a moving agent that still has to brake.
        Run(crowd, 30);
        agent.ResetPath();
        Run(crowd, 60);
        Vector3 halted = agent.Position;
        Run(crowd, 30);

        Assert.False(agent.HasPath);
        Assert.Equal(halted, agent.Position);
        // Without a path the remaining distance reads 0, so a caller that needs to tell arrival
        // from no order must look at HasPath too.
        Assert.Equal(0f, agent.RemainingDistance);
    }

    [Fact]
    public void An_agent_placed_far_off_the_mesh_cannot_take_a_destination()
    {
        var crowd = new NavCrowd(Square());
        NavAgent agent = crowd.AddAgent(NavFixtures.At(15, 15));

        // The nearest walkable point is the corner (29.5, 29.5), about 43 away. The destination
        // asked for below is on the mesh, so the refusal comes from where the agent stands.
        agent.Position = NavFixtures.At(60, 60);

        Assert.False(agent.IsOnMesh);
        Assert.False(agent.SetDestination(NavFixtures.At(5, 5)));
        // Only 1.5 outside the border, near enough for the setter to pull the agent onto the mesh
        // at x = 29.5.
        agent.Position = NavFixtures.At(31, 15);
        Assert.True(agent.IsOnMesh);
        Assert.Equal(NavFixtures.At(29.5f, 15), agent.Position);
    }

    /// <summary>
    /// Steps by a fixed time, never by the clock, so 60 steps are one simulated second however fast
    /// the test runs.
    /// </summary>
    static void Run(NavCrowd crowd, int steps)
    {
        for (int i = 0; i < steps; i++)
        {
            crowd.Step(Dt);
        }
    }
}
