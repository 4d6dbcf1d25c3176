/*
 * Checks the geometry below the trigger pass: overlap between pairs of shapes, the bounds that
 * shapes report, and the edge rules of the bounds type. An overlap case is a named delegate that
 * places a trigger A and a solid B in a fresh fixture. The theory looks the case up by name,
 * simulates once and reads the number of trigger pairs. The bounds tests compare with corners
 * worked out by hand.
 */
using System.Numerics;

namespace SaucerZoo.Engine.Tests;

/// <summary>
/// Trigger overlap between every pair of shape kinds, just inside and just outside. The "outside"
/// cases keep the boxes around the shapes overlapping, so only the exact shape test can tell.
/// </summary>
public class ShapeOverlapTests
{
    /// <summary>
    /// Turned this way, a box 2 wide reaches 1.414 along x and z, while its faces stay 1 from the
    /// centre along the diagonals.
    /// </summary>
    static readonly Quaternion Yaw45 = Euler.ToQuaternion(0f, 45f, 0f);

    /// <summary>
    /// The distances sit close to the limit. A sphere at (1.3, 1.3) is 0.3 * 1.414 = 0.424 from the
    /// box's edge, inside its radius of 0.5; at (1.4, 1.4) it is 0.566 away. The end-to-end
    /// capsules have cap centres 0.8 and 0.7 apart, so 1.063 against radii that sum to 1. The thin
    /// capsule passes the box's edge at 0.08 * 1.414 = 0.113, just over its radius of 0.1.
    /// </summary>
    static readonly Dictionary<string, Action<PhysicsFixture>> Cases = new()
    {
        ["sphere, sphere near"] = f => { f.Sphere("A", Vector3.Zero, 1f, trigger: true); f.Sphere("B", new Vector3(1.9f, 0f, 0f), 1f); },
        ["sphere, sphere apart"] = f => { f.Sphere("A", Vector3.Zero, 1f, trigger: true); f.Sphere("B", new Vector3(2.1f, 0f, 0f), 1f); },
        ["box edge, sphere near"] = f => { f.Box("A", Vector3.Zero, new Vector3(2f), trigger: true); f.Sphere("B", new Vector3(1.3f, 1.3f, 0f), 0.5f); },
        ["box edge, sphere apart"] = f => { f.Box("A", Vector3.Zero, new Vector3(2f), trigger: true); f.Sphere("B", new Vector3(1.4f, 1.4f, 0f), 0.5f); },
        ["turned box corner, sphere near"] = f => Turned(f.Box("A", Vector3.Zero, new Vector3(2f), trigger: true), f.Sphere("B", new Vector3(1.6f, 0f, 0f), 0.3f)),
        ["turned box face, sphere apart"] = f => Turned(f.Box("A", Vector3.Zero, new Vector3(2f), trigger: true), f.Sphere("B", new Vector3(1.2f, 0f, 1.2f), 0.3f)),
        ["capsule side, sphere near"] = f => { f.Capsule("A", Vector3.Zero, 0.5f, 3f, trigger: true); f.Sphere("B", new Vector3(0.9f, 1.2f, 0f), 0.5f); },
        ["capsule cap, sphere apart"] = f => { f.Capsule("A", Vector3.Zero, 0.5f, 3f, trigger: true); f.Sphere("B", new Vector3(0.9f, 1.8f, 0f), 0.5f); },
        ["capsule along x, sphere at its end"] = f => { f.Capsule("A", Vector3.Zero, 0.5f, 4f, CapsuleDirection.X, trigger: true); f.Sphere("B", new Vector3(2.3f, 0f, 0f), 0.5f); },
        ["capsule along z, sphere off its side"] = f => { f.Capsule("A", Vector3.Zero, 0.5f, 4f, CapsuleDirection.Z, trigger: true); f.Sphere("B", new Vector3(2.3f, 0f, 0f), 0.5f); },
        ["capsules crossing"] = f => { f.Capsule("A", Vector3.Zero, 0.5f, 4f, CapsuleDirection.X, trigger: true); f.Capsule("B", new Vector3(0f, 0.9f, 0f), 0.5f, 4f, CapsuleDirection.Z); },
        ["capsules end to end apart"] = f => { f.Capsule("A", Vector3.Zero, 0.5f, 4f, CapsuleDirection.X, trigger: true); f.Capsule("B", new Vector3(3.8f, 0.7f, 0f), 0.5f, 4f, CapsuleDirection.X); },
        ["thin capsule through a box"] = f => { f.Box("A", Vector3.Zero, Vector3.One, trigger: true); f.Capsule("B", Vector3.Zero, 0.1f, 6f, CapsuleDirection.X); },
        ["thin capsule past a box edge"] = f => { f.Box("A", Vector3.Zero, Vector3.One, trigger: true); f.Capsule("B", new Vector3(0f, 0.58f, 0.58f), 0.1f, 6f, CapsuleDirection.X); },
        ["box, turned box near"] = f => Turned(f.Box("A", Vector3.Zero, new Vector3(2f), trigger: true), f.Box("B", new Vector3(1.6f, 0f, 1.6f), new Vector3(2f)), turnOther: true),
        ["box, turned box apart"] = f => Turned(f.Box("A", Vector3.Zero, new Vector3(2f), trigger: true), f.Box("B", new Vector3(2.2f, 0f, 2.2f), new Vector3(2f)), turnOther: true),
        ["scaled sphere, sphere near"] = f => Scaled(f.Sphere("A", Vector3.Zero, 0.5f, trigger: true), f.Sphere("B", new Vector3(1.9f, 0f, 0f), 0.5f)),
    };

    /// <summary>
    /// Turns A, or B when turnOther is set. With B turned at (1.6, 1.6), the corner of A at (1, 1)
    /// is 0.849 from B's centre along the diagonal, inside the face at 1; at (2.2, 2.2) it is 1.697
    /// away.
    /// </summary>
    static void Turned(Collider turned, Collider other, bool turnOther = false) =>
        (turnOther ? other : turned).Transform.Rotation = Yaw45;

    /// <summary>
    /// Scaling by 3 grows the radius from 0.5 to 1.5, which with B's 0.5 exceeds the distance of
    /// 1.9. Without the scale the radii would sum to 1 and miss.
    /// </summary>
    static void Scaled(Collider scaled, Collider other) => scaled.Transform.LocalScale = new Vector3(3f);

    /// <summary>
    /// A name here must match a key in Cases exactly, or the lookup throws. A new case needs an
    /// entry in both places.
    /// </summary>
    [Theory]
    [InlineData("sphere, sphere near", true)]
    [InlineData("sphere, sphere apart", false)]
    [InlineData("box edge, sphere near", true)]
    [InlineData("box edge, sphere apart", false)]
    [InlineData("turned box corner, sphere near", true)]
    [InlineData("turned box face, sphere apart", false)]
    [InlineData("capsule side, sphere near", true)]
    [InlineData("capsule cap, sphere apart", false)]
    [InlineData("capsule along x, sphere at its end", true)]
    [InlineData("capsule along z, sphere off its side", false)]
    [InlineData("capsules crossing", true)]
    [InlineData("capsules end to end apart", false)]
    [InlineData("thin capsule through a box", true)]
    [InlineData("thin capsule past a box edge", false)]
    [InlineData("box, turned box near", true)]
    [InlineData("box, turned box apart", false)]
    [InlineData("scaled sphere, sphere near", true)]
    public void TriggerOverlapFollowsTheExactShape(string name, bool overlaps)
    {
        var f = new PhysicsFixture();
        Cases[name](f);

        // Some cases turn or scale a shape after its collider was made and call no sync, so this
        // call has to pick up the changed transforms itself.
        f.World.Simulate();

        // There is one trigger and one solid, so one pair is the most there can be.
        Assert.Equal(overlaps ? 1 : 0, f.World.TriggerPairCount);
    }

    [Fact]
    public void BoxBoundsFollowCentreScaleRotationAndPosition()
    {
        var f = new PhysicsFixture();
        // The local centre 1 is scaled to 2 along x, and the quarter turn sends +x to -z, which
        // moves the centre from z = 5 to 3. The size becomes 4 by 1 by 2 and turns to 2 by 1 by 4,
        // giving x from 9 to 11 and z from 1 to 5.
        var box = f.Box("Area", new Vector3(10f, 0f, 5f), new Vector3(2f, 1f, 2f));
        box.Center = new Vector3(1f, 0f, 0f);
        box.Transform.LocalScale = new Vector3(2f, 1f, 1f);
        box.Transform.Rotation = Euler.ToQuaternion(0f, 90f, 0f);

        var bounds = box.Bounds;

        AssertNear(new Vector3(9f, -0.5f, 1f), bounds.Min);
        AssertNear(new Vector3(11f, 0.5f, 5f), bounds.Max);
    }

    [Fact]
    public void CapsuleBoundsCoverItsCapsAlongItsAxis()
    {
        var f = new PhysicsFixture();
        // The height counts the caps, so a height of 4 reaches 2 each way along x and not 2.5.
        // Across the axis only the radius counts.
        var capsule = f.Capsule("Log", new Vector3(0f, 1f, 0f), 0.5f, 4f, CapsuleDirection.X);

        AssertNear(new Vector3(-2f, 0.5f, -0.5f), capsule.Bounds.Min);
        AssertNear(new Vector3(2f, 1.5f, 0.5f), capsule.Bounds.Max);
    }

    [Theory]
    [InlineData(1f, 1f, 1f, true)]
    [InlineData(1.01f, 0f, 0f, false)]
    [InlineData(-1f, -1f, -1f, true)]
    public void BoundsContainTheirSurface(float x, float y, float z, bool inside)
    {
        // The second argument is the full size, so the box reaches 1 each way. A point exactly on
        // a corner counts as inside.
        var bounds = new Bounds(Vector3.Zero, new Vector3(2f));

        Assert.Equal(inside, bounds.Contains(new Vector3(x, y, z)));
    }

    [Theory]
    [InlineData(2f, true)]
    [InlineData(2.01f, false)]
    public void BoundsThatTouchIntersect(float offset, bool intersects)
    {
        var a = new Bounds(Vector3.Zero, new Vector3(2f));
        // On y and z the boxes overlap clearly, so x alone decides: at an offset of 2 the faces
        // meet at x = 1 and count as touching, at 2.01 a gap remains. Both orders are asked
        // because the answer must not depend on which box is first.
        var b = new Bounds(new Vector3(offset, 0.5f, -0.5f), new Vector3(2f));

        Assert.Equal(intersects, a.Intersects(b));
        Assert.Equal(intersects, b.Intersects(a));
    }

    static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
