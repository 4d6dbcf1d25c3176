/*
 * Builds the demo's 3D scene: camera, light, ground, a few solid shapes, an animated person and
 * saucer, smoke, a coin sprite and a world-space bar from DemoHud. Shape makes an object with one
 * coloured MeshShape and returns it; composite things such as the house and saucer add further
 * MeshShapes to the same object, placed by Offset from its origin.
 */
using System.Numerics;
using SaucerZoo.Engine;

namespace SaucerZoo.Desktop.Tests;

/// <summary>The 3D half of the demo.</summary>
static class DemoWorld
{
    public static void Build(Scene scene)
    {
        var camera = new SceneObject("Main Camera", scene);
        // From 8.5 up, a 40 degree downward pitch meets the ground about 10.1 ahead, near z = 2.1,
        // in the midst of the shapes.
        camera.Transform.Position = new Vector3(0f, 8.5f, -8f);
        camera.Transform.EulerAngles = new Vector3(40f, 0f, 0f);
        camera.AddComponent<Camera>().IsMain = true;

        var sun = new SceneObject("Sun", scene);
        sun.Transform.EulerAngles = new Vector3(55f, 35f, 0f);
        sun.AddComponent<Light>();

        // Centred at −0.25 and 0.5 thick, the box has its top at y = 0, the level the other shapes
        // stand on.
        Shape(scene, "Ground", PrimitiveShape.Box, new Vector3(0f, -0.25f, 4f), new Vector3(24f, 0.5f, 24f), "#7BC47F");
        // Spans y 0 to 0.02, so its top lies just above the ground's and the two surfaces don't
        // coincide.
        Shape(scene, "Road", PrimitiveShape.Box, new Vector3(0f, 0.01f, 4f), new Vector3(3f, 0.02f, 24f), "#55606E");
        var house = Shape(scene, "House", PrimitiveShape.Box, new Vector3(-2f, 1f, 7.5f), new Vector3(2.6f, 2f, 2.2f), "#F4A6A0");
        var roof = house.AddComponent<MeshShape>();
        roof.Shape = PrimitiveShape.Wedge;
        roof.Size = new Vector3(2.9f, 1.2f, 2.5f);
        // Measured from the house's centre at y = 1, this puts the roof's centre at 2.6; with a
        // height of 1.2 its base meets the walls' top at 2.
        roof.Offset = new Vector3(0f, 1.6f, 0f);
        // The out argument writes straight into the component, which works because Color is a
        // field; a property could not be passed.
        Color.TryParseHtml("#B5524A", out roof.Color);
        Shape(scene, "Tree", PrimitiveShape.Cone, new Vector3(2.4f, 1.5f, 8f), new Vector3(1.8f, 3f, 1.8f), "#3E9B57").CastShadowOn();
        Shape(scene, "Ball", PrimitiveShape.Sphere, new Vector3(1.9f, 0.6f, 3.2f), new Vector3(1.2f), "#FFC83D").CastShadowOn();
        Shape(scene, "Drum", PrimitiveShape.Cylinder, new Vector3(-1.9f, 0.5f, 2.6f), new Vector3(1f, 1f, 1f), "#5DA9E9").CastShadowOn();

        var person = Shape(scene, "Person", PrimitiveShape.Capsule, new Vector3(0.5f, 0f, 1f), new Vector3(0.6f, 1.3f, 0.6f), "#E94F64");
        // Raising the mesh by half its height of 1.3 keeps the object's origin at the feet, so the
        // head and label heights count from the ground.
        person.GetComponent<MeshShape>()!.Offset = new Vector3(0f, 0.65f, 0f);
        person.GetComponent<MeshShape>()!.CastShadow = true;
        person.AddComponent<Outline>();
        person.AddComponent<Animator>().Play("Move");
        var head = new SceneObject("Head", scene);
        head.Transform.SetParent(person.Transform, false);
        head.Transform.LocalPosition = new Vector3(0f, 1.55f, 0f);
        var headShape = head.AddComponent<MeshShape>();
        headShape.Shape = PrimitiveShape.Sphere;
        headShape.Size = new Vector3(0.55f);
        Color.TryParseHtml("#F2C9A0", out headShape.Color);
        var label = new SceneObject("Label", scene);
        label.Transform.SetParent(person.Transform, false);
        label.Transform.LocalPosition = new Vector3(0f, 2.2f, 0f);
        var text = label.AddComponent<WorldText>();
        text.Value = "LEVEL 3";
        text.Size = 0.45f;

        var saucer = Shape(scene, "Saucer", PrimitiveShape.Torus, new Vector3(-0.6f, 3.6f, 5f), new Vector3(2.6f, 0.5f, 2.6f), "#C8D0DA");
        // Set before the dome and beam are added, while the torus is the only MeshShape
        // GetComponent can find.
        saucer.GetComponent<MeshShape>()!.Thickness = 0.4f;
        var dome = saucer.AddComponent<MeshShape>();
        dome.Shape = PrimitiveShape.Dome;
        dome.Size = new Vector3(1.4f, 0.8f, 1.4f);
        dome.Offset = new Vector3(0f, 0.25f, 0f);
        dome.Color = new Color(0.4f, 0.85f, 1f, 0.7f);
        var beam = saucer.AddComponent<MeshShape>();
        beam.Shape = PrimitiveShape.Cone;
        beam.Size = new Vector3(2.2f, 3f, 2.2f);
        // The beam's centre is at 3.6 − 1.6 = 2, so its height of 3 reaches from 0.5 to 3.5.
        beam.Offset = new Vector3(0f, -1.6f, 0f);
        beam.Rotation = new Vector3(180f, 0f, 0f);
        beam.Emissive = true;
        beam.Color = new Color(0.6f, 1f, 0.6f, 0.35f);
        saucer.AddComponent<Animator>().Play("Show");

        var smoke = new SceneObject("Smoke", scene);
        smoke.Transform.Position = new Vector3(2.3f, 0.3f, 5.5f);
        var fx = smoke.AddComponent<ParticleEffect>();
        fx.Looping = true;
        fx.RateOverTime = 25f;
        fx.StartSize = 0.6f;
        fx.StartSpeed = 1.5f;
        fx.StartColor = new Color(1f, 1f, 1f, 0.8f);

        var coin = new SceneObject("CoinIcon", scene);
        // Straight above the ball: the ball's top is at 1.2 and the sprite's lower edge at 1.5.
        coin.Transform.Position = new Vector3(1.9f, 1.9f, 3.2f);
        var sprite = coin.AddComponent<SpriteRenderer>();
        sprite.SpritePath = "Atlas/UI/coinA";
        sprite.Size = new Vector2(0.8f, 0.8f);

        // The roof's front is at z = 6.25, so the bar at 6 hangs just before it on the camera's
        // side.
        DemoHud.WorldBar(scene, new Vector3(-2f, 2.4f, 6f));
    }

    static SceneObject Shape(Scene scene, string name, PrimitiveShape kind, Vector3 position, Vector3 size, string color)
    {
        var obj = new SceneObject(name, scene);
        obj.Transform.Position = position;
        var shape = obj.AddComponent<MeshShape>();
        shape.Shape = kind;
        shape.Size = size;
        Color.TryParseHtml(color, out shape.Color);
        return obj;
    }

    /// <summary>
    /// Needs an object that already has a MeshShape; on one without, the assignment throws.
    /// </summary>
    static void CastShadowOn(this SceneObject obj) => obj.GetComponent<MeshShape>()!.CastShadow = true;
}
