/*
 * Decodes a PNG into RGBA bytes so that a test can measure what a screenshot shows. `Read` walks
 * the chunks, gathers the compressed data and inflates it, then `Unfilter` undoes the per-row
 * prediction and widens RGB to RGBA. `DistinctColours` works on that finished array. The
 * constructor is private, so instances come from `Read`.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace SaucerZoo.Desktop.Tests;

/// <summary>Reads the pixels of an 8-bit RGB or RGBA PNG, enough to judge a screenshot.</summary>
sealed class PngImage
{
    PngImage(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Four bytes per pixel, rows top to bottom.</summary>
    public byte[] Rgba { get; }

    public static PngImage Read(string file)
    {
        var bytes = File.ReadAllBytes(file);
        int width = 0, height = 0, channels = 0;
        using var idat = new MemoryStream();
        // Chunks start after the 8-byte signature, and a header needs 8 more bytes for its length
        // and type.
        for (int at = 8; at + 8 <= bytes.Length;)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(at));
            string type = System.Text.Encoding.ASCII.GetString(bytes, at + 4, 4);
            var data = bytes.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                // Only depth 8 with colour type 2 (RGB) or 6 (RGBA) fits the byte arithmetic in
                // `Unfilter`.
                if (data[8] != 8 || (data[9] != 2 && data[9] != 6))
                {
                    throw new NotSupportedException($"PNG depth {data[8]} colour type {data[9]}");
                }
                channels = data[9] == 6 ? 4 : 3;
            }
            else if (type == "IDAT")
            {
                // One zlib stream may be split over several IDAT chunks, so they are joined before
                // inflating.
                idat.Write(data);
            }
            // Twelve bytes surround the data: 4 of length, 4 of type and 4 of checksum.
            at += 12 + length;
        }
        idat.Position = 0;
        using var inflated = new MemoryStream();
        using (var z = new ZLibStream(idat, CompressionMode.Decompress))
        {
            z.CopyTo(inflated);
        }
        return new PngImage(width, height, Unfilter(inflated.ToArray(), width, height, channels));
    }

    static byte[] Unfilter(byte[] raw, int width, int height, int channels)
    {
        int stride = width * channels;
        var pixels = new byte[stride * height];
        for (int y = 0; y < height; y++)
        {
            // Each row is preceded by its filter byte, hence the step of stride + 1.
            byte filter = raw[y * (stride + 1)];
            for (int x = 0; x < stride; x++)
            {
                // Left, upper and upper-left neighbours come from bytes already restored in
                // `pixels`, so rows and columns must be decoded in ascending order. Neighbours
                // outside the picture count as 0.
                int a = x >= channels ? pixels[y * stride + x - channels] : 0;
                int b = y > 0 ? pixels[(y - 1) * stride + x] : 0;
                int c = x >= channels && y > 0 ? pixels[(y - 1) * stride + x - channels] : 0;
                int v = raw[y * (stride + 1) + 1 + x];
                // The cast wraps modulo 256 as the format requires: 200 + 100 gives 44.
                pixels[y * stride + x] = (byte)(filter switch
                {
                    1 => v + a,
                    2 => v + b,
                    3 => v + ((a + b) >> 1),
                    4 => v + Paeth(a, b, c),
                    _ => v,
                });
            }
        }
        if (channels == 4)
        {
            return pixels;
        }
        var rgba = new byte[width * height * 4];
        for (int i = 0; i < width * height; i++)
        {
            rgba[i * 4] = pixels[i * 3];
            rgba[i * 4 + 1] = pixels[i * 3 + 1];
            rgba[i * 4 + 2] = pixels[i * 3 + 2];
            rgba[i * 4 + 3] = 255;
        }
        return rgba;
    }

    static int Paeth(int a, int b, int c)
    {
        // Picks the neighbour closest to a + b - c, with ties going to a, then b. For a=10, b=20,
        // c=12 the estimate is 18, the distances are 8, 2 and 6, and b wins.
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    /// <summary>How many different colours the picture uses (quantised to 5 bits per channel).</summary>
    public int DistinctColours()
    {
        var seen = new HashSet<int>();
        for (int i = 0; i < Rgba.Length; i += 4)
        {
            // Packs the top 5 bits of red, green and blue into a 15-bit key; alpha is ignored.
            seen.Add((Rgba[i] >> 3) << 10 | (Rgba[i + 1] >> 3) << 5 | (Rgba[i + 2] >> 3));
        }
        return seen.Count;
    }
}
