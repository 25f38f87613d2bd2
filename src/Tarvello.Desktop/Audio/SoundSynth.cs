using Tarvello.Desktop.Native;

namespace Tarvello.Desktop.Audio;

/// <summary>
/// A small additive synthesiser for the game's sound effects, in plain C# so that clips exist without an audio
/// device: tones (sine, square, triangle) with pitch sweeps and noise bursts (optionally low-pass filtered), each
/// shaped by an <see cref="Envelope"/>, mixed into one buffer and rendered as 22050 Hz mono 16-bit samples.
/// The noise generator is seeded, so a recipe always gives the same samples.
/// </summary>
public sealed class SoundSynth
{
    public const int SAMPLE_RATE = 22050;

    private readonly float[] _mix;
    private float[] _levels = [];
    private uint _noise;

    public SoundSynth(float seconds, uint seed = 1)
    {
        // Written through once before any sound is added to it (see WrittenBlank).
        _mix = WrittenBlank.Floats(Math.Max(1, (int)MathF.Ceiling(seconds * SAMPLE_RATE)));
        _noise = seed == 0 ? 0x9E3779B9u : seed;
    }

    public float Duration => _mix.Length / (float)SAMPLE_RATE;

    /// <summary>Adds a tone starting at <paramref name="start"/> whose frequency glides exponentially from
    /// <paramref name="fromHz"/> to <paramref name="toHz"/> over <paramref name="length"/> seconds.</summary>
    public SoundSynth Tone(Waveform wave, float fromHz, float toHz, float start, float length, float amplitude, Envelope envelope)
    {
        int first = (int)(start * SAMPLE_RATE);
        int count = (int)(length * SAMPLE_RATE);
        // The samples before the mix's start are left out, and the tone's phase starts at the first one kept.
        int skipped = Math.Max(0, -first);
        int end = Math.Min(count, _mix.Length - first);
        if (end <= skipped)
        {
            return this;
        }

        Span<float> levels = Levels(end);
        envelope.Fill(levels, length, SAMPLE_RATE);
        Span<float> mix = _mix.AsSpan(first + skipped, end - skipped);
        levels = levels[skipped..];
        double ratio = toHz / (double)fromHz;
        if (ratio == 1d && wave == Waveform.Sine)
        {
            // A steady sine (most notes of the music): its phase turns by the same angle every sample, so the
            // sine is a point turned round the circle, with no sine to work out per sample.
            double turn = 2 * Math.PI * fromHz / SAMPLE_RATE;
            double cos = Math.Cos(turn);
            double sin = Math.Sin(turn);
            double x = cos;
            double y = sin;
            for (int i = 0; i < mix.Length; i++)
            {
                mix[i] += (float)y * amplitude * levels[i];
                double turned = (x * cos) - (y * sin);
                y = (y * cos) + (x * sin);
                x = turned;
            }

            return this;
        }

        // A steady tone needs no glide: its phase step is the same at every sample.
        bool steady = ratio == 1d;
        double steadyStep = fromHz / (double)SAMPLE_RATE;
        double phase = 0;
        for (int i = 0; i < mix.Length; i++)
        {
            float t = (i + skipped) / (float)SAMPLE_RATE;
            phase += steady ? steadyStep : fromHz * Math.Pow(ratio, t / length) / SAMPLE_RATE;
            phase -= Math.Floor(phase);
            float v = wave switch
            {
                Waveform.Square => phase < 0.5 ? 0.6f : -0.6f,
                Waveform.Triangle => (float)((4 * Math.Abs(phase - 0.5)) - 1),
                _ => (float)Math.Sin(phase * 2 * Math.PI),
            };
            mix[i] += v * amplitude * levels[i];
        }

        return this;
    }

    /// <summary>Adds white noise through a one-pole low-pass filter whose cut-off glides from
    /// <paramref name="fromCutoffHz"/> to <paramref name="toCutoffHz"/> (0 = unfiltered).</summary>
    public SoundSynth Noise(float start, float length, float amplitude, Envelope envelope, float fromCutoffHz = 0f, float toCutoffHz = 0f)
    {
        int first = (int)(start * SAMPLE_RATE);
        int count = Math.Min((int)(length * SAMPLE_RATE), _mix.Length - first);
        if (count <= 0)
        {
            return this;
        }

        Span<float> levels = Levels(count);
        envelope.Fill(levels, length, SAMPLE_RATE);
        float low = 0f;
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)SAMPLE_RATE;
            float white = NextNoise();
            float v = white;
            if (fromCutoffHz > 0f)
            {
                float cutoff = fromCutoffHz + ((toCutoffHz > 0f ? toCutoffHz : fromCutoffHz) - fromCutoffHz) * (t / length);
                float a = 1f - MathF.Exp(-2f * MathF.PI * cutoff / SAMPLE_RATE);
                low += a * (white - low);
                v = low * MathF.Min(4f, 1f + (2000f / MathF.Max(cutoff, 50f)));
            }

            if (first + i >= 0)
            {
                _mix[first + i] += v * amplitude * levels[i];
            }
        }

        return this;
    }

    /// <summary>The mix as 16-bit samples, scaled so that its loudest point sits at <paramref name="peak"/> of full scale.</summary>
    public short[] Render(float peak = 0.9f)
    {
        float max = 0f;
        foreach (float v in _mix)
        {
            max = MathF.Max(max, MathF.Abs(v));
        }

        float gain = max > 1e-6f ? peak / max : 0f;
        var pcm = new short[_mix.Length];
        for (int i = 0; i < _mix.Length; i++)
        {
            pcm[i] = (short)Math.Clamp((int)MathF.Round(_mix[i] * gain * short.MaxValue), short.MinValue, short.MaxValue);
        }

        return pcm;
    }

    /// <summary>A buffer of at least <paramref name="count"/> envelope levels, kept for the next sound.</summary>
    private Span<float> Levels(int count)
    {
        if (_levels.Length < count)
        {
            _levels = new float[count];
        }

        return _levels.AsSpan(0, count);
    }

    private float NextNoise()
    {
        // xorshift32: fast, seeded, good enough for noise.
        uint x = _noise;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _noise = x;
        return (x / (float)uint.MaxValue * 2f) - 1f;
    }
}
