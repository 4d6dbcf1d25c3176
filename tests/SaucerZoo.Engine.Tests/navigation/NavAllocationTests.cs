/*
 * Checks that mesh queries, crowd steps and road steps allocate no managed memory once their
 * buffers have grown. Each test builds its world first and keeps the objects it reuses, such as
 * the NavPath, outside a lambda. Allocated then runs that lambda 600 times to warm up and 600
 * times measured, with the index starting again from 0. World state carries over between the two
 * passes, so the measured runs go on from where the warm-up left the agents.
 */
using System.Numerics;
using SaucerZoo.Engine.Navigation;

namespace SaucerZoo.Engine.Tests.Navigation;

/// <summary>Per-frame work must not allocate once warmed up.</summary>
[Collection(ProcessWide.Name)]
public class NavAllocationTests
{
    const float Dt = 1f / 60f;

    [Fact]
    public void Mesh_queries_do_not_allocate()
    {
        NavMesh mesh = NavFixtures.Plaza();
        var path = new NavPath();
        int mask = NavMesh.AllAreas;

        // The modulo terms vary start, target and snap point, and 600 runs go through the 20-run
        // cycle 30 times. The snap point at x = -3 lies 3.5 outside the walkable border at 0.5, so
        // the query has to search.
        long allocated = Allocated(i =>
        {
            Vector3 from = NavFixtures.At(1 + i % 5, 1);
            mesh.FindNearestPoint(NavFixtures.At(-3, i % 20), 10f, mask, out _);
            mesh.FindPath(from, NavFixtures.At(19 - i % 5, 19), mask, path);
            int triangle = mesh.FindTriangle(from, 0.1f);
            mesh.MoveAlongSurface(triangle, from, NavFixtures.At(9, 9), mask, out _);
        });

        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Crowd_steps_do_not_allocate()
    {
        var crowd = new NavCrowd(NavFixtures.Plaza());
        crowd.AddCircleObstacle(NavFixtures.At(4, 16), 1f);
        crowd.AddBoxObstacle(NavFixtures.At(16, 4), new Vector2(1f, 0.5f), 45f);
        for (int i = 0; i < 24; i++)
        {
            // Integer division gives four rows of six: agent 23 stands at x = 1 + 5 * 3 = 16, z =
            // 1 + 3 * 0.8 = 3.4.
            NavAgent agent = crowd.AddAgent(NavFixtures.At(1 + i % 6 * 3, 1 + i / 6 * 0.8f));
            // Cycling through the values 0 to 4 puts different avoidance qualities in the same
            // measured run.
            agent.ObstacleAvoidanceQuality = (AvoidanceQuality)(i % 5);
            agent.AvoidancePriority = i * 4;
        }
        IReadOnlyList<NavAgent> agents = crowd.Agents;

        long allocated = Allocated(step =>
        {
            if (step % 60 == 0)
            {
                // New destinations now and then: path searches inside the step loop too.
                for (int i = 0; i < agents.Count; i++)
                {
                    // Mirrors the agent's position through (9.5, 9.5), so (1, 1) is sent to (18,
                    // 18) and routes keep crossing the plaza.
                    agents[i].SetDestination(NavFixtures.At(19 - agents[i].Position.X, 19 - agents[i].Position.Z));
                }
            }
            crowd.Step(Dt);
        });

        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Road_steps_and_routes_do_not_allocate()
    {
        var graph = new RoadGraph();
        for (int i = 0; i < 10; i++)
        {
            graph.AddNode(new Vector3(i * 10f, 0f, i % 2 * 5f));
            if (i > 0)
            {
                graph.AddEdge(i - 1, i);
            }
        }
        var car = new RoadAgent(graph, Vector3.Zero);

        long allocated = Allocated(step =>
        {
            if (step % 120 == 0)
            {
                // Steps 0, 240 and 480 send the car to the far end, steps 120 and 360 back to the
                // start, so routing is measured in both directions.
                car.SetDestination(new Vector3(step % 240 == 0 ? 90f : 0f, 0f, 0f));
            }
            car.Step(Dt);
        });

        Assert.Equal(0, allocated);
    }

    /// <summary>Runs the action a few hundred times to warm up, then counts what the same number of runs allocate.</summary>
    static long Allocated(Action<int> action)
    {
        const int Runs = 600;
        for (int i = 0; i < Runs; i++)
        {
            action(i);
        }
        // The counter covers the current thread only, so work that an action handed to another
        // thread would go uncounted.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < Runs; i++)
        {
            action(i);
        }
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
