using System.Numerics;
using System.Text;
using Raylib_cs;

namespace SaucerZoo.Desktop;

/// <summary>
/// Lays out and draws text with one font: the bold font that ships in the assets, else a bold
/// system font, else the library's built-in font (ASCII only). Layout is redone only when a
/// label's text, size or width changes.
/// </summary>
sealed unsafe class TextPainter : IDisposable
{
    static readonly string[] SystemFontFiles =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
        "C:\\Windows\\Fonts\\arialbd.ttf",
    };

    readonly Font _font;
    /// <summary>
    /// True only for a font loaded from a file; the default font belongs to the library, so Dispose
    /// leaves it alone.
    /// </summary>
    readonly bool _owned;
    readonly float _spacing;

    /// <summary>The files the labels' font is taken from, the first that loads: the bundled one, then the system's.</summary>
    public static IReadOnlyList<string> FontFiles() =>
        SystemFontFiles.Prepend(Path.Combine(SaucerZoo.Engine.Resources.Root, FontGlyphs.Bundled)).ToArray();

    /// <param name="atlas">The font made ready from <see cref="FontFiles"/>; without one, the built-in font.</param>
    public TextPainter(FontAtlas atlas)
    {
        if (atlas.Upload(out var font))
        {
            _font = font;
            _owned = true;
            _spacing = 0f;
            return;
        }
        _font = Raylib.GetFontDefault();
        _spacing = 0.1f;
    }

    /// <summary>The label's lines, rebuilt only when something that shapes them changed.</summary>
    public TextLines Layout(ref object? cache, string text, int version, float fontSize, float wrapWidth, float lineSpacing)
    {
        // Matches compares the text by reference, so an equal string held in a new object is laid
        // out again.
        if (cache is TextLines lines && lines.Matches(text, version, fontSize, wrapWidth, lineSpacing))
        {
            return lines;
        }
        lines = cache as TextLines ?? new TextLines();
        cache = lines;
        lines.Version = version;
        lines.Source = text;
        lines.FontSize = fontSize;
        lines.WrapWidth = wrapWidth;
        lines.LineSpacing = lineSpacing;
        lines.Lines.Clear();
        foreach (var paragraph in text.Split('\n'))
        {
            Wrap(paragraph.TrimEnd('\r'), fontSize, wrapWidth, lines.Lines);
        }
        return lines;
    }

    /// <summary>
    /// Fills each line greedily until the next word would pass the width; zero or less turns
    /// wrapping off. A single word wider than the limit gets its own line and overflows. The space
    /// at a break is dropped, and so are leading spaces once a paragraph has to wrap.
    /// </summary>
    void Wrap(string paragraph, float size, float width, List<TextLine> output)
    {
        if (width <= 0f || Measure(paragraph, size) <= width)
        {
            output.Add(Line(paragraph, size));
            return;
        }
        var current = new StringBuilder();
        foreach (var word in paragraph.Split(' '))
        {
            string candidate = current.Length == 0 ? word : current + " " + word;
            if (current.Length > 0 && Measure(candidate, size) > width)
            {
                output.Add(Line(current.ToString(), size));
                current.Clear().Append(word);
                continue;
            }
            current.Clear().Append(candidate);
        }
        output.Add(Line(current.ToString(), size));
    }

    TextLine Line(string text, float size)
    {
        // The extra byte stays zero and ends the string for the native calls.
        var bytes = new byte[Encoding.UTF8.GetByteCount(text) + 1];
        Encoding.UTF8.GetBytes(text, bytes);
        return new TextLine(bytes, Measure(text, size));
    }

    /// <summary>
    /// Letter spacing scales with size, so the width stays proportional to it.
    /// </summary>
    float Measure(string text, float size) => Raylib.MeasureTextEx(_font, text, size, size * _spacing).X;

    /// <summary>Draws one line with its top-left at <paramref name="position"/> (pixels, top-left origin), turned clockwise by degrees.</summary>
    public void Draw(in TextLine line, Vector2 position, float rotation, float sizePx, in TextStyle style)
    {
        if (sizePx < 1f || line.Utf8.Length <= 1)
        {
            return;
        }
        // Pinned so that the garbage collector cannot move the bytes while native code reads them.
        fixed (byte* p = line.Utf8)
        {
            var text = (sbyte*)p;
            float spacing = sizePx * _spacing;
            if (style.Shadow.A > 0)
            {
                Raylib.DrawTextPro(_font, text, position + style.ShadowOffset, Vector2.Zero, rotation, sizePx, spacing, style.Shadow);
            }
            if (style.Outline.A > 0 && style.OutlinePx > 0f)
            {
                float o = style.OutlinePx;
                // Eight copies, 45 degrees apart, form the stroke under the fill: with a width of
                // 2, the second is shifted by about (1.41, 1.41).
                for (int i = 0; i < 8; i++)
                {
                    float angle = i * MathF.PI / 4f;
                    var offset = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * o;
                    Raylib.DrawTextPro(_font, text, position + offset, Vector2.Zero, rotation, sizePx, spacing, style.Outline);
                }
            }
            Raylib.DrawTextPro(_font, text, position, Vector2.Zero, rotation, sizePx, spacing, style.Fill);
            if (style.Bold)
            {
                // A second fill, shifted right, thickens the strokes: 80-pixel text moves by 2
                // pixels, and small text by at least 1.
                Raylib.DrawTextPro(_font, text, position + new Vector2(MathF.Max(1f, sizePx / 40f), 0f), Vector2.Zero, rotation, sizePx, spacing, style.Fill);
            }
        }
    }

    public void Dispose()
    {
        if (_owned)
        {
            Raylib.UnloadFont(_font);
        }
    }
}

/// <summary>Colours and strokes of a text draw, in pixels.</summary>
readonly record struct TextStyle(Raylib_cs.Color Fill, Raylib_cs.Color Outline, float OutlinePx, Raylib_cs.Color Shadow, Vector2 ShadowOffset, bool Bold);
