/*
 * Tests routing over a hand-made road graph and the agent that drives along it. The graph tests
 * compare the corners of a found route with the positions of the expected nodes. The vehicle tests
 * give an agent a destination and step it at a fixed rate until it arrives or a step limit runs
 * out, then look at where it stands, which way it faces and how fast it goes.
 */
using System.Numerics;
using SaucerZoo.Engine.Navigation;

namespace SaucerZoo.Engine.Tests.Navigation;

public class RoadTests
{
    const float Dt = 1f / 60f;

    /// <summary>
    /// 0 (0,0) ─ 1 (40,0) ─ 2 (40,40), plus a short cut 0 ─ 3 (10,20) ─ 2 and a lone node 4.
    /// </summary>
    static RoadGraph Roads()
    {
        // Edges and test data name nodes by index, which follows the order of adding, so new
        // points belong at the end.
        var graph = new RoadGraph();
        foreach (Vector3 point in new[] { At(0, 0), At(40, 0), At(40, 40), At(10, 20), At(100, 100) })
        {
            graph.AddNode(point);
        }
        graph.AddEdge(0, 1);
        graph.AddEdge(1, 2);
        graph.AddEdge(0, 3);
        graph.AddEdge(3, 2);
        return graph;
    }

    /// <summary>
    /// From 0 to 2 the way over 3 is 22.4 + 36.1 = 58.4 long, against 80 over 1. From 1 to 3 the
    /// way over 0 is 62.4, against 76.1 over 2.
    /// </summary>
    [Theory]
    [InlineData(0, 2, new[] { 0, 3, 2 })]
    [InlineData(1, 3, new[] { 1, 0, 3 })]
    [InlineData(2, 2, new[] { 2 })]
    [InlineData(0, 4, new int[0])]
    public void Routes_take_the_shortest_way_and_fail_across_gaps(int from, int to, int[] expected)
    {
        RoadGraph graph = Roads();
        var path = new NavPath();

        bool found = graph.FindPath(from, to, path);

        Assert.Equal(expected.Length > 0, found);
        Assert.Equal(expected.Select(graph.GetNode).ToArray(), path.Corners.ToArray());
    }

    [Fact]
    public void A_graph_grown_after_a_search_routes_over_its_new_nodes()
    {
        RoadGraph graph = Roads();
        var path = new NavPath();
        // This search runs only so that the graph has been used once before it grows; its result
        // is not checked.
        graph.FindPath(0, 2, path);

        int middle = graph.AddNode(At(20, 20));
        graph.AddEdge(0, middle);
        graph.AddEdge(middle, 2);

        Assert.True(graph.FindPath(0, 2, path));
        Assert.Equal(new[] { At(0, 0), At(20, 20), At(40, 40) }, path.Corners.ToArray());
        // Nodes 3 and middle are just 10 apart but share no edge, so the route goes back over 0
        // (50.6) rather than over 2 (64.3).
        Assert.True(graph.FindPath(middle, 3, path));
        Assert.Equal(new[] { At(20, 20), At(0, 0), At(10, 20) }, path.Corners.ToArray());
    }

    [Fact]
    public void A_vehicle_drives_to_the_road_point_nearest_its_target_and_halts_there()
    {
        RoadGraph graph = Roads();
        var car = new RoadAgent(graph, At(1, 1));

        // The target is off the road; node 2 at (40, 40) is the nearest, about 5.4 away.
        Assert.True(car.SetDestination(At(38, 45)));
        int steps = Drive(car, 60 * 20);

        Assert.True(car.HasReachedDestination, $"still {car.RemainingDistance} to go");
        Assert.True(steps < 60 * 20);
        Assert.Equal(At(40, 40), car.Position);
        // (30, 20) is the direction of the last edge, from node 3 at (10, 20) to node 2 at (40,
        // 40).
        Assert.True(Vector3.Distance(Vector3.Normalize(At(30, 20)), car.Forward) < 1e-3f, $"facing {car.Forward}");
        Assert.Equal(0f, car.Speed);
    }

    [Fact]
    public void A_stopped_vehicle_holds_its_place_and_its_route_until_released()
    {
        RoadGraph graph = Roads();
        var car = new RoadAgent(graph, At(0, 0));
        car.SetDestination(At(40, 0));
        Drive(car, 60);

        car.IsStopped = true;
        // Two seconds are for braking; only the 60 steps after them must leave the car unmoved.
        Drive(car, 120);
        Vector3 halted = car.Position;
        Drive(car, 60);

        Assert.Equal(halted, car.Position);
        Assert.Equal(0f, car.Speed);
        Assert.False(car.HasReachedDestination);

        car.IsStopped = false;
        Drive(car, 60 * 10);
        Assert.True(car.HasReachedDestination);
        Assert.Equal(At(40, 0), car.Position);
    }

    /// <summary>
    /// Returns the steps taken; a result equal to maxSteps can mean that the car never arrived.
    /// </summary>
    static int Drive(RoadAgent car, int maxSteps)
    {
        int steps = 0;
        while (steps < maxSteps && !car.HasReachedDestination)
        {
            car.Step(Dt);
            steps++;
        }
        return steps;
    }

    static Vector3 At(float x, float z) => new(x, 0f, z);
}
