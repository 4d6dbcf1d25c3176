/*
 * Covers trigger pairs that end because a collider is disabled, deactivated or destroyed while it
 * still lies inside the trigger. Shop sets up a pair that has already been entered and clears both
 * logs, so each test sees only what its own change causes. Apply then makes one kind of departure,
 * or undoes it, and the following step compares the pairs and sends the events. A side hears its
 * exit only if its own object is still active and alive, which is why the expected logs differ
 * between the two sides.
 */
using System.Numerics;

namespace SaucerZoo.Engine.Tests;

/// <summary>What a trigger reports when a collider inside it goes away without moving.</summary>
public class TriggerLifetimeTests
{
    public enum Leave
    {
        DisableCollider,
        DeactivateObject,
        DeactivateParent,
        DestroyCollider,
        DestroyObject,
    }

    /// <summary>
    /// A trigger with a player already inside. The constructor's step creates the pair and its
    /// enter events, which are then cleared, so a test starts with empty logs and one live pair.
    /// </summary>
    sealed class Shop
    {
        public Shop()
        {
            F = new PhysicsFixture();
            Area = F.Box("Shop", Vector3.Zero, new Vector3(4f, 2f, 4f), trigger: true);
            AreaLog = PhysicsFixture.Listen(Area);
            Parent = F.Object("Root", Vector3.Zero);
            Player = F.Capsule("Player", Vector3.Zero, 0.4f, 1.8f);
            // The player hangs under Root so that DeactivateParent can switch it off without
            // touching its own active flag.
            Player.Transform.SetParent(Parent.Transform);
            PlayerLog = PhysicsFixture.Listen(Player);
            F.Step();
            AreaLog.Events.Clear();
            PlayerLog.Events.Clear();
        }

        public PhysicsFixture F { get; }

        public BoxCollider Area { get; }

        public TriggerLog AreaLog { get; }

        public SceneObject Parent { get; }

        public CapsuleCollider Player { get; }

        public TriggerLog PlayerLog { get; }

        /// <summary>
        /// Carries out one departure with back false and reverses it with back true. The two
        /// destroy cases ignore back because they cannot be undone, so tests of returning must
        /// leave them out.
        /// </summary>
        public void Apply(Leave how, bool back)
        {
            switch (how)
            {
                case Leave.DisableCollider:
                    Player.Enabled = back;
                    break;
                case Leave.DeactivateObject:
                    Player.SceneObject.SetActive(back);
                    break;
                case Leave.DeactivateParent:
                    Parent.SetActive(back);
                    break;
                case Leave.DestroyCollider:
                    Player.Destroy();
                    break;
                case Leave.DestroyObject:
                    SceneObject.Destroy(Player.SceneObject);
                    break;
            }
        }
    }

    [Theory]
    [InlineData(Leave.DisableCollider, true)]
    [InlineData(Leave.DeactivateObject, false)]
    [InlineData(Leave.DeactivateParent, false)]
    [InlineData(Leave.DestroyCollider, true)]
    [InlineData(Leave.DestroyObject, false)]
    public void TheTriggerHearsOneExitAtTheNextStep(Leave how, bool leaverStillListens)
    {
        var shop = new Shop();

        shop.Apply(how, back: false);
        // The change itself sends nothing; the exit has to wait for the next step.
        Assert.Empty(shop.AreaLog.Events);
        shop.F.Step();
        shop.F.Step();

        Assert.Equal(new[] { "exit Player" }, shop.AreaLog.Events);
        // Disabling or destroying only the collider leaves the player's object active with its
        // log, so it hears the exit too. In the other cases the object holding the log is inactive
        // or destroyed.
        Assert.Equal(leaverStillListens ? new[] { "exit Shop" } : Array.Empty<string>(), shop.PlayerLog.Events);
        Assert.Equal(0, shop.F.World.TriggerPairCount);
    }

    [Theory]
    [InlineData(Leave.DisableCollider)]
    [InlineData(Leave.DeactivateObject)]
    [InlineData(Leave.DeactivateParent)]
    public void ComingBackEntersAgain(Leave how)
    {
        var shop = new Shop();
        shop.Apply(how, back: false);
        shop.F.Step();

        shop.Apply(how, back: true);
        shop.F.Step();

        Assert.Equal(new[] { "exit Player", "enter Player" }, shop.AreaLog.Events);
    }

    [Theory]
    [InlineData(Leave.DisableCollider)]
    [InlineData(Leave.DeactivateObject)]
    public void GoingAndComingBackBetweenTwoStepsReportsNothing(Leave how)
    {
        var shop = new Shop();

        shop.Apply(how, back: false);
        shop.Apply(how, back: true);
        // Pairs are compared from step to step, so an absence that begins and ends between two
        // steps leaves no trace.
        shop.F.Step();

        Assert.Empty(shop.AreaLog.Events);
        Assert.Empty(shop.PlayerLog.Events);
    }

    [Fact]
    public void DeactivatingTheTriggerTellsTheColliderInside()
    {
        var shop = new Shop();

        shop.Area.SceneObject.SetActive(false);
        shop.F.Step();

        Assert.Equal(new[] { "exit Shop" }, shop.PlayerLog.Events);
        // The area's log sits on the object that was switched off, so only the player's side hears
        // the exit.
        Assert.Empty(shop.AreaLog.Events);
    }

    [Fact]
    public void ATriggerListenerMayDeactivateTheVisitorItIsTold()
    {
        var f = new PhysicsFixture();
        var coin = f.Sphere("Coin", Vector3.Zero, 0.5f, trigger: true);
        var picker = coin.SceneObject.AddComponent<Picker>();
        var log = PhysicsFixture.Listen(coin);
        f.Sphere("Player", Vector3.Zero, 0.5f);

        // Picker deactivates the player from inside the enter call, while the world is still
        // reporting. The log must nevertheless get one enter and one exit over the two steps, and
        // Picked stays at 1 because the inactive sphere is not entered again.
        f.Step();
        f.Step();

        Assert.Equal(new[] { "enter Player", "exit Player" }, log.Events);
        Assert.Equal(1, picker.Picked);
    }

    /// <summary>Hides whatever touches it, the way a pick-up does.</summary>
    sealed class Picker : Component, ITriggerListener
    {
        public int Picked { get; private set; }

        public void OnTriggerEnter(Collider other)
        {
            Picked++;
            other.SceneObject.SetActive(false);
        }

        public void OnTriggerExit(Collider other)
        {
        }
    }
}
