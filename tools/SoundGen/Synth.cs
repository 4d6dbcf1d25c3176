namespace SaucerZoo.SoundGen;

/// <summary>Small building blocks: tones with a pitch curve, envelopes, and mixing into a buffer.</summary>
static class Synth
{
    public const int Rate = 22050;

    public static float[] Buffer(float seconds) => new float[(int)(seconds * Rate)];

    /// <summary>Frequency of a note counted in semitones from A4 (440 Hz).</summary>
    public static float Note(int semitones) => 440f * MathF.Pow(2f, semitones / 12f);

    /// <summary>
    /// Adds a tone from <paramref name="start"/> for <paramref name="length"/> seconds: its pitch
    /// follows <paramref name="pitch"/> (0..1 through the tone → Hz), a soft round timbre (sine with
    /// a little of its octave and fifth), a short attack and an exponential fade.
    /// </summary>
    public static void Tone(float[] into, float start, float length, Func<float, float> pitch, float volume, float attack = 0.005f, float decay = 6f, float bright = 0.25f)
    {
        int from = (int)(start * Rate);
        int count = (int)(length * Rate);
        double phase = 0;
        for (int i = 0; i < count && from + i < into.Length; i++)
        {
            float t = i / (float)Rate;
            float u = i / (float)count;
            phase += 2 * Math.PI * pitch(u) / Rate;
            float wave = (float)(Math.Sin(phase) + bright * Math.Sin(2 * phase) + bright * 0.5 * Math.Sin(3 * phase));
            float env = MathF.Min(1f, t / attack) * MathF.Exp(-decay * t);
            // The last few milliseconds fade to nothing, so no tone ends in a click.
            float tail = MathF.Min(1f, (count - i) / (0.004f * Rate));
            into[from + i] += volume * wave * env * tail;
        }
    }

    public static void Tone(float[] into, float start, float length, float hz, float volume, float attack = 0.005f, float decay = 6f, float bright = 0.25f) =>
        Tone(into, start, length, _ => hz, volume, attack, decay, bright);

    /// <summary>Scales the buffer so its loudest sample is <paramref name="peak"/>.</summary>
    public static float[] Normalise(float[] samples, float peak)
    {
        float max = 1e-6f;
        foreach (float s in samples)
        {
            max = MathF.Max(max, MathF.Abs(s));
        }
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] *= peak / max;
        }
        return samples;
    }
}
