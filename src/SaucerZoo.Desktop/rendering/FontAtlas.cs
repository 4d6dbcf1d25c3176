using Raylib_cs;

namespace SaucerZoo.Desktop;

/// <summary>
/// The labels' font, made ready on a worker thread while the window opens: the glyphs rasterised
/// from the first font file that loads, packed into one atlas as the library's own loader packs
/// them, and the atlas's smaller levels made. The main thread then only uploads the atlas, in one
/// go, instead of spending a fifth of the start on it.
/// </summary>
sealed unsafe class FontAtlas
{
    /// <summary>Pixels of room around each glyph in the atlas, as the library's loader leaves.</summary>
    public const int Padding = 4;

    readonly Thread _thread;
    GlyphInfo* _glyphs;
    Rectangle* _recs;
    Image _atlas;
    int _count;

    FontAtlas(IReadOnlyList<string> files)
    {
        _thread = new Thread(() => Build(files)) { IsBackground = true, Name = "Font atlas" };
        _thread.Start();
    }

    /// <summary>Starts building from the first of <paramref name="files"/> that exists and loads.</summary>
    public static FontAtlas Start(IReadOnlyList<string> files) => new(files);

    /// <summary>Waits for the worker; false when no file loaded. What it made is read below until <see cref="Upload"/>.</summary>
    public bool Wait()
    {
        _thread.Join();
        return _glyphs is not null;
    }

    /// <summary>The atlas with its smaller levels, grey and alpha.</summary>
    internal Image Atlas => _atlas;

    /// <summary>Each glyph's place in the atlas.</summary>
    internal Rectangle* Recs => _recs;

    /// <summary>Each glyph's metrics (its own picture is freed).</summary>
    internal GlyphInfo* Glyphs => _glyphs;

    internal int Count => _count;

    void Build(IReadOnlyList<string> files)
    {
        var codepoints = FontGlyphs.Codepoints();
        foreach (string file in files)
        {
            byte[] data;
            try
            {
                data = File.ReadAllBytes(file);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                continue;
            }
            // The library's font reader crashes the process on a file that is no font at all.
            if (!IsFontFile(data))
            {
                continue;
            }
            GlyphInfo* glyphs;
            fixed (byte* bytes = data)
            fixed (int* points = codepoints)
            {
                glyphs = Raylib.LoadFontData(bytes, data.Length, FontGlyphs.BaseSize, points, codepoints.Length, FontType.Default);
            }
            if (glyphs is null)
            {
                continue;
            }
            FontGlyphs.WidenNoBreakSpace(glyphs, codepoints.Length);
            Rectangle* recs = null;
            var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, FontGlyphs.BaseSize, Padding, 0);
            // Each glyph's own picture is in the atlas now; only its place there and its metrics are drawn with.
            for (int i = 0; i < codepoints.Length; i++)
            {
                Raylib.UnloadImage(glyphs[i].Image);
                glyphs[i].Image = default;
            }
            _atlas = TextureCache.WithLevels(atlas);
            _glyphs = glyphs;
            _recs = recs;
            _count = codepoints.Length;
           
            return;
        }
    }

    /// <summary>Whether the data starts as a TrueType or OpenType font does.</summary>
    static bool IsFontFile(byte[] data) =>
        data.Length >= 12 && (data.AsSpan(0, 4).SequenceEqual(new byte[] { 0, 1, 0, 0 }) || data.AsSpan(0, 4).SequenceEqual("true"u8) || data.AsSpan(0, 4).SequenceEqual("OTTO"u8));

    /// <summary>
    /// Waits for the atlas and uploads it (needs the window's context); false when no file loaded.
    /// The font returned is the caller's to unload.
    /// </summary>
    public bool Upload(out Font font)
    {
        font = default;
        if (!Wait())
        {
            return false;
        }
        var texture = Raylib.LoadTextureFromImage(_atlas);
        Raylib.UnloadImage(_atlas);
        _atlas = default;
        if (texture.Id == 0)
        {
            Raylib.UnloadFontData(_glyphs, _count);
            Raylib.MemFree(_recs);
            _glyphs = null;
            return false;
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        font = new Font
        {
            BaseSize = FontGlyphs.BaseSize,
            GlyphCount = _count,
            GlyphPadding = Padding,
            Texture = texture,
            Recs = _recs,
            Glyphs = _glyphs,
        };
        _glyphs = null;
        return true;
    }
}
