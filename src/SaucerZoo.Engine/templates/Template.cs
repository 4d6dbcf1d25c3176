using System.Numerics;
using System.Text.Json;

namespace SaucerZoo.Engine;

/// <summary>
/// An object tree described by a JSON data file: names, tags, layers, transforms, components with
/// their settings, children, and nested templates. Instantiating builds a fresh copy.
/// </summary>
/// <remarks>
/// A node: { "name", "tag", "layer" (name or index), "active", "position", "rotation" (Euler
/// degrees), "scale" (number or [x,y,z]), "components": [{ "type": "BoxCollider", ... }],
/// "children": [ nodes ], "template": "Prefab/..." (start from another template, then apply this
/// node's values on top) }.
/// </remarks>
public sealed class Template
{
    readonly JsonElement _root;

    Template(string name, string path, JsonElement root)
    {
        Name = name;
        Path = path;
        _root = root;
    }

    /// <summary>The bare name (the file name without folder and extension).</summary>
    public string Name { get; }

    /// <summary>The resource path it was loaded from.</summary>
    public string Path { get; }

    /// <summary>Parses a template; null (with an error logged) when the text is not a valid tree.</summary>
    public static Template? Parse(string name, string path, string json)
    {
        try
        {
            using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                Log.Error($"Template {path} is not an object");
                return null;
            }
            return new Template(name, path, doc.RootElement.Clone());
        }
        catch (JsonException e)
        {
            Log.Error($"Template {path} does not parse: {e.Message}");
            return null;
        }
    }

    /// <summary>Builds a copy under <paramref name="parent"/> (or at the scene root), keeping the template's local values.</summary>
    public SceneObject Instantiate(Transform? parent = null, Scene? scene = null)
    {
        scene ??= parent?.SceneObject.Scene ?? Scene.Current;
        // Build inactive so that no component wakes before the whole tree and its settings exist.
        var holder = new SceneObject("(building)", scene, active: false);
        var obj = Build(_root, holder.Transform, scene, 0);
        obj.Transform.SetParent(parent, worldPositionStays: false);
        SceneObject.Destroy(holder);
        return obj;
    }

    SceneObject Build(JsonElement node, Transform parent, Scene scene, int depth)
    {
        SceneObject obj;
        if (node.ValueKind == JsonValueKind.Object && node.TryGetProperty("template", out var nested) && nested.ValueKind == JsonValueKind.String && depth < 16)
        {
            var inner = Resources.LoadTemplate(nested.GetString()!);
            obj = inner is null ? new SceneObject(Name, scene, active: true) : inner.Build(inner._root, parent, scene, depth + 1);
        }
        else
        {
            obj = new SceneObject(Name, scene, active: true);
        }
        obj.Transform.SetParent(parent, worldPositionStays: false);
        ApplyNode(obj, node, scene, depth);
        return obj;
    }

    void ApplyNode(SceneObject obj, JsonElement node, Scene scene, int depth)
    {
        if (node.ValueKind != JsonValueKind.Object)
        {
            // A damaged file: keep the bare object so paths through it still resolve, and say so.
            Log.Error($"Template {Path}: a child of {obj.Transform.Parent?.SceneObject.Name} is {node.ValueKind}, not an object");
            return;
        }
        if (node.TryGetProperty("name", out var name) && name.ValueKind == JsonValueKind.String)
        {
            obj.Name = name.GetString()!;
        }
        if (node.TryGetProperty("tag", out var tag) && tag.ValueKind == JsonValueKind.String)
        {
            obj.Tag = tag.GetString()!;
        }
        if (node.TryGetProperty("layer", out var layer))
        {
            obj.Layer = ReadLayer(layer);
        }
        var t = obj.Transform;
        if (ReadVector(node, "position", obj) is { } p)
        {
            t.LocalPosition = p;
        }
        if (ReadVector(node, "rotation", obj) is { } r)
        {
            t.LocalEulerAngles = r;
        }
        if (ReadVector(node, "scale", obj) is { } scale)
        {
            t.LocalScale = scale;
        }
        if (node.TryGetProperty("components", out var comps) && comps.ValueKind == JsonValueKind.Array)
        {
            foreach (var c in comps.EnumerateArray())
            {
                AddComponent(obj, c);
            }
        }
        if (node.TryGetProperty("children", out var children) && children.ValueKind == JsonValueKind.Array)
        {
            foreach (var child in children.EnumerateArray())
            {
                Build(child, t, scene, depth);
            }
        }
        if (node.TryGetProperty("active", out var active) && active.ValueKind == JsonValueKind.False)
        {
            obj.SetActive(false);
        }
    }

    /// <summary>A vector value of the node; absent or unreadable (logged) gives none.</summary>
    Vector3? ReadVector(JsonElement node, string key, SceneObject obj)
    {
        if (!node.TryGetProperty(key, out var value))
        {
            return null;
        }
        if (SettingsReader.TryConvert(value, typeof(Vector3), out var vector))
        {
            return (Vector3)vector!;
        }
        Log.Error($"Template {Path}: {obj.Name}.{key} cannot take {value.GetRawText()}");
        return null;
    }

    int ReadLayer(JsonElement layer)
    {
        if (layer.ValueKind == JsonValueKind.Number && layer.TryGetInt32(out int number) && number >= 0 && number < 32)
        {
            return number;
        }
        var name = layer.ValueKind == JsonValueKind.String ? layer.GetString()! : layer.GetRawText();
        int index = Layers.NameToLayer(name);
        if (index < 0)
        {
            Log.Warning($"Template {Path}: unknown layer \"{name}\"");
            return 0;
        }
        return index;
    }

    void AddComponent(SceneObject obj, JsonElement entry)
    {
        if (entry.ValueKind != JsonValueKind.Object || !entry.TryGetProperty("type", out var typeName) || typeName.ValueKind != JsonValueKind.String)
        {
            Log.Error($"Template {Path}: a component of {obj.Name} names no type");
            return;
        }
        var type = ComponentRegistry.Find(typeName.GetString()!);
        if (type is null)
        {
            Log.Error($"Template {Path}: unknown component type {typeName.GetString()} on {obj.Name}");
            return;
        }
        // A nested template may already carry this component: settings then refine it.
        var component = FindExact(obj, type) ?? obj.AddComponent(type);
        SettingsReader.Apply(component, entry, $"Template {Path}");
    }

    static Component? FindExact(SceneObject obj, Type type)
    {
        foreach (var c in obj.Components)
        {
            if (c.GetType() == type)
            {
                return c;
            }
        }
        return null;
    }
}
