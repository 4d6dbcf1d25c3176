using Raylib_cs;

namespace SaucerZoo.Desktop;

/// <summary>Textures loaded once per sprite file, plus a white pixel and a soft round blob.</summary>
sealed class TextureCache : IDisposable
{
    readonly Dictionary<string, Texture2D> _byFile = new(StringComparer.Ordinal);

    public TextureCache()
    {
        var white = Raylib.GenImageColor(1, 1, Color.White);
        White = Raylib.LoadTextureFromImage(white);
        Raylib.UnloadImage(white);
        var blob = Raylib.GenImageGradientRadial(64, 64, 0.35f, Color.White, new Color(255, 255, 255, 0));
        Blob = Raylib.LoadTextureFromImage(blob);
        Raylib.UnloadImage(blob);
        Raylib.SetTextureFilter(Blob, TextureFilter.Bilinear);
    }

    public Texture2D White { get; }

    /// <summary>White in the middle fading to clear at the rim (shadows, particles).</summary>
    public Texture2D Blob { get; }

    /// <summary>The texture of a sprite; a missing file gives the white pixel (logged once).</summary>
    public Texture2D Get(SaucerZoo.Engine.Sprite? sprite)
    {
        if (sprite is null)
        {
            return White;
        }
        if (_byFile.TryGetValue(sprite.File, out var texture))
        {
            return texture;
        }
        texture = Raylib.LoadTexture(sprite.File);
        if (texture.Id == 0)
        {
            SaucerZoo.Engine.Log.Warning("Cannot load texture " + sprite.File);
            texture = White;
        }
        else
        {
            Raylib.GenTextureMipmaps(ref texture);
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        }
        _byFile[sprite.File] = texture;
        return texture;
    }

    public void Dispose()
    {
        foreach (var t in _byFile.Values)
        {
            if (t.Id != White.Id)
            {
                Raylib.UnloadTexture(t);
            }
        }
        _byFile.Clear();
        Raylib.UnloadTexture(White);
        Raylib.UnloadTexture(Blob);
    }
}
