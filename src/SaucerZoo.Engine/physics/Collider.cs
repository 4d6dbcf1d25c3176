namespace SaucerZoo.Engine;

/// <summary>
/// A shape on a scene object that follows its transform. While enabled on an active object it
/// belongs to its scene's <see cref="PhysicsWorld"/>: ray casts and overlaps find it and, as a
/// trigger or against one, it reports enters and exits to <see cref="ITriggerListener"/>s.
/// Game code moves the transform; the world reads it at each fixed step or on
/// <see cref="PhysicsWorld.SyncTransforms"/>.
/// </summary>
public abstract class Collider : Component
{
    static int _lastId;

    /// <summary>Orders trigger pairs; never reused.</summary>
    internal int Id { get; } = Interlocked.Increment(ref _lastId);

    /// <summary>This collider's place in its world, or −1 while not registered.</summary>
    internal int Slot { get; set; } = -1;

    /// <summary>A trigger blocks nothing and reports what overlaps it.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>The world-space box around the collider as its transform is now.</summary>
    public Bounds Bounds => ComputeShape().Bounds;

    internal int Layer => SceneObject.Layer;

    internal abstract Shape ComputeShape();

    /// <summary>Subclasses store a size or offset through this, so queries see the change at once.</summary>
    private protected void SetShape<T>(ref T field, T value)
    {
        field = value;
        Scene.GetSystem<PhysicsWorld>()?.Refresh(this);
    }

    protected override void OnEnable() => PhysicsWorld.Of(Scene).Register(this);

    protected override void OnDisable() => Scene.GetSystem<PhysicsWorld>()?.Unregister(this);
}
