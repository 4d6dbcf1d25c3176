namespace SaucerZoo.SoundGen;

/// <summary>The game's clips, by the names the sound manager plays them under.</summary>
static class Sounds
{
    public static IEnumerable<(string Name, float[] Samples)> All()
    {
        yield return ("coin", Coin());
        yield return ("beam", Beam());
        yield return ("catch", Catch());
        yield return ("buy", Buy());
        yield return ("unlock", Unlock());
        yield return ("button", Click());
        yield return ("music", Music());
    }

    /// <summary>Two bright blips a fourth apart.</summary>
    static float[] Coin()
    {
        var b = Synth.Buffer(0.22f);
        Synth.Tone(b, 0f, 0.07f, Synth.Note(14), 0.6f, decay: 20f);
        Synth.Tone(b, 0.06f, 0.16f, Synth.Note(19), 0.6f, decay: 16f);
        return Synth.Normalise(b, 0.7f);
    }

    /// <summary>A rising, wobbling hum.</summary>
    static float[] Beam()
    {
        var b = Synth.Buffer(0.55f);
        Synth.Tone(b, 0f, 0.55f, u => 260f + 520f * u + 30f * MathF.Sin(u * 40f), 0.5f, attack: 0.05f, decay: 2.5f, bright: 0.4f);
        return Synth.Normalise(b, 0.55f);
    }

    /// <summary>A round pop dropping in pitch, then a short chirp up.</summary>
    static float[] Catch()
    {
        var b = Synth.Buffer(0.3f);
        Synth.Tone(b, 0f, 0.12f, u => 900f - 500f * u, 0.6f, decay: 14f);
        Synth.Tone(b, 0.1f, 0.2f, u => 500f + 700f * u, 0.45f, decay: 12f);
        return Synth.Normalise(b, 0.7f);
    }

    /// <summary>A quick major arpeggio.</summary>
    static float[] Buy()
    {
        var b = Synth.Buffer(0.4f);
        int[] notes = { 3, 7, 10, 15 };
        for (int i = 0; i < notes.Length; i++)
        {
            Synth.Tone(b, i * 0.055f, 0.4f - i * 0.055f, Synth.Note(notes[i]), 0.45f, decay: 9f);
        }
        return Synth.Normalise(b, 0.7f);
    }

    /// <summary>A small fanfare: an arpeggio that lands on a held chord.</summary>
    static float[] Unlock()
    {
        var b = Synth.Buffer(1.1f);
        int[] notes = { -9, -5, -2, 3 };
        for (int i = 0; i < notes.Length; i++)
        {
            Synth.Tone(b, i * 0.09f, 0.3f, Synth.Note(notes[i]), 0.45f, decay: 7f);
        }
        foreach (int n in new[] { 3, 7, 10 })
        {
            Synth.Tone(b, 0.36f, 0.74f, Synth.Note(n), 0.3f, attack: 0.02f, decay: 3.5f);
        }
        return Synth.Normalise(b, 0.75f);
    }

    /// <summary>A soft tick.</summary>
    static float[] Click()
    {
        var b = Synth.Buffer(0.06f);
        Synth.Tone(b, 0f, 0.06f, u => 1400f - 600f * u, 0.5f, attack: 0.002f, decay: 60f, bright: 0.1f);
        return Synth.Normalise(b, 0.5f);
    }

    /// <summary>
    /// The background loop: four bars of soft pad chords with a plucked arpeggio over them. Every
    /// note ends inside the loop, so it repeats without a seam.
    /// </summary>
    static float[] Music()
    {
        const float bar = 2f;
        int[][] chords = { new[] { -9, -5, -2 }, new[] { -12, -9, -5 }, new[] { -16, -12, -9 }, new[] { -14, -10, -7 } };
        var b = Synth.Buffer(bar * chords.Length);
        for (int c = 0; c < chords.Length; c++)
        {
            float start = c * bar;
            foreach (int n in chords[c])
            {
                Synth.Tone(b, start, bar, Synth.Note(n - 12), 0.16f, attack: 0.4f, decay: 0.6f, bright: 0.1f);
            }
            Synth.Tone(b, start, bar, Synth.Note(chords[c][0] - 24), 0.2f, attack: 0.05f, decay: 1.2f, bright: 0.15f);
            for (int step = 0; step < 8; step++)
            {
                int note = chords[c][step % 3] + (step >= 4 ? 12 : 0);
                float at = start + step * bar / 8f;
                float length = MathF.Min(bar / 8f * 1.8f, chords.Length * bar - at);
                Synth.Tone(b, at, length, Synth.Note(note), 0.09f, decay: 7f);
            }
        }
        return Synth.Normalise(b, 0.5f);
    }
}
