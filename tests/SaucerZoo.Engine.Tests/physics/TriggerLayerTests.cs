/*
 * Runs triggers against the layer rules in the shipped layers.json rather than against settings
 * made up for the test. Layer turns a name from that asset into its index, and each test places
 * overlapping shapes on two such layers, so the layer rules alone decide whether the trigger's log
 * receives anything. A change to the asset can therefore fail these tests without any change to
 * the code.
 */
using System.Numerics;

namespace SaucerZoo.Engine.Tests;

/// <summary>The shipped layer asset decides which colliders a trigger reports.</summary>
public class TriggerLayerTests
{
    static readonly PhysicsSettings Shipped = PhysicsSettings.Parse(File.ReadAllText(AssetFile.Path("Physics/layers.json")));

    /// <summary>
    /// Tries the 32 layer indices in turn and returns the first with this name. An unknown name
    /// throws, so a misspelt or renamed layer cannot pass as a pair that does not touch.
    /// </summary>
    static int Layer(string name)
    {
        for (int i = 0; i < 32; i++)
        {
            if (Shipped.LayerName(i) == name)
            {
                return i;
            }
        }
        throw new ArgumentException(name);
    }

    [Theory]
    [InlineData("Trigger", "Player", true)]
    [InlineData("Trigger", "Customer", true)]
    [InlineData("Trigger", "CatchItem", true)]
    [InlineData("Coin", "Player", true)]
    [InlineData("SpaceShip", "Player", true)]
    [InlineData("Coin", "Customer", false)]
    [InlineData("Coin", "CatchItem", false)]
    [InlineData("Trigger", "Building", false)]
    [InlineData("Trigger", "Ground", false)]
    [InlineData("Trigger", "UI", false)]
    [InlineData("Trigger", "Trigger", false)]
    public void TriggerReportsOnlyLayersThatTouch(string triggerLayer, string otherLayer, bool reported)
    {
        var f = new PhysicsFixture();
        f.World.Settings = Shipped;
        var trigger = f.Box("Volume", Vector3.Zero, new Vector3(2f, 2f, 2f), Layer(triggerLayer), trigger: true);
        f.Sphere("Visitor", new Vector3(0.5f, 0f, 0f), 0.5f, Layer(otherLayer));
        var log = PhysicsFixture.Listen(trigger);

        f.Step();
        // The second step shows that a lasting overlap is not reported again.
        f.Step();

        Assert.Equal(reported ? new[] { "enter Visitor" } : Array.Empty<string>(), log.Events);
    }

    [Fact]
    public void MovingToALayerThatDoesNotTouchEndsThePair()
    {
        var f = new PhysicsFixture();
        f.World.Settings = Shipped;
        var trigger = f.Box("Shop", Vector3.Zero, new Vector3(2f, 2f, 2f), Layer("Trigger"), trigger: true);
        var visitor = f.Sphere("Visitor", Vector3.Zero, 0.5f, Layer("Player"));
        var log = PhysicsFixture.Listen(trigger);
        f.Step();

        // The sphere stays at the centre of the box, so only the layer change can end the pair.
        visitor.SceneObject.Layer = Layer("Building");
        f.Step();

        Assert.Equal(new[] { "enter Visitor", "exit Visitor" }, log.Events);
    }
}
