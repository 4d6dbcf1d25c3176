namespace SaucerZoo.Engine;

/// <summary>A text resource: its bare name (no folder, no extension) and its contents.</summary>
public sealed class TextAsset
{
    public TextAsset(string name, string text)
    {
        Name = name;
        Text = text;
    }

    public string Name { get; }

    public string Text { get; }
}

/// <summary>
/// Finds resources by path relative to the assets folder, without extension ("refdata/stage",
/// "Prefab/Env/coinA"). Paths that try to leave the folder are refused.
/// </summary>
public static class Resources
{
    static readonly string[] TextExtensions = { ".txt", ".tsv", ".json", "" };
    static readonly string[] TemplateExtensions = { ".json" };
    static readonly string[] SpriteExtensions = { ".png" };

    // The running game's folder and what was loaded from it (see GameContext); locked, since a
    // worker of the game's start-up loads beside the window opening.
    sealed class State
    {
        public string Root = Path.Combine(AppContext.BaseDirectory, "assets");
        public readonly Dictionary<string, Template?> Templates = new(StringComparer.Ordinal);
        public readonly Dictionary<string, Sprite?> Sprites = new(StringComparer.Ordinal);
    }

    static State S => GameContext.Current.State.Get<State>();

    /// <summary>The assets folder; by default "assets" next to the program.</summary>
    public static string Root
    {
        get => S.Root;
        set
        {
            S.Root = Path.GetFullPath(value);
            Unload();
        }
    }

    /// <summary>The file behind a resource path with one of the given extensions, or null.</summary>
    public static string? FindFile(string path, IReadOnlyList<string> extensions)
    {
        if (string.IsNullOrEmpty(path))
        {
            return null;
        }
        string root = Path.GetFullPath(S.Root);
        string bare = Path.GetFullPath(Path.Combine(root, path.Replace('\\', '/')));
        if (!bare.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal))
        {
            return null;
        }
        foreach (string ext in extensions)
        {
            string file = bare + ext;
            if (File.Exists(file))
            {
                return file;
            }
        }
        return null;
    }

    /// <summary>Loads a text resource, or null when there is none.</summary>
    public static TextAsset? LoadText(string path)
    {
        string? file = FindFile(path, TextExtensions);
        if (file is null)
        {
            return null;
        }
        return new TextAsset(Path.GetFileName(path.TrimEnd('/')), File.ReadAllText(file));
    }

    /// <summary>Loads (once) the template at a resource path, or null when there is none.</summary>
    public static Template? LoadTemplate(string path)
    {
        var templates = S.Templates;
        lock (templates)
        {
            if (templates.TryGetValue(path, out var cached))
            {
                return cached;
            }
            string? file = FindFile(path, TemplateExtensions);
            var template = file is null ? null : Template.Parse(Path.GetFileName(path), path, File.ReadAllText(file));
            templates[path] = template;
            return template;
        }
    }

    /// <summary>Loads (once) the sprite at a resource path ("Atlas/UI/coin"), or null when there is none.</summary>
    public static Sprite? LoadSprite(string path)
    {
        var sprites = S.Sprites;
        lock (sprites)
        {
            if (sprites.TryGetValue(path, out var cached))
            {
                return cached;
            }
            string? file = FindFile(path, SpriteExtensions);
            Sprite? sprite = null;
            if (file is not null && TryReadPngSize(file, out int w, out int h))
            {
                sprite = new Sprite(Path.GetFileName(path), file, w, h);
            }
            sprites[path] = sprite;
            return sprite;
        }
    }

    /// <summary>Forgets every cached template and sprite (after the root changes, or in tests).</summary>
    public static void Unload()
    {
        var state = S;
        lock (state.Templates)
        {
            state.Templates.Clear();
        }
        lock (state.Sprites)
        {
            state.Sprites.Clear();
        }
    }

    static bool TryReadPngSize(string file, out int width, out int height)
    {
        width = height = 0;
        Span<byte> header = stackalloc byte[24];
        using var stream = File.OpenRead(file);
        if (stream.Read(header) < 24 || header[1] != (byte)'P' || header[2] != (byte)'N' || header[3] != (byte)'G')
        {
            return false;
        }
        // The IHDR chunk always comes first: width and height as big-endian integers.
        width = System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(header[16..]);
        height = System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(header[20..]);
        return width > 0 && height > 0;
    }
}
