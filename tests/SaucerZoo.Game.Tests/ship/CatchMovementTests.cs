/*
 * Checks how creatures move on their own: walkers rest and walk, fliers keep inside the bounds and
 * turn from buildings, and vehicles drive between road points. Each test spawns creatures at
 * chosen places in a fresh ShipWorld and advances time in fixed steps, 60 to the second, so timers
 * can be checked to the frame. The last test measures memory, requiring that steady movement
 * allocates nothing.
 */
using System.Numerics;
using SaucerZoo.Engine;
using SaucerZoo.Game;

namespace SaucerZoo.Game.Tests.ship;

/// <summary>
/// Classes sharing an xUnit collection do not run in parallel with each other.
/// </summary>
[Collection(ProcessWide.Name)]
public sealed class CatchMovementTests : IDisposable
{
    readonly ShipWorld _world = new();

    public CatchMovementTests() => _world.StartCreatures();

    public void Dispose() => _world.Dispose();

    CatchBirdView Bird(Vector3 at, float yaw, float speed = 4f)
    {
        var bird = _world.Spawn<CatchBirdView>(ShipWorld.Row(3, CatchType.Bird, speed: speed), at);
        bird.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        // A long wait keeps the random wander turn out of the test, so a change of heading has
        // another cause. A test that wants the turn to fall due lowers this value.
        bird.waitMoveTime = 100f;
        return bird;
    }

    void Building(Vector3 centre, Vector3 size)
    {
        var wall = new SceneObject("Building", _world.Scene) { Layer = Layers.NameToLayer("Building") };
        wall.Transform.Position = centre;
        wall.AddComponent<BoxCollider>().Size = size;
    }

    [Fact]
    public void A_new_walker_rests_exactly_three_seconds_then_walks_to_a_point_of_its_area()
    {
        var walker = _world.Spawn<CatchHumanView>(ShipWorld.Row(1, CatchType.Human, speed: 2f));
        var start = walker.Transform.Position;

        // 179 steps are 2.98 seconds, just short of the rest, and two more make 3.02, just past
        // it.
        _world.Step(179);
        Assert.Equal(CatchState.Idle, walker.CatchState);
        Assert.Equal(start, walker.Transform.Position);
        _world.Step(2);

        Assert.Equal(CatchState.Move, walker.CatchState);
        // Setting off also draws a new waiting time between 5 and 10 seconds.
        Assert.InRange(walker.waitMoveTime, 5f, 10f);
        Assert.True(walker.navMeshAgent!.HasPath);
        var area = AreaMgr.Instance.AreaViewDic[0];
        Assert.InRange(walker.targetPoint.X, area.XLeft, area.XRight);
        _world.StepUntil(() => walker.CatchState == CatchState.Idle, 10f, "the end of the walk");
        Assert.True(Vector3.Distance(walker.Transform.Position, walker.targetPoint) < 0.5f);
    }

    [Fact]
    public void A_flier_at_the_upper_x_bound_stays_there_and_slides_along_it_in_z()
    {
        // At yaw 60 the bird would reach X 200 + 2 * 5 * sin 60 = 208.7 after two seconds, but is
        // held at 202. Z is not held and gets 2 * 5 * cos 60 = 5. The heading stays as it was. The
        // row speed of 4 results in a flying speed of 5.
        var bird = Bird(new Vector3(200f, 6f, 0f), 60f);

        _world.Run(2f);

        Assert.Equal(202f, bird.Transform.Position.X);
        Assert.Equal(2f * 5f * MathF.Cos(MathF.PI / 3f), bird.Transform.Position.Z, 1);
        Assert.Equal(6f, bird.Transform.Position.Y);
        Assert.Equal(60f, bird.Transform.LocalEulerAngles.Y, 2);
    }

    [Fact]
    public void A_flier_turns_away_from_a_building_ahead_within_a_fifth_of_a_second()
    {
        var bird = Bird(new Vector3(120f, 6f, -10f), 0f);
        // The wall is 2 thick and centred 3 ahead, so its near face is 2 units in front of the
        // bird.
        Building(new Vector3(120f, 6f, -10f + 2f + 1f), new Vector3(10f, 10f, 2f));

        _world.Run(0.2f);

        Assert.True(bird.isEnterBuilding);
        Assert.True(bird.RotateTW.IsActive);
        // The extra quarter second lets the turn finish before the heading is read.
        _world.Run(0.25f);
        float yaw = bird.Transform.LocalEulerAngles.Y;
        // The remainder folds the yaw into -180 to 180, so 270 counts as a turn of 90 and left and
        // right turns fit the same range.
        float turned = MathF.Abs(MathF.IEEERemainder(yaw, 360f));
        Assert.InRange(turned, 59.9f, 90.1f);
    }

    [Fact]
    public void With_a_building_ahead_whichever_way_it_faces_a_flier_takes_no_wander_turn()
    {
        var bird = Bird(new Vector3(120f, 6f, -10f), 0f, speed: 0f);
        // Four walls, each 1 thick and centred 2.5 away, put a face 2 units off in all four
        // directions.
        foreach (var (x, z, w, d) in new[] { (2.5f, 0f, 1f, 8f), (-2.5f, 0f, 1f, 8f), (0f, 2.5f, 8f, 1f), (0f, -2.5f, 8f, 1f) })
        {
            Building(new Vector3(120f + x, 6f, -10f + z), new Vector3(w, 10f, d));
        }
        // The wander turn falls due well within the run. The value being unchanged at the end
        // shows that no turn was taken and no new wait drawn.
        bird.waitMoveTime = 0.5f;

        _world.Run(3f);

        Assert.True(bird.isEnterBuilding);
        Assert.Equal(0.5f, bird.waitMoveTime);
    }

    [Theory]
    [InlineData(4)]
    [InlineData(7)]
    [InlineData(10)]
    public void A_beamed_vehicle_that_is_not_chosen_drives_to_its_road_point_at_triple_speed_and_waits(int catchID)
    {
        var car = _world.Spawn<CatchCarView>(ShipWorld.Row(catchID, CatchType.Car, speed: 4f), new Vector3(60f, 0f, -10f));
        _world.Step();
        Assert.Equal(CatchState.Move, car.CatchState);
        Assert.True(car.effect!.IsPlaying && car.effect.EmissionEnabled);
        // The seed is set just before the beam call, so the choice of road point is the same on
        // each run.
        GameRandom.Seed(3);

        car.InCatchRange();
        // Three times the normal 5. The speed drops back to 5 once the road point is reached,
        // although the vehicle stays in InCatchRange.
        Assert.Equal(15f, car.ai!.MaxSpeed);
        Assert.Equal(car.targetTR!.Position, car.ai.Destination);
        _world.StepUntil(() => car.ai.HasReachedDestination, 8f, "the road point");
        var stop = car.Transform.Position;

        _world.Run(6f);

        Assert.Equal(CatchState.InCatchRange, car.CatchState);
        Assert.Equal(stop, car.Transform.Position);
        Assert.Equal(5f, car.ai.MaxSpeed);
    }

    [Fact]
    public void A_vehicle_drives_on_from_road_point_to_road_point_and_smokes_only_while_driving()
    {
        var car = _world.Spawn<CatchCarView>(ShipWorld.Row(4, CatchType.Car, speed: 8f), new Vector3(60f, 0f, -10f));
        var visited = new HashSet<Vector3>();
        // 2400 steps are 40 seconds, enough for several drives and stops.
        for (int i = 0; i < 2400; i++)
        {
            _world.Step();
            var smoke = car.effect!;
            if (car.CatchState == CatchState.Idle)
            {
                Assert.False(smoke.EmissionEnabled);
                // A parked car keeps the same position, so the set counts one entry per stopping
                // place however many frames it waits.
                visited.Add(car.Transform.Position);
            }
            else
            {
                Assert.True(smoke.IsPlaying && smoke.EmissionEnabled, $"no smoke while driving after {visited.Count} stops");
            }
        }
        Assert.True(visited.Count >= 3, "stopped at several road points");
        Assert.All(visited, p => Assert.Contains(CatchMgr.Instance.carposList, r => Vector3.Distance(r.Position, p) < 0.01f));
    }

    [Fact]
    public void Steady_roaming_and_free_flight_allocate_nothing()
    {
        _world.StartShip();
        for (int i = 0; i < 3; i++)
        {
            _world.Spawn<CatchHumanView>(ShipWorld.Row(1, CatchType.Human, speed: 3f));
            _world.Spawn<CatchBirdView>(ShipWorld.Row(3, CatchType.Bird, speed: 4f));
            _world.Spawn<CatchCarView>(ShipWorld.Row(4, CatchType.Car, speed: 6f));
        }
        var ship = SpaceShipMgr.Instance.shipItemView!;
        ship.Trans.Position = ShipWorld.HuntingGround;
        // The press comes before the drag, as in real input, and the stick is then held so that
        // the ship keeps flying.
        Send.SendMsg(SendType.CtrlSpaceDown, Vector2.Zero);
        Send.SendMsg(SendType.CtrlSpaceDrag, new Vector2(0.3f, 0.1f));
        // The warm-up lets first-time costs, such as compiling methods and growing lists, happen
        // before the count starts.
        _world.Run(20f);

        // The counter covers this thread alone. Nothing but the run may stand between the two
        // readings, or its allocations would be counted too.
        long before = GC.GetAllocatedBytesForCurrentThread();
        _world.Run(10f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }
}
