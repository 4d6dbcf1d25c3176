using System.Numerics;
using System.Text.Json.Nodes;

namespace SaucerZoo.WorldGen;

/// <summary>The primitive a <see cref="Components.MeshShape"/> draws, centred on its offset.</summary>
/// <remarks>
/// Cone: base down, apex up. Cylinder and Cone: Size.x and Size.z are diameters. Torus: a ring
/// in the local x–z plane, Size.x and Size.z outer diameters, Size.y its height; the tube's width
/// is its thickness times the outer radius. Wedge: a gable prism, its ridge along x at the top,
/// its triangle's base Size.z wide at the bottom. Dome: the upper half of a sphere, flat side down.
/// </remarks>
enum Shape
{
    Box,
    Sphere,
    Cylinder,
    Capsule,
    Cone,
    Plane,
    Torus,
    Wedge,
    Dome,
}

/// <summary>Settings of a particle emitter, field for field.</summary>
readonly record struct Particles(
    float Duration,
    bool Looping,
    bool PlayOnAwake,
    float StartLifetime,
    float StartSpeed,
    float StartSize,
    float EndSizeFactor,
    string StartColor,
    float RateOverTime,
    int Burst,
    float ShapeRadius,
    Vector3 Direction,
    float Spread,
    float Gravity,
    int MaxParticles);

/// <summary>
/// One builder per component type. The game's components are named here and nowhere else, so a
/// renamed type or field is a one-line change.
/// </summary>
static class Components
{
    /// <param name="emissive">Drawn unlit at full colour: lamps, glows, markings that should pop.</param>
    /// <param name="thickness">A torus's tube width as a share of its outer radius; 0 keeps the default.</param>
    public static JsonObject MeshShape(Shape shape, Vector3 size, string color, Vector3 offset = default, Vector3 rotation = default, bool emissive = false, float thickness = 0f)
    {
        var c = Of("MeshShape");
        c["Shape"] = shape.ToString();
        c["Size"] = Json.Vector(size);
        c["Color"] = color;
        if (offset != Vector3.Zero)
        {
            c["Offset"] = Json.Vector(offset);
        }
        if (rotation != Vector3.Zero)
        {
            c["Rotation"] = Json.Vector(rotation);
        }
        if (emissive)
        {
            c["Emissive"] = true;
        }
        if (thickness > 0f)
        {
            c["Thickness"] = Json.Number(thickness);
        }
        return c;
    }

    public static JsonObject BoxCollider(Vector3 size, Vector3 center = default, bool isTrigger = false)
    {
        var c = Of("BoxCollider");
        if (center != Vector3.Zero)
        {
            c["Center"] = Json.Vector(center);
        }
        c["Size"] = Json.Vector(size);
        if (isTrigger)
        {
            c["IsTrigger"] = true;
        }
        return c;
    }

    public static JsonObject ParticleEffect(Particles p)
    {
        var c = Of("ParticleEffect");
        c["Duration"] = Json.Number(p.Duration);
        c["Looping"] = p.Looping;
        c["PlayOnAwake"] = p.PlayOnAwake;
        c["StartLifetime"] = Json.Number(p.StartLifetime);
        c["StartSpeed"] = Json.Number(p.StartSpeed);
        c["StartSize"] = Json.Number(p.StartSize);
        c["EndSizeFactor"] = Json.Number(p.EndSizeFactor);
        c["StartColor"] = p.StartColor;
        c["RateOverTime"] = Json.Number(p.RateOverTime);
        c["Burst"] = p.Burst;
        c["ShapeRadius"] = Json.Number(p.ShapeRadius);
        c["Direction"] = Json.Vector(p.Direction);
        c["Spread"] = Json.Number(p.Spread);
        c["Gravity"] = Json.Number(p.Gravity);
        c["MaxParticles"] = p.MaxParticles;
        return c;
    }

    public static JsonObject TriggerProxy() => Of("TriggerProxy");

    /// <summary>The road graph over the children: the points name their links, so neighbours in child order are not joined.</summary>
    public static JsonObject RoadNetwork()
    {
        var c = Of("RoadNetwork");
        c["Chain"] = false;
        return c;
    }

    /// <summary>A point of the road graph and the names of the points it connects to.</summary>
    public static JsonObject RoadPoint(IEnumerable<string> links)
    {
        var c = Of("RoadPoint");
        c["Links"] = new JsonArray([.. links.Select(l => (JsonNode)l)]);
        return c;
    }

    /// <summary>Walkable ground: a rectangle (x, z) centred on the object, turning with its yaw.</summary>
    public static JsonObject NavWalkable(Vector2 size, string area)
    {
        var c = Of("NavWalkable");
        c["Size"] = Json.Vector(size);
        c["Area"] = area;
        return c;
    }

    /// <summary>A footprint (x, z) centred on the object that walkers go around.</summary>
    public static JsonObject NavBlocker(Vector2 size)
    {
        var c = Of("NavBlocker");
        c["Size"] = Json.Vector(size);
        return c;
    }

    static JsonObject Of(string type) => new() { ["type"] = type };
}
