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
        texture = LoadMipmapped(sprite.File);
        if (texture.Id == 0)
        {
            SaucerZoo.Engine.Log.Warning("Cannot load texture " + sprite.File);
            texture = White;
        }
        else
        {
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        }
        _byFile[sprite.File] = texture;
        return texture;
    }

    static Texture2D LoadMipmapped(string file)
    {
        var image = Raylib.LoadImage(file);
        return image.Width == 0 ? default : Mipmapped(image);
    }

    /// <summary>A texture of the image (which it frees) with its smaller levels, made by <see cref="WithLevels"/>.</summary>
    public static Texture2D Mipmapped(Image image)
    {
        image = WithLevels(image);
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        return texture;
    }

    /// <summary>
    /// The image (which it frees) with its smaller levels made here: the driver's own mipmap pass
    /// costs a software renderer tens of milliseconds the first times it runs, before the first
    /// frame shows. Each level samples the one above it bilinearly at its pixels' centres, as the
    /// driver's pass does. Grey-and-alpha images stay so; others become RGBA. Needs no window, so
    /// it may run on any thread.
    /// </summary>
    public static unsafe Image WithLevels(Image image)
    {
        if (image.Format != PixelFormat.UncompressedGrayAlpha)
        {
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        }
        int channels = image.Format == PixelFormat.UncompressedGrayAlpha ? 2 : 4;
        int levels = 1;
        long bytes = (long)image.Width * image.Height * channels;
        for (int w = image.Width, h = image.Height; w > 1 || h > 1; levels++)
        {
            w = Math.Max(1, w / 2);
            h = Math.Max(1, h / 2);
            bytes += (long)w * h * channels;
        }
        byte* data = (byte*)Raylib.MemAlloc((uint)bytes);
        long top = (long)image.Width * image.Height * channels;
        Buffer.MemoryCopy(image.Data, data, bytes, top);
        byte* source = data;
        byte* level = data + top;
        for (int w = image.Width, h = image.Height; w > 1 || h > 1;)
        {
            int nw = Math.Max(1, w / 2);
            int nh = Math.Max(1, h / 2);
            Shrink(source, w, h, level, nw, nh, channels);
            source = level;
            level += nw * nh * channels;
            w = nw;
            h = nh;
        }
        Raylib.UnloadImage(image);
        image.Data = data;
        image.Mipmaps = levels;
        return image;
    }

    // Compiled optimised at once: it runs before the first frame, before tiering could help.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    static unsafe void Shrink(byte* source, int width, int height, byte* target, int newWidth, int newHeight, int channels)
    {
        for (int y = 0; y < newHeight; y++)
        {
            float sy = Math.Clamp((y + 0.5f) * height / newHeight - 0.5f, 0f, height - 1);
            int y0 = (int)sy;
            int y1 = Math.Min(y0 + 1, height - 1);
            float fy = sy - y0;
            byte* row0 = source + y0 * width * channels;
            byte* row1 = source + y1 * width * channels;
            for (int x = 0; x < newWidth; x++)
            {
                float sx = Math.Clamp((x + 0.5f) * width / newWidth - 0.5f, 0f, width - 1);
                int x0 = (int)sx * channels;
                int x1 = Math.Min((int)sx + 1, width - 1) * channels;
                float fx = sx - (int)sx;
                byte* output = target + (y * newWidth + x) * channels;
                for (int c = 0; c < channels; c++)
                {
                    float a = row0[x0 + c] + (row0[x1 + c] - row0[x0 + c]) * fx;
                    float b = row1[x0 + c] + (row1[x1 + c] - row1[x0 + c]) * fx;
                    output[c] = (byte)MathF.Round(a + (b - a) * fy);
                }
            }
        }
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
