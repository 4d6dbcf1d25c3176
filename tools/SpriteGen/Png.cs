/*
 * Encodes raw RGBA pixels as a PNG file. Write emits the signature and then the header, pixel and
 * end chunks in the order the format demands. Compress prepares the pixel data, while Chunk frames
 * each payload with its length and a checksum from Crc, which reads a table built once for the
 * type.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace SaucerZoo.SpriteGen;

/// <summary>Writes 8-bit RGBA images as PNG files (no filtering, zlib-compressed).</summary>
static class Png
{
    static readonly uint[] CrcTable = BuildCrcTable();

    /// <summary>
    /// Expects rows from the top, four bytes per pixel and no padding, as Canvas.ToBytes returns
    /// them. An existing file is replaced.
    /// </summary>
    public static void Write(string file, int width, int height, byte[] rgba)
    {
        using var output = File.Create(file);
        output.Write(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A });
        // The last three bytes stay zero: standard compression, standard filtering, no
        // interlacing.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8; // bits per channel
        header[9] = 6; // RGBA
        Chunk(output, "IHDR", header);
        Chunk(output, "IDAT", Compress(width, height, rgba));
        Chunk(output, "IEND", Array.Empty<byte>());
    }

    static byte[] Compress(int width, int height, byte[] rgba)
    {
        using var buffer = new MemoryStream();
        // Disposing the stream writes out the final compressed data and checksum, so the buffer
        // may only be read after this block.
        using (var zlib = new ZLibStream(buffer, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            int stride = width * 4;
            for (int y = 0; y < height; y++)
            {
                // Each row starts with its filter type; 0 means unfiltered.
                zlib.WriteByte(0);
                zlib.Write(rgba, y * stride, stride);
            }
        }
        return buffer.ToArray();
    }

    static void Chunk(Stream output, string type, byte[] data)
    {
        Span<byte> number = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(number, data.Length);
        output.Write(number);
        var typeBytes = Encoding.ASCII.GetBytes(type);
        output.Write(typeBytes);
        output.Write(data);
        // The checksum covers type and data but not the length, so the first result is carried
        // into the second call and inverted only at the end.
        uint crc = Crc(Crc(0xFFFFFFFFu, typeBytes), data) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(number, crc);
        output.Write(number);
    }

    static uint Crc(uint crc, byte[] data)
    {
        foreach (byte b in data)
        {
            crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        }
        return crc;
    }

    static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++)
            {
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            }
            table[n] = c;
        }
        return table;
    }
}
