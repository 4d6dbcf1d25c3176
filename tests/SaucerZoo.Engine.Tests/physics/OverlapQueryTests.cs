/*
 * Checks the sphere queries of the physics world: which colliders they report for a mask, how near
 * is near enough, and that disabled colliders are left out. The later part builds a collider out
 * of reach of a probe, changes one setting and asks again, with no step or sync between, so the
 * world has to notice the change by itself. Those cases live in a dictionary of delegates, and the
 * theory passes only their names.
 */
using System.Numerics;

namespace SaucerZoo.Engine.Tests;

public class OverlapQueryTests
{
    [Fact]
    public void OverlapSphereListsTheMaskedSolidsItTouchesOnly()
    {
        // Of the solids, only Crate qualifies: its near face is at 0.9, while Far crate's is at
        // 1.1. Customer touches the sphere but its layer 11 is not in the mask, and Coin touches
        // it but is a trigger.
        var f = new PhysicsFixture();
        f.Sphere("Coin", new Vector3(1f, 0f, 0f), 0.3f, layer: 13, trigger: true);
        f.Box("Crate", new Vector3(0f, 0f, 1.4f), Vector3.One, layer: 0);
        f.Box("Far crate", new Vector3(0f, 0f, 1.6f), Vector3.One, layer: 0);
        f.Capsule("Customer", new Vector3(-1f, 0f, 0f), 0.4f, 1.8f, layer: 11);
        // The list starts with an entry far away, so the query must empty it before adding its own
        // results.
        var results = new List<Collider> { f.Box("Stale entry", new Vector3(99f, 0f, 0f), Vector3.One) };

        int count = f.World.OverlapSphere(Vector3.Zero, 1f, 1 << 0 | 1 << 13, results);

        Assert.Equal(1, count);
        Assert.Equal(new[] { "Crate" }, results.Select(c => c.Name));
        f.World.OverlapSphere(Vector3.Zero, 1f, 1 << 0 | 1 << 13, results, hitTriggers: true);
        // Names are sorted before comparing, so the test does not depend on the order in which the
        // query finds them.
        Assert.Equal(new[] { "Coin", "Crate" }, results.Select(c => c.Name).Order());
    }

    [Theory]
    [InlineData(0.95f, true)]
    [InlineData(1.05f, false)]
    public void CheckSphereTellsWhetherAnythingIsThere(float distance, bool found)
    {
        var f = new PhysicsFixture();
        // The half unit added to the centre cancels the radius, so the ball's surface is exactly
        // the given distance from the query's centre.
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

    /// <summary>Each makes a collider clear of the probe at (3, 0, 0) and returns one change of setting that reaches it.</summary>
    static readonly Dictionary<string, Func<PhysicsFixture, Action>> Reshapes = new()
    {
        ["box centre"] = f => Change(f.Box("Crate", Vector3.Zero, Vector3.One), c => c.Center = new Vector3(3f, 0f, 0f)),
        ["box size"] = f => Change(f.Box("Crate", Vector3.Zero, Vector3.One), c => c.Size = new Vector3(6f, 1f, 1f)),
        ["sphere centre"] = f => Change(f.Sphere("Ball", Vector3.Zero, 0.5f), c => c.Center = new Vector3(3f, 0f, 0f)),
        ["sphere radius"] = f => Change(f.Sphere("Ball", Vector3.Zero, 0.5f), c => c.Radius = 3f),
        ["capsule centre"] = f => Change(f.Capsule("Log", Vector3.Zero, 0.5f, 2f), c => c.Center = new Vector3(3f, 0f, 0f)),
        ["capsule radius"] = f => Change(f.Capsule("Log", Vector3.Zero, 0.5f, 2f), c => c.Radius = 3f),
        ["capsule height"] = f => Change(f.Capsule("Log", Vector3.Zero, 0.5f, 2f, CapsuleDirection.X), c => c.Height = 6f),
        ["capsule direction"] = f => Change(f.Capsule("Log", Vector3.Zero, 0.5f, 6f), c => c.Direction = CapsuleDirection.X),
        ["controller centre"] = f => Change(f.Controller("Walker", Vector3.Zero), c => c.Center = new Vector3(3f, 0f, 0f)),
        ["controller radius"] = f => Change(f.Controller("Walker", Vector3.Zero), c => c.Radius = 3f),
        ["controller height"] = f => Change(f.Controller("Walker", new Vector3(3f, 2f, 0f)), c => c.Height = 6f),
    };

    /// <summary>
    /// The collider exists as soon as this is called, but the change waits until the returned
    /// action runs, which leaves room for a query before it.
    /// </summary>
    static Action Change<T>(T collider, Action<T> change)
        where T : Collider => () => change(collider);

    public static TheoryData<string> ReshapeNames => new(Reshapes.Keys);

    /// <summary>
    /// Take box size: a unit box at the origin reaches x = 0.5, clear of the probe that spans 2.5
    /// to 3.5. A width of 6 brings its face to 3. For controller height, the feet are at 2 until a
    /// height of 6 about the centre at 3 lowers them to 0.
    /// </summary>
    [Theory]
    [MemberData(nameof(ReshapeNames))]
    public void QueriesSeeAChangedShapeBeforeTheNextStep(string name)
    {
        var f = new PhysicsFixture();
        var probe = new Vector3(3f, 0f, 0f);
        var change = Reshapes[name](f);
        // This must miss, or the hit below would prove nothing. It also makes the world answer
        // once with the old shape, so anything it remembered would show as a second miss.
        Assert.False(f.World.CheckSphere(probe, 0.5f, Physics.AllLayers));

        change();

        Assert.True(f.World.CheckSphere(probe, 0.5f, Physics.AllLayers));
    }
}
