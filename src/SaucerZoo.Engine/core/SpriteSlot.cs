namespace SaucerZoo.Engine;

/// <summary>The sprite a component shows, settable as a sprite or as a resource path (a missing one is logged).</summary>
public struct SpriteSlot
{
    public Sprite? Sprite { get; private set; }

    public string Path { get; private set; }

    public void Set(Sprite? sprite)
    {
        Sprite = sprite;
        Path = sprite?.Name ?? string.Empty;
    }

    /// <summary>Loads the sprite at a path such as "Atlas/UI/coinA"; <paramref name="owner"/> names the component in the warning.</summary>
    public void SetPath(string? path, string owner)
    {
        Path = path ?? string.Empty;
        Sprite = Path.Length == 0 ? null : Resources.LoadSprite(Path);
        if (Sprite is null && Path.Length > 0)
        {
            Log.Warning(owner + ": no sprite at " + Path);
        }
    }
}
