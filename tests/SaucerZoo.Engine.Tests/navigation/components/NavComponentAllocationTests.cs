/*
 * Guards the rule that a running navigation scene allocates no managed memory per frame. It builds
 * a floor with a wall, an obstacle, twelve walkers and a car on a road, and a dispatcher component
 * keeps sending them back and forth. One run warms the scene up, and a second of the same length
 * is measured by the thread's allocation counter.
 */
using System.Numerics;
using SaucerZoo.Engine.Navigation;
using static SaucerZoo.Engine.Tests.Navigation.Components.NavSceneFixture;

namespace SaucerZoo.Engine.Tests.Navigation.Components;

[Collection(ProcessWide.Name)]
public sealed class NavComponentAllocationTests
{
    /// <summary>Game code that sends every walker and the car somewhere new now and then.</summary>
    sealed class Dispatcher : Component
    {
        public readonly List<NavMeshAgent> Walkers = [];
        public RoadMover? Car;
        int _frame;

        protected override void Update()
        {
            // The counter goes up after the test, so orders go out on the first frame and on every
            // 90th after it.
            if (_frame++ % 90 != 0)
            {
                return;
            }
            // _frame is already one higher here: 1 and 181 send everyone out, 91 and 271 send them
            // back.
            bool there = _frame % 180 == 1;
            for (int i = 0; i < Walkers.Count; i++)
            {
                Walkers[i].SetDestination(new Vector3(there ? 18 : 2, 0, 2 + i * 1.5f));
            }
            Car!.SetDestination(there ? new Vector3(40, 0, 0) : Vector3.Zero);
        }
    }

    [Fact]
    public void A_steady_frame_of_walkers_an_obstacle_and_a_car_allocates_nothing()
    {
        var scene = new Engine.Scene();
        Floor(scene, new Vector3(10, 0, 10), new Vector2(20, 20));
        Blocker(scene, new Vector3(10, 0, 10), new Vector2(2, 6));
        NavWorld.Of(scene).Build();
        var standing = new SceneObject("Standing", scene).AddComponent<NavMeshObstacle>();
        standing.Transform.Position = new Vector3(5, 0, 15);
        var dispatcher = new SceneObject("Dispatcher", scene).AddComponent<Dispatcher>();
        for (int i = 0; i < 12; i++)
        {
            NavMeshAgent walker = Agent(scene, new Vector3(2, 0, 2 + i * 1.5f));
            walker.AvoidancePriority = i * 8;
            dispatcher.Walkers.Add(walker);
        }
        var roads = new SceneObject("CarPos", scene);
        for (int i = 0; i < 5; i++)
        {
            new SceneObject("P" + i, scene).Transform.SetParent(roads.Transform);
            roads.Transform.GetChild(i).Position = new Vector3(i * 10, 0, 0);
        }
        roads.AddComponent<RoadNetwork>();
        dispatcher.Car = new SceneObject("Car", scene).AddComponent<RoadMover>();

        const int Frames = 720;
        // The warm-up lets one-time costs such as JIT compilation and growing buffers fall outside
        // the count. 720 frames hold four full there-and-back cycles of 180, so the measured run
        // starts at the same point of the cycle.
        Run(scene, Frames);
        // The counter covers only the calling thread, so work done on other threads would not
        // show.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Run(scene, Frames);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Zero bytes would prove nothing if nobody had a route, so the car and the walkers must
        // all still have a path.
        Assert.True(dispatcher.Car.HasPath);
        Assert.All(dispatcher.Walkers, w => Assert.True(w.HasPath));
    }
}
