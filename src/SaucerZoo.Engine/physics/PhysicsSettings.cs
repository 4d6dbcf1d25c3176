using System.Text.Json;

namespace SaucerZoo.Engine;

/// <summary>
/// Project-wide physics settings: names of the layers, which pairs of layers touch, and the
/// grid's cell size. Loaded from the "Physics/layers" asset, a JSON object:
/// <code>
/// {
///   "about": "free text for the designer",
///   "layers": { "0": "Default", "8": "Player", "12": "Building" },
///   "collisions": { "Player": ["Building"], "Building": [] },
///   "cellSize": 4
/// }
/// </code>
/// "layers" names slots 0–31 (unlisted slots keep their built-in names). In "collisions" a pair
/// of layers touches when either side lists the other; a pair listed nowhere never touches
/// (contacts, trigger reports and controller blocking alike), and a layer left out of
/// "collisions" touches nothing. Every name there must be one of "layers". "cellSize" (metres,
/// optional, default 4) should be about the size of the common moving colliders.
/// </summary>
public sealed class PhysicsSettings
{
    const int LayerCount = 32;
    static readonly string[] Keys = { "about", "layers", "collisions", "cellSize" };

    readonly uint[] _touches = new uint[LayerCount];
    readonly string[] _names = new string[LayerCount];
    float _cellSize = 4f;

    /// <summary>Defaults: every layer touches every layer; no layer is renamed.</summary>
    public PhysicsSettings()
    {
        Array.Fill(_touches, uint.MaxValue);
        Array.Fill(_names, string.Empty);
    }

    /// <summary>Edge of a grid cell in metres.</summary>
    public float CellSize
    {
        get => _cellSize;
        set => _cellSize = value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value));
    }

    /// <summary>Whether colliders on the two layers may touch.</summary>
    public bool Collides(int a, int b) => (_touches[a & 31] & (1u << (b & 31))) != 0;

    public void SetCollision(int a, int b, bool collide)
    {
        Check(a);
        Check(b);
        Set(a, b, collide);
        Set(b, a, collide);
    }

    void Set(int row, int column, bool on)
    {
        if (on)
        {
            _touches[row] |= 1u << column;
        }
        else
        {
            _touches[row] &= ~(1u << column);
        }
    }

    /// <summary>The name the settings give a layer, or "" when they leave it alone.</summary>
    public string LayerName(int layer)
    {
        Check(layer);
        return _names[layer];
    }

    /// <summary>Gives <see cref="Layers"/> the names of these settings (on top of the built-in ones).</summary>
    public void DefineLayers()
    {
        Layers.Reset();
        for (int i = 0; i < LayerCount; i++)
        {
            if (_names[i].Length > 0)
            {
                Layers.Define(i, _names[i]);
            }
        }
    }

    static void Check(int layer)
    {
        if (layer < 0 || layer >= LayerCount)
        {
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "layers are 0–31");
        }
    }

    /// <summary>Reads settings from the asset's text; a <see cref="FormatException"/> names what is wrong.</summary>
    public static PhysicsSettings Parse(string json)
    {
        try
        {
            using var doc = JsonDocument.Parse(json, new JsonDocumentOptions
            {
                AllowTrailingCommas = true,
                CommentHandling = JsonCommentHandling.Skip,
            });
            return Read(doc.RootElement);
        }
        catch (JsonException e)
        {
            throw new FormatException("physics settings are not valid JSON: " + e.Message, e);
        }
    }

    static PhysicsSettings Read(JsonElement root)
    {
        Expect(root, JsonValueKind.Object, "the settings");
        foreach (var property in root.EnumerateObject())
        {
            if (Array.IndexOf(Keys, property.Name) < 0)
            {
                throw new FormatException($"unknown key \"{property.Name}\" (known: {string.Join(", ", Keys)})");
            }
        }
        var settings = new PhysicsSettings();
        Array.Clear(settings._touches);
        if (root.TryGetProperty("layers", out var layers))
        {
            settings.ReadNames(layers);
        }
        if (root.TryGetProperty("collisions", out var collisions))
        {
            settings.ReadCollisions(collisions);
        }
        if (root.TryGetProperty("cellSize", out var cell))
        {
            if (cell.ValueKind != JsonValueKind.Number || cell.GetSingle() <= 0f)
            {
                throw new FormatException("\"cellSize\" must be a positive number");
            }
            settings.CellSize = cell.GetSingle();
        }
        return settings;
    }

    void ReadNames(JsonElement layers)
    {
        Expect(layers, JsonValueKind.Object, "\"layers\"");
        foreach (var entry in layers.EnumerateObject())
        {
            if (!int.TryParse(entry.Name, out int index) || index < 0 || index >= LayerCount)
            {
                throw new FormatException($"layer index \"{entry.Name}\" is not a number from 0 to 31");
            }
            Expect(entry.Value, JsonValueKind.String, $"the name of layer {index}");
            string name = entry.Value.GetString()!;
            if (name.Length == 0 || Array.IndexOf(_names, name) >= 0)
            {
                throw new FormatException($"layer {index} needs a name of its own, not \"{name}\"");
            }
            _names[index] = name;
        }
    }

    void ReadCollisions(JsonElement collisions)
    {
        Expect(collisions, JsonValueKind.Object, "\"collisions\"");
        foreach (var entry in collisions.EnumerateObject())
        {
            int layer = IndexOf(entry.Name);
            Expect(entry.Value, JsonValueKind.Array, $"the list of \"{entry.Name}\"");
            foreach (var other in entry.Value.EnumerateArray())
            {
                Expect(other, JsonValueKind.String, $"an entry of \"{entry.Name}\"");
                SetCollision(layer, IndexOf(other.GetString()!), true);
            }
        }
    }

    int IndexOf(string name)
    {
        int index = Array.IndexOf(_names, name);
        if (name.Length == 0 || index < 0)
        {
            throw new FormatException($"\"{name}\" is not a layer named in \"layers\"");
        }
        return index;
    }

    static void Expect(JsonElement element, JsonValueKind kind, string what)
    {
        if (element.ValueKind != kind)
        {
            throw new FormatException($"{what} must be a JSON {kind.ToString().ToLowerInvariant()}, not {element.ValueKind.ToString().ToLowerInvariant()}");
        }
    }
}
