/*
 * Writes float samples to a sound file in one forward pass, with the header's sizes computed
 * beforehand from the sample count.
 */
using System.Text;

namespace SaucerZoo.SoundGen;

/// <summary>A minimal RIFF/WAVE writer: one channel, 16-bit PCM.</summary>
static class Wav
{
    public static void Write(string path, float[] samples, int rate)
    {
        using var stream = File.Create(path);
        using var w = new BinaryWriter(stream, Encoding.ASCII);
        int bytes = samples.Length * 2;
        w.Write("RIFF"u8);
        // File size less its first 8 bytes: 44 of header minus 8 gives 36.
        w.Write(36 + bytes);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(rate);
        w.Write(rate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(bytes);
        foreach (float s in samples)
        {
            // Clamping keeps samples beyond ±1 from wrapping in the cast: 1.5 gives 32767, -1
            // gives -32767.
            w.Write((short)Math.Round(Math.Clamp(s, -1f, 1f) * short.MaxValue));
        }
    }
}
