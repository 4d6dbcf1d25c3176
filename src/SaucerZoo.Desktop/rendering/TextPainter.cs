using System.Numerics;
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
    readonly bool _owned;
    readonly float _spacing;
    readonly TextMeasure _measure;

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
            return;
        }
        _font = Raylib.GetFontDefault();
        _spacing = 0.1f;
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
                float o = style.OutlinePx;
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
