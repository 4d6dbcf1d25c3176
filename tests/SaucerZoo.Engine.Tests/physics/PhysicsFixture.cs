using System.Numerics;

namespace SaucerZoo.Engine.Tests;

/// <summary>A scene of its own with a physics world on its own settings, so tests share no state.</summary>
sealed class PhysicsFixture
{
    public PhysicsFixture()
    {
        World = PhysicsWorld.Of(Scene);
        World.Settings = Settings;
    }

    public Scene Scene { get; } = new("physics");

    public PhysicsWorld World { get; }

    public PhysicsSettings Settings { get; } = new();

    /// <summary>Exactly one fixed step of the scene (components, then physics).</summary>
    public void Step() => Scene.Step(Scene.Time.FixedDeltaTime);

    public SceneObject Object(string name, Vector3 position, int layer = 0)
    {
        var o = new SceneObject(name, Scene) { Layer = layer };
        o.Transform.Position = position;
        return o;
    }

    public BoxCollider Box(string name, Vector3 position, Vector3 size, int layer = 0, bool trigger = false)
    {
        var box = Object(name, position, layer).AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    public SphereCollider Sphere(string name, Vector3 position, float radius, int layer = 0, bool trigger = false)
    {
        var sphere = Object(name, position, layer).AddComponent<SphereCollider>();
        sphere.Radius = radius;
        sphere.IsTrigger = trigger;
        return sphere;
    }

    public CapsuleCollider Capsule(string name, Vector3 position, float radius, float height, CapsuleDirection direction = CapsuleDirection.Y, int layer = 0, bool trigger = false)
    {
        var capsule = Object(name, position, layer).AddComponent<CapsuleCollider>();
        capsule.Radius = radius;
        capsule.Height = height;
        capsule.Direction = direction;
        capsule.IsTrigger = trigger;
        return capsule;
    }

    /// <summary>A controller of radius 0.5 and height 2 whose feet stand at <paramref name="feet"/>.</summary>
    public CharacterController Controller(string name, Vector3 feet, int layer = 0)
    {
        var controller = Object(name, feet, layer).AddComponent<CharacterController>();
        controller.Center = new Vector3(0f, 1f, 0f);
        return controller;
    }

    /// <summary>A wide slab whose top face is at height <paramref name="top"/>.</summary>
    public BoxCollider Ground(float top = 0f, int layer = 0) =>
        Box("Ground", new Vector3(0f, top - 0.5f, 0f), new Vector3(200f, 1f, 200f), layer);

    public static TriggerLog Listen(Collider collider) => collider.SceneObject.AddComponent<TriggerLog>();
}

/// <summary>Writes down the trigger reports its object hears, as "enter Name" / "exit Name".</summary>
sealed class TriggerLog : Component, ITriggerListener
{
    public List<string> Events { get; } = new();

    public void OnTriggerEnter(Collider other) => Events.Add("enter " + other.Name);

    public void OnTriggerExit(Collider other) => Events.Add("exit " + other.Name);

    /// <summary>The events so far, forgotten afterwards.</summary>
    public List<string> Take()
    {
        var taken = new List<string>(Events);
        Events.Clear();
        return taken;
    }
}
