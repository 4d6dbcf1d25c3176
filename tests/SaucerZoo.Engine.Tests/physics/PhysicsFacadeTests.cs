/*
 * Exercises the static physics calls, which work on the current scene and on layer names. Both are
 * shared by the process, so the constructor sets up a scene and one named layer, and Dispose puts
 * the old scene back and resets the names. xUnit makes a new instance for each test, so each
 * starts from an empty scene.
 */
using System.Numerics;

namespace SaucerZoo.Engine.Tests;

/// <summary>The static calls the game makes, on the current scene and the layer names.</summary>
public class PhysicsFacadeTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this still holds the scene from
    /// before the test.
    /// </summary>
    readonly Scene _previous = Scene.Current;

    public PhysicsFacadeTests()
    {
        Scene.Current = new Scene("facade");
        Layers.Define(12, "Building");
    }

    public void Dispose()
    {
        Scene.Current = _previous;
        Layers.Reset();
    }

    [Fact]
    public void ACreatureCastingAgainstTheBuildingLayerSeesOnlyBuildings()
    {
        var shed = new SceneObject("Shed") { Layer = 12 };
        shed.Transform.Position = new Vector3(0f, 6f, 2f);
        shed.AddComponent<BoxCollider>();
        // The sheep stands nearer than the shed on the same ray but on the default layer, so only
        // the mask can make the shed the hit.
        var sheep = new SceneObject("Sheep");
        sheep.Transform.Position = new Vector3(0f, 6f, 1f);
        sheep.AddComponent<SphereCollider>();

        Assert.True(Physics.Raycast(new Vector3(0f, 6f, 0f), Vector3.UnitZ, 3f, "Building", out var hit));
        Assert.Equal("Shed", hit.Transform.Name);
        Assert.False(Physics.Raycast(new Vector3(0f, 6f, 0f), -Vector3.UnitZ, 3f, "Building", out _));
        // An unknown layer name must match nothing, not everything.
        Assert.False(Physics.Raycast(new Vector3(0f, 6f, 0f), Vector3.UnitZ, 3f, "NoSuchLayer", out _));
    }

    [Fact]
    public void TheScenesFixedStepRunsTheTriggerPass()
    {
        var shop = new SceneObject("Shop").AddComponent<BoxCollider>();
        shop.IsTrigger = true;
        var log = shop.SceneObject.AddComponent<TriggerLog>();
        new SceneObject("Player").AddComponent<SphereCollider>();

        // The first 0.01 is expected to be too short for a fixed step. The time carries over, and
        // the second call completes one, which runs the trigger pass.
        Scene.Current.Step(0.01f);
        Assert.Empty(log.Events);
        Scene.Current.Step(0.01f);

        Assert.Equal(new[] { "enter Player" }, log.Events);
    }
}
