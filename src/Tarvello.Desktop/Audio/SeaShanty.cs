namespace Tarvello.Desktop.Audio;

/// <summary>
/// The game's music: a gentle sea shanty of sixteen bars in D dorian and a lilting 6/8, made by
/// <see cref="SoundSynth"/> like the sound effects. A soft squeeze-box melody over a plucked bass (root on the
/// first beat of each bar, fifth on the second) and quiet off-beat chords. Every note ends inside the tune, so the
/// clip loops without a seam.
/// </summary>
public static class SeaShanty
{
    /// <summary>Seconds per eighth note: a dotted quarter at 67 beats a minute, an easy rocking pace.</summary>
    public const float EIGHTH = 0.3f;

    private const int EIGHTHS_PER_BAR = 6;

    // The melody as (MIDI note, length in eighths), bar by bar: an eight-bar verse ending open, then a refrain home to D.
    private static readonly (int Note, int Eighths)[] MELODY =
    [
        (69, 2), (74, 1), (74, 2), (76, 1),
        (77, 2), (76, 1), (74, 2), (72, 1),
        (69, 2), (67, 1), (69, 2), (72, 1),
        (74, 3), (69, 3),
        (69, 2), (74, 1), (74, 2), (76, 1),
        (77, 2), (79, 1), (77, 2), (76, 1),
        (74, 2), (72, 1), (69, 2), (67, 1),
        (74, 2), (76, 1), (69, 3),
        (77, 3), (77, 2), (76, 1),
        (74, 2), (72, 1), (69, 3),
        (72, 3), (72, 2), (74, 1),
        (76, 2), (74, 1), (72, 3),
        (77, 2), (79, 1), (81, 2), (79, 1),
        (77, 2), (76, 1), (74, 2), (72, 1),
        (69, 2), (72, 1), (76, 2), (72, 1),
        (74, 6),
    ];

    // The chord of each bar as its root's pitch class (0 = C) and whether it is minor.
    private static readonly (int Root, bool Minor)[] CHORDS =
    [
        (2, true), (2, true), (9, true), (2, true), (2, true), (5, false), (0, false), (9, true),
        (5, false), (2, true), (0, false), (0, false), (5, false), (2, true), (9, true), (2, true),
    ];

    /// <summary>The tune's length in seconds.</summary>
    public static float Duration => CHORDS.Length * EIGHTHS_PER_BAR * EIGHTH;

    /// <summary>The whole tune as 16-bit samples at <see cref="SoundSynth.SAMPLE_RATE"/>, peaking at half of full scale.</summary>
    public static short[] Synthesize()
    {
        var synth = new SoundSynth(Duration, 77);
        float t = 0f;
        foreach ((int note, int eighths) in MELODY)
        {
            float hz = Hz(note);
            float length = (eighths * EIGHTH) - 0.02f;
            synth.Tone(Waveform.Triangle, hz, hz, t, length, 0.55f, new Envelope(0.025f, 0.9f));
            synth.Tone(Waveform.Sine, hz * 2f, hz * 2f, t, length, 0.12f, new Envelope(0.03f, 0.5f));
            t += eighths * EIGHTH;
        }

        float bar = EIGHTHS_PER_BAR * EIGHTH;
        for (int i = 0; i < CHORDS.Length; i++)
        {
            (int root, bool minor) = CHORDS[i];
            float start = i * bar;
            float bassRoot = Hz(Voice(root, 38));
            float bassFifth = Hz(Voice(root + 7, 38));
            synth.Tone(Waveform.Sine, bassRoot, bassRoot, start, (3 * EIGHTH) - 0.02f, 0.5f, new Envelope(0.006f, 0.3f));
            synth.Tone(Waveform.Sine, bassFifth, bassFifth, start + (3 * EIGHTH), (3 * EIGHTH) - 0.02f, 0.4f, new Envelope(0.006f, 0.3f));

            // "Pah" chords on the second and fifth eighths, voiced between E3 and E4.
            int third = root + (minor ? 3 : 4);
            foreach (int offbeat in (ReadOnlySpan<int>)[1, 2, 4, 5])
            {
                float at = start + (offbeat * EIGHTH);
                float loud = offbeat is 1 or 4 ? 0.1f : 0.06f;
                foreach (int pitch in (ReadOnlySpan<int>)[root, third, root + 7])
                {
                    float hz = Hz(Voice(pitch, 52));
                    synth.Tone(Waveform.Sine, hz, hz, at, EIGHTH - 0.03f, loud, new Envelope(0.01f, 0.12f));
                }
            }
        }

        return synth.Render(0.5f);
    }

    // The MIDI note of a pitch class in the twelve notes from the given lowest note up.
    private static int Voice(int pitchClass, int lowest)
    {
        int pc = ((pitchClass % 12) + 12) % 12;
        return lowest + ((pc - (lowest % 12) + 12) % 12);
    }

    private static float Hz(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);
}
