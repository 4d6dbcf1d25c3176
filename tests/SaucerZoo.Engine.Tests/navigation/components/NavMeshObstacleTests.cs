/*
 * Tests obstacles that are added to a scene after its mesh is built, so that walkers have to avoid
 * them as they go. One test sends an agent along a straight line through an obstacle and records,
 * frame by frame, how near it comes and how far it strays. The other changes an obstacle's sizes
 * and reads them back from the crowd.
 */
using System.Numerics;
using SaucerZoo.Engine.Navigation;
using static SaucerZoo.Engine.Tests.Navigation.Components.NavSceneFixture;

namespace SaucerZoo.Engine.Tests.Navigation.Components;

public sealed class NavMeshObstacleTests
{
    /// <summary>
    /// The disabled case is the control: it shows that the straight line is free when the obstacle
    /// does not count.
    /// </summary>
    public static TheoryData<NavObstacleShape, bool> Cases => new()
    {
        { NavObstacleShape.Circle, true },
        { NavObstacleShape.Box, true },
        { NavObstacleShape.Circle, false },
    };

    /// <summary>
    /// An obstacle made away from the path, then moved (and turned) onto it by its object: an
    /// enabled one is walked round, a disabled one is walked straight through.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void Agents_walk_round_an_enabled_obstacle_where_its_object_now_stands(NavObstacleShape shape, bool enabled)
    {
        var scene = new Engine.Scene();
        Floor(scene, new Vector3(10, 0, 10), new Vector2(20, 20));
        // Built before the obstacle exists, so the mesh itself is open all along z = 10.
        NavWorld.Of(scene).Build();
        var obstacle = new SceneObject("Standing", scene).AddComponent<NavMeshObstacle>();
        obstacle.Transform.Position = new Vector3(10, 0, 18);
        obstacle.Shape = shape;
        obstacle.Radius = 1.5f;
        obstacle.Size = new Vector2(3, 2);
        obstacle.Enabled = enabled;
        // The turn by 30° matters for the box: an obstacle that took over only the position would
        // have its corners in the wrong place.
        obstacle.Transform.SetPositionAndRotation(new Vector3(10, 0, 10), Euler.ToQuaternion(0, 30, 0));
        NavMeshAgent agent = Agent(scene, new Vector3(2, 0, 10));
        Vector3 goal = new(18, 0, 10);
        agent.SetDestination(goal);
        float clearance = float.MaxValue;
        float detour = 0f;

        int frames = StepUntil(scene, () => agent.RemainingDistance < 1e-3f, 60 * 15, () =>
        {
            clearance = Math.Min(clearance, Gap(obstacle, agent.Transform.Position));
            // Start and goal both lie on z = 10, so the distance from that line is the detour.
            detour = Math.Max(detour, MathF.Abs(agent.Transform.Position.Z - 10f));
        });

        Assert.True(frames < 60 * 15, $"still {agent.RemainingDistance} to go");
        Assert.True(DistanceXz(goal, agent.Transform.Position) < 0.01f);
        if (enabled)
        {
            // The agent's centre must keep one radius away from the outline; 0.02 allows for small
            // overlaps while it slides past.
            Assert.True(clearance >= agent.Radius - 0.02f, $"came within {clearance} of the obstacle");
        }
        else
        {
            Assert.True(detour < 0.01f, $"strayed {detour} from the straight line");
        }
    }

    [Fact]
    public void Sizes_changed_on_a_live_obstacle_reach_the_crowd_at_once()
    {
        var scene = new Engine.Scene();
        Floor(scene, new Vector3(10, 0, 10), new Vector2(20, 20));
        NavWorld world = NavWorld.Of(scene);
        world.Build();
        var obstacle = new SceneObject("Standing", scene).AddComponent<NavMeshObstacle>();

        obstacle.Radius = 1.2f;
        obstacle.Size = new Vector2(3, 2);
        obstacle.Height = 4f;

        NavObstacle inCrowd = Assert.Single(world.Crowd!.Obstacles);
        // The component takes full sizes and the crowd holds half of them: (3, 2) becomes (1.5,
        // 1).
        Assert.Equal((1.2f, new Vector2(1.5f, 1f), 4f), (inCrowd.Radius, inCrowd.HalfExtents, inCrowd.Height));
    }

    /// <summary>x–z distance from the point to the obstacle's outline (0 inside), in the obstacle's frame.</summary>
    static float Gap(NavMeshObstacle obstacle, Vector3 point)
    {
        // In the obstacle's own frame its turn is gone, so the box can be measured along the axes.
        Vector3 local = obstacle.Transform.InverseTransformPoint(point);
        var flat = new Vector2(local.X, local.Z);
        if (obstacle.Shape == NavObstacleShape.Circle)
        {
            return Math.Max(0f, flat.Length() - obstacle.Radius);
        }
        Vector2 half = obstacle.Size * 0.5f;
        // Clamping gives the nearest point of the box. With half sizes (1.5, 1), the point (2.5,
        // 0) clamps to (1.5, 0), a gap of 1; a point inside clamps to itself and gives 0.
        return (flat - Vector2.Clamp(flat, -half, half)).Length();
    }
}
