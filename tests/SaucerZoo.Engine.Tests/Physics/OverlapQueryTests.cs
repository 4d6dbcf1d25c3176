/*
 * Checks the physics world's sphere queries and a ray cast against small scenes that each test
 * builds afresh through PhysicsFixture. Shapes stand just inside or just outside the query's
 * reach, so a small change in the contact rule turns a test red.
 */
using System.Numerics;

namespace SaucerZoo.Engine.Tests;

public class OverlapQueryTests
{
    [Fact]
    public void OverlapSphereListsTheMaskedSolidsItTouchesOnly()
    {
        var f = new PhysicsFixture();
        f.Sphere("Coin", new Vector3(1f, 0f, 0f), 0.3f, layer: 13, trigger: true);
        // The unit cube's near face is at 1.4 - 0.5 = 0.9, inside the radius of 1; the next
        // crate's, at 1.1, is outside.
        f.Box("Crate", new Vector3(0f, 0f, 1.4f), Vector3.One, layer: 0);
        f.Box("Far crate", new Vector3(0f, 0f, 1.6f), Vector3.One, layer: 0);
        f.Capsule("Customer", new Vector3(-1f, 0f, 0f), 0.4f, 1.8f, layer: 11);
        // The list starts with a far-off collider, so the query must empty it before adding its
        // hits.
        var results = new List<Collider> { f.Box("Stale entry", new Vector3(99f, 0f, 0f), Vector3.One) };

        int count = f.World.OverlapSphere(Vector3.Zero, 1f, 1 << 0 | 1 << 13, results);

        Assert.Equal(1, count);
        Assert.Equal(new[] { "Crate" }, results.Select(c => c.Name));
        f.World.OverlapSphere(Vector3.Zero, 1f, 1 << 0 | 1 << 13, results, hitTriggers: true);
        Assert.Equal(new[] { "Coin", "Crate" }, results.Select(c => c.Name).Order());
    }

    [Theory]
    [InlineData(0.95f, true)]
    [InlineData(1.05f, false)]
    public void CheckSphereTellsWhetherAnythingIsThere(float distance, bool found)
    {
        var f = new PhysicsFixture();
        // The ball's near surface lies at exactly the given distance: its centre is one radius
        // further out.
        f.Sphere("Ball", new Vector3(distance + 0.5f, 0f, 0f), 0.5f);

        Assert.Equal(found, f.World.CheckSphere(Vector3.Zero, 1f, Physics.AllLayers));
    }

    [Fact]
    public void DisabledCollidersAreNotFound()
    {
        var f = new PhysicsFixture();
        var ball = f.Sphere("Ball", Vector3.Zero, 0.5f);

        ball.Enabled = false;

        Assert.False(f.World.CheckSphere(Vector3.Zero, 1f, Physics.AllLayers));
        Assert.False(f.World.Raycast(new Vector3(0f, 0f, -5f), Vector3.UnitZ, 10f, Physics.AllLayers, out _));
    }
}
