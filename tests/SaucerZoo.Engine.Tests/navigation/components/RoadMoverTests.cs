/*
 * Tests a road network read from scene objects and the car component that drives on it. The
 * constructor loads the streets from a template and runs one frame while the log is captured, so
 * each test starts with a ready graph and the messages from its making. Some tests check the
 * graph's routes and warnings; the others drive a car and interfere with it by stopping, lifting,
 * disabling and moving it.
 */
using System.Numerics;
using SaucerZoo.Engine.Navigation;
using static SaucerZoo.Engine.Tests.Navigation.Components.NavSceneFixture;

namespace SaucerZoo.Engine.Tests.Navigation.Components;

/// <summary>
/// Two streets: P0 ─ P1 ─ P2 (ends there) and P3 ─ P4 (ends there), a side road P3 ─ P0, and a
/// lone point P5, as a world template writes them under "A*/CarPos".
/// </summary>
public sealed class RoadMoverTests
{
    /// <summary>
    /// Child order is part of the data: each point joins the next one unless it ends its street,
    /// and links add the other roads by name. "Nowhere" matches no point, for the warning test.
    /// </summary>
    const string Streets = """
        { "name": "A*", "children": [ { "name": "CarPos", "components": [ { "type": "RoadNetwork" } ], "children": [
          { "name": "P0", "position": [0, 0, 0] },
          { "name": "P1", "position": [20, 0, 0] },
          { "name": "P2", "position": [20, 0, 20], "components": [ { "type": "RoadPoint", "endsStreet": true } ] },
          { "name": "P3", "position": [0, 0, 20], "components": [ { "type": "RoadPoint", "links": ["P0"] } ] },
          { "name": "P4", "position": [-20, 0, 20], "components": [ { "type": "RoadPoint", "endsStreet": true, "links": ["Nowhere"] } ] },
          { "name": "P5", "position": [50, 0, 50] }
        ] } ] }
        """;

    readonly Engine.Scene _scene = new();
    readonly List<LogEntry> _log;
    readonly RoadNetwork _network;

    public RoadMoverTests()
    {
        // Capture has to start before the template is loaded, or warnings given while loading
        // would be missed.
        Log.BeginCapture();
        _network = Template.Parse("A*", "Prefab/A*", Streets)!.Instantiate(scene: _scene).Transform.Find("CarPos")!.SceneObject.GetComponent<RoadNetwork>()!;
        _scene.Step(Dt);
        _log = Log.EndCapture();
    }

    /// <summary>
    /// P2 and P3 are neighbours in the list and only 20 apart, but P2 ends its street, so the way
    /// from 2 to 3 goes back over 1 and 0. P4 ends its street too, which leaves P5 without any
    /// road.
    /// </summary>
    [Theory]
    [InlineData(0, 2, new[] { 0, 1, 2 })]
    [InlineData(2, 3, new[] { 2, 1, 0, 3 })]
    [InlineData(1, 4, new[] { 1, 0, 3, 4 })]
    [InlineData(4, 5, new int[0])]
    public void Streets_run_in_child_order_until_one_ends_and_links_add_side_roads(int from, int to, int[] route)
    {
        var path = new NavPath();

        // The return value is not needed: a failed search shows as an empty corner list.
        _network.Graph.FindPath(from, to, path);

        Assert.Equal(route.Select(i => _network.GetPoint(i).Position).ToArray(), path.Corners.ToArray());
    }

    [Fact]
    public void A_link_to_an_unknown_point_is_logged()
    {
        Assert.Contains(_log, e => e.Level == LogLevel.Warning && e.Text.Contains("Nowhere"));
    }

    [Fact]
    public void A_mover_drives_to_a_road_point_facing_its_way_stops_when_told_and_drives_on_from_where_the_game_put_it()
    {
        RoadMover car = Car(new Vector3(20, 0, 0));
        Transform target = _network.GetPoint(3);

        // The target is moved about 1.4 off P3, which is still the nearest point, so the car must
        // end on P3 itself.
        Assert.True(car.SetDestination(target.Position + new Vector3(1, 0, 1)));
        Run(_scene, 60);
        Assert.True(car.Speed > 0f);
        // The route from P1 to P3 leads over P0, so the first stretch runs towards negative x.
        Assert.Equal(Vector3.Normalize(new Vector3(-1, 0, 0)), car.Transform.Forward, new Vector3Tolerance(1e-3f));

        // Braking, and lifted by the game every frame (beamed up): the game's placement holds.
        car.IsStopped = true;
        for (int frame = 1; frame <= 10; frame++)
        {
            Vector3 lifted = car.Transform.Position + new Vector3(0, 0.1f, 0);
            car.Transform.Position = lifted;
            _scene.Step(Dt);
            Assert.Equal(lifted, car.Transform.Position);
        }
        // Two more seconds let the car finish braking before its resting place is recorded.
        Run(_scene, 120);
        Vector3 halted = car.Transform.Position;
        Run(_scene, 60);
        Assert.Equal(halted, car.Transform.Position);
        Assert.False(car.HasReachedDestination);

        car.IsStopped = false;
        int frames = StepUntil(_scene, () => car.HasReachedDestination, 60 * 20);
        Assert.True(frames < 60 * 20, $"still {car.RemainingDistance} to go");
        // The match is exact and includes height, so the 1 unit gained by lifting must be gone on
        // arrival.
        Assert.Equal(target.Position, car.Transform.Position);
        // The last stretch, from P0 to P3, runs along positive z.
        Assert.Equal(Vector3.UnitZ, car.Transform.Forward, new Vector3Tolerance(1e-3f));
    }

    [Fact]
    public void A_disabled_mover_placed_by_the_game_starts_from_there_and_finds_no_route_to_a_lone_point()
    {
        RoadMover car = Car(new Vector3(0, 0, 0));
        car.SetDestination(new Vector3(20, 0, 20));
        Run(_scene, 30);

        car.Enabled = false;
        // This is where P4 stands, on the other street from the one the car was driving along.
        car.Transform.Position = new Vector3(-20, 0, 20);
        Run(_scene, 30);
        car.Enabled = true;

        // Switching off drops the route to P2, so the car waits for a new order.
        Assert.False(car.HasPath);
        // The nearest point to this target is P5 itself, which no road reaches, so the order is
        // refused.
        Assert.False(car.SetDestination(new Vector3(50, 0, 50)));
        Assert.True(car.SetDestination(new Vector3(0, 0, 0)));
        StepUntil(_scene, () => car.HasReachedDestination, 60 * 20);
        Assert.Equal(Vector3.Zero, car.Transform.Position);
        // The way from P4 turns at P3 and comes down to P0 along negative z.
        Assert.Equal(-Vector3.UnitZ, car.Transform.Forward, new Vector3Tolerance(1e-3f));
    }

    /// <summary>
    /// The object is placed before the mover is added, and the network is chosen by the name of its
    /// object in the template.
    /// </summary>
    RoadMover Car(Vector3 at)
    {
        var obj = new SceneObject("Car", _scene);
        obj.Transform.Position = at;
        var car = obj.AddComponent<RoadMover>();
        car.NetworkName = "CarPos";
        return car;
    }

    sealed class Vector3Tolerance(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Equality within a tolerance has no finer hash that would fit it, so all vectors share
        /// one.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
