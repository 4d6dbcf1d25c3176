using System.Numerics;

namespace SaucerZoo.SpriteGen;

/// <summary>
/// A small raster: shapes are signed distance functions in pixels (negative inside), painted
/// with a one-pixel soft edge and composited over what is already there.
/// </summary>
sealed class Canvas
{
    readonly float[] _r;
    readonly float[] _g;
    readonly float[] _b;
    readonly float[] _a;

    public Canvas(int width, int height)
    {
        Width = width;
        Height = height;
        _r = new float[width * height];
        _g = new float[width * height];
        _b = new float[width * height];
        _a = new float[width * height];
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Paints where <paramref name="distance"/> is below zero; <paramref name="color"/> may vary over the picture.</summary>
    public void Fill(Func<Vector2, float> distance, Func<Vector2, Rgba> color)
    {
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                float coverage = Math.Clamp(0.5f - distance(p), 0f, 1f);
                if (coverage <= 0f)
                {
                    continue;
                }
                Blend(y * Width + x, color(p), coverage);
            }
        }
    }

    public void Fill(Func<Vector2, float> distance, Rgba color) => Fill(distance, _ => color);

    void Blend(int i, Rgba c, float coverage)
    {
        float a = c.A * coverage;
        float outA = a + _a[i] * (1f - a);
        if (outA <= 0f)
        {
            return;
        }
        _r[i] = (c.R * a + _r[i] * _a[i] * (1f - a)) / outA;
        _g[i] = (c.G * a + _g[i] * _a[i] * (1f - a)) / outA;
        _b[i] = (c.B * a + _b[i] * _a[i] * (1f - a)) / outA;
        _a[i] = outA;
    }

    /// <summary>RGBA bytes, top row first.</summary>
    public byte[] ToBytes()
    {
        var bytes = new byte[Width * Height * 4];
        for (int i = 0; i < _a.Length; i++)
        {
            bytes[i * 4] = ToByte(_r[i]);
            bytes[i * 4 + 1] = ToByte(_g[i]);
            bytes[i * 4 + 2] = ToByte(_b[i]);
            bytes[i * 4 + 3] = ToByte(_a[i]);
        }
        return bytes;
    }

    static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}

/// <summary>A colour with components in [0, 1].</summary>
readonly record struct Rgba(float R, float G, float B, float A = 1f)
{
    public static Rgba Hex(string hex, float alpha = 1f)
    {
        var v = Convert.ToUInt32(hex.TrimStart('#'), 16);
        return new Rgba(((v >> 16) & 0xFF) / 255f, ((v >> 8) & 0xFF) / 255f, (v & 0xFF) / 255f, alpha);
    }

    public Rgba WithAlpha(float a) => this with { A = a };

    /// <summary>Mixed towards white (t &gt; 0) or black (t &lt; 0).</summary>
    public Rgba Shade(float t) => t >= 0f
        ? new Rgba(R + (1f - R) * t, G + (1f - G) * t, B + (1f - B) * t, A)
        : new Rgba(R * (1f + t), G * (1f + t), B * (1f + t), A);
}
