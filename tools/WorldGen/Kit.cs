using System.Numerics;

namespace SaucerZoo.WorldGen;

/// <summary>
/// Small builders for the things the world is made of. Every object stands at its foot point on
/// the ground; its shapes are lifted by their offsets.
/// </summary>
static class Kit
{
    /// <summary>
    /// Something solid: on the "Building" layer (fliers ray cast against it), with a box collider
    /// up to <paramref name="height"/> and a footprint walkers go around. The body box is drawn.
    /// </summary>
    public static Node Solid(string name, float x, float y, float z, float yaw, Vector3 body, string color, float height, Shape shape = Shape.Box)
    {
        var node = new Node(name, "Building").At(x, y, z).Turned(yaw);
        node.With(Components.MeshShape(shape, body, color, Up(body.Y)));
        node.With(Components.BoxCollider(new Vector3(body.X, height, body.Z), Up(height)));
        node.With(Components.NavBlocker(new Vector2(body.X, body.Z)));
        return node;
    }

    /// <summary>A house: a box with a gable roof whose ridge runs along its width.</summary>
    public static Node House(string name, float x, float z, float yaw, float w, float d, float h, string wall, string roof)
    {
        float roofHeight = MathF.Min(w, d) * 0.38f;
        var house = Solid(name, x, 0f, z, yaw, new Vector3(w, h, d), wall, h + roofHeight);
        house.Child("Roof").At(0f, h, 0f)
            .With(Components.MeshShape(Shape.Wedge, new Vector3(w + 0.5f, roofHeight, d + 0.6f), roof, Up(roofHeight)));
        return house;
    }

    /// <summary>A tower or apartment block: a flat roof cap and glass bands on all four faces.</summary>
    public static Node Tower(string name, float x, float z, float yaw, float w, float d, float h, string wall)
    {
        var tower = Solid(name, x, 0f, z, yaw, new Vector3(w, h, d), wall, h + 0.8f);
        float bandHeight = h - 2.2f;
        tower.Child("GlassX").With(Components.MeshShape(Shape.Box, new Vector3(w + 0.08f, bandHeight, d * 0.55f), Palette.Glass, Up(bandHeight, 1.2f)));
        tower.Child("GlassZ").With(Components.MeshShape(Shape.Box, new Vector3(w * 0.55f, bandHeight, d + 0.08f), Palette.Glass, Up(bandHeight, 1.2f)));
        tower.Child("Cap").At(0f, h, 0f).With(Components.MeshShape(Shape.Box, new Vector3(w + 0.4f, 0.8f, d + 0.4f), Palette.TowerCap, Up(0.8f)));
        return tower;
    }

    /// <summary>A shop: a low box with an awning and a sign over its front (local −z).</summary>
    public static Node Shop(string name, float x, float z, float yaw, float w, float d, string wall, string awning)
    {
        const float h = 3.4f;
        var shop = Solid(name, x, 0f, z, yaw, new Vector3(w, h, d), wall, h + 1f);
        shop.Child("Awning").At(0f, 2.5f, -d * 0.5f - 0.6f)
            .With(Components.MeshShape(Shape.Box, new Vector3(w - 0.4f, 0.18f, 1.3f), awning, rotation: new Vector3(-14f, 0f, 0f)));
        shop.Child("Sign").At(0f, h, -d * 0.5f + 0.2f)
            .With(Components.MeshShape(Shape.Box, new Vector3(w * 0.6f, 1f, 0.25f), awning, Up(1f)));
        return shop;
    }

    /// <summary>A leafy tree; walkers step around its trunk.</summary>
    public static Node Tree(string name, float x, float z, float size, string leaves)
    {
        var tree = new Node(name).At(x, 0f, z);
        tree.With(Components.MeshShape(Shape.Cylinder, new Vector3(0.45f * size, 1.8f * size, 0.45f * size), Palette.Trunk, Up(1.8f * size)));
        tree.With(Components.NavBlocker(new Vector2(0.8f, 0.8f)));
        tree.Child("Crown").At(0f, 1.6f * size, 0f)
            .With(Components.MeshShape(Shape.Sphere, new Vector3(2.8f * size, 2.5f * size, 2.8f * size), leaves, Up(2.5f * size)));
        return tree;
    }

    /// <summary>A pine of the forest rows: a single cone standing on the ground.</summary>
    public static Node Pine(string name, float x, float z, float height, string color) =>
        new Node(name).At(x, 0f, z)
            .With(Components.MeshShape(Shape.Cone, new Vector3(height * 0.45f, height, height * 0.45f), color, Up(height)));

    /// <summary>A flat patch of ground laid a little above the grass (crops, lawns, paths, paving).</summary>
    public static Node Patch(string name, float x, float z, float w, float d, string color, float top = 0.015f, float y = 0f) =>
        new Node(name).At(x, y, z)
            .With(Components.MeshShape(Shape.Box, new Vector3(w, top, d), color, new Vector3(0f, top * 0.5f, 0f)));

    /// <summary>A straight fence between two ground points.</summary>
    public static Node Fence(string name, Vector2 from, Vector2 to)
    {
        var delta = to - from;
        float yaw = MathF.Atan2(delta.X, delta.Y) * 180f / MathF.PI;
        var mid = (from + to) * 0.5f;
        return new Node(name).At(mid.X, 0f, mid.Y).Turned(yaw)
            .With(Components.MeshShape(Shape.Box, new Vector3(0.14f, 0.9f, delta.Length()), Palette.Fence, Up(0.9f)));
    }

    /// <summary>The offset that stands a shape of the given height on its object's foot point.</summary>
    public static Vector3 Up(float height, float above = 0f) => new(0f, above + height * 0.5f, 0f);
}
