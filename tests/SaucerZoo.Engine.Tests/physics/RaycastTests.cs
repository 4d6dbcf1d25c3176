/*
 * Checks single rays against the physics world: the hit's collider, point, normal and distance,
 * and how the mask, the reach, triggers and the nearest-first rule choose it. Each test builds a
 * fresh fixture and casts along a line whose answer can be worked out by hand. Where a transform
 * is changed after its collider was made, SyncTransforms is called before the cast.
 */
using System.Numerics;

namespace SaucerZoo.Engine.Tests;

public class RaycastTests
{
    const int Building = 12;
    const int Creature = 10;
    const int BuildingMask = 1 << Building;

    [Fact]
    public void ABuildingAheadIsHitWithPointNormalDistanceAndCollider()
    {
        var f = new PhysicsFixture();
        var house = f.Box("House", new Vector3(0f, 6f, 4f), new Vector3(4f, 4f, 4f), Building);

        // The direction is 5 long, yet the distance is measured in world units: the house's near
        // face is at z = 4 - 2 = 2, so 2 is expected and not 0.4.
        bool hit = f.World.Raycast(new Vector3(0.5f, 6f, 0f), Vector3.UnitZ * 5f, 3f, BuildingMask, out var info);

        Assert.True(hit);
        Assert.Same(house, info.Collider);
        Assert.Equal(2f, info.Distance, 4);
        AssertNear(new Vector3(0.5f, 6f, 2f), info.Point);
        AssertNear(-Vector3.UnitZ, info.Normal);
    }

    /// <summary>
    /// The gap is the distance to the near face, since half the box's size is added to its centre.
    /// With a reach of 3, 2.9 hits and 3.1 misses; the creature at 2 is near enough but outside the
    /// mask.
    /// </summary>
    [Theory]
    [InlineData(Building, 2.9f, true)]
    [InlineData(Building, 3.1f, false)]
    [InlineData(Creature, 2.0f, false)]
    public void OnlyTheMaskedLayerWithinReachIsHit(int layer, float gap, bool expected)
    {
        var f = new PhysicsFixture();
        f.Box("Thing", new Vector3(0f, 0f, gap + 0.5f), Vector3.One, layer);

        Assert.Equal(expected, f.World.Raycast(Vector3.Zero, Vector3.UnitZ, 3f, BuildingMask, out _));
    }

    [Fact]
    public void TheNearestOfSeveralIsHitWhateverTheOrderTheyWereAdded()
    {
        var f = new PhysicsFixture();
        f.Ground(-0.5f, Building);
        f.Box("Far", new Vector3(40f, 0f, 0f), Vector3.One, Building);
        f.Sphere("Middle", new Vector3(17f, 0f, 0f), 1f, Building);
        // Added after the farther shapes, so the first one found is not the right answer. Set 0.2
        // off the ray, it is met at about 9 - 0.458 = 8.54, before Middle at 16 and Far at 39.5.
        // The creature at 4.5 is nearer still but masked out.
        var near = f.Capsule("Near", new Vector3(9f, 0f, 0.2f), 0.5f, 3f, layer: Building);
        f.Box("Nearer but a creature", new Vector3(5f, 0f, 0f), Vector3.One, Creature);

        Assert.True(f.World.Raycast(Vector3.Zero, Vector3.UnitX, 100f, BuildingMask, out var hit));
        Assert.Same(near, hit.Collider);

        // A slanting ray: falling 5.5 from height 5 to the ground's top at -0.5 takes it 5.5 along
        // x, from 30 to 35.5, short of the Far box.
        Assert.True(f.World.Raycast(new Vector3(30f, 5f, 0f), new Vector3(1f, -1f, 0f), 100f, BuildingMask, out hit));
        Assert.Equal("Ground", hit.Collider.Name);
        AssertNear(new Vector3(35.5f, -0.5f, 0f), hit.Point);
    }

    [Fact]
    public void TriggersAreSkippedUnlessAskedFor()
    {
        var f = new PhysicsFixture();
        // The beam's surface is met at z = 2 and the wall's face at 7.5, so the two casts differ
        // only by whether the trigger counts.
        var beam = f.Sphere("Beam", new Vector3(0f, 0f, 3f), 1f, trigger: true);
        var wall = f.Box("Wall", new Vector3(0f, 0f, 8f), Vector3.One);

        f.World.Raycast(Vector3.Zero, Vector3.UnitZ, 20f, Physics.AllLayers, out var solid);
        f.World.Raycast(Vector3.Zero, Vector3.UnitZ, 20f, Physics.AllLayers, out var any, hitTriggers: true);

        Assert.Same(wall, solid.Collider);
        Assert.Same(beam, any.Collider);
    }

    [Fact]
    public void ARayStartingInsideAColliderPassesOutOfIt()
    {
        var f = new PhysicsFixture();
        // The ray starts at the room's centre. Neither the start nor the way out at z = 2 may
        // count as a hit, so the door's face at 5.5 comes first.
        f.Box("Room", Vector3.Zero, new Vector3(4f));
        var door = f.Box("Door", new Vector3(0f, 0f, 6f), Vector3.One);

        Assert.True(f.World.Raycast(Vector3.Zero, Vector3.UnitZ, 20f, Physics.AllLayers, out var hit));
        Assert.Same(door, hit.Collider);
    }

    /// <summary>
    /// The shapes are centred at z = 5, so a distance is 5 less their reach towards the origin: 5 -
    /// 1 for the sphere, 5 - 0.5 for the capsule's side, and 5 - 2 for its cap, as the height of 4
    /// includes the caps.
    /// </summary>
    [Theory]
    [InlineData("sphere", 4f, 0f, -1f)]
    [InlineData("capsule side", 4.5f, 0f, -1f)]
    [InlineData("capsule cap", 3f, 0f, -1f)]
    [InlineData("turned box", 4.085786f, -0.70710677f, -0.70710677f)]
    public void HitPointsLieOnTheShapesSurface(string shape, float distance, float normalX, float normalZ)
    {
        var f = new PhysicsFixture();
        var origin = Vector3.Zero;
        switch (shape)
        {
            case "sphere":
                f.Sphere("S", new Vector3(0f, 0f, 5f), 1f);
                break;
            case "capsule side":
                f.Capsule("C", new Vector3(0f, 0f, 5f), 0.5f, 4f);
                break;
            case "capsule cap":
                f.Capsule("C", new Vector3(0f, 0f, 5f), 0.5f, 4f, CapsuleDirection.Z);
                break;
            default:
                f.Box("B", new Vector3(0f, 0f, 5f), new Vector3(2f)).Transform.Rotation = Euler.ToQuaternion(0f, 45f, 0f);
                // Straight ahead the ray would meet the turned box's edge, where two faces share
                // the point and the normal is unclear. Half a unit aside it meets one face, at 5 -
                // 1.4142 + 0.5 = 4.0858.
                origin = new Vector3(-0.5f, 0f, 0f);
                break;
        }
        f.World.SyncTransforms();

        Assert.True(f.World.Raycast(origin, Vector3.UnitZ, 10f, Physics.AllLayers, out var hit));
        Assert.Equal(distance, hit.Distance, 3);
        AssertNear(new Vector3(normalX, 0f, normalZ), hit.Normal);
    }

    [Fact]
    public void MovedCollidersAreFoundWhereTheyAreAfterASync()
    {
        var f = new PhysicsFixture();
        var crate = f.Box("Crate", new Vector3(0f, 0f, 5f), Vector3.One);
        // A moved transform is brought to the world by the sync below; then the old place must be
        // empty and the new one filled.
        crate.Transform.Position = new Vector3(50f, 0f, 5f);

        f.World.SyncTransforms();

        Assert.False(f.World.Raycast(Vector3.Zero, Vector3.UnitZ, 20f, Physics.AllLayers, out _));
        Assert.True(f.World.Raycast(new Vector3(50f, 0f, 0f), Vector3.UnitZ, 20f, Physics.AllLayers, out _));
    }

    /// <summary>
    /// Compares by distance, because points and normals carry rounding error that exact equality
    /// would reject.
    /// </summary>
    static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
