using System.Numerics;
using BenchmarkDotNet.Attributes;
using SaucerZoo.Engine.Navigation;

namespace SaucerZoo.Bench;

/// <summary>Mesh build of the town layout, one crowd step of 50 walkers, and single queries on the town.</summary>
[MemoryDiagnoser]
public class NavigationBenchmarks
{
    const int Walkers = 50;

    NavMesh _town = null!;
    NavCrowd _crowd = null!;
    readonly NavPath _path = new();
    int _next;

    [GlobalSetup]
    public void Setup()
    {
        _town = NavigationTown.Layout().Build();
        _crowd = new NavCrowd(_town);
        _crowd.AddCircleObstacle(new Vector3(120f, 0f, 0f), 1.5f);
        for (int i = 0; i < Walkers; i++)
        {
            NavAgent agent = _crowd.AddAgent(NavigationTown.StreetPoint(i * 7));
            agent.SetDestination(NavigationTown.StreetPoint(i * 7 + 61));
        }
        // Let the crowd get moving so the measured step sees walking, avoiding agents.
        for (int i = 0; i < 120; i++)
        {
            _crowd.Step(1f / 60f);
        }
    }

    [Benchmark]
    public NavMesh BuildTown() => NavigationTown.Layout().Build();

    /// <summary>One step; walkers that arrived get a new street to walk to, as shoppers in town do.</summary>
    [Benchmark]
    public void CrowdStep50()
    {
        IReadOnlyList<NavAgent> agents = _crowd.Agents;
        for (int i = 0; i < agents.Count; i++)
        {
            if (agents[i].RemainingDistance < 0.1f)
            {
                _next = (_next + 13) % 120;
                agents[i].SetDestination(NavigationTown.StreetPoint(_next));
            }
        }
        _crowd.Step(1f / 60f);
    }

    [Benchmark]
    public bool PathAcrossTown()
    {
        _next = (_next + 1) % 120;
        return _town.FindPath(NavigationTown.StreetPoint(_next), NavigationTown.StreetPoint(119 - _next), NavMesh.AllAreas, _path);
    }

    [Benchmark]
    public bool NearestCustomerPoint() =>
        _town.FindNearestPoint(new Vector3(105f, 0f, 3f), 10f, _town.GetAreaMask("Customer"), out _);
}
