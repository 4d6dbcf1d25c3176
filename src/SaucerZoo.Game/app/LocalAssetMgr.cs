using System.Globalization;
using SaucerZoo.Engine;

namespace SaucerZoo.Game;

/// <summary>
/// Loads resources under the game's fixed path scheme. Every load is synchronous and yields the
/// asset or nothing, logging the missing path.
/// </summary>
public sealed class LocalAssetMgr : Singleton<LocalAssetMgr>
{
    public const string basic_ui = "ui/";
    public const string basic_refdata = "refdata/";
    public const string basic_music = "Sound/";

    static readonly string[] MusicExtensions = { ".ogg", ".wav", ".mp3" };

    /// <summary>Hands the text table (or nothing) to <paramref name="callback"/> at once.</summary>
    public void Load_RefData(string name, Action<TextAsset?> callback)
    {
        string path = basic_refdata + name;
        var asset = Resources.LoadText(path);
        if (asset is null)
        {
            Log.Error("Failed Load_RefData from " + path);
        }
        callback(asset);
    }

    /// <summary>A window template.</summary>
    public Template? Load_UI(string name) => LoadTemplate(basic_ui + "Win_" + name, "Failed UIPrb_Local from ");

    public Template? Load_Prefab(string name) => LoadTemplate("Prefab/" + name, "Failed Load_UIPrefab from ");

    public Template? Load_UIPrefab(string name) => LoadTemplate(basic_ui + "Prefab/" + name, "Failed Load_UIPrefab from ");

    public Template? Load_Avatar(string name) => LoadTemplate("Atlas/Avatar/" + name, "Failed Load_UIPrefab from ");

    public Template? Load_Anim(string name) => LoadTemplate("Atlas/Anim/" + name, "Failed Load_Anim from ");

    // Icons are set again and again (every flying coin): each path is made once.
    readonly Dictionary<(string Pack, string Name), string> spritePaths = new();

    public Sprite? Load_UISprite(string pack, string name)
    {
        if (!spritePaths.TryGetValue((pack, name), out var path))
        {
            path = string.Format(CultureInfo.InvariantCulture, "Atlas/{0}/{1}", pack, name);
            spritePaths[(pack, name)] = path;
        }
        var sprite = Resources.LoadSprite(path);
        if (sprite is null)
        {
            Log.Error("Load_UISprite: sprite = " + path + ", failed!");
        }
        return sprite;
    }

    /// <summary>The clip name an audio player takes (its resource path), or nothing when no sound file is there.</summary>
    public string? Load_Music(string name)
    {
        string path = basic_music + name;
        if (Resources.FindFile(path, MusicExtensions) is null)
        {
            Log.Error("Failed Load_Music from " + path);
            return null;
        }
        return path;
    }

    /// <summary>A template, sprite or text at path + "/" + name; any other kind of asset is not kept as a resource.</summary>
    public T? Load_Asset<T>(string path, string name)
        where T : class
    {
        string full = path + "/" + name;
        object? asset = typeof(T) == typeof(Template) ? Resources.LoadTemplate(full)
            : typeof(T) == typeof(Sprite) ? Resources.LoadSprite(full)
            : typeof(T) == typeof(TextAsset) ? Resources.LoadText(full)
            : null;
        if (asset is null)
        {
            Log.Error("Failed Load_Asset from " + full);
        }
        return asset as T;
    }

    static Template? LoadTemplate(string path, string error)
    {
        var template = Resources.LoadTemplate(path);
        if (template is null)
        {
            Log.Error(error + path);
        }
        return template;
    }
}
