using Raylib_cs;

namespace SaucerZoo.Desktop.Tests;

public sealed unsafe class FontAtlasTests
{
    /// <summary>
    /// The atlas made on a worker must draw the labels as the library's own loader did: the same
    /// glyphs at the same places with the same pixels (its loader cuts each glyph's picture out of
    /// its atlas even without a window), the no-break space widened. Files that are missing or no
    /// font are passed over.
    /// </summary>
    [Fact]
    public void The_worker_made_atlas_is_the_library_loaders_from_the_first_font_that_loads()
    {
        string root = FontGlyphsTests.RepoRoot();
        string bundled = Path.Combine(root, "assets", FontGlyphs.Bundled);
        var atlas = FontAtlas.Start(new[] { Path.Combine(root, "no such font.ttf"), Path.Combine(root, "assets", FontGlyphs.AdvanceTable), bundled });
        Assert.True(atlas.Wait());
        Assert.Equal(PixelFormat.UncompressedGrayAlpha, atlas.Atlas.Format);
        Assert.True(atlas.Atlas.Mipmaps > 1);

        var codepoints = FontGlyphs.Codepoints();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var library = Raylib.LoadFontEx(bundled, FontGlyphs.BaseSize, codepoints, codepoints.Length);
        try
        {
            Assert.Equal(FontAtlas.Padding, library.GlyphPadding);
            Assert.Equal(library.GlyphCount, atlas.Count);
            byte* pixels = (byte*)atlas.Atlas.Data;
            for (int i = 0; i < atlas.Count; i++)
            {
                var rec = atlas.Recs[i];
                Assert.Equal(library.Recs[i], rec);
                var mine = atlas.Glyphs[i];
                var theirs = library.Glyphs[i];
                Assert.Equal((theirs.Value, theirs.OffsetX, theirs.OffsetY), (mine.Value, mine.OffsetX, mine.OffsetY));
                if (mine.Value != '\u00A0')
                {
                    Assert.Equal(theirs.AdvanceX, mine.AdvanceX);
                }
                byte* picture = (byte*)theirs.Image.Data;
                for (int y = 0; y < (int)rec.Height; y++)
                {
                    for (int x = 0; x < (int)rec.Width * 2; x++)
                    {
                        int at = (((int)rec.Y + y) * atlas.Atlas.Width + (int)rec.X) * 2 + x;
                        Assert.True(picture[y * (int)rec.Width * 2 + x] == pixels[at], $"glyph {mine.Value} differs at {x / 2},{y}");
                    }
                }
            }
            int space = Array.IndexOf(codepoints, ' ');
            int noBreak = Array.IndexOf(codepoints, '\u00A0');
            Assert.Equal(atlas.Glyphs[space].AdvanceX, atlas.Glyphs[noBreak].AdvanceX);
        }
        finally
        {
            Raylib.UnloadFontData(library.Glyphs, library.GlyphCount);
            Raylib.MemFree(library.Recs);
        }
    }
}
