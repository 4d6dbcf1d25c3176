/*
 * Holds the tree that the builders fill and then turns it into JSON. At, Turned, Rotated, OnLayer
 * and With change the node and return that same node, while Child and Add return the child, so
 * whatever is chained after them applies to the child. ToJson and SelfAndDescendants walk the
 * finished tree recursively.
 */
using System.Numerics;
using System.Text.Json.Nodes;

namespace SaucerZoo.WorldGen;

/// <summary>One object of a template being built: transform, layer, components and children.</summary>
sealed class Node(string name, string? layer = null)
{
    readonly List<JsonObject> _components = [];
    readonly List<Node> _children = [];

    public string Name { get; } = name;

    public string? Layer { get; private set; } = layer;

    public Vector3 Position { get; private set; }

    /// <summary>
    /// Euler angles in degrees, with yaw in Y.
    /// </summary>
    public Vector3 Rotation { get; private set; }

    public IReadOnlyList<Node> Children => _children;

    public IReadOnlyList<JsonObject> Components => _components;

    public Node At(float x, float y, float z) => At(new Vector3(x, y, z));

    public Node At(Vector3 position)
    {
        Position = position;
        return this;
    }

    /// <summary>
    /// Replaces the whole rotation, so an earlier pitch or roll is lost.
    /// </summary>
    public Node Turned(float yaw) => Rotated(new Vector3(0f, yaw, 0f));

    public Node Rotated(Vector3 euler)
    {
        Rotation = euler;
        return this;
    }

    /// <summary>
    /// Affects this node only: children copied the layer when they were created and keep it.
    /// </summary>
    public Node OnLayer(string layer)
    {
        Layer = layer;
        return this;
    }

    public Node With(JsonObject component)
    {
        _components.Add(component);
        return this;
    }

    /// <summary>Adds a child and returns it; it starts on this object's layer.</summary>
    public Node Child(string name)
    {
        var child = new Node(name, Layer);
        _children.Add(child);
        return child;
    }

    /// <summary>
    /// Unlike Child, leaves the added node's own layer as it is, even when that is null.
    /// </summary>
    public Node Add(Node child)
    {
        _children.Add(child);
        return child;
    }

    /// <summary>
    /// Lazy and parent first; adding children during the walk makes the list enumerator throw.
    /// </summary>
    public IEnumerable<Node> SelfAndDescendants()
    {
        yield return this;
        foreach (var child in _children)
        {
            foreach (var node in child.SelfAndDescendants())
            {
                yield return node;
            }
        }
    }

    public JsonObject ToJson()
    {
        var json = new JsonObject { ["name"] = Name };
        if (Layer is not null)
        {
            json["layer"] = Layer;
        }
        // Zero transforms are left out, so a missing key means zero.
        if (Position != Vector3.Zero)
        {
            json["position"] = Json.Vector(Position);
        }
        if (Rotation != Vector3.Zero)
        {
            json["rotation"] = Json.Vector(Rotation);
        }
        if (_components.Count > 0)
        {
            // A JsonNode can have only one parent, so cloning lets ToJson run again and leaves the
            // stored components unattached.
            json["components"] = new JsonArray([.. _components.Select(c => c.DeepClone())]);
        }
        if (_children.Count > 0)
        {
            json["children"] = new JsonArray([.. _children.Select(c => (JsonNode)c.ToJson())]);
        }
        return json;
    }
}
