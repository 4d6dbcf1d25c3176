/*
 * Checks the physics world's sphere overlaps and raycasts against a plain loop over the same
 * colliders. Scatter builds a repeatable scene from a seeded random source, SyncTransforms hands
 * it to the world, and 200 random queries of each kind are then compared with answers from
 * ShapeQueries, which involve no grid. The theory repeats this for a small, a medium and a very
 * large cell, because the cell size may change the cost of a query but not its result.
 */
using System.Numerics;

namespace SaucerZoo.Engine.Tests;

/// <summary>The grid must find exactly what testing every collider finds, whatever the cell size.</summary>
public class SpatialGridTests
{
    [Theory]
    [InlineData(0.5f)]
    [InlineData(4f)]
    [InlineData(100f)]
    public void QueriesAgreeWithTestingEveryCollider(float cellSize)
    {
        var f = new PhysicsFixture();
        f.Settings.CellSize = cellSize;
        var random = new Random(7);
        var colliders = Scatter(f, random);
        // No step runs in this test, so this call is what passes the rotations set in Scatter on
        // to the world before it is queried.
        f.World.SyncTransforms();
        var found = new List<Collider>();

        for (int i = 0; i < 200; i++)
        {
            var center = Point(random);
            float radius = 0.2f + (float)random.NextDouble() * 3f;
            // The same list is passed to all 200 queries, so the comparison below also requires
            // each call to replace the earlier contents.
            f.World.OverlapSphere(center, radius, Physics.AllLayers, found, hitTriggers: true);
            var expected = colliders.Where(c => ShapeQueries.Separation(center, center, c.ComputeShape(), out _, out _) <= radius);
            // Sorting the ids makes the order of discovery irrelevant, while a collider reported
            // twice still fails because duplicates are kept.
            Assert.Equal(expected.Select(c => c.Id).Order(), found.Select(c => c.Id).Order());
        }

        for (int i = 0; i < 200; i++)
        {
            var origin = Point(random);
            var direction = Vector3.Normalize(Point(random) - origin);
            bool hit = f.World.Raycast(origin, direction, 60f, Physics.AllLayers, out var info, hitTriggers: true);
            var nearest = Nearest(colliders, origin, direction, 60f);
            Assert.Equal(nearest.HasValue, hit);
            if (hit)
            {
                // Grazing hits are sensitive to the last bit of the direction.
                Assert.Equal(nearest!.Value, info.Distance, 0.01f);
            }
        }
    }

    static List<Collider> Scatter(PhysicsFixture f, Random random)
    {
        var colliders = new List<Collider> { f.Ground(-20f) };
        for (int i = 0; i < 150; i++)
        {
            var at = Point(random);
            float size = 0.3f + (float)random.NextDouble() * 4f;
            Collider c = (i % 3) switch
            {
                0 => f.Box("Box", at, new Vector3(size, size * 0.5f, size * 2f)),
                1 => f.Sphere("Sphere", at, size * 0.5f),
                _ => f.Capsule("Capsule", at, size * 0.3f, size * 2f, (CapsuleDirection)(i % 3)),
            };
            c.Transform.Rotation = Euler.ToQuaternion((float)random.NextDouble() * 360f, (float)random.NextDouble() * 360f, 0f);
            colliders.Add(c);
        }
        return colliders;
    }

    static Vector3 Point(Random random) =>
        new((float)random.NextDouble() * 60f - 30f, (float)random.NextDouble() * 20f - 10f, (float)random.NextDouble() * 60f - 30f);

    /// <summary>
    /// Returns null when nothing is hit within maxDistance. The null test is needed because
    /// comparing d with an empty best is false, so no first hit would be stored without it.
    /// </summary>
    static float? Nearest(List<Collider> colliders, Vector3 origin, Vector3 direction, float maxDistance)
    {
        float? best = null;
        foreach (var c in colliders)
        {
            if (ShapeQueries.Raycast(c.ComputeShape(), origin, direction, maxDistance, out float d, out _) && (best is null || d < best))
            {
                best = d;
            }
        }
        return best;
    }
}
