/*
 * Covers the basic life of a trigger pair: it is found in a step, reported as an enter to both
 * sides, kept silently while the overlap lasts, and reported as an exit once the shapes part. The
 * tests build shapes through PhysicsFixture, attach logs with Listen, move transforms and then
 * step, since changing a transform reports nothing by itself. Take returns the events and empties
 * the log, so it shows what is new since the last call, whereas Events keeps everything.
 * TriggerPairCount shows the pairs the world holds, whether or not a listener heard of them.
 */
using System.Numerics;

namespace SaucerZoo.Engine.Tests;

public class TriggerTests
{
    [Fact]
    public void WalkingThroughReportsOneEnterAndOneExitToBothSides()
    {
        var f = new PhysicsFixture();
        var area = f.Box("Shop", Vector3.Zero, new Vector3(4f, 2f, 4f), trigger: true);
        var walker = f.Sphere("Walker", new Vector3(-5f, 0f, 0f), 0.5f);
        var areaLog = PhysicsFixture.Listen(area);
        var walkerLog = PhysicsFixture.Listen(walker);

        var seen = new List<string>();
        // The box reaches from -2 to 2 and the sphere has radius 0.5, so they overlap for x
        // between about -2.5 and 2.5. Moves of 0.25 give many steps inside, during which no second
        // enter may appear.
        for (float x = -5f; x <= 5f; x += 0.25f)
        {
            walker.Transform.Position = new Vector3(x, 0f, 0f);
            f.Step();
            // The area's log is emptied after each step and gathered in seen, while the walker's
            // log is left to fill up, so both ways of reading are checked.
            seen.AddRange(areaLog.Take());
        }

        Assert.Equal(new[] { "enter Walker", "exit Walker" }, seen);
        Assert.Equal(new[] { "enter Shop", "exit Shop" }, walkerLog.Events);
    }

    /// <summary>
    /// Still colliders keep their shape between steps; one moved only through a parent (placed,
    /// turned or grown) is worked out again and found, also when it moved on its own before.
    /// </summary>
    [Theory]
    [InlineData("parent moved")]
    [InlineData("grandparent turned")]
    [InlineData("parent grown")]
    [InlineData("moved, then its parent")]
    public void AColliderCarriedByItsParentsIsFoundWhereTheyTakeIt(string how)
    {
        var f = new PhysicsFixture();
        var area = f.Box("Pen", new Vector3(10f, 0f, 0f), new Vector3(2f, 2f, 2f), trigger: true);
        var grandparent = f.Object("Truck", Vector3.Zero);
        var parent = f.Object("Crate", Vector3.Zero);
        parent.Transform.SetParent(grandparent.Transform);
        var walker = f.Sphere("Walker", new Vector3(0f, 0f, 5f), 0.5f);
        walker.Transform.SetParent(parent.Transform);
        var log = PhysicsFixture.Listen(area);
        // Two steps with nothing moving let the walker count as still before a parent carries it
        // off. The pen spans x from 9 to 11, far from the walker at z = 5.
        f.Step();
        f.Step();
        Assert.Empty(log.Take());

        switch (how)
        {
            // Each case brings the walker to the pen's centre at (10, 0, 0). Here the parent's
            // (10, 0, -5) plus the local (0, 0, 5) gives that point.
            case "parent moved":
                parent.Transform.Position = new Vector3(10f, 0f, -5f);
                break;
            case "grandparent turned":
                // A quarter turn about Y carries the offset (0, 0, 5) to (5, 0, 0), and moving the
                // grandparent by 5 along x adds the rest.
                grandparent.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
                grandparent.Transform.Position = new Vector3(5f, 0f, 0f);
                break;
            case "parent grown":
                // At x = 5 the walker is still outside, which the step in between confirms.
                // Doubling the parent's scale then stretches the local offset to 10.
                walker.Transform.LocalPosition = new Vector3(5f, 0f, 0f);
                f.Step();
                Assert.Empty(log.Take());
                parent.Transform.LocalScale = new Vector3(2f, 2f, 2f);
                break;
            default:
                walker.Transform.LocalPosition = new Vector3(0f, 0f, 6f);
                // This step takes in the walker's own move first, so that the parent's move
                // afterwards is the only new change. The local z of 6 and the parent's -6 cancel
                // out.
                f.Step();
                parent.Transform.Position = new Vector3(10f, 0f, -6f);
                break;
        }
        f.Step();

        Assert.Equal(new[] { "enter Walker" }, log.Take());
    }

    [Fact]
    public void TeleportingInIsReportedAtTheNextStepAndNotBefore()
    {
        var f = new PhysicsFixture();
        var coin = f.Sphere("Coin", new Vector3(30f, 0f, 30f), 0.5f, trigger: true);
        var player = f.Sphere("Player", Vector3.Zero, 0.5f);
        var log = PhysicsFixture.Listen(coin);
        f.Step();

        player.Transform.Position = new Vector3(30f, 0.2f, 30f);
        Assert.Empty(log.Events);
        f.Step();

        Assert.Equal(new[] { "enter Player" }, log.Take());
        player.Transform.Position = new Vector3(-30f, 0f, 0f);
        // Calling Simulate directly is enough to report the exit; the fixture's Step is not needed
        // for it.
        f.World.Simulate();
        Assert.Equal(new[] { "exit Player" }, log.Take());
    }

    [Fact]
    public void ATriggerPairIsReportedOnceNotFromEachSide()
    {
        var f = new PhysicsFixture();
        var beam = f.Capsule("Beam", Vector3.Zero, 1f, 6f, trigger: true);
        var stage = f.Box("Stage", new Vector3(0f, 2f, 0f), Vector3.One, trigger: true);
        var beamLog = PhysicsFixture.Listen(beam);
        var stageLog = PhysicsFixture.Listen(stage);

        // Both shapes are triggers, so each could find the other. One pair must result, with one
        // enter for each side, and the second step must add nothing.
        f.Step();
        f.Step();

        Assert.Equal(new[] { "enter Stage" }, beamLog.Events);
        Assert.Equal(new[] { "enter Beam" }, stageLog.Events);
        Assert.Equal(1, f.World.TriggerPairCount);
    }

    [Fact]
    public void ColliderSharingTheTriggersObjectIsNotReported()
    {
        var f = new PhysicsFixture();
        var body = f.Sphere("Creature", Vector3.Zero, 0.5f);
        var sensor = body.SceneObject.AddComponent<SphereCollider>();
        // The sensor surrounds the body completely, so the overlap is certain and only the shared
        // object keeps the pair from being reported.
        sensor.Radius = 2f;
        sensor.IsTrigger = true;
        var log = PhysicsFixture.Listen(body);

        f.Step();

        Assert.Empty(log.Events);
    }

    [Fact]
    public void ACharacterControllerWalkingInFiresEnter()
    {
        var f = new PhysicsFixture();
        f.Ground();
        var stand = f.Box("SpaceShipTrigger", new Vector3(3f, 1.5f, 0f), new Vector3(2f, 2f, 2f), trigger: true);
        var player = f.Controller("Player", new Vector3(0f, 0.08f, 0f));
        var log = PhysicsFixture.Listen(stand);

        // Twenty moves of 0.15 bring the player to about x = 3, the middle of a trigger that spans
        // 2 to 4. The walk ends inside, so an enter and no exit is expected.
        for (int i = 0; i < 20; i++)
        {
            player.Move(new Vector3(0.15f, 0f, 0f));
            f.Step();
        }

        Assert.Equal(new[] { "enter Player" }, log.Events);
    }

    [Fact]
    public void DisabledListenersHearNothing()
    {
        var f = new PhysicsFixture();
        var area = f.Box("Area", Vector3.Zero, Vector3.One, trigger: true);
        f.Sphere("Walker", Vector3.Zero, 0.5f);
        var log = PhysicsFixture.Listen(area);
        log.Enabled = false;

        f.Step();

        Assert.Empty(log.Events);
        // The world still tracks the pair; a disabled listener only misses the call.
        Assert.Equal(1, f.World.TriggerPairCount);
    }
}
