/*
 * Drives a character controller through small worlds of boxes, spheres and capsules and checks
 * where its feet end, which collision flags it reports and whether it is grounded. Each test
 * builds its own fixture, places obstacles, then calls Move directly, so no physics step runs.
 * Expected positions come from the obstacle's face, less the controller's radius of 0.5 or height
 * of 2, less the skin gap. Most walks ask for more distance than there is room for, so the end
 * position shows the obstacle and not the length of the walk.
 */
using System.Numerics;

namespace SaucerZoo.Engine.Tests;

public class CharacterControllerTests
{
    /// <summary>
    /// Gap the controller keeps to what it touches, so feet resting on ground at height 0 are at
    /// 0.08. It has to match the controller's own skin width.
    /// </summary>
    const float Skin = 0.08f;

    static Vector3 Feet(CharacterController c) => c.Transform.Position;

    /// <summary>
    /// Repeats one step and gathers the flags of the whole walk, so a contact made in any step
    /// still shows at the end.
    /// </summary>
    static CollisionFlags Walk(CharacterController c, Vector3 step, int times)
    {
        var flags = CollisionFlags.None;
        for (int i = 0; i < times; i++)
        {
            flags |= c.Move(step);
        }
        return flags;
    }

    [Fact]
    public void FallingIsNotGroundedUntilItLandsThenWalkingStaysGrounded()
    {
        var f = new PhysicsFixture();
        f.Ground();
        var player = f.Controller("Player", new Vector3(0f, 2f, 0f));

        // The feet go from 2 to 1.5 and touch nothing. The four further steps ask for 2 more units
        // where only about 1.42 remain, so the last ones press on the ground.
        Assert.Equal(CollisionFlags.None, player.Move(new Vector3(0f, -0.5f, 0f)));
        Assert.False(player.IsGrounded);
        Walk(player, new Vector3(0f, -0.5f, 0f), 4);

        Assert.True(player.IsGrounded);
        Assert.Equal(Skin, Feet(player).Y, 3);
        for (int i = 0; i < 10; i++)
        {
            // The step has no downward part, so being grounded must come from the ground close
            // below and not from a blocked fall.
            player.Move(new Vector3(0.16f, 0f, 0f));
            Assert.True(player.IsGrounded);
        }
        Assert.Equal(1.6f, Feet(player).X, 3);
        Assert.Equal(Skin, Feet(player).Y, 3);
        player.Move(new Vector3(0f, 1f, 0f));
        Assert.False(player.IsGrounded);
    }

    [Fact]
    public void MovingDiagonallyIntoAWallKeepsTheParallelPart()
    {
        var f = new PhysicsFixture();
        f.Ground();
        // The wall's near face is at x = 2 and it runs from z = -20 to 20, so the player can't
        // slide past its end.
        f.Box("Wall", new Vector3(2.5f, 1f, 0f), new Vector3(1f, 2f, 40f));
        var player = f.Controller("Player", new Vector3(0f, Skin, 0f));

        var flags = Walk(player, new Vector3(0.1f, 0f, 0.1f), 40);

        Assert.True(flags.HasFlag(CollisionFlags.Sides));
        // Across the wall the player stops at 2 - 0.5 - 0.08 = 1.42, while along it the full 40 *
        // 0.1 = 4 is kept.
        Assert.Equal(2f - 0.5f - Skin, Feet(player).X, 2);
        Assert.Equal(4f, Feet(player).Z, 2);
        Assert.Equal(Skin, Feet(player).Y, 2);
    }

    [Theory]
    [InlineData(0.2f, true)]
    [InlineData(0.29f, true)]
    [InlineData(0.5f, false)]
    [InlineData(1.5f, false)]
    public void StepsUpLedgesNoHigherThanTheStepOffset(float ledge, bool climbs)
    {
        var f = new PhysicsFixture();
        f.Ground();
        // Centred at half its height, the ledge rests on the ground with its top at the ledge
        // height; its near edge is at x = 2.
        f.Box("Ledge", new Vector3(5f, ledge * 0.5f, 0f), new Vector3(6f, ledge, 6f));
        var player = f.Controller("Player", new Vector3(0f, Skin, 0f));

        Walk(player, new Vector3(0.15f, 0f, 0f), 30);

        if (climbs)
        {
            // A climbed ledge must cost no distance: 30 * 0.15 = 4.5, which is still short of the
            // far edge at 8.
            Assert.Equal(4.5f, Feet(player).X, 2);
            Assert.Equal(ledge + Skin, Feet(player).Y, 2);
            Assert.True(player.IsGrounded);
        }
        else
        {
            // Held back at the ledge's edge or face, never standing on it.
            Assert.InRange(Feet(player).X, 1.3f, 2f - 0.5f);
            Assert.Equal(Skin, Feet(player).Y, 2);
        }
    }

    [Theory]
    [InlineData(20f, true)]
    [InlineData(40f, true)]
    [InlineData(55f, false)]
    public void WalksUpSlopesOnlyWithinTheSlopeLimit(float degrees, bool climbs)
    {
        var f = new PhysicsFixture();
        f.Ground();
        // A long plank tilted about z, its lower edge buried at x = 2.
        var ramp = f.Box("Ramp", Vector3.Zero, new Vector3(20f, 0.2f, 6f));
        ramp.Transform.Rotation = Euler.ToQuaternion(0f, 0f, degrees);
        float tan = MathF.Tan(degrees * Euler.Deg2Rad);
        // The centre is moved half the plank's length, 10, along the tilt, which puts the middle
        // of its lower end at (2, 0). At 20 degrees the centre is near (11.4, 3.42).
        ramp.Transform.Position = new Vector3(2f + 10f * MathF.Cos(degrees * Euler.Deg2Rad), 10f * MathF.Sin(degrees * Euler.Deg2Rad), 0f);
        // The plank was turned and moved after its collider was made, so the world is brought up
        // to date before the player walks.
        f.World.SyncTransforms();
        var player = f.Controller("Player", new Vector3(0f, Skin, 0f));

        for (int i = 0; i < 40; i++)
        {
            // The downward part presses the player to the slope, so a climb comes from the ramp
            // and not from floating over it.
            player.Move(new Vector3(0.1f, -0.2f, 0f));
        }

        // The limit is the plank's rise half a unit past its foot, about 0.18 at 20 degrees and
        // 0.71 at 55. A player held at the foot stays below it.
        Assert.Equal(climbs, Feet(player).Y > 0.5f * tan);
    }

    [Theory]
    [InlineData("box")]
    [InlineData("sphere")]
    [InlineData("capsule")]
    public void StopsAtEachKindOfObstacle(string kind)
    {
        var f = new PhysicsFixture();
        f.Ground();
        var at = new Vector3(3f, 1f, 0f);
        // The three shapes reach equally far towards the player, to x = 2.5, so each case should
        // stop the feet at 2.5 - 0.5 - 0.08 = 1.92.
        var stop = kind switch
        {
            "box" => f.Box("Crate", at, new Vector3(1f, 2f, 1f)).Bounds.Min.X,
            "sphere" => f.Sphere("Ball", at, 0.5f).Bounds.Min.X,
            _ => f.Capsule("Post", at, 0.5f, 2f).Bounds.Min.X,
        };
        var player = f.Controller("Player", new Vector3(0f, Skin, 0f));

        var flags = Walk(player, new Vector3(0.1f, 0f, 0f), 40);

        Assert.True(flags.HasFlag(CollisionFlags.Sides));
        Assert.Equal(stop - 0.5f - Skin, Feet(player).X, 2);
    }

    [Fact]
    public void ACeilingStopsARiseAndIsReportedAbove()
    {
        var f = new PhysicsFixture();
        f.Ground();
        f.Box("Roof", new Vector3(0f, 3.5f, 0f), new Vector3(10f, 1f, 10f));
        var player = f.Controller("Player", new Vector3(0f, Skin, 0f));

        var flags = player.Move(new Vector3(0f, 1.95f, 0f));

        // The roof's underside is at 3 and the head starts at 2.08, so only 0.84 of the 1.95 is
        // possible. Equality also rules out a Below or Sides flag in the same move.
        Assert.Equal(CollisionFlags.Above, flags);
        Assert.Equal(3f - 2f - Skin, Feet(player).Y, 2);
    }

    [Fact]
    public void LayersThatDoNotTouchAreWalkedThrough()
    {
        var f = new PhysicsFixture();
        f.Ground();
        // With this pair switched off the player crosses the box, which spans x = 1.5 to 2.5, and
        // covers the full 40 * 0.1 = 4.
        f.Settings.SetCollision(8, 11, false);
        f.Box("Customer", new Vector3(2f, 1f, 0f), new Vector3(1f, 2f, 1f), layer: 11);
        var player = f.Controller("Player", new Vector3(0f, Skin, 0f), layer: 8);

        var flags = Walk(player, new Vector3(0.1f, 0f, 0f), 40);

        Assert.Equal(4f, Feet(player).X, 3);
        Assert.False(flags.HasFlag(CollisionFlags.Sides));
    }

    [Fact]
    public void ADisabledControllerStaysPut()
    {
        var f = new PhysicsFixture();
        var player = f.Controller("Player", Vector3.Zero);
        player.Enabled = false;

        Assert.Equal(CollisionFlags.None, player.Move(new Vector3(1f, 0f, 0f)));
        Assert.Equal(Vector3.Zero, Feet(player));
    }

    [Fact]
    public void ChildCollidersOfTheControllerDoNotBlockIt()
    {
        var f = new PhysicsFixture();
        f.Ground();
        var player = f.Controller("Player", new Vector3(0f, Skin, 0f));
        // The box reaches into the controller's capsule, so it would hinder the walk if children
        // were not left out.
        var backpack = f.Box("Backpack", new Vector3(0f, 1f, -0.4f), new Vector3(0.6f, 0.8f, 0.4f));
        backpack.Transform.SetParent(player.Transform);

        Walk(player, new Vector3(0.1f, 0f, 0f), 10);

        Assert.Equal(1f, Feet(player).X, 3);
    }
}
