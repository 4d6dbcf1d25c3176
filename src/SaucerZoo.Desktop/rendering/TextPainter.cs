using System.Numerics;
using Raylib_cs;

namespace SaucerZoo.Desktop;

/// <summary>
/// Lays out and draws text with one font: the bold font that ships in the assets, else a bold
/// system font, else the library's built-in font (ASCII only). Layout is redone only when a
/// label's text, size or width changes. With the text shader a glyph is one quad (two when it has
/// an outline or a shadow: the layers under the fill go first for the whole line, so a glyph's
/// outline never covers its neighbour's fill); without it every stamp is drawn on its own.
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
    readonly bool _owned;
    readonly float _spacing;
    readonly TextMeasure _measure;
    readonly TextMaterial? _material;
    readonly int[] _glyphIndex = Array.Empty<int>();
    int _fallbackGlyph;

    /// <summary>The files the labels' font is taken from, the first that loads: the bundled one, then the system's.</summary>
    public static IReadOnlyList<string> FontFiles() =>
        SystemFontFiles.Prepend(Path.Combine(SaucerZoo.Engine.Resources.Root, FontGlyphs.Bundled)).ToArray();

    /// <param name="atlas">The font made ready from <see cref="FontFiles"/>; without one, the built-in font.</param>
    public TextPainter(FontAtlas atlas)
    {
        _measure = Measure;
        if (atlas.Upload(out var font))
        {
            _font = font;
            _owned = true;
            _spacing = 0f;
            var material = new TextMaterial(font.Texture);
            if (material.IsValid)
            {
                _material = material;
                _glyphIndex = GlyphIndex(font, out _fallbackGlyph);
            }
            return;
        }
        _font = Raylib.GetFontDefault();
        _spacing = 0.1f;
    }

    /// <summary>Each loaded codepoint's glyph; the rest draw as "?", as the library draws them.</summary>
    static int[] GlyphIndex(Font font, out int fallback)
    {
        int last = 0;
        fallback = 0;
        for (int i = 0; i < font.GlyphCount; i++)
        {
            last = Math.Max(last, font.Glyphs[i].Value);
            fallback = font.Glyphs[i].Value == '?' ? i : fallback;
        }
        var index = new int[last + 1];
        Array.Fill(index, fallback);
        for (int i = 0; i < font.GlyphCount; i++)
        {
            index[font.Glyphs[i].Value] = i;
        }
        return index;
    }

    /// <summary>The label's lines, rebuilt only when something that shapes them changed.</summary>
    public TextLines Layout(ref object? cache, string text, int version, float fontSize, float wrapWidth, float lineSpacing)
    {
        if (cache is TextLines lines && lines.Matches(text, version, fontSize, wrapWidth, lineSpacing))
        {
            return lines;
        }
        lines = cache as TextLines ?? new TextLines();
        cache = lines;
        lines.Layout(text, version, fontSize, wrapWidth, lineSpacing, _measure);
        return lines;
    }

    float Measure(ReadOnlySpan<byte> utf8, float size)
    {
        fixed (byte* p = utf8)
        {
            return Raylib.MeasureTextEx(_font, (sbyte*)p, size, size * _spacing).X;
        }
    }

    /// <summary>Draws one line with its top-left at <paramref name="position"/> (pixels, top-left origin), turned clockwise by degrees.</summary>
    public void Draw(TextLines lines, in TextLine line, Vector2 position, float rotation, float sizePx, in TextStyle style)
    {
        if (sizePx < 1f || line.Length == 0)
        {
            return;
        }
        if (_material is null)
        {
            DrawStamps(lines, line, position, rotation, sizePx, style);
            return;
        }
        if (!_material.Pending)
        {
            // What the library's batch holds lies under this text.
            Rlgl.DrawRenderBatchActive();
        }
        var frame = new TextFrame(position, rotation, sizePx / _font.BaseSize, new Vector2(_font.Texture.Width, _font.Texture.Height));
        bool shadow = style.Shadow.A > 0;
        bool outline = style.Outline.A > 0 && style.OutlinePx > 0f;
        if (shadow || outline)
        {
            float o = outline ? style.OutlinePx : 0f;
            var right = frame.ToAtlas(new Vector2(o, 0f));
            var down = frame.ToAtlas(new Vector2(0f, o));
            var under = new TextMaterial.Layers(default, outline ? style.Outline : default, shadow ? style.Shadow : default,
                new Vector4(right, down.X, down.Y), new Vector4(frame.ToAtlas(style.ShadowOffset), 0f, 0f), false);
            Glyphs(lines, line, frame, sizePx, MathF.Max(o, shadow ? style.ShadowOffset.Length() : 0f), under);
        }
        if (style.Fill.A > 0)
        {
            float bold = style.Bold ? BoldShift(sizePx) : 0f;
            var shift = frame.ToAtlas(new Vector2(bold, 0f));
            var fill = new TextMaterial.Layers(style.Fill, default, default, Vector4.Zero, new Vector4(0f, 0f, shift.X, shift.Y), style.Bold);
            Glyphs(lines, line, frame, sizePx, bold, fill);
        }
    }

    /// <summary>Draws the text waiting in the text shader's batch; anything drawn another way goes after.</summary>
    public void Flush() => _material?.Flush();

    /// <summary>How far right the bold fill's second stamp lies, in pixels.</summary>
    static float BoldShift(float sizePx) => MathF.Max(1f, sizePx / 40f);

    /// <summary>Adds the line's glyphs, laid out as the library lays out a line, as quads grown by <paramref name="grow"/> pixels.</summary>
    void Glyphs(TextLines lines, in TextLine line, in TextFrame frame, float sizePx, float grow, in TextMaterial.Layers layers)
    {
        var text = lines.Utf8(line)[..line.Length];
        var atlasSize = new Vector2(_font.Texture.Width, _font.Texture.Height);
        float spacing = sizePx * _spacing;
        float pen = 0f;
        while (!text.IsEmpty)
        {
            System.Text.Rune.DecodeFromUtf8(text, out var rune, out int used);
            text = text[used..];
            int codepoint = rune.Value;
            int index = codepoint < _glyphIndex.Length ? _glyphIndex[codepoint] : _fallbackGlyph;
            var glyph = _font.Glyphs[index];
            var rec = _font.Recs[index];
            if (codepoint != ' ' && codepoint != '\t')
            {
                var quad = GlyphQuad.Of(rec, new Vector2(glyph.OffsetX, glyph.OffsetY), _font.GlyphPadding, atlasSize, pen, frame.Scale, grow);
                _material!.Add(frame, quad, layers);
            }
            pen += (glyph.AdvanceX == 0 ? rec.Width : glyph.AdvanceX) * frame.Scale + spacing;
        }
    }

    /// <summary>Every stamp on its own through the library's text drawing.</summary>
    void DrawStamps(TextLines lines, in TextLine line, Vector2 position, float rotation, float sizePx, in TextStyle style)
    {
        fixed (byte* p = lines.Utf8(line))
        {
            var text = (sbyte*)p;
            float spacing = sizePx * _spacing;
            if (style.Shadow.A > 0)
            {
                Raylib.DrawTextPro(_font, text, position + style.ShadowOffset, Vector2.Zero, rotation, sizePx, spacing, style.Shadow);
            }
            if (style.Outline.A > 0 && style.OutlinePx > 0f)
            {
                foreach (var direction in TextLayers.OutlineDirections)
                {
                    Raylib.DrawTextPro(_font, text, position + direction * style.OutlinePx, Vector2.Zero, rotation, sizePx, spacing, style.Outline);
                }
            }
            Raylib.DrawTextPro(_font, text, position, Vector2.Zero, rotation, sizePx, spacing, style.Fill);
            if (style.Bold)
            {
                Raylib.DrawTextPro(_font, text, position + new Vector2(BoldShift(sizePx), 0f), Vector2.Zero, rotation, sizePx, spacing, style.Fill);
            }
        }
    }

    public void Dispose()
    {
        _material?.Dispose();
        if (_owned)
        {
            Raylib.UnloadFont(_font);
        }
    }
}

/// <summary>Colours and strokes of a text draw, in pixels.</summary>
readonly record struct TextStyle(Raylib_cs.Color Fill, Raylib_cs.Color Outline, float OutlinePx, Raylib_cs.Color Shadow, Vector2 ShadowOffset, bool Bold);
