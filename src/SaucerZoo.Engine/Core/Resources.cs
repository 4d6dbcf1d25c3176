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
    static string _root = Path.Combine(AppContext.BaseDirectory, "assets");

    /// <summary>The assets folder; by default "assets" next to the program.</summary>
    public static string Root
    {
        get => _root;
        set => _root = Path.GetFullPath(value);
    }

    /// <summary>The file behind a resource path with one of the given extensions, or null.</summary>
    public static string? FindFile(string path, IReadOnlyList<string> extensions)
    {
        if (string.IsNullOrEmpty(path))
        {
            return null;
        }
        string root = Path.GetFullPath(_root);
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
}
