/*
 * Checks the synthesized audio at three levels: the registered clips as the game looks them up,
 * the WAV bytes written from them, and the envelope and sine generators underneath. Clips are
 * judged by numbers taken from their samples, such as loudness, peak, end values and a hash. The
 * generators are compared sample by sample with the plain formula they must follow.
 */
using System.Buffers.Binary;
using Tarvello.Desktop.Audio;
using Tarvello.Engine.Audio;

namespace Tarvello.Desktop.Tests.Audio;

public sealed class SoundTests
{
    private static readonly string[] GAME_NAMES =
    [
        "Pop1", "Pop2", "CollectCoin", "Footstep_Wood1", "Footstep_Wood2", "Footstep_Wood3", "Footstep_Wood4",
        "CannonShot1", "CannonShot2", "CannonShot3", "CannonShot4", "CannonShot5", "CannonShot6", "CannonShot7", "CannonShot8",
        "CannonShot9", "CannonShot10", "CannonImpact1", "CannonImpact2", "CannonImpact3", "CannonImpact4", "CannonImpact5",
        "Win1", "Win2", "Win3", "Win4", "LevelUp", "Cash", "Error",
    ];

    [Fact]
    public void Every_sound_the_game_plays_is_registered_audible_and_distinct()
    {
        var library = new AudioClipLibrary();
        GameSounds.RegisterAll(library);
        // The 29 names above and the music make 30, so a clip registered without being listed here
        // fails the test.
        Assert.Equal(GAME_NAMES.Length + 1, library.Count);
        var hashes = new Dictionary<long, string>();
        foreach (string name in GAME_NAMES)
        {
            Assert.True(library.TryGet(name, out AudioClip clip), name);
            var pcm = Assert.IsType<PcmClip>(clip.Handle);
            Assert.Equal(22050, pcm.SampleRate);
            Assert.InRange(clip.Length, 0.05f, 1.5f);
            Assert.True(Rms(pcm.Samples) > 0.05, $"{name} is too quiet: RMS {Rms(pcm.Samples):F3}");
            // TryAdd refuses a hash already present, which means two names share the same samples;
            // the message then looks up the earlier name.
            Assert.True(hashes.TryAdd(Hash(pcm.Samples), name), $"{name} sounds the same as {hashes.GetValueOrDefault(Hash(pcm.Samples))}");
            // A clip that stops far from zero ends in a click. The cast to int matters, since
            // Math.Abs on a short throws for -32768.
            Assert.InRange(Math.Abs((int)pcm.Samples[^1]), 0, 2000);
        }
    }

    [Fact]
    public void Music_is_a_quiet_tune_that_loops_without_a_click()
    {
        var library = new AudioClipLibrary();
        GameSounds.RegisterAll(library);
        Assert.True(library.TryGet(Quillon.SoundManager.MUSIC_CLIP, out AudioClip clip));
        short[] samples = Assert.IsType<PcmClip>(clip.Handle).Samples;

        Assert.InRange(clip.Length, 20f, 40f);
        Assert.InRange(samples.Max(s => Math.Abs((int)s)), 8000, 17000);
        // Both ends lie within 300 of zero, so the jump from the last sample back to the first is
        // at most 600 of 32767.
        Assert.InRange(Math.Abs((int)samples[0]), 0, 300);
        Assert.InRange(Math.Abs((int)samples[^1]), 0, 300);

        // Heard all the way through: no second of the tune is silent.
        for (int second = 0; second + 1 <= (int)clip.Length; second++)
        {
            double rms = Rms(samples[(second * 22050)..((second + 1) * 22050)]);
            Assert.True(rms > 0.02, $"second {second} of the music is silent (RMS {rms:F3})");
        }
    }

    [Fact]
    public async Task Sounds_made_on_the_worker_are_the_same_clips_and_one_asked_for_first_is_made_at_once()
    {
        var made = new AudioClipLibrary();
        GameSounds.RegisterAll(made);
        var pending = new AudioClipLibrary();
        Task worker = GameSounds.RegisterInBackground(pending);

        // Every name is there before any sound is made, and a clip asked for at once is made for the caller.
        Assert.Equal(made.Names.Order(), pending.Names.Order());
        // Asked for while the worker may still be running, so this also covers a caller and the
        // worker wanting the same clip.
        Assert.True(pending.TryGet("Error", out AudioClip early));
        Assert.Equal(((PcmClip)made.Find("Error")!.Handle!).Samples, Assert.IsType<PendingPcm>(early.Handle).Pcm.Samples);

        // Rethrows a failure from the worker, and turns a hang into a timeout.
        await worker.WaitAsync(TimeSpan.FromSeconds(30));
        foreach (string name in made.Names)
        {
            var clip = Assert.IsType<PendingPcm>(pending.Find(name)!.Handle);
            // Checked before Pcm is read, so that a clip made by that reading could not pass for
            // the worker's work.
            Assert.True(clip.IsMade, name);
            Assert.Equal(((PcmClip)made.Find(name)!.Handle!).Samples, clip.Pcm.Samples);
        }
    }

    [Fact]
    public void Synthesis_is_repeatable()
    {
        // Compares the arrays element by element, so noise drawn from an unseeded random source
        // would fail here.
        Assert.Equal(GameSounds.Synthesize("CannonShot3"), GameSounds.Synthesize("CannonShot3"));
    }

    [Fact]
    public void Wav_export_writes_a_mono_16_bit_file()
    {
        var pcm = new PcmClip(GameSounds.Synthesize("Pop1"), 22050);
        byte[] wav = WavWriter.Encode(pcm);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(wav, 0, 4));
        // Offsets in the standard 44-byte WAV header: channels at 22, sample rate at 24, bits per
        // sample at 34. The samples follow at two bytes each.
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(22)));
        Assert.Equal(22050, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(24)));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(34)));
        Assert.Equal(44 + (pcm.Samples.Length * 2), wav.Length);
    }

    [Theory]
    [InlineData(0.025f, 0.9f, 1.8f)] // the melody's notes
    [InlineData(0f, 0.008f, 0.03f)] // a click: no rise
    [InlineData(0.01f, 0f, 0.5f)] // no fall
    [InlineData(0.3f, 0.1f, 0.2f)] // shorter than its rise
    public void An_envelope_filled_sample_by_sample_follows_its_curve(float attack, float decay, float duration)
    {
        var envelope = new Envelope(attack, decay);
        // Ten samples more than the duration, so the levels after the sound's end are compared
        // too.
        var levels = new float[(int)(duration * SoundSynth.SAMPLE_RATE) + 10];
        envelope.Fill(levels, duration, SoundSynth.SAMPLE_RATE);
        for (int i = 0; i < levels.Length; i++)
        {
            float expected = envelope.At(i / (float)SoundSynth.SAMPLE_RATE, duration);
            Assert.True(Math.Abs(levels[i] - expected) <= 1e-5f, $"sample {i}: {levels[i]} where the curve is at {expected}");
        }
    }

    [Theory]
    [InlineData(440f, 0.01f, 0.3f, 0f)]
    [InlineData(1975.5f, 0f, 2f, 0.25f)]
    [InlineData(73.4f, 0.006f, 0.3f, 0.1f)]
    public void A_steady_sine_is_the_sine_of_its_phase(float hz, float attack, float decay, float start)
    {
        const float LENGTH = 1.8f;
        const int RATE = SoundSynth.SAMPLE_RATE;
        var envelope = new Envelope(attack, decay);
        // Start and end pitch are the same, which makes the tone steady.
        short[] samples = new SoundSynth(start + LENGTH).Tone(Waveform.Sine, hz, hz, start, LENGTH, 1f, envelope).Render(0.5f);

        // The phase turns by hz / RATE at every sample from the tone's first one, as for every other waveform.
        var expected = new double[samples.Length];
        int first = (int)(start * RATE);
        for (int i = 0; i < (int)(LENGTH * RATE); i++)
        {
            // The phase has already turned once at the first sample, hence i + 1, while the
            // envelope is read from its own time zero, hence i. Samples before the tone's start
            // stay 0.
            expected[first + i] = Math.Sin(2 * Math.PI * (i + 1) * hz / RATE) * envelope.At(i / (float)RATE, LENGTH);
        }

        // Render brings the loudest sample to half of full scale, so the expected curve is scaled
        // by its own peak to match.
        double scale = 0.5 * short.MaxValue / expected.Max(Math.Abs);
        for (int i = 0; i < samples.Length; i++)
        {
            // One unit allows for the conversion to a whole number, the extra 0.01 for
            // floating-point error.
            Assert.True(Math.Abs(samples[i] - (expected[i] * scale)) <= 1.01, $"sample {i}: {samples[i]} where the sine gives {expected[i] * scale:F1}");
        }
    }

    /// <summary>
    /// Root mean square as a share of full scale: a constant 16384 gives 0.5. An empty array gives
    /// NaN, which fails the callers' greater-than checks.
    /// </summary>
    private static double Rms(short[] samples)
    {
        double sum = 0;
        foreach (short s in samples)
        {
            double v = s / 32768.0;
            sum += v * v;
        }

        return Math.Sqrt(sum / samples.Length);
    }

    /// <summary>
    /// Mixes in each sample before multiplying, so order counts as well as content. The product
    /// outgrows 64 bits and relies on wrapping, so this needs unchecked arithmetic.
    /// </summary>
    private static long Hash(short[] samples)
    {
        long h = 1469598103934665603L;
        foreach (short s in samples)
        {
            h = (h ^ s) * 1099511628211L;
        }

        return h;
    }
}
