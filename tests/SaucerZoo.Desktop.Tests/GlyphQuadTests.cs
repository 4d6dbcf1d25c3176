using System.Numerics;
using Raylib_cs;

namespace SaucerZoo.Desktop.Tests;

public sealed class GlyphQuadTests
{
    const int Padding = 4;
    static readonly Vector2 AtlasSize = new(256f, 128f);
    static readonly Rectangle Rec = new(40f, 20f, 10f, 16f);
    static readonly Vector2 Offset = new(2f, 5f);
    const int BaseSize = 64;
    const float Pen = 13f;

    /// <summary>
    /// The glyph's one quad must show at every pixel what each stamp of it showed: the stamp is
    /// the glyph's cell drawn moved by its offset, the quad reads the atlas moved back by it. At
    /// small sizes an outline reaches further than the padding in atlas pixels, where the next
    /// glyph's ink lies; nothing of it may show.
    /// </summary>
    [Theory]
    [InlineData(8f, 0f, 2f)]
    [InlineData(16f, -90f, 2.5f)]
    [InlineData(64f, 0f, 3f)]
    [InlineData(128f, 30f, 5f)]
    public void The_quad_reads_what_every_stamp_showed_and_nothing_of_the_neighbour(float sizePx, float rotation, float outlinePx)
    {
        float scale = sizePx / BaseSize;
        var origin = new Vector2(100.3f, 80.6f);
        var frame = new TextFrame(origin, rotation, scale, AtlasSize);
        var shifts = new List<Vector2> { Vector2.Zero, new(1.5f, 2f), new(MathF.Max(1f, sizePx / 40f), 0f) };
        shifts.AddRange(TextLayers.OutlineDirections.Select(d => d * outlinePx));
        float grow = shifts.Max(s => s.Length());
        var quad = GlyphQuad.Of(Rec, Offset, Padding, AtlasSize, Pen, scale, grow);

        int shown = 0;
        float reach = (Pen + (Rec.Width + 2 * Padding) * scale) * 2f + grow + 10f;
        for (float y = -reach; y < reach; y += 0.613f)
        {
            for (float x = -reach; x < reach; x += 0.587f)
            {
                var p = origin + new Vector2(x, y);
                foreach (var shift in shifts)
                {
                    float stamp = Stamp(p - shift, origin, rotation, scale);
                    float mine = Read(quad, frame, p, shift, origin, rotation);
                    Assert.True(MathF.Abs(stamp - mine) < 1e-3f, $"at {p}, stamp moved by {shift}: {stamp} drawn, {mine} read");
                    shown += stamp > 0f ? 1 : 0;
                }
            }
        }
        Assert.True(shown > 50);
    }

    /// <summary>The stamp's coverage at a point, placed as the library places a glyph on a line.</summary>
    static float Stamp(Vector2 p, Vector2 origin, float rotation, float scale)
    {
        var local = Unturn(p - origin, rotation);
        var topLeft = new Vector2(Pen + (Offset.X - Padding) * scale, (Offset.Y - Padding) * scale);
        var size = new Vector2(Rec.Width + 2 * Padding, Rec.Height + 2 * Padding) * scale;
        var inStamp = (local - topLeft) / size;
        if (inStamp.X < 0f || inStamp.Y < 0f || inStamp.X > 1f || inStamp.Y > 1f)
        {
            return 0f;
        }
        return Ink(new Vector2(Rec.X - Padding, Rec.Y - Padding) + inStamp * new Vector2(Rec.Width + 2 * Padding, Rec.Height + 2 * Padding));
    }

    /// <summary>What the shader reads at a point for a stamp moved by <paramref name="shift"/>: nothing outside the quad or the cell.</summary>
    static float Read(GlyphQuad quad, TextFrame frame, Vector2 p, Vector2 shift, Vector2 origin, float rotation)
    {
        var inQuad = (Unturn(p - origin, rotation) - quad.Min) / (quad.Max - quad.Min);
        if (inQuad.X < 0f || inQuad.Y < 0f || inQuad.X > 1f || inQuad.Y > 1f)
        {
            return 0f;
        }
        Assert.True(Vector2.Distance(p, frame.ToScreen(quad.Min + inQuad * (quad.Max - quad.Min))) < 1e-3f);
        var uv = quad.UvMin + inQuad * (quad.UvMax - quad.UvMin) - frame.ToAtlas(shift);
        var cell = quad.Cell;
        if (uv.X < cell.X || uv.Y < cell.Y || uv.X > cell.Z || uv.Y > cell.W)
        {
            return 0f;
        }
        return Ink(uv * AtlasSize);
    }

    /// <summary>An atlas with this glyph's ink and its right-hand neighbour's two paddings away; both shade across.</summary>
    static float Ink(Vector2 atlasPixel)
    {
        foreach (float left in new[] { Rec.X, Rec.X + Rec.Width + 2 * Padding })
        {
            var at = (atlasPixel - new Vector2(left, Rec.Y)) / new Vector2(Rec.Width, Rec.Height);
            if (at.X >= 0f && at.Y >= 0f && at.X <= 1f && at.Y <= 1f)
            {
                return 0.2f + 0.5f * at.X + 0.3f * at.Y;
            }
        }
        return 0f;
    }

    static Vector2 Unturn(Vector2 v, float degrees)
    {
        float a = degrees * MathF.PI / 180f;
        return new Vector2(v.X * MathF.Cos(a) + v.Y * MathF.Sin(a), -v.X * MathF.Sin(a) + v.Y * MathF.Cos(a));
    }
}
