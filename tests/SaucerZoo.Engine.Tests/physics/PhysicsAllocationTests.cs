/*
 * Runs a busy world of 200 moving colliders, four trigger areas and a walking controller, and
 * requires that steady steps allocate no memory on the test's thread. A warm-up comes first, then
 * the allocation counter is read around 100 more steps. Listeners that only count confirm that the
 * movers really entered and left the areas.
 */
using System.Numerics;

namespace SaucerZoo.Engine.Tests;

[Collection(ProcessWide.Name)]
public class PhysicsAllocationTests
{
    /// <summary>Counts reports without allocating, unlike <see cref="TriggerLog"/>.</summary>
    sealed class Counter : Component, ITriggerListener
    {
        public int Enters { get; private set; }

        public int Exits { get; private set; }

        public void OnTriggerEnter(Collider other) => Enters++;

        public void OnTriggerExit(Collider other) => Exits++;
    }

    [Fact]
    public void SteadyStepsWithMovingCollidersAndTriggersAllocateNothing()
    {
        var f = new PhysicsFixture();
        f.Ground();
        var counters = new List<Counter>();
        for (int i = 0; i < 4; i++)
        {
            // The areas are centred at x = -18, -6, 6 and 18 with gaps of 6 between them, so
            // movers have edges to cross.
            var area = f.Box("Area", new Vector3(i * 12f - 18f, 1f, 0f), new Vector3(6f, 2f, 6f), trigger: true);
            counters.Add(area.SceneObject.AddComponent<Counter>());
        }
        var movers = new List<Collider>();
        for (int i = 0; i < 200; i++)
        {
            // Lays the movers on a grid of 20 columns and 10 rows, 2 apart: number 45 gets x = -10
            // and z = -6.
            var at = new Vector3(i % 20 * 2f - 20f, 1f, i / 20 * 2f - 10f);
            movers.Add((i % 3) switch
            {
                0 => f.Sphere("Coin", at, 0.3f),
                1 => f.Capsule("Customer", at, 0.4f, 1.8f),
                _ => f.Box("Crate", at, new Vector3(0.8f)),
            });
        }
        var player = f.Controller("Player", new Vector3(0f, 0.08f, 20f));
        // Room for 256 exceeds the number of colliders in the scene, so filling the list never
        // makes it grow.
        var found = new List<Collider>(256);

        void Steps(int count, int from)
        {
            for (int s = from; s < from + count; s++)
            {
                for (int i = 0; i < movers.Count; i++)
                {
                    // Each mover starts at its own phase and follows a loop about 12 wide, closing
                    // after roughly 126 steps.
                    float phase = s * 0.05f + i;
                    movers[i].Transform.Position += new Vector3(MathF.Sin(phase) * 0.3f, 0f, MathF.Cos(phase) * 0.3f);
                }
                player.Move(new Vector3(MathF.Sin(s * 0.1f) * 0.15f, -0.1f, 0.05f));
                f.World.FixedStep(0.02f);
                f.World.Raycast(new Vector3(-30f, 1f, s % 20 - 10f), Vector3.UnitX, 60f, Physics.AllLayers, out _);
                f.World.OverlapSphere(new Vector3(0f, 1f, 0f), 4f, Physics.AllLayers, found);
            }
        }

        // The warm-up covers more than one full loop, so buffers can reach their lasting size and
        // the code is compiled before measuring. The next call carries on at step 200, which keeps
        // the motion smooth.
        Steps(200, 0);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Steps(100, 200);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Summing happens after the second reading because the query itself allocates. Without
        // these checks, a world that reported nothing could pass.
        Assert.True(counters.Sum(c => c.Enters) > 50, "the movers should pass through the areas");
        Assert.True(counters.Sum(c => c.Exits) > 50);
    }
}
