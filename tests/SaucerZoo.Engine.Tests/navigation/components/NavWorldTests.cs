using System.Numerics;
using SaucerZoo.Engine.Navigation;

namespace SaucerZoo.Engine.Tests.Navigation.Components;

/// <summary>A world template of floors and blockers becomes a mesh that answers nearest-point queries by area.</summary>
public sealed class NavWorldTests : IDisposable
{
    // A town floor (x 20…60, z 0…20) with a "Customer" pavement painted along its south edge
    // (z 0…2), a shop at (30, 10) under a "Customer" base at y 52 turned by 45° (a diamond), a
    // "Customer" plaza at (10, 10) with a 2 × 2 hole, and a switched-off floor.
    const string World = """
        { "name": "World", "children": [
          { "name": "Town", "position": [40, 0, 10], "components": [ { "type": "NavWalkable", "size": [40, 20] } ] },
          { "name": "Pavement", "position": [40, 0, 1], "components": [ { "type": "NavWalkable", "area": "Customer", "size": [40, 2] } ] },
          { "name": "Shop", "position": [30, 0, 10], "components": [ { "type": "NavBlocker", "size": [4, 4] } ] },
          { "name": "Base", "position": [30, 52, 10], "rotation": [0, 45, 0],
            "components": [ { "type": "NavWalkable", "area": "Customer", "size": [10, 10] } ] },
          { "name": "Plaza", "position": [10, 0, 10], "components": [ { "type": "NavWalkable", "area": "Customer",
              "points": [[-5, -5], [5, -5], [5, 5], [-5, 5]], "holes": [ [[-1, -1], [1, -1], [1, 1], [-1, 1]] ] } ] },
          { "name": "Closed", "position": [100, 0, 100], "active": false,
            "components": [ { "type": "NavWalkable", "area": "Customer" } ] }
        ] }
        """;

    readonly string _root = Path.Combine(Path.GetTempPath(), "nav-world-" + Guid.NewGuid().ToString("N"));
    readonly string _previousRoot = Resources.Root;
    readonly Engine.Scene _scene = new();

    public NavWorldTests()
    {
        Directory.CreateDirectory(Path.Combine(_root, "Prefab"));
        File.WriteAllText(Path.Combine(_root, "Prefab", "World.json"), World);
        Resources.Root = _root;
    }

    public void Dispose()
    {
        Resources.Root = _previousRoot;
        Directory.Delete(_root, recursive: true);
    }

    NavWorld LoadWorld()
    {
        Resources.LoadTemplate("Prefab/World")!.Instantiate(scene: _scene);
        NavWorld world = NavWorld.Of(_scene);
        world.Build();
        return world;
    }

    public static TheoryData<string, Vector3, float, Vector3?> Samples => new()
    {
        // The plaza; its hole grows by the agent radius to 1.5 from the centre.
        { "Customer", new(12, 0, 13), 0.1f, new(12, 0, 13) },
        { "Customer", new(10, 0, 10.5f), 0.9f, null },
        { "Customer", new(10, 0, 10.5f), 1.1f, new(10, 0, 11.5f) },
        // Town floor that is not "Customer": the pavement's inner edge is 3 away.
        { "Walkable", new(40, 0, 5), 0.1f, new(40, 0, 5) },
        { "Customer", new(40, 0, 5), 2f, null },
        { "Customer", new(40, 0, 5), 4f, new(40, 0, 2) },
        // The shop cuts the town (2.5 from its centre after growing) but not the base above it.
        { "Walkable", new(30, 0, 10), 2f, null },
        { "Customer", new(30, 52, 10), 0.1f, new(30, 52, 10) },
        // The base is turned: a diamond reaching 6.36 along z, not a square reaching 4.5.
        { "Customer", new(30, 52, 16), 0.1f, new(30, 52, 16) },
        { "Customer", new(34.2f, 52, 14.2f), 0.1f, null },
        // Switched-off floors are left out.
        { "Customer", new(100, 0, 100), 5f, null },
    };

    [Theory]
    [MemberData(nameof(Samples))]
    public void SamplePosition_finds_the_nearest_point_of_the_area(string area, Vector3 query, float maxDistance, Vector3? expected)
    {
        NavWorld world = LoadWorld();

        bool found = world.SamplePosition(query, out NavHit hit, maxDistance, world.GetAreaMask(area));

        Assert.Equal(expected.HasValue, found);
        if (expected is { } point)
        {
            Assert.True(Vector3.Distance(point, hit.Position) < 0.01f, $"found {hit.Position}");
            Assert.Equal(world.GetAreaFromName(area), hit.Area);
        }
    }

    [Fact]
    public void Before_a_build_nothing_is_found_and_no_area_is_known()
    {
        Resources.LoadTemplate("Prefab/World")!.Instantiate(scene: _scene);
        NavWorld world = NavWorld.Of(_scene);

        Assert.False(world.SamplePosition(new Vector3(12, 0, 13), out _, 10f, NavMesh.AllAreas));
        Assert.Equal(-1, world.GetAreaFromName("Customer"));
        Assert.Equal(0, world.GetAreaMask("Customer"));
        Assert.Null(world.Crowd);
    }

    [Fact]
    public void A_floor_with_a_broken_outline_is_logged_and_left_out()
    {
        NavSceneFixture.Floor(_scene, Vector3.Zero, new Vector2(10, 10));
        NavWalkable broken = NavSceneFixture.Floor(_scene, new Vector3(50, 0, 0), new Vector2(10, 10), "Customer");
        broken.Points = [new(0, 0), new(1, 0)];
        Log.BeginCapture();

        NavWorld world = NavWorld.Of(_scene);
        world.Build();

        List<LogEntry> log = Log.EndCapture();
        Assert.Contains(log, e => e.Level == LogLevel.Error && e.Text.Contains("NavWalkable"));
        Assert.True(world.SamplePosition(Vector3.Zero, out _, 0.1f, NavMesh.AllAreas));
        Assert.Equal(-1, world.GetAreaFromName("Customer"));
    }
}
