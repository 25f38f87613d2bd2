using Tarvello.Engine.Audio;

namespace Tarvello.Desktop.Audio;

/// <summary>
/// Every sound effect the game plays, made by <see cref="SoundSynth"/> (all at once, or for the window on a worker while it opens), and the music
/// (<see cref="SeaShanty"/>, under the name the service library plays it by). Numbered variants of a sound
/// share a recipe and differ slightly in pitch, length and noise, so that repeats do not sound mechanical.
/// </summary>
public static class GameSounds
{
    /// <summary>The name of the music clip.</summary>
    public const string MUSIC = Quillon.SoundManager.MUSIC_CLIP;

    /// <summary>The names of every sound effect, as the game asks for them.</summary>
    public static IReadOnlyList<string> Names { get; } = BuildNames();

    /// <summary>Synthesises every effect and the music and adds them to <paramref name="library"/>; the handle of each is its <see cref="PcmClip"/>.</summary>
    public static void RegisterAll(AudioClipLibrary library)
    {
        foreach (string name in Names)
        {
            Add(library, name, Synthesize(name));
        }

        Add(library, MUSIC, SeaShanty.Synthesize());
    }

    /// <summary>
    /// Adds every effect and the music to <paramref name="library"/> at once, each with a <see cref="PendingPcm"/>
    /// for a handle, and starts a worker that synthesises them, the music first (the home screen plays it from its
    /// first frame). A clip needed before the worker made it is made by whoever asks. Their lengths read 0 until an
    /// audio device has loaded them; the window's device does not use them.
    /// </summary>
    /// <returns>The worker, done once every clip is made.</returns>
    public static Task RegisterInBackground(AudioClipLibrary library)
    {
        var pending = new List<PendingPcm>(Names.Count + 1);
        var music = new PendingPcm(SeaShanty.Synthesize);
        library.Add(new AudioClip(MUSIC, 0f, music));
        pending.Add(music);
        foreach (string name in Names)
        {
            var clip = new PendingPcm(() => Synthesize(name));
            library.Add(new AudioClip(name, 0f, clip));
            pending.Add(clip);
        }

        return Task.Run(() =>
        {
            foreach (PendingPcm clip in pending)
            {
                _ = clip.Pcm;
            }
        });
    }

    private static void Add(AudioClipLibrary library, string name, short[] samples)
    {
        var pcm = new PcmClip(samples, SoundSynth.SAMPLE_RATE);
        library.Add(new AudioClip(name, pcm.Length, pcm));
    }

    /// <summary>The samples of one named clip; an unknown name gives a short click.</summary>
    public static short[] Synthesize(string name)
    {
        int n = TrailingNumber(name, out string stem);
        return stem switch
        {
            "Pop" => Pop(n),
            "CollectCoin" => Coin(),
            "Footstep_Wood" => Footstep(n),
            "CannonShot" => CannonShot(n),
            "CannonImpact" => CannonImpact(n),
            "Win" => Win(n),
            "LevelUp" => LevelUp(),
            "Cash" => Cash(),
            "Error" => Error(),
            _ => new SoundSynth(0.03f).Noise(0f, 0.03f, 0.5f, new Envelope(0f, 0.008f)).Render(),
        };
    }

    private static List<string> BuildNames()
    {
        var names = new List<string> { "Pop1", "Pop2", "CollectCoin" };
        for (int i = 1; i <= 4; i++)
        {
            names.Add("Footstep_Wood" + i);
        }

        for (int i = 1; i <= 10; i++)
        {
            names.Add("CannonShot" + i);
        }

        for (int i = 1; i <= 5; i++)
        {
            names.Add("CannonImpact" + i);
        }

        for (int i = 1; i <= 4; i++)
        {
            names.Add("Win" + i);
        }

        names.AddRange(["LevelUp", "Cash", "Error"]);
        return names;
    }

    private static int TrailingNumber(string name, out string stem)
    {
        int i = name.Length;
        while (i > 0 && char.IsAsciiDigit(name[i - 1]))
        {
            i--;
        }

        stem = name[..i];
        return i < name.Length && int.TryParse(name.AsSpan(i), out int n) ? n : 0;
    }

    // A bubbly blip that jumps up in pitch: an item landing on the stack (1), a ball or board put in place (2, lower, with a knock).
    private static short[] Pop(int n)
    {
        if (n == 2)
        {
            return new SoundSynth(0.14f, 2)
                .Tone(Waveform.Sine, 330f, 820f, 0f, 0.12f, 0.9f, new Envelope(0.002f, 0.035f))
                .Tone(Waveform.Triangle, 150f, 90f, 0f, 0.06f, 0.5f, new Envelope(0.001f, 0.015f))
                .Noise(0f, 0.02f, 0.25f, new Envelope(0f, 0.004f), 3000f, 800f)
                .Render();
        }

        return new SoundSynth(0.1f, 1)
            .Tone(Waveform.Sine, 520f, 1350f, 0f, 0.09f, 1f, new Envelope(0.002f, 0.025f))
            .Tone(Waveform.Sine, 1040f, 2700f, 0f, 0.05f, 0.2f, new Envelope(0.001f, 0.012f))
            .Render();
    }

    // Two bright square notes, B5 then E6.
    private static short[] Coin() =>
        new SoundSynth(0.36f, 3)
            .Tone(Waveform.Square, 988f, 988f, 0f, 0.07f, 0.5f, new Envelope(0.001f, 0.2f))
            .Tone(Waveform.Square, 1319f, 1319f, 0.07f, 0.29f, 0.5f, new Envelope(0.001f, 0.09f))
            .Render(0.8f);

    // A dull knock on planks: a low thump and a short filtered scuff; each variant has its own pitch and grain.
    private static short[] Footstep(int n)
    {
        float k = n - 1;
        return new SoundSynth(0.11f, (uint)(40 + n))
            .Tone(Waveform.Sine, 150f + (k * 17f), 85f + (k * 9f), 0f, 0.09f, 0.9f, new Envelope(0.002f, 0.025f))
            .Noise(0f, 0.06f, 0.5f, new Envelope(0.001f, 0.012f + (k * 0.002f)), 1800f + (k * 350f), 500f)
            .Render(0.85f);
    }

    // A cannon: a deep falling boom under a burst of low, darkening noise; variants vary depth, length and grain.
    private static short[] CannonShot(int n)
    {
        float k = (n - 1) / 9f;
        float length = 0.7f + (0.25f * ((n * 7) % 10) / 9f);
        return new SoundSynth(length, (uint)(100 + n))
            .Noise(0f, 0.05f, 0.8f, new Envelope(0f, 0.015f), 6000f, 2500f)
            .Noise(0f, length, 1f, new Envelope(0.003f, 0.16f + (0.06f * k)), 1400f - (400f * k), 160f)
            .Tone(Waveform.Sine, 110f - (25f * k), 38f, 0f, length * 0.8f, 0.9f, new Envelope(0.002f, 0.18f))
            .Render();
    }

    // A ball hitting wood: a sharp crack, splinters and a short hollow rumble.
    private static short[] CannonImpact(int n)
    {
        float k = (n - 1) / 4f;
        return new SoundSynth(0.55f, (uint)(200 + n))
            .Noise(0f, 0.04f, 1f, new Envelope(0f, 0.01f), 7000f, 3000f)
            .Tone(Waveform.Square, 240f + (60f * k), 70f, 0f, 0.16f, 0.45f, new Envelope(0.001f, 0.05f))
            .Noise(0.02f, 0.5f, 0.7f, new Envelope(0.005f, 0.12f + (0.03f * k)), 900f + (300f * k), 150f)
            .Tone(Waveform.Sine, 75f + (10f * k), 45f, 0f, 0.4f, 0.6f, new Envelope(0.003f, 0.12f))
            .Render();
    }

    // A short fanfare: an arpeggio in a different key and pattern for each variant.
    private static short[] Win(int n)
    {
        float[] roots = [523.25f, 587.33f, 659.25f, 440f];
        int[][] patterns = [[0, 4, 7, 12], [0, 7, 4, 12], [0, 4, 7, 11, 12], [0, 5, 9, 12]];
        float root = roots[(n - 1 + 4) % 4];
        int[] steps = patterns[(n - 1 + 4) % 4];
        float note = 0.11f;
        float total = (note * steps.Length) + 0.45f;
        var s = new SoundSynth(total, (uint)(300 + n));
        for (int i = 0; i < steps.Length; i++)
        {
            float hz = root * MathF.Pow(2f, steps[i] / 12f);
            bool last = i == steps.Length - 1;
            float length = last ? 0.5f : note + 0.04f;
            s.Tone(Waveform.Square, hz, hz, i * note, length, 0.35f, new Envelope(0.004f, last ? 0.22f : 0.08f));
            s.Tone(Waveform.Sine, hz * 2f, hz * 2f, i * note, length, 0.25f, new Envelope(0.004f, last ? 0.18f : 0.06f));
        }

        return s.Render(0.8f);
    }

    // A rising sweep crowned by a bright chord.
    private static short[] LevelUp() =>
        new SoundSynth(0.75f, 4)
            .Tone(Waveform.Triangle, 300f, 1200f, 0f, 0.35f, 0.7f, new Envelope(0.01f, 0.4f))
            .Tone(Waveform.Sine, 784f, 784f, 0.3f, 0.45f, 0.4f, new Envelope(0.005f, 0.18f))
            .Tone(Waveform.Sine, 988f, 988f, 0.3f, 0.45f, 0.35f, new Envelope(0.005f, 0.18f))
            .Tone(Waveform.Sine, 1175f, 1175f, 0.3f, 0.45f, 0.3f, new Envelope(0.005f, 0.18f))
            .Render(0.8f);

    // A till: a metallic click, then two bells.
    private static short[] Cash() =>
        new SoundSynth(0.6f, 5)
            .Noise(0f, 0.03f, 0.8f, new Envelope(0f, 0.006f), 8000f, 4000f)
            .Tone(Waveform.Sine, 1568f, 1568f, 0.04f, 0.5f, 0.6f, new Envelope(0.002f, 0.15f))
            .Tone(Waveform.Sine, 2093f, 2093f, 0.12f, 0.48f, 0.6f, new Envelope(0.002f, 0.15f))
            .Tone(Waveform.Sine, 3136f, 3136f, 0.12f, 0.3f, 0.15f, new Envelope(0.002f, 0.06f))
            .Render(0.8f);

    // Two low buzzes.
    private static short[] Error() =>
        new SoundSynth(0.34f, 6)
            .Tone(Waveform.Square, 155f, 150f, 0f, 0.13f, 0.6f, new Envelope(0.003f, 0.5f))
            .Tone(Waveform.Square, 155f, 140f, 0.18f, 0.16f, 0.6f, new Envelope(0.003f, 0.5f))
            .Render(0.75f);
}
