/*
 * Tests the walking component on a scene object against the navigation world and its crowd. The
 * constructor lays out floor and wall, and each test builds the mesh when it needs it, then adds
 * agents, gives orders and steps the scene. The checks follow the link in both directions: the
 * agent's walk moves the object, and changes made by the game to the object or its settings reach
 * the agent. They also cover what happens to an agent when it is switched off, rebuilt into a new
 * crowd or destroyed.
 */
using System.Numerics;
using SaucerZoo.Engine.Navigation;
using static SaucerZoo.Engine.Tests.Navigation.Components.NavSceneFixture;

namespace SaucerZoo.Engine.Tests.Navigation.Components;

/// <summary>
/// A 20 × 20 floor (x, z 0…20) with a wall across its lower part (x 9…11, z 0…12): walking from
/// (3, 3) to (17, 3) means going round the wall's top end.
/// </summary>
public sealed class NavMeshAgentTests
{
    static readonly Vector3 Start = new(3, 0, 3);
    static readonly Vector3 Goal = new(17, 0, 3);

    /// <summary>
    /// xUnit makes a new instance of the class for each test, so no test sees another's scene.
    /// </summary>
    readonly Engine.Scene _scene = new();

    public NavMeshAgentTests()
    {
        Floor(_scene, new Vector3(10, 0, 10), new Vector2(20, 20));
        Blocker(_scene, new Vector3(10, 0, 6), new Vector2(2, 12));
    }

    /// <summary>
    /// Kept out of the constructor because one test needs an agent that exists before there is a
    /// mesh.
    /// </summary>
    NavWorld Build()
    {
        NavWorld world = NavWorld.Of(_scene);
        world.Build();
        return world;
    }

    [Fact]
    public void An_agent_walks_round_a_blocker_and_its_object_follows_facing_the_way_it_walks()
    {
        Build();
        NavMeshAgent agent = Agent(_scene, Start);
        // The facing check below must hold from the first moving frame, so a speed of 0 stands for
        // turning at once, not for never turning.
        agent.AngularSpeed = 0f;
        Assert.True(agent.SetDestination(Goal));
        Transform t = agent.Transform;
        float highest = 0f;

        int frames = StepUntil(_scene, () => agent.RemainingDistance < 1e-3f, 60 * 20, () =>
        {
            Assert.Equal(agent.Position, t.Position);
            // The wall grown by 0.5 on each side covers x 8.5 to 11.5 and z up to 12.5; the
            // walker's centre must stay out of that.
            Assert.False(t.Position.X is > 8.5f and < 11.5f && t.Position.Z < 12.5f, $"walked into the wall at {t.Position}");
            // At very low speed the direction of the velocity means little, and normalising a zero
            // vector gives NaN.
            if (agent.Velocity.Length() > 0.1f)
            {
                Assert.True(Vector3.Dot(t.Forward, Vector3.Normalize(agent.Velocity)) > 0.999f, $"facing {t.Forward} while walking {agent.Velocity}");
            }
            highest = Math.Max(highest, t.Position.Z);
        });

        Assert.True(frames < 60 * 20, $"still {agent.RemainingDistance} to go");
        Assert.True(highest > 12.4f, "went through the wall, not round it");
        Assert.True(Vector3.Distance(Goal, t.Position) < 0.01f, $"stopped at {t.Position}");
        // The loop ends on distance, when some speed may be left, so the walker gets half a second
        // to come to rest.
        Run(_scene, 30);
        Assert.Equal(Vector3.Zero, agent.Velocity);
    }

    [Fact]
    public void Settings_from_a_template_made_before_the_mesh_reach_the_agent_once_it_is_built()
    {
        var template = Template.Parse("walker", "Prefab/walker", """
            { "name": "walker", "position": [3, 0.3, 3],
              "components": [ { "type": "NavMeshAgent", "speed": 1, "stoppingDistance": 2, "avoidancePriority": 150 } ] }
            """)!;
        NavMeshAgent agent = template.Instantiate(scene: _scene).GetComponent<NavMeshAgent>()!;
        // Without a mesh an order is refused, not kept for later, so it has to be given again
        // after the build.
        Assert.False(agent.SetDestination(new Vector3(3, 0, 9)));
        Assert.False(agent.IsOnNavMesh);

        Build();

        Assert.True(agent.IsOnNavMesh);
        // The template puts the walker at height 0.3; joining the mesh sets its object down on the
        // floor.
        Assert.Equal(Start, agent.Transform.Position);
        // The template's 150 is cut to 99, the top of the range.
        Assert.Equal(99, agent.AvoidancePriority);
        Assert.True(agent.SetDestination(new Vector3(3, 0, 9)));
        Run(_scene, 120);
        // At speed 1, two seconds give at most 2 units; the lower bound leaves room for speeding
        // up.
        Assert.InRange(agent.Transform.Position.Z - 3f, 1.5f, 2f);
        Run(_scene, 600);
        // The goal is at z = 9 and the stopping distance is 2, so the walker halts at about 7.
        Assert.Equal(7f, agent.Transform.Position.Z, 0.05f);
    }

    [Fact]
    public void Settings_changed_on_a_live_agent_reach_its_crowd_agent_at_once()
    {
        NavWorld world = Build();
        NavMeshAgent agent = Agent(_scene, Start);

        // The five numbers differ from one another, so a value copied into the wrong setting would
        // show.
        agent.Speed = 1.5f;
        agent.Acceleration = 2f;
        agent.AngularSpeed = 90f;
        agent.Radius = 0.3f;
        agent.StoppingDistance = 0.7f;
        agent.AvoidancePriority = 7;
        agent.ObstacleAvoidanceQuality = AvoidanceQuality.Low;
        agent.AreaMask = 1;
        agent.IsStopped = true;

        // Read without stepping the scene: the setters themselves must pass the values on.
        NavAgent inCrowd = Assert.Single(world.Crowd!.Agents);
        Assert.Equal((1.5f, 2f, 90f, 0.3f, 0.7f), (inCrowd.Speed, inCrowd.Acceleration, inCrowd.AngularSpeed, inCrowd.Radius, inCrowd.StoppingDistance));
        Assert.Equal((7, AvoidanceQuality.Low, 1, true), (inCrowd.AvoidancePriority, inCrowd.ObstacleAvoidanceQuality, inCrowd.AreaMask, inCrowd.IsStopped));
    }

    public static TheoryData<string> SwitchOffs => ["component", "object"];

    [Theory]
    [MemberData(nameof(SwitchOffs))]
    public void An_agent_switched_off_and_moved_by_the_game_starts_again_from_where_it_was_put(string switchOff)
    {
        Build();
        NavMeshAgent agent = Agent(_scene, Start);
        agent.SetDestination(Goal);
        Run(_scene, 60);
        // Both ways of switching off must behave alike, so the rest of the test works through this
        // one delegate.
        Action<bool> setOn = switchOff == "component" ? on => agent.Enabled = on : on => agent.SceneObject.SetActive(on);

        setOn(false);
        Vector3 put = new(4, 0, 16);
        agent.Transform.Position = put;
        Run(_scene, 30);
        setOn(true);

        // Checked before any frame runs, so switching on must itself take over the object's
        // position.
        Assert.Equal(put, agent.Position);
        Assert.False(agent.HasPath);
        Run(_scene, 60);
        // The old order towards Goal must not come back to life; the walker stays until it gets a
        // new one.
        Assert.Equal(put, agent.Transform.Position);
        Assert.True(agent.SetDestination(new Vector3(16, 0, 16)));
        Run(_scene, 60 * 6);
        Assert.True(DistanceXz(new Vector3(16, 0, 16), agent.Transform.Position) < 0.01f, $"at {agent.Transform.Position}");
    }

    [Fact]
    public void Moving_an_enabled_agents_object_takes_the_agent_along_and_is_never_undone()
    {
        Build();
        NavMeshAgent agent = Agent(_scene, Start);
        agent.SetDestination(new Vector3(3, 0, 17));
        Run(_scene, 60);
        Transform t = agent.Transform;

        // A teleport: the walk goes on from the new place.
        t.Position = new Vector3(16, 0, 5);
        Run(_scene, 60 * 8);
        Assert.True(DistanceXz(new Vector3(3, 0, 17), t.Position) < 0.01f, $"at {t.Position}");

        // A stopped walker lifted a little every frame (beamed up) keeps the game's height.
        agent.SetDestination(new Vector3(17, 0, 17));
        Run(_scene, 60);
        agent.IsStopped = true;
        for (int frame = 1; frame <= 60; frame++)
        {
            // Taken from the current position each time, so the lift adds up to 6 units; any pull
            // back to the floor would fail in that very frame.
            Vector3 lifted = t.Position + new Vector3(0, 0.1f, 0);
            t.Position = lifted;
            _scene.Step(Dt);
            Assert.Equal(lifted, t.Position);
        }
    }

    [Fact]
    public void A_rebuilt_world_moves_walking_agents_into_the_new_crowd_on_their_way()
    {
        NavWorld world = Build();
        NavMeshAgent agent = Agent(_scene, Start);
        agent.SetDestination(Goal);
        Run(_scene, 60);

        world.Build();

        // Exactly one agent: it must neither be lost in the rebuild nor be entered twice.
        Assert.Single(world.Crowd!.Agents);
        // The path is there before the next frame, so the walk needs no new order.
        Assert.True(agent.HasPath);
        Run(_scene, 60 * 10);
        Assert.True(DistanceXz(Goal, agent.Transform.Position) < 0.01f, $"at {agent.Transform.Position}");
    }

    [Fact]
    public void A_path_calculated_ahead_can_be_followed_and_a_destroyed_agent_leaves_the_crowd()
    {
        NavWorld world = Build();
        NavMeshAgent agent = Agent(_scene, Start);
        var path = new NavPath();

        Assert.True(agent.CalculatePath(Goal, path));
        // Calculating only fills the caller's path; the agent gets a route of its own with
        // SetPath.
        Assert.False(agent.HasPath);
        Assert.True(agent.SetPath(path));
        Assert.Equal(Goal, agent.Destination);

        agent.Destroy();
        // No frame is run in between, so Destroy must take the agent out of the crowd at once.
        Assert.Empty(world.Crowd!.Agents);
        // Giving a path to a destroyed agent must fail quietly with false, not throw.
        Assert.False(agent.SetPath(path));
    }
}
