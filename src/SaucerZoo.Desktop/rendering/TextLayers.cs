using System.Numerics;

namespace SaucerZoo.Desktop;

/// <summary>
/// How a text's stamps (shadow, the eight outline stamps, the fill and the bold fill) add up at one
/// pixel, worked out in one go as the text shader does: stamps of one colour drawn over each other
/// cover 1 - prod(1 - a), and the shadow, outline and fill layers then lie over each other in
/// that order. The result is a straight colour and alpha for the normal blend, so one quad gives
/// the picture the stamps gave one after the other.
/// </summary>
static class TextLayers
{
    /// <summary>The eight outline stamps' directions, a turn split in eight from the text's right.</summary>
    public static readonly Vector2[] OutlineDirections = MakeDirections();

    /// <summary>
    /// The colour (rgb) and alpha (w) of the stamps' sum; colours are straight, 0..1, and each
    /// coverage is the glyph's alpha where that stamp lands (the bold stamp's 0 when not bold).
    /// </summary>
    public static Vector4 Compose(Vector4 shadow, float shadowCover, Vector4 outline, ReadOnlySpan<float> outlineCovers,
        Vector4 fill, float fillCover, float boldCover)
    {
        float s = shadow.W * shadowCover;
        float clear = 1f;
        foreach (float cover in outlineCovers)
        {
            clear *= 1f - outline.W * cover;
        }
        float o = 1f - clear;
        float f = 1f - (1f - fill.W * fillCover) * (1f - fill.W * boldCover);
        var premultiplied = Over(Over(Rgb(shadow) * s, Rgb(outline), o), Rgb(fill), f);
        float alpha = 1f - (1f - s) * (1f - o) * (1f - f);
        return alpha > 0f ? new Vector4(premultiplied / alpha, alpha) : Vector4.Zero;
    }

    static Vector3 Over(Vector3 below, Vector3 color, float alpha) => color * alpha + below * (1f - alpha);

    static Vector3 Rgb(Vector4 c) => new(c.X, c.Y, c.Z);

    static Vector2[] MakeDirections()
    {
        var directions = new Vector2[8];
        for (int i = 0; i < directions.Length; i++)
        {
            float angle = i * MathF.PI / 4f;
            directions[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        }
        return directions;
    }
}
