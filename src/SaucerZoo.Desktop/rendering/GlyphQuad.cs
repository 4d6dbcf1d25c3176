using System.Numerics;
using Raylib_cs;

namespace SaucerZoo.Desktop;

/// <summary>
/// One glyph's quad for the text shader, in the line's own frame (pixels, before the line's turn):
/// the glyph's cell (its place in the atlas with the padding around it, as a stamp of it covers)
/// grown on every side by the furthest stamp offset, with texture coordinates grown to match.
/// The shader reads nothing outside <see cref="Cell"/>: small text reaches further than the
/// padding in atlas pixels, and a neighbouring glyph lies there.
/// </summary>
readonly record struct GlyphQuad(Vector2 Min, Vector2 Max, Vector2 UvMin, Vector2 UvMax, Vector4 Cell)
{
    /// <param name="rec">The glyph's place in the atlas, in atlas pixels.</param>
    /// <param name="offset">The glyph's offset from the pen, in atlas pixels.</param>
    /// <param name="padding">Atlas pixels around each glyph's place that belong to its cell.</param>
    /// <param name="atlasSize">The atlas's size in pixels.</param>
    /// <param name="penX">Where the glyph's pen stands along the line, in pixels.</param>
    /// <param name="scale">Pixels on the screen per atlas pixel.</param>
    /// <param name="grow">Pixels on the screen added on every side.</param>
    public static GlyphQuad Of(Rectangle rec, Vector2 offset, int padding, Vector2 atlasSize, float penX, float scale, float grow)
    {
        var pad = new Vector2(padding);
        var cellMin = new Vector2(rec.X, rec.Y) - pad;
        var cellMax = new Vector2(rec.X + rec.Width, rec.Y + rec.Height) + pad;
        var min = new Vector2(penX, 0f) + (offset - pad) * scale;
        var max = min + (cellMax - cellMin) * scale;
        var reach = new Vector2(grow / scale);
        return new GlyphQuad(min - new Vector2(grow), max + new Vector2(grow),
            (cellMin - reach) / atlasSize, (cellMax + reach) / atlasSize,
            new Vector4(cellMin / atlasSize, cellMax.X / atlasSize.X, cellMax.Y / atlasSize.Y));
    }
}
