using System.Globalization;
using System.Text;
using Raylib_cs;

namespace SaucerZoo.Desktop;

/// <summary>
/// The font the labels are drawn with and the characters loaded from it: Latin with the accents
/// and letters of the languages the game ships (Polish ą ę ł ś ż, Turkish ğ ı ş İ), Cyrillic for
/// Russian, and a few typographic signs. A character outside these is drawn as "?".
/// </summary>
static class FontGlyphs
{
    /// <summary>The font that ships with the game, under the assets folder.</summary>
    public const string Bundled = "ui/Font/DejaVuSans-Bold.ttf";

    /// <summary>The glyph advances of the bundled font at <see cref="BaseSize"/>, for tests that measure labels without a renderer.</summary>
    public const string AdvanceTable = "ui/Font/DejaVuSans-Bold.advances.txt";

    /// <summary>Pixel height the glyphs are rasterised at; labels scale from it.</summary>
    public const int BaseSize = 64;

    static readonly (int First, int Last)[] Ranges =
    {
        (0x20, 0x7E), // ASCII
        (0xA0, 0x17F), // Latin-1 and Latin Extended-A
        (0x400, 0x45F), // Cyrillic (Russian)
        (0x2013, 0x2014), // en and em dash
        (0x2018, 0x201E), // quotation marks
        (0x2026, 0x2026), // ellipsis
        (0x20AC, 0x20AC), // euro
    };

    public static int[] Codepoints()
    {
        var list = new List<int>();
        foreach (var (first, last) in Ranges)
        {
            for (int c = first; c <= last; c++)
            {
                list.Add(c);
            }
        }
        return list.ToArray();
    }

    /// <summary>
    /// The no-break space (French ": ; ! ?", "W A S D" kept on one line) draws as wide as a space:
    /// the library leaves a blank glyph other than the space without any advance.
    /// </summary>
    public static unsafe void WidenNoBreakSpace(GlyphInfo* glyphs, int count)
    {
        int space = -1;
        int noBreak = -1;
        for (int i = 0; i < count; i++)
        {
            space = glyphs[i].Value == ' ' ? i : space;
            noBreak = glyphs[i].Value == '\u00A0' ? i : noBreak;
        }
        if (space >= 0 && noBreak >= 0)
        {
            glyphs[noBreak].AdvanceX = glyphs[space].AdvanceX;
        }
    }

    /// <summary>
    /// The advance of every loaded character as the library computes it from the font file
    /// (pixels at <see cref="BaseSize"/>; a label's line is as wide as the sum of its characters'
    /// advances scaled to its size), in the layout of the reference tables. Needs no window.
    /// </summary>
    public static unsafe string AdvanceTableText(string fontFile)
    {
        var codepoints = Codepoints();
        byte[] data = File.ReadAllBytes(fontFile);
        var text = new StringBuilder();
        text.Append("Glyph advances of ").Append(Path.GetFileName(fontFile)).Append(" in pixels at a size of ")
            .Append(BaseSize.ToString(CultureInfo.InvariantCulture)).Append("; written by tools/font-advances.sh\n");
        text.Append("Codepoint\tAdvance\n");
        fixed (byte* bytes = data)
        fixed (int* points = codepoints)
        {
            var glyphs = Raylib.LoadFontData(bytes, data.Length, BaseSize, points, codepoints.Length, FontType.Default);
            WidenNoBreakSpace(glyphs, codepoints.Length);
            for (int i = 0; i < codepoints.Length; i++)
            {
                text.Append(glyphs[i].Value.ToString(CultureInfo.InvariantCulture)).Append('\t')
                    .Append(glyphs[i].AdvanceX.ToString(CultureInfo.InvariantCulture)).Append('\n');
            }
            Raylib.UnloadFontData(glyphs, codepoints.Length);
        }
        return text.ToString();
    }
}
